using System.Globalization;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Units;

namespace Hexfront.Setup;

/// <summary>
/// The unit information panel of the selected unit: what it shows (filled from the unit at each refresh), the
/// passenger list, and the panel's orders (unload a passenger, capture, the carrier's launches, the cruise missile,
/// deselect).
/// </summary>
public sealed class UnitPanel
{
    private readonly GameManager manager;

    public UnitPanel(GameManager manager) => this.manager = manager;

    public bool shown;

    /// <summary>
    /// A unit shown read-only in place of the selection (the pointer rests on it, or the inspect key on the cell
    /// cursor): an enemy in sight, or any unit but the selected one. Null when the panel shows the selection.
    /// </summary>
    public UnitCharacter? inspected;

    /// <summary>The panel shows a unit that takes no orders from it (an inspected one): no buttons.</summary>
    public bool readOnly;

    /// <summary>The whole state of the unit is shown; false for another side's unit (what looking at it tells).</summary>
    public bool detailsKnown = true;

    /// <summary>Folded to a strip (name, health, moves) so the board behind it shows.</summary>
    public bool collapsed;

    /// <summary>The unit's owner, shown on an inspected unit (whose it is).</summary>
    public string ownerName = "";
    public int owner;

    public string name = "";
    public float healthFill;
    public string healthText = "";

    /// <summary>0 heavy armour, 1 light armour, 2 infantry, 3 aircraft, 4 naval.</summary>
    public int typeIcon;

    /// <summary>0 hides the badge; 1..5 show badge 1..5.</summary>
    public int veterancy;
    public string movesText = "";

    /// <summary>Moves left alone (the folded strip's badge).</summary>
    public string movesLeftText = "";
    public string sightText = "";
    public string rangeText = "";
    public string fuelText = "";
    public string ammoText = "";
    public bool fuelShown;
    public bool ammoShown;
    public bool rangeShown;
    public bool attacksShown;
    public bool transportShown;
    public string transportText = "";
    public bool radarShown;
    public string radarText = "";
    public readonly string[] attackTexts = new string[5];
    public bool coverShown;
    public string coverText = "";
    public bool captureButtonShown;

    /// <summary>The unit is taking the base it stands on (the capture completes at its owner's next turn).</summary>
    public bool capturing;
    public bool carrierButtonShown;
    public bool cruiseButtonShown;
    public bool cruiseAimingMark;
    public bool cruiseUsedUp;
    public Color cruiseIconTint = new(0.8207547f, 0.8207547f, 0.8207547f, 1f);
    public readonly List<PassengerRowState> passengers = new();

    // The top panel, the unit panel with its buttons and passenger list, the score panel and unit cycling.

    /// <summary>The units carried by the selected unit, as listed in the panel.</summary>
    public List<UnitCharacter> unitsOnTransport = new();

    public static readonly Color HealthGood = new(0f, 0.5f, 0f, 1f);
    public static readonly Color HealthHurt = new(1f, 0.5f, 0f, 1f);
    public static readonly Color HealthBad = new(1f, 0f, 0f, 1f);
    public static readonly Color CruiseIconReady = new(0.8207547f, 0.8207547f, 0.8207547f, 1f);
    public static readonly Color CruiseIconUsed = new(0.19f, 0.19f, 0.19f, 1f);

    public void SetUnitsInfoPanel(bool value)
    {
        shown = value;
        if (manager.match?.selection.selectedUnit != null) RefreshUnitsInfoPanel();
    }

    /// <summary>The unit the panel describes now: an inspected one, else the selected one.</summary>
    public UnitCharacter? Current
    {
        get
        {
            var selected = manager.match?.selection.selectedUnit;
            if (inspected != null && IsInspectable(inspected)) return inspected;
            return shown ? selected : null;
        }
    }

    /// <summary>
    /// Shows a unit read-only, when the watching side sees it and it is not the selection (null goes back to the
    /// selection). True when the panel now shows it.
    /// </summary>
    public bool Inspect(UnitCharacter? unit)
    {
        inspected = unit != null && IsInspectable(unit) ? unit : null;
        if (Current != null) RefreshUnitsInfoPanel();
        return inspected != null;
    }

    private bool IsInspectable(UnitCharacter unit)
    {
        var match = manager.match;
        if (match == null || !manager.options.hasStartedTheGame || unit == match.selection.selectedUnit) return false;
        return unit.isUnitGroupActive && !unit.isBeingTransported && new Control.SideKnowledge(match).SeesUnit(unit);
    }

    public void PressCollapse() => collapsed = !collapsed;

    /// <summary>The health colour of a passenger row: green above 6, orange from 4 to 6, red at 3 or below.</summary>
    public static Color PassengerHealthColor(int health) => health > 6 ? HealthGood : health >= 4 ? HealthHurt : HealthBad;

    /// <summary>"5" for a single range, "2-5" when the unit cannot fire at its neighbours.</summary>
    public static string AttackRangeText(int min, int max) => min < 2 ? GameManager.Num(max) : GameManager.Num(min) + "-" + GameManager.Num(max);

    public void RefreshUnitsInfoPanel()
    {
        var match = manager.match;
        if (inspected != null && !IsInspectable(inspected)) inspected = null;
        var unit = Current;
        if (match == null || unit == null) return;
        var p = this;
        p.readOnly = unit != match.selection.selectedUnit || !match.selection.SelectedUnitIsBelongsToPlayer();
        p.detailsKnown = new Control.SideKnowledge(match).KnowsDetails(unit);
        p.owner = unit.belongToPlayer;
        p.ownerName = match.players.GetPlayer(unit.belongToPlayer)?.playerName ?? "";
        p.name = unit.GetName();
        int max = Math.Max(1, unit.GetMaxHealth());
        p.healthFill = Math.Clamp(unit.currentHealth / (float)max, 0f, 1f);
        p.healthText = GameManager.Num(unit.currentHealth) + "/" + GameManager.Num(unit.GetMaxHealth());
        p.typeIcon = (int)unit.typeOfUnit;
        p.veterancy = unit.veterancyLevel is >= 1 and <= 5 ? unit.veterancyLevel : 0;
        // Another side's moves left, fuel, ammunition and cargo are its own secret: its full moves are the kind's.
        p.movesText = p.detailsKnown
            ? GameManager.Num(unit.NumberOfMoves) + "/" + GameManager.Num(unit.GetMaxNumberOfMoves())
            : GameManager.Num(unit.GetMaxNumberOfMoves());
        p.movesLeftText = GameManager.Num(unit.NumberOfMoves);
        p.sightText = GameManager.Num(unit.LineOfSight);
        p.rangeText = AttackRangeText(unit.MinAttackRange, unit.MaxAttackRange);
        p.fuelText = GameManager.Num(unit.currentFuel) + "/" + GameManager.Num(unit.maxFuel);
        p.ammoText = GameManager.Num(unit.currentAmmo) + "/" + GameManager.Num(unit.maxAmmo);
        // Rows that mean nothing for the kind stay away: fuel for soldiers, weapons for an unarmed transport.
        bool armed = unit.GetAttackVsInfantry() + unit.GetAttackVsLightArmor() + unit.GetAttackVsHeavyArmor()
            + unit.GetAttackVsAircraft() + unit.GetAttackVsNaval() > 0;
        p.fuelShown = p.detailsKnown && unit.maxFuel > 0;
        p.ammoShown = p.detailsKnown && unit.maxAmmo > 0;
        p.rangeShown = armed;
        p.attacksShown = armed;
        unitsOnTransport = p.detailsKnown ? match.transports.GetUnitsOnTransport(unit) : new List<UnitCharacter>();
        p.transportShown = unit.IsAnyTransport() && p.detailsKnown;
        p.transportText = GameManager.Num(unitsOnTransport.Count) + "/" + GameManager.Num(unit.maxTroopsTransport);
        p.radarShown = unit.isRadar;
        p.radarText = GameManager.Num(unit.radarRange);
        p.attackTexts[0] = GameManager.Num(unit.GetAttackVsInfantry());
        p.attackTexts[1] = GameManager.Num(unit.GetAttackVsLightArmor());
        p.attackTexts[2] = GameManager.Num(unit.GetAttackVsHeavyArmor());
        p.attackTexts[3] = GameManager.Num(unit.GetAttackVsAircraft());
        p.attackTexts[4] = GameManager.Num(unit.GetAttackVsNaval());
        int cover = unit.GetDefense() + (unit.IsAirUnit() ? 0 : match.board.GetCell(unit.myPoint)?.GetCoverFromTile() ?? 0);
        p.coverShown = cover >= 1;
        p.coverText = "+ " + GameManager.Num(cover);

        p.capturing = unit.isCapturingLocation;
        p.captureButtonShown = !unit.IsAirUnit() && !unit.isBeingTransported && match.board.HasLocationButNotBelongToPlayer(unit.belongToPlayer, unit.myPoint);
        p.carrierButtonShown = unit.IsAircraftCarrier();
        p.cruiseButtonShown = unit.IsMissileFrigate();
        if (!match.selection.isLaunchingCruiseMissile) p.cruiseAimingMark = false;
        p.cruiseUsedUp = unit.NumberOfAttacks < 1;
        p.cruiseIconTint = p.cruiseUsedUp ? CruiseIconUsed : CruiseIconReady;

        p.passengers.Clear();
        for (int i = 0; i < unitsOnTransport.Count; i++)
        {
            var passenger = unitsOnTransport[i];
            p.passengers.Add(new PassengerRowState
            {
                typeIcon = (int)passenger.typeOfUnit,
                movesText = GameManager.Num(passenger.NumberOfMoves),
                name = passenger.GetName(),
                healthText = GameManager.Num(passenger.currentHealth),
                healthColor = PassengerHealthColor(passenger.currentHealth),
                veterancy = passenger.veterancyLevel is >= 1 and <= 5 ? passenger.veterancyLevel : 0,
                selected = match.selection.isDeployingFromTransport && match.selection.indexOfUnitInTransportToDeploy == i,
            });
        }
    }

    /// <summary>A unit-panel order: only for the current player's own selected unit, while no unit of his is busy.</summary>
    private bool PanelOrderRefused(out UnitCharacter unit)
    {
        unit = manager.match?.selection.selectedUnit!;
        var match = manager.match;
        if (match != null && unit != null && match.turns.canDoAnyPlayerAction && match.selection.SelectedUnitIsBelongsToPlayer()
            && !match.input.IsCurrentPlayerActing() && manager.options.hasStartedTheGame) return false;
        manager.Play(GameSoundNames.notAvailableSound);
        return true;
    }

    /// <summary>A passenger picked for unloading: its cells are offered and the next click puts it down.</summary>
    public void PressUnitOnTransport(int unitIndex)
    {
        if (PanelOrderRefused(out var transport)) return;
        var passengers = manager.match!.transports.GetUnitsOnTransport(transport);
        if (unitIndex < 0 || unitIndex >= passengers.Count || passengers[unitIndex].NumberOfMoves < 1)
        {
            manager.Play(GameSoundNames.notAvailableSound);
            return;
        }
        manager.Play(GameSoundNames.clickSound);
        manager.match.menu.HideActionMenu();
        manager.match.selection.isDeployingFromTransport = true;
        manager.match.selection.indexOfUnitInTransportToDeploy = unitIndex;
        manager.match.selection.SetPossiblePointsToDeployFromTransport(transport);
        RefreshUnitsInfoPanel();
    }

    public void PressCaptureLocation()
    {
        if (PanelOrderRefused(out var unit)) return;
        if (!unit.SetToCaptureLocation())
        {
            manager.Play(GameSoundNames.notAvailableSound);
            return;
        }
        manager.Play(GameSoundNames.clickSound);
        RefreshUnitsInfoPanel();
    }

    public void PressAircraftCarrier()
    {
        if (PanelOrderRefused(out var unit)) return;
        if (!unit.IsAircraftCarrier())
        {
            manager.Play(GameSoundNames.notAvailableSound);
            return;
        }
        manager.Play(GameSoundNames.clickSound);
        manager.match!.menu.HideActionMenu();
        manager.recruitPanel.OpenRecruitUnitsFromAircraftCarrierPanel();
    }

    /// <summary>Cruise-missile mode: needs 350 credits and an attack left (the credits are checked again at the target).</summary>
    public void PressCruiseMissile()
    {
        if (PanelOrderRefused(out var unit)) return;
        manager.Play(GameSoundNames.clickSound);
        var player = manager.CurrentPlayer;
        if (player == null || player.currentCredits < CombatRules.CruiseMissilePrice || unit.NumberOfAttacks < 1 || !unit.IsMissileFrigate())
        {
            manager.Play(GameSoundNames.notAvailableSound);
            return;
        }
        manager.match!.menu.HideActionMenu();
        manager.match.selection.SetPointsOfPossibleCruiseMissileTargetFrom(unit);
        RefreshUnitsInfoPanel();
    }

    public void PressDeselectUnit()
    {
        manager.Play(GameSoundNames.clickSound);
        if (manager.match == null) return;
        manager.match.selection.isDeployingFromTransport = false;
        manager.match.menu.HideActionMenu();
        manager.match.selection.DeselectPreviousSelectedCharacter();
    }
}

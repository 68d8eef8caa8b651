/*
 * Turns the current match into ready-made text, colours and visibility flags for the panels, and
 * handles the presses that come back from them. Nothing here redraws by itself: a refresh method
 * copies the match's values into the state objects, so it has to run again after a change. Unit
 * orders first pass a shared refusal check, then change the match's selection, and in most cases
 * refresh the unit panel last so that it shows the new state. The selected unit and the deploying
 * flags live in the match's selection; the manager keeps the panel states, the passenger list and
 * the cycling position.
 */
using System.Globalization;
using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Units;

namespace Hexfront.Match;

// The top panel, the unit panel with its buttons and passenger list, the score panel and unit cycling.
public partial class GameManager
{
    public readonly TopPanelState topPanel = new();
    public readonly UnitPanelState unitPanel = new();
    /// <summary>
    /// One row per player slot, made once and refilled in place; row i shows the player at index i.
    /// </summary>
    public readonly ScoreRowState[] scoreRows = Enumerable.Range(0, SlotCount).Select(_ => new ScoreRowState()).ToArray();

    /// <summary>The units carried by the selected unit, as listed in the panel.</summary>
    public List<UnitCharacter> unitsOnTransport = new();

    /// <summary>Position in the cycle of the player's standing units.</summary>
    public int currentIndexSelected;

    public static readonly Color HealthGood = new(0f, 0.5f, 0f, 1f);
    public static readonly Color HealthHurt = new(1f, 0.5f, 0f, 1f);
    public static readonly Color HealthBad = new(1f, 0f, 0f, 1f);
    public static readonly Color CruiseIconReady = new(0.8207547f, 0.8207547f, 0.8207547f, 1f);
    public static readonly Color CruiseIconUsed = new(0.19f, 0.19f, 0.19f, 1f);

    /// <summary>
    /// Invariant formatting keeps the digits and minus sign the same whatever the system's
    /// language.
    /// </summary>
    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Without a match or current player the panel still gets valid text: "$ 0", turn 0 and icon 0.
    /// A faction other than 1 also gives icon 0.
    /// </summary>
    public void RefreshTopPanel()
    {
        var player = CurrentPlayer;
        topPanel.factionIcon = player?.faction == 1 ? 1 : 0;
        topPanel.creditsText = "$ " + Num(player?.currentCredits ?? 0);
        topPanel.turnText = L("turn") + "\n" + Num(match?.turns.turnCounter ?? 0);
    }

    public void SetUnitsInfoPanel(bool value)
    {
        unitPanel.shown = value;
        // Refreshed on hiding as well as showing. With no unit selected, the texts of the last one
        // stay in the state.
        if (match?.selection.selectedUnit != null) RefreshUnitsInfoPanel();
    }

    /// <summary>The health colour of a passenger row: green above 6, orange from 4 to 6, red at 3 or below.</summary>
    public static Color PassengerHealthColor(int health) => health > 6 ? HealthGood : health >= 4 ? HealthHurt : HealthBad;

    /// <summary>"5" for a single range, "2-5" when the unit cannot fire at its neighbours.</summary>
    public static string AttackRangeText(int min, int max) => min < 2 ? Num(max) : Num(min) + "-" + Num(max);

    public void RefreshUnitsInfoPanel()
    {
        // The local copy keeps the whole refresh on one match instance and lets the null check
        // below cover each later use.
        var match = this.match;
        var unit = match?.selection.selectedUnit;
        if (match == null || unit == null) return;
        var p = unitPanel;
        p.name = unit.GetName();
        // At least 1, so the fill below never divides by zero. The text shows the unit's own
        // maximum, not this one. Health 7 of 10 fills 0.7; health above the maximum is clamped to
        // a full bar.
        int max = Math.Max(1, unit.GetMaxHealth());
        p.healthFill = Math.Clamp(unit.currentHealth / (float)max, 0f, 1f);
        p.healthText = Num(unit.currentHealth) + "/" + Num(unit.GetMaxHealth());
        p.typeIcon = (int)unit.typeOfUnit;
        // Levels outside 1 to 5 are shown as 0.
        p.veterancy = unit.veterancyLevel is >= 1 and <= 5 ? unit.veterancyLevel : 0;
        p.movesText = Num(unit.NumberOfMoves) + "/" + Num(unit.GetMaxNumberOfMoves());
        p.sightText = Num(unit.LineOfSight);
        p.rangeText = AttackRangeText(unit.MinAttackRange, unit.MaxAttackRange);
        p.fuelText = Num(unit.currentFuel) + "/" + Num(unit.maxFuel);
        p.ammoText = Num(unit.currentAmmo) + "/" + Num(unit.maxAmmo);
        // The order of this list matters: a row's position in it is the index PressUnitOnTransport
        // expects.
        unitsOnTransport = match.transports.GetUnitsOnTransport(unit);
        p.transportShown = unit.IsAnyTransport();
        p.transportText = Num(unitsOnTransport.Count) + "/" + Num(unit.maxTroopsTransport);
        p.radarShown = unit.isRadar;
        p.radarText = Num(unit.radarRange);
        p.attackTexts[0] = Num(unit.GetAttackVsInfantry());
        p.attackTexts[1] = Num(unit.GetAttackVsLightArmor());
        p.attackTexts[2] = Num(unit.GetAttackVsHeavyArmor());
        p.attackTexts[3] = Num(unit.GetAttackVsAircraft());
        p.attackTexts[4] = Num(unit.GetAttackVsNaval());
        // Aircraft get no cover from the ground, and a missing cell counts as 0. Defence 2 on a
        // tile giving 1 shows "+ 3" for a ground unit and "+ 2" for an aircraft. A total below 1
        // hides the figure.
        int cover = unit.GetDefense() + (unit.IsAirUnit() ? 0 : match.board.GetCell(unit.myPoint)?.GetCoverFromTile() ?? 0);
        p.coverShown = cover >= 1;
        p.coverText = "+ " + Num(cover);

        // Capturing is offered to a unit that is neither an aircraft nor carried, standing on a
        // location its owner does not hold.
        p.captureButtonShown = !unit.IsAirUnit() && !unit.isBeingTransported && match.board.HasLocationButNotBelongToPlayer(unit.belongToPlayer, unit.myPoint);
        p.carrierButtonShown = unit.IsAircraftCarrier();
        p.cruiseButtonShown = unit.IsMissileFrigate();
        // Only clears the mark when aiming has ended; while aiming goes on, its present value is
        // kept.
        if (!match.selection.isLaunchingCruiseMissile) p.cruiseAimingMark = false;
        p.cruiseUsedUp = unit.NumberOfAttacks < 1;
        p.cruiseIconTint = p.cruiseUsedUp ? CruiseIconUsed : CruiseIconReady;

        // The rows are rebuilt from scratch, so a reference to an old row goes stale after each
        // refresh.
        p.passengers.Clear();
        for (int i = 0; i < unitsOnTransport.Count; i++)
        {
            var passenger = unitsOnTransport[i];
            p.passengers.Add(new PassengerRowState
            {
                typeIcon = (int)passenger.typeOfUnit,
                movesText = Num(passenger.NumberOfMoves),
                name = passenger.GetName(),
                healthText = Num(passenger.currentHealth),
                healthColor = PassengerHealthColor(passenger.currentHealth),
                veterancy = passenger.veterancyLevel is >= 1 and <= 5 ? passenger.veterancyLevel : 0,
                selected = match.selection.isDeployingFromTransport && match.selection.indexOfUnitInTransportToDeploy == i,
            });
        }
    }

    /// <summary>A unit-panel order: only for the current player's own selected unit, while no unit of his is busy.</summary>
    private bool PanelOrderRefused(out UnitCharacter unit)
    {
        // Set before the checks, so it can be null when the order is refused. Callers may use it
        // only after a false result, which also guarantees that the match exists.
        unit = this.match?.selection.selectedUnit!;
        var match = this.match;
        if (match != null && unit != null && match.turns.canDoAnyPlayerAction && match.selection.SelectedUnitIsBelongsToPlayer()
            && !match.input.IsCurrentPlayerActing() && options.hasStartedTheGame) return false;
        // The refusal sound is played here, so callers just return.
        Play(GameSoundNames.notAvailableSound);
        return true;
    }

    /// <summary>A passenger picked for unloading: its cells are offered and the next click puts it down.</summary>
    public void PressUnitOnTransport(int unitIndex)
    {
        if (PanelOrderRefused(out var transport)) return;
        // Asks for the passengers again instead of using the panel's list, which dates from the
        // last refresh. The index is then checked against the current list, and a passenger
        // without moves is refused.
        var passengers = match!.transports.GetUnitsOnTransport(transport);
        if (unitIndex < 0 || unitIndex >= passengers.Count || passengers[unitIndex].NumberOfMoves < 1)
        {
            Play(GameSoundNames.notAvailableSound);
            return;
        }
        Play(GameSoundNames.clickSound);
        match.menu.HideActionMenu();
        // The flag and index are set before the panel refresh, which reads both to mark the chosen
        // passenger's row.
        match.selection.isDeployingFromTransport = true;
        match.selection.indexOfUnitInTransportToDeploy = unitIndex;
        match.selection.SetPossiblePointsToDeployFromTransport(transport);
        RefreshUnitsInfoPanel();
    }

    public void PressCaptureLocation()
    {
        if (PanelOrderRefused(out var unit)) return;
        // The attempt itself decides: a false result means the unit did not take the order, and
        // the panel is left as it was.
        if (!unit.SetToCaptureLocation())
        {
            Play(GameSoundNames.notAvailableSound);
            return;
        }
        Play(GameSoundNames.clickSound);
        RefreshUnitsInfoPanel();
    }

    public void PressAircraftCarrier()
    {
        if (PanelOrderRefused(out var unit)) return;
        // Checked again here because the press may come without the button being shown.
        if (!unit.IsAircraftCarrier())
        {
            Play(GameSoundNames.notAvailableSound);
            return;
        }
        Play(GameSoundNames.clickSound);
        match!.menu.HideActionMenu();
        OpenRecruitUnitsFromAircraftCarrierPanel();
    }

    /// <summary>Cruise-missile mode: needs 350 credits and an attack left (the credits are checked again at the target).</summary>
    public void PressCruiseMissile()
    {
        if (PanelOrderRefused(out var unit)) return;
        Play(GameSoundNames.clickSound);
        var player = CurrentPlayer;
        // The price is only compared, not deducted, at this point. Having exactly the price is
        // enough.
        if (player == null || player.currentCredits < CombatRules.CruiseMissilePrice || unit.NumberOfAttacks < 1 || !unit.IsMissileFrigate())
        {
            Play(GameSoundNames.notAvailableSound);
            return;
        }
        match!.menu.HideActionMenu();
        match.selection.SetPointsOfPossibleCruiseMissileTargetFrom(unit);
        // Comes after the targets are set, so the panel reads the selection as that call left it.
        RefreshUnitsInfoPanel();
    }

    public void PressDeselectUnit()
    {
        Play(GameSoundNames.clickSound);
        if (match == null) return;
        // Unloading mode is ended before the unit is let go, so it does not carry over to the next
        // selection.
        match.selection.isDeployingFromTransport = false;
        match.menu.HideActionMenu();
        match.selection.DeselectPreviousSelectedCharacter();
    }

    // ---- Score panel ----------------------------------------------------------------------------

    public void PressScoreButton()
    {
        Play(GameSoundNames.clickSound);
        if (scorePanelShown) HideScorePanel();
        else ShowScorePanel();
        // Read after the toggle, so the arrow follows the new state: 180 degrees when open, 0 when
        // closed.
        screen.ButtonScore.Rotation = scorePanelShown ? 180f : 0f;
    }

    /// <summary>
    /// The score panel is open. Kept apart from <see cref="isDisplayingScores"/>, which marks a match whose end
    /// is shown: looking at the scores mid-match must not stop the search for its end.
    /// </summary>
    public bool scorePanelShown;

    public void ShowScorePanel()
    {
        scorePanelShown = true;
        // The figures are taken at opening; later kills and losses need another refresh to appear.
        RefreshScorePanel();
    }

    public void HideScorePanel() => scorePanelShown = false;

    public void RefreshScorePanel()
    {
        var players = match?.players.playersInfo;
        for (int i = 0; i < scoreRows.Length; i++)
        {
            var row = scoreRows[i];
            // There can be more rows than players: with two players, rows 2 and up get null and
            // are hidden. With no match, all rows are hidden.
            var player = players != null && i < players.Count ? players[i] : null;
            row.shown = player != null && player.WillPlay;
            // A hidden row without a player keeps its old texts, so check its shown flag before
            // reading them.
            if (player == null) continue;
            row.playerName = player.playerName;
            row.kills = Num(player.kills);
            row.losses = Num(player.losses);
        }
    }

    // ---- Unit cycling ---------------------------------------------------------------------------

    public void PressNextAvailableUnit() => CycleUnits(+1);

    public void PressPreviousAvailableUnit() => CycleUnits(-1);

    /// <summary>
    /// Cycles through the player's standing units. Carried units are left out: selected, a passenger could be
    /// ordered to walk away while still aboard its transport.
    /// </summary>
    private void CycleUnits(int step)
    {
        var match = this.match;
        if (match == null) return;
        // Built anew on each press, because units may have died, boarded or changed since the last
        // one. The remembered position may therefore lie beyond the end of this list.
        var units = match.units.listOfUnitsCharacters.FindAll(u =>
            u.isUnitGroupActive && !u.isBeingTransported && u.belongToPlayer == match.turns.currentHumanPlayerIndexTurn);
        if (units.Count == 0) return;
        // A selected unit in the list becomes the starting point. With none, or one not in the
        // list such as a passenger, cycling goes on from the remembered position.
        int at = match.selection.selectedUnit != null ? units.IndexOf(match.selection.selectedUnit) : -1;
        if (at >= 0) currentIndexSelected = at;
        // Wraps at both ends. The second modulo is needed because C# keeps the sign: with 3 units,
        // stepping back from 0 gives -1, then 2. A remembered 7 stepping forward gives 8, then 2,
        // so a shrunken list stays in range.
        int next = ((currentIndexSelected + step) % units.Count + units.Count) % units.Count;
        currentIndexSelected = next;
        var unit = units[next];
        match.selection.isDeployingFromTransport = false;
        match.selection.SelectThisUnit(unit);
        match.menu.HideActionMenu();
        // A unit without a cell falls back to the origin. The camera aims 35 units along Y from
        // the cell's position.
        var target = (match.board.GetCell(unit.myPoint)?.worldPosition ?? Vector2.Zero) + new Vector2(0f, 35f);
        match.camera.MoveTo(target);
    }
}

/*
 * Offers the units a base or carrier can buy and carries out the purchase. Each opening method
 * passes its Alliance group to Open, which shows the groups of the owner's faction and then
 * refreshes every button. The refresh rewrites prices, colours and visibility, and hides what the
 * carrier or the campaign mission does not allow. A press on a button then relies on the state
 * left by that opening: the button's shown flag, the carrier flag and the remembered base. It
 * finds the target cell, creates the unit, and only then takes the credits and closes the panel.
 */
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Units;

namespace Hexfront.Setup;

/// <summary>
/// The recruit panel: which kinds a base or carrier offers (seven groups of buttons, each shown or hidden),
/// their prices and colours against the current player's credits, the kinds a campaign mission withholds, and
/// buying.
/// </summary>
public sealed class RecruitPanel
{
    private readonly GameManager manager;

    /// <summary>
    /// These are indexes into GroupUnits, groupShown and groups alike, so reordering the rows of
    /// GroupUnits means renumbering them.
    /// </summary>
    public const int AllianceInfantry = 0, AllianceVehicles = 1, AllianceAircraft = 2,
        CoalitionInfantry = 3, CoalitionVehicles = 4, CoalitionAircraft = 5, Naval = 6;

    /// <summary>The kinds of each group, in button order.</summary>
    public static readonly int[][] GroupUnits =
    {
        new[] { 0, 1, 2, 3 },
        new[] { 4, 5, 6, 7, 8 },
        new[] { 9, 10, 11, 12, 13 },
        new[] { 14, 15, 16, 17 },
        new[] { 18, 19, 20, 21, 22 },
        new[] { 23, 24, 25, 26, 27 },
        new[] { 40, 41, 42, 43, 44 },
    };

    public string title = "";
    public readonly bool[] groupShown = new bool[GroupUnits.Length];
    public readonly RecruitButtonState[][] groups;

    public RecruitPanel(GameManager manager)
    {
        this.manager = manager;
        // The button objects are made once, one per id, and live as long as the panel; opening or
        // refreshing only rewrites their fields.
        groups = new RecruitButtonState[GroupUnits.Length][];
        for (int g = 0; g < GroupUnits.Length; g++)
            groups[g] = Array.ConvertAll(GroupUnits[g], id => new RecruitButtonState(id));
    }

    public IEnumerable<RecruitButtonState> AllButtons() => groups.SelectMany(g => g);

    /// <summary>
    /// Returns null for an id outside GroupUnits, such as 30.
    /// </summary>
    public RecruitButtonState? Button(int unitID) => AllButtons().FirstOrDefault(b => b.unitID == unitID);

    /// <summary>The buttons a player sees: those of shown groups that are shown themselves.</summary>
    public IEnumerable<RecruitButtonState> VisibleButtons()
    {
        // The flags are read while the caller enumerates, so a sequence kept across a refresh
        // gives the new state when enumerated again.
        for (int g = 0; g < groups.Length; g++)
            if (groupShown[g])
                foreach (var b in groups[g])
                    if (b.shown) yield return b;
    }

    /// <summary>The base whose panel is open (not used when a carrier opened it).</summary>
    public Location? auxLocation;

    /// <summary>
    /// Set at each opening. It decides whether a purchase lands on the selected carrier's cell or
    /// on auxLocation, and whether buttons 9 and 23 are hidden.
    /// </summary>
    public bool OpenedFromAircraftCarrierUnit;


    public static readonly Color AffordableColor = Color.White;
    public static readonly Color UnaffordableColor = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Kinds withheld by campaign mission index, as Alliance ids, and whose kinds they are: a faction's mission
    /// withholds its own (Coalition missions add 14); a tutorial, which either faction plays, withholds the kind
    /// from both.
    /// </summary>
    private static readonly Dictionary<int, (MissionSide Side, int[] Kinds)> missionLimitations = new()
    {
        [1] = (MissionSide.Both, new[] { 2, 3, 5, 6, 7, 8 }),
        [2] = (MissionSide.Both, new[] { 2, 3, 5, 6, 7, 8, 9, 10, 12, 13 }),
        [3] = (MissionSide.Alliance, new[] { 2, 3, 6, 7, 8 }),
        [4] = (MissionSide.Alliance, new[] { 2, 3, 6, 7, 8 }),
        [5] = (MissionSide.Alliance, new[] { 2, 7, 8 }),
        [6] = (MissionSide.Alliance, new[] { 6, 7, 8, 9, 10, 13 }),
        [7] = (MissionSide.Alliance, new[] { 8, 9, 10, 13 }),
        [9] = (MissionSide.Alliance, new[] { 9 }),
        [13] = (MissionSide.Coalition, new[] { 2, 6, 7, 8 }),
        [14] = (MissionSide.Coalition, new[] { 2, 6, 7, 8 }),
        [15] = (MissionSide.Coalition, new[] { 8 }),
        [17] = (MissionSide.Coalition, new[] { 9 }),
    };

    private enum MissionSide { Alliance, Coalition, Both }

    /// <summary>The kinds a campaign mission withholds (empty for the others and outside the campaign's table).</summary>
    public static IReadOnlyList<int> WithheldKinds(int missionIndex)
    {
        // A mission without a row, such as 8 or 16, withholds nothing.
        if (!missionLimitations.TryGetValue(missionIndex, out var entry)) return Array.Empty<int>();
        // The table holds Alliance ids only, so each is shifted to its Coalition counterpart:
        // mission 17 lists 9 and withholds 23. A tutorial returns both sets, so the six kinds of
        // mission 1 become twelve ids. An Alliance mission returns the table's own array, which
        // callers must only read.
        var coalition = Array.ConvertAll(entry.Kinds, k => k + UnitCatalogue.CoalitionOffset);
        return entry.Side switch
        {
            MissionSide.Alliance => entry.Kinds,
            MissionSide.Coalition => coalition,
            _ => [.. entry.Kinds, .. coalition],
        };
    }

    public bool IsRecruitPanelOpen => manager.screen.RecruitUnitsPanel.Shown;

    public void OpenRecruitUnitsHQPanel(Location location) =>
        Open(location, location.belongToPlayer, RecruitPanel.AllianceInfantry, "groundUnitsDeploy");

    public void OpenRecruitUnitsAirstripPanel(Location location) =>
        Open(location, location.belongToPlayer, RecruitPanel.AllianceAircraft, "airUnitsDeploy");

    public void OpenRecruitUnitsHarborPanel(Location location) =>
        Open(location, location.belongToPlayer, RecruitPanel.Naval, "navalUnitsDeploy");

    /// <summary>The carrier button: the selected carrier launches aircraft.</summary>
    public void OpenRecruitUnitsFromAircraftCarrierPanel()
    {
        // The carrier is the unit selected now; with no match, no selection or another kind of
        // unit, nothing opens.
        var carrier = manager.match?.selection.selectedUnit;
        if (carrier == null || !carrier.IsAircraftCarrier()) return;
        Open(null, carrier.belongToPlayer, RecruitPanel.AllianceAircraft, "airUnitsDeploy");
    }

    /// <summary>
    /// A null location means a carrier opened the panel. The group arrives as its Alliance version
    /// and is swapped here for a faction 1 owner: the HQ of such a player shows groups 3 and 4
    /// instead of 0 and 1. Naval is shared by both factions.
    /// </summary>
    private void Open(Location? location, int owner, int allianceGroup, string titleKey)
    {
        OpenedFromAircraftCarrierUnit = location == null;
        // Groups left over from the previous opening would otherwise stay visible beside the new
        // ones.
        Array.Clear(groupShown);
        if (location != null) auxLocation = location;
        int faction = manager.match?.players.GetPlayer(owner)?.faction ?? 0;
        if (allianceGroup == RecruitPanel.Naval)
        {
            groupShown[RecruitPanel.Naval] = true;
        }
        else if (allianceGroup == RecruitPanel.AllianceInfantry)
        {
            groupShown[faction == 1 ? RecruitPanel.CoalitionInfantry : RecruitPanel.AllianceInfantry] = true;
            groupShown[faction == 1 ? RecruitPanel.CoalitionVehicles : RecruitPanel.AllianceVehicles] = true;
        }
        else
        {
            groupShown[faction == 1 ? RecruitPanel.CoalitionAircraft : RecruitPanel.AllianceAircraft] = true;
        }
        title = manager.L(titleKey);
        if (manager.engine != null) PanelAnimation.Open(manager.engine.Tweens, manager.screen.RecruitUnitsPanel);
        else manager.screen.RecruitUnitsPanel.Shown = true;
        // This has to follow the assignment of OpenedFromAircraftCarrierUnit, which the refresh
        // reads.
        RefreshUnitsRecruitPriceAndColor();
    }

    /// <summary>Prices, colours and which buttons show, against the current player's credits now.</summary>
    public void RefreshUnitsRecruitPriceAndColor()
    {
        var player = manager.CurrentPlayer;
        // Without a current player the credits count as 0, so any positive price appears in red.
        int credits = player?.currentCredits ?? 0;
        Color? owner = manager.match?.players.GetPlayerColor(manager.match.turns.currentHumanPlayerIndexTurn);
        foreach (var button in AllButtons())
        {
            int price = manager.GetPrice(button.unitID);
            // Visibility starts afresh here, so the carrier and mission steps must run after this
            // loop; before it, their hiding would be undone.
            button.shown = true;
            button.priceText = "$ " + price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var kind = UnitCatalogue.Get(button.unitID);
            bool infantry = kind != null && kind.TypeOfUnit == UnitCharacter.TypeOfUnit.infantry;
            button.pictureTint = infantry ? null : owner ?? Color.White;
            button.priceColor = credits >= price ? AffordableColor : UnaffordableColor;
        }
        if (OpenedFromAircraftCarrierUnit)
        {
            // Both factions' ids are hidden, whichever group is on view. The lookups assume 9 and
            // 23 stay in GroupUnits; removing either would make this throw.
            Button(9)!.shown = false;
            Button(23)!.shown = false;
        }
        if (manager.options.currentTypeOfGame == 2) SetUnitsLimitationsByMission();
    }

    /// <summary>
    /// Only ever hides buttons, relying on the refresh to have shown them all first. In mission 5
    /// ids 2, 7 and 8 go, which leaves an Alliance HQ offering 0, 1, 3, 4, 5 and 6.
    /// </summary>
    public void SetUnitsLimitationsByMission()
    {
        foreach (int id in WithheldKinds(manager.options.indexOfMissionSelected))
        {
            var button = Button(id);
            if (button != null) button.shown = false;
        }
    }

    /// <summary>
    /// A recruit button: buys the kind when the credits suffice and the cell is free for it; otherwise only the
    /// "not available" sound. A button the panel does not show (a withheld kind, the carrier's bomber) buys nothing.
    /// </summary>
    public bool PressRecruitUnit(int unitID)
    {
        // The click plays before any check, so a refused press is heard as both sounds.
        manager.Play(GameSoundNames.clickSound);
        var match = manager.match;
        var player = manager.CurrentPlayer;
        int price = manager.GetPrice(unitID);
        var button = Button(unitID);
        bool offered = button != null && button.shown && IsRecruitPanelOpen;
        // Stays null unless every condition below holds, and a null cell is what refuses the
        // purchase.
        Platform.Hex.HexPoint? cell = null;
        if (match != null && player != null && offered && player.currentCredits >= price && match.turns.canDoAnyPlayerAction)
        {
            if (OpenedFromAircraftCarrierUnit)
            {
                // The selection is read again at the press, since it may have changed after the
                // panel opened. The carrier must still be active, and its cell must hold no air
                // unit, because the aircraft appears there.
                var carrier = match.selection.selectedUnit;
                if (carrier != null && carrier.IsAircraftCarrier() && carrier.isUnitGroupActive && !match.units.HasAirUnitHere(carrier.myPoint))
                    cell = carrier.myPoint;
            }
            else if (auxLocation != null)
            {
                var point = auxLocation.myPoint;
                // Only the listed layers block a purchase: a ground unit on an airstrip does not
                // fail this check, while a harbor needs both ground and naval layers empty. Other
                // location types sell nothing.
                bool free = auxLocation.locationType switch
                {
                    Location.Airstrip => !match.units.HasAirUnitHere(point),
                    Location.HQ => !match.units.HasGroundUnitHere(point),
                    Location.Harbor => !match.units.HasGroundUnitHere(point) && !match.units.HasNavalUnitHere(point),
                    _ => false,
                };
                if (free) cell = point;
            }
        }
        // A cell is set only when match and player exist, which justifies the null-forgiving
        // operators here and below. RecruitUnit can still return null, and that counts as a
        // refusal.
        var unit = cell is { } at ? match!.units.RecruitUnit(unitID, at, match.turns.currentHumanPlayerIndexTurn) : null;
        if (unit == null)
        {
            manager.Play(GameSoundNames.notAvailableSound);
            return false;
        }
        // Charged only once the unit exists, so a refusal costs nothing. Credits equal to the
        // price are enough and leave 0.
        player!.currentCredits -= price;
        manager.topPanel.RefreshTopPanel();
        if (manager.engine != null) PanelAnimation.Close(manager.engine.Tweens, manager.screen.RecruitUnitsPanel);
        else manager.screen.RecruitUnitsPanel.Shown = false;
        if (!OpenedFromAircraftCarrierUnit) manager.parts.HideTooltip();
        return true;
    }

    public void CloseRecruitUnitsPanel()
    {
        manager.Play(GameSoundNames.clickSound);
        if (manager.engine != null) PanelAnimation.CloseIfShown(manager.engine.Tweens, manager.screen.RecruitUnitsPanel);
        else manager.screen.RecruitUnitsPanel.Shown = false;
        manager.parts.HideTooltip();
    }
}

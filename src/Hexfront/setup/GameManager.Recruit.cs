using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Units;

namespace Hexfront.Match;

// The recruit panel: which kinds a base or carrier offers, their prices and colours, and buying.
public partial class GameManager
{
    /// <summary>The base whose panel is open (not used when a carrier opened it).</summary>
    public Location? auxLocation;

    public bool OpenedFromAircraftCarrierUnit;

    public readonly RecruitPanelState recruitPanel = new();

    public static readonly Color AffordableColor = Color.White;
    public static readonly Color UnaffordableColor = new(1f, 0f, 0f, 1f);

    /// <summary>Kinds withheld by campaign mission index, as Alliance ids (Coalition missions add 14).</summary>
    private static readonly Dictionary<int, (bool Coalition, int[] Kinds)> missionLimitations = new()
    {
        [1] = (false, new[] { 2, 3, 5, 6, 7, 8 }),
        [2] = (false, new[] { 2, 3, 5, 6, 7, 8, 9, 10, 12, 13 }),
        [3] = (false, new[] { 2, 3, 6, 7, 8 }),
        [4] = (false, new[] { 2, 3, 6, 7, 8 }),
        [5] = (false, new[] { 2, 7, 8 }),
        [6] = (false, new[] { 6, 7, 8, 9, 10, 13 }),
        [7] = (false, new[] { 8, 9, 10, 13 }),
        [9] = (false, new[] { 9 }),
        [13] = (true, new[] { 2, 6, 7, 8 }),
        [14] = (true, new[] { 2, 6, 7, 8 }),
        [15] = (true, new[] { 8 }),
        [17] = (true, new[] { 9 }),
    };

    /// <summary>The kinds a campaign mission withholds (empty for the others and outside the campaign's table).</summary>
    public static IReadOnlyList<int> WithheldKinds(int missionIndex)
    {
        if (!missionLimitations.TryGetValue(missionIndex, out var entry)) return Array.Empty<int>();
        return entry.Coalition ? Array.ConvertAll(entry.Kinds, k => k + UnitCatalogue.CoalitionOffset) : entry.Kinds;
    }

    public bool IsRecruitPanelOpen => screen.RecruitUnitsPanel.Shown;

    internal PlayerInfo? CurrentPlayer => match?.players.GetPlayer(match.turns.currentHumanPlayerIndexTurn);

    public void OpenRecruitUnitsHQPanel(Location location) =>
        OpenRecruitPanel(location, location.belongToPlayer, RecruitPanelState.AllianceInfantry, "groundUnitsDeploy");

    public void OpenRecruitUnitsAirstripPanel(Location location) =>
        OpenRecruitPanel(location, location.belongToPlayer, RecruitPanelState.AllianceAircraft, "airUnitsDeploy");

    public void OpenRecruitUnitsHarborPanel(Location location) =>
        OpenRecruitPanel(location, location.belongToPlayer, RecruitPanelState.Naval, "navalUnitsDeploy");

    /// <summary>The carrier button: the selected carrier launches aircraft.</summary>
    public void OpenRecruitUnitsFromAircraftCarrierPanel()
    {
        var carrier = match?.selection.selectedUnit;
        if (carrier == null || !carrier.IsAircraftCarrier()) return;
        OpenRecruitPanel(null, carrier.belongToPlayer, RecruitPanelState.AllianceAircraft, "airUnitsDeploy");
    }

    private void OpenRecruitPanel(Location? location, int owner, int allianceGroup, string titleKey)
    {
        OpenedFromAircraftCarrierUnit = location == null;
        Array.Clear(recruitPanel.groupShown);
        if (location != null) auxLocation = location;
        int faction = match?.players.GetPlayer(owner)?.faction ?? 0;
        if (allianceGroup == RecruitPanelState.Naval)
        {
            recruitPanel.groupShown[RecruitPanelState.Naval] = true;
        }
        else if (allianceGroup == RecruitPanelState.AllianceInfantry)
        {
            recruitPanel.groupShown[faction == 1 ? RecruitPanelState.CoalitionInfantry : RecruitPanelState.AllianceInfantry] = true;
            recruitPanel.groupShown[faction == 1 ? RecruitPanelState.CoalitionVehicles : RecruitPanelState.AllianceVehicles] = true;
        }
        else
        {
            recruitPanel.groupShown[faction == 1 ? RecruitPanelState.CoalitionAircraft : RecruitPanelState.AllianceAircraft] = true;
        }
        recruitPanel.title = L(titleKey);
        if (engine != null) PanelAnimation.Open(engine.Tweens, screen.RecruitUnitsPanel);
        else screen.RecruitUnitsPanel.Shown = true;
        RefreshUnitsRecruitPriceAndColor();
    }

    /// <summary>Prices, colours and which buttons show, against the current player's credits now.</summary>
    public void RefreshUnitsRecruitPriceAndColor()
    {
        var player = CurrentPlayer;
        int credits = player?.currentCredits ?? 0;
        Color? owner = match?.players.GetPlayerColor(match.turns.currentHumanPlayerIndexTurn);
        foreach (var button in recruitPanel.AllButtons())
        {
            int price = GetPrice(button.unitID);
            button.shown = true;
            button.priceText = "$ " + price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var kind = UnitCatalogue.Get(button.unitID);
            bool infantry = kind != null && kind.TypeOfUnit == UnitCharacter.TypeOfUnit.infantry;
            button.pictureTint = infantry ? null : owner ?? Color.White;
            button.priceColor = credits >= price ? AffordableColor : UnaffordableColor;
        }
        if (OpenedFromAircraftCarrierUnit)
        {
            recruitPanel.Button(9)!.shown = false;
            recruitPanel.Button(23)!.shown = false;
        }
        if (options.currentTypeOfGame == 2) SetUnitsLimitationsByMission();
    }

    public void SetUnitsLimitationsByMission()
    {
        foreach (int id in WithheldKinds(options.indexOfMissionSelected))
        {
            var button = recruitPanel.Button(id);
            if (button != null) button.shown = false;
        }
    }

    /// <summary>
    /// A recruit button: buys the kind when the credits suffice and the cell is free for it; otherwise only the
    /// "not available" sound. A button the panel does not show (a withheld kind, the carrier's bomber) buys nothing.
    /// </summary>
    public bool PressRecruitUnit(int unitID)
    {
        Play(GameSoundNames.clickSound);
        var match = this.match;
        var player = CurrentPlayer;
        int price = GetPrice(unitID);
        var button = recruitPanel.Button(unitID);
        bool offered = button != null && button.shown && IsRecruitPanelOpen;
        Platform.Hex.HexPoint? cell = null;
        if (match != null && player != null && offered && player.currentCredits >= price && match.turns.canDoAnyPlayerAction)
        {
            if (OpenedFromAircraftCarrierUnit)
            {
                var carrier = match.selection.selectedUnit;
                if (carrier != null && carrier.IsAircraftCarrier() && carrier.isUnitGroupActive && !match.units.HasAirUnitHere(carrier.myPoint))
                    cell = carrier.myPoint;
            }
            else if (auxLocation != null)
            {
                var point = auxLocation.myPoint;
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
        var unit = cell is { } at ? match!.units.RecruitUnit(unitID, at, match.turns.currentHumanPlayerIndexTurn) : null;
        if (unit == null)
        {
            Play(GameSoundNames.notAvailableSound);
            return false;
        }
        player!.currentCredits -= price;
        RefreshTopPanel();
        if (engine != null) PanelAnimation.Close(engine.Tweens, screen.RecruitUnitsPanel);
        else screen.RecruitUnitsPanel.Shown = false;
        if (!OpenedFromAircraftCarrierUnit) parts.HideTooltip();
        return true;
    }

    public void CloseRecruitUnitsPanel()
    {
        Play(GameSoundNames.clickSound);
        if (engine != null) PanelAnimation.CloseIfShown(engine.Tweens, screen.RecruitUnitsPanel);
        else screen.RecruitUnitsPanel.Shown = false;
        parts.HideTooltip();
    }

}

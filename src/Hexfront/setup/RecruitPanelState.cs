using Hexfront.Platform.Runtime;

namespace Hexfront.Match;

/// <summary>One recruit button: the kind it buys, whether it is shown, its price label and picture tint.</summary>
public sealed class RecruitButtonState
{
    public RecruitButtonState(int unitID) => this.unitID = unitID;

    public readonly int unitID;
    public bool shown = true;
    public string priceText = "";
    public Color priceColor = Color.White;

    /// <summary>The owner colour multiplied into the kind's picture; null keeps its own colours (infantry).</summary>
    public Color? pictureTint;
}

/// <summary>The recruit panel's content: a title and seven groups of buttons, each group shown or hidden.</summary>
public sealed class RecruitPanelState
{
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

    public RecruitPanelState()
    {
        groups = new RecruitButtonState[GroupUnits.Length][];
        for (int g = 0; g < GroupUnits.Length; g++)
            groups[g] = Array.ConvertAll(GroupUnits[g], id => new RecruitButtonState(id));
    }

    public IEnumerable<RecruitButtonState> AllButtons() => groups.SelectMany(g => g);

    public RecruitButtonState? Button(int unitID) => AllButtons().FirstOrDefault(b => b.unitID == unitID);

    /// <summary>The buttons a player sees: those of shown groups that are shown themselves.</summary>
    public IEnumerable<RecruitButtonState> VisibleButtons()
    {
        for (int g = 0; g < groups.Length; g++)
            if (groupShown[g])
                foreach (var b in groups[g])
                    if (b.shown) yield return b;
    }
}

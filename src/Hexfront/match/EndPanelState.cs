using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Match;

/// <summary>The end-of-match panel: title, the two status pictures and which of its parts are shown.</summary>
public sealed class EndPanelState : ScreenPanel
{
    public const int VictoryPicture = 0, DefeatPicture = 1;

    public EndPanelState() : base("MissionEndStatusPanel") => Shown = false;

    public string title = "";

    /// <summary>Index into the status pictures (0 victory, 1 defeat) of both pictures, -1 before an end.</summary>
    public int statusPicture = -1;

    /// <summary>Outside the campaign: another match and leaving.</summary>
    public bool scenarioPartShown, secondScenarioPartShown;

    /// <summary>In the campaign: back to the mission list and restart.</summary>
    public bool campaignPartShown;
}

namespace Hexfront.Setup;

/// <summary>
/// One entry of the mission panel's lists (<c>ButtonLoadMapOnMenu</c>): its mission, and its selection mark,
/// completed mark and lock. A locked entry cannot be pressed.
/// </summary>
public sealed class MissionEntry
{
    public MissionEntry(CampaignMission mission) => this.mission = mission;

    public readonly CampaignMission mission;

    public string mapName => mission.MapName;
    public int indexOfFile => mission.Index;

    public bool selected;
    public bool completed;
    public bool pressable = true;

    /// <summary>Only missions 2..8 of a faction can be locked.</summary>
    public bool lockShown;
}

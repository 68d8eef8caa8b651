namespace Hexfront.Setup;

/// <summary>
/// One campaign mission: its index (0..2 the tutorials, 3..10 the Alliance missions, 11..18 the Coalition
/// ones), its map in the "Campaign/" folder, the keys of its texts, its background picture (none for a
/// tutorial) and its tutorial pages (none for a mission).
/// </summary>
public sealed record CampaignMission(int Index, string MapName, string NameKey, string DescriptionKey, string ObjectivesKey,
    string? BackgroundPicture, IReadOnlyList<string> TutorialPages)
{
    public bool IsTutorial => Index < CampaignMissions.TutorialCount;

    /// <summary>0 Alliance, 1 Coalition, null for a tutorial (either faction plays it).</summary>
    public int? Faction => IsTutorial ? null : Index < CampaignMissions.TutorialCount + CampaignMissions.MissionsPerFaction ? 0 : 1;

    /// <summary>The map's path in the data folder.</summary>
    public string MapPath => MapFolder.CampaignFolder + "/" + MapName;
}

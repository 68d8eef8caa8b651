using Hexfront.Shell;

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

/// <summary>The nineteen campaign missions by index, and the two campaign-complete pictures.</summary>
public static class CampaignMissions
{
    public const int TutorialCount = 3;
    public const int MissionsPerFaction = 8;
    public const int Count = TutorialCount + 2 * MissionsPerFaction;

    public const string CampaignCompleteAlliancePicture = "missions/campaign_complete_alliance";
    public const string CampaignCompleteCoalitionPicture = "missions/campaign_complete_coalition";

    public static readonly IReadOnlyList<CampaignMission> All = Build();

    /// <summary>The mission of an index, or null outside 0..18.</summary>
    public static CampaignMission? Get(int index) => index >= 0 && index < Count ? All[index] : null;

    /// <summary>The picture shown when a faction's last mission is won (0 Alliance, any other value Coalition).</summary>
    public static string CampaignCompletePicture(int faction) =>
        faction == 0 ? CampaignCompleteAlliancePicture : CampaignCompleteCoalitionPicture;

    private static List<CampaignMission> Build()
    {
        var pages = new[] { TextKeys.Tutorial1Pages, TextKeys.Tutorial2Pages, TextKeys.Tutorial3Pages };
        var missions = new List<CampaignMission>(Count);
        for (int t = 1; t <= TutorialCount; t++)
            missions.Add(new CampaignMission(t - 1, "Tutorial" + t, $"tut{t}_name", $"tut{t}_desc", $"tut{t}_objectives", null, pages[t - 1]));
        foreach (var (prefix, map) in new[] { ("alliance_m", "Mission"), ("coalition_m", "CoalitionMission") })
        {
            // Alliance mission k and Coalition mission k share the k-th picture.
            for (int k = 1; k <= MissionsPerFaction; k++)
                missions.Add(new CampaignMission(missions.Count, map + k, $"{prefix}{k}_Name", $"{prefix}{k}_Desc", $"{prefix}{k}_Objectives",
                    "missions/mission_" + k, Array.Empty<string>()));
        }
        return missions;
    }
}

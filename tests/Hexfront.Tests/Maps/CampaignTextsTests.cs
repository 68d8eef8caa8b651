using System.Text.Json;
using Hexfront.Shell;

namespace Hexfront.Tests.Maps;

/// <summary>The mission texts against the maps they describe, and the tutorial pages against the screen.</summary>
public class CampaignTextsTests
{
    public static TheoryData<string> Tables => [.. LocalizationManager.LanguageAssets];

    private static Dictionary<string, string> Read(string asset)
    {
        string path = Path.Combine(LocalizationManager.DefaultTablesFolder, asset + ".json");
        var data = JsonSerializer.Deserialize<LocalizationData>(File.ReadAllText(path))!;
        return data.items!.ToDictionary(i => i.key!, i => i.value!, StringComparer.Ordinal);
    }

    /// <summary>Which labels of the screen each page tells the player to press.</summary>
    private static readonly (string Page, string[] Buttons)[] PageButtons =
    {
        (TextKeys.Tut1Page3, ["attack"]),
        (TextKeys.Tut1Page5, [TextKeys.EndTurn]),
        (TextKeys.Tut2Page2, ["selectHQ", "selectAirstrip"]),
        (TextKeys.Tut2Page3, ["capture"]),
        (TextKeys.Tut3Page1, ["enterAPC", "enterAirAPC"]),
        (TextKeys.Tut3Page2, ["enterNaval", "selectHarbor"]),
        (TextKeys.Tut3Page3, [TextKeys.Cargo]),
        (TextKeys.Tut3Page4, ["guidedMissileAbility"]),
        (TextKeys.Tut3Page5, ["aircraftCarrierAbility"]),
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Tutorial_pages_name_the_buttons_as_the_screen_shows_them(string asset)
    {
        var table = Read(asset);
        var missing = PageButtons.SelectMany(p => p.Buttons.Where(b => !table[p.Page].Contains(table[b], StringComparison.Ordinal))
            .Select(b => $"{p.Page} lacks '{table[b]}'")).ToList();
        Assert.True(missing.Count == 0, asset + ": " + string.Join("; ", missing));
    }

    /// <summary>
    /// The objectives say what the victory rule needs on the mission's map: the enemy's HQs and airstrips
    /// where it has them (and only then), and the turn by which the last reinforcements are in, in every table.
    /// </summary>
    [Theory]
    [MemberData(nameof(CampaignMaps.All), MemberType = typeof(CampaignMaps))]
    public void Objectives_match_the_map(MissionDesign mission)
    {
        var (board, _) = CampaignMaps.Load(mission.Map);
        string key = mission.Mission.ObjectivesKey;
        string english = Read(LocalizationManager.EnglishAsset)[key];
        bool enemyHq = board.listOfLocations.Any(l => l.isHeadquarters && l.belongToPlayer > 1);
        bool enemyAirstrip = board.listOfLocations.Any(l => l.isAirstrip && l.belongToPlayer > 1);
        Assert.Equal(enemyHq, english.Contains("headquarters", StringComparison.Ordinal));
        Assert.Equal(enemyAirstrip, english.Contains("airstrip", StringComparison.Ordinal));
        Assert.Contains("Destroy every", english);

        if (board.listOfUnitSpawners.Count == 0) return;
        int last = board.listOfUnitSpawners.Max(s => s.start_after_x_turns + (s.spawn_limit - 1) * s.spawn_every_x_turn);
        foreach (var asset in LocalizationManager.LanguageAssets)
            Assert.True(Read(asset)[key].Contains(last.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal),
                $"{asset} {key} does not name turn {last}, when the last reinforcements arrive");
    }
}

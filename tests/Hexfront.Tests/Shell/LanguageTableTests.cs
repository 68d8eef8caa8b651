/*
 * Checks each table named in LocalizationManager.LanguageAssets in three steps: its items are well
 * formed, its keys equal the English ones, and the English table holds the keys that the rules and
 * the interface look up. The steps lean on each other, since the lookup test reads English alone
 * and the key comparison carries its result to the other languages. ReadItems parses the JSON
 * directly for these checks, while the last test goes through LocalizationManager with its default
 * folder.
 */
using System.Reflection;
using System.Text.Json;
using Hexfront.Shell;

namespace Hexfront.Tests.Shell;

/// <summary>Checks the shipped language tables as the game finds them beside its executable.</summary>
public class LanguageTableTests
{
    /// <summary>
    /// Built from LanguageAssets, so an asset added there gets its own test case without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Assets => [.. LocalizationManager.LanguageAssets];

    /// <summary>
    /// Skips the manager on purpose: it drops items lacking a key or value and lets a later
    /// duplicate win, which would hide the very faults looked for here.
    /// </summary>
    private static List<LocalizationItem> ReadItems(string asset)
    {
        string path = Path.Combine(LocalizationManager.DefaultTablesFolder, asset + ".json");
        Assert.True(File.Exists(path), $"{path} is missing from the build output");
        var data = JsonSerializer.Deserialize<LocalizationData>(File.ReadAllText(path));
        Assert.NotNull(data?.items);
        return data!.items!;
    }

    /// <summary>
    /// Repeated keys collapse in the set, so duplicates have to be caught by the item test.
    /// Comparison is ordinal, as lookups are case-sensitive.
    /// </summary>
    private static HashSet<string> Keys(string asset) => ReadItems(asset).Select(i => i.key!).ToHashSet(StringComparer.Ordinal);

    [Theory]
    [MemberData(nameof(Assets))]
    public void EveryTableHasTheItemShapeUniqueKeysAndNoEmptyText(string asset)
    {
        var items = ReadItems(asset);
        // Faults are gathered rather than asserted one at a time, so a single run names each bad
        // item of a table.
        var faults = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // A JSON null in the list gives a null item, hence the "?." here. It is reported twice
            // by its index, for example "item 3: no key" and "item 3: empty text".
            if (string.IsNullOrWhiteSpace(item?.key))
                faults.Add($"item {i}: no key");
            else if (!seen.Add(item.key))
                faults.Add($"{item.key}: repeated");
            if (string.IsNullOrWhiteSpace(item?.value))
                faults.Add($"{item?.key ?? "item " + i}: empty text");
            else if (item.value != item.value.Trim())
                faults.Add($"{item.key}: text starts or ends with blanks");
        }
        Assert.True(faults.Count == 0, asset + ": " + string.Join("; ", faults));
    }

    [Theory]
    [MemberData(nameof(Assets))]
    public void EveryTableHoldsExactlyTheEnglishKeys(string asset)
    {
        var english = Keys(LocalizationManager.EnglishAsset);
        var these = Keys(asset);
        // Both differences are printed, because a misspelt key appears once as lacking and once as
        // added.
        Assert.True(english.SetEquals(these),
            $"{asset} lacks [{string.Join(", ", english.Except(these))}] and adds [{string.Join(", ", these.Except(english))}]");
    }

    /// <summary>Every key the game's rules look up, built the way the rules build them.</summary>
    private static IEnumerable<string> RuleKeys()
    {
        string[] unitNames = ["infantry", "infantryAT", "infantryAA", "infantryEng", "lrv", "apc", "tank", "aav", "mlrs",
            "bomber", "jetFighter", "airTransport", "attackChopper", "attackPlane",
            "airCarrier", "missileFrigate", "submarine", "destroyer", "hovercraft"];
        string[] abilities = ["capture", "repair", "placeMine", "swapToMedic", "swapToGun", "healthAbility",
            "guidedMissileAbility", "bombardArea", "smokeScreenAbility", "evacuateTip", "aircraftCarrierAbility"];
        // Each name gives two keys, such as "tank" and "tankDesc".
        foreach (var key in unitNames.Concat(abilities))
        {
            yield return key;
            yield return key + "Desc"; // title-and-description tooltips
        }
        // Descriptions are spelled out because they can't be derived from the names: "hqLarge"
        // goes with "headquartersDesc", "hillforest" with "hillForestDesc", and "cover" has none.
        string[] tiles = ["hillforest", "hillForestDesc", "hill", "hillDesc", "mountain", "mountainDesc", "forest", "forestDesc",
            "city", "cityDesc", "harbor", "harborDesc", "powerPlant", "powerPlantDesc", "hqLarge", "headquartersDesc",
            "airstrip", "airstripDesc", "road", "roadDesc", "bridge", "bridgeDesc", "openTerrain", "openTerrainDesc",
            "water", "waterDesc", "cover"];
        string[] panels = ["easy", "normal", "hard", "missionCompleted", "missionFailed", "playerPlaying", "turn",
            "playerPos", "playercount", "allianceMissions", "coalitionMissions", "victoryAlliance", "victoryCoalition",
            "groundUnitsDeploy", "airUnitsDeploy", "navalUnitsDeploy", "allianceDesc", "coalitionDesc", "continue",
            "health", "typeUnit", "heavyArmor", "lightArmor", "aircraft", "naval", "movePoints", "sight", "attackRange",
            "ammo", "fuel", "transCapacity", "radarRange", "attackVsInfantry", "attackVsLightArmor", "attackVsHeavyArmor",
            "attackVsAircraft", "attackVsNaval", "selectHQ", "selectAirstrip", "selectHarbor", "selectGroundUnit",
            "selectAirUnit", "selectNavalUnit", "moveTo", "cancelAction", "enterAPC", "enterAirAPC", "enterNaval",
            "attack", "attackAir", "swapPos", "repairVehicle", "nextAvailableChar"];
        foreach (var key in tiles.Concat(panels))
            yield return key;
        for (int level = 1; level <= 5; level++)
            yield return "veterancy" + level;
        for (int option = 0; option <= 7; option++)
            yield return "filterBy" + option;
        // Gives nine keys, "tut1_name" to "tut3_objectives". The parts are lower case here but
        // capitalised for the missions below, and the ordinal comparison tells them apart.
        for (int t = 1; t <= 3; t++)
            foreach (var part in new[] { "_name", "_desc", "_objectives" })
                yield return "tut" + t + part;
        // Eight missions, two sides and three parts give 48 keys, from "alliance_m1_Name" to
        // "coalition_m8_Objectives".
        for (int m = 1; m <= 8; m++)
            foreach (var side in new[] { "alliance_m", "coalition_m" })
                foreach (var part in new[] { "_Name", "_Desc", "_Objectives" })
                    yield return side + m + part;
    }

    /// <summary>
    /// Collects the public string constants of both classes by reflection, so a new constant is
    /// checked at once. IsLiteral leaves out static readonly fields, and a public string constant
    /// that is no table key would fail the test.
    /// </summary>
    private static IEnumerable<string> InterfaceKeys() =>
        new[] { typeof(TextKeys), typeof(Hexfront.Save.SaveTexts) }.SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void EveryKeyTheGameLooksUpIsInTheTables()
    {
        var english = Keys(LocalizationManager.EnglishAsset);
        var missing = RuleKeys().Concat(InterfaceKeys()).Where(k => !english.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
    }

    [Fact]
    public void TheGameLoadsTheShippedTablesFromItsOwnFolder()
    {
        // No folder is passed, so the manager uses its default one. Loading 4 and then 2 on the
        // same manager also shows that the second table replaces the first.
        var errors = new List<string>();
        var manager = new LocalizationManager(logError: errors.Add);
        manager.LoadLanguage(4);
        Assert.Empty(errors);
        Assert.Equal("戦車", manager.GetLocalizedValue("tank"));
        manager.LoadLanguage(2);
        Assert.Equal("Tanque", manager.GetLocalizedValue("tank"));
    }
}

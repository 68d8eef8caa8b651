/*
 * Builds small maps as key-value records, spoils one detail, loads them and checks the report.
 * Load writes the map to the store and has a TestWorld's board build it, returning the match, the
 * report and the world with its log. Faults stand for values that were clamped, dropped or
 * repaired, while warnings stand for things kept as written that will play badly; the maps here
 * load in both cases. OnePlayer gives the tests a base map with neither faults nor warnings, so
 * Assert.Single sees just what a test added. Two tests also pass a file to CheckMapCommand and
 * read its JSON summary.
 */
using System.Text.Json;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Storage;
using Hexfront.Shell;
using Hexfront.Tests.Board;
using Hexfront.Tests.Match;
using Hexfront.Tests.Storage;
using Hexfront.Tests.World;
using static Hexfront.Tests.Board.MapFiles;

namespace Hexfront.Tests.Hardening;

/// <summary>A map author's hand-edited file: wild numbers, things off the map, units on the wrong ground.</summary>
public sealed class MapAuthorTests : IDisposable
{
    private const int Tank = 6, Destroyer = 43;
    /// <summary>
    /// A tile is ten flags followed by three numbers. The void tile has no flag set, water has the
    /// first two, and the mountain has the first and the ninth.
    /// </summary>
    private const string VoidTile = "False;False;False;False;False;False;False;False;False;False;0;0;0";
    private const string WaterTile = "True;True;False;False;False;False;False;False;False;False;0;0;0";
    private const string MountainTile = "True;False;False;False;False;False;False;False;True;False;0;0;0";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// folder and store.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly KeyValueStore store;

    public MapAuthorTests() => store = new KeyValueStore(folder.Path);

    public void Dispose() => folder.Dispose();

    private static Dictionary<string, KeyValueEntry> OnePlayer()
    {
        // Cell 40 holds both player 1's headquarters and the start position. Both are needed: a
        // start without a headquarters, or a map without starts, brings a warning. Records are
        // numbered from 0 by kind, so the next location added is location1.
        var map = Empty(6, players: 1);
        Add(map, "location", "40;0;1;0");
        Add(map, "playerStartPos", "40;1;0");
        return map;
    }

    private (GameMatch Generator, MapLoadReport Report, TestWorld Builder) Load(Dictionary<string, KeyValueEntry> map)
    {
        // The map is saved before the world loads it by the same name; that name is also what the
        // log lines must contain.
        Write(store, "Maps/Authored", map);
        var builder = new TestWorld(store: store);
        var match = builder.Match;
        return (match, match.board.BuildLoadGame("Maps/Authored"), builder);
    }

    /// <summary>
    /// Each row holds the position in the semicolon-separated unit record, the text written there,
    /// the name the report must use and the value left after clamping. Sight written as -1 becomes
    /// 0, for example, and moves of 2147483647 become 99.
    /// </summary>
    public static TheoryData<int, string, string, int> WildFields => new()
    {
        { 3, "2147483647", "LineOfSight", UnitRecordLimits.BoardAcross },
        { 3, "-1", "LineOfSight", 0 },
        { 18, "3000000", "radarRange", UnitRecordLimits.BoardAcross },
        { 7, "100000", "MaxAttackRange", UnitRecordLimits.BoardAcross },
        { 6, "2147483647", "MaxNumberOfMoves", 99 },
        { 9, "-2147483648", "maxFuel", 0 },
        { 17, "5000", "maxTroopsTransport", 10 },
        { 20, "2147483647", "currentxp", 999 },
        { 19, "9", "veterancyLevel", 5 },
        { 24, "2147483647", "attackVsHeavyArmor", 99 },
    };

    [Theory]
    [MemberData(nameof(WildFields))]
    public void A_wild_number_is_clamped_and_named_with_its_file_and_record(int field, string value, string name, int clamped)
    {
        var map = OnePlayer();
        // The sound tank comes first, so the fault must name units1; a report that named the first
        // unit regardless would fail.
        Add(map, "units", UnitRecord(41, Tank, 1, "tank01"), UnitRecord(42, Tank, 1, "tank02", (field, value)));

        var (match, report, builder) = Load(map);

        Assert.True(report.Loaded);
        var fault = Assert.Single(report.Faults);
        Assert.Equal(("units1", name, false), (fault.Record, fault.Field, fault.RefusesMap));
        Assert.Single(builder.Log, line => line.Contains("Maps/Authored") && line.Contains("units1") && line.Contains(name));
        var unit = match.units.listOfUnitsCharacters.Single(u => u.UNIT_ID_INTERNAL == "tank02");
        // The save format has the same field order as the file, so the index that was spoiled also
        // finds the clamped value.
        string[] stored = unit.GetObjectInSaveFormat().Split(';');
        Assert.Equal(clamped.ToString(System.Globalization.CultureInfo.InvariantCulture), stored[field]);
    }

    [Fact]
    public void A_match_with_a_sight_of_two_billion_plays_under_fog_of_war()
    {
        using var f = new MatchFixture();
        var map = OnePlayer();
        Add(map, "location", "50;0;2;0");
        Add(map, "playerStartPos", "50;2;0");
        // The count must match the two start positions, or the loader would report a repair as
        // well.
        map["numberOfPlayers"] = KeyValueEntry.OfInt(2);
        // Fields 3 and 18 are the sight and the radar range.
        Add(map, "units", UnitRecord(41, Tank, 1, "tank01", (3, "2147483647"), (18, "2147483647")), UnitRecord(51, Tank, 2, "tank02", (3, "100000")));
        f.WriteMap("Wild", map);

        // Measured on this thread: the whole process also holds what tests running beside this one allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Start(new MatchSetup("Wild").Human("Ann").Computer(difficulty: 1).Fog(true));
        // Ending Ann's turn passes play on to the computer, so its part is measured along with the
        // loading.
        f.EndTurn();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(f.Match.units.listOfUnitsCharacters, u => Assert.InRange(u.LineOfSight, 0, UnitRecordLimits.BoardAcross));
        // 256L << 20 is 268435456 bytes, or 256 MB, and shifting right by 20 turns bytes back into
        // MB. Work that grew with a sight of two billion would go far beyond it.
        Assert.True(allocated < 256L << 20, $"a match with wild sights allocated {allocated >> 20} MB");
    }

    /// <summary>
    /// The first four rows use cell 46, which the test makes void. The last two stand on sound
    /// ground in cell 41 and fail by field 10, the health, being 0 or -7.
    /// </summary>
    public static TheoryData<string, Action<Dictionary<string, KeyValueEntry>>, string> OffTheMap => new()
    {
        { "a base on a void cell", m => Add(m, "location", "46;2;0;0"), "location1" },
        { "a start position on a void cell", m => Add(m, "playerStartPos", "46;2;0"), "playerStartPos1" },
        { "a unit on a void cell", m => Add(m, "units", UnitRecord(46, Tank, 1, "tank09")), "units0" },
        { "a spawner on a void cell", m => Add(m, "spawners", "46;0;1;1;1;1;0;0;False"), "spawners0" },
        { "a destroyed unit", m => Add(m, "units", UnitRecord(41, Tank, 1, "tank09", (10, "0"))), "units0" },
        { "a unit below zero health", m => Add(m, "units", UnitRecord(41, Tank, 1, "tank09", (10, "-7"))), "units0" },
    };

    [Theory]
    [MemberData(nameof(OffTheMap))]
    public void What_the_board_cannot_hold_is_dropped_and_named(string what, Action<Dictionary<string, KeyValueEntry>> add, string record)
    {
        var map = OnePlayer();
        map["tile46"] = KeyValueEntry.OfString(VoidTile);
        add(map);

        var (match, report, _) = Load(map);

        Assert.True(report.Loaded, what);
        var fault = Assert.Single(report.Faults);
        Assert.Equal((record, false), (fault.Record, fault.RefusesMap));
        // These checks hold for every row, because the base map has its own location and start on
        // cell 40 and no units or spawners.
        Assert.DoesNotContain(match.board.listOfLocations, l => l.numberInGrid == 46);
        Assert.DoesNotContain(match.board.listOfPlayerStartPos, s => s.numberInGrid == 46);
        Assert.Empty(match.units.listOfUnitsCharacters);
        Assert.Empty(match.board.listOfUnitSpawners);
    }

    /// <summary>
    /// One count lies below zero and the other above the single start position; both must come out
    /// as 1.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_stated_player_count_other_than_the_start_positions_is_repaired(int stated)
    {
        var map = OnePlayer();
        map["numberOfPlayers"] = KeyValueEntry.OfInt(stated);

        var (_, report, _) = Load(map);

        Assert.True(report.Loaded);
        Assert.Equal(1, report.NumberOfPlayers);
        Assert.Equal("numberOfPlayers", Assert.Single(report.Faults).Record);
        // The map folder has its own way of reading the count and must arrive at the same number
        // as the loader.
        Assert.Equal(1, Hexfront.Setup.MapFolder.ReadPlayerCount(store, "Maps/Authored"));
    }

    [Fact]
    public void An_editor_map_without_start_positions_states_no_players_and_has_no_fault()
    {
        // No start positions and a stated count of 0 agree with each other, so there is nothing to
        // repair.
        var (_, report, _) = Load(Empty(6, players: 0));
        Assert.True(report.Loaded);
        Assert.Empty(report.Faults);
    }

    [Fact]
    public void Units_on_ground_they_cannot_move_on_stay_and_are_listed_as_warnings()
    {
        var map = OnePlayer();
        map["tile44"] = KeyValueEntry.OfString(WaterTile);
        map["tile45"] = KeyValueEntry.OfString(MountainTile);
        // Three units stand on the wrong ground: a destroyer on land, a tank on water and a tank
        // on a mountain. The fourth, units3 on cell 43, is fine and must not be listed.
        Add(map, "units", UnitRecord(42, Destroyer, 1, "ship01"), UnitRecord(44, Tank, 1, "tank01"),
            UnitRecord(45, Tank, 1, "tank02"), UnitRecord(43, Tank, 1, "tank03"));
        string path = folder["Authored.txt"];
        // The command takes a file path and not a store name, so the same map is written a second
        // time as a plain file.
        File.WriteAllText(path, KeyValueStore.FormatText(map));

        var (match, report, builder) = Load(map);

        Assert.Empty(report.Faults);
        Assert.Equal(4, match.units.listOfUnitsCharacters.Count);
        Assert.Equal(new[] { "units0", "units1", "units2" }, report.Warnings.Select(w => w.Record));
        // "cell 4" is the common start of cell 42, 44 and 45, so one search counts all three
        // lines.
        Assert.Equal(3, builder.Log.Count(line => line.Contains("Maps/Authored") && line.Contains("cell 4")));

        var output = new StringWriter();
        // Warnings leave the exit code at the one for a map that loads.
        Assert.Equal(CheckMapCommand.LoadsExitCode, CheckMapCommand.Run(path, output, TextWriter.Null));
        using var summary = JsonDocument.Parse(output.ToString());
        Assert.Equal(3, summary.RootElement.GetProperty("warnings").GetArrayLength());
        Assert.Empty(summary.RootElement.GetProperty("faults").EnumerateArray());
    }

    /// <summary>
    /// Each row gives the case, the change, the record to be named and a piece of the message.
    /// Removing the only start also leaves player 1's base without a seat, yet a single warning is
    /// expected there, for the map as a whole and with an empty record name.
    /// </summary>
    public static TheoryData<string, Action<Dictionary<string, KeyValueEntry>>, string, string> BadDesigns => new()
    {
        { "a start position without a headquarters", m => { Add(m, "playerStartPos", "50;2;0"); m["numberOfPlayers"] = KeyValueEntry.OfInt(2); }, "playerStartPos1", "no headquarters" },
        { "a base on open water", m => { m["tile44"] = KeyValueEntry.OfString(WaterTile); Add(m, "location", "44;2;0;0"); }, "location1", "no infantry can capture it" },
        { "a base on a mountain", m => { m["tile45"] = KeyValueEntry.OfString(MountainTile); Add(m, "location", "45;2;0;0"); }, "location1", "no infantry can capture it" },
        { "a base of a player no start seats", m => Add(m, "location", "50;2;3;0"), "location1", "player 3" },
        { "a unit of a player no start seats", m => Add(m, "units", UnitRecord(41, Tank, 2, "tank01")), "units0", "player 2" },
        { "a spawner whose ship cannot stand on land", m => Add(m, "spawners", "50;28;1;1;1;1;0;0;False"), "spawners0", "never fires" },
        { "no start positions", m => { m.Remove("playerStartPos0"); m["numberOfPlayers"] = KeyValueEntry.OfInt(0); }, "", "no start positions" },
    };

    [Theory]
    [MemberData(nameof(BadDesigns))]
    public void A_map_that_loads_but_plays_badly_is_warned_about(string what, Action<Dictionary<string, KeyValueEntry>> add, string record, string says)
    {
        var map = OnePlayer();
        add(map);

        var (_, report, _) = Load(map);

        Assert.True(report.Loaded, what);
        // Bad design must not be mixed with faults, since nothing in the map was changed on
        // loading.
        Assert.Empty(report.Faults);
        var warning = Assert.Single(report.Warnings);
        Assert.Equal(record, warning.Record);
        Assert.Contains(says, warning.Message);
    }

    [Fact]
    public void The_map_check_names_each_clamped_field_in_its_faults()
    {
        var map = OnePlayer();
        Add(map, "units", UnitRecord(41, Tank, 1, "tank01", (3, "2147483647"), (13, "-4")));
        string path = folder["Wild.txt"];
        File.WriteAllText(path, KeyValueStore.FormatText(map));

        var output = new StringWriter();
        Assert.Equal(CheckMapCommand.LoadsExitCode, CheckMapCommand.Run(path, output, TextWriter.Null));

        using var summary = JsonDocument.Parse(output.ToString());
        var faults = summary.RootElement.GetProperty("faults").EnumerateArray().ToList();
        // The comparison includes the order: field 3 comes before field 13, as in the record.
        Assert.Equal(new[] { "LineOfSight", "maxAmmo" }, faults.Select(f => f.GetProperty("field").GetString()));
        Assert.All(faults, f => Assert.Equal("units0", f.GetProperty("record").GetString()));
    }
}

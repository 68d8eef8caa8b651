using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Storage;
using Hexfront.Platform.Runtime;
using Hexfront.Setup;
using Hexfront.Tests.Board;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Maps;

public class ShippedMapsTests
{
    [Theory]
    [MemberData(nameof(ShippedMaps.All), MemberType = typeof(ShippedMaps))]
    public void Loads_without_faults_with_an_HQ_of_its_player_on_every_start(string name, int players)
    {
        var (board, report) = ShippedMaps.Load(name);

        Assert.Empty(report.Faults);
        Assert.True(board.isBoardComplete);
        Assert.Equal(players, report.NumberOfPlayers);
        Assert.Equal(players, board.listOfPlayerStartPos.Count);
        Assert.Empty(board.listOfUnitsCharacters);
        for (int k = 1; k <= players; k++)
        {
            var start = board.listOfPlayerStartPos[k - 1];
            Assert.Equal(k, start.playerPositionNumber);
            var hq = board.GetLocationWithPoint(start.myPoint);
            Assert.True(hq is { isHeadquarters: true, belongToPlayer: var owner } && owner == k, $"start {k} of {name} has no HQ of player {k}");
            Assert.True(board.listOfLocations.Exists(l => l.isAirstrip && l.belongToPlayer == 0 && l.myPoint.DistanceTo(start.myPoint) <= 3),
                $"start {k} of {name} has no neutral airstrip near its HQ");
        }
        // Only the HQs on start positions are owned: anything else pre-owned would stay a missing player's
        // base when fewer play, and nobody could win before taking it.
        Assert.All(board.listOfLocations.Where(l => !board.HasPlayerStartWithPoint(l.myPoint)), l => Assert.Equal(0, l.belongToPlayer));
        Assert.Equal(players, board.listOfLocations.Count(l => l.isHeadquarters));
        Assert.Contains(board.listOfLocations, l => l.isCity);
        Assert.Contains(board.listOfLocations, l => l.isPowerPlant);
        Assert.DoesNotContain('.', name);
    }

    [Theory]
    [MemberData(nameof(ShippedMaps.All), MemberType = typeof(ShippedMaps))]
    public void Infantry_can_reach_every_base_from_every_HQ_on_foot_or_by_boat_and_every_harbor_opens_on_water(string name, int players)
    {
        _ = players;
        var (board, _) = ShippedMaps.Load(name);

        foreach (var hq in board.listOfLocations.Where(l => l.isHeadquarters))
        {
            var land = Flood(board, new[] { hq.myPoint }, board.IsCellGroundUnitAccessible);
            // Boats from the harbors this HQ's infantry can take land troops on any shore their water touches.
            var harbors = board.listOfLocations.Where(l => l.isHarbor && land.Contains(l.myPoint)).Select(l => l.myPoint);
            var sea = Flood(board, harbors, board.IsCellNavalUnitAccessible);
            foreach (var l in board.listOfLocations.Where(l => !land.Contains(l.myPoint)))
            {
                var shore = Flood(board, new[] { l.myPoint }, board.IsCellGroundUnitAccessible);
                Assert.True(shore.Any(p => HexPoint.Directions.Any(d => sea.Contains(p + d))),
                    $"{name}: the base at {l.myPoint} cannot be reached from the HQ at {hq.myPoint} on foot or by boat");
            }
        }
        foreach (var harbor in board.listOfLocations.Where(l => l.isHarbor))
            Assert.Contains(HexPoint.Directions, d => board.GetCell(harbor.myPoint + d) is { hasRiver: true, hasBridge: false });
    }

    private static HashSet<HexPoint> Flood(MapGenerator board, IEnumerable<HexPoint> from, Func<HexPoint, bool> open)
    {
        var reached = new HashSet<HexPoint>(from);
        var queue = new Queue<HexPoint>(reached);
        while (queue.TryDequeue(out var p))
        {
            foreach (var direction in HexPoint.Directions)
            {
                var next = p + direction;
                if (open(next) && reached.Add(next)) queue.Enqueue(next);
            }
        }
        return reached;
    }

    [Fact]
    public void Each_player_count_filter_of_the_scenario_list_shows_exactly_the_maps_for_that_count()
    {
        using var folder = new TempFolder();
        MapFolder.InstallBuiltInMaps(Path.GetDirectoryName(ShippedMaps.MapsFolder)!, folder.Path);
        var builder = new BoardBuilder { Store = new KeyValueStore(folder.Path) };
        var manager = builder.Manager;
        manager.UseEngine(new Engine(new HeadlessBackend()) { Log = { Sink = null } }, builder.NewGenerator());
        manager.localizer = null;
        manager.RefreshPlayScenariosPanel();

        var shipped = ShippedMaps.All.Select(row => ((string)row[0], (int)row[1])).ToList();
        for (int filter = 1; filter < 8; filter++)
        {
            manager.PressFilterMapsBy(filter);
            var expected = shipped.Where(m => m.Item2 == filter + 1).Select(m => m.Item1).Order(StringComparer.Ordinal);
            Assert.Equal(expected, manager.ShownMapEntries().Select(e => e.name).Order(StringComparer.Ordinal));
        }
        manager.PressFilterMapsBy(0);
        Assert.Equal(shipped.Count, manager.ShownMapEntries().Count());
    }

    [Theory]
    [MemberData(nameof(ShippedMaps.All), MemberType = typeof(ShippedMaps))]
    public void Saves_back_record_for_record(string name, int players)
    {
        _ = players;
        using var folder = new TempFolder();
        var store = new KeyValueStore(folder.Path);
        var (board, _) = ShippedMaps.Load(name, store);

        Assert.True(board.SaveMapInFile("again"));

        var before = ShippedMaps.Snapshot(name).Entries;
        var after = store.Load(MapGenerator.EditorMapPath("again")).Entries;
        Assert.Equal(before.Keys, after.Keys);
        foreach (var (key, entry) in before)
            Assert.True(SameRecord(key, entry, after[key]), $"{name}, {key}: '{entry.String}' came back as '{after[key].String}'");
    }

    /// <summary>
    /// A record saved back must be identical except where the game renumbers or recomputes: the start
    /// position's number (1, 2, ... in list order) and its faction (always 0), and the experience of a unit
    /// with a veterancy level (reset to that level's value).
    /// </summary>
    private static bool SameRecord(string key, KeyValueEntry before, KeyValueEntry after)
    {
        if (before.Type != after.Type) return false;
        if (before.Type != KeyValueType.String) return before == after;
        var a = before.String.Split(';');
        var b = after.String.Split(';');
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] == b[i]) continue;
            if (key.StartsWith("playerStartPos", StringComparison.Ordinal) && i is 1 or 2) continue;
            if (key.StartsWith("units", StringComparison.Ordinal) && i == 20 && a[19] is "1" or "2" or "3" or "4" or "5") continue;
            return false;
        }
        return true;
    }

    [Fact]
    public void The_tool_rebuilds_every_shipped_map_byte_for_byte_from_its_source()
    {
        var built = new List<string>();
        foreach (var (path, source) in MapTool.Program.Sources(ShippedMaps.Root))
        {
            var bytes = MapTool.MapBuilder.Build(source);
            Assert.True(File.ReadAllBytes(ShippedMaps.PathOf(source.Name)).AsSpan().SequenceEqual(bytes),
                $"{source.Name} is not what {Path.GetFileName(path)} builds: run the map tool's build-all");
            built.Add(source.Name);
        }
        var shipped = Directory.EnumerateFiles(ShippedMaps.MapsFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(shipped, built.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(ShippedMaps.All), MemberType = typeof(ShippedMaps))]
    public void Every_start_is_as_far_from_the_neutral_bases_as_every_other(string name, int players)
    {
        var (board, _) = ShippedMaps.Load(name);
        var neutral = board.listOfLocations.Where(l => l.belongToPlayer == 0).Select(l => l.myPoint).ToList();
        Assert.NotEmpty(neutral);

        List<int> Distances(HexPoint start) => neutral.Select(p => p.DistanceTo(start)).Order().ToList();
        var first = Distances(board.listOfPlayerStartPos[0].myPoint);
        for (int k = 1; k < players; k++) Assert.Equal(first, Distances(board.listOfPlayerStartPos[k].myPoint));

        // Each start has something to take within a few turns, so expanding is the first decision.
        Assert.True(first.Count(d => d <= 5) >= 3, $"{name}: fewer than three neutral bases near a start");
    }
}

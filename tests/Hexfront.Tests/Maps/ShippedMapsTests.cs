/*
 * Checks the built-in maps as data, as boards and in play. Most tests run once per row of
 * ShippedMaps.All, load that map afresh and examine the board: its starts and bases, the routes
 * between them, fair distances, and whether saving gives the same records back. Others install the
 * maps into a temporary folder and compare what the map list shows, run a whole simulated match,
 * or rebuild the map files from their sources. A map added to the folder therefore needs both a
 * row in All and a source for the map tool.
 */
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
        // Players count from 1 and the list from 0, so start k sits at index k - 1 and must carry
        // the number k itself.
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
        // The loop above found an HQ of a different player on each start, so a total equal to the
        // player count means that no HQ stands anywhere else.
        Assert.Equal(players, board.listOfLocations.Count(l => l.isHeadquarters));
        Assert.Contains(board.listOfLocations, l => l.isCity);
        Assert.Contains(board.listOfLocations, l => l.isPowerPlant);
        Assert.DoesNotContain('.', name);
    }

    [Theory]
    [MemberData(nameof(ShippedMaps.All), MemberType = typeof(ShippedMaps))]
    public void Infantry_reaches_every_base_from_every_HQ_on_foot_or_by_sea_and_every_harbor_opens_on_water(string name, int players)
    {
        _ = players;
        var (board, _) = ShippedMaps.Load(name);
        // Walkable and Sea never overlap: a river cell is sea until it has a bridge, and then it
        // counts as land unless it is a mountain. A bridge therefore joins two banks but also cuts
        // the water beneath it in two.
        bool Walkable(WalkableCell c) => c.IsPartOfMap && !c.isMountain && !(c.hasRiver && !c.hasBridge);
        bool Sea(WalkableCell c) => c.IsPartOfMap && c.hasRiver && !c.hasBridge;

        // Land masses and waters, each cell numbered by the area it belongs to.
        var area = new Dictionary<HexPoint, int>();
        int areas = 0;
        // Flood fill: each cell without a number starts a new area, which spreads to neighbours of
        // the same kind. Mountains without a river and cells off the map get no number at all.
        foreach (var cell in board.cells)
        {
            if (area.ContainsKey(cell.myPoint) || !(Walkable(cell) || Sea(cell))) continue;
            bool land = Walkable(cell);
            var queue = new Queue<HexPoint>();
            queue.Enqueue(cell.myPoint);
            area[cell.myPoint] = areas;
            // TryAdd comes last in the condition, so a cell is numbered only once it is known to
            // be of the right kind. It also fails for a cell already numbered, which keeps any
            // cell from being queued twice.
            while (queue.TryDequeue(out var p))
                foreach (var next in p.Neighbours())
                    if (board.GetCell(next) is { } c && (land ? Walkable(c) : Sea(c)) && area.TryAdd(next, areas)) queue.Enqueue(next);
            areas++;
        }
        var harbors = board.listOfLocations.Where(l => l.isHarbor).ToList();
        // Area numbers around a cell, land and water alike. Neighbours without a number are
        // dropped first, as the lookup would throw on them; the same number can come back several
        // times.
        IEnumerable<int> Touching(HexPoint p) => p.Neighbours().Where(area.ContainsKey).Select(q => area[q]);

        // The lookups by area below need each HQ, harbor and base to stand on a numbered cell; one
        // on a dry mountain would fail the test with a missing key.
        foreach (var hq in board.listOfLocations.Where(l => l.isHeadquarters))
        {
            // On foot across the HQ's land; by sea from a harbor of any land reached to every shore of that water.
            var reached = new HashSet<int> { area[hq.myPoint] };
            // Repeats until a pass finds no new shore. Say the HQ is on land 0 and a harbor there
            // touches water 1, which also washes land 2: the first pass adds 1 and 2, the next can
            // use the harbors of land 2.
            for (bool grew = true; grew;)
            {
                grew = false;
                foreach (var harbor in harbors.Where(h => reached.Contains(area[h.myPoint])))
                    foreach (int water in Touching(harbor.myPoint).Where(a => !reached.Contains(a)).ToList())
                    {
                        // The water is added before its shores are searched, because its cells are
                        // also each other's neighbours and would otherwise count as growth. Only a
                        // new shore calls for another pass.
                        reached.Add(water);
                        foreach (var shore in area.Where(e => e.Value == water).SelectMany(e => Touching(e.Key)))
                            grew |= reached.Add(shore);
                    }
            }
            Assert.All(board.listOfLocations, l => Assert.True(reached.Contains(area[l.myPoint]),
                $"{name}: the base at {l.myPoint} cannot be reached on foot or by sea from the HQ at {hq.myPoint}"));
        }
        foreach (var harbor in harbors)
            Assert.True(harbor.myPoint.Neighbours().Any(p => board.GetCell(p) is { } c && Sea(c)), $"{name}: the harbor at {harbor.myPoint} has no water beside it");
    }

    [Theory]
    [MemberData(nameof(ShippedMaps.All), MemberType = typeof(ShippedMaps))]
    public void Computer_players_take_every_start_and_play_ten_rounds_cleanly(string name, int players)
    {
        var result = new Hexfront.Shell.Simulation(name, rounds: 10, seed: 3, difficulty: 1, fog: true).Run();

        Assert.True(result.Ok, result.ToJson());
        Assert.Equal(players, result.players);
        // Sorted, the seats' starts must be exactly 1 to the player count, so no start is taken
        // twice or left empty.
        Assert.Equal(Enumerable.Range(1, players), result.seats.Select(s => s.start).Order());
    }

    [Fact]
    public void Each_player_count_filter_of_the_scenario_list_shows_exactly_the_maps_for_that_count()
    {
        using var folder = new TempFolder();
        // The installer is given the parent of the maps folder, not the folder itself. The
        // temporary folder then backs the store from which the manager fills its list.
        MapFolder.InstallBuiltInMaps(Path.GetDirectoryName(ShippedMaps.MapsFolder)!, folder.Path);
        var builder = new BoardBuilder { Store = new KeyValueStore(folder.Path) };
        var manager = builder.Manager;
        manager.UseEngine(new Engine(new HeadlessBackend()) { Log = { Sink = null } }, builder.NewGenerator());
        manager.localizer = null;
        manager.RefreshPlayScenariosPanel();

        var shipped = ShippedMaps.All.Select(row => ((string)row[0], (int)row[1])).ToList();
        // Filter n stands for n + 1 players: 1 shows the maps for two, 7 those for eight. No
        // shipped map is for seven, so filter 6 must show an empty list. Both sides are sorted, so
        // the order on screen is not tested.
        for (int filter = 1; filter < 8; filter++)
        {
            manager.PressFilterMapsBy(filter);
            var expected = shipped.Where(m => m.Item2 == filter + 1).Select(m => m.Item1).Order(StringComparer.Ordinal);
            Assert.Equal(expected, manager.ShownMapEntries().Select(e => e.name).Order(StringComparer.Ordinal));
        }
        // Filter 0 lifts the restriction; here only the number of entries is compared.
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
        // Comparing the keys first catches lost or added records, and lets the loop look up each
        // key in the saved copy without a miss.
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
        // Strings are compared field by field, other types as whole values. A different type or
        // number of fields is a mismatch before any exception is considered.
        if (before.Type != after.Type) return false;
        if (before.Type != KeyValueType.String) return before == after;
        var a = before.String.Split(';');
        var b = after.String.Split(';');
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] == b[i]) continue;
            if (key.StartsWith("playerStartPos", StringComparison.Ordinal) && i is 1 or 2) continue;
            // Field 19 was compared one step earlier and was equal, so reading it from one side is
            // enough. With "2" there, field 20 may differ; with "0" it may not.
            if (key.StartsWith("units", StringComparison.Ordinal) && i == 20 && a[19] is "1" or "2" or "3" or "4" or "5") continue;
            return false;
        }
        return true;
    }

    [Fact]
    public void Every_shipped_map_is_listed_by_its_name_under_its_player_count_once_installed()
    {
        using var data = new TempFolder();
        Hexfront.Setup.MapFolder.InstallBuiltInMaps(Path.GetDirectoryName(ShippedMaps.MapsFolder)!, data.Path);

        // ToDictionary throws on a repeated key, so two maps listed under one display name fail
        // the test here.
        var listed = Hexfront.Setup.MapFolder.List(new KeyValueStore(data.Path)).ToDictionary(m => m.DisplayName, m => m.NumberOfPlayers);

        foreach (var row in ShippedMaps.All)
        {
            string name = (string)row[0];
            Assert.True(listed.TryGetValue(name, out int players), $"{name} is not in the map list");
            Assert.Equal((int)row[1], players);
        }
    }

    [Fact]
    public void The_tool_rebuilds_every_shipped_map_byte_for_byte_from_its_source()
    {
        var built = new List<string>();
        foreach (var (path, source) in MapTool.Program.Sources(ShippedMaps.Root))
        {
            var bytes = MapTool.MapBuilder.Build(source);
            // A source whose map was never built into the folder fails here too, as the file to
            // read does not exist.
            Assert.True(File.ReadAllBytes(ShippedMaps.PathOf(source.Name)).AsSpan().SequenceEqual(bytes),
                $"{source.Name} is not what {Path.GetFileName(path)} builds: run the map tool's build-all");
            built.Add(source.Name);
        }
        // Catches the opposite case, a file in the maps folder that no source builds. Both lists
        // are sorted because a folder is not read in a guaranteed order.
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

        // Sorted distances from one start to the neutral bases. Two starts match when the lists
        // are equal, say 2, 4, 7 for both, even if the base at distance 2 is a different one for
        // each.
        List<int> Distances(HexPoint start) => neutral.Select(p => p.DistanceTo(start)).Order().ToList();
        var first = Distances(board.listOfPlayerStartPos[0].myPoint);
        // Start 0 is the yardstick, so the loop begins at 1. Once all lists equal the first, the
        // check on nearby bases needs to look at that one only.
        for (int k = 1; k < players; k++) Assert.Equal(first, Distances(board.listOfPlayerStartPos[k].myPoint));

        // Each start has something to take within a few turns, so expanding is the first decision.
        Assert.True(first.Count(d => d <= 5) >= 3, $"{name}: fewer than three neutral bases near a start");
    }
}

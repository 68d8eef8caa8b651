/*
 * Checks the map builder, which turns a text source with hex pictures into the bytes of a map
 * file. BuildAndLoad sends a source through parser and builder and then through the game's loader,
 * so board contents are judged as the game would see them. The mud and fault tests edit the valid
 * Fixture by string replacement and so depend on its exact wording and spacing. The symmetry test
 * stands apart and works on bare points.
 */
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Storage;
using MapTool;

namespace Hexfront.Tests.Maps;

/// <summary>
/// Points are x,y with 0,0 in the centre. In the pictures y falls from 5 in the top row to -5 in
/// the bottom one, and x grows to the right. Rows down to the middle start at x = -5, and each row
/// below starts one higher: row y = -4 begins at x = -1, so its third cell is 1,-4.
/// </summary>
public class MapToolTests
{
    // A side-6 board: rows top to bottom as on screen. The top row's first cell is a mountain, the bottom
    // row's last a hill, a river with a bridge crosses the middle row, and the places picture marks bases.
    private const string Fixture = """
        name Test Map
        side 6
        ground grass
        legend d desert
        legend D desert hill forest

        terrain
                 m . . . . .
                . . . . . . .
               . . r . . . . .
              . . . r . . . . .
             . . . . r . . . . .
            w w w w w b w w w w w
             . . . . r . . . . .
              . . . . r . . . .
               . . . r . . . d
                . . r . . . D
                 . . . . . h

        places
                 . . . . . .
                . . 2 . . . .
               . . . . . . . .
              . . . . . . c . .
             . . . . . . . . . .
            . . . . . . . . . . .
             . . . . . . . . . .
              . . c . . . . . .
               . . . . . . . .
                . . 1 . . . .
                 . . . . . .

        base hq 1 owner 1
        base hq 2 owner 2
        base city c
        base airstrip 3,-4
        start 2
        start 1
        spawner 0,3 unit 6 start 2 every 3 limit 4 owner 1
        unit 20 -3,1 owner 2
        """;

    /// <summary>
    /// The match's log is silenced, so a test has to look at the returned report to learn of load
    /// faults.
    /// </summary>
    private static (GameMatch Board, MapLoadReport Report) BuildAndLoad(string text)
    {
        var bytes = MapBuilder.Build(MapSource.Parse(text));
        var board = new GameMatch(null, null) { log = _ => { } };
        var report = board.board.BuildLoadGame(KeyValueStore.ParseText(System.Text.Encoding.UTF8.GetString(bytes), "test"), "test");
        return (board, report);
    }

    [Fact]
    public void A_source_builds_the_board_its_pictures_show()
    {
        var (board, report) = BuildAndLoad(Fixture);

        Assert.Empty(report.Faults);
        Assert.Equal(6, board.board.mapWidth);
        WalkableCell At(int x, int y) => board.board.GetCell(new HexPoint(x, y))!;
        Assert.True(At(-5, 5).isMountain);                 // first character of the top row
        Assert.True(At(5, -5).hasHill);                    // last character of the bottom row
        // The b cell is bridge and road at once, which joins the r cells above and below the
        // river.
        Assert.True(At(0, 0).hasBridge && At(0, 0).hasRoad);
        Assert.True(At(-5, 0).hasRiver && At(-5, 0).IsRiverEnd);
        // Ground type 1 is the desert that d and D both set; D adds a hill and a forest to the
        // same cell.
        Assert.Equal(1, At(5, -3).typeOfGroundTerrain);
        Assert.True(At(5, -4) is { typeOfGroundTerrain: 1, hasHill: true, hasForest: true });

        // Bases in line order, a label marking several cells giving one base each; starts in line order.
        var kinds = board.board.listOfLocations.Select(l => (l.locationType, l.belongToPlayer, l.myPoint)).ToList();
        // The label c marks two cells, and -1,-2 comes first although 1,2 stands higher in the
        // picture.
        Assert.Equal(new[]
        {
            (Location.HQ, 1, new HexPoint(1, -4)), (Location.HQ, 2, new HexPoint(-3, 4)),
            (Location.City, 0, new HexPoint(-1, -2)), (Location.City, 0, new HexPoint(1, 2)),
            (Location.Airstrip, 0, new HexPoint(3, -4)),
        }, kinds);
        // The source names start 2 before start 1, so the cell of HQ 2 leads; the labels are not
        // sorted.
        Assert.Equal(new[] { new HexPoint(-3, 4), new HexPoint(1, -4) }, board.board.listOfPlayerStartPos.Select(s => s.myPoint));
        // A road drawn under a base stays: vehicles keep its cheap move through the base.
        Assert.True(At(1, -4).hasRoad);

        var spawner = Assert.Single(board.board.listOfUnitSpawners);
        Assert.Equal((new HexPoint(0, 3), 6, 2, 3, 4, 1), (spawner.myPoint, spawner.unit_spawn_ID, spawner.start_after_x_turns,
            spawner.spawn_every_x_turn, spawner.spawn_limit, spawner.belongToPlayer));
        var unit = Assert.Single(board.units.listOfUnitsCharacters);
        Assert.Equal((20, 2, new HexPoint(-3, 1)), (unit.UNIT_ID, unit.belongToPlayer, unit.myPoint));
    }

    [Fact]
    public void Mud_is_the_cells_mud_flag_drawn_as_damage_and_never_under_a_base()
    {
        // M takes the place of the r at 1,-3. One character replaces one, since a row of the wrong
        // length is a fault of its own.
        string muddy = Fixture.Replace("legend D desert hill forest", "legend D desert hill forest\nlegend M road mud")
            .Replace(". . . r . . . d", ". . . M . . . d");
        var (board, report) = BuildAndLoad(muddy);

        Assert.Empty(report.Faults);
        var cell = board.board.GetCell(new HexPoint(1, -3))!;
        Assert.True(cell is { hasMud: true, hasRoad: true });
        Assert.True(cell.GetLayer(CellLayer.roadCrack).Active);
        Assert.Equal(1, board.board.cells.Count(c => c.hasMud));

        // The HQ of start 1 stands on the road at 1,-4.
        string underBase = muddy.Replace(". . r . . . D", ". . M . . . D");
        var e = Assert.Throws<MapSourceException>(() => MapBuilder.Build(MapSource.Parse(underBase)));
        Assert.Contains("mud", e.Message);
    }

    /// <summary>
    /// Each side parses and builds from scratch, so a time or a random id in the output would make
    /// the bytes differ.
    /// </summary>
    [Fact]
    public void The_same_source_always_gives_the_same_bytes() =>
        Assert.Equal(MapBuilder.Build(MapSource.Parse(Fixture)), MapBuilder.Build(MapSource.Parse(Fixture)));

    /// <summary>
    /// A row holds a description, text to find in the fixture and its replacement. The places
    /// follow from the pictures: -4,0 is water, 6,0 lies outside a side-6 board, whose coordinates
    /// end at 5, and -5,5 is the mountain. The symmetry row fails because a half turn would swap
    /// that mountain with the hill at 5,-5.
    /// </summary>
    public static readonly TheoryData<string, string, string> Faults = new()
    {
        { "a row too short", "m . . . . .\n", "m . . . .\n" },
        { "a character not in the legend", ". . . . . h\n", ". . . . . Q\n" },
        { "a base on water", "base airstrip 3,-4", "base airstrip -4,0" },
        { "a place off the board", "base airstrip 3,-4", "base airstrip 6,0" },
        { "a label the places picture lacks", "base city c", "base city z" },
        { "a start label marking two cells", "start 2", "start c" },
        { "a spawner without an end", "limit 4", "limit 0" },
        { "a spawner whose unit cannot stand on its cell", "spawner 0,3 unit 6", "spawner -5,5 unit 6" },
        { "a naval spawner on land", "spawner 0,3 unit 6", "spawner 0,3 unit 30" },
        { "an unknown unit kind", "unit 20 ", "unit 30 " },
        { "a broken symmetry", "ground grass", "ground grass\nsymmetry rotate" },
        { "a name with a dot", "name Test Map", "name Test.Map" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_source_is_refused_with_its_line(string fault, string find, string replace)
    {
        // Without the text Replace would change nothing and the source would build; this names
        // that cause first.
        Assert.Contains(find, Fixture);
        string text = Fixture.Replace(find, replace);

        var e = Assert.Throws<MapSourceException>(() => MapBuilder.Build(MapSource.Parse(text)));

        Assert.True(e.Line > 0, $"{fault}: '{e.Message}' names no line");
    }

    /// <summary>
    /// order is how many times the symmetry is applied to bring a point home: 2 for a half turn or
    /// a mirror, 3 for a third of a turn, 6 for a sixth.
    /// </summary>
    [Theory]
    [InlineData("rotate", 2)]
    [InlineData("rotate-3", 3)]
    [InlineData("rotate-6", 6)]
    [InlineData("mirror-x", 2)]
    [InlineData("mirror-y", 2)]
    public void Every_symmetry_maps_the_board_onto_itself_keeping_neighbours(string name, int order)
    {
        var points = new HexGrid<int>(8).Points.ToList();
        foreach (var p in points)
        {
            var q = BoardSymmetry.Map(name, p);
            Assert.Equal(p.Length, q.Length);
            // Neighbours must stay neighbours, or a road or river would come apart in its mirrored
            // or turned copy.
            foreach (var n in p.Neighbours()) Assert.Equal(1, q.DistanceTo(BoardSymmetry.Map(name, n)));
            var back = p;
            for (int i = 0; i < order; i++) back = BoardSymmetry.Map(name, back);
            Assert.Equal(p, back);
            // Mirrors are left out because points on their axis map to themselves; a rotation may
            // keep only the centre in place.
            if (name.StartsWith("rotate", StringComparison.Ordinal) && p != HexPoint.Zero) Assert.NotEqual(p, q);
        }
        // As many different images as points means that no two points land on the same cell.
        Assert.Equal(points.Count, points.Select(p => BoardSymmetry.Map(name, p)).Distinct().Count());
    }
}

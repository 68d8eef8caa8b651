/*
 * Checks the hex board from the outside: how cells are numbered, what the terrain setters change,
 * how draw orders are derived, how a build and a delete run, and what the tile panel tells about a
 * cell. A test takes a match from TestWorld, either open or drawn from a string with one character
 * per cell, then calls board or cell methods and reads back flags, lists and layer nodes. A side
 * of 6 gives 91 cells, and cell 45 in the centre is the usual subject. Two tests hand the match an
 * engine and step it by hand, because the build then spreads over frames.
 */
using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Setup;
using Hexfront.Shell;
using Hexfront.Tests.World;
using static Hexfront.Tests.World.TestWorld;

namespace Hexfront.Tests.Board;

public class BoardTests
{
    /// <summary>
    /// The rows of a side-6 board hold 6, 7, 8, 9, 10, 11 and then 10 down to 6 cells. Row y = -5
    /// therefore takes numbers 0 to 5, number 6 opens row y = -4 one step further left, and the 40
    /// cells below the middle row put the centre at 40 + 5 = 45.
    /// </summary>
    [Fact]
    public void CellsAreNumberedRowByRowFromTheBottomAndNamedByNumber()
    {
        var match = new TestWorld().Open(6).Match;

        Assert.Equal(91, match.board.cells.Count);
        Assert.Equal(new HexPoint(0, -5), Point(match, 0));
        Assert.Equal(new HexPoint(5, -5), Point(match, 5));
        Assert.Equal(new HexPoint(-1, -4), Point(match, 6));
        Assert.Equal(new HexPoint(0, 0), Point(match, 45));
        Assert.Equal(new HexPoint(0, 5), Point(match, 90));
        Assert.Equal("45", match.board.cells[45].node.Name);
        Assert.Same(match.board.cells[45], match.board.grid![new HexPoint(0, 0)]);
        Assert.Same(match.root, match.board.cells[45].node.Parent);
        // The root holds the cell nodes and nothing else, in number order, so a child's index, its
        // name and its cell number all agree.
        Assert.Equal(match.root.Children.Select(n => n.Name), Enumerable.Range(0, 91).Select(i => i.ToString()));
    }

    [Fact]
    public void OuterRingIsTheEdgeListAndMakesRoadAndRiverEnds()
    {
        var match = new TestWorld().Open(6).Match;

        // The ring at distance 5 from the centre has 6 * 5 = 30 cells.
        Assert.Equal(30, match.board.allEndPointsLocationNumbers.Distinct().Count());
        Assert.All(match.board.allEndPointsLocationNumbers, n => Assert.Equal(5, match.board.cells[n].myPoint.Length));

        // Cell 6 is (-1, -4); its coordinates add up to -5, so it lies at distance 5, on the ring.
        // Its neighbour 7 is (0, -4), at distance 4 and one step inside.
        var edge = match.board.cells[6];
        var inner = match.board.cells[7];
        edge.SetRoad();
        inner.SetRoad();
        Assert.True(edge.IsRoadEnd);
        Assert.False(inner.IsRoadEnd);
        match.board.cells[0].SetWater(0);
        match.board.cells[45].SetWater(0);
        Assert.True(match.board.cells[0].IsRiverEnd);
        Assert.False(match.board.cells[45].IsRiverEnd);
    }

    [Fact]
    public void RoadOnWaterIsABridgeDrawnUnderTheRoad()
    {
        // A character's place in the string is its cell number, so 45 dots in front put the bridge
        // on cell 45 and 45 behind fill the board up to 91.
        var match = new TestWorld().Picture(new string('.', 45) + "b" + new string('.', 45)).Match;
        var cell = match.board.cells[45];

        Assert.True(cell.hasBridge);
        Assert.True(cell.road.Active);
        Assert.True(cell.GetLayer(CellLayer.bridge).ActiveInHierarchy);
        // With the road at base + 2, as the draw order test below expects, the bridge lands on
        // base + 1.
        Assert.Equal(cell.road.Sprite!.SortingOrder - 1, cell.GetLayerSprite(CellLayer.bridge).SortingOrder);
        Assert.Same(cell, Assert.Single(match.board.listOfRoads));
    }

    [Fact]
    public void ResetKeepsGroundKindAndCratersAndDropsTheRoad()
    {
        var match = new TestWorld().Open(6).Match;
        var cell = match.board.cells[45];
        cell.SetDesert();
        cell.SetHill(0);
        cell.SetForest(0);
        cell.SetRoad();
        cell.SetExplosionCrater();
        // A nonzero terrain type is set here because the reset to 0 checked below would otherwise
        // prove nothing.
        cell.terrainType = 3;

        cell.ResetValues();

        Assert.Equal((false, false, false, 0), (cell.hasHill, cell.hasForest, cell.hasRoad, cell.terrainType));
        // Ground kind 1 is the desert set above. It survives together with the one crater, and the
        // picture check after it shows that the ground is also still drawn as desert.
        Assert.Equal((1, 1), (cell.typeOfGroundTerrain, cell.numberOfHoles));
        Assert.Empty(match.board.listOfRoads);
        Assert.StartsWith("terrain/desert_", cell.ground.Sprite!.Picture);
        Assert.False(cell.groundHill.Active || cell.groundVegetation.Active || cell.road.Active);
    }

    [Fact]
    public void OnlyTheFirstThreeCratersGetAPicture()
    {
        var cell = new TestWorld().Open(6).Match.board.cells[45];
        // The fourth crater goes past the three hole nodes: the count rises to 4, but there is no
        // fourth child to show it.
        for (int i = 0; i < 4; i++) cell.SetExplosionCrater();

        Assert.Equal(4, cell.numberOfHoles);
        Assert.All(cell.holes.Children, hole =>
        {
            Assert.True(hole.Active);
            Assert.StartsWith("terrain/hole_", hole.Sprite!.Picture);
            // Math.Abs folds left and right into one range, so a hole may sit up to 22.5 to either
            // side.
            Assert.InRange(Math.Abs(hole.LocalPosition.X), 0f, 22.5f);
        });
        Assert.Equal(3, cell.holes.ChildCount);
    }

    [Fact]
    public void HillTakesThePictureSetOfTheGroundShownAndTreesStandHigherOnAHill()
    {
        var match = new TestWorld().Open(6).Match;
        var cell = match.board.cells[45];
        cell.SetFallout();
        cell.SetForest(0);
        Assert.Equal(20f, cell.groundVegetation.LocalPosition.Y);

        cell.SetHill(0);
        // Setting the forest again once the hill is there gives a height of 26 instead of 20. The
        // hill takes its picture from the fallout set because the ground already showed fallout
        // when SetHill ran.
        cell.SetForest(0);
        Assert.StartsWith("terrain/hill_fallout_", cell.groundHill.Sprite!.Picture);
        Assert.Equal(26f, cell.groundVegetation.LocalPosition.Y);
    }

    [Fact]
    public void WaterHidesTheGroundAndTheBaseHexPictureButKeepsTheLayers()
    {
        var cell = new TestWorld().Open(6).Match.board.cells[45];
        cell.SetWater(0);

        Assert.True(cell.hasRiver);
        Assert.False(cell.ground.Active);
        // The tile's picture is switched off through its sprite, not its node. The water check
        // that follows uses ActiveInHierarchy, which holds only while the parents of the water
        // layer are active too.
        Assert.False(cell.tile.Sprite!.Enabled);
        Assert.True(cell.groundWater.ActiveInHierarchy);
        Assert.StartsWith("terrain/water_", cell.groundWater.Sprite!.Picture);
    }

    [Fact]
    public void RemovedCellHidesEverythingAndAddingBringsItBack()
    {
        var cell = new TestWorld().Open(6).Match.board.cells[45];
        cell.SetHill(0);
        cell.RemoveTile();
        Assert.False(cell.IsPartOfMap);
        Assert.False(cell.hasHill);
        // ActiveInHierarchy also turns false when a parent is switched off, so the check holds
        // whichever node RemoveTile disables.
        Assert.False(cell.ground.ActiveInHierarchy);

        cell.AddTile();
        Assert.True(cell.IsPartOfMap);
        Assert.True(cell.ground.ActiveInHierarchy);
    }

    /// <summary>
    /// The zero costs stand in rows where ground units may not stand, and the test does not compare
    /// them. A road lowers the vehicle cost from 2 to 1, a hill raises the infantry cost from 1 to
    /// 2, and the bridge is the one row open to ground, naval and air units alike.
    /// </summary>
    [Theory]
    // terrain, ground may stand, naval may stand, air may stand, infantry cost, vehicle cost
    [InlineData('.', true, false, true, 1, 2)]
    [InlineData('r', true, false, true, 1, 1)]
    [InlineData('h', true, false, true, 2, 2)]
    [InlineData('R', true, false, true, 2, 2)]
    [InlineData('f', true, false, true, 1, 2)]
    [InlineData('F', true, false, true, 2, 2)]
    [InlineData('m', false, false, true, 0, 0)]
    [InlineData('w', false, true, true, 0, 0)]
    [InlineData('b', true, true, true, 1, 1)]
    [InlineData('x', false, false, false, 0, 0)]
    public void TerrainEffects(char terrain, bool ground, bool naval, bool air, int infantryCost, int vehicleCost)
    {
        var match = new TestWorld().Picture(new string('.', 45) + terrain + new string('.', 45)).Match;
        var cell = match.board.cells[45];

        Assert.Equal((ground, naval, air), (cell.GroundTerrainAllows(), cell.NavalTerrainAllows(), cell.AirTerrainAllows()));
        if (ground) Assert.Equal((infantryCost, vehicleCost), (cell.GetGroundEnterCost(false), cell.GetGroundEnterCost(true)));
    }

    [Fact]
    public void AHarborOpensItsCellToShips()
    {
        var match = new TestWorld().Open(6).Match;
        match.board.AddHarbor(Point(match, 45));
        // Open ground refuses ships, as the '.' row above shows, so the naval permission here
        // comes from the harbor, and ground units keep theirs.
        Assert.True(match.board.cells[45].NavalTerrainAllows() && match.board.cells[45].GroundTerrainAllows());
    }

    [Fact]
    public void TheBuildWaitsFramesBeforeDrawOrdersAndBeforeReleasingTheMapPicker()
    {
        var engine = new Hexfront.Platform.Runtime.Engine(new Hexfront.Platform.Runtime.HeadlessBackend());
        var builder = new TestWorld();
        var match = builder.Match;
        // With an engine the build stops between frames. Without one, as in
        // GeneratedBoardTakesTheEditorBrushAsItsGroundKind, the map picker is already released
        // when BuildGrid returns.
        match.UseEngine(engine);
        engine.Log.Sink = null;

        match.board.BuildGrid(6);
        Assert.Equal(91, match.board.cells.Count);
        // The cells exist at once, but their draw order is still 0 and the map picker stays locked
        // until later frames.
        Assert.Equal(0, match.board.cells[0].myLayerOrder);
        Assert.False(builder.Manager.canChangeMap);

        engine.Step(0.02f);
        // The first frame gives out the draw orders, 120 for the bottom row, while the build still
        // counts as unfinished.
        Assert.Equal(120, match.board.cells[0].myLayerOrder);
        Assert.False(builder.Manager.canChangeMap || match.board.isBoardComplete);

        // The second frame marks the board complete and releases the picker. The log line is found
        // in Recent although the sink is null.
        engine.Step(0.02f);
        Assert.True(builder.Manager.canChangeMap && match.board.isBoardComplete);
        Assert.Contains("board: 91 cells built", engine.Log.Recent);
    }

    [Fact]
    public void DeletingDuringABuildStopsIt()
    {
        var engine = new Hexfront.Platform.Runtime.Engine(new Hexfront.Platform.Runtime.HeadlessBackend());
        var builder = new TestWorld();
        var match = builder.Match;
        match.UseEngine(engine);
        engine.Log.Sink = null;

        match.board.BuildGrid(6);
        // The delete comes before any frame has run. The two steps after it are as many as a full
        // build needs, so a build that was still alive would show up as a complete board. The
        // picker must be released all the same, or no other map could be chosen.
        match.board.DeleteGrid();
        engine.Step(0.02f);
        engine.Step(0.02f);

        Assert.Empty(match.board.cells);
        Assert.False(match.board.isBoardComplete);
        Assert.True(builder.Manager.canChangeMap);
    }

    /// <summary>
    /// Covers add up: a hill gives 2, a forest 1 and both together 3. Mountains, water and bridges
    /// give 0.
    /// </summary>
    [Theory]
    [InlineData('.', 0)]
    [InlineData('h', 2)]
    [InlineData('f', 1)]
    [InlineData('F', 3)]
    [InlineData('m', 0)]
    [InlineData('w', 0)]
    [InlineData('b', 0)]
    public void CoverOfTerrain(char terrain, int cover)
    {
        var match = new TestWorld().Picture(new string('.', 45) + terrain + new string('.', 45)).Match;
        Assert.Equal(cover, match.board.cells[45].GetCoverFromTile());
    }

    [Theory]
    [InlineData(Location.HQ, 2)]
    [InlineData(Location.Airstrip, 1)]
    [InlineData(Location.City, 2)]
    [InlineData(Location.PowerPlant, 1)]
    [InlineData(Location.Harbor, 1)]
    public void CoverOfBasesAddsToTheTerrain(int kind, int cover)
    {
        var match = new TestWorld().Open(6).Match;
        var point = Point(match, 45);
        var location = match.board.SetLocationObjectsFromTheString($"45;{kind};0;0", 0)!;
        Assert.Equal(kind, location.locationType);
        match.board.cells[45].SetHill(0);
        // The base's own cover comes on top of the hill's 2, so an HQ on a hill gives 2 + 2 = 4
        // and an airstrip 1 + 2 = 3.
        Assert.Equal(cover + 2, match.board.cells[45].GetCoverFromTile());
        Assert.True(match.board.HasLocationWithPoint(point));
    }

    [Fact]
    public void DrawOrdersDropFiftyPerRowAndLayersStackOnTheBase()
    {
        var match = new TestWorld().Open(6).Match;
        var bottom = match.board.cells[0];
        var second = match.board.cells[6];
        var top = match.board.cells[90];
        Assert.Equal(120, bottom.myLayerOrder);
        Assert.Equal(120, match.board.cells[5].myLayerOrder);
        Assert.Equal(70, second.myLayerOrder);
        // The top row is the eleventh, ten steps of 50 below the first: 120 - 500 = -380. Lower
        // rows therefore draw over the rows behind them.
        Assert.Equal(120 - 50 * 10, top.myLayerOrder);

        int b = second.myLayerOrder;
        // Cell 6 has base 70, so its water sits at 70 - 2000 = -1930, far beneath the ground of
        // the whole board, whose lowest base is -380.
        var expected = new (CellLayer Layer, int Order)[]
        {
            (CellLayer.groundWater, b - 2000), (CellLayer.groundWaterShimmer, b - 1999), (CellLayer.tile, b - 1),
            (CellLayer.ground, b), (CellLayer.groundDeformation, b + 1), (CellLayer.road, b + 2), (CellLayer.grid, b + 2),
            (CellLayer.groundHill, b + 3), (CellLayer.hole0, b + 3), (CellLayer.hexPossiblePoint, b + 52),
            (CellLayer.groundVegetation, b + 5),
        };
        // The layer is put on both sides of the comparison so that a failure names the layer that
        // is off.
        foreach (var (layer, order) in expected) Assert.Equal((layer, order), (layer, second.GetLayerSprite(layer).SortingOrder));

        second.SetPossibleHexMove();
        Assert.True(second.hexPossiblePoint.Active);
        // Marking a possible move brings the marker down from b + 52 to b + 4, between the hill at
        // b + 3 and the vegetation at b + 5.
        Assert.Equal(b + 4, second.GetLayerSprite(CellLayer.hexPossiblePoint).SortingOrder);
    }

    [Fact]
    public void GeneratedBoardTakesTheEditorBrushAsItsGroundKind()
    {
        var builder = new TestWorld();
        builder.Manager.options.currentTypeOfGame = 0;
        var match = builder.Match;
        // The stub must be in place before BuildGrid, because the build takes the ground kind from
        // it while making the cells.
        match.board.mapEditor = new EditorStub { typeOfTerrainSelectedToBeGenerated = 1 };
        match.board.BuildGrid(6);

        Assert.All(match.board.cells, c => Assert.Equal(1, c.typeOfGroundTerrain));
        Assert.All(match.board.cells, c => Assert.StartsWith("terrain/desert_", c.ground.Sprite!.Picture));
        Assert.True(builder.Manager.canChangeMap);
        Assert.Contains("board: 91 cells built", builder.Log);
    }

    [Fact]
    public void WholeBoardBrushesAndOutlines()
    {
        // Hills, one road, forests and a city give the water brush something of each sort to
        // clear.
        var match = new TestWorld().Picture(new string('h', 45) + "r" + new string('f', 45)).Match;
        match.board.AddCity(Point(match, 3));

        match.board.SetGridOnTerrain(true);
        Assert.All(match.board.cells, c => Assert.True(c.grid.Active));

        match.board.SetAllWater();
        Assert.All(match.board.cells, c => Assert.True(c.hasRiver && !c.hasHill && !c.hasForest));
        Assert.Empty(match.board.listOfLocations);
        Assert.Empty(match.board.listOfRoads);

        match.board.SetAllGround();
        Assert.All(match.board.cells, c => Assert.False(c.hasRiver));
        Assert.All(match.board.cells, c => Assert.True(c.ground.Active));
    }

    [Fact]
    public void DeleteGridEmptiesTheBoardAndEveryList()
    {
        // Roads, a base, a spawner, a start position and a unit are put down first, so that the
        // lists checked for emptiness had something to lose.
        var match = new TestWorld().Picture(new string('r', 91)).Match;
        match.board.AddHQ(Point(match, 10));
        match.board.AddUnitSpawner(Point(match, 11));
        match.board.AddPlayerStatPos(Point(match, 12));
        Unit(match, 6, 13);
        // The node is kept aside because the cell list is empty after the delete and could no
        // longer lead to it.
        var cellNode = match.board.cells[0].node;

        match.board.DeleteGrid();

        Assert.Null(match.board.grid);
        Assert.Empty(match.board.cells);
        Assert.Empty(match.board.listOfRoads);
        Assert.Empty(match.board.listOfLocations);
        Assert.Empty(match.board.listOfUnitSpawners);
        Assert.Empty(match.board.listOfPlayerStartPos);
        Assert.Empty(match.units.listOfUnitsCharacters);
        Assert.Empty(match.board.allEndPointsLocationNumbers);
        Assert.Empty(match.root.Children);
        Assert.True(cellNode.IsDestroyed);
        Assert.False(match.board.isBoardComplete);
        Assert.Equal("playercount 0", match.board.playerCountText);
    }

    private sealed class Texts : ILocalizer
    {
        /// <summary>
        /// The brackets show that a text went through the localizer: the key "cover" comes out as
        /// "[cover]", so a bare key on the panel fails the test.
        /// </summary>
        public string GetLocalizedValue(string key) => "[" + key + "]";
    }

    [Theory]
    [InlineData('F', "hillforest", "hillForestDesc", "+ 3 [cover]")]
    [InlineData('h', "hill", "hillDesc", "+ 2 [cover]")]
    [InlineData('m', "mountain", "mountainDesc", "")]
    [InlineData('f', "forest", "forestDesc", "+ 1 [cover]")]
    [InlineData('r', "road", "roadDesc", "")]
    [InlineData('b', "bridge", "bridgeDesc", "")]
    [InlineData('w', TileInfoPanel.WaterTitleKey, TileInfoPanel.WaterDescriptionKey, "")]
    [InlineData('.', "openTerrain", "openTerrainDesc", "")]
    public void TileDescriptionByTerrain(char terrain, string title, string description, string cover)
    {
        var match = new TestWorld().Picture(new string('.', 45) + terrain + new string('.', 45)).Match;
        var tilePanel = new TileInfoPanel();
        match.localizer = new Texts();
        // An old title is left on the panel so that a cell which fails to overwrite it is noticed.
        tilePanel.TileInfoName = "previous";

        tilePanel.SetTileInfo(match.board.cells[45]);

        var panel = tilePanel;
        Assert.True(panel.isShown);
        Assert.Equal(("[" + title + "]", "[" + description + "]"), (panel.TileInfoName, panel.TileInfoDesc));
        // An empty cover text in the data means that the cover line must be hidden as well as
        // blank.
        Assert.Equal((cover.Length > 0, cover), (panel.isCoverShown, panel.TileInfoCoverDisplay));
        Assert.NotEmpty(panel.TileInfoTileDisplay);
    }

    [Fact]
    public void TileDescriptionOfABaseAndOfOddCells()
    {
        var match = new TestWorld().Open(6).Match;
        var tilePanel = new TileInfoPanel();
        match.localizer = new Texts();
        match.board.AddHarbor(Point(match, 45));
        tilePanel.SetTileInfo(match.board.cells[45]);
        Assert.Equal(("[harbor]", "+ 1 [cover]"), (tilePanel.TileInfoName, tilePanel.TileInfoCoverDisplay));
        Assert.Equal(new[] { "bases/harbor" }, tilePanel.TileInfoTileDisplay);

        // An unknown terrain code from a map file opens an empty panel.
        var odd = match.board.cells[46];
        odd.terrainType = 1;
        tilePanel.SetTileInfo(odd);
        Assert.True(tilePanel.isShown);
        Assert.Equal(("", "", false), (tilePanel.TileInfoName, tilePanel.TileInfoDesc, tilePanel.isCoverShown));
        Assert.Empty(tilePanel.TileInfoTileDisplay);

        match.board.cells[47].RemoveTile();
        // The panel is still open from the odd cell, so it is this call on a removed cell that
        // closes it.
        tilePanel.SetTileInfo(match.board.cells[47]);
        Assert.False(tilePanel.isShown);

        match.options.willDisplayGroundInfo = false;
        // The panel is closed already; with ground info turned off, an ordinary cell must not open
        // it again.
        tilePanel.SetTileInfo(match.board.cells[48]);
        Assert.False(tilePanel.isShown);
    }
}

/// <summary>
/// Stands in for the map editor wherever a test needs the brush or the list of saved files. The
/// board reads the interface, while a test fills the writable files list behind mapsSavedFiles;
/// both are the same list, so names added later are seen.
/// </summary>
public sealed class EditorStub : IMapEditorView
{
    /// <summary>
    /// Starts at -1, so a test that wants a certain ground kind sets it, as the desert test does
    /// with 1.
    /// </summary>
    public int typeOfTerrainSelectedToBeGenerated { get; set; } = -1;
    public string saveFileName { get; set; } = "Map1";
    public List<string> files { get; } = new();
    public IReadOnlyList<string> mapsSavedFiles => files;
}

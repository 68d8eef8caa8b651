using Hexfront.Setup;
using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Shell;
using static Hexfront.Tests.Board.BoardBuilder;

namespace Hexfront.Tests.Board;

public class BoardTests
{
    [Fact]
    public void CellsAreNumberedRowByRowFromTheBottomAndNamedByNumber()
    {
        var generator = new BoardBuilder().Open(6);

        Assert.Equal(91, generator.board.cells.Count);
        Assert.Equal(new HexPoint(0, -5), Point(generator, 0));
        Assert.Equal(new HexPoint(5, -5), Point(generator, 5));
        Assert.Equal(new HexPoint(-1, -4), Point(generator, 6));
        Assert.Equal(new HexPoint(0, 0), Point(generator, 45));
        Assert.Equal(new HexPoint(0, 5), Point(generator, 90));
        Assert.Equal("45", generator.board.cells[45].node.Name);
        Assert.Same(generator.board.cells[45], generator.board.grid![new HexPoint(0, 0)]);
        Assert.Same(generator.root, generator.board.cells[45].node.Parent);
        Assert.Equal(generator.root.Children.Select(n => n.Name), Enumerable.Range(0, 91).Select(i => i.ToString()));
    }

    [Fact]
    public void OuterRingIsTheEdgeListAndMakesRoadAndRiverEnds()
    {
        var generator = new BoardBuilder().Open(6);

        Assert.Equal(30, generator.board.allEndPointsLocationNumbers.Distinct().Count());
        Assert.All(generator.board.allEndPointsLocationNumbers, n => Assert.Equal(5, generator.board.cells[n].myPoint.Length));

        var edge = generator.board.cells[6];
        var inner = generator.board.cells[7];
        edge.SetRoad();
        inner.SetRoad();
        Assert.True(edge.IsRoadEnd);
        Assert.False(inner.IsRoadEnd);
        generator.board.cells[0].SetWater(0);
        generator.board.cells[45].SetWater(0);
        Assert.True(generator.board.cells[0].IsRiverEnd);
        Assert.False(generator.board.cells[45].IsRiverEnd);
    }

    [Fact]
    public void RoadOnWaterIsABridgeDrawnUnderTheRoad()
    {
        var generator = new BoardBuilder().Picture(new string('.', 45) + "b" + new string('.', 45));
        var cell = generator.board.cells[45];

        Assert.True(cell.hasBridge);
        Assert.True(cell.road.Active);
        Assert.True(cell.GetLayer(CellLayer.bridge).ActiveInHierarchy);
        Assert.Equal(cell.road.Sprite!.SortingOrder - 1, cell.GetLayerSprite(CellLayer.bridge).SortingOrder);
        Assert.Same(cell, Assert.Single(generator.board.listOfRoads));
    }

    [Fact]
    public void ResetKeepsGroundKindAndCratersAndDropsTheRoad()
    {
        var generator = new BoardBuilder().Open(6);
        var cell = generator.board.cells[45];
        cell.SetDesert();
        cell.SetHill(0);
        cell.SetForest(0);
        cell.SetRoad();
        cell.SetExplosionCrater();
        cell.terrainType = 3;

        cell.ResetValues();

        Assert.Equal((false, false, false, 0), (cell.hasHill, cell.hasForest, cell.hasRoad, cell.terrainType));
        Assert.Equal((1, 1), (cell.typeOfGroundTerrain, cell.numberOfHoles));
        Assert.Empty(generator.board.listOfRoads);
        Assert.StartsWith("terrain/desert_", cell.ground.Sprite!.Picture);
        Assert.False(cell.groundHill.Active || cell.groundVegetation.Active || cell.road.Active);
    }

    [Fact]
    public void OnlyTheFirstThreeCratersGetAPicture()
    {
        var cell = new BoardBuilder().Open(6).board.cells[45];
        for (int i = 0; i < 4; i++) cell.SetExplosionCrater();

        Assert.Equal(4, cell.numberOfHoles);
        Assert.All(cell.holes.Children, hole =>
        {
            Assert.True(hole.Active);
            Assert.StartsWith("terrain/hole_", hole.Sprite!.Picture);
            Assert.InRange(Math.Abs(hole.LocalPosition.X), 0f, 22.5f);
        });
        Assert.Equal(3, cell.holes.ChildCount);
    }

    [Fact]
    public void HillTakesThePictureSetOfTheGroundShownAndTreesStandHigherOnAHill()
    {
        var generator = new BoardBuilder().Open(6);
        var cell = generator.board.cells[45];
        cell.SetFallout();
        cell.SetForest(0);
        Assert.Equal(20f, cell.groundVegetation.LocalPosition.Y);

        cell.SetHill(0);
        cell.SetForest(0);
        Assert.StartsWith("terrain/hill_fallout_", cell.groundHill.Sprite!.Picture);
        Assert.Equal(26f, cell.groundVegetation.LocalPosition.Y);
    }

    [Fact]
    public void WaterHidesTheGroundAndTheBaseHexPictureButKeepsTheLayers()
    {
        var cell = new BoardBuilder().Open(6).board.cells[45];
        cell.SetWater(0);

        Assert.True(cell.hasRiver);
        Assert.False(cell.ground.Active);
        Assert.False(cell.tile.Sprite!.Enabled);
        Assert.True(cell.groundWater.ActiveInHierarchy);
        Assert.StartsWith("terrain/water_", cell.groundWater.Sprite!.Picture);
    }

    [Fact]
    public void RemovedCellHidesEverythingAndAddingBringsItBack()
    {
        var cell = new BoardBuilder().Open(6).board.cells[45];
        cell.SetHill(0);
        cell.RemoveTile();
        Assert.False(cell.IsPartOfMap);
        Assert.False(cell.hasHill);
        Assert.False(cell.ground.ActiveInHierarchy);

        cell.AddTile();
        Assert.True(cell.IsPartOfMap);
        Assert.True(cell.ground.ActiveInHierarchy);
    }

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
        var generator = new BoardBuilder().Picture(new string('.', 45) + terrain + new string('.', 45));
        var cell = generator.board.cells[45];

        Assert.Equal((ground, naval, air), (cell.GroundTerrainAllows(), cell.NavalTerrainAllows(), cell.AirTerrainAllows()));
        if (ground) Assert.Equal((infantryCost, vehicleCost), (cell.GetGroundEnterCost(false), cell.GetGroundEnterCost(true)));
    }

    [Fact]
    public void AHarborOpensItsCellToShips()
    {
        var generator = new BoardBuilder().Open(6);
        generator.board.AddHarbor(Point(generator, 45));
        Assert.True(generator.board.cells[45].NavalTerrainAllows() && generator.board.cells[45].GroundTerrainAllows());
    }

    [Fact]
    public void TheBuildWaitsFramesBeforeDrawOrdersAndBeforeReleasingTheMapPicker()
    {
        var engine = new Hexfront.Platform.Runtime.Engine(new Hexfront.Platform.Runtime.HeadlessBackend());
        var builder = new BoardBuilder();
        var generator = builder.NewGenerator();
        generator.UseEngine(engine);
        engine.Log.Sink = null;

        generator.board.BuildGrid(6);
        Assert.Equal(91, generator.board.cells.Count);
        Assert.Equal(0, generator.board.cells[0].myLayerOrder);
        Assert.False(builder.Manager.canChangeMap);

        engine.Step(0.02f);
        Assert.Equal(120, generator.board.cells[0].myLayerOrder);
        Assert.False(builder.Manager.canChangeMap || generator.board.isBoardComplete);

        engine.Step(0.02f);
        Assert.True(builder.Manager.canChangeMap && generator.board.isBoardComplete);
        Assert.Contains("board: 91 cells built", engine.Log.Recent);
    }

    [Fact]
    public void DeletingDuringABuildStopsIt()
    {
        var engine = new Hexfront.Platform.Runtime.Engine(new Hexfront.Platform.Runtime.HeadlessBackend());
        var builder = new BoardBuilder();
        var generator = builder.NewGenerator();
        generator.UseEngine(engine);
        engine.Log.Sink = null;

        generator.board.BuildGrid(6);
        generator.board.DeleteGrid();
        engine.Step(0.02f);
        engine.Step(0.02f);

        Assert.Empty(generator.board.cells);
        Assert.False(generator.board.isBoardComplete);
        Assert.True(builder.Manager.canChangeMap);
    }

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
        var generator = new BoardBuilder().Picture(new string('.', 45) + terrain + new string('.', 45));
        Assert.Equal(cover, generator.board.cells[45].GetCoverFromTile());
    }

    [Theory]
    [InlineData(Location.HQ, 2)]
    [InlineData(Location.Airstrip, 1)]
    [InlineData(Location.City, 2)]
    [InlineData(Location.PowerPlant, 1)]
    [InlineData(Location.Harbor, 1)]
    public void CoverOfBasesAddsToTheTerrain(int kind, int cover)
    {
        var generator = new BoardBuilder().Open(6);
        var point = Point(generator, 45);
        var location = generator.board.SetLocationObjectsFromTheString($"45;{kind};0;0", 0)!;
        Assert.Equal(kind, location.locationType);
        generator.board.cells[45].SetHill(0);
        Assert.Equal(cover + 2, generator.board.cells[45].GetCoverFromTile());
        Assert.True(generator.board.HasLocationWithPoint(point));
    }

    [Fact]
    public void DrawOrdersDropFiftyPerRowAndLayersStackOnTheBase()
    {
        var generator = new BoardBuilder().Open(6);
        var bottom = generator.board.cells[0];
        var second = generator.board.cells[6];
        var top = generator.board.cells[90];
        Assert.Equal(120, bottom.myLayerOrder);
        Assert.Equal(120, generator.board.cells[5].myLayerOrder);
        Assert.Equal(70, second.myLayerOrder);
        Assert.Equal(120 - 50 * 10, top.myLayerOrder);

        int b = second.myLayerOrder;
        var expected = new (CellLayer Layer, int Order)[]
        {
            (CellLayer.groundWater, b - 2000), (CellLayer.groundWaterShimmer, b - 1999), (CellLayer.tile, b - 1),
            (CellLayer.ground, b), (CellLayer.groundDeformation, b + 1), (CellLayer.road, b + 2), (CellLayer.grid, b + 2),
            (CellLayer.groundHill, b + 3), (CellLayer.hole0, b + 3), (CellLayer.hexPossiblePoint, b + 52),
            (CellLayer.groundVegetation, b + 5),
        };
        foreach (var (layer, order) in expected) Assert.Equal((layer, order), (layer, second.GetLayerSprite(layer).SortingOrder));

        second.SetPossibleHexMove();
        Assert.True(second.hexPossiblePoint.Active);
        Assert.Equal(b + 4, second.GetLayerSprite(CellLayer.hexPossiblePoint).SortingOrder);
    }

    [Fact]
    public void GeneratedBoardTakesTheEditorBrushAsItsGroundKind()
    {
        var builder = new BoardBuilder();
        builder.Manager.options.currentTypeOfGame = 0;
        var generator = builder.NewGenerator();
        generator.board.mapEditor = new EditorStub { typeOfTerrainSelectedToBeGenerated = 1 };
        generator.board.BuildGrid(6);

        Assert.All(generator.board.cells, c => Assert.Equal(1, c.typeOfGroundTerrain));
        Assert.All(generator.board.cells, c => Assert.StartsWith("terrain/desert_", c.ground.Sprite!.Picture));
        Assert.True(builder.Manager.canChangeMap);
        Assert.Contains("board: 91 cells built", builder.Log);
    }

    [Fact]
    public void WholeBoardBrushesAndOutlines()
    {
        var generator = new BoardBuilder().Picture(new string('h', 45) + "r" + new string('f', 45));
        generator.board.AddCity(Point(generator, 3));

        generator.board.SetGridOnTerrain(true);
        Assert.All(generator.board.cells, c => Assert.True(c.grid.Active));

        generator.board.SetAllWater();
        Assert.All(generator.board.cells, c => Assert.True(c.hasRiver && !c.hasHill && !c.hasForest));
        Assert.Empty(generator.board.listOfLocations);
        Assert.Empty(generator.board.listOfRoads);

        generator.board.SetAllGround();
        Assert.All(generator.board.cells, c => Assert.False(c.hasRiver));
        Assert.All(generator.board.cells, c => Assert.True(c.ground.Active));
    }

    [Fact]
    public void DeleteGridEmptiesTheBoardAndEveryList()
    {
        var generator = new BoardBuilder().Picture(new string('r', 91));
        generator.board.AddHQ(Point(generator, 10));
        generator.board.AddUnitSpawner(Point(generator, 11));
        generator.board.AddPlayerStatPos(Point(generator, 12));
        Unit(generator, 6, 13);
        var cellNode = generator.board.cells[0].node;

        generator.board.DeleteGrid();

        Assert.Null(generator.board.grid);
        Assert.Empty(generator.board.cells);
        Assert.Empty(generator.board.listOfRoads);
        Assert.Empty(generator.board.listOfLocations);
        Assert.Empty(generator.board.listOfUnitSpawners);
        Assert.Empty(generator.board.listOfPlayerStartPos);
        Assert.Empty(generator.units.listOfUnitsCharacters);
        Assert.Empty(generator.board.allEndPointsLocationNumbers);
        Assert.Empty(generator.root.Children);
        Assert.True(cellNode.IsDestroyed);
        Assert.False(generator.board.isBoardComplete);
        Assert.Equal("playercount 0", generator.board.playerCountText);
    }

    private sealed class Texts : ILocalizer
    {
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
        var generator = new BoardBuilder().Picture(new string('.', 45) + terrain + new string('.', 45));
        var tilePanel = new TileInfoPanel();
        generator.localizer = new Texts();
        tilePanel.TileInfoName = "previous";

        tilePanel.SetTileInfo(generator.board.cells[45]);

        var panel = tilePanel;
        Assert.True(panel.isShown);
        Assert.Equal(("[" + title + "]", "[" + description + "]"), (panel.TileInfoName, panel.TileInfoDesc));
        Assert.Equal((cover.Length > 0, cover), (panel.isCoverShown, panel.TileInfoCoverDisplay));
        Assert.NotEmpty(panel.TileInfoTileDisplay);
    }

    [Fact]
    public void TileDescriptionOfABaseAndOfOddCells()
    {
        var generator = new BoardBuilder().Open(6);
        var tilePanel = new TileInfoPanel();
        generator.localizer = new Texts();
        generator.board.AddHarbor(Point(generator, 45));
        tilePanel.SetTileInfo(generator.board.cells[45]);
        Assert.Equal(("[harbor]", "+ 1 [cover]"), (tilePanel.TileInfoName, tilePanel.TileInfoCoverDisplay));
        Assert.Equal(new[] { "bases/harbor" }, tilePanel.TileInfoTileDisplay);

        // An unknown terrain code from a map file opens an empty panel.
        var odd = generator.board.cells[46];
        odd.terrainType = 1;
        tilePanel.SetTileInfo(odd);
        Assert.True(tilePanel.isShown);
        Assert.Equal(("", "", false), (tilePanel.TileInfoName, tilePanel.TileInfoDesc, tilePanel.isCoverShown));
        Assert.Empty(tilePanel.TileInfoTileDisplay);

        generator.board.cells[47].RemoveTile();
        tilePanel.SetTileInfo(generator.board.cells[47]);
        Assert.False(tilePanel.isShown);

        generator.options.willDisplayGroundInfo = false;
        tilePanel.SetTileInfo(generator.board.cells[48]);
        Assert.False(tilePanel.isShown);
    }
}

public sealed class EditorStub : IMapEditorView
{
    public int typeOfTerrainSelectedToBeGenerated { get; set; } = -1;
    public string saveFileName { get; set; } = "Map1";
    public List<string> files { get; } = new();
    public IReadOnlyList<string> mapsSavedFiles => files;
}

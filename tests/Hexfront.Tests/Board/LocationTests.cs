using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Units;
using static Hexfront.Tests.Board.BoardBuilder;

namespace Hexfront.Tests.Board;

public class LocationTests
{
    [Theory]
    [InlineData(Location.HQ, 100, "hqLarge", "bases/hq")]
    [InlineData(Location.Airstrip, 100, "airstrip", "bases/airstrip")]
    [InlineData(Location.City, 120, "city", "bases/city")]
    [InlineData(Location.PowerPlant, 150, "powerPlant", "bases/power_plant")]
    [InlineData(Location.Harbor, 150, "harbor", "bases/harbor")]
    public void KindsSetIncomeNameAndPicture(int kind, int income, string name, string picture)
    {
        var generator = new BoardBuilder().Picture(new string('.', 45) + "F" + new string('.', 45));
        var location = generator.board.SetLocationObjectsFromTheString($"45;{kind};0;0", 0)!;

        Assert.Equal((income, name), (location.creditsIncome, location.GetName()));
        // Cities show one of their variants ("bases/city", "bases/city_1", "bases/city_2").
        if (kind == Location.City) Assert.Contains(location.GetImageOfLocation(), generator.board.citiesSprites);
        else Assert.Equal(picture, location.GetImageOfLocation());
        Assert.Equal(picture, BoardArt.Location(kind));
        int b = generator.board.cells[45].myLayerOrder;
        Assert.Equal((b - 5, b - 6), (location.tileObject.Sprite!.SortingOrder, location.belongEffect.Sprite!.SortingOrder));
        Assert.Equal(generator.board.cells[45].worldPosition, location.node.LocalPosition);
        // Loading keeps the cell as its record made it; placing in the editor clears it.
        Assert.True(generator.board.cells[45].hasHill);
        generator.board.RemoveLocationHere(Point(generator, 45));
        generator.board.AddCity(Point(generator, 45));
        Assert.False(generator.board.cells[45].hasHill);
    }

    [Fact]
    public void CitiesVaryTheirPictureAndTheUntintedLayerFollows()
    {
        var generator = new BoardBuilder().Open(6);
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            var city = generator.board.AddCity(Point(generator, i))!;
            string picture = city.GetImageOfLocation();
            seen.Add(picture);
            Assert.Equal(picture, city.tileObject.Sprite!.Picture);
            var overlays = city.tileObject.Children.Where(c => c.Active).ToList();
            Assert.Equal(picture + "_fixed", Assert.Single(overlays).Sprite!.Picture);
        }
        Assert.Equal(new[] { "bases/city", "bases/city_1", "bases/city_2" }, seen.Order());
        Assert.Equal(seen.Order(), generator.board.citiesSprites.Order());
    }

    [Fact]
    public void StartPositionsHandTheirBasesToThePlayersWhoTookThem()
    {
        var generator = new BoardBuilder().Open(6);
        var positions = new[] { 10, 20, 30, 40 };
        foreach (int cell in positions)
        {
            generator.board.AddHQ(Point(generator, cell))!.belongToPlayer = 4;
            generator.board.AddPlayerStatPos(Point(generator, cell));
        }
        var elsewhere = generator.board.AddCity(Point(generator, 50))!;
        elsewhere.belongToPlayer = 3;
        // Four positions, two players: slot 1 takes position 2, slot 2 takes position 1.
        Players(generator, Human(colour: 1, startingPos: 2), Computer(colour: 2, startingPos: 1));

        generator.board.SetBelongsAccordingToStartingPos();
        generator.board.SetLocationsColoursToPlayers();

        Assert.Equal(new[] { 2, 1, 0, 0 }, generator.board.listOfLocations.Take(4).Select(l => l.belongToPlayer));
        Assert.Equal(3, elsewhere.belongToPlayer);
        var hq = generator.board.listOfLocations[0];
        Assert.Equal(generator.players.playerPossibleColors[2], hq.tileObject.Sprite!.Tint);
        Assert.True(hq.belongEffect.Active);
        Assert.Equal(Location.GlowAlpha, hq.belongEffect.Sprite!.Tint.A, 3);
        // Unowned bases and bases of numbers without a player stay unpainted.
        Assert.False(generator.board.listOfLocations[2].belongEffect.Active);
        Assert.Equal(Color.White, elsewhere.tileObject.Sprite!.Tint);
    }

    [Fact]
    public void StartPositionsAreNumberedInListOrderAndCappedAtEight()
    {
        var generator = new BoardBuilder().Open(6);
        for (int i = 0; i < 8; i++) Assert.NotNull(generator.board.AddPlayerStatPos(Point(generator, i)));
        Assert.Null(generator.board.AddPlayerStatPos(Point(generator, 8)));

        generator.board.RemovePlayerStartPosHere(Point(generator, 2));
        Assert.Null(generator.board.AddPlayerStatPos(Point(generator, 3)));

        Assert.Equal(Enumerable.Range(1, 7), generator.board.listOfPlayerStartPos.Select(s => s.playerPositionNumber));
        Assert.Equal(3, generator.board.listOfPlayerStartPos[2].playerPositionNumber);
        Assert.Equal(3, generator.board.listOfPlayerStartPos[2].numberInGrid);
        Assert.Equal("playerPos3", generator.board.listOfPlayerStartPos[2].labelText);
        Assert.Equal("playercount 7", generator.board.playerCountText);
        Assert.Equal(generator.board.cells[0].worldPosition.Y + 23f, generator.board.listOfPlayerStartPos[0].node.LocalPosition.Y);

        generator.board.DisableAllPlayerStartPos();
        Assert.All(generator.board.listOfPlayerStartPos, s => Assert.False(s.node.Active));
    }

    [Fact]
    public void AllyTestsForBases()
    {
        var generator = new BoardBuilder().Open(6);
        Players(generator, Human(team: 1), Human(team: 0), Human(team: 1), Human(team: 0));
        var ofOne = generator.board.AddCity(Point(generator, 10))!;
        ofOne.belongToPlayer = 1;
        var ofThree = generator.board.AddCity(Point(generator, 11))!;
        ofThree.belongToPlayer = 3;
        var ofFour = generator.board.AddCity(Point(generator, 12))!;
        ofFour.belongToPlayer = 4;
        generator.board.AddCity(Point(generator, 13));

        Assert.True(generator.players.LocationBelongsToAlly(3, ofOne));
        Assert.True(generator.players.LocationBelongsToAlly(1, ofThree));
        Assert.False(generator.players.LocationBelongsToAlly(2, ofFour));
        Assert.False(generator.players.LocationBelongsToAlly(1, ofFour));

        generator.turns.currentHumanPlayerIndexTurn = 3;
        Assert.False(generator.board.HasLocationButNotBelongToPlayer(Point(generator, 10)));
        Assert.True(generator.board.HasLocationButNotBelongToPlayer(Point(generator, 12)));
        Assert.True(generator.board.HasLocationButNotBelongToPlayer(Point(generator, 13)));
        Assert.False(generator.board.HasLocationButNotBelongToPlayer(Point(generator, 14)));
        // Without a team every other player's base is foreign.
        Assert.True(generator.board.HasLocationButNotBelongToPlayer(2, Point(generator, 12)));
        Assert.False(generator.board.HasLocationButNotBelongToPlayer(4, Point(generator, 12)));
    }

    [Fact]
    public void KindAndOwnerLookups()
    {
        var generator = new BoardBuilder().Open(6);
        Players(generator, Human(), Human());
        generator.turns.currentHumanPlayerIndexTurn = 2;
        generator.board.AddHQ(Point(generator, 1))!.belongToPlayer = 2;
        generator.board.AddAirstrip(Point(generator, 2))!.belongToPlayer = 1;
        generator.board.AddHarbor(Point(generator, 3))!.belongToPlayer = 2;
        generator.board.AddPowerPlant(Point(generator, 4))!.belongToPlayer = 2;

        Assert.True(generator.board.HasHeadquarters(Point(generator, 1)) && generator.board.HasPlayerHQWithPoint(Point(generator, 1)));
        Assert.True(generator.board.HasAirstrip(Point(generator, 2)) && !generator.board.HasPlayerAirstripWithPoint(Point(generator, 2)));
        Assert.True(generator.board.HasPlayerHarborWithPoint(Point(generator, 3)));
        Assert.True(generator.board.HasPlayerCityOrPowerPlantWithPoint(Point(generator, 4)));
        Assert.False(generator.board.HasCity(Point(generator, 4)));

        var ship = Unit(generator, 41, 3, owner: 2);
        Assert.True(generator.board.HasHarborWithPointThatBelongsToAndSamePoint(ship, Point(generator, 3)));
        ship.myPoint = Point(generator, 5);
        Assert.False(generator.board.HasHarborWithPointThatBelongsToAndSamePoint(ship, Point(generator, 3)));
    }

    [Fact]
    public void CaptureHandsTheBaseOverAndRunsSightAndEndGameSearch()
    {
        var generator = new BoardBuilder().Open(6);
        Players(generator, Human(colour: 3), Human(colour: 4));
        var city = generator.board.AddCity(Point(generator, 10))!;
        city.belongToPlayer = 1;
        var infantry = Unit(generator, 0, 10, owner: 2);
        infantry.isCapturingLocation = true;
        // The capturer's owner is on turn, so the base's new sight lights its cell; the end-game search tells
        // the screen, and by then the sight is done.
        generator.turns.currentHumanPlayerIndexTurn = 2;
        generator.options.hasStartedTheGame = true;
        var screen = new Hexfront.Tests.World.RecordingMatchScreen();
        generator.screen = screen;
        var calls = new List<string>();
        screen.Told = call =>
        {
            if (call != nameof(Hexfront.Match.IMatchScreen.EndGameJudged)) return;
            if (city.pointsWithVisibility.Contains(city.myPoint)) calls.Add("sight " + city.numberInGrid);
            calls.Add("end game");
        };

        city.GetCaptured(infantry);

        Assert.False(infantry.isCapturingLocation);
        Assert.Equal(2, city.belongToPlayer);
        Assert.Equal(generator.players.playerPossibleColors[4], city.tileObject.Sprite!.Tint);
        Assert.Equal(new[] { "sight 10", "end game" }, calls);

        generator.options.hasFogOfwar = false;
        calls.Clear();
        city.pointsWithVisibility.Clear();
        city.GetCaptured(infantry);
        Assert.Equal(new[] { "end game" }, calls);
    }
}

public class SpawnerTests
{
    private static (GameMatch Generator, SpawnerPoint Spawner) Board(string picture = "")
    {
        var generator = picture.Length > 0 ? new BoardBuilder().Picture(picture) : new BoardBuilder().Open(6);
        Players(generator, Human(colour: 5));
        var spawner = generator.board.AddUnitSpawner(Point(generator, 45))!;
        return (generator, spawner);
    }

    private static List<int> Run(GameMatch generator, SpawnerPoint spawner, int turns)
    {
        var fired = new List<int>();
        for (int turn = 1; turn <= turns; turn++)
        {
            generator.turns.turnCounter = turn;
            int before = generator.units.listOfUnitsCharacters.Count(u => u.isUnitGroupActive);
            if (!spawner.spawnerIsOver) spawner.RefreshSpawner();
            if (generator.units.listOfUnitsCharacters.Count(u => u.isUnitGroupActive) > before) fired.Add(turn);
            // The new unit moves off so the cell is free again.
            foreach (var u in generator.units.listOfUnitsCharacters) u.myPoint = Point(generator, 0);
        }
        return fired;
    }

    [Fact]
    public void FiresFromItsStartTurnEveryFewTurnsUntilItsLimit()
    {
        var (generator, spawner) = Board();
        spawner.start_after_x_turns = 3;
        spawner.spawn_every_x_turn = 2;
        spawner.spawn_limit = 2;
        spawner.belongToPlayer = 1;

        Assert.Equal(new[] { 3, 5 }, Run(generator, spawner, 8));
        Assert.True(spawner.spawnerIsOver);

        var unit = generator.units.listOfUnitsCharacters[0];
        Assert.Equal((0, 1), (unit.UNIT_ID, unit.belongToPlayer));
        Assert.True(unit.canAction && !unit.justSpawned);
        Assert.Equal(unit.GetMaxNumberOfMoves(), unit.NumberOfMoves);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(27, 27)]
    [InlineData(28, 40)]
    [InlineData(32, 44)]
    [InlineData(33, 0)]
    [InlineData(40, 0)]
    [InlineData(-1, 0)]
    public void SpawnIndexToUnitKind(int index, int unitId) =>
        Assert.Equal(unitId, new SpawnerPoint(new GameMatch()) { unit_spawn_ID = index }.GetUnitID_normalized());

    [Fact]
    public void ABlockedOrUnsuitableCellSkipsTheShotWithoutCountingIt()
    {
        var (generator, spawner) = Board();
        spawner.spawn_limit = 2;
        var blocker = Unit(generator, 6, 45, owner: 1);
        generator.turns.turnCounter = 1;

        spawner.RefreshSpawner();
        Assert.Equal((0, false), (spawner.currentSpawnerCounter, spawner.spawnerIsOver));

        // An aircraft has its own layer above the tank.
        spawner.unit_spawn_ID = 10;
        spawner.RefreshSpawner();
        Assert.Equal(1, spawner.currentSpawnerCounter);
        Assert.Equal(2, generator.units.listOfUnitsCharacters.Count);

        // A ship cannot appear on land.
        blocker.isUnitGroupActive = false;
        spawner.unit_spawn_ID = 28;
        spawner.RefreshSpawner();
        Assert.Equal(1, spawner.currentSpawnerCounter);
        generator.board.cells[45].SetWater(0);
        spawner.RefreshSpawner();
        Assert.Equal(2, spawner.currentSpawnerCounter);
        Assert.True(spawner.spawnerIsOver);
        // The dead tank's object is re-used for the ship.
        Assert.Equal(40, blocker.UNIT_ID);
        Assert.True(blocker.isUnitGroupActive);
        Assert.Equal(2, generator.units.listOfUnitsCharacters.Count);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 5)]
    public void ALimitAlreadyReachedEndsTheSpawner(int limit, int counter)
    {
        var (generator, spawner) = Board();
        spawner.spawn_limit = limit;
        spawner.currentSpawnerCounter = counter;
        spawner.start_after_x_turns = 99;

        Run(generator, spawner, 1);

        Assert.True(spawner.spawnerIsOver);
        Assert.Empty(generator.units.listOfUnitsCharacters);
    }

    [Fact]
    public void UnownedReinforcementsStayUntinted()
    {
        var (generator, spawner) = Board();
        var view = new Hexfront.Tests.World.RecordingBoardView();
        generator.boardView = view;
        var colours = view.Colours.Select(c => c.Colour);
        Run(generator, spawner, 1);
        spawner.belongToPlayer = 1;
        spawner.spawn_limit = 2;
        spawner.spawnerIsOver = false;
        Run(generator, spawner, 1);

        Assert.Equal(new Color?[] { null, generator.players.playerPossibleColors[5] }, colours);
    }

    [Fact]
    public void EditorLabelShowsUntilTheMatchStarts()
    {
        var (generator, spawner) = Board();
        Assert.True(spawner.spawnerEditorName.ActiveInHierarchy);
        generator.board.DisableImagesOfAllSpawners();
        Assert.False(spawner.node.Active);
    }
}

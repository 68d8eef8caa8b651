/*
 * Checks what stands on the board's cells: bases, player start positions and spawners. The base
 * tests place locations through the board or from a text record, set owners by player number, and
 * then read income, pictures, tints and the ownership lookups, which depend on the teams and on
 * whose turn it is. The spawner tests share two helpers: one puts a spawner on cell 45, the other
 * plays turns and notes when a unit appeared. Player numbers start at 1, and 0 stands for nobody.
 */
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Tests.World;
using Hexfront.Units;
using static Hexfront.Tests.World.TestWorld;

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
        // The cell starts as a forested hill so that the end of the test can tell loading from
        // placing by whether the hill is still there.
        var match = new TestWorld().Picture(new string('.', 45) + "F" + new string('.', 45)).Match;
        var location = match.board.SetLocationObjectsFromTheString($"45;{kind};0;0", 0)!;

        Assert.Equal((income, name), (location.creditsIncome, location.GetName()));
        // Cities show one of their variants ("bases/city", "bases/city_1", "bases/city_2").
        if (kind == Location.City) Assert.Contains(location.GetImageOfLocation(), match.board.citiesSprites);
        else Assert.Equal(picture, location.GetImageOfLocation());
        // BoardArt gives the plain picture for a kind, so a city compares equal here even when the
        // placed one shows a variant.
        Assert.Equal(picture, BoardArt.Location(kind));
        int b = match.board.cells[45].myLayerOrder;
        // Cell 45 lies in the sixth row, so b = 120 - 5 * 50 = -130. The base is then drawn at
        // -135 and its glow at -136, just behind it.
        Assert.Equal((b - 5, b - 6), (location.tileObject.Sprite!.SortingOrder, location.belongEffect.Sprite!.SortingOrder));
        Assert.Equal(match.board.cells[45].worldPosition, location.node.LocalPosition);
        // Loading keeps the cell as its record made it; placing in the editor clears it.
        Assert.True(match.board.cells[45].hasHill);
        // The loaded base is taken away first, so the city goes onto a cell without one.
        match.board.RemoveLocationHere(Point(match, 45));
        match.board.AddCity(Point(match, 45));
        Assert.False(match.board.cells[45].hasHill);
    }

    [Fact]
    public void CitiesVaryTheirPictureAndTheUntintedLayerFollows()
    {
        var match = new TestWorld().Open(6).Match;
        var seen = new HashSet<string>();
        // Cities go on cells 0 to 39, one per cell, which is enough for all three variants to turn
        // up in the set compared below.
        for (int i = 0; i < 40; i++)
        {
            var city = match.board.AddCity(Point(match, i))!;
            string picture = city.GetImageOfLocation();
            seen.Add(picture);
            Assert.Equal(picture, city.tileObject.Sprite!.Picture);
            // A city may have several overlay children, but exactly one may be active, and its
            // picture must be the "_fixed" partner of the variant chosen. A city showing
            // "bases/city_1" needs "bases/city_1_fixed".
            var overlays = city.tileObject.Children.Where(c => c.Active).ToList();
            Assert.Equal(picture + "_fixed", Assert.Single(overlays).Sprite!.Picture);
        }
        Assert.Equal(new[] { "bases/city", "bases/city_1", "bases/city_2" }, seen.Order());
        Assert.Equal(seen.Order(), match.board.citiesSprites.Order());
    }

    [Fact]
    public void StartPositionsHandTheirBasesToThePlayersWhoTookThem()
    {
        var match = new TestWorld().Open(6).Match;
        var positions = new[] { 10, 20, 30, 40 };
        foreach (int cell in positions)
        {
            // Owner 4 is a leftover value that the hand-over must replace, even on positions
            // nobody took.
            match.board.AddHQ(Point(match, cell))!.belongToPlayer = 4;
            match.board.AddPlayerStatPos(Point(match, cell));
        }
        // This city has no start position on its cell, so its owner must come through untouched.
        var elsewhere = match.board.AddCity(Point(match, 50))!;
        elsewhere.belongToPlayer = 3;
        // Four positions, two players: slot 1 takes position 2, slot 2 takes position 1.
        Players(match, Human(colour: 1, startingPos: 2), Computer(colour: 2, startingPos: 1));

        // Owners have to be settled before the colours, because the tint is taken from whoever
        // owns the base at that moment.
        match.board.SetBelongsAccordingToStartingPos();
        match.board.SetLocationsColoursToPlayers();

        // Position 1 on cell 10 goes to player 2 and position 2 on cell 20 to player 1. Positions
        // 3 and 4 have no taker, so their bases fall from 4 to 0.
        Assert.Equal(new[] { 2, 1, 0, 0 }, match.board.listOfLocations.Take(4).Select(l => l.belongToPlayer));
        Assert.Equal(3, elsewhere.belongToPlayer);
        var hq = match.board.listOfLocations[0];
        // The tint is looked up by the owner's colour. The first HQ now belongs to player 2, who
        // plays colour 2.
        Assert.Equal(match.players.playerPossibleColors[2], hq.tileObject.Sprite!.Tint);
        Assert.True(hq.belongEffect.Active);
        Assert.Equal(Location.GlowAlpha, hq.belongEffect.Sprite!.Tint.A, 3);
        // Unowned bases and bases of numbers without a player stay unpainted.
        Assert.False(match.board.listOfLocations[2].belongEffect.Active);
        Assert.Equal(Color.White, elsewhere.tileObject.Sprite!.Tint);
    }

    [Fact]
    public void StartPositionsAreNumberedInListOrderAndCappedAtEight()
    {
        var match = new TestWorld().Open(6).Match;
        for (int i = 0; i < 8; i++) Assert.NotNull(match.board.AddPlayerStatPos(Point(match, i)));
        // Cell 8 is free, so the null can only come from the limit of eight.
        Assert.Null(match.board.AddPlayerStatPos(Point(match, 8)));

        match.board.RemovePlayerStartPosHere(Point(match, 2));
        // Seven positions are left, so there is room again, but cell 3 already has one and a
        // second is refused.
        Assert.Null(match.board.AddPlayerStatPos(Point(match, 3)));

        Assert.Equal(Enumerable.Range(1, 7), match.board.listOfPlayerStartPos.Select(s => s.playerPositionNumber));
        // Removing cell 2's position moves the later ones up: the one on cell 3 was number 4 and
        // becomes number 3, and its label follows.
        Assert.Equal(3, match.board.listOfPlayerStartPos[2].playerPositionNumber);
        Assert.Equal(3, match.board.listOfPlayerStartPos[2].numberInGrid);
        Assert.Equal("playerPos3", match.board.listOfPlayerStartPos[2].labelText);
        Assert.Equal("playercount 7", match.board.playerCountText);
        Assert.Equal(match.board.cells[0].worldPosition.Y + 23f, match.board.listOfPlayerStartPos[0].node.LocalPosition.Y);

        match.board.DisableAllPlayerStartPos();
        Assert.All(match.board.listOfPlayerStartPos, s => Assert.False(s.node.Active));
    }

    [Fact]
    public void AllyTestsForBases()
    {
        var match = new TestWorld().Open(6).Match;
        // Players 1 and 3 share team 1. Players 2 and 4 both have team 0, which means no team, so
        // the equal number does not make them allies.
        Players(match, Human(team: 1), Human(team: 0), Human(team: 1), Human(team: 0));
        var ofOne = match.board.AddCity(Point(match, 10))!;
        ofOne.belongToPlayer = 1;
        var ofThree = match.board.AddCity(Point(match, 11))!;
        ofThree.belongToPlayer = 3;
        var ofFour = match.board.AddCity(Point(match, 12))!;
        ofFour.belongToPlayer = 4;
        match.board.AddCity(Point(match, 13));

        Assert.True(match.players.LocationBelongsToAlly(3, ofOne));
        Assert.True(match.players.LocationBelongsToAlly(1, ofThree));
        Assert.False(match.players.LocationBelongsToAlly(2, ofFour));
        Assert.False(match.players.LocationBelongsToAlly(1, ofFour));

        // Player 3 is on turn. The base on cell 10 belongs to ally 1 and is not foreign, the one
        // on 12 belongs to player 4 and the one on 13 to nobody, so both count as foreign. Cell 14
        // has no base and gives false.
        match.turns.currentHumanPlayerIndexTurn = 3;
        Assert.False(match.board.HasLocationButNotBelongToPlayer(Point(match, 10)));
        Assert.True(match.board.HasLocationButNotBelongToPlayer(Point(match, 12)));
        Assert.True(match.board.HasLocationButNotBelongToPlayer(Point(match, 13)));
        Assert.False(match.board.HasLocationButNotBelongToPlayer(Point(match, 14)));
        // Without a team every other player's base is foreign.
        Assert.True(match.board.HasLocationButNotBelongToPlayer(2, Point(match, 12)));
        // The overload with a player number asks for that player instead of the one on turn, and
        // player 4 owns this base.
        Assert.False(match.board.HasLocationButNotBelongToPlayer(4, Point(match, 12)));
    }

    [Fact]
    public void KindAndOwnerLookups()
    {
        var match = new TestWorld().Open(6).Match;
        Players(match, Human(), Human());
        // The HasPlayer lookups compare the owner with the player on turn, here 2. The airstrip of
        // player 1 is therefore found by HasAirstrip but not by HasPlayerAirstripWithPoint.
        match.turns.currentHumanPlayerIndexTurn = 2;
        match.board.AddHQ(Point(match, 1))!.belongToPlayer = 2;
        match.board.AddAirstrip(Point(match, 2))!.belongToPlayer = 1;
        match.board.AddHarbor(Point(match, 3))!.belongToPlayer = 2;
        match.board.AddPowerPlant(Point(match, 4))!.belongToPlayer = 2;

        Assert.True(match.board.HasHeadquarters(Point(match, 1)) && match.board.HasPlayerHQWithPoint(Point(match, 1)));
        Assert.True(match.board.HasAirstrip(Point(match, 2)) && !match.board.HasPlayerAirstripWithPoint(Point(match, 2)));
        Assert.True(match.board.HasPlayerHarborWithPoint(Point(match, 3)));
        Assert.True(match.board.HasPlayerCityOrPowerPlantWithPoint(Point(match, 4)));
        // A power plant passes the combined city or power plant lookup without counting as a city.
        Assert.False(match.board.HasCity(Point(match, 4)));

        var ship = Unit(match, 41, 3, owner: 2);
        Assert.True(match.board.HasHarborWithPointThatBelongsToAndSamePoint(ship, Point(match, 3)));
        // The harbor and its owner stay the same; moving the ship off the cell is enough to make
        // the lookup fail, since the ship's own point must match.
        ship.myPoint = Point(match, 5);
        Assert.False(match.board.HasHarborWithPointThatBelongsToAndSamePoint(ship, Point(match, 3)));
    }

    [Fact]
    public void CaptureHandsTheBaseOverAndRunsSightAndEndGameSearch()
    {
        var match = new TestWorld().Open(6).Match;
        Players(match, Human(colour: 3), Human(colour: 4));
        var city = match.board.AddCity(Point(match, 10))!;
        city.belongToPlayer = 1;
        var infantry = Unit(match, 0, 10, owner: 2);
        infantry.isCapturingLocation = true;
        // The capturer's owner is on turn, so the base's new sight lights its cell; the end-game search tells
        // the screen, and by then the sight is done.
        match.turns.currentHumanPlayerIndexTurn = 2;
        match.options.hasStartedTheGame = true;
        var screen = new RecordingMatchScreen();
        match.screen = screen;
        var calls = new List<string>();
        screen.Told = call =>
        {
            // Other calls to the screen are ignored, so the list shows what was already done when
            // the end-game search reported.
            if (call != nameof(Hexfront.Match.IMatchScreen.EndGameJudged)) return;
            // "sight 10" is added if the base already sees its own cell at this moment, which
            // turns the order of the two steps into something a list can compare.
            if (city.pointsWithVisibility.Contains(city.myPoint)) calls.Add("sight " + city.numberInGrid);
            calls.Add("end game");
        };

        city.GetCaptured(infantry);

        Assert.False(infantry.isCapturingLocation);
        Assert.Equal(2, city.belongToPlayer);
        Assert.Equal(match.players.playerPossibleColors[4], city.tileObject.Sprite!.Tint);
        Assert.Equal(new[] { "sight 10", "end game" }, calls);

        match.options.hasFogOfwar = false;
        calls.Clear();
        // The points from the first capture must go, or they would be taken for new sight and add
        // "sight 10" although fog of war is off.
        city.pointsWithVisibility.Clear();
        city.GetCaptured(infantry);
        Assert.Equal(new[] { "end game" }, calls);
    }
}

public class SpawnerTests
{
    /// <summary>
    /// Gives a board with one human player, whose colour is 5, and a spawner on cell 45 with its
    /// default settings.
    /// </summary>
    private static (GameMatch Generator, SpawnerPoint Spawner) Board(string picture = "")
    {
        var match = picture.Length > 0 ? new TestWorld().Picture(picture).Match : new TestWorld().Open(6).Match;
        Players(match, Human(colour: 5));
        var spawner = match.board.AddUnitSpawner(Point(match, 45))!;
        return (match, spawner);
    }

    /// <summary>
    /// Plays turns 1 to the given number and returns those on which a unit appeared. A finished
    /// spawner is not refreshed any more. Active units are counted instead of list entries because
    /// a dead unit's entry can be used again, which leaves the list length unchanged.
    /// </summary>
    private static List<int> Run(GameMatch match, SpawnerPoint spawner, int turns)
    {
        var fired = new List<int>();
        for (int turn = 1; turn <= turns; turn++)
        {
            match.turns.turnCounter = turn;
            int before = match.units.listOfUnitsCharacters.Count(u => u.isUnitGroupActive);
            if (!spawner.spawnerIsOver) spawner.RefreshSpawner();
            if (match.units.listOfUnitsCharacters.Count(u => u.isUnitGroupActive) > before) fired.Add(turn);
            // The new unit moves off so the cell is free again.
            foreach (var u in match.units.listOfUnitsCharacters) u.myPoint = Point(match, 0);
        }
        return fired;
    }

    [Fact]
    public void FiresFromItsStartTurnEveryFewTurnsUntilItsLimit()
    {
        var (match, spawner) = Board();
        spawner.start_after_x_turns = 3;
        spawner.spawn_every_x_turn = 2;
        spawner.spawn_limit = 2;
        spawner.belongToPlayer = 1;

        // The first unit comes on turn 3 and the next on 3 + 2 = 5. Turn 7 would be due as well,
        // but the limit of 2 has ended the spawner, and running to turn 8 shows that nothing
        // follows.
        Assert.Equal(new[] { 3, 5 }, Run(match, spawner, 8));
        Assert.True(spawner.spawnerIsOver);

        var unit = match.units.listOfUnitsCharacters[0];
        Assert.Equal((0, 1), (unit.UNIT_ID, unit.belongToPlayer));
        Assert.True(unit.canAction && !unit.justSpawned);
        Assert.Equal(unit.GetMaxNumberOfMoves(), unit.NumberOfMoves);
    }

    /// <summary>
    /// Indices 0 and 27 come back unchanged, while 28 and 32 are shifted up by 12, to 40 and 44.
    /// Values beyond either end fall back to kind 0.
    /// </summary>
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
        var (match, spawner) = Board();
        spawner.spawn_limit = 2;
        var blocker = Unit(match, 6, 45, owner: 1);
        // The turn stays at 1 for all the refreshes below, so the outcome changes with the cell
        // and the unit kind alone.
        match.turns.turnCounter = 1;

        // The tank holds the cell, so nothing is spawned, and the counter stays at 0 so the
        // spawner keeps both its shots.
        spawner.RefreshSpawner();
        Assert.Equal((0, false), (spawner.currentSpawnerCounter, spawner.spawnerIsOver));

        // An aircraft has its own layer above the tank.
        spawner.unit_spawn_ID = 10;
        spawner.RefreshSpawner();
        Assert.Equal(1, spawner.currentSpawnerCounter);
        Assert.Equal(2, match.units.listOfUnitsCharacters.Count);

        // A ship cannot appear on land.
        blocker.isUnitGroupActive = false;
        spawner.unit_spawn_ID = 28;
        // Index 28 stands for unit kind 40, a ship. Cell 45 is still land, so the shot is skipped
        // and the counter stays at 1.
        spawner.RefreshSpawner();
        Assert.Equal(1, spawner.currentSpawnerCounter);
        match.board.cells[45].SetWater(0);
        // With water on the cell the same refresh succeeds, and the second counted shot reaches
        // the limit and ends the spawner.
        spawner.RefreshSpawner();
        Assert.Equal(2, spawner.currentSpawnerCounter);
        Assert.True(spawner.spawnerIsOver);
        // The dead tank's object is re-used for the ship.
        Assert.Equal(40, blocker.UNIT_ID);
        Assert.True(blocker.isUnitGroupActive);
        Assert.Equal(2, match.units.listOfUnitsCharacters.Count);
    }

    /// <summary>
    /// The spawner is over once the counter is equal to or above the limit. A limit of 0 therefore
    /// means no units at all, not an endless supply.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 5)]
    public void ALimitAlreadyReachedEndsTheSpawner(int limit, int counter)
    {
        var (match, spawner) = Board();
        spawner.spawn_limit = limit;
        spawner.currentSpawnerCounter = counter;
        // Turn 99 is far off, yet one turn must be enough to end the spawner, so the limit counts
        // even before the start turn has come.
        spawner.start_after_x_turns = 99;

        Run(match, spawner, 1);

        Assert.True(spawner.spawnerIsOver);
        Assert.Empty(match.units.listOfUnitsCharacters);
    }

    [Fact]
    public void UnownedReinforcementsStayUntinted()
    {
        var (match, spawner) = Board();
        var view = new RecordingBoardView();
        match.boardView = view;
        // This query is not run until the assertion reads it, so it sees the colours of both runs.
        var colours = view.Colours.Select(c => c.Colour);
        Run(match, spawner, 1);
        spawner.belongToPlayer = 1;
        spawner.spawn_limit = 2;
        // The flag is cleared so that Run refreshes the spawner again, and the raised limit leaves
        // room for one more shot after the first.
        spawner.spawnerIsOver = false;
        Run(match, spawner, 1);

        // Without an owner the view is given null instead of a colour; with player 1 as owner it
        // is given that player's colour 5.
        Assert.Equal(new Color?[] { null, match.players.playerPossibleColors[5] }, colours);
    }

    [Fact]
    public void EditorLabelShowsUntilTheMatchStarts()
    {
        var (match, spawner) = Board();
        Assert.True(spawner.spawnerEditorName.ActiveInHierarchy);
        match.board.DisableImagesOfAllSpawners();
        Assert.False(spawner.node.Active);
    }
}

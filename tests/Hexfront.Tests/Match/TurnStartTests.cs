/*
 * Covers what happens to a player's units when that player's turn starts: healing, refilled moves
 * and attacks, and captures that come to completion. Most cases call StartHumanTurn directly on a
 * small board, while the computer's case runs a full end of turn through MatchFixture. Base places
 * an owned building and Damaged a worn-out unit, so a test reads as a building, a unit and the
 * health gained.
 */
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Tests.World;
using Hexfront.Units;
using static Hexfront.Tests.World.TestWorld;

namespace Hexfront.Tests.Match;

// Healing, action points and captures at the start of a player's turn.
public class TurnStartTests
{
    private const int Gunner = 0, Tank = 6, JetFighter = 10, Carrier = 40;

    /// <summary>A 4-board (water around cell 20) with human 1 and computer 2.</summary>
    private static GameMatch Board()
    {
        // The picture has 20 + 1 + 16 = 37 cells, and the single water cell at index 20 is where
        // carriers are put.
        var g = new TestWorld().Picture(new string('.', 20) + "w" + new string('.', 16)).Match;
        Players(g, Human(), Computer());
        return g;
    }

    /// <summary>
    /// The owner is set after the building is placed. Harbor has no arm of its own, so any kind not
    /// listed becomes a harbor.
    /// </summary>
    private static Location Base(GameMatch g, int kind, int cell, int owner)
    {
        var location = kind switch
        {
            Location.HQ => g.board.AddHQ(Point(g, cell)),
            Location.Airstrip => g.board.AddAirstrip(Point(g, cell)),
            Location.City => g.board.AddCity(Point(g, cell)),
            Location.PowerPlant => g.board.AddPowerPlant(Point(g, cell)),
            _ => g.board.AddHarbor(Point(g, cell)),
        };
        location!.belongToPlayer = owner;
        return location;
    }

    /// <summary>
    /// Health is set as the maximum minus what is missing, read after the veterancy is in place.
    /// Moves, attacks and canAction are emptied so that a refill at the turn start is visible.
    /// </summary>
    private static UnitCharacter Damaged(GameMatch g, int unitId, int cell, int owner, int missing, int veterancy = 0)
    {
        var unit = Unit(g, unitId, cell, owner);
        unit.veterancyLevel = veterancy;
        unit.currentHealth = unit.GetMaxHealth() - missing;
        unit.NumberOfMoves = 0;
        unit.NumberOfAttacks = 0;
        unit.canAction = false;
        return unit;
    }

    /// <summary>
    /// A base that suits the unit gives 4 at an HQ, airstrip or harbor and 1 at a city or power
    /// plant, and veterancy 5 adds 1 more. A level 5 gunner at its HQ thus gains 4 + 1 = 5, and
    /// away from any base just the 1.
    /// </summary>
    [Theory]
    // base kind (-1 none), base owner, unit kind, veterancy, health missing, expected gain
    [InlineData(Location.HQ, 1, Gunner, 0, 10, 4)]
    [InlineData(Location.HQ, 1, Gunner, 5, 10, 5)]
    [InlineData(Location.HQ, 1, Gunner, 5, 4, 4)]         // full after the first heal: the veteran's +1 waits
    [InlineData(Location.HQ, 1, JetFighter, 0, 10, 0)]    // aircraft do not heal at an HQ
    [InlineData(Location.Airstrip, 1, JetFighter, 0, 10, 4)]
    [InlineData(Location.Airstrip, 1, Tank, 0, 10, 0)]
    [InlineData(Location.City, 1, Tank, 0, 10, 1)]
    [InlineData(Location.PowerPlant, 1, Gunner, 0, 10, 1)]
    [InlineData(Location.Harbor, 1, Carrier, 0, 10, 4)]
    [InlineData(Location.Harbor, 1, Gunner, 0, 10, 0)]
    [InlineData(Location.HQ, 2, Gunner, 0, 10, 0)]        // somebody else's HQ
    [InlineData(-1, 0, Gunner, 5, 10, 1)]
    [InlineData(-1, 0, Gunner, 4, 10, 0)]
    [InlineData(Location.HQ, 1, Gunner, 0, 2, 2)]         // never above the maximum
    public void HumanTurnStartHealsByBaseAndVeterancy(int kind, int owner, int unitId, int veterancy, int missing, int gain)
    {
        var g = Board();
        // The carrier needs the water cell; other units stand on land at cell 5.
        int cell = unitId == Carrier ? 20 : 5;
        if (kind >= 0) Base(g, kind, cell, owner);
        var unit = Damaged(g, unitId, cell, 1, missing, veterancy);
        int before = unit.currentHealth;

        g.turns.StartHumanTurn(1);

        Assert.Equal(gain, unit.currentHealth - before);
        // Moves, attacks and canAction come back in every row, including those where nothing
        // heals.
        Assert.Equal((unit.GetMaxNumberOfMoves(), unit.MaxNumberOfAttacks, true), (unit.NumberOfMoves, unit.NumberOfAttacks, unit.canAction));
    }

    [Fact]
    public void AircraftOverTheirOwnShipHealAndOtherPlayersUnitsAreLeftAlone()
    {
        var g = Board();
        // The carrier shares the jet's cell and serves as its base, though no airstrip or harbor
        // stands there.
        Unit(g, Carrier, 20, owner: 1);
        var jet = Damaged(g, JetFighter, 20, 1, 10);
        var enemyOnCity = Damaged(g, Gunner, 6, 2, 10);
        Base(g, Location.City, 6, 2);

        g.turns.StartHumanTurn(1);

        // Ten were missing and the ship heals 4, so 6 are still missing.
        Assert.Equal(jet.GetMaxHealth() - 6, jet.currentHealth);
        // The enemy stands on its own city, but this is player 1's turn start, so it gains nothing
        // until its own turn comes.
        Assert.Equal(enemyOnCity.GetMaxHealth() - 10, enemyOnCity.currentHealth);
        Assert.False(enemyOnCity.canAction);
    }

    [Fact]
    public void ComputerTurnHealsAtItsBasesAndItsVeteransToo()
    {
        using var f = new MatchFixture(b => b.Picture(new string('.', 37))).PassingComputers();
        f.Players(Human(), Computer());
        var g = f.Match;
        Base(g, Location.City, 5, 2);
        Base(g, Location.HQ, 6, 2);
        var onCity = Damaged(g, Gunner, 5, 2, 10);
        var onHq = Damaged(g, Tank, 6, 2, 10);
        var veteran = Damaged(g, Gunner, 9, 2, 10, veterancy: 5);
        var humansOnTheirCity = Damaged(g, Gunner, 12, 1, 10);
        Base(g, Location.City, 12, 2);

        f.EndTurn();

        // In order: 1 from the city, 4 from the HQ, 1 from veterancy in the open field, and 0 for
        // the human's gunner, because the city under it belongs to the computer.
        Assert.Equal(new[] { 1, 4, 1, 0 }, new[] { onCity, onHq, veteran, humansOnTheirCity }.Select(u => u.currentHealth - (u.GetMaxHealth() - 10)));
    }

    [Fact]
    public void CaptureCompletesAtTheOwnersNextTurnStart()
    {
        var g = Board();
        var city = Base(g, Location.City, 7, 2);
        var elsewhere = Base(g, Location.City, 8, 0);
        var capturer = Unit(g, Gunner, 7, owner: 1);
        capturer.isCapturingLocation = true;
        var moved = Unit(g, Gunner, 9, owner: 1);
        moved.isCapturingLocation = true; // its capture began at cell 8 but it stands elsewhere now
        // This unit does stand on a city with its capture flag set, but it belongs to player 2, so
        // player 1's turn start must leave both flag and city as they are.
        var computers = Unit(g, Gunner, 8, owner: 2);
        computers.isCapturingLocation = true;
        var screen = new RecordingMatchScreen();
        g.screen = screen;
        g.options.hasStartedTheGame = true;

        g.turns.StartHumanTurn(1);
        // Three units carry the capture flag, yet just one capture completes, and the screen is
        // asked to judge the match once.
        int searches = screen.Judged.Count;

        Assert.Equal(1, city.belongToPlayer);
        Assert.False(capturer.isCapturingLocation);
        Assert.Equal(0, elsewhere.belongToPlayer);
        Assert.True(computers.isCapturingLocation);
        Assert.Equal(1, searches);
    }
}

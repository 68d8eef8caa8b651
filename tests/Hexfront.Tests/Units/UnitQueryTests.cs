using Hexfront.Tests.Board;
using Hexfront.Units;
using static Hexfront.Tests.Units.UnitBoard;

namespace Hexfront.Tests.Units;

public class UnitQueryTests
{
    [Fact]
    public void OnlyStandingUnitsHoldCellsOneSurfaceAndOneAircraftEach()
    {
        var generator = Open(4);
        var apc = Place(generator, Apc, P(0, 0));
        var jet = Place(generator, Jet, P(0, 0));
        var rider = Embark(generator, apc, Gunner);
        var dead = Place(generator, Tank, P(1, 0));
        dead.currentHealth = 0;
        dead.RefreshAfterBattle();
        var ship = Place(generator, Destroyer, P(2, 0));

        Assert.Same(apc, generator.units.GetUnitGroundWithPoint(P(0, 0)));
        Assert.Same(jet, generator.units.GetUnitAirWithPoint(P(0, 0)));
        Assert.Same(apc, generator.units.GetAnyUnitWithPoint(P(0, 0))); // list order
        Assert.False(generator.units.HasNavalUnitHere(P(0, 0)));
        Assert.False(generator.units.HasAnyUnitHere(P(1, 0)));
        Assert.True(generator.units.HasGroundUnitHere(P(2, 0), out var surface) && surface == ship); // ships are surface units
        Assert.True(generator.units.HasNavalUnitHere(P(2, 0)));
        Assert.False(generator.units.HasAirUnitHere(P(2, 0), out var none));
        Assert.Null(none);

        // The current player's queries: a passenger counts only where carried units are asked for.
        generator.units.listOfUnitsCharacters.Remove(apc);
        generator.units.listOfUnitsCharacters.Remove(jet);
        Assert.Equal(rider, generator.units.listOfUnitsCharacters[0]);
        Assert.True(generator.units.HasAnyPlayerUnitHere(P(0, 0)));
        Assert.False(generator.units.HasAnyPlayerUnitHere(P(0, 0), out _));
        Assert.False(generator.units.HasPlayerGroundUnitHere(P(0, 0)));
        generator.turns.currentHumanPlayerIndexTurn = 2;
        Assert.False(generator.units.HasAnyPlayerUnitHere(P(0, 0)));
    }

    [Fact]
    public void PlayerQueriesSortTheCurrentPlayersUnitsByLayer()
    {
        var generator = Open(4);
        Place(generator, Jet, P(0, 0), owner: 1);
        Place(generator, Tank, P(0, 0), owner: 2);
        Place(generator, Destroyer, P(1, 0), owner: 1);

        Assert.True(generator.units.HasPlayerAirUnitHere(P(0, 0)));
        Assert.False(generator.units.HasPlayerGroundUnitHere(P(0, 0)));
        Assert.True(generator.units.HasAnyPlayerUnitHere(P(0, 0), out var mine) && mine!.IsAirUnit());
        Assert.True(generator.units.HasPlayerGroundUnitHere(P(1, 0)) && generator.units.HasPlayerNavalUnitHere(P(1, 0)));
    }

    [Theory]
    // selected kind, target kind, target owner, expected (air enemy for aircraft targets, ground enemy otherwise)
    [InlineData(Gunner, Jet, 2, false)] // no attack against aircraft
    [InlineData(2, Jet, 2, true)] // the anti-air soldier
    [InlineData(Gunner, Tank, 2, true)]
    [InlineData(Gunner, Tank, 1, false)] // own unit
    [InlineData(Gunner, Tank, 3, false)] // ally
    [InlineData(Gunner, Tank, 0, false)] // nobody's
    public void EnemyQueriesAskWhetherTheSelectedUnitCanHitIt(int selectedKind, int targetKind, int owner, bool expected)
    {
        var generator = Open(4);
        BoardBuilder.Players(generator, BoardBuilder.Human(team: 1), BoardBuilder.Computer(team: 2), BoardBuilder.Computer(team: 1));
        var target = Place(generator, targetKind, P(1, 0), owner: owner);
        Assert.False(generator.input.HasGroundEnemyHere(P(1, 0)) || generator.input.HasAirEnemyHere(P(1, 0))); // nothing selected

        generator.selection.selectedUnit = Place(generator, selectedKind, P(0, 0));
        bool found = target.IsAirUnit() ? generator.input.HasAirEnemyHere(P(1, 0)) : generator.input.HasGroundEnemyHere(P(1, 0));
        Assert.Equal(expected, found);
    }

    [Theory]
    // owner A, owner B, team of player 2, team of player 3, enemies
    [InlineData(2, 3, 1, 1, false)]
    [InlineData(2, 3, 0, 0, true)] // team 0 is no team
    [InlineData(2, 3, 1, 2, true)]
    [InlineData(2, 2, 0, 0, false)]
    [InlineData(0, 3, 0, 0, false)]
    public void EnemiesAreDifferentOwnersWithoutACommonTeam(int a, int b, int team2, int team3, bool enemies)
    {
        var generator = Open(3);
        BoardBuilder.Players(generator, BoardBuilder.Human(), BoardBuilder.Computer(team: team2), BoardBuilder.Computer(team: team3));
        var first = new UnitCharacter { belongToPlayer = a };
        var second = new UnitCharacter { belongToPlayer = b };
        Assert.Equal(enemies, generator.players.IsMyEnemy(first, second));
        Assert.Equal(enemies, generator.players.IsMyEnemy(second, first));
    }

    [Fact]
    public void AlliesOfTheCurrentPlayerShareItsNonZeroTeam()
    {
        var generator = Open(3);
        BoardBuilder.Players(generator, BoardBuilder.Human(team: 1), BoardBuilder.Computer(team: 1), BoardBuilder.Computer());
        Assert.True(generator.players.UnitCharacterAlliedToCurrentPlayerPlaying(new UnitCharacter { belongToPlayer = 2 }));
        Assert.False(generator.players.UnitCharacterAlliedToCurrentPlayerPlaying(new UnitCharacter { belongToPlayer = 3 }));
        Assert.False(generator.players.UnitCharacterAlliedToCurrentPlayerPlaying(new UnitCharacter { belongToPlayer = 0 }));
    }

    [Fact]
    public void NeighboursAreOneCellApartAndAUnitIsNotItsOwn()
    {
        var generator = Open(4);
        var a = Place(generator, Gunner, P(0, 0));
        var b = Place(generator, Gunner, P(-1, 1));
        var c = Place(generator, Gunner, P(2, 0));
        Assert.True(generator.units.IsThisUnitNeighbourOfThis(a, b));
        Assert.False(generator.units.IsThisUnitNeighbourOfThis(a, a));
        Assert.False(generator.units.IsThisUnitNeighbourOfThis(a, c));
        Assert.Equal(2, generator.units.RealDistanceFromPoints(a.myPoint, c.myPoint));
    }
}

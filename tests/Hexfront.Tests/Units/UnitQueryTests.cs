/*
 * Checks the questions the game asks about who stands on a cell and who is hostile to whom.
 * Lookups by cell go through match.units, enemy tests that depend on the selected unit through
 * match.input, and relations between owners through match.players. The answers rest on state the
 * tests set up first: the order of the unit list, the flags for dead and carried units, the player
 * whose turn it is, and the teams, where 0 means no team.
 */
using Hexfront.Tests.World;
using Hexfront.Units;
using static Hexfront.Tests.Units.UnitBoard;

namespace Hexfront.Tests.Units;

public class UnitQueryTests
{
    [Fact]
    public void OnlyStandingUnitsHoldCellsOneSurfaceAndOneAircraftEach()
    {
        var match = Open(4);
        var apc = Place(match, Apc, P(0, 0));
        var jet = Place(match, Jet, P(0, 0));
        // The rider has the same position as the transport and the jet, yet the lookups below must
        // pass it over.
        var rider = Embark(match, apc, Gunner);
        var dead = Place(match, Tank, P(1, 0));
        dead.currentHealth = 0;
        dead.RefreshAfterBattle();
        var ship = Place(match, Destroyer, P(2, 0));

        Assert.Same(apc, match.units.GetUnitGroundWithPoint(P(0, 0)));
        Assert.Same(jet, match.units.GetUnitAirWithPoint(P(0, 0)));
        Assert.Same(apc, match.units.GetAnyUnitWithPoint(P(0, 0))); // list order
        Assert.False(match.units.HasNavalUnitHere(P(0, 0)));
        Assert.False(match.units.HasAnyUnitHere(P(1, 0)));
        Assert.True(match.units.HasGroundUnitHere(P(2, 0), out var surface) && surface == ship); // ships are surface units
        Assert.True(match.units.HasNavalUnitHere(P(2, 0)));
        Assert.False(match.units.HasAirUnitHere(P(2, 0), out var none));
        Assert.Null(none);

        // The current player's queries: a passenger counts only where carried units are asked for.
        match.units.listOfUnitsCharacters.Remove(apc);
        match.units.listOfUnitsCharacters.Remove(jet);
        // With its transport and the jet gone from the list, the rider is the one unit left at
        // this cell, so the answers below can come from nowhere else.
        Assert.Equal(rider, match.units.listOfUnitsCharacters[0]);
        // The two overloads differ on purpose: without the out parameter a passenger counts, with
        // it a passenger does not.
        Assert.True(match.units.HasAnyPlayerUnitHere(P(0, 0)));
        Assert.False(match.units.HasAnyPlayerUnitHere(P(0, 0), out _));
        Assert.False(match.units.HasPlayerGroundUnitHere(P(0, 0)));
        // The player queries compare owners with this index, so passing the turn makes the same
        // rider invisible to them.
        match.turns.currentHumanPlayerIndexTurn = 2;
        Assert.False(match.units.HasAnyPlayerUnitHere(P(0, 0)));
    }

    [Fact]
    public void PlayerQueriesSortTheCurrentPlayersUnitsByLayer()
    {
        var match = Open(4);
        Place(match, Jet, P(0, 0), owner: 1);
        // An enemy below the player's own jet: the ground query has to look at the owner and not
        // just at the layer.
        Place(match, Tank, P(0, 0), owner: 2);
        Place(match, Destroyer, P(1, 0), owner: 1);

        Assert.True(match.units.HasPlayerAirUnitHere(P(0, 0)));
        Assert.False(match.units.HasPlayerGroundUnitHere(P(0, 0)));
        Assert.True(match.units.HasAnyPlayerUnitHere(P(0, 0), out var mine) && mine!.IsAirUnit());
        // A ship answers to both the ground and the naval query.
        Assert.True(match.units.HasPlayerGroundUnitHere(P(1, 0)) && match.units.HasPlayerNavalUnitHere(P(1, 0)));
    }

    /// <summary>
    /// Two conditions must hold: the owners are enemies, and the selected unit has an attack
    /// against the target's class. The first row fails on the second condition, the last three on
    /// the first.
    /// </summary>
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
        var match = Open(4);
        TestWorld.Players(match, TestWorld.Human(team: 1), TestWorld.Computer(team: 2), TestWorld.Computer(team: 1));
        var target = Place(match, targetKind, P(1, 0), owner: owner);
        // Asked before the selection is made, because without a selected unit there is nothing
        // that could hit the target.
        Assert.False(match.input.HasGroundEnemyHere(P(1, 0)) || match.input.HasAirEnemyHere(P(1, 0))); // nothing selected

        match.selection.selectedUnit = Place(match, selectedKind, P(0, 0));
        bool found = target.IsAirUnit() ? match.input.HasAirEnemyHere(P(1, 0)) : match.input.HasGroundEnemyHere(P(1, 0));
        Assert.Equal(expected, found);
    }

    /// <summary>
    /// Three rules show in these rows: units of nobody (owner 0) are no one's enemy, units of one
    /// owner are not enemies even without a team, and a shared team protects only when it is not 0.
    /// </summary>
    [Theory]
    // owner A, owner B, team of player 2, team of player 3, enemies
    [InlineData(2, 3, 1, 1, false)]
    [InlineData(2, 3, 0, 0, true)] // team 0 is no team
    [InlineData(2, 3, 1, 2, true)]
    [InlineData(2, 2, 0, 0, false)]
    [InlineData(0, 3, 0, 0, false)]
    public void EnemiesAreDifferentOwnersWithoutACommonTeam(int a, int b, int team2, int team3, bool enemies)
    {
        var match = Open(3);
        TestWorld.Players(match, TestWorld.Human(), TestWorld.Computer(team: team2), TestWorld.Computer(team: team3));
        var first = new UnitCharacter { belongToPlayer = a };
        var second = new UnitCharacter { belongToPlayer = b };
        Assert.Equal(enemies, match.players.IsMyEnemy(first, second));
        // The relation has to be the same from both sides.
        Assert.Equal(enemies, match.players.IsMyEnemy(second, first));
    }

    /// <summary>
    /// The unit of owner 0 has no player behind it and still has to get a plain no.
    /// </summary>
    [Fact]
    public void AlliesOfTheCurrentPlayerShareItsNonZeroTeam()
    {
        var match = Open(3);
        TestWorld.Players(match, TestWorld.Human(team: 1), TestWorld.Computer(team: 1), TestWorld.Computer());
        Assert.True(match.players.UnitCharacterAlliedToCurrentPlayerPlaying(new UnitCharacter { belongToPlayer = 2 }));
        Assert.False(match.players.UnitCharacterAlliedToCurrentPlayerPlaying(new UnitCharacter { belongToPlayer = 3 }));
        Assert.False(match.players.UnitCharacterAlliedToCurrentPlayerPlaying(new UnitCharacter { belongToPlayer = 0 }));
    }

    [Fact]
    public void NeighboursAreOneCellApartAndAUnitIsNotItsOwn()
    {
        var match = Open(4);
        var a = Place(match, Gunner, P(0, 0));
        // On this grid a step may lower x by one and raise y by one, so (-1, 1) touches (0, 0)
        // although both coordinates differ.
        var b = Place(match, Gunner, P(-1, 1));
        var c = Place(match, Gunner, P(2, 0));
        Assert.True(match.units.IsThisUnitNeighbourOfThis(a, b));
        // A unit is at distance 0 from itself, and a neighbour needs a distance of exactly 1.
        Assert.False(match.units.IsThisUnitNeighbourOfThis(a, a));
        Assert.False(match.units.IsThisUnitNeighbourOfThis(a, c));
        Assert.Equal(2, match.units.RealDistanceFromPoints(a.myPoint, c.myPoint));
    }
}

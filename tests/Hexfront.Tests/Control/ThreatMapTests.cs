using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Tests.World;
using Hexfront.Units;

namespace Hexfront.Tests.Control;

/// <summary>The cells enemies the player sees could attack next turn: move plus reach, by domain and terrain, and nothing the fog hides.</summary>
public class ThreatMapTests
{
    private const int Gunner = 0, Tank = 6, Mlrs = 8, Jet = 10, Engineer = 3, Destroyer = 43;

    private static TestWorld World(int side, bool fog, params PlayerInfo[] players)
    {
        var w = new TestWorld().Open(side);
        w.Options.hasFogOfwar = fog;
        w.Players(players.Length > 0 ? players : [TestWorld.Human(), TestWorld.Computer()]).HumanTurn(1);
        return w;
    }

    private static HashSet<HexPoint> Threatened(GameMatch match, UnitCharacter? only = null)
    {
        var cells = new bool[match.board.grid!.Count];
        int count = only == null ? match.threats.CellsThreatenedBySeenEnemies(cells) : match.threats.CellsThreatenedBy(only, cells);
        var set = Enumerable.Range(0, cells.Length).Where(n => cells[n]).Select(n => match.board.grid.PointOf(n)).ToHashSet();
        Assert.Equal(count, set.Count);
        return set;
    }

    private static HashSet<HexPoint> Within(GameMatch match, HexPoint centre, int distance) =>
        match.board.cells.Select(c => c.myPoint).Where(p => p.DistanceTo(centre) <= distance).ToHashSet();

    [Fact]
    public void A_tank_threatens_what_it_can_reach_plus_one_and_its_own_walk_stops_at_water_and_at_the_players_units()
    {
        var w = World(6, fog: false);
        var enemy = w.Unit(Tank, HexPoint.Zero, owner: 2);
        // Off road a tank pays 2 a cell: two cells with its 4 moves, and it hits the cells next to those.
        Assert.Equal(Within(w.Match, HexPoint.Zero, 3), Threatened(w.Match));

        // A river west of it (x = -1) and a soldier of the player east of it: it can hit both but pass neither.
        foreach (var cell in w.Match.board.cells.Where(c => c.myPoint.X == -1)) cell.SetWater(0);
        w.Unit(Gunner, new HexPoint(1, 0), owner: 1);
        var threatened = Threatened(w.Match, enemy);
        Assert.Contains(new HexPoint(-1, 0), threatened);
        Assert.DoesNotContain(new HexPoint(-2, 0), threatened);
        Assert.Contains(new HexPoint(1, 0), threatened);
        Assert.DoesNotContain(new HexPoint(3, 0), threatened); // behind the soldier, out of the way round
        Assert.Contains(new HexPoint(2, -1), threatened);       // round the soldier: (1, -1) then next to it
    }

    [Fact]
    public void Artillery_never_threatens_its_own_cell_and_a_unit_without_weapons_threatens_nothing()
    {
        var w = World(8, fog: false);
        var mlrs = w.Unit(Mlrs, HexPoint.Zero, owner: 2);
        // It stands at most two cells from where it is and fires from three cells on, up to five: everything up to
        // seven cells away but its own cell, which is never three cells from where it can stand.
        var expected = Within(w.Match, HexPoint.Zero, 7);
        expected.Remove(HexPoint.Zero);
        Assert.Equal(expected, Threatened(w.Match, mlrs));

        var engineer = w.Unit(Engineer, new HexPoint(-5, 0), owner: 2);
        Assert.Empty(Threatened(w.Match, engineer));
    }

    [Fact]
    public void Only_enemies_in_the_players_sight_count_and_allies_never_do()
    {
        var w = World(8, fog: true, TestWorld.Human(team: 1), TestWorld.Computer(team: 2), TestWorld.Computer(team: 1));
        var scout = w.Unit(Gunner, new HexPoint(-6, 0), owner: 1);
        var hidden = w.Unit(Destroyer, new HexPoint(6, 0), owner: 2);
        w.Cell(hidden.myPoint).SetWater(0);
        w.Unit(Tank, new HexPoint(-4, 0), owner: 3); // an ally, in sight
        w.Match.sight.SetInitialLineOfSightForPlayerGroups();

        Assert.False(w.Match.threats.IsSeenEnemy(hidden));
        Assert.Empty(Threatened(w.Match));
        Assert.NotEmpty(Threatened(w.Match, hidden)); // it could, if the player knew of it

        // The scout walks up to it: now it counts.
        scout.myPoint = new HexPoint(5, 0);
        w.Match.sight.SetLineOfSightForThisCharacter(scout);
        Assert.True(w.Match.threats.IsSeenEnemy(hidden));
        Assert.Equal(Threatened(w.Match, hidden), Threatened(w.Match));
    }

    [Fact]
    public void An_aircraft_flies_over_anything_and_hits_within_one_cell_of_its_reach()
    {
        var w = World(10, fog: false);
        foreach (var cell in w.Match.board.cells.Where(c => c.myPoint.X == 2)) cell.SetMountain();
        var jet = w.Unit(Jet, HexPoint.Zero, owner: 2);
        Assert.Equal(Within(w.Match, HexPoint.Zero, 9), Threatened(w.Match, jet));
    }
}

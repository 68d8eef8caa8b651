/*
 * Checks the fog of war by placing units, bases and terrain on a small board and reading back what
 * the sight code did. A test sets up a SightBoard, usually runs
 * SetInitialLineOfSightForPlayerGroups for a full computation, then may move, kill or capture
 * something to exercise the smaller updates. Results show in three places: the
 * pointsWithVisibility of a unit or base, the ground tint behind Lit and LitCells, and the view's
 * Drawn set with willSetOutOfSight. Pieces placed after the full computation count only once a
 * later update takes them in.
 */
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Tests.World;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using static Hexfront.Tests.World.TestWorld;
using static Hexfront.Tests.Control.SightBoard;

namespace Hexfront.Tests.Control;

public class FogOfWarTests
{
    /// <summary>
    /// Cells in the tests are picked to fit the sight of these units on open ground: a Tank sees 2
    /// cells and an Lrv 3, while the JetFighter sees at least 4. Changing a unit's sight distance
    /// moves the edge that many assertions sit on.
    /// </summary>
    private const int Gunner = 0, Lrv = 4, Apc = 5, Tank = 6, JetFighter = 10, Destroyer = 43;

    /// <summary>
    /// Returns the filled disc, centre included, not just its rim. It filters the grid's own
    /// points, so cells past the edge drop out, and it ignores terrain; a caller must remove hidden
    /// cells itself.
    /// </summary>
    private static HexPoint[] Ring(HexPoint centre, int radius, SightBoard board) =>
        board.Match.board.grid!.Points.Where(p => p.DistanceTo(centre) <= radius).ToArray();

    [Fact]
    public void GroundUnitSeesItsNeighboursAlwaysButNoCoverFartherAway()
    {
        // The tank sees 2 cells, so the cells at distance 2 decide the rule: cover there stays
        // unseen, water there is seen, and (2, 0) is open ground hidden only by the forest in
        // front of it.
        var board = new SightBoard(7)
            .Terrain(P(1, 0), 'f')   // neighbour forest: seen, and hides (2, 0) behind it
            .Terrain(P(-1, 0), 'm')  // neighbour mountain: seen
            .Terrain(P(0, 2), 'f')   // forest two cells off over open ground: not seen
            .Terrain(P(0, -2), 'h')  // hill two cells off: not seen
            .Terrain(P(-2, 2), 'w'); // water does not block
        var tank = board.Unit(Tank, P(0, 0), 1);

        board.Match.sight.SetInitialLineOfSightForPlayerGroups();

        var seen = tank.pointsWithVisibility;
        // The list must hold no cell twice; a cell reached along two lines would otherwise be
        // counted twice.
        Assert.Equal(seen.Distinct().Count(), seen.Count);
        Assert.All(P(0, 0).Neighbours(), n => Assert.Contains(n, seen));
        Assert.Contains(P(-2, 2), seen);
        Assert.DoesNotContain(P(2, 0), seen);
        Assert.DoesNotContain(P(-2, 0), seen);
        Assert.DoesNotContain(P(0, 2), seen);
        Assert.DoesNotContain(P(0, -2), seen);
        // With one unit on the watching side, the lit cells must be exactly the ones it sees. Both
        // sides are sorted because the sight list and the board's cells come in different orders.
        Assert.Equal(seen.OrderBy(p => p.X).ThenBy(p => p.Y), board.LitCells().OrderBy(p => p.X).ThenBy(p => p.Y));
    }

    [Fact]
    public void AirUnitIsBlockedOnlyByMountainsTheMountainItselfIncluded()
    {
        var board = new SightBoard(7)
            .Terrain(P(0, 3), 'f').Terrain(P(-3, 0), 'F').Terrain(P(0, -2), 'h')
            .Terrain(P(3, 0), 'm')                          // a mountain 3 off: itself unseen
            .Terrain(P(1, -1), 'm');                        // a neighbouring mountain: seen, hides what is behind
        var jet = board.Unit(JetFighter, P(0, 0), 1);

        board.Match.sight.SetInitialLineOfSightForPlayerGroups();

        var seen = jet.pointsWithVisibility;
        Assert.Contains(P(0, 3), seen);
        Assert.Contains(P(-3, 0), seen);
        Assert.Contains(P(0, -2), seen);
        // This cell lies behind the hill at (0, -2), so seeing it shows that a hill does not stop
        // a line from the air.
        Assert.Contains(P(0, -4), seen);
        Assert.Contains(P(1, -1), seen);
        Assert.DoesNotContain(P(3, 0), seen);
        // Hidden by the mountain at (3, 0). The next two cells lie in line behind the neighbouring
        // mountain at (1, -1), which is itself seen.
        Assert.DoesNotContain(P(4, 0), seen);
        Assert.DoesNotContain(P(2, -2), seen);
        Assert.DoesNotContain(P(3, -3), seen);
    }

    [Fact]
    public void FogTintsExactlyTheSixTerrainLayersOfCellsOutOfSight()
    {
        var board = new SightBoard(7);
        board.Unit(Tank, P(0, 0), 1);
        board.Match.sight.SetInitialLineOfSightForPlayerGroups();

        CellLayer[] tinted = { CellLayer.ground, CellLayer.groundVegetation, CellLayer.groundWater, CellLayer.groundWaterShimmer, CellLayer.groundHill, CellLayer.road };
        // The far cell is 5 from the tank, outside its sight of 2, and the near one is its
        // neighbour.
        var far = board.Match.board.GetCell(P(5, 0))!;
        var near = board.Match.board.GetCell(P(1, 0))!;
        // Walking the whole enum also proves that the layers missing from the list stay white
        // under fog, so a new terrain layer that should be tinted has to be added to the list too.
        foreach (var layer in Enum.GetValues<CellLayer>())
        {
            Assert.Equal(tinted.Contains(layer) ? Fog : Color.White, far.GetLayerSprite(layer).Tint);
            Assert.Equal(Color.White, near.GetLayerSprite(layer).Tint);
        }
    }

    [Theory]
    [InlineData(Location.HQ, 2)]
    [InlineData(Location.Airstrip, 2)]
    [InlineData(Location.Harbor, 2)]
    [InlineData(Location.City, 0)]
    [InlineData(Location.PowerPlant, 0)]
    public void BasesLightTwoCellsOrOnlyTheirOwn(int kind, int radius)
    {
        // The forest sits at distance 2, where cover is not seen, so bases follow the same rule as
        // ground units. With radius 0 it lies outside the disc and changes nothing.
        var board = new SightBoard(7).Terrain(P(2, 0), 'f');
        board.Base(kind, P(0, 0), 1);
        board.Base(Location.HQ, P(-4, 0), 2); // an enemy base lights nothing

        board.Match.sight.SetInitialLineOfSightForPlayerGroups();

        // For radius 2 this is the 19 cells of the disc less the forest, 18 in all; for radius 0
        // it is the base's own cell. Any light from the enemy base, such as on (-3, 0), would
        // break the equality.
        var expected = Ring(P(0, 0), radius, board).Where(p => p != P(2, 0)).OrderBy(p => p.X).ThenBy(p => p.Y);
        Assert.Equal(expected, board.LitCells().OrderBy(p => p.X).ThenBy(p => p.Y));
    }

    [Fact]
    public void InactiveBaseNeitherSeesNorCounts()
    {
        var board = new SightBoard(7);
        var hq = board.Base(Location.HQ, P(0, 0), 1);
        hq.node.Active = false;

        board.Match.sight.SetInitialLineOfSightForPlayerGroups();

        Assert.Empty(hq.pointsWithVisibility);
        Assert.Empty(board.LitCells());
    }

    [Theory]
    // team of player 1 (human), team of player 2 (computer), whether 2's units light cells and show 3's units
    [InlineData(1, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(1, 2, false)]
    public void AlliesShareSightAndTeamZeroHasNoAllies(int team1, int team2, bool shared)
    {
        // Player 3 is on a team of its own in all three cases, so only the relation between
        // players 1 and 2 varies. Equal teams make allies, except that two players on team 0 are
        // not allied.
        var board = new SightBoard(7, Human(team1), Computer(team2), Computer(3));
        var mine = board.Unit(Tank, P(-4, 0), 1);
        var ally = board.Unit(Tank, P(3, 0), 2);
        var enemyNearAlly = board.Unit(Tank, P(4, 0), 3);
        var allyBase = board.Base(Location.HQ, P(0, 3), 2);

        board.Match.sight.SetInitialLineOfSightForPlayerGroups();

        // The player's own tank at (-4, 0) is 7 cells away, so only the ally's tank can light this
        // cell.
        Assert.Equal(shared, board.Lit(P(3, 0)));
        // Next to the ally's base but 4 cells from the ally's tank, so this checks shared sight
        // from bases apart from that of units.
        Assert.Equal(shared, board.Lit(P(0, 4)));
        Assert.Equal(shared, board.Drawn.Contains(ally));
        // The enemy stands beside the ally's tank, far from the player's own, so it is shown
        // exactly when the ally's sight is shared.
        Assert.Equal(!shared, enemyNearAlly.willSetOutOfSight);
        Assert.Equal(shared, board.Drawn.Contains(enemyNearAlly));
        Assert.Contains(mine, board.Drawn);
        Assert.True(mine.willSetOutOfSight); // the watching side's own units keep the flag
        Assert.Equal(shared, allyBase.pointsWithVisibility.Count > 0);
    }

    [Fact]
    public void AlliedComputerUnitLightsCellsAsItMoves()
    {
        var board = new SightBoard(7, Human(1), Computer(1), Computer(2));
        board.Unit(Tank, P(-5, 0), 1);
        var ally = board.Unit(Tank, P(0, 0), 2);
        var enemy = board.Unit(Tank, P(4, 0), 3);
        board.Match.sight.SetInitialLineOfSightForPlayerGroups();
        Assert.True(enemy.willSetOutOfSight);

        // Two steps bring the ally from 4 cells away from the enemy to 2, just within its sight.
        // The cell (-1, 0), lit at the start, is then 3 behind it and 4 from the player's tank, so
        // it must go dark.
        board.Step(ally, P(1, 0));
        board.Step(ally, P(2, 0));

        Assert.True(board.Lit(P(4, 0)));
        Assert.False(board.Lit(P(-1, 0)));
        Assert.False(enemy.willSetOutOfSight);
        Assert.Contains(enemy, board.Drawn);
    }

    [Fact]
    public void EnemiesHideOutOfSightAndReappearWhenSeenAgain()
    {
        var board = new SightBoard(7);
        var tank = board.Unit(Tank, P(0, 0), 1);
        var enemy = board.Unit(Apc, P(2, 0), 2);
        var farEnemy = board.Unit(Apc, P(-5, 0), 3);
        board.Match.sight.SetInitialLineOfSightForPlayerGroups();
        Assert.Contains(enemy, board.Drawn);
        Assert.DoesNotContain(farEnemy, board.Drawn);
        Assert.True(farEnemy.willSetOutOfSight);

        // Our tank walks away: the enemy's cell falls under fog and the enemy is hidden.
        board.Step(tank, P(-1, 0));
        // The walk ends at (-3, 0), which is 5 from the near enemy and 2 from the far one, so a
        // single walk must hide one enemy and show the other.
        board.Step(tank, P(-2, 0));
        board.Step(tank, P(-3, 0));
        Assert.False(board.Lit(P(2, 0)));
        Assert.DoesNotContain(enemy, board.Drawn);
        Assert.True(enemy.willSetOutOfSight);
        Assert.Contains(farEnemy, board.Drawn);

        // The far enemy walks out of sight, the near one walks into it.
        board.Step(farEnemy, P(-5, 3));
        // Here the enemies move and the tank stands still. (-5, 3) is 3 cells from the tank and
        // (-1, 0) is 2, so an enemy's own step has to update whether it is drawn.
        board.Step(enemy, P(-1, 0));
        Assert.DoesNotContain(farEnemy, board.Drawn);
        Assert.Contains(enemy, board.Drawn);
        Assert.False(enemy.willSetOutOfSight);
    }

    [Fact]
    public void CarriedUnitsNeitherSeeNorAreSeen()
    {
        var board = new SightBoard(7);
        // The other tank at (0, 0) is 4 cells away, so the cell (-4, 0) could only be lit by this
        // carried soldier.
        var carried = board.Unit(Gunner, P(-4, 0), 1);
        carried.isBeingTransported = true;
        board.Unit(Tank, P(0, 0), 1);
        // Passenger and transport share a lit cell beside the tank, so the passenger is hidden
        // because it is carried and not because of fog.
        var enemyPassenger = board.Unit(Gunner, P(1, 0), 2);
        enemyPassenger.isBeingTransported = true;
        var enemyTransport = board.Unit(Apc, P(1, 0), 2);
        // Placed next to the tank, on a cell in sight, so that only its being inactive can keep it
        // hidden.
        var enemyDead = board.Unit(Gunner, P(0, 1), 2);
        enemyDead.isUnitGroupActive = false;

        board.Match.sight.SetInitialLineOfSightForPlayerGroups();

        Assert.Empty(carried.pointsWithVisibility);
        Assert.False(board.Lit(P(-4, 0)));
        Assert.Contains(enemyTransport, board.Drawn);
        Assert.DoesNotContain(enemyPassenger, board.Drawn);
        Assert.True(enemyPassenger.willSetOutOfSight);

        // A dead unit stays hidden whatever sight its cell has.
        board.Match.sight.SetLineOfSightForThisCharacterNPC(enemyDead);
        Assert.DoesNotContain(enemyDead, board.Drawn);
        Assert.True(enemyDead.willSetOutOfSight);
    }

    [Fact]
    public void DeathLetsOnlyTheCellsNobodyElseSeesFallUnderFog()
    {
        var board = new SightBoard(7);
        var dying = board.Unit(Tank, P(0, 0), 1);
        // This tank sees back to (1, 0), which leaves (1, 0) and (2, 0) seen by both tanks, and
        // (0, 0) and (-2, 0) by the dying one alone.
        board.Unit(Tank, P(3, 0), 1);
        var enemy = board.Unit(Apc, P(-2, 0), 2);
        board.Match.sight.SetInitialLineOfSightForPlayerGroups();
        Assert.Contains(enemy, board.Drawn);

        dying.currentHealth = 0;
        // Setting the health to zero is only the cause; this call carries the death through,
        // making the group inactive, emptying its sight and retinting the cells.
        dying.RefreshAfterBattle();

        Assert.False(dying.isUnitGroupActive);
        Assert.Empty(dying.pointsWithVisibility);
        Assert.False(board.Lit(P(0, 0)));
        Assert.False(board.Lit(P(-2, 0)));
        Assert.True(board.Lit(P(2, 0)));  // the other tank still sees it
        Assert.True(board.Lit(P(1, 0)));
        Assert.DoesNotContain(enemy, board.Drawn);
        Assert.True(enemy.willSetOutOfSight);
    }

    [Fact]
    public void DeathOfAUnitOfAnotherSideChangesNoCell()
    {
        var board = new SightBoard(7);
        board.Unit(Tank, P(0, 0), 1);
        var enemy = board.Unit(Apc, P(1, 0), 2);
        board.Match.sight.SetInitialLineOfSightForPlayerGroups();
        // LitCells returns a new array, so this is a snapshot the later state can be compared
        // with. Both arrays follow the order of the board's cells and need no sorting.
        var lit = board.LitCells();

        enemy.currentHealth = 0;
        enemy.RefreshAfterBattle();

        Assert.Equal(lit, board.LitCells());
    }

    [Fact]
    public void BaseLostToAnotherSideLetsItsCellsFallUnderFog()
    {
        var board = new SightBoard(7);
        var hq = board.Base(Location.HQ, P(0, 0), 1);
        board.Unit(Tank, P(3, 0), 1);
        var enemy = board.Unit(Apc, P(-1, 0), 2);
        board.Match.sight.SetInitialLineOfSightForPlayerGroups();
        Assert.Contains(enemy, board.Drawn);

        // The owner is changed by hand and the sight update called directly, which tests that
        // update apart from the capture code.
        hq.belongToPlayer = 2;
        board.Match.sight.SetLineOfSightForThisLocation(hq);

        Assert.Empty(hq.pointsWithVisibility);
        Assert.False(board.Lit(P(0, 0)));
        Assert.False(board.Lit(P(-2, 0)));
        // Still lit by the tank at (3, 0), two cells away; (0, 0) is three away and had only the
        // base to light it.
        Assert.True(board.Lit(P(1, 0)));
        Assert.True(board.Lit(P(2, 0)));
        Assert.DoesNotContain(enemy, board.Drawn);
    }

    [Fact]
    public void CaptureUnderFogRecomputesTheBasesSight()
    {
        var board = new SightBoard(7);
        // An HQ, despite the variable's name: it lights two cells around it, where a City would
        // light only its own and leave nothing at (2, 0) to check.
        var city = board.Base(Location.HQ, P(0, 0), 2);
        var infantry = board.Unit(Gunner, P(0, 0), 1);
        board.Match.sight.SetInitialLineOfSightForPlayerGroups();
        infantry.isUnitGroupActive = false; // only the base is left to light the ring of two

        city.GetCaptured(infantry);

        Assert.True(board.Lit(P(2, 0)));
        // A full disc of radius 2 on open ground: 1 + 6 + 12 = 19 cells.
        Assert.Equal(19, city.pointsWithVisibility.Count);
    }

    [Fact]
    public void HotSeatTurnsRetintTheBoardFromEachPlayersView()
    {
        var board = new SightBoard(7, Human(1), Human(2));
        // The two units stand 8 cells apart and see 3, so their views never overlap and each cell
        // checked belongs to one player only.
        var first = board.Unit(Lrv, P(-4, 0), 1);
        var second = board.Unit(Lrv, P(4, 0), 2);

        board.Match.sight.SetInitialLineOfSightForPlayerGroups();
        Assert.True(board.Lit(P(-4, 0)));
        Assert.False(board.Lit(P(4, 0)));
        Assert.DoesNotContain(second, board.Drawn);

        // Changing whose turn it is must be followed by a full computation, which then tints and
        // hides from player 2's side.
        board.Match.turns.currentHumanPlayerIndexTurn = 2;
        board.Match.sight.SetInitialLineOfSightForPlayerGroups();
        Assert.False(board.Lit(P(-4, 0)));
        Assert.True(board.Lit(P(4, 0)));
        Assert.DoesNotContain(first, board.Drawn);
        Assert.Contains(second, board.Drawn);
    }

    [Fact]
    public void SeeAllUnitsKeepsTheFogButHidesNoUnitInUpdates()
    {
        var board = new SightBoard(7);
        board.Match.sight.seeAllUnits = true;
        var tank = board.Unit(Tank, P(0, 0), 1);
        var near = board.Unit(Apc, P(2, 0), 2);
        var far = board.Unit(Apc, P(-5, 0), 2);

        board.Match.sight.SetInitialLineOfSightForPlayerGroups();
        Assert.False(board.Lit(P(-5, 0)));
        Assert.Contains(near, board.Drawn);
        Assert.DoesNotContain(far, board.Drawn); // the full update hid it first and nothing saw it

        board.Step(tank, P(-1, 1));
        board.Step(tank, P(-2, 2));
        // The tank now stands at (-2, 2), 4 cells from both enemies, so neither is in sight. The
        // near one must stay drawn when its cell goes dark, and the far one must appear through
        // its own step.
        board.Step(far, P(-4, 0));
        Assert.False(board.Lit(P(2, 0)));
        Assert.Contains(near, board.Drawn);
        Assert.Contains(far, board.Drawn);
    }

    [Fact]
    public void WithoutFogUnitsAreShownAndNothingIsTinted()
    {
        var board = new SightBoard(7);
        board.Manager.options.hasFogOfwar = false;
        // RecruitUnit and Walk are used with no full computation beforehand, so the units must be
        // shown by recruiting and walking alone.
        var recruit = board.Match.units.RecruitUnit(Lrv, P(0, 0), 1)!;
        var enemy = board.Unit(Gunner, P(-5, 0), 2);
        enemy.NumberOfMoves = 2;

        Walk(recruit, P(0, 0), P(1, 0));
        Walk(enemy, P(-5, 0), P(-5, 1));

        Assert.Equal(board.Match.board.cells.Count, board.LitCells().Length);
        // Without fog no sight is worked out, so the list stays empty although every cell is
        // untinted.
        Assert.Empty(recruit.pointsWithVisibility);
        Assert.Contains(enemy, board.Drawn);
        Assert.Contains(recruit, board.Drawn);
    }

    [Fact]
    public void RecruitsUnderFogLightTheirCellsOrHideWhenUnseen()
    {
        var board = new SightBoard(7);
        board.Unit(Destroyer, P(0, 0), 1);
        board.Match.sight.SetInitialLineOfSightForPlayerGroups();

        // These three come after the full computation, so recruiting itself must update sight. The
        // enemies are 2 and 4 cells from the destroyer, one inside its sight and one outside.
        var recruit = board.Match.units.RecruitUnit(Tank, P(-4, 0), 1)!;
        var seenEnemy = board.Match.units.RecruitUnit(Tank, P(1, 1), 2)!;
        var unseenEnemy = board.Match.units.RecruitUnit(Tank, P(4, 0), 2)!;

        Assert.True(board.Lit(P(-5, 0)));
        Assert.Contains(recruit, board.Drawn);
        Assert.Contains(seenEnemy, board.Drawn);
        Assert.DoesNotContain(unseenEnemy, board.Drawn);
        Assert.True(unseenEnemy.willSetOutOfSight);
    }

    [Fact]
    public void AWalkRecomputesSightAtEveryStep()
    {
        var board = new SightBoard(7);
        var lrv = board.Unit(Lrv, P(-3, 0), 1);
        var enemy = board.Unit(Apc, P(3, 0), 2);
        board.Match.sight.SetInitialLineOfSightForPlayerGroups();
        var seenPerStep = new List<bool>();
        // Notes, whenever the view is told of a step, whether the enemy is drawn at that moment.
        // Checking only after the walk would miss sight being updated just once at the end.
        board.View.Told = (call, _) => { if (call == nameof(IBoardView.UnitStepped)) seenPerStep.Add(board.Drawn.Contains(enemy)); };

        Walk(lrv, P(-3, 0), P(-2, 0), P(-1, 0), P(0, 0));

        // The distances to the enemy after the three steps are 5, 4 and 3, and the Lrv sees 3, so
        // only the last step shows it.
        Assert.Equal(new[] { false, false, true }, seenPerStep);
        Assert.False(enemy.willSetOutOfSight);
        Assert.True(board.Lit(P(3, 0)));
        Assert.False(board.Lit(P(-4, 0)));
    }

    [Fact]
    public void ARebuiltBoardGetsDiscsAndBuffersOfItsOwnSize()
    {
        var board = new SightBoard(7);
        // Stands near the edge of the large board, on a cell the small one lacks, so that sight
        // data for the larger size exists before the rebuild.
        board.Unit(Tank, P(6, 0), 1);
        board.Match.sight.SetInitialLineOfSightForPlayerGroups();

        board.Match.board.DeleteGrid();
        GameMatch.RunToEnd(board.Match.board.BuildGridRoutine(3, false));
        var tank = board.Unit(Tank, P(2, 0), 1);
        board.Match.sight.SetInitialLineOfSightForPlayerGroups();

        // The expected count comes from the new grid's points, so the part of the disc that falls
        // off the smaller board is left out.
        Assert.Equal(board.Match.board.grid!.Points.Count(p => p.DistanceTo(P(2, 0)) <= 2), tank.pointsWithVisibility.Count);
        Assert.Equal(tank.pointsWithVisibility.Count, board.LitCells().Length);
    }

    private static void Walk(Hexfront.Units.UnitCharacter unit, params HexPoint[] path)
    {
        // The path includes the starting cell, so this allows 2 moves for each cell entered and 2
        // to spare; four points give at least 8. A larger remaining allowance is kept.
        unit.NumberOfMoves = Math.Max(unit.NumberOfMoves, 2 * path.Length);
        GameMatch.RunToEnd(unit.MoveCharacter(path.ToList()));
    }
}

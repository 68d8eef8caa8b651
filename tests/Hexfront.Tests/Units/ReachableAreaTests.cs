using Hexfront.Control;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using static Hexfront.Tests.Units.UnitBoard;

namespace Hexfront.Tests.Units;

public class ReachableAreaTests
{
    // Side-4 boards, bottom row first (see UnitBoard for the coordinates of each row).
    private const string RoadRow = "....  .....  ......  rrrrrrr  ......  .....  ....";
    private const string RiverWithBridge = "....  .....  ......  .......  wwwbww  .....  ....";
    private const string RiverBehindMountains = "....  .....  ......  .......  wwwbww  ..mm.  ....";

    private static HashSet<HexPoint> WithinDistance(GameMatch generator, HexPoint centre, int distance) =>
        generator.board.grid!.Points.Where(p => p.DistanceTo(centre) <= distance).ToHashSet();

    [Theory]
    // board filler, unit, moves, reach radius: the step price of the terrain decides how far a budget goes
    [InlineData('.', Tank, 4, 2)] // a vehicle pays 2 off roads
    [InlineData('r', Tank, 4, 4)] // and 1 on roads
    [InlineData('R', Tank, 4, 2)] // a road over a hill does not help
    [InlineData('f', Gunner, 2, 2)] // infantry walk through forest at 1
    [InlineData('h', Gunner, 2, 1)] // but pay 2 for a hill: one hill, not two
    [InlineData('h', Gunner, 3, 1)]
    [InlineData('m', Jet, 3, 3)] // aircraft pay 1 everywhere, over mountains too
    [InlineData('w', Destroyer, 3, 3)]
    public void BudgetReachesAsFarAsTheTerrainPrice(char filler, int unitId, int moves, int radius)
    {
        var generator = MakeBoard(new string(filler, 91));
        var centre = P(0, 0);
        var unit = Place(generator, unitId, centre, moves: moves);

        var reached = Reachable(generator, unit);

        Assert.Equal(centre, generator.selection.pointsOfPossibleMove[0]);
        Assert.Equal(WithinDistance(generator, centre, radius), reached);
    }

    [Fact]
    public void ForestOnARoadCostsAVehicleTwo()
    {
        var generator = MakeBoard(RoadRow);
        var tank = Place(generator, Tank, P(-3, 0));
        Assert.Contains(P(1, 0), Reachable(generator, tank));

        generator.board.GetCell(P(-1, 0))!.SetForest(0);
        var reached = Reachable(generator, tank);

        Assert.Contains(P(0, 0), reached); // 1 + 2 + 1
        Assert.DoesNotContain(P(1, 0), reached);
    }

    [Fact]
    public void GroundUnitsCrossWaterOnlyOnBridgesAndNeverEnterMountains()
    {
        var bridged = MakeBoard(RiverWithBridge);
        var reached = Reachable(bridged, Place(bridged, Gunner, P(0, 0), moves: 4));
        Assert.Contains(P(0, 1), reached);
        Assert.Contains(P(-1, 2), reached);
        Assert.All(reached, p => Assert.True(bridged.board.GetCell(p)!.GroundTerrainAllows(), $"{p} is water or mountain"));

        var blocked = MakeBoard(RiverBehindMountains);
        reached = Reachable(blocked, Place(blocked, Gunner, P(0, 0), moves: 6));
        Assert.Contains(P(0, 1), reached);
        Assert.DoesNotContain(reached, p => p.Y >= 2);

        // The jet flies over the river and the mountains alike.
        var jet = Place(blocked, Jet, P(0, 0), moves: 3);
        Assert.Contains(P(0, 3), Reachable(blocked, jet));
    }

    [Fact]
    public void SurfaceUnitsBlockSurfaceUnitsAndAircraftBlockOnlyAircraft()
    {
        var generator = Open(4);
        Place(generator, Tank, P(1, 0), owner: 1);
        Place(generator, Tank, P(-1, 0), owner: 2);
        Place(generator, Jet, P(0, 1), owner: 2);

        // Straight lines: each cell at distance 2 has one path of two steps, through the blocker.
        var gunner = Place(generator, Gunner, P(0, 0), moves: 2);
        var reached = Reachable(generator, gunner);
        Assert.DoesNotContain(P(1, 0), reached); // a friend's cell
        Assert.DoesNotContain(P(-1, 0), reached); // an enemy's cell
        Assert.DoesNotContain(P(2, 0), reached);
        Assert.DoesNotContain(P(-2, 0), reached);
        Assert.Contains(P(0, 1), reached); // an aircraft above leaves the ground free

        var jet = Place(generator, Jet, P(0, 0), moves: 2);
        reached = Reachable(generator, jet);
        Assert.Contains(P(1, 0), reached);
        Assert.Contains(P(-2, 0), reached); // over the enemy tank
        Assert.DoesNotContain(P(0, 1), reached);
        Assert.DoesNotContain(P(0, 2), reached);
    }

    [Fact]
    public void ShipsSailOnWaterAndIntoFreeHarborsOnly()
    {
        // Water everywhere but the row y = -1, with a harbor on land at (0, -1).
        var generator = MakeBoard("wwww  wwwww  ......  wwwwwww  wwwwww  wwwww  wwww");
        generator.board.AddHarbor(P(0, -1));
        var ship = Place(generator, Destroyer, P(0, 0), moves: 1);

        var reached = Reachable(generator, ship);
        Assert.Contains(P(0, -1), reached);
        Assert.DoesNotContain(P(1, -1), reached);

        Place(generator, Gunner, P(0, -1), owner: 1);
        Assert.DoesNotContain(P(0, -1), Reachable(generator, ship));
    }

    [Fact]
    public void NoMovesLeftOffersOnlyTheOwnCellButStillShowsTargets()
    {
        var generator = Open(4);
        var view = new Hexfront.Tests.World.RecordingBoardView();
        generator.boardView = view;
        var unit = Place(generator, Tank, P(0, 0), moves: 2);
        Reachable(generator, unit);
        Assert.Contains(generator.board.cells, c => c.hexPossiblePoint.Active);

        unit.NumberOfMoves = 0;
        generator.selection.SetPossibleMovePointsFrom(unit);

        Assert.Equal(new[] { P(0, 0) }, generator.selection.pointsOfPossibleMove);
        Assert.DoesNotContain(generator.board.cells, c => c.hexPossiblePoint.Active); // the old area is gone too
        Assert.Equal(2, view.Calls.Count(c => c == nameof(IBoardView.TargetsShown)));
    }

    [Fact]
    public void ReachableCellsShowTheWhiteMarkerAndTheUnitsOwnCellNone()
    {
        var generator = Open(4);
        var unit = Place(generator, Gunner, P(0, 0), moves: 1);
        var reached = Reachable(generator, unit);

        foreach (var cell in generator.board.cells)
        {
            bool offered = cell.myPoint != unit.myPoint && reached.Contains(cell.myPoint);
            Assert.Equal(offered, cell.hexPossiblePoint.Active);
            if (offered) Assert.Equal(Selection.MoveMarkerColor, cell.GetLayerSprite(CellLayer.hexPossiblePoint).Tint);
        }
    }

    [Theory]
    // swap rules: ground may not swap onto water even with a bridge; air anywhere; naval water only
    [InlineData('b', Gunner, false)]
    [InlineData('.', Gunner, true)]
    [InlineData('m', Jet, true)]
    [InlineData('w', Destroyer, true)]
    public void SwapAccessibilityIgnoresOccupancyAndBridges(char terrain, int unitId, bool expected)
    {
        var generator = MakeBoard(new string(terrain, 37));
        var probe = Place(generator, unitId, P(1, 0));
        Place(generator, unitId, P(0, 0), owner: 2); // occupied: does not matter for a swap
        Assert.Equal(expected, generator.moves.SwapAccessibilityOf(probe)(P(0, 0)));
    }

    [Fact]
    public void FreeNeighbourQueriesFallBackToTheCellItself()
    {
        // A gunner walled in by mountains, a ship in a one-cell pond.
        var generator = MakeBoard("mmmm  mmmmm  mmmmmm  mmm.mmm  mmmmmm  mmmmm  mmmm");
        Assert.Equal(P(0, 0), generator.computerBoard.GetEmptyOfGroundUnitsNeighbourPoint(P(0, 0)));
        generator.board.GetCell(P(1, 0))!.isMountain = false;
        Assert.Equal(P(1, 0), generator.computerBoard.GetEmptyOfGroundUnitsNeighbourPoint(P(0, 0)));

        // Aircraft: the cell itself counts as a candidate; with every cell taken the answer is the cell.
        var open = Open(2);
        foreach (var p in open.board.grid!.Points) Place(open, Jet, p, owner: 2);
        Assert.Equal(P(0, 0), open.computerBoard.GetEmptyOfAirUnitsNeighbourPoint(P(0, 0)));
        Place(open, Tank, P(0, 0)); // surface units leave the sky free
        open.units.RemoveUnit(P(1, 0));
        Assert.Equal(P(1, 0), open.computerBoard.GetEmptyOfAirUnitsNeighbourPoint(P(0, 0)));
    }

    [Fact]
    public void ShipsNearLandPickWaterNextToTheShore()
    {
        // Open sea with one land cell at (2, 0): of the neighbours of (1, 0) only (1, 1) and (2, -1) touch it.
        var generator = MakeBoard(new string('w', 37));
        generator.board.GetCell(P(2, 0))!.hasRiver = false;
        var picks = new HashSet<HexPoint>();
        for (int i = 0; i < 30; i++) picks.Add(generator.computerBoard.GetEmptyOfNavalUnitsNeighbourPointButNearLand(P(1, 0)));

        Assert.Equal(new HashSet<HexPoint> { P(1, 1), P(2, -1) }, picks);
        Assert.False(generator.computerBoard.PointIsNearLand(P(-1, 0))); // open water all around, edge or not
    }
}

using Hexfront.Board;
using Hexfront.Control;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Tests.World;
using static Hexfront.Tests.Units.UnitBoard;

namespace Hexfront.Tests.Units;

public class ReachableAreaTests
{
    // Side-4 boards, bottom row first (see UnitBoard for the coordinates of each row).
    private const string RoadRow = "....  .....  ......  rrrrrrr  ......  .....  ....";
    private const string RiverWithBridge = "....  .....  ......  .......  wwwbww  .....  ....";
    private const string RiverBehindMountains = "....  .....  ......  .......  wwwbww  ..mm.  ....";

    private static HashSet<HexPoint> WithinDistance(GameMatch match, HexPoint centre, int distance) =>
        match.board.grid!.Points.Where(p => p.DistanceTo(centre) <= distance).ToHashSet();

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
        var match = MakeBoard(new string(filler, 91));
        var centre = P(0, 0);
        var unit = Place(match, unitId, centre, moves: moves);

        var reached = Reachable(match, unit);

        Assert.Equal(centre, match.selection.pointsOfPossibleMove[0]);
        Assert.Equal(WithinDistance(match, centre, radius), reached);
    }

    [Fact]
    public void ForestOnARoadCostsAVehicleTwo()
    {
        var match = MakeBoard(RoadRow);
        var tank = Place(match, Tank, P(-3, 0));
        Assert.Contains(P(1, 0), Reachable(match, tank));

        match.board.GetCell(P(-1, 0))!.SetForest(0);
        var reached = Reachable(match, tank);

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
        var match = Open(4);
        Place(match, Tank, P(1, 0), owner: 1);
        Place(match, Tank, P(-1, 0), owner: 2);
        Place(match, Jet, P(0, 1), owner: 2);

        // Straight lines: each cell at distance 2 has one path of two steps, through the blocker.
        var gunner = Place(match, Gunner, P(0, 0), moves: 2);
        var reached = Reachable(match, gunner);
        Assert.DoesNotContain(P(1, 0), reached); // a friend's cell
        Assert.DoesNotContain(P(-1, 0), reached); // an enemy's cell
        Assert.DoesNotContain(P(2, 0), reached);
        Assert.DoesNotContain(P(-2, 0), reached);
        Assert.Contains(P(0, 1), reached); // an aircraft above leaves the ground free

        var jet = Place(match, Jet, P(0, 0), moves: 2);
        reached = Reachable(match, jet);
        Assert.Contains(P(1, 0), reached);
        Assert.Contains(P(-2, 0), reached); // over the enemy tank
        Assert.DoesNotContain(P(0, 1), reached);
        Assert.DoesNotContain(P(0, 2), reached);
    }

    [Fact]
    public void ShipsSailOnWaterAndIntoFreeHarborsOnly()
    {
        // Water everywhere but the row y = -1, with a harbor on land at (0, -1).
        var match = MakeBoard("wwww  wwwww  ......  wwwwwww  wwwwww  wwwww  wwww");
        match.board.AddHarbor(P(0, -1));
        var ship = Place(match, Destroyer, P(0, 0), moves: 1);

        var reached = Reachable(match, ship);
        Assert.Contains(P(0, -1), reached);
        Assert.DoesNotContain(P(1, -1), reached);

        Place(match, Gunner, P(0, -1), owner: 1);
        Assert.DoesNotContain(P(0, -1), Reachable(match, ship));
    }

    [Fact]
    public void NoMovesLeftOffersOnlyTheOwnCellButStillShowsTargets()
    {
        var match = Open(4);
        var view = new RecordingBoardView();
        match.boardView = view;
        var unit = Place(match, Tank, P(0, 0), moves: 2);
        Reachable(match, unit);
        Assert.Contains(match.board.cells, c => c.hexPossiblePoint.Active);

        unit.NumberOfMoves = 0;
        match.selection.SetPossibleMovePointsFrom(unit);

        Assert.Equal(new[] { P(0, 0) }, match.selection.pointsOfPossibleMove);
        Assert.DoesNotContain(match.board.cells, c => c.hexPossiblePoint.Active); // the old area is gone too
        Assert.Equal(2, view.Calls.Count(c => c == nameof(IBoardView.TargetsShown)));
    }

    [Fact]
    public void ReachableCellsShowTheWhiteMarkerAndTheUnitsOwnCellNone()
    {
        var match = Open(4);
        var unit = Place(match, Gunner, P(0, 0), moves: 1);
        var reached = Reachable(match, unit);

        foreach (var cell in match.board.cells)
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
        var match = MakeBoard(new string(terrain, 37));
        var probe = Place(match, unitId, P(1, 0));
        Place(match, unitId, P(0, 0), owner: 2); // occupied: does not matter for a swap
        Assert.Equal(expected, match.moves.SwapAccessibilityOf(probe)(P(0, 0)));
    }

    [Fact]
    public void FreeNeighbourQueriesFallBackToTheCellItself()
    {
        // A gunner walled in by mountains, a ship in a one-cell pond.
        var match = MakeBoard("mmmm  mmmmm  mmmmmm  mmm.mmm  mmmmmm  mmmmm  mmmm");
        Assert.Equal(P(0, 0), match.computerBoard.GetEmptyOfGroundUnitsNeighbourPoint(P(0, 0)));
        match.board.GetCell(P(1, 0))!.isMountain = false;
        Assert.Equal(P(1, 0), match.computerBoard.GetEmptyOfGroundUnitsNeighbourPoint(P(0, 0)));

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
        var match = MakeBoard(new string('w', 37));
        match.board.GetCell(P(2, 0))!.hasRiver = false;
        var picks = new HashSet<HexPoint>();
        for (int i = 0; i < 30; i++) picks.Add(match.computerBoard.GetEmptyOfNavalUnitsNeighbourPointButNearLand(P(1, 0)));

        Assert.Equal(new HashSet<HexPoint> { P(1, 1), P(2, -1) }, picks);
        Assert.False(match.computerBoard.PointIsNearLand(P(-1, 0))); // open water all around, edge or not
    }
}

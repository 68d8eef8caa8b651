/*
 * Stress-tests movement by throwing seeded random orders at a small mixed board and checking its
 * consistency after each frame. The test builds the board, recruits units and loads a gunner into
 * a transport if one was recruited, then runs 600 frames that give an order and step the engine.
 * One generator supplies terrain, recruits and orders, so adding or removing a draw changes what
 * follows for that seed. At the end the walks run out and no active unit may remain busy.
 */
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;
using static Hexfront.Tests.Units.UnitBoard;

namespace Hexfront.Tests.Units;

public class RandomWalkTests
{
    /// <summary>
    /// Cells draw evenly from these 11 characters, so a doubled one comes up 2 times in 11 and m, w
    /// or b once in 11.
    /// </summary>
    private const string Terrain = "..rrhhffmwb";
    private static readonly int[] Kinds = { Gunner, Engineer, Tank, Apc, Jet, Bomber, AirTransport, Destroyer, Hovercraft };

    /// <summary>
    /// Many overlapping orders on a mixed board: moves to random cells, swaps, deaths and recruits, fresh turns,
    /// all while walks are under way. The board must stay consistent after every frame.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void OverlappingOrdersKeepTheBoardConsistent(int seed)
    {
        var rng = new GameRandom(seed);
        // 61 characters fill a hexagon of side 5: rows of 5, 6, 7, 8, 9, 8, 7, 6 and 5 cells.
        var picture = new string(Enumerable.Range(0, 61).Select(_ => Terrain[rng.Range(0, Terrain.Length)]).ToArray());
        var match = MakeBoard(picture);
        var engine = WithEngine(match);
        var points = match.board.grid!.Points;

        for (int i = 0; i < 14; i++) TryRecruit(match, rng, points);
        var apc = match.units.listOfUnitsCharacters.Find(u => u.IsAPC());
        if (apc != null) Embark(match, apc, Gunner);
        UnitInvariants.Check(match);

        int walks = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            // Units in mid-walk stay in the list, so a new order can hit one already under way;
            // passengers are left out.
            var active = match.units.listOfUnitsCharacters.Where(u => u.isUnitGroupActive && !u.isBeingTransported).ToList();
            if (active.Count > 0)
            {
                var unit = rng.Pick(active);
                switch (rng.Range(0, 10))
                {
                    case < 5:
                        if (unit.MoveTo(rng.Pick(points))) walks++;
                        break;
                    case 5:
                    case 6:
                        var partner = active.Find(o => o != unit && o.IsAirUnit() == unit.IsAirUnit()
                            && o.myPoint.DistanceTo(unit.myPoint) == 1);
                        if (partner == null) break;
                        if (rng.Range(0, 2) == 0) match.moves.SwapPositions(unit, partner);
                        else
                        {
                            // The action menu's two calls.
                            var theirs = partner.myPoint;
                            partner.SwapTo(unit.myPoint);
                            unit.SwapTo(theirs);
                        }
                        break;
                    case 7:
                        unit.ResetActionPoints();
                        break;
                    case 8:
                        // One draw in ten times one in four: a unit dies in about 1 of 40 frames.
                        if (rng.Range(0, 4) == 0)
                        {
                            unit.currentHealth = 0;
                            unit.RefreshAfterBattle();
                        }
                        break;
                    default:
                        TryRecruit(match, rng, points);
                        break;
                }
            }
            engine.Step();
            UnitInvariants.Check(match);
            Assert.All(match.units.listOfUnitsCharacters, u => Assert.True(u.NumberOfMoves >= 0));
        }
        RunWalks(engine, match);
        engine.Step(2);

        // Refused moves are not counted, so a run in which hardly anything moved cannot pass.
        Assert.True(walks > 20, $"only {walks} walks started");
        Assert.All(match.units.listOfUnitsCharacters.Where(u => u.isUnitGroupActive),
            u => Assert.True(u.canAction && u.walkDestination == null, $"unit at {u.myPoint} is still busy"));
    }

    private static void TryRecruit(GameMatch match, IRandom rng, IReadOnlyList<HexPoint> points)
    {
        int kind = rng.Pick(Kinds);
        var point = rng.Pick(points);
        // Recruiting does not test the cell: its callers do (a walk heading there stops short of it).
        if (!match.units.CanPlaceUnitKindAt(kind, point)) return;
        // The upper bound is exclusive, so the owner is 1 or 2.
        var unit = match.units.RecruitUnit(kind, point, rng.Range(1, 3))!;
        unit.ResetActionPoints();
    }
}

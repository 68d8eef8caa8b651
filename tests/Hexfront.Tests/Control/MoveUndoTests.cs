/*
 * Tests taking back a unit's last move through the match's undo object. Walked builds a running
 * match and makes one recorded move with MoveWithUndo; the tests then let something follow it, or
 * nothing, and look at Refusal, which gives null or a reason, and at PressUndo, which acts and
 * plays a sound. The order in Walked matters: whatever is set up before the move is part of the
 * state it started from, while whatever comes after it can block the undo.
 */
using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Tests.World;
using Hexfront.Units;

namespace Hexfront.Tests.Control;

/// <summary>Taking back the last move: allowed while the walk revealed nothing and nothing followed it, refused (with the sound) otherwise.</summary>
public class MoveUndoTests
{
    private const int Gunner = 0, Engineer = 3, Apc = 5, Tank = 6, Jet = 10;
    /// <summary>
    /// The helper's walk ends at (0, 0), two cells from Start. Goal is also two cells from Start
    /// and serves as the target of the second walk, after the undo.
    /// </summary>
    private static readonly HexPoint Start = new(-2, 0), Goal = new(-1, 1);

    /// <summary>A human's tank that walked from <see cref="Start"/> to <see cref="Goal"/> (two cells of open ground), selected.</summary>
    private static (TestWorld World, UnitCharacter Tank) Walked(bool fog = false, Action<TestWorld>? before = null)
    {
        var w = new TestWorld().Open(6);
        w.Options.hasFogOfwar = fog;
        w.Running(TestWorld.Human(), TestWorld.Computer()).HumanTurn(1);
        w.RecordView();
        w.RecordScreen();
        var tank = w.Recruit(Tank, Start);
        // Walking east turns the tank to side 0, so starting from side 1 gives the undo a facing
        // to restore.
        tank.facingSide = 1;
        // Runs before sight is computed and before the move, so units and bases added here are
        // neither news to the player nor something that happened since.
        before?.Invoke(w);
        if (fog) w.Match.sight.SetInitialLineOfSightForPlayerGroups();
        w.Match.selection.SelectThisUnit(tank);
        Assert.True(w.Match.undo.MoveWithUndo(tank, new HexPoint(0, 0)));
        Assert.Equal(new HexPoint(0, 0), tank.myPoint);
        return (w, tank);
    }

    [Fact]
    public void The_unit_goes_back_with_its_moves_facing_and_sight_and_stays_selected()
    {
        var (w, tank) = Walked(fog: true, before: w => w.Recruit(Jet, new HexPoint(-1, 0))); // the jet sees all the tank will
        // Two cells of open ground at 2 moves each use up the tank's 4 moves, which the undo must
        // give back in full.
        Assert.Equal(0, tank.NumberOfMoves);
        Assert.Equal(0, tank.facingSide); // it turned to walk east

        Assert.True(w.Match.undo.PressUndo());

        Assert.Equal(Start, tank.myPoint);
        Assert.Equal(w.Number(Start), tank.numberInGrid);
        Assert.Equal(4, tank.NumberOfMoves);
        Assert.Equal(1, tank.facingSide);
        Assert.True(tank.canAction);
        Assert.Same(tank, w.Match.selection.selectedUnit);
        // The list of reachable cells must be worked out again from the old cell with the restored
        // moves, or the selection would still show what was possible after the walk.
        Assert.Contains(new HexPoint(0, 0), w.Match.selection.pointsOfPossibleMove);
        // Sight must again be the disc of 2 around Start; sets are compared because order does not
        // matter.
        Assert.Equal(w.Match.board.cells.Select(c => c.myPoint).Where(p => p.DistanceTo(Start) <= 2).ToHashSet(), tank.pointsWithVisibility.ToHashSet());
        Assert.Equal("click", w.Sounds[^1]);
        // Once only: the move is taken back, and there is none before it to take back.
        Assert.False(w.Match.undo.PressUndo());
        Assert.Equal("not_available", w.Sounds[^1]);
        Assert.True(w.Match.undo.MoveWithUndo(tank, Goal)); // and it may walk again
    }

    /// <summary>
    /// Pairs the name of an event with the exact text Refusal must return for it, so rewording a
    /// reason means changing it here too.
    /// </summary>
    public static TheoryData<string, string> Followers => new()
    {
        { "revealed", "the move revealed something" },
        { "attack", "something happened since" },
        { "boarding", "something happened since" },
        { "purchase", "something happened since" },
        { "repair", "something happened since" },
        { "capture", "a capture followed" },
        { "next turn", "another turn" },
        { "moved again away", "no move to take back" },
    };

    [Theory]
    [MemberData(nameof(Followers))]
    public void Refused_when_the_walk_revealed_something_or_anything_followed_it(string what, string reason)
    {
        // Fog is on only for "revealed", where no jet has already seen the ground and the walk
        // itself uncovers new cells. The other cases run without fog, so that reason cannot hide
        // theirs.
        var (w, tank) = Walked(fog: what == "revealed", before: w =>
        {
            if (what == "attack") { w.Recruit(Gunner, new HexPoint(2, 2)); w.Recruit(Gunner, new HexPoint(3, 2), owner: 2); }
            if (what == "boarding") { w.Recruit(Gunner, new HexPoint(2, -2)); w.Recruit(Apc, new HexPoint(3, -2)); }
            if (what == "repair") { w.Recruit(Engineer, new HexPoint(2, -2)); w.Recruit(Apc, new HexPoint(3, -2)).currentHealth = 5; }
            if (what == "capture") w.Base(Location.City, new HexPoint(0, 0), 0);
        });
        var m = w.Match;
        switch (what)
        {
            case "attack":
                var gunner = m.units.GetUnitGroundWithPoint(new HexPoint(2, 2))!;
                gunner.AttackEnemyUnit(m.units.GetUnitGroundWithPoint(new HexPoint(3, 2))!);
                break;
            case "boarding":
                // Asserting that the boarding worked keeps the case from passing with nothing
                // having happened; the repair does the same.
                Assert.True(m.units.GetUnitGroundWithPoint(new HexPoint(2, -2))!.EnterThisGroundTransport(new HexPoint(3, -2)));
                break;
            case "repair":
                Assert.True(m.units.GetUnitGroundWithPoint(new HexPoint(2, -2))!.RepairThisUnit(m.units.GetUnitGroundWithPoint(new HexPoint(3, -2))!));
                break;
            case "purchase":
                w.Player(1).currentCredits -= 100;
                m.units.RecruitUnit(Gunner, new HexPoint(1, -3), 1);
                break;
            case "capture":
                tank.SetToCaptureLocation();
                break;
            case "next turn":
                // Only the counter is raised and no turn is played, so the refusal has to come
                // from the counter.
                m.turns.turnCounter++;
                break;
            case "moved again away":
                var other = w.Recruit(Gunner, new HexPoint(2, 2));
                Assert.True(m.undo.MoveWithUndo(other, new HexPoint(3, 2)));
                // The last move is the soldier's: taking it back leaves the tank where it went.
                Assert.True(m.undo.Undo());
                Assert.Equal(new HexPoint(2, 2), other.myPoint);
                break;
        }
        // Taken after the event, since the refused undo must leave the tank as the event left it,
        // not as the walk did.
        var at = tank.myPoint;
        int moves = tank.NumberOfMoves;
        Assert.Equal(reason, m.undo.Refusal());

        Assert.False(m.undo.PressUndo());

        Assert.Equal("not_available", w.Sounds[^1]);
        Assert.Equal(at, tank.myPoint);
        Assert.Equal(moves, tank.NumberOfMoves);
    }

    [Fact]
    public void Refused_while_anything_differs_from_just_after_the_walk_and_once_the_unit_is_gone()
    {
        var (w, tank) = Walked();
        var blocker = w.Unit(Gunner, Start, owner: 1); // a unit put down by a script on the old cell
        Assert.NotNull(w.Match.undo.Refusal());
        // With the blocker gone the undo is allowed again, so Refusal judges the state at the time
        // of the call and does not remember an earlier refusal.
        w.Match.units.listOfUnitsCharacters.Remove(blocker);
        Assert.Null(w.Match.undo.Refusal());
        tank.currentHealth = 0;
        tank.isUnitGroupActive = false;
        Assert.Equal("the unit is gone", w.Match.undo.Refusal());
    }
}

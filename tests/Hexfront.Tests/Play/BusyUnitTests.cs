/*
 * Checks that an order is judged at the moment it is given, against what the units are doing and
 * where they stand by then. Each test builds its own PlayFixture, places units, clicks its way
 * into a situation and then gives the order. The actions table holds the openings for the end-turn
 * theory, and the InlineData strings are its keys, so the two must change together.
 */
using Hexfront.Board;
using static Hexfront.Board.ActionOption;
using static Hexfront.Tests.Play.PlayFixture;

namespace Hexfront.Tests.Play;

/// <summary>What a scripted call or a quick player may ask while a unit is still acting.</summary>
public class BusyUnitTests
{
    private const int Gunner = 0, Apc = 5, Tank = 6;

    /// <summary>
    /// An entry must return with a unit of the player still acting. The theory asserts that before
    /// anything else, because an action already over would prove nothing about waiting.
    /// </summary>
    private static readonly Dictionary<string, Action<PlayFixture>> actions = new()
    {
        ["walking"] = f => { f.Unit(Tank, P(0, 0)); f.Click(P(0, 0)); f.Click(P(2, 0)); },
        ["attacking"] = f =>
            {
                f.Unit(Tank, P(0, 0));
                f.Unit(Tank, P(1, 0), owner: 2);
                f.Click(P(0, 0));
                f.Click(P(1, 0));
                f.Generator.RunOption(AttackGroundUnit);
            },
        ["boarding"] = f =>
            {
                f.Unit(Gunner, P(0, 0));
                f.Unit(Apc, P(1, 0));
                f.Click(P(0, 0));
                f.Click(P(1, 0));
                f.Generator.RunOption(EnterGroundUnit);
            },
        ["swapping"] = f =>
            {
                f.Unit(Tank, P(0, 0));
                f.Unit(Gunner, P(1, 0));
                f.Click(P(0, 0));
                f.Click(P(1, 0));
                f.Generator.RunOption(SwapPosition);
            },
        ["unloading"] = f =>
            {
                // The rider is put aboard by hand: the flag and the transport's id are set as a
                // pair before the transport is clicked.
                var apc = f.Unit(Apc, P(0, 0));
                var rider = f.Unit(Gunner, P(0, 0));
                rider.isBeingTransported = true;
                rider.myTransport_ID_INTERNAL = apc.UNIT_ID_INTERNAL;
                f.Click(P(0, 0));
                f.Manager.PressUnitOnTransport(0);
                f.Click(P(1, 0));
            },
    };

    [Theory]
    [InlineData("walking")]
    [InlineData("attacking")]
    [InlineData("boarding")]
    [InlineData("swapping")]
    [InlineData("unloading")]
    public void The_end_turn_operation_itself_waits_while_a_unit_of_the_player_acts(string what)
    {
        var f = new PlayFixture();
        actions[what](f);
        Assert.True(f.Generator.IsCurrentPlayerActing(), what);

        f.Generator.ClickOn_NextTurn();

        // The early call leaves no trace: no routine runs and the counter stays at 1.
        Assert.False(f.Generator.IsTurnRoutineRunning, what);
        Assert.Equal(1, f.Generator.turnCounter);
        f.RunUntil(() => !f.Generator.IsCurrentPlayerActing());
        f.Generator.ClickOn_NextTurn();
        // Accepts a turn change still in progress as well as one already finished, which has moved
        // the counter from 1 to 2.
        Assert.True(f.Generator.IsTurnRoutineRunning || f.Generator.turnCounter == 2);
    }

    [Fact]
    public void A_passenger_that_cannot_get_out_stays_aboard_and_the_refusal_is_heard()
    {
        var f = new PlayFixture();
        var apc = f.Unit(Apc, P(0, 0));
        var rider = f.Unit(Gunner, P(0, 0));
        rider.isBeingTransported = true;
        rider.myTransport_ID_INTERNAL = apc.UNIT_ID_INTERNAL;
        f.Click(P(0, 0));
        f.Manager.PressUnitOnTransport(0);
        // The exit was on offer when the passenger was picked, so the refusal below must come from
        // a second look at the cell.
        Assert.Contains(P(1, 0), f.Generator.pointsOfPossibleMove);
        f.Unit(Tank, P(1, 0), owner: 2); // arrives meanwhile
        f.Sounds.Clear();

        f.Click(P(1, 0));

        Assert.True(rider.isBeingTransported);
        Assert.Equal(apc.UNIT_ID_INTERNAL, rider.myTransport_ID_INTERNAL);
        Assert.Contains("not_available", f.Sounds);
        Assert.Same(apc, f.Generator.selectedUnit);
    }
}

using Hexfront.Board;
using static Hexfront.Control.ActionOption;
using static Hexfront.Tests.Play.PlayFixture;

namespace Hexfront.Tests.Play;

/// <summary>What a scripted call or a quick player may ask while a unit is still acting.</summary>
public class BusyUnitTests
{
    private const int Gunner = 0, Apc = 5, Tank = 6;

    private static readonly Dictionary<string, Action<PlayFixture>> actions = new()
    {
        ["walking"] = f => { f.Unit(Tank, P(0, 0)); f.Click(P(0, 0)); f.Click(P(2, 0)); },
        ["attacking"] = f =>
            {
                f.Unit(Tank, P(0, 0));
                f.Unit(Tank, P(1, 0), owner: 2);
                f.Click(P(0, 0));
                f.Click(P(1, 0));
                f.Match.menu.RunOption(AttackGroundUnit);
            },
        ["boarding"] = f =>
            {
                f.Unit(Gunner, P(0, 0));
                f.Unit(Apc, P(1, 0));
                f.Click(P(0, 0));
                f.Click(P(1, 0));
                f.Match.menu.RunOption(EnterGroundUnit);
            },
        ["swapping"] = f =>
            {
                f.Unit(Tank, P(0, 0));
                f.Unit(Gunner, P(1, 0));
                f.Click(P(0, 0));
                f.Click(P(1, 0));
                f.Match.menu.RunOption(SwapPosition);
            },
        ["unloading"] = f =>
            {
                var apc = f.Unit(Apc, P(0, 0));
                var rider = f.Unit(Gunner, P(0, 0));
                rider.isBeingTransported = true;
                rider.myTransport_ID_INTERNAL = apc.UNIT_ID_INTERNAL;
                f.Click(P(0, 0));
                f.Manager.unitPanel.PressUnitOnTransport(0);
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
        Assert.True(f.Match.input.IsCurrentPlayerActing(), what);

        f.Match.turns.ClickOn_NextTurn();

        Assert.False(f.Match.turns.IsTurnRoutineRunning, what);
        Assert.Equal(1, f.Match.turns.turnCounter);
        f.RunUntil(() => !f.Match.input.IsCurrentPlayerActing());
        f.Match.turns.ClickOn_NextTurn();
        Assert.True(f.Match.turns.IsTurnRoutineRunning || f.Match.turns.turnCounter == 2);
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
        f.Manager.unitPanel.PressUnitOnTransport(0);
        Assert.Contains(P(1, 0), f.Match.selection.pointsOfPossibleMove);
        f.Unit(Tank, P(1, 0), owner: 2); // arrives meanwhile
        f.Sounds.Clear();

        f.Click(P(1, 0));

        Assert.True(rider.isBeingTransported);
        Assert.Equal(apc.UNIT_ID_INTERNAL, rider.myTransport_ID_INTERNAL);
        Assert.Contains("not_available", f.Sounds);
        Assert.Same(apc, f.Match.selection.selectedUnit);
    }
}

/*
 * Checks two decisions of the computer opponent: the order in which its units act, and whether a
 * player gives priority to air transports. Both tests build a small board through AiFixture, set
 * loads and flags by hand and call the rule directly, so no turn is played. The second test gets
 * its board from PlayerWithGroundUnits, which turns four counts into units and headquarters of
 * player 1.
 */
using Hexfront.Board;
using Hexfront.Units;
using static Hexfront.Tests.Ai.AiFixture;

namespace Hexfront.Tests.Ai;

public class PriorityTests
{
    [Fact]
    public void LoadedTransportsActFirstAndWaitingOnesLastInStableOrder()
    {
        var f = new AiFixture(side: 6);
        var waitingAir = f.Unit(11, P(0, 0));
        waitingAir.ai.transportWillTransportHowMany = 2;
        f.Aboard(waitingAir);
        var tank = f.Unit(6, P(1, 0));
        var loadedAir = f.Unit(11, P(2, 0));
        loadedAir.ai.transportWillTransportHowMany = 2;
        f.Aboard(loadedAir);
        f.Aboard(loadedAir);
        var gunner = f.Unit(0, P(3, 0));
        var emptyBoat = f.Unit(44, P(4, 0));
        emptyBoat.ai.transportWillTransportHowMany = 2;
        var loadedBoat = f.Unit(44, P(-1, 0));
        loadedBoat.ai.transportWillTransportHowMany = 1;
        f.Aboard(loadedBoat, 6);
        var apc = f.Unit(5, P(-2, 0)); // carries troops but is never held back

        // Passengers aboard against the planned number decide the group: loadedAir has 2 of 2 and
        // loadedBoat 1 of 1, so they lead, while waitingAir with 1 of 2 and emptyBoat with 0 of 2
        // go last. Inside each group the order of this list must survive.
        var list = new List<UnitCharacter> { waitingAir, tank, loadedAir, gunner, emptyBoat, loadedBoat, apc };
        f.Match.computerBoard.SortListOfUnitsByPriority(list);

        Assert.Equal(new[] { loadedAir, loadedBoat, tank, gunner, apc, waitingAir, emptyBoat }, list);
    }

    /// <summary>
    /// Flags the first units placed as stuck, up to the given number. The lists are rebuilt last
    /// because they are filled from the board at that moment and would miss anything placed
    /// afterwards.
    /// </summary>
    private static AiFixture PlayerWithGroundUnits(int ground, int stuck, int headquarters, int airTransports)
    {
        var f = new AiFixture(side: 6);
        for (int i = 0; i < ground; i++) f.Unit(0, P(i - 4, 0)).ai.couldNotFindAGoodAction = i < stuck;
        for (int i = 0; i < headquarters; i++) f.Base(Location.HQ, P(i - 4, 2), owner: 1);
        for (int i = 0; i < airTransports; i++) f.Unit(11, P(i - 2, -2));
        f.Unit(9, P(0, 4)).ai.couldNotFindAGoodAction = true; // not a ground unit: never counted
        f.RebuildLists();
        return f;
    }

    [Theory]
    [InlineData(2, 2, 1, 0, false)] // fewer than three ground units, however stuck
    [InlineData(6, 3, 1, 0, true)]
    [InlineData(6, 3, 1, 3, true)]  // three transports per headquarters at most
    [InlineData(6, 3, 1, 4, false)]
    [InlineData(6, 2, 1, 0, false)] // fewer than half stuck
    [InlineData(7, 3, 1, 0, true)]  // half taken with integer division
    [InlineData(6, 6, 0, 0, true)]  // no headquarters and no transport: 0 >= 0
    [InlineData(6, 6, 0, 1, false)]
    public void AirTransportPriority(int ground, int stuck, int headquarters, int transports, bool expected)
    {
        var f = PlayerWithGroundUnits(ground, stuck, headquarters, transports);
        var player = f.Player(1);
        Assert.Equal(expected, player.AirTransportPriority());
        Assert.Equal(transports, player.GetNumberOfAirTransports());
        Assert.Equal(transports, player.GetNumberOfAirTransportUnits());
        Assert.Equal(headquarters, player.GetNumberOfHQs());
    }
}

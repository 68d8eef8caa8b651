using Hexfront.Board;
using static Hexfront.Tests.Units.UnitBoard;

namespace Hexfront.Tests.Units;

public class SwapTests
{
    [Fact]
    public void ASwapOrderExchangesTheUnitsAndEachPaysForTheOthersCell()
    {
        // The action menu calls SwapTo on the other unit, then on the selected one: the first call starts both
        // halves, the second finds the selected unit walking and changes nothing.
        var match = MakeBoard("....  .....  ......  ...h...  ......  .....  ....");
        var engine = WithEngine(match);
        var selected = Place(match, Gunner, P(0, 0), moves: 2);
        var other = Place(match, Gunner, P(1, 0), moves: 2);
        Assert.True(match.moves.TheseNeighboursCanSwap(selected, other));

        Assert.True(other.SwapTo(selected.myPoint));
        Assert.False(selected.SwapTo(P(1, 0)));
        RunWalks(engine, match);

        Assert.Equal((P(1, 0), P(0, 0)), (selected.myPoint, other.myPoint));
        Assert.Equal(1, selected.NumberOfMoves);
        Assert.Equal(0, other.NumberOfMoves); // it climbed the hill
    }

    [Fact]
    public void SwapPositionsMovesBothOrNeither()
    {
        var match = Open(4);
        var selected = Place(match, Tank, P(0, 0));
        var other = Place(match, Tank, P(1, 0));

        other.canAction = false;
        Assert.False(match.moves.SwapPositions(selected, other));
        Assert.Equal((P(0, 0), P(1, 0)), (selected.myPoint, other.myPoint));

        other.canAction = true;
        Assert.True(match.moves.SwapPositions(selected, other));
        Assert.Equal((P(1, 0), P(0, 0)), (selected.myPoint, other.myPoint));
        UnitInvariants.Check(match);
    }

    [Fact]
    public void TheFirstHalfIsRefusedWhenThePartnerCannotMakeTheSecond()
    {
        var match = Open(4);
        var selected = Place(match, Gunner, P(0, 0));
        var other = Place(match, Gunner, P(1, 0));
        selected.canAction = false;

        Assert.False(other.SwapTo(selected.myPoint));

        Assert.Equal((P(0, 0), P(1, 0)), (selected.myPoint, other.myPoint));
        UnitInvariants.Check(match);
    }

    [Theory]
    // terrain of the second unit's cell, kinds, moves of the first unit, whether they may swap
    [InlineData('.', Gunner, Gunner, 1, true)]
    [InlineData('b', Gunner, Gunner, 1, false)] // a ground unit never swaps onto water, bridge or not
    [InlineData('h', Gunner, Gunner, 1, false)] // the hill costs 2
    [InlineData('h', Jet, Jet, 1, false)] // the swap is priced by the ground rule, for aircraft too
    [InlineData('h', Jet, Jet, 2, true)]
    [InlineData('w', Destroyer, Destroyer, 1, true)]
    public void WhoMaySwap(char otherTerrain, int firstKind, int secondKind, int firstMoves, bool expected)
    {
        var match = MakeBoard(new string(firstKind == Destroyer ? 'w' : '.', 37));
        var cell = match.board.GetCell(P(1, 0))!;
        switch (otherTerrain)
        {
            case 'b': cell.SetWater(0); cell.SetRoad(); break;
            case 'h': cell.SetHill(0); break;
            case 'w': cell.SetWater(0); break;
        }
        var first = Place(match, firstKind, P(0, 0), moves: firstMoves);
        var second = Place(match, secondKind, P(1, 0));

        Assert.Equal(expected, match.moves.TheseNeighboursCanSwap(first, second));
    }
}

/*
 * Holds GameRandom to the exact sequence of the seeded System.Random and checks that its state can
 * be saved and restored. The first test draws from both generators in step. The others carry a
 * state into a second generator and offer altered states that SetState must refuse.
 */
using Hexfront.Platform.Runtime;

namespace Hexfront.Tests.Runtime;

public class GameRandomTests
{
    /// <summary>Seeded matches, map reports and tests were all played on the seeded Random: every draw must stay the same.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(123456789)]
    public void DrawsWhatTheSeededRandomDraws(int seed)
    {
        // Both generators advance together through mixed kinds of draw, so a draw that used up a
        // different amount of the sequence would put the later ones out of step too.
        var ours = new GameRandom(seed);
        var theirs = new Random(seed);
        for (int i = 0; i < 20000; i++)
        {
            switch (i % 5)
            {
                case 0: Assert.Equal(theirs.Next(0, 7), ours.Range(0, 7)); break;
                case 1: Assert.Equal(theirs.Next(-1000, 1000000), ours.Range(-1000, 1000000)); break;
                case 2: Assert.Equal(theirs.NextSingle(), ours.Value()); break;
                // This span is wider than int.MaxValue, so computing max - min in an int would
                // overflow.
                case 3: Assert.Equal(theirs.Next(int.MinValue, int.MaxValue), ours.Range(int.MinValue, int.MaxValue)); break;
                default: Assert.Equal(theirs.Next(0, 2), ours.Range(0, 2)); break;
            }
        }
    }

    [Fact]
    public void StateTakenMidwayGoesOnWithTheSameDraws()
    {
        var original = new GameRandom(42);
        for (int i = 0; i < 1234; i++) original.Range(0, 100);
        // The copy starts from another seed, so equal draws can come only from the state it was
        // given.
        var copy = new GameRandom(1);
        Assert.True(copy.SetState(original.GetState()));
        for (int i = 0; i < 500; i++) Assert.Equal(original.Range(0, 1000), copy.Range(0, 1000));
        Assert.Equal(original.Value(), copy.Value());
    }

    [Fact]
    public void StateItCannotHaveGivenIsRefused()
    {
        var random = new GameRandom(3);
        var good = random.GetState();
        // Works on a clone, so each refused state differs from the good one in a single entry.
        int[] Changed(int index, int value)
        {
            var s = (int[])good.Clone();
            s[index] = value;
            return s;
        }

        Assert.False(random.SetState(good[..^1]));
        Assert.False(random.SetState(Changed(0, 56)));
        Assert.False(random.SetState(Changed(1, 5)));
        Assert.False(random.SetState(Changed(10, -1)));
        // A refused state must leave the generator untouched: it still gives the first draw of
        // seed 3.
        var fresh = new GameRandom(3);
        Assert.Equal(fresh.Range(0, 1000000), random.Range(0, 1000000));
    }
}

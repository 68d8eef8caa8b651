/*
 * Checks PlainName, which trims a typed name and either accepts it or gives a single
 * PlainNameProblem as the reason for refusal. Check returns the reason and TryGet a plain yes or
 * no, and both must agree. The rules are stricter than the store's own: here a dot anywhere is
 * refused.
 */
using Hexfront.Platform.Storage;

namespace Hexfront.Tests.Storage;

public sealed class PlainNameTests
{
    /// <summary>
    /// Some inputs break two rules, which fixes the order of checks: "../settings" reports the
    /// separator, not the dots. " CON " shows that device names are compared after trimming and
    /// without regard to case.
    /// </summary>
    [Theory]
    [InlineData("../settings", PlainNameProblem.Separator)]
    [InlineData("a/b", PlainNameProblem.Separator)]
    [InlineData("a\\b", PlainNameProblem.Separator)]
    [InlineData("v1.2", PlainNameProblem.Dot)]
    [InlineData("river.old", PlainNameProblem.Dot)]
    [InlineData("map.", PlainNameProblem.Dot)]
    [InlineData("a:b", PlainNameProblem.ReservedCharacter)]
    [InlineData("what?", PlainNameProblem.ReservedCharacter)]
    [InlineData("<x>", PlainNameProblem.ReservedCharacter)]
    [InlineData("say \"hi\"", PlainNameProblem.ReservedCharacter)]
    [InlineData("a|b", PlainNameProblem.ReservedCharacter)]
    [InlineData("a*", PlainNameProblem.ReservedCharacter)]
    [InlineData("tab\there", PlainNameProblem.ControlCharacter)]
    [InlineData("line\nbreak", PlainNameProblem.ControlCharacter)]
    [InlineData("nul\0", PlainNameProblem.ControlCharacter)]
    [InlineData("con", PlainNameProblem.DeviceName)]
    [InlineData(" CON ", PlainNameProblem.DeviceName)]
    [InlineData("Lpt9", PlainNameProblem.DeviceName)]
    [InlineData("com1", PlainNameProblem.DeviceName)]
    [InlineData("", PlainNameProblem.Empty)]
    [InlineData("   ", PlainNameProblem.Empty)]
    [InlineData(null, PlainNameProblem.Empty)]
    public void RefusesWhatIsNoPlainFileName(string? typed, PlainNameProblem problem)
    {
        Assert.Equal(problem, PlainName.Check(typed, out _));
        Assert.False(PlainName.TryGet(typed, out _));
    }

    /// <summary>
    /// COM10 and console only begin like device names, so a prefix match would wrongly refuse them.
    /// </summary>
    [Theory]
    [InlineData("My Desert", "My Desert")]
    [InlineData("  padded  ", "padded")]
    [InlineData("COM10", "COM10")]
    [InlineData("console", "console")]
    [InlineData("日本語の地図", "日本語の地図")]
    [InlineData("2P - Rivers (big)", "2P - Rivers (big)")]
    public void AcceptsPlainNamesTrimmed(string typed, string expected)
    {
        Assert.True(PlainName.TryGet(typed, out var name));
        Assert.Equal(expected, name);
    }

    [Fact]
    public void LengthIsCountedAfterTrimming()
    {
        // MaxLength letters plus four outer spaces pass; one letter more fails.
        string longest = new('m', PlainName.MaxLength);
        Assert.True(PlainName.TryGet("  " + longest + "  ", out _));
        Assert.Equal(PlainNameProblem.TooLong, PlainName.Check(longest + "m", out _));
    }
}

using Hexfront.Match;
using Hexfront.Tests.Match;
using static Hexfront.Tests.Board.MapFiles;

namespace Hexfront.Tests.Save;

/// <summary>The small match the save tests play: a side-6 field, a human with a tank beside his HQ, a computer foe.</summary>
internal static class SaveFieldMatch
{
    public static MatchFixture Started(bool fog)
    {
        var f = new MatchFixture().PassingComputers();
        var map = Empty(6, 2);
        Add(map, "location", "0;0;0;0", "88;0;0;0");
        Add(map, "playerStartPos", "0;1;0", "88;2;0");
        Add(map, "units", UnitRecord(1, 6, 1, "tank01"), UnitRecord(80, 0, 2, "foe001"));
        f.WriteMap("Field", map);
        f.Start(new MatchSetup("Field").Human("Ann").Computer().Fog(fog));
        return f;
    }
}

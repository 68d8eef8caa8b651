namespace Hexfront.Match;

/// <summary>
/// Marks that tell sides apart without their colours: every side (a team, or a player without a team) has a
/// shape of its own, and every player inside it a pattern of his own drawn in that shape. Sides take the shapes
/// in the order their first player comes in the match; players take the patterns by their number.
/// </summary>
public static class SideMarks
{
    public const int ShapeCount = 8, PatternCount = 8;

    /// <summary>The shape and pattern of a player's units and bases (pattern 0 is plain), or null for nobody.</summary>
    public static (int Shape, int Pattern)? MarkOf(MatchPlayers players, int player)
    {
        if (players.GetPlayer(player) is not { } info) return null;
        var sides = new List<int>();
        for (int n = 1; n <= players.playersInfo.Count; n++)
        {
            var p = players.playersInfo[n - 1];
            if (!p.WillPlay && n != player) continue;
            // A team is one side; a player without one is a side alone (told apart from any team by the sign).
            int side = p.team != 0 ? p.team : -n;
            if (!sides.Contains(side)) sides.Add(side);
        }
        int mine = sides.IndexOf(info.team != 0 ? info.team : -player);
        return (mine % ShapeCount, (player - 1) % PatternCount);
    }

    public static string ShapePicture(int shape) => "marks/shape_" + shape;

    /// <summary>The pattern's picture, null for the plain one.</summary>
    public static string? PatternPicture(int pattern) => pattern <= 0 ? null : "marks/pattern_" + pattern;
}

using System.Numerics;
using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

/// <summary>
/// Where the floating action menu stands (canvas units): beside the selected unit on the side away from the
/// cell it acts on and from the screen's edge, covering neither of them; failing that on the unit's other side,
/// above or below it, then beside the target; where nothing fits, the place that covers least.
/// </summary>
public static class MenuPlacement
{
    public const float Gap = 8, Edge = 4;

    public static Vector2 Place(UiRect unit, UiRect target, Vector2 menu, Vector2 screen)
    {
        float ux = unit.X + unit.Width / 2, tx = target.X + target.Width / 2;
        // Away from the target; with the target straight above, below or under the unit, towards the roomier side.
        bool left = MathF.Abs(tx - ux) > 1 ? tx > ux : unit.X > screen.X - unit.Right;
        float leftX = unit.X - Gap - menu.X, rightX = unit.Right + Gap;
        float middleY = unit.Y + unit.Height / 2 - menu.Y / 2;
        var candidates = new List<Vector2>
        {
            new(left ? leftX : rightX, middleY),
            new(left ? rightX : leftX, middleY),
            new(unit.X + unit.Width / 2 - menu.X / 2, unit.Y - Gap - menu.Y),
            new(unit.X + unit.Width / 2 - menu.X / 2, unit.Bottom + Gap),
            new(tx > ux ? target.Right + Gap : target.X - Gap - menu.X, target.Y + target.Height / 2 - menu.Y / 2),
        };
        Vector2 best = default;
        float bestCover = float.MaxValue;
        foreach (var c in candidates)
        {
            // Slid to stay on the screen; taken when it then covers nothing.
            var at = new Vector2(Math.Clamp(c.X, Edge, MathF.Max(Edge, screen.X - menu.X - Edge)),
                Math.Clamp(c.Y, Edge, MathF.Max(Edge, screen.Y - menu.Y - Edge)));
            var box = new UiRect(at.X, at.Y, menu.X, menu.Y);
            float cover = Overlap(box, unit) + Overlap(box, target);
            if (cover <= 0) return at;
            if (cover < bestCover)
            {
                bestCover = cover;
                best = at;
            }
        }
        return best;
    }

    private static float Overlap(UiRect a, UiRect b)
    {
        float w = MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

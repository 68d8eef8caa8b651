using System.Numerics;

namespace Hexfront.Platform.Ui;

/// <summary>An axis-aligned rectangle on the canvas in pixels, y down (X, Y is the top-left corner).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public static readonly UiRect Empty = new(0, 0, 0, 0);

    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public static UiRect FromEdges(float left, float top, float right, float bottom) =>
        new(left, top, right - left, bottom - top);

    /// <summary>Half-open on the far edges so two touching rectangles never both claim a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public UiRect Inset(float amount) => new(X + amount, Y + amount, MathF.Max(0, Width - 2 * amount), MathF.Max(0, Height - 2 * amount));

    public UiRect Inset(float left, float top, float right, float bottom) =>
        new(X + left, Y + top, MathF.Max(0, Width - left - right), MathF.Max(0, Height - top - bottom));

    public UiRect Intersect(UiRect other)
    {
        float l = MathF.Max(Left, other.Left), t = MathF.Max(Top, other.Top);
        float r = MathF.Min(Right, other.Right), b = MathF.Min(Bottom, other.Bottom);
        return r <= l || b <= t ? new UiRect(l, t, 0, 0) : FromEdges(l, t, r, b);
    }
}

/// <summary>Where content sits inside its rectangle.</summary>
public enum UiAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

public static class UiAlignExtensions
{
    /// <summary>0, 0.5 or 1 along x.</summary>
    public static float Horizontal(this UiAlign a) => (int)a % 3 * 0.5f;

    /// <summary>0, 0.5 or 1 along y (0 = top).</summary>
    public static float Vertical(this UiAlign a) => (int)a / 3 * 0.5f;

    /// <summary>Places a box of the given size inside a rectangle.</summary>
    public static UiRect Place(this UiAlign a, UiRect outer, float width, float height) =>
        new(outer.X + (outer.Width - width) * a.Horizontal(), outer.Y + (outer.Height - height) * a.Vertical(), width, height);
}

/// <summary>
/// The scale-and-offset that takes an element's layout space to screen pixels. Elements only scale
/// (no rotation), so a nested chain of scales about pivots stays this simple affine form.
/// </summary>
public readonly record struct UiTransform(float ScaleX, float ScaleY, float OffsetX, float OffsetY)
{
    public static readonly UiTransform Identity = new(1, 1, 0, 0);

    public Vector2 Apply(Vector2 p) => new(p.X * ScaleX + OffsetX, p.Y * ScaleY + OffsetY);

    public Vector2 Inverse(Vector2 p) =>
        new(ScaleX == 0 ? 0 : (p.X - OffsetX) / ScaleX, ScaleY == 0 ? 0 : (p.Y - OffsetY) / ScaleY);

    public UiRect Apply(UiRect r)
    {
        var a = Apply(r.Position);
        return new UiRect(a.X, a.Y, r.Width * ScaleX, r.Height * ScaleY);
    }

    /// <summary>This transform after a scale by <paramref name="scale"/> about <paramref name="pivot"/> (layout space).</summary>
    public UiTransform ScaledAbout(Vector2 pivot, Vector2 scale)
    {
        // inner: q = pivot + (p - pivot) * scale; outer: this(q)
        float ox = pivot.X - pivot.X * scale.X, oy = pivot.Y - pivot.Y * scale.Y;
        return new UiTransform(ScaleX * scale.X, ScaleY * scale.Y, ScaleX * ox + OffsetX, ScaleY * oy + OffsetY);
    }
}

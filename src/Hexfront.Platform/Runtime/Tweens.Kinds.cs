using System.Numerics;

namespace Hexfront.Platform.Runtime;

internal enum TweenKind : byte
{
    Scale,
    ScaleY,
    Move,
    MoveLocal,
    SpriteAlpha,
    TextAlpha,
    SpriteColor,
    Bezier,
    Float,
    Vector,
}

internal struct TweenSlot
{
    public int Generation;
    public bool Active;
    public TweenKind Kind;
    public Ease Ease;
    public bool FaceAlongPath;
    public int CreatedFrame;
    public int PrevSameTarget, NextSameTarget;
    public float Duration;
    public float Elapsed;
    public float RotationOffset;
    public Vector2 From, To, Control1, Control2;
    public Color FromColor, ToColor;
    public object Target;
    public Node? Node;
    public Sprite? Sprite;
    public TextLabel? Label;
    public Action? OnComplete;
    public Action<float>? FloatSetter;
    public Action<Vector2>? VectorSetter;
}

public sealed partial class TweenRunner
{
    /// <summary>Scales both axes to the given local scale.</summary>
    public TweenHandle Scale(Node node, Vector2 to, float duration)
    {
        var h = Add(TweenKind.Scale, node, duration, node.LocalScale, to);
        SetNode(h, node);
        return h;
    }

    public TweenHandle Scale(Node node, float to, float duration) => Scale(node, new Vector2(to, to), duration);

    /// <summary>Scales the vertical axis only (the horizontal one is left as it is each frame).</summary>
    public TweenHandle ScaleY(Node node, float to, float duration)
    {
        var h = Add(TweenKind.ScaleY, node, duration, node.LocalScale, new Vector2(0f, to));
        SetNode(h, node);
        return h;
    }

    /// <summary>Moves to a world position.</summary>
    public TweenHandle Move(Node node, Vector2 to, float duration)
    {
        var h = Add(TweenKind.Move, node, duration, node.WorldPosition, to);
        SetNode(h, node);
        return h;
    }

    public TweenHandle MoveLocal(Node node, Vector2 to, float duration)
    {
        var h = Add(TweenKind.MoveLocal, node, duration, node.LocalPosition, to);
        SetNode(h, node);
        return h;
    }

    /// <summary>Fades the sprite's alpha; the sprite is the tween's target.</summary>
    public TweenHandle Fade(Sprite sprite, float toAlpha, float duration)
    {
        var h = Add(TweenKind.SpriteAlpha, sprite, duration, new Vector2(sprite.Alpha, 0f), new Vector2(toAlpha, 0f));
        slots[SlotOf(h)].Sprite = sprite;
        return h;
    }

    /// <summary>Fades the label's alpha; the label is the tween's target.</summary>
    public TweenHandle Fade(TextLabel label, float toAlpha, float duration)
    {
        var h = Add(TweenKind.TextAlpha, label, duration, new Vector2(label.Alpha, 0f), new Vector2(toAlpha, 0f));
        slots[SlotOf(h)].Label = label;
        return h;
    }

    /// <summary>Changes the sprite's tint (all four channels).</summary>
    public TweenHandle Tint(Sprite sprite, Color to, float duration)
    {
        var h = Add(TweenKind.SpriteColor, sprite, duration, default, default);
        ref var t = ref slots[SlotOf(h)];
        t.Sprite = sprite;
        t.FromColor = sprite.Tint;
        t.ToColor = to;
        return h;
    }

    /// <summary>
    /// Moves along the cubic Bezier curve from the node's world position through the two control points to
    /// the end. With faceAlongPath the node's local rotation follows the curve's direction (degrees from +x,
    /// plus rotationOffset for a picture that points elsewhere).
    /// </summary>
    public TweenHandle MoveBezier(Node node, Vector2 control1, Vector2 control2, Vector2 end, float duration,
        bool faceAlongPath = true, float rotationOffset = 0f)
    {
        var h = Add(TweenKind.Bezier, node, duration, node.WorldPosition, end);
        ref var t = ref slots[SlotOf(h)];
        t.Node = node;
        t.Control1 = control1;
        t.Control2 = control2;
        t.FaceAlongPath = faceAlongPath;
        t.RotationOffset = rotationOffset;
        if (faceAlongPath) FaceAlong(ref t, 0f);
        return h;
    }

    /// <summary>A float from one value to another, handed to the setter each frame; target names it for IsTweening/Kill.</summary>
    public TweenHandle Value(object target, float from, float to, float duration, Action<float> setter)
    {
        var h = Add(TweenKind.Float, target, duration, new Vector2(from, 0f), new Vector2(to, 0f));
        slots[SlotOf(h)].FloatSetter = setter;
        return h;
    }

    public TweenHandle Value(object target, Vector2 from, Vector2 to, float duration, Action<Vector2> setter)
    {
        var h = Add(TweenKind.Vector, target, duration, from, to);
        slots[SlotOf(h)].VectorSetter = setter;
        return h;
    }

    /// <summary>A point on the cubic Bezier curve at t in 0..1.</summary>
    public static Vector2 BezierPoint(Vector2 p0, Vector2 c1, Vector2 c2, Vector2 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * c1 + 3f * u * t * t * c2 + t * t * t * p3;
    }

    /// <summary>The curve's derivative at t (its direction of travel).</summary>
    public static Vector2 BezierTangent(Vector2 p0, Vector2 c1, Vector2 c2, Vector2 p3, float t)
    {
        float u = 1f - t;
        return 3f * u * u * (c1 - p0) + 6f * u * t * (c2 - c1) + 3f * t * t * (p3 - c2);
    }

    private void SetNode(TweenHandle h, Node node) => slots[SlotOf(h)].Node = node;

    private int SlotOf(TweenHandle h) => dense[denseCount - 1]; // the slot Add just filled

    private static void Apply(ref TweenSlot t, float e)
    {
        switch (t.Kind)
        {
            case TweenKind.Scale:
                t.Node!.LocalScale = Vector2.Lerp(t.From, t.To, e);
                break;
            case TweenKind.ScaleY:
                t.Node!.LocalScale = new Vector2(t.Node.LocalScale.X, t.From.Y + (t.To.Y - t.From.Y) * e);
                break;
            case TweenKind.Move:
                t.Node!.WorldPosition = Vector2.Lerp(t.From, t.To, e);
                break;
            case TweenKind.MoveLocal:
                t.Node!.LocalPosition = Vector2.Lerp(t.From, t.To, e);
                break;
            case TweenKind.SpriteAlpha:
                t.Sprite!.Alpha = t.From.X + (t.To.X - t.From.X) * e;
                break;
            case TweenKind.TextAlpha:
                t.Label!.Alpha = t.From.X + (t.To.X - t.From.X) * e;
                break;
            case TweenKind.SpriteColor:
                t.Sprite!.Tint = Color.Lerp(t.FromColor, t.ToColor, e);
                break;
            case TweenKind.Bezier:
                t.Node!.WorldPosition = e >= 1f ? t.To : BezierPoint(t.From, t.Control1, t.Control2, t.To, e);
                if (t.FaceAlongPath) FaceAlong(ref t, e);
                break;
            case TweenKind.Float:
                t.FloatSetter!(t.From.X + (t.To.X - t.From.X) * e);
                break;
            case TweenKind.Vector:
                t.VectorSetter!(Vector2.Lerp(t.From, t.To, e));
                break;
        }
    }

    private static void FaceAlong(ref TweenSlot t, float e)
    {
        var d = BezierTangent(t.From, t.Control1, t.Control2, t.To, e);
        // A control point on an end point makes the derivative vanish there; the chord still gives the heading.
        if (d.LengthSquared() < 1e-8f) d = t.To - t.From;
        if (d.LengthSquared() < 1e-8f) return;
        t.Node!.LocalRotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) + t.RotationOffset;
    }
}

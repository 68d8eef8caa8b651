using System.Numerics;

namespace Hexfront.Platform.Runtime;

public sealed partial class Node
{
    private Vector2 localPosition;
    private Vector2 localScale = Vector2.One;
    private float localRotation;
    private float facingY;
    private Matrix3x2 world = Matrix3x2.Identity;
    private bool worldDirty = true;

    /// <summary>Position relative to the parent, world units, y up.</summary>
    public Vector2 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkTransformDirty(); }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkTransformDirty(); }
    }

    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; MarkTransformDirty(); }
    }

    /// <summary>Rotation about the vertical axis: 0 or 180 (180 mirrors the subtree horizontally).</summary>
    public float FacingY
    {
        get => facingY;
        set { facingY = value; MarkTransformDirty(); }
    }

    private bool LocalMirror => MathF.Abs(((facingY % 360f) + 360f) % 360f - 180f) < 90f;

    /// <summary>Local-to-world matrix: scale, then rotate, then mirror for FacingY, then translate, then the parent's.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (!worldDirty) return world;
            var local = Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f));
            if (LocalMirror) local *= Matrix3x2.CreateScale(-1f, 1f);
            local *= Matrix3x2.CreateTranslation(localPosition);
            world = parent == null ? local : local * parent.WorldMatrix;
            worldDirty = false;
            return world;
        }
    }

    public Vector2 WorldPosition
    {
        get => WorldMatrix.Translation;
        set
        {
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }
            LocalPosition = Matrix3x2.Invert(parent.WorldMatrix, out var inv) ? Vector2.Transform(value, inv) : value;
        }
    }

    /// <summary>True when an odd number of mirrors (FacingY 180 or negative scales) apply to this node.</summary>
    public bool IsWorldMirrored => WorldMatrix.GetDeterminant() < 0f;

    /// <summary>World scale magnitudes per axis (always positive; mirroring is <see cref="IsWorldMirrored"/>).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var m = WorldMatrix;
            return new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        }
    }

    /// <summary>World rotation in degrees as seen on screen (of the vertical axis, so a mirror does not flip it).</summary>
    public float WorldRotation
    {
        get
        {
            var m = WorldMatrix;
            return MathF.Atan2(-m.M21, m.M22) * (180f / MathF.PI);
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 worldPoint) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(worldPoint, inv) : worldPoint;

    private void MarkTransformDirty()
    {
        // Invariant: a dirty node's descendants are dirty too, so an already dirty node stops the walk.
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkTransformDirty();
    }
}

using System.Collections;
using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>The eleven effect kinds by number, with where they stand above a cell.</summary>
public static class EffectKinds
{
    public const int MachineGun = 0;
    public const int AT_Explosion = 1;
    public const int RocketExplosions = 2;
    public const int BomberExplosions = 3;
    public const int ChopperExplosions = 4;
    public const int A10Explosions = 5;
    public const int VehicleExplosion = 6;
    public const int AircraftExplosion = 7;
    public const int Missile_AA = 8;
    public const int Missile_Fighter = 9;
    public const int CruiseMissile = 10;
    public const int Count = 11;

    /// <summary>Height of an effect above its cell's centre.</summary>
    public static float HeightOffset(int effectNumber) => effectNumber switch
    {
        AircraftExplosion => 60f,
        Missile_AA or Missile_Fighter => 50f,
        CruiseMissile => 20f,
        _ => 30f,
    };

    /// <summary>Rotation about the view axis when placed: the cruise missile starts pointing up.</summary>
    public static float StartRotation(int effectNumber) => effectNumber == CruiseMissile ? 90f : 0f;

    public static bool IsMissile(int effectNumber) => effectNumber is Missile_AA or Missile_Fighter or CruiseMissile;

    public static bool IsValid(int effectNumber) => effectNumber is >= 0 and < Count;
}

/// <summary>Builds the effect objects: explosions from the five explosion frames, gunfire sparks, missiles.</summary>
public static class EffectTemplates
{
    public const string MissilePicture = "effects/missile";
    public const int SortingLayer = BoardSortingLayers.Markers;

    /// <summary>A new, hidden effect object of the kind under the parent.</summary>
    public static Node Create(int effectNumber, Node parent)
    {
        var node = new Node("effect" + effectNumber, parent) { Active = false };
        if (EffectKinds.IsMissile(effectNumber))
        {
            var sprite = node.AddSprite(MissilePicture, 5);
            sprite.SortingLayer = SortingLayer;
            float scale = effectNumber == EffectKinds.CruiseMissile ? 1.1f : 0.6f;
            node.LocalScale = new Vector2(scale, scale);
            node.AddBehaviour(new MissileMoveScript());
            return node;
        }
        node.AddBehaviour(new EffectPlayer(Bursts(effectNumber)));
        return node;
    }

    /// <summary>The bursts of an explosion kind: where, when and how big each fireball is.</summary>
    public static EffectBurst[] Bursts(int effectNumber) => effectNumber switch
    {
        EffectKinds.MachineGun => Sparks(),
        EffectKinds.AT_Explosion => new[] { new EffectBurst(Vector2.Zero, 0f, 0.8f) },
        EffectKinds.RocketExplosions => Spread(new[] { (-24f, 6f), (18f, -8f), (4f, 14f), (-6f, -12f), (26f, 10f) }, 0.12f, 0.55f),
        EffectKinds.BomberExplosions => Spread(new[] { (-34f, 10f), (-10f, -10f), (14f, 12f), (36f, -6f), (0f, 0f), (-22f, -18f) }, 0.1f, 0.75f),
        EffectKinds.ChopperExplosions => Spread(new[] { (-16f, -4f), (4f, 10f), (20f, -8f) }, 0.1f, 0.5f),
        EffectKinds.A10Explosions => Spread(new[] { (-36f, 14f), (-12f, 6f), (12f, -2f), (36f, -10f) }, 0.06f, 0.45f),
        EffectKinds.VehicleExplosion => new[] { new EffectBurst(Vector2.Zero, 0f, 1.2f), new EffectBurst(new Vector2(10, 16), 0.15f, 0.8f) },
        _ => new[] { new EffectBurst(Vector2.Zero, 0f, 1.3f), new EffectBurst(new Vector2(-14, -10), 0.12f, 0.7f) },
    };

    private static EffectBurst[] Sparks()
    {
        (float, float)[] at = { (-14f, 4f), (10f, -6f), (2f, 10f), (16f, 8f), (-8f, -10f), (-18f, -2f) };
        return at.Select((p, i) => new EffectBurst(new Vector2(p.Item1, p.Item2), i * 0.06f, 0.22f, 2)).ToArray();
    }

    private static EffectBurst[] Spread((float X, float Y)[] at, float step, float scale) =>
        at.Select((p, i) => new EffectBurst(new Vector2(p.X, p.Y), i * step, scale)).ToArray();
}

/// <summary>One fireball of an effect: its offset, start delay, size and how many of the five frames it shows.</summary>
public readonly record struct EffectBurst(Vector2 Offset, float Delay, float Scale, int Frames = 5);

/// <summary>
/// Plays an effect's bursts through the explosion frames when shown, then hides the object so its pool can
/// use it again. The frames run as a routine, so a finished effect costs nothing.
/// </summary>
public sealed class EffectPlayer : Behaviour
{
    public const float FrameTime = 0.07f;
    private readonly EffectBurst[] bursts;
    private readonly List<Node> parts = new();

    public EffectPlayer(EffectBurst[] bursts) => this.bursts = bursts;

    /// <summary>Seconds from showing to hiding.</summary>
    public float Duration => bursts.Max(b => b.Delay + b.Frames * FrameTime);

    protected override void OnAwake()
    {
        foreach (var burst in bursts)
        {
            var part = new Node("burst", Node) { LocalPosition = burst.Offset, LocalScale = new Vector2(burst.Scale, burst.Scale) };
            var sprite = part.AddSprite(null, 10);
            sprite.SortingLayer = EffectTemplates.SortingLayer;
            parts.Add(part);
        }
    }

    protected override void OnEnable()
    {
        foreach (var part in parts) part.Sprite!.Picture = null;
        StopAllRoutines();
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        float t = 0f;
        float end = Duration;
        while (t < end)
        {
            for (int i = 0; i < bursts.Length; i++)
            {
                int frame = (int)((t - bursts[i].Delay) / FrameTime);
                parts[i].Sprite!.Picture = frame >= 0 && frame < bursts[i].Frames ? $"effects/explosion_{frame}" : null;
            }
            yield return null;
            t += Engine?.Clock.DeltaTime ?? end;
        }
        Node.Active = false;
    }
}

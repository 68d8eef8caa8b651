/*
 * Assembles a hidden node under the given parent and attaches the behaviour that runs it. Missile
 * kinds get one scaled sprite and a MissileMoveScript, which does nothing until SetTargetAndFire
 * is called; other kinds get an EffectPlayer fed with the list from Bursts. Each burst carries an
 * offset, a start delay and a scale, so a kind's look is changed in that table alone.
 */
using System.Collections;
using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>Builds the effect objects: explosions from the five explosion frames, gunfire sparks, missiles.</summary>
public static class EffectTemplates
{
    public const string MissilePicture = "effects/missile";
    public const int SortingLayer = BoardSortingLayers.Markers;

    /// <summary>A new, hidden effect object of the kind under the parent.</summary>
    public static Node Create(int effectNumber, Node parent)
    {
        var node = new Node("effect" + effectNumber, parent) { Active = false };
        // Missiles must leave here, because Bursts has no missile case and its default arm would
        // give them a two-fireball explosion.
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

    /// <summary>
    /// Six small sparks, each starting 0.06 after the one before, so the sixth (i = 5) starts at
    /// 0.3.
    /// </summary>
    private static EffectBurst[] Sparks()
    {
        (float, float)[] at = { (-14f, 4f), (10f, -6f), (2f, 10f), (16f, 8f), (-8f, -10f), (-18f, -2f) };
        return at.Select((p, i) => new EffectBurst(new Vector2(p.Item1, p.Item2), i * 0.06f, 0.22f, 2)).ToArray();
    }

    /// <summary>
    /// Array order is firing order, as the delay is index × step: the five rocket bursts with step
    /// 0.12 start at 0, 0.12, 0.24, 0.36 and 0.48.
    /// </summary>
    private static EffectBurst[] Spread((float X, float Y)[] at, float step, float scale) =>
        at.Select((p, i) => new EffectBurst(new Vector2(p.X, p.Y), i * step, scale)).ToArray();
}

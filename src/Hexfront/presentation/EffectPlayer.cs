using System.Collections;
using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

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

/*
 * Moves an alpha supplied by the subclass up and down between two limits, one step per frame, from
 * enabling until disabling.
 */
using System.Collections;
using Hexfront.Board;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>The common pulse of <see cref="AlphaFader"/> and <see cref="AlphaFaderSprite"/>.</summary>
public abstract class AlphaPulse : Behaviour
{
    /// <summary>
    /// Time for alpha to change by 1, not to cross the limits: at 2, a delta of 0.1 moves it 0.05,
    /// so limits 0.5 apart take 1.
    /// </summary>
    public float fadeTime = 1f;
    public float alphaMaxLimit = 1f;
    public float alphaMinLimit = 0f;
    public bool canLoop;

    protected abstract float Alpha { get; set; }

    protected override void OnEnable()
    {
        canLoop = true;
        StartRoutine(Pulse(), "pulse");
    }

    protected override void OnDisable()
    {
        canLoop = false;
        StopAllRoutines();
    }

    private IEnumerator Pulse()
    {
        do
        {
            while (Alpha < alphaMaxLimit)
            {
                yield return null;
                // The clamp lands exactly on the limit, which ends this loop.
                Alpha = MathF.Min(alphaMaxLimit, Alpha + Dt / fadeTime);
            }
            while (Alpha > alphaMinLimit)
            {
                yield return null;
                Alpha = MathF.Max(alphaMinLimit, Alpha - Dt / fadeTime);
            }
        }
        while (canLoop);
    }

    private float Dt => Engine?.Clock.DeltaTime ?? 0f;
}

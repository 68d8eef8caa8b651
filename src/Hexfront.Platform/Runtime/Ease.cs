/*
 * Shapes linear progress into a curve: Easing.Apply evaluates the polynomial selected by an Ease
 * value, keeping no state between calls.
 */
namespace Hexfront.Platform.Runtime;

public enum Ease : byte
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    OutBack,
}

public static class Easing
{
    /// <summary>Maps linear progress t in 0..1 to eased progress (0 at 0 and 1 at 1 for every ease).</summary>
    public static float Apply(Ease ease, float t)
    {
        // Progress past the end holds the end value; unclamped, 1.2 would give 1.44 for InQuad.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = 1f - t; return 1f - u * u * u; }
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { var u = 1f - t; return 1f - u * u * u * u; }
            // The halves meet at t = 0.5, where both give 8 * 0.0625 = 0.5.
            case Ease.InOutQuart: { if (t < 0.5f) return 8f * t * t * t * t; var u = 1f - t; return 1f - 8f * u * u * u * u; }
            case Ease.OutBack:
            {
                // c3 must stay c1 + 1 so that t = 0 (u = -1) gives 1 - c3 + c1 = 0; the curve
                // peaks near 1.1 at t = 0.58, so results can exceed 1.
                const float c1 = 1.70158f, c3 = c1 + 1f;
                var u = t - 1f;
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            // Linear lands here, as does any undefined value.
            default: return t;
        }
    }
}

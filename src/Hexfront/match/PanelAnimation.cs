using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Match;

/// <summary>
/// The panel animations: open scales from 0 to 1 in 0.2 s, close scales to 0 in 0.2 s and then hides; the
/// one-sided kind scales the vertical axis only.
/// </summary>
public static class PanelAnimation
{
    public const float Duration = 0.2f;

    public static TweenHandle Open(TweenRunner tweens, ScreenPanel panel, bool oneSided = false)
    {
        tweens.Kill(panel);
        panel.Shown = true;
        var from = oneSided ? new Vector2(panel.Scale.X, 0f) : Vector2.Zero;
        var to = oneSided ? new Vector2(panel.Scale.X, 1f) : Vector2.One;
        panel.Scale = from;
        return tweens.Value(panel, from, to, Duration, v => panel.Scale = v);
    }

    public static TweenHandle Close(TweenRunner tweens, ScreenPanel panel, bool oneSided = false)
    {
        tweens.Kill(panel);
        var to = oneSided ? new Vector2(panel.Scale.X, 0f) : Vector2.Zero;
        return tweens.Value(panel, panel.Scale, to, Duration, v => panel.Scale = v).OnComplete(() => panel.Shown = false);
    }

    /// <summary>Closes the panel only when it is shown.</summary>
    public static void CloseIfShown(TweenRunner tweens, ScreenPanel panel)
    {
        if (panel.Shown) Close(tweens, panel);
    }

    /// <summary>Fades the fader's opacity over the seconds.</summary>
    public static TweenHandle Fade(TweenRunner tweens, ScreenFader fader, float to, float seconds)
    {
        tweens.Kill(fader);
        return tweens.Value(fader, fader.Alpha, to, seconds, a => fader.Alpha = a);
    }

    public static bool IsStill(TweenRunner tweens, ScreenFader fader) => !tweens.IsTweening(fader);
}

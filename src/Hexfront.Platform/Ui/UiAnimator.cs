using System.Numerics;

namespace Hexfront.Platform.Ui;

public enum UiEase { Linear, OutCubic, InCubic }

/// <summary>
/// Scale tweens of interface elements, advanced by the canvas's frame time. One tween per element:
/// starting a new one replaces the running one (so reopening a closing panel never hides it afterwards).
/// </summary>
public sealed class UiAnimator
{
    /// <summary>Seconds of the shared open and close animation of panels.</summary>
    public const float PanelDuration = 0.2f;

    // Sub-step tolerance: twelve 1/60 s frames sum to a hair under 0.2 s in floats.
    private const float Epsilon = 1e-4f;

    private sealed class Tween
    {
        public required UiElement Element;
        public Vector2 From, To;
        public float Duration, Elapsed;
        public UiEase Ease;
        public Action? Done;
    }

    private readonly List<Tween> tweens = new();

    public int Count => tweens.Count;

    public bool IsAnimating(UiElement element) => tweens.Exists(t => ReferenceEquals(t.Element, element));

    /// <summary>Tweens the element's scale; <paramref name="done"/> runs once the end value is set.</summary>
    public void Scale(UiElement element, Vector2 from, Vector2 to, float duration, UiEase ease = UiEase.Linear, Action? done = null)
    {
        Stop(element);
        element.Scale = from;
        if (!(duration > 0))
        {
            element.Scale = to;
            done?.Invoke();
            return;
        }
        tweens.Add(new Tween { Element = element, From = from, To = to, Duration = duration, Ease = ease, Done = done });
    }

    /// <summary>Drops every running tween without completing it.</summary>
    public void Clear() => tweens.Clear();

    /// <summary>Ends an element's tween where it stands, without its completion.</summary>
    public void Stop(UiElement element) => tweens.RemoveAll(t => ReferenceEquals(t.Element, element));

    /// <summary>Shows the panel and grows it from nothing to full size.</summary>
    public void Open(UiElement panel, Action? opened = null)
    {
        panel.Active = true;
        Scale(panel, Vector2.Zero, Vector2.One, PanelDuration, UiEase.OutCubic, opened);
    }

    /// <summary>Shrinks the panel to nothing, then hides it.</summary>
    public void Close(UiElement panel, Action? closed = null)
    {
        if (!panel.Active) { Stop(panel); closed?.Invoke(); return; }
        Scale(panel, panel.Scale, Vector2.Zero, PanelDuration, UiEase.InCubic, () => { panel.Active = false; closed?.Invoke(); });
    }

    /// <summary>The one-sided variant: the panel unfolds vertically only, from (1, 0) to (1, 1).</summary>
    public void OpenVertical(UiElement panel, Action? opened = null)
    {
        panel.Active = true;
        Scale(panel, new Vector2(1, 0), Vector2.One, PanelDuration, UiEase.OutCubic, opened);
    }

    /// <summary>Folds the panel vertically back to (1, 0), then hides it.</summary>
    public void CloseVertical(UiElement panel, Action? closed = null)
    {
        if (!panel.Active) { Stop(panel); closed?.Invoke(); return; }
        Scale(panel, panel.Scale, new Vector2(1, 0), PanelDuration, UiEase.InCubic, () => { panel.Active = false; closed?.Invoke(); });
    }

    public void Update(float dt)
    {
        if (tweens.Count == 0 || !(dt > 0)) return;
        // Copy: a completion may start another tween.
        foreach (var t in tweens.ToArray())
        {
            if (!tweens.Contains(t)) continue;
            t.Elapsed += dt;
            if (t.Elapsed >= t.Duration - Epsilon)
            {
                t.Element.Scale = t.To;
                tweens.Remove(t);
                t.Done?.Invoke();
            }
            else
            {
                float k = Apply(t.Ease, t.Elapsed / t.Duration);
                t.Element.Scale = Vector2.Lerp(t.From, t.To, k);
            }
        }
    }

    private static float Apply(UiEase ease, float x) => ease switch
    {
        UiEase.OutCubic => 1 - MathF.Pow(1 - x, 3),
        UiEase.InCubic => x * x * x,
        _ => x,
    };
}

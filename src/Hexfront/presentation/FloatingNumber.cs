using System.Collections;
using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Presentation;

/// <summary>Shared pieces of the two floating-number animations.</summary>
public abstract class FloatingNumber : Behaviour
{
    public const int SortingOrder = 100;

    /// <summary>Horizontal scatter, so two numbers on one unit do not sit on top of each other.</summary>
    public IRandom random = new GameRandom();

    public TextLabel Label => LabelNode.Text!;

    /// <summary>A dark copy of the text just below it, so the number reads on any ground; it follows the text's alpha.</summary>
    public TextLabel? shadow;

    /// <summary>Copies the text's words and alpha to its shadow.</summary>
    protected void SyncShadow()
    {
        if (shadow == null) return;
        shadow.Text = Label.Text;
        shadow.Size = Label.Size;
        shadow.Alpha = Label.Alpha * ShadowAlpha;
    }

    public const float ShadowAlpha = 0.65f;

    protected abstract Node LabelNode { get; }

    /// <summary>
    /// Moves the text's alpha from where it is to the target over the time: each frame t grows by the frame time
    /// divided by the fade time, and the alpha is start + clamp(t, 0, 1) × (target − start).
    /// </summary>
    public static IEnumerator SetTextMeshAlpha(TextLabel label, float targetAlpha, float fadeTime, Engine engine, Action? onStep = null)
    {
        var start = label.Color;
        float t = 0f;
        while (t < 1f)
        {
            t += fadeTime > 0f ? engine.Clock.DeltaTime / fadeTime : 1f;
            label.Color = start with { A = start.A + Math.Clamp(t, 0f, 1f) * (targetAlpha - start.A) };
            onStep?.Invoke();
            if (t >= 1f) yield break;
            yield return null;
        }
    }

    protected static Vector2 Above(UnitCharacter unit) => unit.node.WorldPosition;

    /// <summary>Starts the number above a unit (a number object outside any scene just shows and stays).</summary>
    public void SetTextAnimation(UnitCharacter thisCharacterObject, Color colorToShow, float fontSize)
    {
        Label.Size = fontSize;
        Label.Color = colorToShow;
        SyncShadow();
        Begin(thisCharacterObject);
        if (Engine == null) return;
        StopAllRoutines();
        StartRoutine(Animate());
    }

    protected abstract void Begin(UnitCharacter unit);

    protected abstract IEnumerator Animate();
}

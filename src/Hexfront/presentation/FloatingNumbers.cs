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

/// <summary>A damage number: pops at double size, shrinks, rises 100 units over 2 s and fades out.</summary>
public sealed class TextOnCharacterScript : FloatingNumber
{
    protected override Node LabelNode => Node;

    protected override void Begin(UnitCharacter unit)
    {
        Node.LocalScale = new Vector2(2f, 2f);
        Node.WorldPosition = Above(unit) + new Vector2(random.Range(-20, 20), 40f);
        Node.Active = true;
    }

    protected override IEnumerator Animate()
    {
        var engine = RequireEngine;
        engine.Tweens.Scale(Node, Vector2.One, 0.3f);
        engine.Tweens.MoveLocal(Node, Node.LocalPosition + new Vector2(0, 100f), 2f);
        yield return new WaitForSeconds(1f);
        StartRoutine(SetTextMeshAlpha(Label, 0f, 0.75f, engine, SyncShadow));
        yield return new WaitForSeconds(1f);
        Node.Active = false;
    }
}

/// <summary>A heal number on a small backing: rises 60 units over 2 s, then backing and text fade together.</summary>
public sealed class HealScript : FloatingNumber
{
    /// <summary>The text child.</summary>
    public Node textObject = null!;

    protected override Node LabelNode => textObject;

    public Sprite Picture => Node.Sprite!;

    protected override void Begin(UnitCharacter unit)
    {
        Picture.Tint = Color.White;
        Node.WorldPosition = Above(unit) + new Vector2(random.Range(-10, 10), 40f);
        Node.Active = true;
    }

    protected override IEnumerator Animate()
    {
        var engine = RequireEngine;
        engine.Tweens.MoveLocal(Node, Node.LocalPosition + new Vector2(0, 60f), 2f);
        yield return new WaitForSeconds(1.2f);
        engine.Tweens.Fade(Picture, 0f, 1f);
        StartRoutine(SetTextMeshAlpha(Label, 0f, 1f, engine, SyncShadow));
        yield return new WaitForSeconds(1.1f);
        Node.Active = false;
    }
}

/// <summary>Builds the number objects the board pools.</summary>
public static class FloatingNumberTemplates
{
    public static readonly Color DamageColour = new(0.74f, 0f, 0.08f, 1f);
    public static readonly Color HealColour = new(1f, 1f, 1f, 1f);
    public const float FontSize = 25f;

    public static Node CreateHitValue(Node parent, IRandom random)
    {
        var node = new Node("hitValue", parent) { Active = false };
        var label = node.AddText("", FontSize);
        label.Bold = true;
        label.SortingLayer = BoardSortingLayers.Markers;
        label.SortingOrder = FloatingNumber.SortingOrder;
        node.AddBehaviour(new TextOnCharacterScript { random = random, shadow = Shadow(node, FloatingNumber.SortingOrder - 1) });
        return node;
    }

    private static TextLabel Shadow(Node parent, int order)
    {
        var node = new Node("shadow", parent) { LocalPosition = new System.Numerics.Vector2(1.5f, -1.5f) };
        var label = node.AddText("", FontSize);
        label.Bold = true;
        label.Color = new Color(0.05f, 0.04f, 0.03f, FloatingNumber.ShadowAlpha);
        label.SortingLayer = BoardSortingLayers.Markers;
        label.SortingOrder = order;
        return label;
    }

    public static Node CreateHealValue(Node parent, IRandom random)
    {
        var node = new Node("healValue", parent) { Active = false };
        var picture = node.AddSprite(Hexfront.Presentation.UnitDrawing.DarkBadgePicture, FloatingNumber.SortingOrder);
        picture.SortingLayer = BoardSortingLayers.Markers;
        var text = new Node("textObject", node);
        var label = text.AddText("", FontSize);
        label.Bold = true;
        label.SortingLayer = BoardSortingLayers.Markers;
        label.SortingOrder = FloatingNumber.SortingOrder + 1;
        node.AddBehaviour(new HealScript { textObject = text, random = random });
        return node;
    }
}

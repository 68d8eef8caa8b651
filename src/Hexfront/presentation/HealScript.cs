/*
 * Animates a heal number whose backing sprite is on this node and whose label is on textObject;
 * the inherited SetTextAnimation calls Begin to place and show it, then runs Animate.
 */
using System.Collections;
using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Presentation;

/// <summary>A heal number on a small backing: rises 60 units over 2 s, then backing and text fade together.</summary>
public sealed class HealScript : FloatingNumber
{
    /// <summary>The text child.</summary>
    public Node textObject = null!;

    protected override Node LabelNode => textObject;

    public Sprite Picture => Node.Sprite!;

    protected override void Begin(UnitCharacter unit)
    {
        // An earlier run leaves the backing faded to alpha 0, so reuse needs the tint restored.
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
        // Fading starts at 1.2 s and ends at 2.2 s; hiding at 2.3 s lets it finish.
        yield return new WaitForSeconds(1.1f);
        Node.Active = false;
    }
}

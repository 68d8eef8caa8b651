/*
 * Gives a damage number its placing and motion: Begin puts the node above the unit and shows it,
 * and Animate moves, fades and finally hides it.
 */
using System.Collections;
using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Presentation;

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
        // Started rather than yielded, so the fade runs beside the wait below and the node is
        // still hidden two seconds after Animate began.
        StartRoutine(SetTextMeshAlpha(Label, 0f, 0.75f, engine, SyncShadow));
        yield return new WaitForSeconds(1f);
        Node.Active = false;
    }
}

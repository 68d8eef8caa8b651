/*
 * Builds inactive nodes for damage and heal numbers, each with its text label and the
 * FloatingNumber behaviour that animates it. Labels start empty: the words go in through the
 * behaviour's Label before SetTextAnimation, which sets size and colour, copies the text to any
 * shadow and activates the node.
 */
using System.Collections;
using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Presentation;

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
        // The text sits on the animated node itself, and its shadow is drawn one order lower, at
        // 99 against 100.
        node.AddBehaviour(new TextOnCharacterScript { random = random, shadow = Shadow(node, FloatingNumber.SortingOrder - 1) });
        return node;
    }

    private static TextLabel Shadow(Node parent, int order)
    {
        var node = new Node("shadow", parent) { LocalPosition = new System.Numerics.Vector2(1.5f, -1.5f) };
        var label = node.AddText("", FontSize);
        label.Bold = true;
        // Only the starting alpha; SyncShadow later sets it to the text's alpha × 0.65, so text at
        // 0.5 gives 0.325.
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
        // The text has its own node, which HealScript reads as LabelNode, and is drawn at 101,
        // over the backing at 100.
        var text = new Node("textObject", node);
        var label = text.AddText("", FontSize);
        label.Bold = true;
        label.SortingLayer = BoardSortingLayers.Markers;
        label.SortingOrder = FloatingNumber.SortingOrder + 1;
        node.AddBehaviour(new HealScript { textObject = text, random = random });
        return node;
    }
}

using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Board;

/// <summary>A text on the board that reads on any ground: light letters over a dark copy a little down and right.</summary>
public static class BoardLabel
{
    private static readonly Vector2 ShadowOffset = new(1.5f, -1.5f);

    /// <summary>The label and its shadow under <paramref name="parent"/>, at <paramref name="offset"/> from it.</summary>
    public static (Node Label, Node Shadow) Create(Node parent, Vector2 offset, float size)
    {
        var shadow = new Node("labelShadow", parent) { LocalPosition = offset + ShadowOffset };
        var text = shadow.AddText("", size);
        text.SortingLayer = BoardSortingLayers.Markers;
        text.Color = new Color(0.05f, 0.06f, 0.07f, 0.9f);
        var label = new Node("label", parent) { LocalPosition = offset };
        label.AddText("", size).SortingLayer = BoardSortingLayers.Markers;
        label.Text!.SortingOrder = 1;
        return (label, shadow);
    }

    public static void Set(Node label, Node shadow, string text)
    {
        label.Text!.Text = text;
        shadow.Text!.Text = text;
    }
}

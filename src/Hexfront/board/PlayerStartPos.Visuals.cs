/*
 * Builds the start position's marker and label under the match's root node, then shows, hides or
 * relabels them when the other half of the class asks.
 */
using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Board;

public partial class PlayerStartPos
{
    public Node label = null!;
    private Node labelShadow = null!;

    /// <summary>The label stands under the pin's foot, away from the base the pin marks.</summary>
    public static readonly Vector2 LabelOffset = new(0f, -GameBoard.MarkerLift - 30f);

    /// <summary>
    /// Called from the constructor, which is why the null! label fields are set before SetNumber
    /// can reach ShowLabel.
    /// </summary>
    partial void CreateVisuals()
    {
        node = new Node("playerStartPos", match.root);
        node.AddSprite(BoardArt.StartPositionMarker).SortingLayer = BoardSortingLayers.Markers;
        (label, labelShadow) = BoardLabel.Create(node, LabelOffset, 22f);
    }

    partial void ShowVisuals(bool shown) => node.Active = shown;

    partial void ShowLabel(string text) => BoardLabel.Set(label, labelShadow, text);
}

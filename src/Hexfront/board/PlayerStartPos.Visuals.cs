using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Board;

public partial class PlayerStartPos
{
    public Node label = null!;

    partial void CreateVisuals()
    {
        node = new Node("playerStartPos", match.root);
        node.AddSprite(BoardArt.StartPositionMarker).SortingLayer = BoardSortingLayers.Markers;
        label = new Node("label", node);
        label.AddText("", 18f).SortingLayer = BoardSortingLayers.Markers;
    }

    partial void ShowVisuals(bool shown) => node.Active = shown;

    partial void ShowLabel(string text) => label.Text!.Text = text;
}

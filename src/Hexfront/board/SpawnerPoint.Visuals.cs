using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Board;

public partial class SpawnerPoint
{

    /// <summary>The label shown in the editor.</summary>
    public Node spawnerEditorName = null!;

    partial void CreateVisuals()
    {
        node = new Node("spawner", match.root);
        node.AddSprite(BoardArt.SpawnerMarker).SortingLayer = BoardSortingLayers.Markers;
        spawnerEditorName = new Node("spawnerEditorName", node);
        spawnerEditorName.AddText("", 18f).SortingLayer = BoardSortingLayers.Markers;
        node.Active = false;
    }

    partial void ShowVisuals(bool shown)
    {
        node.Active = shown;
        spawnerEditorName.Active = shown;
    }
}

/*
 * Builds the spawner's marker and label during construction, then switches their visibility and
 * text for SetSpawner, HideSpawner and SetEditorLabel.
 */
using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Board;

public partial class SpawnerPoint
{

    /// <summary>The label shown in the editor.</summary>
    public Node spawnerEditorName = null!;
    private Node labelShadow = null!;

    partial void CreateVisuals()
    {
        node = new Node("spawner", match.root);
        node.AddSprite(BoardArt.SpawnerMarker).SortingLayer = BoardSortingLayers.Markers;
        (spawnerEditorName, labelShadow) = BoardLabel.Create(node, PlayerStartPos.LabelOffset, 18f);
        // Starts hidden to agree with isShown, which is false until SetSpawner runs.
        node.Active = false;
    }

    partial void ShowLabel(string text) => BoardLabel.Set(spawnerEditorName, labelShadow, text);

    partial void ShowVisuals(bool shown)
    {
        node.Active = shown;
        spawnerEditorName.Active = shown;
    }
}

using System.Collections;
using Hexfront.Board;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>Puts its node's picture on a drawing layer by name.</summary>
public sealed class SortingLayerExposed : Behaviour
{
    public Sprite? renderer;
    public string MySortingLayer = "Default";
    public int MySortingOrderInLayer;

    /// <summary>The board's layer names; a number is taken as the layer itself, anything else is layer 0.</summary>
    public static int LayerByName(string name) => name switch
    {
        "Terrain" or "Default" => BoardSortingLayers.Terrain,
        "BasesAndUnits" or "Units" => BoardSortingLayers.BasesAndUnits,
        "Markers" => BoardSortingLayers.Markers,
        _ => int.TryParse(name, out int layer) ? layer : 0,
    };

    public override void Start() => SetLayer();

    public void SetLayer()
    {
        renderer ??= Node.Sprite;
        if (renderer == null) return;
        renderer.SortingLayer = LayerByName(MySortingLayer);
        renderer.SortingOrder = MySortingOrderInLayer;
    }
}

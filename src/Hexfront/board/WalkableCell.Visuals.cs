/*
 * Builds the tree of nodes that draws one cell and carries out the layer changes the terrain code
 * asks for. CreateVisuals, run from the constructor, hangs the terrain layers under tile, but the
 * grid and the hex markers directly under the cell's own node. After that the partial methods look
 * a node up through GetLayer and change its active state, picture, mirroring, order or offset. The
 * shimmer, the bridge and the three holes have no field of their own and are found by child
 * position, so their creation order matters.
 */
using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Board;

// The cell's picture layers as nodes: rules toggle them, the renderer draws them by sorting order.
public partial class WalkableCell
{

    /// <summary>
    /// These fields stay null until CreateVisuals fills them, so no layer method may run before it.
    /// </summary>
    public Node grid = null!;
    public Node tile = null!;
    public Node ground = null!;
    public Node groundDeformation = null!;
    public Node groundVegetation = null!;
    public Node groundWater = null!;
    public Node groundHill = null!;
    public Node road = null!;
    public Node roadCrack = null!;
    /// <summary>
    /// Only groups the three crater nodes; it has no sprite and no CellLayer value.
    /// </summary>
    public Node holes = null!;
    public Node hexPossiblePoint = null!;
    public Node hexPossibleTargetPoint = null!;
    public Node hexPossibleRepairPoint = null!;
    public Node hexPossibleRadarDetection = null!;

    /// <summary>How far from the cell's centre its layers (and what the hints hang on it) may sit.</summary>
    public const float CellBranchRadius = 64f;

    partial void CreateVisuals()
    {
        // The layers sit within a few dozen units of the cell's centre (vegetation and craters are placed off it).
        node = new Node(numberInGrid.ToString(System.Globalization.CultureInfo.InvariantCulture), match.root) { BranchRadius = CellBranchRadius };
        // The option is read once, at creation; a later change has to go through the grid layer
        // itself.
        grid = Layer(node, "grid", BoardArt.CellOutline, match.options.showGrids);
        tile = Layer(node, "tile", BoardArt.EmptyCell, true);
        groundWater = Layer(tile, "groundWater", null, false);
        // Must stay the first child of groundWater, since GetLayer fetches it as child 0. It
        // starts active because SetWater switches on only groundWater.
        Layer(groundWater, "shimmer", null, true);
        ground = Layer(tile, "ground", BoardArt.Ground(0, 0), true);
        groundDeformation = Layer(tile, "groundDeformation", null, false);
        road = Layer(tile, "road", RoadTiles.PictureName(0), false);
        // GetLayer expects the bridge as child 0 of road, so nothing may be added to road before
        // it.
        Layer(road, "bridge", BoardArt.Bridge, false);
        roadCrack = Layer(tile, "roadCrack", BoardArt.RoadCrack, false);
        groundHill = Layer(tile, "groundHill", null, false);
        holes = new Node("holes", tile);
        // The loop order makes hole0 to hole2 children 0 to 2, the indexes GetLayer uses.
        for (int i = 0; i < 3; i++) Layer(holes, "hole" + i, null, false);
        groundVegetation = Layer(tile, "groundVegetation", null, false);
        hexPossiblePoint = Layer(node, "hexPossiblePoint", BoardArt.MoveMarker, false);
        hexPossibleTargetPoint = Layer(node, "hexPossibleTargetPoint", BoardArt.TargetMarker, false);
        hexPossibleRepairPoint = Layer(node, "hexPossibleRepairPoint", BoardArt.RepairMarker, false);
        hexPossibleRadarDetection = Layer(node, "hexPossibleRadarDetection", BoardArt.RadarMarker, false);
    }

    /// <summary>
    /// Adds a sprite even when the picture is null, so that GetLayerSprite can rely on one being
    /// there before a picture is chosen.
    /// </summary>
    private static Node Layer(Node parent, string name, string? picture, bool active)
    {
        var layer = new Node(name, parent);
        layer.AddSprite(picture);
        layer.Active = active;
        return layer;
    }

    /// <summary>The node of a layer.</summary>
    public Node GetLayer(CellLayer layer) => layer switch
    {
        CellLayer.grid => grid,
        CellLayer.tile => tile,
        CellLayer.ground => ground,
        CellLayer.groundDeformation => groundDeformation,
        CellLayer.groundVegetation => groundVegetation,
        CellLayer.groundWater => groundWater,
        CellLayer.groundWaterShimmer => groundWater.GetChild(0),
        CellLayer.groundHill => groundHill,
        CellLayer.road => road,
        CellLayer.bridge => road.GetChild(0),
        CellLayer.roadCrack => roadCrack,
        CellLayer.hole0 => holes.GetChild(0),
        CellLayer.hole1 => holes.GetChild(1),
        CellLayer.hole2 => holes.GetChild(2),
        CellLayer.hexPossiblePoint => hexPossiblePoint,
        CellLayer.hexPossibleTargetPoint => hexPossibleTargetPoint,
        CellLayer.hexPossibleRepairPoint => hexPossibleRepairPoint,
        _ => hexPossibleRadarDetection,
    };

    /// <summary>The sprite of a layer (every layer has one).</summary>
    public Sprite GetLayerSprite(CellLayer layer) => GetLayer(layer).Sprite!;

    /// <summary>
    /// The bodies from here on complete partial declarations; without a body, C# drops the calls
    /// and does not evaluate their arguments.
    /// </summary>
    partial void ShowLayer(CellLayer layer, bool active) => GetLayer(layer).Active = active;

    partial void SetLayerPicture(CellLayer layer, string? picture) => GetLayerSprite(layer).Picture = picture;

    partial void SetLayerFlip(CellLayer layer, bool flipX) => GetLayerSprite(layer).FlipX = flipX;

    partial void SetLayerSortingOrder(CellLayer layer, int order) => GetLayerSprite(layer).SortingOrder = order;

    /// <summary>
    /// Replaces the position instead of adding to it, so repeated calls do not pile up: SetForest
    /// gives 20, or 26 on a hill.
    /// </summary>
    partial void SetLayerOffset(CellLayer layer, float x, float y) => GetLayer(layer).LocalPosition = new Vector2(x, y);

    /// <summary>
    /// Switches the sprite and not the node, because tile is the parent of groundWater, which a
    /// water cell still has to show.
    /// </summary>
    partial void EnableTilePicture(bool enabled) => tile.Sprite!.Enabled = enabled;
}

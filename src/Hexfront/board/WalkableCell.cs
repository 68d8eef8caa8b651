using Hexfront.Match;
using Hexfront.Platform.Hex;

namespace Hexfront.Board;

/// <summary>
/// One cell of the board: its terrain flags (the map file's cell record) and the picture layers that show
/// them. Rules only set flags and toggle layers, so they run and are testable without a window.
/// </summary>
public partial class WalkableCell : BoardObject
{
    public bool IsPartOfMap = true;
    public bool hasHill;
    public bool hasForest;
    public bool hasRoad;
    public bool IsRoadEnd;
    public bool hasMud;
    public bool hasRiver;
    public bool IsRiverEnd;
    public bool hasBridge;
    public bool isMountain;
    public int terrainType;
    public int usefullValue;
    public int numberOfHoles;
    public int typeOfGroundTerrain;
    public int myLayerOrder;

    /// <summary>Ground kind of the ground picture now shown (hills take their picture set from it).</summary>
    public int shownGroundKind;

    /// <summary>Whether the possible-move marker has been shown once (it then keeps its lower draw order).</summary>
    public bool possibleMoveShownOnce;

    public WalkableCell(GameMatch match, HexPoint point, int number) : base(match)
    {
        myPoint = point;
        numberInGrid = number;
        CreateVisuals();
    }

    /// <summary>Road or water on the board's outer ring is a road end or river end.</summary>
    public bool IsOnOuterRing() => myPoint.Length == match.board.mapWidth - 1;

    public int GetLayerOrderValue() => myLayerOrder;

    public void SetLayerOrder(int value) => myLayerOrder = value;

    /// <summary>The cell's map record: 13 fields, see <see cref="MapFileReader"/>.</summary>
    public string GetObjectInSaveFormat() => MapRecord.Join(
        IsPartOfMap, hasRiver, IsRiverEnd, hasHill, hasForest, hasBridge, hasRoad, IsRoadEnd, isMountain, hasMud,
        terrainType, usefullValue, typeOfGroundTerrain);

    private bool IsEditorMode() => match.options.currentTypeOfGame == 0;

    /// <summary>The editor's ground brush, or -1 outside the editor.</summary>
    private int GroundBrush() => IsEditorMode() && match.board.mapEditor is { } editor ? editor.typeOfTerrainSelectedToBeGenerated : -1;

    // Picture layers; the Node-backed implementation lives in WalkableCell.Visuals.cs.
    partial void CreateVisuals();
    partial void ShowLayer(CellLayer layer, bool active);
    partial void SetLayerPicture(CellLayer layer, string? picture);
    partial void SetLayerFlip(CellLayer layer, bool flipX);
    partial void SetLayerSortingOrder(CellLayer layer, int order);
    partial void SetLayerOffset(CellLayer layer, float x, float y);

    /// <summary>Whether the base hex draws its own picture (water cells turn it off but keep its layers).</summary>
    partial void EnableTilePicture(bool enabled);
}

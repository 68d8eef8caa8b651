namespace Hexfront.Board;

/// <summary>
/// Sprite sorting layers of the board. Bases and units share draw orders with the terrain of their row (a unit
/// at its cell's base order, a base five below), so they sit on a layer above the terrain; editor markers go
/// above both.
/// </summary>
public static class BoardSortingLayers
{
    public const int Terrain = 0;
    public const int BasesAndUnits = 1;
    public const int Markers = 2;
}

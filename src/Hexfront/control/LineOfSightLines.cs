using Hexfront.Control;
using Hexfront.Platform.Hex;

namespace Hexfront.Board;

// Clear lines between two cells. The first cell of a line never blocks; every later one does when it
// carries terrain that hides what lies behind it, the end cell included: a ground line stops at forests,
// mountains and hills, an air line only at mountains.
public partial class MapGenerator
{
    /// <summary>Whether a ground line from one cell reaches the other (no forest, mountain or hill after the first cell).</summary>
    public bool CheckIfCellCanBeTargetUsingRaycast(HexPoint fromPoint, HexPoint toPoint) =>
        IsSightLineClear(fromPoint, toPoint, airLine: false);

    /// <summary>Whether an air line from one cell reaches the other (no mountain after the first cell).</summary>
    public bool CheckIfCellCanBeTargetUsingRaycastForAirUnit(HexPoint fromPoint, HexPoint toPoint) =>
        IsSightLineClear(fromPoint, toPoint, airLine: true);

    private bool IsSightLineClear(HexPoint fromPoint, HexPoint toPoint, bool airLine)
    {
        if (grid == null) return true;
        int distance = fromPoint.DistanceTo(toPoint);
        for (int i = 1; i <= distance; i++)
        {
            // Samples off the board (possible only for points off it) carry no terrain.
            if (!grid.TryGet(LineOfSightGeometry.LineCell(fromPoint, toPoint, i, distance), out var cell) || cell == null) continue;
            if (airLine ? cell.isMountain : cell.hasForest || cell.isMountain || cell.hasHill) return false;
        }
        return true;
    }
}

using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Hex;

namespace Hexfront.Control;

/// <summary>
/// The cell the keyboard or the gamepad points at: arrow keys and the stick step it to a neighbouring cell of
/// the map, and a confirm is a click on it. On pointy-top cells there is no neighbour straight up or down, so
/// an up or down step takes the one of the two upper (lower) neighbours that keeps to the column the vertical
/// walk started in, and a walk up a column zigzags without drifting.
/// </summary>
public sealed class CellCursor
{
    private readonly GameBoard board;
    private float? column;
    private bool placed;

    public CellCursor(GameBoard board) => this.board = board;

    /// <summary>The cell pointed at (meaningful while <see cref="Placed"/>).</summary>
    public HexPoint Cell { get; private set; }

    /// <summary>The cursor has been put on a cell of the current map (and stands there).</summary>
    public bool Placed => placed && board.GetCell(Cell) is { IsPartOfMap: true };

    /// <summary>Puts the cursor on a cell of the map (false and unchanged for any other).</summary>
    public bool PlaceAt(HexPoint cell)
    {
        if (board.GetCell(cell) is not { IsPartOfMap: true }) return false;
        Cell = cell;
        column = null;
        placed = true;
        return true;
    }

    /// <summary>
    /// Steps to the neighbour of the map lying most nearly in a direction (world space, y up). No step when every
    /// neighbour lies 60 degrees or more off it. True when the cursor moved.
    /// </summary>
    public bool Step(Vector2 direction)
    {
        var from = board.GetCell(Cell);
        if (!Placed || from == null || board.grid == null || direction == Vector2.Zero) return false;
        var dir = Vector2.Normalize(direction);
        bool vertical = MathF.Abs(dir.Y) > 0.9f;
        if (!vertical) column = null;
        else column ??= from.worldPosition.X;

        WalkableCell? best = null;
        float bestAlong = 0f, bestDrift = float.MaxValue;
        foreach (var point in board.grid.NeighboursOf(Cell))
        {
            var cell = board.GetCell(point);
            if (cell is not { IsPartOfMap: true }) continue;
            var v = Vector2.Normalize(cell.worldPosition - from.worldPosition);
            float along = Vector2.Dot(v, dir);
            if (along < 0.51f) continue;
            float drift = column is { } x ? MathF.Abs(cell.worldPosition.X - x) : 0f;
            // Two neighbours equally along the way (up on a pointy-top board): the one nearer the column.
            bool tie = MathF.Abs(along - bestAlong) < 0.01f;
            if ((!tie && along > bestAlong) || (tie && drift < bestDrift))
            {
                best = cell;
                bestAlong = along;
                bestDrift = drift;
            }
        }
        if (best == null) return false;
        Cell = best.myPoint;
        return true;
    }
}

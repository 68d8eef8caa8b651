using System.Globalization;
using Hexfront.Platform.Hex;

namespace Hexfront.Board;

/// <summary>
/// The symmetries of the hexagon board that fair maps are laid out with: the map tool checks a claimed one
/// cell by cell and the editor's symmetry mode paints through them.
/// </summary>
public static class BoardSymmetry
{
    public const string Rotate = "rotate", Rotate3 = "rotate-3", Rotate6 = "rotate-6", MirrorX = "mirror-x", MirrorY = "mirror-y";

    public static readonly string[] Names = { Rotate, Rotate3, Rotate6, MirrorX, MirrorY };

    /// <summary>rotate: half a turn about the centre; rotate-3: a third of a turn (three players); rotate-6: a
    /// sixth of a turn (six players); mirror-x: left and right swap; mirror-y: top and bottom swap.</summary>
    public static HexPoint Map(string name, HexPoint p) => name switch
    {
        Rotate => new HexPoint(-p.X, -p.Y),
        Rotate3 => new HexPoint(-p.X - p.Y, p.X),
        Rotate6 => new HexPoint(-p.Y, p.X + p.Y),
        MirrorX => new HexPoint(-p.X - p.Y, p.Y),
        _ => new HexPoint(p.X + p.Y, -p.Y),
    };

    public static string Describe(HexPoint p) => string.Create(CultureInfo.InvariantCulture, $"{p.X},{p.Y}");

    /// <summary>One place where a board breaks a symmetry: the cell and its image, and what differs.</summary>
    public sealed record Difference(HexPoint Cell, HexPoint Image, string Message);

    /// <summary>
    /// Where the board is not its own image under the symmetry: a cell whose terrain differs from its image's, a
    /// base without a base of its kind on the image (both owned or both neutral), a start position or a spawner
    /// (same kind, turns and limit) without its match. In cell-number order, then bases, starts and spawners.
    /// </summary>
    public static IEnumerable<Difference> Differences(GameBoard board, string name)
    {
        foreach (var cell in board.cells)
        {
            var q = Map(name, cell.myPoint);
            var image = board.GetCell(q);
            if (image == null || image.GetObjectInSaveFormat() != cell.GetObjectInSaveFormat())
                yield return new Difference(cell.myPoint, q, $"{name}: terrain at {Describe(cell.myPoint)} differs from {Describe(q)}");
        }
        foreach (var location in board.listOfLocations)
        {
            var q = Map(name, location.myPoint);
            var other = board.GetLocationWithPoint(q);
            if (other == null || other.locationType != location.locationType || (other.belongToPlayer != 0) != (location.belongToPlayer != 0))
                yield return new Difference(location.myPoint, q, $"{name}: the base at {Describe(location.myPoint)} has no match at {Describe(q)}");
        }
        foreach (var start in board.listOfPlayerStartPos)
        {
            var q = Map(name, start.myPoint);
            if (!board.HasPlayerStartWithPoint(q))
                yield return new Difference(start.myPoint, q, $"{name}: the start at {Describe(start.myPoint)} has no match at {Describe(q)}");
        }
        foreach (var spawner in board.listOfUnitSpawners)
        {
            var q = Map(name, spawner.myPoint);
            var other = board.GetSpawnerWithPoint(q);
            if (other == null || (other.unit_spawn_ID, other.start_after_x_turns, other.spawn_every_x_turn, other.spawn_limit)
                != (spawner.unit_spawn_ID, spawner.start_after_x_turns, spawner.spawn_every_x_turn, spawner.spawn_limit))
                yield return new Difference(spawner.myPoint, q, $"{name}: the spawner at {Describe(spawner.myPoint)} has no match");
        }
    }
}

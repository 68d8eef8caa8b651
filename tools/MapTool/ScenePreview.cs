/*
 * Loads a map into a GameMatch without a window and returns a text with one line per cell that has
 * something to show. Scene gathers picture tokens per cell number, each with a draw order, from
 * the cell nodes, bases, units, start positions and spawners, then sorts and writes them. Walk
 * supplies the nodes below a cell and Token the spelling of one picture.
 */
using System.Globalization;
using System.Text;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;

namespace MapTool;

/// <summary>
/// Loads a map file on a headless board and writes what the board shows as an ArtSheet board scene, so a map
/// can be looked at before the game has a window: every visible picture of a cell in draw order, bases tinted
/// in their owner's colour, start and spawner markers.
/// </summary>
public static class ScenePreview
{
    /// <summary>
    /// Indexed by UNIT_ID % 14, so the order is fixed and the length must stay 14.
    /// </summary>
    private static readonly string[] unitArt =
    {
        "gunner", "infantry_at", "infantry_aa", "engineer", "lrv", "apc", "tank", "aav", "mlrs", "bomber",
        "jet_fighter", "air_transport", "attack_chopper", "attack_plane",
    };

    /// <summary>
    /// Indexed by UNIT_ID - 40: id 41 is "missile_frigate".
    /// </summary>
    private static readonly string[] navalArt = { "carrier", "missile_frigate", "submarine", "destroyer", "hovercraft" };

    private const string RoadStandIn = "markers/move@4";

    public static string Scene(string mapText, string file)
    {
        // Fixed seeds give both generators the same start on every run, and log is silenced.
        var match = new GameMatch(null, null, new GameRandom(1), new GameRandom(2)) { log = _ => { } };
        var report = match.board.BuildLoadGame(KeyValueStore.ParseText(mapText, file), file);
        if (!report.Loaded) throw new MapSourceException(0, string.Join("; ", report.Faults));

        // The key is numberInGrid, which must also be the index into board.cells, as the output
        // loop uses it that way.
        var layers = new Dictionary<int, List<(int Order, string Text)>>();
        void Add(int cell, int order, string text)
        {
            if (!layers.TryGetValue(cell, out var list)) layers[cell] = list = new();
            list.Add((order, text));
        }

        foreach (var cell in match.board.cells)
        {
            var origin = cell.node.WorldPosition;
            foreach (var node in Walk(cell.node))
            {
                var sprite = node.Sprite;
                // Only this node is passed over; Walk still goes on to its children.
                if (sprite == null || !sprite.IsVisible || node.Name is "grid" or "tile") continue;
                // Road pictures are drawn by the game in code, not kept as art: a marker shows the road cells.
                if (node == cell.road)
                {
                    Add(cell.numberInGrid, sprite.SortingOrder, RoadStandIn);
                    continue;
                }
                Add(cell.numberInGrid, sprite.SortingOrder, Token(sprite.Picture!, null, node.WorldPosition - origin, sprite.FlipX));
            }
        }
        foreach (var location in match.board.listOfLocations)
        {
            // Owners count from 1 and colours from 0: owner 1 gets colour 0, owner 0 stays
            // untinted.
            int? colour = location.belongToPlayer > 0 ? location.belongToPlayer - 1 : null;
            // Orders from 10000 up put bases over terrain pictures of lower order, then overlays,
            // units at 20000 and markers at 30000.
            Add(location.numberInGrid, 10000, Token(location.tileObject.Sprite!.Picture!, colour, default, false));
            foreach (var overlay in location.tileObject.Children)
                if (overlay.Active) Add(location.numberInGrid, 10001, Token(overlay.Sprite!.Picture!, null, default, false));
        }
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            // Id 16 gives 16 % 14 = 2 and is not below 14, hence "infantry_aa_coalition_0".
            string kind = unit.UNIT_ID >= 40 ? navalArt[unit.UNIT_ID - 40] + "_0"
                : unitArt[unit.UNIT_ID % 14] + (unit.UNIT_ID < 14 ? "_alliance_0" : "_coalition_0");
            Add(unit.numberInGrid, 20000, $"unit:{kind}@{Math.Max(0, unit.belongToPlayer - 1)}");
        }
        foreach (var start in match.board.listOfPlayerStartPos)
            Add(start.numberInGrid, 30000, Token(BoardArt.StartPositionMarker, null, new(0, GameBoard.MarkerLift), false));
        foreach (var spawner in match.board.listOfUnitSpawners)
            Add(spawner.numberInGrid, 30000, Token(BoardArt.SpawnerMarker, null, new(0, GameBoard.MarkerLift), false));

        var text = new StringBuilder($"# {file}\n");
        foreach (var (number, list) in layers.OrderBy(l => l.Key))
        {
            var p = match.board.cells[number].myPoint;
            text.Append(CultureInfo.InvariantCulture, $"cell {p.X} {p.Y}");
            // OrderBy is stable, so pictures of equal order stay in the order they were added.
            foreach (var (_, token) in list.OrderBy(l => l.Order)) text.Append(' ').Append(token);
            text.Append('\n');
        }
        return text.ToString();
    }

    private static IEnumerable<Node> Walk(Node node)
    {
        // A parent comes before its children, which settles the sequence among equal sorting
        // orders.
        yield return node;
        foreach (var child in node.Children)
        foreach (var n in Walk(child))
            yield return n;
    }

    /// <summary>
    /// A flipped picture "p" with colour 2 and offset 0,12.5 becomes "~p@2:0,12.5". The invariant
    /// culture keeps the decimal point a '.', as a comma already separates X from Y.
    /// </summary>
    private static string Token(string picture, int? colour, System.Numerics.Vector2 offset, bool flip)
    {
        var sb = new StringBuilder();
        if (flip) sb.Append('~');
        sb.Append(picture);
        if (colour is { } c) sb.Append('@').Append(c.ToString(CultureInfo.InvariantCulture));
        if (offset != default) sb.Append(CultureInfo.InvariantCulture, $":{offset.X:0.#},{offset.Y:0.#}");
        return sb.ToString();
    }
}

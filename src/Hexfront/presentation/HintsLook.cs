using Hexfront.Board;
using Hexfront.Control;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>
/// The board's hints drawn on the board: the path the selected unit would walk to the cell under the pointer (the
/// steps it can pay for bright, the rest dim, a ring where it ends), and the threatened cells: striped red for the
/// overlay of every seen enemy, cross-hatched yellow with a solid edge for the one enemy under the pointer (the
/// pattern tells the two apart in grayscale). It writes a node only when it changes, so still frames leave the
/// cached board alone.
/// </summary>
public sealed class HintsLook : Behaviour
{
    public GameMatch match = null!;

    public const string DotPicture = "markers/path_dot", EndPicture = "markers/path_end", ThreatPicture = "markers/threat",
        HoveredThreatPicture = "markers/threat_hovered";

    public static readonly Color StepColor = new(1f, 1f, 1f, 1f);
    public static readonly Color StepBeyondColor = new(0.62f, 0.64f, 0.68f, 0.75f);
    public static readonly Color EndColor = new(1f, 0.86f, 0.3f, 1f);
    public static readonly Color EndBeyondColor = new(0.62f, 0.64f, 0.68f, 0.85f);
    public static readonly Color ThreatColor = new(1f, 0.3f, 0.24f, 0.9f);
    public static readonly Color HoveredThreatColor = new(1f, 0.85f, 0.1f, 0.9f);

    /// <summary>Sorting order of the path on the markers layer (over the units, which its steps never stand under but by air).</summary>
    public const int PathOrder = 6;

    private readonly List<Node> dots = new();
    private readonly List<Node> links = new();
    private Node? end;

    /// <summary>The small dots halfway between two steps, which make the steps read as one line.</summary>
    public const float LinkScale = 0.55f;
    private Node?[] threatNodes = Array.Empty<Node?>();
    private object? grid;

    public override void LateUpdate()
    {
        if (!ReferenceEquals(grid, match.board.grid))
        {
            // A new board: the old cells took their threat marks with them.
            grid = match.board.grid;
            threatNodes = new Node?[match.board.grid?.Count ?? 0];
        }
        bool playing = match.options.hasStartedTheGame && match.board.grid != null;
        if (playing) match.hints.Refresh();
        ShowPath(playing ? match.hints : null);
        ShowThreats(playing ? match.hints : null);
    }

    private void ShowPath(BoardHints? hints)
    {
        var path = hints?.path;
        int steps = path == null ? 0 : path.Count - 1;
        while (dots.Count < steps) dots.Add(Marker(DotPicture, PathOrder));
        for (int i = 0; i < dots.Count; i++)
        {
            // The last step shows the ring instead of a dot.
            bool shown = i < steps - 1;
            SetActive(dots[i], shown);
            if (!shown) continue;
            Place(dots[i], path![i + 1]);
            Tint(dots[i], i < hints!.affordableSteps ? StepColor : StepBeyondColor);
        }
        while (links.Count < steps)
        {
            var link = Marker(DotPicture, PathOrder);
            link.LocalScale = new System.Numerics.Vector2(LinkScale, LinkScale);
            links.Add(link);
        }
        for (int i = 0; i < links.Count; i++)
        {
            bool shown = i < steps;
            SetActive(links[i], shown);
            if (!shown) continue;
            var from = match.board.GetCell(path![i])?.worldPosition;
            var to = match.board.GetCell(path[i + 1])?.worldPosition;
            if (from is { } a && to is { } b && links[i].LocalPosition != (a + b) / 2) links[i].LocalPosition = (a + b) / 2;
            Tint(links[i], i < hints!.affordableSteps ? StepColor : StepBeyondColor);
        }
        end ??= Marker(EndPicture, PathOrder + 1);
        SetActive(end, steps > 0);
        if (steps == 0) return;
        Place(end, path![^1]);
        Tint(end, hints!.affordableSteps == steps ? EndColor : EndBeyondColor);
    }

    private void ShowThreats(BoardHints? hints)
    {
        for (int n = 0; n < threatNodes.Length; n++)
        {
            bool hovered = hints != null && n < hints.hoveredEnemyThreat.Length && hints.hoveredEnemyThreat[n];
            bool overlay = hints != null && hints.threatShown && n < hints.threatCells.Length && hints.threatCells[n];
            var node = threatNodes[n];
            if (!hovered && !overlay)
            {
                if (node != null) SetActive(node, false);
                continue;
            }
            if (node == null)
            {
                var cell = match.board.cells[n];
                node = new Node("hexThreat", cell.node);
                var sprite = node.AddSprite(ThreatPicture);
                sprite.SortingLayer = BoardSortingLayers.Terrain;
                // With the cell's other markers, under its forest.
                sprite.SortingOrder = cell.myLayerOrder + 4;
                threatNodes[n] = node;
            }
            SetActive(node, true);
            var picture = hovered ? HoveredThreatPicture : ThreatPicture;
            if (node.Sprite!.Picture != picture) node.Sprite.Picture = picture;
            Tint(node, hovered ? HoveredThreatColor : ThreatColor);
        }
    }

    private Node Marker(string picture, int order)
    {
        var node = new Node("hint", match.root);
        var sprite = node.AddSprite(picture);
        sprite.SortingLayer = BoardSortingLayers.Markers;
        sprite.SortingOrder = order;
        node.Active = false;
        return node;
    }

    private void Place(Node node, HexPoint point)
    {
        var cell = match.board.GetCell(point);
        if (cell != null && node.LocalPosition != cell.worldPosition) node.LocalPosition = cell.worldPosition;
    }

    private static void SetActive(Node node, bool active)
    {
        if (node.Active != active) node.Active = active;
    }

    private static void Tint(Node node, Color colour)
    {
        if (node.Sprite!.Tint != colour) node.Sprite.Tint = colour;
    }
}

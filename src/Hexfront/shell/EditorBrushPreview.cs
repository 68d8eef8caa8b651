using Hexfront.Board;
using Hexfront.Editor;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

/// <summary>
/// Shows on the board, under the pointer, the cells the editor's active tool would change: the brush, and in
/// amber the matching cells the symmetry mode changes with it. Redrawn only when the cell, the tool, the brush,
/// the symmetry or the board changes.
/// </summary>
public sealed class EditorBrushPreview : Behaviour
{
    public const string Picture = "markers/brush";
    private static readonly Color Own = new(1f, 1f, 1f, 0.9f), Copy = new(0.878f, 0.627f, 0.188f, 0.95f);

    private readonly MapEditor editor;
    private readonly BoardPointerInput pointer;
    private readonly UiCanvas canvas;
    private readonly List<Node> markers = new();
    private (HexPoint? Cell, int Tool, bool Units, int Brush, SymmetryMode Symmetry, int Version) shown;

    public EditorBrushPreview(MapEditor editor, BoardPointerInput pointer, UiCanvas canvas)
    {
        this.editor = editor;
        this.pointer = pointer;
        this.canvas = canvas;
    }

    public override void Update()
    {
        var engine = Engine!;
        bool editing = editor.manager.options.currentTypeOfGame == 0 && !editor.playTest.isPlayTesting;
        HexPoint? cell = editing && !canvas.IsPointerOverUiNow && pointer.CellAt(engine.Input.PointerPosition) is { } c ? c.myPoint : null;
        var now = (cell, editor.typeOfTileToDraw, editor.isDrawingUnits, editor.brushRadius, editor.symmetry, editor.boardVersion);
        if (now == shown) return;
        shown = now;
        var cells = cell is { } p ? editor.PreviewCells(p) : new List<(HexPoint Cell, bool Copy)>();
        var match = editor.match;
        for (int i = 0; i < Math.Max(cells.Count, markers.Count); i++)
        {
            if (i >= markers.Count) markers.Add(NewMarker());
            var marker = markers[i];
            marker.Active = i < cells.Count;
            if (!marker.Active) continue;
            var target = match.board.GetCell(cells[i].Cell)!;
            marker.LocalPosition = target.worldPosition + match.root.WorldPosition;
            marker.Sprite!.Tint = cells[i].Copy ? Copy : Own;
        }
    }

    private Node NewMarker()
    {
        var node = new Node("brushPreview", Node);
        var sprite = node.AddSprite(Picture);
        sprite.SortingLayer = BoardSortingLayers.Markers;
        sprite.SortingOrder = 5;
        return node;
    }
}

using System.Collections;
using System.Globalization;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Units;

namespace Hexfront.Editor;

/// <summary>
/// The map editor of the game screen's mode 0: the tools and what a click or a stroke on a cell does with them
/// (through the brush and the symmetry mode), new boards, undo and redo. The selected cell's panels, the save
/// and load panels, the check panel and the play test are owners of their own. The editor holds state and
/// rules only; the screen reads it every frame.
/// </summary>
public sealed class MapEditor : IMapEditorView
{
    public const int MinSide = 6, MaxSide = 20, DefaultSide = 10;
    public const int MaxBrushRadius = 3;
    public const string BoardReadyRoutineName = "EditorBoardReady";

    internal readonly GameManager manager;
    internal readonly GameMatch match;

    public MapEditor(GameManager manager, GameMatch match)
    {
        this.manager = manager;
        this.match = match;
        match.board.mapEditor = this;
        selection = new EditorSelection(this);
        files = new EditorFiles(this);
        check = new EditorCheck(this);
        playTest = new PlayTest(this);
    }

    // ---- What the board reads ----

    public int typeOfTerrainSelectedToBeGenerated { get; set; } = -1;
    public string saveFileName { get; set; } = "";
    IReadOnlyList<string> IMapEditorView.mapsSavedFiles => files.mapsSavedFiles;

    // ---- Tools ----

    /// <summary>The active tool code, or the unit kind to place while the unit tool is active.</summary>
    public int typeOfTileToDraw;
    public bool isDrawingTile, isSelectTile, isDrawingUnits;

    /// <summary>The board-size field's text.</summary>
    public string sizeFieldText = DefaultSide.ToString(CultureInfo.InvariantCulture);

    /// <summary>The unit buttons are shown.</summary>
    public bool unitsPanelShown;

    /// <summary>The editing controls are shown: a board has been generated or loaded.</summary>
    public bool moreButtonsShown;

    /// <summary>Cells around the clicked one that the terrain tools paint too (0 paints one cell).</summary>
    public int brushRadius;

    public SymmetryMode symmetry;

    /// <summary>The owner a placed unit gets (its copies under the symmetry take the matching owners).</summary>
    public int unitOwnerToPlace = 1;

    /// <summary>
    /// An action waiting for a second press because it would throw away edits that were never saved (a new
    /// board, loading another): what it is, to say so in its panel.
    /// </summary>
    public string? pendingDiscard;

    public readonly EditorHistory history = new();
    public readonly EditorSelection selection;
    public readonly EditorFiles files;
    public readonly EditorCheck check;
    public readonly PlayTest playTest;

    /// <summary>Bumped by every change of the board (edits, undo, new boards): the screen and the check follow it.</summary>
    public int boardVersion;

    /// <summary>The board as it was last saved or loaded (null for a generated board never saved).</summary>
    internal BoardRecords? lastStored;

    /// <summary>A board exists and no build is running: edits are taken.</summary>
    public bool CanEdit => match.board.isBoardComplete && !match.board.isBuilding && !playTest.isPlayTesting;

    /// <summary>The board has edits that are not in any saved map.</summary>
    public bool HasUnsavedEdits =>
        history.Current != null && (lastStored == null ? history.CanUndo : !history.Current.SameAs(lastStored));

    internal void Play(string sound) => manager.Play(sound);
    internal void Refuse() => manager.Play(GameSoundNames.notAvailableSound);

    // ---- New board ----

    /// <summary>Builds a new empty board of the size in the field (not a number: 10; kept within 6..20).</summary>
    public void PressGenerateMap()
    {
        if (!manager.canChangeMap || playTest.isPlayTesting)
        {
            Refuse();
            return;
        }
        if (!ConfirmDiscard("generate")) return;
        Play(GameSoundNames.clickSound);
        int size = ParseSize(sizeFieldText);
        sizeFieldText = size.ToString(CultureInfo.InvariantCulture);
        selection.Clear();
        files.CloseAllPanels();
        match.board.DeleteGrid();
        match.board.BuildGrid(size);
        moreButtonsShown = true;
        lastStored = null;
        AfterBoardBuilt();
    }

    /// <summary>The size a field's text gives: a whole number kept within 6..20, 10 for anything else.</summary>
    public static int ParseSize(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int size) ? Math.Clamp(size, MinSide, MaxSide) : DefaultSide;

    /// <summary>
    /// True when nothing unsaved would be lost; else the first press only warns (the panel says what would be
    /// lost) and a second press of the same action goes ahead.
    /// </summary>
    internal bool ConfirmDiscard(string action)
    {
        if (!HasUnsavedEdits || pendingDiscard == action)
        {
            pendingDiscard = null;
            return true;
        }
        pendingDiscard = action;
        Refuse();
        return false;
    }

    /// <summary>
    /// Once the build started for a new or loaded board is over: history from scratch, the camera over the whole
    /// board, then <paramref name="then"/>. A board put back after a play test keeps its history and camera instead.
    /// </summary>
    internal void AfterBoardBuilt(Action? then = null, bool newBoard = true)
    {
        if (manager.engine == null)
        {
            BoardReady(then, newBoard);
            return;
        }
        manager.StartMatchRoutine(BoardReadyRoutineName, WaitForBoard(then, newBoard));
    }

    private IEnumerator WaitForBoard(Action? then, bool newBoard)
    {
        yield return new WaitUntil(() => manager.canChangeMap && !match.board.isBuilding);
        BoardReady(then, newBoard);
    }

    private void BoardReady(Action? then, bool newBoard)
    {
        if (!match.board.isBoardComplete) return;
        if (newBoard)
        {
            history.Reset(match.board.CaptureRecords());
            match.camera.MoveTo(System.Numerics.Vector2.Zero);
            match.camera.Zoom(OverviewZoom(match.board.mapWidth));
        }
        then?.Invoke();
        BoardChanged();
    }

    /// <summary>
    /// The zoom (half the view's height) that shows the whole board of this side, or as much of it as the widest
    /// view holds: rows of the side above and below the middle one, and a little margin.
    /// </summary>
    public static float OverviewZoom(int side) =>
        Math.Clamp(side * 0.75f * Platform.Hex.HexLayout.Default.CellHeight + 90f, 300f, 800f);

    // ---- Picking tools ----

    /// <summary>Picks a tool code: 0 the select tool, any other a painting tool (17..19 also choose the next board's ground).</summary>
    public void PressSelectedTypeOfTileToDraw(int value)
    {
        if (value < 0 || value >= EditorTools.Count) return;
        Play(GameSoundNames.clickSound);
        unitsPanelShown = false;
        selection.HideBaseAndSpawnerPanels();
        typeOfTileToDraw = value;
        isSelectTile = value == EditorTools.Select;
        isDrawingTile = !isSelectTile;
        isDrawingUnits = false;
        if (isDrawingTile) selection.HideMarkerAndUnitPanel();
        int ground = EditorTools.GroundKindOf(value);
        if (ground >= 0) typeOfTerrainSelectedToBeGenerated = ground;
    }

    /// <summary>Picks the unit tool with the unit kind to place.</summary>
    public void PressSelectUnitToDraw(int value)
    {
        if (UnitCatalogue.Get(value) == null) return;
        Play(GameSoundNames.clickSound);
        selection.HideBaseAndSpawnerPanels();
        selection.HideMarkerAndUnitPanel();
        typeOfTileToDraw = value;
        isDrawingUnits = true;
        isDrawingTile = isSelectTile = false;
    }

    /// <summary>Shows or hides the unit buttons.</summary>
    public void PressAddUnits()
    {
        Play(GameSoundNames.clickSound);
        unitsPanelShown = !unitsPanelShown;
    }

    /// <summary>Escape: closes the open save or load panel, else the check panel, else the unit buttons; false when none was open.</summary>
    public bool CloseTopPanel()
    {
        if (files.savePanelShown) files.CloseSaveMapEditor();
        else if (files.loadPanelShown) files.CloseLoadMapsEditor();
        else if (check.panelShown) check.PressCheck();
        else if (unitsPanelShown) PressAddUnits();
        else return false;
        return true;
    }

    public void SetBrushRadius(int radius) => brushRadius = Math.Clamp(radius, 0, MaxBrushRadius);

    public void SetSymmetry(SymmetryMode mode) => symmetry = mode;

    public void SetUnitOwnerToPlace(int owner) => unitOwnerToPlace = Math.Clamp(owner, 0, MapFileReader.MaxOwner);

    /// <summary>Whether the tool with this code is the active one.</summary>
    public bool IsToolActive(int tool) => tool == EditorTools.Select ? isSelectTile : isDrawingTile && typeOfTileToDraw == tool;

    /// <summary>Whether the unit tool is active with this kind.</summary>
    public bool IsUnitActive(int unitId) => isDrawingUnits && typeOfTileToDraw == unitId;

    // ---- Clicks and strokes ----

    private readonly HashSet<HexPoint> strokeCells = new();
    private bool stroking;

    /// <summary>A press on a cell that starts a stroke: with a terrain tool the pointer paints while it moves.</summary>
    public bool BeginStroke(HexPoint point)
    {
        if (!CanEdit || !isDrawingTile || !EditorTools.IsTerrainTool(typeOfTileToDraw) || match.board.GetCell(point) == null) return false;
        stroking = true;
        strokeCells.Clear();
        Paint(point);
        return true;
    }

    /// <summary>The pointer of a stroke is over another cell.</summary>
    public void ContinueStroke(HexPoint point)
    {
        if (stroking && CanEdit && match.board.GetCell(point) != null) Paint(point);
    }

    /// <summary>The stroke ends: everything it painted is one step to undo.</summary>
    public void EndStroke()
    {
        if (!stroking) return;
        stroking = false;
        strokeCells.Clear();
        Commit();
    }

    public bool IsStroking => stroking;

    /// <summary>A click released on a cell (not the end of a stroke).</summary>
    public void ClickCell(HexPoint point)
    {
        if (!CanEdit || match.board.GetCell(point) == null) return;
        if (isDrawingTile)
        {
            if (EditorTools.IsWholeBoardTool(typeOfTileToDraw))
            {
                if (typeOfTileToDraw == EditorTools.AllGround) match.board.SetAllGround();
                else match.board.SetAllWater();
                match.board.SetRoadTiles();
                Commit();
            }
            else if (EditorTools.IsTerrainTool(typeOfTileToDraw))
            {
                strokeCells.Clear();
                Paint(point);
                Commit();
            }
            else if (Place(point)) Commit();
            else Refuse();
            return;
        }
        if (isSelectTile && typeOfTileToDraw == EditorTools.Select) selection.SelectThisTile(point);
        if (isDrawingUnits)
        {
            if (PlaceUnits(point))
            {
                Commit();
                selection.SelectThisTile(point);
            }
            else Refuse();
        }
    }

    /// <summary>The cells a click on <paramref name="point"/> paints: the brush around it and around each of its matches.</summary>
    public List<HexPoint> BrushCells(HexPoint point) => Disc(brushRadius, EditorSymmetry.Images(symmetry, point)).ConvertAll(c => c.Cell);

    /// <summary>The board's cells within <paramref name="radius"/> of each image, each once, marked with whether it is around a copy.</summary>
    private List<(HexPoint Cell, bool Copy)> Disc(int radius, List<(HexPoint Cell, int Element)> images)
    {
        var cells = new List<(HexPoint, bool)>();
        foreach (var (image, element) in images)
            for (int dx = -radius; dx <= radius; dx++)
                for (int dy = Math.Max(-radius, -dx - radius); dy <= Math.Min(radius, -dx + radius); dy++)
                {
                    var q = image + new HexPoint(dx, dy);
                    if (match.board.GetCell(q) != null && !cells.Exists(c => c.Item1 == q)) cells.Add((q, element != 0));
                }
        return cells;
    }

    /// <summary>
    /// The cells the active tool would change with a click on <paramref name="point"/> (the brush and the matching
    /// cells for terrain, the matching cells for the rest), each with whether it is a copy; none for the select
    /// tool and the whole-board tools.
    /// </summary>
    public List<(HexPoint Cell, bool Copy)> PreviewCells(HexPoint point)
    {
        var cells = new List<(HexPoint, bool)>();
        if (!CanEdit || match.board.GetCell(point) == null || isSelectTile || (!isDrawingTile && !isDrawingUnits)
            || (isDrawingTile && EditorTools.IsWholeBoardTool(typeOfTileToDraw)))
            return cells;
        int radius = isDrawingTile && EditorTools.IsTerrainTool(typeOfTileToDraw) ? brushRadius : 0;
        return Disc(radius, EditorSymmetry.Images(symmetry, point));
    }

    private void Paint(HexPoint point)
    {
        foreach (var q in BrushCells(point))
            if (strokeCells.Add(q)) EditorTools.Apply(match, typeOfTileToDraw, q);
        match.board.SetRoadTiles();
        boardVersion++;
    }

    /// <summary>A base, start position, spawner or removal tool on the cell and its matches; false when nothing happened.</summary>
    private bool Place(HexPoint point)
    {
        var images = EditorSymmetry.Images(symmetry, point);
        if (typeOfTileToDraw == EditorTools.AddStart)
        {
            // A start position goes on map cells without one; a symmetric set goes in whole or not at all.
            if (match.board.HasPlayerStartWithPoint(point)) return false;
            images = images.FindAll(x => match.board.GetCell(x.Cell) is { IsPartOfMap: true } && !match.board.HasPlayerStartWithPoint(x.Cell));
            if (images.Count == 0 || match.board.GetNumberOfPlayerPos() + images.Count > GameBoard.MaxPlayerStartPositions) return false;
        }
        bool any = false;
        foreach (var (cell, element) in images)
            any |= EditorTools.Apply(match, typeOfTileToDraw, cell, EditorSymmetry.Owner(symmetry, element, 0));
        match.board.SetRoadTiles();
        return any;
    }

    /// <summary>Units of the chosen kind on the cell and its matches, where the kind can stand.</summary>
    private bool PlaceUnits(HexPoint point)
    {
        bool any = false;
        foreach (var (cell, element) in EditorSymmetry.Images(symmetry, point))
        {
            if (!CanStand(typeOfTileToDraw, cell)) continue;
            var unit = match.units.AddUnit(typeOfTileToDraw, cell);
            if (unit == null) continue;
            unit.belongToPlayer = EditorSymmetry.Owner(symmetry, element, unitOwnerToPlace);
            match.boardView.UnitBadgesChanged(unit);
            any = true;
        }
        return any;
    }

    /// <summary>Whether a unit of the kind may stand on the cell's terrain (a unit already there is replaced).</summary>
    public bool CanStand(int unitId, HexPoint point)
    {
        var cell = match.board.GetCell(point);
        var kind = UnitCatalogue.Get(unitId);
        if (cell == null || !cell.IsPartOfMap || kind == null) return false;
        return kind.TypeOfUnit switch
        {
            UnitCharacter.TypeOfUnit.aircraft => cell.AirTerrainAllows(),
            UnitCharacter.TypeOfUnit.naval => cell.NavalTerrainAllows(),
            _ => cell.GroundTerrainAllows(),
        };
    }

    // ---- Steps ----

    /// <summary>An edit is done: it becomes a step to undo (edits of one field in a row are one step).</summary>
    internal void Commit(string? mergeKey = null)
    {
        if (history.Commit(match.board.CaptureRecords(history.Current), mergeKey)) pendingDiscard = null;
        BoardChanged();
    }

    public void PressUndo() => Restore(history.CanUndo && CanEdit ? history.Undo() : null);

    public void PressRedo() => Restore(history.CanRedo && CanEdit ? history.Redo() : null);

    private void Restore(BoardRecords? target)
    {
        if (target == null || !match.board.RestoreRecords(target))
        {
            Refuse();
            return;
        }
        Play(GameSoundNames.clickSound);
        BoardChanged();
    }

    /// <summary>After any change of the board: the panels of the selected cell, the owners' colours and the labels follow.</summary>
    internal void BoardChanged()
    {
        boardVersion++;
        selection.Refresh();
        EditorLook.Refresh(match);
        check.MarkStale();
    }
}

using System.Numerics;
using Hexfront.Board;
using Hexfront.Editor;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

/// <summary>
/// The pointer on the board: a press shows the press marker and the tile panel, a release over the same
/// board (not over the interface, not the end of a camera drag, no menu open) is a click on the cell under it.
/// Also runs the match's keyboard and gamepad shortcuts after the frame's other work.
/// </summary>
public sealed class BoardPointerInput : Behaviour
{
    /// <summary>Pointer travel in pixels after which a press is a camera drag, not a click.</summary>
    public const float DragThreshold = 8f;

    private readonly GameManager manager;
    private readonly GameMatch match;
    private readonly UiCanvas canvas;

    /// <summary>Seconds the pointer rests over one cell before its tile panel shows (the press shows it at once).</summary>
    public const float HoverDelay = 0.5f;

    private bool pressOnBoard;
    private WalkableCell? hoverCell;
    private float hoverTime;
    private bool hoverShown;

    // Resting counts only once the pointer has moved over the board: a panel that closes under a still pointer
    // (the start button, a recruit card) must not describe the cell that lay beneath it.
    private bool hoverArmed;
    private Vector2 pressPosition;
    private bool dragged;

    /// <summary>The press marker (drawn under the pointer while pressed) and the marker of the menu's cell.</summary>
    public Node pressMarker = null!;
    public Node actionMarker = null!;

    /// <summary>The map editor of the screen (mode 0), which takes the clicks and strokes there.</summary>
    public MapEditor? editor;

    private bool painting;
    private bool panning;
    private Vector2 panFrom;

    public BoardPointerInput(GameManager manager, GameMatch match, UiCanvas canvas)
    {
        this.manager = manager;
        this.match = match;
        this.canvas = canvas;
    }

    protected override void OnAwake()
    {
        pressMarker = Marker("hexSelection", new Color(1f, 1f, 1f, 0.9f));
        actionMarker = Marker("hexTileSelectionForAction", new Color(0.878f, 0.627f, 0.188f, 1f));
    }

    private Node Marker(string name, Color tint)
    {
        var node = new Node(name, Node);
        var sprite = node.AddSprite("markers/selection");
        sprite.Tint = tint;
        sprite.SortingLayer = BoardSortingLayers.Markers;
        sprite.SortingOrder = 10;
        node.Active = false;
        return node;
    }

    /// <summary>The cell of the board under a screen point, or null.</summary>
    public WalkableCell? CellAt(Vector2 screenPoint)
    {
        var engine = Engine;
        if (engine == null || match.board.grid == null) return null;
        var world = engine.ScreenToWorld(screenPoint) - match.root.WorldPosition;
        return match.board.GetCell(match.board.map.WorldToCell(world));
    }

    /// <summary>The cell the pointer has rested on for <see cref="HoverDelay"/> (null while it moves or is elsewhere).</summary>
    public WalkableCell? RestingCell => hoverShown ? hoverCell : null;

    private bool IsPlayMode => manager.options.currentTypeOfGame is 1 or 2;

    private bool IsEditing => editor != null && manager.options.currentTypeOfGame == 0 && !editor.playTest.isPlayTesting;

    public override void Update()
    {
        var engine = Engine!;
        var input = engine.Input;
        var pointer = input.PointerPosition;
        // Over the interface, or while a field has the keyboard, the board takes no presses.
        bool overUi = canvas.IsPointerOverUiNow || canvas.IsPointerCaptured || canvas.IsTyping;

        if (input.GetPointerButtonDown(PointerButton.Left))
        {
            pressOnBoard = !overUi && !engine.Gestures.IsSwiping;
            pressPosition = pointer;
            dragged = false;
            if (pressOnBoard) Press(CellAt(pointer));
            // In the editor a terrain tool paints while the pointer moves, instead of dragging the board.
            painting = pressOnBoard && IsEditing && CellAt(pointer) is { } first && editor!.BeginStroke(first.myPoint);
        }
        if (painting && input.GetPointerButton(PointerButton.Left))
        {
            if (CellAt(pointer) is { } under)
            {
                editor!.ContinueStroke(under.myPoint);
                MovePressMarker(under);
            }
        }
        else if (pressOnBoard && input.GetPointerButton(PointerButton.Left) && Vector2.Distance(pointer, pressPosition) > DragThreshold)
            dragged = true;
        if (input.GetPointerButtonUp(PointerButton.Left))
        {
            bool click = pressOnBoard && !dragged && !overUi && !painting;
            pressOnBoard = false;
            Release();
            if (painting)
            {
                painting = false;
                editor!.EndStroke();
            }
            if (click) Click(CellAt(pointer));
        }
        if (IsEditing) PanWithOtherButtons(engine, input, pointer, overUi);
        if (overUi || input.GetPointerButtonUp(PointerButton.Left)) hoverArmed = false;
        else if (input.PointerDelta != Vector2.Zero) hoverArmed = true;
        Hover(overUi || !hoverArmed || input.GetPointerButton(PointerButton.Left) ? null : CellAt(pointer), engine.Clock.DeltaTime);
        if (IsPlayMode && manager.options.hasStartedTheGame)
            HoverHints(KeyCursorCell ?? (overUi ? null : CellAt(pointer) is { IsPartOfMap: true } under ? under.myPoint : null));
        // The right button (or a click elsewhere while the menu is open) takes back the last step: menu, then selection.
        if (input.GetPointerButtonDown(PointerButton.Right) && !overUi && IsPlayMode && manager.options.hasStartedTheGame) Back();
        // A drag that began on the interface (a slider, a list) must not pan the board, nor may a paint stroke.
        engine.Gestures.Enabled = (!canvas.IsPointerCaptured || pressOnBoard) && !painting;
    }

    public override void LateUpdate()
    {
        var menu = match.menu.Unit_Action_Options;
        var markerCell = IsEditing
            ? editor!.selection.markerShown && editor.selection.pointSelectedInEditor is { } selected ? match.board.GetCell(selected) : null
            : menu.markerShown ? match.board.GetCell(menu.markerCell) : null;
        actionMarker.Active = markerCell != null;
        if (markerCell != null) actionMarker.LocalPosition = markerCell.worldPosition + match.root.WorldPosition;
        // The editor's keys come first: an Escape that closes one of its panels goes no further.
        if (IsEditing && EditorKeys(Engine!.Input)) return;
        manager.HandleMatchShortcuts(Engine!.Input, canvas.WantsKeyboard);
    }

    /// <summary>Ctrl+Z undoes, Ctrl+Y (or Ctrl+Shift+Z) redoes, Escape closes the editor's open panel; true when a key was used.</summary>
    private bool EditorKeys(InputState input)
    {
        if (canvas.WantsKeyboard) return false;
        // A modifier pressed and let go within the same frame as the letter still counts (a quick chord).
        bool Held(Key key) => input.GetKey(key) || input.GetKeyDown(key);
        bool control = Held(Key.LeftControl) || Held(Key.RightControl);
        bool shift = Held(Key.LeftShift) || Held(Key.RightShift);
        if (control && input.GetKeyDown(Key.Z))
        {
            if (shift) editor!.PressRedo();
            else editor!.PressUndo();
            return true;
        }
        if (control && input.GetKeyDown(Key.Y))
        {
            editor!.PressRedo();
            return true;
        }
        return input.GetKeyDown(Key.Escape) && editor!.CloseTopPanel();
    }

    /// <summary>In the editor the left button paints, so the right and middle buttons drag the board as well.</summary>
    private void PanWithOtherButtons(Engine engine, InputState input, Vector2 pointer, bool overUi)
    {
        bool down = input.GetPointerButtonDown(PointerButton.Right) || input.GetPointerButtonDown(PointerButton.Middle);
        bool held = input.GetPointerButton(PointerButton.Right) || input.GetPointerButton(PointerButton.Middle);
        if (down && !overUi)
        {
            panning = true;
            panFrom = pointer;
        }
        if (!held) panning = false;
        if (!panning || pointer == panFrom) return;
        var delta = engine.ScreenToWorld(panFrom) - engine.ScreenToWorld(pointer);
        match.camera.MoveTo(match.camera.Position + delta);
        panFrom = pointer;
    }

    private void MovePressMarker(WalkableCell cell)
    {
        pressMarker.Active = true;
        pressMarker.LocalPosition = cell.worldPosition + match.root.WorldPosition;
    }

    private void Press(WalkableCell? cell)
    {
        if (cell == null || (IsPlayMode && !cell.IsPartOfMap)) return;
        MovePressMarker(cell);
        var selected = match.selection.selectedUnit;
        bool blocked = IsPlayMode && selected != null && selected.IsGroundUnit() && cell.isMountain;
        pressMarker.Sprite!.Tint = blocked ? new Color(1f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 0.9f);
        if (IsPlayMode) manager.tileInfoPanel.SetTileInfo(cell);
    }

    /// <summary>Resting the pointer on a cell describes it in the tile panel; moving away hides it again.</summary>
    private void Hover(WalkableCell? cell, float dt)
    {
        if (!IsPlayMode) return;
        if (cell != hoverCell)
        {
            if (hoverShown) manager.tileInfoPanel.isShown = false;
            hoverCell = cell;
            hoverTime = 0f;
            hoverShown = false;
            return;
        }
        if (cell == null || hoverShown) return;
        hoverTime += dt;
        if (hoverTime < HoverDelay || !cell.IsPartOfMap) return;
        manager.tileInfoPanel.SetTileInfo(cell);
        hoverShown = true;
    }

    private HexPoint? hintedCell;
    private bool hinted;

    /// <summary>The board's hints follow the pointer from cell to cell, and the board's changes in between.</summary>
    /// <summary>
    /// The keyboard's cell cursor while the keys lead (null when the pointer does): the path and odds hints are
    /// drawn for it, not for a pointer left resting somewhere.
    /// </summary>
    public HexPoint? KeyCursorCell { get; set; }

    private void HoverHints(HexPoint? cell)
    {
        if (hinted && cell == hintedCell)
        {
            match.hints.Refresh();
            return;
        }
        hinted = true;
        hintedCell = cell;
        match.hints.HoverCell(cell);
    }

    private void Release()
    {
        pressMarker.Active = false;
        manager.tileInfoPanel.isShown = false;
        hoverShown = false;
        hoverTime = 0f;
    }

    private void Back()
    {
        if (match.menu.Unit_Action_Options.isOpen) match.menu.ActionCancel();
        else if (match.selection.isDeployingFromTransport)
        {
            match.selection.isDeployingFromTransport = false;
            if (match.selection.selectedUnit != null) match.selection.SetPossibleMovePointsFrom(match.selection.selectedUnit);
            manager.unitPanel.RefreshUnitsInfoPanel();
        }
        else if (match.selection.selectedUnit != null && match.turns.canDoAnyPlayerAction) manager.unitPanel.PressDeselectUnit();
    }

    private void Click(WalkableCell? cell)
    {
        if (cell != null && IsEditing)
        {
            editor!.ClickCell(cell.myPoint);
            return;
        }
        if (cell == null || !IsPlayMode || !manager.options.hasStartedTheGame) return;
        // With the menu open a click on the board only closes it: it never acts on the cell beneath.
        if (match.menu.Unit_Action_Options.isOpen)
        {
            match.menu.ActionCancel();
            return;
        }
        // A click beside the open recruit panel puts it away, as Escape does.
        if (manager.recruitPanel.IsRecruitPanelOpen)
        {
            manager.recruitPanel.CloseRecruitUnitsPanel();
            return;
        }
        if (!match.turns.canDoAnyPlayerAction) return;
        if (manager.screen.CurrentPlayerTurnPanel.backdrop.Shown) return;
        match.input.SetClickAction(cell.myPoint);
    }

    /// <summary>A click on a cell as the pointer would make it (tests, scripted play).</summary>
    public void ClickCell(HexPoint point)
    {
        var cell = match.board.GetCell(point);
        Click(cell);
    }
}

using System.Numerics;
using Hexfront.Board;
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
        }
        if (pressOnBoard && input.GetPointerButton(PointerButton.Left) && Vector2.Distance(pointer, pressPosition) > DragThreshold)
            dragged = true;
        if (input.GetPointerButtonUp(PointerButton.Left))
        {
            bool click = pressOnBoard && !dragged && !overUi;
            pressOnBoard = false;
            Release();
            if (click) Click(CellAt(pointer));
        }
        if (overUi || input.GetPointerButtonUp(PointerButton.Left)) hoverArmed = false;
        else if (input.PointerDelta != Vector2.Zero) hoverArmed = true;
        Hover(overUi || !hoverArmed || input.GetPointerButton(PointerButton.Left) ? null : CellAt(pointer), engine.Clock.DeltaTime);
        // The right button (or a click elsewhere while the menu is open) takes back the last step: menu, then selection.
        if (input.GetPointerButtonDown(PointerButton.Right) && !overUi && IsPlayMode && manager.options.hasStartedTheGame) Back();
        // A drag that began on the interface (a slider, a list) must not pan the board.
        engine.Gestures.Enabled = !canvas.IsPointerCaptured || pressOnBoard;
    }

    public override void LateUpdate()
    {
        var menu = match.menu.Unit_Action_Options;
        actionMarker.Active = menu.markerShown && match.board.GetCell(menu.markerCell) != null;
        if (actionMarker.Active) actionMarker.LocalPosition = match.board.GetCell(menu.markerCell)!.worldPosition + match.root.WorldPosition;
        manager.HandleMatchShortcuts(Engine!.Input, canvas.WantsKeyboard);
    }

    private void Press(WalkableCell? cell)
    {
        if (cell == null || (IsPlayMode && !cell.IsPartOfMap)) return;
        pressMarker.Active = true;
        pressMarker.LocalPosition = cell.worldPosition + match.root.WorldPosition;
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

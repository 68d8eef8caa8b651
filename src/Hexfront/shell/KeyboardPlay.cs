using System.Numerics;
using Hexfront.Board;
using Hexfront.Control;
using Hexfront.Match;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Setup;

namespace Hexfront.Shell;

/// <summary>
/// The match without a mouse: the arrow keys and the gamepad's stick move a cell cursor over the board, and
/// Enter (the gamepad's confirm) is a click on its cell; while a panel is on top (the action menu, the recruit
/// panel, the next player's card, the set-up) they move a highlight among its buttons instead, and confirm
/// presses it. Also the keys of the selected unit's orders, looking at a unit (the pointer resting on it, or the
/// inspect key on the cursor), framing one's forces and the keyboard help.
/// </summary>
public sealed class KeyboardPlay : Behaviour
{
    /// <summary>Share of the screen at each side the cursor keeps away from: nearer the edge, the view follows it.</summary>
    public const float ViewMargin = 0.18f;

    /// <summary>Half a cell's height in world units: the room the cursor's cell needs beside a panel.</summary>
    private const float CellHalfHeight = 75f;

    private const string ActionMenuName = "Unit_Action_Options";

    private readonly GameplayScreen screen;
    private readonly BoardPointerInput pointer;
    private CellCursor? cursor;
    private object? cursorGrid;

    /// <summary>The marker drawn on the cursor's cell while the keys lead.</summary>
    public Node cursorMarker = null!;

    /// <summary>The last input was a key or the gamepad (not the pointer): the cursor and the highlight show.</summary>
    public bool KeysLead { get; private set; }

    /// <summary>The player moved into the match's panels (Tab): the keys move among their buttons.</summary>
    public bool IntoPanels { get; private set; }

    private readonly KeyRepeat repeat = new();
    private bool releaseKeysNextFrame;
    private WalkableCell? lastResting;
    private Units.UnitCharacter? lastSelected;
    private bool inspectedByPointer;

    public KeyboardPlay(GameplayScreen screen, BoardPointerInput pointer)
    {
        this.screen = screen;
        this.pointer = pointer;
    }

    private GameMatch G => screen.match;
    private GameManager M => screen.manager;
    private UiCanvas Canvas => screen.canvas;
    private UiNavigator Nav => screen.canvas.Navigation;

    protected override void OnAwake()
    {
        cursorMarker = new Node("cellCursor", Node) { Active = false };
        var sprite = cursorMarker.AddSprite("markers/cursor");
        sprite.Tint = new Color(0.35f, 0.85f, 1f, 1f);
        sprite.SortingLayer = BoardSortingLayers.Markers;
        sprite.SortingOrder = 11;

    }

    /// <summary>The cell cursor of the current board.</summary>
    public CellCursor Cursor
    {
        get
        {
            // A new board (another map built) starts without a cursor.
            if (cursor == null || !ReferenceEquals(cursorGrid, G.board.grid))
            {
                cursor = new CellCursor(G.board);
                cursorGrid = G.board.grid;
            }
            return cursor;
        }
    }

    public override void LateUpdate()
    {
        var input = Engine!.Input;
        if (releaseKeysNextFrame)
        {
            releaseKeysNextFrame = false;
            Nav.HoldsGameKeys = false;
        }
        bool started = M.options.hasStartedTheGame;
        if (!started) IntoPanels = false;
        if (input.PointerDelta != Vector2.Zero || input.GetPointerButtonDown(PointerButton.Left) || input.GetPointerButtonDown(PointerButton.Right))
            PointerLeads(input);

        // A field being typed in, or an open list, has the keys.
        bool interfaceKeys = Canvas.WantsKeyboard && !Nav.HoldsGameKeys;
        var scope = screen.hud!.NavigationScope(IntoPanels);
        if (!interfaceKeys)
        {
            if (PressedHelp(input)) ToggleHelp();
            else if (scope != null) InPanel(input, scope);
            else if (started) OnBoard(input);
        }
        else repeat.Release();

        // The next panel on top: the keys carry on in it at once (its main or first button highlighted).
        scope = screen.hud.NavigationScope(IntoPanels);
        Nav.Scope = scope;
        // (A panel still opening has nothing to highlight yet: tried again each frame until it has.)
        if (scope != null && KeysLead)
        {
            Nav.Visible = true;
            Nav.EnsureHighlight();
        }
        if (screen.hud.HelpShown || IntoPanels) Nav.HoldsGameKeys = true;

        FollowSelection(started);
        pointer.KeyCursorCell = started && KeysLead && scope == null && Cursor.Placed ? Cursor.Cell : null;
        InspectRestingUnit(started);
        ShowCursor(started && scope == null);
    }

    /// <summary>
    /// A unit selected another way (the next-unit keys, a click, the computer's hand-over) brings the cursor to it,
    /// so the arrows carry on from the unit the panel shows.
    /// </summary>
    private void FollowSelection(bool started)
    {
        var selected = started ? G.selection.selectedUnit : null;
        if (ReferenceEquals(selected, lastSelected)) return;
        lastSelected = selected;
        if (selected == null || selected.isBeingTransported || !Cursor.PlaceAt(selected.myPoint)) return;
        // While the keys lead the tile panel tells the cursor's cell (else the pointer's).
        if (KeysLead && M.options.currentTypeOfGame is 1 or 2) M.tileInfoPanel.SetTileInfo(G.board.GetCell(selected.myPoint)!);
    }

    private static bool PressedHelp(InputState input) => input.GetKeyDown(MatchKeys.Help) || input.GetGamepadButtonDown(GamepadButton.Start);

    private void ToggleHelp()
    {
        KeysLead = true;
        screen.hud!.HelpShown = !screen.hud.HelpShown;
        if (!screen.hud.HelpShown) ReleaseKeys();
    }

    /// <summary>Gives the game's shortcuts their keys back from the next frame (the key that closed stays ours).</summary>
    private void ReleaseKeys()
    {
        IntoPanels = false;
        releaseKeysNextFrame = true;
    }

    private void PointerLeads(InputState input)
    {
        KeysLead = false;
        // The cursor follows the pointer over the board, so the keys carry on from where the mouse was.
        if (!Canvas.IsPointerOverUiNow && pointer.CellAt(input.PointerPosition) is { } cell) Cursor.PlaceAt(cell.myPoint);
    }

    // ---- In a panel -------------------------------------------------------------------------------

    private void InPanel(InputState input, UiElement scope)
    {
        if (KeyRepeat.Navigate(Nav, Direction(input), Confirmed(input))) KeysLead = true;
        int digit = Digit(input);
        if (digit > 0 && scope.Name == ActionMenuName)
        {
            // The menu's options by number, in the order they are listed.
            var options = Nav.Candidates();
            if (digit <= options.Count)
            {
                KeysLead = true;
                Nav.Highlight(options[digit - 1]);
                Nav.Activate();
            }
        }
        if (input.GetKeyDown(Key.Escape) && (screen.hud!.HelpShown || IntoPanels))
        {
            screen.hud.HelpShown = false;
            ReleaseKeys();
        }
        if (input.GetKeyDown(MatchKeys.IntoPanels) || input.GetGamepadButtonDown(GamepadButton.Select))
            if (IntoPanels) ReleaseKeys();
        if (input.GetGamepadButtonDown(GamepadButton.East)) Back();
    }

    // ---- On the board -----------------------------------------------------------------------------

    private void OnBoard(InputState input)
    {
        var step = Direction(input);
        if (step != Vector2.Zero) StepCursor(step);
        if (Confirmed(input))
        {
            if (!KeysLead || !CursorInView()) PlaceCursorAtStart();
            else pointer.ClickCell(Cursor.Cell);
            KeysLead = true;
        }
        if (input.GetGamepadButtonDown(GamepadButton.East)) Back();
        if (input.GetKeyDown(MatchKeys.IntoPanels) || input.GetGamepadButtonDown(GamepadButton.Select))
        {
            KeysLead = true;
            IntoPanels = true;
            Nav.HoldsGameKeys = true;
        }
        if (input.GetKeyDown(MatchKeys.FrameOwnForces)) HomeView.FrameOwnForces(G, G.turns.currentHumanPlayerIndexTurn);
        ZoomByKeys(input);
        if (input.GetKeyDown(MatchKeys.Inspect)) InspectAtCursor();
        if (input.GetKeyDown(MatchKeys.FoldUnitPanel)) M.unitPanel.PressCollapse();

        var selected = G.selection.selectedUnit;
        if (selected == null || !G.selection.SelectedUnitIsBelongsToPlayer()) return;
        if (input.GetKeyDown(MatchKeys.Capture)) M.unitPanel.PressCaptureLocation();
        if (input.GetKeyDown(MatchKeys.CruiseMissile) && selected.IsMissileFrigate()) M.unitPanel.PressCruiseMissile();
        if (input.GetKeyDown(MatchKeys.LaunchFromCarrier) && selected.IsAircraftCarrier()) M.unitPanel.PressAircraftCarrier();
        if (input.GetKeyDown(MatchKeys.Deselect)) M.unitPanel.PressDeselectUnit();
        int digit = Digit(input);
        if (digit > 0 && digit <= M.unitPanel.unitsOnTransport.Count) M.unitPanel.PressUnitOnTransport(digit - 1);
    }

    /// <summary>View size per press of a zoom key, and per second while it is held.</summary>
    public const float ZoomStep = 90f, ZoomRate = 450f;

    /// <summary>+ and − (on the main keys or the keypad) zoom as the wheel does: a step per press, smoothly while held.</summary>
    private void ZoomByKeys(InputState input)
    {
        if (screen.camera is not { } camera) return;
        bool In(Func<Key, bool> test) => test(MatchKeys.ZoomIn) || test(Key.KeypadPlus);
        bool Out(Func<Key, bool> test) => test(MatchKeys.ZoomOut) || test(Key.KeypadMinus);
        // A press (even one let go within the frame) steps; a key held on zooms on.
        bool pressed = In(input.GetKeyDown) || Out(input.GetKeyDown);
        int sign = pressed ? (In(input.GetKeyDown) ? 1 : 0) - (Out(input.GetKeyDown) ? 1 : 0)
            : (In(input.GetKey) ? 1 : 0) - (Out(input.GetKey) ? 1 : 0);
        if (sign == 0) return;
        float amount = pressed ? ZoomStep : ZoomRate * Engine!.Clock.DeltaTime;
        // Zooming in makes the view smaller.
        camera.targetZoom = Math.Clamp(camera.targetZoom - sign * amount, camera.minZoom, camera.maxZoom);
    }

    /// <summary>The first key puts the cursor on the selected unit when it is in view, else on the middle of the view.</summary>
    private void PlaceCursorAtStart()
    {
        var selected = G.selection.selectedUnit;
        if (selected != null && Cursor.PlaceAt(selected.myPoint) && CursorInView()) return;
        if (KeysLead && CursorInView()) return;
        var middle = pointer.CellAt(new Vector2(Engine!.ScreenWidth / 2f, Engine.ScreenHeight / 2f));
        if (middle != null && Cursor.PlaceAt(middle.myPoint)) return;
        var own = G.units.listOfUnitsCharacters.Find(u => u.isUnitGroupActive && !u.isBeingTransported && u.belongToPlayer == G.turns.currentHumanPlayerIndexTurn);
        if (own != null) Cursor.PlaceAt(own.myPoint);
    }

    /// <summary>The cursor stands on a cell now on the screen (the view may have gone elsewhere without it).</summary>
    private bool CursorInView()
    {
        if (!Cursor.Placed) return false;
        var at = Engine!.WorldToScreen(G.board.GetCell(Cursor.Cell)!.worldPosition + G.root.WorldPosition);
        return at.X >= 0 && at.Y >= 0 && at.X <= Engine.ScreenWidth && at.Y <= Engine.ScreenHeight;
    }

    private void StepCursor(Vector2 direction)
    {
        if (!KeysLead || !CursorInView()) PlaceCursorAtStart();
        else Cursor.Step(direction);
        KeysLead = true;
        if (!Cursor.Placed) return;
        var cell = G.board.GetCell(Cursor.Cell)!;
        if (M.options.currentTypeOfGame is 1 or 2) M.tileInfoPanel.SetTileInfo(cell);
        KeepInView(cell.worldPosition + G.root.WorldPosition);
    }

    /// <summary>Moves the view just enough that the cursor keeps clear of the screen's edges.</summary>
    private void KeepInView(Vector2 world)
    {
        var engine = Engine!;
        var at = engine.WorldToScreen(world);
        float w = engine.ScreenWidth, h = engine.ScreenHeight;
        var inside = new Vector2(Math.Clamp(at.X, w * ViewMargin, w * (1 - ViewMargin)), Math.Clamp(at.Y, h * ViewMargin, h * (1 - ViewMargin)));
        // Nor under a panel: out of it the shorter way towards the middle, with room for the cell around it.
        float pad = Vector2.Distance(engine.WorldToScreen(world + new Vector2(0, CellHalfHeight)), at);
        foreach (var r in screen.hud!.BoardCovers())
        {
            var covered = new UiRect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            if (!covered.Contains(inside)) continue;
            float dx = inside.X < w / 2 ? covered.Right - inside.X : covered.X - inside.X;
            float dy = inside.Y < h / 2 ? covered.Bottom - inside.Y : covered.Y - inside.Y;
            if (MathF.Abs(dx) < MathF.Abs(dy)) inside.X += dx;
            else inside.Y += dy;
        }
        if (inside == at) return;
        var shift = engine.ScreenToWorld(at) - engine.ScreenToWorld(inside);
        G.camera.MoveTo(G.camera.Position + shift);
    }

    /// <summary>Back, one step: the menu, a panel, deployment, then the selection (the gamepad's second button).</summary>
    private void Back()
    {
        KeysLead = true;
        if (screen.hud!.HelpShown || IntoPanels)
        {
            screen.hud.HelpShown = false;
            ReleaseKeys();
        }
        else if (M.recruitPanel.IsRecruitPanelOpen) M.recruitPanel.CloseRecruitUnitsPanel();
        else if (G.menu.Unit_Action_Options.isOpen) G.menu.ActionCancel();
        else if (G.selection.isDeployingFromTransport)
        {
            G.selection.isDeployingFromTransport = false;
            if (G.selection.selectedUnit != null) G.selection.SetPossibleMovePointsFrom(G.selection.selectedUnit);
            M.unitPanel.RefreshUnitsInfoPanel();
        }
        else if (M.unitPanel.inspected != null) M.unitPanel.Inspect(null);
        else if (G.selection.selectedUnit != null && G.turns.canDoAnyPlayerAction) M.unitPanel.PressDeselectUnit();
    }

    // ---- Looking at units -------------------------------------------------------------------------

    /// <summary>The inspect key: the unit under the cursor shown read-only, or back to the selection.</summary>
    private void InspectAtCursor()
    {
        KeysLead = true;
        if (!Cursor.Placed) PlaceCursorAtStart();
        if (M.unitPanel.inspected != null)
        {
            M.unitPanel.Inspect(null);
            return;
        }
        var unit = UnitToLookAt(Cursor.Cell, anyOwner: true);
        inspectedByPointer = false;
        M.unitPanel.Inspect(unit);
    }

    /// <summary>The pointer resting on a unit of another player in sight shows it; moving off puts the panel back.</summary>
    private void InspectRestingUnit(bool started)
    {
        if (!started || G.turns.IsTurnRoutineRunning || !G.turns.canDoAnyPlayerAction)
        {
            if (M.unitPanel.inspected != null) M.unitPanel.Inspect(null);
            lastResting = null;
            return;
        }
        var resting = KeysLead ? null : pointer.RestingCell;
        if (ReferenceEquals(resting, lastResting)) return;
        lastResting = resting;
        var unit = resting != null ? UnitToLookAt(resting.myPoint, anyOwner: false) : null;
        if (unit != null)
        {
            inspectedByPointer = M.unitPanel.Inspect(unit);
        }
        else if (inspectedByPointer)
        {
            inspectedByPointer = false;
            M.unitPanel.Inspect(null);
        }
    }

    /// <summary>The seen unit on a cell to describe: another player's first (surface, then aircraft), own ones by the key.</summary>
    private Hexfront.Units.UnitCharacter? UnitToLookAt(Platform.Hex.HexPoint cell, bool anyOwner)
    {
        var knows = new SideKnowledge(G);
        int me = G.turns.currentHumanPlayerIndexTurn;
        Hexfront.Units.UnitCharacter? own = null;
        foreach (bool air in new[] { false, true })
        {
            var unit = knows.SeenUnitAt(cell, air);
            if (unit == null || unit == G.selection.selectedUnit) continue;
            if (unit.belongToPlayer != me) return unit;
            own ??= unit;
        }
        return anyOwner ? own : null;
    }

    /// <summary>The camera's scroll keys: W, A, S and D (the arrow keys and the stick lead the cell cursor).</summary>
    public static Vector2 ScrollKeys(InputState input) =>
        new((input.GetKey(Key.D) ? 1 : 0) - (input.GetKey(Key.A) ? 1 : 0), (input.GetKey(Key.W) ? 1 : 0) - (input.GetKey(Key.S) ? 1 : 0));

    // ---- Cursor and keys --------------------------------------------------------------------------

    private void ShowCursor(bool onBoard)
    {
        bool shown = onBoard && KeysLead && Cursor.Placed && !M.isInterfaceHidden;
        cursorMarker.Active = shown;
        if (shown) cursorMarker.LocalPosition = G.board.GetCell(Cursor.Cell)!.worldPosition + G.root.WorldPosition;
    }

    private static bool Confirmed(InputState input) => KeyRepeat.Confirmed(input);

    private Vector2 Direction(InputState input) => repeat.Step(input, Engine!.Clock.DeltaTime);

    private static int Digit(InputState input)
    {
        for (int d = 1; d <= 9; d++)
            if (input.GetKeyDown(Key.Digit0 + d) || input.GetKeyDown(Key.Keypad0 + d)) return d;
        return 0;
    }
}

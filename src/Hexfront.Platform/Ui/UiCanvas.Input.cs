using System.Numerics;

namespace Hexfront.Platform.Ui;

public sealed partial class UiCanvas
{
    private readonly List<UiElement> hoverChain = new();
    private readonly List<UiElement> newChain = new();
    private UiElement? pressTarget;
    private UiElement? dragTarget;
    private bool dragging;
    private bool eligibleForClick;
    private Vector2 pressPosition;
    private Vector2 lastPointer;

    /// <summary>The input of the frame being processed (the engine adapter fills it).</summary>
    public UiInput Input { get; } = new();

    /// <summary>
    /// True from a press on an interface element until its release: a drag that began on a slider or a
    /// list belongs to the interface even when the pointer wanders over the board (no camera pan then).
    /// </summary>
    public bool IsPointerCaptured => pressOnUi || pressTarget != null || dragTarget != null;

    private bool pressOnUi;

    /// <summary>The pointer in screen pixels as of the last processed frame.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Top-most element under the pointer in the last processed frame.</summary>
    public UiElement? Hovered { get; private set; }

    /// <summary>The element receiving keys and typed characters (a field being edited, an open list).</summary>
    public UiElement? Focused { get; private set; }

    /// <summary>True while an input field has the keyboard: game shortcuts must ignore keys then.</summary>
    public bool IsTyping => Focused is InputField { IsFocused: true };

    /// <summary>
    /// True while the interface has the keyboard (typing, or an open list that takes Escape and arrows), and
    /// for the rest of a frame in which it took keys: the Escape or Enter that closed a field or a list is not
    /// also a game shortcut. Game shortcuts should test this.
    /// </summary>
    public bool WantsKeyboard => HoldsKeyboard || keyboardTakenThisFrame || Navigation.HoldsGameKeys;

    private bool HoldsKeyboard => IsTyping || Focused is Dropdown { IsExpanded: true };

    private bool keyboardTakenThisFrame;

    /// <summary>Runs one interface frame on <see cref="Input"/>, then clears its one-frame parts.</summary>
    public void Process(float dt)
    {
        Process(Input, dt);
        Input.EndFrame();
    }

    /// <summary>Runs one interface frame: hover, press, click, drag, wheel, keyboard, animations, element updates.</summary>
    public void Process(UiInput input, float dt)
    {
        if (float.IsFinite(dt) && dt > 0) Time += dt;
        Layout();
        var p = input.Pointer;
        PointerPosition = p;
        // The pointer moved: the player uses the mouse again, and the keyboard's highlight steps aside.
        if (p != lastPointer) Navigation.Visible = false;
        var hit = HitTestLaidOut(p);
        Hovered = hit;
        IsPointerOverUi = hit != null;
        UpdateHover(hit);

        if (pressTarget != null && !Usable(pressTarget)) CancelPress(p);
        if (dragTarget != null && !Usable(dragTarget)) CancelDrag(p);
        if (Focused != null && !Usable(Focused)) SetFocus(null);

        if (input.PointerPressed) BeginPress(hit, p);
        if ((input.PointerHeld || input.PointerPressed) && dragTarget != null) StepDrag(p);
        if (input.PointerReleased) EndPress(hit, p);

        if (input.Wheel != 0 && hit != null)
            FindUp(hit, e => e.AcceptsScroll)?.OnScroll(input.Wheel);

        keyboardTakenThisFrame = HoldsKeyboard && (input.KeysPressed.Count > 0 || input.Typed.Length > 0);
        if (Focused != null)
        {
            foreach (var key in input.KeysPressed)
                if (Focused != null) Focused.OnKey(key);
            if (input.Typed.Length > 0) Focused?.OnText(input.Typed);
        }

        Animator.Update(dt);
        UpdateTree(Root, dt);
        UpdateTree(Overlay, dt);
        UpdateTree(Tooltips, dt);
        lastPointer = p;
    }

    /// <summary>Gives an element the keyboard (null clears it); the previous one is told it lost focus.</summary>
    public void SetFocus(UiElement? element)
    {
        if (ReferenceEquals(element, Focused)) return;
        var old = Focused;
        Focused = element;
        old?.OnBlur();
        element?.OnFocus();
    }

    private void ResetPointerState()
    {
        foreach (var e in hoverChain) e.IsHovered = false;
        hoverChain.Clear();
        if (pressTarget != null) pressTarget.IsPressed = false;
        pressTarget = null;
        dragTarget = null;
        dragging = false;
        eligibleForClick = false;
        pressOnUi = false;
        Hovered = null;
    }

    private static bool Usable(UiElement e) => e.ActiveInHierarchy && e.InteractableInHierarchy;

    private static UiElement? FindUp(UiElement? start, Func<UiElement, bool> accepts)
    {
        for (var e = start; e != null; e = e.Parent)
        {
            if (!e.InteractableInHierarchy) return null;
            if (accepts(e)) return e;
        }
        return null;
    }

    private void UpdateHover(UiElement? hit)
    {
        newChain.Clear();
        for (var e = hit; e != null; e = e.Parent) newChain.Add(e);
        foreach (var old in hoverChain)
            if (!newChain.Contains(old))
            {
                old.IsHovered = false;
                old.OnPointerExit();
            }
        for (int i = newChain.Count - 1; i >= 0; i--)
            if (!hoverChain.Contains(newChain[i]))
            {
                newChain[i].IsHovered = true;
                newChain[i].OnPointerEnter();
            }
        hoverChain.Clear();
        hoverChain.AddRange(newChain);
    }

    private void BeginPress(UiElement? hit, Vector2 p)
    {
        var focusTarget = FindUp(hit, e => e.AcceptsFocus);
        // A press inside the open list of the focused dropdown keeps the dropdown focused.
        if (focusTarget == null && Focused != null && hit != null && Focused.OwnsElement(hit)) focusTarget = Focused;
        SetFocus(focusTarget);

        pressOnUi = hit != null;
        pressPosition = p;
        lastPointer = p;
        dragging = false;
        pressTarget = FindUp(hit, e => e.AcceptsPress);
        dragTarget = FindUp(hit, e => e.AcceptsDrag);
        eligibleForClick = pressTarget != null;
        if (pressTarget != null)
        {
            pressTarget.IsPressed = true;
            pressTarget.OnPointerDown(new UiPointer(p, Vector2.Zero, p));
        }
    }

    private void StepDrag(Vector2 p)
    {
        var target = dragTarget!;
        if (!dragging)
        {
            if (Vector2.Distance(p, pressPosition) < target.DragThreshold) return;
            dragging = true;
            // A drag taken by another element (a list scrolling under a button) cancels the click.
            if (pressTarget != null && !ReferenceEquals(pressTarget, target)) CancelPress(p);
            target.OnBeginDrag(new UiPointer(p, p - pressPosition, pressPosition));
            lastPointer = pressPosition;
        }
        else if (p == lastPointer) return;   // held still: nothing to move
        target.OnDrag(new UiPointer(p, p - lastPointer, pressPosition));
    }

    private void EndPress(UiElement? hit, Vector2 p)
    {
        var pointer = new UiPointer(p, p - lastPointer, pressPosition);
        if (pressTarget != null)
        {
            var target = pressTarget;
            pressTarget = null;
            target.IsPressed = false;
            target.OnPointerUp(pointer);
            if (eligibleForClick && hit != null && hit.IsDescendantOf(target)) target.OnClick(pointer);
        }
        if (dragTarget != null)
        {
            var target = dragTarget;
            dragTarget = null;
            if (dragging) target.OnEndDrag(pointer);
        }
        dragging = false;
        eligibleForClick = false;
        pressOnUi = false;
    }

    private void CancelPress(Vector2 p)
    {
        var target = pressTarget!;
        pressTarget = null;
        eligibleForClick = false;
        target.IsPressed = false;
        target.OnPointerUp(new UiPointer(p, Vector2.Zero, pressPosition));
    }

    private void CancelDrag(Vector2 p)
    {
        var target = dragTarget!;
        dragTarget = null;
        if (dragging) target.OnEndDrag(new UiPointer(p, Vector2.Zero, pressPosition));
        dragging = false;
    }

    private static void UpdateTree(UiElement e, float dt)
    {
        if (!e.Active) return;
        e.RunUpdate(dt);
        // Index loop: an update may add children (a list opening).
        for (int i = 0; i < e.Children.Count; i++) UpdateTree(e.Children[i], dt);
    }
}

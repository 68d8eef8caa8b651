/*
 * Draws the match's hints from state kept elsewhere: odds, path and message come from the
 * HintsPanel, the two buttons' states from G. BuildHints creates the elements once; RefreshHints
 * then hides the three boxes and lets one helper per box show, fill and place its own again. Boxes
 * tied to a cell pass through CanvasPointOf, which turns the cell into a canvas point, and Clamp,
 * which keeps them off the canvas's edges. Only the toast carries state from one refresh to the
 * next, a serial and a countdown.
 */
using System.Numerics;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Setup;

namespace Hexfront.Shell;

// The board's hints in the interface: the odds box beside an attack's target, the cost of the path under the
// pointer, a word on a refused click, and the threat and undo buttons.
public sealed partial class GameplayHud
{
    private HintsPanel hints = null!;
    private Panel oddsBox = null!, pathBadge = null!, messageToast = null!;
    private Label oddsTitle = null!, pathLabel = null!, messageLabel = null!;
    /// <summary>
    /// Matched by index with the rows in RefreshOddsBox: dealt, kill, taken, lost. A row added
    /// there needs a label pair here.
    /// </summary>
    private readonly (Label Caption, Label Value)[] oddsRows = new (Label, Label)[4];
    private Button threatButton = null!, moveUndoButton = null!;
    /// <summary>
    /// The serial of the message last taken up. A different one restarts the countdown, so a
    /// repeated refusal shows again even when its text is the same.
    /// </summary>
    private int toastSerial;
    private float toastLeft;

    private const float OddsWidth = 300, OddsRow = 24, ToastSeconds = 1.8f;

    private void BuildHints()
    {
        hints = new HintsPanel(G);

        // The three boxes let the pointer through, so one that appears near it does not cut the
        // board off from hovering and clicks.
        oddsBox = matchLayer.Add(new Panel("AttackOdds") { BlocksRaycasts = false, Padding = 8 });
        oddsTitle = Text(oddsBox.Body, "", 0, 0, OddsWidth - 16, 24, Theme.TextHeading);
        oddsTitle.Color = Theme.Accent;
        for (int i = 0; i < oddsRows.Length; i++)
        {
            var caption = Text(oddsBox.Body, "", 0, 28 + i * OddsRow, 170, OddsRow, Theme.TextBody);
            caption.Color = Theme.TextDim;
            // The value starts where the caption ends and is 300 - 186 = 114 wide, so it ends at
            // 284, the box's width less its padding of 8 on both sides.
            var value = Text(oddsBox.Body, "", 170, 28 + i * OddsRow, OddsWidth - 186, OddsRow, Theme.TextBody, UiAlign.Right);
            oddsRows[i] = (caption, value);
        }

        pathBadge = matchLayer.Add(new Panel("PathCost") { BlocksRaycasts = false, Padding = 4 });
        pathLabel = Text(pathBadge.Body, "", 0, 0, 200, 24, Theme.TextBody, UiAlign.Center);

        messageToast = matchLayer.Add(new Panel("RefusedClick") { BlocksRaycasts = false, Padding = 6, BorderColor = Theme.Danger });
        messageToast.Background = Theme.PanelBackground.WithAlpha(0.95f);
        messageLabel = Text(messageToast.Body, "", 0, 0, 220, 24, Theme.TextHeading, UiAlign.Center);

        threatButton = NewButton(matchLayer, "", 12, 84, 144, 36, () => G.hints.ToggleThreatOverlay());
        threatButton.Name = "ButtonThreat";
        tooltips.AddTitleAndDescription(threatButton, () => (T(TextKeys.ThreatOverlay), T(TextKeys.ThreatOverlayDesc)));
        moveUndoButton = NewButton(matchLayer, "", 162, 84, 150, 36, () => G.undo.PressUndo());
        moveUndoButton.Name = "ButtonUndo";
        tooltips.AddTitleAndDescription(moveUndoButton, () => (T(TextKeys.UndoMove), T(TextKeys.UndoMoveDesc)));
    }

    private void RefreshHints(bool started)
    {
        bool playing = started && M.screen.PlayerTopInfoPanel.Shown;
        threatButton.Active = moveUndoButton.Active = playing;
        // Hidden before the early return, so no box outlives the match. The toast's countdown also
        // stands still while that return is taken.
        oddsBox.Active = pathBadge.Active = messageToast.Active = false;
        if (!playing) return;

        // Under the top panel, aligned with it, or after the event log's button when it shows.
        float left = eventLogButton.Active ? eventLogButton.AnchoredPosition.X + eventLogButton.SizeDelta.X + 6 : topPanel.AnchoredPosition.X;
        // The left edge depends on the width RefreshEventLog gives its button; run after it, this
        // row follows a longer caption at once.
        threatButton.AnchoredPosition = new Vector2(left, 84);
        threatButton.Text = S(TextKeys.KeyHint, ("action", T(TextKeys.ThreatOverlay)), ("key", MatchKeys.Name(MatchKeys.ThreatOverlay, null)));
        threatButton.Selected = G.hints.threatShown;
        moveUndoButton.Text = S(TextKeys.KeyHint, ("action", T(TextKeys.UndoMove)), ("key", MatchKeys.UndoName));
        moveUndoButton.Interactable = G.turns.endTurnOffered && G.undo.CanUndo;
        // Widths come after the texts they measure and before the undo button's place, which
        // starts at the threat button's right edge: 12 + 144 + 6 = 162 at the least width.
        FitWidth(threatButton, 144);
        FitWidth(moveUndoButton, 150);
        moveUndoButton.AnchoredPosition = new Vector2(threatButton.AnchoredPosition.X + threatButton.SizeDelta.X + 6, 84);

        // Runs before the three helpers because they read this panel's fields.
        hints.Refresh(screen.localizer);
        RefreshOddsBox();
        RefreshPathBadge();
        RefreshToast();
    }

    /// <summary>
    /// The text's width rounded up plus 24, but no less than the given least: with a least of 144,
    /// a text of 130.4 gives 155 and one of 100 gives 144.
    /// </summary>
    private static void FitWidth(Button button, float least) =>
        button.SizeDelta = new Vector2(MathF.Max(least, MathF.Ceiling(button.Label.PreferredSize().Width) + 24), button.SizeDelta.Y);

    /// <summary>Where a cell's centre is on the canvas, moved by an offset in world units.</summary>
    private Vector2 CanvasPointOf(HexPoint cell, Vector2 worldOffset)
    {
        // A cell the board does not have counts as the root's own position. The offset is added
        // before the projection, so it is measured on the board and not in canvas units.
        var at = G.board.GetCell(cell)?.worldPosition ?? Vector2.Zero;
        return canvas.ScreenToCanvas(screen.engine.WorldToScreen(at + G.root.WorldPosition + worldOffset));
    }

    /// <summary>Keeps a box of the size inside the canvas.</summary>
    private Vector2 Clamp(Vector2 topLeft, float w, float h)
    {
        var size = canvas.Size;
        // A margin of 4 on each side: a box 300 wide on a canvas of 1000 gets an X from 4 to 696.
        // The inner Max keeps the upper bound from falling below 4, where Math.Clamp would throw;
        // a box too large for the canvas starts at 4 and runs over the far edge.
        return new Vector2(Math.Clamp(topLeft.X, 4, Math.Max(4, size.X - w - 4)), Math.Clamp(topLeft.Y, 4, Math.Max(4, size.Y - h - 4)));
    }

    private void RefreshOddsBox()
    {
        oddsBox.Active = hints.oddsShown;
        if (!hints.oddsShown) return;
        oddsTitle.Text = hints.oddsTitle;
        var rows = new (string Caption, string Value, bool Shown)[]
        {
            (hints.dealtCaption, hints.dealtValue, true),
            (hints.killCaption, hints.killValue, true),
            (hints.takenCaption, hints.takenValue, true),
            (hints.lostCaption, hints.lostValue, hints.counterShown),
        };
        // Counts visible rows only, so a hidden row leaves no gap and the height follows: 142 with
        // four rows, 118 without the counter-attack's.
        int shown = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            var (caption, value) = oddsRows[i];
            caption.Active = value.Active = rows[i].Shown;
            if (!rows[i].Shown) continue;
            caption.Text = rows[i].Caption;
            value.Text = rows[i].Value;
            caption.AnchoredPosition = new Vector2(0, 28 + shown * OddsRow);
            value.AnchoredPosition = new Vector2(170, 28 + shown * OddsRow);
            shown++;
        }
        // A chance to destroy the target reads as good news, a chance to be destroyed as bad.
        oddsRows[1].Value.Color = hints.killValue != "0%" ? Theme.Positive : null;
        oddsRows[3].Value.Color = hints.lostValue != "0%" ? Theme.Danger : null;
        float h = 28 + shown * OddsRow + 18;
        // Above the target, so the unit, the target and the action menu (right of and below it) stay in view; below
        // the target when there is no room above.
        var above = CanvasPointOf(hints.oddsCell, new Vector2(0f, 80f));
        // Canvas Y grows downwards, so the height is subtracted to rest the box's foot on the
        // point. With that point at Y 100 and a height of 142 the top would be -42, and the box
        // goes below the target.
        var at = new Vector2(above.X - OddsWidth / 2, above.Y - h);
        if (at.Y < 4) at = CanvasPointOf(hints.oddsCell, new Vector2(0f, -80f)) - new Vector2(OddsWidth / 2, 0);
        at = Clamp(at, OddsWidth, h);
        // Clear of the action menu that offers the attack: beside the target, on the side away from the menu.
        if (actionMenu.Active)
        {
            var menu = new UiRect(actionMenu.AnchoredPosition.X, actionMenu.AnchoredPosition.Y, actionMenu.SizeDelta.X, actionMenu.SizeDelta.Y);
            if (at.X < menu.Right && at.X + OddsWidth > menu.X && at.Y < menu.Bottom && at.Y + h > menu.Y)
            {
                var centre = CanvasPointOf(hints.oddsCell, Vector2.Zero);
                bool menuOnTheLeft = menu.Center.X < centre.X;
                // On the right the box starts 75 world units from the cell's centre; on the left
                // its width is subtracted too, so its right edge ends at that distance.
                float x = menuOnTheLeft ? CanvasPointOf(hints.oddsCell, new Vector2(75f, 0f)).X : CanvasPointOf(hints.oddsCell, new Vector2(-75f, 0f)).X - OddsWidth;
                at = Clamp(new Vector2(x, centre.Y - h / 2), OddsWidth, h);
            }
        }
        oddsBox.Place(0, 0, at.X, at.Y, OddsWidth, h);
    }

    private void RefreshPathBadge()
    {
        // The odds box wins when both hints are set.
        pathBadge.Active = hints.pathShown && !hints.oddsShown;
        if (!pathBadge.Active) return;
        pathLabel.Text = hints.pathText;
        pathLabel.Color = hints.pathAffordable ? Theme.Positive : Theme.Accent;
        // The 16 covers the panel's padding of 4 on both sides and leaves 8 spare for the label,
        // which gets w - 8.
        float w = MathF.Ceiling(pathLabel.PreferredSize().Width) + 16;
        pathLabel.SizeDelta = new Vector2(w - 8, 24);
        var below = CanvasPointOf(hints.pathEnd, new Vector2(0f, -62f));
        var at = Clamp(new Vector2(below.X - w / 2, below.Y), w, 32);
        pathBadge.Place(0, 0, at.X, at.Y, w, 32);
    }

    private void RefreshToast()
    {
        if (hints.messageSerial != toastSerial)
        {
            toastSerial = hints.messageSerial;
            toastLeft = ToastSeconds;
        }
        toastLeft -= screen.engine.Clock.DeltaTime;
        // An empty text hides the toast at once, whatever time is left.
        messageToast.Active = toastLeft > 0 && hints.messageText.Length > 0;
        if (!messageToast.Active) return;
        messageLabel.Text = hints.messageText;
        float w = MathF.Ceiling(messageLabel.PreferredSize().Width) + 28;
        messageLabel.SizeDelta = new Vector2(w - 12, 28);
        // Above the cell it is about, or under the threat button.
        var at = hints.messageCell is { } cell
            ? Clamp(CanvasPointOf(cell, new Vector2(0f, 90f)) - new Vector2(w / 2, 0f), w, 40)
            : Clamp(threatButton.AnchoredPosition + new Vector2(0f, threatButton.SizeDelta.Y + 6), w, 40);
        messageToast.Place(0, 0, at.X, at.Y, w, 40);
    }
}

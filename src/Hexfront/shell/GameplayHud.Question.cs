/*
 * Builds a centred modal question once and, on refresh, copies the state of M.idleUnitsQuestion
 * into it. The buttons and the toggle only call into that object and change nothing here, so a
 * press shows on screen at the next refresh. BuildIdleUnitsQuestion must run before
 * RefreshIdleUnitsQuestion, because the widget fields are null until then.
 */
using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

// The question put when the player ends the turn while units can still act.
public sealed partial class GameplayHud
{
    private UiElement idleQuestionBlocker = null!;
    private Panel idleQuestion = null!;
    private Label idleQuestionText = null!, idleQuestionHint = null!;
    private Button idleBackButton = null!, idleEndTurnButton = null!;
    private Toggle idleDoNotAsk = null!;

    private const float QuestionWidth = 440, QuestionHeight = 210;

    private void BuildIdleUnitsQuestion()
    {
        // While it is asked, the board behind takes no clicks.
        idleQuestionBlocker = canvas.Root.Add(new UiElement("IdleUnitsQuestionBlocker") { BlocksRaycasts = true });
        idleQuestionBlocker.Stretch();
        idleQuestion = canvas.Root.Add(new Panel("IdleUnitsQuestion") { Background = Theme.PanelBackground.WithAlpha(0.97f) });
        idleQuestion.Place(0.5f, 0.5f, 0, 0, QuestionWidth, QuestionHeight);
        idleQuestionText = Text(idleQuestion.Body, "", 0, 6, QuestionWidth - 24, 34, Theme.TextHeading, UiAlign.Center);
        idleQuestionHint = Text(idleQuestion.Body, "", 0, 44, QuestionWidth - 24, 24, Theme.TextBody, UiAlign.Center);
        idleQuestionHint.Color = Theme.TextDim;
        idleBackButton = NewButton(idleQuestion.Body, "", 20, 84, 180, 46, () => M.idleUnitsQuestion.PressBack());
        idleEndTurnButton = NewButton(idleQuestion.Body, "", 216, 84, 180, 46, () => M.idleUnitsQuestion.PressEndTurnAnyway(), ButtonStyle.Accent);
        // 376 wide from x 20, so it ends at 396, level with the right button (216 + 180).
        idleDoNotAsk = At(idleQuestion.Body, new Toggle("", false, "IdleUnitsDoNotAsk"), 20, 144, 376, 30);
        idleDoNotAsk.ValueChanged += on => M.idleUnitsQuestion.SetDoNotAskAgain(on);
    }

    private void RefreshIdleUnitsQuestion()
    {
        var question = M.idleUnitsQuestion;
        idleQuestion.Active = idleQuestionBlocker.Active = question.shown;
        if (!question.shown) return;
        // Exactly one unit has its own wording without a number; any other count is filled into
        // the plural text.
        idleQuestionText.Text = question.count == 1 ? T(TextKeys.IdleUnitsOne) : S(TextKeys.IdleUnitsMany, ("count", question.count));
        idleQuestionHint.Text = T(TextKeys.EndTurnAnyway);
        idleBackButton.Text = S(TextKeys.KeyHint, ("action", T(TextKeys.Back)), ("key", Setup.MatchKeys.Name(Platform.Input.Key.Escape, screen.localizer)));
        idleEndTurnButton.Text = S(TextKeys.KeyHint, ("action", T(TextKeys.EndTurn)), ("key", Setup.MatchKeys.Name(Setup.MatchKeys.EndTurn, screen.localizer)));
        idleDoNotAsk.Text = T(TextKeys.DontAskAgain);
        // The meaning is inverted: the box is ticked when warnings are off. Setting it without
        // notifying keeps the refresh from calling SetDoNotAskAgain as if the player had clicked.
        idleDoNotAsk.SetIsOnWithoutNotify(!M.warnIdleUnits);
        float scale = FitScale(QuestionWidth + 24, QuestionHeight + 24);
        idleQuestion.Scale = new System.Numerics.Vector2(scale, scale);
    }
}

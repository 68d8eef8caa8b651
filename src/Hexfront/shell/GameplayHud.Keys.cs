using System.Numerics;
using Hexfront.Platform.Ui;
using Hexfront.Setup;

namespace Hexfront.Shell;

// The keyboard help panel (F1) and the panel a keyboard or a gamepad moves in.
public sealed partial class GameplayHud
{
    private Panel helpPanel = null!;
    private Button helpClose = null!, helpButton = null!;
    private readonly List<(Label Keys, Label Action)> helpRows = new();
    private const float HelpKeysWidth = 250, HelpActionWidth = 470, HelpRowHeight = 26;

    /// <summary>The least room (canvas units) the match's panels need side by side without covering each other.</summary>
    public static readonly Vector2 MinimumCanvas = new(1000, 700);

    /// <summary>The keyboard help panel is open.</summary>
    public bool HelpShown { get; set; }

    private void BuildHelpPanel()
    {
        helpPanel = canvas.Root.Add(new Panel("KeyboardHelpPanel") { Title = "", Background = Theme.PanelBackground.WithAlpha(0.97f) });
        helpClose = helpPanel.Add(new Button("", "Close") { Style = ButtonStyle.Flat });
        helpClose.Place(1, 0, -6, 3, 90, 28);
        helpClose.Click += () => HelpShown = false;
        for (int i = 0; i < ShortcutHelp.Rows.Length; i++)
        {
            float y = i * HelpRowHeight;
            var keys = Text(helpPanel.Body, "", 0, y, HelpKeysWidth, HelpRowHeight, Theme.TextSmall);
            keys.Color = Theme.Accent;
            var action = Text(helpPanel.Body, "", HelpKeysWidth + 10, y, HelpActionWidth, HelpRowHeight, Theme.TextSmall);
            helpRows.Add((keys, action));
        }
    }

    /// <summary>The small button of the top panel that opens the help, for a player who does not know F1.</summary>
    private void BuildHelpButton(UiElement parent, float x)
    {
        helpButton = NewButton(parent, "", x, 2, 56, 40, () => HelpShown = !HelpShown, ButtonStyle.Flat);
        helpButton.Name = "ButtonKeyboardHelp";
        tooltips.AddTitleAndDescription(helpButton, () => (T(TextKeys.HelpTitle), T(TextKeys.HelpHelp)));
    }

    private void RefreshHelpPanel()
    {
        helpButton.Text = T(TextKeys.HelpButton) + "\n" + MatchKeys.Name(MatchKeys.Help, null);
        helpPanel.Active = HelpShown;
        if (!HelpShown) return;
        helpPanel.Title = T(TextKeys.HelpTitle);
        helpClose.Text = T("close") + " [" + T(TextKeys.KeyEscape) + "]";
        for (int i = 0; i < helpRows.Count; i++)
        {
            var row = ShortcutHelp.Rows[i];
            helpRows[i].Keys.Text = ShortcutHelp.KeysText(row, screen.localizer);
            helpRows[i].Action.Text = T(row.ActionKey);
        }
        float width = HelpKeysWidth + 10 + HelpActionWidth + 2 * (Theme.Padding), height = helpRows.Count * HelpRowHeight + Theme.TitleBarHeight + 2 * Theme.Padding;
        helpPanel.Place(0.5f, 0.5f, 0, 0, width, height);
        helpPanel.Scale = new Vector2(FitScale(width + 20, height + 20));
    }

    /// <summary>The screen rectangles of the match's panels and buttons shown over the board now.</summary>
    public IEnumerable<UiRect> BoardCovers()
    {
        if (!matchLayer.ActiveInHierarchy) yield break;
        foreach (var e in matchLayer.Children)
            if (e.Active && e.ScreenRect.Width > 0 && e.ScreenRect.Height > 0) yield return e.ScreenRect;
    }

    /// <summary>
    /// Where the keyboard's and the gamepad's highlight moves now: the panel on top (options, help, a dialog, the end of
    /// the match, the next player's card, the recruit panel, the action menu), the set-up before a match, or the
    /// match's own panels when the player moved into them; null leaves the keys to the cell cursor.
    /// </summary>
    public UiElement? NavigationScope(bool intoPanels)
    {
        // The options panel over everything (its way-out question over the panel).
        if (OptionsLayer.Find("OptionsExitMenuQuestion") is { ActiveInHierarchy: true } question) return question;
        if (OptionsLayer.Find("OptionsPanel") is { ActiveInHierarchy: true } options) return options;
        if (HelpShown) return helpPanel;
        if (idleQuestion.Active) return idleQuestion;
        foreach (var dialog in canvas.Overlay.Children)
            if (dialog.Active && dialog.BlocksRaycasts) return dialog;
        if (endPanel.Active) return endPanel;
        if (turnCard.Active && turnStartButton.Active) return turnCard;
        if (recruitPanel.Active) return recruitPanel;
        if (actionMenu.Active) return actionMenu;
        // A tutorial's pages, while they are open: Next, then Close gives the keys to the board.
        if (tutorialPanel.Active && !intoPanels) return tutorialPanel;
        if (!M.options.hasStartedTheGame) return canvas.Root;
        return intoPanels ? matchLayer : null;
    }
}

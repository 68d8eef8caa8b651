using System.Numerics;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Setup;

namespace Hexfront.Shell;

/// <summary>
/// The game screen's interface: every panel built once on the canvas and refreshed each frame from the
/// controller's and the board's state (the rules never touch a widget). Split by panel into partial files.
/// </summary>
public sealed partial class GameplayHud
{
    private readonly GameplayScreen screen;
    private readonly UiCanvas canvas;
    private GameManager M => screen.manager;
    private GameMatch G => screen.match;
    private UiTheme Theme => canvas.Theme;

    /// <summary>Everything of the match (hidden together by F10).</summary>
    private readonly UiElement matchLayer;

    private readonly UiElement blackFader;

    public GameplayHud(GameplayScreen screen)
    {
        this.screen = screen;
        canvas = screen.canvas;
        var root = canvas.Root;
        var updater = root.Add(new UiElement("HudUpdater") { BlocksRaycasts = false });
        updater.Stretch();
        updater.Updating += _ => Refresh();

        BuildMissionBackdrop();
        matchLayer = root.Add(new UiElement("Match"));
        matchLayer.Stretch();
        BuildTooltips();
        BuildTopPanel();
        BuildUnitPanel();
        BuildTilePanel();
        BuildScorePanel();
        BuildEventLog();
        BuildActionMenu();
        BuildHints();
        BuildComputerTurnText();
        BuildSetupPanel();
        BuildRecruitPanel();
        BuildCampaignParts();
        BuildMissionPanel();
        BuildEndPanel();
        BuildTurnCard();
        BuildHelpPanel();
        BuildEditor();
        BuildIdleUnitsQuestion();
        BuildOptionsButton();
        OptionsLayer = root.Add(new UiElement("OptionsLayer"));
        OptionsLayer.Stretch();
        // Opened from the options panel, over it.
        BuildSavePanels();
        blackFader = root.Add(new UiElement("BlackFader") { BlocksRaycasts = true });
        blackFader.Stretch();
        blackFader.Updating += _ => { };
        blackFaderPaint = blackFader.Add(new Shade("BlackFaderPaint"));
        blackFaderPaint.Stretch();
        Refresh();
    }

    private readonly Shade blackFaderPaint;

    /// <summary>Where the options panel goes: over every panel of the match, under the black fader.</summary>
    public UiElement OptionsLayer { get; }

    private Button optionsButton = null!;

    /// <summary>The options for the mouse (Escape opens them too), in the top-left corner in setup and in a match.</summary>
    private void BuildOptionsButton()
    {
        optionsButton = matchLayer.Add(new Button("", "ButtonOptions"));
        optionsButton.Place(0, 0, 12, 12, 48, 48);
        optionsButton.Icon.Picture = "ui/icon_menu";
        optionsButton.Click += () => screen.optionsPanel?.ToggleOptionsPanel();
        tooltips.AddOneLine(optionsButton, () => T(TextKeys.Options));
    }

    /// <summary>The language changed: texts the panels made once are made again.</summary>
    public void TextsChanged() => setupTextsSet = false;

    /// <summary>Characters the interface shows beyond the language tables (their glyphs must be baked).</summary>
    public static readonly string[] ExtraTexts = { "✕ ▲ ▼ [Space] < Q E > — $ + - / 0123456789", "(CPU)", "– % . < > Ctrl+Z T" };

    private string T(string key) => screen.localizer.GetLocalizedValue(key);

    /// <summary>A text with named blanks in the current language, filled.</summary>
    private string S(string key, params (string Name, object Value)[] values) => LocalizedSentence.Format(screen.localizer, key, values);

    private Action ClickSound => () => { };

    private static Label Text(UiElement parent, string text, float x, float y, float w, float h, float? size = null, UiAlign align = UiAlign.Left)
    {
        var label = parent.Add(new Label(text) { FontSize = size, Alignment = align });
        label.Place(0, 0, x, y, w, h);
        return label;
    }

    private static T At<T>(UiElement parent, T element, float x, float y, float w, float h) where T : UiElement
    {
        parent.Add(element);
        element.Place(0, 0, x, y, w, h);
        return element;
    }

    private Button NewButton(UiElement parent, string text, float x, float y, float w, float h, Action onClick, ButtonStyle style = ButtonStyle.Normal)
    {
        var button = At(parent, new Button(text) { Style = style }, x, y, w, h);
        button.Click += onClick;
        return button;
    }

    /// <summary>Syncs every panel with the state (called once per frame by the canvas).</summary>
    public void Refresh()
    {
        bool started = M.options.hasStartedTheGame;
        matchLayer.Active = !M.isInterfaceHidden;
        if (started)
        {
            M.topPanel.RefreshTopPanel();
            if (M.unitPanel.Current != null) M.unitPanel.RefreshUnitsInfoPanel();
            if (M.scorePanel.scorePanelShown) M.scorePanel.RefreshScorePanel();
        }
        RefreshTopPanel(started);
        RefreshUnitPanel(started);
        RefreshTilePanel();
        RefreshScorePanel(started);
        RefreshEventLog(started);
        RefreshActionMenu();
        RefreshHints(started);
        RefreshComputerTurnText();
        RefreshSetupPanel();
        RefreshRecruitPanel();
        RefreshCampaignParts(started);
        RefreshMissionPanel();
        RefreshEndPanel();
        RefreshTurnCard();
        RefreshHelpPanel();
        RefreshBoardLooks(started);
        RefreshSavePanels();
        RefreshEditor();
        RefreshIdleUnitsQuestion();
        var fader = M.screen.BlackFader;
        blackFader.Active = fader.Shown && fader.Alpha > 0.001f;
        blackFaderPaint.Color = new Color(0f, 0f, 0f, Math.Clamp(fader.Alpha, 0f, 1f));
    }

    /// <summary>The shrink that keeps a panel of this size inside a small window (1 when it fits).</summary>
    private float FitScale(float width, float height)
    {
        var size = canvas.Size;
        return MathF.Min(1f, MathF.Min(size.X / width, size.Y / height));
    }

    private static void Sync(UiElement element, ScreenPanel panel)
    {
        element.Active = panel.Shown;
        element.Scale = panel.Scale;
    }

    // ---- Tooltips ----------------------------------------------------------------------------------

    /// <summary>The one-line and the title-and-description boxes (other panels attach theirs here).</summary>
    public GameTooltips tooltips = null!;

    private void BuildTooltips() => tooltips = new GameTooltips(canvas, screen.localizer, G);

    public void HideTooltip() => tooltips.Hide();

    // ---- Computer turn text -----------------------------------------------------------------------

    private Label computerTurnText = null!, computerTurnHint = null!;
    private Panel computerTurnBox = null!;

    private void BuildComputerTurnText()
    {
        computerTurnBox = matchLayer.Add(new Panel("CurrentPlayerTurnText") { BlocksRaycasts = false, Padding = 4 });
        computerTurnBox.Place(0.5f, 0, 0, 12, TopBannerWidth, 60);
        computerTurnText = Text(computerTurnBox.Body, "", 0, 0, TopBannerWidth - 8, 28, Theme.TextHeading, UiAlign.Center);
        computerTurnHint = Text(computerTurnBox.Body, "", 0, 28, TopBannerWidth - 8, 22, Theme.TextSmall, UiAlign.Center);
        computerTurnHint.Color = Theme.TextDim;
    }

    private void RefreshComputerTurnText()
    {
        computerTurnBox.Active = M.screen.CurrentPlayerTurnText.Shown;
        if (!computerTurnBox.Active) return;
        computerTurnText.Text = M.screen.currentPlayerTurnText;
        var pace = G.pace;
        computerTurnHint.Text = pace.fastForward && pace.speed != Match.ComputerTurnPace.Instant
            ? T(TextKeys.FastForwarding)
            : S(TextKeys.HoldToFastForward, ("key", MatchKeys.Name(MatchKeys.FastForward, screen.localizer)));
        computerTurnHint.Active = pace.enabled && pace.speed != Match.ComputerTurnPace.Instant;
        PlaceTopBanner(computerTurnBox);
    }

    /// <summary>Width of the banners that name whose turn it is.</summary>
    private const float TopBannerWidth = 380;

    /// <summary>
    /// A banner sits in the top strip between the top panel and the buttons on the right, where the camera
    /// never puts an action; on a narrow screen it goes just below that strip.
    /// </summary>
    private void PlaceTopBanner(UiElement banner)
    {
        float left = topPanel.AnchoredPosition.X + topPanel.SizeDelta.X + 8;
        float right = canvas.Size.X - 12 - MathF.Max(170, endTurnButton.SizeDelta.X) - 8;
        banner.AnchoredPosition = right - left >= TopBannerWidth
            ? new System.Numerics.Vector2((left + right) / 2f - canvas.Size.X / 2f, 12)
            : new System.Numerics.Vector2(0, 84);
    }
}

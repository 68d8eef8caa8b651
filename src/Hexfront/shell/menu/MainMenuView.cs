/*
 * Draws the main menu from the state held by MainMenu and hands clicks back to its handlers. The
 * constructor builds the fixed panels in stacking order and calls Refresh, which then runs again
 * on each Updating event of a small updater element. Refresh copies one way, from menu to widgets,
 * so a visibility, scale or text set directly on a synced widget is overwritten on the next pass.
 * The column's buttons are made later, by Stack, from the menu's own lists.
 */
using System.Numerics;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using static Hexfront.Shell.UiBuild;

namespace Hexfront.Shell.Menu;

/// <summary>
/// The main menu's widgets: the emblem and the name over a column of buttons, the faction panel, the exit question,
/// the options layer and the black fader. Built once; each frame it shows the menu's state.
/// </summary>
public sealed class MainMenuView
{
    /// <summary>
    /// ColumnTop leaves 32 units under the name, which ends at 160 + 70 = 230. Each button takes 50
    /// + 12 = 62, so the 380 high level holds six: 6 * 50 + 5 * 12 = 360.
    /// </summary>
    private const float ColumnWidth = 340, ButtonHeight = 50, ButtonGap = 12, ColumnTop = 262;
    private const float FactionWidth = 760, FactionHeight = 470;

    /// <summary>The dark tint of the fader's pictures as the menu is left.</summary>
    public static readonly Color FaderPictures = new(0.1698113f, 0.1913179f, 0.2264151f);

    private readonly MainMenu menu;
    private readonly UiCanvas canvas;
    private readonly ILocalizer texts;

    private readonly UiElement column;
    private readonly Label title;
    private readonly UiElement mainLevel, scenarioLevel;
    /// <summary>
    /// Pairs each menu entry with the one widget made for it, so that Stack can run on every
    /// refresh without building the button or attaching its click handler again.
    /// </summary>
    private readonly List<(MenuButton Entry, Button Widget)> mainWidgets = [], scenarioWidgets = [];

    private readonly Panel factionPanel;
    private readonly Toggle allianceButton, coalitionButton;
    private readonly Label allianceName, coalitionName, factionDescription, comingSoon;
    private readonly Button startButton, factionBack;

    private readonly Panel exitPanel;
    private readonly Label exitText;
    private readonly Button exitYes, exitNo;

    private readonly Shade fader;
    private readonly Label faderText;
    private readonly Image faderLogo, faderGlow;

    /// <summary>Where the options panel goes: over the menu, under the black fader.</summary>
    public UiElement OptionsLayer { get; }

    public MainMenuView(MainMenu menu, UiCanvas canvas, ILocalizer texts)
    {
        this.menu = menu;
        this.canvas = canvas;
        this.texts = texts;
        var theme = canvas.Theme;
        var root = canvas.Root;
        var updater = root.Add(new UiElement("MenuUpdater"));
        updater.Updating += _ => Refresh();

        // A shade over the board behind, darker at the top where the name stands.
        var vignette = root.Add(new Shade("MenuShade") { Color = new Color(0.04f, 0.05f, 0.07f, 0.45f) });
        vignette.Stretch();
        var band = root.Add(new Shade("MenuBand") { Color = new Color(0.04f, 0.05f, 0.07f, 0.5f) });
        band.Place(0.5f, 0, 0, 0, ColumnWidth + 160, 4000);

        column = root.Add(new UiElement("MenuColumn"));
        // The column is 440 wide, and its children are placed by hand around the middle at 220:
        // the glow at 110 + 220 / 2, the emblem at 150 + 140 / 2, the levels at 50 + 340 / 2. A
        // new width means new offsets for all of them.
        column.Place(0.5f, 0, 0, 20, ColumnWidth + 100, 640);
        At(column, new Image("ui/logo_glow") { PreserveAspect = true, BlocksRaycasts = false, Tint = Color.White.WithAlpha(0.35f) }, 110, 0, 220, 180);
        At(column, new Image("ui/logo") { PreserveAspect = true, BlocksRaycasts = false }, 150, 14, 140, 140);
        title = Text(column, "", 0, 160, ColumnWidth + 100, 70, 56, UiAlign.Center);
        title.Color = theme.Accent;
        mainLevel = At(column, new UiElement("MainMenuButtons"), 50, ColumnTop, ColumnWidth, 380);
        // Both levels occupy the same rectangle; the panels' Shown flags decide which is seen, and
        // both can be for as long as one closes while the other opens.
        scenarioLevel = At(column, new UiElement("PlayScenariosButtons"), 50, ColumnTop, ColumnWidth, 380);

        factionPanel = root.Add(new Panel("CampaignFactionSelectPanel") { Title = "", Background = theme.PanelBackground.WithAlpha(0.96f) });
        factionPanel.Place(0.5f, 0.5f, 0, 40, FactionWidth, FactionHeight);
        var body = factionPanel.Body;
        (allianceButton, allianceName) = FactionButton(body, "CampaignAllianceButton", "ui/faction_alliance", 0, () => menu.SelectFaction(0));
        (coalitionButton, coalitionName) = FactionButton(body, "CampaignCoalitionButton", "ui/faction_coalition", FactionWidth / 2 - 4, () => menu.SelectFaction(1));
        // The description and the "coming soon" text below share one rectangle, so the menu's two
        // flags should not be on together. RefreshCampaignSelection keeps to this by clearing the
        // second whenever it sets the first.
        factionDescription = Text(body, "", 10, 214, FactionWidth - 40, 110, theme.TextHeading, UiAlign.Center);
        factionDescription.Wrap = true;
        comingSoon = Text(body, "", 10, 214, FactionWidth - 40, 110, theme.TextHeading, UiAlign.Center);
        comingSoon.Color = theme.TextDim;
        factionBack = Button(body, "CampaignBack", 0, FactionHeight - 104, 180, 48, menu.CloseCampaignPanel);
        factionBack.Label.FontSize = theme.TextHeading;
        // Mode 2 is the campaign, which is saved together with the chosen faction. Refresh hides
        // this button until a faction is chosen, so factionSelection is not -1 when it is pressed
        // here.
        startButton = Button(body, "CampaignStartButton", FactionWidth - 20 - 240, FactionHeight - 104, 240, 48, () => menu.PressAdvanceToScenario(2), ButtonStyle.Accent);
        startButton.Label.FontSize = theme.TextHeading;

        exitPanel = root.Add(new Panel("ExitPanel") { Background = theme.PanelBackground.WithAlpha(0.97f) });
        exitPanel.Place(0.5f, 0.5f, 0, 60, 440, 170);
        exitText = Text(exitPanel.Body, "", 0, 6, 420, 70, theme.TextTitle, UiAlign.Center);
        exitYes = Button(exitPanel.Body, "ExitYes", 50, 92, 150, 48, menu.PressExitYes, ButtonStyle.Accent);
        exitNo = Button(exitPanel.Body, "ExitNo", 220, 92, 150, 48, menu.PressExitNo);
        exitYes.Label.FontSize = exitNo.Label.FontSize = theme.TextHeading;

        // Added after the menu's panels and before the fader: that order puts the options above
        // the former and below the latter. A new panel belongs before this line.
        OptionsLayer = root.Add(new UiElement("OptionsLayer"));
        OptionsLayer.Stretch();

        // The fader takes the pointer whenever it is active, even when fully transparent.
        // GoToScenario shows it at alpha 0, so the buttons beneath stop taking clicks from the
        // start of the leaving fade.
        fader = root.Add(new Shade("BlackFader") { BlocksRaycasts = true });
        fader.Stretch();
        faderGlow = fader.Add(new Image("ui/logo_glow") { PreserveAspect = true, BlocksRaycasts = false });
        faderGlow.Place(0.5f, 0.5f, 0, -40, 360, 360);
        faderLogo = fader.Add(new Image("ui/logo") { PreserveAspect = true, BlocksRaycasts = false });
        faderLogo.Place(0.5f, 0.5f, 0, -40, 220, 220);
        faderText = fader.Add(new Label("") { FontSize = theme.TextTitle, Alignment = UiAlign.Center });
        faderText.Place(0.5f, 0.5f, 0, 120, 600, 50);
        // The labels were made with empty text and the panels with default visibility, so one pass
        // here gives them their real state before the first update.
        Refresh();
    }

    /// <summary>
    /// Each button is 760 / 2 - 16 = 364 wide; with the second one at x = 376 that leaves a gap of
    /// 12. The caption is returned as well because Refresh sets its text and colour.
    /// </summary>
    private (Toggle, Label) FactionButton(UiElement parent, string name, string picture, float x, Action press)
    {
        var button = At(parent, new Toggle("", false, name) { ToggleStyle = ToggleStyle.Button }, x, 0, FactionWidth / 2 - 16, 200);
        // The toggle's built-in label gives way to the separate caption anchored at the bottom,
        // under the picture.
        button.Label.Active = false;
        button.Add(new Image(picture) { PreserveAspect = true, BlocksRaycasts = false }).Place(0.5f, 0, 0, 16, 120, 120);
        var caption = button.Add(new Label("") { FontSize = canvas.Theme.TextTitle, Alignment = UiAlign.Center });
        caption.Place(0.5f, 1, 0, -12, FactionWidth / 2 - 40, 44);
        // The panel decides which is marked; a click only chooses.
        button.Click += press;
        return (button, caption);
    }

    private string T(string key) => texts.GetLocalizedValue(key);

    /// <summary>
    /// Texts are looked up on every pass, so a language change shows here without any signal to the
    /// view. Within a pass, each Sync must come before the code that reads or adjusts the same
    /// element's Active or Scale.
    /// </summary>
    public void Refresh()
    {
        var theme = canvas.Theme;
        column.Scale = Vector2.One * FitScale(canvas, ColumnWidth + 140, 680);
        title.Text = T(TextKeys.GameTitle);
        // The faction panel stands where the name is; the emblem above it stays.
        title.Active = !menu.CampaignFactionSelectPanel.Shown;
        Sync(mainLevel, menu.MainMenuButtons);
        Sync(scenarioLevel, menu.PlayScenariosButtons);
        Stack(mainLevel, menu.mainButtons, mainWidgets);
        Stack(scenarioLevel, menu.scenarioButtons, scenarioWidgets);

        Sync(factionPanel, menu.CampaignFactionSelectPanel);
        // Multiplies the panel's animation scale by the fit to the canvas. It relies on Sync
        // having just reset Scale: otherwise a fit of 0.5 would give 0.5, then 0.25, and shrink
        // further on each refresh.
        factionPanel.Scale *= FitScale(canvas, FactionWidth + 20, FactionHeight + 60);
        factionPanel.Title = T(TextKeys.ChooseFaction);
        // The marks come from the menu's state, set without raising the toggle's change
        // notification. Whatever a click did to the toggle itself, the next refresh puts it back
        // in line with factionSelection.
        allianceButton.SetIsOnWithoutNotify(menu.allianceMark);
        coalitionButton.SetIsOnWithoutNotify(menu.coalitionMark);
        allianceName.Text = T(TextKeys.Alliance);
        coalitionName.Text = T(TextKeys.Coalition);
        allianceName.Color = menu.allianceMark ? theme.Accent : theme.Text;
        coalitionName.Color = menu.coalitionMark ? theme.Accent : theme.Text;
        factionDescription.Active = menu.campaignDescriptionShown;
        factionDescription.Text = menu.campaignDescription;
        comingSoon.Active = menu.campaignComingSoonShown;
        comingSoon.Text = T(TextKeys.ComingSoon);
        startButton.Active = menu.campaignStartShown;
        startButton.Text = menu.campaignStartText;
        factionBack.Text = T(TextKeys.Back);

        Sync(exitPanel, menu.ExitPanel);
        exitText.Text = T(TextKeys.ExitQuestion);
        exitYes.Text = T(TextKeys.Yes);
        exitNo.Text = T(TextKeys.No);

        var black = menu.BlackFader;
        fader.Active = black.Shown;
        fader.Color = new Color(0f, 0f, 0f, Math.Clamp(black.Alpha, 0f, 1f));
        faderText.Text = T(TextKeys.Loading);
        // Text and pictures have alphas of their own, apart from the black's, because they begin
        // to fade in LeaveTextDelay seconds after it.
        faderText.Color = new Color(0.5f, 0.5f, 0.5f, menu.BlackFaderText.Alpha);
        faderLogo.Tint = FaderPictures.WithAlpha(menu.BlackFaderImages.Alpha);
        // The glow stays weaker than the emblem throughout the fade: at a picture alpha of 0.5 it
        // gets 0.3.
        faderGlow.Tint = FaderPictures.WithAlpha(menu.BlackFaderImages.Alpha * 0.6f);
    }

    private static void Sync(UiElement element, ScreenPanel panel)
    {
        element.Active = panel.Shown;
        element.Scale = panel.Scale;
    }

    /// <summary>The buttons of a level that show now, one under another from the top.</summary>
    private void Stack(UiElement level, List<MenuButton> entries, List<(MenuButton Entry, Button Widget)> widgets)
    {
        // Relies on Sync having set Active earlier in the pass. A hidden level is left as it was,
        // and its buttons are first made when it is first shown.
        if (!level.Active) return;
        foreach (var entry in entries)
        {
            // Compares by reference because MenuButton is a record, whose ordinary equality
            // compares its values; each entry object gets its own widget. An entry added later
            // through AddMainButton gets one on the next pass.
            if (widgets.Exists(w => ReferenceEquals(w.Entry, entry))) continue;
            var widget = level.Add(new Button("", entry.Name));
            widget.Label.FontSize = canvas.Theme.TextHeading;
            widget.Click += entry.Press;
            widgets.Add((entry, widget));
        }
        float y = 0;
        foreach (var entry in entries)
        {
            var widget = widgets.Find(w => ReferenceEquals(w.Entry, entry)).Widget;
            widget.Active = entry.IsShown;
            // A hidden entry takes no space: y is not advanced, so with the second of three
            // hidden, the third stands at 62 rather than 124.
            if (!widget.Active) continue;
            widget.Place(0, 0, 0, y, ColumnWidth, ButtonHeight);
            widget.Text = T(entry.TextKey);
            y += ButtonHeight + ButtonGap;
        }
        // Widgets of entries taken out of the list are hidden, not removed, so the same entry put
        // back later finds its widget again.
        foreach (var (entry, widget) in widgets)
            if (!entries.Contains(entry)) widget.Active = false;
    }
}

/*
 * Draws the options panel by polling its state. The constructor builds the widgets, ties their
 * events to the handlers of OptionsPanel and ends with a Refresh; after that an updater element
 * runs Refresh on its Updating event. A click or drag calls a handler, the handler changes the
 * settings or the panel's state, and the next Refresh copies the result back into the widgets
 * through setters that raise no event. The view stores no option itself; only a slider being held
 * keeps its own value for a while. Match buttons are the one part made later, when Refresh first
 * meets them in the panel's list.
 */
using System.Numerics;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using static Hexfront.Shell.UiBuild;

namespace Hexfront.Shell.Options;

/// <summary>
/// The options panel's widgets: the tabs and their controls, the game screen's match section and exit question,
/// and a dim backdrop that keeps clicks off whatever lies behind. Built once; each frame it shows the panel's
/// state and sends the player's changes to the panel's handlers.
/// </summary>
public sealed class OptionsPanelView
{
    /// <summary>Each language named in its own script, so a player finds his own whatever the interface shows.</summary>
    public static readonly IReadOnlyList<string> LanguageNames = ["English", "Español", "Português", "中文", "日本語"];

    /// <summary>Characters the panel shows beyond the language tables (their glyphs must be baked).</summary>
    public static readonly string[] ExtraTexts = [string.Concat(LanguageNames), "x % 0123456789"];

    /// <summary>
    /// The rows are placed by hand inside these sizes. The General page's last row starts at 274
    /// and is 34 high, so it ends at 308 of the 312 a page has; another row needs a larger
    /// ContentHeight, which also moves the match section and grows the frame.
    /// </summary>
    private const float Width = 640, TabsHeight = 36, ContentTop = 48, ContentHeight = 312, MatchHeight = 44;
    private const float RowHeight = 34, CaptionWidth = 200;

    private readonly OptionsPanel options;
    private readonly UiCanvas canvas;
    private readonly ILocalizer texts;
    private readonly IDisplay display;

    private readonly Shade backdrop;
    private readonly Panel frame;
    private readonly Button closeButton;
    /// <summary>
    /// Tabs and pages share one index, which is also OptionsPanel's General, Video and Audio (0, 1,
    /// 2) and the value of pressedOption.
    /// </summary>
    private readonly Toggle[] tabs = new Toggle[3];
    private readonly UiElement[] pages = new UiElement[3];

    private readonly Toggle showGrids, groundInfo, quickSelection, vSync, fullScreen, warnIdleUnits;
    private readonly Label turnSpeedCaption;
    private readonly Button[] turnSpeeds = new Button[Match.ComputerTurnPace.Speeds.Length];
    private readonly Label grayscaleCaption, languageCaption, resolutionCaption, uiScaleCaption;
    private readonly Slider grayscale, uiScale;
    /// <summary>
    /// One button per entry of LanguageNames. The index is the number given to PressLanguage and
    /// the position compared in LocalizationManager.LanguageAssets, so the three must keep the same
    /// order and length.
    /// </summary>
    private readonly Button[] languages = new Button[5];
    private readonly Button[] resolutions = new Button[ResolutionTable.Sizes.Count];
    /// <summary>
    /// Sound, ambient, music, in that order; the handler and name arrays in the constructor and the
    /// three arrays in Refresh are matched to it by index alone.
    /// </summary>
    private readonly (Label Caption, Slider Slider, Label Value)[] volumes = new (Label, Slider, Label)[3];

    private readonly UiElement matchSection;
    /// <summary>
    /// The widget made for each match button so far, so that a Press is hooked to its widget just
    /// once however often Refresh runs.
    /// </summary>
    private readonly List<(OptionsButton Entry, Button Widget)> matchWidgets = [];

    private readonly Panel exitQuestion;
    private readonly Label exitQuestionText;
    private readonly Button exitYes, exitNo;

    /// <summary>
    /// The fields are set first because Height reads options, and Switch and ValueLabel read
    /// canvas, while the widgets are being built. Refresh comes last: if the panel is already shown
    /// it touches the widgets of all three pages, so they must exist by then.
    /// </summary>
    public OptionsPanelView(OptionsPanel options, UiCanvas canvas, UiElement parent, ILocalizer texts, IDisplay display)
    {
        this.options = options;
        this.canvas = canvas;
        this.texts = texts;
        this.display = display;
        var theme = canvas.Theme;

        // Always active, so the panel shows as soon as its state says so.
        var updater = parent.Add(new UiElement("OptionsUpdater"));
        updater.Updating += _ => Refresh();
        backdrop = parent.Add(new Shade("OptionsBackdrop") { Color = new Color(0f, 0f, 0f, 0.45f), BlocksRaycasts = true });
        backdrop.Stretch();
        frame = parent.Add(new Panel("OptionsPanel") { Title = "", Background = theme.PanelBackground.WithAlpha(0.97f) });
        // Height is read here once for the frame's size, so the scene must already answer
        // IsGameScene correctly when the view is made.
        frame.Place(0.5f, 0.5f, 0, 0, Width, Height);
        // A word, not a cross: the CJK faces carry no cross glyph, and the word reads in every language.
        closeButton = frame.Add(new Button("", "OptionsClose") { Style = ButtonStyle.Flat });
        closeButton.Place(1, 0, -6, 3, 110, 28);
        closeButton.Label.FontSize = theme.TextHeading;
        closeButton.Click += options.PressCloseOptions;
        var body = frame.Body;

        // The body is taken as 620 wide (Width - 20). Less two gaps of 8, that leaves three tabs
        // of about 201.3 each, the last ending at 620.
        float tabWidth = (Width - 20 - 2 * 8) / 3;
        var group = new ToggleGroup();
        for (int i = 0; i < tabs.Length; i++)
        {
            // The lambda needs its own copy, since a for loop's variable is shared by the lambdas
            // made in it. Without the copy each tab would call PressOptions(3) after the loop,
            // which the panel ignores as out of range. The language and resolution loops copy
            // theirs for the same reason.
            int tab = i;
            tabs[i] = At(body, new Toggle("", i == 0, "OptionsTab" + i) { ToggleStyle = ToggleStyle.Button, Group = group }, i * (tabWidth + 8), 0, tabWidth, TabsHeight);
            tabs[i].Label.FontSize = theme.TextHeading;
            tabs[i].Click += () => options.PressOptions(tab);
            // The three pages lie on the same spot; Refresh keeps active just the one whose index
            // is pressedOption.
            pages[i] = At(body, new UiElement("OptionsPage" + i), 0, ContentTop, Width - 20, ContentHeight);
        }

        // General: grid, terrain information, grayscale, language, quick selection; the rows packed to leave room
        // for the game screen's options of play below.
        var general = pages[OptionsPanel.General];
        showGrids = Switch(general, "ShowGrids", 0, 0, options.PressShowGrids);
        groundInfo = Switch(general, "GroundInfo", 310, 0, options.PressShowGroundInfo);
        grayscaleCaption = Text(general, "", 0, 50, CaptionWidth, RowHeight, theme.TextHeading);
        grayscale = At(general, new Slider(0, 1, 0, "Grayscale"), CaptionWidth, 50, SliderWidth, RowHeight);
        // Fires during a drag, so the picture's grayscale follows the pointer; the handler ignores
        // a value equal to the stored one.
        grayscale.ValueChanged += options.PressGrayscaleChangeValue;
        grayscaleValue = ValueLabel(general, 50);
        languageCaption = Text(general, "", 0, 100, 600, RowHeight, theme.TextHeading);
        float languageWidth = (Width - 20 - 4 * 6) / 5;
        for (int i = 0; i < languages.Length; i++)
        {
            int language = i;
            languages[i] = Button(general, "Language" + i, i * (languageWidth + 6), 134, languageWidth, 40, () => options.PressLanguage(language));
            languages[i].Text = LanguageNames[i];
            languages[i].Label.FontSize = theme.TextHeading;
        }
        quickSelection = Switch(general, "QuickSelection", 0, 186, options.PressQuickSelection);
        // Switch makes a toggle 300 wide, to fit two side by side at 0 and 310. This one has the
        // row to itself and takes more room for its caption.
        quickSelection.SizeDelta = new Vector2(600, RowHeight);

        // The game screen's options of play: how fast the computers' turns play, the question about idle units.
        turnSpeedCaption = Text(general, "", 0, 230, CaptionWidth, RowHeight, theme.TextHeading);
        // The 3 * 6 allows for three gaps, which fits four speeds: (620 - 200 - 18) / 4 gives
        // 100.5 each. A different number of speeds needs a different gap count here.
        float speedWidth = (Width - 20 - CaptionWidth - 3 * 6) / turnSpeeds.Length;
        for (int i = 0; i < turnSpeeds.Length; i++)
        {
            int speed = Match.ComputerTurnPace.Speeds[i];
            turnSpeeds[i] = Button(general, "ComputerTurnSpeed" + speed, CaptionWidth + i * (speedWidth + 6), 230, speedWidth, RowHeight,
                () => options.PressComputerTurnSpeed(speed));
        }
        warnIdleUnits = Switch(general, "WarnIdleUnits", 0, 274, options.PressWarnIdleUnits);
        warnIdleUnits.SizeDelta = new Vector2(Width - 20, RowHeight);

        // Video: v-sync, full screen, the resolution table, the interface scale.
        var video = pages[OptionsPanel.Video];
        vSync = Switch(video, "VSync", 0, 0, options.PressVSync);
        fullScreen = Switch(video, "FullScreen", 310, 0, options.PressFullScreen);
        resolutionCaption = Text(video, "", 0, 42, 600, 26, theme.TextHeading);
        float resolutionWidth = (Width - 20 - 2 * 6) / 3;
        for (int i = 0; i < resolutions.Length; i++)
        {
            int index = i;
            // Three to a row, filled left to right: index 4 is column 1 of row 1, so x is about
            // 208.7 and y is 72 + 34 = 106. The interface scale row starts at 250, which leaves
            // space for five rows (the fifth ends at 238), or 15 sizes.
            resolutions[i] = Button(video, "Resolution" + i, (i % 3) * (resolutionWidth + 6), 72 + (i / 3) * 34, resolutionWidth, 30,
                () => options.SetResolution(index), ButtonStyle.Flat);
            resolutions[i].GrowOnPress = false;
            resolutions[i].Text = ResolutionTable.Caption(i);
            resolutions[i].Label.FontSize = theme.TextHeading;
        }
        uiScaleCaption = Text(video, "", 0, 250, CaptionWidth, RowHeight, theme.TextHeading);
        uiScale = At(video, new Slider(SettingsFile.MinUiScale, SettingsFile.MaxUiScale, 1, "UiScale"), CaptionWidth, 250, SliderWidth, RowHeight);
        uiScaleValue = ValueLabel(video, 250);
        // The scale applies when the slider is let go: a scale changing under the pointer would move the slider away from it.
        uiScale.PointerUp += _ => options.PressUIScaleChangeValue(uiScale.Value);

        // Audio: a slider and its percentage for each group.
        var audio = pages[OptionsPanel.Audio];
        Action<float>[] handlers = [options.PressSoundChangeValue, options.PressAmbientChangeValue, options.PressMusicChangeValue];
        string[] names = ["SoundVolume", "AmbientVolume", "MusicVolume"];
        for (int i = 0; i < volumes.Length; i++)
        {
            float y = 8 + i * 56;
            var caption = Text(audio, "", 0, y, CaptionWidth, RowHeight, theme.TextHeading);
            var slider = At(audio, new Slider(0, 1, 0, names[i]), CaptionWidth, y, SliderWidth, RowHeight);
            slider.ValueChanged += handlers[i];
            volumes[i] = (caption, slider, ValueLabel(audio, y));
        }

        // Starts at 370 and ends at 414, the body space that Height adds for the game screen.
        matchSection = At(body, new UiElement("OptionsButtonsActions"), 0, ContentTop + ContentHeight + 10, Width - 20, MatchHeight);

        // A child of the frame and not of its body, because Refresh makes the body
        // non-interactable while the question stands, and the answers must still take clicks.
        exitQuestion = frame.Add(new Panel("OptionsExitMenuQuestion") { Background = theme.PanelBackground.WithAlpha(0.99f) });
        exitQuestion.Place(0.5f, 0.5f, 0, 0, 460, 170);
        exitQuestionText = Text(exitQuestion.Body, "", 0, 0, 440, 90, theme.TextHeading, UiAlign.Center);
        exitQuestionText.Wrap = true;
        // Two buttons of 140 with 20 between them, from 70 to 370, centred in the 440 width the
        // text also uses.
        exitYes = Button(exitQuestion.Body, "OptionsExitYes", 70, 100, 140, 44, options.PressYesExit, ButtonStyle.Accent);
        exitNo = Button(exitQuestion.Body, "OptionsExitNo", 230, 100, 140, 44, options.PressNoExit);
        exitYes.Label.FontSize = exitNo.Label.FontSize = theme.TextHeading;
        Refresh();
    }

    /// <summary>
    /// A slider runs from 200 to 530 and its number from 540 to 620, so widening the slider narrows
    /// the number's label by as much.
    /// </summary>
    private const float SliderWidth = 330;

    private readonly Label grayscaleValue, uiScaleValue;

    /// <summary>The number right of a slider.</summary>
    private Label ValueLabel(UiElement parent, float y)
    {
        var value = Text(parent, "", CaptionWidth + SliderWidth + 10, y, Width - 20 - CaptionWidth - SliderWidth - 10, RowHeight, canvas.Theme.TextHeading, UiAlign.Right);
        value.Color = canvas.Theme.Accent;
        return value;
    }

    /// <summary>
    /// 414 in the main menu, 468 on the game screen, where the match section and the gap of 10
    /// above it are added.
    /// </summary>
    private float Height => 34 + 20 + ContentTop + ContentHeight + (options.IsGameScene ? MatchHeight + 10 : 0);

    /// <summary>
    /// Looked up again at each Refresh while the panel is shown, so a change of language appears
    /// without rebuilding a widget.
    /// </summary>
    private string T(string key) => texts.GetLocalizedValue(key);

    private Toggle Switch(UiElement parent, string name, float x, float y, Action press)
    {
        var toggle = At(parent, new Toggle("", false, name) { ToggleStyle = ToggleStyle.Switch }, x, y, 300, RowHeight);
        toggle.Label.FontSize = canvas.Theme.TextHeading;
        // The panel flips the setting; the switch shows it again next frame.
        toggle.Click += press;
        return toggle;
    }

    /// <summary>Brings every widget in line with the panel's state (each frame while shown).</summary>
    public void Refresh()
    {
        var panel = options.panel;
        frame.Active = panel.Shown;
        backdrop.Active = panel.Shown;
        // A hidden panel skips the rest, so its widgets may hold old values; they are all written
        // again in the first Refresh after it opens.
        if (!panel.Shown) return;
        // The open and close animation's scale times the fit for a box 20 larger each way: 660 by
        // 434, or 660 by 488 on the game screen. Worked out each time, so it follows a change of
        // the canvas.
        frame.Scale = panel.Scale * FitScale(canvas, Width + 20, Height + 20);
        var settings = options.Settings;

        frame.Title = T(TextKeys.Options);
        for (int i = 0; i < tabs.Length; i++)
        {
            tabs[i].Text = T(i switch { OptionsPanel.General => TextKeys.General, OptionsPanel.Video => TextKeys.Video, _ => TextKeys.Audio });
            // A clicked toggle may have changed its own look; this sets it back to what the panel
            // says, without raising an event.
            tabs[i].SetIsOnWithoutNotify(options.pressedOption == i);
            pages[i].Active = options.pressedOption == i;
        }

        SetSwitch(showGrids, T(TextKeys.ShowGrids), settings.ShowGrids);
        groundInfo.Active = options.IsGameScene;
        SetSwitch(groundInfo, T(TextKeys.GroundInfo), settings.WillDisplayGroundInfo);
        grayscaleCaption.Text = T(TextKeys.Grayscale);
        // While the slider is held its own value stands; otherwise the stored one is shown, so a
        // change made elsewhere appears too.
        if (!grayscale.IsPressed) grayscale.SetValueWithoutNotify(settings.GrayScale);
        grayscaleValue.Text = OptionsPanel.VolumeLabel(grayscale.Value) + " %";
        SetSwitch(quickSelection, T(TextKeys.QuickSelection), settings.QuickSelection);
        turnSpeedCaption.Active = warnIdleUnits.Active = options.IsGameScene;
        turnSpeedCaption.Text = T(TextKeys.ComputerTurnSpeed);
        for (int i = 0; i < turnSpeeds.Length; i++)
        {
            int speed = Match.ComputerTurnPace.Speeds[i];
            turnSpeeds[i].Active = options.IsGameScene;
            turnSpeeds[i].Text = speed == Match.ComputerTurnPace.Instant ? T(TextKeys.SpeedInstant) : speed + "×";
            turnSpeeds[i].Selected = settings.ComputerTurnSpeed == speed;
        }
        SetSwitch(warnIdleUnits, T(TextKeys.WarnIdleUnitsOption), settings.WarnIdleUnits);
        languageCaption.Text = T(TextKeys.Language);
        // Compares the language tables and not the numbers, so the button lit is that of the table
        // the stored number resolves to.
        for (int i = 0; i < languages.Length; i++) languages[i].Selected = LocalizationManager.AssetForLanguage(settings.Language) == LocalizationManager.LanguageAssets[i];

        SetSwitch(vSync, T(TextKeys.VSync), settings.IsVSync);
        SetSwitch(fullScreen, T(TextKeys.FullScreen), settings.IsFullScreen);
        resolutionCaption.Text = T(TextKeys.Resolution);
        for (int i = 0; i < resolutions.Length; i++)
        {
            // A stored index outside the table matches no button, so none is lit.
            resolutions[i].Selected = settings.CurrentResolution == i;
            // A size larger than the monitor cannot be a window on it.
            resolutions[i].Interactable = ResolutionTable.Fits(i, display.MonitorWidth, display.MonitorHeight);
        }
        uiScaleCaption.Text = T(TextKeys.UiScale);
        // The check matters more here than for the other sliders: the setting is written only on
        // release, so without it each frame of a drag would put the slider back at the old scale.
        if (!uiScale.IsPressed) uiScale.SetValueWithoutNotify(settings.UiScale);
        // The size the panels are drawn at against their own, while dragging too (the scale itself waits for the release).
        uiScaleValue.Text = OptionsPanel.VolumeLabel(InterfaceScale.CanvasFactor(uiScale.Value)) + " %";

        string[] captions = [T(TextKeys.SoundVolume), T(TextKeys.AmbientVolume), T(TextKeys.MusicVolume)];
        float[] values = [settings.SoundFxVolume, settings.AmbientFxVolume, settings.MusicFxVolume];
        string[] labels = [options.soundLabel, options.ambientLabel, options.musicLabel];
        for (int i = 0; i < volumes.Length; i++)
        {
            volumes[i].Caption.Text = captions[i];
            if (!volumes[i].Slider.IsPressed) volumes[i].Slider.SetValueWithoutNotify(values[i]);
            volumes[i].Value.Text = labels[i];
        }

        RefreshMatchSection();
        exitQuestion.Active = options.exitQuestion.Shown;
        exitQuestion.Scale = options.exitQuestion.Scale;
        exitQuestionText.Text = T(options.ExitQuestionKey);
        exitYes.Text = T(TextKeys.Yes);
        exitNo.Text = T(TextKeys.No);
        closeButton.Text = T(TextKeys.Close);
        // While the question stands, only its answers take clicks.
        closeButton.Interactable = !options.exitQuestion.Shown;
        frame.Body.Interactable = !options.exitQuestion.Shown;
    }

    private static void SetSwitch(Toggle toggle, string caption, bool on)
    {
        toggle.Text = caption;
        toggle.SetIsOnWithoutNotify(on);
    }

    /// <summary>The match buttons in a row, as many as show now, sharing the width.</summary>
    private void RefreshMatchSection()
    {
        matchSection.Active = options.IsGameScene;
        if (!matchSection.Active) return;
        foreach (var entry in options.matchButtons)
        {
            // Compared by reference, because OptionsButton is a record and its own equality goes
            // by content.
            if (matchWidgets.Exists(w => ReferenceEquals(w.Entry, entry))) continue;
            var widget = matchSection.Add(new Button("", entry.Name));
            widget.Label.FontSize = canvas.Theme.TextHeading;
            widget.Click += entry.Press;
            matchWidgets.Add((entry, widget));
        }
        var shown = new List<(OptionsButton Entry, Button Widget)>();
        foreach (var (entry, widget) in matchWidgets)
        {
            // A widget is never removed: when its entry leaves the list or its condition fails it
            // is only hidden, and takes no share of the width.
            widget.Active = options.matchButtons.Contains(entry) && entry.Shown();
            if (widget.Active) shown.Add((entry, widget));
        }
        const float gap = 8;
        // Three buttons in 620 get (620 - 16) / 3, about 201.3 each; four get 149. With none shown
        // the division is avoided and the loop below places nothing.
        float width = shown.Count == 0 ? 0 : (matchSection.SizeDelta.X - gap * (shown.Count - 1)) / shown.Count;
        for (int i = 0; i < shown.Count; i++)
        {
            var (entry, widget) = shown[i];
            widget.Place(0, 0, i * (width + gap), 0, width, MatchHeight);
            widget.Text = T(entry.TextKey);
        }
    }

    /// <summary>The panel is drawn over everything else of its parent.</summary>
    public void BringToFront()
    {
        // The backdrop goes first so that the frame ends up above it; the other way round it would
        // cover the panel and take its clicks.
        backdrop.BringToFront();
        frame.BringToFront();
    }

    public Panel Frame => frame;
}

using System.Globalization;
using Hexfront.Match;
using Hexfront.Platform.Audio;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Presentation.Audio;

namespace Hexfront.Shell.Options;

/// <summary>
/// The options panel of the main menu and of the game screen: three tabs (general, video, audio), and on the game
/// screen a section of match buttons. Every handler applies its option at once and writes it to the settings file.
/// This is the panel's state and logic; <see cref="OptionsPanelView"/> draws it and calls the handlers.
/// </summary>
public sealed class OptionsPanel
{
    public const int General = 0, Video = 1, Audio = 2;

    private readonly SettingsFile settings;
    private readonly LocalizationManager localization;
    private readonly Engine engine;
    private readonly IOptionsScene scene;
    private readonly UiCanvas? canvas;

    public OptionsPanel(SettingsFile settings, LocalizationManager localization, Engine engine, IOptionsScene scene,
        UiCanvas? canvas, ScreenPanel? panel = null)
    {
        this.settings = settings;
        this.localization = localization;
        this.engine = engine;
        this.scene = scene;
        this.canvas = canvas;
        this.panel = panel ?? new ScreenPanel("OptionsPanel");
        RefreshOptionsAudio();
    }

    /// <summary>Shown and scaled by the open and close animation (the game screen's own panel state there).</summary>
    public readonly ScreenPanel panel;

    /// <summary>The game screen's question before leaving for the main menu.</summary>
    public readonly ScreenPanel exitQuestion = new("OptionsExitMenuQuestion");

    /// <summary>The tab shown, kept while the panel is closed so it opens on the tab shown last.</summary>
    public int pressedOption;

    /// <summary>The slider labels: the volume in percent, truncated.</summary>
    public string soundLabel = "", ambientLabel = "", musicLabel = "";

    /// <summary>
    /// The match section of the game screen, top to bottom. Other parts of the game add theirs with
    /// <see cref="AddMatchButton"/>; each shows only while its condition holds.
    /// </summary>
    public readonly List<OptionsButton> matchButtons = [];

    public SettingsFile Settings => settings;
    public bool IsGameScene => scene.IsGameScene;

    /// <summary>The text key of the question before leaving for the main menu (the scene's own wording).</summary>
    public string ExitQuestionKey => scene.ExitQuestionKey;

    /// <summary>Open, or opening (a panel still closing counts as closed, and so does one the match flow closed).</summary>
    public bool isOpen => open && panel.Shown;

    private bool open;

    public void AddMatchButton(OptionsButton button, int? index = null)
    {
        if (index is { } at) matchButtons.Insert(Math.Clamp(at, 0, matchButtons.Count), button);
        else matchButtons.Add(button);
    }

    // ---- the panel ------------------------------------------------------------------------------

    /// <summary>Opens the panel on the tab shown last.</summary>
    public void PressOptions()
    {
        if (scene.IsLeaving) return;
        Click();
        open = true;
        exitQuestion.Shown = false;
        PanelAnimation.Open(engine.Tweens, panel);
        scene.OptionsOpened();
        RefreshTab();
    }

    /// <summary>Shows a tab: 0 general, 1 video, 2 audio.</summary>
    public void PressOptions(int value)
    {
        if (value is < General or > Audio) return;
        Click();
        pressedOption = value;
        RefreshTab();
    }

    public void PressCloseOptions()
    {
        Click();
        open = false;
        exitQuestion.Shown = false;
        PanelAnimation.Close(engine.Tweens, panel);
        scene.OptionsClosed();
    }

    /// <summary>Escape: closes the panel when it is open, opens it otherwise.</summary>
    public void ToggleOptionsPanel()
    {
        if (isOpen) PressCloseOptions();
        else PressOptions();
    }

    private void RefreshTab()
    {
        if (pressedOption == Audio) RefreshOptionsAudio();
    }

    public void RefreshOptionsAudio()
    {
        soundLabel = VolumeLabel(settings.SoundFxVolume);
        ambientLabel = VolumeLabel(settings.AmbientFxVolume);
        musicLabel = VolumeLabel(settings.MusicFxVolume);
    }

    /// <summary>A volume as its label shows it: the percentage, truncated (0.4 shows 40, 0.555 shows 55).</summary>
    public static string VolumeLabel(float value)
    {
        // A hair above the product, so 0.29 (28.999... in binary) still shows 29.
        int percent = (int)Math.Floor(value * 100.0 + 1e-4);
        return percent.ToString(CultureInfo.InvariantCulture);
    }

    // ---- general --------------------------------------------------------------------------------

    public void PressShowGrids()
    {
        Click();
        settings.ShowGrids = !settings.ShowGrids;
        scene.ShowGridsChanged(settings.ShowGrids);
    }

    public void PressShowGroundInfo()
    {
        Click();
        settings.WillDisplayGroundInfo = !settings.WillDisplayGroundInfo;
        scene.GroundInfoChanged(settings.WillDisplayGroundInfo);
    }

    public void PressQuickSelection()
    {
        Click();
        settings.QuickSelection = !settings.QuickSelection;
        scene.QuickSelectionChanged(settings.QuickSelection);
    }

    /// <summary>How fast the computers' turns play: 1, 2 or 4 times the normal pace, or at once.</summary>
    public void PressComputerTurnSpeed(int speed)
    {
        Click();
        settings.ComputerTurnSpeed = speed;
        scene.PlayOptionsChanged();
    }

    /// <summary>Whether ending a turn while units can still act asks first.</summary>
    public void PressWarnIdleUnits()
    {
        Click();
        settings.WarnIdleUnits = !settings.WarnIdleUnits;
        scene.PlayOptionsChanged();
    }

    public void PressGrayscaleChangeValue(float value)
    {
        if (value == settings.GrayScale) return;
        settings.GrayScale = value;
        engine.Camera.Grayscale = settings.GrayScale;
    }

    /// <summary>0 English, 1 Spanish, 2 Portuguese, 3 Chinese, 4 Japanese: the texts reload and every shown text follows.</summary>
    public void PressLanguage(int languageValue)
    {
        Click();
        settings.Language = languageValue;
        localization.LoadLanguage(languageValue);
        scene.LanguageChanged();
    }

    // ---- video ----------------------------------------------------------------------------------

    public void PressVSync()
    {
        Click();
        settings.IsVSync = !settings.IsVSync;
        engine.Display.SetVSync(settings.IsVSync);
    }

    public void PressFullScreen()
    {
        Click();
        settings.IsFullScreen = !settings.IsFullScreen;
        ApplyWindow();
    }

    /// <summary>An index of the resolution table; one outside it is stored and changes nothing on the display.</summary>
    public void SetResolution(int resValue)
    {
        Click();
        settings.CurrentResolution = resValue;
        if (ResolutionTable.IsListed(resValue)) ApplyWindow();
    }

    private void ApplyWindow() => DisplaySettings.ApplyWindow(engine.Display, settings);

    /// <summary>The player's interface scale: kept from now on at every start.</summary>
    public void PressUIScaleChangeValue(float value)
    {
        if (value == settings.UiScale && settings.UiScaleChosen) return;
        settings.ChooseUiScale(value);
        ApplyUiScale();
    }

    private void ApplyUiScale()
    {
        if (canvas != null) canvas.ScaleFactor = InterfaceScale.CanvasFactor(settings.UiScale);
    }

    // ---- audio ----------------------------------------------------------------------------------

    public void PressSoundChangeValue(float value)
    {
        if (value != settings.SoundFxVolume) settings.SoundFxVolume = value;
        soundLabel = VolumeLabel(settings.SoundFxVolume);
        SetSoundVolume();
    }

    public void PressAmbientChangeValue(float value)
    {
        if (value != settings.AmbientFxVolume) settings.AmbientFxVolume = value;
        ambientLabel = VolumeLabel(settings.AmbientFxVolume);
        SetAmbientVolume();
    }

    public void PressMusicChangeValue(float value)
    {
        if (value != settings.MusicFxVolume) settings.MusicFxVolume = value;
        musicLabel = VolumeLabel(settings.MusicFxVolume);
        SetMusicVolume();
    }

    // Each group's volume multiplies every source of the group: the sliders set them, the sources keep their own
    // level (a fading track) under it.
    public void SetSoundVolume() => engine.Audio.Group(AudioSystem.Effects).Volume = settings.SoundFxVolume;
    public void SetAmbientVolume() => engine.Audio.Group(AudioSystem.Voices).Volume = settings.AmbientFxVolume;
    public void SetMusicVolume() => engine.Audio.Group(AudioSystem.Music).Volume = settings.MusicFxVolume;

    /// <summary>
    /// A scene's start: the stored options take effect (volumes, grayscale, interface scale and, unless the command
    /// line fixed the window, v-sync and full screen).
    /// </summary>
    public void ApplyAtStart(bool display)
    {
        SetSoundVolume();
        SetAmbientVolume();
        SetMusicVolume();
        engine.Camera.Grayscale = settings.GrayScale;
        ApplyUiScale();
        RefreshOptionsAudio();
        if (!display) return;
        engine.Display.SetVSync(settings.IsVSync);
        if (engine.Display.FullScreen != settings.IsFullScreen) ApplyWindow();
    }

    // ---- leaving the match ----------------------------------------------------------------------

    /// <summary>The game screen's "main menu" button: asks first.</summary>
    public void PressExitToMainMenu()
    {
        Click();
        PanelAnimation.Open(engine.Tweens, exitQuestion);
    }

    public void PressNoExit()
    {
        Click();
        PanelAnimation.Close(engine.Tweens, exitQuestion);
    }

    public void PressYesExit()
    {
        Click();
        scene.ExitToMainMenu();
    }

    private void Click() => scene.PlaySound(GameSoundNames.clickSound);
}

using System.Collections;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Shell.Music;
using Hexfront.Shell.Options;

namespace Hexfront.Shell.Menu;

/// <summary>
/// The main menu: its column of buttons, the campaign's faction panel, the second level (map editor or skirmish),
/// the exit question and the black fader it leaves through for the game screen. This is the menu's state and
/// logic; <see cref="MainMenuView"/> draws it and calls the handlers.
/// </summary>
public sealed class MainMenu : IOptionsScene
{
    /// <summary>Seconds of the fades: the menu appears from black, and goes to black before the game screen.</summary>
    public const float FadeInTime = 1f, LeaveFade = 2f, LeaveTextDelay = 0.25f;

    /// <summary>The main theme waits this long after the menu's start, then fades in over the next time.</summary>
    public const float ThemeDelay = 1.5f, ThemeFadeIn = 4f;

    public const string FadeInRoutine = "FadeInToMenu", LeaveRoutine = "GoToScenario";

    private readonly Engine engine;
    private readonly SettingsFile settings;
    private readonly ILocalizer texts;
    private readonly Action<string> playSound;

    public MainMenu(Engine engine, SettingsFile settings, ILocalizer texts, Action<string> playSound)
    {
        this.engine = engine;
        this.settings = settings;
        this.texts = texts;
        this.playSound = playSound;
        mainButtons =
        [
            new MenuButton("ButtonCampaign", TextKeys.Campaign, PressCampaign),
            new MenuButton("ButtonPlay", TextKeys.Play, PressPlayScenarios),
            new MenuButton("ButtonOptions", TextKeys.Options, () => options?.PressOptions()),
            new MenuButton("ButtonExit", TextKeys.Exit, PressExit),
        ];
        scenarioButtons =
        [
            new MenuButton("ButtonMapEditor", TextKeys.MapEditor, () => PressAdvanceToScenario(0)),
            new MenuButton("ButtonPlayScenario", TextKeys.PlayScenario, () => PressAdvanceToScenario(1)),
            new MenuButton("ButtonBack", TextKeys.Back, PressBackToMainMenu),
        ];
        RefreshCampaignSelection();
    }

    /// <summary>The campaign faction: -1 none chosen yet, 0 Alliance, 1 Coalition.</summary>
    public int factionSelection = -1;

    public OptionsPanel? options;
    public MusicPlayer? music;

    public readonly ScreenPanel MainMenuButtons = new("MainMenuButtons");
    public readonly ScreenPanel PlayScenariosButtons = new("PlayScenariosButtons");
    public readonly ScreenPanel CampaignFactionSelectPanel = new("CampaignFactionSelectPanel");
    public readonly ScreenPanel ExitPanel = new("ExitPanel");

    /// <summary>Black over the whole menu; its text and its two pictures fade on their own when the menu is left.</summary>
    public readonly ScreenFader BlackFader = new("BlackFader") { Shown = true, Alpha = 1f };
    public readonly ScreenFader BlackFaderText = new("BlackFaderText");
    public readonly ScreenFader BlackFaderImages = new("BlackFaderImages");

    /// <summary>The column of the first level, top to bottom; other parts of the game add theirs with <see cref="AddMainButton"/>.</summary>
    public readonly List<MenuButton> mainButtons;

    /// <summary>The second level: map editor, skirmish, back.</summary>
    public readonly List<MenuButton> scenarioButtons;

    // The faction panel as it shows.
    public bool allianceMark, coalitionMark;
    public bool campaignStartShown, campaignDescriptionShown, campaignComingSoonShown;
    public string campaignDescription = "", campaignStartText = "";

    public bool IsLeaving => engine.Routines.IsRunning(this, LeaveRoutine);

    /// <summary>Puts a button into the first level's column (at the end, or at a place: 0 is the top).</summary>
    public void AddMainButton(MenuButton button, int? index = null)
    {
        if (index is { } at) mainButtons.Insert(Math.Clamp(at, 0, mainButtons.Count), button);
        else mainButtons.Add(button);
    }

    private void Click() => playSound(GameSoundNames.clickSound);

    // ---- start ----------------------------------------------------------------------------------

    /// <summary>The menu's start: the black fader lifts, then the buttons show; the theme fades in meanwhile.</summary>
    public void Start()
    {
        foreach (var panel in new[] { MainMenuButtons, PlayScenariosButtons, CampaignFactionSelectPanel, ExitPanel }) panel.Shown = false;
        engine.Routines.Start(this, FadeInToMenu(), FadeInRoutine);
        music?.StartMusic(GameSoundNames.mainTheme, ThemeDelay, ThemeFadeIn);
    }

    public IEnumerator FadeInToMenu()
    {
        BlackFader.Shown = true;
        BlackFader.Alpha = 1f;
        PanelAnimation.Fade(engine.Tweens, BlackFader, 0f, FadeInTime);
        yield return new WaitUntil(() => PanelAnimation.IsStill(engine.Tweens, BlackFader));
        BlackFader.Shown = false;
        // Sent back by a campaign that has no faction to play: the faction choice comes first.
        var first = settings.CampaignAwaitsFaction() ? CampaignFactionSelectPanel : MainMenuButtons;
        first.Shown = true;
        first.Scale = System.Numerics.Vector2.One;
        if (first == CampaignFactionSelectPanel) RefreshCampaignSelection();
    }

    // ---- campaign -------------------------------------------------------------------------------

    public void PressCampaign()
    {
        Click();
        PanelAnimation.Open(engine.Tweens, CampaignFactionSelectPanel);
        PanelAnimation.Close(engine.Tweens, MainMenuButtons);
        RefreshCampaignSelection();
    }

    public void SelectFaction(int value)
    {
        if (value is not (0 or 1)) return;
        Click();
        factionSelection = value;
        RefreshCampaignSelection();
    }

    public void RefreshCampaignSelection()
    {
        allianceMark = factionSelection == 0;
        coalitionMark = factionSelection == 1;
        campaignComingSoonShown = false;
        bool chosen = factionSelection is 0 or 1;
        campaignStartShown = chosen;
        campaignDescriptionShown = chosen;
        campaignDescription = factionSelection switch
        {
            0 => texts.GetLocalizedValue("allianceDesc"),
            1 => texts.GetLocalizedValue("coalitionDesc"),
            _ => "",
        };
        campaignStartText = texts.GetLocalizedValue("continue");
    }

    public void CloseCampaignPanel()
    {
        Click();
        PanelAnimation.Open(engine.Tweens, MainMenuButtons);
        PanelAnimation.Close(engine.Tweens, CampaignFactionSelectPanel);
    }

    // ---- scenarios ------------------------------------------------------------------------------

    public void PressPlayScenarios()
    {
        Click();
        PanelAnimation.Open(engine.Tweens, PlayScenariosButtons);
        PanelAnimation.Close(engine.Tweens, MainMenuButtons);
    }

    public void PressBackToMainMenu()
    {
        Click();
        PanelAnimation.Open(engine.Tweens, MainMenuButtons);
        PanelAnimation.Close(engine.Tweens, PlayScenariosButtons);
    }

    /// <summary>0 map editor, 1 skirmish, 2 the campaign with the faction chosen; any other value does nothing.</summary>
    public void PressAdvanceToScenario(int value)
    {
        Click();
        if (value is < 0 or > 2 || IsLeaving) return;
        engine.Routines.Start(this, GoToScenario(value), LeaveRoutine);
    }

    /// <summary>"Continue": the game screen, in the saved match's mode, goes on with the newest save.</summary>
    public void PressContinue(int mode, int faction)
    {
        Click();
        if (IsLeaving) return;
        GameplayScene.ContinueOnNextLoad(engine);
        factionSelection = faction;
        engine.Routines.Start(this, GoToScenario(mode), LeaveRoutine);
    }

    public IEnumerator GoToScenario(int value)
    {
        settings.SaveGameMode(value, factionSelection);
        BlackFader.Shown = true;
        BlackFader.Alpha = 0f;
        BlackFaderText.Alpha = 0f;
        BlackFaderImages.Alpha = 0f;
        PanelAnimation.Fade(engine.Tweens, BlackFader, 1f, LeaveFade);
        music?.FadeOutSound(GameSoundNames.mainTheme, LeaveFade + LeaveTextDelay);
        // The game screen starts on its intro: it is made during the fade rather than after it.
        music?.Prepare(GameSoundNames.introMusicRelax);
        yield return new WaitForSeconds(LeaveTextDelay);
        PanelAnimation.Fade(engine.Tweens, BlackFaderText, 1f, LeaveFade);
        PanelAnimation.Fade(engine.Tweens, BlackFaderImages, 1f, LeaveFade);
        yield return new WaitUntil(() => PanelAnimation.IsStill(engine.Tweens, BlackFaderText));
        var load = SceneChange.LoadIfRegistered(engine, SceneNames.Gameplay);
        if (load != null) yield return load;
    }

    // ---- exit -----------------------------------------------------------------------------------

    public void PressExit()
    {
        Click();
        PanelAnimation.Open(engine.Tweens, ExitPanel);
        MainMenuButtons.Shown = false;
    }

    public void PressExitYes() => engine.Quit();

    public void PressExitNo()
    {
        Click();
        PanelAnimation.Close(engine.Tweens, ExitPanel);
        MainMenuButtons.Shown = true;
        MainMenuButtons.Scale = System.Numerics.Vector2.One;
    }

    /// <summary>
    /// Escape steps back from where the player is: it answers no to the exit question, closes the options, leaves the
    /// faction panel or the second level; on the first level it asks whether to quit. Nothing while the screen is black.
    /// </summary>
    public void HandleEscape()
    {
        if (BlackFader.Shown || IsLeaving) return;
        if (ExitPanel.Shown) PressExitNo();
        else if (options is { isOpen: true }) options.PressCloseOptions();
        else if (CampaignFactionSelectPanel.Shown) CloseCampaignPanel();
        else if (PlayScenariosButtons.Shown) PressBackToMainMenu();
        else PressExit();
    }

    // ---- the options panel here -------------------------------------------------------------------

    public bool IsGameScene => false;

    public void PlaySound(string name) => playSound(name);

    public void OptionsOpened() => MainMenuButtons.Shown = false;

    public void OptionsClosed()
    {
        MainMenuButtons.Shown = true;
        MainMenuButtons.Scale = System.Numerics.Vector2.One;
    }

    public void ShowGridsChanged(bool shown) => backdropGrid?.Invoke(shown);

    public void GroundInfoChanged(bool shown) { }

    public void QuickSelectionChanged(bool on) { }
    public void PlayOptionsChanged() { }

    public void LanguageChanged() => RefreshCampaignSelection();

    public void ExitToMainMenu() { }

    /// <summary>The board behind the menu shows the grid when the option is on.</summary>
    public Action<bool>? backdropGrid;
}

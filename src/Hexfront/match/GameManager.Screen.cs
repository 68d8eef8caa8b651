using System.Collections;
using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Shell;

namespace Hexfront.Match;

/// <summary>
/// The game screen's start-up: the engine and board links, the settings read, and the first fade-in. The
/// parts of the screen it does not own (music, campaign panels, the options panel) are reached through
/// <see cref="parts"/>.
/// </summary>
public partial class GameManager
{
    public Engine? engine;
    public GameMatch? match;
    public SettingsFile? settings;
    public ILocalizer? localizer;
    public readonly GameScreenState screen = new();

    // Settings the screen keeps (already checked by the settings file).
    public bool hasTutorialTooltips = true;
    public bool mouseMainActions = true;
    public float grayScale;

    /// <summary>Ending a turn while units can still act asks first (the game screen takes it from the settings, where it is on by default).</summary>
    public bool warnIdleUnits;

    /// <summary>The parts of the screen this controller asks for: sounds, tooltip, music, campaign panels, options.</summary>
    public IGameScreenParts parts = NullGameScreenParts.Instance;

    public bool objectivesOpen;

    /// <summary>Names of the routines the match flow runs on the manager.</summary>
    public const string StartRoutineName = "StartGameByPlayScenario", AnotherRoundName = "AnotherRound",
        ReturnToMissionsName = "ReturnToMissionsSelectScreen", RestartName = "RestartMission",
        TurnPanelRoutineName = "TurnPanel", FadeRoutineName = "ScreenFade", SoundRoutineName = "LateSound",
        ScenarioMapBuiltName = "ScenarioMapBuilt", LeaveMatchName = "LeaveMatch";

    /// <summary>
    /// Links the screen to the engine and the board owner: routines and tweens run on the engine's clock, the
    /// board's routines too, and captures ask for the end-game search.
    /// </summary>
    public void UseEngine(Engine engine, GameMatch match)
    {
        this.engine = engine;
        this.match = match;
        match.options = options;
        match.screen = this;
        match.matchEngine = engine;
        match.unitEngine = engine;
        match.UseEngine(engine);
        localizer ??= match.localizer;
        // Up to 50000 tweens at once.
        engine.Tweens.SetCapacity(50000);
    }

    /// <summary>
    /// Screen creation: every setting the screen uses comes from the settings file, which checks values on the
    /// way in and writes the defaults of missing keys; then prices.
    /// </summary>
    public void CreateScreen(SettingsFile settingsFile)
    {
        settings = settingsFile;
        settingsFile.ReadForGameScene(screenWidth: engine?.ScreenWidth);
        options.showGrids = settingsFile.ShowGrids;
        options.willDisplayGroundInfo = settingsFile.WillDisplayGroundInfo;
        hasTutorialTooltips = settingsFile.HasTutorialTooltips;
        mouseMainActions = settingsFile.MouseMainActions;
        options.quickSelection = settingsFile.QuickSelection;
        grayScale = settingsFile.GrayScale;
        if (match != null) match.pace.enabled = true;
        ApplyPlayOptions();
        SetCosts();
    }

    /// <summary>
    /// The options of play as the settings hold them: the computers' pace (the screen shows their turns at it;
    /// tools and tests keep the rules' own timing) and the question about units that can still act.
    /// </summary>
    public void ApplyPlayOptions()
    {
        if (settings == null) return;
        warnIdleUnits = settings.WarnIdleUnits;
        if (match != null) match.pace.speed = settings.ComputerTurnSpeed;
    }

    /// <summary>Screen start: the mode and the won missions, the mode's panels, then the fade-in.</summary>
    public void StartScreen()
    {
        if (settings != null)
        {
            options.currentTypeOfGame = settings.TypeOfGame;
            factionSelection = settings.FactionSelection;
            missionsCompleted = new List<int>(settings.MissionsCompleted);
        }
        switch (options.currentTypeOfGame)
        {
            case 0:
                screen.MapEditorSaveLoadPanel.Shown = true;
                screen.MapEditorGenerateMapPanel.Shown = true;
                screen.SelectScenariosPanel.Shown = false;
                screen.SelectMissionsFromCampaignPanel.Shown = false;
                screen.ButtonSeeMap.Shown = false;
                break;
            case 1:
                screen.MapEditorSaveLoadPanel.Shown = false;
                screen.MapEditorGenerateMapPanel.Shown = false;
                screen.SelectScenariosPanel.Shown = true;
                screen.SelectMissionsFromCampaignPanel.Shown = false;
                setupPanel.RefreshPlayScenariosPanel();
                break;
            default:
                screen.MapEditorSaveLoadPanel.Shown = false;
                screen.MapEditorGenerateMapPanel.Shown = false;
                screen.SelectScenariosPanel.Shown = false;
                screen.ButtonSeeMap.Shown = false;
                // A campaign without a faction (a hand-edited settings file) goes back to the faction choice
                // rather than playing a side that does not exist.
                if (!(settings?.FactionChosen ?? factionSelection is 0 or 1))
                {
                    screen.SelectMissionsFromCampaignPanel.Shown = false;
                    parts.ReturnToFactionChoice();
                    return;
                }
                screen.SelectMissionsFromCampaignPanel.Shown = true;
                missionPanel.RefreshPlayMissionsPanel();
                break;
        }
        parts.StartMusic();
        StartMatchRoutine(FadeRoutineName, FadeInScreen());
        screen.showGridMark = options.showGrids;
    }

    private IEnumerator FadeInScreen()
    {
        var fader = screen.BlackFader;
        fader.Shown = true;
        yield return FadeOut(fader, 1f);
    }

    /// <summary>Shows the fader black at opacity 0 and fades it to 1, then waits until it is still.</summary>
    private IEnumerator FadeIn(ScreenFader fader, float seconds)
    {
        fader.Shown = true;
        fader.Alpha = 0f;
        PanelAnimation.Fade(Tweens, fader, 1f, seconds);
        yield return new WaitUntil(() => PanelAnimation.IsStill(Tweens, fader));
    }

    /// <summary>Fades the fader to 0, waits until it is still and hides it.</summary>
    private IEnumerator FadeOut(ScreenFader fader, float seconds)
    {
        PanelAnimation.Fade(Tweens, fader, 0f, seconds);
        yield return new WaitUntil(() => PanelAnimation.IsStill(Tweens, fader));
        fader.Shown = false;
    }

    private TweenRunner Tweens => engine?.Tweens ?? throw new InvalidOperationException("the game screen has no engine");

    /// <summary>Starts one of the match flow's routines on the manager under its name.</summary>
    public RoutineHandle StartMatchRoutine(string name, IEnumerator body)
    {
        if (engine == null) throw new InvalidOperationException("the game screen has no engine");
        return engine.Routines.Start(this, body, name);
    }

    public bool IsMatchRoutineRunning(string name) => engine != null && engine.Routines.IsRunning(this, name);

    /// <summary>The player whose turn it is.</summary>
    internal PlayerInfo? CurrentPlayer => match?.players.GetPlayer(match.turns.currentHumanPlayerIndexTurn);

    internal static string Num(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal string L(string key) => localizer?.GetLocalizedValue(key) ?? key;

    internal void Play(string sound) => parts.PlaySound(sound);

    private void MoveCameraTo(Vector2 target) => match?.camera.MoveTo(target);

    private void ZoomCameraTo(float size) => match?.camera.Zoom(size);
}

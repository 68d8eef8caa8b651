using System.Numerics;
using Hexfront.Board;
using Hexfront.Control;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Platform.Ui;
using Hexfront.Presentation;
using Hexfront.Presentation.Audio;
using Hexfront.Setup;

namespace Hexfront.Shell;

public static class GameplayScene
{
    public const string SceneName = "Gameplay";

    /// <summary>The screen last built (the window's screenshot steps and tests look at it).</summary>
    public static GameplayScreen? Current { get; private set; }

    // Kept per engine: the flag belongs to one game's run of scenes, never to another engine beside it.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, object> continueOnce = new();

    /// <summary>"Continue" of the main menu: the game screen built next goes on with the newest save.</summary>
    public static void ContinueOnNextLoad(Engine engine) => continueOnce.AddOrUpdate(engine, true);

    public static void Register(Engine engine, GameplayOptions options) =>
        engine.Scenes.Register(SceneName, scene =>
        {
            SceneChange.ClearPrevious(engine);
            Current = Build(engine, scene, options);
        });

    public static GameplayScreen Build(Engine engine, Scene scene, GameplayOptions options)
    {
        if (options.AssetsFolder != null)
            MapFolder.InstallBuiltInMaps(Path.Combine(options.AssetsFolder, "maps"), options.DataDir, engine.Log.Error);
        var store = new KeyValueStore(options.DataDir);
        var settings = new SettingsFile(store, engine.Log.Error);
        // A campaign opened from the command line plays the faction last chosen in the main menu (the Alliance
        // when none was).
        if (options.Mode is { } mode) settings.SaveGameMode(mode, mode == 2 && SettingsFile.PeekFaction(store) == 1 ? 1 : 0);

        var localization = options.Localization ?? LocalizationManager.GetOrCreate(() => new LocalizationManager(
            options.AssetsFolder != null ? Path.Combine(options.AssetsFolder, "localization") : null, engine.Log.Info, engine.Log.Error));
        // The window draws each language in its own face and has its characters ready once it is loaded.
        localization.textFaces = engine.TextFaces;

        engine.Camera.Background = new Color(0.07f, 0.09f, 0.11f);
        engine.Camera.OrthographicSize = 560f;
        engine.Camera.Position = Vector2.Zero;

        var manager = new GameManager { localizer = localization };
        var seed = options.Seed;
        var match = new GameMatch(manager, store,
            seed is { } s ? new GameRandom(s) : new GameRandom(), seed is { } c ? new GameRandom(c + 1) : new GameRandom(),
            localization, scene.CreateNode("match"));
        manager.UseEngine(engine, match);

        var sounds = new BattleSounds(options.Sounds ?? new SoundBank(), engine.Audio, match.cosmeticRandom);
        BoardLook.Attach(match).effects.battleSounds = sounds;
        var parts = new GameScreenParts(sounds) { engine = engine };
        manager.parts = parts;

        manager.CreateScreen(settings);
        localization.LoadLanguage(settings.Language);

        var canvas = ShellCanvas.Ready(engine, settings.UiScale);
        // The match's panels side by side (the top bar and the right column, the unit and tile panels, the
        // set-up) need this much room: a larger interface scale gives way in a smaller window.
        canvas.MinimumSize = GameplayHud.MinimumCanvas;

        var camera = CameraRig.Create(engine, scene.Root, Vector2.Zero);
        camera.targetZoom = engine.Camera.OrthographicSize;
        camera.mapWidth = () => Math.Max(match.board.mapWidth, 6);
        camera.isNameEditing = () => canvas.WantsKeyboard;
        camera.isPointerOverUi = () => canvas.IsPointerOverUiNow;
        match.camera = camera;

        var screen = new GameplayScreen
        {
            engine = engine, manager = manager, match = match, canvas = canvas, store = store,
            settings = settings, localizer = localization, camera = camera,
            editor = new Editor.MapEditor(manager, match),
        };
        screen.hud = new GameplayHud(screen);
        parts.hud = screen.hud;
        if (options.Music != null) parts.music = screen.music = new Music.MusicPlayer(engine, options.Music, match.cosmeticRandom);
        AddOptionsPanel(screen, parts, localization, options.ApplyDisplaySettings);
        var driver = scene.CreateNode("PlayerInput");
        screen.input = driver.AddBehaviour(new BoardPointerInput(screen.manager, screen.match, canvas) { editor = screen.editor });
        screen.keys = driver.AddBehaviour(new KeyboardPlay(screen, screen.input));
        camera.scrollKeys = KeyboardPlay.ScrollKeys;
        driver.AddBehaviour(new BoardBadgeTips(screen, screen.input));
        driver.AddBehaviour(new EditorBrushPreview(screen.editor, screen.input, canvas));

        manager.StartScreen();
        if (options.Map is { } map && manager.options.currentTypeOfGame == 1 && !manager.setupPanel.PressLoadSavedFileNamed(map))
            engine.Log.Error($"--map: no map named '{map}' in the maps folder");
        if (options.Map is { } mission && manager.options.currentTypeOfGame == 2 && !manager.missionPanel.PressLoadMissionNamed(mission))
            engine.Log.Error($"--map: '{mission}' is no open mission of the campaign (Tutorial1..3, Mission1..8, CoalitionMission1..8)");
        if (continueOnce.Remove(engine) | options.ContinueNewest)
        {
            if (!manager.SavePanels.PressContinue()) engine.Log.Error("continue: no saved match to go on with");
        }
        screen.hud.Refresh();
        GameplayDemo.StartIfAsked(screen);
        EditorDemo.StartIfAsked(screen);
        return screen;
    }

    /// <summary>
    /// The options panel of the game screen, over the match and under the black fader, with its match buttons:
    /// in a campaign match that has started the restart and the way back to the missions, always the way out to
    /// the main menu (after a question).
    /// </summary>
    private static void AddOptionsPanel(GameplayScreen screen, GameScreenParts parts, LocalizationManager localization, bool applyDisplay)
    {
        var manager = screen.manager;
        screen.optionsScene = new GameplayOptionsScene(screen);
        var panel = new Options.OptionsPanel(screen.settings, localization, screen.engine, screen.optionsScene,
            screen.canvas, manager.screen.OptionsPanel);
        screen.optionsPanel = parts.options = panel;
        bool campaignStarted() => manager.options.currentTypeOfGame == 2 && manager.options.hasStartedTheGame;
        panel.AddMatchButton(new Options.OptionsButton("OptionsRestartMission", TextKeys.RestartMission, manager.PressRestartMission, campaignStarted));
        panel.AddMatchButton(new Options.OptionsButton("OptionsReturnToMissions", TextKeys.ReturnToMissions, manager.PressReturnToMissionsSelected, campaignStarted));
        // Save while a match runs and has not ended; load a saved one at any time. Each closes the options for its own panel.
        var saves = manager.SavePanels;
        manager.MatchMayBeSaved = () => screen.editor is not { playTest.isPlayTesting: true };
        bool matchRunning() => manager.options.hasStartedTheGame && !manager.options.isDisplayingScores && manager.MatchMayBeSaved();
        panel.AddMatchButton(new Options.OptionsButton("OptionsSaveMatch", Save.SaveTexts.Save, () =>
        {
            panel.PressCloseOptions();
            saves.OpenSavePanel();
        }, matchRunning));
        panel.AddMatchButton(new Options.OptionsButton("OptionsLoadMatch", Save.SaveTexts.Load, () =>
        {
            panel.PressCloseOptions();
            saves.OpenLoadList();
        }, () => manager.options.currentTypeOfGame != 0 && manager.MatchMayBeSaved()));
        panel.AddMatchButton(new Options.OptionsButton("OptionsExitToMainMenu", TextKeys.ExitToMainMenu, panel.PressExitToMainMenu, () => true));
        _ = new Options.OptionsPanelView(panel, screen.canvas, screen.hud!.OptionsLayer, screen.localizer, screen.engine.Display);
        panel.ApplyAtStart(applyDisplay);
        Options.OptionsPreview.OpenIfAsked(screen.engine, panel);
    }
}

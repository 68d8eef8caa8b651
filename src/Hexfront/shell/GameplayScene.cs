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

    public static void Register(Engine engine, GameplayOptions options) =>
        engine.Scenes.Register(SceneName, scene => Current = Build(engine, scene, options));

    public static GameplayScreen Build(Engine engine, Scene scene, GameplayOptions options)
    {
        if (options.AssetsFolder != null)
            MapFolder.InstallBuiltInMaps(Path.Combine(options.AssetsFolder, "maps"), options.DataDir, engine.Log.Error);
        var store = new KeyValueStore(options.DataDir);
        var settings = new SettingsFile(store, engine.Log.Error);
        if (options.Mode is { } mode) settings.SaveGameMode(mode, 0);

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

        var sounds = new BattleSounds(new SoundBank(), engine.Audio, match.cosmeticRandom);
        BoardLook.Attach(match).effects.battleSounds = sounds;
        var parts = new GameScreenParts(sounds);
        manager.parts = parts;

        manager.CreateScreen(settings);
        localization.LoadLanguage(settings.Language);
        engine.Camera.Grayscale = manager.grayScale;
        engine.Audio.Group(Platform.Audio.AudioSystem.Effects).Volume = settings.SoundFxVolume;
        engine.Audio.Group(Platform.Audio.AudioSystem.Voices).Volume = settings.AmbientFxVolume;
        engine.Audio.Group(Platform.Audio.AudioSystem.Music).Volume = settings.MusicFxVolume;

        var canvas = engine.GetSystem<UiCanvas>();
        if (canvas == null)
        {
            canvas = new UiCanvas();
            engine.AddSystem(canvas);
        }
        canvas.Reset();
        canvas.ScaleFactor = settings.UiScale;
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
        };
        screen.hud = new GameplayHud(screen);
        parts.hud = screen.hud;
        var driver = scene.CreateNode("PlayerInput");
        screen.input = driver.AddBehaviour(new BoardPointerInput(screen.manager, screen.match, canvas));
        screen.keys = driver.AddBehaviour(new KeyboardPlay(screen, screen.input));
        camera.scrollKeys = KeyboardPlay.ScrollKeys;

        manager.StartScreen();
        if (options.Map is { } map && manager.options.currentTypeOfGame == 1 && !manager.setupPanel.PressLoadSavedFileNamed(map))
            engine.Log.Error($"--map: no map named '{map}' in the maps folder");
        screen.hud.Refresh();
        GameplayDemo.StartIfAsked(screen);
        return screen;
    }
}

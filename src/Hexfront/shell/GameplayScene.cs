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

/// <summary>What the game screen starts with: where its files are and which mode and map the command line asked for.</summary>
public sealed record GameplayOptions
{
    public required string DataDir { get; init; }

    /// <summary>The app's assets folder (maps, localization); null skips copying the built-in maps.</summary>
    public string? AssetsFolder { get; init; }

    /// <summary>0 map editor, 1 play scenario, 2 campaign; null keeps what the settings file says.</summary>
    public int? Mode { get; init; }

    /// <summary>A map of "Maps/" to pick at once, as a click on it in the list would.</summary>
    public string? Map { get; init; }

    public int? Seed { get; init; }

    /// <summary>The text tables to use instead of the application's one live manager (screens built side by side in
    /// one process, each in its own language).</summary>
    public LocalizationManager? Localization { get; init; }
}

/// <summary>
/// The game screen: the board owner and the game controller on the engine, the camera, the interface canvas
/// and its panels, settings, texts and sounds, and the player's pointer and keys.
/// </summary>
public sealed class GameplayScreen
{
    public required Engine engine;
    public required GameManager manager;
    public required MapGenerator generator;
    public required UiCanvas canvas;
    public required KeyValueStore store;
    public required SettingsFile settings;
    public required ILocalizer localizer;
    public CameraRTS? camera;
    public GameplayHud? hud;
    public BoardPointerInput? input;
}

public static class GameplayScene
{
    public const string SceneName = "Gameplay";

    /// <summary>The screen last built (the window's screenshot steps and tests look at it).</summary>
    public static GameplayScreen? Current { get; private set; }

    public static void Register(Engine engine, GameplayOptions options) =>
        engine.Scenes.Register(SceneName, scene => Current = Build(engine, scene, options));

    /// <summary>Connects the board's and the controller's hooks the way the game screen plays.</summary>
    public static void Wire(GameManager manager, MapGenerator generator)
    {
        generator.UseComputerOpponent();
        generator.ConnectSight();
        generator.captureLocationHook ??= unit => unit.SetToCaptureLocation();
        generator.selectionEffectHook ??= (unit, on) => { if (on) unit.SelectUnit(); else unit.DeselectUnit(); };
        generator.ConnectPlayerInput();
        manager.ConnectPanels();
    }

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
        var generator = new MapGenerator(manager, store,
            seed is { } s ? new GameRandom(s) : new GameRandom(), seed is { } c ? new GameRandom(c + 1) : new GameRandom(),
            localization, scene.CreateNode("generator"));
        manager.UseEngine(engine, generator);

        var sounds = new BattleSounds(new SoundBank(), engine.Audio, generator.cosmeticRandom);
        generator.battleSounds = sounds;
        manager.playSound = sounds.PlayByName;
        generator.playSoundHook = sounds.PlayByName;
        BoardLook.Attach(generator);
        Wire(manager, generator);
        generator.UseCombatRules(settings.AddKill);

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

        var camera = CameraRig.Create(engine, scene.Root, Vector2.Zero);
        camera.targetZoom = engine.Camera.OrthographicSize;
        camera.mapWidth = () => Math.Max(generator.mapWidth, 6);
        camera.isNameEditing = () => canvas.WantsKeyboard;
        camera.isPointerOverUi = () => canvas.IsPointerOverUiNow;
        manager.setCameraFollowTarget = target => camera.target.LocalPosition = target;
        manager.setCameraZoomTarget = zoom => camera.targetZoom = zoom;
        generator.cameraPositionHook = () => camera.target.LocalPosition;
        generator.cameraTargetHook ??= target => camera.target.LocalPosition = target;

        var screen = new GameplayScreen
        {
            engine = engine, manager = manager, generator = generator, canvas = canvas, store = store,
            settings = settings, localizer = localization, camera = camera,
        };
        screen.hud = new GameplayHud(screen);
        var driver = scene.CreateNode("PlayerInput");
        screen.input = driver.AddBehaviour(new BoardPointerInput(screen.manager, screen.generator, canvas));

        manager.StartScreen();
        if (options.Map is { } map && manager.currentTypeOfGame == 1 && !manager.PressLoadSavedFileNamed(map))
            engine.Log.Error($"--map: no map named '{map}' in the maps folder");
        screen.hud.Refresh();
        GameplayDemo.StartIfAsked(screen);
        return screen;
    }
}

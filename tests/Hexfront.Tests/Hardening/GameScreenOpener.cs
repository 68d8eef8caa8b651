using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Shell;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Hardening;

internal static class GameScreenOpener
{
    /// <summary>Builds the game screen on the engine and returns that very screen (the static "current" screen
    /// is shared by tests running side by side).</summary>
    public static GameplayScreen Open(Engine engine, GameplayOptions options)
    {
        // Each screen its own language tables: the game's one shared manager is cleared and loaded again by every
        // screen that opens, which screens opening side by side in tests would do under each other's feet.
        if (options.Localization == null && options.AssetsFolder != null)
            options = options with { Localization = new LocalizationManager(Path.Combine(options.AssetsFolder, "localization"), _ => { }, _ => { }) };
        GameplayScreen? built = null;
        engine.Scenes.Register(GameplayScene.SceneName, scene => built = GameplayScene.Build(engine, scene, options));
        engine.Scenes.Load(GameplayScene.SceneName);
        engine.Step(0.05f);
        return built!;
    }

    /// <summary>The game screen of the shipped assets on a headless engine (quiet log), in a mode, with a map or mission picked.</summary>
    public static (Engine Engine, GameplayScreen Screen) Open(TempFolder data, int mode, string? map, ScriptedInput? script = null)
    {
        var engine = new Engine(new HeadlessBackend(script));
        engine.Log.Sink = null;
        var screen = Open(engine, new GameplayOptions
        {
            DataDir = data.Path,
            AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
            Mode = mode,
            Map = map,
            Seed = 5,
        });
        return (engine, screen);
    }
}

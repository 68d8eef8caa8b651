using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Shell;
using Hexfront.Shell.Menu;
using Hexfront.Shell.Music;
using Hexfront.Shell.Options;

namespace Hexfront;

public static class Program
{
    public static int Main(string[] args)
    {
        GameWindow.MainTimestamp = System.Diagnostics.Stopwatch.GetTimestamp();
        // The balancing and hint-timing commands read their own arguments (unit ids come without option names).
        if (args.Contains(OddsCommand.Option)) return OddsCommand.Run(args, Console.Out, Console.Error);
        if (args.Contains(HintsBench.Option)) return HintsBench.Run(args, Console.Out, Console.Error);
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"Hexfront: {parsed.Error} (see --help)");
            return CommandLine.BadUsageExitCode;
        }
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Simulate != null)
            return options.Headless || options.Resume != null || options.SaveAfter != null ? Simulation.RunCommand(options, Console.Out, Console.Error)
                : Simulation.RunWindowCommand(options, Console.Out, Console.Error);
        if (options.Report != null) return MapReport.RunCommand(options, Console.Out, Console.Error);
        if (options.CheckMap != null) return CheckMapCommand.Run(options.CheckMap, Console.Out, Console.Error);
        if (options.CheckResume) return ResumeCheckCommand.Run(options, Console.Out, Console.Error);
        if (options.BenchSave) return SaveBenchCommand.Run(options, Console.Out, Console.Error);
        if (options.BenchRender) return Simulation.RunRenderBench(options, Console.Out, Console.Error);
        return options.RunsHeadless ? RunHeadless(options) : RunWindowed(options);
    }

    /// <summary>What every scene of the game is built with: the files, the sounds and music, the window rule.</summary>
    private sealed record SceneServices(string DataDir, string Assets, SoundBank Sounds, IMusicLibrary? Music, bool ApplyDisplay);

    /// <summary>
    /// One sound bank for the whole game, and in a window the music made on a worker thread: the menu's theme from
    /// the first moment, so it is ready when the main menu starts it.
    /// </summary>
    private static SceneServices ServicesFor(GameOptions options, bool window)
    {
        var sounds = new SoundBank();
        SoundBankMusic? music = null;
        if (window)
        {
            music = new SoundBankMusic(sounds);
            // The rest is made when a scene first asks for it (the intro by the game screen, the match tracks as a
            // match starts), so no track sits in memory before it can play.
            if (options.Scene is null or SceneNames.LoadingScreen or SceneNames.MainMenu) music.Prepare(GameSoundNames.mainTheme);
        }
        // The window the command line names (a size, a screenshot) stays as it is; otherwise the player's settings rule it.
        bool applyDisplay = window && options.Window == null && options.Screenshot == null;
        return new SceneServices(options.ResolveDataDir(), Path.Combine(AppContext.BaseDirectory, "assets"), sounds, music, applyDisplay);
    }

    /// <summary>The loading screen, the main menu and the game screen (scenario mode unless the command line names another).</summary>
    private static void RegisterScenes(Engine engine, GameOptions options, SceneServices services)
    {
        var shell = new ShellOptions
        {
            DataDir = services.DataDir, AssetsFolder = services.Assets, Sounds = services.Sounds, Music = services.Music,
            ApplyDisplaySettings = services.ApplyDisplay,
        };
        LoadingScene.Register(engine, shell);
        MainMenuScene.Register(engine, shell);
        GameplayScene.Register(engine, new GameplayOptions
        {
            DataDir = services.DataDir,
            AssetsFolder = services.Assets,
            Mode = options.Scene == SceneNames.Gameplay ? options.Mode ?? 1 : null,
            Map = options.Map,
            Seed = options.Seed,
            ContinueNewest = options.Continue,
            Sounds = services.Sounds,
            Music = services.Music,
            ApplyDisplaySettings = services.ApplyDisplay,
        });
    }

    /// <summary>The fixed-step loop without a window, from the loading screen (or the scene asked for) until the game time is up or it quits.</summary>
    public static int RunHeadless(GameOptions options)
    {
        var engine = new Engine(new HeadlessBackend());
        RegisterScenes(engine, options, ServicesFor(options, window: false));
        engine.Scenes.Load(options.Scene ?? SceneNames.LoadingScreen);
        engine.RunFixed(options.EffectiveSeconds);
        return 0;
    }

    /// <summary>
    /// The window: kept in its own method (and out of line) so that a headless run never loads the window
    /// assembly or its native library.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int RunWindowed(GameOptions options)
    {
        var services = ServicesFor(options, window: true);
        var window = GameWindow.Options(options, services.ApplyDisplay) with
        {
            Seconds = options.EffectiveSeconds,
            ScreenshotPath = options.Screenshot,
            ExtraTexts = Showcase.Texts.Concat(GameplayHud.ExtraTexts).Concat(OptionsPanelView.ExtraTexts).ToArray(),
        };
        string art = window.ArtFolder;
        return Hexfront.Platform.Raylib.RaylibHost.Run(window, engine =>
        {
            Showcase.Register(engine, art);
            RegisterScenes(engine, options, services);
            engine.Scenes.Load(options.Scene ?? SceneNames.LoadingScreen);
        });
    }
}

using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Shell;
using Hexfront.Shell.Music;
using Hexfront.Shell.Options;

namespace Hexfront;

public static class Program
{
    public static int Main(string[] args)
    {
        GameWindow.MainTimestamp = System.Diagnostics.Stopwatch.GetTimestamp();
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
            return options.Headless ? Simulation.RunCommand(options, Console.Out, Console.Error)
                : Simulation.RunWindowCommand(options, Console.Out, Console.Error);
        if (options.Report != null) return MapReport.RunCommand(options, Console.Out, Console.Error);
        if (options.CheckMap != null) return CheckMapCommand.Run(options.CheckMap, Console.Out, Console.Error);
        if (options.BenchRender) return Simulation.RunRenderBench(options, Console.Out, Console.Error);
        return options.RunsHeadless ? RunHeadless(options) : RunWindowed(options);
    }

    /// <summary>The game screen's start: scenario mode unless the command line names another mode.</summary>
    private static GameplayOptions GameplayOptionsFor(GameOptions options, bool window = false)
    {
        var sounds = new SoundBank();
        SoundBankMusic? music = null;
        if (window)
        {
            music = new SoundBankMusic(sounds);
            music.Prepare([GameSoundNames.introMusicRelax, .. music.MatchTracks]);
        }
        return new()
        {
            DataDir = options.ResolveDataDir(),
            AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
            Mode = options.Mode ?? 1,
            Map = options.Map,
            Seed = options.Seed,
            Sounds = sounds,
            Music = music,
            // The window the command line names (a size, a screenshot) stays as it is; otherwise the player's settings rule it.
            ApplyDisplaySettings = window && options.Window == null && options.Screenshot == null,
        };
    }

    /// <summary>The fixed-step loop without a window, on an empty scene until the game time is up or it quits.</summary>
    public static int RunHeadless(GameOptions options)
    {
        var engine = new Engine(new HeadlessBackend());
        if (options.Scene == GameplayScene.SceneName)
        {
            GameplayScene.Register(engine, GameplayOptionsFor(options));
            engine.Scenes.Load(GameplayScene.SceneName);
        }
        else
        {
            engine.Scenes.Register("Empty", _ => { });
            engine.Scenes.Load("Empty");
        }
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
        var gameplay = GameplayOptionsFor(options, window: true);
        var window = GameWindow.Options(options, gameplay.ApplyDisplaySettings) with
        {
            Seconds = options.EffectiveSeconds,
            ScreenshotPath = options.Screenshot,
            ExtraTexts = Showcase.Texts.Concat(GameplayHud.ExtraTexts).Concat(OptionsPanelView.ExtraTexts).ToArray(),
        };
        string art = window.ArtFolder;
        return Hexfront.Platform.Raylib.RaylibHost.Run(window, engine =>
        {
            Showcase.Register(engine, art);
            GameplayScene.Register(engine, gameplay);
            // Until the main menu exists the game opens on the game screen in scenario mode.
            engine.Scenes.Load(options.Scene == Showcase.SceneName ? Showcase.SceneName : GameplayScene.SceneName);
        });
    }
}

using Hexfront.Platform.Runtime;
using Hexfront.Shell;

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
            return options.Headless || options.Resume != null || options.SaveAfter != null ? Simulation.RunCommand(options, Console.Out, Console.Error)
                : Simulation.RunWindowCommand(options, Console.Out, Console.Error);
        if (options.Report != null) return MapReport.RunCommand(options, Console.Out, Console.Error);
        if (options.CheckMap != null) return CheckMapCommand.Run(options.CheckMap, Console.Out, Console.Error);
        if (options.CheckResume) return ResumeCheckCommand.Run(options, Console.Out, Console.Error);
        if (options.BenchSave) return SaveBenchCommand.Run(options, Console.Out, Console.Error);
        if (options.BenchRender) return Simulation.RunRenderBench(options, Console.Out, Console.Error);
        return options.RunsHeadless ? RunHeadless(options) : RunWindowed(options);
    }

    /// <summary>The game screen's start: scenario mode unless the command line names another mode.</summary>
    private static GameplayOptions GameplayOptionsFor(GameOptions options) => new()
    {
        DataDir = options.ResolveDataDir(),
        AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
        Mode = options.Mode ?? 1,
        Map = options.Map,
        Seed = options.Seed,
        ContinueNewest = options.Continue,
    };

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
        var window = GameWindow.Options(options) with
        {
            Seconds = options.EffectiveSeconds,
            ScreenshotPath = options.Screenshot,
            ExtraTexts = Showcase.Texts.Concat(GameplayHud.ExtraTexts).ToArray(),
        };
        string art = window.ArtFolder;
        return Hexfront.Platform.Raylib.RaylibHost.Run(window, engine =>
        {
            Showcase.Register(engine, art);
            GameplayScene.Register(engine, GameplayOptionsFor(options));
            // Until the main menu exists the game opens on the game screen in scenario mode.
            engine.Scenes.Load(options.Scene == Showcase.SceneName ? Showcase.SceneName : GameplayScene.SceneName);
        });
    }
}

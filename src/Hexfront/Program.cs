using Hexfront.Platform.Runtime;
using Hexfront.Shell;

namespace Hexfront;

public static class Program
{
    public static int Main(string[] args)
    {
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
        if (options.Simulate != null) return Simulation.RunCommand(options, Console.Out, Console.Error);
        return options.RunsHeadless ? RunHeadless(options) : RunWindowed(options);
    }

    /// <summary>The fixed-step loop without a window, on an empty scene until the game time is up or it quits.</summary>
    public static int RunHeadless(GameOptions options)
    {
        var engine = new Engine(new HeadlessBackend());
        engine.Scenes.Register("Empty", _ => { });
        engine.Scenes.Load("Empty");
        engine.RunFixed(options.EffectiveSeconds);
        return 0;
    }

    private static int RunWindowed(GameOptions options)
    {
        Console.WriteLine("Hexfront: the window backend is not wired in yet; run with --headless");
        return 0;
    }
}

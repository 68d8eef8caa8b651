using System.Globalization;

namespace Hexfront.Shell;

public static class CommandLine
{
    public const int BadUsageExitCode = 2;

    public const string Usage =
        """
        usage: Hexfront [options]
          --data-dir DIR          use DIR as the persistent data folder
          --headless              no window, no sound, fixed frame time, as fast as possible
          --seconds S             quit after S seconds of game time
          --screenshot FILE       with a window: after --seconds S (default 3) save a PNG and exit
          --scene NAME            start in Loading (the default), MainMenu or Gameplay (with --mode
                          0|1|2 and --map NAME), or Showcase (every widget and picture kind)
          --simulate MAP          a match of computer players only on map MAP: a built-in name,
                          a map of the data folder's Maps/ by the name the map list shows, or a
                          campaign map (Tutorial1..3, Mission1..8, CoalitionMission1..8, also
                          written Campaign/Mission1) played as its mission with every seat a computer
              --rounds N --seed S --difficulty 0|1|2 --fog on|off
              --seat-turn K   on a map of n starts player k takes start ((k - 1 + K) mod n) + 1,
                              and the factions swap when K / n is odd (a report names each K)
              --zoom 200..800 --watch PLAYER   (with --screenshot: the view and whose sight it shows)
          --report MAP            headless: --seeds N (default 20) matches per difficulty on MAP, in
                          parallel; per start position the win rate, the rounds of the end and
                          any exception, stall or board fault (exit 1 on any)
              --seeds N --seed FIRST (default 1) --difficulty D[,D...] --rounds N (default 100)
              --fog on|off --jobs N (matches at once; default one per processor)
          --bench-render          time 600 frames of a live computer match on the largest built-in map
                          (or --map NAME, --seed S), after --rounds N (default 5) played first,
                          under fog while the camera follows the action and zooms; prints median
                          and p95 of the frame and of an empty frame, their ratio and peak memory
          --check-map FILE        load a map file, print a JSON summary and its faults
          --odds ATTACKER_ID DEFENDER_ID   every outcome of one attack with its exact chance, as JSON
              --attacker-health H --defender-health H   (default: full health at the level)
              --attacker-level L --defender-level L     (veterancy 0..5, default 0)
              --defender-cell plain|forest|hill|hill-forest|city|hq|airstrip|harbor|power-plant|water|road
              --distance D    cells between them (default 1; 0 = an aircraft over the other unit);
                              the attacker stands on open ground
          --bench-hints           time the attack odds and the threat cells on a side-20 board of 100
                          units (--rounds N played first, default 2; --seed S)
          --window WIDTHxHEIGHT   the window's size in pixels (default 1280x800), e.g. 1024x768
          --verbose               with a window: print where the start-up time went (runtime, window,
                          fonts, atlas, first scene, first frame) and the memory after each step
          --help                  this text
        """;

    private static readonly string[] Scenes = { "Loading", "MainMenu", "Gameplay", "Showcase" };

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            if (name is "-h" or "--help")
            {
                o = o with { ShowHelp = true };
                continue;
            }
            if (!IsKnown(name)) return Fail(arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
            if (!seen.Add(name)) return Fail($"{name} is given more than once");

            if (name is "--headless" or "--bench-render" or "--verbose")
            {
                if (inlineValue != null) return Fail($"{name} takes no value");
                o = name switch
                {
                    "--headless" => o with { Headless = true },
                    "--bench-render" => o with { BenchRender = true },
                    _ => o with { Verbose = true },
                };
                continue;
            }

            string? value = inlineValue;
            if (value == null)
            {
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                    return Fail($"{name} needs a value");
                value = args[++i];
            }

            string? error = null;
            switch (name)
            {
                case "--data-dir":
                    if (value.Length == 0) error = "--data-dir needs a folder";
                    else o = o with { DataDir = value };
                    break;
                case "--seconds":
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s <= 0)
                        error = $"--seconds must be a positive number of seconds, not '{value}'";
                    else o = o with { Seconds = s };
                    break;
                case "--screenshot":
                    if (value.Length == 0) error = "--screenshot needs a file name";
                    else o = o with { Screenshot = value };
                    break;
                case "--scene":
                    var scene = Array.Find(Scenes, n => string.Equals(n, value, StringComparison.OrdinalIgnoreCase));
                    if (scene == null) error = $"--scene must be Loading, MainMenu, Gameplay or Showcase, not '{value}'";
                    else o = o with { Scene = scene };
                    break;
                case "--mode":
                    if (!TryInt(value, 0, 2, out var mode)) error = $"--mode must be 0 (map editor), 1 (scenario) or 2 (campaign), not '{value}'";
                    else o = o with { Mode = mode };
                    break;
                case "--map":
                    error = MapNameError(name, value);
                    if (error == null) o = o with { Map = value };
                    break;
                case "--simulate":
                    // "Campaign/Mission3" names one of the campaign's own maps, not a path.
                    error = Simulation.CampaignMissionNamed(value) != null ? null : MapNameError(name, value);
                    if (error == null) o = o with { Simulate = value };
                    break;
                case "--report":
                    error = MapNameError(name, value);
                    if (error == null) o = o with { Report = value };
                    break;
                case "--rounds":
                    if (!TryInt(value, 1, 100000, out var rounds)) error = $"--rounds must be a whole number from 1 to 100000, not '{value}'";
                    else o = o with { RoundsGiven = rounds };
                    break;
                case "--seeds":
                    if (!TryInt(value, 1, 100000, out var seeds)) error = $"--seeds must be a whole number from 1 to 100000, not '{value}'";
                    else o = o with { Seeds = seeds };
                    break;
                case "--jobs":
                    if (!TryInt(value, 1, 1024, out var jobs)) error = $"--jobs must be a whole number from 1 to 1024, not '{value}'";
                    else o = o with { Jobs = jobs };
                    break;
                case "--seat-turn":
                    if (!TryInt(value, 0, 1000000, out var seatTurn)) error = $"--seat-turn must be a whole number from 0, not '{value}'";
                    else o = o with { SeatTurn = seatTurn };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        error = $"--seed must be a whole number, not '{value}'";
                    else o = o with { Seed = seed };
                    break;
                case "--difficulty":
                    var levels = new List<int>();
                    foreach (var part in value.Split(','))
                    {
                        if (!TryInt(part, 0, 2, out var difficulty) || levels.Contains(difficulty))
                        {
                            error = $"--difficulty must be 0, 1 or 2 (a report takes a list such as 0,1,2), not '{value}'";
                            break;
                        }
                        levels.Add(difficulty);
                    }
                    if (error == null) o = o with { Difficulties = levels };
                    break;
                case "--fog":
                    if (value is "on" or "off") o = o with { Fog = value == "on" };
                    else error = $"--fog must be on or off, not '{value}'";
                    break;
                case "--zoom":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var zoom) || !(zoom >= 100 && zoom <= 2000))
                        error = $"--zoom must be a view size from 100 to 2000, not '{value}'";
                    else o = o with { Zoom = zoom };
                    break;
                case "--watch":
                    if (!TryInt(value, 0, 8, out var watch)) error = $"--watch must be a player number from 1 to 8 (0 for nobody), not '{value}'";
                    else o = o with { Watch = watch };
                    break;
                case "--check-map":
                    if (value.Length == 0) error = "--check-map needs a file";
                    else o = o with { CheckMap = value };
                    break;
                case "--window":
                    var size = value.Split('x', 'X');
                    if (size.Length != 2 || !TryInt(size[0], 200, 8192, out var width) || !TryInt(size[1], 150, 8192, out var height))
                        error = $"--window must be a size such as 1024x768 (200x150 to 8192x8192), not '{value}'";
                    else o = o with { Window = (width, height) };
                    break;
            }
            if (error != null) return Fail(error);
        }
        if (o.ShowHelp) return new CommandLineResult(o, null);
        var combination = CombinationError(o, seen);
        return combination != null ? Fail(combination) : new CommandLineResult(o, null);
    }

    private static string? CombinationError(GameOptions o, HashSet<string> seen)
    {
        int commands = (o.Simulate != null ? 1 : 0) + (o.Report != null ? 1 : 0) + (o.CheckMap != null ? 1 : 0) + (o.BenchRender ? 1 : 0);
        if (commands > 1) return "choose one of --simulate, --report, --check-map and --bench-render";
        if (o.Screenshot != null && o.RunsHeadless) return "--screenshot needs a window; leave out --headless";
        if (o.Window != null && o.RunsHeadless) return "--window needs a window; leave out --headless";
        if (o.Scene != null && commands > 0) return "--scene cannot be combined with --simulate, --report, --check-map or --bench-render";
        if (o.BenchRender)
        {
            // The benchmark plays its match on --map.
            if (o.Mode != null) return "--mode does not apply with --bench-render";
        }
        else
        {
            if ((o.Mode != null || o.Map != null) && o.Scene != "Gameplay") return "--mode and --map need --scene Gameplay";
            if (o.Map != null && o.Mode == null) return "--map needs --mode 0, 1 or 2";
        }
        if (seen.Contains("--rounds") && o.Simulate == null && o.Report == null && !o.BenchRender)
            return "--rounds only applies with --simulate, --report or --bench-render";
        foreach (var only in new[] { "--difficulty", "--fog" })
            if (seen.Contains(only) && o.Simulate == null && o.Report == null) return $"{only} only applies with --simulate or --report";
        foreach (var only in new[] { "--zoom", "--watch", "--seat-turn" })
            if (seen.Contains(only) && o.Simulate == null) return $"{only} only applies with --simulate";
        foreach (var only in new[] { "--seeds", "--jobs" })
            if (seen.Contains(only) && o.Report == null) return $"{only} only applies with --report";
        if (o.Simulate != null && o.Difficulties.Count > 1) return "--simulate plays one difficulty; a list of them applies with --report";
        return null;
    }

    /// <summary>A map name names a file in the maps folder, never a path.</summary>
    private static string? MapNameError(string option, string value)
    {
        if (value.Trim().Length == 0) return $"{option} needs a map name";
        if (value is "." or ".." || value.IndexOfAny(new[] { '/', '\\', ':' }) >= 0 || value.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            return $"{option} takes a map name, not a path: '{value}'";
        return null;
    }

    private static bool TryInt(string value, int min, int max, out int result) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result) && result >= min && result <= max;

    private static bool IsKnown(string name) => name is "--data-dir" or "--headless" or "--seconds" or "--screenshot"
        or "--scene" or "--mode" or "--map" or "--simulate" or "--rounds" or "--seed" or "--difficulty" or "--fog" or "--zoom" or "--watch"
        or "--seat-turn" or "--report" or "--seeds" or "--jobs" or "--bench-render" or "--check-map" or "--window" or "--verbose";

    private static CommandLineResult Fail(string error) => new(null, error);
}

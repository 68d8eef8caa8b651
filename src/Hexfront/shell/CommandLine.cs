/*
 * Turns the program's arguments into a GameOptions record or a one-line error, without acting on
 * either. Parse reads the arguments from left to right and checks each value by itself;
 * CombinationError then judges the finished options together, so the order in which options are
 * typed does not decide whether a combination is allowed. Both use the set of option names seen,
 * which tells a value that was typed from a default that looks the same. The first problem found
 * ends the work through Fail.
 */
using System.Globalization;

namespace Hexfront.Shell;

public static class CommandLine
{
    /// <summary>
    /// Parse does not exit by itself: it hands back a result with Error set, and this is the exit
    /// code that goes with such a result.
    /// </summary>
    public const int BadUsageExitCode = 2;

    /// <summary>
    /// A raw string: the indentation of the closing quotes is cut from each line, so the text
    /// prints from the first column. It is fixed text, so an option, range or default changed in
    /// the parser has to be changed here by hand as well.
    /// </summary>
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
              --save-after N FILE   headless: write the match to FILE after round N and play on
          --simulate --resume FILE --rounds M
                          headless: play a match saved by --save-after on for M more rounds
                          (the summary counts the rounds before the save too)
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
          --bench-save            headless: a 4-player computer match on generated-20 played for
                          --rounds N (default 10), then saved 25 times: the save's median and
                          slowest time, the file's size, the time to read it back
          --check-resume          headless: on every built-in map (or --map NAME), fog off and on, a
                          computer match of --rounds N (default 40) played through against the
                          same match saved after half of them and resumed; exit 1 if any differ
              --seed S (default 1) --difficulty D[,D...] --fog on|off --jobs N
          --continue              open on the game screen with the newest saved match (as the main
                          menu's Continue does)
          --window WIDTHxHEIGHT   the window's size in pixels (default 1280x800), e.g. 1024x768
          --verbose               with a window: print where the start-up time went (runtime, window,
                          fonts, atlas, first scene, first frame) and the memory after each step
          --help                  this text
        """;

    /// <summary>
    /// The spellings that end up in GameOptions.Scene. CombinationError compares with "Gameplay"
    /// exactly, so renaming that entry means changing the comparisons and the --continue arm too.
    /// </summary>
    private static readonly string[] Scenes = { "Loading", "MainMenu", "Gameplay", "Showcase" };

    /// <summary>
    /// Returns either options with a null Error or an error with null Options. An empty list is
    /// valid and gives the defaults. Arguments after a faulty one are not looked at, so one run
    /// reports one mistake.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // The record is immutable: each "o with" below makes a copy with one or more properties
        // changed, so whatever is not given keeps the default declared in GameOptions.
        var o = new GameOptions();
        // Has two uses: it refuses repeated options here, and in CombinationError it shows that an
        // option was typed even when its value equals the default, as with --seat-turn 0.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=', so "--data-dir=a=b" gives the name "--data-dir" and the
            // value "a=b". With eq > 2 at least one character must stand between the dashes and
            // the sign; "--=x" stays whole and is refused as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }
            // Handled before the known and repeated checks, so help may be given twice. The loop
            // goes on, which means that a bad argument after --help is still reported instead of
            // the help.
            if (name is "-h" or "--help")
            {
                o = o with { ShowHelp = true };
                continue;
            }
            // Tells a mistyped option from a stray word: "--sede" is an unknown option, while
            // "island" with no option before it is an unexpected argument.
            if (!IsKnown(name)) return Fail(arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
            if (!seen.Add(name)) return Fail($"{name} is given more than once");

            // Options that stand alone. They must not reach the general value step below, which
            // would swallow the next argument as their value.
            if (name is "--headless" or "--bench-render" or "--verbose" or "--check-resume" or "--bench-save" or "--continue" or "--bench-save")
            {
                if (inlineValue != null) return Fail($"{name} takes no value");
                // The last arm stands for --verbose. A new flag added to the condition above needs
                // an arm of its own here, or it would switch on Verbose instead.
                o = name switch
                {
                    "--headless" => o with { Headless = true },
                    "--bench-render" => o with { BenchRender = true },
                    "--check-resume" => o with { CheckResume = true },
                    "--bench-save" => o with { BenchSave = true },
                    "--continue" => o with { Continue = true, Scene = o.Scene ?? "Gameplay" },
                    _ => o with { Verbose = true },
                };
                continue;
            }

            // A resumed match takes its map from the save: --simulate then stands alone.
            if (name == "--simulate" && inlineValue == null && (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)))
            {
                // The empty string means "simulate, map not named", as opposed to null for "not
                // simulating". CombinationError accepts it just when --resume is there too. An
                // explicit "--simulate=" does not come here, because its inline value is empty
                // rather than null.
                o = o with { Simulate = "" };
                continue;
            }
            // The one option with two values, so it is read apart from the single-value path. The
            // "name=value" form is refused since it has room for one value, and i + 2 must still
            // be a valid index for the file to exist.
            if (name == "--save-after")
            {
                if (inlineValue != null || i + 2 >= args.Count) return Fail("--save-after needs a round and a file: --save-after N FILE");
                if (!TryInt(args[i + 1], 1, 100000, out var after)) return Fail($"--save-after needs a round from 1, not '{args[i + 1]}'");
                if (args[i + 2].Length == 0 || args[i + 2].StartsWith("--", StringComparison.Ordinal)) return Fail("--save-after needs a file after the round");
                o = o with { SaveAfter = after, SaveFile = args[i + 2] };
                // Steps over the round and the file; otherwise the loop would read the round as an
                // unexpected argument.
                i += 2;
                continue;
            }

            string? value = inlineValue;
            if (value == null)
            {
                // A following argument that looks like an option is not taken as the value, so
                // "--map --fog on" reports the missing map. A single dash is let through, which is
                // what makes "--seed -5" work. A value that does begin with two dashes can be
                // given inline, as in "--data-dir=--odd".
                if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                    return Fail($"{name} needs a value");
                // Moves i on to the value, so the loop's own increment then lands on the next
                // option.
                value = args[++i];
            }

            // The cases below set this instead of returning, and the check after the switch turns
            // it into the result. A case that finds an error leaves the options as they were.
            string? error = null;
            switch (name)
            {
                case "--data-dir":
                    if (value.Length == 0) error = "--data-dir needs a folder";
                    else o = o with { DataDir = value };
                    break;
                case "--seconds":
                    // Parsing with the invariant culture makes "1.5" mean the same on every
                    // device. The finite check is needed because the parser also accepts texts for
                    // infinity and NaN, and NaN would slip past "s <= 0".
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s <= 0)
                        error = $"--seconds must be a positive number of seconds, not '{value}'";
                    else o = o with { Seconds = s };
                    break;
                case "--screenshot":
                    if (value.Length == 0) error = "--screenshot needs a file name";
                    else o = o with { Screenshot = value };
                    break;
                case "--scene":
                    // Ignores case but keeps the spelling from the table, so "gameplay" is stored
                    // as "Gameplay" and passes the exact comparisons made later.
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
                // The mission check has to come first: MapNameError refuses a slash and would turn
                // down "Campaign/Mission3".
                case "--simulate":
                    // "Campaign/Mission3" names one of the campaign's own maps, not a path.
                    error = Simulation.CampaignMissionNamed(value) != null ? null : MapNameError(name, value);
                    if (error == null) o = o with { Simulate = value };
                    break;
                case "--resume":
                    if (value.Length == 0) error = "--resume needs a saved match's file";
                    else o = o with { Resume = value };
                    break;
                case "--report":
                    error = MapNameError(name, value);
                    if (error == null) o = o with { Report = value };
                    break;
                // Stored as a nullable number, so that a command can tell a given count from none
                // and use its own default.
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
                    // Does not use TryInt because a seed has no narrower range: any int will do,
                    // negative ones included. A number too big for an int is refused.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        error = $"--seed must be a whole number, not '{value}'";
                    else o = o with { Seed = seed };
                    break;
                case "--difficulty":
                    // Reads a comma list in the order typed: "0,2" gives levels 0 and 2, and the
                    // first one is what GameOptions.Difficulty returns. A repeat such as "1,1" or
                    // a gap such as "0,,2" is an error. Split yields at least one part, so a list
                    // that is accepted is never empty.
                    var levels = new List<int>();
                    foreach (var part in value.Split(','))
                    {
                        if (!TryInt(part, 0, 2, out var difficulty) || levels.Contains(difficulty))
                        {
                            error = $"--difficulty must be 0, 1 or 2 (a report takes a list such as 0,1,2), not '{value}'";
                            // Leaves the foreach, not the switch; the error test after the loop
                            // then keeps the partial list out of the options.
                            break;
                        }
                        levels.Add(difficulty);
                    }
                    if (error == null) o = o with { Difficulties = levels };
                    break;
                case "--fog":
                    // FogGiven records that the option was typed, since Fog alone cannot tell
                    // "--fog off" from no --fog at all.
                    if (value is "on" or "off") o = o with { Fog = value == "on", FogGiven = true };
                    else error = $"--fog must be on or off, not '{value}'";
                    break;
                case "--zoom":
                    // The range is written as a negated "inside" test so that NaN is refused: both
                    // of its comparisons are false for NaN, whereas "zoom < 100 || zoom > 2000"
                    // would let it through.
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
                    // "1024x768" splits into two parts. "1024" gives one, "1x2x3" gives three, and
                    // "1024x" gives an empty second part that TryInt refuses; all of these end in
                    // the same message.
                    var size = value.Split('x', 'X');
                    if (size.Length != 2 || !TryInt(size[0], 200, 8192, out var width) || !TryInt(size[1], 150, 8192, out var height))
                        error = $"--window must be a size such as 1024x768 (200x150 to 8192x8192), not '{value}'";
                    else o = o with { Window = (width, height) };
                    break;
            }
            if (error != null) return Fail(error);
        }
        // Help skips the combination rules, so "--help --zoom 300" shows the help rather than a
        // complaint that --zoom needs --simulate.
        if (o.ShowHelp) return new CommandLineResult(o, null);
        var combination = CombinationError(o, seen);
        return combination != null ? Fail(combination) : new CommandLineResult(o, null);
    }

    /// <summary>
    /// Returns the first broken rule as a message, or null when the options fit together. The order
    /// matters: later rules lean on earlier ones, for example on there being at most one command.
    /// Rules on options whose default is not null look in seen, because the value alone does not
    /// show that the option was typed.
    /// </summary>
    private static string? CombinationError(GameOptions o, HashSet<string> seen)
    {
        // Counts the commands asked for. Simulate counts when it is the empty string too, so
        // "--simulate --resume FILE" is one command.
        int commands = (o.Simulate != null ? 1 : 0) + (o.Report != null ? 1 : 0) + (o.CheckMap != null ? 1 : 0) + (o.BenchRender ? 1 : 0)
            + (o.CheckResume ? 1 : 0) + (o.BenchSave ? 1 : 0);
        if (commands > 1) return "choose one of --simulate, --report, --check-map, --check-resume, --bench-render and --bench-save";
        // RunsHeadless is also true for --check-map, --report, --check-resume and --bench-save, so
        // a screenshot or a window size is refused with those even without --headless.
        if (o.Screenshot != null && o.RunsHeadless) return "--screenshot needs a window; leave out --headless";
        if (o.Window != null && o.RunsHeadless) return "--window needs a window; leave out --headless";
        // Also stops --continue beside a command, because Parse has by then filled in Scene for
        // it.
        if (o.Scene != null && commands > 0) return "--scene cannot be combined with --simulate, --report, --check-map or --bench-render";
        // Parse sets Scene to "Gameplay" for --continue when none was given, so another value here
        // means that --scene named a different screen.
        if (o.Continue && (o.Scene != "Gameplay" || o.Mode != null || o.Map != null)) return "--continue opens the game screen on a saved match: leave out --scene, --mode and --map";
        if (o.BenchRender || o.CheckResume)
        {
            // The benchmark and the resume check play on --map.
            if (o.Mode != null) return "--mode does not apply with --bench-render or --check-resume";
        }
        else
        {
            // The commands left in this branch cannot have a scene, by the rule above, so this
            // also refuses --map next to --simulate or --report, which take their map as their own
            // value.
            if ((o.Mode != null || o.Map != null) && o.Scene != "Gameplay") return "--mode and --map need --scene Gameplay";
            if (o.Map != null && o.Mode == null) return "--map needs --mode 0, 1 or 2";
        }
        if (seen.Contains("--rounds") && o.Simulate == null && o.Report == null && !o.BenchRender && !o.CheckResume && !o.BenchSave)
            return "--rounds only applies with --simulate, --report, --check-resume, --bench-render or --bench-save";
        foreach (var only in new[] { "--difficulty", "--fog" })
            if (seen.Contains(only) && o.Simulate == null && o.Report == null && !o.CheckResume) return $"{only} only applies with --simulate, --report or --check-resume";
        foreach (var only in new[] { "--zoom", "--watch", "--seat-turn" })
            if (seen.Contains(only) && o.Simulate == null) return $"{only} only applies with --simulate";
        if (seen.Contains("--seeds") && o.Report == null) return "--seeds only applies with --report";
        if (seen.Contains("--jobs") && o.Report == null && !o.CheckResume) return "--jobs only applies with --report or --check-resume";
        // Reports and resume checks may have several levels. The default list has one entry, so a
        // plain --simulate passes.
        if (o.Simulate != null && o.Difficulties.Count > 1) return "--simulate plays one difficulty; a list of them applies with --report";
        // Together with the next rule this makes an unnamed map and --resume go hand in hand: past
        // both, Simulate is the empty string exactly when Resume is set.
        if (o.Simulate == "" && o.Resume == null) return "--simulate needs a map name, or --resume FILE";
        if (o.Resume != null && o.Simulate != "") return o.Simulate == null ? "--resume goes with --simulate: --simulate --resume FILE --rounds M" : "--resume takes the map from the save: leave the map name out of --simulate";
        // Refuses what would contradict the saved match. --rounds is left out of the list on
        // purpose of the syntax: with --resume it says how many more rounds to play.
        if (o.Resume != null)
            foreach (var taken in new[] { "--seed", "--difficulty", "--fog", "--seat-turn", "--save-after" })
                if (seen.Contains(taken)) return $"{taken} does not apply with --resume: the save holds the match";
        if (o.SaveAfter != null && o.Simulate == null) return "--save-after only applies with --simulate";
        if (o.SaveAfter != null && o.Screenshot != null) return "--save-after plays headless; leave out --screenshot";
        if (o.Resume != null && o.Screenshot != null) return "--resume plays headless; leave out --screenshot";
        return null;
    }

    /// <summary>A map name names a file in the maps folder, never a path.</summary>
    private static string? MapNameError(string option, string value)
    {
        // Trimming serves this test alone; the name is passed on with its spaces as typed.
        if (value.Trim().Length == 0) return $"{option} needs a map name";
        // The separators and the colon are listed by hand because the platform's set of invalid
        // characters differs: on Linux it does not contain the backslash or the colon. "." and
        // ".." hold no forbidden character, so they need a test of their own.
        if (value is "." or ".." || value.IndexOfAny(new[] { '/', '\\', ':' }) >= 0 || value.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            return $"{option} takes a map name, not a path: '{value}'";
        return null;
    }

    /// <summary>
    /// Both bounds are inclusive. A leading sign is accepted, but spaces, digit grouping and
    /// decimals are not, and a number too big for an int returns false instead of throwing. After a
    /// false return, result may still hold an out-of-range number, so callers use it only on
    /// success.
    /// </summary>
    private static bool TryInt(string value, int min, int max, out int result) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result) && result >= min && result <= max;

    /// <summary>
    /// Names are compared with case. A new option has to be listed here and handled in Parse: one
    /// that is listed but has no case would take a value and then have no effect. --help is absent
    /// because Parse deals with it earlier.
    /// </summary>
    private static bool IsKnown(string name) => name is "--data-dir" or "--headless" or "--seconds" or "--screenshot" or "--save-after" or "--resume" or "--check-resume" or "--bench-save" or "--continue"
        or "--scene" or "--mode" or "--map" or "--simulate" or "--rounds" or "--seed" or "--difficulty" or "--fog" or "--zoom" or "--watch"
        or "--seat-turn" or "--report" or "--seeds" or "--jobs" or "--bench-render" or "--check-map" or "--window" or "--verbose";

    /// <summary>
    /// Options is null in a failed result, so a caller has to look at Ok or Error before using it.
    /// </summary>
    private static CommandLineResult Fail(string error) => new(null, error);
}

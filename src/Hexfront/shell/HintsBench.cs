using System.Diagnostics;
using System.Globalization;
using Hexfront.Match;
using Hexfront.Units;

namespace Hexfront.Shell;

/// <summary>
/// <c>--bench-hints</c>: how long the board's hints take on a large board in play. A headless computer match on
/// the seeded side-20 board of four corners of 25 units is played for a few rounds; then, from the first
/// standing player's view under fog, the exact odds of every attack of its units on every enemy, the threat
/// cells of the enemies it sees, the same with every enemy seen (no fog: the most work there can be) and one
/// enemy's own threat are each worked out many times, and then all the hints at once for each cell the pointer
/// crosses round a selected unit. It prints the median and the 95th percentile of each.
/// </summary>
public static class HintsBench
{
    public const string Option = "--bench-hints";

    /// <summary>The goal for one odds and one threat computation.</summary>
    public const double GoalMs = 1.0;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        int rounds = 2, seed = 1;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == Option) continue;
            if (i + 1 < args.Count && args[i] is "--rounds" or "--seed"
                && int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
                && (args[i] == "--seed" || value is >= 0 and <= 1000))
            {
                if (args[i] == "--rounds") rounds = value;
                else seed = value;
                i++;
                continue;
            }
            error.WriteLine($"Hexfront: {Option} takes --rounds N (0 to 1000) and --seed S, not '{args[i]}'");
            return CommandLine.BadUsageExitCode;
        }

        var simulation = new Simulation("generated-20", Math.Max(rounds, 1), seed, 1, fog: true);
        var result = simulation.Run();
        var match = simulation.match;
        if (match == null || result.error != null || result.exceptions.Count > 0)
        {
            error.WriteLine($"Hexfront: the benchmark's match did not run ({result.error ?? result.exceptions.FirstOrDefault()})");
            return 1;
        }

        var standing = match.units.listOfUnitsCharacters.Where(UnitRoster.IsStanding).ToList();
        int watcher = standing.Select(u => u.belongToPlayer).Where(p => p > 0).DefaultIfEmpty(1).Min();
        match.turns.currentHumanPlayerIndexTurn = watcher;
        match.options.hasFogOfwar = true;
        match.sight.SetInitialLineOfSightForPlayerGroups();
        var own = standing.Where(u => u.belongToPlayer == watcher).ToList();
        var enemies = standing.Where(u => match.players.IsEnemyOfPlayer(watcher, u)).ToList();
        int seen = enemies.Count(match.threats.IsSeenEnemy);
        var cells = new bool[match.board.grid!.Count];
        output.WriteLine($"board: side {match.board.mapWidth}, {cells.Length} cells, {standing.Count} units standing after {result.roundsPlayed} rounds; "
            + $"the view of player {watcher} ({own.Count} units), {enemies.Count} enemies, {seen} of them in sight");

        var pairs = own.SelectMany(a => enemies.Select(d => (Action)(() => AttackOdds.Of(a, d)))).ToList();
        var odds = TimeEach(pairs, 10);
        Report(output, $"odds of one attack ({pairs.Count} pairs)", odds);

        var threat = TimeEach([() => match.threats.CellsThreatenedBySeenEnemies(cells)], 300);
        Report(output, $"threat cells of the {seen} enemies in sight, fog on", threat);

        match.options.hasFogOfwar = false;
        var everyone = TimeEach([() => match.threats.CellsThreatenedBySeenEnemies(cells)], 300);
        int marked = match.threats.CellsThreatenedBySeenEnemies(cells);
        Report(output, $"threat cells of all {enemies.Count} enemies, fog off ({marked} cells)", everyone);

        var single = TimeEach(enemies.Select(e => (Action)(() => match.threats.CellsThreatenedBy(e, cells))).ToList(), 10);
        Report(output, "threat cells of one enemy (the pointer on it)", single);

        // Everything at once, as the pointer crosses the board with a unit selected and the overlay on (fog on again).
        match.options.hasFogOfwar = true;
        var selected = own.FirstOrDefault(u => u.CanStartWalk()) ?? own.FirstOrDefault();
        Figures hover = new(0, 0);
        if (selected != null)
        {
            match.selection.SelectThisUnit(selected, voice: false);
            if (!match.hints.threatShown) match.hints.threatShown = true;
            var cellsToHover = match.board.cells.Where(c => c.myPoint.DistanceTo(selected.myPoint) <= 8).Select(c => c.myPoint).ToList();
            hover = TimeEach(cellsToHover.Select(p => (Action)(() => match.hints.HoverCell(p))).ToList(), 3);
            Report(output, $"all the hints for the cell under the pointer, {cellsToHover.Count} cells round a selected {selected.GetName(null)}, overlay on", hover);
        }

        double worst = new[] { odds.P95, threat.P95, everyone.P95, single.P95, hover.P95 }.Max();
        output.WriteLine($"goal: each under {GoalMs.ToString(CultureInfo.InvariantCulture)} ms at p95: {(worst < GoalMs ? "met" : "missed")}");
        return 0;
    }

    private readonly record struct Figures(double Median, double P95);

    /// <summary>
    /// Runs the work for a while first (half a second, so the runtime has compiled its code fully, as it has in a
    /// match played for a minute), then times each run of each piece; the figures are in milliseconds.
    /// </summary>
    private static Figures TimeEach(IReadOnlyList<Action> work, int repeats)
    {
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 100 || warm.ElapsedMilliseconds < 500; i++) foreach (var piece in work) piece();
        var samples = new List<double>(work.Count * repeats);
        for (int i = 0; i < repeats; i++)
        {
            foreach (var piece in work)
            {
                long start = Stopwatch.GetTimestamp();
                piece();
                samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        if (samples.Count == 0) return new Figures(0, 0);
        samples.Sort();
        return new Figures(samples[samples.Count / 2], samples[Math.Min(samples.Count - 1, (int)Math.Ceiling(samples.Count * 0.95) - 1)]);
    }

    private static void Report(TextWriter output, string what, Figures figures) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: median {figures.Median:0.0000} ms, p95 {figures.P95:0.0000} ms"));
}

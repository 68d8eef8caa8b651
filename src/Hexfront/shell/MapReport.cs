using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Hexfront.Shell;

/// <summary>
/// How well a map plays: seeded computer-only matches on it, several at once on their own threads (each match
/// owns its engine, board and random generators), summed up per difficulty and start position. Over the seeds the
/// players turn round the start positions and swap factions (<see cref="Simulation.seatTurn"/>), so a start's
/// wins come from the place, not from moving first or from a faction.
/// </summary>
public sealed class MapReport
{
    public const int DefaultSeeds = 20;
    public const int DefaultRounds = 100;

    /// <summary>A match that is won by this round counts as ended in time.</summary>
    public const int EndWithinRounds = 80;

    /// <summary>At least this share of the matches should be won within <see cref="EndWithinRounds"/>.</summary>
    public const double EndedShareGoal = 0.6;

    /// <summary>No start should win more than this many times its fair share of the matches.</summary>
    public const double FairShareLimit = 1.5;

    public readonly string mapName;
    public int seeds = DefaultSeeds;
    public int firstSeed = 1;
    public int rounds = DefaultRounds;
    public IReadOnlyList<int> difficulties = new[] { 1 };
    public bool fog;
    public int jobs = Environment.ProcessorCount;

    /// <summary>As <see cref="Simulation.dataFolder"/>.</summary>
    public string? dataFolder;

    /// <summary>The built-in maps' folder; null keeps the simulation's own.</summary>
    public string? mapsFolder;

    /// <summary>One finished match of the report.</summary>
    public sealed record Match(int Difficulty, int SeatTurn, SimulationResult Result);

    public readonly List<Match> matches = new();
    public double wallSeconds;

    public MapReport(string mapName) => this.mapName = mapName;

    /// <summary>Plays every match (seeds first to last, for each difficulty); the matches keep that order.</summary>
    public MapReport Run()
    {
        var wall = Stopwatch.StartNew();
        var plan = difficulties.SelectMany(d => Enumerable.Range(0, seeds).Select(k => (difficulty: d, turn: k))).ToArray();
        var done = new Match[plan.Length];
        Parallel.For(0, plan.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) }, i =>
        {
            var (difficulty, turn) = plan[i];
            var simulation = new Simulation(mapName, rounds, firstSeed + turn, difficulty, fog) { seatTurn = turn, dataFolder = dataFolder };
            if (mapsFolder != null) simulation.mapsFolder = mapsFolder;
            done[i] = new Match(difficulty, turn, simulation.Run());
        });
        matches.Clear();
        matches.AddRange(done);
        wallSeconds = wall.Elapsed.TotalSeconds;
        return this;
    }

    /// <summary>The figures of one difficulty.</summary>
    public sealed class Summary
    {
        public int difficulty;
        public int matches;
        public int players;
        public int won;
        public int wonInTime;
        public double? medianEndRound;
        public int withExceptions;
        public int withStalls;
        public int withFaults;
        public readonly List<StartSummary> starts = new();

        /// <summary>Wins by place in the turn order (player 1 moves first) and by faction (0 Alliance, 1 Coalition).</summary>
        public int[] winsBySeat = Array.Empty<int>();
        public readonly int[] winsByFaction = new int[2];

        public double EndedShare => matches == 0 ? 0 : (double)wonInTime / matches;
        public double FairShare => players == 0 ? 0 : 1.0 / players;
        public bool Clean => withExceptions == 0 && withStalls == 0 && withFaults == 0;
        public bool EndsInTime => EndedShare >= EndedShareGoal;
        public bool Fair => starts.TrueForAll(s => s.WinRate <= FairShare * FairShareLimit + 1e-9);
    }

    public sealed class StartSummary
    {
        public int start;
        public int matches;
        public int wins;
        public double? medianWinRound;
        public int knockedOut;
        public double? medianOutRound;

        public double WinRate => matches == 0 ? 0 : (double)wins / matches;
    }

    public List<Summary> Summaries()
    {
        var list = new List<Summary>();
        foreach (int difficulty in difficulties)
        {
            var played = matches.Where(m => m.Difficulty == difficulty).Select(m => m.Result).Where(r => r.error == null).ToList();
            int players = played.Count == 0 ? 0 : played.Max(r => r.seats.Count);
            var summary = new Summary
            {
                difficulty = difficulty,
                matches = played.Count,
                players = players,
                won = played.Count(r => r.winner != null),
                wonInTime = played.Count(r => r.winner != null && r.roundsPlayed <= EndWithinRounds),
                medianEndRound = Median(played.Where(r => r.winner != null).Select(r => r.roundsPlayed)),
                withExceptions = played.Count(r => r.exceptions.Count > 0),
                withStalls = played.Count(r => r.stalls.Count > 0),
                withFaults = played.Count(r => r.invariantFaults.Count > 0),
                winsBySeat = new int[players],
            };
            for (int start = 1; start <= players; start++)
            {
                var seats = played.Select(r => (r, seat: r.seats.Find(s => s.start == start))).Where(x => x.seat != null).ToList();
                var wins = seats.Where(x => x.r.winner == x.seat!.player).ToList();
                var outs = seats.Where(x => x.seat!.outInRound != null).ToList();
                summary.starts.Add(new StartSummary
                {
                    start = start,
                    matches = seats.Count,
                    wins = wins.Count,
                    medianWinRound = Median(wins.Select(x => x.r.roundsPlayed)),
                    knockedOut = outs.Count,
                    medianOutRound = Median(outs.Select(x => x.seat!.outInRound!.Value)),
                });
            }
            foreach (var r in played)
            {
                var winner = r.seats.Find(s => s.player == r.winner);
                if (winner == null) continue;
                int seat = r.seats.IndexOf(winner);
                summary.winsBySeat[seat]++;
                if (winner.faction is 0 or 1) summary.winsByFaction[winner.faction]++;
            }
            list.Add(summary);
        }
        return list;
    }

    private static double? Median(IEnumerable<int> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return null;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    /// <summary>The report as Markdown: a heading, a table per difficulty and start, and the verdicts.</summary>
    public string Format()
    {
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(inv, $"## {mapName}\n\n");
        text.Append(inv, $"{seeds} matches per difficulty (seeds {firstSeed} to {firstSeed + seeds - 1}), up to {rounds} rounds, ")
            .Append(fog ? "fog on" : "fog off").Append(inv, $", starts and factions turned round over the seeds; {wallSeconds:0.0} s.\n\n");
        var summaries = Summaries();
        text.Append("| difficulty | won | median end round | won within ").Append(EndWithinRounds)
            .Append(" rounds | exceptions | stalls | board faults | wins by turn order | wins Alliance / Coalition |\n");
        text.Append("|---|---|---|---|---|---|---|---|---|\n");
        foreach (var s in summaries)
        {
            text.Append(inv, $"| {s.difficulty} | {s.won} of {s.matches} | {Round(s.medianEndRound)} | {Percent(s.EndedShare)} | ")
                .Append(inv, $"{s.withExceptions} | {s.withStalls} | {s.withFaults} | {string.Join(" / ", s.winsBySeat)} | ")
                .Append(inv, $"{s.winsByFaction[0]} / {s.winsByFaction[1]} |\n");
        }
        text.Append("\n| difficulty | start | wins | win rate | median round of its wins | knocked out | median round out |\n");
        text.Append("|---|---|---|---|---|---|---|\n");
        foreach (var s in summaries)
            foreach (var start in s.starts)
                text.Append(inv, $"| {s.difficulty} | {start.start} | {start.wins} of {start.matches} | {Percent(start.WinRate)} | ")
                    .Append(inv, $"{Round(start.medianWinRound)} | {start.knockedOut} | {Round(start.medianOutRound)} |\n");
        text.Append('\n');
        foreach (var s in summaries)
        {
            double limit = s.FairShare * FairShareLimit;
            var best = s.starts.Count == 0 ? null : s.starts.MaxBy(x => x.WinRate);
            text.Append(inv, $"Difficulty {s.difficulty}: ")
                .Append(s.Clean ? "no exception, stall or board fault" : "FAULTS (see the errors)")
                .Append(inv, $"; {Percent(s.EndedShare)} won within {EndWithinRounds} rounds (goal {Percent(EndedShareGoal)})")
                .Append(s.EndsInTime ? "" : " MISSED")
                .Append(inv, $"; best start {best?.start} wins {Percent(best?.WinRate ?? 0)} (limit {Percent(limit)})")
                .Append(s.Fair ? "" : " UNFAIR").Append(".\n");
            // The matches to watch when a map does not end: replay one with --simulate ... --seat-turn K.
            var open = matches.Where(m => m.Difficulty == s.difficulty && m.Result.error == null && m.Result.winner == null).ToList();
            if (open.Count > 0)
                text.Append(inv, $"Difficulty {s.difficulty}, no winner after {rounds} rounds: ")
                    .AppendJoin(", ", open.Select(m => string.Create(inv, $"seed {m.Result.seed} (seat turn {m.SeatTurn})"))).Append(".\n");
        }
        return text.ToString();
    }

    private static string Round(double? value) => value == null ? "-" : value.Value.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Percent(double share) => (share * 100).ToString("0.#", CultureInfo.InvariantCulture) + "%";

    /// <summary>What went wrong, one line a problem, each with the command line that plays that match again.</summary>
    public IEnumerable<string> Problems()
    {
        foreach (var (difficulty, turn, r) in matches)
        {
            string again = $"(again: --simulate \"{mapName}\" --headless --seed {r.seed} --difficulty {difficulty} --seat-turn {turn} "
                + $"--rounds {rounds} --fog {(fog ? "on" : "off")})";
            if (r.error != null) yield return $"seed {r.seed}: {r.error}";
            foreach (var stall in r.stalls) yield return $"seed {r.seed}, difficulty {difficulty}: stall: {stall} {again}";
            foreach (var fault in r.invariantFaults) yield return $"seed {r.seed}, difficulty {difficulty}: board fault: {fault} {again}";
            foreach (var exception in r.exceptions) yield return $"seed {r.seed}, difficulty {difficulty}: exception: {exception} {again}";
        }
    }

    /// <summary>The --report command: the Markdown on the output, the problems on the errors; 1 when there are any.</summary>
    public static int RunCommand(GameOptions options, TextWriter output, TextWriter errors)
    {
        var report = new MapReport(options.Report!)
        {
            seeds = options.Seeds,
            firstSeed = options.Seed ?? 1,
            rounds = options.Rounds,
            difficulties = options.Difficulties,
            fog = options.Fog,
            jobs = options.Jobs ?? Environment.ProcessorCount,
            dataFolder = options.ResolveDataDir(),
        };
        report.Run();
        var problems = report.Problems().ToList();
        // A map that cannot be played at all gives one line, not a table of nothing.
        var error = report.matches.Select(m => m.Result.error).FirstOrDefault(e => e != null);
        if (error != null)
        {
            errors.WriteLine("Hexfront: " + error);
            return 1;
        }
        output.Write(report.Format());
        foreach (var problem in problems) errors.WriteLine("Hexfront: " + problem);
        return problems.Count == 0 ? 0 : 1;
    }
}

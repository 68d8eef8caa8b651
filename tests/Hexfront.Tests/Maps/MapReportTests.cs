/*
 * Checks the report that plays a map several times and judges how evenly its starts win, and the
 * way a simulation finds a map by name. The scoring tests fill a MapReport with invented matches
 * from Played and Seat, so its counts, medians and limits can be worked out by hand. The others go
 * through the real code: a report run with one job and with four, a report on an unknown map, and
 * lookups in a data folder and among the shipped maps.
 */
using Hexfront.Shell;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Maps;

public class MapReportTests
{
    private static SeatResult Seat(int player, int start, int faction, int? outInRound = null) =>
        new() { player = player, start = start, faction = faction, outInRound = outInRound };

    /// <summary>
    /// Makes a finished match without playing it. The seed follows from turn, and winner is a
    /// player number, not a start; null means nobody won.
    /// </summary>
    private static MapReport.Match Played(int turn, int? winner, int rounds, params SeatResult[] seats)
    {
        var result = new SimulationResult { seed = turn + 1, difficulty = 1, players = seats.Length, winner = winner, roundsPlayed = rounds };
        result.seats.AddRange(seats);
        return new MapReport.Match(1, turn, result);
    }

    [Fact]
    public void Wins_count_for_the_start_the_winner_played_and_only_wins_by_round_80_end_in_time()
    {
        var report = new MapReport("two") { seeds = 4 };
        // Starts and factions change hands, so counts by player, start and faction come apart. In
        // the second match player 2 wins from start 1 in round 90: a win for start 1, but too late
        // to be in time.
        report.matches.AddRange(new[]
        {
            Played(0, 1, 30, Seat(1, 1, 0), Seat(2, 2, 1, outInRound: 30)),
            Played(1, 2, 90, Seat(1, 2, 0, outInRound: 90), Seat(2, 1, 1)),
            Played(2, null, 100, Seat(1, 1, 1), Seat(2, 2, 0)),
            Played(3, 1, 50, Seat(1, 2, 1), Seat(2, 1, 0, outInRound: 50)),
        });
        // The stall leaves the win counts alone, yet it is enough to make Clean false.
        report.matches[3].Result.stalls.Add("a unit that never finished");

        var s = Assert.Single(report.Summaries());

        // The wins come in rounds 30, 90 and 50, median 50; counting the undecided match's 100 as
        // well would give 70. Two of them fall by round 80, so the ended share is 2 / 4 = 0.5,
        // under the 60% goal.
        Assert.Equal((4, 2, 3, 2, 50.0), (s.matches, s.players, s.won, s.wonInTime, s.medianEndRound));
        Assert.Equal(0.5, s.EndedShare);
        Assert.False(s.EndsInTime);
        Assert.Equal((0, 1, 0), (s.withExceptions, s.withStalls, s.withFaults));
        Assert.False(s.Clean);
        Assert.Equal(new[] { 2, 1 }, s.winsBySeat);
        Assert.Equal(new[] { 1, 2 }, s.winsByFaction);
        var (first, second) = (s.starts[0], s.starts[1]);
        // Start 1 wins in rounds 30 and 90, median 60, and goes out once, in round 50. Start 2 is
        // the reverse.
        Assert.Equal((1, 2, 4, 60.0, 1, 50.0), (first.start, first.wins, first.matches, first.medianWinRound, first.knockedOut, first.medianOutRound));
        Assert.Equal((2, 1, 50.0, 2, 60.0), (second.start, second.wins, second.medianWinRound, second.knockedOut, second.medianOutRound));
        Assert.True(s.Fair);

        string text = report.Format();
        Assert.StartsWith("## two\n", text);
        Assert.Contains("| 1 | 1 | 2 of 4 | 50% | 60 | 1 | 50 |", text);
        Assert.Contains("50% won within 80 rounds (goal 60%) MISSED", text);
        Assert.Contains("FAULTS", text);
    }

    /// <summary>
    /// The limit itself still counts as fair, so 3 wins of 4 pass and 4 of 4, at 100%, do not.
    /// </summary>
    [Theory]
    [InlineData(3, true)] // 75%: one and a half times the fair half
    [InlineData(4, false)]
    public void A_start_may_win_up_to_one_and_a_half_times_its_share(int winsOfStartOne, bool fair)
    {
        var report = new MapReport("two") { seeds = 4 };
        for (int k = 0; k < 4; k++)
        {
            // Player 1 wins each match and only its start changes; 3 - winnerStart gives player 2
            // the other one.
            int winnerStart = k < winsOfStartOne ? 1 : 2;
            report.matches.Add(Played(k, 1, 40, Seat(1, winnerStart, 0), Seat(2, 3 - winnerStart, 1)));
        }
        Assert.Equal(fair, report.Summaries()[0].Fair);
    }

    /// <summary>
    /// Four matches make one full turn of two starts by two factions.
    /// </summary>
    private static MapReport Report(int jobs) => new MapReport("2P - Small Battlefield") { seeds = 4, rounds = 30, jobs = jobs }.Run();

    [Fact]
    public void Matches_turn_starts_and_factions_round_and_play_alike_on_one_thread_or_four()
    {
        var alone = Report(1);
        var together = Report(4);

        Assert.All(alone.matches, m => Assert.True(m.Result.Ok, m.Result.ToJson()));
        // Player 1 moves first: over 2 x 2 matches each start is played first and second, by each faction.
        var startsOfPlayerOne = alone.matches.Select(m => (m.Result.seats[0].start, m.Result.seats[0].faction)).ToArray();
        Assert.Equal(new[] { (1, 0), (2, 0), (1, 1), (2, 1) }, startsOfPlayerOne);
        Assert.All(alone.matches, m => Assert.Equal(3 - m.Result.seats[0].start, m.Result.seats[1].start));

        static string Fingerprint(MapReport.Match m) =>
            $"{m.Result.seed} {m.Result.winner} {m.Result.roundsPlayed} {m.Result.gameSeconds} "
            + string.Join(",", m.Result.seats.Select(s => $"{s.player}@{s.start}/{s.faction}/{s.outInRound}"));
        // The lists are compared in sequence, so four jobs must also deliver the matches in the
        // same order as one.
        Assert.Equal(alone.matches.Select(Fingerprint), together.matches.Select(Fingerprint));
    }

    [Fact]
    public void A_map_that_cannot_be_played_gives_one_line_and_exit_1()
    {
        using var data = new TempFolder();
        var output = new StringWriter();
        var errors = new StringWriter();
        var options = CommandLine.Parse(new[] { "--report", "no such map", "--seeds", "2", "--data-dir", data.Path }).Options!;

        Assert.Equal(1, MapReport.RunCommand(options, output, errors));
        Assert.Equal("", output.ToString());
        Assert.StartsWith("Hexfront: no map 'no such map' (listed: ", errors.ToString());
        // TrimEnd drops the closing newline, which Split would turn into a second, empty line.
        Assert.Single(errors.ToString().TrimEnd().Split('\n'));
    }
}

public class SimulatedMapLookupTests
{
    [Fact]
    public void A_match_plays_a_data_folder_map_by_its_listed_name_and_a_built_in_name_plays_the_shipped_map()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data["Maps"]);
        File.Copy(ShippedMaps.PathOf("4P - Battle for the City"), Path.Combine(data["Maps"], "Mine.txt"));
        // A copy of a built-in name in the data folder (here not even the same map) does not hide the shipped one.
        File.Copy(ShippedMaps.PathOf("4P - Battle for the City"), Path.Combine(data["Maps"], "2P - Small Battlefield"));

        // A single round will do: the loop below tells the maps apart by player count, 4 for the
        // copied file and 2 for the shipped map.
        SimulationResult Play(string name) => new Simulation(name, rounds: 1, seed: 2, difficulty: 0, fog: false) { dataFolder = data.Path }.Run();

        foreach (var (name, players) in new[] { ("Mine", 4), ("Mine.txt", 4), ("2P - Small Battlefield", 2) })
        {
            var result = Play(name);
            Assert.True(result.Ok, result.ToJson());
            Assert.Equal(players, result.players);
        }
        var missing = Play("Mine2");
        // The error has to list names from both places, the data folder and the shipped maps.
        Assert.Contains("no map 'Mine2'", missing.error);
        Assert.Contains("Mine", missing.error);
        Assert.Contains("2P - Bridges of Conflict", missing.error);
        // Without a data folder only the built-in maps are played.
        Assert.NotNull(new Simulation("Mine", 1, 2, 0, false).Run().error);
    }
}

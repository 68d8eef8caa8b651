using System.Globalization;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Save;

namespace Hexfront.Shell;

// A simulated match saved after a round and played on from a save, so that a resumed match can be checked
// against the one played through: both must end alike.
public sealed partial class Simulation
{
    /// <summary>After this round the match is written to <see cref="saveFile"/> and plays on.</summary>
    public int? saveAfter;

    /// <summary>The file (a path) the match is saved to after <see cref="saveAfter"/> rounds.</summary>
    public string? saveFile;

    /// <summary>A save (a path) to play on from, for <see cref="rounds"/> more rounds.</summary>
    public string? resumeFile;

    private SavedMatch? resumed;

    // The extra keys a simulation's save carries for the run that resumes it.
    private const string ExtraRounds = "simulation.rounds", ExtraSeed = "simulation.seed", ExtraDifficulty = "simulation.difficulty",
        ExtraSeatTurn = "simulation.seatTurn", ExtraOut = "simulation.outInRound";

    public Simulation(string resumeFile, int moreRounds) : this("", moreRounds, 0, 0, false) => this.resumeFile = resumeFile;

    /// <summary>Writes the match as it stands between the last turn of a round and the first of the next; false when it cannot be.</summary>
    private bool SaveAfterRound(SimulationResult result)
    {
        var match = this.match!;
        if (match.units.listOfUnitsCharacters.Exists(u => engine!.Routines.HasRoutines(u) || engine.Routines.HasRoutines(u.node)))
        {
            result.error = $"the board was not settled at the end of round {reported}: a unit was still acting";
            return false;
        }
        int count = match.players.playersInfo.Count;
        var point = new SavePoint
        {
            phase = SaveFormat.PhaseComputers,
            nextPlayerIndex = (match.turns.currentPlayerIndexHandled + 1) % Math.Max(1, count),
            mapName = mapName,
            mapFile = "Maps/" + mapName,
        };
        point.extras[ExtraRounds] = Num(reported);
        point.extras[ExtraSeed] = Num(seed);
        point.extras[ExtraDifficulty] = Num(difficulty);
        point.extras[ExtraSeatTurn] = Num(seatTurn);
        point.extras[ExtraOut] = string.Join(",", result.seats.Select(s => s.outInRound is { } r ? Num(r) : "-"));
        try
        {
            string path = Path.GetFullPath(saveFile!);
            var store = new KeyValueStore(Path.GetDirectoryName(path)!);
            var writer = store.OpenWriter(Path.GetFileName(path));
            MatchSaveWriter.Write(manager!, writer, point);
            writer.Commit();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnsafeFileNameException or ArgumentException)
        {
            result.error = $"the match could not be saved to '{saveFile}': {e.Message}";
            return false;
        }
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The game screen without a window, the board and the match put back from the save.</summary>
    private bool PrepareResumed(SimulationResult result)
    {
        SavedMatch? saved;
        SaveProblem? problem;
        try
        {
            string path = Path.GetFullPath(resumeFile!);
            saved = SavedMatch.Read(KeyValueStore.ReadFileAt(path, Path.GetFileName(path)), Path.GetFileName(path), out problem);
        }
        catch (Exception e) when (e is KeyValueFormatException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            saved = null;
            problem = new SaveProblem(SaveTexts.NotASave, e.Message);
        }
        if (saved == null)
        {
            result.error = $"'{resumeFile}' cannot be resumed: {problem!.Detail}";
            return false;
        }
        if (saved.phase != SaveFormat.PhaseComputers || saved.PlayerCounts().Humans > 0)
        {
            result.error = $"'{resumeFile}' is a match with human players; only computer-only matches play on headless";
            return false;
        }
        int Extra(string key, int fallback) =>
            saved.extras.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : fallback;
        mapName = saved.mapName;
        fog = saved.hasFogOfwar;
        seed = Extra(ExtraSeed, 0);
        difficulty = Extra(ExtraDifficulty, saved.players.FirstOrDefault(p => p.WillPlay)?.cpuDifficlty ?? 0);
        seatTurn = Extra(ExtraSeatTurn, 0);
        reported = Extra(ExtraRounds, 0);
        rounds += reported;
        result.map = mapName;
        result.seed = seed;
        result.difficulty = difficulty;
        result.fog = fog;
        result.roundsPlayed = reported;

        EnsureEngine();
        manager = new GameManager();
        manager.options.currentTypeOfGame = saved.typeOfGame;
        // The generators' states come from the save; the seeds here are overwritten.
        match = new GameMatch(manager, null, new GameRandom(0), new GameRandom(1), root: boardRoot);
        manager.UseEngine(engine, match);
        match.log = _ => { };
        WatchBoard(match);
        beforeBuild?.Invoke(match);

        saved.StartBoardBuild(manager);
        if (!engine.RunUntil(() => manager.canChangeMap, 30) || !saved.Restore(manager))
        {
            result.error = $"the board of '{resumeFile}' could not be built";
            return false;
        }
        resumed = saved;
        playing = match.players.playersInfo.Count(p => p.WillPlay);
        result.players = playing;
        turnsEnded = reported * playing;
        firstPressSeen = true;
        var outs = saved.extras.TryGetValue(ExtraOut, out var text) ? text.Split(',') : Array.Empty<string>();
        int seat = 0;
        for (int i = 0; i < match.players.playersInfo.Count; i++)
        {
            var player = match.players.playersInfo[i];
            if (!player.WillPlay) continue;
            int? outIn = seat < outs.Length && int.TryParse(outs[seat], NumberStyles.None, CultureInfo.InvariantCulture, out int o) ? o : null;
            result.seats.Add(new SeatResult { player = i + 1, start = player.startingPos, faction = player.faction, outInRound = outIn });
            seat++;
        }
        return true;
    }

    /// <summary>The computers play on from the player whose turn came next when the match was saved.</summary>
    private void BeginResumed()
    {
        match!.turns.StartResumedComputerTurns(resumed!.nextPlayerIndex);
        lastProgress = engine!.Clock.Time;
    }

    /// <summary>Each player's units, bases and credits at the end of the run.</summary>
    private void FillSeats(SimulationResult result)
    {
        var match = this.match;
        if (match == null) return;
        foreach (var seat in result.seats)
        {
            var player = match.players.GetPlayer(seat.player);
            if (player == null) continue;
            seat.unitsLeft = match.units.listOfUnitsCharacters.Count(u => u.isUnitGroupActive && u.belongToPlayer == seat.player);
            seat.bases = match.board.listOfLocations.Count(l => l.belongToPlayer == seat.player);
            seat.credits = player.currentCredits;
        }
    }

    /// <summary>
    /// Plays a match through for <paramref name="rounds"/> rounds, then the same match saved after half of them and
    /// resumed for the rest, and compares how they end. The save goes to <paramref name="folder"/>.
    /// </summary>
    public static ResumeComparison CompareResumed(string map, int rounds, int seed, int difficulty, bool fog, string folder, string? dataFolder = null)
    {
        int half = Math.Max(1, rounds / 2);
        string file = Path.Combine(folder, $"resume-check-{Guid.NewGuid():N}.sav");
        var through = new Simulation(map, rounds, seed, difficulty, fog) { dataFolder = dataFolder }.Run();
        var first = new Simulation(map, half, seed, difficulty, fog) { dataFolder = dataFolder, saveAfter = half, saveFile = file }.Run();
        SimulationResult? resumed = null;
        // A match won before the save ends there in both runs.
        if (first.Ok && first.winner == null) resumed = new Simulation(file, rounds - half) { dataFolder = dataFolder }.Run();
        try { File.Delete(file); }
        catch (IOException) { }
        return new ResumeComparison(map, through, first, resumed);
    }
}

using System.Diagnostics;
using System.Globalization;
using Hexfront.Platform.Storage;
using Hexfront.Save;

namespace Hexfront.Shell;

/// <summary>
/// --bench-save: a four-player computer match on the generated side-20 board (about 100 units at the start) played
/// for --rounds N (default 10), then saved again and again into a fresh data folder: the time of a whole save (the
/// records made, the file written beside the old one, flushed to disk and renamed over it), the file's size, and the
/// time to read and check it back. Medians and the slowest of the runs.
/// </summary>
public static class SaveBenchCommand
{
    public const int DefaultRounds = 10;
    public const int Runs = 25;
    public const string Map = "generated-20";

    public static int Run(GameOptions options, TextWriter output, TextWriter errors)
    {
        int rounds = options.RoundsGiven ?? DefaultRounds;
        var simulation = new Simulation(Map, rounds, options.Seed ?? 1, options.Difficulty, fog: true);
        var result = simulation.Run();
        if (!result.Ok || simulation.manager == null)
        {
            errors.WriteLine("Hexfront: the match to save could not be played: " + (result.error ?? "see the summary"));
            output.WriteLine(result.ToJson());
            return 1;
        }
        var manager = simulation.manager;
        var match = simulation.match!;
        var folder = Directory.CreateTempSubdirectory("hexfront-bench-save-").FullName;
        try
        {
            var store = new KeyValueStore(folder);
            string file = SaveFormat.NamedFile("Benchmark");
            var save = new List<double>();
            var load = new List<double>();
            var records = new List<double>();
            long bytes = 0;
            for (int run = 0; run < Runs + 1; run++)
            {
                var point = new SavePoint { phase = SaveFormat.PhaseComputers, mapName = Map, mapFile = "Maps/" + Map };
                var clock = Stopwatch.StartNew();
                var writer = store.OpenWriter(file);
                MatchSaveWriter.Write(manager, writer, point);
                double made = clock.Elapsed.TotalMilliseconds;
                writer.Commit();
                double saved = clock.Elapsed.TotalMilliseconds;
                records.Add(made);
                bytes = new FileInfo(store.PathOf(file)).Length;
                clock.Restart();
                // A fresh store each time: the reading cost, not the cache's.
                var read = SavedMatch.Load(new KeyValueStore(folder), file, out var problem);
                double loaded = clock.Elapsed.TotalMilliseconds;
                if (read == null)
                {
                    errors.WriteLine("Hexfront: the saved match does not read back: " + problem!.Detail);
                    return 1;
                }
                // The first run warms the code up.
                if (run == 0) continue;
                save.Add(saved);
                load.Add(loaded);
            }
            int units = match.units.listOfUnitsCharacters.Count(u => u.isUnitGroupActive);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"save of a {result.players}-player match on {Map} after {result.roundsPlayed} rounds ({units} units, {match.units.listOfUnitsCharacters.Count} in the pool, {match.board.cells.Count} cells), {Runs} runs"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"save: median {Median(save):0.00} ms, slowest {save.Max():0.00} ms (goal: under 50 ms); of it the records: median {Median(records):0.00} ms"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"file: {bytes / 1024.0:0.0} KB (goal: under 1024 KB)"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"read and check: median {Median(load):0.00} ms, slowest {load.Max():0.00} ms"));
            return Median(save) < 50 && bytes < 1024 * 1024 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}

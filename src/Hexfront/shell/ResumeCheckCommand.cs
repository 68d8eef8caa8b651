/*
 * Builds a flat list of map, difficulty and fog combinations, has parallel workers compare each
 * one through Simulation, and reports only after the last worker is done. The workers share a
 * temporary folder and a result array in which entry i belongs to plan entry i. Printing walks the
 * plan, so the report's order does not depend on which match ends first.
 */
using System.Globalization;
using Hexfront.Platform.Storage;
using Hexfront.Setup;

namespace Hexfront.Shell;

/// <summary>
/// --check-resume: on every built-in map (or --map NAME), with fog of war off and on, a seeded computer match played
/// through against the same match saved halfway and resumed; one line per match, exit 1 when any two differ.
/// </summary>
public static class ResumeCheckCommand
{
    public const int DefaultRounds = 40;

    public static int Run(GameOptions options, TextWriter output, TextWriter errors)
    {
        string maps = Path.Combine(AppContext.BaseDirectory, "assets", "maps");
        var names = options.Map != null ? new List<string> { options.Map } : new KeyValueStore(maps).ListFiles(MapFolder.Folder).ToList();
        int rounds = options.RoundsGiven ?? DefaultRounds;
        int seed = options.Seed ?? 1;
        var fogs = options.FogGiven ? new[] { options.Fog } : new[] { false, true };
        // Map varies slowest and fog fastest: 3 maps, 2 difficulties and both fog settings make 12
        // matches.
        var plan = names.SelectMany(m => options.Difficulties.SelectMany(d => fogs.Select(f => (map: m, difficulty: d, fog: f)))).ToArray();
        var folder = Directory.CreateTempSubdirectory("hexfront-resume-check-").FullName;
        var done = new ResumeComparison[plan.Length];
        try
        {
            // ParallelOptions rejects 0 and reads -1 as no limit, so a job count below 1 is raised
            // to 1.
            Parallel.For(0, plan.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, options.Jobs ?? Environment.ProcessorCount) }, i =>
            {
                var (map, difficulty, fog) = plan[i];
                // Each worker writes only its own slot, so the array needs no lock.
                done[i] = Simulation.CompareResumed(map, rounds, seed, difficulty, fog, folder, options.DataDir != null ? options.ResolveDataDir() : null);
            });
        }
        finally
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
        int failed = 0;
        for (int i = 0; i < plan.Length; i++)
        {
            var (map, difficulty, fog) = plan[i];
            var comparison = done[i];
            // Null means alike; a run that failed also yields a text and is therefore counted as
            // DIFFERENT.
            string problem = comparison.Problem() ?? "";
            string head = string.Create(CultureInfo.InvariantCulture, $"{map} | difficulty {difficulty} | fog {(fog ? "on" : "off")} | seed {seed}: ");
            if (problem.Length == 0) output.WriteLine("same      " + head + ResumeComparison.Summary(comparison.Through));
            else
            {
                failed++;
                output.WriteLine("DIFFERENT " + head + problem);
            }
        }
        // Half is rounded down but at least 1: 40 rounds give 20, 1 round gives 1.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{plan.Length - failed} of {plan.Length} matches end alike played through and saved after round {Math.Max(1, rounds / 2)}, then resumed"));
        if (failed > 0) errors.WriteLine($"Hexfront: {failed} resumed match(es) ended otherwise than played through");
        return failed == 0 ? 0 : 1;
    }
}

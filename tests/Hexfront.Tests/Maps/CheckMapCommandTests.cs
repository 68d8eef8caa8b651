/*
 * Checks the command that examines one map file: its exit code, the JSON summary on its output and
 * the line on its error writer. The first tests call it through Run with a shipped map, a map with
 * one bad record and paths that cannot load. The later ones hand damaged copies of a shipped map
 * to MapMutations.Judge and ask that the checker's verdict and the game's agree. Files written on
 * the way go to a TempFolder held by a using declaration.
 */
using System.Text.Json;
using Hexfront.Platform.Storage;
using Hexfront.Shell;
using Hexfront.Tests.Board;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Maps;

public class CheckMapCommandTests
{
    private static (int Code, string Output, string Error) Run(string file)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CheckMapCommand.Run(file, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Uses the store's own text format, so a test can spoil one record and leave the rest well
    /// formed. The name is fixed: a second call on the same folder overwrites the first map.
    /// </summary>
    private static string WriteMap(TempFolder folder, Dictionary<string, KeyValueEntry> entries)
    {
        string path = folder["map.txt"];
        File.WriteAllText(path, KeyValueStore.FormatText(entries));
        return path;
    }

    [Fact]
    public void A_shipped_map_loads_and_its_summary_counts_what_it_holds()
    {
        var (code, output, error) = Run(ShippedMaps.PathOf("4P - Battle for the City"));

        Assert.Equal(CheckMapCommand.LoadsExitCode, code);
        Assert.Empty(error);
        var summary = JsonDocument.Parse(output).RootElement;
        Assert.True(summary.GetProperty("loaded").GetBoolean());
        Assert.Equal(13, summary.GetProperty("mapWidth").GetInt32());
        // The terrain counts must add up to the cell count, which catches a cell left out or
        // counted under two kinds.
        int cells = summary.GetProperty("terrain").EnumerateObject().Sum(p => p.Value.GetInt32());
        Assert.Equal(summary.GetProperty("cells").GetInt32(), cells);
        var hq = summary.GetProperty("bases").GetProperty("hq");
        Assert.Equal(new[] { "player1", "player2", "player3", "player4" }, hq.EnumerateObject().Select(p => p.Name));
        Assert.Equal(4, summary.GetProperty("startPositions").GetArrayLength());
        Assert.All(summary.GetProperty("startPositions").EnumerateArray(), s => Assert.Equal("hq", s.GetProperty("location").GetString()));
        Assert.Empty(summary.GetProperty("faults").EnumerateArray());
    }

    [Fact]
    public void A_dropped_record_still_loads_and_is_listed_with_its_file_and_record()
    {
        using var folder = new TempFolder();
        var entries = MapFiles.Empty(6, players: 1);
        // Records are numbered from zero, so the second location is location1, the one that gets
        // dropped; the first stays as player 1's HQ.
        MapFiles.Add(entries, "location", "3;0;1;0", "4;9;0;0");
        MapFiles.Add(entries, "playerStartPos", "3;1;0");
        MapFiles.Add(entries, "units", MapFiles.UnitRecord(5, 6, 1, "abc123"));
        string path = WriteMap(folder, entries);

        var (code, output, _) = Run(path);

        Assert.Equal(CheckMapCommand.LoadsExitCode, code);
        var summary = JsonDocument.Parse(output).RootElement;
        var fault = Assert.Single(summary.GetProperty("faults").EnumerateArray());
        // refusesMap is false because the fault costs only its own record, in line with the exit
        // code above.
        Assert.Equal((path, "location1", false),
            (fault.GetProperty("file").GetString(), fault.GetProperty("record").GetString(), fault.GetProperty("refusesMap").GetBoolean()));
        Assert.Equal(1, summary.GetProperty("bases").GetProperty("hq").GetProperty("player1").GetInt32());
        Assert.Equal(1, summary.GetProperty("units").GetProperty("6 tank").GetProperty("player1").GetInt32());
    }

    /// <summary>
    /// A row holds a label for the failure message, a function that prepares the path, and words
    /// the error line must contain. It has to be a function because the folder exists only once the
    /// test runs.
    /// </summary>
    public static readonly TheoryData<string, Func<TempFolder, string>, string> Failing = new()
    {
        { "missing file", f => f["nothing.txt"], "no such file" },
        { "a folder", f => f.Path, "folder" },
        { "not key-value text", f => { File.WriteAllText(f["x"], "tile0 = grass\n"); return f["x"]; }, "not a map file" },
        { "no board side", f => { File.WriteAllText(f["x"], KeyValueStore.FormatText(new Dictionary<string, KeyValueEntry>())); return f["x"]; }, "mapWidth" },
        {
            "a cell record missing", f =>
            {
                var entries = MapFiles.Empty(6);
                // A board of side 6 has 3 * 6 * 5 + 1 = 91 cells, tile0 to tile90, so this takes
                // away the last one.
                entries.Remove("tile90");
                File.WriteAllText(f["x"], KeyValueStore.FormatText(entries));
                return f["x"];
            },
            "tile90"
        },
    };

    [Theory]
    [MemberData(nameof(Failing))]
    public void A_map_that_does_not_load_exits_1_with_one_line(string what, Func<TempFolder, string> make, string mentions)
    {
        using var folder = new TempFolder();
        string path = make(folder);

        var (code, _, error) = Run(path);

        Assert.Equal(CheckMapCommand.FailsExitCode, code);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"{what}: {error}");
        Assert.Contains(path, lines[0]);
        Assert.Contains(mentions, lines[0]);
        // Frames of a .NET stack trace begin like this, so an exception printed whole fails here.
        Assert.DoesNotContain("   at ", error);
    }

    /// <summary>
    /// The damage is done on bytes, since a string could not carry the invalid UTF-8. The last row
    /// differs: its escape is plain ASCII, and the half pair appears only when the escape is
    /// decoded.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "UTF-16 with its mark", b => [.. System.Text.Encoding.Unicode.GetPreamble(), .. System.Text.Encoding.Unicode.GetBytes(System.Text.Encoding.UTF8.GetString(b))] },
        { "two byte-order marks", b => [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. b] },
        { "one byte-order mark", b => [0xEF, 0xBB, 0xBF, .. b] },
        { "a byte that is not UTF-8 in a record", b => Replace(b, "True;", [0xFF, .. "rue;"u8]) },
        { "half a surrogate pair escaped", b => Replace(b, "True;", "\\ud800;"u8.ToArray()) },
    };

    /// <summary>
    /// Swaps the first occurrence only. If the text is absent, IndexOf gives -1 and the slice
    /// throws, so a case cannot pass on an undamaged file.
    /// </summary>
    private static byte[] Replace(byte[] bytes, string what, byte[] with)
    {
        int at = bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(what));
        return [.. bytes.AsSpan(0, at), .. with, .. bytes.AsSpan(at + what.Length)];
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void The_checker_reads_a_damaged_file_as_the_game_does(string what, Func<byte[], byte[]> damage)
    {
        using var data = new TempFolder();
        var verdicts = MapTool.MapMutations.Judge(damage(File.ReadAllBytes(ShippedMaps.PathOf("2P - Small Battlefield"))), data.Path, "damaged");
        // Only agreement is asked for, so a file that both refuse passes too.
        Assert.True(verdicts.Agree, $"{what}: {verdicts}");
    }

    [Fact]
    public void Over_a_seeded_sample_of_damaged_maps_the_checker_and_the_game_agree_on_every_file()
    {
        using var data = new TempFolder();
        byte[] original = File.ReadAllBytes(ShippedMaps.PathOf("2P - Small Battlefield"));
        int loads = 0;
        var differ = new List<string>();
        for (int i = 0; i < 600; i++)
        {
            var verdicts = MapTool.MapMutations.Judge(MapTool.MapMutations.Mutate(original, seed: 12, i), data.Path, "m" + i);
            if (verdicts.GameLoads) loads++;
            // Disagreements are gathered and asserted after the loop, so one run lists them all
            // with their copy numbers.
            if (!verdicts.Agree) differ.Add($"copy {i}: {verdicts}");
        }
        Assert.Empty(differ);
        // The sample holds files of both verdicts, or it would prove nothing.
        Assert.InRange(loads, 30, 570);
    }
}

using System.Text;
using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Shell;

namespace MapTool;

/// <summary>
/// Damaged copies of a map file, the way a failing disk, a careless text editor or a map author makes them:
/// flipped and stray bytes, cut files, byte-order marks, other encodings, wild numbers, broken escapes. Seeded,
/// so a run that finds a disagreement can be repeated.
/// </summary>
public static class MapMutations
{
    private static readonly byte[] NastyBytes = [0xFF, 0xFE, 0xC3, 0x80, 0xEF, 0xBB, 0xBF, 0x00, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)';', (byte)','];

    private static readonly string[] WildNumbers = ["2147483647", "-2147483648", "2147483648", "0", "-1", "99999", "3000000", "1e3"];

    private static readonly string[] BrokenEscapes = ["\\ud800", "\\udfff", "\\u00", "\\x41", "\\ud800\\ud800"];

    public const int Kinds = 11;

    /// <summary>Copy number <paramref name="index"/> of the run with <paramref name="seed"/>: one to three damages in a row.</summary>
    public static byte[] Mutate(byte[] original, int seed, int index)
    {
        var random = new Random(unchecked(seed * 1_000_003 + index));
        byte[] bytes = original;
        int count = 1 + random.Next(3);
        for (int i = 0; i < count; i++) bytes = MutateOnce(bytes, random, random.Next(Kinds));
        return bytes;
    }

    private static byte[] MutateOnce(byte[] bytes, Random random, int kind)
    {
        if (bytes.Length == 0) return bytes;
        int at = random.Next(bytes.Length);
        switch (kind)
        {
            case 0: // a flipped byte
            {
                var copy = (byte[])bytes.Clone();
                copy[at] = (byte)random.Next(256);
                return copy;
            }
            case 1: // a stray byte
                return [.. bytes.AsSpan(0, at), NastyBytes[random.Next(NastyBytes.Length)], .. bytes.AsSpan(at)];
            case 2: // a lost run of bytes
            {
                int length = Math.Min(1 + random.Next(40), bytes.Length - at);
                return [.. bytes.AsSpan(0, at), .. bytes.AsSpan(at + length)];
            }
            case 3: // a cut file
                return bytes[..at];
            case 4: // one or two byte-order marks
                return random.Next(2) == 0 ? [0xEF, 0xBB, 0xBF, .. bytes] : [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. bytes];
            case 5: // saved again in another encoding
            {
                string text = Encoding.UTF8.GetString(bytes);
                Encoding[] encodings = [Encoding.Unicode, Encoding.BigEndianUnicode, Encoding.UTF32, Encoding.Latin1];
                var encoding = encodings[random.Next(encodings.Length)];
                return [.. encoding.GetPreamble(), .. encoding.GetBytes(text)];
            }
            case 6: // a wild number in a record or a value
                return ReplaceNumber(bytes, at, WildNumbers[random.Next(WildNumbers.Length)]);
            case 7: // a broken escape inside a text
            {
                int quote = Array.IndexOf(bytes, (byte)'"', at);
                if (quote < 0) return bytes;
                return [.. bytes.AsSpan(0, quote + 1), .. Encoding.ASCII.GetBytes(BrokenEscapes[random.Next(BrokenEscapes.Length)]), .. bytes.AsSpan(quote + 1)];
            }
            case 8: // a line written twice
            {
                var lines = Encoding.UTF8.GetString(bytes).Split('\n').ToList();
                int line = random.Next(lines.Count);
                lines.Insert(line, lines[line]);
                return Encoding.UTF8.GetBytes(string.Join('\n', lines));
            }
            case 9: // a field separator lost or added
            {
                int semicolon = Array.IndexOf(bytes, (byte)';', at);
                if (semicolon < 0) return bytes;
                return random.Next(2) == 0 ? [.. bytes.AsSpan(0, semicolon), .. bytes.AsSpan(semicolon + 1)]
                    : [.. bytes.AsSpan(0, semicolon), (byte)';', .. bytes.AsSpan(semicolon)];
            }
            default: // a record's number made negative or huge in place
            {
                int digit = Array.FindIndex(bytes, at, b => b is >= (byte)'1' and <= (byte)'9');
                if (digit < 0) return bytes;
                byte[] insert = random.Next(2) == 0 ? "-"u8.ToArray() : "99999999"u8.ToArray();
                return [.. bytes.AsSpan(0, digit), .. insert, .. bytes.AsSpan(digit)];
            }
        }
    }

    private static byte[] ReplaceNumber(byte[] bytes, int at, string number)
    {
        int start = Array.FindIndex(bytes, at, b => b is >= (byte)'0' and <= (byte)'9');
        if (start < 0) return bytes;
        int end = start;
        while (end < bytes.Length && bytes[end] is >= (byte)'0' and <= (byte)'9') end++;
        return [.. bytes.AsSpan(0, start), .. Encoding.ASCII.GetBytes(number), .. bytes.AsSpan(end)];
    }

    /// <summary>The verdicts of the game and of --check-map on one file: whether it loads and, when it does, the
    /// faults each found (record and message, one a line).</summary>
    public sealed record Verdicts(bool GameLoads, bool CheckerLoads, string GameFaults, string CheckerFaults)
    {
        public bool Agree => GameLoads == CheckerLoads && (!GameLoads || GameFaults == CheckerFaults);
    }

    /// <summary>
    /// Puts the bytes in the maps folder of <paramref name="dataFolder"/> and reads them as the game does (the data
    /// folder's store) and as the checker does (a path on the command line).
    /// </summary>
    public static Verdicts Judge(byte[] bytes, string dataFolder, string name)
    {
        string file = "Maps/" + name;
        string path = Path.Combine(dataFolder, "Maps", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        try
        {
            var game = new MapGenerator(null, new KeyValueStore(dataFolder), new GameRandom(1), new GameRandom(2)) { log = _ => { } };
            var report = game.BuildLoadGame(file);
            string gameFaults = string.Join("\n", report.Faults.Concat(report.Warnings).Select(f => f.Record + ": " + f.Message));

            var output = new StringWriter();
            bool checkerLoads = CheckMapCommand.Run(path, output, TextWriter.Null) == CheckMapCommand.LoadsExitCode;
            string checkerFaults = "";
            if (checkerLoads)
            {
                using var summary = System.Text.Json.JsonDocument.Parse(output.ToString());
                var root = summary.RootElement;
                checkerFaults = string.Join("\n", root.GetProperty("faults").EnumerateArray().Concat(root.GetProperty("warnings").EnumerateArray())
                    .Select(f => f.GetProperty("record").GetString() + ": " + f.GetProperty("message").GetString()));
            }
            return new Verdicts(report.Loaded, checkerLoads, gameFaults, checkerFaults);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>Judges <paramref name="count"/> damaged copies; prints a line per disagreement and a total, exit 1 on any.</summary>
    public static int Run(string mapFile, int count, int seed, TextWriter output)
    {
        byte[] original = File.ReadAllBytes(mapFile);
        string data = Path.Combine(Path.GetTempPath(), "hexfront-mutations-" + Guid.NewGuid().ToString("N"));
        int loads = 0, disagreements = 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var verdicts = Judge(Mutate(original, seed, i), data, "m" + i);
                if (verdicts.GameLoads) loads++;
                if (verdicts.Agree) continue;
                disagreements++;
                output.WriteLine($"copy {i} (seed {seed}): game {(verdicts.GameLoads ? "loads" : "refuses")}, checker {(verdicts.CheckerLoads ? "loads" : "refuses")}");
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        output.WriteLine($"{count} damaged copies of {Path.GetFileName(mapFile)}: {loads} load, {count - loads} are refused, {disagreements} verdicts differ");
        return disagreements == 0 ? 0 : 1;
    }
}

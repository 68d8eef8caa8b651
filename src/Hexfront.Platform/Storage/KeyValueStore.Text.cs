using System.Text;

namespace Hexfront.Platform.Storage;

public sealed partial class KeyValueStore
{
    /// <summary>
    /// Reads key-value text that does not come from the store (a built-in map shipped with the game, a file
    /// named on the command line). Throws <see cref="KeyValueFormatException"/> naming <paramref name="sourceName"/>.
    /// </summary>
    public static KeyValueSnapshot ParseText(string text, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(text);
        return new KeyValueSnapshot(KeyValueCodec.Decode(sourceName, Encoding.UTF8.GetBytes(text)).Sealed());
    }

    /// <summary>The text the store writes for these entries, in their order.</summary>
    public static string FormatText(IEnumerable<KeyValuePair<string, KeyValueEntry>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        return Encoding.UTF8.GetString(KeyValueCodec.Encode(entries));
    }

    /// <summary>Replaces a whole file with exactly these entries, atomically (copying a built-in map into the store).</summary>
    public void SaveFile(string file, KeyValueSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var entries = new OrderedDictionary<string, KeyValueEntry>(StringComparer.Ordinal);
        foreach (var (key, value) in snapshot.Entries) entries[key] = value;
        Commit(file, entries, keepExisting: false);
    }
}

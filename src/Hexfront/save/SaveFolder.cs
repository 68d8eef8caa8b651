using Hexfront.Platform.Storage;

namespace Hexfront.Save;

/// <summary>
/// The saves folder: listing it for the load list (newest first; a file that cannot be read is listed as such and
/// left where it is), the newest save for "Continue", and which of a match's three autosave files the next one replaces.
/// </summary>
public static class SaveFolder
{
    public static List<SaveListEntry> List(KeyValueStore store)
    {
        var entries = new List<SaveListEntry>();
        foreach (string name in Files(store)) entries.Add(Entry(store, name));
        entries.Sort((a, b) =>
        {
            int byDate = b.savedAt.CompareTo(a.savedAt);
            if (byDate != 0) return byDate;
            // Two autosaves of one match in the same instant: the later one by its count.
            int byCount = (b.summary?.autosaveCount ?? 0).CompareTo(a.summary?.autosaveCount ?? 0);
            return byCount != 0 ? byCount : string.CompareOrdinal(a.file, b.file);
        });
        return entries;
    }

    /// <summary>A save named by the player shows its name; an autosave is shown as one by the list; anything else by its file name.</summary>
    public static string DisplayName(string fileName) =>
        fileName.EndsWith(SaveFormat.NamedExtension, StringComparison.Ordinal) && fileName.Length > SaveFormat.NamedExtension.Length
            ? fileName[..^SaveFormat.NamedExtension.Length]
            : fileName;

    /// <summary>
    /// The newest save that can be read, or null. Every match leaves its autosaves behind, so the folder grows: rather
    /// than reading it all (as the list does), the files are tried from the last written and the first readable is it.
    /// </summary>
    public static SaveListEntry? Newest(KeyValueStore store)
    {
        var byTime = Files(store).Select(name => (name, time: FileTime(store, SaveFormat.Folder + "/" + name)))
            .OrderByDescending(f => f.time).ThenBy(f => f.name, StringComparer.Ordinal);
        foreach (var (name, _) in byTime)
        {
            var entry = Entry(store, name);
            if (entry.IsReadable) return entry;
        }
        return null;
    }

    private static IReadOnlyList<string> Files(KeyValueStore store)
    {
        try
        {
            return store.ListFiles(SaveFormat.Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static SaveListEntry Entry(KeyValueStore store, string name)
    {
        string file = SaveFormat.Folder + "/" + name;
        var entry = new SaveListEntry { file = file, displayName = DisplayName(name) };
        var saved = SavedMatch.Load(store, file, out var problem);
        if (saved != null)
        {
            entry.summary = SaveSummary.Of(saved);
            entry.savedAt = saved.savedAt;
        }
        else
        {
            entry.problem = problem;
            entry.savedAt = FileTime(store, file);
        }
        return entry;
    }

    /// <summary>
    /// The file of a match's autosave number <paramref name="count"/> (1, 2, ...): the three files take turns, so the
    /// next one replaces the oldest, and after loading an older autosave the abandoned later ones go first.
    /// </summary>
    public static string AutosaveFile(string matchId, int count) =>
        SaveFormat.AutosaveFile(matchId, ((count - 1) % SaveFormat.AutosavesPerMatch + SaveFormat.AutosavesPerMatch) % SaveFormat.AutosavesPerMatch);

    private static DateTime FileTime(KeyValueStore store, string file)
    {
        try
        {
            return File.GetLastWriteTimeUtc(store.PathOf(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnsafeFileNameException)
        {
            return DateTime.MinValue;
        }
    }
}

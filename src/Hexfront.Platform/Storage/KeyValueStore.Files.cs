namespace Hexfront.Platform.Storage;

public sealed partial class KeyValueStore
{
    /// <summary>Where new files are written before they replace the old ones; hidden, so no listing ever reads it.</summary>
    public const string TemporaryFolder = ".tmp";

    /// <summary>Where a file that could not be read is kept when a save starts it again, so its text is not lost.</summary>
    public const string BrokenFolder = ".broken";

    private static readonly KeyValueSnapshot Empty =
        new(new OrderedDictionary<string, KeyValueEntry>(StringComparer.Ordinal).Sealed());

    private readonly Dictionary<string, CachedFile> cache = new(StringComparer.Ordinal);

    private sealed record CachedFile(KeyValueSnapshot Snapshot, long Length, DateTime WrittenUtc);

    /// <summary>The absolute path of a file of the store, after checking its name.</summary>
    public string PathOf(string file)
    {
        ValidateName(file);
        int slash = file.IndexOf('/');
        return slash < 0 ? Path.Combine(root, file) : Path.Combine(root, file[..slash], file[(slash + 1)..]);
    }

    private KeyValueSnapshot LoadLocked(string file, string path)
    {
        var info = Resolved(new FileInfo(path));
        if (!info.Exists)
        {
            cache.Remove(file);
            return Empty;
        }
        if (cache.TryGetValue(file, out var cached) && cached.Length == info.Length && cached.WrittenUtc == info.LastWriteTimeUtc)
            return cached.Snapshot;

        byte[] bytes;
        try
        {
            bytes = ReadBounded(path, info);
        }
        catch (FileNotFoundException)
        {
            cache.Remove(file);
            return Empty;
        }
        catch (DirectoryNotFoundException)
        {
            cache.Remove(file);
            return Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            cache.Remove(file);
            throw new KeyValueFormatException(file, $"cannot be read ({e.Message})", e);
        }

        var snapshot = new KeyValueSnapshot(KeyValueCodec.Decode(file, bytes).Sealed());
        cache[file] = new CachedFile(snapshot, info.Length, info.LastWriteTimeUtc);
        return snapshot;
    }

    /// <summary>
    /// The entries of a file that keep the format, leaving out (and listing in <paramref name="dropped"/>) those
    /// that break it: for a hand-edited file where one bad value should not cost every other one. Throws
    /// <see cref="KeyValueFormatException"/> when the text is not a key-value object at all. Not cached.
    /// </summary>
    public KeyValueSnapshot LoadSalvaging(string file, List<string> dropped)
    {
        string path = PathOf(file);
        var info = new FileInfo(path);
        if (!info.Exists) return Empty;
        return new KeyValueSnapshot(KeyValueCodec.Decode(file, ReadOrFail(file, path, info), dropped).Sealed());
    }

    /// <summary>
    /// Reads a key-value file at any path (a map named on the command line) by the very rules the store reads its
    /// own files with: the same size limit and the same strict decoding, so no file is good to one reader and bad
    /// to the other. Throws <see cref="KeyValueFormatException"/> naming <paramref name="sourceName"/>, also when the
    /// file is missing or cannot be opened.
    /// </summary>
    public static KeyValueSnapshot ReadFileAt(string path, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(path);
        return new KeyValueSnapshot(KeyValueCodec.Decode(sourceName, ReadOrFail(sourceName, path, new FileInfo(path))).Sealed());
    }

    private static byte[] ReadOrFail(string file, string path, FileInfo info)
    {
        try
        {
            return ReadBounded(path, info);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new KeyValueFormatException(file, "no such file", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new KeyValueFormatException(file, $"cannot be read ({e.Message})", e);
        }
    }

    /// <summary>The largest file the store reads: far above any map or settings file, far below what would
    /// exhaust memory (a huge junk file, a link to an endless device).</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The file's bytes, at most <see cref="MaxFileBytes"/>. A file whose size is 0 is not opened at all: a named
    /// pipe (whose opening waits for a writer forever) or a device reports 0, and an empty file reads as nothing anyway.
    /// </summary>
    private static byte[] ReadBounded(string path, FileInfo info)
    {
        var target = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo : info;
        if (target == null || !target.Exists) throw new FileNotFoundException($"Could not find file '{path}'.", path);
        if (target.Length == 0) return [];
        if (target.Length > MaxFileBytes) throw new IOException($"{target.Length / (1024 * 1024)} MB, larger than the {MaxFileBytes / (1024 * 1024)} MB a data file may hold");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new MemoryStream((int)target.Length);
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > MaxFileBytes) throw new IOException($"larger than the {MaxFileBytes / (1024 * 1024)} MB a data file may hold");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>The keys a merging save keeps. A broken file is moved aside first: the save then starts afresh
    /// (callers treat such a file as empty) and the old text stays available for a person to look at.</summary>
    private KeyValueSnapshot LoadForMerge(string file, string path)
    {
        try
        {
            return LoadLocked(file, path);
        }
        catch (KeyValueFormatException e) when (!e.AccessDenied)
        {
            // A file we may not read is no broken file: it is neither moved nor replaced, and the save fails.
            string aside = Path.Combine(root, BrokenFolder, file.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(aside)!);
            // Through a link the text is copied, so the link itself stays and the save goes on through it.
            if (LinkedTextFile(path) != null) File.Copy(path, aside, overwrite: true);
            else File.Move(path, aside, overwrite: true);
            cache.Remove(file);
            return Empty;
        }
    }

    /// <summary>Writes the whole file beside the data in the hidden temporary folder, then renames it over the old
    /// one, so a crash or a failed write leaves either the old file or the new one, never half of one.</summary>
    private void WriteAtomically(string file, string path, OrderedDictionary<string, KeyValueEntry> entries)
    {
        byte[] bytes = KeyValueCodec.Encode(entries);
        // Whatever happens below, the cached copy may no longer match the disk.
        cache.Remove(file);

        string temporaryFolder = Path.Combine(root, TemporaryFolder);
        Directory.CreateDirectory(temporaryFolder);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = Path.Combine(temporaryFolder, Guid.NewGuid().ToString("N") + ".tmp");
        // A file that is a link (a settings file kept in another folder) is written where it points, so the
        // link stays a link; the replace is then atomic when both are on one disk.
        string destination = WriteTarget(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, destination, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        // The copy we just wrote is the file now; keep it so the next read need not parse it again.
        var info = Resolved(new FileInfo(path));
        // A copy: the writer that passed these entries may go on writing into its own.
        var copy = new OrderedDictionary<string, KeyValueEntry>(entries, StringComparer.Ordinal).Sealed();
        if (info.Exists) cache[file] = new CachedFile(new KeyValueSnapshot(copy), info.Length, info.LastWriteTimeUtc);
    }

    /// <summary>The file a link points to in the end (size and time stamp are the target's), else the file itself.</summary>
    private static FileInfo Resolved(FileInfo info)
    {
        if (info.LinkTarget == null) return info;
        try
        {
            return info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
        }
        catch (IOException)
        {
            return info; // a loop of links: reading it fails and says so
        }
    }

    /// <summary>Where a write of <paramref name="path"/> lands: the final target of a link to a file with text in
    /// it, else the path itself (a link to nothing, to a device or to a pipe is replaced, never written into).</summary>
    private static string WriteTarget(string path) => LinkedTextFile(path) ?? path;

    /// <summary>
    /// The final target when <paramref name="path"/> is a link to a file holding text: one that exists and has a
    /// size (devices, pipes and system files all report 0), at most <see cref="MaxFileBytes"/>. Otherwise null.
    /// </summary>
    public static string? LinkedTextFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget == null) return null;
            return info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo { Exists: true, Length: > 0 and <= MaxFileBytes } target
                ? target.FullName : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>Temporary files left by a crash; old ones only, so a save running in another copy of the game is not disturbed.</summary>
    private void RemoveStaleTemporaries()
    {
        string folder = Path.Combine(root, TemporaryFolder);
        try
        {
            if (!Directory.Exists(folder)) return;
            var cutoff = DateTime.UtcNow.AddHours(-1);
            foreach (string path in Directory.EnumerateFiles(folder, "*.tmp"))
                if (File.GetLastWriteTimeUtc(path) < cutoff) TryDelete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tidying up is a courtesy; a store that cannot do it still works.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}

namespace Hexfront.Platform.Storage;

/// <summary>The kinds of value a key-value file holds.</summary>
public enum KeyValueType
{
    Int,
    Bool,
    Float,
    String,
}

/// <summary>A file that cannot be read as a key-value file (bad text, wrong type under a key).</summary>
public sealed class KeyValueFormatException : Exception
{
    public KeyValueFormatException(string file, string message, Exception? inner = null)
        : base($"{file}: {message}", inner) => File = file;

    public string File { get; }

    /// <summary>The file is there but may not be read (its permissions): it is not broken and must be left as it is.</summary>
    public bool AccessDenied => InnerException is UnauthorizedAccessException;
}

/// <summary>A file name that would leave the data folder (a path separator, "..", a rooted path, an empty name).</summary>
public sealed class UnsafeFileNameException : Exception
{
    public UnsafeFileNameException(string name) : base($"not a file name inside the data folder: '{name}'") => Name = name;

    public string Name { get; }
}

/// <summary>
/// The store of key-value files under one data folder. A file is named relative to the folder, with at most one
/// folder part ("settings.txt", "Maps/River"); each part must be a plain file name. Every write replaces the
/// whole file atomically. Reads go through a whole-file cache that a write through this store drops.
/// </summary>
/// <remarks>
/// A cached copy is also checked against the file's size and time stamp on every read, so a change made by
/// another store on the same folder is seen too. Folders are created when a file is first written into them.
/// </remarks>
public sealed partial class KeyValueStore
{
    private readonly string root;
    private readonly object gate = new();

    public KeyValueStore(string rootFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(rootFolder);
        root = Path.GetFullPath(rootFolder);
        RemoveStaleTemporaries();
    }

    /// <summary>The absolute data folder.</summary>
    public string RootFolder => root;

    public bool FileExists(string file) => File.Exists(PathOf(file));

    /// <summary>Deletes a file (and its cache entry); false when it did not exist.</summary>
    public bool DeleteFile(string file)
    {
        string path = PathOf(file);
        lock (gate)
        {
            cache.Remove(file);
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        }
    }

    /// <summary>The file names (no folder part) in a folder of the store, sorted ordinally; never temporary files.</summary>
    /// <remarks>"" lists the data folder itself. Names that could not be opened through the store are left out.</remarks>
    public IReadOnlyList<string> ListFiles(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        folder = folder.TrimEnd('/');
        string directory = root;
        if (folder.Length > 0)
        {
            ValidateName(folder);
            if (folder.Contains('/')) throw new UnsafeFileNameException(folder);
            directory = Path.Combine(root, folder);
        }
        if (!Directory.Exists(directory)) return Array.Empty<string>();

        var names = new List<string>();
        foreach (string path in Directory.EnumerateFiles(directory))
        {
            string name = Path.GetFileName(path);
            if (IsValidName(folder.Length > 0 ? folder + "/" + name : name)) names.Add(name);
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>False when the file or the key is missing. Throws <see cref="KeyValueFormatException"/> for a broken file.</summary>
    public bool KeyExists(string key, string file) => Load(file).Has(key);

    // A key stored with another type counts as missing: the caller gets its default rather than an error.
    public int LoadInt(string key, string file, int defaultValue = 0) =>
        Load(file).TryGet(key, out var e) && e.Type == KeyValueType.Int ? e.Int : defaultValue;

    public bool LoadBool(string key, string file, bool defaultValue = false) =>
        Load(file).TryGet(key, out var e) && e.Type == KeyValueType.Bool ? e.Bool : defaultValue;

    public float LoadFloat(string key, string file, float defaultValue = 0f) =>
        Load(file).TryGet(key, out var e) && e.Type == KeyValueType.Float ? e.Float : defaultValue;

    public string LoadString(string key, string file, string defaultValue = "") =>
        Load(file).TryGet(key, out var e) && e.Type == KeyValueType.String ? e.String : defaultValue;

    /// <summary>Writes one key, keeping the others (the whole file is rewritten atomically).</summary>
    /// <remarks>When the file cannot be read, it is set aside under ".broken/" and the file starts again from this key.</remarks>
    public void SaveInt(string key, int value, string file) => SaveOne(key, KeyValueEntry.OfInt(value), file);
    public void SaveBool(string key, bool value, string file) => SaveOne(key, KeyValueEntry.OfBool(value), file);
    public void SaveFloat(string key, float value, string file) => SaveOne(key, KeyValueEntry.OfFloat(value), file);
    public void SaveString(string key, string value, string file) =>
        SaveOne(key, KeyValueEntry.OfString(value ?? throw new ArgumentNullException(nameof(value))), file);

    /// <summary>A writer for many keys committed at once. With <paramref name="keepExisting"/> false the
    /// committed file holds exactly the written keys (a map save); otherwise they are merged into the file.</summary>
    public KeyValueWriter OpenWriter(string file, bool keepExisting = false)
    {
        ValidateName(file);
        return new KeyValueWriter(this, file, keepExisting);
    }

    /// <summary>Loads a whole file into the cache (or returns the cached copy).</summary>
    /// <remarks>A missing file gives an empty copy. Throws <see cref="KeyValueFormatException"/> for a broken file.</remarks>
    public KeyValueSnapshot Load(string file)
    {
        string path = PathOf(file);
        lock (gate) return LoadLocked(file, path);
    }

    /// <summary>Checks that a name is a safe relative file name of the store; throws <see cref="UnsafeFileNameException"/>.</summary>
    public static void ValidateName(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (!IsValidName(file)) throw new UnsafeFileNameException(file);
    }

    private void SaveOne(string key, KeyValueEntry entry, string file)
    {
        ArgumentNullException.ThrowIfNull(key);
        var one = new OrderedDictionary<string, KeyValueEntry>(StringComparer.Ordinal) { [key] = entry };
        Commit(file, one, keepExisting: true);
    }

    internal void Commit(string file, OrderedDictionary<string, KeyValueEntry> written, bool keepExisting)
    {
        string path = PathOf(file);
        lock (gate)
        {
            var entries = written;
            if (keepExisting)
            {
                entries = new OrderedDictionary<string, KeyValueEntry>(StringComparer.Ordinal);
                foreach (var (key, value) in LoadForMerge(file, path).Entries) entries[key] = value;
                foreach (var (key, value) in written) entries[key] = value;
            }
            WriteAtomically(file, path, entries);
        }
    }
}

/// <summary>An immutable copy of one file's values.</summary>
public sealed class KeyValueSnapshot
{
    public KeyValueSnapshot(IReadOnlyDictionary<string, KeyValueEntry> entries) => Entries = entries;

    public IReadOnlyDictionary<string, KeyValueEntry> Entries { get; }

    public bool Has(string key) => Entries.ContainsKey(key);

    public bool TryGet(string key, out KeyValueEntry entry) => Entries.TryGetValue(key, out entry);
}

/// <summary>One typed value. Exactly one of the value fields is meaningful, as <see cref="Type"/> says.</summary>
public readonly record struct KeyValueEntry(KeyValueType Type, int Int, bool Bool, float Float, string String)
{
    public static KeyValueEntry OfInt(int v) => new(KeyValueType.Int, v, false, 0f, "");
    public static KeyValueEntry OfBool(bool v) => new(KeyValueType.Bool, 0, v, 0f, "");
    public static KeyValueEntry OfFloat(float v) => new(KeyValueType.Float, 0, false, v, "");
    public static KeyValueEntry OfString(string v) => new(KeyValueType.String, 0, false, 0f, v);
}

/// <summary>Collects keys and writes them all in one atomic replace on <see cref="Commit"/>; nothing is written before.</summary>
/// <remarks>A key written twice keeps its first place and its last value. A writer may commit again after more writes.</remarks>
public sealed class KeyValueWriter
{
    private readonly KeyValueStore store;
    private readonly string file;
    private readonly bool keepExisting;
    private readonly OrderedDictionary<string, KeyValueEntry> entries = new(StringComparer.Ordinal);

    internal KeyValueWriter(KeyValueStore store, string file, bool keepExisting)
    {
        this.store = store;
        this.file = file;
        this.keepExisting = keepExisting;
    }

    public void WriteInt(string key, int value) => Put(key, KeyValueEntry.OfInt(value));
    public void WriteBool(string key, bool value) => Put(key, KeyValueEntry.OfBool(value));
    public void WriteFloat(string key, float value) => Put(key, KeyValueEntry.OfFloat(value));
    public void WriteString(string key, string value) =>
        Put(key, KeyValueEntry.OfString(value ?? throw new ArgumentNullException(nameof(value))));

    /// <summary>Writes a value of any type (a copy of another file's entry).</summary>
    public void Write(string key, KeyValueEntry entry) => Put(key, entry);

    /// <summary>Writes the file; on an IO failure the previous file stays as it was and the exception propagates.</summary>
    public void Commit() => store.Commit(file, entries, keepExisting);

    private void Put(string key, KeyValueEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = entry;
    }
}

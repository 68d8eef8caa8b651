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
public sealed class KeyValueStore
{
    public KeyValueStore(string rootFolder) => throw new NotImplementedException();

    /// <summary>The absolute data folder.</summary>
    public string RootFolder => throw new NotImplementedException();

    public bool FileExists(string file) => throw new NotImplementedException();

    /// <summary>Deletes a file (and its cache entry); false when it did not exist.</summary>
    public bool DeleteFile(string file) => throw new NotImplementedException();

    /// <summary>The file names (no folder part) in a folder of the store, sorted ordinally; never temporary files.</summary>
    public IReadOnlyList<string> ListFiles(string folder) => throw new NotImplementedException();

    /// <summary>False when the file or the key is missing. Throws <see cref="KeyValueFormatException"/> for a broken file.</summary>
    public bool KeyExists(string key, string file) => throw new NotImplementedException();

    public int LoadInt(string key, string file, int defaultValue = 0) => throw new NotImplementedException();
    public bool LoadBool(string key, string file, bool defaultValue = false) => throw new NotImplementedException();
    public float LoadFloat(string key, string file, float defaultValue = 0f) => throw new NotImplementedException();
    public string LoadString(string key, string file, string defaultValue = "") => throw new NotImplementedException();

    /// <summary>Writes one key, keeping the others (the whole file is rewritten atomically).</summary>
    public void SaveInt(string key, int value, string file) => throw new NotImplementedException();
    public void SaveBool(string key, bool value, string file) => throw new NotImplementedException();
    public void SaveFloat(string key, float value, string file) => throw new NotImplementedException();
    public void SaveString(string key, string value, string file) => throw new NotImplementedException();

    /// <summary>A writer for many keys committed at once. With <paramref name="keepExisting"/> false the
    /// committed file holds exactly the written keys (a map save); otherwise they are merged into the file.</summary>
    public KeyValueWriter OpenWriter(string file, bool keepExisting = false) => throw new NotImplementedException();

    /// <summary>Loads a whole file into the cache (or returns the cached copy).</summary>
    public KeyValueSnapshot Load(string file) => throw new NotImplementedException();

    /// <summary>Checks that a name is a safe relative file name of the store; throws <see cref="UnsafeFileNameException"/>.</summary>
    public static void ValidateName(string file) => throw new NotImplementedException();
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
public sealed class KeyValueWriter
{
    internal KeyValueWriter() { }

    public void WriteInt(string key, int value) => throw new NotImplementedException();
    public void WriteBool(string key, bool value) => throw new NotImplementedException();
    public void WriteFloat(string key, float value) => throw new NotImplementedException();
    public void WriteString(string key, string value) => throw new NotImplementedException();

    /// <summary>Writes the file; on an IO failure the previous file stays as it was and the exception propagates.</summary>
    public void Commit() => throw new NotImplementedException();
}

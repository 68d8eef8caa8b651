using System.Globalization;
using Hexfront.Platform.Storage;

namespace Hexfront.Setup;

/// <summary>
/// The maps folder of the data folder: listing the maps the setup offers, and putting the built-in maps in
/// place. Listing never deletes anything: a file that is not a map is left alone and simply not offered.
/// </summary>
public static class MapFolder
{
    public const string Folder = "Maps";
    public const string CampaignFolder = "Campaign";

    /// <summary>A map's name as shown: its file name up to the first ".".</summary>
    public static string DisplayName(string fileName)
    {
        int dot = fileName.IndexOf('.');
        return dot < 0 ? fileName : fileName[..dot];
    }

    /// <summary>
    /// The maps of "Maps/", sorted by the culture-aware comparison of their file names. Files that cannot be
    /// read as a map (no board size, broken text, leftover temporary copies, names showing nothing) are skipped.
    /// </summary>
    public static List<MapListing> List(KeyValueStore store, Action<string>? log = null)
    {
        var maps = new List<MapListing>();
        IReadOnlyList<string> files;
        try
        {
            files = store.ListFiles(Folder);
        }
        catch (Exception e)
        {
            log?.Invoke($"maps: the folder could not be listed: {e.Message}");
            return maps;
        }
        foreach (var file in files)
        {
            if (file.EndsWith(".tmp", StringComparison.OrdinalIgnoreCase) || DisplayName(file).Trim().Length == 0) continue;
            var players = ReadPlayerCount(store, Folder + "/" + file, log);
            if (players is { } n) maps.Add(new MapListing(file, DisplayName(file), n));
        }
        var compare = StringComparer.Create(CultureInfo.CurrentCulture, ignoreCase: false);
        maps.Sort((a, b) => compare.Compare(a.FileName, b.FileName));
        return maps;
    }

    /// <summary>
    /// The map's player count ("numberOfPlayers", else the number of start positions it holds), or null when
    /// the file is not a map.
    /// </summary>
    public static int? ReadPlayerCount(KeyValueStore store, string path, Action<string>? log = null)
    {
        try
        {
            var snapshot = store.Load(path);
            if (!snapshot.TryGet("mapWidth", out var width) || width.Type != KeyValueType.Int) return null;
            // A map the game loads is offered with the count the loader settles on (its start positions).
            var report = new Hexfront.Board.MapLoadReport(path);
            if (Hexfront.Board.MapFileReader.Check(snapshot, report) is { } content)
                return Math.Min(content.playerStartPositions.Count, 8);
            if (snapshot.TryGet("numberOfPlayers", out var count) && count.Type == KeyValueType.Int) return Math.Clamp(count.Int, 0, 8);
            int positions = 0;
            while (snapshot.Has("playerStartPos" + positions)) positions++;
            return Math.Min(positions, 8);
        }
        catch (Exception e)
        {
            log?.Invoke($"maps: {path} is not offered: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Puts each built-in map of the app's assets into the data folder: copies one that is missing, and replaces a
    /// copy that no longer loads (cut short by a crash, damaged), keeping the damaged text in the store's ".broken"
    /// folder. A copy that loads is never overwritten (an older version, a hand edit), and a player's own maps (the
    /// ".txt" files the editor saves) are never touched. Each copy is written in the store's hidden temporary folder
    /// and renamed into place, so a crash leaves either no file or the whole map, never part of one.
    /// </summary>
    public static int InstallBuiltInMaps(string assetsMapsFolder, string dataFolder, Action<string>? log = null)
    {
        int copied = 0;
        // Said plainly once: the system's own message ("could not find a part of the path") does not tell why.
        if (File.Exists(dataFolder))
        {
            log?.Invoke($"data folder {dataFolder} is a file, not a folder: no map or setting can be saved (choose another --data-dir)");
            return 0;
        }
        foreach (var sub in new[] { CampaignFolder, Folder })
        {
            string source = Path.Combine(assetsMapsFolder, sub);
            if (!Directory.Exists(source)) continue;
            string target = Path.Combine(dataFolder, sub);
            if (File.Exists(target))
            {
                log?.Invoke($"maps: {target} is a file, not a folder, so no map can be listed or saved there (it is left as it is)");
                continue;
            }
            try
            {
                Directory.CreateDirectory(target);
                var names = Directory.EnumerateFiles(source).Select(Path.GetFileName).OfType<string>()
                    .Where(n => !n.StartsWith('.')).Order(StringComparer.Ordinal);
                foreach (string name in names)
                    if (InstallOne(Path.Combine(source, name), dataFolder, sub, name, log)) copied++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log?.Invoke($"maps: the built-in maps could not be copied to {target}: {e.Message}");
            }
        }
        return copied;
    }

    private static bool InstallOne(string builtIn, string dataFolder, string sub, string name, Action<string>? log)
    {
        string destination = Path.Combine(dataFolder, sub, name);
        if (File.Exists(destination))
        {
            if (SameBytes(builtIn, destination) || Loads(destination, sub + "/" + name)) return false;
            // Kept for a person to look at, as the store keeps any file it cannot read.
            string aside = Path.Combine(dataFolder, KeyValueStore.BrokenFolder, sub, name);
            Directory.CreateDirectory(Path.GetDirectoryName(aside)!);
            File.Copy(destination, aside, overwrite: true);
            log?.Invoke($"maps: {sub}/{name} could not be loaded and is replaced by the built-in map (the old file is kept in {KeyValueStore.BrokenFolder})");
        }
        string temporaryFolder = Path.Combine(dataFolder, KeyValueStore.TemporaryFolder);
        Directory.CreateDirectory(temporaryFolder);
        string temporary = Path.Combine(temporaryFolder, Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var from = File.OpenRead(builtIn))
            using (var to = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                from.CopyTo(to);
                to.Flush(flushToDisk: true);
            }
            File.Move(temporary, destination, overwrite: true);
            return true;
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    private static bool SameBytes(string a, string b)
    {
        var infoA = new FileInfo(a);
        var infoB = new FileInfo(b);
        if (infoA.Length != infoB.Length) return false;
        return File.ReadAllBytes(a).AsSpan().SequenceEqual(File.ReadAllBytes(b));
    }

    /// <summary>Whether the board would be built from the file (the rules the game loads maps by).</summary>
    private static bool Loads(string path, string name)
    {
        try
        {
            var snapshot = KeyValueStore.ReadFileAt(path, name);
            return Hexfront.Board.MapFileReader.Check(snapshot, new Hexfront.Board.MapLoadReport(name)) != null;
        }
        catch (KeyValueFormatException)
        {
            return false;
        }
    }
}

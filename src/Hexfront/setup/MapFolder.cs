using System.Globalization;
using Hexfront.Platform.Storage;

namespace Hexfront.Setup;

/// <summary>One map of the "Maps/" folder as the setup lists it.</summary>
public sealed record MapListing(string FileName, string DisplayName, int NumberOfPlayers);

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
    /// Copies each built-in map of the app's assets into the data folder when that file is missing there. A file
    /// the player already has (an older copy, a map of his own under the same name) is never overwritten.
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
        foreach (var sub in new[] { Folder, CampaignFolder })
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
                foreach (var file in Directory.EnumerateFiles(source))
                {
                    string name = Path.GetFileName(file);
                    if (name.StartsWith('.')) continue;
                    string destination = Path.Combine(target, name);
                    if (File.Exists(destination)) continue;
                    try
                    {
                        File.Copy(file, destination, overwrite: false);
                        copied++;
                    }
                    catch (IOException) when (File.Exists(destination))
                    {
                        // Put there meanwhile: it stays as it is.
                    }
                }
            }
            catch (Exception e)
            {
                log?.Invoke($"maps: the built-in maps could not be copied to {target}: {e.Message}");
            }
        }
        return copied;
    }
}

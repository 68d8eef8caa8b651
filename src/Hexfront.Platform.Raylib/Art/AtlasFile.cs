using System.Globalization;
using System.Text;

namespace Hexfront.Platform.Raylib.Art;

/// <summary>
/// An atlas on disk: a folder with a plain-text index and one file per page holding the page's mip chain as
/// raw RGBA, so a start reads it straight into the GPU with nothing to decode or compute. The game's build
/// writes one beside the binaries; the data folder keeps one for art that changed after the build.
/// </summary>
public static class AtlasFile
{
    public const string IndexName = "atlas.txt";
    public const string CachePrefix = "atlas-";
    private const string Magic = "hexfront-atlas 1";
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The key stored in a folder's index, or null when there is no readable index.</summary>
    public static string? ReadKey(string folder)
    {
        try
        {
            using var reader = new StreamReader(Path.Combine(folder, IndexName), Encoding.UTF8);
            if (reader.ReadLine() != Magic) return null;
            var line = reader.ReadLine();
            return line is not null && line.StartsWith("key ", StringComparison.Ordinal) ? line[4..] : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The atlas in the folder when it is complete and made from sources with this key; null otherwise.</summary>
    public static ArtAtlas? TryOpen(string folder, string key)
    {
        var index = Path.Combine(folder, IndexName);
        if (!File.Exists(index)) return null;
        try
        {
            var pages = new List<AtlasPage>();
            var entries = new Dictionary<string, AtlasEntry>(512, StringComparer.Ordinal);
            float ppu = 0;
            using var reader = new StreamReader(index, Encoding.UTF8);
            if (reader.ReadLine() != Magic) return null;
            if (reader.ReadLine() != "key " + key) return null;
            string? line;
            while ((line = reader.ReadLine()) is not null)
            {
                var f = line.Split(' ', 13);
                switch (f[0])
                {
                    case "ppu":
                        ppu = float.Parse(f[1], Invariant);
                        break;
                    case "page":
                        var file = Path.Combine(folder, Path.GetFileName(f[1]));
                        int w = Int(f[2]), h = Int(f[3]), levels = Int(f[4]);
                        if (w <= 0 || h <= 0 || levels < 1 || levels > MipChain.FullLevelCount(w, h)) return null;
                        var page = new AtlasPage(w, h, levels, null, file);
                        // A page cut short (a copy that stopped) must not reach the GPU.
                        if (!File.Exists(file) || new FileInfo(file).Length != page.ByteCount) return null;
                        pages.Add(page);
                        break;
                    case "pic":
                        if (f.Length < 13) return null;
                        var shape = new PictureShape(Int(f[8]), Int(f[9]), Int(f[10]), Int(f[11]));
                        var entry = new AtlasEntry(Int(f[2]), Int(f[3]), Int(f[4]), Int(f[5]), float.Parse(f[6], Invariant), float.Parse(f[7], Invariant), shape, Int(f[1]));
                        if (entry.Page < 0 || entry.Page >= Math.Max(1, pages.Count)) return null;
                        entries[f[12]] = entry;
                        break;
                }
            }
            if (pages.Count == 0 || ppu <= 0) return null;
            foreach (var e in entries.Values)
            {
                var p = pages[e.Page];
                var s = e.Shape;
                if (s.TrimWidth > 0 && (e.X + s.TrimX < 0 || e.Y + s.TrimY < 0 || e.X + s.TrimX + s.TrimWidth > p.Width || e.Y + s.TrimY + s.TrimHeight > p.Height))
                    return null;
            }
            return new ArtAtlas(pages, entries, ppu, key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or IndexOutOfRangeException)
        {
            Console.Error.WriteLine($"art: the atlas in {folder} is unreadable ({e.Message})");
            return null;
        }
    }

    private static int Int(string s) => int.Parse(s, NumberStyles.AllowLeadingSign, Invariant);

    /// <summary>
    /// Writes the atlas into the folder (made if missing): pages first, the index last, each through a temporary
    /// file, so a folder with an index is always complete.
    /// </summary>
    public static void Save(string folder, ArtAtlas atlas)
    {
        Directory.CreateDirectory(folder);
        // The old index goes first: pages are rewritten under their old names.
        File.Delete(Path.Combine(folder, IndexName));
        var index = new StringBuilder();
        index.Append(Magic).Append('\n');
        index.Append("key ").Append(atlas.Key).Append('\n');
        index.Append("ppu ").Append(atlas.PixelsPerUnit.ToString("R", Invariant)).Append('\n');
        for (int p = 0; p < atlas.Pages.Count; p++)
        {
            var page = atlas.Pages[p];
            string name = "page-" + p.ToString(Invariant) + ".rgba";
            var pixels = page.Pixels ?? File.ReadAllBytes(page.File!);
            WriteAtomically(Path.Combine(folder, name), pixels);
            index.Append(Invariant, $"page {name} {page.Width} {page.Height} {page.Levels}\n");
        }
        foreach (var (name, e) in atlas.Entries.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            if (name.Contains('\n') || name.Contains('\r')) continue;
            var s = e.Shape;
            index.Append(Invariant, $"pic {e.Page} {e.X} {e.Y} {e.Width} {e.Height} {e.WorldWidth:R} {e.WorldHeight:R} {s.TrimX} {s.TrimY} {s.TrimWidth} {s.TrimHeight} {name}\n");
        }
        WriteAtomically(Path.Combine(folder, IndexName), Encoding.UTF8.GetBytes(index.ToString()));
    }

    /// <summary>Deletes the data folder's atlases other than the one with this key: only one is ever current.</summary>
    public static void RemoveOthers(string cacheFolder, string key)
    {
        if (!Directory.Exists(cacheFolder)) return;
        foreach (var dir in Directory.GetDirectories(cacheFolder, CachePrefix + "*"))
        {
            if (Path.GetFileName(dir) == CachePrefix + key) continue;
            try { Directory.Delete(dir, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        // Caches of earlier versions of the game: a PNG and a JSON index side by side.
        foreach (var old in Directory.GetFiles(cacheFolder, "art-atlas-*"))
        {
            try { File.Delete(old); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, path, overwrite: true);
    }
}

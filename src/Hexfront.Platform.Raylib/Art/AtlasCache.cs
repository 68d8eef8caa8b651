/*
 * Keeps one finished atlas in a folder as a PNG of its pixels and a JSON index of its entries,
 * both named by the caller's key. Save clears the folder's earlier atlas files, then writes the
 * PNG and after it the index, each through a temporary file. TryLoad needs both files under the
 * same key and rebuilds the atlas from them. A missing, mismatched or undecodable pair gives null,
 * which tells the caller to rasterize again.
 */
using System.Diagnostics;
using System.Text.Json;
using SkiaSharp;

namespace Hexfront.Platform.Raylib.Art;

/// <summary>The finished atlas on disk (a PNG and a JSON index) so a second start skips rasterizing.</summary>
public static class AtlasCache
{
    /// <summary>
    /// AtlasFile.RemoveOthers sweeps files by this same literal prefix, so the two must change
    /// together.
    /// </summary>
    private const string Prefix = "art-atlas-";

    public static string PngPath(string folder, string key) => Path.Combine(folder, Prefix + key + ".png");
    public static string IndexPath(string folder, string key) => Path.Combine(folder, Prefix + key + ".json");

    public static ArtAtlas? TryLoad(string folder, string key)
    {
        var png = PngPath(folder, key);
        var json = IndexPath(folder, key);
        if (!File.Exists(png) || !File.Exists(json)) return null;
        try
        {
            var index = JsonSerializer.Deserialize<Index>(File.ReadAllText(json));
            if (index?.Entries is null) return null;
            using var codec = SKCodec.Create(png);
            // The PNG's header must agree with the index before a buffer is sized from it, so a
            // pair that does not belong together counts as a miss.
            if (codec is null || codec.Info.Width != index.Width || codec.Info.Height != index.Height) return null;
            // Unpremultiplied, as Save wrote it: premultiplying would lose the colour stored under
            // fully transparent pixels.
            var info = new SKImageInfo(index.Width, index.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var rgba = new byte[index.Width * index.Height * 4];
            unsafe
            {
                fixed (byte* p = rgba)
                {
                    var result = codec.GetPixels(info, (IntPtr)p);
                    // A partly decoded image, such as a truncated PNG, is also a miss.
                    if (result != SKCodecResult.Success) return null;
                }
            }
            var entries = new Dictionary<string, AtlasEntry>(StringComparer.Ordinal);
            foreach (var e in index.Entries) entries[e.Name] = new AtlasEntry(e.X, e.Y, e.W, e.H, e.WorldW, e.WorldH, new PictureShape(e.TX, e.TY, e.TW, e.TH));
            return new ArtAtlas(index.Width, index.Height, rgba, entries, index.PixelsPerUnit);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"art: atlas cache unreadable, rebuilding: {e.Message}");
            return null;
        }
    }

    public static void Save(string folder, string key, ArtAtlas atlas)
    {
        Directory.CreateDirectory(folder);
        // Only one atlas is ever current; old ones are dead weight.
        foreach (var old in Directory.GetFiles(folder, Prefix + "*"))
        {
            // The pattern also catches .tmp files left by an interrupted write. A file that is in
            // use stays behind.
            try { File.Delete(old); } catch (IOException) { }
        }
        var png = PngPath(folder, key);
        var info = new SKImageInfo(atlas.Width, atlas.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = atlas.Rgba)
            {
                // The pixmap only points at the pinned array, so encoding has to finish inside the
                // fixed block.
                using var pixmap = new SKPixmap(info, (IntPtr)p, atlas.Width * 4);
                // Fast compression: this file is a cache, written once per art change.
                var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 3);
                using var data = pixmap.Encode(options) ?? throw new IOException("PNG encoding failed");
                WriteAtomically(png, data.ToArray());
            }
        }
        var index = new Index
        {
            Width = atlas.Width,
            Height = atlas.Height,
            PixelsPerUnit = atlas.PixelsPerUnit,
            Entries = atlas.Entries.Select(kv => new IndexEntry
            {
                Name = kv.Key, X = kv.Value.X, Y = kv.Value.Y, W = kv.Value.Width, H = kv.Value.Height,
                WorldW = kv.Value.WorldWidth, WorldH = kv.Value.WorldHeight,
                TX = kv.Value.Shape.TrimX, TY = kv.Value.Shape.TrimY, TW = kv.Value.Shape.TrimWidth, TH = kv.Value.Shape.TrimHeight,
            }).ToList(),
        };
        // The index is written last: it is what marks the cache as complete.
        WriteAtomically(IndexPath(folder, key), JsonSerializer.SerializeToUtf8Bytes(index));
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        // A write that stops midway leaves its partial bytes under the .tmp name, which TryLoad
        // does not look for.
        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>
    /// Property names are the JSON keys. An index lacking Entries loads as null there, and TryLoad
    /// rejects it.
    /// </summary>
    private sealed class Index
    {
        public int Width { get; set; }
        public int Height { get; set; }
        public float PixelsPerUnit { get; set; }
        public List<IndexEntry>? Entries { get; set; }
    }

    /// <summary>
    /// A value missing from the JSON reads as 0 without an error, so renaming a property calls for
    /// a new key as well.
    /// </summary>
    private sealed class IndexEntry
    {
        public string Name { get; set; } = "";
        public int X { get; set; }
        public int Y { get; set; }
        public int W { get; set; }
        public int H { get; set; }
        public float WorldW { get; set; }
        public float WorldH { get; set; }
        public int TX { get; set; }
        public int TY { get; set; }
        public int TW { get; set; }
        public int TH { get; set; }
    }
}

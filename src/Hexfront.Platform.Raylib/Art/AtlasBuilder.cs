using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;
using Svg.Skia;

namespace Hexfront.Platform.Raylib.Art;

/// <summary>
/// Collects the pictures of the game (SVG files and pictures painted in code), packs them, rasterizes
/// them in parallel into one atlas and caches the result keyed by a hash of every source.
/// </summary>
public sealed partial class AtlasBuilder
{
    /// <summary>About 2 pixels per world unit: the closest zoom shows 400 units on an 800 pixel high window.</summary>
    public const float DefaultPixelsPerUnit = 2f;
    public const int Padding = 4;
    public const int AtlasWidth = 4096;
    public const int MaxAtlasHeight = 16384;
    // Bump when the rasterization or file layout changes so old caches are not reused.
    private const string FormatVersion = "atlas-7";

    private readonly List<Source> sources = new();
    private readonly HashSet<string> names = new(StringComparer.Ordinal);

    public float PixelsPerUnit { get; set; } = DefaultPixelsPerUnit;

    public int Count => sources.Count;

    /// <summary>Adds every *.svg under the folder, named by its relative path without extension ("terrain/grassland_0").</summary>
    public void AddSvgFolder(string folder)
    {
        if (!Directory.Exists(folder)) return;
        var files = Directory.GetFiles(folder, "*.svg", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var rel = Path.GetRelativePath(folder, file).Replace('\\', '/');
            AddSvgFile(rel[..^4], file);
        }
    }

    public void AddSvgFile(string name, string path)
    {
        var text = File.ReadAllText(path);
        AddSvgText(name, text);
    }

    public void AddSvgText(string name, string svgText)
    {
        if (!SvgSize.TryRead(svgText, out var w, out var h))
        {
            Console.Error.WriteLine($"art: {name} has no usable viewBox or size, skipped");
            return;
        }
        Add(new Source(name, w, h, svgText, null, ""));
    }

    /// <summary>
    /// Registers a picture painted in code. The canvas is in world units (0,0 top-left, y down, size
    /// width x height); <paramref name="version"/> must change whenever the painting code does, so the cache is rebuilt.
    /// </summary>
    public void AddProcedural(string name, float width, float height, Action<SKCanvas> paint, string version = "1")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        Add(new Source(name, width, height, null, paint, version));
    }

    public bool Contains(string name) => names.Contains(name);

    private void Add(Source source)
    {
        if (!names.Add(source.Name))
        {
            // A later registration replaces an earlier one (code can override a broken file).
            sources.RemoveAll(s => s.Name == source.Name);
        }
        sources.Add(source);
    }

    /// <summary>A hash of everything that shapes the atlas: names, sizes, SVG texts, procedural versions, scale.</summary>
    public string CacheKey()
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Put(string s)
        {
            var bytes = Encoding.UTF8.GetBytes(s);
            sha.AppendData(BitConverter.GetBytes(bytes.Length));
            sha.AppendData(bytes);
        }
        Put(FormatVersion);
        Put(PixelsPerUnit.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        foreach (var s in sources.OrderBy(s => s.Name, StringComparer.Ordinal))
        {
            Put(s.Name);
            Put(s.Width.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
            Put(s.Height.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
            Put(s.SvgText ?? "proc:" + s.Version);
        }
        return Convert.ToHexString(sha.GetHashAndReset())[..24].ToLowerInvariant();
    }

    /// <summary>Loads the cached atlas when its key matches, otherwise builds it and writes the cache.</summary>
    public ArtAtlas BuildCached(string? cacheFolder)
    {
        string? key = null;
        if (cacheFolder is not null)
        {
            key = CacheKey();
            var cached = AtlasCache.TryLoad(cacheFolder, key);
            if (cached is not null) return cached;
        }
        var atlas = Build();
        if (cacheFolder is not null && key is not null)
        {
            try { AtlasCache.Save(cacheFolder, key, atlas); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"art: could not write the atlas cache: {e.Message}");
            }
        }
        return atlas;
    }

    public ArtAtlas Build()
    {
        float scale = PixelsPerUnit;
        AtlasSlot[] slots;
        int height;
        var list = sources.ToArray();
        while (true)
        {
            var sizes = list.Select(s => (PixelSize(s.Width, scale), PixelSize(s.Height, scale))).ToArray();
            slots = AtlasPacker.Pack(sizes, AtlasWidth, Padding, out height);
            if (height <= MaxAtlasHeight) break;
            // Too much art for one texture: shrink everything rather than drop pictures.
            scale *= 0.85f;
        }
        // A multiple of 4, so the quarter-size copy shares the texture coordinates exactly.
        height = Math.Max(4, (height + 3) / 4 * 4);
        var rgba = new byte[AtlasWidth * height * 4];

        var shapes = new PictureShape[list.Length];
        Parallel.For(0, list.Length, i => shapes[i] = Rasterize(list[i], slots[i], rgba, height));

        var entries = new Dictionary<string, AtlasEntry>(list.Length, StringComparer.Ordinal);
        for (int i = 0; i < list.Length; i++)
        {
            var s = slots[i];
            entries[list[i].Name] = new AtlasEntry(s.X, s.Y, s.Width, s.Height, list[i].Width, list[i].Height, shapes[i]);
        }
        return new ArtAtlas(AtlasWidth, height, rgba, entries, scale);
    }

    private static int PixelSize(float world, float scale) => Math.Clamp((int)MathF.Ceiling(world * scale), 1, AtlasWidth - 2 * Padding);

    private static PictureShape Rasterize(Source source, AtlasSlot slot, byte[] atlas, int atlasHeight)
    {
        int pw = slot.Width + 2 * Padding, ph = slot.Height + 2 * Padding;
        byte[] pixels;
        var info = new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var surface = SKSurface.Create(info))
        {
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(Padding, Padding);
            canvas.Scale(slot.Width / source.Width, slot.Height / source.Height);
            try
            {
                if (source.SvgText is not null) DrawSvg(canvas, source);
                else source.Paint!(canvas);
            }
            catch (Exception e)
            {
                // One broken picture must not stop the game; it shows as empty.
                Console.Error.WriteLine($"art: {source.Name} failed to draw: {e.Message}");
            }
            canvas.Flush();
            pixels = PixelOps.ReadRgbaUnpremul(surface, pw, ph);
        }
        var shape = PixelOps.VisibleShape(pixels, pw, Padding, slot.Width, slot.Height);
        PixelOps.BleedColour(pixels, pw, ph, Padding);

        int ox = slot.X - Padding, oy = slot.Y - Padding;
        for (int y = 0; y < ph; y++)
        {
            if (oy + y >= atlasHeight) break;
            Buffer.BlockCopy(pixels, y * pw * 4, atlas, ((oy + y) * AtlasWidth + ox) * 4, pw * 4);
        }
        return shape;
    }

    private static void DrawSvg(SKCanvas canvas, Source source)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(source.SvgText!);
        if (picture is null) throw new InvalidDataException("not a readable SVG");
        // The picture's own rectangle may differ from the viewBox (width/height in other units).
        var cull = picture.CullRect;
        if (cull.Width > 0 && cull.Height > 0)
        {
            canvas.Scale(source.Width / cull.Width, source.Height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
        }
        canvas.DrawPicture(picture);
    }

    private sealed record Source(string Name, float Width, float Height, string? SvgText, Action<SKCanvas>? Paint, string Version);
}

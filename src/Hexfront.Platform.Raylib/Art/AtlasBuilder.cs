using System.Diagnostics;
using SkiaSharp;
using Svg.Skia;

namespace Hexfront.Platform.Raylib.Art;

/// <summary>
/// Collects the pictures of the game (SVG files and pictures painted in code), rasterizes them in parallel,
/// packs their visible parts onto pages with their mip levels, and names the result by a hash of every
/// source. The game's build does this once (the atlas ships beside the binaries); at run time it is
/// only the fallback for art that changed after the build.
/// </summary>
public sealed partial class AtlasBuilder
{
    /// <summary>About 2 pixels per world unit: the closest zoom shows 400 units on an 800 pixel high window.</summary>
    public const float DefaultPixelsPerUnit = 2f;
    /// <summary>Transparent border kept around each picture, so filtering and the first mip levels never sample a neighbour.</summary>
    public const int Padding = 4;
    /// <summary>Pictures start on multiples of this, so the quarter-size level has a texel boundary at each picture's edge.</summary>
    public const int Alignment = 4;
    /// <summary>Pages are as wide as the widest texture every desktop GPU takes, and at most as high.</summary>
    public const int PageWidth = 4096;
    public const int MaxPageHeight = 4096;
    // Bump when the rasterization, packing or file layout changes so old atlases are not reused.
    private const string FormatVersion = "atlas-9";

    private readonly List<Source> sources = new();
    private readonly HashSet<string> names = new(StringComparer.Ordinal);

    public float PixelsPerUnit { get; set; } = DefaultPixelsPerUnit;

    /// <summary>
    /// Which pages a picture goes on (pictures of one group share pages): drawing switches textures less when the
    /// pictures drawn together live together. Set it before adding pictures.
    /// </summary>
    public Func<string, int>? PageGroup { get; set; }

    private int GroupOf(string name) => PageGroup?.Invoke(name) ?? 0;

    public int Count => sources.Count;

    /// <summary>Where beside the binaries the build puts the atlas it made.</summary>
    public const string PrebuiltFolderName = "atlas";

    /// <summary>
    /// Every picture of the game, in the one order and grouping both the build and a start use, so the key of
    /// the build's atlas matches a start's as long as the art is the same.
    /// </summary>
    public static AtlasBuilder ForGame(string artFolder, IEnumerable<KeyValuePair<string, string>>? generatedSvg, Func<string, int>? pageGroup)
    {
        var builder = new AtlasBuilder { PageGroup = pageGroup };
        BuiltinPictures.AddTo(builder);
        builder.AddSvgFolder(artFolder);
        if (generatedSvg is not null)
            foreach (var (name, svg) in generatedSvg) builder.AddSvgText(name, svg);
        return builder;
    }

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

    /// <summary>Adds an SVG picture; its size is read from the text when the atlas is made.</summary>
    public void AddSvgText(string name, string svgText) => Add(new Source(name, 0, 0, svgText, null, "", GroupOf(name)));

    /// <summary>
    /// Registers a picture painted in code. The canvas is in world units (0,0 top-left, y down, size
    /// width x height); <paramref name="version"/> must change whenever the painting code does, so the cache is rebuilt.
    /// </summary>
    public void AddProcedural(string name, float width, float height, Action<SKCanvas> paint, string version = "1")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        Add(new Source(name, width, height, null, paint, version, GroupOf(name)));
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

    /// <summary>
    /// A hash of everything that shapes the atlas: names, SVG texts, sizes and versions of pictures painted in
    /// code, page groups, scale. Reading it needs no rasterizing and no parsing, so a start can check the
    /// build's atlas against the art as it is now.
    /// </summary>
    public string CacheKey()
    {
        var hash = new ContentHash();
        hash.Add(FormatVersion);
        hash.Add(BitConverter.SingleToInt32Bits(PixelsPerUnit));
        foreach (var s in sources.OrderBy(s => s.Name, StringComparer.Ordinal))
        {
            hash.Add(s.Name);
            hash.Add(s.Group);
            if (s.SvgText is not null)
            {
                hash.Add(s.SvgText);
                continue;
            }
            hash.Add(BitConverter.SingleToInt32Bits(s.Width));
            hash.Add(BitConverter.SingleToInt32Bits(s.Height));
            hash.Add("proc:" + s.Version);
        }
        return hash.Finish();
    }

    /// <summary>
    /// The prebuilt atlas when its key matches these sources, else the data folder's cached one, else a new build
    /// (saved to the data folder, so art added at run time is rasterized once).
    /// </summary>
    public ArtAtlas BuildCached(string? cacheFolder, string? prebuiltFolder = null)
    {
        var key = CacheKey();
        if (prebuiltFolder is not null && AtlasFile.TryOpen(prebuiltFolder, key) is { } prebuilt) return prebuilt;
        if (cacheFolder is not null && AtlasFile.TryOpen(CacheFolderFor(cacheFolder, key), key) is { } cached) return cached;
        var atlas = Build();
        if (cacheFolder is not null)
        {
            try
            {
                AtlasFile.RemoveOthers(cacheFolder, key);
                AtlasFile.Save(CacheFolderFor(cacheFolder, key), atlas);
                // From its files, so the pixels do not stay in memory and the zoom bands can come and go.
                return AtlasFile.TryOpen(CacheFolderFor(cacheFolder, key), key) ?? atlas;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"art: could not write the atlas cache: {e.Message}");
            }
        }
        return atlas;
    }

    /// <summary>The data folder keeps one atlas, in a folder named by its key.</summary>
    public static string CacheFolderFor(string cacheFolder, string key) => Path.Combine(cacheFolder, AtlasFile.CachePrefix + key);

    public ArtAtlas Build()
    {
        float scale = PixelsPerUnit;
        var list = new List<Source>(sources.Count);
        foreach (var s in sources)
        {
            if (s.SvgText is null) list.Add(s);
            else if (SvgSize.TryRead(s.SvgText, out var w, out var h)) list.Add(s with { Width = w, Height = h });
            else Console.Error.WriteLine($"art: {s.Name} has no usable viewBox or size, skipped");
        }
        // Each picture is rasterized on its own and only its visible part (with its padding) is kept.
        var pieces = new Piece[list.Count];
        Parallel.For(0, list.Count, i => pieces[i] = Rasterize(list[i], PixelSize(list[i].Width, scale), PixelSize(list[i].Height, scale)));

        var phases = SheetPhases(list, scale);

        // Pictures with the same pixels (and phase) share one place.
        var unique = new List<int>();
        var firstOf = new Dictionary<PieceKey, int>();
        var placeOf = new int[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            placeOf[i] = -1;
            if (pieces[i].Pixels is null) continue;
            var k = new PieceKey(pieces[i].StoredWidth, pieces[i].StoredHeight, list[i].Group, pieces[i].Hash, phases[i]);
            if (firstOf.TryGetValue(k, out int same) && pieces[same].Pixels.AsSpan().SequenceEqual(pieces[i].Pixels))
            {
                placeOf[i] = placeOf[same];
                continue;
            }
            firstOf[k] = i;
            placeOf[i] = unique.Count;
            unique.Add(i);
        }

        // Room to shift each picture to its phase within its slot.
        var sizes = unique.Select(i => (pieces[i].StoredWidth + Phase - 1, pieces[i].StoredHeight + Phase - 1)).ToList();
        var groups = unique.Select(i => list[i].Group).ToList();
        var slots = AtlasPacker.Pack(sizes, groups, PageWidth, MaxPageHeight, Alignment, out var heights);

        var pages = new AtlasPage[heights.Count];
        for (int p = 0; p < pages.Length; p++)
        {
            // Whole halvings down to a 64th keep every mip level the exact box average of the level before.
            int h = Math.Max(64, (heights[p] + 63) / 64 * 64);
            int levels = MipChain.FullLevelCount(PageWidth, h);
            var chain = new byte[MipChain.ByteCount(PageWidth, h, levels)];
            for (int u = 0; u < unique.Count; u++)
            {
                var slot = slots[u];
                if (slot.Page != p) continue;
                var piece = pieces[unique[u]];
                var (sx, sy) = StoredCorner(slot, piece.Shape, phases[unique[u]]);
                for (int y = 0; y < piece.StoredHeight; y++)
                    Buffer.BlockCopy(piece.Pixels!, y * piece.StoredWidth * 4, chain, ((sy + y) * PageWidth + sx) * 4, piece.StoredWidth * 4);
            }
            MipChain.Build(chain, PageWidth, h, levels);
            pages[p] = new AtlasPage(PageWidth, h, levels, chain, null);
        }

        var entries = new Dictionary<string, AtlasEntry>(list.Count, StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            var piece = pieces[i];
            var shape = piece.Shape;
            if (placeOf[i] < 0)
            {
                entries[list[i].Name] = new AtlasEntry(0, 0, piece.Width, piece.Height, list[i].Width, list[i].Height, shape);
                continue;
            }
            var slot = slots[placeOf[i]];
            // The stored part starts one padding before the visible rectangle.
            var (x, y) = StoredCorner(slot, shape, phases[unique[placeOf[i]]]);
            entries[list[i].Name] = new AtlasEntry(x + Padding - shape.TrimX, y + Padding - shape.TrimY, piece.Width, piece.Height,
                list[i].Width, list[i].Height, shape, slot.Page);
        }
        return new ArtAtlas(pages, entries, scale, CacheKey());
    }

    /// <summary>
    /// The smaller mip levels average pixels in blocks fixed to the texture's grid, so where a picture's corner
    /// falls in that grid shapes its soft edges at the wider zooms. Each picture keeps the corner (modulo this)
    /// it has when all pictures lie on one sheet of the full width, shelf-packed tallest first, as the game's
    /// atlas always was: the pages then draw at every zoom what that sheet drew.
    /// </summary>
    public const int Phase = 8;

    private static (int X, int Y)[] SheetPhases(List<Source> list, float scale)
    {
        var sizes = list.Select(s => (PixelSize(s.Width, scale), PixelSize(s.Height, scale))).ToArray();
        var order = Enumerable.Range(0, sizes.Length).ToArray();
        Array.Sort(order, (a, b) =>
        {
            int c = sizes[b].Item2.CompareTo(sizes[a].Item2);
            if (c == 0) c = sizes[b].Item1.CompareTo(sizes[a].Item1);
            return c != 0 ? c : a.CompareTo(b);
        });
        var phases = new (int, int)[sizes.Length];
        int x = 0, shelfY = 0, shelfHeight = 0;
        foreach (int i in order)
        {
            int w = sizes[i].Item1 + 2 * Padding, h = sizes[i].Item2 + 2 * Padding;
            if (x + w > PageWidth)
            {
                shelfY += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            phases[i] = ((x + Padding) % Phase, (shelfY + Padding) % Phase);
            x += w;
            shelfHeight = Math.Max(shelfHeight, h);
        }
        return phases;
    }

    /// <summary>Where a picture's stored part goes in its slot so that its corner keeps its phase.</summary>
    private static (int X, int Y) StoredCorner(AtlasSlot slot, PictureShape shape, (int X, int Y) phase)
    {
        static int Mod(int v) => ((v % Phase) + Phase) % Phase;
        return (slot.X + Mod(phase.X - (slot.X + Padding - shape.TrimX)), slot.Y + Mod(phase.Y - (slot.Y + Padding - shape.TrimY)));
    }

    private static int PixelSize(float world, float scale) => Math.Clamp((int)MathF.Ceiling(world * scale), 1, PageWidth - 2 * Padding - Alignment);

    /// <summary>A rasterized picture: its size, its visible shape and the stored pixels (the shape grown by the padding).</summary>
    private readonly record struct Piece(int Width, int Height, PictureShape Shape, byte[]? Pixels, int StoredWidth, int StoredHeight, ulong Hash);

    private readonly record struct PieceKey(int Width, int Height, int Group, ulong Hash, (int X, int Y) Phase);

    private static Piece Rasterize(Source source, int width, int height)
    {
        int pw = width + 2 * Padding, ph = height + 2 * Padding;
        byte[] pixels;
        var info = new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var surface = SKSurface.Create(info))
        {
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(Padding, Padding);
            canvas.Scale(width / source.Width, height / source.Height);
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
        var shape = PixelOps.VisibleShape(pixels, pw, Padding, width, height);
        if (shape.TrimWidth <= 0 || shape.TrimHeight <= 0) return new Piece(width, height, shape, null, 0, 0, 0);
        PixelOps.BleedColour(pixels, pw, ph, Padding);

        // The visible rectangle and the padding around it (which the buffer's border always holds).
        int sw = shape.TrimWidth + 2 * Padding, sh = shape.TrimHeight + 2 * Padding;
        var stored = new byte[sw * sh * 4];
        for (int y = 0; y < sh; y++)
            Buffer.BlockCopy(pixels, ((shape.TrimY + y) * pw + shape.TrimX) * 4, stored, y * sw * 4, sw * 4);
        ulong hash = 14695981039346656037UL;
        foreach (byte b in stored) hash = (hash ^ b) * 1099511628211UL;
        return new Piece(width, height, shape, stored, sw, sh, hash);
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

    private sealed record Source(string Name, float Width, float Height, string? SvgText, Action<SKCanvas>? Paint, string Version, int Group);
}

namespace Hexfront.Platform.Raylib.Art;

/// <summary>
/// The rectangle (relative to the picture's corner) that holds every visible pixel: only it is stored and
/// drawn, which saves memory and the software renderer the fill of mostly transparent pictures (trees,
/// hills, markers, roads).
/// </summary>
public readonly record struct PictureShape(int TrimX, int TrimY, int TrimWidth, int TrimHeight);

/// <summary>
/// Where a picture sits: its page, the corner the whole picture would have on that page (pixels; only the
/// trimmed part is stored, so the corner may lie outside the stored rectangle or even the page), its size
/// in pixels and in world units, and its shape.
/// </summary>
public readonly record struct AtlasEntry(int X, int Y, int Width, int Height, float WorldWidth, float WorldHeight, PictureShape Shape, int Page = 0)
{
    public AtlasEntry(int x, int y, int width, int height, float worldWidth, float worldHeight)
        : this(x, y, width, height, worldWidth, worldHeight, new PictureShape(0, 0, width, height))
    {
    }
}

/// <summary>
/// One texture of the atlas: RGBA8888 (unpremultiplied) rows, with its whole mip chain stored after the full
/// level, each level half the one before (rounded down, at least 1), as the GPU takes them in one upload.
/// The pixels are either in memory or in a file of exactly that layout.
/// </summary>
public sealed class AtlasPage
{
    public AtlasPage(int width, int height, int levels, byte[]? pixels, string? file)
    {
        if (pixels is null && file is null) throw new ArgumentException("a page needs its pixels or their file");
        Width = width;
        Height = height;
        Levels = levels;
        Pixels = pixels;
        File = file;
    }

    public int Width { get; }
    public int Height { get; }
    public int Levels { get; }
    /// <summary>Every level, full size first; null when the page is read from <see cref="File"/>.</summary>
    public byte[]? Pixels { get; private set; }
    public string? File { get; }

    public long ByteCount => MipChain.ByteCount(Width, Height, Levels);

    /// <summary>Byte offset of a level within the chain.</summary>
    public long LevelOffset(int level) => MipChain.Offset(Width, Height, level);

    /// <summary>Lets go of pixels held in memory once they are on the GPU (a file-backed page keeps its file).</summary>
    public void ReleasePixels()
    {
        if (File is not null) Pixels = null;
    }
}

/// <summary>Every picture of the game on a few GPU-sized pages, with its index.</summary>
public sealed class ArtAtlas
{
    public ArtAtlas(IReadOnlyList<AtlasPage> pages, Dictionary<string, AtlasEntry> entries, float pixelsPerUnit, string key = "")
    {
        Pages = pages;
        Entries = entries;
        PixelsPerUnit = pixelsPerUnit;
        Key = key;
    }

    public IReadOnlyList<AtlasPage> Pages { get; }
    public Dictionary<string, AtlasEntry> Entries { get; }
    public float PixelsPerUnit { get; }
    /// <summary>The hash of the sources this atlas was made from.</summary>
    public string Key { get; }

    public bool TryGet(string name, out AtlasEntry entry) => Entries.TryGetValue(name, out entry);

    /// <summary>The full-size RGBA of one pixel (tests and tools).</summary>
    public ReadOnlySpan<byte> Pixel(int page, int x, int y)
    {
        var p = Pages[page];
        var data = p.Pixels ?? System.IO.File.ReadAllBytes(p.File!);
        return data.AsSpan((y * p.Width + x) * 4, 4);
    }
}

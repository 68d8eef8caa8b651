namespace Hexfront.Platform.Raylib.Art;

/// <summary>
/// The rectangle (relative to the picture's corner) that holds every visible pixel: only it is drawn,
/// which saves the software renderer the fill of mostly transparent pictures (trees, hills, markers).
/// </summary>
public readonly record struct PictureShape(int TrimX, int TrimY, int TrimWidth, int TrimHeight);

/// <summary>Where a picture sits in the atlas (pixels), how big it is drawn in world units, and its shape.</summary>
public readonly record struct AtlasEntry(int X, int Y, int Width, int Height, float WorldWidth, float WorldHeight, PictureShape Shape)
{
    public AtlasEntry(int x, int y, int width, int height, float worldWidth, float worldHeight)
        : this(x, y, width, height, worldWidth, worldHeight, new PictureShape(0, 0, width, height))
    {
    }
}

/// <summary>Every picture of the game in one RGBA8888 (unpremultiplied) image, with its index.</summary>
public sealed class ArtAtlas
{
    public ArtAtlas(int width, int height, byte[] rgba, Dictionary<string, AtlasEntry> entries, float pixelsPerUnit)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
        Entries = entries;
        PixelsPerUnit = pixelsPerUnit;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major RGBA bytes, not premultiplied (raylib's default alpha blending expects that).</summary>
    public byte[] Rgba { get; }
    public Dictionary<string, AtlasEntry> Entries { get; }
    public float PixelsPerUnit { get; }

    public bool TryGet(string name, out AtlasEntry entry) => Entries.TryGetValue(name, out entry);
}

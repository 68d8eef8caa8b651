namespace Hexfront.Platform.Raylib.Art;

/// <summary>Where a picture sits in the atlas and how big it is drawn in world units.</summary>
public readonly record struct AtlasEntry(int X, int Y, int Width, int Height, float WorldWidth, float WorldHeight);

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

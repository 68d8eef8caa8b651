using Hexfront.Platform.Raylib.Art;
using Raylib_cs;

namespace Hexfront.Platform.Raylib.Rendering;

/// <summary>A picture ready to draw: texture coordinates of its visible part and its world size.</summary>
public readonly struct Region
{
    public Region(AtlasEntry e, int atlasWidth, int atlasHeight)
    {
        float iw = 1f / atlasWidth, ih = 1f / atlasHeight;
        var t = e.Shape;
        U0 = (e.X + t.TrimX) * iw;
        V0 = (e.Y + t.TrimY) * ih;
        U1 = (e.X + t.TrimX + t.TrimWidth) * iw;
        V1 = (e.Y + t.TrimY + t.TrimHeight) * ih;
        WorldWidth = e.WorldWidth;
        WorldHeight = e.WorldHeight;
        // The trimmed part in world units, relative to the picture's centre (y up).
        float sx = e.WorldWidth / e.Width, sy = e.WorldHeight / e.Height;
        Left = (t.TrimX - e.Width * 0.5f) * sx;
        Right = (t.TrimX + t.TrimWidth - e.Width * 0.5f) * sx;
        Top = (e.Height * 0.5f - t.TrimY) * sy;
        Bottom = (e.Height * 0.5f - t.TrimY - t.TrimHeight) * sy;
        Empty = t.TrimWidth <= 0 || t.TrimHeight <= 0;
    }

    public readonly float U0, V0, U1, V1;
    public readonly float WorldWidth, WorldHeight;
    public readonly float Left, Right, Top, Bottom;
    public readonly bool Empty;
}

/// <summary>The art atlas on the GPU, with mipmaps so the widest zoom does not shimmer.</summary>
public sealed class AtlasTexture : IDisposable
{
    public const string WhitePicture = "ui/white";
    private readonly Dictionary<string, Region> regions;
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public unsafe AtlasTexture(ArtAtlas atlas)
    {
        fixed (byte* p = atlas.Rgba)
        {
            var image = new Image { Data = p, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture = RL.LoadTextureFromImage(image);
        }
        var tex = Texture;
        RL.GenTextureMipmaps(ref tex);
        Texture = tex;
        // Bilinear within the nearest mipmap: half the texel reads of trilinear, which the software
        // renderer feels at the widest zoom, and no visible difference at the zoom steps the camera uses.
        RL.SetTextureFilter(Texture, TextureFilter.Bilinear);
        var far = PixelOps.Downscale4(atlas.Rgba, atlas.Width, atlas.Height, out int fw, out int fh);
        fixed (byte* p = far)
        {
            var image = new Image { Data = p, Width = fw, Height = fh, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            FarTexture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(FarTexture, TextureFilter.Bilinear);
        regions = new Dictionary<string, Region>(atlas.Entries.Count, StringComparer.Ordinal);
        foreach (var kv in atlas.Entries)
        {
            var region = new Region(kv.Value, atlas.Width, atlas.Height);
            regions[kv.Key] = region;
            float x = MathF.Max(MathF.Abs(region.Left), MathF.Abs(region.Right));
            float y = MathF.Max(MathF.Abs(region.Top), MathF.Abs(region.Bottom));
            MaxReach = MathF.Max(MaxReach, MathF.Sqrt(x * x + y * y));
        }
        Atlas = atlas;
        if (atlas.TryGet(WhitePicture, out var white))
        {
            // Shapes (panels, lines) sample this white patch, so they share the sprites' texture and batch.
            White = new Rectangle(white.X + white.Width * 0.5f - 1, white.Y + white.Height * 0.5f - 1, 2, 2);
            RL.SetShapesTexture(Texture, White);
        }
    }

    public Texture2D Texture { get; }

    /// <summary>
    /// The atlas at a quarter of its resolution without mipmaps: at the widest zoom it meets the screen
    /// about one texel per pixel, and plain bilinear sampling is the software renderer's cheapest path.
    /// </summary>
    public Texture2D FarTexture { get; }

    /// <summary>Pixels per world unit at which the far texture is one texel per pixel.</summary>
    public float FarPixelsPerUnit => Atlas.PixelsPerUnit * 0.25f;

    /// <summary>The farthest any picture reaches from its centre, world units (for culling before lookup).</summary>
    public float MaxReach { get; }
    public ArtAtlas Atlas { get; }
    public Rectangle White { get; }
    public float WhiteU => (White.X + 1) / Texture.Width;
    public float WhiteV => (White.Y + 1) / Texture.Height;

    public bool TryGet(string name, out Region region)
    {
        if (regions.TryGetValue(name, out region)) return true;
        if (reportedMissing.Add(name)) Console.Error.WriteLine($"art: no picture named '{name}'");
        return false;
    }

    public bool Contains(string name) => regions.ContainsKey(name);

    public void Dispose()
    {
        RL.UnloadTexture(Texture);
        RL.UnloadTexture(FarTexture);
    }
}

using System.Runtime.InteropServices;
using Hexfront.Platform.Raylib.Art;
using Raylib_cs;

namespace Hexfront.Platform.Raylib.Rendering;

/// <summary>A picture ready to draw: its page, texture coordinates of its visible part and its world size.</summary>
public readonly struct Region
{
    public Region(AtlasEntry e, int pageWidth, int pageHeight)
    {
        float iw = 1f / pageWidth, ih = 1f / pageHeight;
        var t = e.Shape;
        Page = e.Page;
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

    public readonly int Page;
    public readonly float U0, V0, U1, V1;
    public readonly float WorldWidth, WorldHeight;
    public readonly float Left, Right, Top, Bottom;
    public readonly bool Empty;
}

/// <summary>
/// The art atlas on the GPU: each page with its stored mip chain (so the widest zooms do not shimmer), and
/// beside it the page's quarter-size level alone for the widest zooms. No copy of the pixels stays in memory.
/// </summary>
public sealed class AtlasTexture : IDisposable
{
    public const string WhitePicture = "ui/white";
    /// <summary>The mip level the far textures hold: a quarter of the full size on each side.</summary>
    public const int FarLevel = 2;

    private readonly Dictionary<string, Region> regions;
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly Texture2D[] near;
    private readonly Texture2D[] far;

    public AtlasTexture(ArtAtlas atlas)
    {
        Atlas = atlas;
        near = new Texture2D[atlas.Pages.Count];
        far = new Texture2D[atlas.Pages.Count];
        for (int p = 0; p < atlas.Pages.Count; p++)
        {
            Upload(atlas.Pages[p], out near[p], out far[p]);
            atlas.Pages[p].ReleasePixels();
        }
        regions = new Dictionary<string, Region>(atlas.Entries.Count, StringComparer.Ordinal);
        foreach (var kv in atlas.Entries)
        {
            var page = atlas.Pages[Math.Clamp(kv.Value.Page, 0, atlas.Pages.Count - 1)];
            var region = new Region(kv.Value, page.Width, page.Height);
            regions[kv.Key] = region;
            float x = MathF.Max(MathF.Abs(region.Left), MathF.Abs(region.Right));
            float y = MathF.Max(MathF.Abs(region.Top), MathF.Abs(region.Bottom));
            MaxReach = MathF.Max(MaxReach, MathF.Sqrt(x * x + y * y));
        }
        if (atlas.TryGet(WhitePicture, out var white) && white.Shape.TrimWidth > 0)
        {
            // Shapes (panels, lines) sample this white patch, so they share the sprites' texture and batch.
            var s = white.Shape;
            White = new Rectangle(white.X + s.TrimX + s.TrimWidth * 0.5f - 1, white.Y + s.TrimY + s.TrimHeight * 0.5f - 1, 2, 2);
            WhitePage = white.Page;
            RL.SetShapesTexture(near[white.Page], White);
        }
    }

    /// <summary>Rows written to the GPU at a time when a page comes from its file.</summary>
    private const int BandBytes = 4 << 20;

    /// <summary>Puts a page's chain on the GPU, from memory or from its file a band of rows at a time.</summary>
    private static unsafe void Upload(AtlasPage page, out Texture2D full, out Texture2D quarter)
    {
        int level = Math.Min(FarLevel, page.Levels - 1);
        int fw = MipChain.LevelWidth(page.Width, level), fh = MipChain.LevelHeight(page.Height, level);
        if (!DirectGl.Available)
        {
            // raylib's loader takes the whole chain at once.
            var chain = page.Pixels ?? File.ReadAllBytes(page.File!);
            fixed (byte* p = chain)
            {
                full = Describe(Rlgl.LoadTexture(p, page.Width, page.Height, PixelFormat.UncompressedR8G8B8A8, page.Levels), page.Width, page.Height, page.Levels);
                quarter = Describe(Rlgl.LoadTexture(p + page.LevelOffset(level), fw, fh, PixelFormat.UncompressedR8G8B8A8, 1), fw, fh, 1);
            }
        }
        else
        {
            full = Describe(DirectGl.Create(page.Width, page.Height, page.Levels), page.Width, page.Height, page.Levels);
            quarter = Describe(DirectGl.Create(fw, fh, 1), fw, fh, 1);
            if (page.Pixels is { } pixels)
            {
                WriteLevels(page, full.Id, quarter.Id, level, (offset, count, into) => pixels.AsSpan((int)offset, (int)count).CopyTo(new Span<byte>(into, (int)count)));
            }
            else
            {
                using var file = File.OpenHandle(page.File!, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.SequentialScan);
                WriteLevels(page, full.Id, quarter.Id, level, (offset, count, into) =>
                {
                    if (RandomAccess.Read(file, new Span<byte>(into, (int)count), offset) != count) throw new IOException($"{page.File} ended early");
                });
            }
        }
        // Bilinear within the nearest mipmap: half the texel reads of trilinear, which the software
        // renderer feels at the widest zoom, and no visible difference at the zoom steps the camera uses.
        RL.SetTextureFilter(full, TextureFilter.Bilinear);
        RL.SetTextureFilter(quarter, TextureFilter.Bilinear);
    }

    private unsafe delegate void Fetch(long offset, long count, byte* into);

    /// <summary>Every level a band of rows at a time through one small buffer; the far level goes to its own texture as well.</summary>
    private static unsafe void WriteLevels(AtlasPage page, uint fullId, uint farId, int farLevel, Fetch fetch)
    {
        var band = (byte*)NativeMemory.Alloc(BandBytes);
        try
        {
            for (int l = 0; l < page.Levels; l++)
            {
                int w = MipChain.LevelWidth(page.Width, l), h = MipChain.LevelHeight(page.Height, l);
                int rows = Math.Max(1, BandBytes / (w * 4));
                long levelStart = page.LevelOffset(l);
                for (int y = 0; y < h; y += rows)
                {
                    int n = Math.Min(rows, h - y);
                    fetch(levelStart + (long)y * w * 4, (long)n * w * 4, band);
                    DirectGl.Write(fullId, l, y, w, n, band);
                    if (l == farLevel) DirectGl.Write(farId, 0, y, w, n, band);
                }
            }
        }
        finally
        {
            NativeMemory.Free(band);
        }
    }

    private static Texture2D Describe(uint id, int width, int height, int levels) =>
        new() { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };

    public int PageCount => near.Length;

    /// <summary>The full texture of a page (all mip levels).</summary>
    public Texture2D Texture(int page) => near[page];

    /// <summary>
    /// A page at a quarter of its resolution without mipmaps: at the widest zoom it meets the screen about one
    /// texel per pixel, and plain bilinear sampling is the software renderer's cheapest path.
    /// </summary>
    public Texture2D FarTexture(int page) => far[page];

    /// <summary>Whether the far textures share the full ones' texture coordinates (every page side divides by 4).</summary>
    public bool HasFarTextures
    {
        get
        {
            foreach (var p in Atlas.Pages)
                if (p.Width % 4 != 0 || p.Height % 4 != 0 || p.Levels <= FarLevel) return false;
            return true;
        }
    }

    /// <summary>Pixels per world unit at which the far texture is one texel per pixel.</summary>
    public float FarPixelsPerUnit => Atlas.PixelsPerUnit * 0.25f;

    /// <summary>The farthest any picture reaches from its centre, world units (for culling before lookup).</summary>
    public float MaxReach { get; }
    public ArtAtlas Atlas { get; }
    public Rectangle White { get; }
    public int WhitePage { get; }

    public bool TryGet(string name, out Region region)
    {
        if (regions.TryGetValue(name, out region)) return true;
        if (reportedMissing.Add(name)) Console.Error.WriteLine($"art: no picture named '{name}'");
        return false;
    }

    public bool Contains(string name) => regions.ContainsKey(name);

    public void Dispose()
    {
        foreach (var t in near) RL.UnloadTexture(t);
        foreach (var t in far) RL.UnloadTexture(t);
    }
}

using System.Runtime.InteropServices;
using Hexfront.Platform.Raylib.Art;
using Raylib_cs;

namespace Hexfront.Platform.Raylib.Rendering;

/// <summary>A picture ready to draw: its page, texture coordinates of its visible part and its world size.</summary>
public readonly struct Region
{
    public Region(AtlasEntry e, int pageWidth, int pageHeight, int index = -1)
    {
        Index = index;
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
    /// <summary>The picture's number in its atlas (-1 for none).</summary>
    public readonly int Index;
    public readonly float U0, V0, U1, V1;
    public readonly float WorldWidth, WorldHeight;
    public readonly float Left, Right, Top, Bottom;
    public readonly bool Empty;
}

/// <summary>
/// The art atlas on the GPU, by zoom band. Each page is held with its mip levels from the half-size one down
/// (what every zoom but the closest shows), and beside it its quarter-size level alone for the widest zooms.
/// The full size is only needed for a picture drawn larger than 70% of it (the closest zooms, a large picture
/// in the interface): such a picture is drawn from its full-size copy in <see cref="CloseUpPages"/>, brought in
/// from the page's file when first drawn so, so only the pictures in use cost memory at full size. An atlas
/// held in memory (made now and not stored) has no files to read again: its pages keep their whole chain.
/// No copy of the pixels stays in memory.
/// </summary>
public sealed class AtlasTexture : IDisposable
{
    public const string WhitePicture = "ui/white";
    /// <summary>The mip level the far textures hold: a quarter of the full size on each side.</summary>
    public const int FarLevel = 2;
    /// <summary>Frames after the last that drew from a full-size copy before its texture is let go of (about ten seconds).</summary>
    public const int KeepFullFrames = 600;

    private readonly Dictionary<string, Region> regions;
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    // Per page: its chain (from the half-size level, or whole for pages held in memory) and its far level.
    private readonly Texture2D[] chain, far;
    private readonly bool[] farIsView;
    private readonly uint[] chainIds;
    // Per page: whether it was put on the GPU (or tried to be, when its file could not be read).
    private readonly bool[] loaded;
    private readonly bool wholeChains;
    private readonly CloseUpPages? closeUps;

    public AtlasTexture(ArtAtlas atlas)
    {
        Atlas = atlas;
        int n = atlas.Pages.Count;
        chain = new Texture2D[n];
        far = new Texture2D[n];
        farIsView = new bool[n];
        chainIds = new uint[n];
        loaded = new bool[n];
        // Pages held in memory (an atlas made now that could not be stored) cannot be read again: they stay whole.
        wholeChains = !atlas.Pages.All(p => p.File is not null && p.Levels > FarLevel);
        atlas.TryGet(WhitePicture, out var white);
        WhitePage = Math.Clamp(white.Page, 0, Math.Max(0, n - 1));
        // Pages read from files come in when first drawn (a skirmish never draws the mission pictures' page);
        // the white patch's page is drawn by every frame, and pages held in memory go to the GPU at once.
        for (int p = 0; p < n; p++)
            if (wholeChains || p == WhitePage) Load(p);
        regions = new Dictionary<string, Region>(atlas.Entries.Count, StringComparer.Ordinal);
        var byIndex = new AtlasEntry[atlas.Entries.Count];
        foreach (var kv in atlas.Entries)
        {
            var page = atlas.Pages[Math.Clamp(kv.Value.Page, 0, atlas.Pages.Count - 1)];
            var region = new Region(kv.Value, page.Width, page.Height, regions.Count);
            byIndex[regions.Count] = kv.Value;
            regions[kv.Key] = region;
            float x = MathF.Max(MathF.Abs(region.Left), MathF.Abs(region.Right));
            float y = MathF.Max(MathF.Abs(region.Top), MathF.Abs(region.Bottom));
            MaxReach = MathF.Max(MaxReach, MathF.Sqrt(x * x + y * y));
        }
        if (!wholeChains) closeUps = new CloseUpPages(atlas, byIndex, n);
        if (n > 0 && white.Shape.TrimWidth > 0)
        {
            var s = white.Shape;
            // Shapes (panels, lines) sample the middle of the white patch, so they share the sprites' texture and batch.
            float k = wholeChains ? 1f : 0.5f;
            White = new Rectangle(white.X + s.TrimX + s.TrimWidth * 0.5f - 1, white.Y + s.TrimY + s.TrimHeight * 0.5f - 1, 2, 2);
            RL.SetShapesTexture(chain[WhitePage], new Rectangle(White.X * k, White.Y * k, White.Width * k, White.Height * k));
        }
    }

    /// <summary>Puts a page on the GPU: its chain (from the half size, or whole for pages held in memory) and its far level.</summary>
    private void Load(int p)
    {
        loaded[p] = true;
        var page = Atlas.Pages[p];
        int first = wholeChains ? 0 : 1;
        chain[p] = UploadLevels(page, first, page.Levels - first);
        int farLevel = Math.Min(FarLevel, page.Levels - 1);
        // The far level is one of the chain's own: a view of it costs no memory of its own.
        if (farLevel >= first && DirectGl.ViewsAvailable)
        {
            far[p] = Describe(DirectGl.CreateView(chain[p].Id, farLevel - first), MipChain.LevelWidth(page.Width, farLevel), MipChain.LevelHeight(page.Height, farLevel), 1);
            RL.SetTextureFilter(far[p], TextureFilter.Bilinear);
            farIsView[p] = true;
        }
        else far[p] = UploadLevels(page, farLevel, 1);
        chainIds[p] = chain[p].Id;
        page.ReleasePixels();
    }

    /// <summary>A page not yet on the GPU, brought in as a frame first draws from it.</summary>
    private void LoadLate(int p)
    {
        // Quads queued so far are drawn before the upload binds textures of its own.
        Rlgl.DrawRenderBatchActive();
        try
        {
            Load(p);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The page's file went away since the start: its pictures stay blank.
            Console.Error.WriteLine($"art: {Atlas.Pages[p].File} unreadable ({e.Message}); its pictures are not drawn");
        }
    }

    /// <summary>Starts a frame: full-size copies no frame has drawn from for a while go.</summary>
    public void BeginFrame() => closeUps?.BeginFrame(KeepFullFrames);

    /// <summary>
    /// The picture as drawn at more than 70% of its full size: its full-size copy where the pages hold the half
    /// size down (the same texture coordinates within the picture), else the picture as it is.
    /// </summary>
    public Region Sharp(in Region picture) => closeUps is not null && closeUps.TryGet(picture, out var closeUp) ? closeUp : picture;

    /// <summary>Full-size copies made so far, and the textures holding them now (for measuring and tests).</summary>
    public int CloseUpUploads => closeUps?.Uploads ?? 0;
    public int CloseUpPagesHeld => closeUps?.PagesHeld ?? 0;

    /// <summary>Rows written to the GPU at a time when a page comes from its file.</summary>
    private const int BandBytes = 4 << 20;

    /// <summary>A texture of the page's levels from <paramref name="first"/> on, from memory or from its file a band of rows at a time.</summary>
    private static unsafe Texture2D UploadLevels(AtlasPage page, int first, int levels)
    {
        int w = MipChain.LevelWidth(page.Width, first), h = MipChain.LevelHeight(page.Height, first);
        Texture2D texture;
        if (!DirectGl.Available)
        {
            // raylib's loader takes the whole chain at once.
            var chain = page.Pixels ?? File.ReadAllBytes(page.File!);
            fixed (byte* p = chain)
                texture = Describe(Rlgl.LoadTexture(p + page.LevelOffset(first), w, h, PixelFormat.UncompressedR8G8B8A8, levels), w, h, levels);
        }
        else
        {
            texture = Describe(DirectGl.Create(w, h, levels), w, h, levels);
            if (page.Pixels is { } pixels)
            {
                WriteLevels(page, texture.Id, first, levels, (offset, count, into) => pixels.AsSpan((int)offset, (int)count).CopyTo(new Span<byte>(into, (int)count)));
            }
            else
            {
                using var file = File.OpenHandle(page.File!, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.SequentialScan);
                WriteLevels(page, texture.Id, first, levels, (offset, count, into) =>
                {
                    if (RandomAccess.Read(file, new Span<byte>(into, (int)count), offset) != count) throw new IOException($"{page.File} ended early");
                });
            }
        }
        // Bilinear within the nearest mipmap: half the texel reads of trilinear, which the software
        // renderer feels at the widest zoom, and no visible difference at the zoom steps the camera uses.
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private unsafe delegate void Fetch(long offset, long count, byte* into);

    /// <summary>Levels [first, first + levels) of the page into the texture's levels from 0, a band of rows at a time through one small buffer.</summary>
    private static unsafe void WriteLevels(AtlasPage page, uint id, int first, int levels, Fetch fetch)
    {
        var band = (byte*)NativeMemory.Alloc(BandBytes);
        try
        {
            for (int l = 0; l < levels; l++)
            {
                int level = first + l;
                int w = MipChain.LevelWidth(page.Width, level), h = MipChain.LevelHeight(page.Height, level);
                int rows = Math.Max(1, BandBytes / (w * 4));
                long levelStart = page.LevelOffset(level);
                for (int y = 0; y < h; y += rows)
                {
                    int n = Math.Min(rows, h - y);
                    fetch(levelStart + (long)y * w * 4, (long)n * w * 4, band);
                    DirectGl.Write(id, l, y, w, n, band);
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

    public int PageCount => chainIds.Length;

    /// <summary>The texture of a page number: an atlas page's chain, or a texture of full-size copies after them.</summary>
    public uint ChainId(int page)
    {
        if (page >= chainIds.Length) return closeUps?.TextureId(page) ?? 0;
        if (!loaded[page]) LoadLate(page);
        return chainIds[page];
    }

    /// <summary>
    /// A page at a quarter of its resolution without mipmaps: at the widest zoom it meets the screen about one
    /// texel per pixel, and plain bilinear sampling is the software renderer's cheapest path.
    /// </summary>
    public Texture2D FarTexture(int page)
    {
        if (!loaded[page]) LoadLate(page);
        return far[page];
    }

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

    /// <summary>Pixels per world unit above which a picture drawn at its own scale wants the full size (the GPU's choice of level).</summary>
    public float FullAbovePixelsPerUnit => Atlas.PixelsPerUnit / MathF.Sqrt(2f);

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
        closeUps?.Dispose();
        // A view goes before the texture it shows.
        foreach (var t in far) if (t.Id != 0) RL.UnloadTexture(t);
        foreach (var t in chain) if (t.Id != 0) RL.UnloadTexture(t);
    }
}

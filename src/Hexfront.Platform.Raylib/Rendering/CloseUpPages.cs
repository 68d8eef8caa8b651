using Hexfront.Platform.Raylib.Art;
using Microsoft.Win32.SafeHandles;
using Raylib_cs;

namespace Hexfront.Platform.Raylib.Rendering;

/// <summary>
/// Full-size copies of the pictures drawn close, on a few small textures of one level. The closest zooms show a
/// few dozen cells, so the few dozen pictures they draw at full size come in one by one from the atlas' files
/// (a picture is a few hundred kilobytes) instead of whole pages of full-size pixels (90 MB). A picture drawn
/// from here is the same texels, padding included, as the page's full level would give it, so the GPU samples
/// exactly what it would there; one level is enough, because only pictures drawn at more than 70% of full size
/// come here and the GPU takes the full level for those.
/// A page is a grid of small squares; a picture takes a rectangle of them. A copy stays while it is drawn; a
/// picture not drawn for a few frames gives up its squares when room is needed; when no page has room, a new
/// page comes, and past the last one the page drawn from longest ago is emptied (never one drawn from in this
/// frame). A page no frame has drawn from for a while is let go of.
/// </summary>
internal sealed class CloseUpPages : IDisposable
{
    /// <summary>A page's size: a couple of textures of this size hold what a close view draws.</summary>
    public const int Width = 1024, Height = 1024;
    /// <summary>Sixteen pages hold more than every picture of the game, so a working set always fits.</summary>
    public const int MaxPages = 16;
    /// <summary>The side of a square of the grid: a picture wastes at most this much on each axis.</summary>
    private const int Cell = 32, Columns = Width / Cell, Rows = Height / Cell;
    /// <summary>Frames since a picture was last drawn before its squares may go to another one.</summary>
    private const int StaleFrames = 8;

    private sealed class Page
    {
        public Texture2D Texture;
        // The picture on each square (-1: free).
        public readonly int[] Owner = new int[Columns * Rows];
        public int LastUsed = int.MinValue;
        public Page() => Array.Fill(Owner, -1);
    }

    private readonly ArtAtlas atlas;
    private readonly AtlasEntry[] entries;
    private readonly int firstPageIndex;
    private readonly Page?[] pages = new Page?[MaxPages];
    // Per picture: its page here (-1 none), its first square there, the last frame it was drawn.
    private readonly int[] pageOf, cellOf, usedAt;
    private readonly bool[] unreadable;
    private readonly Region[] regionOf;
    private readonly SafeFileHandle?[] files;
    private byte[] buffer = new byte[256 * 1024];
    private int frame;

    /// <param name="entries">The pictures by index, as <see cref="Region.Index"/> numbers them.</param>
    /// <param name="firstPageIndex">The page number the first texture here goes by (the atlas' pages come first).</param>
    public CloseUpPages(ArtAtlas atlas, AtlasEntry[] entries, int firstPageIndex)
    {
        this.atlas = atlas;
        this.entries = entries;
        this.firstPageIndex = firstPageIndex;
        int n = entries.Length;
        pageOf = new int[n];
        Array.Fill(pageOf, -1);
        cellOf = new int[n];
        usedAt = new int[n];
        unreadable = new bool[atlas.Pages.Count];
        regionOf = new Region[n];
        files = new SafeFileHandle?[atlas.Pages.Count];
    }

    /// <summary>Pictures copied in so far (for measuring).</summary>
    public int Uploads { get; private set; }

    /// <summary>Textures held now, and the most held at once.</summary>
    public int PagesHeld
    {
        get
        {
            int held = 0;
            foreach (var p in pages) if (p is not null) held++;
            return held;
        }
    }

    public int MostPagesHeld { get; private set; }

    /// <summary>The GL texture of a page number at or after the first one here (0 when not held).</summary>
    public uint TextureId(int page)
    {
        int k = page - firstPageIndex;
        return (uint)k < MaxPages && pages[k] is { } p ? p.Texture.Id : 0;
    }

    /// <summary>Starts a frame: pages no frame has drawn from for <paramref name="keepFrames"/> frames go.</summary>
    public void BeginFrame(int keepFrames)
    {
        frame++;
        for (int k = 0; k < MaxPages; k++)
            if (pages[k] is { } p && frame - p.LastUsed > keepFrames) Release(k);
    }

    /// <summary>The full-size copy of the picture, brought in when it is not here yet; false when it cannot be.</summary>
    public bool TryGet(in Region picture, out Region closeUp)
    {
        int i = picture.Index;
        if ((uint)i >= (uint)pageOf.Length)
        {
            closeUp = picture;
            return false;
        }
        int k = pageOf[i];
        if (k < 0)
        {
            k = Bring(i);
            if (k < 0)
            {
                closeUp = picture;
                return false;
            }
        }
        usedAt[i] = frame;
        pages[k]!.LastUsed = frame;
        closeUp = regionOf[i];
        return true;
    }

    /// <summary>The stored part of a picture: its visible rectangle and the padding around it.</summary>
    private static (int W, int H) StoredSize(in AtlasEntry e) => (e.Shape.TrimWidth + 2 * AtlasBuilder.Padding, e.Shape.TrimHeight + 2 * AtlasBuilder.Padding);

    /// <summary>Finds room for the picture and copies it in; its page, or -1.</summary>
    private int Bring(int i)
    {
        var e = entries[i];
        var (w, h) = StoredSize(e);
        int sourcePage = Math.Clamp(e.Page, 0, atlas.Pages.Count - 1);
        var source = atlas.Pages[sourcePage];
        if (source.File is null || unreadable[sourcePage] || w > Width || h > Height) return -1;
        int cw = (w + Cell - 1) / Cell, ch = (h + Cell - 1) / Cell;
        int k = -1, cell = -1;
        // Free squares on a page held now; then the squares of pictures not drawn for a while.
        for (int p = 0; p < MaxPages && k < 0; p++)
            if (pages[p] is { } page && (cell = FindRoom(page, cw, ch)) >= 0) k = p;
        for (int p = 0; p < MaxPages && k < 0; p++)
            if (pages[p] is { } page && DropStale(page) && (cell = FindRoom(page, cw, ch)) >= 0) k = p;
        if (k < 0)
        {
            // A new page while there may be one, else the page drawn from longest ago, emptied.
            k = Array.IndexOf(pages, null);
            if (k < 0)
            {
                int oldest = int.MaxValue;
                for (int p = 0; p < MaxPages; p++)
                    if (pages[p]!.LastUsed != frame && pages[p]!.LastUsed < oldest) (k, oldest) = (p, pages[p]!.LastUsed);
                if (k < 0) return -1;
                Empty(pages[k]!);
            }
            if (pages[k] is null)
            {
                pages[k] = NewPage();
                MostPagesHeld = Math.Max(MostPagesHeld, PagesHeld);
            }
            if ((cell = FindRoom(pages[k]!, cw, ch)) < 0) return -1;
        }
        var into = pages[k]!;
        int x = cell % Columns * Cell, y = cell / Columns * Cell;
        try
        {
            Upload(source, sourcePage, e, into.Texture.Id, x, y, w, h);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"art: {source.File} unreadable ({ex.Message}); its pictures stay at the size they have");
            unreadable[sourcePage] = true;
            return -1;
        }
        Mark(into, cell, cw, ch, i);
        pageOf[i] = k;
        cellOf[i] = cell;
        int pad = AtlasBuilder.Padding;
        regionOf[i] = new Region(e with { X = x + pad - e.Shape.TrimX, Y = y + pad - e.Shape.TrimY, Page = firstPageIndex + k }, Width, Height, i);
        Uploads++;
        return k;
    }

    /// <summary>The first square (row by row) of a free rectangle of squares of the given size, or -1.</summary>
    private static int FindRoom(Page page, int cw, int ch)
    {
        var owner = page.Owner;
        for (int r = 0; r + ch <= Rows; r++)
        {
            for (int c = 0; c + cw <= Columns; c++)
            {
                int blocked = -1;
                for (int dr = 0; dr < ch && blocked < 0; dr++)
                {
                    int row = (r + dr) * Columns;
                    // The rightmost taken square of the row decides how far the search may jump.
                    for (int dc = cw - 1; dc >= 0; dc--)
                        if (owner[row + c + dc] >= 0)
                        {
                            blocked = dc;
                            break;
                        }
                }
                if (blocked < 0) return r * Columns + c;
                c += blocked;
            }
        }
        return -1;
    }

    private static void Mark(Page page, int cell, int cw, int ch, int picture)
    {
        for (int dr = 0; dr < ch; dr++)
            Array.Fill(page.Owner, picture, cell + dr * Columns, cw);
    }

    /// <summary>Frees the squares of the page's pictures not drawn for a while; whether any were.</summary>
    private bool DropStale(Page page)
    {
        bool any = false;
        var owner = page.Owner;
        for (int s = 0; s < owner.Length; s++)
        {
            int i = owner[s];
            if (i < 0 || frame - usedAt[i] <= StaleFrames) continue;
            Drop(page, i);
            any = true;
        }
        return any;
    }

    /// <summary>Frees a picture's squares: it is no longer held.</summary>
    private void Drop(Page page, int i)
    {
        var (w, h) = StoredSize(entries[i]);
        int cw = (w + Cell - 1) / Cell, ch = (h + Cell - 1) / Cell;
        Mark(page, cellOf[i], cw, ch, -1);
        pageOf[i] = -1;
    }

    /// <summary>Drops every picture of a page (its texture stays for the next ones).</summary>
    private void Empty(Page page)
    {
        foreach (int i in page.Owner)
            if (i >= 0) pageOf[i] = -1;
        Array.Fill(page.Owner, -1);
    }

    private static unsafe Page NewPage()
    {
        uint id = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Page { Texture = texture };
    }

    /// <summary>Copies the picture's stored part from the page's full level, a row at a time from its file.</summary>
    private unsafe void Upload(AtlasPage source, int sourcePage, in AtlasEntry e, uint texture, int x, int y, int w, int h)
    {
        int pad = AtlasBuilder.Padding;
        int sx = e.X + e.Shape.TrimX - pad, sy = e.Y + e.Shape.TrimY - pad;
        int bytes = w * h * 4;
        if (buffer.Length < bytes) buffer = new byte[bytes];
        var file = files[sourcePage] ??= File.OpenHandle(source.File!, FileMode.Open, FileAccess.Read, FileShare.Read);
        for (int row = 0; row < h; row++)
        {
            var into = buffer.AsSpan(row * w * 4, w * 4);
            int from = sy + row;
            // The stored part lies inside its page (the packer keeps the padding there); anything else reads as clear.
            if (from < 0 || from >= source.Height || sx < 0 || sx + w > source.Width)
            {
                into.Clear();
                continue;
            }
            if (RandomAccess.Read(file, into, ((long)from * source.Width + sx) * 4) != into.Length) throw new IOException($"{source.File} ended early");
        }
        // Quads queued before this must be drawn with what the squares held then.
        Rlgl.DrawRenderBatchActive();
        fixed (byte* p = buffer) Rlgl.UpdateTexture(texture, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, p);
    }

    private void Release(int k)
    {
        Empty(pages[k]!);
        Rlgl.DrawRenderBatchActive();
        RL.UnloadTexture(pages[k]!.Texture);
        pages[k] = null;
    }

    public void Dispose()
    {
        for (int k = 0; k < MaxPages; k++)
            if (pages[k] is not null) Release(k);
        foreach (var f in files) f?.Dispose();
    }
}

using Raylib_cs;

namespace Hexfront.Platform.Raylib.Rendering;

/// <summary>
/// Keeps what the screen shows as pictures of square pieces, so a frame copies a few dozen big quads
/// instead of filling every layer of every cell again: the software renderer pays for each pixel of each
/// layer. Each piece holds the items that touch it, in drawing order, and keeps the longest still run of
/// them from the bottom as its picture (a fingerprint of every item's corners, picture, tint or text tells
/// what changed): a quiet piece is all picture; over water the glints and what is above them are drawn each
/// frame over the picture of the ground; where a unit walks, the unit and what is above it. A piece whose
/// items change once is redrawn whole; one that keeps changing holds only what stays still, until it has been
/// quiet for a while. While the camera zooms the pieces are drawn scaled, and made anew when it comes to rest
/// or goes beyond what scaled pieces may show (<see cref="PieceZoom"/>).
/// </summary>
internal sealed class ChunkCache : IDisposable
{
    /// <summary>Side of a piece in pixels.</summary>
    public const int Size = 256;
    /// <summary>Frames a piece must stay unchanged before it is cached whole again after changing twice in a row.</summary>
    private const int QuietFrames = 20;
    /// <summary>
    /// Frames in a window of a volatile piece's changes; what it holds follows the lowest change of this window and
    /// the one before. Redrawing a piece costs about what drawing its moving part over the picture costs in a few
    /// frames, so an item that stopped changing that long ago is worth holding again.
    /// </summary>
    private const int LowestWindowFrames = 4;
    /// <summary>Items a volatile piece must gain for its picture to be made again holding them.</summary>
    private const int HoldAgainGain = 8;
    /// <summary>Pieces made in a frame from which the frame shows them from the work target (see <see cref="FreshInWork"/>).</summary>
    private const int FreshFromWorkAt = 4;
    /// <summary>Pieces live as tiles of a few render targets, added as the screen needs them: the software
    /// renderer pays per texture and per draw call, so cached pieces are copied by one call per page.</summary>
    private const int PageSize = 1024, PerRow = PageSize / Size, PerPage = PerRow * PerRow;
    /// <summary>The work target is a page wide and two high: a new zoom's pieces for the whole screen are made in one frame.</summary>
    private const int WorkHeight = 2 * PageSize, WorkSlots = PerRow * (WorkHeight / Size);
    private sealed class Chunk
    {
        public int I, J;
        public int Slot = -1;
        // The picture holds the first Held items of the piece as they were when it was drawn.
        public bool Valid;
        public int Held;
        // Drawn into the work target this frame (at FreshSlot): its page gets it next frame, so this frame copies it
        // from the work target or, in a frame that made only a few pieces, draws its items (see FreshInWork).
        public int Fresh = int.MinValue, FreshSlot;
        // The items' fingerprints last frame, to find the first one that changed.
        public ulong[] Previous = new ulong[16];
        public int PreviousCount = -1;
        // After a second change within QuietFrames the piece is volatile: only items below VolatileFrom are held,
        // the lowest position that changed in this window of LowestWindowFrames frames or the one before, so an item that
        // changed for a moment (a cell's fog lifting) stops holding back what lies below the items that keep moving.
        public bool Volatile;
        public int VolatileFrom;
        public int WindowLowest, PreviousWindowLowest, WindowStart;
        public int LastChange = int.MinValue / 2, LastSeen;
    }

    private readonly WorldRenderer world;
    private readonly Dictionary<long, Chunk> chunks = new();
    // Pages are plain textures that pieces are copied into from a work target where the software renderer
    // allows it: it waits on frames that sample a texture attached to a framebuffer, and the pages are sampled
    // every frame. The work target is sampled only in a frame that draws many pieces into it (for those pieces, which
    // then costs far less than drawing their items over again). Otherwise pieces are drawn into the pages' own targets.
    private readonly List<Texture2D> pages = new();
    private readonly List<RenderTexture2D> pageTargets = new();
    private RenderTexture2D work;
    private bool copying;
    private readonly List<(Chunk Chunk, int WorkSlot)> pendingCopies = new();
    private readonly Stack<int> freeSlots = new();
    private Chunk[] visible = new Chunk[64];
    private int[] counts = new int[64], starts = new int[65], members = new int[4096];
    private int[] ranges = new int[4096 * 4];
    // The pieces tracked this frame: those on screen and, on the side the view is moving to, one more
    // column and row, made ahead (one a frame) so a pan does not make a whole column at once.
    private int i0, j0, cols, rows, frame;
    private int vi0, vj0, vi1, vj1;
    private int dirX, dirY, dirXFrame, dirYFrame;
    private float lastOffX = float.NaN, lastOffY = float.NaN;
    private const int AheadPerFrame = 1, AheadFrames = 90;
    /// <summary>Pieces kept beyond those the screen shows and makes ahead.</summary>
    private const int KeptOffScreen = 6;
    private readonly PieceZoom zoom = new();
    private float offX, offY, scale = 1f;
    private bool filtered;
    private RColor background;

    public ChunkCache(WorldRenderer world) => this.world = world;

    private bool Copying
    {
        get
        {
            if (work.Id == 0 && pages.Count == 0)
            {
                copying = DirectGl.Available;
                if (copying) work = ColorTarget.Load(PageSize, WorkHeight);
            }
            return copying;
        }
    }

    public bool Enabled { get; set; } = true;

    /// <summary>Whether this frame is drawn through the cache.</summary>
    public bool Active { get; private set; }

    /// <summary>Pieces redrawn in the last frame (for measuring).</summary>
    public int LastRebuilt { get; private set; }

    /// <summary>
    /// Starts a frame at the camera's zoom and returns the zoom the frame is drawn at, with the zoom the pieces
    /// are kept at (see <see cref="PieceZoom"/>); <paramref name="targetPpu"/> is the zoom the camera is easing to,
    /// 0 or NaN when none is known.
    /// </summary>
    public float BeginFrame(float cameraPpu, float targetPpu, float farBelow, RColor backgroundColour, int width, int height, out float piecePpu)
    {
        frame++;
        if (!Enabled)
        {
            Active = false;
            zoom.Forget(cameraPpu);
            piecePpu = cameraPpu;
            return cameraPpu;
        }
        float corner = Hexfront.Platform.Runtime.Camera2D.CornerPixels(width, height);
        float framePpu = zoom.Begin(cameraPpu, targetPpu, farBelow, corner, !Same(backgroundColour, background), out bool renew);
        if (renew)
        {
            background = backgroundColour;
            foreach (var c in chunks.Values)
            {
                c.Valid = false;
                c.PreviousCount = -1;
                c.Volatile = false;
                c.LastChange = int.MinValue / 2;
            }
        }
        Active = true;
        piecePpu = zoom.Ppu;
        return framePpu;
    }

    /// <summary>Places the pieces on the screen for this frame; gives the rectangle, in the pieces' board pixels, whose items must be collected.</summary>
    public void Place(float offsetX, float offsetY, float pieceScale, int width, int height, out float x0, out float y0, out float x1, out float y1)
    {
        offX = offsetX;
        offY = offsetY;
        scale = pieceScale;
        if (!Active)
        {
            x0 = -offX / scale; y0 = -offY / scale; x1 = (width - offX) / scale; y1 = (height - offY) / scale;
            return;
        }
        // Pieces are fixed squares of board pixels; collect the whole of each one that shows.
        float side = Size * scale;
        vi0 = (int)MathF.Floor(-offX / side);
        vj0 = (int)MathF.Floor(-offY / side);
        vi1 = (int)MathF.Floor((width - 1 - offX) / side) + 1;
        vj1 = (int)MathF.Floor((height - 1 - offY) / side) + 1;
        // The content moves against the view: a view going right brings pieces in from the right.
        if (!float.IsNaN(lastOffX) && offX != lastOffX) (dirX, dirXFrame) = (offX < lastOffX ? 1 : -1, frame);
        if (!float.IsNaN(lastOffY) && offY != lastOffY) (dirY, dirYFrame) = (offY < lastOffY ? 1 : -1, frame);
        lastOffX = offX;
        lastOffY = offY;
        int ax = frame - dirXFrame <= AheadFrames ? dirX : 0, ay = frame - dirYFrame <= AheadFrames ? dirY : 0;
        i0 = vi0 + Math.Min(0, ax);
        j0 = vj0 + Math.Min(0, ay);
        cols = vi1 - vi0 + Math.Abs(ax);
        rows = vj1 - vj0 + Math.Abs(ay);
        x0 = i0 * Size; y0 = j0 * Size;
        x1 = (i0 + cols) * Size; y1 = (j0 + rows) * Size;
    }

    /// <summary>Sorts the first <paramref name="count"/> sorted items into pieces and redraws the pictures that changed.</summary>
    public void Update(int count)
    {
        LastRebuilt = 0;
        // Last frame's pieces went to the renderer before last frame's picture, which is shown by now: they are drawn.
        FinishCopies();
        if (!Active) return;
        int n = cols * rows;
        if (visible.Length < n)
        {
            visible = new Chunk[n * 2];
            counts = new int[n * 2];
            starts = new int[n * 2 + 1];
        }
        if (ranges.Length < count * 4) ranges = new int[count * 8];
        Array.Clear(counts, 0, n);
        int total = 0;
        for (int k = 0; k < count; k++)
        {
            ref var it = ref world.SortedItem(k);
            int a = Math.Max(0, (int)MathF.Floor(it.MinX / Size) - i0), b = Math.Min(cols - 1, (int)MathF.Floor(it.MaxX / Size) - i0);
            int c = Math.Max(0, (int)MathF.Floor(it.MinY / Size) - j0), d = Math.Min(rows - 1, (int)MathF.Floor(it.MaxY / Size) - j0);
            ranges[k * 4] = a; ranges[k * 4 + 1] = b; ranges[k * 4 + 2] = c; ranges[k * 4 + 3] = d;
            for (int j = c; j <= d; j++)
                for (int i = a; i <= b; i++) { counts[j * cols + i]++; total++; }
        }
        if (members.Length < total) members = new int[total * 2];
        starts[0] = 0;
        for (int s = 0; s < n; s++) starts[s + 1] = starts[s] + counts[s];
        Array.Clear(counts, 0, n);
        for (int k = 0; k < count; k++)
        {
            int a = ranges[k * 4], b = ranges[k * 4 + 1], c = ranges[k * 4 + 2], d = ranges[k * 4 + 3];
            for (int j = c; j <= d; j++)
                for (int i = a; i <= b; i++)
                {
                    int s = j * cols + i;
                    members[starts[s] + counts[s]++] = k;
                }
        }

        int ahead = AheadPerFrame;
        for (int s = 0; s < n; s++)
        {
            var chunk = Get(i0 + s % cols, j0 + s / cols, n);
            visible[s] = chunk;
            bool shown = chunk.I >= vi0 && chunk.I < vi1 && chunk.J >= vj0 && chunk.J < vj1;
            chunk.LastSeen = frame;
            int first = starts[s], m = starts[s + 1] - first;
            int changed = FirstChange(chunk, first, m);
            if (chunk.Volatile && frame - chunk.WindowStart >= LowestWindowFrames)
            {
                chunk.PreviousWindowLowest = chunk.WindowLowest;
                chunk.WindowLowest = int.MaxValue;
                chunk.WindowStart = frame;
            }
            if (changed < m || chunk.PreviousCount != m)
            {
                // A second change soon after the first: keep only what stays still below the changing items.
                if (frame - chunk.LastChange <= QuietFrames)
                {
                    if (!chunk.Volatile)
                    {
                        chunk.Volatile = true;
                        chunk.VolatileFrom = changed;
                        chunk.WindowLowest = changed;
                        chunk.PreviousWindowLowest = int.MaxValue;
                        chunk.WindowStart = frame;
                    }
                    else chunk.WindowLowest = Math.Min(chunk.WindowLowest, changed);
                }
                chunk.LastChange = frame;
                // Items the picture holds changed: it is out of date.
                if (changed < chunk.Held) chunk.Valid = false;
            }
            else if (chunk.Volatile && frame - chunk.LastChange > QuietFrames)
            {
                chunk.Volatile = false;
            }
            if (chunk.Volatile)
            {
                // Lower at once (what changes is not held); higher only for a real gain, since holding more means drawing
                // the picture again, and a glint that pauses between its fades would have it drawn again each time.
                int lowest = Math.Min(chunk.WindowLowest, chunk.PreviousWindowLowest);
                if (lowest < chunk.VolatileFrom || lowest - chunk.VolatileFrom >= HoldAgainGain) chunk.VolatileFrom = lowest;
            }
            Remember(chunk, first, m);
            int wanted = chunk.Volatile ? Math.Min(chunk.VolatileFrom, m) : m;
            bool stale = !chunk.Valid || wanted != chunk.Held;
            // The work target takes its tiles' worth of pieces a frame; the rest wait, drawn directly meanwhile.
            bool room = !Copying || pendingCopies.Count < WorkSlots;
            if (stale && room && (shown || ahead-- > 0)) Rebuild(chunk, s, wanted);
            else if (stale) chunk.Valid = false;
        }
        // Without a work target the pages are drawn into directly and ready at once.
        if (!Copying) FinishCopies();
    }

    /// <summary>The position of the first item of the piece whose fingerprint differs from last frame's at that position.</summary>
    private int FirstChange(Chunk chunk, int first, int count)
    {
        int same = Math.Min(count, Math.Max(0, chunk.PreviousCount));
        for (int k = 0; k < same; k++)
            if (world.SortedItem(members[first + k]).Hash != chunk.Previous[k]) return k;
        return same;
    }

    private void Remember(Chunk chunk, int first, int count)
    {
        if (chunk.Previous.Length < count) chunk.Previous = new ulong[count * 2];
        for (int k = 0; k < count; k++) chunk.Previous[k] = world.SortedItem(members[first + k]).Hash;
        chunk.PreviousCount = count;
    }

    /// <summary>Copies the pictures, then draws each piece's moving items over its own, clipped to its square.</summary>
    public void Draw()
    {
        int n = cols * rows;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // The pictures are opaque and untinted: copied as they are, which is most of the frame's fill.
        RL.BeginShaderMode(CopyShader.Shader);
        const float texel = 1f / PageSize, workTexel = 1f / WorkHeight;
        bool scaled = scale != 1f;
        // At one texel per pixel the pictures are copied as they are; scaled, they are filtered, and sampled half a
        // texel inside their square so no neighbouring tile of the page bleeds in at the seams.
        float inset = scaled ? 0.5f : 0f;
        if (scaled != filtered)
        {
            foreach (var page in pages) RL.SetTextureFilter(page, scaled ? TextureFilter.Bilinear : TextureFilter.Point);
            if (work.Id != 0) RL.SetTextureFilter(work.Texture, scaled ? TextureFilter.Bilinear : TextureFilter.Point);
            filtered = scaled;
        }
        // The pages, then the work target for the pieces drawn into it this frame.
        for (int p = 0; p <= pages.Count; p++)
        {
            bool begun = false, fromWork = p == pages.Count;
            if (fromWork && work.Id == 0) break;
            for (int s = 0; s < n; s++)
            {
                var c = visible[s];
                if (!Shown(c)) continue;
                if (fromWork ? !FreshInWork(c) : !Ready(c) || c.Slot / PerPage != p) continue;
                if (!begun)
                {
                    Rlgl.SetTexture(fromWork ? work.Texture.Id : pages[p].Id);
                    Rlgl.Begin(DrawMode.Quads);
                    FastRlgl.Color4ub(255, 255, 255, 255);
                    begun = true;
                }
                var (sx0, sy0, sx1, sy1) = ScreenRect(c);
                var (tx, ty) = fromWork ? WorkOrigin(c.FreshSlot) : TileOrigin(c.Slot);
                // Render targets are stored bottom row first.
                float tv = fromWork ? workTexel : texel;
                float u0 = (tx + inset) * texel, u1 = (tx + Size - inset) * texel;
                float v0 = 1f - (ty + inset) * tv, v1 = 1f - (ty + Size - inset) * tv;
                Rlgl.CheckRenderBatchLimit(4);
                FastRlgl.TexCoord2f(u0, v0); FastRlgl.Vertex2f(sx0, sy0);
                FastRlgl.TexCoord2f(u0, v1); FastRlgl.Vertex2f(sx0, sy1);
                FastRlgl.TexCoord2f(u1, v1); FastRlgl.Vertex2f(sx1, sy1);
                FastRlgl.TexCoord2f(u1, v0); FastRlgl.Vertex2f(sx1, sy0);
            }
            if (begun) Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
        Rlgl.EnableColorBlend();
        for (int s = 0; s < n; s++)
        {
            var c = visible[s];
            if (!Shown(c)) continue;
            bool ready = Ready(c) || FreshInWork(c);
            int first = starts[s] + (ready ? c.Held : 0), end = starts[s + 1];
            if (ready && first >= end) continue;
            var (sx0, sy0, sx1, sy1) = ScreenRect(c);
            RL.BeginScissorMode((int)sx0, (int)sy0, (int)(sx1 - sx0), (int)(sy1 - sy0));
            // The screen is not cleared under the pieces (see RaylibBackend.Render).
            if (!ready) RL.ClearBackground(background);
            DrawMembers(first, end, offX, offY, scale);
            RL.EndScissorMode();
        }
    }

    private bool Shown(Chunk c) => c.I >= vi0 && c.I < vi1 && c.J >= vj0 && c.J < vj1;

    /// <summary>Whether the piece's page holds its picture now.</summary>
    private bool Ready(Chunk c) => c.Valid && c.Fresh != frame && c.Slot >= 0;

    /// <summary>
    /// Whether the piece was drawn into the work target this frame and is copied from there: only when many were.
    /// The software renderer waits for the work target to be drawn before a frame that samples it goes on, which
    /// costs about what drawing a few pieces' items on the screen does; drawing a new zoom's screenful that way
    /// would cost far more.
    /// </summary>
    private bool FreshInWork(Chunk c) => LastRebuilt >= FreshFromWorkAt && c.Valid && c.Fresh == frame && c.Slot >= 0;

    /// <summary>Where a piece lands on the screen this frame, in whole pixels (neighbours share their edges).</summary>
    private (float X0, float Y0, float X1, float Y1) ScreenRect(Chunk c)
    {
        float side = Size * scale;
        return (MathF.Round(offX + c.I * side), MathF.Round(offY + c.J * side), MathF.Round(offX + (c.I + 1) * side), MathF.Round(offY + (c.J + 1) * side));
    }

    private static (int X, int Y) TileOrigin(int slot) => (slot % PerPage % PerRow * Size, slot % PerPage / PerRow * Size);

    private static (int X, int Y) WorkOrigin(int slot) => (slot % PerRow * Size, slot / PerRow * Size);

    private void DrawMembers(int from, int to, float ox, float oy, float pieceScale)
    {
        uint bound = 0;
        for (int m = from; m < to; m++) world.DrawItem(ref world.SortedItem(members[m]), ox, oy, pieceScale, ref bound);
        WorldRenderer.EndSprites(ref bound);
    }

    /// <summary>Draws the piece's first <paramref name="held"/> items over the background into its tile.</summary>
    private void Rebuild(Chunk chunk, int s, int held)
    {
        if (chunk.Slot < 0) chunk.Slot = TakeSlot();
        // Through the work target when pages are plain textures: its tiles are copied once the frame's pieces are drawn.
        int slot = Copying ? pendingCopies.Count : chunk.Slot;
        var (tx, ty) = Copying ? WorkOrigin(slot) : TileOrigin(slot);
        RL.BeginTextureMode(Copying ? work : pageTargets[chunk.Slot / PerPage]);
        RL.BeginScissorMode(tx, ty, Size, Size);
        // Pieces are the first thing drawn on the screen and cover it without overlapping, so a picture drawn
        // over the background colour is exactly that part of the screen, and is copied opaque.
        RL.ClearBackground(background);
        DrawMembers(starts[s], starts[s] + held, tx - chunk.I * Size, ty - chunk.J * Size, 1f);
        RL.EndScissorMode();
        RL.EndTextureMode();
        if (Copying)
        {
            pendingCopies.Add((chunk, slot));
            chunk.Fresh = frame;
            chunk.FreshSlot = slot;
        }
        chunk.Valid = true;
        chunk.Held = held;
        LastRebuilt++;
    }

    /// <summary>Copies the tiles drawn in the work target to their pages (render targets keep their rows bottom first).</summary>
    private void FinishCopies()
    {
        foreach (var (chunk, workSlot) in pendingCopies)
        {
            if (chunk.Slot < 0) continue;
            var (wx, wy) = WorkOrigin(workSlot);
            var (tx, ty) = TileOrigin(chunk.Slot);
            DirectGl.CopyFromFramebuffer(work.Id, pages[chunk.Slot / PerPage].Id, wx, WorkHeight - wy - Size, tx, PageSize - ty - Size, Size, Size);
        }
        pendingCopies.Clear();
    }

    private int TakeSlot()
    {
        if (freeSlots.Count == 0)
        {
            Texture2D page;
            if (Copying)
            {
                unsafe
                {
                    uint id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
                    page = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                }
            }
            else
            {
                var target = ColorTarget.Load(PageSize, PageSize);
                pageTargets.Add(target);
                page = target.Texture;
            }
            if (filtered) RL.SetTextureFilter(page, TextureFilter.Bilinear);
            pages.Add(page);
            for (int i = PerPage - 1; i >= 0; i--) freeSlots.Push((pages.Count - 1) * PerPage + i);
        }
        return freeSlots.Pop();
    }

    private Chunk Get(int i, int j, int visibleCount)
    {
        long key = ((long)i << 32) | (uint)j;
        if (chunks.TryGetValue(key, out var chunk)) return chunk;
        chunk = new Chunk { I = i, J = j };
        // Pieces that left the screen are kept for a pan back, a few beyond what the screen shows (so the
        // screen's pieces and those fit three pages at the usual zooms).
        if (chunks.Count >= visibleCount + KeptOffScreen)
        {
            // Hand the tile of the piece seen longest ago to the new one.
            Chunk? oldest = null;
            foreach (var c in chunks.Values)
                if (c.LastSeen != frame && (oldest is null || c.LastSeen < oldest.LastSeen)) oldest = c;
            if (oldest is not null)
            {
                chunks.Remove(((long)oldest.I << 32) | (uint)oldest.J);
                chunk.Slot = oldest.Slot;
                // A copy still owed to the old piece must not land in the new one's tile.
                oldest.Slot = -1;
            }
        }
        chunks[key] = chunk;
        return chunk;
    }

    private static bool Same(RColor a, RColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    public void Dispose()
    {
        if (pageTargets.Count > 0) foreach (var target in pageTargets) RL.UnloadRenderTexture(target);
        else foreach (var page in pages) RL.UnloadTexture(page);
        if (work.Id != 0) RL.UnloadRenderTexture(work);
        work = default;
        pages.Clear();
        pageTargets.Clear();
        chunks.Clear();
        freeSlots.Clear();
    }
}

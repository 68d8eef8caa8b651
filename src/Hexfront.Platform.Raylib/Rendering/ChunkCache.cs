using Raylib_cs;

namespace Hexfront.Platform.Raylib.Rendering;

/// <summary>
/// Keeps the lowest sprites of the draw order (the board's ground layer: terrain, roads, outlines and
/// features, up to the first label) as pictures of square pieces of the screen at
/// the current zoom, so a frame copies a few dozen big quads instead of filling every layer of every cell
/// again; the software renderer pays for each pixel of each layer.
/// A piece is redrawn when what it holds changes (a fingerprint of every sprite's corners, picture and
/// tint, in drawing order); a piece that keeps changing (a unit walking through it, a fading overlay) is
/// drawn directly, clipped to its square, until it has been quiet for a while. While the zoom changes,
/// or when a third of the pieces keep changing, the frame is drawn directly.
/// </summary>
internal sealed class ChunkCache : IDisposable
{
    /// <summary>Side of a piece in pixels.</summary>
    public const int Size = 256;
    /// <summary>Frames a piece must stay unchanged before it is cached again after changing twice in a row.</summary>
    private const int QuietFrames = 20;
    /// <summary>Pieces live as tiles of a few render targets, added as the screen needs them: the software
    /// renderer pays per texture and per draw call, so cached pieces are copied by one call per page.</summary>
    private const int PageSize = 1024, PerRow = PageSize / Size, PerPage = PerRow * PerRow;

    private sealed class Chunk
    {
        public int I, J;
        public int Slot = -1;
        public bool Valid, Churning;
        public ulong Hash;
        public int LastChange = int.MinValue / 2, LastSeen;
        public bool Live(int frame) => Churning && frame - LastChange < QuietFrames;
    }

    private readonly WorldRenderer world;
    private readonly Dictionary<long, Chunk> chunks = new();
    private readonly List<RenderTexture2D> pages = new();
    private readonly Stack<int> freeSlots = new();
    private Chunk[] visible = new Chunk[64];
    private int[] counts = new int[64], starts = new int[65], members = new int[4096];
    private int[] ranges = new int[4096 * 4];
    private ulong[] itemHash = new ulong[4096];
    private int i0, j0, cols, rows, frame, stableFrames;
    private float ppu = -1f, offX, offY;
    private int band = -1;
    private RColor background;

    public ChunkCache(WorldRenderer world) => this.world = world;

    public bool Enabled { get; set; } = true;

    /// <summary>Whether this frame's lower sprites are drawn through the cache.</summary>
    public bool Active { get; private set; }

    /// <summary>Pieces redrawn in the last frame (for measuring).</summary>
    public int LastRebuilt { get; private set; }

    /// <summary>Starts a frame and gives the rectangle, in board pixels, whose sprites must be collected.</summary>
    public void BeginFrame(float pixelsPerUnit, int textureBand, RColor backgroundColour, float offsetX, float offsetY, int width, int height,
        out float x0, out float y0, out float x1, out float y1)
    {
        frame++;
        offX = offsetX;
        offY = offsetY;
        if (pixelsPerUnit != ppu || textureBand != band || !Same(backgroundColour, background))
        {
            ppu = pixelsPerUnit;
            band = textureBand;
            background = backgroundColour;
            stableFrames = 0;
            foreach (var c in chunks.Values)
            {
                c.Valid = false;
                c.Churning = false;
                c.LastChange = int.MinValue / 2;
            }
        }
        else
        {
            stableFrames++;
        }
        Active = Enabled && stableFrames > 0;
        if (!Active)
        {
            x0 = -offX; y0 = -offY; x1 = width - offX; y1 = height - offY;
            return;
        }
        // Pieces are fixed squares of board pixels; collect the whole of each one that shows.
        i0 = (int)MathF.Floor(-offX / Size);
        j0 = (int)MathF.Floor(-offY / Size);
        cols = (int)MathF.Floor((width - 1 - offX) / Size) - i0 + 1;
        rows = (int)MathF.Floor((height - 1 - offY) / Size) - j0 + 1;
        x0 = i0 * Size; y0 = j0 * Size;
        x1 = (i0 + cols) * Size; y1 = (j0 + rows) * Size;
    }

    /// <summary>Sorts the first <paramref name="count"/> sorted sprites into pieces and redraws the pieces that changed.</summary>
    public void Update(int count)
    {
        LastRebuilt = 0;
        if (!Active) return;
        int n = cols * rows;
        if (visible.Length < n)
        {
            visible = new Chunk[n * 2];
            counts = new int[n * 2];
            starts = new int[n * 2 + 1];
        }
        if (itemHash.Length < count)
        {
            itemHash = new ulong[count * 2];
            ranges = new int[count * 8];
        }
        Array.Clear(counts, 0, n);
        int total = 0;
        for (int k = 0; k < count; k++)
        {
            ref var it = ref world.SortedItem(k);
            float minX = MathF.Min(MathF.Min(it.P0.X, it.P1.X), MathF.Min(it.P2.X, it.P3.X));
            float maxX = MathF.Max(MathF.Max(it.P0.X, it.P1.X), MathF.Max(it.P2.X, it.P3.X));
            float minY = MathF.Min(MathF.Min(it.P0.Y, it.P1.Y), MathF.Min(it.P2.Y, it.P3.Y));
            float maxY = MathF.Max(MathF.Max(it.P0.Y, it.P1.Y), MathF.Max(it.P2.Y, it.P3.Y));
            int a = Math.Max(0, (int)MathF.Floor(minX / Size) - i0), b = Math.Min(cols - 1, (int)MathF.Floor(maxX / Size) - i0);
            int c = Math.Max(0, (int)MathF.Floor(minY / Size) - j0), d = Math.Min(rows - 1, (int)MathF.Floor(maxY / Size) - j0);
            ranges[k * 4] = a; ranges[k * 4 + 1] = b; ranges[k * 4 + 2] = c; ranges[k * 4 + 3] = d;
            for (int j = c; j <= d; j++)
                for (int i = a; i <= b; i++) { counts[j * cols + i]++; total++; }
            itemHash[k] = Fingerprint(ref it);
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

        int live = 0;
        for (int s = 0; s < n; s++)
        {
            var chunk = Get(i0 + s % cols, j0 + s / cols, n);
            visible[s] = chunk;
            chunk.LastSeen = frame;
            ulong h = 0xCBF29CE484222325UL;
            for (int m = starts[s]; m < starts[s + 1]; m++) h = (h ^ itemHash[members[m]]) * 0x100000001B3UL + 0x9E3779B97F4A7C15UL;
            if (h != chunk.Hash)
            {
                chunk.Churning = frame - chunk.LastChange <= QuietFrames;
                chunk.LastChange = frame;
                chunk.Hash = h;
                chunk.Valid = false;
            }
            if (chunk.Live(frame)) live++;
        }
        // Clipping each changing piece costs more than it saves once many of them change (a zoom
        // settling, a busy turn): then the frame is drawn directly, and the pieces wait for quiet.
        if (live * 3 > n)
        {
            Active = false;
            return;
        }
        for (int s = 0; s < n; s++)
        {
            var chunk = visible[s];
            if (!chunk.Valid && !chunk.Live(frame)) Rebuild(chunk, s);
        }
    }

    /// <summary>Draws the pieces: cached ones as quads, changing ones sprite by sprite inside their square.</summary>
    public void Draw()
    {
        int n = cols * rows;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        const float texel = 1f / PageSize;
        for (int p = 0; p < pages.Count; p++)
        {
            bool begun = false;
            for (int s = 0; s < n; s++)
            {
                var c = visible[s];
                if (!c.Valid || c.Slot / PerPage != p) continue;
                if (!begun)
                {
                    Rlgl.SetTexture(pages[p].Texture.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    FastRlgl.Color4ub(255, 255, 255, 255);
                    begun = true;
                }
                float x0 = offX + c.I * Size, y0 = offY + c.J * Size, x1 = x0 + Size, y1 = y0 + Size;
                var (tx, ty) = TileOrigin(c.Slot);
                // Render targets are stored bottom row first.
                float u0 = tx * texel, u1 = (tx + Size) * texel, v0 = 1f - ty * texel, v1 = 1f - (ty + Size) * texel;
                Rlgl.CheckRenderBatchLimit(4);
                FastRlgl.TexCoord2f(u0, v0); FastRlgl.Vertex2f(x0, y0);
                FastRlgl.TexCoord2f(u0, v1); FastRlgl.Vertex2f(x0, y1);
                FastRlgl.TexCoord2f(u1, v1); FastRlgl.Vertex2f(x1, y1);
                FastRlgl.TexCoord2f(u1, v0); FastRlgl.Vertex2f(x1, y0);
            }
            if (begun) Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        for (int s = 0; s < n; s++)
        {
            var c = visible[s];
            if (c.Valid) continue;
            RL.BeginScissorMode((int)offX + c.I * Size, (int)offY + c.J * Size, Size, Size);
            // The screen is not cleared under the pieces (see RaylibBackend.Render).
            RL.ClearBackground(background);
            DrawMembers(s, offX, offY);
            RL.EndScissorMode();
        }
    }

    private static (int X, int Y) TileOrigin(int slot) => (slot % PerPage % PerRow * Size, slot % PerPage / PerRow * Size);

    private void DrawMembers(int s, float ox, float oy)
    {
        uint bound = 0;
        for (int m = starts[s]; m < starts[s + 1]; m++)
        {
            ref var it = ref world.SortedItem(members[m]);
            WorldRenderer.Bind(ref bound, it.Texture);
            WorldRenderer.DrawSprite(ref it, ox, oy);
        }
        WorldRenderer.EndSprites(ref bound);
    }

    private void Rebuild(Chunk chunk, int s)
    {
        if (chunk.Slot < 0) chunk.Slot = TakeSlot();
        var (tx, ty) = TileOrigin(chunk.Slot);
        RL.BeginTextureMode(pages[chunk.Slot / PerPage]);
        RL.BeginScissorMode(tx, ty, Size, Size);
        // Pieces are the first thing drawn on the cleared screen and cover it without overlapping, so a
        // piece drawn over the background colour is exactly that part of the screen, and is copied opaque.
        RL.ClearBackground(background);
        DrawMembers(s, tx - chunk.I * Size, ty - chunk.J * Size);
        RL.EndScissorMode();
        RL.EndTextureMode();
        chunk.Valid = true;
        LastRebuilt++;
    }

    private int TakeSlot()
    {
        if (freeSlots.Count == 0)
        {
            pages.Add(ColorTarget.Load(PageSize, PageSize));
            for (int i = PerPage - 1; i >= 0; i--) freeSlots.Push((pages.Count - 1) * PerPage + i);
        }
        return freeSlots.Pop();
    }

    private Chunk Get(int i, int j, int visibleCount)
    {
        long key = ((long)i << 32) | (uint)j;
        if (chunks.TryGetValue(key, out var chunk)) return chunk;
        chunk = new Chunk { I = i, J = j };
        // Pieces that left the screen are kept for a pan back, a page's worth beyond what the screen shows.
        if (chunks.Count >= visibleCount + PerPage)
        {
            // Hand the tile of the piece seen longest ago to the new one.
            Chunk? oldest = null;
            foreach (var c in chunks.Values)
                if (c.LastSeen != frame && (oldest is null || c.LastSeen < oldest.LastSeen)) oldest = c;
            if (oldest is not null)
            {
                chunks.Remove(((long)oldest.I << 32) | (uint)oldest.J);
                chunk.Slot = oldest.Slot;
            }
        }
        chunks[key] = chunk;
        return chunk;
    }

    private static bool Same(RColor a, RColor b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private static ulong Fingerprint(ref WorldRenderer.Item it)
    {
        ulong h = 0x84222325CBF29CE4UL;
        h = Mix(h, it.P0.X, it.P0.Y);
        h = Mix(h, it.P1.X, it.P1.Y);
        h = Mix(h, it.P2.X, it.P2.Y);
        h = Mix(h, it.P3.X, it.P3.Y);
        h = Mix(h, it.Region.U0, it.Region.V0);
        h = Mix(h, it.Region.U1, it.Region.V1);
        uint colour = (uint)(it.Color.R | it.Color.G << 8 | it.Color.B << 16 | it.Color.A << 24);
        h = (h ^ colour ^ (it.FlipU ? 1UL << 40 : 0) ^ (it.FlipV ? 1UL << 41 : 0) ^ ((ulong)it.Texture << 44)) * 0x9E3779B97F4A7C15UL;
        return h ^ (h >> 29);
    }

    private static ulong Mix(ulong h, float a, float b)
    {
        ulong v = (ulong)(uint)BitConverter.SingleToInt32Bits(a) << 32 | (uint)BitConverter.SingleToInt32Bits(b);
        h = (h ^ v) * 0xFF51AFD7ED558CCDUL;
        return h ^ (h >> 32);
    }

    public void Dispose()
    {
        foreach (var page in pages) RL.UnloadRenderTexture(page);
        pages.Clear();
        chunks.Clear();
        freeSlots.Clear();
    }
}

using System.Numerics;
using Hexfront.Platform.Raylib.Text;
using Hexfront.Platform.Runtime;
using Raylib_cs;
using Color = Hexfront.Platform.Runtime.Color;

namespace Hexfront.Platform.Raylib.Rendering;

/// <summary>
/// Draws the scene tree through the engine's camera: every visible sprite and label the camera sees, in
/// (layer, sorting order, tree order), as quads of the atlas' page textures. What the camera sees goes
/// through <see cref="ChunkCache"/>, which keeps the still part of each square piece of the screen as a
/// picture, so a frame copies those and draws only what moves. Buffers are reused across frames, so a
/// steady scene allocates nothing.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    internal struct Item
    {
        public int Layer, Order, Tree;
        public Node Node;
        public TextLabel? Label;
        public Region Region;
        // Corners in board pixels (screen pixels before the camera's whole-pixel offset, at the pieces' zoom):
        // top-left, bottom-left, bottom-right, top-right of the picture. A label keeps its anchor in P0 and its size in P1.X.
        public Vector2 P0, P1, P2, P3;
        // What the item may cover, in the same board pixels.
        public float MinX, MinY, MaxX, MaxY;
        public RColor Color;
        public bool FlipU, FlipV;
        /// <summary>The atlas page the sprite is drawn from, and whether from its far texture (by the frame's zoom).</summary>
        public int Page;
        public bool Far;
        /// <summary>A fingerprint of everything that shapes the item's pixels.</summary>
        public ulong Hash;
    }

    private readonly AtlasTexture atlas;
    private readonly TextRenderer text;
    private Item[] items = new Item[4096];
    // Sorting packed keys with item indices moves 12 bytes per swap instead of a whole item.
    private ulong[] keys = new ulong[4096];
    private int[] order = new int[4096];
    private int count;
    private int tree;
    // Items are placed at the pieces' zoom (the cache keeps the zoom it last rested at) and drawn scaled
    // by pieceScale, which is 1 except while the camera zooms.
    private float piecePpu, pieceScale, offX, offY;
    private float viewX0, viewY0, viewX1, viewY1;
    private bool useFar;
    private readonly bool hasFar;
    // Sorted positions before this one are items that may be drawn from the cache.
    private int cacheable;
    private readonly ChunkCache cache;

    public WorldRenderer(AtlasTexture atlas, TextRenderer text)
    {
        this.atlas = atlas;
        this.text = text;
        hasFar = atlas.HasFarTextures;
        cache = new ChunkCache(this);
    }

    /// <summary>The highest layer whose items may be cached (all of them unless set lower).</summary>
    public int HighestCachedLayer { get; set; } = int.MaxValue;

    /// <summary>Whether the board's lower layers are drawn from cached pictures (off for comparisons).</summary>
    public bool CacheEnabled { get => cache.Enabled; set => cache.Enabled = value; }

    /// <summary>Items drawn in the last frame (after culling).</summary>
    public int LastDrawn => count;

    /// <summary>
    /// Collects and sorts what the camera sees and brings the cached board pictures up to date. Call it
    /// outside any off-screen pass: refreshing a cached picture draws into its own render target.
    /// </summary>
    public void Prepare(Engine engine, int width, int height)
    {
        var cam = engine.Camera;
        float cameraPpu = height / (2f * MathF.Max(1e-3f, cam.OrthographicSize));
        // Widest zooms read the quarter-size copies; UVs are shared because the page sides divide by 4.
        float farBelow = hasFar ? atlas.FarPixelsPerUnit * 1.25f : -1f;
        // The zoom an ease is taking the camera to (NaN, so no target, when the size was set outright).
        float targetPpu = height / (2f * MathF.Max(1e-3f, cam.ZoomTarget));
        float framePpu = cache.BeginFrame(cameraPpu, targetPpu, farBelow, ToRaylib(cam.Background with { A = 1f }), width, height, out piecePpu);
        pieceScale = framePpu / piecePpu;
        useFar = piecePpu <= farBelow;
        // The full-size pictures come in for the closest zooms (and go some time after).
        atlas.BeginFrame();
        // The camera moves in whole pixels, so cached pictures line up with the screen pixel for pixel.
        offX = MathF.Round(width * 0.5f - cam.Position.X * framePpu);
        offY = MathF.Round(height * 0.5f + cam.Position.Y * framePpu);
        cache.Place(offX, offY, pieceScale, width, height, out viewX0, out viewY0, out viewX1, out viewY1);

        count = 0;
        tree = 0;
        Walk(engine.Scenes.Active.Root);
        Walk(engine.Scenes.Persistent.Root);
        for (int i = 0; i < count; i++)
        {
            keys[i] = SortKey(items[i].Layer, items[i].Order, items[i].Tree);
            order[i] = i;
        }
        Array.Sort(keys, order, 0, count);
        cacheable = 0;
        while (cacheable < count && items[order[cacheable]].Layer <= HighestCachedLayer) cacheable++;
        cache.Update(cacheable);
    }

    /// <summary>Draws what <see cref="Prepare"/> collected.</summary>
    public void Draw()
    {
        int first = 0;
        if (cache.Active)
        {
            cache.Draw();
            first = cacheable;
        }
        DrawRange(first, count);
    }

    public void Draw(Engine engine, int width, int height)
    {
        Prepare(engine, width, height);
        Draw();
    }

    private void DrawRange(int from, int to)
    {
        uint bound = 0;
        for (int n = from; n < to; n++) DrawItem(ref items[order[n]], offX, offY, pieceScale, ref bound);
        EndSprites(ref bound);
    }

    /// <summary>Draws a sprite (continuing the run of quads when it shares its texture) or a label, placed by the offset and scale.</summary>
    internal void DrawItem(ref Item it, float ox, float oy, float scale, ref uint bound)
    {
        if (it.Label is null)
        {
            Bind(ref bound, it.Far ? atlas.FarTexture(it.Page).Id : atlas.ChainId(it.Page));
            DrawSprite(ref it, ox, oy, scale);
            return;
        }
        if (bound != 0)
        {
            Rlgl.End();
            bound = 0;
        }
        DrawLabel(ref it, ox, oy, scale);
    }

    /// <summary>Starts a run of quads with the given page texture unless one is already running with it.</summary>
    internal static void Bind(ref uint bound, uint texture)
    {
        if (bound == texture) return;
        if (bound != 0) Rlgl.End();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        bound = texture;
    }

    internal static void EndSprites(ref uint bound)
    {
        if (bound != 0) Rlgl.End();
        bound = 0;
        Rlgl.SetTexture(0);
    }

    public void Dispose() => cache.Dispose();

    /// <summary>Whether this frame's drawing starts with opaque cached pieces covering the whole screen.</summary>
    public bool CoversScreen => cache.Active;

    /// <summary>Cached pieces redrawn in the last frame.</summary>
    public int LastRebuilt => cache.LastRebuilt;

    internal int Count => count;
    internal ref Item SortedItem(int n) => ref items[order[n]];

    private void Walk(Node node)
    {
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy || c.IsDestroyed) continue;
            if (c.BranchRadius > 0f && BranchOffView(c)) continue;
            if (c.Sprite is { } s && s.IsVisible) AddSprite(c, s);
            if (c.Text is { } t && t.IsVisible) AddLabel(c, t);
            if (c.ChildCount > 0) Walk(c);
        }
    }

    /// <summary>
    /// Whether nothing of the node's branch can reach the view: its circle grown by twice the largest picture's
    /// reach (a branch's nodes may be scaled up to twice the node's own scale), at the node's scale.
    /// </summary>
    private bool BranchOffView(Node node)
    {
        var m = node.WorldMatrix;
        var centre = ToPixels(m.Translation);
        float stretch = MathF.Abs(m.M11) + MathF.Abs(m.M12) + MathF.Abs(m.M21) + MathF.Abs(m.M22);
        float reach = (node.BranchRadius + 2f * atlas.MaxReach) * piecePpu * stretch;
        return centre.X + reach < viewX0 || centre.X - reach > viewX1 || centre.Y + reach < viewY0 || centre.Y - reach > viewY1;
    }

    /// <summary>Layer, then sorting order, then tree order, packed so that plain integer order is drawing order.</summary>
    public static ulong SortKey(int layer, int sortingOrder, int treeIndex)
    {
        // Unsigned, because the layer's 16 bits reach the top bit.
        ulong l = (ulong)(Math.Clamp(layer, -32768, 32767) + 32768);
        ulong o = (ulong)(Math.Clamp(sortingOrder, -(1 << 23), (1 << 23) - 1) + (1 << 23));
        ulong t = (ulong)Math.Clamp(treeIndex, 0, (1 << 24) - 1);
        return (l << 48) | (o << 24) | t;
    }

    // Board pixels do not depend on the camera's position, so a cached piece keeps its contents while panning.
    private Vector2 ToPixels(Vector2 w) => new(w.X * piecePpu, -w.Y * piecePpu);

    private void AddSprite(Node node, Sprite sprite)
    {
        int t = tree++;
        var m = node.WorldMatrix;
        // Most of a large board is off screen: reject by the node's position before looking the picture up.
        var centre = ToPixels(m.Translation);
        float reach = atlas.MaxReach * piecePpu * (MathF.Abs(m.M11) + MathF.Abs(m.M12) + MathF.Abs(m.M21) + MathF.Abs(m.M22));
        if (centre.X + reach < viewX0 || centre.X - reach > viewX1 || centre.Y + reach < viewY0 || centre.Y - reach > viewY1) return;
        if (!atlas.TryGet(sprite.Picture!, out var r) || r.Empty) return;
        // A picture drawn larger than the half size shows on both axes (the closest zooms, a grown badge) is drawn
        // from its full size, as the GPU would pick it.
        if (!useFar && MathF.Sqrt(MathF.Min(m.M11 * m.M11 + m.M12 * m.M12, m.M21 * m.M21 + m.M22 * m.M22)) * piecePpu * pieceScale > atlas.FullAbovePixelsPerUnit)
            r = atlas.Sharp(r);
        float l = r.Left, rt = r.Right, top = r.Top, bottom = r.Bottom;
        if (sprite.FlipX) (l, rt) = (-rt, -l);
        if (sprite.FlipY) (top, bottom) = (-bottom, -top);
        var p0 = ToPixels(Vector2.Transform(new Vector2(l, top), m));
        var p1 = ToPixels(Vector2.Transform(new Vector2(l, bottom), m));
        var p2 = ToPixels(Vector2.Transform(new Vector2(rt, bottom), m));
        var p3 = ToPixels(Vector2.Transform(new Vector2(rt, top), m));
        float minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        float maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        float maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        if (maxX < viewX0 || minX > viewX1 || maxY < viewY0 || minY > viewY1) return;

        ref var it = ref Next();
        it.Layer = sprite.SortingLayer;
        it.Order = sprite.SortingOrder;
        it.Tree = t;
        it.Node = node;
        it.Label = null;
        it.Region = r;
        it.P0 = p0; it.P1 = p1; it.P2 = p2; it.P3 = p3;
        it.MinX = minX; it.MinY = minY; it.MaxX = maxX; it.MaxY = maxY;
        it.Color = ToRaylib(sprite.Tint);
        it.FlipU = sprite.FlipX;
        it.FlipV = sprite.FlipY;
        it.Page = r.Page;
        it.Far = useFar;
        ulong h = Mix(Mix(Mix(Mix(0x84222325CBF29CE4UL, p0.X, p0.Y), p1.X, p1.Y), p2.X, p2.Y), p3.X, p3.Y);
        h = Mix(Mix(h, r.U0, r.V0), r.U1, r.V1);
        uint colour = (uint)(it.Color.R | it.Color.G << 8 | it.Color.B << 16 | it.Color.A << 24);
        it.Hash = Final(h ^ colour ^ (it.FlipU ? 1UL << 40 : 0) ^ (it.FlipV ? 1UL << 41 : 0) ^ (it.Far ? 1UL << 42 : 0) ^ ((ulong)r.Page << 44));
    }

    private void AddLabel(Node node, TextLabel label)
    {
        int t = tree++;
        var m = node.WorldMatrix;
        var centre = ToPixels(m.Translation);
        float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float size = label.Size * scale * piecePpu;
        if (size * pieceScale < 1.5f) return; // too small to read at this zoom
        // Labels are short: a generous bound (no measuring) says where one may reach.
        float reachX = size * (label.Text.Length + 2), reachY = size * (label.Text.Length + 2);
        if (centre.X + reachX < viewX0 || centre.X - reachX > viewX1 || centre.Y + reachY < viewY0 || centre.Y - reachY > viewY1) return;

        ref var it = ref Next();
        it.Layer = label.SortingLayer;
        it.Order = label.SortingOrder;
        it.Tree = t;
        it.Node = node;
        it.Label = label;
        it.P0 = centre;
        it.P1 = new Vector2(size, 0);
        it.MinX = centre.X - reachX; it.MaxX = centre.X + reachX;
        it.MinY = centre.Y - reachY; it.MaxY = centre.Y + reachY;
        it.Color = ToRaylib(label.Color);
        uint colour = (uint)(it.Color.R | it.Color.G << 8 | it.Color.B << 16 | it.Color.A << 24);
        ulong h = Mix(Mix(0x3C6EF372FE94F82BUL, centre.X, centre.Y), size, (float)label.Alignment);
        it.Hash = Final(h ^ colour ^ ((ulong)(uint)label.Text.GetHashCode() << 32));
    }

    private static ulong Mix(ulong h, float a, float b)
    {
        ulong v = (ulong)(uint)BitConverter.SingleToInt32Bits(a) << 32 | (uint)BitConverter.SingleToInt32Bits(b);
        h = (h ^ v) * 0xFF51AFD7ED558CCDUL;
        return h ^ (h >> 32);
    }

    private static ulong Final(ulong h)
    {
        h *= 0x9E3779B97F4A7C15UL;
        return h ^ (h >> 29);
    }

    private ref Item Next()
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, items.Length);
            Array.Resize(ref order, items.Length);
        }
        return ref items[count++];
    }

    /// <summary>Emits the sprite's quad, its corners scaled by <paramref name="scale"/> and moved by the offset.</summary>
    internal static void DrawSprite(ref Item it, float ox, float oy, float scale)
    {
        var r = it.Region;
        float u0 = it.FlipU ? r.U1 : r.U0, u1 = it.FlipU ? r.U0 : r.U1;
        float v0 = it.FlipV ? r.V1 : r.V0, v1 = it.FlipV ? r.V0 : r.V1;
        var c = it.Color;
        Rlgl.CheckRenderBatchLimit(4);
        FastRlgl.Color4ub(c.R, c.G, c.B, c.A);
        V(u0, v0, it.P0, ox, oy, scale);
        V(u0, v1, it.P1, ox, oy, scale);
        V(u1, v1, it.P2, ox, oy, scale);
        V(u1, v0, it.P3, ox, oy, scale);
    }

    private static void V(float u, float v, Vector2 p, float ox, float oy, float scale)
    {
        FastRlgl.TexCoord2f(u, v);
        FastRlgl.Vertex2f(p.X * scale + ox, p.Y * scale + oy);
    }

    private void DrawLabel(ref Item it, float ox, float oy, float scale)
    {
        var label = it.Label!;
        float size = it.P1.X * scale;
        var runs = label.Runs;
        // Measure the whole text for alignment (labels are one or two short lines).
        float width = 0;
        for (int i = 0; i < runs.Count; i++) width += text.LineWidth(runs[i].Text, size);
        var lines = 1;
        for (int i = 0; i < runs.Count; i++) foreach (var ch in runs[i].Text) if (ch == '\n') lines++;
        float cx = it.P0.X * scale + ox;
        float x = label.Alignment switch
        {
            TextAlignment.Left => cx,
            TextAlignment.Right => cx - width,
            _ => cx - width * 0.5f,
        };
        var pen = new Vector2(x, it.P0.Y * scale + oy - lines * size * TextRenderer.LineSpacing * 0.5f);
        for (int i = 0; i < runs.Count; i++)
        {
            var colour = runs[i].Color is { } rc ? ToRaylib(rc with { A = rc.A * label.Color.A }) : it.Color;
            pen = text.DrawRun(runs[i].Text, pen, x, size, colour);
        }
    }

    public static RColor ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}

using System.Numerics;
using Raylib_cs;

namespace Hexfront.Platform.Raylib.Text;

/// <summary>
/// Lays out and draws text as plain textured quads (no string marshalling, no per-frame allocation). Sizes
/// are line heights in screen pixels. Glyphs live in one texture that starts with what the game asked for
/// (the language in use and Latin); a character seen for the first time is rasterized then and added, so
/// any text draws without baking every language up front.
/// </summary>
public sealed unsafe class TextRenderer : IDisposable
{
    /// <summary>Lines are this many times the text size apart.</summary>
    public const float LineSpacing = 1.2f;
    /// <summary>Empty texels around each glyph, so filtering and the first mip levels never reach a neighbour.</summary>
    public const int GlyphPadding = 4;
    private const int MaxSide = 4096;
    /// <summary>Frames without a new glyph after which the face's bytes are let go of.</summary>
    private const int KeepFaceFrames = 120;

    private struct GlyphSlot
    {
        public float X, Y, Width, Height;
        public int OffsetX, OffsetY, AdvanceX;
    }

    private readonly Dictionary<int, int> glyphOf = new();
    private readonly List<GlyphSlot> glyphs = new();
    private readonly List<int> missing = new();
    private FontFace? face;
    private int fallbackGlyph;
    private float inverseBase, pad;
    private uint textureId;
    private float invW, invH;
    private Texture2D texture;
    private bool ownsTexture;
    // The glyph image (white, coverage as alpha) and the shelf being filled.
    private byte[] image = [];
    private int width, height, shelfX, shelfY, shelfHeight;
    private int framesSinceBake;

    /// <summary>Text with the face, its first glyphs already rasterized; without a face, raylib's built-in font.</summary>
    public TextRenderer(FontFace? face, IReadOnlyList<GlyphBitmap> first)
    {
        UseFace(face, first);
    }

    public string Description { get; private set; } = "";
    public int GlyphCount => glyphs.Count;
    public uint TextureId => textureId;
    public FontFace? Face => face;

    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>Starts over with another face (the language changed script): every glyph is baked again from it.</summary>
    public void UseFace(FontFace? newFace, IReadOnlyList<GlyphBitmap> first)
    {
        // Queued quads still point into the old texture.
        Rlgl.DrawRenderBatchActive();
        ReleaseTexture();
        if (face != null && !ReferenceEquals(face, newFace)) face.Dispose();
        face = newFace;
        glyphOf.Clear();
        glyphs.Clear();
        if (face is null)
        {
            UseBuiltInFont();
            return;
        }
        Description = $"{face.Description}, baked as needed at {FontFace.BakeSize} px";
        inverseBase = 1f / FontFace.BakeSize;
        pad = GlyphPadding;
        long area = 0;
        foreach (var g in first) area += (long)(g.Width + 2 * GlyphPadding) * (FontFace.BakeSize + 2 * GlyphPadding);
        width = 512;
        height = 256;
        while ((long)width * height < area * 5 / 4 && (width < MaxSide || height < MaxSide))
        {
            if (height < width) height *= 2;
            else width *= 2;
        }
        image = new byte[width * height * 2];
        for (int i = 0; i < image.Length; i += 2) image[i] = 255;
        shelfX = shelfY = shelfHeight = 0;
        foreach (var g in first) Place(g);
        Upload();
        fallbackGlyph = glyphOf.TryGetValue('?', out var q) ? q : 0;
        face.ReleaseBytes();
    }

    private void UseBuiltInFont()
    {
        var font = RL.GetFontDefault();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            glyphOf[info.Value] = glyphs.Count;
            glyphs.Add(new GlyphSlot { X = rec.X, Y = rec.Y, Width = rec.Width, Height = rec.Height, OffsetX = info.OffsetX, OffsetY = info.OffsetY, AdvanceX = info.AdvanceX });
        }
        texture = font.Texture;
        textureId = font.Texture.Id;
        ownsTexture = false;
        invW = 1f / font.Texture.Width;
        invH = 1f / font.Texture.Height;
        inverseBase = 1f / Math.Max(1, font.BaseSize);
        pad = font.GlyphPadding;
        fallbackGlyph = glyphOf.TryGetValue('?', out var q) ? q : 0;
        Description = "built-in font";
        image = [];
    }

    /// <summary>Makes sure every character of the texts has a glyph (a language's whole table at once, say).</summary>
    public void Prepare(IEnumerable<string> texts)
    {
        if (face is null) return;
        foreach (var t in texts) Collect(t);
        BakeMissing();
    }

    private void Ensure(ReadOnlySpan<char> text)
    {
        if (face is null) return;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp >= 32 && !glyphOf.ContainsKey(cp))
            {
                Collect(text);
                BakeMissing();
                return;
            }
        }
    }

    private void Collect(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp >= 32 && !glyphOf.ContainsKey(cp) && !missing.Contains(cp)) missing.Add(cp);
        }
    }

    private void BakeMissing()
    {
        if (missing.Count == 0 || face is null) return;
        GlyphBitmap[] baked;
        try
        {
            baked = face.Bake(missing);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // The font file went away: these characters draw as the fallback glyph.
            Console.Error.WriteLine($"font: could not add glyphs ({e.Message})");
            foreach (int cp in missing) glyphOf[cp] = fallbackGlyph;
            missing.Clear();
            return;
        }
        missing.Clear();
        foreach (var g in baked) Place(g);
        Upload();
        framesSinceBake = 0;
    }

    /// <summary>
    /// Puts the glyph image on the GPU with its mip levels, made here rather than by the driver (a software
    /// renderer compiles a program the first time it makes mipmaps). Queued quads still use the old texture
    /// (and its size), so they are drawn first.
    /// </summary>
    private void Upload()
    {
        Rlgl.DrawRenderBatchActive();
        ReleaseTexture();
        int levels = Art.MipChain.FullLevelCount(width, height);
        var chain = new byte[Art.MipChain.ByteCount(width, height, levels, 2)];
        Buffer.BlockCopy(image, 0, chain, 0, image.Length);
        Art.MipChain.Build(chain, width, height, levels, 2);
        fixed (byte* p = chain) textureId = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedGrayAlpha, levels);
        texture = new Texture2D { Id = textureId, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
        ownsTexture = true;
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        invW = 1f / width;
        invH = 1f / height;
    }

    /// <summary>Puts a glyph on the shelves, growing the image when they are full.</summary>
    private void Place(GlyphBitmap g)
    {
        int w = g.Width + 2 * GlyphPadding, h = Math.Max(g.Height, FontFace.BakeSize) + 2 * GlyphPadding;
        if (shelfX + w > width)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        while (shelfY + h > height && (height < MaxSide || width < MaxSide)) Grow();
        if (shelfY + h > height || w > width)
        {
            glyphOf[g.Codepoint] = fallbackGlyph;
            return;
        }
        int x = shelfX + GlyphPadding, y = shelfY + GlyphPadding;
        for (int row = 0; row < g.Height; row++)
        {
            int o = ((y + row) * width + x) * 2 + 1;
            for (int col = 0; col < g.Width; col++) image[o + col * 2] = g.Coverage[row * g.Width + col];
        }
        glyphOf[g.Codepoint] = glyphs.Count;
        glyphs.Add(new GlyphSlot { X = x, Y = y, Width = g.Width, Height = g.Height, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX });
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
    }

    private void Grow()
    {
        int newW = width, newH = height;
        if (height < MaxSide) newH *= 2;
        else newW *= 2;
        var grown = new byte[newW * newH * 2];
        for (int i = 0; i < grown.Length; i += 2) grown[i] = 255;
        for (int y = 0; y < height; y++) Buffer.BlockCopy(image, y * width * 2, grown, y * newW * 2, width * 2);
        image = grown;
        width = newW;
        height = newH;
    }

    /// <summary>Called once a frame: the face's bytes go once no new character has come for a while.</summary>
    public void EndFrame()
    {
        if (face is { HoldsBytes: true } && ++framesSinceBake > KeepFaceFrames) face.ReleaseBytes();
    }

    private void ReleaseTexture()
    {
        if (ownsTexture && textureId != 0) Rlgl.UnloadTexture(textureId);
        ownsTexture = false;
        textureId = 0;
    }

    public void Dispose()
    {
        ReleaseTexture();
        face?.Dispose();
        face = null;
    }

    private int Glyph(int cp) => glyphOf.TryGetValue(cp, out var g) ? g : fallbackGlyph;

    private float Advance(int g, float scale)
    {
        var info = glyphs[g];
        return (info.AdvanceX != 0 ? info.AdvanceX : info.Width) * scale;
    }

    /// <summary>Width of the widest line and the number of lines.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        Ensure(text);
        float scale = size * inverseBase;
        float width = 0, line = 0;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n') { width = MathF.Max(width, line); line = 0; lines++; continue; }
            if (cp < 32) continue;
            line += Advance(Glyph(cp), scale);
        }
        return new Vector2(MathF.Max(width, line), lines * size * LineSpacing);
    }

    /// <summary>Width of one line (up to its first line break).</summary>
    public float LineWidth(ReadOnlySpan<char> text, float size)
    {
        Ensure(text);
        float scale = size * inverseBase, line = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n') break;
            if (cp < 32) continue;
            line += Advance(Glyph(cp), scale);
        }
        return line;
    }

    /// <summary>
    /// Draws one run starting at the pen position (top-left of its line); returns the pen after it.
    /// A line break returns the pen to <paramref name="lineStartX"/> on the next line.
    /// </summary>
    public Vector2 DrawRun(ReadOnlySpan<char> text, Vector2 pen, float lineStartX, float size, RColor color)
    {
        Ensure(text);
        if (glyphs.Count == 0) return pen;
        float scale = size * inverseBase;
        // Centre the glyph box of the baked size within the line height.
        float baselineShift = size * (LineSpacing - 1f) * 0.5f;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rendering.FastRlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                pen = new Vector2(lineStartX, pen.Y + size * LineSpacing);
                continue;
            }
            if (cp < 32) continue;
            int g = Glyph(cp);
            var info = glyphs[g];
            if (cp != ' ' && info.Width > 0)
            {
                float x0 = pen.X + (info.OffsetX - pad) * scale;
                float y0 = pen.Y + baselineShift + (info.OffsetY - pad) * scale;
                float x1 = x0 + (info.Width + 2 * pad) * scale;
                float y1 = y0 + (info.Height + 2 * pad) * scale;
                float u0 = (info.X - pad) * invW, v0 = (info.Y - pad) * invH;
                float u1 = (info.X + info.Width + pad) * invW, v1 = (info.Y + info.Height + pad) * invH;
                // A full batch is flushed and continues with the same texture and mode.
                Rlgl.CheckRenderBatchLimit(4);
                Rendering.FastRlgl.TexCoord2f(u0, v0); Rendering.FastRlgl.Vertex2f(x0, y0);
                Rendering.FastRlgl.TexCoord2f(u0, v1); Rendering.FastRlgl.Vertex2f(x0, y1);
                Rendering.FastRlgl.TexCoord2f(u1, v1); Rendering.FastRlgl.Vertex2f(x1, y1);
                Rendering.FastRlgl.TexCoord2f(u1, v0); Rendering.FastRlgl.Vertex2f(x1, y0);
            }
            pen.X += Advance(g, scale);
        }
        Rlgl.End();
        return pen;
    }

    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }
}

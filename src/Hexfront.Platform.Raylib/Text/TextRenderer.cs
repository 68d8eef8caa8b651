using System.Numerics;
using Raylib_cs;

namespace Hexfront.Platform.Raylib.Text;

/// <summary>
/// Lays out and draws text with the baked font as plain textured quads (no string marshalling, no
/// per-frame allocation). Sizes are line heights in screen pixels.
/// </summary>
public sealed unsafe class TextRenderer
{
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly int fallbackGlyph;
    private readonly float inverseBase;

    public TextRenderer(Font font, string description)
    {
        Font = font;
        Description = description;
        for (int i = 0; i < font.GlyphCount; i++) glyphOf[font.Glyphs[i].Value] = i;
        fallbackGlyph = glyphOf.TryGetValue('?', out var q) ? q : 0;
        inverseBase = 1f / Math.Max(1, font.BaseSize);
        TextureId = font.Texture.Id;
        invW = 1f / font.Texture.Width;
        invH = 1f / font.Texture.Height;
    }

    private readonly float invW, invH;

    public Font Font { get; }
    public string Description { get; }
    public uint TextureId { get; }
    public int GlyphCount => Font.GlyphCount;

    /// <summary>Lines are this many times the text size apart.</summary>
    public const float LineSpacing = 1.2f;

    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    private int Glyph(int cp) => glyphOf.TryGetValue(cp, out var g) ? g : fallbackGlyph;

    private float Advance(int g, float scale)
    {
        var info = Font.Glyphs[g];
        return (info.AdvanceX != 0 ? info.AdvanceX : Font.Recs[g].Width) * scale;
    }

    /// <summary>Width of the widest line and the number of lines.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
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
        float scale = size * inverseBase;
        float pad = Font.GlyphPadding;
        // Centre the glyph box of the baked size within the line height.
        float baselineShift = size * (LineSpacing - 1f) * 0.5f;
        Rlgl.SetTexture(TextureId);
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
            var info = Font.Glyphs[g];
            var rec = Font.Recs[g];
            if (cp != ' ' && rec.Width > 0)
            {
                float x0 = pen.X + (info.OffsetX - pad) * scale;
                float y0 = pen.Y + baselineShift + (info.OffsetY - pad) * scale;
                float x1 = x0 + (rec.Width + 2 * pad) * scale;
                float y1 = y0 + (rec.Height + 2 * pad) * scale;
                float u0 = (rec.X - pad) * invW, v0 = (rec.Y - pad) * invH;
                float u1 = (rec.X + rec.Width + pad) * invW, v1 = (rec.Y + rec.Height + pad) * invH;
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

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hexfront.Platform.Raylib.Text;

/// <summary>One glyph rasterized at the bake size: coverage bytes and the metrics to place it.</summary>
public sealed record GlyphBitmap(int Codepoint, int OffsetX, int OffsetY, int AdvanceX, int Width, int Height, byte[] Coverage);

/// <summary>
/// The face text is drawn with, able to rasterize any of its glyphs at the bake size. Its bytes (15-20 MB
/// for a CJK face) are read when glyphs are baked and let go of between bakes.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    /// <summary>Large enough that headings stay crisp; smaller text is sampled from mipmaps.</summary>
    public const int BakeSize = 48;

    private byte* data;
    private int length;

    private FontFace(FontChoice choice, string description)
    {
        Choice = choice;
        Description = description;
    }

    public FontChoice Choice { get; }
    public string Description { get; }

    /// <summary>Whether the face's bytes are in memory now.</summary>
    public bool HoldsBytes => data != null;

    /// <summary>The first candidate that reads and draws a glyph; null when none does (the built-in font is then used).</summary>
    public static FontFace? Open(IReadOnlyList<FontChoice> candidates)
    {
        foreach (var c in candidates)
        {
            var face = new FontFace(c, $"{c.Path} face {c.FaceIndex}");
            try
            {
                face.Load();
                var probe = face.Bake(['A']);
                if (probe.Length == 1 && probe[0].Width > 0) return face;
                Console.Error.WriteLine($"font: {c.Path} draws no glyph, trying the next font");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or IndexOutOfRangeException or OverflowException)
            {
                Console.Error.WriteLine($"font: {c.Path} unusable: {e.Message}");
            }
            face.Dispose();
        }
        return null;
    }

    private void Load()
    {
        if (data != null) return;
        data = FontCollection.ReadFaceNative(Choice.Path, Choice.FaceIndex, out length);
    }

    /// <summary>Rasterizes the code points (a missing one gets the face's placeholder glyph).</summary>
    public GlyphBitmap[] Bake(IReadOnlyList<int> codepoints)
    {
        if (codepoints.Count == 0) return [];
        Load();
        var cps = codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (int* p = cps) glyphs = RL.LoadFontData(data, length, BakeSize, p, cps.Length, FontType.Default);
        if (glyphs == null) throw new InvalidDataException("not a font raylib can read");
        var result = new GlyphBitmap[cps.Length];
        try
        {
            for (int i = 0; i < cps.Length; i++)
            {
                var g = glyphs[i];
                int w = g.Image.Data == null ? 0 : g.Image.Width, h = g.Image.Data == null ? 0 : g.Image.Height;
                var coverage = new byte[w * h];
                if (coverage.Length > 0) new ReadOnlySpan<byte>(g.Image.Data, coverage.Length).CopyTo(coverage);
                result[i] = new GlyphBitmap(cps[i], g.OffsetX, g.OffsetY, g.AdvanceX, w, h, coverage);
            }
        }
        finally
        {
            RL.UnloadFontData(glyphs, cps.Length);
        }
        return result;
    }

    /// <summary>Lets go of the bytes; the next bake reads them again.</summary>
    public void ReleaseBytes()
    {
        if (data == null) return;
        NativeMemory.Free(data);
        data = null;
        length = 0;
    }

    public void Dispose() => ReleaseBytes();
}

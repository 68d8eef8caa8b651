using System.Diagnostics;
using Raylib_cs;

namespace Hexfront.Platform.Raylib.Text;

/// <summary>Loads the game font into raylib, baking the given characters at one large size.</summary>
public static class FontLoader
{
    /// <summary>Large enough that headings stay crisp; smaller text is sampled from mipmaps.</summary>
    public const int BakeSize = 48;

    /// <summary>Tries each candidate in order; the backend's built-in font is the last resort.</summary>
    public static Font Load(IReadOnlyList<FontChoice> candidates, int[] codepoints, out string description)
    {
        foreach (var c in candidates)
        {
            try
            {
                var bytes = File.ReadAllBytes(c.Path);
                int face = Math.Clamp(c.FaceIndex, 0, FontCollection.FaceCount(bytes) - 1);
                var single = FontCollection.ExtractFace(bytes, face);
                var font = RL.LoadFontFromMemory(FontCollection.FileType(single), single, BakeSize, codepoints, codepoints.Length);
                // raylib answers a failed load with its own font, silently: check what came back.
                if (font.GlyphCount < codepoints.Length / 2 || font.Texture.Id == RL.GetFontDefault().Texture.Id)
                {
                    Console.Error.WriteLine($"font: {c.Path} gave {font.GlyphCount} glyphs, trying the next font");
                    if (font.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(font);
                    continue;
                }
                RL.GenTextureMipmaps(ref font.Texture);
                RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                description = $"{c.Path} face {face}, {font.GlyphCount} glyphs";
                return font;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or IndexOutOfRangeException or OverflowException)
            {
                Console.Error.WriteLine($"font: {c.Path} unusable: {e.Message}");
            }
        }
        description = "built-in font";
        return RL.GetFontDefault();
    }
}

using Hexfront.Platform.Runtime;

namespace Hexfront.Platform.Raylib.Text;

/// <summary>
/// Picks the face by the language the game shows, not by the machine's locale: Chinese in the Chinese face
/// of a CJK collection, every other language (Japanese included) in the Japanese one, which also carries Latin.
/// A change of language to or from Chinese switches the face; every change bakes the new texts' characters.
/// </summary>
public sealed class RaylibTextFaces : ITextFaces
{
    private readonly string? settingPath;
    private readonly FontEnvironment environment;
    private readonly int[] baseCodepoints;
    private bool chinese;

    public RaylibTextFaces(TextRenderer text, string? settingPath, string language, FontEnvironment environment, int[] baseCodepoints)
    {
        Text = text;
        this.settingPath = settingPath;
        this.environment = environment;
        this.baseCodepoints = baseCodepoints;
        chinese = FontLocator.IsChinese(language);
    }

    public TextRenderer Text { get; }

    /// <summary>The first face the window opens with and its first glyphs: the language's table, Latin and the extra texts.</summary>
    public static (FontFace? Face, GlyphBitmap[] Glyphs) OpenFirst(string? settingPath, string language, FontEnvironment environment, int[] codepoints)
    {
        var face = FontFace.Open(FontLocator.Candidates(settingPath, language, environment));
        return (face, face?.Bake(codepoints) ?? []);
    }

    public void UseLanguage(string language, IEnumerable<string> texts)
    {
        bool wantChinese = FontLocator.IsChinese(language);
        if (wantChinese != chinese)
        {
            chinese = wantChinese;
            var candidates = FontLocator.Candidates(settingPath, language, environment);
            if (candidates.Count > 0 && candidates[0] != Text.Face?.Choice)
            {
                var face = FontFace.Open(candidates);
                if (face is not null && face.Choice != Text.Face?.Choice)
                {
                    var first = new SortedSet<int>(baseCodepoints);
                    foreach (var t in texts) GlyphSet.AddText(t, first);
                    Text.UseFace(face, face.Bake([.. first]));
                    return;
                }
                face?.Dispose();
            }
        }
        Text.Prepare(texts);
    }
}

/*
 * Checks in which order font files are tried and how a single face of a font collection becomes
 * glyphs that can be drawn. The candidate tests hand FontLocator a made-up FontEnvironment, so
 * variables, files and fontconfig answers come from the test and not from the machine. The
 * NotoCjkFact tests read the real collection instead and are skipped where it is missing. The last
 * of them also opens a hidden window, because TextRenderer keeps its glyphs in textures.
 */
using Hexfront.Platform.Raylib.Text;
using RL = Raylib_cs.Raylib;

namespace Hexfront.Tests.Backend;

public class FontTests
{
    /// <summary>
    /// Plays a Linux machine on which just the listed files exist. A fontconfig answer has the form
    /// path|face. A pattern asking for lang=zh-cn gets the same path with face 2 in place of 0, so
    /// "/fc/cjk.ttc|0" becomes "/fc/cjk.ttc|2". A null fcOutput stands for a machine without
    /// fontconfig.
    /// </summary>
    private static FontEnvironment FakeLinux(Dictionary<string, string> vars, string? fcOutput, params string[] files) => new()
    {
        GetVariable = n => vars.GetValueOrDefault(n),
        FileExists = f => files.Contains(f),
        FcMatch = (pattern, _) => fcOutput is null ? null : pattern.Contains("lang=zh-cn") ? fcOutput.Replace("|0", "|2") : fcOutput,
        IsLinux = true, IsWindows = false, IsMacOS = false,
    };

    [Fact]
    public void SettingComesFirstThenEnvironmentThenFontconfigAndMissingFilesAreSkipped()
    {
        var env = FakeLinux(new() { ["HEXFRONT_FONT"] = "/env/font.otf" }, "/fc/cjk.ttc|0",
            "/set/font.ttf", "/env/font.otf", "/fc/cjk.ttc");
        // All three sources name an existing file here, so the positions in the list show their
        // rank and not merely which of them was found.
        var list = FontLocator.Candidates("/set/font.ttf", "english", env);
        Assert.Equal(new FontChoice("/set/font.ttf", 0), list[0]);
        Assert.Equal(new FontChoice("/env/font.otf", 0), list[1]);
        Assert.Equal(new FontChoice("/fc/cjk.ttc", 0), list[2]);

        // A setting naming a missing file is passed over; Chinese asks fontconfig for its own face.
        list = FontLocator.Candidates("/gone.ttf", "chinese", FakeLinux(new(), "/fc/cjk.ttc|0", "/fc/cjk.ttc"));
        Assert.Equal(new FontChoice("/fc/cjk.ttc", 2), list[0]);

        // Without fontconfig the well-known path is still found, with the face picked by language.
        const string noto = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
        Assert.Equal(new FontChoice(noto, 2), FontLocator.Candidates(null, "chinese", FakeLinux(new(), null, noto))[0]);
        Assert.Equal(new FontChoice(noto, 0), FontLocator.Candidates(null, "japanese", FakeLinux(new(), null, noto))[0]);
        // With no setting, variable, fontconfig answer or existing file the result is an empty
        // list, not null and not an exception.
        Assert.Empty(FontLocator.Candidates(null, "english", FakeLinux(new(), null)));
    }

    [Fact]
    public void WindowsLooksInItsFontsFolder()
    {
        // Both fonts exist, so the language alone decides which comes first. FileExists turns
        // backslashes into slashes, so the test holds whichever separator joins the path.
        var env = new FontEnvironment
        {
            GetVariable = n => n == "WINDIR" ? "D:/Win" : null,
            FileExists = f => f.Replace('\\', '/') is "D:/Win/Fonts/msyh.ttc" or "D:/Win/Fonts/meiryo.ttc",
            FcMatch = (_, _) => throw new InvalidOperationException("no fontconfig on Windows"),
            IsLinux = false, IsWindows = true, IsMacOS = false,
        };
        var list = FontLocator.Candidates(null, "japanese", env);
        Assert.EndsWith("meiryo.ttc", list[0].Path);
        Assert.EndsWith("msyh.ttc", FontLocator.Candidates(null, "chinese", env)[0].Path);
    }

    private const string NotoCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    /// <summary>Runs only where the Noto CJK collection is installed (fonts-noto-cjk).</summary>
    public sealed class NotoCjkFactAttribute : FactAttribute
    {
        public NotoCjkFactAttribute()
        {
            if (!File.Exists(NotoCjk)) Skip = "the Noto CJK collection is not installed";
        }
    }

    [NotoCjkFact]
    public void FaceOfTheSystemCjkCollectionBecomesAStandaloneFont()
    {
        const string path = NotoCjk;
        // The first 12 bytes are enough to recognise a collection.
        Assert.True(FontCollection.IsCollection(File.ReadAllBytes(path).AsSpan(0, 12)));

        var jp = FontCollection.ReadFace(path, 0);
        var sc = FontCollection.ReadFace(path, 2);
        Assert.False(FontCollection.IsCollection(jp));
        Assert.Equal(".otf", FontCollection.FileType(jp));
        Assert.Contains("JP", FontCollection.FamilyName(jp));
        Assert.Contains("SC", FontCollection.FamilyName(sc));
        // A face number past the end takes the last face rather than failing.
        Assert.NotNull(FontCollection.FamilyName(FontCollection.ReadFace(path, 99)));
    }

    [NotoCjkFact]
    public void CharactersNotBakedAtStartAreAddedWhenFirstUsedAndAChangeOfScriptStartsOver()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return; // needs a window for its textures
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        RL.InitWindow(64, 64, "glyphs");
        try
        {
            var japanese = FontFace.Open([new FontChoice(NotoCjk, 0)])!;
            using var text = new TextRenderer(japanese, japanese.Bake(['A', '?']));
            Assert.False(japanese.HoldsBytes); // the 15 MB face is let go of once the first glyphs are made
            Assert.False(text.HasGlyph('日'));

            // Measuring is what adds the missing glyphs: '日' was absent just before this call and
            // is present after it, with nothing drawn in between.
            float width = text.LineWidth("日本A", 20);
            Assert.True(width > text.LineWidth("A", 20) * 2, $"width {width}");
            Assert.True(text.HasGlyph('日') && text.HasGlyph('本'));
            // Enough new characters to outgrow the first texture: every one still gets its own glyph.
            var many = string.Concat(Enumerable.Range(0x4E00, 600).Select(c => (char)c));
            text.Prepare([many]);
            // 'A' and '?' were baked, '日' and '本' came from measuring, and 600 more start at
            // U+4E00. That range ends at U+5057, below both '日' (U+65E5) and '本' (U+672C), so
            // nothing is counted twice: 4 + 600 = 604.
            Assert.Equal(603 + 1, text.GlyphCount);

            var chinese = FontFace.Open([new FontChoice(NotoCjk, 2)])!;
            // Changing the face drops the glyphs of the old one. Just 'A' is baked for the new
            // face, so '日' has to be gone although it was there before.
            text.UseFace(chinese, chinese.Bake(['A']));
            Assert.Contains("face 2", text.Description);
            Assert.False(text.HasGlyph('日'));
        }
        finally
        {
            // The renderer is declared with using inside the try block, so it is disposed before
            // this closes the window its textures belong to.
            RL.CloseWindow();
        }
    }
}

/*
 * Tests LocalizationManager on small tables written to a temporary folder. xUnit builds a new
 * instance for each test case, so the constructor lays out fresh tables and Dispose deletes them.
 * A test may overwrite a table with Write before it loads, then gets its manager from NewManager,
 * which sends log lines and errors to the two lists the assertions read. Language choice,
 * reloading, damaged tables, labels that follow the language and the shared live instance are
 * covered.
 */
using Hexfront.Shell;

namespace Hexfront.Tests.Shell;

public sealed class LocalizationManagerTests : IDisposable
{
    /// <summary>
    /// The Guid gives each instance its own folder, so tests running side by side don't overwrite
    /// each other's tables.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hexfront-loc-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> errors = [];
    private readonly List<string> lines = [];

    public LocalizationManagerTests()
    {
        Directory.CreateDirectory(folder);
        Write(LocalizationManager.EnglishAsset, ("turn", "Turn"), ("easy", "Easy"));
        Write(LocalizationManager.SpanishAsset, ("turn", "Turno"), ("easy", "Fácil"));
        // The Japanese table lacks "easy" so that a key left over from another language shows up.
        // No Chinese table is written, which lets tests supply their own or leave it missing.
        Write(LocalizationManager.JapaneseAsset, ("turn", "ターン"));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The anonymous property names become the JSON names "items", "key" and "value", so they must
    /// keep this spelling. Items go out as an array, which lets a test write the same key twice,
    /// and an existing file is replaced.
    /// </summary>
    private void Write(string asset, params (string Key, string Value)[] items) =>
        File.WriteAllText(Path.Combine(folder, asset + ".json"), System.Text.Json.JsonSerializer.Serialize(
            new { items = items.Select(i => new { key = i.Key, value = i.Value }) }));

    private LocalizationManager NewManager() => new(folder, lines.Add, errors.Add);

    /// <summary>
    /// Stands in for the window's text faces. ToList copies the texts during the call, so the first
    /// entry still holds the Chinese text after later loads.
    /// </summary>
    private sealed class FaceRecorder : Hexfront.Platform.Runtime.ITextFaces
    {
        public readonly List<(string Language, List<string> Texts)> calls = [];
        public void UseLanguage(string language, IEnumerable<string> texts) => calls.Add((language, texts.ToList()));
    }

    [Fact]
    public void EveryLoadedLanguageTellsTheWindowWhichLanguageItDrawsWithItsTexts()
    {
        Write(LocalizationManager.ChineseAsset, ("turn", "回合"));
        var faces = new FaceRecorder();
        var manager = NewManager();
        manager.textFaces = faces;

        manager.LoadLanguage(3);
        manager.LoadLanguage(0);
        manager.LoadLanguage(7); // no such language: English, and the window hears "english"

        Assert.Equal(["chinese", "english", "english"], faces.calls.Select(c => c.Language));
        Assert.Equal(["回合"], faces.calls[0].Texts);
        Assert.Contains("Turn", faces.calls[1].Texts);
    }

    [Fact]
    public void LookupIsExactAndAnswersTheMissingTextOtherwise()
    {
        var manager = NewManager();
        // A lookup before any load answers the missing text instead of throwing.
        Assert.Equal("Localized text not found", manager.GetLocalizedValue("turn")); // nothing loaded yet

        manager.LoadLanguage(0);

        Assert.Equal("Turn", manager.GetLocalizedValue("turn"));
        Assert.Equal("Localized text not found", manager.GetLocalizedValue("Turn"));
        Assert.Equal("Localized text not found", manager.GetLocalizedValue("noSuchKey"));
        Assert.True(manager.GetIsReady());
        Assert.Contains("Data loaded, dictionary contains: 2 entries", lines);
    }

    /// <summary>
    /// The numbers 9 and -1 lie on either side of the known languages, and both fall back to
    /// English.
    /// </summary>
    [Theory]
    [InlineData(0, "Turn")]
    [InlineData(1, "Turno")]
    [InlineData(4, "ターン")]
    [InlineData(9, "Turn")]
    [InlineData(-1, "Turn")]
    public void LanguageNumberPicksItsTableAndUnknownNumbersAreEnglish(int language, string expected)
    {
        var manager = NewManager();
        manager.LoadLanguage(language);
        Assert.Equal(expected, manager.GetLocalizedValue("turn"));
    }

    [Fact]
    public void SwitchingLanguagesReloadsEachTableAndDropsKeysTheNewOneLacks()
    {
        var manager = NewManager();
        manager.LoadLanguage(1);
        manager.LoadLanguage(4);
        Assert.Equal("ターン", manager.GetLocalizedValue("turn"));
        Assert.Equal("Localized text not found", manager.GetLocalizedValue("easy"));
        // Only the last asset is listed, so a language change also forgets which files were read.
        // Without that, the return to Spanish below would be taken as already loaded and "easy"
        // would stay missing.
        Assert.Equal([LocalizationManager.JapaneseAsset], manager.filesAlreadyLoaded);

        manager.LoadLanguage(1);
        Assert.Equal("Fácil", manager.GetLocalizedValue("easy"));
    }

    [Fact]
    public void AnAssetMergedTwiceWithoutAClearIsReadOnce()
    {
        var manager = NewManager();
        manager.LoadLocalizedText(LocalizationManager.EnglishAsset);
        // The file changes between the two loads, so a second read would show as "changed on
        // disk". LoadLocalizedText is called directly because LoadLanguage clears first and would
        // read it again.
        Write(LocalizationManager.EnglishAsset, ("turn", "changed on disk"));
        manager.LoadLocalizedText(LocalizationManager.EnglishAsset);
        Assert.Equal("Turn", manager.GetLocalizedValue("turn"));
    }

    [Fact]
    public void ARepeatedKeyTakesTheLaterValue()
    {
        Write(LocalizationManager.EnglishAsset, ("turn", "first"), ("turn", "second"));
        var manager = NewManager();
        manager.LoadLanguage(0);
        Assert.Equal("second", manager.GetLocalizedValue("turn"));
    }

    [Theory]
    [InlineData(null)] // no file at all
    [InlineData("{ \"items\": [ { \"key\": \"turn\", ")] // cut short
    [InlineData("[1, 2, 3]")] // valid JSON of the wrong shape
    public void AMissingOrBrokenTableLeavesAnEmptyTableAndLogsWithoutThrowing(string? content)
    {
        // Null content means the file is not created. Each of the three cases must log exactly one
        // error, but only the missing file has a fixed message.
        string path = Path.Combine(folder, LocalizationManager.ChineseAsset + ".json");
        if (content != null)
            File.WriteAllText(path, content);
        var manager = NewManager();

        manager.LoadLanguage(3);

        Assert.Empty(manager.localizedText);
        Assert.False(manager.isReady);
        Assert.Equal("Localized text not found", manager.GetLocalizedValue("turn"));
        Assert.Single(errors);
        if (content == null)
            Assert.Equal("Cannot find file!", errors[0]);
    }

    [Fact]
    public void ItemsWithoutKeyOrValueAreSkipped()
    {
        // Four items: a key without a value, a value without a key, a null and a complete one.
        // Only the last, "easy", may reach the table.
        File.WriteAllText(Path.Combine(folder, LocalizationManager.EnglishAsset + ".json"),
            "{\"items\":[{\"key\":\"turn\"},{\"value\":\"orphan\"},null,{\"key\":\"easy\",\"value\":\"Easy\"}]}");
        var manager = NewManager();
        manager.LoadLanguage(0);
        Assert.Equal(["easy"], manager.localizedText.Keys);
    }

    [Fact]
    public void ReadinessSurvivesALaterClear()
    {
        var manager = NewManager();
        manager.LoadLanguage(0);
        manager.SetToLoadNewLanguage();
        // isReady says that a load has succeeded at some time, not that the table holds text now.
        Assert.True(manager.isReady);
        Assert.Equal("Localized text not found", manager.GetLocalizedValue("turn"));
    }

    [Fact]
    public void AnAssetNameThatLeavesTheTablesFolderIsNoAsset()
    {
        var manager = NewManager();
        // The path climbs out and back into the same folder, so it points at an English table that
        // does exist. The error therefore comes from the form of the name, not from an absent
        // file.
        manager.LoadLocalizedText("../" + Path.GetFileName(folder) + "/" + LocalizationManager.EnglishAsset);
        Assert.Empty(manager.localizedText);
        Assert.Equal(["Cannot find file!"], errors);
    }

    [Fact]
    public void LabelsShowTheirTextAtOnceAndFollowLanguageChangesUntilDisposed()
    {
        var manager = NewManager();
        manager.LoadLanguage(0);
        string shown = "", other = "";
        // This label is disposed by hand halfway through, while the others live until the test
        // ends.
        var label = new TranslateObject(manager, "turn", t => shown = t);
        using var second = new TranslateObject(manager, "easy", t => other = t);
        Assert.Equal("Turn", shown);

        manager.LoadLanguage(1);
        Assert.Equal(("Turno", "Fácil"), (shown, other));

        string lateText = "";
        using var created = new TranslateObject(manager, "easy", t => lateText = t);
        Assert.Equal("Fácil", lateText); // a label made after the change starts in the new language

        label.Dispose();
        manager.LoadLanguage(4);
        // Still the Spanish text, because the disposed label no longer hears the change to
        // Japanese. The undisposed one does and shows the missing text.
        Assert.Equal("Turno", shown);
        Assert.Equal("Localized text not found", other); // Japanese table has no "easy"
    }

    [Fact]
    public void TheLiveManagerIsCreatedOnceAndKept()
    {
        // The instance is static and outlives a test. Releasing it first makes sure the first
        // factory runs, and releasing it in the finally block keeps this manager, whose folder is
        // about to be deleted, from reaching other tests.
        LocalizationManager.ReleaseInstance();
        try
        {
            int created = 0;
            var first = LocalizationManager.GetOrCreate(() => { created++; return NewManager(); });
            var again = LocalizationManager.GetOrCreate(() => { created++; return NewManager(); });
            Assert.Same(first, again);
            Assert.Same(first, LocalizationManager.instance);
            Assert.Equal(1, created);
        }
        finally
        {
            LocalizationManager.ReleaseInstance();
        }
    }
}

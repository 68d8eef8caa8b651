/*
 * Exercises KeyValueStore against real files: typed values saved one by one or through a writer,
 * read back through the same store or a fresh one. The tests fix the store's promises: exact round
 * trips, stable key order, defaults for missing or mistyped keys, whole-file commits, a cache that
 * follows the disk, and refusal of broken files and bad names. Many tests open a second
 * KeyValueStore on the same folder, because the first could answer from its cache and hide a bad
 * write.
 */
using System.Globalization;
using System.Text.Json;
using Hexfront.Platform.Storage;

namespace Hexfront.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no files or cached copies
    /// carry over from one case to the next.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly KeyValueStore store;

    public KeyValueStoreTests() => store = new KeyValueStore(folder.Path);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// NaN and the infinities have no JSON number form, and -0f and float.Epsilon are easily lost
    /// in formatting, so these values test the edges of the float encoding.
    /// </summary>
    private static readonly float[] Floats =
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, -123.456f, 1e-30f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    /// <summary>
    /// Covers the empty string, characters JSON must escape, text beyond the basic Unicode plane, a
    /// string that itself looks like a stored entry, and outer spaces that must not be trimmed.
    /// </summary>
    private static readonly string[] Texts =
    {
        "", "True;False;0;-3;;x", "quote \" and \\ backslash", "日本語 ü Ñ 😀", "line\nbreak\ttab\u0001",
        "{\"type\": \"int\", \"value\": 1}", "   padded   ",
    };

    [Fact]
    public void EveryTypeRoundTripsExactlyThroughTheFile()
    {
        // The culture is kept here and put back in the finally block, so a failed assertion cannot
        // leave the German one in force for later code.
        var previous = CultureInfo.CurrentCulture;
        // A culture with a decimal comma must not leak into the file.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            int[] ints = { 0, -1, 42, int.MinValue, int.MaxValue };
            for (int i = 0; i < ints.Length; i++) store.SaveInt("i" + i, ints[i], "settings.txt");
            store.SaveBool("yes", true, "settings.txt");
            store.SaveBool("no", false, "settings.txt");
            for (int i = 0; i < Floats.Length; i++) store.SaveFloat("f" + i, Floats[i], "settings.txt");
            // The second file goes through a writer, so both ways of saving are covered while the
            // decimal comma is in force.
            var writer = store.OpenWriter("Maps/Mixed");
            for (int i = 0; i < Texts.Length; i++) writer.WriteString("s" + i, Texts[i]);
            writer.WriteFloat("f", 0.4f);
            writer.Commit();

            // A fresh store reads from the disk, not from a cache.
            var fresh = new KeyValueStore(folder.Path);
            // The default 7 is not among the saved values, so a lost key cannot pass as a correct
            // read. The true default for "no" below works the same way.
            for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], fresh.LoadInt("i" + i, "settings.txt", 7));
            Assert.True(fresh.LoadBool("yes", "settings.txt"));
            Assert.False(fresh.LoadBool("no", "settings.txt", true));
            // Comparing the bits tells -0f from 0f, which compare as equal floats, and also
            // handles NaN, which is not == to itself.
            for (int i = 0; i < Floats.Length; i++)
                Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(fresh.LoadFloat("f" + i, "settings.txt")));
            for (int i = 0; i < Texts.Length; i++) Assert.Equal(Texts[i], fresh.LoadString("s" + i, "Maps/Mixed", "default"));
            Assert.Equal(0.4f, fresh.LoadFloat("f", "Maps/Mixed"));
            // Under de-DE a culture-bound format would turn 0.4 into "0,4"; the raw text is
            // searched because a reader using the same culture could hide the mistake.
            Assert.DoesNotContain("0,4", File.ReadAllText(folder["Maps/Mixed"]));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void TheFileIsReadableJsonWithKeysInTheOrderWritten()
    {
        store.SaveInt("mapWidth", 6, "Maps/A.txt");
        store.SaveString("tile0", "True;False", "Maps/A.txt");
        store.SaveInt("numberOfPlayers", 2, "Maps/A.txt");
        store.SaveInt("mapWidth", 8, "Maps/A.txt"); // an existing key keeps its place

        string text = File.ReadAllText(folder["Maps/A.txt"]);
        // Parsing with plain JsonDocument shows the file is standard JSON, with one object per key
        // holding a "type" and a "value", independent of the store's own reader.
        using var json = JsonDocument.Parse(text);
        Assert.Equal(new[] { "mapWidth", "tile0", "numberOfPlayers" }, json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("int", json.RootElement.GetProperty("mapWidth").GetProperty("type").GetString());
        Assert.Equal(8, json.RootElement.GetProperty("mapWidth").GetProperty("value").GetInt32());
        Assert.Equal("True;False", json.RootElement.GetProperty("tile0").GetProperty("value").GetString());
        // The order must also survive loading, so a fresh store's Entries are compared as a
        // sequence and not as a set.
        Assert.Equal(new[] { "mapWidth", "tile0", "numberOfPlayers" }, new KeyValueStore(folder.Path).Load("Maps/A.txt").Entries.Keys);
    }

    [Fact]
    public void MissingAndMistypedKeysGiveTheDefault()
    {
        // Here the file itself is absent: KeyExists answers false and LoadInt returns the caller's
        // default, with no exception.
        Assert.False(store.KeyExists("language", "settings.txt"));
        Assert.Equal(3, store.LoadInt("language", "settings.txt", 3));
        Assert.False(store.FileExists("settings.txt")); // reading never creates a file

        store.SaveString("language", "2", "settings.txt");
        Assert.True(store.KeyExists("language", "settings.txt"));
        // The stored value is the string "2". LoadInt does not convert it, so the result is the
        // default 3 and not 2; the float and bool reads follow the same rule.
        Assert.Equal(3, store.LoadInt("language", "settings.txt", 3));
        Assert.Equal(0.5f, store.LoadFloat("language", "settings.txt", 0.5f));
        Assert.True(store.LoadBool("language", "settings.txt", true));
        Assert.Equal("2", store.LoadString("language", "settings.txt"));

        // Saving under another type replaces the value and its type.
        store.SaveInt("language", 4, "settings.txt");
        Assert.Equal(4, store.LoadInt("language", "settings.txt"));
        Assert.Equal("none", store.LoadString("language", "settings.txt", "none"));
    }

    [Fact]
    public void WriterCommitsAllKeysAtOnceAndReplacesOrMerges()
    {
        // A writer collects values in memory and touches the disk only in Commit. Without
        // keepExisting the commit replaces the whole file.
        var first = store.OpenWriter("Maps/River.txt");
        for (int i = 0; i < 5; i++) first.WriteString("units" + i, "unit " + i);
        first.WriteInt("mapWidth", 6);
        Assert.False(store.FileExists("Maps/River.txt")); // nothing before the commit
        first.Commit();
        store.SaveInt("numberOfPlayers", 2, "Maps/River.txt");

        // A second save with fewer units leaves no stale keys behind.
        var second = store.OpenWriter("Maps/River.txt");
        second.WriteInt("mapWidth", 7);
        second.WriteString("units0", "only");
        // Writing a key twice in one writer is allowed: the last value wins and the key is listed
        // once.
        second.WriteString("units0", "only unit");
        second.Commit();
        Assert.Equal(new[] { "mapWidth", "units0" }, store.Load("Maps/River.txt").Entries.Keys);
        Assert.Equal("only unit", store.LoadString("units0", "Maps/River.txt"));

        // With keepExisting the commit lays its keys over the old ones: mapWidth is updated in its
        // first place, units0 survives untouched, and the new numberOfPlayers goes to the end.
        var merge = store.OpenWriter("Maps/River.txt", keepExisting: true);
        merge.WriteInt("mapWidth", 9);
        merge.WriteInt("numberOfPlayers", 3);
        merge.Commit();
        Assert.Equal(new[] { "mapWidth", "units0", "numberOfPlayers" }, store.Load("Maps/River.txt").Entries.Keys);
        Assert.Equal(9, new KeyValueStore(folder.Path).LoadInt("mapWidth", "Maps/River.txt"));
    }

    [Fact]
    public void CacheIsKeptUntilAWriteOrDeleteAndSeesOtherStores()
    {
        store.SaveInt("a", 1, "settings.txt");
        // Assert.Same below compares references, so it proves the second Load returned the cached
        // object and not merely equal contents.
        var snapshot = store.Load("settings.txt");
        Assert.Same(snapshot, store.Load("settings.txt"));

        store.SaveInt("a", 2, "settings.txt");
        Assert.NotSame(snapshot, store.Load("settings.txt"));
        Assert.Equal(1, snapshot.Entries["a"].Int); // an old copy never changes under its holder
        Assert.Equal(2, store.LoadInt("a", "settings.txt"));

        // Another store on the same folder (say, another screen's) writes a longer file.
        new KeyValueStore(folder.Path).SaveString("b", "from elsewhere", "settings.txt");
        // This store has settings.txt cached from the read above, so it finds "b" only if it
        // notices that the file on disk has changed.
        Assert.Equal("from elsewhere", store.LoadString("b", "settings.txt"));

        // DeleteFile reports whether there was a file to delete: true here, false for the repeated
        // call below, which is no error. The cached copy must go too, or KeyExists would still
        // find "a".
        Assert.True(store.DeleteFile("settings.txt"));
        Assert.False(store.FileExists("settings.txt"));
        Assert.False(store.KeyExists("a", "settings.txt"));
        Assert.False(store.DeleteFile("settings.txt"));
    }

    [Fact]
    public void AFailedCommitLeavesTheOldFileAndNoTemporary()
    {
        store.SaveInt("mapWidth", 6, "Maps/Keep");
        // Fills the cache before the failure, so the checks below can show that neither the cached
        // copy nor the file took the failed value.
        store.Load("Maps/Keep");
        // A file where the temporary folder should be makes every write fail before the replace.
        Directory.Delete(folder[KeyValueStore.TemporaryFolder], recursive: true);
        // Folder creation fails when a plain file has that name. The Delete above needs the
        // earlier SaveInt, since it is a save that creates the temporary folder.
        File.WriteAllText(folder[KeyValueStore.TemporaryFolder], "in the way");

        var writer = store.OpenWriter("Maps/Keep");
        writer.WriteInt("mapWidth", 20);
        Assert.ThrowsAny<IOException>(writer.Commit);
        Assert.ThrowsAny<IOException>(() => store.SaveInt("mapWidth", 21, "Maps/Keep"));

        // The first read may come from the cache and the second must come from the disk; both
        // still give 6, not 20 or 21.
        Assert.Equal(6, store.LoadInt("mapWidth", "Maps/Keep"));
        Assert.Equal(6, new KeyValueStore(folder.Path).LoadInt("mapWidth", "Maps/Keep"));
        // A file list holding only "Keep" shows that no partly written file was left beside the
        // target.
        Assert.Equal(new[] { "Keep" }, Directory.GetFiles(folder["Maps"]).Select(Path.GetFileName));

        File.Delete(folder[KeyValueStore.TemporaryFolder]);
        // The writer must keep its values after a failed Commit, and Commit must create the
        // temporary folder again, since it no longer exists here.
        writer.Commit(); // once the way is clear the same writer succeeds
        Assert.Equal(20, store.LoadInt("mapWidth", "Maps/Keep"));
        Assert.Empty(Directory.GetFiles(folder[KeyValueStore.TemporaryFolder]));
    }

    /// <summary>
    /// Each text breaks the format in its own way: wrong root, no type, unknown type, or a value
    /// that does not fit its type. For example, 3000000000 is valid JSON but exceeds int.MaxValue,
    /// 2147483647. The last text stops partway, after one good entry, and must still be refused as
    /// a whole.
    /// </summary>
    public static TheoryData<string> BrokenTexts => new()
    {
        "",
        "not json at all",
        "[1, 2]",
        "{\"mapWidth\": 6}",
        "{\"mapWidth\": {\"type\": \"int\", \"value\": 1.5}}",
        "{\"mapWidth\": {\"type\": \"int\", \"value\": \"6\"}}",
        "{\"mapWidth\": {\"type\": \"int\", \"value\": 3000000000}}",
        "{\"a\": {\"type\": \"bool\", \"value\": \"True\"}}",
        "{\"a\": {\"type\": \"float\", \"value\": \"NotANumber\"}}",
        "{\"a\": {\"type\": \"string\", \"value\": 5}}",
        "{\"a\": {\"type\": \"colour\", \"value\": 5}}",
        "{\"a\": {\"value\": 5}}",
        "{\"a\": {\"type\": \"int\", \"value\": 5}, \"b\": {\"type\": \"st",
    };

    [Fact]
    public void AFileNamedOnTheCommandLineThatIsMissingSaysSo()
    {
        // The first path lacks only the file, the second its folder as well. .NET reports these
        // with different exceptions, but the caller must see the same KeyValueFormatException for
        // both.
        foreach (var path in new[] { folder["nothing.sav"], folder["no-folder/nothing.sav"] })
        {
            var error = Assert.Throws<KeyValueFormatException>(() => KeyValueStore.ReadFileAt(path, "nothing.sav"));
            Assert.Contains("no such file", error.Message);
            Assert.DoesNotContain("assembly", error.Message);
        }
    }

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void ABrokenFileNamesItselfAndSparesTheOthers(string text)
    {
        store.SaveInt("numberOfPlayers", 2, "Maps/Good");
        Directory.CreateDirectory(folder["Maps"]);
        File.WriteAllText(folder["Maps/Bad"], text);

        // The key asked for is in none of the broken texts, so the exception shows that a bad file
        // is refused as a whole and not treated as a missing key with a default.
        var error = Assert.Throws<KeyValueFormatException>(() => store.LoadInt("numberOfPlayers", "Maps/Bad"));
        Assert.Equal("Maps/Bad", error.File);
        Assert.Contains("Maps/Bad", error.Message);
        Assert.Throws<KeyValueFormatException>(() => store.KeyExists("numberOfPlayers", "Maps/Bad"));
        Assert.Equal(2, store.LoadInt("numberOfPlayers", "Maps/Good"));
        // Listing goes by name and does not parse, so the broken file still appears.
        Assert.Equal(new[] { "Bad", "Good" }, store.ListFiles("Maps"));
    }

    [Fact]
    public void SavingIntoABrokenFileStartsItAgainAndKeepsTheOldTextAside()
    {
        // Written directly to disk, bypassing the store, because a store would never produce such
        // text.
        File.WriteAllText(folder["settings.txt"], "{ broken");
        store.SaveBool("showGrids", true, "settings.txt");

        Assert.Equal(new[] { "showGrids" }, store.Load("settings.txt").Entries.Keys);
        // The unreadable text is kept under the same name inside BrokenFolder, so a user can still
        // recover it by hand.
        Assert.Equal("{ broken", File.ReadAllText(folder[Path.Combine(KeyValueStore.BrokenFolder, "settings.txt")]));
        Assert.Equal(new[] { "settings.txt" }, store.ListFiles(""));
    }

    [Fact]
    public void TextsWithABomOrCommentsStillLoad()
    {
        // UTF8Encoding(true) makes WriteAllText put a byte order mark first. The text also has a
        // comment and a trailing comma, both outside strict JSON, which the reader must tolerate.
        File.WriteAllText(folder["settings.txt"], "{ // edited by hand\n \"a\": {\"type\": \"int\", \"value\": -5},\n}",
            new System.Text.UTF8Encoding(true));
        Assert.Equal(-5, store.LoadInt("a", "settings.txt"));
    }

    [Fact]
    public void TextFromOutsideTheStoreParsesAndCopiesIn()
    {
        // One entry of each type passes through FormatText and ParseText with no file involved.
        var entries = new Dictionary<string, KeyValueEntry>
        {
            ["mapWidth"] = KeyValueEntry.OfInt(6), ["tile0"] = KeyValueEntry.OfString("True;False"),
            ["scale"] = KeyValueEntry.OfFloat(-0.25f), ["flag"] = KeyValueEntry.OfBool(true),
        };
        var parsed = KeyValueStore.ParseText(KeyValueStore.FormatText(entries), "built-in Maps/Small");
        Assert.Equal(entries, parsed.Entries);

        store.SaveInt("stale", 1, "Maps/Small");
        // SaveFile replaces the whole file and does not merge, so "stale" must be gone afterwards.
        store.SaveFile("Maps/Small", parsed);
        Assert.Equal(new[] { "mapWidth", "tile0", "scale", "flag" }, new KeyValueStore(folder.Path).Load("Maps/Small").Entries.Keys);

        // The second argument is only a label for error reports; it need not name a file in the
        // store.
        var error = Assert.Throws<KeyValueFormatException>(() => KeyValueStore.ParseText("{ nope", "built-in Maps/Broken"));
        Assert.Equal("built-in Maps/Broken", error.File);
        // Cached copies are shared, so they cannot be changed through a cast.
        Assert.False(store.Load("Maps/Small").Entries is IDictionary<string, KeyValueEntry> { IsReadOnly: false });
    }

    [Fact]
    public void ListingIsSortedAndShowsOnlyPlainFiles()
    {
        foreach (var name in new[] { "b.txt", "B", "a", "2P - Small Battlefield" }) store.SaveInt("k", 1, "Maps/" + name);
        Directory.CreateDirectory(folder["Maps/Sub"]);
        File.WriteAllText(folder["Maps/.hidden"], "{}");
        // This write relies on the saves above having created the temporary folder.
        File.WriteAllText(folder[Path.Combine(KeyValueStore.TemporaryFolder, "left-over.tmp")], "{}");

        // The order is ordinal, by character code: digits, then capitals, then small letters.
        // Hence "B" comes before "a", which a culture-aware sort would reverse.
        Assert.Equal(new[] { "2P - Small Battlefield", "B", "a", "b.txt" }, store.ListFiles("Maps"));
        // A trailing slash is accepted for a folder to list, although "Maps/" is refused as a file
        // name.
        Assert.Equal(store.ListFiles("Maps"), store.ListFiles("Maps/"));
        Assert.Empty(store.ListFiles("Campaign"));
        Assert.Empty(store.ListFiles("")); // folders and the hidden temporaries are not files of the store
        Assert.Throws<UnsafeFileNameException>(() => store.ListFiles(KeyValueStore.TemporaryFolder));
        Assert.Throws<UnsafeFileNameException>(() => store.ListFiles("../Maps"));
    }

    [Fact]
    public void OldLeftOverTemporariesAreRemovedWhenAStoreOpens()
    {
        // Made by hand because no save has run in this test.
        Directory.CreateDirectory(folder[KeyValueStore.TemporaryFolder]);
        string old = folder[Path.Combine(KeyValueStore.TemporaryFolder, "old.tmp")];
        string recent = folder[Path.Combine(KeyValueStore.TemporaryFolder, "recent.tmp")];
        File.WriteAllText(old, "{");
        File.WriteAllText(recent, "{");
        // Age is judged by the last write time, so setting it two days back stands in for waiting.
        // The limit must lie between "just now" and two days.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddDays(-2));

        _ = new KeyValueStore(folder.Path);

        Assert.False(File.Exists(old));
        Assert.True(File.Exists(recent)); // might belong to a save still running elsewhere
    }

    /// <summary>
    /// Together these fix the name rules: at most one folder, "/" as the only separator, no empty
    /// part, no part starting with a dot, and no control characters.
    /// </summary>
    public static TheoryData<string> BadNames => new()
    {
        "", "..", ".", "../settings.txt", "Maps/..", "Maps/../../etc", "./settings.txt", "Maps/./x",
        "/etc/passwd", "Maps\\River", "..\\x", "Maps/River/Deep", "Maps//River", "/Maps", "Maps/",
        ".hidden", "Maps/.tmp", ".tmp/x", "bad\0name", "line\nbreak",
    };

    [Theory]
    [MemberData(nameof(BadNames))]
    public void UnsafeNamesAreRefusedByEveryOperation(string name)
    {
        Assert.False(KeyValueStore.IsValidName(name));
        Assert.Throws<UnsafeFileNameException>(() => KeyValueStore.ValidateName(name));
        // Reads, writes and deletes must all check the name first. OpenWriter refuses at once, so
        // a bad name does not wait until Commit to show.
        var operations = new Action[]
        {
            () => store.FileExists(name), () => store.DeleteFile(name), () => store.KeyExists("k", name),
            () => store.LoadInt("k", name), () => store.LoadBool("k", name), () => store.LoadFloat("k", name),
            () => store.LoadString("k", name), () => store.SaveInt("k", 1, name), () => store.SaveBool("k", true, name),
            () => store.SaveFloat("k", 1f, name), () => store.SaveString("k", "v", name), () => store.OpenWriter(name),
            () => store.Load(name),
        };
        foreach (var operation in operations) Assert.Throws<UnsafeFileNameException>(operation);
        // An empty folder proves that no refused call, nor the store's constructor, created
        // anything on disk.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    /// <summary>
    /// Spaces, inner dots and non-ASCII letters are fine, with or without one folder in front.
    /// </summary>
    [Theory]
    [InlineData("settings.txt")]
    [InlineData("Maps/River")]
    [InlineData("Maps/2P - Small Battlefield")]
    [InlineData("Campaign/CoalitionMission8")]
    [InlineData("Maps/My map v1.2.txt")]
    [InlineData("Maps/Ñandú 地図")]
    public void PlainNamesAreAccepted(string name)
    {
        KeyValueStore.ValidateName(name);
        store.SaveInt("k", 5, name);
        Assert.Equal(5, new KeyValueStore(folder.Path).LoadInt("k", name));
        Assert.StartsWith(folder.Path, store.PathOf(name));
    }
}

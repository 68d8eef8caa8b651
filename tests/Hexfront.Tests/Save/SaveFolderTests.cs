/*
 * Checks the saves folder from three sides: which typed names are accepted, what the list shows
 * for a good save, and how files that cannot be loaded are treated. Each test starts the small
 * fogged match on a fixture with its own data folder, then saves through the game manager and
 * reads back through SaveFolder and SavedMatch. For the failing files, one good save is written
 * first and then altered in a single respect, so that the reason reported can be traced to that
 * alteration.
 */
using System.Text;
using Hexfront.Match;
using Hexfront.Save;
using Hexfront.Tests.Match;
using static Hexfront.Tests.Board.MapFiles;

namespace Hexfront.Tests.Save;

// The saves folder: typed names, files that are no saves, and what the list shows.
public class SaveFolderTests
{
    /// <summary>
    /// Fog is on because the test of the list's picture needs an enemy that the player cannot see.
    /// </summary>
    private static MatchFixture Started() => SaveFieldMatch.Started(fog: true);

    /// <summary>
    /// Searches the whole data folder, so a file written outside the saves folder shows up as well.
    /// The order is fixed because the arrays are compared element by element.
    /// </summary>
    private static string[] AllFiles(MatchFixture f) =>
        Directory.EnumerateFiles(f.Folder.Path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Some rows pin down the order or reach of the checks: " LPT9 " is refused as a device name
    /// despite its spaces, "con" despite its lower case, and the last row is 65 characters long.
    /// </summary>
    [Theory]
    [InlineData("../settings", SaveTexts.NameSeparator)]
    [InlineData("Saves/x", SaveTexts.NameSeparator)]
    [InlineData("a\\b", SaveTexts.NameSeparator)]
    [InlineData("v1.2", SaveTexts.NameDot)]
    [InlineData(".", SaveTexts.NameDot)]
    [InlineData("a:b", SaveTexts.NameReservedCharacter)]
    [InlineData("what?", SaveTexts.NameReservedCharacter)]
    [InlineData("tab\there", SaveTexts.NameControlCharacter)]
    [InlineData("con", SaveTexts.NameDeviceName)]
    [InlineData(" LPT9 ", SaveTexts.NameDeviceName)]
    [InlineData("   ", SaveTexts.NameEmpty)]
    [InlineData("", SaveTexts.NameEmpty)]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345", SaveTexts.NameTooLong)]
    public void ATypedNameIsAFileNameNeverAPath(string typed, string reason)
    {
        Assert.Equal(reason, SaveNames.Check(typed, out _));

        using var f = Started();
        // Taken after the start, since starting a match already writes an autosave; only what the
        // refused save adds may count as a difference.
        var before = AllFiles(f);
        Assert.Equal(GameManager.SaveOutcome.NameRefused, f.Manager.SaveMatch(typed, replace: false, out var said));
        Assert.Equal(reason, said);
        Assert.Equal(before, AllFiles(f));
        Assert.Equal(Hexfront.Presentation.Audio.GameSoundNames.notAvailableSound, f.Sounds[^1]);
    }

    [Theory]
    [InlineData("My match", "My match")]
    [InlineData("  Battle 3 ", "Battle 3")]
    [InlineData("Сражение — 第3", "Сражение — 第3")]
    public void APlainNameIsTrimmedAndSaved(string typed, string name)
    {
        Assert.Null(SaveNames.Check(typed, out var checkedName));
        Assert.Equal(name, checkedName);
        using var f = Started();
        Assert.Equal(GameManager.SaveOutcome.Saved, f.Manager.SaveMatch(typed, replace: false, out _));
        // The list also holds the autosave of the first turn, so the entry is picked by its file.
        var entry = SaveFolder.List(f.Store).Single(e => e.file == SaveFormat.NamedFile(name));
        Assert.Equal(name, entry.displayName);
        Assert.Equal(("Field", 1, 2, 1), (entry.summary!.mapName, entry.summary.turn, entry.summary.players, entry.summary.humans));
        // Under fog the picture shows the player's own tank, and not the enemy gunner out of its sight.
        Assert.Equal(0, entry.summary.owners[1]);
        // Owners are indexed by cell and hold a zero-based player index, with -1 for no unit
        // shown. The gunner on cell 80 belongs to the second player and would read 1 if it were in
        // sight.
        Assert.Equal(-1, entry.summary.owners[80]);
        Assert.True(entry.summary.fogged[80] && !entry.summary.fogged[1]);
    }

    /// <summary>Ways a file in the saves folder can fail, each with what the player is told.</summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "truncated", SaveTexts.NotASave },
        { "empty", SaveTexts.NotASave },
        { "foreign text", SaveTexts.NotASave },
        { "a map file", SaveTexts.NotASave },
        { "newer version", SaveTexts.NewerVersion },
        { "older version", SaveTexts.OlderVersion },
        { "edited unit state", SaveTexts.Damaged },
        { "unit out of range", SaveTexts.Damaged },
        { "broken board", SaveTexts.Damaged },
        { "missing turn", SaveTexts.Damaged },
        { "passenger without transport", SaveTexts.Damaged },
        { "random state", SaveTexts.Damaged },
        { "event log entry cut short", SaveTexts.Damaged },
    };

    /// <summary>
    /// Every kind must give the same reason in the list and on loading, must not hide the good
    /// save, and must leave the file's bytes as they were.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsListedAsUnreadableAndLeftAlone(string kind, string reason)
    {
        using var f = Started();
        Assert.Equal(GameManager.SaveOutcome.Saved, f.Manager.SaveMatch("Good", replace: false, out _));
        string good = File.ReadAllText(f.Store.PathOf(SaveFormat.NamedFile("Good")));
        var entries = f.Store.Load(SaveFormat.NamedFile("Good")).Entries;
        string Edited(string key, Func<string, string> change)
        {
            var copy = new OrderedDictionary<string, Platform.Storage.KeyValueEntry>(StringComparer.Ordinal);
            foreach (var (k, v) in entries) copy[k] = k == key ? Platform.Storage.KeyValueEntry.OfString(change(v.String)) : v;
            if (change("") == "\u0000") copy.Remove(key);
            else if (!copy.ContainsKey(key)) copy[key] = Platform.Storage.KeyValueEntry.OfString(change(""));
            return Platform.Storage.KeyValueStore.FormatText(copy);
        }
        // Replaces only the version and keeps every other entry valid, so the version alone can
        // cause the refusal.
        string WithVersion(int version) => Platform.Storage.KeyValueStore.FormatText(entries.Select(e => e.Key == SaveFormat.KeyVersion
            ? new KeyValuePair<string, Platform.Storage.KeyValueEntry>(e.Key, Platform.Storage.KeyValueEntry.OfInt(version)) : e));
        // Most edits keep the record's shape and spoil one field: "3;a;b" becomes "many;a;b" for
        // the unit state. "unit out of range" in fact edits field 15 of the first player's record,
        // and the passenger names a transport id that no unit has. "random state" has no arm of
        // its own and falls to the last one, as would any kind added to BadFiles without an arm
        // here.
        string text = kind switch
        {
            "truncated" => good[..(good.Length / 2)],
            "empty" => "",
            "foreign text" => "Dear diary, today I won.",
            "a map file" => File.ReadAllText(f.Store.PathOf("Maps/Field")),
            "newer version" => WithVersion(SaveFormat.Version + 1),
            "older version" => WithVersion(0),
            "edited unit state" => Edited(SaveFormat.PrefixUnitState + "0", s => "many;" + s[(s.IndexOf(';') + 1)..]),
            "unit out of range" => Edited(SaveFormat.PrefixPlayer + "0", s => string.Join(';', s.Split(';').Select((p, i) => i == 15 ? "999" : p))),
            "broken board" => Edited("tile3", _ => "True;False"),
            "missing turn" => Edited(SaveFormat.KeyTurn, _ => "\u0000"),
            "passenger without transport" => Edited("units0", s => string.Join(';', s.Split(';').Select((p, i) => i == 29 ? "True" : i == 30 ? "nobody" : p))),
            "event log entry cut short" => Edited(SaveFormat.PrefixEventLog + "1", _ => "0,4,2,2,0,1,6,3,1,1"),
            _ => Edited(SaveFormat.KeyRandom, s => "5," + s),
        };
        string file = SaveFormat.NamedFile("Bad");
        string path = f.Store.PathOf(file);
        // Written past the store, without a byte order mark, so the file holds exactly the text
        // built above.
        File.WriteAllText(path, text, new UTF8Encoding(false));
        var bytes = File.ReadAllBytes(path);

        var list = SaveFolder.List(f.Store);
        var bad = list.Single(e => e.file == file);
        Assert.False(bad.IsReadable);
        Assert.Equal(reason, bad.problem!.TextKey);
        Assert.True(list.Single(e => e.file == SaveFormat.NamedFile("Good")).IsReadable);
        Assert.Null(SavedMatch.Load(f.Store, file, out var problem));
        Assert.Equal(reason, problem!.TextKey);
        // The bad file was written last, yet the newest save is the good one: unreadable files are
        // passed over, so "Continue" cannot land on one.
        Assert.Equal(SaveFormat.NamedFile("Good"), SaveFolder.Newest(f.Store)!.file);
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }
}

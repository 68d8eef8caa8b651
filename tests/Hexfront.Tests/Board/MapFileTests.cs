/*
 * Checks that map files load, save and fail in the agreed way. A test builds a dictionary of
 * records, Load writes it to a store in a temporary folder and has a generator read it, and the
 * assertions look at the board, the report of faults and the log. Saved maps are read back from
 * disk and compared record by record. A bad size or tile refuses the whole file, while a bad base,
 * unit, start position or spawner costs that record alone. A run of random damage then checks that
 * whatever loads still keeps the board's rules.
 */
using Hexfront.Board;
using Hexfront.Platform.Storage;
using Hexfront.Tests.Storage;
using static Hexfront.Tests.Board.MapFiles;

namespace Hexfront.Tests.Board;

/// <summary>
/// xUnit makes a new instance of the class for each test case and disposes of it afterwards, so
/// cases never see each other's files.
/// </summary>
public sealed class MapFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly KeyValueStore store;

    public MapFileTests() => store = new KeyValueStore(folder.Path);

    public void Dispose() => folder.Dispose();

    private BoardBuilder Builder() => new() { Store = store };

    /// <summary>
    /// Writes the entries first, since the generator reads them back through the store. The load
    /// runs to its end inside BuildLoadGame, so the report and the board can be checked as soon as
    /// this returns.
    /// </summary>
    private (MapGenerator Generator, MapLoadReport Report, BoardBuilder Builder) Load(Dictionary<string, KeyValueEntry> entries, string file = "Maps/Test")
    {
        Write(store, file, entries);
        var builder = Builder();
        var generator = builder.NewGenerator();
        var report = generator.BuildLoadGame(file);
        return (generator, report, builder);
    }

    /// <summary>
    /// Saves the board and returns its records as text. A fresh store on the same folder reads
    /// them, so the comparison is with what reached the disk. Numbers get an "int:" prefix, which
    /// keeps the number 2 apart from the text "2".
    /// </summary>
    private Dictionary<string, string> SavedRecords(MapGenerator generator, string name)
    {
        Assert.True(generator.SaveMapInFile(name));
        var snapshot = new KeyValueStore(folder.Path).Load(MapGenerator.EditorMapPath(name));
        return snapshot.Entries.ToDictionary(e => e.Key, e => e.Value.Type == KeyValueType.Int ? "int:" + e.Value.Int : e.Value.String);
    }

    [Fact]
    public void MudIsDrawnAsWarDamageAndComesBackWithTheMap()
    {
        var file = Empty(6);
        file["tile16"] = KeyValueEntry.OfString("True;False;False;False;False;False;True;False;False;True;0;0;2");  // road, mud
        file["tile17"] = KeyValueEntry.OfString("True;False;False;False;False;False;False;False;False;True;0;0;2"); // open, mud
        file["tile18"] = KeyValueEntry.OfString("True;True;False;False;False;False;False;False;False;True;0;0;0");  // water, mud
        file["tile19"] = KeyValueEntry.OfString("True;False;False;False;False;False;True;False;False;False;0;0;0"); // road

        var (generator, report, _) = Load(file);

        Assert.True(report.Loaded, string.Join("\n", report.Faults));
        (bool Crack, int Holes) Damage(int i) => (generator.cells[i].GetLayer(CellLayer.roadCrack).Active, generator.cells[i].numberOfHoles);
        // The mud flag is the tenth field. On a road it shows as a crack and one hole, on open
        // ground as two holes, and on water as nothing. Tile 19 is a road without the flag and
        // stays whole.
        Assert.Equal((true, 1), Damage(16));
        Assert.Equal((false, 2), Damage(17));
        Assert.Equal((false, 0), Damage(18));
        Assert.Equal((false, 0), Damage(19));
        Assert.True(generator.cells[17].GetLayer(CellLayer.hole1).Active);
        // Only the look: the flag is what the file keeps, and it is written back unchanged.
        var saved = SavedRecords(generator, "Again");
        foreach (var key in new[] { "tile16", "tile17", "tile18", "tile19" }) Assert.Equal(file[key].String, saved[key]);
    }

    [Fact]
    public void SavingALoadedMapGivesBackItsRecords()
    {
        var file = Empty(6);
        file["tile3"] = KeyValueEntry.OfString("True;False;False;True;True;False;False;False;False;True;0;0;1");
        file["tile33"] = KeyValueEntry.OfString("True;True;False;False;False;True;True;False;False;False;0;0;0");
        file["tile34"] = KeyValueEntry.OfString("True;False;False;False;False;False;True;False;False;False;0;0;2");
        file["tile35"] = KeyValueEntry.OfString("True;False;False;False;False;False;False;False;True;False;1;5;0");
        file["tile0"] = KeyValueEntry.OfString("True;True;True;False;False;False;False;False;False;False;0;0;0");
        file["tile90"] = KeyValueEntry.OfString("False;False;False;False;False;False;False;False;False;False;0;0;2");
        Add(file, "location", "45;0;1;0", "46;1;2;0", "47;2;0;7", "48;3;0;0", "49;4;2;0");
        Add(file, "playerStartPos", "45;1;0", "49;2;0");
        // Level 3 in field 19 goes with 4 in field 20, a pair that saving leaves as it is. The
        // next test shows that other values in field 20 are rewritten.
        string veteran = UnitRecord(50, 6, 1, "tank01", (19, "3"), (20, "4"), (10, "7"), (35, "1"), (36, "1"));
        string apc = UnitRecord(51, 19, 2, "apc001");
        // A passenger has "True" in field 29 and its transport's id in field 30, and it shares the
        // cell and the owner of that transport. A link that broke one of these would be undone on
        // loading and the record would not come back the same.
        string rider = UnitRecord(51, 14, 2, "inf001", (29, "True"), (30, "apc001"));
        string frigate = UnitRecord(33, 41, 0, "frig01");
        Add(file, "units", veteran, apc, rider, frigate);
        Add(file, "spawners", "60;28;3;2;2;1;0;0;False", "61;5;1;1;1;0;1;0;True");
        // Saving writes the number of start positions here, so the file must say 2 to match its
        // two start records.
        file["numberOfPlayers"] = KeyValueEntry.OfInt(2);

        var (generator, report, _) = Load(file);

        Assert.True(report.Loaded, string.Join("\n", report.Faults));
        Assert.Empty(report.Faults);
        var saved = SavedRecords(generator, "Again");
        var expected = file.ToDictionary(e => e.Key, e => e.Value.Type == KeyValueType.Int ? "int:" + e.Value.Int : e.Value.String);
        // Both sides are sorted by key because the order of records in the file is not part of
        // what is compared.
        Assert.Equal(expected.OrderBy(e => e.Key), saved.OrderBy(e => e.Key));
    }

    [Fact]
    public void SaveRenumbersStartPositionsAndResetsVeteranExperience()
    {
        var file = Empty(6);
        // The position numbers 5 and 9 and the last field of the first record are chosen so that
        // saving has to change them.
        Add(file, "playerStartPos", "45;5;1", "46;9;0");
        Add(file, "units", UnitRecord(50, 6, 1, "tank01", (19, "2"), (20, "7")));
        var (generator, _, _) = Load(file);

        var saved = SavedRecords(generator, "Again");

        Assert.Equal(("45;1;0", "46;2;0"), (saved["playerStartPos0"], saved["playerStartPos1"]));
        // The unit is at level 2, and the 7 stored as its experience is replaced by 2.
        Assert.Equal("2", saved["units0"].Split(';')[20]);
        // The count comes from the two start positions on the board.
        Assert.Equal("int:2", saved["numberOfPlayers"]);
    }

    [Fact]
    public void ShortAndOddRecordsReadOnlyWhatTheyHold()
    {
        var file = Empty(6);
        // This tile has 12 fields, the fewest a tile may have, so its ground kind is missing and
        // becomes 0. "TRUE" and "true" do not count as "True", which leaves the hill and the
        // forest unset.
        file["tile5"] = KeyValueEntry.OfString("True;False;False;TRUE;true;False;False;False;False;False;0;0");
        string full = UnitRecord(50, 44, 1, "keepme", (33, "False"), (34, "True"), (35, "1"), (36, "1"));
        // Fields count from 0, so a record cut to 33 ends before fields 33 to 37, one cut to 35
        // still has 33 and 34, and one cut to 37 lacks just the id in field 37. The cell numbers
        // are changed so that the units do not share a cell.
        Add(file, "units", Cut(UnitRecord(20, 6, 1, "", (35, "1")), 33), Cut(full, 35), Cut(full, 37).Replace("50;44", "51;44"),
            full.Replace("50;44", "52;44"));
        var (generator, report, _) = Load(file);
        Assert.True(report.Loaded);

        var cell = generator.cells[5];
        Assert.Equal((0, false, false), (cell.typeOfGroundTerrain, cell.hasHill, cell.hasForest));

        var units = generator.listOfUnitsCharacters;
        Assert.Equal(4, units.Count);
        // Field 35 was set to 1 but lies beyond the cut, so the facing side falls back to 0.
        Assert.Equal(0, units[0].facingSide);
        Assert.Equal((false, true, 0), (units[1].isTransportOfGroundUnits, units[1].isTransportOfAirUnits, units[1].facingSide));
        // With 37 fields both facing values are read, while the id is still missing.
        Assert.Equal((1, 1), (units[2].facingSide, units[2].facingDirection));
        // The full record of 38 fields keeps the id written in it.
        Assert.Equal("keepme", units[3].UNIT_ID_INTERNAL);
        // Records without an id get a fresh one of their own.
        Assert.All(units, u => Assert.Equal(6, u.UNIT_ID_INTERNAL.Length));
        Assert.Equal(4, units.Select(u => u.UNIT_ID_INTERNAL).Distinct().Count());
    }

    [Fact]
    public void AGapEndsASeriesAndIsReported()
    {
        var file = Empty(6);
        file["units0"] = KeyValueEntry.OfString(UnitRecord(10, 0, 1, "a00000"));
        file["units1"] = KeyValueEntry.OfString(UnitRecord(11, 0, 1, "b00000"));
        file["units3"] = KeyValueEntry.OfString(UnitRecord(13, 0, 1, "d00000"));
        var (generator, report, builder) = Load(file);

        Assert.True(report.Loaded);
        // Reading stops at the missing units2, so units3 is not loaded even though its record is
        // sound, and it is named as the one fault.
        Assert.Equal(2, generator.listOfUnitsCharacters.Count);
        Assert.Equal("units3", Assert.Single(report.Faults).Record);
        Assert.Contains(builder.Log, l => l.Contains("Maps/Test") && l.Contains("units3"));
    }

    [Fact]
    public void SharedAndBrokenTransportLinksAreRebuilt()
    {
        var file = Empty(6);
        Add(file, "units",
            UnitRecord(20, 5, 1, "apc001"),                                   // APC, capacity 2
            UnitRecord(30, 5, 1, "apc001"),                                   // a second APC with the same id
            UnitRecord(20, 0, 1, "inf001", (29, "True"), (30, "apc001")),
            UnitRecord(20, 0, 1, "inf002", (29, "True"), (30, "apc001")),
            UnitRecord(20, 0, 1, "inf003", (29, "True"), (30, "apc001")),     // the APC is full
            UnitRecord(21, 0, 1, "inf004", (29, "True"), (30, "gone00")),     // no such transport
            UnitRecord(20, 0, 2, "inf005", (29, "True"), (30, "apc001")));    // another owner's transport
        var (generator, report, _) = Load(file);

        var units = generator.listOfUnitsCharacters;
        Assert.Equal(units.Count, units.Select(u => u.UNIT_ID_INTERNAL).Distinct().Count());
        var first = units[0];
        Assert.Equal("apc001", first.UNIT_ID_INTERNAL);
        // Where two units carry the same id, the first in the file keeps it and the later one gets
        // a new one. Passengers naming that id therefore belong to the first.
        Assert.NotEqual("apc001", units[1].UNIT_ID_INTERNAL);
        var riders = units.Where(u => u.isBeingTransported).ToList();
        // The APC takes inf001 and inf002, which fills its two places.
        Assert.Equal(2, riders.Count);
        Assert.All(riders, r => Assert.Equal(first.UNIT_ID_INTERNAL, r.myTransport_ID_INTERNAL));

        // The set-down passenger on a free cell stands; the ones with no room on the APC's cell are dropped.
        var setDown = Assert.Single(units, u => u.numberInGrid == 21);
        Assert.False(setDown.isBeingTransported);
        Assert.Equal("", setDown.myTransport_ID_INTERNAL);
        // Seven records leave five units: two APCs, two passengers and the one set down on cell
        // 21. inf003 and inf005 are dropped, because cell 20 has no room for them to stand.
        Assert.Equal(5, units.Count);
        Assert.Equal(3, report.Faults.Count);
    }

    /// <summary>
    /// Each row gives a name for the failure message, one edit of a sound file, the record that
    /// must be blamed and whether the rest of the map still loads. The test puts one record of each
    /// kind in the file before the edit, so an added one gets number 1, and eight more start
    /// positions end at number 8. Cell 40 already has a base and a tank, which makes it the cell
    /// for the rows about a second one. Sizes 5 and 21 lie just outside the allowed 6 to 20.
    /// </summary>
    public static TheoryData<string, Action<Dictionary<string, KeyValueEntry>>, string, bool> BrokenFiles => new()
    {
        { "no side", f => f.Remove("mapWidth"), "mapWidth", false },
        { "side too small", f => f["mapWidth"] = KeyValueEntry.OfInt(5), "mapWidth", false },
        { "side too big", f => f["mapWidth"] = KeyValueEntry.OfInt(21), "mapWidth", false },
        { "side as text", f => f["mapWidth"] = KeyValueEntry.OfString("6"), "mapWidth", false },
        { "a tile missing", f => f.Remove("tile90"), "tile90", false },
        { "a tile in a gap", f => f.Remove("tile40"), "tile40", false },
        { "one tile too many", f => f["tile91"] = KeyValueEntry.OfString(OpenTile), "tile91", false },
        { "tile with 11 fields", f => f["tile7"] = KeyValueEntry.OfString("True;False;False;False;False;False;False;False;False;False;0"), "tile7", false },
        { "tile with an unknown ground", f => f["tile8"] = KeyValueEntry.OfString(OpenTile[..^1] + "7"), "tile8", false },
        { "tile stored as a number", f => f["tile9"] = KeyValueEntry.OfInt(1), "tile9", false },
        { "location with 3 fields", f => Add(f, "location", "45;2;0"), "location1", true },
        { "location on a word", f => Add(f, "location", "abc;2;0;0"), "location1", true },
        { "location off the board", f => Add(f, "location", "91;2;0;0"), "location1", true },
        { "negative cell", f => Add(f, "location", "-1;2;0;0"), "location1", true },
        { "unknown location kind", f => Add(f, "location", "46;5;0;0"), "location1", true },
        { "location owner 9", f => Add(f, "location", "46;2;9;0"), "location1", true },
        { "second location on a cell", f => Add(f, "location", "40;1;0;0"), "location1", true },
        { "start position with 4 fields", f => Add(f, "playerStartPos", "46;2;0;0"), "playerStartPos1", true },
        { "ninth start position", f => Add(f, "playerStartPos", "51;2;0", "52;3;0", "53;4;0", "54;5;0", "55;6;0", "56;7;0", "57;8;0", "58;9;0"), "playerStartPos8", true },
        { "unit kind without stats", f => Add(f, "units", UnitRecord(46, 30, 1, "u00002")), "units1", true },
        { "unit kind out of range", f => Add(f, "units", UnitRecord(46, 0, 1, "u00002", (1, "99"))), "units1", true },
        { "unit kind as a word", f => Add(f, "units", UnitRecord(46, 0, 1, "u00002", (1, "tank"))), "units1", true },
        { "veterancy 6", f => Add(f, "units", UnitRecord(46, 0, 1, "u00002", (19, "6"))), "units1", true },
        { "no health", f => Add(f, "units", UnitRecord(46, 0, 1, "u00002", (11, "0"))), "units1", true },
        { "unit with 32 fields", f => Add(f, "units", Cut(UnitRecord(46, 0, 1, "u00002"), 32)), "units1", true },
        { "unit with 39 fields", f => Add(f, "units", UnitRecord(46, 0, 1, "u00002") + ";x"), "units1", true },
        { "two tanks on a cell", f => Add(f, "units", UnitRecord(40, 6, 1, "u00002")), "units1", true },
        { "spawner owner -1", f => Add(f, "spawners", "47;0;1;1;1;-1;0;0;False"), "spawners1", true },
        { "spawner with 8 fields", f => Add(f, "spawners", "47;0;1;1;1;0;0;0"), "spawners1", true },
        { "spawner in a gap", f => f["spawners5"] = KeyValueEntry.OfString("47;0;1;1;1;0;0;0;False"), "spawners5", true },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFilesAreRefusedOrLoseOnlyTheBadRecord(string what, Action<Dictionary<string, KeyValueEntry>> breakIt,
        string record, bool loads)
    {
        var file = Empty(6, players: 1);
        Add(file, "location", "40;2;0;0");
        Add(file, "playerStartPos", "50;1;0");
        Add(file, "units", UnitRecord(40, 6, 1, "u00001"));
        Add(file, "spawners", "41;0;1;1;1;0;0;0;False");
        // The edit runs last, because several rows count on the sound records already being there.
        breakIt(file);

        var (generator, report, builder) = Load(file);

        Assert.True(loads == report.Loaded, what);
        var fault = Assert.Single(report.Faults, f => f.Record == record);
        Assert.Equal("Maps/Test", fault.File);
        // The colon after the record's name keeps a search for "tile9" from also matching "tile90"
        // or "tile91".
        Assert.Single(builder.Log, l => l.Contains("Maps/Test") && l.Contains(record + ":"));
        // The map picker must be free after a refusal too, or the player could not choose another
        // map.
        Assert.True(builder.Manager.canChangeMap);
        if (loads)
        {
            Assert.True(generator.isBoardComplete);
            Assert.Equal(91, generator.cells.Count);
            // The sound records placed before the edit must all survive, which shows that the loss
            // stops at the bad one.
            Assert.Contains(generator.listOfLocations, l => l.numberInGrid == 40);
            Assert.Contains(generator.listOfUnitsCharacters, u => u.numberInGrid == 40);
            Assert.Contains(generator.listOfUnitSpawners, s => s.numberInGrid == 41);
            Assert.Contains(generator.listOfPlayerStartPos, s => s.numberInGrid == 50);
        }
        else
        {
            Assert.False(generator.isBoardComplete);
            Assert.Empty(generator.cells);
            Assert.Empty(generator.listOfUnitsCharacters);
            // After a refusal there is no complete board, and saving one must fail instead of
            // writing an empty map.
            Assert.False(generator.SaveMapInFile("Test"));
        }
    }

    [Theory]
    [InlineData("not a key-value file at all")]
    [InlineData("")]
    [InlineData(null)]
    public void UnreadableOrMissingFilesAreRefused(string? text)
    {
        // A null text means that no file is written, which makes that row the missing file. The
        // other two are written straight to disk, since the store would write them in its own
        // format.
        if (text != null)
        {
            Directory.CreateDirectory(folder["Maps"]);
            File.WriteAllText(folder["Maps/Garbage"], text);
        }
        var builder = Builder();
        var generator = builder.NewGenerator();

        var report = generator.BuildLoadGame("Maps/Garbage");

        Assert.False(report.Loaded);
        Assert.Empty(generator.cells);
        Assert.True(builder.Manager.canChangeMap);
        Assert.Contains(builder.Log, l => l.Contains("Maps/Garbage"));
    }

    /// <summary>
    /// Mode 0 takes the name from the editor's list and mode 1 from the manager's, both by the
    /// selected slot. Slot 1 is the second name, so the rows expect "Edited.txt" and "2P - Small".
    /// Mode 2 uses the campaign's map name and its own folder.
    /// </summary>
    [Theory]
    [InlineData(0, "Maps/Edited.txt")]
    [InlineData(1, "Maps/2P - Small")]
    [InlineData(2, "Campaign/Mission1")]
    public void TheModeChoosesTheFile(int mode, string path)
    {
        var builder = Builder();
        builder.Manager.currentTypeOfGame = mode;
        builder.Manager.mapsSavedFiles = new[] { "1P", "2P - Small" };
        builder.Manager.currentSlotToLoadFileSelected = 1;
        builder.Manager.mapStringSelectedOnCampaign = "Mission1";
        var editor = new EditorStub();
        editor.files.AddRange(new[] { "A.txt", "Edited.txt" });
        var generator = builder.NewGenerator();
        generator.mapEditor = editor;
        Write(store, path, Empty(6));

        var report = generator.BuildLoadGame();

        Assert.Equal(path, report.File);
        Assert.True(report.Loaded);
        Assert.Contains("map " + path + ": loading", builder.Log);

        // Both lists have two names, so slot 5 points past the end and the load must be refused
        // without throwing. Mode 2 is left out because its file does not depend on the slot.
        builder.Manager.currentSlotToLoadFileSelected = 5;
        generator.DeleteGrid();
        if (mode != 2) Assert.False(generator.BuildLoadGame().Loaded);
    }

    [Fact]
    public void SaveWritesEverythingInOneFileAndAFailedSaveKeepsTheOldOne()
    {
        var generator = Builder().Picture(new string('.', 45) + "r" + new string('.', 45));
        Assert.True(generator.SaveMapInFile("Mine"));
        var saved = store.Load("Maps/Mine.txt");
        Assert.Equal(0, saved.Entries["numberOfPlayers"].Int);
        // One entry for the side, 91 tiles and one for the number of players. Bases, units,
        // spawners and start positions add records only when there are some.
        Assert.Equal(1 + 91 + 1, saved.Entries.Count);

        // Dead units wait in the list for re-use but are not part of the map.
        BoardBuilder.Unit(generator, 6, 3).isUnitGroupActive = false;
        // The new start position would raise the saved player count to 1, so a later 0 proves that
        // the old file is still the one on disk.
        generator.AddPlayerStatPos(BoardBuilder.Point(generator, 4));
        // The store cannot make its temporary file: the save fails, the old file stays whole.
        Directory.Delete(folder[KeyValueStore.TemporaryFolder], recursive: true);
        // A plain file with the folder's name stops the store from creating that folder again.
        File.WriteAllText(folder[KeyValueStore.TemporaryFolder], "in the way");
        Assert.False(generator.SaveMapInFile("Mine"));
        Assert.Equal(0, new KeyValueStore(folder.Path).Load("Maps/Mine.txt").Entries["numberOfPlayers"].Int);

        // With the obstacle gone the same save goes through, so the failed attempt has left
        // nothing behind that blocks the next one.
        File.Delete(folder[KeyValueStore.TemporaryFolder]);
        Assert.True(generator.SaveMapInFile("Mine"));
        saved = new KeyValueStore(folder.Path).Load("Maps/Mine.txt");
        Assert.Equal(1, saved.Entries["numberOfPlayers"].Int);
        Assert.False(saved.Has("units0"));

        // A name that would lead out of the maps folder is refused, and so is an empty one. The
        // check on the disk confirms that no file appeared one level up.
        Assert.False(generator.SaveMapInFile("../escape"));
        Assert.False(generator.SaveMapInFile(""));
        Assert.False(File.Exists(Path.Combine(folder.Path, "escape.txt")));
    }

    /// <summary>
    /// Damages a sound map 400 times and loads the result. A load may refuse the file or drop
    /// records, but it must not throw, and any board it does produce has to satisfy the checks at
    /// the end of the loop and be fit to save.
    /// </summary>
    [Fact]
    public void RandomEditsOfARealMapNeverThrowOrLeaveAHalfBoard()
    {
        var file = Empty(7, players: 2);
        // Side 7 gives 127 cells. Every fifth one gets water, hill, forest, road and more at once,
        // with ground kinds 0 to 2 in turn, so the damage also falls on crowded tiles.
        for (int i = 0; i < 127; i += 5) file["tile" + i] = KeyValueEntry.OfString("True;True;False;True;True;True;True;False;True;False;0;0;" + (i % 3));
        Add(file, "location", "60;0;1;0", "61;1;2;0", "62;4;0;0");
        Add(file, "playerStartPos", "60;1;0", "61;2;0");
        Add(file, "units", UnitRecord(63, 5, 1, "apc001"), UnitRecord(63, 0, 1, "inf001", (29, "True"), (30, "apc001")),
            UnitRecord(64, 10, 2, "jet001"), UnitRecord(70, 44, 0, "hov001"));
        Add(file, "spawners", "65;3;1;2;2;1;0;0;False");
        string text = KeyValueStore.FormatText(file.Select(e => new KeyValuePair<string, KeyValueEntry>(e.Key, e.Value)));
        var keys = file.Keys.ToList();
        // The fixed seed repeats the same sequence of edits, so a failure can be reproduced.
        var random = new Random(1234);
        // Values that tend to upset a reader: empty text, words, negative and large numbers, a
        // number one above the largest int, "True" in the wrong case, and separators that turn one
        // field into several.
        string[] junk = { "", "x", "-1", "999", "True", "TRUE", "0", "2147483648", ";", "1;2", "apc001" };

        for (int iteration = 0; iteration < 400; iteration++)
        {
            string path = "Maps/Fuzz" + iteration;
            Directory.CreateDirectory(folder["Maps"]);
            if (iteration % 4 == 0)
            {
                // Damage the file's text itself.
                var chars = text.ToCharArray();
                // The upper bound of Next is exclusive, so the new characters run from code 32 to
                // 126, the printable ASCII range.
                for (int k = 0; k < 3; k++) chars[random.Next(chars.Length)] = (char)random.Next(32, 127);
                File.WriteAllText(folder[path], new string(chars));
            }
            else
            {
                // A copy is edited, so damage from one round does not carry over into the next.
                var edited = new Dictionary<string, KeyValueEntry>(file);
                for (int k = random.Next(1, 4); k > 0; k--)
                {
                    string key = keys[random.Next(keys.Count)];
                    if (random.Next(6) == 0) { edited.Remove(key); continue; }
                    // These two are stored as numbers and have no fields to split. The range -2 to
                    // 24 reaches past both ends of the allowed sides 6 to 20.
                    if (key is "mapWidth" or "numberOfPlayers") { edited[key] = KeyValueEntry.OfInt(random.Next(-2, 25)); continue; }
                    var fields = edited[key].String.Split(';').ToList();
                    int at = random.Next(fields.Count);
                    // A field is overwritten, taken out or pushed in. The last two shift the
                    // fields behind them, so sound values turn up in the wrong places.
                    switch (random.Next(3))
                    {
                        case 0: fields[at] = junk[random.Next(junk.Length)]; break;
                        case 1: fields.RemoveAt(at); break;
                        default: fields.Insert(at, junk[random.Next(junk.Length)]); break;
                    }
                    edited[key] = KeyValueEntry.OfString(string.Join(';', fields));
                }
                Write(store, path, edited);
            }

            var builder = Builder();
            var generator = builder.NewGenerator();
            var report = generator.BuildLoadGame(path);

            Assert.True(builder.Manager.canChangeMap);
            if (!report.Loaded)
            {
                // A refused map must leave no cells at all, not the part that was read before the
                // fault.
                Assert.Empty(generator.cells);
                continue;
            }
            Assert.True(generator.isBoardComplete);
            // The number of cells must fit the side that was read: 91 for side 6, 127 for side 7.
            Assert.Equal(MapFileReader.CellCount(generator.mapWidth), generator.cells.Count);
            Assert.InRange(generator.mapWidth, 6, 20);
            Assert.All(generator.listOfLocations, l => Assert.True(generator.grid!.Contains(l.myPoint)));
            Assert.Equal(generator.listOfLocations.Count, generator.listOfLocations.Select(l => l.numberInGrid).Distinct().Count());
            var units = generator.listOfUnitsCharacters;
            Assert.Equal(units.Count, units.Select(u => u.UNIT_ID_INTERNAL).Distinct().Count());
            foreach (var rider in units.Where(u => u.isBeingTransported))
            {
                // A passenger's link has to lead to exactly one unit, and both must have the same
                // owner and stand on the same cell, however the link was damaged.
                var transport = Assert.Single(units, u => u.UNIT_ID_INTERNAL == rider.myTransport_ID_INTERNAL);
                Assert.Equal((transport.belongToPlayer, transport.myPoint), (rider.belongToPlayer, rider.myPoint));
            }
            Assert.All(units, u => Assert.InRange(u.veterancyLevel, 0, 5));
            Assert.All(units, u => Assert.InRange(u.belongToPlayer, 0, 8));
            // Saving needs a complete board, so this also shows that nothing the load let through
            // gets in the way of writing it.
            Assert.True(generator.SaveMapInFile("Fuzzed"));
        }
    }

    [Fact]
    public void AFileFromOutsideTheDataFolderIsCheckedFromItsText()
    {
        var file = Empty(6, players: 1);
        Add(file, "playerStartPos", "20;1;0");
        Add(file, "units", UnitRecord(10, 0, 1, "a00000"), UnitRecord(11, 0, 1, "b00000", (29, "True"), (30, "nobody")), UnitRecord(12, 30, 1, "c00000"));
        string text = KeyValueStore.FormatText(file.Select(e => new KeyValuePair<string, KeyValueEntry>(e.Key, e.Value)));
        var generator = new BoardBuilder().NewGenerator();

        // The text is parsed by the caller and handed over, so no store is set on the builder. The
        // path serves as the name in the report, and no such file has to exist.
        var report = generator.BuildLoadGame(KeyValueStore.ParseText(text, "/somewhere/Map.txt"), "/somewhere/Map.txt");

        Assert.True(report.Loaded);
        // Three records leave two units: kind 30 has no stats and is dropped, while the passenger
        // of "nobody" is set down on its own free cell 11 and stays.
        Assert.Equal((91, 2, 1), (report.Cells, report.Units, report.NumberOfPlayers));
        // units2 is reported first because passengers are matched to their transports after the
        // unit records have been read, so the broken link of units1 comes to light later.
        Assert.Equal(new[] { "units2", "units1" }, report.Faults.Select(f => f.Record));
        using var json = System.Text.Json.JsonDocument.Parse(report.ToJson());
        Assert.Equal("/somewhere/Map.txt", json.RootElement.GetProperty("file").GetString());
        Assert.Equal(2, json.RootElement.GetProperty("faults").GetArrayLength());
    }
}

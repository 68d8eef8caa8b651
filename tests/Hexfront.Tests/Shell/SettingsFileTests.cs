/*
 * Tests how SettingsFile fills, corrects and keeps the player's settings, and how DeviceLanguage
 * picks a language from locale names. The loading screen, main menu and game scene each have their
 * own read method, and the tests call them in different orders because the defaults depend on
 * which ran first. NewSettings acts as a restart: it opens a new store on the same folder, so
 * values can pass from one instance to the next only through the file. Stored reads that file back
 * independently of the settings object under test.
 */
using Hexfront.Platform.Storage;
using Hexfront.Shell;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Shell;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Lets a test write raw values that SettingsFile itself would correct. Field initialisers run
    /// before the constructor body, so the folder exists when the store is made.
    /// </summary>
    private readonly KeyValueStore store;
    private readonly List<string> errors = [];

    public SettingsFileTests() => store = new KeyValueStore(folder.Path);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The clock is fixed because the name given to a broken file is built from it.
    /// </summary>
    private SettingsFile NewSettings() =>
        new(new KeyValueStore(folder.Path), errors.Add, () => new DateTime(2026, 12, 23, 16, 12, 5));

    private KeyValueSnapshot Stored() => new KeyValueStore(folder.Path).Load(SettingsFile.FileName);

    [Fact]
    public void AFreshInstallFillsTheFileWithEveryDefaultAcrossTheThreeScenes()
    {
        var settings = NewSettings();
        // At width 1600 the loading screen stores resolution 10 and scale 0.8. The main menu then
        // replaces the scale with its own 0.67 but leaves the resolution alone.
        settings.ReadForLoadingScreen(1600);
        Assert.Equal(10, Stored().Entries[SettingsKeys.currentResolution].Int);
        Assert.Equal(0.8f, Stored().Entries[SettingsKeys.uiScale].Float);

        settings.ReadForMainMenu(1600, () => DeviceLanguage.Portuguese);
        // The callback throws if it is called, which proves that the stored language is used
        // without asking the device again.
        settings.ReadForGameScene(() => throw new InvalidOperationException("the language is stored by now"));

        var file = Stored().Entries;
        // Three reads have run and the count is 1, so only the loading screen counts a start. The
        // second start at the end brings it to 2.
        Assert.Equal(1, file[SettingsKeys.timesLoaded].Int);
        Assert.Equal(10, file[SettingsKeys.currentResolution].Int); // the loading screen wrote it first
        Assert.Equal(0.67f, file[SettingsKeys.uiScale].Float);
        Assert.Equal(2, file[SettingsKeys.language].Int);
        Assert.False(file[SettingsKeys.firstTime].Bool);
        Assert.False(file[SettingsKeys.showGrids].Bool);
        Assert.True(file[SettingsKeys.willDisplayGroundInfo].Bool && file[SettingsKeys.hasTutorialTooltips].Bool
            && file[SettingsKeys.mouseMainActions].Bool && file[SettingsKeys.isFullScreen].Bool && file[SettingsKeys.isVSync].Bool);
        Assert.Equal((0f, 1f, 0.4f, 0.4f), (file[SettingsKeys.grayScale].Float, file[SettingsKeys.soundFxVolume].Float,
            file[SettingsKeys.ambientFxVolume].Float, file[SettingsKeys.musicFxVolume].Float));
        foreach (var key in new[] { SettingsKeys.totalInfantryKills, SettingsKeys.totalVehicleKills, SettingsKeys.totalAirills, SettingsKeys.totalNavyKills })
            Assert.Equal(0, file[key].Int);
        // The mode and the progress are the main menu's and the match's to write, not the reader's.
        Assert.False(file.ContainsKey(SettingsKeys.typeOfGame) || file.ContainsKey(SettingsKeys.factionSelection)
            || file.ContainsKey(SettingsKeys.missionsCompleted));
        // Keys absent from the file still read as zero or an empty list.
        Assert.Equal((0, 0, 0), (settings.TypeOfGame, settings.FactionSelection, settings.MissionsCompleted.Count));
        Assert.Empty(errors);

        NewSettings().ReadForLoadingScreen(1600);
        Assert.Equal(2, Stored().Entries[SettingsKeys.timesLoaded].Int);
    }

    [Fact]
    public void WithoutTheLoadingScreenTheScenesDefaultTheResolutionToNine()
    {
        var settings = NewSettings();
        settings.ReadForMainMenu(1920, () => 0);
        // Nothing is stored yet, so the main menu supplies 9. After a loading screen it would have
        // found 10.
        Assert.Equal(9, settings.CurrentResolution);
        Assert.Equal(9, Stored().Entries[SettingsKeys.currentResolution].Int);
    }

    /// <summary>
    /// The widths sit on the edges of the steps. The loading scale reaches 1 at 1900 itself, while
    /// the main menu changes just past its limits: 0.5 up to 1500, 0.67 up to 1600, 0.8 up to 1900,
    /// then 1. At 1900 the two therefore differ, 1 against 0.8.
    /// </summary>
    [Theory]
    [InlineData(1024, 0.7f, 0.5f)]
    [InlineData(1400, 0.8f, 0.5f)]
    [InlineData(1500, 0.8f, 0.5f)]
    [InlineData(1501, 0.8f, 0.67f)]
    [InlineData(1600, 0.8f, 0.67f)]
    [InlineData(1601, 0.8f, 0.8f)]
    [InlineData(1899, 0.8f, 0.8f)]
    [InlineData(1900, 1f, 0.8f)]
    [InlineData(1901, 1f, 1f)]
    public void TheDeviceUiScaleHoldsOnlyUntilThePlayerChoosesOne(int width, float loading, float mainMenu)
    {
        var settings = NewSettings();
        settings.ReadForLoadingScreen(width);
        Assert.Equal(loading, settings.UiScale);
        settings.ReadForMainMenu(width, () => 0);
        Assert.Equal(mainMenu, settings.UiScale);
        Assert.Equal(mainMenu, Stored().Entries[SettingsKeys.uiScale].Float);

        // ChooseUiScale marks the value as the player's own. The main menu has just replaced the
        // loading screen's scale, so a stored number alone does not stop the device value from
        // being applied.
        settings.ChooseUiScale(1.7f);
        // Neither start puts the device value back over the player's choice, and the game scene keeps it too.
        var next = NewSettings();
        next.ReadForLoadingScreen(width);
        next.ReadForMainMenu(width, () => 0);
        var game = NewSettings();
        game.ReadForGameScene(() => 0, screenWidth: width);
        Assert.Equal((1.7f, 1.7f, 1.7f), (next.UiScale, game.UiScale, Stored().Entries[SettingsKeys.uiScale].Float));
    }

    [Fact]
    public void AGameSceneStartedWithoutTheMenusTakesTheMainMenusDeviceScale()
    {
        var game = NewSettings();
        // Width 1280 falls in the main menu's lowest step, which gives 0.5.
        game.ReadForGameScene(() => 0, screenWidth: 1280);
        Assert.Equal(0.5f, game.UiScale);
        // Drawn at the panels' own size on the window they are laid out for.
        Assert.Equal(1f, InterfaceScale.CanvasFactor(game.UiScale));
    }

    [Fact]
    public void TheDeviceLanguageIsAskedOnlyUntilALanguageIsStored()
    {
        int asked = 0;
        var settings = NewSettings();
        settings.ReadForMainMenu(1920, () => { asked++; return DeviceLanguage.Portuguese; });
        Assert.Equal(2, settings.Language);

        // English is number 0, so this also checks that a stored zero counts as a choice and not
        // as a missing value. The counter stays at 1 through both later reads.
        settings.Language = 0; // the player picks English
        NewSettings().ReadForGameScene(() => { asked++; return DeviceLanguage.Japanese; });
        var again = NewSettings();
        again.ReadForMainMenu(1920, () => { asked++; return DeviceLanguage.Japanese; });
        Assert.Equal((1, 0), (asked, again.Language));
    }

    /// <summary>
    /// Underscore and hyphen forms are both accepted, and an encoding suffix is ignored. Chinese
    /// depends on more than its first two letters: "zh", "zh_CN" and "zh-Hans-CN" give 3, while
    /// "zh_TW" and "zh-Hant" fall to English, as do "C", the empty name and languages without a
    /// table.
    /// </summary>
    [Theory]
    [InlineData("es_ES.UTF-8", 1)]
    [InlineData("es-MX", 1)]
    [InlineData("pt_BR.UTF-8", 2)]
    [InlineData("pt-PT", 2)]
    [InlineData("zh_CN.UTF-8", 3)]
    [InlineData("zh-Hans-CN", 3)]
    [InlineData("zh", 3)]
    [InlineData("zh_TW.UTF-8", 0)]
    [InlineData("zh-Hant", 0)]
    [InlineData("ja_JP.UTF-8", 4)]
    [InlineData("fr_FR.UTF-8", 0)]
    [InlineData("C", 0)]
    [InlineData("", 0)]
    [InlineData("de_DE@euro", 0)]
    public void LocaleNamesMapToTheFiveLanguages(string locale, int expected) =>
        Assert.Equal(expected, DeviceLanguage.FromLocaleName(locale));

    [Fact]
    public void OnLinuxTheMessageLocaleFollowsLcAllThenLcMessagesThenLang()
    {
        // LC_ALL is present but empty and must be passed over like an unset variable, so
        // LC_MESSAGES decides and gives Spanish, 1.
        var environment = new Dictionary<string, string?> { ["LANG"] = "ja_JP.UTF-8", ["LC_MESSAGES"] = "es_ES.UTF-8", ["LC_ALL"] = "" };
        Assert.Equal(1, DeviceLanguage.FromEnvironment(k => environment.GetValueOrDefault(k)));
        environment["LC_ALL"] = "pt_BR.UTF-8";
        Assert.Equal(2, DeviceLanguage.FromEnvironment(k => environment.GetValueOrDefault(k)));
        environment.Remove("LC_ALL");
        environment.Remove("LC_MESSAGES");
        // With both LC variables gone the lookup returns null for them, and LANG gives Japanese,
        // 4.
        Assert.Equal(4, DeviceLanguage.FromEnvironment(k => environment.GetValueOrDefault(k)));
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideUnderADatedNameAndTheGameStartsFromDefaults()
    {
        string broken = "{ this is not what the store writes";
        File.WriteAllText(folder[SettingsFile.FileName], broken);
        var settings = NewSettings();

        settings.ReadForGameScene(() => DeviceLanguage.Spanish);

        // The suffix comes from the fixed clock, 23 December 2026 at 16:12:05, without the
        // seconds. Two broken files within one minute would therefore share a name, which is why
        // the second one below gets "-2".
        Assert.Equal(broken, File.ReadAllText(folder["settings.txt.broken-20261223-1612"]));
        Assert.Equal(1, Stored().Entries[SettingsKeys.language].Int);
        Assert.True(settings.IsFullScreen);
        Assert.Equal(0.4f, settings.MusicFxVolume);
        Assert.Single(errors);

        // A second broken file the same minute does not replace the first one kept.
        File.WriteAllText(folder[SettingsFile.FileName], "again broken");
        NewSettings().ReadForLoadingScreen(1920);
        Assert.Equal(broken, File.ReadAllText(folder["settings.txt.broken-20261223-1612"]));
        Assert.Equal("again broken", File.ReadAllText(folder["settings.txt.broken-20261223-1612-2"]));
    }

    [Fact]
    public void ValuesOutsideTheirRangeAreBroughtBackOnRead()
    {
        // Written through the store directly, since the setters of SettingsFile would bring these
        // values into range before they reached the file.
        var writer = store.OpenWriter(SettingsFile.FileName);
        writer.WriteInt(SettingsKeys.typeOfGame, 7);
        writer.WriteInt(SettingsKeys.factionSelection, -1);
        writer.WriteFloat(SettingsKeys.soundFxVolume, 3f);
        writer.WriteFloat(SettingsKeys.musicFxVolume, -0.5f);
        writer.WriteFloat(SettingsKeys.grayScale, float.NaN);
        writer.WriteFloat(SettingsKeys.uiScale, 0f);
        writer.WriteString(SettingsKeys.language, "japanese"); // wrong type: as if missing
        writer.WriteInt(SettingsKeys.ambientFxVolume, 1); // a whole number under a fractional key
        writer.Commit();

        var settings = NewSettings();
        settings.ReadForGameScene(() => DeviceLanguage.Chinese);

        // A mode of 7 goes back to 0 and not to the nearest allowed value, and a faction of -1
        // also reads as 0.
        Assert.Equal((0, 0), (settings.TypeOfGame, settings.FactionSelection));
        // Volumes are clamped, 3 to 1 and -0.5 to 0. NaN becomes 0, which an ordinary clamp would
        // not do because comparisons with NaN are false. The whole number 1 is accepted for a
        // fractional setting.
        Assert.Equal((1f, 0f, 0f, 1f), (settings.SoundFxVolume, settings.MusicFxVolume, settings.GrayScale, settings.AmbientFxVolume));
        Assert.Equal(SettingsFile.MinUiScale, settings.UiScale);
        // The text under the language key counts as missing, so the device is asked, and its
        // answer replaces the entry with an integer.
        Assert.Equal(3, settings.Language);
        Assert.Equal(KeyValueType.Int, Stored().Entries[SettingsKeys.language].Type);

        // The setters apply the same limits before storing, so the file holds 1 and the largest
        // scale, not 1.5 and 9.
        settings.SoundFxVolume = 1.5f;
        settings.UiScale = 9f;
        Assert.Equal((1f, SettingsFile.MaxUiScale), (Stored().Entries[SettingsKeys.soundFxVolume].Float, Stored().Entries[SettingsKeys.uiScale].Float));
    }

    [Fact]
    public void ProgressAndChoicesSurviveARestart()
    {
        var settings = NewSettings();
        settings.ReadForGameScene(() => 0);
        // The flags are independent, so this one call raises both the infantry and the vehicle
        // total.
        settings.AddKill(infantry: true, vehicle: true, aircraft: false, naval: false); // a tank killing infantry
        settings.AddKill(infantry: false, vehicle: false, aircraft: true, naval: false);
        settings.TotalNavyKills = 5;
        // The repeated 3 has to survive, so the list must not be treated as a set. It is stored as
        // "0;3;3;4".
        settings.SaveMissionsCompleted([0, 3, 3, 4]);
        settings.SaveGameMode(2, 1);
        settings.ShowGrids = true;

        // No save call comes before this, so each change above must already have been written when
        // it was made.
        var next = NewSettings();
        next.ReadForGameScene(() => 0);
        Assert.Equal((1, 1, 1, 5), (next.TotalInfantryKills, next.TotalVehicleKills, next.TotalAirills, next.TotalNavyKills));
        Assert.Equal([0, 3, 3, 4], next.MissionsCompleted);
        Assert.Equal("0;3;3;4", Stored().Entries[SettingsKeys.missionsCompleted].String);
        Assert.Equal((2, 1, true), (next.TypeOfGame, next.FactionSelection, next.ShowGrids));
    }

    [Fact]
    public void ACompletedListKeepsItsIntegersAndSkipsTheRest()
    {
        // The unreadable entry is dropped without losing those after it. An empty text and an
        // empty list convert into each other, so having no completed missions survives a round
        // trip.
        Assert.Equal([3, 4], SettingsFile.ParseMissions("3;x;4"));
        Assert.Equal([], SettingsFile.ParseMissions(""));
        Assert.Equal("", SettingsFile.FormatMissions([]));
    }

    [Fact]
    public void NoFactionChosenIsStoredAsMinusOneAndReadAsAlliance()
    {
        var menu = NewSettings();
        menu.SaveGameMode(1, -1);
        // The file keeps -1, so "none chosen" stays distinct from faction 0 on disk. Only the read
        // turns it into 0.
        Assert.Equal(-1, Stored().Entries[SettingsKeys.factionSelection].Int);
        var game = NewSettings();
        game.ReadForGameScene(() => 0);
        Assert.Equal((1, 0), (game.TypeOfGame, game.FactionSelection));
    }
}

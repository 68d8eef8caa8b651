using System.Globalization;
using Hexfront.Platform.Storage;

namespace Hexfront.Shell;

public sealed partial class SettingsFile
{
    /// <summary>
    /// The loading screen: counts this start, reads the display keys (resolution default 10) and, unless the player
    /// chose an interface scale, takes the device value for this screen width.
    /// </summary>
    public void ReadForLoadingScreen(int screenWidth)
    {
        var read = Begin();
        TimesLoaded = read.Snapshot.TryGet(SettingsKeys.timesLoaded, out var times) && times.Type == KeyValueType.Int
            ? Increment(times.Int) : 1;
        read.Writes.Add(w => w.WriteInt(SettingsKeys.timesLoaded, TimesLoaded));
        isFullScreen = read.Bool(SettingsKeys.isFullScreen, true);
        isVSync = read.Bool(SettingsKeys.isVSync, true);
        currentResolution = read.Int(SettingsKeys.currentResolution, LoadingScreenResolution);
        ReadUiScale(read, LoadingScreenUiScale(screenWidth));
        Finish(read);
    }

    /// <summary>
    /// The main menu: the options of both scenes (resolution default 9), the UI scale from the screen width unless
    /// the player chose one, and the language, taken from the device the first time.
    /// </summary>
    public void ReadForMainMenu(int screenWidth, Func<int>? deviceLanguage = null)
    {
        var read = Begin();
        FirstTime = read.Bool(SettingsKeys.firstTime, false);
        TimesLoaded = read.Int(SettingsKeys.timesLoaded, 1);
        ReadUiScale(read, MainMenuUiScale(screenWidth));
        ReadSharedOptions(read, readUiScale: false);
        ReadLanguage(read, deviceLanguage);
        Finish(read);
    }

    /// <summary>
    /// The game scene: the options (UI scale as stored; when none is, the main menu's device value for the screen
    /// width), the kill totals, the language, and what the main menu chose: mode and faction (0 when missing, not
    /// written back) and the won missions.
    /// </summary>
    public void ReadForGameScene(Func<int>? deviceLanguage = null, int? screenWidth = null)
    {
        var read = Begin();
        ReadSharedOptions(read, readUiScale: true, screenWidth is { } width ? MainMenuUiScale(width) : 1f);
        willDisplayGroundInfo = read.Bool(SettingsKeys.willDisplayGroundInfo, true);
        totalInfantryKills = read.Int(SettingsKeys.totalInfantryKills, 0);
        totalVehicleKills = read.Int(SettingsKeys.totalVehicleKills, 0);
        totalAirills = read.Int(SettingsKeys.totalAirills, 0);
        totalNavyKills = read.Int(SettingsKeys.totalNavyKills, 0);
        computerTurnSpeed = Match.ComputerTurnPace.ValidSpeed(read.Int(SettingsKeys.computerTurnSpeed, 1));
        warnIdleUnits = read.Bool(SettingsKeys.warnIdleUnits, true);
        ReadLanguage(read, deviceLanguage);
        TypeOfGame = ValidMode(read.Snapshot.TryGet(SettingsKeys.typeOfGame, out var mode) && mode.Type == KeyValueType.Int ? mode.Int : 0);
        int storedFaction = read.Snapshot.TryGet(SettingsKeys.factionSelection, out var faction) && faction.Type == KeyValueType.Int ? faction.Int : 0;
        FactionSelection = ValidFaction(storedFaction);
        FactionChosen = storedFaction is 0 or 1;
        missionsCompleted = read.Snapshot.TryGet(SettingsKeys.missionsCompleted, out var won) && won.Type == KeyValueType.String
            ? ParseMissions(won.String) : [];
        if (unsavedGameMode is { } chosen) (TypeOfGame, FactionSelection, FactionChosen) = chosen;
        Finish(read);
    }

    /// <summary>
    /// The player's own interface scale holds; until he has chosen one, the device value of this start is taken
    /// and stored.
    /// </summary>
    private void ReadUiScale(StartupRead read, float deviceValue)
    {
        UiScaleChosen = read.Snapshot.TryGet(SettingsKeys.uiScaleChosen, out var chosen) && chosen.Type == KeyValueType.Bool && chosen.Bool;
        if (UiScaleChosen)
        {
            uiScale = Scale(read.Float(SettingsKeys.uiScale, deviceValue));
            return;
        }
        uiScale = deviceValue;
        read.Writes.Add(w => w.WriteFloat(SettingsKeys.uiScale, deviceValue));
    }

    private void ReadSharedOptions(StartupRead read, bool readUiScale, float defaultUiScale = 1f)
    {
        showGrids = read.Bool(SettingsKeys.showGrids, false);
        hasTutorialTooltips = read.Bool(SettingsKeys.hasTutorialTooltips, true);
        mouseMainActions = read.Bool(SettingsKeys.mouseMainActions, true);
        quickSelection = read.Bool(SettingsKeys.quickSelection, false);
        grayScale = Unit(read.Float(SettingsKeys.grayScale, 0f), 0f);
        isFullScreen = read.Bool(SettingsKeys.isFullScreen, true);
        isVSync = read.Bool(SettingsKeys.isVSync, true);
        currentResolution = read.Int(SettingsKeys.currentResolution, SceneResolution);
        if (readUiScale)
            uiScale = Scale(read.Float(SettingsKeys.uiScale, defaultUiScale));
        soundFxVolume = Unit(read.Float(SettingsKeys.soundFxVolume, 1f), 1f);
        ambientFxVolume = Unit(read.Float(SettingsKeys.ambientFxVolume, DefaultAmbientVolume), DefaultAmbientVolume);
        musicFxVolume = Unit(read.Float(SettingsKeys.musicFxVolume, DefaultMusicVolume), DefaultMusicVolume);
    }

    private void ReadLanguage(StartupRead read, Func<int>? deviceLanguage)
    {
        if (read.Snapshot.TryGet(SettingsKeys.language, out var stored) && stored.Type == KeyValueType.Int)
        {
            language = stored.Int;
            return;
        }
        language = (deviceLanguage ?? DeviceLanguage.Detect)();
        read.Writes.Add(w => w.WriteInt(SettingsKeys.language, language));
    }

    /// <summary>
    /// The stored language, read without writing anything (the window picks its font face before the game screen
    /// reads its settings); the device's language when none is stored or the file cannot be read.
    /// </summary>
    public static int PeekLanguage(KeyValueStore store, Func<int>? deviceLanguage = null)
    {
        try
        {
            if (store.FileExists(FileName) && store.Load(FileName).TryGet(SettingsKeys.language, out var stored) && stored.Type == KeyValueType.Int)
                return stored.Int;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The game screen's own read deals with a broken file; a peek only must not stop the start.
        }
        return (deviceLanguage ?? DeviceLanguage.Detect)();
    }

    /// <summary>
    /// The stored choice is a campaign without a faction (none chosen, or a hand-edited number): the game screen
    /// sent the player back, and the main menu opens on its faction choice.
    /// </summary>
    public bool CampaignAwaitsFaction()
    {
        try
        {
            if (!store.FileExists(FileName)) return false;
            var file = store.Load(FileName);
            return file.TryGet(SettingsKeys.typeOfGame, out var mode) && mode.Type == KeyValueType.Int && mode.Int == 2
                && file.TryGet(SettingsKeys.factionSelection, out var faction) && faction.Type == KeyValueType.Int && faction.Int is not (0 or 1);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    /// <summary>The campaign faction as stored (-1 for none chosen, 0 when missing or unreadable), before any start-up read.</summary>
    public static int PeekFaction(KeyValueStore store)
    {
        try
        {
            if (store.FileExists(FileName) && store.Load(FileName).TryGet(SettingsKeys.factionSelection, out var stored) && stored.Type == KeyValueType.Int)
                return stored.Int;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // As for the language: the game screen's own read deals with a broken file.
        }
        return 0;
    }

    /// <summary>
    /// The stored window, read without writing anything (the window opens before any scene reads its settings): full
    /// screen (default on) and the resolution index (default that of a fresh install).
    /// </summary>
    public static (bool FullScreen, int Resolution) PeekWindow(KeyValueStore store)
    {
        bool fullScreen = true;
        int resolution = LoadingScreenResolution;
        try
        {
            if (store.FileExists(FileName))
            {
                var file = store.Load(FileName);
                if (file.TryGet(SettingsKeys.isFullScreen, out var full) && full.Type == KeyValueType.Bool) fullScreen = full.Bool;
                if (file.TryGet(SettingsKeys.currentResolution, out var size) && size.Type == KeyValueType.Int) resolution = size.Int;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The loading screen's own read deals with a broken file.
        }
        return (fullScreen, resolution);
    }

    /// <summary>One start-up's view of the file: the values as read and the defaults still to be written.</summary>
    private sealed class StartupRead(KeyValueSnapshot snapshot)
    {
        public KeyValueSnapshot Snapshot { get; } = snapshot;
        public List<Action<KeyValueWriter>> Writes { get; } = [];

        public bool Bool(string key, bool fallback)
        {
            if (Snapshot.TryGet(key, out var e) && e.Type == KeyValueType.Bool)
                return e.Bool;
            Writes.Add(w => w.WriteBool(key, fallback));
            return fallback;
        }

        public int Int(string key, int fallback)
        {
            if (Snapshot.TryGet(key, out var e) && e.Type == KeyValueType.Int)
                return e.Int;
            Writes.Add(w => w.WriteInt(key, fallback));
            return fallback;
        }

        /// <summary>A whole number stored under a fractional key (a hand-edited file) is taken as that number.</summary>
        public float Float(string key, float fallback)
        {
            if (Snapshot.TryGet(key, out var e) && e.Type is KeyValueType.Float or KeyValueType.Int)
            {
                float value = e.Type == KeyValueType.Float ? e.Float : e.Int;
                if (float.IsFinite(value))
                    return value;
            }
            Writes.Add(w => w.WriteFloat(key, fallback));
            return fallback;
        }
    }

    private StartupRead Begin() => new(ReadFile());

    /// <summary>All the defaults of one start-up go to the file in one atomic write.</summary>
    private void Finish(StartupRead read)
    {
        if (read.Writes.Count > 0)
            Commit(w => read.Writes.ForEach(write => write(w)));
    }

    /// <summary>Set while the file is there but may not be read: the game runs on defaults and writes nothing over it.</summary>
    private bool accessDenied;

    /// <summary>The file's values; a file that cannot be read is set aside and counts as empty.</summary>
    private KeyValueSnapshot ReadFile()
    {
        try
        {
            var snapshot = store.Load(FileName);
            accessDenied = false;
            return snapshot;
        }
        catch (KeyValueFormatException e) when (e.AccessDenied)
        {
            // Not broken, only closed to us: whatever it holds is the player's, so it stays exactly as it is.
            if (!accessDenied)
                logError($"{FileName}: may not be read ({e.InnerException!.Message}); it is left as it is and the game runs on default settings without saving them");
            accessDenied = true;
            return new KeyValueSnapshot(new Dictionary<string, KeyValueEntry>());
        }
        catch (KeyValueFormatException e)
        {
            // A hand edit that broke one value keeps every other setting (kill totals, won missions).
            var salvaged = Salvage(out var dropped);
            SetAside(e, salvaged.Entries.Count > 0 ? $"the other settings are kept, {string.Join(", ", dropped)} back to default" : null);
            if (salvaged.Entries.Count > 0)
            {
                try
                {
                    store.SaveFile(FileName, salvaged);
                }
                catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
                {
                    logError($"{FileName}: could not be saved ({fault.Message})");
                }
            }
            return salvaged;
        }
    }

    private KeyValueSnapshot Salvage(out List<string> dropped)
    {
        dropped = [];
        try
        {
            return store.LoadSalvaging(FileName, dropped);
        }
        catch (KeyValueFormatException)
        {
            return new KeyValueSnapshot(new Dictionary<string, KeyValueEntry>());
        }
    }

    /// <summary>Keeps an unreadable settings file under a dated name beside the data (never deleted), so whatever
    /// progress it held can still be recovered by hand, and lets the game start from defaults.</summary>
    private void SetAside(KeyValueFormatException fault, string? kept = null)
    {
        string outcome = kept ?? "starting from default settings";
        string path = Path.Combine(store.RootFolder, FileName);
        string stamp = now().ToString("yyyyMMdd-HHmm", CultureInfo.InvariantCulture);
        string aside = Path.Combine(store.RootFolder, $"{FileName}.broken-{stamp}");
        for (int n = 2; File.Exists(aside); n++)
            aside = Path.Combine(store.RootFolder, $"{FileName}.broken-{stamp}-{n}");
        try
        {
            if (KeyValueStore.LinkedTextFile(path) != null)
            {
                // A link stays in place: the text it points to is copied aside and emptied through it.
                File.Copy(path, aside);
                store.SaveFile(FileName, new KeyValueSnapshot(new Dictionary<string, KeyValueEntry>()));
            }
            else
            {
                File.Move(path, aside);
            }
            logError($"{fault.Message}; kept as {Path.GetFileName(aside)}, {outcome}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The store moves a broken file aside itself on the next save; the defaults hold until then.
            logError($"{fault.Message}; could not be set aside ({e.Message}), {outcome}");
        }
    }

    private void SaveBool(string key, bool value) => Commit(w => w.WriteBool(key, value));
    private void SaveInt(string key, int value) => Commit(w => w.WriteInt(key, value));
    private void SaveFloat(string key, float value) => Commit(w => w.WriteFloat(key, value));
    private void SaveString(string key, string value) => Commit(w => w.WriteString(key, value));

    /// <summary>Merges keys into the file. A data folder that cannot be written costs the saved value, never the game.</summary>
    private bool Commit(Action<KeyValueWriter> write)
    {
        try
        {
            ReadFile(); // a file broken since start-up is set aside under its dated name before it is rewritten
            if (accessDenied) return false;
            var writer = store.OpenWriter(FileName, keepExisting: true);
            write(writer);
            writer.Commit();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or KeyValueFormatException)
        {
            logError($"{FileName}: could not be saved ({e.Message})");
            return false;
        }
    }
}

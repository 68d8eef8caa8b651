using System.Globalization;
using Hexfront.Platform.Storage;

namespace Hexfront.Shell;

/// <summary>
/// Every user option and all progress, kept in "settings.txt" of the data folder. Each scene controller calls its
/// start-up read (<see cref="ReadForLoadingScreen"/>, <see cref="ReadForMainMenu"/>, <see cref="ReadForGameScene"/>),
/// which loads the keys it needs and writes the defaults of missing ones, so the file fills itself. Setting a
/// property writes its key at once. Values are checked on the way in, so no later code sees a volume of 3 or a
/// game mode of 7; a file that cannot be read at all is set aside under a dated name and the game starts afresh.
/// </summary>
public sealed partial class SettingsFile
{
    public const string FileName = "settings.txt";

    public const float DefaultAmbientVolume = 0.4f, DefaultMusicVolume = 0.4f;
    public const int LoadingScreenResolution = 10, SceneResolution = 9;
    public const float MinUiScale = 0.5f, MaxUiScale = 2f;

    private readonly KeyValueStore store;
    private readonly Action<string> logError;
    private readonly Func<DateTime> now;

    public SettingsFile(KeyValueStore store, Action<string>? logError = null, Func<DateTime>? now = null)
    {
        this.store = store;
        this.logError = logError ?? (line => Console.Error.WriteLine(line));
        this.now = now ?? (() => DateTime.Now);
    }

    private bool showGrids;
    private bool willDisplayGroundInfo = true;
    private bool hasTutorialTooltips = true;
    private bool mouseMainActions = true;
    private bool quickSelection;
    private float grayScale;
    private bool isFullScreen = true;
    private bool isVSync = true;
    private int currentResolution = SceneResolution;
    private float uiScale = 1f;
    private float soundFxVolume = 1f;
    private float ambientFxVolume = DefaultAmbientVolume;
    private float musicFxVolume = DefaultMusicVolume;
    private int language;
    private int totalInfantryKills, totalVehicleKills, totalAirills, totalNavyKills;
    private List<int> missionsCompleted = [];
    private int computerTurnSpeed = 1;
    private bool warnIdleUnits = true;

    public bool ShowGrids { get => showGrids; set => SaveBool(SettingsKeys.showGrids, showGrids = value); }
    public bool WillDisplayGroundInfo { get => willDisplayGroundInfo; set => SaveBool(SettingsKeys.willDisplayGroundInfo, willDisplayGroundInfo = value); }
    public bool HasTutorialTooltips { get => hasTutorialTooltips; set => SaveBool(SettingsKeys.hasTutorialTooltips, hasTutorialTooltips = value); }
    public bool MouseMainActions { get => mouseMainActions; set => SaveBool(SettingsKeys.mouseMainActions, mouseMainActions = value); }

    /// <summary>A click on another of one's units selects it at once instead of opening the menu (off by default).</summary>
    public bool QuickSelection { get => quickSelection; set => SaveBool(SettingsKeys.quickSelection, quickSelection = value); }
    public bool IsFullScreen { get => isFullScreen; set => SaveBool(SettingsKeys.isFullScreen, isFullScreen = value); }
    public bool IsVSync { get => isVSync; set => SaveBool(SettingsKeys.isVSync, isVSync = value); }

    /// <summary>Grayscale filter strength, 0..1.</summary>
    public float GrayScale { get => grayScale; set => SaveFloat(SettingsKeys.grayScale, grayScale = Unit(value, 0f)); }

    /// <summary>Index into the resolution table; an index outside it is kept (the display then stays as it is).</summary>
    public int CurrentResolution { get => currentResolution; set => SaveInt(SettingsKeys.currentResolution, currentResolution = value); }

    /// <summary>Interface scale factor, <see cref="MinUiScale"/>..<see cref="MaxUiScale"/>.</summary>
    public float UiScale { get => uiScale; set => SaveFloat(SettingsKeys.uiScale, uiScale = Scale(value)); }

    /// <summary>Whether the interface scale is the player's own choice (else the start-ups take the device's value).</summary>
    public bool UiScaleChosen { get; private set; }

    /// <summary>The player's own interface scale (the options' slider): it holds at every later start.</summary>
    public void ChooseUiScale(float value)
    {
        uiScale = Scale(value);
        UiScaleChosen = true;
        Commit(w =>
        {
            w.WriteFloat(SettingsKeys.uiScale, uiScale);
            w.WriteBool(SettingsKeys.uiScaleChosen, true);
        });
    }

    public float SoundFxVolume { get => soundFxVolume; set => SaveFloat(SettingsKeys.soundFxVolume, soundFxVolume = Unit(value, 1f)); }
    public float AmbientFxVolume { get => ambientFxVolume; set => SaveFloat(SettingsKeys.ambientFxVolume, ambientFxVolume = Unit(value, DefaultAmbientVolume)); }
    public float MusicFxVolume { get => musicFxVolume; set => SaveFloat(SettingsKeys.musicFxVolume, musicFxVolume = Unit(value, DefaultMusicVolume)); }

    /// <summary>Interface language: 0 English, 1 Spanish, 2 Portuguese, 3 Chinese, 4 Japanese (other numbers show English).</summary>
    public int Language { get => language; set => SaveInt(SettingsKeys.language, language = value); }

    /// <summary>How fast a computer's turn plays: 1, 2 or 4 times the normal pace, or 0 for at once (anything else is read as 1).</summary>
    public int ComputerTurnSpeed
    {
        get => computerTurnSpeed;
        set => SaveInt(SettingsKeys.computerTurnSpeed, computerTurnSpeed = Match.ComputerTurnPace.ValidSpeed(value));
    }

    /// <summary>Ending a turn while units can still act asks first.</summary>
    public bool WarnIdleUnits { get => warnIdleUnits; set => SaveBool(SettingsKeys.warnIdleUnits, warnIdleUnits = value); }

    public int TotalInfantryKills { get => totalInfantryKills; set => SaveInt(SettingsKeys.totalInfantryKills, totalInfantryKills = value); }
    public int TotalVehicleKills { get => totalVehicleKills; set => SaveInt(SettingsKeys.totalVehicleKills, totalVehicleKills = value); }
    public int TotalAirills { get => totalAirills; set => SaveInt(SettingsKeys.totalAirills, totalAirills = value); }
    public int TotalNavyKills { get => totalNavyKills; set => SaveInt(SettingsKeys.totalNavyKills, totalNavyKills = value); }

    /// <summary>Application starts counted by the loading screen.</summary>
    public int TimesLoaded { get; private set; }

    public bool FirstTime { get; private set; }

    /// <summary>The mode the main menu chose: 0 map editor, 1 play scenario, 2 campaign mission.</summary>
    public int TypeOfGame { get; private set; }

    /// <summary>The campaign faction: 0 Alliance, 1 Coalition.</summary>
    public int FactionSelection { get; private set; }

    /// <summary>
    /// False when the stored faction is neither (-1 for none chosen, or a hand-edited number), which
    /// <see cref="FactionSelection"/> reads as the Alliance: a campaign must not start on it. A missing key counts as chosen.
    /// </summary>
    public bool FactionChosen { get; private set; } = true;

    /// <summary>Won mission indices in the order won, duplicates kept.</summary>
    public IReadOnlyList<int> MissionsCompleted => missionsCompleted;

    /// <summary>Main menu, leaving for the game screen: the mode and the faction (-1 when none was chosen).</summary>
    public void SaveGameMode(int typeOfGame, int factionSelection)
    {
        bool saved = Commit(w =>
        {
            w.WriteInt(SettingsKeys.factionSelection, factionSelection);
            w.WriteInt(SettingsKeys.typeOfGame, typeOfGame);
        });
        TypeOfGame = ValidMode(typeOfGame);
        FactionSelection = ValidFaction(factionSelection);
        FactionChosen = factionSelection is 0 or 1;
        unsavedGameMode = saved ? null : (TypeOfGame, FactionSelection, FactionChosen);
    }

    /// <summary>The mode and faction chosen while the file could not take them: the game scene reads them from
    /// here instead of the disk, so a read-only data folder does not turn a scenario into the map editor.</summary>
    private (int Mode, int Faction, bool Chosen)? unsavedGameMode;

    /// <summary>A campaign victory: the whole list, written as "0;3;4".</summary>
    public void SaveMissionsCompleted(IEnumerable<int> missions)
    {
        missionsCompleted = [.. missions];
        SaveString(SettingsKeys.missionsCompleted, FormatMissions(missionsCompleted));
    }

    /// <summary>One kill counted in every total whose kind either unit is (a tank killing infantry counts twice), in one write.</summary>
    public void AddKill(bool infantry, bool vehicle, bool aircraft, bool naval)
    {
        if (infantry) totalInfantryKills = Increment(totalInfantryKills);
        if (vehicle) totalVehicleKills = Increment(totalVehicleKills);
        if (aircraft) totalAirills = Increment(totalAirills);
        if (naval) totalNavyKills = Increment(totalNavyKills);
        if (!(infantry || vehicle || aircraft || naval))
            return;
        Commit(w =>
        {
            if (infantry) w.WriteInt(SettingsKeys.totalInfantryKills, totalInfantryKills);
            if (vehicle) w.WriteInt(SettingsKeys.totalVehicleKills, totalVehicleKills);
            if (aircraft) w.WriteInt(SettingsKeys.totalAirills, totalAirills);
            if (naval) w.WriteInt(SettingsKeys.totalNavyKills, totalNavyKills);
        });
    }

    public static string FormatMissions(IEnumerable<int> missions) =>
        string.Join(";", missions.Select(m => m.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Parts that are not integers are skipped.</summary>
    public static List<int> ParseMissions(string text)
    {
        var result = new List<int>();
        foreach (var part in text.Split(';'))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
                result.Add(index);
        return result;
    }

    /// <summary>Loading-screen rule: below 1400 pixels 0.7, below 1900 0.8, else 1.</summary>
    public static float LoadingScreenUiScale(int screenWidth) => screenWidth < 1400 ? 0.7f : screenWidth < 1900 ? 0.8f : 1f;

    /// <summary>Main-menu rule: up to 1500 pixels 0.5, up to 1600 0.67, up to 1900 0.8, else 1.</summary>
    public static float MainMenuUiScale(int screenWidth) =>
        screenWidth <= 1500 ? 0.5f : screenWidth <= 1600 ? 0.67f : screenWidth <= 1900 ? 0.8f : 1f;

    private static int Increment(int value) => value == int.MaxValue ? value : value + 1;

    private static float Unit(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;

    private static float Scale(float value) => float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f;

    private static int ValidMode(int value) => value is >= 0 and <= 2 ? value : 0;

    private static int ValidFaction(int value) => value is 0 or 1 ? value : 0;
}

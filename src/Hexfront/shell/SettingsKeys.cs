/*
 * Gives SettingsFile one spelling per stored option, which its property setters write singly and
 * its SaveGameMode, ChooseUiScale and AddKill can write several at a time in one commit. The
 * strings are the file format itself: with a changed one, the entry in an existing file is no
 * longer found, and the option falls back to its default like a missing key.
 */
namespace Hexfront.Shell;

/// <summary>The keys of "settings.txt", spelled as the file stores them (the misspelled "totalAirills" included).</summary>
public static class SettingsKeys
{
    public const string showGrids = "showGrids";
    public const string willDisplayGroundInfo = "willDisplayGroundInfo";
    public const string hasTutorialTooltips = "hasTutorialTooltips";
    public const string mouseMainActions = "mouseMainActions";
    public const string quickSelection = "quickSelection";
    public const string grayScale = "grayScale";
    public const string isFullScreen = "isFullScreen";
    public const string isVSync = "isVSync";
    public const string currentResolution = "currentResolution";
    /// <summary>
    /// Written alone by the UiScale setter, but together with uiScaleChosen by ChooseUiScale.
    /// </summary>
    public const string uiScale = "uiScale";

    /// <summary>Set once the player has moved the interface-scale slider: from then on his value holds at every start.</summary>
    public const string uiScaleChosen = "uiScaleChosen";
    public const string soundFxVolume = "soundFxVolume";
    public const string ambientFxVolume = "ambientFxVolume";
    public const string musicFxVolume = "musicFxVolume";
    public const string language = "language";
    public const string typeOfGame = "typeOfGame";
    /// <summary>
    /// Stored exactly as passed to SaveGameMode, so -1 can stand here for no choice.
    /// </summary>
    public const string factionSelection = "factionSelection";
    public const string missionsCompleted = "missionsCompleted";
    public const string totalInfantryKills = "totalInfantryKills";
    public const string totalVehicleKills = "totalVehicleKills";
    public const string totalAirills = "totalAirills";
    public const string totalNavyKills = "totalNavyKills";
    public const string timesLoaded = "timesLoaded";
    public const string firstTime = "firstTime";
    public const string computerTurnSpeed = "computerTurnSpeed";
    public const string warnIdleUnits = "warnIdleUnits";
}

/*
 * Names the localization keys of the shell's labels as compile-time constants and groups the
 * tutorial pages into ordered lists. A constant holds a key, never the words on screen: code
 * passes it to a lookup such as LocalizationManager.GetLocalizedValue, directly or through a
 * TranslateObject. The compiler catches a mistyped member name but not a mistyped value, so each
 * string has to match its table entry exactly. The lists have the form TutorialScript takes, which
 * steps through them by index.
 */
namespace Hexfront.Shell;

/// <summary>
/// Keys of interface labels that no game rule names (menus, options, setup, editor, match panels, tutorial
/// pages). Every key here is in all five language tables; use these instead of typing the strings.
/// </summary>
public static partial class TextKeys
{
    /// <summary>
    /// As constants, these values are copied into the code that uses them at compile time. After
    /// changing one, rebuild every assembly that refers to it, and change the key in the language
    /// tables as well.
    /// </summary>
    public const string GameTitle = "gameTitle";
    public const string Loading = "loading";
    public const string PressAnyKey = "pressAnyKey";
    public const string Campaign = "campaign";
    public const string Play = "play";
    public const string PlayScenario = "playScenario";
    public const string MapEditor = "mapEditor";
    public const string Options = "options";
    public const string Exit = "exit";
    public const string Back = "back";
    public const string Close = "close";
    public const string Yes = "yes";
    public const string No = "no";
    /// <summary>
    /// A question has its own key beside its command's: Exit with ExitQuestion, and ExitToMainMenu
    /// with ExitToMainMenuQuestion further down.
    /// </summary>
    public const string ExitQuestion = "exitQuestion";
    public const string ChooseFaction = "chooseFaction";
    public const string Alliance = "alliance";
    public const string Coalition = "coalition";
    public const string ComingSoon = "comingSoon";
    public const string General = "general";
    public const string Video = "video";
    public const string Audio = "audio";
    public const string ShowGrids = "showGrids";
    public const string GroundInfo = "groundInfo";
    public const string Grayscale = "grayscale";
    /// <summary>
    /// A label that must follow a change of language has to keep its key, not the text looked up
    /// once. TranslateObject does so: it stores the key and looks it up again on each
    /// LanguageChanged.
    /// </summary>
    public const string Language = "language";
    public const string VSync = "vSync";
    public const string FullScreen = "fullScreen";
    public const string Resolution = "resolution";
    public const string UiScale = "uiScale";
    public const string SoundVolume = "soundVolume";
    public const string AmbientVolume = "ambientVolume";
    public const string MusicVolume = "musicVolume";
    public const string ExitToMainMenu = "exitToMainMenu";
    public const string ExitToMainMenuQuestion = "exitToMainMenuQuestion";
    public const string RestartMission = "restartMission";
    public const string ReturnToMissions = "returnToMissions";
    public const string SelectMap = "selectMap";
    public const string Filter = "filter";
    public const string Players = "players";
    public const string Human = "human";
    public const string Cpu = "cpu";
    public const string PlayerName = "playerName";
    public const string Difficulty = "difficulty";
    public const string Faction = "faction";
    public const string Color = "color";
    public const string StartPosition = "startPosition";
    public const string Team = "team";
    public const string NoTeam = "noTeam";
    public const string StartingCredits = "startingCredits";
    public const string FogOfWar = "fogOfWar";
    public const string SeeMap = "seeMap";
    public const string StartGame = "startGame";
    public const string Tutorials = "tutorials";
    public const string Missions = "missions";
    public const string Objectives = "objectives";
    public const string SelectMission = "selectMission";
    public const string Locked = "locked";
    public const string Completed = "completed";
    public const string EndTurn = "endTurn";
    public const string StartTurn = "startTurn";
    public const string Score = "score";
    public const string Kills = "kills";
    public const string Losses = "losses";
    public const string AnotherRound = "anotherRound";
    public const string Credits = "credits";
    public const string Deselect = "deselect";
    public const string Cargo = "cargo";
    public const string PreviousUnit = "previousUnit";
    public const string Next = "next";
    /// <summary>
    /// Previous and PreviousUnit are separate keys, so rewording one leaves the other as it was.
    /// </summary>
    public const string Previous = "previous";
    public const string GenerateMap = "generateMap";
    public const string MapSize = "mapSize";
    public const string SaveMap = "saveMap";
    public const string LoadMap = "loadMap";
    public const string Save = "save";
    public const string Load = "load";
    public const string MapName = "mapName";
    public const string Units = "units";
    public const string ToolSelect = "toolSelect";
    public const string ToolAddCell = "toolAddCell";
    public const string ToolRemoveCell = "toolRemoveCell";
    public const string ToolClear = "toolClear";
    public const string ToolAddStartPos = "toolAddStartPos";
    public const string ToolRemoveStartPos = "toolRemoveStartPos";
    public const string ToolRemoveUnit = "toolRemoveUnit";
    public const string ToolAllGround = "toolAllGround";
    public const string ToolAllWater = "toolAllWater";
    public const string Grassland = "grassland";
    public const string Desert = "desert";
    public const string Fallout = "fallout";
    public const string Spawner = "spawner";
    public const string Owner = "owner";
    public const string Neutral = "neutral";
    /// <summary>
    /// The bare word only. TooltipTexts.OneLine makes the keys for the levels by adding the number,
    /// so level 3 reads "veterancy3"; those keys exist only as built strings, and a search for this
    /// constant does not find them.
    /// </summary>
    public const string Veterancy = "veterancy";
    public const string FacingSide = "facingSide";
    public const string FaceRight = "faceRight";
    public const string FaceLeft = "faceLeft";
    public const string FacingDirection = "facingDirection";
    public const string ViewFront = "viewFront";
    public const string ViewBack = "viewBack";
    public const string GroundUnit = "groundUnit";
    public const string AirUnit = "airUnit";
    public const string UnitToSpawn = "unitToSpawn";
    public const string SpawnAfterTurns = "spawnAfterTurns";
    public const string SpawnEveryTurns = "spawnEveryTurns";
    public const string SpawnLimit = "spawnLimit";
    // Texts with named blanks, filled by LocalizedSentence.
    public const string ComputerTurnBanner = "computerTurnBanner";
    /// <summary>
    /// A separate key from Cpu. A text with blanks needs its values filled in before it is shown,
    /// whereas TranslateObject hands the looked-up text straight to the label, so use that class
    /// for texts without blanks.
    /// </summary>
    public const string CpuName = "cpuName";
    public const string PlayerNumber = "playerNumber";
    public const string TeamNumber = "teamNumber";
    public const string ScenarioSetupTitle = "scenarioSetupTitle";
    public const string NameAndDifficulty = "nameAndDifficulty";
    public const string CoverLine = "coverLine";
    public const string PlayerTurnCard = "playerTurnCard";
    public const string KeyHint = "keyHint";
    public const string KeySpace = "keySpace";
    /// <summary>
    /// The tutorial values have an underscore before "page", unlike the other keys in this class,
    /// so the string cannot be had by just lowering the first letter of the member name. A new page
    /// needs its constant here and a place in its mission's list below; the constant alone does not
    /// put it on a panel.
    /// </summary>
    public const string Tut1Page1 = "tut1_page1";
    public const string Tut1Page2 = "tut1_page2";
    public const string Tut1Page3 = "tut1_page3";
    public const string Tut1Page4 = "tut1_page4";
    public const string Tut1Page5 = "tut1_page5";
    public const string Tut2Page1 = "tut2_page1";
    public const string Tut2Page2 = "tut2_page2";
    public const string Tut2Page3 = "tut2_page3";
    public const string Tut2Page4 = "tut2_page4";
    public const string Tut2Page5 = "tut2_page5";
    public const string Tut3Page1 = "tut3_page1";
    public const string Tut3Page2 = "tut3_page2";
    public const string Tut3Page3 = "tut3_page3";
    public const string Tut3Page4 = "tut3_page4";
    public const string Tut3Page5 = "tut3_page5";
    public const string Tut3Page6 = "tut3_page6";

    /// <summary>
    /// The tutorial pages of each tutorial mission, in page order: the boot camp teaches selecting, moving,
    /// attacking, cover and the end of the turn; the supply lines income, recruiting, capture, healing and
    /// veterancy; over the water transports, unloading, ships, the carrier and fog of war.
    /// </summary>
    public static readonly IReadOnlyList<string> Tutorial1Pages = [Tut1Page1, Tut1Page2, Tut1Page3, Tut1Page4, Tut1Page5];
    /// <summary>
    /// Position in the list, not the number in the key, decides when a page is shown. Pages count
    /// from 1 and the index from 0, so Tut2Page3 is at index 2. TutorialScript keeps the reference
    /// it is given and holds the current index itself, so panels can share one list.
    /// </summary>
    public static readonly IReadOnlyList<string> Tutorial2Pages = [Tut2Page1, Tut2Page2, Tut2Page3, Tut2Page4, Tut2Page5];
    /// <summary>
    /// TutorialScript takes its end from the list's length, so a longer mission needs no other
    /// setting. With six pages the last index is 5: pressing next at index 3 moves to 4 and keeps
    /// the next button, and pressing it at 4 moves to 5 and hides it.
    /// </summary>
    public static readonly IReadOnlyList<string> Tutorial3Pages = [Tut3Page1, Tut3Page2, Tut3Page3, Tut3Page4, Tut3Page5, Tut3Page6];
}

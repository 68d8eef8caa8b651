using Hexfront.Setup;

namespace Hexfront.Match;

/// <summary>
/// The game screen's controller: match settings, mode and the player slots. The screen logic (panels,
/// match start and end) lives in further partial files.
/// </summary>
public partial class GameManager : IMatchScreen
{
    public const int SlotCount = 8;

    /// <summary>The options of the match (mode 0 map editor, 1 play scenario, 2 campaign mission), shared with its board.</summary>
    public readonly MatchOptions options = new() { currentTypeOfGame = 0, hasFogOfwar = true };

    /// <summary>Campaign faction chosen in the main menu: 0 Alliance, 1 Coalition.</summary>
    public int factionSelection;

    public int numberOfPlayers;
    public int numberOfHumanPlayers = 1;

    /// <summary>No board build is running.</summary>
    public bool canChangeMap = true;

    public List<int> missionsCompleted = new();
    public string mapStringSelectedOnCampaign = "";
    public bool willSetVictorypanelEnd;

    /// <summary>The eight setup slots, in order; slot i becomes player i + 1 at match start.</summary>
    public List<PlayerSlot> PlayersList = new();

    /// <summary>File names of "Maps/" as last listed, and the index of the one picked for loading.</summary>
    public string[] mapsSavedFiles = Array.Empty<string>();
    public int currentSlotToLoadFileSelected;

    // ---- Panels ----

    /// <summary>The tile panel: what the cell under the pointer is.</summary>
    public readonly TileInfoPanel tileInfoPanel = new();
    public readonly ScenarioSetupPanel setupPanel;
    public readonly RecruitPanel recruitPanel;
    public readonly ScorePanel scorePanel;
    public readonly TopPanel topPanel;
    public readonly UnitPanel unitPanel;
    public readonly MissionPanel missionPanel;

    /// <summary>What each human saw happen since his last turn.</summary>
    public readonly EventLog eventLog;

    /// <summary>"3 units can still act": asked once a turn when the player ends it early.</summary>
    public readonly IdleUnitsQuestion idleUnitsQuestion;

    public GameManager()
    {
        for (int i = 0; i < SlotCount; i++) PlayersList.Add(new PlayerSlot(new PlayerInfo()));
        unitPanel = new UnitPanel(this);
        topPanel = new TopPanel(this);
        scorePanel = new ScorePanel(this);
        recruitPanel = new RecruitPanel(this);
        setupPanel = new ScenarioSetupPanel(this);
        missionPanel = new MissionPanel(this);
        eventLog = new EventLog(this);
        idleUnitsQuestion = new IdleUnitsQuestion(this);
        // panels
    }
}

using Hexfront.Board;
using Hexfront.Units;

namespace Hexfront.Match;

/// <summary>One player of a match (one per setup slot). Its 1-based place in the board owner's list is its number.</summary>
public sealed partial class PlayerInfo
{
    public bool WillPlay;
    public bool isHumanPlayer;
    public string playerName = "player";
    public int cpuDifficlty;
    public int faction;
    public int currentColor;
    public int startingPos;
    public int team;
    public int currentCredits;
    public GameManager? manager;
    public MapGenerator? generator;
    public float xPosCamera;
    public float yPosCamera;
    public int kills;
    public int losses;
    public bool isSecondRecruitRound;
    public List<UnitCharacter> listOfUnits = new();
    public List<Location> listOfBases = new();
    public List<UnitCharacter> listOfEnemyUnitsOnSight = new();

    public PlayerInfo()
    {
    }

    public PlayerInfo(GameManager? manager, MapGenerator? generator)
    {
        this.manager = manager;
        this.generator = generator;
    }

    /// <summary>Back to an empty slot; credits, counters and lists are left for the caller.</summary>
    public void ResetPlayerInfo()
    {
        WillPlay = false;
        playerName = "player";
        cpuDifficlty = 0;
        faction = 0;
        currentColor = 0;
        startingPos = 0;
        team = 0;
    }

    /// <summary>
    /// Adds what one of the player's units or bases sees to the enemies in sight, in the given order, skipping
    /// units already there: an enemy seen by several of them is counted once.
    /// </summary>
    public void SetListOfEnemyUnitsOnSight(List<UnitCharacter> listWithEnemies)
    {
        foreach (var unit in listWithEnemies)
            if (!listOfEnemyUnitsOnSight.Contains(unit)) listOfEnemyUnitsOnSight.Add(unit);
    }
}

using Hexfront.Board;
using Hexfront.Units;

namespace Hexfront.Match;

/// <summary>One player of a match (one per setup slot). Its 1-based place in the board owner's list is its number.</summary>
public sealed class PlayerInfo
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
    public float xPosCamera;
    public float yPosCamera;
    public int kills;
    public int losses;
    public bool isSecondRecruitRound;

    /// <summary>A human who lost while other humans play on: told at his next turn, then passed over.</summary>
    public bool isDefeated;

    /// <summary>The defeated human has been shown his defeat.</summary>
    public bool defeatTold;
    public List<UnitCharacter> listOfUnits = new();
    public List<Location> listOfBases = new();
    public List<UnitCharacter> listOfEnemyUnitsOnSight = new();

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

    // ---- The computer player's counts for its purchases (its lists are rebuilt at the start of each of its turns).

    public int GetNumberOfAirTransports() => listOfUnits.Count(u => u.IsAirTransport());

    public int GetNumberOfAirTransportUnits() => GetNumberOfAirTransports();

    public int GetNumberOfHQs() => listOfBases.Count(b => b.locationType == Location.HQ);

    /// <summary>
    /// Buy air transports first when at least half of three or more ground units are stuck, up to three
    /// transports per headquarters.
    /// </summary>
    public bool AirTransportPriority()
    {
        int n = 0, k = 0;
        foreach (var unit in listOfUnits)
        {
            if (!unit.IsGroundUnit()) continue;
            n++;
            if (unit.ai.couldNotFindAGoodAction) k++;
        }
        if (n < 3 || k < n / 2) return false;
        return 3 * GetNumberOfHQs() >= GetNumberOfAirTransports();
    }

    /// <summary>The computer turns in which this player's bases have recruited (the first pass of each counts).</summary>
    public int recruitingTurns;

    /// <summary>Whether the last recruiting pass was the end-of-turn one (kept in a saved match).</summary>
    public bool lastRecruitPassWasSecond = true;

    /// <summary>Called by each recruiting base: the first base of a turn's first pass opens a new turn.</summary>
    public void NoteRecruitPass()
    {
        if (!isSecondRecruitRound && lastRecruitPassWasSecond) recruitingTurns++;
        lastRecruitPassWasSecond = isSecondRecruitRound;
    }
}

using Hexfront.Board;

namespace Hexfront.Match;

// The computer player's counts for its purchases (its lists are rebuilt at the start of each of its turns).
public sealed partial class PlayerInfo
{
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

    private bool lastRecruitPassWasSecond = true;

    /// <summary>Called by each recruiting base: the first base of a turn's first pass opens a new turn.</summary>
    public void NoteRecruitPass()
    {
        if (!isSecondRecruitRound && lastRecruitPassWasSecond) recruitingTurns++;
        lastRecruitPassWasSecond = isSecondRecruitRound;
    }
}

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
            if (unit.couldNotFindAGoodAction) k++;
        }
        if (n < 3 || k < n / 2) return false;
        return 3 * GetNumberOfHQs() >= GetNumberOfAirTransports();
    }
}

using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;

public partial class MapGenerator
{
    public int GetCurrentHumanPlayerIndexTurn() => currentHumanPlayerIndexTurn;

    public bool CanDoAnyPlayerAction() => canDoAnyPlayerAction;

    public bool PreviousHumanPlayerWasEnemy() => previousHumanPlayerWasEnemy;

    /// <summary>The first playing human takes the first turn; with no human the turn index stays.</summary>
    public void SetFirstPlayerStarting()
    {
        for (int i = 0; i < players.playersInfo.Count; i++)
        {
            if (players.playersInfo[i].WillPlay && players.playersInfo[i].isHumanPlayer)
            {
                currentHumanPlayerIndexTurn = i + 1;
                return;
            }
        }
    }
}

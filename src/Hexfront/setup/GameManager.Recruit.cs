using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Units;

namespace Hexfront.Match;

// The recruit panel: which kinds a base or carrier offers, their prices and colours, and buying.
public partial class GameManager
{
    internal PlayerInfo? CurrentPlayer => match?.players.GetPlayer(match.turns.currentHumanPlayerIndexTurn);

}

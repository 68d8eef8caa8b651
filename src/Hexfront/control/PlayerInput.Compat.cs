using Hexfront.Match;
using Hexfront.Units;

namespace Hexfront.Board;

// TEMPORARY: the simulation command still sets these turn hooks, which the turn cycle no longer reads. They
// keep the build whole until that command catches up; nothing calls them. Remove with the next merge.
public partial class MapGenerator
{
    public Func<Location, PlayerInfo, List<UnitCharacter>>? baseEnemiesOnSightHook;
    public Func<UnitCharacter, PlayerInfo, List<UnitCharacter>>? unitEnemiesOnSightHook;
    public Action? fullSightUpdateHook;
    public Action<UnitCharacter, int>? restoreHealthHook;
}

using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;

// Where units of each domain may go and what a step costs; the reachable area of the selected unit.
public partial class MapGenerator
{
    /// <summary>The engine that runs unit walks and their tweens; without one a walk runs to its end at once.</summary>
    public Engine? unitEngine;

    /// <summary>Runs a unit's routine on the engine (owned by the unit), or to its end at once without one.</summary>
    public void StartUnitRoutine(UnitCharacter unit, System.Collections.IEnumerator routine, string name)
    {
        if (unitEngine != null) unitEngine.Routines.Start(unit, routine, name);
        else RunToEnd(routine);
    }
}

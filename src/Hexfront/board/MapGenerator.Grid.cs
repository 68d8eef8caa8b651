using System.Collections;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;

namespace Hexfront.Board;

public partial class MapGenerator
{
    /// <summary>Starts a routine on the game screen's clock; without one it runs to its end at once (tools, tests).</summary>
    public Action<IEnumerator> startRoutine = RunToEnd;

    /// <summary>Runs the board's routines on the engine's clock and writes to its log.</summary>
    public void UseEngine(Engine engine)
    {
        startRoutine = routine => engine.Routines.Start(root, routine, "BuildGridRoutine");
        log = engine.Log.Info;
    }

    public static void RunToEnd(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
            if (routine.Current is IEnumerator inner) RunToEnd(inner);
        }
    }
}

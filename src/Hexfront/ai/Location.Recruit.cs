using Hexfront.Ai;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;

/// <summary>Base task codes: buy or save.</summary>
public static class BaseTask
{
    public const int Buy = 0;
    public const int Save = 1;
}


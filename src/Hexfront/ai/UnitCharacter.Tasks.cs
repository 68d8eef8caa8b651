/*
 * Gives a computer unit's tasks as int constants, with 0, the default of an int field, meaning
 * none.
 */
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Ai;

namespace Hexfront.Units;

/// <summary>Task codes of a computer unit.</summary>
public static class UnitTask
{
    public const int None = 0;
    public const int Heal = 1;
    public const int FallBack = 2;
    public const int Attack = 3;
    public const int Raid = 4;
}


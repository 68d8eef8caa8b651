using static Hexfront.Units.UnitCharacter.TypeOfUnit;

namespace Hexfront.Units;

/// <summary>How many passengers a computer-controlled transport waits for before it leaves.</summary>
public enum PassengerWait
{
    /// <summary>The unit keeps whatever value it held.</summary>
    Unchanged,
    /// <summary>A uniform draw of 1 or 2 when the unit is made.</summary>
    OneOrTwo,
    Two,
}

using static Hexfront.Units.UnitCharacter.TypeOfUnit;

namespace Hexfront.Units;

public enum UnitFaction
{
    Alliance,
    Coalition,
    /// <summary>Naval kinds exist once and serve both factions.</summary>
    Both,
}

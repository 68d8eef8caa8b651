using static Hexfront.Units.UnitCharacter.TypeOfUnit;

namespace Hexfront.Units;

/// <summary>Starting statistics of one unit kind; a fresh unit starts with current values equal to the maxima.</summary>
public sealed record UnitStats(
    int UNIT_ID,
    string NameKey,
    UnitFaction Faction,
    UnitCharacter.TypeOfUnit TypeOfUnit,
    int LineOfSight,
    int MaxNumberOfAttacks,
    int MaxNumberOfMoves,
    int MinAttackRange,
    int MaxAttackRange,
    int MaxFuel,
    int MaxHealth,
    int Defense,
    int MaxAmmo,
    int AttackVsInfantry,
    int AttackVsLightArmor,
    int AttackVsHeavyArmor,
    int AttackVsAircraft,
    int AttackVsNaval);

using Hexfront.Board;
using Hexfront.Units;

namespace Hexfront.Shell;

/// <summary>
/// What each tooltip number says. The one-line numbers name the unit panel's items (0..15) and the action
/// menu's entries (20..33); the title-and-description numbers name the land and air kinds by their ids
/// (0..27), the abilities (100..109, 115) and the naval kinds (110..114). A number a table does not know says
/// nothing, so the box keeps the text it had.
/// </summary>
public static class TooltipTexts
{
    public const int Health = 0, TypeOfUnit = 1, Veterancy = 2, MovePoints = 3, Sight = 4, AttackRange = 5, Ammo = 6,
        Fuel = 7, TransportCapacity = 8, RadarRange = 9, AttackVsInfantry = 10, AttackVsLightArmor = 11,
        AttackVsHeavyArmor = 12, AttackVsAircraft = 13, AttackVsNaval = 14, Cover = 15;

    public const int SelectBase = 20, SelectGroundUnit = 21, SelectAirUnit = 22, MoveTo = 23, CancelAction = 24,
        EnterApc = 25, Attack = 26, SwapPosition = 27, EnterAirApc = 28, RepairVehicle = 29, AttackAir = 30,
        EnterNaval = 31, SelectNavalUnit = 32, NextAvailableUnit = 33;

    public const int Capture = 100, Repair = 101, PlaceMine = 102, SwapToMedic = 103, SwapToGun = 104, HealthAbility = 105,
        GuidedMissile = 106, BombardArea = 107, SmokeScreen = 108, Evacuate = 109, AirCarrier = 110, MissileFrigate = 111,
        Destroyer = 112, Submarine = 113, Hovercraft = 114, AircraftCarrierAbility = 115;

    private static readonly string[] oneLineKeys =
    {
        "health", "", "", "movePoints", "sight", "attackRange", "ammo", "fuel", "transCapacity", "radarRange",
        "attackVsInfantry", "attackVsLightArmor", "attackVsHeavyArmor", "attackVsAircraft", "attackVsNaval", "cover",
    };

    private static readonly string[] menuKeys =
    {
        "", "selectGroundUnit", "selectAirUnit", "moveTo", "cancelAction", "enterAPC", "attack", "swapPos", "enterAirAPC",
        "repairVehicle", "attackAir", "enterNaval", "selectNavalUnit", "nextAvailableChar",
    };

    private static readonly string[] unitTypeKeys = { "heavyArmor", "lightArmor", "infantry", "aircraft", "naval" };

    private static readonly string[] abilityKeys =
    {
        "capture", "repair", "placeMine", "swapToMedic", "swapToGun", "healthAbility", "guidedMissileAbility", "bombardArea",
        "smokeScreenAbility", "evacuateTip", "airCarrier", "missileFrigate", "destroyer", "submarine", "hovercraft",
        "aircraftCarrierAbility",
    };

    /// <summary>
    /// The one-line text of a number, or null when it sets nothing: the type and the veterancy need a selected
    /// unit (a unit of level 0 has no veterancy line), the base entry a base of the player on turn on the cell.
    /// </summary>
    public static string? OneLine(int number, ILocalizer texts, UnitCharacter? selectedUnit, Location? baseOfPlayerOnCell)
    {
        switch (number)
        {
            case TypeOfUnit:
                if (selectedUnit == null) return null;
                int type = (int)selectedUnit.typeOfUnit;
                return type is >= 0 and < 5 ? texts.GetLocalizedValue("typeUnit") + ": " + texts.GetLocalizedValue(unitTypeKeys[type]) : null;
            case Veterancy:
                return selectedUnit is { veterancyLevel: >= 1 and <= 5 } ? texts.GetLocalizedValue("veterancy" + selectedUnit.veterancyLevel) : null;
            case >= Health and <= Cover:
                return texts.GetLocalizedValue(oneLineKeys[number]);
            case SelectBase:
                return baseOfPlayerOnCell?.locationType switch
                {
                    Location.HQ => texts.GetLocalizedValue("selectHQ"),
                    Location.Airstrip => texts.GetLocalizedValue("selectAirstrip"),
                    Location.Harbor => texts.GetLocalizedValue("selectHarbor"),
                    _ => null,
                };
            case > SelectBase and <= NextAvailableUnit:
                return texts.GetLocalizedValue(menuKeys[number - SelectBase]);
            default:
                return null;
        }
    }

    /// <summary>The title key of a title-and-description number, or null when it sets nothing.</summary>
    public static string? TitleKey(int number) => number switch
    {
        >= 0 and < 2 * UnitCatalogue.CoalitionOffset => UnitCatalogue.GetNameKey(number % UnitCatalogue.CoalitionOffset),
        >= Capture and <= AircraftCarrierAbility => abilityKeys[number - Capture],
        _ => null,
    };

    /// <summary>The title and the description ("...Desc") of a number, or null when it sets nothing.</summary>
    public static (string Title, string Description)? TitleAndDescription(int number, ILocalizer texts)
    {
        if (TitleKey(number) is not { Length: > 0 } key) return null;
        return (texts.GetLocalizedValue(key), texts.GetLocalizedValue(key + "Desc"));
    }

    /// <summary>The title-and-description number of a recruit button's kind: its id, or for a ship its naval number.</summary>
    public static int NumberOfKind(int unitID) => unitID switch
    {
        40 => AirCarrier,
        41 => MissileFrigate,
        42 => Submarine,
        43 => Destroyer,
        44 => Hovercraft,
        _ => unitID,
    };
}

using Hexfront.Platform.Runtime;
using Hexfront.Shell;

namespace Hexfront.Units;

public partial class UnitCharacter
{
    /// <summary>
    /// Turns this object into a fresh unit of the given kind. Ids without a kind (28..39, out of range)
    /// only get the common resets: every statistic keeps what the object held before, as map files
    /// written with such ids rely on.
    /// </summary>
    public void SetNewUnit(int IdOfUnit)
    {
        // Hiding the old kind's bodies and re-sorting the parts belong here too, once units are drawn.
        UNIT_ID = IdOfUnit;
        currentDefense = 0;
        isTransportOfInfantry = false;
        isTransportOfGroundUnits = false;
        isTransportOfAirUnits = false;
        isUnitGroupActive = true;
        justSpawned = true;
        isBeingTransported = false;

        var row = UnitCatalogue.Get(IdOfUnit);
        if (row == null) return;

        typeOfUnit = row.TypeOfUnit;
        LineOfSight = row.LineOfSight;
        MaxNumberOfAttacks = NumberOfAttacks = row.MaxNumberOfAttacks;
        MaxNumberOfMoves = NumberOfMoves = row.MaxNumberOfMoves;
        MinAttackRange = row.MinAttackRange;
        MaxAttackRange = row.MaxAttackRange;
        maxFuel = currentFuel = row.MaxFuel;
        maxHealth = currentHealth = row.MaxHealth;
        currentDefense = row.Defense;
        maxAmmo = currentAmmo = row.MaxAmmo;
        attackVsInfantry = row.AttackVsInfantry;
        attackVsLightArmor = row.AttackVsLightArmor;
        attackVsHeavyArmor = row.AttackVsHeavyArmor;
        attackVsAircraft = row.AttackVsAircraft;
        attackVsNaval = row.AttackVsNaval;

        var transport = UnitCatalogue.GetTransport(IdOfUnit);
        isTransportOfInfantry = transport.IsTransportOfInfantry;
        isTransportOfGroundUnits = transport.IsTransportOfGroundUnits;
        maxTroopsTransport = transport.MaxTroopsTransport;
        currentTroopsTransporting = transport.CurrentTroopsTransporting;
        isRadar = transport.IsRadar;
        radarRange = transport.RadarRange;
        switch (transport.Wait)
        {
            case PassengerWait.OneOrTwo:
                ai.transportWillTransportHowMany = random.Range(1, 3);
                break;
            case PassengerWait.Two:
                ai.transportWillTransportHowMany = 2;
                break;
        }

        veterancyLevel = 0;
        currentxp = 0;
        promotionsLeft = 0;
    }

    /// <summary>Draws a new six-character identity; no uniqueness test is made (collisions are vanishingly rare).</summary>
    public void SetInternalID()
    {
        var letters = new char[UnitCatalogue.InternalIdLength];
        for (int i = 0; i < letters.Length; i++)
            letters[i] = UnitCatalogue.lettersRand[random.Range(0, UnitCatalogue.lettersRand.Length)];
        UNIT_ID_INTERNAL = new string(letters);
    }

    /// <summary>The localized name of the kind, or "" for an id without a kind.</summary>
    public string GetName() => GetName(localizer);

    public string GetName(ILocalizer? lookup)
    {
        string key = UnitCatalogue.GetNameKey(UNIT_ID);
        if (key.Length == 0) return "";
        return lookup == null ? key : lookup.GetLocalizedValue(key);
    }

    /// <summary>A unit that has just arrived: it may not act before its owner's next turn.</summary>
    public void SetUnitStartingValues()
    {
        canAction = false;
        NumberOfMoves = 0;
        NumberOfAttacks = 0;
        isCapturingLocation = false;
        // A re-used object must not keep the smoke or the capture flag of the unit that died in it.
        match?.boardView.UnitDamageChanged(this);
        match?.boardView.UnitCapturing(this, false);
    }

    /// <summary>A unit that was on the map when the match began is ready to act.</summary>
    public void SetUnitsStartFromTheBeginningOfGame()
    {
        canAction = true;
        justSpawned = false;
    }

    // Kinds, tested on the id (both factions' versions).
    private bool IsKind(int allianceId) => UNIT_ID == allianceId || UNIT_ID == allianceId + UnitCatalogue.CoalitionOffset;

    public bool IsInfantryGunner() => IsKind(0);
    public bool IsInfantryAT() => IsKind(1);
    public bool IsInfantryAA() => IsKind(2);
    public bool IsInfantryEngineer() => IsKind(3);
    public bool IsLRV() => IsKind(4);
    public bool IsAPC() => IsKind(5);
    public bool IsTank() => IsKind(6);
    public bool IsAAV() => IsKind(7);
    public bool IsMLRS() => IsKind(8);
    public bool IsBomber() => IsKind(9);
    public bool IsJetFighter() => IsKind(10);
    public bool IsAirTransport() => IsKind(11);
    public bool IsAttackChopper() => IsKind(12);
    public bool IsAttackPlane() => IsKind(13);
    public bool IsAircraftCarrier() => UNIT_ID == 40;
    public bool IsMissileFrigate() => UNIT_ID == 41;
    public bool IsSubmarine() => UNIT_ID == 42;
    public bool IsDestroyer() => UNIT_ID == 43;
    public bool IsHovercraftTransport() => UNIT_ID == 44;

    // Domains, tested on the class (a loaded unit may carry a class its id would not give it).
    public bool IsGroundUnit() => typeOfUnit is TypeOfUnit.heavyArmor or TypeOfUnit.lightArmor or TypeOfUnit.infantry;
    public bool IsAirUnit() => typeOfUnit == TypeOfUnit.aircraft;
    public bool IsNavalUnit() => typeOfUnit == TypeOfUnit.naval;
    public bool IsVehicle() => typeOfUnit is TypeOfUnit.heavyArmor or TypeOfUnit.lightArmor;
    public bool IsInfantry() => typeOfUnit == TypeOfUnit.infantry;

    /// <summary>Shown as a transport when it can carry anything at all.</summary>
    public bool IsAnyTransport() => isTransportOfInfantry || isTransportOfGroundUnits || isTransportOfAirUnits;

    // Effective values with the veterancy bonus; the raw fields keep the catalogue's values.
    // An attack the kind does not have never grows.
    private int WithAttackBonus(int attack) => attack > 0 ? attack + UnitCatalogue.AttackBonus(veterancyLevel) : attack;

    public int GetAttackVsInfantry() => WithAttackBonus(attackVsInfantry);
    public int GetAttackVsLightArmor() => WithAttackBonus(attackVsLightArmor);
    public int GetAttackVsHeavyArmor() => WithAttackBonus(attackVsHeavyArmor);
    public int GetAttackVsAircraft() => WithAttackBonus(attackVsAircraft);
    public int GetAttackVsNaval() => WithAttackBonus(attackVsNaval);

    /// <summary>The effective attack against a unit of the given class.</summary>
    public int GetAttackVs(TypeOfUnit target) => target switch
    {
        TypeOfUnit.heavyArmor => GetAttackVsHeavyArmor(),
        TypeOfUnit.lightArmor => GetAttackVsLightArmor(),
        TypeOfUnit.infantry => GetAttackVsInfantry(),
        TypeOfUnit.aircraft => GetAttackVsAircraft(),
        TypeOfUnit.naval => GetAttackVsNaval(),
        _ => 0,
    };

    public int GetDefense() => currentDefense + UnitCatalogue.DefenseBonus(veterancyLevel);
    public int GetMaxHealth() => maxHealth + UnitCatalogue.HealthBonus(veterancyLevel);
    public int GetMaxNumberOfMoves() => MaxNumberOfMoves + UnitCatalogue.MovesBonus(veterancyLevel);
}

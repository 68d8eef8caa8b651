/*
 * Turns a unit into one map-file record and reads such a record back onto a unit. The two methods
 * are tied together by field positions: the argument order in GetObjectInSaveFormat sets the index
 * numbers that Apply uses, so a field added, removed or moved in one must change in the other, and
 * in the table of UnitRecordLimits. Field 0, numberInGrid, is written but not applied here.
 */
using Hexfront.Units;

namespace Hexfront.Board;

/// <summary>The map-file record of a unit (38 fields).</summary>
public static class UnitRecord
{
    public static string GetObjectInSaveFormat(this UnitCharacter u)
    {
        // Types 1 to 4 are written as they are and anything else becomes 0, so a 7 is saved as 0,
        // which Apply accepts.
        int type = (int)u.typeOfUnit;
        if (type < 1 || type > 4) type = 0;
        return MapRecord.Join(
            u.numberInGrid, u.UNIT_ID, u.belongToPlayer, u.LineOfSight, u.NumberOfAttacks, u.NumberOfMoves,
            u.MaxNumberOfMoves, u.MaxAttackRange, u.currentFuel, u.maxFuel, u.currentHealth, u.maxHealth,
            u.currentAmmo, u.maxAmmo, u.isTransportOfInfantry, u.isRadar, u.currentTroopsTransporting,
            u.maxTroopsTransport, u.radarRange, u.veterancyLevel, u.currentxp, u.promotionsLeft,
            u.attackVsInfantry, u.attackVsLightArmor, u.attackVsHeavyArmor, u.attackVsAircraft, u.attackVsNaval,
            type, u.MaxNumberOfAttacks, u.isBeingTransported, u.myTransport_ID_INTERNAL, u.MinAttackRange,
            u.currentDefense, u.isTransportOfGroundUnits, u.isTransportOfAirUnits, u.facingSide, u.facingDirection,
            u.UNIT_ID_INTERNAL);
    }

    /// <summary>Applies the stored fields over the kind's standard values, each only when the record has it.</summary>
    public static void Apply(UnitCharacter u, MapRecord r)
    {
        // Comes before the other reads, because SetNewUnit run later could replace stored fields
        // with the kind's values.
        if (r.TryInt(1, out int id)) u.SetNewUnit(id);
        r.ReadInt(2, ref u.belongToPlayer);
        r.ReadInt(3, ref u.LineOfSight);
        r.ReadInt(4, ref u.NumberOfAttacks);
        r.ReadInt(5, ref u.NumberOfMoves);
        r.ReadInt(6, ref u.MaxNumberOfMoves);
        r.ReadInt(7, ref u.MaxAttackRange);
        r.ReadInt(8, ref u.currentFuel);
        r.ReadInt(9, ref u.maxFuel);
        r.ReadInt(10, ref u.currentHealth);
        r.ReadInt(11, ref u.maxHealth);
        r.ReadInt(12, ref u.currentAmmo);
        r.ReadInt(13, ref u.maxAmmo);
        if (r.Has(14)) u.isTransportOfInfantry = r.Bool(14);
        if (r.Has(15)) u.isRadar = r.Bool(15);
        r.ReadInt(16, ref u.currentTroopsTransporting);
        r.ReadInt(17, ref u.maxTroopsTransport);
        r.ReadInt(18, ref u.radarRange);
        r.ReadInt(20, ref u.currentxp);
        // Field 19 is taken after field 20, so SetVeterancyXPAccordingValue runs with both the
        // stored xp and the stored level in place. promotionsLeft is read after the call, so a
        // stored field 21 has the last word.
        if (r.TryInt(19, out int level))
        {
            u.veterancyLevel = level;
            u.SetVeterancyXPAccordingValue();
        }
        r.ReadInt(21, ref u.promotionsLeft);
        r.ReadInt(22, ref u.attackVsInfantry);
        r.ReadInt(23, ref u.attackVsLightArmor);
        r.ReadInt(24, ref u.attackVsHeavyArmor);
        r.ReadInt(25, ref u.attackVsAircraft);
        r.ReadInt(26, ref u.attackVsNaval);
        // A number outside 0 to 4 is ignored, not turned into 0, so the unit keeps the type it
        // already has.
        if (r.TryInt(27, out int type) && type >= 0 && type <= 4) u.typeOfUnit = (UnitCharacter.TypeOfUnit)type;
        r.ReadInt(28, ref u.MaxNumberOfAttacks);
        if (r.Has(29)) u.isBeingTransported = r.Bool(29);
        if (r.Has(30)) u.myTransport_ID_INTERNAL = r.Text(30);
        r.ReadInt(31, ref u.MinAttackRange);
        r.ReadInt(32, ref u.currentDefense);
        // Older records end after field 32; each later field counts only when the record has it.
        if (r.Has(33)) u.isTransportOfGroundUnits = r.Bool(33);
        if (r.Has(34)) u.isTransportOfAirUnits = r.Bool(34);
        r.ReadInt(35, ref u.facingSide);
        r.ReadInt(36, ref u.facingDirection);
        // Assigned even when the field is absent, unlike the others: a short record clears the id
        // to an empty string.
        u.UNIT_ID_INTERNAL = r.Has(37) ? r.Text(37) : "";
    }
}

/*
 * Pins the starting values of the unit kinds and what SetNewUnit does to a unit that already has
 * state. The expected table is plain text: Describe prints a unit in the same column order,
 * WithoutFaction removes the one column a unit does not hold, and the two strings are compared.
 * Later tests call SetNewUnit on units with altered fields to separate what it resets from what it
 * keeps. A change to a kind's statistics needs the matching row changed here.
 */
using Hexfront.Platform.Runtime;
using Hexfront.Shell;
using Hexfront.Units;
using static Hexfront.Units.UnitCharacter;

namespace Hexfront.Tests.Units;

public class UnitCatalogueTests
{
    // id, faction (A/C/b = both), class, sight, attacks, moves, range, fuel, health, defense, ammo,
    // attack vs infantry, light armour, heavy armour, aircraft, naval.
    private static readonly string[] expectedRows =
    {
            "0 A infantry 2 1 2 0-1 0 10 0 12 5 3 1 0 1",
            "1 A infantry 2 1 2 0-1 0 10 0 10 2 8 7 0 2",
            "2 A infantry 2 1 2 0-1 0 10 0 8 1 3 2 6 2",
            "3 A infantry 2 1 2 0-1 0 10 0 0 0 0 0 0 0",
            "4 A lightArmor 3 1 6 0-1 80 10 0 16 4 3 1 0 1",
            "5 A lightArmor 2 1 5 0-1 70 10 0 30 5 4 1 0 1",
            "6 A heavyArmor 2 1 4 0-1 60 10 1 15 4 8 6 0 6",
            "7 A lightArmor 3 1 4 0-3 70 10 0 20 2 3 2 8 5",
            "8 A lightArmor 3 1 4 3-5 70 10 0 18 5 5 4 0 5",
            "9 A aircraft 4 2 8 0-0 50 10 0 6 7 8 7 0 6",
            "10 A aircraft 4 1 8 0-1 40 10 0 8 2 2 2 9 1",
            "11 A aircraft 3 1 6 0-0 60 10 0 0 0 0 0 0 0",
            "12 A aircraft 3 1 6 0-1 55 10 0 15 7 7 6 2 5",
            "13 A aircraft 4 1 7 0-1 45 10 1 10 6 8 8 3 6",
            "14 C infantry 2 1 2 0-1 0 10 0 12 5 3 1 0 1",
            "15 C infantry 2 1 2 0-1 0 10 0 12 2 8 7 0 2",
            "16 C infantry 2 1 2 0-1 0 10 0 12 1 3 2 6 2",
            "17 C infantry 2 1 2 0-1 0 10 0 0 0 0 0 0 0",
            "18 C lightArmor 3 1 6 0-1 80 10 0 16 4 3 1 0 1",
            "19 C lightArmor 2 1 5 0-1 70 10 0 30 4 3 1 0 1",
            "20 C heavyArmor 2 1 4 0-1 60 10 1 15 4 8 6 0 6",
            "21 C lightArmor 3 1 4 0-3 70 10 0 20 2 3 2 8 5",
            "22 C heavyArmor 3 1 4 3-5 70 10 0 18 5 5 4 0 5",
            "23 C aircraft 4 2 7 0-0 50 10 0 6 5 7 6 0 6",
            "24 C aircraft 4 1 8 0-1 40 10 0 8 3 3 3 8 2",
            "25 C aircraft 3 1 6 0-0 60 10 0 0 0 0 0 0 0",
            "26 C aircraft 3 1 6 0-1 55 10 1 15 6 5 5 1 4",
            "27 C aircraft 3 1 7 0-1 45 10 0 10 6 8 8 3 6",
            "40 b naval 3 1 2 0-1 120 10 2 120 0 0 0 0 0",
            "41 b naval 3 1 3 0-3 110 10 3 30 5 7 7 4 7",
            "42 b naval 2 1 3 0-1 80 10 0 28 0 0 0 0 7",
            "43 b naval 3 1 4 0-2 70 10 1 28 4 3 3 6 4",
            "44 b naval 2 1 4 0-1 60 10 0 0 0 0 0 0 0",
    };

    /// <summary>
    /// Holds base ids only. A Coalition id from 14 to 27 is reduced by 14 before the lookup, so 26
    /// uses the key of 12, while ids from 40 up are looked up as they are.
    /// </summary>
    private static readonly Dictionary<int, string> expectedNameKeys = new()
    {
        [0] = "infantry", [1] = "infantryAT", [2] = "infantryAA", [3] = "infantryEng", [4] = "lrv", [5] = "apc",
        [6] = "tank", [7] = "aav", [8] = "mlrs", [9] = "bomber", [10] = "jetFighter", [11] = "airTransport",
        [12] = "attackChopper", [13] = "attackPlane", [40] = "airCarrier", [41] = "missileFrigate",
        [42] = "submarine", [43] = "destroyer", [44] = "hovercraft",
    };

    /// <summary>
    /// The seed matters for kinds whose setup draws a random number, so the default of 1 keeps the
    /// other tests repeatable.
    /// </summary>
    private static UnitCharacter NewUnit(int id, int seed = 1)
    {
        var unit = new UnitCharacter(new GameRandom(seed));
        unit.SetNewUnit(id);
        return unit;
    }

    /// <summary>
    /// The order and separators must match the table columns exactly. A tank gives "6 heavyArmor 2
    /// 1 4 0-1 60 10 1 15 4 8 6 0 6", with the class printed as its enum name.
    /// </summary>
    private static string Describe(UnitCharacter u) => string.Join(" ",
        u.UNIT_ID, u.typeOfUnit, u.LineOfSight, u.MaxNumberOfAttacks, u.MaxNumberOfMoves,
        $"{u.MinAttackRange}-{u.MaxAttackRange}", u.maxFuel, u.maxHealth, u.currentDefense, u.maxAmmo,
        u.attackVsInfantry, u.attackVsLightArmor, u.attackVsHeavyArmor, u.attackVsAircraft, u.attackVsNaval);

    /// <summary>
    /// Removes the second column, because the faction belongs to the catalogue entry and not to the
    /// unit. "6 A heavyArmor 2" becomes "6 heavyArmor 2".
    /// </summary>
    private static string WithoutFaction(string row)
    {
        var parts = row.Split(' ').ToList();
        parts.RemoveAt(1);
        return string.Join(" ", parts);
    }

    [Fact]
    public void FreshUnitsMatchTheStartingTableAndStartFull()
    {
        foreach (var row in expectedRows)
        {
            var unit = NewUnit(int.Parse(row.Split(' ')[0]));
            Assert.Equal(WithoutFaction(row), Describe(unit));
            // The table lists maximum values, so this separate comparison shows that the current
            // attacks, moves, fuel, health and ammunition start at those maximums.
            Assert.Equal(
                (unit.MaxNumberOfAttacks, unit.MaxNumberOfMoves, unit.maxFuel, unit.maxHealth, unit.maxAmmo),
                (unit.NumberOfAttacks, unit.NumberOfMoves, unit.currentFuel, unit.currentHealth, unit.currentAmmo));
            Assert.True(unit.isUnitGroupActive);
            Assert.True(unit.justSpawned);
        }
    }

    [Fact]
    public void CatalogueListsExactlyTheKindsWithTheirFactionsAndNameKeys()
    {
        // Compares sequences, so a missing, extra or reordered catalogue entry fails, and new
        // kinds must be added to the table in the same place.
        Assert.Equal(expectedRows.Select(r => int.Parse(r.Split(' ')[0])), UnitCatalogue.All.Select(r => r.UNIT_ID));
        foreach (var row in expectedRows)
        {
            var parts = row.Split(' ');
            int id = int.Parse(parts[0]);
            var stats = UnitCatalogue.Get(id)!;
            // The letter "b" has no case of its own and falls to Both, as would a mistyped letter.
            var faction = parts[1] switch { "A" => UnitFaction.Alliance, "C" => UnitFaction.Coalition, _ => UnitFaction.Both };
            Assert.Equal(faction, stats.Faction);
            int baseId = id is >= 14 and <= 27 ? id - 14 : id;
            Assert.Equal(expectedNameKeys[baseId], UnitCatalogue.GetNameKey(id));
        }
        // The gap between the two id blocks and the values just outside them return null, not an
        // exception, so callers have to handle null.
        for (int id = 28; id <= 39; id++) Assert.Null(UnitCatalogue.Get(id));
        Assert.Null(UnitCatalogue.Get(-1));
        Assert.Null(UnitCatalogue.Get(45));
    }

    [Theory]
    // The Coalition versions that differ from their Alliance counterparts, field by field.
    [InlineData(8, TypeOfUnit.lightArmor, 3, 0, 0)]
    [InlineData(22, TypeOfUnit.heavyArmor, 3, 0, 0)]
    [InlineData(12, TypeOfUnit.aircraft, 3, 0, 0)]
    [InlineData(26, TypeOfUnit.aircraft, 3, 1, 1)]
    [InlineData(13, TypeOfUnit.aircraft, 4, 1, 0)]
    [InlineData(27, TypeOfUnit.aircraft, 3, 0, 0)]
    public void FactionVersionsDifferWhereTheyShould(int id, TypeOfUnit type, int sight, int defense, int troops)
    {
        // Rows come in pairs of an Alliance kind and its counterpart 14 higher. For example 13 has
        // sight 4 and defense 1, while 27 has sight 3 and defense 0.
        var unit = NewUnit(id);
        Assert.Equal((type, sight, defense, troops), (unit.typeOfUnit, unit.LineOfSight, unit.currentDefense, unit.maxTroopsTransport));
    }

    [Fact]
    public void TransportAndRadarValuesByKind()
    {
        // id: infantry transport, ground transport, capacity, carrying, radar, radar range
        var expected = new Dictionary<int, (bool, bool, int, int, bool, int)>
        {
            // Kinds that are not listed are expected to have no abilities at all. Radar range is
            // independent of the radar flag: the bomber, 9, has range 6 with the flag off.
            [5] = (true, false, 2, 0, false, 0), [19] = (true, false, 2, 0, false, 0),
            [11] = (true, false, 2, 0, false, 0), [25] = (true, false, 2, 0, false, 0),
            [26] = (true, false, 1, 1, false, 5), [12] = (false, false, 0, 0, false, 5),
            [7] = (false, false, 0, 0, true, 6), [21] = (false, false, 0, 0, true, 6),
            [10] = (false, false, 0, 0, true, 6), [24] = (false, false, 0, 0, true, 6),
            [9] = (false, false, 0, 0, false, 6), [23] = (false, false, 0, 0, false, 6),
            [44] = (false, true, 2, 0, false, 0),
        };
        foreach (var stats in UnitCatalogue.All)
        {
            // Start from a unit that has every ability, so a kind that forgets to clear one is caught.
            var unit = NewUnit(26);
            // Kind 26 already brings infantry transport, one seat, one soldier carried and a radar
            // range of 5. These three flags add the abilities it lacks.
            unit.isRadar = true;
            unit.isTransportOfGroundUnits = true;
            unit.isTransportOfAirUnits = true;
            unit.SetNewUnit(stats.UNIT_ID);
            var got = (unit.isTransportOfInfantry, unit.isTransportOfGroundUnits, unit.maxTroopsTransport,
                unit.currentTroopsTransporting, unit.isRadar, unit.radarRange);
            // The lookup falls back to an all-clear tuple, so tanks, infantry and most ships are
            // checked as strictly as the listed kinds.
            Assert.Equal(expected.GetValueOrDefault(stats.UNIT_ID, (false, false, 0, 0, false, 0)), got);
            Assert.False(unit.isTransportOfAirUnits);
        }
    }

    [Fact]
    public void ComputerTransportWaitIsOneOrTwoForCarriersTwoForHovercraftAndKeptOtherwise()
    {
        foreach (int id in new[] { 5, 19, 11, 25 })
        {
            var seen = new HashSet<int>();
            // Forty seeds give both outcomes a chance to appear. Comparing the sorted set with 1
            // and 2 also rejects other values, such as 0 or 3.
            for (int seed = 0; seed < 40; seed++) seen.Add(NewUnit(id, seed).ai.transportWillTransportHowMany);
            Assert.Equal(new[] { 1, 2 }, seen.Order());
        }
        Assert.Equal(2, NewUnit(44).ai.transportWillTransportHowMany);

        var unit = NewUnit(44);
        // Kind 26 holds one soldier, yet the count of 2 from the hovercraft survives the change.
        // Its setup does not touch this field, so a reused unit carries the old value over.
        unit.SetNewUnit(26);
        Assert.Equal(2, unit.ai.transportWillTransportHowMany);
    }

    [Fact]
    public void UnassignedIdsKeepThePreviousKindsStatistics()
    {
        for (int id = 28; id <= 39; id++)
        {
            // The tank is given values that differ from a fresh one, such as health 3 where a new
            // tank has 10, so an accidental refill or reset would show.
            var unit = NewUnit(6);
            unit.veterancyLevel = 3;
            unit.currentxp = 4;
            unit.currentHealth = 3;
            unit.isRadar = true;
            unit.isBeingTransported = true;
            unit.isUnitGroupActive = false;
            // Taken before the change so that the statistics can be compared as one string
            // afterwards.
            string before = Describe(unit);

            unit.SetNewUnit(id);

            Assert.Equal(id, unit.UNIT_ID);
            // An unassigned id is still stored on the unit, but it has no name to return.
            Assert.Equal("", unit.GetName());
            // The common resets still apply.
            Assert.Equal(0, unit.currentDefense);
            Assert.True(unit.isUnitGroupActive);
            Assert.False(unit.isBeingTransported);
            // Everything else is the tank's.
            Assert.Equal((3, 4, 3, true), (unit.veterancyLevel, unit.currentxp, unit.currentHealth, unit.isRadar));
            // The id and the defense are the two described fields that changed, from 6 to the new
            // id and from 1 to 0. Putting them back lets the rest be compared with the earlier
            // text.
            unit.UNIT_ID = 6;
            unit.currentDefense = 1;
            Assert.Equal(before, Describe(unit));
        }
    }

    [Fact]
    public void NewKindResetsVeterancyButLeavesOwnerIdentityAndTaskState()
    {
        // The fields set here fall into two groups: veterancy, experience and promotions are
        // cleared by a new kind, while owner, ids, action flags, task and facing are kept. Code
        // that reuses a unit for another owner has to set the second group itself.
        var unit = NewUnit(6);
        unit.veterancyLevel = 5;
        unit.currentxp = 9;
        unit.promotionsLeft = 2;
        unit.belongToPlayer = 3;
        unit.UNIT_ID_INTERNAL = "abc123";
        unit.myTransport_ID_INTERNAL = "zzz999";
        unit.canAction = true;
        unit.isCapturingLocation = true;
        unit.ai.currentTask = 4;
        unit.facingSide = 1;

        unit.SetNewUnit(41);

        Assert.Equal((0, 0, 0), (unit.veterancyLevel, unit.currentxp, unit.promotionsLeft));
        Assert.Equal((3, "abc123", "zzz999", true, true, 4, 1),
            (unit.belongToPlayer, unit.UNIT_ID_INTERNAL, unit.myTransport_ID_INTERNAL, unit.canAction,
             unit.isCapturingLocation, unit.ai.currentTask, unit.facingSide));
    }

    [Fact]
    public void ConstructionDefaultsBeforeAnyKind()
    {
        // Uses the constructor without a random source and sets no kind, so these are the bare
        // field defaults: 1 for attacks, moves and range, 2 for sight, and no health.
        var u = new UnitCharacter();
        Assert.Equal((2, 1, 1, 1, 1, 1, 1), (u.LineOfSight, u.NumberOfAttacks, u.MaxNumberOfAttacks, u.NumberOfMoves,
            u.MaxNumberOfMoves, u.MinAttackRange, u.MaxAttackRange));
        Assert.Equal((0, 0, false, "", ""), (u.UNIT_ID, u.currentHealth, u.isUnitGroupActive, u.UNIT_ID_INTERNAL, u.myTransport_ID_INTERNAL));
        Assert.Empty(u.pointsWithVisibility);
        Assert.Empty(u.listOfEnemyUnitsOnSight);
        // Fixes the numeric ends of the enum. As heavyArmor is 0, a TypeOfUnit that was not set
        // reads as heavyArmor, so inserting or reordering members would change what stored numbers
        // mean.
        Assert.Equal(0, (int)TypeOfUnit.heavyArmor);
        Assert.Equal(4, (int)TypeOfUnit.naval);
    }
}

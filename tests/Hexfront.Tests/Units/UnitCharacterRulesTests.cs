/*
 * Pins the rules a unit carries by itself, without a board: which kind its id stands for, which
 * domain its class puts it in, what veterancy adds to its values, how its internal id and display
 * name are produced, and how kills turn into levels. The tests build a UnitCharacter directly, set
 * the fields a rule reads and call it. Expected numbers are written out as literals, so a change
 * to the tank's values or to the veterancy steps has to be repeated here. The second class covers
 * the way from kills to experience to level, and back again for a loaded unit.
 */
using Hexfront.Platform.Runtime;
using Hexfront.Shell;
using Hexfront.Units;
using static Hexfront.Units.UnitCharacter;

namespace Hexfront.Tests.Units;

public class UnitCharacterRulesTests
{
    // Predicate and the ids it must accept; every other id must be refused.
    private static readonly (string Name, Func<UnitCharacter, bool> Test, int[] Ids)[] kindPredicates =
    {
        ("IsInfantryGunner", u => u.IsInfantryGunner(), new[] { 0, 14 }),
        ("IsInfantryAT", u => u.IsInfantryAT(), new[] { 1, 15 }),
        ("IsInfantryAA", u => u.IsInfantryAA(), new[] { 2, 16 }),
        ("IsInfantryEngineer", u => u.IsInfantryEngineer(), new[] { 3, 17 }),
        ("IsLRV", u => u.IsLRV(), new[] { 4, 18 }),
        ("IsAPC", u => u.IsAPC(), new[] { 5, 19 }),
        ("IsTank", u => u.IsTank(), new[] { 6, 20 }),
        ("IsAAV", u => u.IsAAV(), new[] { 7, 21 }),
        ("IsMLRS", u => u.IsMLRS(), new[] { 8, 22 }),
        ("IsBomber", u => u.IsBomber(), new[] { 9, 23 }),
        ("IsJetFighter", u => u.IsJetFighter(), new[] { 10, 24 }),
        ("IsAirTransport", u => u.IsAirTransport(), new[] { 11, 25 }),
        ("IsAttackChopper", u => u.IsAttackChopper(), new[] { 12, 26 }),
        ("IsAttackPlane", u => u.IsAttackPlane(), new[] { 13, 27 }),
        ("IsAircraftCarrier", u => u.IsAircraftCarrier(), new[] { 40 }),
        ("IsMissileFrigate", u => u.IsMissileFrigate(), new[] { 41 }),
        ("IsSubmarine", u => u.IsSubmarine(), new[] { 42 }),
        ("IsDestroyer", u => u.IsDestroyer(), new[] { 43 }),
        ("IsHovercraftTransport", u => u.IsHovercraftTransport(), new[] { 44 }),
    };

    [Fact]
    public void KindPredicatesAcceptExactlyTheirIds()
    {
        var unit = new UnitCharacter();
        // The range covers the ids in the table, the gap from 28 to 39 and a margin at both ends,
        // -1 and 45 to 46, where no predicate may answer true.
        for (int id = -1; id <= 46; id++)
        {
            unit.UNIT_ID = id;
            // Comparing both sides for equality catches a wrong yes as well as a wrong no: id 20
            // has to satisfy IsTank and fail the other eighteen predicates.
            foreach (var (name, test, ids) in kindPredicates)
                Assert.True(ids.Contains(id) == test(unit), $"{name} on id {id}");
        }
    }

    /// <summary>
    /// Vehicle and infantry split the ground domain between them, so an aircraft or a ship answers
    /// false to both.
    /// </summary>
    [Theory]
    // ground, air, naval, vehicle, infantry
    [InlineData(TypeOfUnit.heavyArmor, true, false, false, true, false)]
    [InlineData(TypeOfUnit.lightArmor, true, false, false, true, false)]
    [InlineData(TypeOfUnit.infantry, true, false, false, false, true)]
    [InlineData(TypeOfUnit.aircraft, false, true, false, false, false)]
    [InlineData(TypeOfUnit.naval, false, false, true, false, false)]
    public void DomainPredicatesFollowTheClassNotTheId(TypeOfUnit type, bool ground, bool air, bool naval, bool vehicle, bool infantry)
    {
        // A tank id with another class, as a map file may store it: the class decides.
        var unit = new UnitCharacter { UNIT_ID = 6, typeOfUnit = type };
        Assert.Equal((ground, air, naval, vehicle, infantry),
            (unit.IsGroundUnit(), unit.IsAirUnit(), unit.IsNavalUnit(), unit.IsVehicle(), unit.IsInfantry()));
    }

    /// <summary>
    /// The bonus depends on the level alone. At level 3 the tank gets 4 + 2 = 6 against infantry, 1
    /// + 1 = 2 defense, 10 + 2 = 12 health and 4 + 2 = 6 moves. Levels outside 1 to 5, here 6 and
    /// -1, add nothing. An attack value of 0 stays 0 at any level, so veterancy does not teach a
    /// tank to hit aircraft.
    /// </summary>
    [Theory]
    // level: tank's attack vs infantry (4), vs aircraft (0), vs naval (6), defense (1), max health (10), moves (4)
    [InlineData(0, 4, 0, 6, 1, 10, 4)]
    [InlineData(1, 4, 0, 6, 2, 12, 4)]
    [InlineData(2, 6, 0, 8, 2, 12, 4)]
    [InlineData(3, 6, 0, 8, 2, 12, 6)]
    [InlineData(4, 6, 0, 8, 3, 15, 6)]
    [InlineData(5, 7, 0, 9, 3, 15, 6)]
    [InlineData(6, 4, 0, 6, 1, 10, 4)]
    [InlineData(-1, 4, 0, 6, 1, 10, 4)]
    public void VeterancyGettersAddTheLevelBonusOnTopOfTheRawFields(int level, int vsInf, int vsAir, int vsNaval, int defense, int health, int moves)
    {
        var tank = new UnitCharacter(new GameRandom(1));
        tank.SetNewUnit(6);
        tank.veterancyLevel = level;

        Assert.Equal((vsInf, vsAir, vsNaval, defense, health, moves),
            (tank.GetAttackVsInfantry(), tank.GetAttackVsAircraft(), tank.GetAttackVsNaval(),
             tank.GetDefense(), tank.GetMaxHealth(), tank.GetMaxNumberOfMoves()));
        // Subtracting 8 and 6 leaves the bonus against light and heavy armor; the two have to
        // match, whatever the level adds.
        Assert.Equal(tank.GetAttackVsLightArmor() - 8, tank.GetAttackVsHeavyArmor() - 6);
        // The lookup by class has to include the same bonus as the getter for that class.
        Assert.Equal(tank.GetAttackVsNaval(), tank.GetAttackVs(TypeOfUnit.naval));
        // The stored values never change with the level.
        Assert.Equal((4, 0, 6, 1, 10, 4, 1), (tank.attackVsInfantry, tank.attackVsAircraft, tank.attackVsNaval,
            tank.currentDefense, tank.maxHealth, tank.MaxNumberOfMoves, tank.MaxNumberOfAttacks));
    }

    [Fact]
    public void InternalIdIsSixCharactersFromTheThirtyThreeLetterTable()
    {
        // The table holds 23 letters and 10 digits. It has no t, v or x, and its last letters are
        // not in alphabetical order, so it is compared character by character.
        Assert.Equal("abcdefghijklmnopqrsywuz0123456789", UnitCatalogue.lettersRand);

        var unit = new UnitCharacter(new GameRandom(7));
        var seen = new HashSet<char>();
        // 400 ids of six characters make 2400 draws, about 73 for each of the 33 characters, so a
        // missing one points to the drawing range and not to chance. The fixed seed keeps the
        // result the same from run to run.
        for (int i = 0; i < 400; i++)
        {
            unit.SetInternalID();
            Assert.Equal(6, unit.UNIT_ID_INTERNAL.Length);
            seen.UnionWith(unit.UNIT_ID_INTERNAL);
        }
        // Every character can be drawn, the last one included, and nothing outside the table.
        Assert.Equal(UnitCatalogue.lettersRand.Order(), seen.Order());

        // Equal seeds in separate generators have to give equal ids, so the id may draw on nothing
        // but the generator handed to the unit.
        var a = new UnitCharacter(new GameRandom(42));
        var b = new UnitCharacter(new GameRandom(42));
        a.SetInternalID();
        b.SetInternalID();
        Assert.Equal(a.UNIT_ID_INTERNAL, b.UNIT_ID_INTERNAL);
    }

    /// <summary>
    /// Returns the key in upper case, which makes a name that went through the lookup differ from
    /// the bare key.
    /// </summary>
    private sealed class UpperCaseLocalizer : ILocalizer
    {
        public string GetLocalizedValue(string key) => key.ToUpperInvariant();
    }

    /// <summary>
    /// The ids without a kind are taken from the gap (30), just past the last kind (45) and below
    /// zero (-3).
    /// </summary>
    [Theory]
    [InlineData(0, "INFANTRY")]
    [InlineData(17, "INFANTRYENG")]
    [InlineData(27, "ATTACKPLANE")]
    [InlineData(44, "HOVERCRAFT")]
    [InlineData(30, "")]
    [InlineData(45, "")]
    [InlineData(-3, "")]
    public void NameGoesThroughTheLookupAndIsEmptyWithoutAKind(int id, string expected)
    {
        var unit = new UnitCharacter(new GameRandom(1), new UpperCaseLocalizer()) { UNIT_ID = id };
        Assert.Equal(expected, unit.GetName());
    }

    [Fact]
    public void ArrivalAndMatchStartStates()
    {
        var unit = new UnitCharacter(new GameRandom(1));
        unit.SetNewUnit(9);
        // Both flags are set against the expected result first, so the assertion shows that the
        // arrival state clears them.
        unit.canAction = true;
        unit.isCapturingLocation = true;

        unit.SetUnitStartingValues();
        Assert.Equal((false, 0, 0, false), (unit.canAction, unit.NumberOfMoves, unit.NumberOfAttacks, unit.isCapturingLocation));

        // Called on the unit that has just been put in its arrival state, so canAction has to turn
        // from false to true again.
        unit.SetUnitsStartFromTheBeginningOfGame();
        Assert.Equal((true, false), (unit.canAction, unit.justSpawned));
    }
}

public class VeterancyTests
{
    /// <summary>
    /// Each kill adds one experience point, and the levels start at 1, 2, 4, 6 and 8 points. The
    /// third kill therefore leaves the unit at level 2. Beyond 8 the level stays at 5 while the
    /// experience keeps counting, up to 10 here.
    /// </summary>
    [Fact]
    public void KillsRaiseTheLevelAtOneTwoFourSixAndEight()
    {
        var unit = new UnitCharacter();
        var levels = new List<int>();
        for (int kill = 1; kill <= 10; kill++)
        {
            unit.UpdateXpAfterKill();
            levels.Add(unit.veterancyLevel);
        }
        Assert.Equal(new[] { 1, 2, 2, 3, 3, 4, 4, 5, 5, 5 }, levels);
        Assert.Equal(10, unit.currentxp);
    }

    /// <summary>
    /// The reverse of the kill table: a level from 1 to 5 gets the lowest experience that reaches
    /// it. Level 0 and the unknown level 6 leave the stored experience alone, 7 and 3 in these
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 7)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(3, 0, 4)]
    [InlineData(4, 0, 6)]
    [InlineData(5, 0, 8)]
    [InlineData(6, 3, 3)]
    public void LoadedLevelSetsItsExperience(int level, int xpBefore, int expected)
    {
        var unit = new UnitCharacter { veterancyLevel = level, currentxp = xpBefore };
        unit.SetVeterancyXPAccordingValue();
        Assert.Equal(expected, unit.currentxp);
    }

    [Fact]
    public void LoadedLevelThreeStaysLevelThreeAfterTheNextKill()
    {
        var unit = new UnitCharacter { veterancyLevel = 3 };
        // Gives the loaded unit 4 points, so the next kill makes 5, still short of the 6 that
        // level 4 needs. Without this call the kill would leave it with 1 point, the mark of level
        // 1.
        unit.SetVeterancyXPAccordingValue();
        unit.UpdateXpAfterKill();
        Assert.Equal((5, 3), (unit.currentxp, unit.veterancyLevel));
    }
}

using static Hexfront.Units.UnitCharacter.TypeOfUnit;

namespace Hexfront.Units;

/// <summary>
/// The fixed tables of unit kinds. Ids 0..13 are the Alliance land and air kinds, 14..27 the same kinds
/// for the Coalition (id + 14), 28..39 are unassigned and 40..44 are the naval kinds of both factions.
/// </summary>
public static class UnitCatalogue
{
    public const int CoalitionOffset = 14;
    public const int FirstNavalId = 40;
    public const int LastNavalId = 44;

    /// <summary>The characters an internal unit id is drawn from (t, v and x are left out).</summary>
    public const string lettersRand = "abcdefghijklmnopqrsywuz0123456789";

    public const int InternalIdLength = 6;

    private static readonly UnitStats[] rows =
    {
        //  id  key              faction               type        sight atk mov min max fuel hp def ammo inf lgt hvy air nav
        new(0, "infantry", UnitFaction.Alliance, infantry, 2, 1, 2, 0, 1, 0, 10, 0, 12, 5, 3, 1, 0, 1),
        new(1, "infantryAT", UnitFaction.Alliance, infantry, 2, 1, 2, 0, 1, 0, 10, 0, 10, 2, 8, 7, 0, 2),
        new(2, "infantryAA", UnitFaction.Alliance, infantry, 2, 1, 2, 0, 1, 0, 10, 0, 8, 1, 3, 2, 6, 2),
        new(3, "infantryEng", UnitFaction.Alliance, infantry, 2, 1, 2, 0, 1, 0, 10, 0, 0, 0, 0, 0, 0, 0),
        new(4, "lrv", UnitFaction.Alliance, lightArmor, 3, 1, 6, 0, 1, 80, 10, 0, 16, 4, 3, 1, 0, 1),
        new(5, "apc", UnitFaction.Alliance, lightArmor, 2, 1, 5, 0, 1, 70, 10, 0, 30, 5, 4, 1, 0, 1),
        new(6, "tank", UnitFaction.Alliance, heavyArmor, 2, 1, 4, 0, 1, 60, 10, 1, 15, 4, 8, 6, 0, 6),
        new(7, "aav", UnitFaction.Alliance, lightArmor, 3, 1, 4, 0, 3, 70, 10, 0, 20, 2, 3, 2, 8, 5),
        new(8, "mlrs", UnitFaction.Alliance, lightArmor, 3, 1, 4, 3, 5, 70, 10, 0, 18, 5, 5, 4, 0, 5),
        new(9, "bomber", UnitFaction.Alliance, aircraft, 4, 2, 8, 0, 0, 50, 10, 0, 6, 7, 8, 7, 0, 6),
        new(10, "jetFighter", UnitFaction.Alliance, aircraft, 4, 1, 8, 0, 1, 40, 10, 0, 8, 2, 2, 2, 9, 1),
        new(11, "airTransport", UnitFaction.Alliance, aircraft, 3, 1, 6, 0, 0, 60, 10, 0, 0, 0, 0, 0, 0, 0),
        new(12, "attackChopper", UnitFaction.Alliance, aircraft, 3, 1, 6, 0, 1, 55, 10, 0, 15, 7, 7, 6, 2, 5),
        new(13, "attackPlane", UnitFaction.Alliance, aircraft, 4, 1, 7, 0, 1, 45, 10, 1, 10, 6, 8, 8, 3, 6),

        new(14, "infantry", UnitFaction.Coalition, infantry, 2, 1, 2, 0, 1, 0, 10, 0, 12, 5, 3, 1, 0, 1),
        new(15, "infantryAT", UnitFaction.Coalition, infantry, 2, 1, 2, 0, 1, 0, 10, 0, 12, 2, 8, 7, 0, 2),
        new(16, "infantryAA", UnitFaction.Coalition, infantry, 2, 1, 2, 0, 1, 0, 10, 0, 12, 1, 3, 2, 6, 2),
        new(17, "infantryEng", UnitFaction.Coalition, infantry, 2, 1, 2, 0, 1, 0, 10, 0, 0, 0, 0, 0, 0, 0),
        new(18, "lrv", UnitFaction.Coalition, lightArmor, 3, 1, 6, 0, 1, 80, 10, 0, 16, 4, 3, 1, 0, 1),
        new(19, "apc", UnitFaction.Coalition, lightArmor, 2, 1, 5, 0, 1, 70, 10, 0, 30, 4, 3, 1, 0, 1),
        new(20, "tank", UnitFaction.Coalition, heavyArmor, 2, 1, 4, 0, 1, 60, 10, 1, 15, 4, 8, 6, 0, 6),
        new(21, "aav", UnitFaction.Coalition, lightArmor, 3, 1, 4, 0, 3, 70, 10, 0, 20, 2, 3, 2, 8, 5),
        new(22, "mlrs", UnitFaction.Coalition, heavyArmor, 3, 1, 4, 3, 5, 70, 10, 0, 18, 5, 5, 4, 0, 5),
        new(23, "bomber", UnitFaction.Coalition, aircraft, 4, 2, 7, 0, 0, 50, 10, 0, 6, 5, 7, 6, 0, 6),
        new(24, "jetFighter", UnitFaction.Coalition, aircraft, 4, 1, 8, 0, 1, 40, 10, 0, 8, 3, 3, 3, 8, 2),
        new(25, "airTransport", UnitFaction.Coalition, aircraft, 3, 1, 6, 0, 0, 60, 10, 0, 0, 0, 0, 0, 0, 0),
        new(26, "attackChopper", UnitFaction.Coalition, aircraft, 3, 1, 6, 0, 1, 55, 10, 1, 15, 6, 5, 5, 1, 4),
        new(27, "attackPlane", UnitFaction.Coalition, aircraft, 3, 1, 7, 0, 1, 45, 10, 0, 10, 6, 8, 8, 3, 6),

        new(40, "airCarrier", UnitFaction.Both, naval, 3, 1, 2, 0, 1, 120, 10, 2, 120, 0, 0, 0, 0, 0),
        new(41, "missileFrigate", UnitFaction.Both, naval, 3, 1, 3, 0, 3, 110, 10, 3, 30, 5, 7, 7, 4, 7),
        new(42, "submarine", UnitFaction.Both, naval, 2, 1, 3, 0, 1, 80, 10, 0, 28, 0, 0, 0, 0, 7),
        new(43, "destroyer", UnitFaction.Both, naval, 3, 1, 4, 0, 2, 70, 10, 1, 28, 4, 3, 3, 6, 4),
        new(44, "hovercraft", UnitFaction.Both, naval, 2, 1, 4, 0, 1, 60, 10, 0, 0, 0, 0, 0, 0, 0),
    };

    private static readonly UnitStats?[] byId = BuildIndex();

    private static UnitStats?[] BuildIndex()
    {
        var index = new UnitStats?[LastNavalId + 1];
        foreach (var row in rows) index[row.UNIT_ID] = row;
        return index;
    }

    /// <summary>Every kind in id order.</summary>
    public static IReadOnlyList<UnitStats> All => rows;

    public static bool IsCatalogueId(int id) => id >= 0 && id < byId.Length && byId[id] != null;

    /// <summary>The row of a kind, or null for the unassigned ids 28..39 and ids out of range.</summary>
    public static UnitStats? Get(int id) => IsCatalogueId(id) ? byId[id] : null;

    public static TransportStats GetTransport(int id) => id switch
    {
        5 or 19 => new(true, false, 2, 0, false, 0, PassengerWait.OneOrTwo),
        11 or 25 => new(true, false, 2, 0, false, 0, PassengerWait.OneOrTwo),
        // Only the Coalition chopper carries a soldier, and it counts as already carrying one.
        26 => new(true, false, 1, 1, false, 5, PassengerWait.Unchanged),
        12 => new(false, false, 0, 0, false, 5, PassengerWait.Unchanged),
        7 or 21 => new(false, false, 0, 0, true, 6, PassengerWait.Unchanged),
        10 or 24 => new(false, false, 0, 0, true, 6, PassengerWait.Unchanged),
        // Bombers carry a radar range but no radar, so they never detect with it.
        9 or 23 => new(false, false, 0, 0, false, 6, PassengerWait.Unchanged),
        44 => new(false, true, 2, 0, false, 0, PassengerWait.Two),
        _ => TransportStats.None,
    };

    /// <summary>The name key of a kind for the language tables, or "" for ids without a kind.</summary>
    public static string GetNameKey(int id) => Get(id)?.NameKey ?? "";

    /// <summary>Veterancy bonuses by level 0..5; any other level gets nothing.</summary>
    private static readonly int[] attackBonus = { 0, 0, 2, 2, 2, 3 };
    private static readonly int[] defenseBonus = { 0, 1, 1, 1, 2, 2 };
    private static readonly int[] healthBonus = { 0, 2, 2, 2, 5, 5 };
    private static readonly int[] movesBonus = { 0, 0, 0, 2, 2, 2 };

    private static int Bonus(int[] table, int level) => level >= 0 && level < table.Length ? table[level] : 0;

    public static int AttackBonus(int veterancyLevel) => Bonus(attackBonus, veterancyLevel);
    public static int DefenseBonus(int veterancyLevel) => Bonus(defenseBonus, veterancyLevel);
    public static int HealthBonus(int veterancyLevel) => Bonus(healthBonus, veterancyLevel);
    public static int MovesBonus(int veterancyLevel) => Bonus(movesBonus, veterancyLevel);
}

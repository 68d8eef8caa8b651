namespace Hexfront.Board;

/// <summary>
/// The range each number of a unit record is held to when a map is read. A map file is typed by people and
/// read from disk, and these numbers size searches and tables (a sight radius of two billion once asked for
/// an array of that length), so every one is brought into a range no board can outgrow: distances up to the
/// width of the largest board, budgets and stocks far above any unit kind's, never below zero.
/// </summary>
public static class UnitRecordLimits
{
    /// <summary>Cells across the largest board (side 20): no distance on any board is longer.</summary>
    public const int BoardAcross = 2 * MapFileReader.MaxSide - 1;

    /// <summary>One clamped number of a unit record: the field, its name in the record table, and the range.</summary>
    public sealed record Limit(int Field, string Name, int Min, int Max);

    /// <summary>A number that was outside its range, and what it became.</summary>
    public sealed record Clamp(Limit Limit, int Was, int Now)
    {
        public override string ToString() =>
            $"{Limit.Name} (field {Limit.Field}) {Was} is outside {Limit.Min}..{Limit.Max}, clamped to {Now}";
    }

    public static readonly IReadOnlyList<Limit> Limits =
    [
        new(3, "LineOfSight", 0, BoardAcross),
        new(4, "NumberOfAttacks", 0, 10),
        new(5, "NumberOfMoves", 0, 99),
        new(6, "MaxNumberOfMoves", 0, 99),
        new(7, "MaxAttackRange", 0, BoardAcross),
        new(8, "currentFuel", 0, 999),
        new(9, "maxFuel", 0, 999),
        new(10, "currentHealth", 1, 99),
        new(11, "maxHealth", 1, 99),
        new(12, "currentAmmo", 0, 999),
        new(13, "maxAmmo", 0, 999),
        new(16, "currentTroopsTransporting", 0, 10),
        new(17, "maxTroopsTransport", 0, 10),
        new(18, "radarRange", 0, BoardAcross),
        new(19, "veterancyLevel", 0, 5),
        new(20, "currentxp", 0, 999),
        new(21, "promotionsLeft", 0, 5),
        new(22, "attackVsInfantry", 0, 99),
        new(23, "attackVsLightArmor", 0, 99),
        new(24, "attackVsHeavyArmor", 0, 99),
        new(25, "attackVsAircraft", 0, 99),
        new(26, "attackVsNaval", 0, 99),
        new(28, "MaxNumberOfAttacks", 0, 10),
        new(31, "MinAttackRange", 0, BoardAcross),
        new(32, "currentDefense", 0, 99),
    ];

    /// <summary>
    /// The record with every number brought into its range, adding one entry per changed field to
    /// <paramref name="clamps"/>. Fields that do not parse are left as they are (the reader then keeps the kind's
    /// value); a record with nothing to clamp comes back as the very same text.
    /// </summary>
    public static string Apply(string text, List<Clamp> clamps)
    {
        var r = new MapRecord(text);
        string[]? fields = null;
        foreach (var limit in Limits)
        {
            if (!r.TryInt(limit.Field, out int value)) continue;
            int now = Math.Clamp(value, limit.Min, limit.Max);
            if (now == value) continue;
            fields ??= text.Split(';');
            fields[limit.Field] = MapRecord.FormatInt(now);
            clamps.Add(new Clamp(limit, value, now));
        }
        return fields == null ? text : string.Join(';', fields);
    }
}

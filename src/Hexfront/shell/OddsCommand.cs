/*
 * Turns a command line into the exact odds of one attack without playing a game. Run passes the
 * arguments to Parse, hands the resulting Request to Compute, and prints what ToJson makes of the
 * odds. Parse and Compute report failure the same way: a null result with the reason in fault,
 * which Run writes as one line to the error writer, leaving the output empty. Compute relies on
 * the ids, ranges and cell name that Parse has checked, so a Request built elsewhere must keep to
 * the same limits. Compute builds a new match on each call, so nothing carries over between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Shell;

/// <summary>
/// <c>--odds ATTACKER_ID DEFENDER_ID [options]</c>: every outcome of one attack with its exact chance, as JSON, for
/// balancing units and maps. Both units stand on a small board of their own, the defender on the chosen kind of
/// cell and the attacker on open ground at the chosen distance; the odds come from the same code the game shows
/// on screen. Exit 0, or 2 with one line for anything it cannot take.
/// </summary>
public static class OddsCommand
{
    public const string Option = "--odds";

    /// <summary>The kinds of cell the defender may stand on, as the command names them.</summary>
    public static readonly string[] CellKinds =
        { "plain", "forest", "hill", "hill-forest", "city", "hq", "airstrip", "harbor", "power-plant", "water", "road" };

    /// <summary>The longest distance between two cells of the largest board.</summary>
    public const int MaxDistance = 38;

    /// <summary>
    /// A null health means full health, which is known once the unit stands on the board with its
    /// level. Both ids must be in the catalogue, since Compute looks them up without a null check.
    /// </summary>
    public sealed record Request(int Attacker, int Defender, int? AttackerHealth, int? DefenderHealth, int AttackerLevel,
        int DefenderLevel, string DefenderCell, int Distance);

    /// <summary>Runs the command on the arguments (the first being <c>--odds</c>); returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // A null request comes with a fault text, so the message below has its reason.
        var request = Parse(args, out string? fault);
        if (request == null)
        {
            error.WriteLine($"Hexfront: {fault}");
            return CommandLine.BadUsageExitCode;
        }
        // Well-formed arguments can still describe an impossible fight, such as a target out of
        // range; that ends with the same exit code as bad usage.
        var odds = Compute(request, out fault);
        if (odds == null)
        {
            error.WriteLine($"Hexfront: {fault}");
            return CommandLine.BadUsageExitCode;
        }
        output.WriteLine(ToJson(odds));
        return 0;
    }

    /// <summary>
    /// Reads the two ids by position, gathers the options as text in a dictionary, then converts
    /// them one by one. The first problem found ends the parse, so one fault is reported however
    /// many there are.
    /// </summary>
    public static Request? Parse(IReadOnlyList<string> args, out string? fault)
    {
        fault = null;
        if (args.Count == 0 || args[0] != Option)
        {
            fault = "--odds comes first and takes only its own options: --odds ATTACKER_ID DEFENDER_ID [options]";
            return null;
        }
        if (args.Count < 3)
        {
            fault = "--odds needs an attacker and a defender unit id: --odds ATTACKER_ID DEFENDER_ID [options]";
            return null;
        }
        // Short-circuiting keeps the first fault: the defender's id is not looked at when the
        // attacker's is bad.
        if (!TryKind(args[1], out int attacker, out fault) || !TryKind(args[2], out int defender, out fault)) return null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // Takes both "--distance=3" and "--distance 3". In the second form the next argument is
        // taken as the value whatever it looks like, and i moves past it.
        for (int i = 3; i < args.Count; i++)
        {
            string name = args[i], value;
            int eq = name.IndexOf('=');
            // The equals sign must come after at least one character of a name, so "--=3" is not
            // split.
            if (name.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                value = name[(eq + 1)..];
                name = name[..eq];
            }
            else if (i + 1 < args.Count) value = args[++i];
            else
            {
                // The last argument stands here without a value: a known option is told it needs
                // one, anything else is called unknown.
                fault = IsOption(name) ? $"{name} needs a value" : $"unknown option '{name}' for --odds";
                return null;
            }
            if (!IsOption(name))
            {
                fault = $"unknown option '{name}' for --odds";
                return null;
            }
            // TryAdd refuses a second use in either form, so "--distance 1 --distance=2" is a
            // fault rather than the later value winning.
            if (!values.TryAdd(name, value))
            {
                fault = $"{name} is given more than once";
                return null;
            }
        }

        int? attackerHealth = null, defenderHealth = null;
        int attackerLevel = 0, defenderLevel = 0, distance = 1;
        // An absent option skips TryNumber and leaves the health null. The limit of 999 is a
        // coarse first check; Place compares the number with the unit's real maximum.
        if (values.TryGetValue("--attacker-health", out var text) && !TryNumber(text, 1, 999, "--attacker-health", out attackerHealth, out fault)) return null;
        if (values.TryGetValue("--defender-health", out text) && !TryNumber(text, 1, 999, "--defender-health", out defenderHealth, out fault)) return null;
        if (values.TryGetValue("--attacker-level", out text))
        {
            if (!TryNumber(text, 0, 5, "--attacker-level", out var level, out fault)) return null;
            attackerLevel = level!.Value;
        }
        if (values.TryGetValue("--defender-level", out text))
        {
            if (!TryNumber(text, 0, 5, "--defender-level", out var level, out fault)) return null;
            defenderLevel = level!.Value;
        }
        if (values.TryGetValue("--distance", out text))
        {
            // Zero is let through here because whether two units may share a cell depends on their
            // types, which Compute examines.
            if (!TryNumber(text, 0, MaxDistance, "--distance", out var d, out fault)) return null;
            distance = d!.Value;
        }
        string cell = values.TryGetValue("--defender-cell", out text) ? text : "plain";
        // The match is exact and case-sensitive: "Forest" is refused.
        if (Array.IndexOf(CellKinds, cell) < 0)
        {
            fault = $"unknown cell '{cell}' (one of {string.Join(", ", CellKinds)})";
            return null;
        }
        return new Request(attacker, defender, attackerHealth, defenderHealth, attackerLevel, defenderLevel, cell, distance);
    }

    private static bool IsOption(string name) => name is "--attacker-health" or "--defender-health" or "--attacker-level"
        or "--defender-level" or "--defender-cell" or "--distance";

    /// <summary>
    /// Spaces and separators are not accepted, though a sign is: "+5" reads as 5, while "-1" parses
    /// and is left to the catalogue check. The id ranges in the message are written by hand and
    /// must follow the catalogue when it changes.
    /// </summary>
    private static bool TryKind(string text, out int kind, out string? fault)
    {
        fault = null;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out kind) && UnitCatalogue.IsCatalogueId(kind)) return true;
        fault = $"unknown unit id '{text}' (the kinds are 0 to 27 and 40 to 44)";
        return false;
    }

    /// <summary>
    /// Both limits are included. On success value is never null, which is why callers may unwrap
    /// it; on failure it is null and fault names the option.
    /// </summary>
    private static bool TryNumber(string text, int min, int max, string name, out int? value, out string? fault)
    {
        fault = null;
        value = null;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max)
        {
            value = n;
            return true;
        }
        fault = $"{name} must be a whole number from {min} to {max}, not '{text}'";
        return false;
    }

    /// <summary>Stands both units on a board of their own and works the odds out; null (with the reason) for a fight that cannot be set up.</summary>
    public static AttackOdds? Compute(Request request, out string? fault)
    {
        fault = null;
        bool attackerFlies = UnitCatalogue.Get(request.Attacker)!.TypeOfUnit == UnitCharacter.TypeOfUnit.aircraft;
        bool defenderFlies = UnitCatalogue.Get(request.Defender)!.TypeOfUnit == UnitCharacter.TypeOfUnit.aircraft;
        // Equal flags mean two aircraft or two units that are not aircraft, and neither pair can
        // share a cell.
        if (request.Distance == 0 && attackerFlies == defenderFlies)
        {
            fault = "--distance 0 puts both units on one cell, which takes one aircraft and one unit below it";
            return null;
        }
        // Splits the distance around the board's centre so that a small board is enough. Distance
        // 5 gives near 2 and far 3, so the cells are (-2, 0) and (3, 0) and the size passed is 4.
        // Distance 1 gives 0 and 1 with the minimum size of 2. Since far is never less than near,
        // it alone decides the size.
        int near = request.Distance / 2, far = request.Distance - near;
        var match = new GameMatch(null, null, new GameRandom(1), new GameRandom(2)) { log = _ => { } };
        // The grid is built by a routine that has to run to its end before Dress can fetch a cell.
        GameMatch.RunToEnd(match.board.BuildGridRoutine(Math.Max(2, far + 1), false));
        var attackerCell = new HexPoint(-near, 0);
        var defenderCell = new HexPoint(far, 0);
        Dress(match, defenderCell, request.DefenderCell);

        // The defender belongs to player 2 and the attacker to player 1, so they stand as enemies.
        // With both healths too high, the defender's is the one reported.
        var defender = Place(match, request.Defender, defenderCell, 2, request.DefenderLevel, request.DefenderHealth, "--defender-health", out fault);
        if (defender == null) return null;
        var attacker = Place(match, request.Attacker, attackerCell, 1, request.AttackerLevel, request.AttackerHealth, "--attacker-health", out fault);
        if (attacker == null) return null;
        // Odds of an attack the game never lets happen would mislead: the same reach test as the target finders.
        if (!match.combat.CanTargetThisUnit(attacker, defender) || !match.combat.CouldFireFrom(attacker, attackerCell, defenderCell, defender.IsAirUnit()))
        {
            // The note about aircraft is added when the defender flies and the attacker's value
            // against aircraft is zero or less, as the range alone would not explain the refusal.
            fault = $"unit {request.Attacker} cannot attack unit {request.Defender} at distance {request.Distance} " +
                $"(its range is {RangeText(attacker)}{(defender.IsAirUnit() && attacker.attackVsAircraft <= 0 ? ", and it has no attack against aircraft" : "")})";
            return null;
        }
        return AttackOdds.Of(attacker, defender);
    }

    /// <summary>
    /// The minimum range is shown just for units that FiresAtWhatIsSpotted picks out; others count
    /// from 1. Such a unit with minimum 2 and maximum 4 reads "2 to 4", and equal ends give a
    /// single number.
    /// </summary>
    private static string RangeText(UnitCharacter unit)
    {
        if (unit.MaxAttackRange <= 0) return "0: only its own cell";
        int from = CombatRules.FiresAtWhatIsSpotted(unit) ? unit.MinAttackRange : 1;
        return from == unit.MaxAttackRange ? $"{from}" : $"{from} to {unit.MaxAttackRange}";
    }

    /// <summary>
    /// "plain" has no case and leaves the cell as the grid made it. A name added to CellKinds
    /// without a case here would pass Parse and silently give the odds for plain ground.
    /// </summary>
    private static void Dress(GameMatch match, HexPoint point, string kind)
    {
        var cell = match.board.GetCell(point)!;
        switch (kind)
        {
            case "forest": cell.SetForest(0); break;
            case "hill": cell.SetHill(0); break;
            case "hill-forest": cell.SetHill(0); cell.SetForest(0); break;
            case "water": cell.SetWater(0); break;
            // SetRoadTiles works on the board, not the cell, so it follows once the cell is marked
            // as road.
            case "road": cell.SetRoad(); match.board.SetRoadTiles(); break;
            case "city": match.board.AddCity(point); break;
            case "hq": match.board.AddHQ(point); break;
            case "airstrip": match.board.AddAirstrip(point); break;
            case "harbor": match.board.AddHarbor(point); break;
            case "power-plant": match.board.AddPowerPlant(point); break;
        }
    }

    /// <summary>
    /// Adds the unit and gives it owner, level and health, in that order: the level is set before
    /// the maximum health is read, because the limit is reported for that level.
    /// </summary>
    private static UnitCharacter? Place(GameMatch match, int kind, HexPoint point, int owner, int level, int? health, string option, out string? fault)
    {
        fault = null;
        var unit = match.units.AddUnit(kind, point)!;
        unit.belongToPlayer = owner;
        unit.veterancyLevel = level;
        unit.SetVeterancyXPAccordingValue();
        int full = unit.GetMaxHealth();
        // Comparing a null health gives false, so an omitted option passes here and becomes full
        // health below.
        if (health > full)
        {
            fault = $"{option} must be a whole number from 1 to {full} for this unit at level {level}, not '{health}'";
            return null;
        }
        unit.currentHealth = health ?? full;
        return unit;
    }

    /// <summary>The outcomes (each with its chance as an exact decimal), the chance to destroy the defender and to be destroyed by its answer.</summary>
    public static string ToJson(AttackOdds odds)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes it; reading the stream before that
        // could lose the end of the text.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("outcomes");
            foreach (var o in odds.outcomes)
            {
                json.WriteStartObject();
                json.WriteNumber("damageToDefender", o.damageToDefender);
                json.WriteNumber("damageToAttacker", o.damageToAttacker);
                json.WriteBoolean("counterAttack", o.counterAttack);
                json.WritePropertyName("probability");
                // Written raw so that the digits from Decimal stay as they are: a very small
                // chance appears as 0.000… and not with an exponent. Decimal's invariant point
                // keeps the text a valid JSON number.
                json.WriteRawValue(Decimal(o.probability));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WritePropertyName("killChance");
            json.WriteRawValue(Decimal(odds.killChance));
            json.WritePropertyName("counterKillChance");
            json.WriteRawValue(Decimal(odds.counterKillChance));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>A chance written out in full: the chances are sums of multiples of powers of 1/2, exact in these digits.</summary>
    public static string Decimal(double value) => value.ToString("0.##############################", CultureInfo.InvariantCulture);
}

/*
 * Compares the odds that OddsCommand prints with fights that are really played. For each case,
 * Play builds a fresh board, reports how many coins the fight may use, and is then run once for
 * every sequence of heads and tails. The results are summed by outcome and must equal the
 * command's JSON exactly. Two further tests cover the cruise missile, which is computed without a
 * counter-attack, and the error output for arguments the command rejects.
 */
using System.Text.Json;
using Hexfront.Board;
using Hexfront.Platform.Hex;
using Hexfront.Shell;
using Hexfront.Units;

namespace Hexfront.Tests.Units;

/// <summary>
/// The odds command against the fight itself: every sequence of coins is played through the real attack on a
/// board of its own, each with its chance of 1/2^n, and what the fights did must be what the command promises.
/// </summary>
public class AttackOddsTests
{
    /// <summary>
    /// Unit ids, used both as the command's arguments and as the kinds placed on the board, so the
    /// two sides describe the same fight.
    /// </summary>
    private const int Gunner = 0, InfantryAT = 1, InfantryAA = 2, Apc = 5, Tank = 6, Mlrs = 8, Bomber = 9, Jet = 10,
        CoalitionApc = 19, CoalitionChopper = 26, Frigate = 41, Destroyer = 43;

    public static TheoryData<int, int, int?, int?, int, int, string, int> Fights => new()
    {
        // attacker, defender, attacker health, defender health, attacker level, defender level, defender's cell, distance
        { Tank, CoalitionApc, null, null, 0, 0, "plain", 1 },      // the worked example: 8 dealt, the APC answers with 1 or 0
        { Tank, Tank, null, null, 0, 0, "hill", 1 },               // 3 coins of defence and cover
        { Gunner, Gunner, 5, 3, 0, 0, "hill-forest", 1 },          // a weakened attacker, a defender that may die before answering
        { Bomber, InfantryAA, null, null, 0, 0, "forest", 0 },      // from the same cell: the AA soldier answers the bomber
        { Jet, Tank, null, null, 0, 0, "city", 1 },                // a tank cannot answer an aircraft
        { Mlrs, Tank, null, null, 0, 0, "hq", 3 },                 // artillery at range is never answered
        { Tank, Mlrs, 2, 6, 0, 0, "road", 1 },                      // nor does artillery answer from next door
        { Tank, InfantryAT, 15, null, 4, 5, "forest", 1 },         // veterancy on both sides
        { Destroyer, Frigate, null, 4, 2, 1, "water", 1 },          // ships: cover of water, a frigate's three points
        { Frigate, Destroyer, null, null, 0, 0, "harbor", 2 },      // two cells away: no answer
        { CoalitionChopper, InfantryAA, 4, null, 0, 3, "airstrip", 1 },
        { Apc, Gunner, null, 1, 0, 0, "power-plant", 1 },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void TheCommandAgreesWithEveryRollOfTheCoins(int attacker, int defender, int? attackerHealth, int? defenderHealth,
        int attackerLevel, int defenderLevel, string cell, int distance)
    {
        var args = new List<string> { "--odds", attacker.ToString(), defender.ToString(), "--attacker-level", attackerLevel.ToString(),
            "--defender-level", defenderLevel.ToString(), "--defender-cell", cell, "--distance", distance.ToString() };
        // Health is passed only when the case sets it, so null also tests the command's own
        // default against the full health that Play uses.
        if (attackerHealth is { } ah) args.AddRange(["--attacker-health", ah.ToString()]);
        if (defenderHealth is { } dh) args.AddRange(["--defender-health", dh.ToString()]);
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, OddsCommand.Run(args, output, error));
        Assert.Equal("", error.ToString());
        using var json = JsonDocument.Parse(output.ToString());
        var root = json.RootElement;
        Assert.Equal(["outcomes", "killChance", "counterKillChance"], root.EnumerateObject().Select(p => p.Name));
        // ToDictionary throws on a repeated key, so the command must merge equal outcomes into one
        // entry.
        var promised = root.GetProperty("outcomes").EnumerateArray().ToDictionary(
            o => (o.GetProperty("damageToDefender").GetInt32(), o.GetProperty("damageToAttacker").GetInt32(), o.GetProperty("counterAttack").GetBoolean()),
            o => o.GetProperty("probability").GetDouble());

        var played = new Dictionary<(int, int, bool), double>();
        double kills = 0, counterKills = 0;
        // A first call without coins only asks for their number, which fixes how many sequences
        // there are. With no coins the loop below still runs once, with a chance of 1.
        int coins = Play(attacker, defender, attackerHealth, defenderHealth, attackerLevel, defenderLevel, cell, distance, null).Coins;
        for (int roll = 0; roll < 1 << coins; roll++)
        {
            // Bit i of the counter is coin i: with three coins, roll 5 gives 1, 0, 1.
            var heads = Enumerable.Range(0, coins).Select(i => (roll >> i) & 1).ToArray();
            var fight = Play(attacker, defender, attackerHealth, defenderHealth, attackerLevel, defenderLevel, cell, distance, heads).Fight!;
            // Powers of two are exact in a double and so are these sums, which is why the
            // comparisons below need no tolerance.
            double chance = 1.0 / (1 << coins);
            // Same order as the key read from the JSON: damage to the defender, damage to the
            // attacker, whether the defender struck back.
            var key = (fight.damageToDefender, fight.damageToAttacker, fight.defenderStruckBack);
            played[key] = played.GetValueOrDefault(key) + chance;
            if (fight.defenderDied) kills += chance;
            if (fight.attackerDied) counterKills += chance;
        }

        Assert.Equal(played.OrderBy(p => p.Key).ToList(), promised.OrderBy(p => p.Key).ToList());
        Assert.Equal(1.0, promised.Values.Sum());
        Assert.Equal(kills, root.GetProperty("killChance").GetDouble());
        Assert.Equal(counterKills, root.GetProperty("counterKillChance").GetDouble());
    }

    /// <summary>
    /// One fight on a board of its own, the defender on the cell kind at the distance, the coins scripted (the
    /// defender's roll first, then the attacker's); without coins only the number of coins both rolls may take.
    /// </summary>
    private static (int Coins, AttackOutcome? Fight) Play(int attackerKind, int defenderKind, int? attackerHealth, int? defenderHealth,
        int attackerLevel, int defenderLevel, string cell, int distance, int[]? heads)
    {
        // The two units sit on either side of the centre: distance 3 puts the attacker at -1 and
        // the defender at 2, and distance 0 puts both on the same cell. The board grows with the
        // distance to hold them.
        var w = new CombatWorld(side: distance / 2 + 3);
        var defenderAt = new HexPoint(distance - distance / 2, 0);
        var defenderCell = w.Cell(defenderAt);
        // "plain" has no case here and leaves the cell as the board made it.
        switch (cell)
        {
            case "forest": defenderCell.SetForest(0); break;
            case "hill": defenderCell.SetHill(0); break;
            case "hill-forest": defenderCell.SetHill(0); defenderCell.SetForest(0); break;
            case "water": defenderCell.SetWater(0); break;
            case "road": defenderCell.SetRoad(); break;
            case "city": w.World.Base(Location.City, defenderAt, 0); break;
            case "hq": w.World.Base(Location.HQ, defenderAt, 0); break;
            case "airstrip": w.World.Base(Location.Airstrip, defenderAt, 0); break;
            case "harbor": w.World.Base(Location.Harbor, defenderAt, 0); break;
            case "power-plant": w.World.Base(Location.PowerPlant, defenderAt, 0); break;
        }
        var attacker = w.Unit(attackerKind, new HexPoint(-(distance / 2), 0), owner: 1);
        var defender = w.Unit(defenderKind, defenderAt, owner: 2);
        attacker.veterancyLevel = attackerLevel;
        defender.veterancyLevel = defenderLevel;
        // Set after the level, so GetMaxHealth is read from a unit that already has its veterancy.
        attacker.currentHealth = attackerHealth ?? attacker.GetMaxHealth();
        defender.currentHealth = defenderHealth ?? defender.GetMaxHealth();
        // One coin for each point of defence and cover. Aircraft get nothing from the cell, and a
        // negative sum counts as no coins.
        int Points(UnitCharacter u) => Math.Max(0, u.GetDefense() + (u.IsAirUnit() ? 0 : w.Cell(u.myPoint).GetCoverFromTile()));
        // An upper bound, since the attacker's coins go unused when the defender does not answer.
        // Unused coins do no harm: each one doubles the sequences that give an outcome and halves
        // their chance, so the sum stays the same.
        int coins = Points(defender) + Points(attacker);
        if (heads == null) return (coins, null);

        var script = new ScriptedRandom(heads);
        // Both units draw from the same script, so the coins are used up in the order of the
        // rolls: first the defender's, then the attacker's.
        attacker.random = defender.random = script;
        attacker.AttackEnemyUnit(defender);
        // More draws than counted would mean that the loop over the sequences misses some fights.
        Assert.True(script.IntDraws <= coins);
        return (coins, attacker.lastAttack);
    }

    [Fact]
    public void TheCruiseMissileHasNoAnswerAndSevenToTenDamageAgainstThreePoints()
    {
        var w = new CombatWorld();
        var frigate = w.Unit(Frigate, HexPoint.Zero, owner: 1);
        var target = w.Unit(Frigate, new HexPoint(2, 0), owner: 2);
        w.Cell(target.myPoint).SetWater(0);

        var odds = AttackOdds.OfCruiseMissile(frigate, target);

        // Three coins give 0 to 3 heads with chances 1/8, 3/8, 3/8 and 1/8, and damage runs from
        // 10 down to 7. The mean is 10 - 1.5 = 8.5, and the kill chance is that of the full 10.
        Assert.Equal([(7, 0.125), (8, 0.375), (9, 0.375), (10, 0.125)], odds.outcomes.Select(o => (o.damageToDefender, o.probability)));
        Assert.All(odds.outcomes, o => Assert.False(o.counterAttack));
        Assert.Equal((0.125, 0.0, 0.0), (odds.killChance, odds.counterChance, odds.expectedDamageToAttacker));
        Assert.Equal(8.5, odds.expectedDamageToDefender);
    }

    /// <summary>
    /// The cases cover unknown ids and cells, values out of range, targets out of reach or of a
    /// kind the unit cannot attack, and wrong or misplaced options. Range is checked at both ends:
    /// unit 6 reaches 1, while unit 8 needs at least 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--odds", "6", "99" }, "unknown unit id '99'")]
    [InlineData(new[] { "--odds", "tank", "5" }, "unknown unit id 'tank'")]
    [InlineData(new[] { "--odds", "6", "5", "--defender-cell", "swamp" }, "unknown cell 'swamp'")]
    [InlineData(new[] { "--odds", "6", "5", "--defender-health", "11" }, "--defender-health must be a whole number from 1 to 10")]
    [InlineData(new[] { "--odds", "6", "5", "--attacker-level", "6" }, "--attacker-level must be a whole number from 0 to 5")]
    [InlineData(new[] { "--odds", "6", "5", "--distance", "0" }, "--distance 0")]
    [InlineData(new[] { "--odds", "6", "5", "--distance", "2" }, "unit 6 cannot attack unit 5 at distance 2 (its range is 1)")]
    [InlineData(new[] { "--odds", "8", "6", "--distance", "2" }, "unit 8 cannot attack unit 6 at distance 2 (its range is 3 to 5)")]
    [InlineData(new[] { "--odds", "6", "10" }, "no attack against aircraft")]
    [InlineData(new[] { "--odds", "6", "5", "--speed", "3" }, "unknown option '--speed'")]
    [InlineData(new[] { "--odds", "6" }, "needs an attacker and a defender")]
    [InlineData(new[] { "--seed", "1", "--odds", "6", "5" }, "--odds comes first")]
    public void AnythingItCannotTakeIsOneLineAndExitTwo(string[] args, string message)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(2, OddsCommand.Run(args, output, error));
        Assert.Equal("", output.ToString());
        // Dropping empty entries removes the piece after the final line break, so the count is of
        // real lines. The message is matched as a part, so the line may say more.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(message, lines[0]);
    }
}

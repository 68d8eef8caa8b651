namespace Hexfront.Units;

/// <summary>
/// Every way one attack can end, with its exact chance: each defence coin blocks one damage on heads, so the
/// blocks of a roll of n coins follow the binomial law, and the attack routine's own steps (the attack value,
/// the coins, the damage, whether the defender answers, the answer) turn each pair of rolls into an outcome.
/// Nothing is sampled; the chances of all outcomes add up to 1.
/// </summary>
public sealed class AttackOdds
{
    /// <summary>One end of the fight and its chance.</summary>
    public readonly record struct Outcome(int damageToDefender, int damageToAttacker, bool counterAttack, double probability);

    /// <summary>The distinct outcomes, by damage to the defender, then the counter-attack, then damage to the attacker.</summary>
    public IReadOnlyList<Outcome> outcomes = Array.Empty<Outcome>();

    /// <summary>The chance that the attack destroys the defender.</summary>
    public double killChance;

    /// <summary>The chance that the defender's answer destroys the attacker.</summary>
    public double counterKillChance;

    /// <summary>The chance that the defender answers at all.</summary>
    public double counterChance;

    public double expectedDamageToDefender;
    public double expectedDamageToAttacker;
    public int minDamageToDefender, maxDamageToDefender;

    /// <summary>The range of the damage the attacker takes, over all outcomes (an outcome without an answer takes 0).</summary>
    public int minDamageToAttacker, maxDamageToAttacker;

    /// <summary>The odds are a cruise missile's, which is never answered.</summary>
    public bool cruiseMissile;

    /// <summary>The odds of an attack of one unit on another as they stand now (health, level, cells).</summary>
    public static AttackOdds Of(UnitCharacter attacker, UnitCharacter defender)
    {
        int attack = attacker.GetAttack(defender);
        int defenderCoins = defender.GetDefenseCoins();
        // The answer's strength is taken before the hit, as the attack routine takes it.
        int counter = defender.GetAttack(attacker);
        int attackerCoins = attacker.GetDefenseCoins();
        var table = new Dictionary<(int, bool, int), double>();
        for (int blocked = 0; blocked <= defenderCoins; blocked++)
        {
            double rolled = Binomial(defenderCoins, blocked);
            int dealt = UnitCharacter.DamageAfterRoll(attack, blocked);
            if (!attacker.StrikesBack(defender, dealt))
            {
                Add(table, (dealt, false, 0), rolled);
                continue;
            }
            for (int saved = 0; saved <= attackerCoins; saved++)
                Add(table, (dealt, true, UnitCharacter.DamageAfterRoll(counter, saved)), rolled * Binomial(attackerCoins, saved));
        }
        return Build(table, defender.currentHealth, attacker.currentHealth, cruiseMissile: false);
    }

    /// <summary>The odds of a frigate's cruise missile on a target: a fixed strength against the target's roll, no answer.</summary>
    public static AttackOdds OfCruiseMissile(UnitCharacter frigate, UnitCharacter target)
    {
        int coins = target.GetDefenseCoins();
        var table = new Dictionary<(int, bool, int), double>();
        for (int blocked = 0; blocked <= coins; blocked++)
            Add(table, (UnitCharacter.DamageAfterRoll(CombatRules.CruiseMissileDamage, blocked), false, 0), Binomial(coins, blocked));
        return Build(table, target.currentHealth, frigate.currentHealth, cruiseMissile: true);
    }

    private static void Add(Dictionary<(int, bool, int), double> table, (int, bool, int) key, double chance)
    {
        table.TryGetValue(key, out double sum);
        table[key] = sum + chance;
    }

    private static AttackOdds Build(Dictionary<(int Dealt, bool Counter, int Taken), double> table, int defenderHealth, int attackerHealth, bool cruiseMissile)
    {
        var list = new List<Outcome>(table.Count);
        foreach (var ((dealt, counter, taken), chance) in table) list.Add(new Outcome(dealt, taken, counter, chance));
        list.Sort((a, b) => a.damageToDefender != b.damageToDefender ? a.damageToDefender.CompareTo(b.damageToDefender)
            : a.counterAttack != b.counterAttack ? a.counterAttack.CompareTo(b.counterAttack)
            : a.damageToAttacker.CompareTo(b.damageToAttacker));

        var odds = new AttackOdds { outcomes = list, cruiseMissile = cruiseMissile };
        odds.minDamageToDefender = int.MaxValue;
        odds.minDamageToAttacker = int.MaxValue;
        foreach (var o in list)
        {
            odds.expectedDamageToDefender += o.damageToDefender * o.probability;
            odds.expectedDamageToAttacker += o.damageToAttacker * o.probability;
            odds.minDamageToDefender = Math.Min(odds.minDamageToDefender, o.damageToDefender);
            odds.maxDamageToDefender = Math.Max(odds.maxDamageToDefender, o.damageToDefender);
            odds.minDamageToAttacker = Math.Min(odds.minDamageToAttacker, o.damageToAttacker);
            odds.maxDamageToAttacker = Math.Max(odds.maxDamageToAttacker, o.damageToAttacker);
            if (o.damageToDefender >= defenderHealth) odds.killChance += o.probability;
            if (!o.counterAttack) continue;
            odds.counterChance += o.probability;
            if (o.damageToAttacker >= attackerHealth) odds.counterKillChance += o.probability;
        }
        if (odds.minDamageToDefender == int.MaxValue) odds.minDamageToDefender = 0;
        if (odds.minDamageToAttacker == int.MaxValue) odds.minDamageToAttacker = 0;
        return odds;
    }

    /// <summary>The chance of exactly k heads in n fair coins: C(n, k) / 2^n, exact in a double for the few coins a roll has.</summary>
    public static double Binomial(int n, int k)
    {
        if (k < 0 || k > n) return 0;
        double ways = 1;
        for (int i = 1; i <= k; i++) ways = ways * (n - k + i) / i;
        return ways / Math.Pow(2, n);
    }
}

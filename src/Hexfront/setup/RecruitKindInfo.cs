using Hexfront.Match;
using Hexfront.Shell;
using Hexfront.Units;

namespace Hexfront.Setup;

/// <summary>
/// What a recruit card's tooltip says of a kind: its name, then its price, moves, sight and range, its five
/// attack values and its description, from the unit catalogue and the price table.
/// </summary>
public static class RecruitKindInfo
{
    private const char NoBreak = '\u00A0';

    private static readonly string[] attackTargets = { "infantry", "lightArmor", "heavyArmor", "aircraft", "naval" };

    public static (string Title, string Description) Describe(int unitID, int price, ILocalizer texts)
    {
        string T(string key) => texts.GetLocalizedValue(key);
        var stats = UnitCatalogue.Get(unitID);
        string name = UnitCatalogue.GetNameKey(unitID);
        if (stats == null) return (T(name), "");
        string Num(int v) => GameManager.Num(v);
        var lines = new List<string>
        {
            "$ " + Num(price),
            T("movePoints") + " " + Num(stats.MaxNumberOfMoves) + "  ·  " + T("sight") + " " + Num(stats.LineOfSight),
        };
        int[] attacks = { stats.AttackVsInfantry, stats.AttackVsLightArmor, stats.AttackVsHeavyArmor, stats.AttackVsAircraft, stats.AttackVsNaval };
        if (attacks.Any(a => a > 0))
        {
            lines.Add(T("attackRange") + " " + UnitPanel.AttackRangeText(stats.MinAttackRange, stats.MaxAttackRange));
            // Each value holds together and a wrapped line ends on its separator: "Heavy armor 1 ·" / "Aircraft 0".
            lines.Add(T(TextKeys.AttackVs) + "  " + string.Join(NoBreak + "·  ",
                attacks.Select((a, i) => (T(attackTargets[i]) + " " + Num(a)).Replace(' ', NoBreak))));
        }
        else lines.Add(T(TextKeys.Unarmed));
        lines.Add(T(name + "Desc"));
        return (T(name), string.Join("\n", lines));
    }
}

using System.Globalization;
using System.Text;

namespace Hexfront.Shell;

/// <summary>
/// Texts with named blanks: a table text such as "Turno del jugador {player} ({difficulty})" is filled with
/// values, so that every language keeps its own word order instead of the words being glued in English order.
/// </summary>
public static class LocalizedSentence
{
    /// <summary>What the game shows when no language table is there at all (tools, bare boards): the English texts.</summary>
    private static readonly Dictionary<string, string> englishFallback = new(StringComparer.Ordinal)
    {
        [TextKeys.ComputerTurnBanner] = "({difficulty}) Player {player} Turn",
        [TextKeys.CpuName] = "CPU{number}",
        [TextKeys.PlayerNumber] = "Player {number}",
        [TextKeys.TeamNumber] = "Team {number}",
        [TextKeys.ScenarioSetupTitle] = "{mode} — {step}",
        [TextKeys.NameAndDifficulty] = "{name} / {difficulty}",
        [TextKeys.CoverLine] = "{bonus} Cover",
        [TextKeys.PlayerTurnCard] = "{player}\nTurn",
        [TextKeys.KeyHint] = "{action}  [{key}]",
        [TextKeys.TileBaseOwner] = "Held by {player}",
        [TextKeys.TileUnit] = "{unit} of {player}, health {health}",
        [TextKeys.BadgeHealth] = "Health {value} of {max}",
        [TextKeys.BadgeMoves] = "Moves left this turn: {value} of {max}",
        [TextKeys.BadgeCargo] = "Carrying {value} of {max}",
        [TextKeys.BadgeSide] = "Side of {player}",
        [TextKeys.OddsVersus] = "{attacker} against {target}",
        [TextKeys.PathCost] = "{cost} of {moves} moves",
        [TextKeys.PathStopsShort] = "Needs {cost}, has {moves}: stops short",
        [TextKeys.HoldToFastForward] = "Hold {key} to speed up",
        [TextKeys.LogUnit] = "{unit} ({player})",
        [TextKeys.LogAttack] = "{attacker} attacked {defender}: {damage}",
        [TextKeys.LogAttackUnseen] = "An unseen enemy attacked {defender}: {damage}",
        [TextKeys.LogAttackIntoFog] = "{attacker} attacked a target out of sight",
        [TextKeys.LogStruckBack] = "{unit} struck back: {damage}",
        [TextKeys.LogDestroyed] = "{unit} destroyed",
        [TextKeys.LogCaptured] = "{unit} captured {base}",
        [TextKeys.LogCapturedFrom] = "{unit} captured {base} from {player}",
        [TextKeys.LogReinforcement] = "Reinforcements: {unit}",
        [TextKeys.LogCapturing] = "{unit} is capturing {base}",
        [TextKeys.LogSpotted] = "{unit} came into sight",
        [TextKeys.IdleUnitsMany] = "{count} units can still act",
    };

    /// <summary>The texts used when no table is loaded, by key.</summary>
    public static IReadOnlyDictionary<string, string> EnglishFallback => englishFallback;

    /// <summary>The key's text in the current language with each "{name}" replaced by its value.</summary>
    public static string Format(ILocalizer? localizer, string key, params (string Name, object Value)[] values)
    {
        string template = localizer?.GetLocalizedValue(key) ?? englishFallback.GetValueOrDefault(key, key);
        return Fill(template, values);
    }

    /// <summary>Replaces each "{name}" of the template; blanks without a value stay as they are.</summary>
    public static string Fill(string template, params (string Name, object Value)[] values)
    {
        if (values.Length == 0 || !template.Contains('{')) return template;
        var text = new StringBuilder(template);
        foreach (var (name, value) in values)
            text.Replace("{" + name + "}", Convert.ToString(value, CultureInfo.InvariantCulture));
        return text.ToString();
    }

    /// <summary>The names of the blanks of a text, in order of first use.</summary>
    public static IReadOnlyList<string> Blanks(string text)
    {
        var names = new List<string>();
        for (int open = text.IndexOf('{'); open >= 0; open = text.IndexOf('{', open + 1))
        {
            int close = text.IndexOf('}', open + 1);
            if (close < 0) break;
            string name = text[(open + 1)..close];
            if (!names.Contains(name)) names.Add(name);
        }
        return names;
    }
}

using System.Globalization;
using Hexfront.Control;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Shell;
using Hexfront.Units;

namespace Hexfront.Setup;

/// <summary>
/// What the board's hints say in words: the odds box of an attack (damage dealt and taken as expected values with
/// their ranges, the chance to destroy the target and to be destroyed by its answer, or that there is none), the
/// cost of the path under the pointer, and why a click did nothing. The texts are made again only when the hints
/// or the language change; the interface binds them to its widgets.
/// </summary>
public sealed class HintsPanel
{
    private readonly GameMatch match;

    public HintsPanel(GameMatch match) => this.match = match;

    public bool oddsShown;
    public HexPoint oddsCell;
    public string oddsTitle = "", dealtCaption = "", dealtValue = "", killCaption = "", killValue = "";
    public string takenCaption = "", takenValue = "", lostCaption = "", lostValue = "";

    /// <summary>The defender may answer: the lines of the answer's damage and the chance to be destroyed show.</summary>
    public bool counterShown;

    public bool pathShown;
    public HexPoint pathEnd;
    public string pathText = "";

    /// <summary>The whole path can be paid for now (else the walk stops short).</summary>
    public bool pathAffordable;

    public string messageText = "";
    public HexPoint? messageCell;
    public int messageSerial;

    private int seenRevision = -1;
    private ILocalizer? seenLocalizer;
    private int seenLanguage = -1;

    /// <summary>Makes the texts again if the hints changed since the last call.</summary>
    public void Refresh(ILocalizer? localizer)
    {
        var hints = match.hints;
        int language = (localizer as LocalizationManager)?.currentLanguage ?? -1;
        if (hints.revision == seenRevision && ReferenceEquals(localizer, seenLocalizer) && language == seenLanguage) return;
        seenRevision = hints.revision;
        seenLocalizer = localizer;
        seenLanguage = language;
        string T(string key) => localizer?.GetLocalizedValue(key) ?? key;

        oddsShown = hints.odds != null && hints.oddsTarget != null && match.selection.selectedUnit != null;
        if (oddsShown)
        {
            var odds = hints.odds!;
            var attacker = match.selection.selectedUnit!;
            oddsCell = hints.oddsCell;
            string shooter = odds.cruiseMissile ? T("guidedMissileAbility") : attacker.GetName(localizer);
            oddsTitle = LocalizedSentence.Format(localizer, TextKeys.OddsVersus, ("attacker", shooter), ("target", hints.oddsTarget!.GetName(localizer)));
            dealtCaption = T(TextKeys.OddsDamageDealt);
            dealtValue = Damage(odds.expectedDamageToDefender, odds.minDamageToDefender, odds.maxDamageToDefender);
            killCaption = T(TextKeys.OddsKillChance);
            killValue = Percent(odds.killChance);
            counterShown = odds.counterChance > 0;
            takenCaption = T(TextKeys.OddsDamageTaken);
            takenValue = counterShown ? Damage(odds.expectedDamageToAttacker, odds.minDamageToAttacker, odds.maxDamageToAttacker) : T(TextKeys.NoCounterAttack);
            lostCaption = T(TextKeys.OddsLossChance);
            lostValue = Percent(odds.counterKillChance);
        }

        pathShown = hints.path is { Count: > 1 } && match.selection.selectedUnit != null;
        if (pathShown)
        {
            var path = hints.path!;
            pathEnd = path[^1];
            pathAffordable = hints.affordableSteps == path.Count - 1;
            int moves = match.selection.selectedUnit!.NumberOfMoves;
            pathText = LocalizedSentence.Format(localizer, pathAffordable ? TextKeys.PathCost : TextKeys.PathStopsShort,
                ("cost", hints.pathCost), ("moves", moves));
        }

        messageSerial = hints.messageSerial;
        messageCell = hints.messageCell;
        messageText = hints.messageKey != null ? T(hints.messageKey) : "";
    }

    /// <summary>An expected damage with its range: "8", or "6.5 (5–8)".</summary>
    public static string Damage(double expected, int min, int max) =>
        min == max ? min.ToString(CultureInfo.InvariantCulture)
            : $"{Number(expected)} ({min.ToString(CultureInfo.InvariantCulture)}–{max.ToString(CultureInfo.InvariantCulture)})";

    /// <summary>A number with at most one decimal.</summary>
    public static string Number(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>A chance in percent with at most one decimal; a chance that is neither none nor certain never shows as 0% or 100%.</summary>
    public static string Percent(double chance)
    {
        if (chance <= 0) return "0%";
        if (chance >= 1) return "100%";
        double percent = chance * 100;
        if (percent < 0.1) return "<0.1%";
        if (percent > 99.9) return ">99.9%";
        return percent.ToString("0.#", CultureInfo.InvariantCulture) + "%";
    }
}

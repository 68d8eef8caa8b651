using Hexfront.Presentation.Audio;
using Hexfront.Match;

namespace Hexfront.Setup;

/// <summary>
/// The score panel: a row of kills and losses per player, shown or not (apart from the end of the match, which
/// shows it too).
/// </summary>
public sealed class ScorePanel
{
    private readonly GameManager manager;

    public ScorePanel(GameManager manager) => this.manager = manager;

    public readonly ScoreRowState[] scoreRows = Enumerable.Range(0, GameManager.SlotCount).Select(_ => new ScoreRowState()).ToArray();

    // ---- Score panel ----------------------------------------------------------------------------

    public void PressScoreButton()
    {
        manager.Play(GameSoundNames.clickSound);
        if (scorePanelShown) HideScorePanel();
        else ShowScorePanel();
        manager.screen.ButtonScore.Rotation = scorePanelShown ? 180f : 0f;
    }

    /// <summary>
    /// The score panel is open. Kept apart from <see cref="MatchOptions.isDisplayingScores"/>, which marks a match whose end
    /// is shown: looking at the scores mid-match must not stop the search for its end.
    /// </summary>
    public bool scorePanelShown;

    public void ShowScorePanel()
    {
        scorePanelShown = true;
        RefreshScorePanel();
    }

    public void HideScorePanel() => scorePanelShown = false;

    /// <summary>The mark of an army figure that counts only the units in sight.</summary>
    public const string AtLeast = "≥ ";

    /// <summary>
    /// One row per player: kills and losses, the income and the bases (both plain to see on the board's flags),
    /// and the army: the whole of it for the watching side (the player on turn and his allies), for another side
    /// only the units it sees now under fog of war. Once the match is over everything is told.
    /// </summary>
    public void RefreshScorePanel()
    {
        var match = manager.match;
        var players = match?.players.playersInfo;
        var knows = match != null ? new Control.SideKnowledge(match) : null;
        bool over = manager.options.isDisplayingScores;
        for (int i = 0; i < scoreRows.Length; i++)
        {
            var row = scoreRows[i];
            var player = players != null && i < players.Count ? players[i] : null;
            row.shown = player != null && player.WillPlay;
            if (player == null || match == null || knows == null) continue;
            int number = i + 1;
            row.playerName = player.playerName;
            row.kills = GameManager.Num(player.kills);
            row.losses = GameManager.Num(player.losses);
            row.income = GameManager.Num(match.turns.GetIncome(i));
            row.bases = GameManager.Num(knows.BasesHeld(number));
            row.armySeenOnly = !over && !knows.KnowsWholeArmy(number);
            row.army = (row.armySeenOnly ? AtLeast : "") + GameManager.Num(row.armySeenOnly ? knows.SeenArmySize(number) : WholeArmy(match, number));
            row.isViewer = number == match.turns.currentHumanPlayerIndexTurn;
        }
    }

    private static int WholeArmy(GameMatch match, int player) =>
        match.units.listOfUnitsCharacters.Count(u => u.isUnitGroupActive && u.belongToPlayer == player);

    /// <summary>Some row's army counts only the units in sight (the panel then says what "≥" means).</summary>
    public bool AnyArmySeenOnly => scoreRows.Any(r => r.shown && r.armySeenOnly);
}

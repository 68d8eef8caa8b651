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

    public void RefreshScorePanel()
    {
        var players = manager.match?.players.playersInfo;
        for (int i = 0; i < scoreRows.Length; i++)
        {
            var row = scoreRows[i];
            var player = players != null && i < players.Count ? players[i] : null;
            row.shown = player != null && player.WillPlay;
            if (player == null) continue;
            row.playerName = player.playerName;
            row.kills = GameManager.Num(player.kills);
            row.losses = GameManager.Num(player.losses);
        }
    }
}

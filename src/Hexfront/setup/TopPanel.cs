using Hexfront.Match;

namespace Hexfront.Setup;

/// <summary>
/// The top panel: faction icon, credits and turn of the player whose turn it is.
/// </summary>
public sealed class TopPanel
{
    private readonly GameManager manager;

    public TopPanel(GameManager manager) => this.manager = manager;

    /// <summary>0 Alliance, 1 Coalition.</summary>
    public int factionIcon;
    public string creditsText = "";
    public string turnText = "";

    public void RefreshTopPanel()
    {
        var player = manager.CurrentPlayer;
        factionIcon = player?.faction == 1 ? 1 : 0;
        creditsText = "$ " + GameManager.Num(player?.currentCredits ?? 0);
        turnText = manager.L("turn") + "\n" + GameManager.Num(manager.match?.turns.turnCounter ?? 0);
    }
}

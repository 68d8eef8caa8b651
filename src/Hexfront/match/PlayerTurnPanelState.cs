using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Match;

/// <summary>The player-turn panel: a full-screen black backdrop and the name card with its start button.</summary>
public sealed class PlayerTurnPanelState
{
    public readonly ScreenFader backdrop = new("CurrentPlayerTurnPanel.backdrop");
    public readonly ScreenPanel nameCard = new("CurrentPlayerTurnPanel.card") { Shown = false };
    public readonly ScreenPanel startButton = new("CurrentPlayerTurnPanel.start") { Shown = false };

    /// <summary>The player's coloured name.</summary>
    public string playerNameText = "";

    /// <summary>Faction picture index into the faction icons (0 Alliance, 1 Coalition).</summary>
    public int factionIcon;

    /// <summary>The card tells a human of his defeat (its button then says to go on).</summary>
    public bool defeated;
}

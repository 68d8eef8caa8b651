using Hexfront.Platform.Runtime;

namespace Hexfront.Match;

/// <summary>The top panel: faction icon, credits and turn of the player whose turn it is.</summary>
public sealed class TopPanelState
{
    /// <summary>0 Alliance, 1 Coalition.</summary>
    public int factionIcon;
    public string creditsText = "";
    public string turnText = "";
}

/// <summary>One row of a transport's passenger list.</summary>
public sealed class PassengerRowState
{
    public int typeIcon;
    public string movesText = "";
    public string name = "";
    public string healthText = "";
    public Color healthColor;
    public int veterancy;
    public bool selected;
}


/// <summary>One row of the score panel.</summary>
public sealed class ScoreRowState
{
    public bool shown;
    public string playerName = "";
    public string kills = "";
    public string losses = "";
}

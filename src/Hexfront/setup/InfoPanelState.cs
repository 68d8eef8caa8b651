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

/// <summary>The unit information panel of the selected unit.</summary>
public sealed class UnitPanelState
{
    public bool shown;
    public string name = "";
    public float healthFill;
    public string healthText = "";

    /// <summary>0 heavy armour, 1 light armour, 2 infantry, 3 aircraft, 4 naval.</summary>
    public int typeIcon;

    /// <summary>0 hides the badge; 1..5 show badge 1..5.</summary>
    public int veterancy;
    public string movesText = "";
    public string sightText = "";
    public string rangeText = "";
    public string fuelText = "";
    public string ammoText = "";
    public bool transportShown;
    public string transportText = "";
    public bool radarShown;
    public string radarText = "";
    public readonly string[] attackTexts = new string[5];
    public bool coverShown;
    public string coverText = "";
    public bool captureButtonShown;
    public bool carrierButtonShown;
    public bool cruiseButtonShown;
    public bool cruiseAimingMark;
    public bool cruiseUsedUp;
    public Color cruiseIconTint = new(0.8207547f, 0.8207547f, 0.8207547f, 1f);
    public readonly List<PassengerRowState> passengers = new();
}

/// <summary>One row of the score panel.</summary>
public sealed class ScoreRowState
{
    public bool shown;
    public string playerName = "";
    public string kills = "";
    public string losses = "";
}

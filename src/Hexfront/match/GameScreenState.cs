using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Match;

/// <summary>
/// A panel, button or picture of the game screen as plain state: whether it is shown and its scale (the
/// open and close animations change the scale). The screen's drawing reads these each frame.
/// </summary>
public class ScreenPanel
{
    public ScreenPanel(string name) => Name = name;

    public string Name { get; }
    public bool Shown;
    public Vector2 Scale = Vector2.One;

    /// <summary>Degrees the panel's picture is turned (the score button's arrow).</summary>
    public float Rotation;

    public override string ToString() => Name + (Shown ? " (shown)" : "");
}

/// <summary>A full-screen black picture whose opacity is faded; "still" means no fade runs on it.</summary>
public sealed class ScreenFader
{
    public ScreenFader(string name) => Name = name;

    public string Name { get; }
    public bool Shown;
    public float Alpha;
}

/// <summary>The end-of-match panel: title, the two status pictures and which of its parts are shown.</summary>
public sealed class EndPanelState : ScreenPanel
{
    public const int VictoryPicture = 0, DefeatPicture = 1;

    public EndPanelState() : base("MissionEndStatusPanel") => Shown = false;

    public string title = "";

    /// <summary>Index into the status pictures (0 victory, 1 defeat) of both pictures, -1 before an end.</summary>
    public int statusPicture = -1;

    /// <summary>Outside the campaign: another match and leaving.</summary>
    public bool scenarioPartShown, secondScenarioPartShown;

    /// <summary>In the campaign: back to the mission list and restart.</summary>
    public bool campaignPartShown;
}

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
}

/// <summary>Everything of the game screen the match flow shows and hides.</summary>
public sealed class GameScreenState
{
    public readonly ScreenFader BlackFader = new("BlackFader") { Shown = true, Alpha = 1f };
    public readonly ScreenFader MissionSelectBlackFader = new("MissionSelectBlackFader");
    public readonly EndPanelState MissionEndStatusPanel = new();
    public readonly PlayerTurnPanelState CurrentPlayerTurnPanel = new();

    public readonly ScreenPanel ButtonCycleUnits = Hidden("ButtonCycleUnits");
    public readonly ScreenPanel ButtonScore = Hidden("ButtonScore");
    public readonly ScreenPanel ButtonObjectives = Hidden("ButtonObjectives");
    public readonly ScreenPanel ButtonSeeMap = Hidden("ButtonSeeMap");
    public readonly ScreenPanel ButtonStartGame = Hidden("ButtonStartGame");
    public readonly ScreenPanel ButtonStartingCredits = Hidden("ButtonStartingCredits");
    public readonly ScreenPanel ButtonFogOfWar = Hidden("ButtonFogOfWar");

    public readonly ScreenPanel PlayerTopInfoPanel = Hidden("PlayerTopInfoPanel");
    public readonly ScreenPanel SelectScenariosPanel = Hidden("SelectScenariosPanel");
    public readonly ScreenPanel SelectMissionsFromCampaignPanel = Hidden("SelectMissionsFromCampaignPanel");
    public readonly ScreenPanel MapEditorSaveLoadPanel = Hidden("MapEditorSaveLoadPanel");
    public readonly ScreenPanel MapEditorGenerateMapPanel = Hidden("MapEditorGenerateMapPanel");
    public readonly ScreenPanel RecruitUnitsPanel = Hidden("RecruitUnitsPanel");
    public readonly ScreenPanel OptionsPanel = Hidden("OptionsPanel");
    public readonly ScreenPanel[] TutorialPanels = { Hidden("Tutorial1Panel"), Hidden("Tutorial2Panel"), Hidden("Tutorial3Panel") };

    /// <summary>The text naming the computer player now playing, in its colour.</summary>
    public readonly ScreenPanel CurrentPlayerTurnText = Hidden("CurrentPlayerTurnText");
    public string currentPlayerTurnText = "";

    /// <summary>The mark of the show-grid shortcut button.</summary>
    public bool showGridMark;

    private static ScreenPanel Hidden(string name) => new(name) { Shown = false };
}

/// <summary>
/// The panel animations: open scales from 0 to 1 in 0.2 s, close scales to 0 in 0.2 s and then hides; the
/// one-sided kind scales the vertical axis only.
/// </summary>
public static class PanelAnimation
{
    public const float Duration = 0.2f;

    public static TweenHandle Open(TweenRunner tweens, ScreenPanel panel, bool oneSided = false)
    {
        tweens.Kill(panel);
        panel.Shown = true;
        var from = oneSided ? new Vector2(panel.Scale.X, 0f) : Vector2.Zero;
        var to = oneSided ? new Vector2(panel.Scale.X, 1f) : Vector2.One;
        panel.Scale = from;
        return tweens.Value(panel, from, to, Duration, v => panel.Scale = v);
    }

    public static TweenHandle Close(TweenRunner tweens, ScreenPanel panel, bool oneSided = false)
    {
        tweens.Kill(panel);
        var to = oneSided ? new Vector2(panel.Scale.X, 0f) : Vector2.Zero;
        return tweens.Value(panel, panel.Scale, to, Duration, v => panel.Scale = v).OnComplete(() => panel.Shown = false);
    }

    /// <summary>Closes the panel only when it is shown.</summary>
    public static void CloseIfShown(TweenRunner tweens, ScreenPanel panel)
    {
        if (panel.Shown) Close(tweens, panel);
    }

    /// <summary>Fades the fader's opacity over the seconds.</summary>
    public static TweenHandle Fade(TweenRunner tweens, ScreenFader fader, float to, float seconds)
    {
        tweens.Kill(fader);
        return tweens.Value(fader, fader.Alpha, to, seconds, a => fader.Alpha = a);
    }

    public static bool IsStill(TweenRunner tweens, ScreenFader fader) => !tweens.IsTweening(fader);
}

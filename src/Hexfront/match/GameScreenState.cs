/*
 * Holds the display state of the match screen as objects that other code changes; nothing here
 * runs logic. The panel references are fixed for the object's life, so code shows or hides a panel
 * through its own Shown flag. In a hand-over, NextTurn closes the recruit panel and shows
 * CurrentPlayerTurnText, while ComputerTurn fills the string beside it.
 */
using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Match;

/// <summary>Everything of the game screen the match flow shows and hides.</summary>
public sealed class GameScreenState
{
    /// <summary>
    /// Starts shown at full alpha, so a new screen is covered until other code fades or hides it.
    /// </summary>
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
    /// <summary>
    /// Indexes run from 0, so Tutorial1Panel is at index 0.
    /// </summary>
    public readonly ScreenPanel[] TutorialPanels = { Hidden("Tutorial1Panel"), Hidden("Tutorial2Panel"), Hidden("Tutorial3Panel") };

    /// <summary>The text naming the computer player now playing, in its colour.</summary>
    public readonly ScreenPanel CurrentPlayerTurnText = Hidden("CurrentPlayerTurnText");
    /// <summary>
    /// Rewritten as each computer turn starts, colour markup included; hiding CurrentPlayerTurnText
    /// leaves the last text here.
    /// </summary>
    public string currentPlayerTurnText = "";

    /// <summary>The mark of the show-grid shortcut button.</summary>
    public bool showGridMark;

    /// <summary>
    /// Must stay static, since field initialisers cannot call instance methods.
    /// </summary>
    private static ScreenPanel Hidden(string name) => new(name) { Shown = false };
}

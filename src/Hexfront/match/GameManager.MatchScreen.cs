using Hexfront.Board;
using Hexfront.Shell;
using Hexfront.Units;

namespace Hexfront.Match;

// What the match's rules tell the game screen, and what the screen tells the rules about its choices (the
// picked map file, the names typed in the slots).
public partial class GameManager
{
    public void PlaySound(string name) => Play(name);

    public void UnitPanelShown(bool shown) => unitPanel.SetUnitsInfoPanel(shown);

    public void UnitPanelChanged() => unitPanel.RefreshUnitsInfoPanel();

    public void ScoresChanged() => scorePanel.RefreshScorePanel();

    public void CruiseMissileAiming(bool aiming) => unitPanel.cruiseAimingMark = aiming;

    public void HideTooltip() => parts.HideTooltip();

    public void TopPanelChanged() => topPanel.RefreshTopPanel();

    public void OpenRecruitPanel(Location location)
    {
        switch (location.locationType)
        {
            case Location.HQ: recruitPanel.OpenRecruitUnitsHQPanel(location); break;
            case Location.Airstrip: recruitPanel.OpenRecruitUnitsAirstripPanel(location); break;
            case Location.Harbor: recruitPanel.OpenRecruitUnitsHarborPanel(location); break;
        }
    }

    /// <summary>The recruit panel closes and the computers' turn may be shown.</summary>
    public void HandOverStarted()
    {
        if (engine != null) PanelAnimation.CloseIfShown(engine.Tweens, screen.RecruitUnitsPanel);
        if (match != null) eventLog.TurnEnded(match.turns.currentHumanPlayerIndexTurn);
        idleUnitsQuestion.Close();
        screen.CurrentPlayerTurnText.Shown = true;
    }

    /// <summary>"(Hard) Player 3 Turn", in the player's colour.</summary>
    public void ComputerTurnStarted(int number, PlayerInfo player)
    {
        // In the match's own texts, like the computer names the match gives its players.
        var texts = match?.localizer ?? localizer;
        string difficulty = texts?.GetLocalizedValue(GetDifficultyKey(player.cpuDifficlty)) ?? GetDifficultyKey(player.cpuDifficlty);
        string colour = match?.players.GetColorByHex(player.currentColor) ?? "";
        screen.currentPlayerTurnText = colour
            + LocalizedSentence.Format(texts, TextKeys.ComputerTurnBanner, ("difficulty", difficulty), ("player", number)) + "</color>";
    }

    /// <summary>The text key of a computer difficulty: "easy", "normal", "hard".</summary>
    public static string GetDifficultyKey(int difficulty) => difficulty switch
    {
        1 => "normal",
        2 => "hard",
        _ => "easy",
    };

    public void HandOverEnded() => screen.CurrentPlayerTurnText.Shown = false;

    public bool ShowPlayerTurnPanel()
    {
        SetInfoPlayerTurnPanel();
        return true;
    }

    /// <summary>An end found opens the end panel.</summary>
    public void EndGameJudged(MatchOutcome outcome)
    {
        if (outcome != MatchOutcome.None) ShowEndOfMatch(outcome == MatchOutcome.Victory);
    }

    public void BoardBuildRunning(bool running) => canChangeMap = !running;

    public void KillCounted(bool infantry, bool vehicle, bool aircraft, bool naval) => settings?.AddKill(infantry, vehicle, aircraft, naval);

    public void AttackResolved(AttackOutcome outcome) => eventLog.Attack(outcome);

    public void BaseCaptured(Location location, int previousOwner) => eventLog.Capture(location, previousOwner);

    public void CaptureStarted(UnitCharacter unit, Location location) => eventLog.CaptureStarted(unit, location);

    public void UnitWalked(UnitCharacter unit, Platform.Hex.HexPoint from) => eventLog.Spotted(unit, from);

    public void UnitSpawned(UnitCharacter unit) => eventLog.Reinforcement(unit);

    public void ReinforcementArrived(UnitCharacter unit) { }

    /// <summary>The map file the current mode has picked, or null when nothing valid is picked.</summary>
    public string? GetMapPathToLoad(IMapEditorView? editor)
    {
        int index = currentSlotToLoadFileSelected;
        switch (options.currentTypeOfGame)
        {
            case 0:
                var listed = editor?.mapsSavedFiles;
                return listed != null && index >= 0 && index < listed.Count ? "Maps/" + listed[index] : null;
            case 1:
                return index >= 0 && index < mapsSavedFiles.Length ? "Maps/" + mapsSavedFiles[index] : null;
            case 2:
                return mapStringSelectedOnCampaign.Length > 0 ? "Campaign/" + mapStringSelectedOnCampaign : null;
            default:
                return null;
        }
    }

    /// <summary>The name typed in the setup slot of record index, when that record came from that slot.</summary>
    public string? TypedName(int index, PlayerInfo player) =>
        index < PlayersList.Count && ReferenceEquals(PlayersList[index].playerInfo, player) ? PlayersList[index].nameFieldText : null;
}

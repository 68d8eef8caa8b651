using System.Collections;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Presentation.Audio;
using Hexfront.Save;

namespace Hexfront.Match;

// Saving the match and going on with a saved one: a save named by the player, the autosave at the start of every
// human turn, and loading a save onto this screen (behind the fader, and in hot seat behind the black hand-over).
public partial class GameManager
{
    /// <summary>This match's id: its autosaves rotate under it, and a match loaded from a save keeps the save's.</summary>
    public string matchId = "";

    /// <summary>The autosaves written for this match so far.</summary>
    public int autosaveCount;

    /// <summary>The map file the match was started from, and its name as lists show it (kept in saves).</summary>
    public string mapFileOfMatch = "";
    public string mapNameOfMatch = "";

    public const string ResumeRoutineName = "ResumeSavedMatch";

    /// <summary>The save panel and the load list of this screen.</summary>
    public SaveLoadPanel SavePanels => savePanels ??= new SaveLoadPanel(this);
    private SaveLoadPanel? savePanels;

    /// <summary>What became of a save the player asked for.</summary>
    public enum SaveOutcome
    {
        Saved,
        NameRefused,
        Exists,
        Busy,
        Failed,
    }

    /// <summary>A new match gets a new id, and remembers which map it was started from.</summary>
    private void NoteMatchStarted()
    {
        matchId = Convert.ToHexStringLower(BitConverter.GetBytes(Random.Shared.NextInt64()));
        autosaveCount = 0;
        mapFileOfMatch = GetMapPathToLoad(match?.board.mapEditor) ?? "";
        int slash = mapFileOfMatch.IndexOf('/');
        mapNameOfMatch = Setup.MapFolder.DisplayName(slash >= 0 ? mapFileOfMatch[(slash + 1)..] : mapFileOfMatch);
    }

    /// <summary>
    /// The board may be saved now: a match runs and has not ended, it is a human's turn (or the start of it behind
    /// the hand-over), and no unit walks, boards or fights, so the save holds a settled board.
    /// </summary>
    public bool CanSaveNow() => CanSaveNow(duringMatchFlow: false);

    /// <summary>
    /// The match in play may be saved or left for a saved one: false through the map editor's test play, a throwaway
    /// match on the board being edited (what counts there is the editor's board, which the editor keeps).
    /// </summary>
    public Func<bool> MatchMayBeSaved = () => true;

    /// <summary>The same, asked from the end of the match start or of the turn routine (still running then).</summary>
    private bool CanSaveNow(bool duringMatchFlow)
    {
        if (match == null || match.store == null || !options.hasStartedTheGame || options.isDisplayingScores || !MatchMayBeSaved()) return false;
        if ((!duringMatchFlow && match.turns.IsTurnRoutineRunning) || !match.turns.canDoAnyPlayerAction || match.board.isBuilding) return false;
        // A start or restart may be saved once its board is shown (it only waits for the tutorial pages then).
        if (!duringMatchFlow && screen.BlackFader.Shown && (IsMatchRoutineRunning(StartRoutineName) || IsMatchRoutineRunning(RestartName))) return false;
        if (IsMatchRoutineRunning(ResumeRoutineName) || IsMatchRoutineRunning(AnotherRoundName) || IsMatchRoutineRunning(ReturnToMissionsName)) return false;
        // A human who has just lost is only shown his defeat before his turn passes on.
        if (CurrentPlayer is not { WillPlay: true, isHumanPlayer: true, isDefeated: false }) return false;
        return !match.input.IsAnyUnitActing();
    }

    /// <summary>
    /// Saves the match under a name the player typed. The name is a file name, never a path; an existing save of
    /// that name is only replaced when <paramref name="replace"/> says so. <paramref name="reason"/> is the text key
    /// to show on refusal.
    /// </summary>
    public SaveOutcome SaveMatch(string typedName, bool replace, out string? reason)
    {
        reason = SaveNames.Check(typedName, out string name);
        if (reason != null)
        {
            Play(GameSoundNames.notAvailableSound);
            return SaveOutcome.NameRefused;
        }
        if (!CanSaveNow())
        {
            reason = SaveTexts.Busy;
            Play(GameSoundNames.notAvailableSound);
            return SaveOutcome.Busy;
        }
        string file = SaveFormat.NamedFile(name);
        if (!replace && match!.store!.FileExists(file))
        {
            reason = SaveTexts.Replace;
            return SaveOutcome.Exists;
        }
        if (!WriteSave(file, HumanSavePoint(autosave: false)))
        {
            reason = SaveTexts.SaveFailed;
            Play(GameSoundNames.notAvailableSound);
            return SaveOutcome.Failed;
        }
        Play(GameSoundNames.clickSound);
        return SaveOutcome.Saved;
    }

    /// <summary>The autosave of a human turn's start: the oldest of the match's three is replaced.</summary>
    public bool Autosave(bool duringMatchFlow = false)
    {
        if (!CanSaveNow(duringMatchFlow)) return false;
        var point = HumanSavePoint(autosave: true);
        point.autosaveCount = autosaveCount + 1;
        if (!WriteSave(SaveFolder.AutosaveFile(matchId, point.autosaveCount), point)) return false;
        autosaveCount = point.autosaveCount;
        return true;
    }

    public void HumanTurnBegan(int player) => Autosave(duringMatchFlow: true);

    private SavePoint HumanSavePoint(bool autosave) => new()
    {
        phase = SaveFormat.PhaseHuman,
        mapName = mapNameOfMatch,
        mapFile = mapFileOfMatch,
        matchId = matchId,
        autosave = autosave,
        autosaveCount = autosaveCount,
    };

    /// <summary>Writes the match in one atomic replace of the file; false (any old file untouched) when the disk refuses.</summary>
    public bool WriteSave(string file, SavePoint point)
    {
        if (match?.store == null) return false;
        if (matchId.Length == 0) NoteMatchStarted();
        point.matchId = matchId;
        try
        {
            var writer = match.store.OpenWriter(file);
            MatchSaveWriter.Write(this, writer, point);
            writer.Commit();
            match.log($"match saved to {file}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnsafeFileNameException)
        {
            match.log($"match not saved to {file}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Loads a checked save onto this screen: whatever ran stops, the board is built from the save behind the fader
    /// and the match goes on where it stood. Refused while another load, a start or a leave is running.
    /// </summary>
    public bool ResumeMatch(SavedMatch saved)
    {
        if (engine == null || match == null || !MatchMayBeSaved() || IsMatchRoutineRunning(ResumeRoutineName) || IsMatchRoutineRunning(StartRoutineName) || IsLeaving()
            || (match.turns.IsTurnRoutineRunning && !match.turns.canDoAnyPlayerAction))
        {
            Play(GameSoundNames.notAvailableSound);
            return false;
        }
        Play(GameSoundNames.clickSound);
        StartMatchRoutine(ResumeRoutineName, ResumeSavedMatch(saved));
        return true;
    }

    /// <summary>Set when the last load could not be finished (the board the save describes could not be built).</summary>
    public bool resumeFailed;

    public IEnumerator ResumeSavedMatch(SavedMatch saved)
    {
        resumeFailed = false;
        ClosePanelsOfTheMatch();
        StopMatch();
        yield return FadeIn(screen.BlackFader, 1f);

        options.hasStartedTheGame = false;
        options.isDisplayingScores = false;
        screen.SelectScenariosPanel.Shown = false;
        screen.SelectMissionsFromCampaignPanel.Shown = false;
        screen.MapEditorSaveLoadPanel.Shown = false;
        screen.MapEditorGenerateMapPanel.Shown = false;
        screen.MissionSelectBlackFader.Shown = false;
        screen.ButtonSeeMap.Shown = false;
        screen.ButtonStartGame.Shown = false;
        screen.ButtonStartingCredits.Shown = false;
        screen.ButtonFogOfWar.Shown = false;
        screen.ButtonScore.Shown = false;
        screen.ButtonObjectives.Shown = false;

        saved.StartBoardBuild(this);
        yield return new WaitUntil(() => canChangeMap);
        var match = this.match!;
        if (!saved.Restore(this))
        {
            resumeFailed = true;
            match.board.DeleteGrid();
            match.players.playersInfo.Clear();
            options.hasStartedTheGame = false;
            if (options.currentTypeOfGame == 2) screen.SelectMissionsFromCampaignPanel.Shown = true;
            else
            {
                screen.SelectScenariosPanel.Shown = true;
                setupPanel.RefreshPlayScenariosPanel();
            }
            // The player is told on the list the load came from.
            SavePanels.LoadFailed();
            yield return FadeOut(screen.BlackFader, 1f);
            yield break;
        }

        ZoomCameraTo(saved.cameraZoom > 0f ? saved.cameraZoom : MatchStartZoom);
        screen.PlayerTopInfoPanel.Shown = true;
        screen.ButtonCycleUnits.Shown = true;
        topPanel.RefreshTopPanel();
        parts.FadeOutIntroMusic();

        bool hotSeat = match.players.GetNumberOfHumanPlayers() > 1;
        bool humanOnTurn = saved.phase == SaveFormat.PhaseHuman && CurrentPlayer is { WillPlay: true, isHumanPlayer: true };
        if (humanOnTurn && hotSeat)
        {
            // The board stays black until the player on turn presses start: the save may hold the view of another.
            bool wasEnemy = match.turns.previousHumanPlayerWasEnemy;
            match.turns.previousHumanPlayerWasEnemy = true;
            SetInfoPlayerTurnPanel();
            match.turns.previousHumanPlayerWasEnemy = wasEnemy;
            var backdrop = screen.CurrentPlayerTurnPanel.backdrop;
            yield return new WaitUntil(() => PanelAnimation.IsStill(engine!.Tweens, backdrop));
        }
        yield return new WaitForSeconds(0.1f);
        yield return FadeOut(screen.BlackFader, 1f);

        if (options.currentTypeOfGame != 2) missionPanel.ObjectivesBox.Shown = false;
        if (humanOnTurn && !hotSeat) SetInfoPlayerTurnPanel();
        else if (!humanOnTurn) match.turns.StartResumedComputerTurns(saved.nextPlayerIndex);
        ShowMatchButtons();
    }
}

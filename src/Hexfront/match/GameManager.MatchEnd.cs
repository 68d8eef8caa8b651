using System.Collections;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Shell;

namespace Hexfront.Match;

// The end of a match (victory, defeat, the won missions) and the ways out of it: another scenario match,
// back to the mission list, a restart of the mission.
public partial class GameManager
{
    public const float RadioDelay = 1.25f;

    /// <summary>The end-game search found an end: the end panel opens and shows it.</summary>
    public void ShowEndOfMatch(bool victory)
    {
        if (engine != null) PanelAnimation.Open(engine.Tweens, screen.MissionEndStatusPanel);
        else screen.MissionEndStatusPanel.Shown = true;
        if (victory) SetVictory();
        else SetDefeat();
    }

    public void SetVictory()
    {
        ShowEnd(L("missionCompleted"), EndPanelState.VictoryPicture);
        if (engine != null) StartMatchRoutine(SoundRoutineName, LateMissionCompleteSound());
        if (options.currentTypeOfGame == 2)
        {
            // A mission won again is already on the list: the list names each won mission once.
            if (!missionsCompleted.Contains(options.indexOfMissionSelected)) missionsCompleted.Add(options.indexOfMissionSelected);
            SaveMissionsCompleted();
        }
        willSetVictorypanelEnd = true;
    }

    public void SetDefeat()
    {
        ShowEnd(L("missionFailed"), EndPanelState.DefeatPicture);
        if (engine != null) StartMatchRoutine(SoundRoutineName, LateMissionFailedSound());
    }

    private void ShowEnd(string title, int picture)
    {
        var panel = screen.MissionEndStatusPanel;
        panel.title = title;
        panel.statusPicture = picture;
        HidePlayerTurnPanel();
        screen.ButtonScore.Rotation += 180f;
        scorePanel.ShowScorePanel();
        options.isDisplayingScores = true;
        bool campaign = options.currentTypeOfGame == 2;
        panel.campaignPartShown = campaign;
        panel.scenarioPartShown = !campaign;
        panel.secondScenarioPartShown = !campaign;
    }

    public IEnumerator LateMissionCompleteSound()
    {
        yield return new WaitForSeconds(RadioDelay);
        Play(GameSoundNames.RadioMissionCompletedSound);
    }

    public IEnumerator LateMissionFailedSound()
    {
        yield return new WaitForSeconds(RadioDelay);
        Play(GameSoundNames.RadioMissionFailedSound);
    }

    /// <summary>The won missions as the settings file keeps them: "0;3;4".</summary>
    public string GetMissionsCompletedText() => SettingsFile.FormatMissions(missionsCompleted);

    public void SaveMissionsCompleted() => settings?.SaveMissionsCompleted(missionsCompleted);

    /// <summary>Appends every ";"-separated part that is a whole number; other parts are skipped.</summary>
    public void SetMissionsFromString(string text) => missionsCompleted.AddRange(SettingsFile.ParseMissions(text));

    private bool IsLeaving() =>
        IsMatchRoutineRunning(AnotherRoundName) || IsMatchRoutineRunning(ReturnToMissionsName) || IsMatchRoutineRunning(RestartName)
        || IsMatchRoutineRunning(LeaveMatchName);

    /// <summary>
    /// Leaves the running match for another use of the screen (the editor's play test goes back to the board
    /// being edited): the match stops and its panels close, and behind the black fader <paramref name="afterFadeIn"/>
    /// sets up what comes next. Refused like leaving for the mission list.
    /// </summary>
    public bool LeaveMatch(Action afterFadeIn)
    {
        if (!MayLeaveNow()) return false;
        StartMatchRoutine(LeaveMatchName, LeaveMatchRoutine(afterFadeIn));
        return true;
    }

    private IEnumerator LeaveMatchRoutine(Action afterFadeIn)
    {
        ClosePanelsOfTheMatch();
        screen.ButtonScore.Shown = false;
        screen.ButtonObjectives.Shown = false;
        LeaveMatchState();
        yield return FadeIn(screen.BlackFader, 1f);
        afterFadeIn();
        AfterLeavingMatch();
        yield return new WaitForSeconds(0.1f);
        yield return FadeOut(screen.BlackFader, 1f);
    }

    /// <summary>Another scenario match (end panel or options panel).</summary>
    public void GoAnotherRound()
    {
        if (engine == null || IsLeaving()) return;
        Play(GameSoundNames.clickSound);
        StartMatchRoutine(AnotherRoundName, AnotherRound());
    }

    /// <summary>Back to the mission list; refused while a computer turn runs, unless the end panel is open.</summary>
    public void PressReturnToMissionsSelected()
    {
        if (!MayLeaveNow()) return;
        StartMatchRoutine(ReturnToMissionsName, ReturnToMissionsSelectScreen());
    }

    /// <summary>Restart of the mission; same refusal as leaving for the mission list.</summary>
    public void PressRestartMission()
    {
        if (!MayLeaveNow()) return;
        StartMatchRoutine(RestartName, RestartMission());
    }

    private bool MayLeaveNow()
    {
        bool busy = match != null && !match.turns.canDoAnyPlayerAction && !screen.MissionEndStatusPanel.Shown;
        if (engine == null || IsLeaving() || busy)
        {
            Play(GameSoundNames.notAvailableSound);
            return false;
        }
        Play(GameSoundNames.clickSound);
        return true;
    }

    /// <summary>
    /// Everything of the running match stops before it is left: the turn routine, the board's and the units'
    /// routines, the start and turn-panel routines; the turn flags go back to their fresh values.
    /// </summary>
    public void StopMatch()
    {
        engine?.Routines.Stop(this, StartRoutineName);
        engine?.Routines.Stop(this, TurnPanelRoutineName);
        engine?.Routines.Stop(this, SoundRoutineName);
        match?.turns.StopMatchRoutines();
        HidePlayerTurnPanel();
        screen.CurrentPlayerTurnText.Shown = false;
        idleUnitsQuestion.Close();
        eventLog.shown = false;
    }

    private void ClosePanelsOfTheMatch()
    {
        PanelAnimation.CloseIfShown(Tweens, screen.RecruitUnitsPanel);
        PanelAnimation.CloseIfShown(Tweens, screen.MissionEndStatusPanel);
        PanelAnimation.CloseIfShown(Tweens, screen.OptionsPanel);
    }

    /// <summary>
    /// The scores the end of the match opened go with it: a campaign match has no score button to put them away,
    /// so they would stay over the next match.
    /// </summary>
    private void HideScoresOfTheEnd()
    {
        if (options.currentTypeOfGame != 2) return;
        scorePanel.HideScorePanel();
        screen.ButtonScore.Rotation = 0f;
    }

    private void LeaveMatchState()
    {
        StopMatch();
        options.hasStartedTheGame = false;
        options.isDisplayingScores = false;
        match?.players.playersInfo.Clear();
    }

    private void AfterLeavingMatch()
    {
        if (match != null) match.turns.turnCounter = 1;
        parts.StartMusic();
        parts.FadeOutMatchMusic();
        parts.StopMusicListener();
        screen.PlayerTopInfoPanel.Shown = false;
        if (match != null) match.turns.endTurnOffered = false;
        screen.ButtonCycleUnits.Shown = false;
        missionPanel.CloseTutorialPage();
    }

    public IEnumerator AnotherRound()
    {
        ClosePanelsOfTheMatch();
        screen.ButtonScore.Shown = false;
        LeaveMatchState();
        yield return FadeIn(screen.BlackFader, 1f);

        match?.board.DeleteGrid();
        setupPanel.ClearMapListSelection();
        ResetSlotsForNewMatch();
        foreach (var slot in PlayersList) slot.isShown = false;
        screen.ButtonStartGame.Shown = false;
        screen.ButtonStartingCredits.Shown = true;
        screen.ButtonFogOfWar.Shown = true;
        screen.ButtonSeeMap.Shown = true;
        PanelAnimation.Open(Tweens, screen.SelectScenariosPanel);
        AfterLeavingMatch();
        yield return new WaitForSeconds(0.1f);

        parts.ScrollMapListToTop();
        yield return FadeOut(screen.BlackFader, 1f);
    }

    public IEnumerator ReturnToMissionsSelectScreen()
    {
        ClosePanelsOfTheMatch();
        HideScoresOfTheEnd();
        LeaveMatchState();
        yield return FadeIn(screen.BlackFader, 1f);

        missionPanel.RefreshPlayMissionsPanel();
        PanelAnimation.Open(Tweens, screen.SelectMissionsFromCampaignPanel);
        AfterLeavingMatch();
        yield return new WaitForSeconds(0.1f);

        yield return FadeOut(screen.BlackFader, 1f);
        screen.ButtonScore.Shown = false;
        screen.ButtonObjectives.Shown = false;
    }

    /// <summary>
    /// The same mission again from its map file. A campaign mission starts afresh: its players are set up again
    /// (starting credits, no kills or losses, no lists of the old board's units); a scenario keeps its records.
    /// The end and recruit panels close too, so a restart after a defeat does not leave the old end showing.
    /// </summary>
    public IEnumerator RestartMission()
    {
        ClosePanelsOfTheMatch();
        HideScoresOfTheEnd();
        StopMatch();
        NoteMatchStarted();
        options.isDisplayingScores = false;
        yield return FadeIn(screen.BlackFader, 1f);

        PressLoadMapFromFile();
        yield return null;

        var match = this.match!;
        if (options.currentTypeOfGame == 2) missionPanel.RefreshAfterSelectionMapOnCampaign();
        match.players.playersInfo.Clear();
        match.turns.turnCounter = 1;
        match.turns.previousHumanPlayerWasEnemy = false;
        options.hasStartedTheGame = true;
        foreach (var slot in PlayersList) match.players.playersInfo.Add(slot.playerInfo);
        yield return new WaitUntil(() => canChangeMap);
        canChangeMap = false;

        if (!match.board.isBoardComplete)
        {
            yield return BackOutOfUnreadableMap();
            yield break;
        }
        PrepareBoardForMatch();
        yield return new WaitForSeconds(0.1f);
        yield return FadeOut(screen.BlackFader, 1f);

        SetInfoPlayerTurnPanel();
        ShowMatchButtons();
        yield return new WaitForSeconds(1.5f);
        missionPanel.CheckTutorials();
        Autosave(duringMatchFlow: true);
    }

    /// <summary>
    /// Empties every slot for the next match's set-up, including what a record would otherwise carry over
    /// (kills, losses, the stored camera, the computer's lists), and forgets the last hot-seat hand-over.
    /// </summary>
    public void ResetSlotsForNewMatch()
    {
        foreach (var slot in PlayersList)
        {
            var player = slot.playerInfo;
            player.ResetPlayerInfo();
            player.isHumanPlayer = false;
            player.currentCredits = 0;
            player.kills = 0;
            player.losses = 0;
            player.xPosCamera = 0f;
            player.yPosCamera = 0f;
            player.isSecondRecruitRound = false;
            player.listOfUnits.Clear();
            player.listOfBases.Clear();
            player.listOfEnemyUnitsOnSight.Clear();
            slot.nameFieldText = "";
        }
        if (match != null) match.turns.previousHumanPlayerWasEnemy = false;
    }
}

using System.Collections;
using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Match;

// Starting a match: the slots become the players, the board takes their owners and colours, and the first
// human's turn is shown behind a fade.
public partial class GameManager
{
    /// <summary>The camera's half-height at the start of a match.</summary>
    public const float MatchStartZoom = 220f;

    /// <summary>The slots that take part (the first <see cref="numberOfPlayers"/> of them when a map set the count).</summary>
    public bool AnySlotPlays() => PlayersList.Exists(s => s.playerInfo.WillPlay);

    /// <summary>
    /// The setup panel's start button: starts the match. Refused (the "not available" sound) while a match runs or starts, while a board is
    /// being built, with no playing slot, or in a scenario without a complete board.
    /// </summary>
    public bool PressStartGame()
    {
        bool campaign = options.currentTypeOfGame == 2;
        bool scenarioBoardMissing = !campaign && (match == null || !match.board.isBoardComplete);
        // A campaign start needs a picked mission (its map is built by the start itself).
        bool noMission = campaign && mapStringSelectedOnCampaign.Length == 0;
        if (engine == null || match == null || options.hasStartedTheGame || IsMatchRoutineRunning(StartRoutineName)
            || IsLeaving() || (!campaign && (!canChangeMap || !AnySlotPlays())) || scenarioBoardMissing || noMission)
        {
            Play(Presentation.Audio.GameSoundNames.notAvailableSound);
            return false;
        }
        Play(Presentation.Audio.GameSoundNames.clickSound);
        StartMatchRoutine(StartRoutineName, StartGameByPlayScenario());
        // The intro gives way to the match's music, in either mode.
        parts.FadeOutIntroMusic();
        return true;
    }

    /// <summary>The match start routine (scenario and campaign).</summary>
    public IEnumerator StartGameByPlayScenario()
    {
        var match = this.match!;
        if (options.currentTypeOfGame == 2)
        {
            missionPanel.RefreshAfterSelectionMapOnCampaign();
            if (!AnySlotPlays()) yield break; // a mission without players cannot start
        }

        NoteMatchStarted();
        match.turns.turnCounter = 1;
        options.hasStartedTheGame = true;
        options.isDisplayingScores = false;
        match.turns.previousHumanPlayerWasEnemy = false;
        match.turns.canDoAnyPlayerAction = true;
        match.turns.canContinueStartingTurn = false;
        match.players.playersInfo.Clear();
        foreach (var slot in PlayersList) match.players.playersInfo.Add(slot.playerInfo);

        yield return FadeIn(screen.BlackFader, 1f);

        if (options.currentTypeOfGame == 2)
        {
            PressLoadMapFromFile();
            yield return new WaitUntil(() => canChangeMap);
            canChangeMap = false;
            if (!match.board.isBoardComplete)
            {
                yield return BackOutOfUnreadableMap();
                yield break;
            }
        }
        if (options.currentTypeOfGame == 2) screen.MissionSelectBlackFader.Shown = false;

        PrepareBoardForMatch();
        screen.ButtonCycleUnits.Shown = true;
        yield return new WaitForSeconds(0.1f);
        yield return FadeOut(screen.BlackFader, 1f);

        SetInfoPlayerTurnPanel();
        ShowMatchButtons();
        yield return new WaitForSeconds(1.5f);
        missionPanel.CheckTutorials();
        screen.MissionSelectBlackFader.Shown = false;
        // The first turn does not pass through the turn cycle: its autosave is made here.
        Autosave(duringMatchFlow: true);
    }

    /// <summary>The map could not be read: back to the mode's set-up panel instead of playing an empty board.</summary>
    private IEnumerator BackOutOfUnreadableMap()
    {
        canChangeMap = true;
        options.hasStartedTheGame = false;
        match!.players.playersInfo.Clear();
        if (options.currentTypeOfGame == 2) screen.SelectMissionsFromCampaignPanel.Shown = true;
        else screen.SelectScenariosPanel.Shown = true;
        yield return FadeOut(screen.BlackFader, 1f);
    }

    /// <summary>Match start steps shared with the restart: camera zoom, owners and looks, sight, top panel, camera home.</summary>
    private void PrepareBoardForMatch()
    {
        var match = this.match!;
        eventLog.Clear();
        foreach (var player in match.players.playersInfo) player.isDefeated = player.defeatTold = false;
        ZoomCameraTo(MatchStartZoom);
        match.board.SetBelongsAccordingToStartingPos();
        if (options.currentTypeOfGame == 2) match.units.TakeOwnersFactions();
        match.board.SetLocationsColoursToPlayers();
        match.units.SetUnitsColorsToPlayersAndRefresh();
        match.players.SetPlayersNames(TypedName);
        match.turns.SetFirstPlayerStarting();
        match.board.DisableAllPlayerStartPos();
        match.board.DisableImagesOfAllSpawners();
        if (options.hasFogOfwar) match.turns.FullSightUpdate();
        screen.PlayerTopInfoPanel.Shown = true;
        match.turns.endTurnOffered = true;
        topPanel.RefreshTopPanel();
        var start = match.board.GetPlayerStartPosOfMainPlayer();
        if (start != null) MoveCameraTo(start.worldPosition + new Vector2(0f, TurnCycle.StartMarkerCameraLift));
        // The first view shows the player's forces whole: his units and his bases.
        HomeView.FrameOwnForces(match, match.turns.currentHumanPlayerIndexTurn);
    }

    /// <summary>The score button in a scenario; the objectives button in the campaign.</summary>
    private void ShowMatchButtons()
    {
        screen.ButtonScore.Shown = options.currentTypeOfGame != 2;
        if (options.currentTypeOfGame == 2)
        {
            screen.ButtonObjectives.Shown = true;
            objectivesOpen = true;
            missionPanel.RefreshObjectives();
        }
        else
        {
            screen.ButtonObjectives.Shown = false;
        }
    }

    /// <summary>
    /// Rebuilds the board from the map file the mode has picked. The build is marked as running before it
    /// starts, so a start waiting for it never sees the old board's "ready".
    /// </summary>
    public void PressLoadMapFromFile()
    {
        if (match == null) return;
        match.board.DeleteGrid();
        canChangeMap = false;
        match.board.BuildLoadGame(GetMapPathToLoad(match.board.mapEditor));
    }

    /// <summary>A map's stated player count, kept within the eight slots and the map's start positions.</summary>
    public int ClampNumberOfPlayers(int declared)
    {
        int positions = match?.board.GetNumberOfPlayerPos() ?? SlotCount;
        return Math.Clamp(declared, 0, Math.Min(SlotCount, positions));
    }
}

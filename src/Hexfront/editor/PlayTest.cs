using System.Collections;
using System.Numerics;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Shell;

namespace Hexfront.Editor;

/// <summary>
/// The play test: a skirmish on the board being edited, read exactly as its saved file would be (player 1 a
/// human, every other start a computer of normal difficulty), and back to the editor with the board, its
/// history and the camera as they were.
/// </summary>
public sealed class PlayTest
{
    public const string StartRoutineName = "PlayTestStart";
    public const int ComputerDifficulty = 1;

    private readonly MapEditor editor;
    private GameManager Manager => editor.manager;
    private GameMatch Match => editor.match;

    public PlayTest(MapEditor editor) => this.editor = editor;

    /// <summary>From the press until the editor's board is back.</summary>
    public bool isPlayTesting;

    /// <summary>Why the last press was refused, as a text key (null when it went ahead).</summary>
    public string? problemKey;

    private BoardRecords? editedBoard;
    private Vector2 cameraPosition;
    private float cameraZoom;

    /// <summary>Starts the match; refused without a board, without start positions or while a build runs.</summary>
    public bool PressPlayTest()
    {
        problemKey = !editor.CanEdit ? "saveNoBoard" : Match.board.GetNumberOfPlayerPos() == 0 ? "playTestNoStart" : null;
        if (problemKey != null || !Manager.canChangeMap || Manager.engine == null)
        {
            editor.Refuse();
            return false;
        }
        editor.Play(GameSoundNames.clickSound);
        editedBoard = editor.history.Current ?? Match.board.CaptureRecords();
        cameraPosition = Match.camera.Position;
        cameraZoom = Manager.engine.Camera.OrthographicSize;
        isPlayTesting = true;
        editor.files.CloseAllPanels();
        editor.check.Close();
        editor.unitsPanelShown = false;
        Manager.StartMatchRoutine(StartRoutineName, StartRoutine(editedBoard));
        return true;
    }

    private IEnumerator StartRoutine(BoardRecords records)
    {
        Manager.options.currentTypeOfGame = 1;
        Match.board.DeleteGrid();
        Manager.canChangeMap = false;
        var report = Match.board.BuildLoadGame(records.ToSnapshot(), "play test");
        yield return new WaitUntil(() => Manager.canChangeMap);
        if (!report.Loaded || !Match.board.isBoardComplete)
        {
            problemKey = "playTestUnreadable";
            BackToEditor();
            yield break;
        }
        FillSlots(Match.board.GetNumberOfPlayerPos());
        if (!Manager.PressStartGame())
        {
            problemKey = "playTestUnreadable";
            BackToEditor();
        }
    }

    /// <summary>One slot per start position: the first a human, the others computers; colours as the editor shows owners.</summary>
    private void FillSlots(int players)
    {
        Manager.ResetSlotsForNewMatch();
        players = Math.Min(players, GameManager.SlotCount);
        Manager.numberOfPlayers = players;
        for (int i = 0; i < Manager.PlayersList.Count; i++)
        {
            var slot = Manager.PlayersList[i];
            var player = slot.playerInfo;
            player.ResetPlayerInfo();
            slot.isShown = i < players;
            if (i >= players) continue;
            player.WillPlay = true;
            player.isHumanPlayer = i == 0;
            player.cpuDifficlty = ComputerDifficulty;
            player.faction = i % 2;
            player.currentColor = i % Match.players.playerPossibleColors.Length;
            player.currentCredits = Manager.setupPanel.GetStartingMoney();
            player.startingPos = i + 1;
            slot.nameFieldText = LocalizedSentence.Format(Manager.localizer, TextKeys.PlayerNumber, ("number", i + 1));
            player.playerName = slot.nameFieldText;
        }
    }

    /// <summary>Leaves the match for the editor (the end panel's button and the play test's own).</summary>
    public bool PressBackToEditor()
    {
        if (!isPlayTesting || !Manager.options.hasStartedTheGame) return false;
        return Manager.LeaveMatch(BackToEditor);
    }

    /// <summary>Behind the black screen: the editor's board is built again and put back record for record.</summary>
    private void BackToEditor()
    {
        var records = editedBoard;
        Manager.options.currentTypeOfGame = 0;
        Match.board.DeleteGrid();
        if (records == null)
        {
            isPlayTesting = false;
            return;
        }
        Match.board.BuildGrid(records.MapWidth);
        editor.AfterBoardBuilt(() =>
        {
            Match.board.RestoreRecords(records);
            Match.camera.MoveTo(cameraPosition);
            Match.camera.Zoom(cameraZoom);
            isPlayTesting = false;
        }, newBoard: false);
    }
}

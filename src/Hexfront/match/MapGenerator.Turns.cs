using System.Collections;
using System.Numerics;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;

/// <summary>The result of judging the board for the current human player.</summary>
public enum MatchOutcome
{
    None,
    Victory,
    Defeat,
}

// The turn cycle: the end-turn press, paying, spawners, the computer players in turn and the start of the
// next human turn; and the end-game search.
public partial class MapGenerator
{
    public const string NextTurnRoutineName = "NextTurn";

    /// <summary>Camera lift over a start-position marker when a turn shows the player's home.</summary>
    public const float StartMarkerCameraLift = 35f;

    /// <summary>The engine the match's routines run on (set when the game screen links the board).</summary>
    public Engine? matchEngine;

    /// <summary>0-based index of the player the turn routine is handling.</summary>
    public int currentPlayerIndexHandled;

    /// <summary>The computer units that will act this turn, in acting order, and the one acting now.</summary>
    public List<UnitCharacter> listOfUnitsPerformAction = new();
    public int currentUnitIndexPerformAction;

    // Steps other systems own; each does nothing until its owner fills it.

    /// <summary>Cancels any pending action of the human and drops the selection (before the turn hand-over).</summary>
    public Action? cancelPendingActionHook;

    // Replacements for the built-in rules (a tool may watch or swap them); null uses the rule itself.

    /// <summary>The full sight update of the watching side under fog of war.</summary>
    public Action? fullSightUpdateHook;

    /// <summary>Enemies a base of a player sees (also kept in the base's own list).</summary>
    public Func<Location, PlayerInfo, List<UnitCharacter>>? baseEnemiesOnSightHook;

    /// <summary>Enemies a unit of a player sees (also kept in the unit's own list).</summary>
    public Func<UnitCharacter, PlayerInfo, List<UnitCharacter>>? unitEnemiesOnSightHook;

    /// <summary>Heals a unit at the start of a turn.</summary>
    public Action<UnitCharacter, int>? restoreHealthHook;

    /// <summary>The full sight update, through its replacement when one is set.</summary>
    public void FullSightUpdate()
    {
        if (fullSightUpdateHook != null) fullSightUpdateHook();
        else SetInitialLineOfSightForPlayerGroups();
    }

    /// <summary>The camera's position now (stored for a human who ends a turn); without it the engine's camera is read.</summary>
    public Func<Vector2>? cameraPositionHook;

    /// <summary>
    /// Told a player number each time a turn is handed on: the current human's number at the end-turn press
    /// (also when no human plays), then each computer's after it has been paid.
    /// </summary>
    public Action<int>? playerTurnEndedHook;

    // The computer's decisions. They default to the opponent's own rules; a test or tool may replace them.
    public Action<UnitCharacter> computerAssignTasks = unit => unit.AssignTasks();
    public Action<UnitCharacter> computerExecuteTask = unit => unit.ExecuteTask();
    public Action<Location> computerBaseAssignTasks = location => location.AssignTasks();
    public Action<Location> computerBaseExecuteTask = location => location.ExecuteTask();
    public Action<List<UnitCharacter>>? computerSortUnits;

    public bool IsTurnRoutineRunning => matchEngine != null && matchEngine.Routines.IsRunning(root, NextTurnRoutineName);

    /// <summary>
    /// The end-turn button: hands the board on to the next players. Like the button, it does nothing while
    /// hidden (during the hand-over), so the turn routine never runs twice.
    /// </summary>
    public void ClickOn_NextTurn()
    {
        if (matchEngine == null || IsTurnRoutineRunning) return;
        if (manager != null && (!manager.hasStartedTheGame || !manager.screen.ButtonEndTurn.Shown)) return;
        // Not while a unit of the player is still walking, boarding, leaving a transport or fighting: the turn
        // hands over a settled board, whoever asks (the button, the key or a script).
        if (IsCurrentPlayerActing()) return;
        canDoAnyPlayerAction = false;
        canContinueStartingTurn = false;
        var player = GetPlayer(currentHumanPlayerIndexTurn);
        if (player != null)
        {
            var camera = CurrentCameraPosition();
            player.xPosCamera = camera.X;
            player.yPosCamera = camera.Y;
        }
        matchEngine.Routines.Start(root, NextTurn(), NextTurnRoutineName);
    }

    private Vector2 CurrentCameraPosition() =>
        cameraPositionHook?.Invoke() ?? matchEngine?.Camera.Position ?? Vector2.Zero;

    /// <summary>The turn routine: from the end-turn press to the start of the next human turn.</summary>
    public IEnumerator NextTurn()
    {
        var screen = manager?.screen;
        int previous = currentHumanPlayerIndexTurn;

        cancelPendingActionHook?.Invoke();
        if (screen != null)
        {
            if (matchEngine != null) PanelAnimation.CloseIfShown(matchEngine.Tweens, screen.RecruitUnitsPanel);
            screen.ButtonEndTurn.Shown = false;
            screen.CurrentPlayerTurnText.Shown = true;
        }

        // A computer is paid after its own turn; only a human who ends his turn is paid here (with no
        // human at all the first press would otherwise pay player 1 twice).
        if (GetPlayer(previous) is { WillPlay: true, isHumanPlayer: true }) AddCreditsToPlayerPlayer(previous - 1);
        playerTurnEndedHook?.Invoke(previous);

        foreach (var spawner in listOfUnitSpawners.ToArray())
            if (!spawner.spawnerIsOver) spawner.RefreshSpawner();

        // Players after the one who played, wrapping round, until a human is reached. A pass over every slot
        // in which nobody plays ends the search (no player at all); computers alone play on without end.
        int count = playersInfo.Count;
        int human = 0;
        int idle = 0;
        int index = count == 0 ? 0 : ((previous % count) + count) % count;
        while (count > 0 && idle < count)
        {
            currentPlayerIndexHandled = index;
            var player = playersInfo[index];
            if (!player.WillPlay) idle++;
            else if (player.isHumanPlayer)
            {
                human = index + 1;
                break;
            }
            else
            {
                idle = 0;
                yield return ComputerTurn(index);
            }
            index = (index + 1) % count;
        }

        if (screen != null) screen.CurrentPlayerTurnText.Shown = false;
        if (human == 0)
        {
            // Nobody is left to hand the board to: the last human keeps it.
            canDoAnyPlayerAction = true;
            if (screen != null) screen.ButtonEndTurn.Shown = true;
            yield break;
        }

        StartHumanTurn(human);

        if (manager != null) manager.SetInfoPlayerTurnPanel();
        else canContinueStartingTurn = true;
        canDoAnyPlayerAction = true;
        yield return new WaitUntil(() => canContinueStartingTurn);

        bool fog = manager?.hasFogOfwar ?? false;
        if (human != previous && fog && GetNumberOfHumanPlayers() <= 1) FullSightUpdate();

        if (selectedUnit != null && selectedUnit.belongToPlayer == human)
        {
            unitInfoPanelHook?.Invoke(selectedUnit);
            if (selectedUnit.NumberOfMoves > 0) SetPossibleMovePointsFrom(selectedUnit);
            else HidePossiblePointsOfMove();
        }

        turnCounter++;
        manager?.refreshTopPanelHook?.Invoke();

        if (GetNumberOfHumanPlayers() < 2)
        {
            if (screen != null) screen.ButtonEndTurn.Shown = true;
        }
        else
        {
            MoveCameraToPlayerHome(GetPlayer(human)!);
        }
    }

    /// <summary>
    /// Hot seat: the camera goes back where this human left it (stored as the camera's own position, so it is
    /// restored unchanged), or to the player's start marker the first time.
    /// </summary>
    private void MoveCameraToPlayerHome(PlayerInfo player)
    {
        if (player.xPosCamera != 0f || player.yPosCamera != 0f)
        {
            SetCameraTarget(new Vector2(player.xPosCamera, player.yPosCamera));
            return;
        }
        var start = listOfPlayerStartPos.Find(s => player.startingPos != 0 && s.playerPositionNumber == player.startingPos);
        if (start != null) SetCameraTarget(start.worldPosition + new Vector2(0f, StartMarkerCameraLift));
    }

    private void SetCameraTarget(Vector2 target)
    {
        if (manager?.setCameraFollowTarget != null) manager.setCameraFollowTarget(target);
        else if (matchEngine != null) matchEngine.Camera.Position = target;
    }

    /// <summary>
    /// A human's turn begins: whether it is behind the black screen, fresh action points, healing at the
    /// player's bases and over its carriers, the veteran's recovery, and captures held until now.
    /// </summary>
    public void StartHumanTurn(int human)
    {
        int previous = currentHumanPlayerIndexTurn;
        var h = GetPlayer(human);
        var p = GetPlayer(previous);
        bool sameTeam = h != null && p != null && p.team != 0 && h.team == p.team;
        previousHumanPlayerWasEnemy = human != previous && !sameTeam;
        currentHumanPlayerIndexTurn = human;

        foreach (var unit in listOfUnitsCharacters.ToArray())
        {
            if (!unit.isUnitGroupActive || unit.belongToPlayer != human) continue;
            unit.ResetActionPoints();
            HealAtTurnStart(unit, human);
            if (unit.isCapturingLocation && GetLocationWithPoint(unit.myPoint) is { } location) location.GetCaptured(unit);
        }
    }

    private void HealAtTurnStart(UnitCharacter unit, int owner)
    {
        var location = GetLocationWithPoint(unit.myPoint);
        bool own = location != null && location.belongToPlayer == owner;
        bool air = unit.IsAirUnit();
        if (own && location!.isHeadquarters && !air) HealBelowMax(unit, 4);
        if (own && location!.isAirstrip && air) HealBelowMax(unit, 4);
        if (own && (location!.isCity || location.isPowerPlant) && !air) HealBelowMax(unit, 1);
        if (own && location!.isHarbor && unit.IsNavalUnit()) HealBelowMax(unit, 4);
        if (air && HasOwnNavalUnitAt(unit.myPoint, owner)) HealBelowMax(unit, 4);
        if (unit.veterancyLevel == 5) HealBelowMax(unit, 1);
    }

    private bool HasOwnNavalUnitAt(Platform.Hex.HexPoint point, int owner)
    {
        foreach (var other in listOfUnitsCharacters)
            if (other.isUnitGroupActive && other.IsNavalUnit() && other.belongToPlayer == owner && other.myPoint == point) return true;
        return false;
    }

    /// <summary>Heals only a unit below its maximum, never above it.</summary>
    public void HealBelowMax(UnitCharacter unit, int amount)
    {
        if (unit.currentHealth >= unit.GetMaxHealth()) return;
        if (restoreHealthHook != null) restoreHealthHook(unit, amount);
        else unit.RestoreHealth(amount);
    }

    /// <summary>
    /// Pays one player (0-based index) the income of every base it owns; a computer on a harder level earns
    /// half of it again per level (the half taken in whole credits).
    /// </summary>
    public void AddCreditsToPlayerPlayer(int playerNumberIndex)
    {
        if (playerNumberIndex < 0 || playerNumberIndex >= playersInfo.Count) return;
        var player = playersInfo[playerNumberIndex];
        player.currentCredits += GetIncome(playerNumberIndex);
    }

    /// <summary>What <see cref="AddCreditsToPlayerPlayer"/> pays the player now.</summary>
    public int GetIncome(int playerNumberIndex)
    {
        if (playerNumberIndex < 0 || playerNumberIndex >= playersInfo.Count) return 0;
        var player = playersInfo[playerNumberIndex];
        int owner = playerNumberIndex + 1;
        int sum = 0;
        foreach (var location in listOfLocations)
            if (location.belongToPlayer == owner) sum += location.creditsIncome;
        if (player.WillPlay && !player.isHumanPlayer && player.cpuDifficlty > 0) sum += player.cpuDifficlty * (sum / 2);
        return sum;
    }

    /// <summary>
    /// Asked after every kill and capture: once the current human has lost, or no enemy unit, HQ, airstrip or
    /// unfinished spawner is left against him, the end panel opens. After the end is shown it does nothing.
    /// </summary>
    public void SearchForEndGame()
    {
        if (manager != null && (manager.isDisplayingScores || !manager.hasStartedTheGame)) return;
        var outcome = JudgeEndGame();
        if (outcome != MatchOutcome.None) manager?.ShowEndOfMatch(outcome == MatchOutcome.Victory);
    }

    /// <summary>Defeat is judged first: it needs no unit and no HQ or airstrip of the current human left.</summary>
    public MatchOutcome JudgeEndGame()
    {
        int p = currentHumanPlayerIndexTurn;
        bool hasUnit = false, enemyUnit = false;
        foreach (var unit in listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive) continue;
            if (unit.belongToPlayer == p) hasUnit = true;
            else if (AreOwnersEnemies(p, unit.belongToPlayer)) enemyUnit = true;
        }
        bool hasBase = false, enemyBase = false;
        var me = GetPlayer(p);
        foreach (var location in listOfLocations)
        {
            if (!location.isHeadquarters && !location.isAirstrip) continue;
            int owner = location.belongToPlayer;
            if (owner == p) hasBase = true;
            else if (owner != 0 && (me == null || GetPlayer(owner) is not { } other || IsMyEnemy(me, other))) enemyBase = true;
        }
        if (!hasUnit && !hasBase) return MatchOutcome.Defeat;
        bool spawnersOver = listOfUnitSpawners.TrueForAll(s => s.spawnerIsOver);
        return !enemyUnit && !enemyBase && spawnersOver ? MatchOutcome.Victory : MatchOutcome.None;
    }

    /// <summary>
    /// Before a match is left: the turn routine, every routine of the board and of its units stop, and the
    /// turn flags go back to a fresh screen's values, so nothing of the old match runs on.
    /// </summary>
    public void StopMatchRoutines()
    {
        var engine = matchEngine ?? unitEngine;
        if (engine != null)
        {
            engine.Routines.StopAll(root);
            foreach (var unit in listOfUnitsCharacters)
            {
                engine.Routines.StopAll(unit);
                engine.Routines.StopAll(unit.node);
            }
        }
        // A build cut off here never finishes: drop it so the map picker is not left locked.
        if (isBuilding) DeleteGrid();
        canDoAnyPlayerAction = true;
        canContinueStartingTurn = false;
        listOfUnitsPerformAction.Clear();
        currentUnitIndexPerformAction = 0;
    }
}

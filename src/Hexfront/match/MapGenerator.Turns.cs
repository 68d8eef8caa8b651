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

    /// <summary>The full sight update of the watching side under fog of war.</summary>
    public void FullSightUpdate() => sight.SetInitialLineOfSightForPlayerGroups();

    /// <summary>
    /// Heard each time a turn is handed on (tools and tests watch the match with it; the rules need no one):
    /// the current human's number at the end-turn press (also when no human plays), then each computer's after
    /// it has been paid.
    /// </summary>
    public event Action<int>? PlayerTurnEnded;

    /// <summary>Heard as each computer unit is given its turn's action, before it acts.</summary>
    public event Action<UnitCharacter>? ComputerUnitActing;

    /// <summary>The human on turn may end it now (the end-turn button shows it); not during the hand-over.</summary>
    public bool endTurnOffered;

    public bool IsTurnRoutineRunning => matchEngine != null && matchEngine.Routines.IsRunning(root, NextTurnRoutineName);

    /// <summary>
    /// The end-turn button: hands the board on to the next players. Like the button, it does nothing while
    /// hidden (during the hand-over), so the turn routine never runs twice.
    /// </summary>
    public void ClickOn_NextTurn()
    {
        if (matchEngine == null || IsTurnRoutineRunning) return;
        if (!options.hasStartedTheGame || !endTurnOffered) return;
        canDoAnyPlayerAction = false;
        canContinueStartingTurn = false;
        var player = players.GetPlayer(currentHumanPlayerIndexTurn);
        if (player != null)
        {
            var camera = CurrentCameraPosition();
            player.xPosCamera = camera.X;
            player.yPosCamera = camera.Y;
        }
        matchEngine.Routines.Start(root, NextTurn(), NextTurnRoutineName);
    }

    private Vector2 CurrentCameraPosition() => camera.Position;

    /// <summary>The turn routine: from the end-turn press to the start of the next human turn.</summary>
    public IEnumerator NextTurn()
    {
        int previous = currentHumanPlayerIndexTurn;

        CancelPendingAction();
        screen.HandOverStarted();
        endTurnOffered = false;

        // A computer is paid after its own turn; only a human who ends his turn is paid here (with no
        // human at all the first press would otherwise pay player 1 twice).
        if (players.GetPlayer(previous) is { WillPlay: true, isHumanPlayer: true }) AddCreditsToPlayerPlayer(previous - 1);
        PlayerTurnEnded?.Invoke(previous);

        foreach (var spawner in listOfUnitSpawners.ToArray())
            if (!spawner.spawnerIsOver) spawner.RefreshSpawner();

        // Players after the one who played, wrapping round, until a human is reached. A pass over every slot
        // in which nobody plays ends the search (no player at all); computers alone play on without end.
        int count = players.playersInfo.Count;
        int human = 0;
        int idle = 0;
        int index = count == 0 ? 0 : ((previous % count) + count) % count;
        while (count > 0 && idle < count)
        {
            currentPlayerIndexHandled = index;
            var player = players.playersInfo[index];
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

        screen.HandOverEnded();
        if (human == 0)
        {
            // Nobody is left to hand the board to: the last human keeps it.
            canDoAnyPlayerAction = true;
            endTurnOffered = true;
            yield break;
        }

        StartHumanTurn(human);

        if (!screen.ShowPlayerTurnPanel()) canContinueStartingTurn = true;
        canDoAnyPlayerAction = true;
        yield return new WaitUntil(() => canContinueStartingTurn);

        bool fog = options.hasFogOfwar;
        if (human != previous && fog && players.GetNumberOfHumanPlayers() <= 1) FullSightUpdate();

        if (selectedUnit != null && selectedUnit.belongToPlayer == human)
        {
            screen.UnitPanelChanged();
            if (selectedUnit.NumberOfMoves > 0) SetPossibleMovePointsFrom(selectedUnit);
            else HidePossiblePointsOfMove();
        }

        turnCounter++;
        screen.TopPanelChanged();

        if (players.GetNumberOfHumanPlayers() < 2)
        {
            endTurnOffered = true;
        }
        else
        {
            MoveCameraToPlayerHome(players.GetPlayer(human)!);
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

    private void SetCameraTarget(Vector2 target) => camera.MoveTo(target);

    /// <summary>
    /// A human's turn begins: whether it is behind the black screen, fresh action points, healing at the
    /// player's bases and over its carriers, the veteran's recovery, and captures held until now.
    /// </summary>
    public void StartHumanTurn(int human)
    {
        int previous = currentHumanPlayerIndexTurn;
        var h = players.GetPlayer(human);
        var p = players.GetPlayer(previous);
        bool sameTeam = h != null && p != null && p.team != 0 && h.team == p.team;
        previousHumanPlayerWasEnemy = human != previous && !sameTeam;
        currentHumanPlayerIndexTurn = human;

        foreach (var unit in units.listOfUnitsCharacters.ToArray())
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
        foreach (var other in units.listOfUnitsCharacters)
            if (other.isUnitGroupActive && other.IsNavalUnit() && other.belongToPlayer == owner && other.myPoint == point) return true;
        return false;
    }

    /// <summary>Heals only a unit below its maximum, never above it.</summary>
    public void HealBelowMax(UnitCharacter unit, int amount)
    {
        if (unit.currentHealth >= unit.GetMaxHealth()) return;
        unit.RestoreHealth(amount);
    }

    /// <summary>
    /// Pays one player (0-based index) the income of every base it owns; a computer on a harder level earns
    /// half of it again per level (the half taken in whole credits).
    /// </summary>
    public void AddCreditsToPlayerPlayer(int playerNumberIndex)
    {
        if (playerNumberIndex < 0 || playerNumberIndex >= players.playersInfo.Count) return;
        var player = players.playersInfo[playerNumberIndex];
        player.currentCredits += GetIncome(playerNumberIndex);
    }

    /// <summary>What <see cref="AddCreditsToPlayerPlayer"/> pays the player now.</summary>
    public int GetIncome(int playerNumberIndex)
    {
        if (playerNumberIndex < 0 || playerNumberIndex >= players.playersInfo.Count) return 0;
        var player = players.playersInfo[playerNumberIndex];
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
        if (options.isDisplayingScores || !options.hasStartedTheGame) return;
        screen.EndGameJudged(JudgeEndGame());
    }

    /// <summary>Defeat is judged first: it needs no unit and no HQ or airstrip of the current human left.</summary>
    public MatchOutcome JudgeEndGame()
    {
        int p = currentHumanPlayerIndexTurn;
        bool hasUnit = false, enemyUnit = false;
        foreach (var unit in units.listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive) continue;
            if (unit.belongToPlayer == p) hasUnit = true;
            else if (players.AreOwnersEnemies(p, unit.belongToPlayer)) enemyUnit = true;
        }
        bool hasBase = false, enemyBase = false;
        var me = players.GetPlayer(p);
        foreach (var location in listOfLocations)
        {
            if (!location.isHeadquarters && !location.isAirstrip) continue;
            int owner = location.belongToPlayer;
            if (owner == p) hasBase = true;
            else if (owner != 0 && (me == null || players.GetPlayer(owner) is not { } other || players.IsMyEnemy(me, other))) enemyBase = true;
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
            foreach (var unit in units.listOfUnitsCharacters)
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

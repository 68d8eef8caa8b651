using System.Collections;
using System.Numerics;
using Hexfront.Ai;
using Hexfront.Board;
using Hexfront.Control;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Match;

/// <summary>
/// The turn cycle: whose turn it is, the end-turn press, paying, spawners, the computer players in turn (their
/// lists, healing at their bases, two recruitment passes around their units' actions, their pay) and the start of
/// the next human turn; and the end-game search.
/// </summary>
public sealed class TurnCycle
{
    private readonly GameMatch match;

    public TurnCycle(GameMatch match) => this.match = match;

    public int currentHumanPlayerIndexTurn = 1;
    public int turnCounter;
    public bool canDoAnyPlayerAction = true;
    public bool canContinueStartingTurn;
    public bool previousHumanPlayerWasEnemy;
    public int GetCurrentHumanPlayerIndexTurn() => currentHumanPlayerIndexTurn;

    public bool CanDoAnyPlayerAction() => canDoAnyPlayerAction;

    public bool PreviousHumanPlayerWasEnemy() => previousHumanPlayerWasEnemy;

    /// <summary>The first playing human takes the first turn; with no human the turn index stays.</summary>
    public void SetFirstPlayerStarting()
    {
        for (int i = 0; i < match.players.playersInfo.Count; i++)
        {
            if (match.players.playersInfo[i].WillPlay && match.players.playersInfo[i].isHumanPlayer)
            {
                currentHumanPlayerIndexTurn = i + 1;
                return;
            }
        }
    }

    // The turn cycle: the end-turn press, paying, spawners, the computer players in turn and the start of the
    // next human turn; and the end-game search.
    public const string NextTurnRoutineName = "NextTurn";

    /// <summary>Camera lift over a start-position marker when a turn shows the player's home.</summary>
    public const float StartMarkerCameraLift = 35f;

    /// <summary>0-based index of the player the turn routine is handling.</summary>
    public int currentPlayerIndexHandled;

    /// <summary>The number of the computer player whose turn is running; 0 outside a computer's turn.</summary>
    public int computerPlaying;

    /// <summary>The computer units that will act this turn, in acting order, and the one acting now.</summary>
    public List<UnitCharacter> listOfUnitsPerformAction = new();
    public int currentUnitIndexPerformAction;

    /// <summary>The full sight update of the watching side under fog of war.</summary>
    public void FullSightUpdate() => match.sight.SetInitialLineOfSightForPlayerGroups();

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

    public bool IsTurnRoutineRunning => match.matchEngine != null && match.matchEngine.Routines.IsRunning(match.root, NextTurnRoutineName);

    /// <summary>
    /// The end-turn button: hands the board on to the next players. Like the button, it does nothing while
    /// hidden (during the hand-over), so the turn routine never runs twice.
    /// </summary>
    public void ClickOn_NextTurn()
    {
        if (match.matchEngine == null || IsTurnRoutineRunning) return;
        if (!match.options.hasStartedTheGame || !endTurnOffered) return;
        // Not while a unit of the player is still walking, boarding, leaving a transport or fighting: the turn
        // hands over a settled board, whoever asks (the button, the key or a script).
        if (match.input.IsCurrentPlayerActing()) return;
        canDoAnyPlayerAction = false;
        canContinueStartingTurn = false;
        var player = match.players.GetPlayer(currentHumanPlayerIndexTurn);
        if (player != null)
        {
            var camera = CurrentCameraPosition();
            player.xPosCamera = camera.X;
            player.yPosCamera = camera.Y;
        }
        match.matchEngine.Routines.Start(match.root, NextTurn(), NextTurnRoutineName);
    }

    private Vector2 CurrentCameraPosition() => match.camera.Position;

    /// <summary>The turn routine: from the end-turn press to the start of the next human turn.</summary>
    public IEnumerator NextTurn()
    {
        int previous = currentHumanPlayerIndexTurn;

        match.menu.CancelPendingAction();
        match.screen.HandOverStarted();
        endTurnOffered = false;
        match.pace.TakeCameraMoved();

        // A computer is paid after its own turn; only a human who ends his turn is paid here (with no
        // human at all the first press would otherwise pay player 1 twice).
        if (match.players.GetPlayer(previous) is { WillPlay: true, isHumanPlayer: true, isDefeated: false }) AddCreditsToPlayerPlayer(previous - 1);
        PlayerTurnEnded?.Invoke(previous);

        bool spawnerFinished = false;
        foreach (var spawner in match.board.listOfUnitSpawners.ToArray())
        {
            if (spawner.spawnerIsOver) continue;
            spawner.RefreshSpawner();
            spawnerFinished |= spawner.spawnerIsOver;
        }
        // Victory waits for every spawner: when the last one finishes after the last enemy fell, no kill or
        // capture is left to end the match, so the end is searched for here.
        if (spawnerFinished) SearchForEndGame();

        int count = match.players.playersInfo.Count;
        yield return PlayTurnsFrom(count == 0 ? 0 : ((previous % count) + count) % count, previous);
    }

    /// <summary>
    /// A saved match goes on where the computers stood: the turn of the player at 0-based <paramref name="index"/>
    /// begins a frame later, as it would have after the turn before it, and the cycle runs on from there.
    /// </summary>
    public IEnumerator ResumeComputerTurns(int index)
    {
        canDoAnyPlayerAction = false;
        canContinueStartingTurn = false;
        endTurnOffered = false;
        match.screen.HandOverStarted();
        yield return null;
        yield return PlayTurnsFrom(index, currentHumanPlayerIndexTurn);
    }

    /// <summary>Starts <see cref="ResumeComputerTurns"/> as the match's turn routine.</summary>
    public void StartResumedComputerTurns(int index)
    {
        if (match.matchEngine == null || IsTurnRoutineRunning) return;
        match.matchEngine.Routines.Start(match.root, ResumeComputerTurns(index), NextTurnRoutineName);
    }

    /// <summary>
    /// The players from <paramref name="index"/> on, wrapping round, until a human is reached, whose turn then
    /// begins; <paramref name="previous"/> is the human who played last. A pass over every slot in which nobody
    /// plays ends the search (no player at all); computers alone play on without end.
    /// </summary>
    private IEnumerator PlayTurnsFrom(int index, int previous)
    {
        int count = match.players.playersInfo.Count;
        int human = 0;
        int idle = 0;
        while (count > 0 && idle < count)
        {
            currentPlayerIndexHandled = index;
            var player = match.players.playersInfo[index];
            if (!player.WillPlay) idle++;
            else if (player.isHumanPlayer && player.isDefeated)
            {
                // A human who lost is told at his next turn, then passed over like a player who does not play.
                if (!player.defeatTold && !match.options.isDisplayingScores) yield return match.defeats.Tell(index + 1);
                idle++;
            }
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

        match.screen.HandOverEnded();
        // The camera followed the computers: with one human it goes back to where he left it (several humans
        // each go to their own place anyway).
        if (match.pace.TakeCameraMoved() && human != 0 && match.players.GetNumberOfHumanPlayers() < 2)
            MoveCameraToPlayerHome(match.players.GetPlayer(human)!);
        if (human == 0)
        {
            // Nobody is left to hand the board to: the last human keeps it.
            canDoAnyPlayerAction = true;
            endTurnOffered = true;
            yield break;
        }

        StartHumanTurn(human);

        if (!match.screen.ShowPlayerTurnPanel()) canContinueStartingTurn = true;
        canDoAnyPlayerAction = true;
        yield return new WaitUntil(() => canContinueStartingTurn);

        bool fog = match.options.hasFogOfwar;
        if (human != previous && fog && match.players.GetNumberOfHumanPlayers() <= 1) FullSightUpdate();

        if (match.selection.selectedUnit != null && match.selection.selectedUnit.belongToPlayer == human)
        {
            match.screen.UnitPanelChanged();
            if (match.selection.selectedUnit.NumberOfMoves > 0) match.selection.SetPossibleMovePointsFrom(match.selection.selectedUnit);
            else match.selection.HidePossiblePointsOfMove();
        }

        turnCounter++;
        match.screen.TopPanelChanged();

        if (match.players.GetNumberOfHumanPlayers() < 2)
        {
            endTurnOffered = true;
        }
        else
        {
            MoveCameraToPlayerHome(match.players.GetPlayer(human)!);
        }
        match.screen.HumanTurnBegan(human);
    }

    /// <summary>
    /// Hot seat: the camera goes back where this human left it (stored as the camera's own position, so it is
    /// restored unchanged), or the first time to his forces (his start marker when he has none).
    /// </summary>
    private void MoveCameraToPlayerHome(PlayerInfo player)
    {
        if (player.xPosCamera != 0f || player.yPosCamera != 0f)
        {
            SetCameraTarget(new Vector2(player.xPosCamera, player.yPosCamera));
            return;
        }
        // The first time, the view shows his forces whole.
        if (HomeView.FrameOwnForces(match, match.players.playersInfo.IndexOf(player) + 1)) return;
        var start = match.board.listOfPlayerStartPos.Find(s => player.startingPos != 0 && s.playerPositionNumber == player.startingPos);
        if (start != null) SetCameraTarget(start.worldPosition + new Vector2(0f, StartMarkerCameraLift));
    }

    private void SetCameraTarget(Vector2 target) => match.camera.MoveTo(target);

    /// <summary>
    /// A human's turn begins: whether it is behind the black screen, fresh action points, healing at the
    /// player's bases and over its carriers, the veteran's recovery, and captures held until now.
    /// </summary>
    public void StartHumanTurn(int human)
    {
        int previous = currentHumanPlayerIndexTurn;
        var h = match.players.GetPlayer(human);
        var p = match.players.GetPlayer(previous);
        bool sameTeam = h != null && p != null && p.team != 0 && h.team == p.team;
        previousHumanPlayerWasEnemy = human != previous && !sameTeam;
        currentHumanPlayerIndexTurn = human;

        foreach (var unit in match.units.listOfUnitsCharacters.ToArray())
        {
            if (!unit.isUnitGroupActive || unit.belongToPlayer != human) continue;
            unit.ResetActionPoints();
            HealAtTurnStart(unit, human);
            if (unit.isCapturingLocation && match.board.GetLocationWithPoint(unit.myPoint) is { } location) location.GetCaptured(unit);
        }
    }

    private void HealAtTurnStart(UnitCharacter unit, int owner)
    {
        var location = match.board.GetLocationWithPoint(unit.myPoint);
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
        foreach (var other in match.units.listOfUnitsCharacters)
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
        if (playerNumberIndex < 0 || playerNumberIndex >= match.players.playersInfo.Count) return;
        var player = match.players.playersInfo[playerNumberIndex];
        player.currentCredits += GetIncome(playerNumberIndex);
    }

    /// <summary>What <see cref="AddCreditsToPlayerPlayer"/> pays the player now.</summary>
    public int GetIncome(int playerNumberIndex)
    {
        if (playerNumberIndex < 0 || playerNumberIndex >= match.players.playersInfo.Count) return 0;
        var player = match.players.playersInfo[playerNumberIndex];
        int owner = playerNumberIndex + 1;
        int sum = 0;
        foreach (var location in match.board.listOfLocations)
            if (location.belongToPlayer == owner) sum += location.creditsIncome;
        if (player.WillPlay && !player.isHumanPlayer && player.cpuDifficlty > 0) sum += player.cpuDifficlty * (sum / 2);
        return sum;
    }

    /// <summary>
    /// Asked after every kill and capture, and when a spawner has sent its last unit: once the current human has
    /// lost, or no enemy unit, HQ, airstrip or unfinished spawner is left against him, the end panel opens. With
    /// several humans each of them is judged: one who lost is told at his next turn and passed over from then on,
    /// and the match ends when the last human side wins, or with the defeat of the last human. After the end is
    /// shown it does nothing.
    /// </summary>
    public void SearchForEndGame()
    {
        if (match.options.isDisplayingScores || !match.options.hasStartedTheGame) return;
        if (!match.defeats.Applies)
        {
            match.screen.EndGameJudged(JudgeEndGame());
            return;
        }
        var outcome = match.defeats.Judge();
        match.screen.EndGameJudged(outcome);
        if (outcome == MatchOutcome.None) match.defeats.TellOnTurnIfDefeated();
    }

    /// <summary>Defeat is judged first: it needs no unit and no HQ or airstrip of the current human left.</summary>
    public MatchOutcome JudgeEndGame() => JudgeEndGameFor(currentHumanPlayerIndexTurn);

    /// <summary>The end-game rule judged for one player: defeat first, then victory.</summary>
    public MatchOutcome JudgeEndGameFor(int p)
    {
        bool hasUnit = false, enemyUnit = false;
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive) continue;
            if (unit.belongToPlayer == p) hasUnit = true;
            else if (match.players.AreOwnersEnemies(p, unit.belongToPlayer)) enemyUnit = true;
        }
        bool hasBase = false, enemyBase = false;
        var me = match.players.GetPlayer(p);
        foreach (var location in match.board.listOfLocations)
        {
            if (!location.isHeadquarters && !location.isAirstrip) continue;
            int owner = location.belongToPlayer;
            if (owner == p) hasBase = true;
            else if (owner != 0 && (me == null || match.players.GetPlayer(owner) is not { } other || match.players.IsMyEnemy(me, other))) enemyBase = true;
        }
        if (!hasUnit && !hasBase) return MatchOutcome.Defeat;
        bool spawnersOver = match.board.listOfUnitSpawners.TrueForAll(s => s.spawnerIsOver);
        return !enemyUnit && !enemyBase && spawnersOver ? MatchOutcome.Victory : MatchOutcome.None;
    }

    /// <summary>
    /// Before a match is left: the turn routine, every routine of the board and of its units stop, and the
    /// turn flags go back to a fresh screen's values, so nothing of the old match runs on.
    /// </summary>
    public void StopMatchRoutines()
    {
        var engine = match.matchEngine ?? match.unitEngine;
        if (engine != null)
        {
            engine.Routines.StopAll(match.root);
            foreach (var unit in match.units.listOfUnitsCharacters)
            {
                engine.Routines.StopAll(unit);
                engine.Routines.StopAll(unit.node);
            }
        }
        // A build cut off here never finishes: drop it so the map picker is not left locked.
        if (match.board.isBuilding) match.board.DeleteGrid();
        canDoAnyPlayerAction = true;
        canContinueStartingTurn = false;
        computerPlaying = 0;
        listOfUnitsPerformAction.Clear();
        currentUnitIndexPerformAction = 0;
    }

    // One computer player's turn: its lists, healing at its bases, two recruitment passes around the units'
    // actions, and its pay.
    /// <summary>Pause after each computer unit's action, so the player can follow.</summary>
    public const float ComputerUnitPause = 0.1f;

    /// <summary>
    /// The computer player at 0-based index <paramref name="index"/> plays: bases heal and recruit, every unit
    /// gets a task, the units act one by one (each waited for), the bases recruit again, the player is paid.
    /// </summary>
    public IEnumerator ComputerTurn(int index)
    {
        var player = match.players.playersInfo[index];
        int number = index + 1;
        player.isSecondRecruitRound = false;
        computerPlaying = number;
        match.screen.ComputerTurnStarted(number, player);

        player.listOfEnemyUnitsOnSight.Clear();
        player.listOfUnits.Clear();
        player.listOfBases.Clear();

        foreach (var location in match.board.listOfLocations.ToArray())
        {
            if (location.belongToPlayer != number) continue;
            player.listOfBases.Add(location);
            FogOfWar.AddEnemyUnitsOnSight(player, match.sight.ReturnEnemiesOnSight(location, player));
            HealUnitsOnBase(location, number);
            if (location.isHeadquarters || location.isHarbor || location.isAirstrip) RecruitAt(location);
        }

        listOfUnitsPerformAction.Clear();
        var identities = new Dictionary<UnitCharacter, string>(ReferenceEqualityComparer.Instance);
        foreach (var unit in match.units.listOfUnitsCharacters.ToArray())
        {
            if (!unit.isUnitGroupActive || unit.belongToPlayer != number) continue;
            // The veteran recovers at the start of its owner's turn, computer or human.
            if (unit.veterancyLevel == 5) HealBelowMax(unit, 1);
            player.listOfUnits.Add(unit);
            FogOfWar.AddEnemyUnitsOnSight(player, match.sight.ReturnEnemiesOnSight(unit, player));
            match.computer.AssignTasks(unit);
            listOfUnitsPerformAction.Add(unit);
            identities[unit] = unit.UNIT_ID_INTERNAL;
        }

        match.computer.SortUnits(listOfUnitsPerformAction);

        var acting = listOfUnitsPerformAction.ToArray();
        for (currentUnitIndexPerformAction = 0; currentUnitIndexPerformAction < acting.Length; currentUnitIndexPerformAction++)
        {
            var unit = acting[currentUnitIndexPerformAction];
            string identity = identities[unit];
            // A unit that died or changed hands is skipped; so is a dead object already re-used for a new unit
            // (a launch from a carrier this turn), which shows by its new internal id.
            if (!IsStillSameUnit(unit, identity, number)) continue;
            ComputerUnitActing?.Invoke(unit);
            match.pace.UnitActing();
            match.computer.ExecuteTask(unit);
            // A paced turn goes straight on when the action is already over (nothing of it was shown).
            if (!match.pace.Active || !(unit.canPassToTheNextUnit || unit.UNIT_ID_INTERNAL != identity))
                yield return new WaitUntil(() => unit.canPassToTheNextUnit || unit.UNIT_ID_INTERNAL != identity);
            float pause = match.pace.PauseAfterAction();
            if (pause > 0f) yield return new WaitForSeconds(pause);
            else if (match.pace.FrameDue()) yield return null;
        }

        player.isSecondRecruitRound = true;
        foreach (var location in match.board.listOfLocations.ToArray())
            if (location.belongToPlayer == number && (location.isHeadquarters || location.isHarbor || location.isAirstrip))
                RecruitAt(location);

        AddCreditsToPlayerPlayer(index);
        computerPlaying = 0;
        PlayerTurnEnded?.Invoke(number);
        yield return null;
    }

    private static bool IsStillSameUnit(UnitCharacter unit, string identity, int owner) =>
        unit.isUnitGroupActive && unit.belongToPlayer == owner && unit.UNIT_ID_INTERNAL == identity;

    private void RecruitAt(Location location)
    {
        match.computer.AssignTasks(location);
        match.computer.ExecuteTask(location);
    }

    /// <summary>The owner's standing units on its base heal by the base's kind.</summary>
    private void HealUnitsOnBase(Location location, int owner)
    {
        foreach (var unit in match.units.listOfUnitsCharacters.ToArray())
        {
            if (!unit.isUnitGroupActive || unit.isBeingTransported || unit.belongToPlayer != owner || unit.myPoint != location.myPoint)
                continue;
            bool air = unit.IsAirUnit();
            int heal = location.locationType switch
            {
                Location.Airstrip when air => 4,
                Location.HQ when !air => 4,
                Location.City or Location.PowerPlant when !air => 1,
                Location.Harbor when unit.IsNavalUnit() => 4,
                _ => 0,
            };
            if (heal > 0) HealBelowMax(unit, heal);
        }
    }
}

using Hexfront.Board;
using Hexfront.Control;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Save;

// Putting a checked save back on a game screen: the board is built from its map records like any map, then
// everything else is set from the save's records, every link rebuilt from the numbers.
public sealed partial class SavedMatch
{
    /// <summary>
    /// Sets the options the board is built with and starts building the board from the save's records; the board is
    /// ready once the build routine has finished (at once without an engine). Any earlier board is taken down.
    /// </summary>
    public void StartBoardBuild(GameManager manager)
    {
        var match = manager.match ?? throw new InvalidOperationException("the game screen has no match");
        ApplyOptions(manager);
        match.board.DeleteGrid();
        manager.canChangeMap = false;
        match.board.BuildLoadGame(snapshot, file);
    }

    private void ApplyOptions(GameManager manager)
    {
        var o = manager.options;
        o.currentTypeOfGame = typeOfGame;
        o.indexOfMissionSelected = indexOfMissionSelected;
        o.hasFogOfwar = hasFogOfwar;
        o.hasSurpriseCrates = hasSurpriseCrates;
        o.unlimitedFuel = unlimitedFuel;
        o.unlimitedAmmunition = unlimitedAmmunition;
        manager.setupPanel.startingCreditsSelector = startingCreditsSelector;
        manager.factionSelection = factionSelection;
        manager.numberOfPlayers = numberOfPlayers;
        if (typeOfGame == 2 && mapFile.StartsWith("Campaign/", StringComparison.Ordinal)) manager.mapStringSelectedOnCampaign = mapFile["Campaign/".Length..];
    }

    /// <summary>
    /// Puts the rest of the save on the board the build made: the unit pool in its order with every unit's state, the
    /// bases, the players, the turn, sight and the generators. False (nothing of the match started) when the board
    /// is not the one the save describes.
    /// </summary>
    public bool Restore(GameManager manager)
    {
        var match = manager.match!;
        var board = match.board;
        var roster = match.units;
        if (!board.isBoardComplete || roster.listOfUnitsCharacters.Count != content.units.Count || board.listOfLocations.Count != content.locations.Count)
            return false;

        // The pool in its saved order: the board's units as the map records made them, the dead ones between them.
        var standing = new Queue<UnitCharacter>(roster.listOfUnitsCharacters);
        var pool = new List<UnitCharacter>(UnitCount);
        int dead = 0;
        foreach (bool isStanding in unitOrder)
            pool.Add(isStanding ? standing.Dequeue() : DeadUnit(match, deadUnits[dead++]));
        roster.listOfUnitsCharacters.Clear();
        roster.listOfUnitsCharacters.AddRange(pool);

        for (int k = 0; k < pool.Count; k++) ApplyUnitState(match, pool[k], unitStates[k], pool);
        for (int i = 0; i < baseStates.Count; i++) ApplyBaseState(match, board.listOfLocations[i], baseStates[i], pool);
        for (int i = 0; i < board.cells.Count; i++)
        {
            var cell = board.cells[i];
            if (match.options.hasFogOfwar) match.sight.SetCellInSight(cell, cellsInSight[i] == '1');
        }
        for (int i = 0; i + 1 < craters.Count; i += 2)
        {
            var cell = board.cells[craters[i]];
            while (cell.numberOfHoles < craters[i + 1]) cell.SetExplosionCrater();
        }
        if (cellLooks.Length > 0 && !CellLooks.Apply(board, lookPictures, cellLooks)) match.log($"{file}: the cells' pictures do not fit the board; they are drawn afresh");
        if (cityLooks.Length > 0 && !CellLooks.ApplyCities(board, cityLooks)) match.log($"{file}: the cities' pictures do not fit the board; they are drawn afresh");

        ApplyPlayers(manager, pool, board.listOfLocations);
        manager.eventLog.Clear();
        // A move made before the save is not taken back after loading: the board it was made on is gone.
        match.undo.Forget();
        foreach (var (player, entries) in eventLogs) manager.eventLog.Restore(player, entries);

        var turns = match.turns;
        turns.currentHumanPlayerIndexTurn = currentHumanPlayerIndexTurn;
        turns.turnCounter = turnCounter;
        turns.previousHumanPlayerWasEnemy = previousHumanPlayerWasEnemy;
        turns.currentPlayerIndexHandled = currentPlayerIndexHandled;
        turns.canDoAnyPlayerAction = true;
        turns.canContinueStartingTurn = false;
        turns.listOfUnitsPerformAction.Clear();
        turns.currentUnitIndexPerformAction = 0;
        manager.options.hasStartedTheGame = true;
        manager.options.isDisplayingScores = isDisplayingScores;
        manager.matchId = matchId;
        manager.autosaveCount = autosaveCount;
        manager.mapFileOfMatch = mapFile;
        manager.mapNameOfMatch = mapName;

        // The board's looks: owners' colours, markers that only the editor shows put away.
        board.SetLocationsColoursToPlayers();
        board.DisableAllPlayerStartPos();
        board.DisableImagesOfAllSpawners();
        for (int k = 0; k < pool.Count; k++) ShowUnit(match, pool[k], unitStates[k].shown);

        if (phase == SaveFormat.PhaseHuman && selectedUnit >= 0 && pool[selectedUnit] is { isUnitGroupActive: true } selected
            && selected.belongToPlayer == currentHumanPlayerIndexTurn)
        {
            match.selection.selectedUnit = selected;
            match.boardView.UnitSelected(selected, true);
            match.screen.UnitPanelShown(true);
            if (selected.NumberOfMoves > 0 || selected.NumberOfAttacks > 0) match.selection.SetPossibleMovePointsFrom(selected);
        }
        match.camera.MoveTo(new System.Numerics.Vector2(cameraX, cameraY));

        // Last, so nothing drawn while the board was set up moves them on.
        if (randomState != null && match.random is GameRandom random) random.SetState(randomState);
        if (cosmeticRandomState != null && match.cosmeticRandom is GameRandom cosmetic) cosmetic.SetState(cosmeticRandomState);
        return true;
    }

    private static UnitCharacter DeadUnit(GameMatch match, string text)
    {
        var r = new MapRecord(text);
        var unit = match.units.NewUnitObject();
        UnitRecord.Apply(unit, r);
        unit.isUnitGroupActive = false;
        unit.node.Active = false;
        return unit;
    }

    private static void ApplyUnitState(GameMatch match, UnitCharacter unit, UnitState s, List<UnitCharacter> pool)
    {
        var cell = match.board.GetCell(s.numberInGrid)!;
        unit.numberInGrid = s.numberInGrid;
        unit.myPoint = cell.myPoint;
        unit.myLayerOrder = s.myLayerOrder;
        unit.currentxp = s.currentxp;
        unit.canAction = s.canAction;
        unit.isCapturingLocation = s.isCapturingLocation;
        unit.justSpawned = s.justSpawned;
        unit.willSetOutOfSight = s.willSetOutOfSight;
        unit.canPassToTheNextUnit = s.canPassToTheNextUnit;
        unit.hasFinishedAttackAnimations = s.hasFinishedAttackAnimations;
        unit.facingSide = s.facingSide;
        unit.facingDirection = s.facingDirection;
        unit.ai.couldNotFindAGoodAction = s.couldNotFindAGoodAction;
        unit.ai.currentTask = s.currentTask;
        unit.ai.transportWillTransportHowMany = s.transportWillTransportHowMany;
        unit.ai.isTransportingToAttack = s.isTransportingToAttack;
        unit.isWalking = false;
        unit.walkDestination = null;
        unit.pointsWithVisibility.Clear();
        foreach (int n in s.sightCells) unit.pointsWithVisibility.Add(match.board.cells[n].myPoint);
        unit.listOfEnemyUnitsOnSight.Clear();
        foreach (int k in s.enemiesInSight) unit.listOfEnemyUnitsOnSight.Add(pool[k]);
        if (unit.isUnitGroupActive) unit.node.LocalPosition = match.units.UnitStandPosition(unit, unit.myPoint);
    }

    private static void ApplyBaseState(GameMatch match, Location location, BaseState s, List<UnitCharacter> pool)
    {
        location.ai.possibleUnitToRecruit = s.possibleUnitToRecruit;
        location.ai.currentTask = s.currentTask;
        location.ai.taskPriority = s.taskPriority;
        location.node.Active = s.active;
        location.pointsWithVisibility.Clear();
        foreach (int n in s.sightCells) location.pointsWithVisibility.Add(match.board.cells[n].myPoint);
        location.listOfEnemyUnitsOnSight.Clear();
        foreach (int k in s.enemiesInSight) location.listOfEnemyUnitsOnSight.Add(pool[k]);
    }

    /// <summary>The setup slots take the saved players (slot i is player i + 1), and the match plays with them.</summary>
    private void ApplyPlayers(GameManager manager, List<UnitCharacter> pool, List<Location> bases)
    {
        var match = manager.match!;
        match.players.playersInfo.Clear();
        for (int i = 0; i < manager.PlayersList.Count; i++)
        {
            var slot = manager.PlayersList[i];
            var p = slot.playerInfo;
            p.ResetPlayerInfo();
            p.listOfUnits.Clear();
            p.listOfBases.Clear();
            p.listOfEnemyUnitsOnSight.Clear();
            slot.nameFieldText = "";
            slot.isShown = false;
            if (i >= players.Count) continue;
            var s = players[i];
            p.WillPlay = s.WillPlay;
            p.isHumanPlayer = s.isHumanPlayer;
            p.playerName = s.playerName;
            p.cpuDifficlty = s.cpuDifficlty;
            p.faction = s.faction;
            p.currentColor = s.currentColor;
            p.startingPos = s.startingPos;
            p.team = s.team;
            p.currentCredits = s.currentCredits;
            p.xPosCamera = s.xPosCamera;
            p.yPosCamera = s.yPosCamera;
            p.kills = s.kills;
            p.losses = s.losses;
            p.isSecondRecruitRound = s.isSecondRecruitRound;
            p.recruitingTurns = s.recruitingTurns;
            p.lastRecruitPassWasSecond = s.lastRecruitPassWasSecond;
            p.isDefeated = s.isDefeated;
            p.defeatTold = s.defeatTold;
            foreach (int k in s.units) p.listOfUnits.Add(pool[k]);
            foreach (int b in s.bases) p.listOfBases.Add(bases[b]);
            foreach (int k in s.enemiesInSight) p.listOfEnemyUnitsOnSight.Add(pool[k]);
            slot.nameFieldText = s.typedName;
            slot.isShown = s.WillPlay;
            match.players.playersInfo.Add(p);
        }
    }

    /// <summary>A unit's look as it was: its owner's colour, badges and damage, shown or hidden, its capture marker.</summary>
    private static void ShowUnit(GameMatch match, UnitCharacter unit, bool shown)
    {
        if (!unit.isUnitGroupActive) return;
        var view = match.boardView;
        view.UnitLoaded(unit);
        view.UnitColoured(unit, match.players.GetPlayerColor(unit.belongToPlayer));
        view.UnitBadgesChanged(unit);
        view.UnitDamageChanged(unit);
        view.UnitCapturing(unit, unit.isCapturingLocation);
        if (shown && !unit.isBeingTransported) view.UnitShown(unit);
        else view.UnitHidden(unit);
    }
}

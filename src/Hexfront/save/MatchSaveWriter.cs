/*
 * Flattens a running match into text records, one key at a time, without changing the match. Write
 * first numbers the units and locations by list position, then passes those numbers to UnitState
 * and Refs, which turn object links into comma-joined lists; Cells does the same for board points.
 * The lists must therefore keep their order until Write returns. Header keys come first, then the
 * board, units, bases, players, logs, turn, options, generators, view and looks, with the caller's
 * extras last. The field-count constants have to follow any change to the joined records.
 */
using System.Globalization;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Units;

namespace Hexfront.Save;

/// <summary>
/// Writes a match into a key-value writer: the board through the map records, then everything a map does not
/// hold. Units, bases and players refer to each other by their place in the board's lists, so every link is
/// rebuilt from numbers when the save is read.
/// </summary>
public static class MatchSaveWriter
{
    /// <summary>
    /// A manager without a match throws before anything reaches the writer. The save point supplies
    /// what the match is not asked for here, such as the phase, the next player and the map's name.
    /// </summary>
    public static void Write(GameManager manager, KeyValueWriter writer, SavePoint point)
    {
        var match = manager.match ?? throw new InvalidOperationException("the game screen has no match");
        var units = match.units.listOfUnitsCharacters;
        // Keys are compared by identity, so a unit is found only as the very object in the list,
        // even if two units were to compare equal.
        var unitIndex = new Dictionary<UnitCharacter, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < units.Count; i++) unitIndex[units[i]] = i;
        var baseIndex = new Dictionary<Location, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < match.board.listOfLocations.Count; i++) baseIndex[match.board.listOfLocations[i]] = i;

        writer.WriteString(SaveFormat.KeyFormat, SaveFormat.FormatName);
        writer.WriteInt(SaveFormat.KeyVersion, SaveFormat.Version);
        // UTC in the round-trip format keeps the instant exact whatever the time zone or culture
        // of the machine.
        writer.WriteString(SaveFormat.KeySavedAt, point.savedAt.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture));
        writer.WriteString(SaveFormat.KeyMatchId, point.matchId.Length > 0 ? point.matchId : manager.matchId);
        writer.WriteString(SaveFormat.KeyMapName, point.mapName);
        writer.WriteString(SaveFormat.KeyMapFile, point.mapFile);
        writer.WriteBool(SaveFormat.KeyAutosave, point.autosave);
        writer.WriteInt(SaveFormat.KeyAutosaveCount, point.autosaveCount);

        foreach (var (key, value) in match.board.CaptureRecords().Entries()) writer.Write(key, value);

        // One letter per unit in list order. Inactive units get their own running number, while
        // state records use the list position: active, inactive, active gives "UDU", deadUnit0 for
        // the middle unit and unitState0 to unitState2.
        var order = new char[units.Count];
        int dead = 0;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            order[i] = unit.isUnitGroupActive ? 'U' : 'D';
            if (!unit.isUnitGroupActive) writer.WriteString(SaveFormat.PrefixDeadUnit + dead++, unit.GetObjectInSaveFormat());
            writer.WriteString(SaveFormat.PrefixUnitState + i, UnitState(match, unit, unitIndex));
        }
        writer.WriteString(SaveFormat.KeyUnitOrder, new string(order));

        for (int i = 0; i < match.board.listOfLocations.Count; i++)
        {
            var location = match.board.listOfLocations[i];
            writer.WriteString(SaveFormat.PrefixBaseState + i, MapRecord.Join(
                location.ai.possibleUnitToRecruit, location.ai.currentTask, location.ai.taskPriority, location.node.Active,
                Cells(match, location.pointsWithVisibility), Refs(location.listOfEnemyUnitsOnSight, unitIndex)));
        }

        var players = match.players.playersInfo;
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            // The position in playersInfo is part of the key. Bases missing from the board's list
            // are filtered out first, because looking them up in baseIndex would throw.
            writer.WriteString(SaveFormat.PrefixPlayer + i, MapRecord.Join(
                p.WillPlay, p.isHumanPlayer, p.cpuDifficlty, p.faction, p.currentColor, p.startingPos, p.team,
                p.currentCredits, SaveFields.Float(p.xPosCamera), SaveFields.Float(p.yPosCamera), p.kills, p.losses,
                p.isSecondRecruitRound, p.recruitingTurns, p.lastRecruitPassWasSecond,
                Refs(p.listOfUnits, unitIndex), SaveFields.List(p.listOfBases.Where(baseIndex.ContainsKey).Select(b => baseIndex[b])),
                Refs(p.listOfEnemyUnitsOnSight, unitIndex), p.isDefeated, p.defeatTold));
            // Names have keys of their own, so a ";" inside one cannot add a field to the player
            // record.
            writer.WriteString(SaveFormat.PrefixPlayerName + i, p.playerName);
            writer.WriteString(SaveFormat.PrefixTypedName + i, manager.TypedName(i, p) ?? "");
        }
        // The key carries the player number the log itself uses, and only players the log lists
        // get a record.
        foreach (int player in manager.eventLog.Players)
            writer.WriteString(SaveFormat.PrefixEventLog + player, EventLogRecords.Write(manager.eventLog.EntriesOf(player)));

        var turns = match.turns;
        writer.WriteString(SaveFormat.KeyTurn, MapRecord.Join(
            point.phase, turns.currentHumanPlayerIndexTurn, turns.turnCounter, turns.previousHumanPlayerWasEnemy,
            point.nextPlayerIndex, turns.currentPlayerIndexHandled));
        var o = manager.options;
        writer.WriteString(SaveFormat.KeyOptions, MapRecord.Join(
            o.currentTypeOfGame, o.indexOfMissionSelected, o.hasFogOfwar, o.hasSurpriseCrates, o.unlimitedFuel,
            o.unlimitedAmmunition, o.isDisplayingScores, manager.setupPanel.startingCreditsSelector, manager.factionSelection,
            manager.numberOfPlayers));
        // The state is stored so that the sequence can go on from the same point; for a generator
        // of another type the key is left out.
        if (match.random is GameRandom random) writer.WriteString(SaveFormat.KeyRandom, SaveFields.List(random.GetState()));
        if (match.cosmeticRandom is GameRandom cosmetic) writer.WriteString(SaveFormat.KeyCosmeticRandom, SaveFields.List(cosmetic.GetState()));
        var camera = match.camera.Position;
        writer.WriteString(SaveFormat.KeyCamera, MapRecord.Join(SaveFields.Float(camera.X), SaveFields.Float(camera.Y)));
        // A wanted zoom of zero or less writes no key at all.
        if (match.camera.ZoomWanted > 0f) writer.WriteString(SaveFormat.KeyCameraZoom, SaveFields.Float(match.camera.ZoomWanted));
        var selected = match.selection.selectedUnit;
        // -1 stands both for no selection and for a selected unit that is not in the unit list.
        writer.WriteInt(SaveFormat.KeySelectedUnit, selected != null && unitIndex.TryGetValue(selected, out int s) ? s : -1);

        // One character per cell in board order, taken from the ground layer's tint: white,
        // tinted, white gives "101". Sight is read from the drawing here, so changing how hidden
        // cells are tinted changes what is saved.
        var sight = new char[match.board.cells.Count];
        // A flat list of pairs, cell index then hole count: two holes in cell 4 and one in cell 9
        // give "4,2,9,1". Cells without holes are skipped.
        var craters = new List<int>();
        for (int i = 0; i < match.board.cells.Count; i++)
        {
            var cell = match.board.cells[i];
            sight[i] = cell.GetLayerSprite(CellLayer.ground).Tint == Color.White ? '1' : '0';
            if (cell.numberOfHoles > 0)
            {
                craters.Add(i);
                craters.Add(cell.numberOfHoles);
            }
        }
        writer.WriteString(SaveFormat.KeyCellsInSight, new string(sight));
        writer.WriteString(SaveFormat.KeyCraters, SaveFields.List(craters));
        // The looks refer to pictures by their place in the picture list, so both strings must
        // come from the same call.
        var (pictures, looks) = CellLooks.Write(match.board);
        writer.WriteString(SaveFormat.KeyLookPictures, pictures);
        writer.WriteString(SaveFormat.KeyCellLooks, looks);
        writer.WriteString(SaveFormat.KeyCityLooks, CellLooks.WriteCities(match.board));

        // The prefix keeps a caller's key apart from the save's own: "turn" is stored as
        // "extra.turn".
        foreach (var (key, value) in point.extras) writer.WriteString(SaveFormat.PrefixExtra + key, value);
    }

    /// <summary>A unit's state beyond its map record (its kills in full, its turn flags, its computer task, its sight).</summary>
    private static string UnitState(GameMatch match, UnitCharacter u, Dictionary<UnitCharacter, int> unitIndex) => MapRecord.Join(
        u.currentxp, u.canAction, u.isCapturingLocation, u.justSpawned, u.willSetOutOfSight, u.canPassToTheNextUnit,
        u.hasFinishedAttackAnimations, u.ai.couldNotFindAGoodAction, u.ai.currentTask, u.ai.transportWillTransportHowMany,
        u.ai.isTransportingToAttack, u.numberInGrid, u.myLayerOrder, u.facingSide, u.facingDirection,
        Cells(match, u.pointsWithVisibility), Refs(u.listOfEnemyUnitsOnSight, unitIndex), match.boardView.IsUnitShown(u));

    /// <summary>The unit state record's field count.</summary>
    public const int UnitStateFields = 18;
    /// <summary>
    /// These counts equal the values joined in the matching records above, with a nested list
    /// counting as one field. SaveFields.Reader throws when a record's field count differs from the
    /// one it is given.
    /// </summary>
    public const int BaseStateFields = 6;
    public const int PlayerFields = 20;
    public const int TurnFields = 6;
    public const int OptionsFields = 10;

    /// <summary>
    /// A point with no cell on the board becomes -1 and is dropped, while cell 0 is kept, so the
    /// result can be shorter than the input.
    /// </summary>
    private static string Cells(GameMatch match, List<Platform.Hex.HexPoint> points) =>
        SaveFields.List(points.Select(p => match.board.GetCell(p)?.numberInGrid ?? -1).Where(n => n >= 0));

    /// <summary>
    /// Units outside the match's list are left out instead of throwing; the order of the rest is
    /// kept, and an empty list gives an empty field.
    /// </summary>
    private static string Refs(List<UnitCharacter> list, Dictionary<UnitCharacter, int> unitIndex) =>
        SaveFields.List(list.Where(unitIndex.ContainsKey).Select(u => unitIndex[u]));
}

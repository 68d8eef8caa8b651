using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Control;

/// <summary>
/// Fog of war: which cells the watching side (the current human player and its allies) sees, and which
/// units of other players are shown. A cell is in sight while some watching-side unit or base holds it in
/// its pointsWithVisibility; a unit of another side is shown while its cell is in sight. Also the clear
/// lines between cells, and the enemies each computer unit and base sees, which the computer opponent
/// decides on.
/// </summary>
public sealed class FogOfWar
{
    private readonly GameMatch match;

    public FogOfWar(GameMatch match) => this.match = match;

    /// <summary>Tint of the terrain layers of a cell nobody on the watching side sees.</summary>
    public Color outOfSightValue = new(0.45f, 0.47f, 0.52f, 1f);

    /// <summary>When set, sight updates still tint cells but never hide a unit.</summary>
    public bool seeAllUnits;

    // Scratch state of the sight updates, sized to the board and reused so that updates allocate nothing.
    private LineOfSightGeometry? sightGeometry;
    private HexGrid<WalkableCell>? sightGeometryGrid;
    private int[] heldBySide = Array.Empty<int>();
    private UnitCharacter?[] surfaceUnitAt = Array.Empty<UnitCharacter?>();
    private UnitCharacter?[] airUnitAt = Array.Empty<UnitCharacter?>();
    // Cells the updated unit or base itself held before its update: marked with the update's stamp.
    private int[] heldBefore = Array.Empty<int>();
    private int updateStamp;

    /// <summary>Grows whenever a cell nothing of the watching side saw comes into its sight (an undo needs it still).</summary>
    public long cellsRevealed;

    /// <summary>Discs and lines of the current board (rebuilt when the board is).</summary>
    public LineOfSightGeometry? SightGeometry()
    {
        if (match.board.grid == null) return null;
        if (!ReferenceEquals(sightGeometryGrid, match.board.grid))
        {
            sightGeometry = new LineOfSightGeometry(match.board.grid);
            sightGeometryGrid = match.board.grid;
            heldBySide = new int[match.board.grid.Count];
            surfaceUnitAt = new UnitCharacter?[match.board.grid.Count];
            airUnitAt = new UnitCharacter?[match.board.grid.Count];
            heldBefore = new int[match.board.grid.Count];
        }
        return sightGeometry;
    }

    // ---- The watching side ----------------------------------------------------------------------

    /// <summary>A thing of another owner that shares the current human player's non-zero team.</summary>
    private bool IsAlliedOwnerOfCurrentPlayer(int owner)
    {
        if (owner <= 0) return false;
        int team = match.players.TeamOf(match.turns.currentHumanPlayerIndexTurn);
        return team != 0 && match.players.TeamOf(owner) == team;
    }

    /// <summary>The base's owner is on the current human player's non-zero team.</summary>
    public bool LocationAlliedToCurrentPlayerPlaying(Location thisLocation) =>
        IsAlliedOwnerOfCurrentPlayer(thisLocation.belongToPlayer);

    private static bool IsBaseActive(Location location) => location.node.Active;

    private bool IsWatchingSideSeer(UnitCharacter unit) => UnitRoster.IsStanding(unit) && match.players.IsOfWatchingSide(unit.belongToPlayer);

    private bool IsWatchingSideBase(Location location) => IsBaseActive(location) && match.players.IsOfWatchingSide(location.belongToPlayer);

    private bool IsFogOfWarOnForSight() => match.options.hasFogOfwar;

    // ---- Cell tint ------------------------------------------------------------------------------

    /// <summary>Opaque white on the six terrain layers of a cell in sight, the fog tint on one out of sight.</summary>
    public void SetCellInSight(WalkableCell cell, bool inSight)
    {
        var tint = inSight ? Color.White : outOfSightValue;
        cell.GetLayerSprite(CellLayer.ground).Tint = tint;
        cell.GetLayerSprite(CellLayer.groundVegetation).Tint = tint;
        cell.GetLayerSprite(CellLayer.groundWater).Tint = tint;
        cell.GetLayerSprite(CellLayer.groundWaterShimmer).Tint = tint;
        cell.GetLayerSprite(CellLayer.groundHill).Tint = tint;
        cell.GetLayerSprite(CellLayer.road).Tint = tint;
    }

    private void SetCellInSight(HexPoint point, bool inSight)
    {
        if (match.board.grid != null && match.board.grid.TryGet(point, out var cell) && cell != null) SetCellInSight(cell, inSight);
    }

    // ---- Unit visibility ------------------------------------------------------------------------

    // Drawing a unit belongs to its looks; sight only decides when, and keeps the out-of-sight mark itself
    // so the rules hold with no drawing attached.
    private void ShowUnitForSight(UnitCharacter unit) => match.boardView.UnitShown(unit);

    private void HideUnitForSight(UnitCharacter unit)
    {
        match.boardView.UnitHidden(unit);
        unit.willSetOutOfSight = true;
    }

    private void ShowUnitOfOtherSide(UnitCharacter unit)
    {
        ShowUnitForSight(unit);
        unit.willSetOutOfSight = false;
    }

    /// <summary>
    /// After watching-side units died: each of them that still holds cells gets its (now blind) update, so its
    /// cells fall under fog unless others see them and the enemies only it saw are hidden.
    /// </summary>
    public void SetLineOfSightAfterLosses()
    {
        for (int i = 0; i < match.units.listOfUnitsCharacters.Count; i++)
        {
            var unit = match.units.listOfUnitsCharacters[i];
            if (!UnitRoster.IsStanding(unit) && unit.pointsWithVisibility.Count > 0 && match.players.IsOfWatchingSide(unit.belongToPlayer))
                SetLineOfSightForThisCharacter(unit);
        }
    }

    // ---- Updates --------------------------------------------------------------------------------

    /// <summary>
    /// Whole-board sight from the watching side's view: everything under fog and every unit hidden, then each
    /// standing watching-side unit shown and its sight lit, then every watching-side base's sight.
    /// </summary>
    public void SetInitialLineOfSightForPlayerGroups()
    {
        foreach (var cell in match.board.cells) SetCellInSight(cell, false);
        foreach (var unit in match.units.listOfUnitsCharacters) HideUnitForSight(unit);
        // Indexed loops: the view, told a unit is shown, must not break the walk over the lists.
        for (int i = 0; i < match.units.listOfUnitsCharacters.Count; i++)
        {
            var unit = match.units.listOfUnitsCharacters[i];
            if (!IsWatchingSideSeer(unit)) continue;
            ShowUnitForSight(unit);
            SetLineOfSightForThisCharacter(unit);
        }
        for (int i = 0; i < match.board.listOfLocations.Count; i++)
        {
            var location = match.board.listOfLocations[i];
            if (match.players.IsOfWatchingSide(location.belongToPlayer)) SetLineOfSightForThisLocation(location);
        }
    }

    /// <summary>
    /// Recomputes what one watching-side unit sees (after a move step, boarding, arrival or death): its old
    /// cells fall under fog unless another watching-side unit or base still holds them, then its new disc is
    /// lit and the units of other sides standing in it are shown; units left out of sight are hidden.
    /// </summary>
    public void SetLineOfSightForThisCharacter(UnitCharacter thisUnit)
    {
        var geometry = SightGeometry();
        bool blind = !UnitRoster.IsStanding(thisUnit);
        CountCellsHeldByWatchingSide(thisUnit);

        foreach (var point in thisUnit.pointsWithVisibility)
            if (HeldCount(point) == 0) SetCellInSight(point, false);

        MarkUnitsOutOfSight();
        NoteHeldBefore(thisUnit.pointsWithVisibility);
        thisUnit.pointsWithVisibility.Clear();
        if (!blind && geometry != null)
        {
            IndexStandingUnitsForSight();
            LightDisc(thisUnit.pointsWithVisibility, geometry.Disc(thisUnit.myPoint, thisUnit.LineOfSight),
                thisUnit.myPoint, thisUnit.IsAirUnit());
        }
        HideUnitsOutOfSight();
    }

    /// <summary>
    /// A unit of another side after it moved or appeared: shown when its cell is in sight of the watching
    /// side (or fog is off, or all units are to be seen), hidden otherwise. A dead unit is never shown. A unit
    /// sliding into its transport is already a passenger but stays drawn until the boarding hides it.
    /// </summary>
    public void SetLineOfSightForThisCharacterNPC(UnitCharacter thisUnit)
    {
        bool shown = seeAllUnits || !IsFogOfWarOnForSight()
            || OtherPlayerOrAlliedCharsHaveThisPoint(thisUnit.myPoint)
            || OtherPlayerOrAlliedLocationsHaveThisPoint(thisUnit.myPoint);
        if (shown && thisUnit.isUnitGroupActive) ShowUnitOfOtherSide(thisUnit);
        else HideUnitForSight(thisUnit);
    }

    /// <summary>
    /// Recomputes a base's sight, the way a unit's is; a base lost to another side lets its cells fall under
    /// fog where nothing else of the watching side sees them. Headquarters, airstrips and harbors see two
    /// cells far, cities and power plants only their own cell.
    /// </summary>
    public void SetLineOfSightForThisLocation(Location thisLocation)
    {
        var geometry = SightGeometry();
        bool blind = !IsWatchingSideBase(thisLocation);
        CountCellsHeldByWatchingSide(null);

        foreach (var point in thisLocation.pointsWithVisibility)
            if (HeldCount(point) == 0) SetCellInSight(point, false);

        MarkUnitsOutOfSight();
        NoteHeldBefore(thisLocation.pointsWithVisibility);
        thisLocation.pointsWithVisibility.Clear();
        if (!blind && geometry != null)
        {
            IndexStandingUnitsForSight();
            LightDisc(thisLocation.pointsWithVisibility, geometry.Disc(thisLocation.myPoint, LocationSightRadius(thisLocation)),
                thisLocation.myPoint, false);
        }
        HideUnitsOutOfSight();
    }

    /// <summary>How far a base looks when it lights cells.</summary>
    public static int LocationSightRadius(Location location) =>
        location.isHeadquarters || location.isAirstrip || location.isHarbor ? 2 : 0;

    /// <summary>Per cell number, whether the watching side sees it now, as the updates judge it (all without fog).</summary>
    public void CellsInSightOfWatchingSide(bool[] inSight)
    {
        if (seeAllUnits || !IsFogOfWarOnForSight() || SightGeometry() == null)
        {
            Array.Fill(inSight, true);
            return;
        }
        CountCellsHeldByWatchingSide(null);
        for (int n = 0; n < inSight.Length && n < heldBySide.Length; n++) inSight[n] = heldBySide[n] > 0;
    }

    // ---- Rules of each update for units of any side ---------------------------------------------

    /// <summary>
    /// Sight of a unit after one step of a walk, boarding or leaving a transport: under fog a watching-side
    /// unit lights its cells and any other is shown or hidden by what the watching side sees; without fog
    /// every unit is shown.
    /// </summary>
    public void SetLineOfSightAfterMoveStep(UnitCharacter thisUnit)
    {
        if (IsFogOfWarOnForSight() && match.players.IsOfWatchingSide(thisUnit.belongToPlayer)) SetLineOfSightForThisCharacter(thisUnit);
        else SetLineOfSightForThisCharacterNPC(thisUnit);
    }

    // ---- The update steps -----------------------------------------------------------------------

    /// <summary>
    /// Counts, per cell, how many lists of the watching side hold it: every active watching-side base, and
    /// every standing watching-side unit but <paramref name="excluded"/>. Rebuilt for each update from the
    /// lists themselves, so nothing goes stale when other code edits them.
    /// </summary>
    private void CountCellsHeldByWatchingSide(UnitCharacter? excluded)
    {
        if (match.board.grid == null) return;
        Array.Clear(heldBySide);
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (unit != excluded && IsWatchingSideSeer(unit)) CountHeld(unit.pointsWithVisibility);
        foreach (var location in match.board.listOfLocations)
            if (IsWatchingSideBase(location)) CountHeld(location.pointsWithVisibility);
    }

    private void CountHeld(List<HexPoint> points)
    {
        foreach (var point in points)
        {
            int n = match.board.grid!.NumberOf(point);
            if (n >= 0) heldBySide[n]++;
        }
    }

    /// <summary>Marks the cells the updated unit or base held before, so that only cells new to the side count as revealed.</summary>
    private void NoteHeldBefore(List<HexPoint> points)
    {
        if (match.board.grid == null) return;
        updateStamp++;
        foreach (var point in points)
        {
            int n = match.board.grid.NumberOf(point);
            if (n >= 0) heldBefore[n] = updateStamp;
        }
    }

    private int HeldCount(HexPoint point)
    {
        int n = match.board.grid?.NumberOf(point) ?? -1;
        return n >= 0 ? heldBySide[n] : 0;
    }

    /// <summary>
    /// Marks every unit the update may hide: a unit of another side standing on a cell nobody (counted) of the
    /// watching side holds. Watching-side, dead and carried units stay marked, as the other rules expect.
    /// </summary>
    private void MarkUnitsOutOfSight()
    {
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            unit.willSetOutOfSight = !seeAllUnits && (match.players.IsOfWatchingSide(unit.belongToPlayer)
                || !UnitRoster.IsStanding(unit) || HeldCount(unit.myPoint) == 0);
        }
    }

    private void HideUnitsOutOfSight()
    {
        for (int i = 0; i < match.units.listOfUnitsCharacters.Count; i++)
        {
            var unit = match.units.listOfUnitsCharacters[i];
            if (unit.willSetOutOfSight && !match.players.IsOfWatchingSide(unit.belongToPlayer)) HideUnitForSight(unit);
        }
    }

    /// <summary>The first standing surface unit and the first standing aircraft of each cell, in list order.</summary>
    private void IndexStandingUnitsForSight()
    {
        Array.Clear(surfaceUnitAt);
        Array.Clear(airUnitAt);
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            if (!UnitRoster.IsStanding(unit)) continue;
            int n = match.board.grid!.NumberOf(unit.myPoint);
            if (n < 0) continue;
            var layer = unit.IsAirUnit() ? airUnitAt : surfaceUnitAt;
            layer[n] ??= unit;
        }
    }

    /// <summary>
    /// Lights the cells of a disc that a line from the centre reaches (neighbours always), records them in
    /// <paramref name="seen"/>, and shows the units of other sides standing on them.
    /// </summary>
    private void LightDisc(List<HexPoint> seen, HexPoint[] disc, HexPoint centre, bool airLine)
    {
        foreach (var point in disc)
        {
            if (centre.DistanceTo(point) > 1 && !IsSightLineClear(centre, point, airLine)) continue;
            seen.Add(point);
            int n = match.board.grid!.NumberOf(point);
            if (n < 0) continue;
            if (heldBySide[n] == 0 && heldBefore[n] != updateStamp) cellsRevealed++;
            SetCellInSight(match.board.grid[n], true);
            ShowIfOfOtherSide(surfaceUnitAt[n]);
            ShowIfOfOtherSide(airUnitAt[n]);
        }
    }

    private void ShowIfOfOtherSide(UnitCharacter? unit)
    {
        if (unit != null && !match.players.IsOfWatchingSide(unit.belongToPlayer)) ShowUnitOfOtherSide(unit);
    }
    // ---- Who sees what: the watching side's cells for radar and animations, and the enemies each computer
    // unit and base sees, which the computer opponent decides on.

    /// <summary>A standing watching-side unit other than <paramref name="excludeThisChar"/> sees the cell.</summary>
    public bool OtherPlayerOrAlliedCharsHaveThisPoint(UnitCharacter? excludeThisChar, HexPoint thisPoint)
    {
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (unit != excludeThisChar && IsWatchingSideSeer(unit) && unit.pointsWithVisibility.Contains(thisPoint))
                return true;
        return false;
    }

    /// <summary>A standing watching-side unit sees the cell.</summary>
    public bool OtherPlayerOrAlliedCharsHaveThisPoint(HexPoint thisPoint) => OtherPlayerOrAlliedCharsHaveThisPoint(null, thisPoint);

    /// <summary>An active watching-side base sees the cell.</summary>
    public bool OtherPlayerOrAlliedLocationsHaveThisPoint(HexPoint thisPoint)
    {
        foreach (var location in match.board.listOfLocations)
            if (IsWatchingSideBase(location) && location.pointsWithVisibility.Contains(thisPoint))
                return true;
        return false;
    }

    /// <summary>
    /// The standing enemies of a base's owner within two cells that a ground line from the base reaches,
    /// in board order; they also become the base's own list. An inactive base sees nothing.
    /// </summary>
    public List<UnitCharacter> ReturnEnemiesOnSight(Location thisLocation, PlayerInfo? thisPlayer)
    {
        thisLocation.listOfEnemyUnitsOnSight.Clear();
        var found = new List<UnitCharacter>();
        if (!IsBaseActive(thisLocation)) return found;
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            if (!UnitRoster.IsStanding(unit) || !match.players.IsMyEnemy(thisLocation, unit)) continue;
            if (thisLocation.myPoint.DistanceTo(unit.myPoint) > 2) continue;
            if (!CheckIfCellCanBeTargetUsingRaycast(thisLocation.myPoint, unit.myPoint)) continue;
            found.Add(unit);
            thisLocation.listOfEnemyUnitsOnSight.Add(unit);
        }
        return found;
    }

    /// <summary>
    /// The standing enemies a unit sees within its sight radius: on a neighbouring cell, or at the end of a
    /// clear ground line (aircraft judge by the ground rule here too), cell by cell in disc order, the
    /// aircraft of a cell before its surface unit; they also become the unit's own list.
    /// </summary>
    public List<UnitCharacter> ReturnEnemiesOnSight(UnitCharacter thisUnit, PlayerInfo? thisPlayer)
    {
        thisUnit.listOfEnemyUnitsOnSight.Clear();
        var found = new List<UnitCharacter>();
        var geometry = SightGeometry();
        if (geometry == null) return found;
        IndexStandingUnitsForSight();
        foreach (var point in geometry.Disc(thisUnit.myPoint, thisUnit.LineOfSight))
        {
            int n = match.board.grid!.NumberOf(point);
            if (n < 0) continue;
            TakeIfEnemyInSight(thisUnit, airUnitAt[n], found);
            TakeIfEnemyInSight(thisUnit, surfaceUnitAt[n], found);
        }
        return found;
    }

    private void TakeIfEnemyInSight(UnitCharacter thisUnit, UnitCharacter? other, List<UnitCharacter> found)
    {
        if (other == null || !match.players.IsMyEnemy(thisUnit, other)) return;
        int distance = thisUnit.myPoint.DistanceTo(other.myPoint);
        if (distance > thisUnit.LineOfSight) return;
        if (distance > 1 && !CheckIfCellCanBeTargetUsingRaycast(thisUnit.myPoint, other.myPoint)) return;
        found.Add(other);
        thisUnit.listOfEnemyUnitsOnSight.Add(other);
    }

    /// <summary>
    /// Adds to a player's enemies in sight each unit of the list not yet there, in the list's order, so a
    /// unit seen by several of the player's units and bases is counted once.
    /// </summary>
    public static void AddEnemyUnitsOnSight(PlayerInfo player, List<UnitCharacter> listWithEnemies) =>
        player.SetListOfEnemyUnitsOnSight(listWithEnemies);

    /// <summary>
    /// A computer player's enemies in sight at the start of its turn: emptied, then what each of its bases
    /// and then each of its active units sees, in board order.
    /// </summary>
    public void SetEnemyUnitsOnSightOfPlayer(int playerNumber)
    {
        var player = match.players.GetPlayer(playerNumber);
        if (player == null) return;
        player.listOfEnemyUnitsOnSight.Clear();
        foreach (var location in match.board.listOfLocations)
            if (location.belongToPlayer == playerNumber) AddEnemyUnitsOnSight(player, ReturnEnemiesOnSight(location, player));
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (unit.belongToPlayer == playerNumber && unit.isUnitGroupActive) AddEnemyUnitsOnSight(player, ReturnEnemiesOnSight(unit, player));
    }

    /// <summary>An active unit of the unit's owner (the unit itself included) has the other in its enemies in sight.</summary>
    public bool OtherFriendlyUnitsHasSight(UnitCharacter thisUnit, UnitCharacter unitOnSight)
    {
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (unit.isUnitGroupActive && unit.belongToPlayer == thisUnit.belongToPlayer && unit.listOfEnemyUnitsOnSight.Contains(unitOnSight))
                return true;
        return false;
    }

    /// <summary>An active base of the unit's owner has the other in its enemies in sight.</summary>
    public bool OtherFriendlyLocationsHasSight(UnitCharacter thisUnit, UnitCharacter unitOnSight)
    {
        foreach (var location in match.board.listOfLocations)
            if (IsBaseActive(location) && location.belongToPlayer == thisUnit.belongToPlayer && location.listOfEnemyUnitsOnSight.Contains(unitOnSight))
                return true;
        return false;
    }

    /// <summary>The unit's owner is a human player (false for no owner).</summary>
    public bool belongsToHumanPlayer(UnitCharacter thisUnit) => match.players.GetPlayer(thisUnit.belongToPlayer)?.isHumanPlayer ?? false;
    // ---- Clear lines between two cells. The first cell of a line never blocks; every later one does when it
    // carries terrain that hides what lies behind it, the end cell included: a ground line stops at forests,
    // mountains and hills, an air line only at mountains.

    /// <summary>Whether a ground line from one cell reaches the other (no forest, mountain or hill after the first cell).</summary>
    public bool CheckIfCellCanBeTargetUsingRaycast(HexPoint fromPoint, HexPoint toPoint) =>
        IsSightLineClear(fromPoint, toPoint, airLine: false);

    /// <summary>Whether an air line from one cell reaches the other (no mountain after the first cell).</summary>
    public bool CheckIfCellCanBeTargetUsingRaycastForAirUnit(HexPoint fromPoint, HexPoint toPoint) =>
        IsSightLineClear(fromPoint, toPoint, airLine: true);

    private bool IsSightLineClear(HexPoint fromPoint, HexPoint toPoint, bool airLine)
    {
        if (match.board.grid == null) return true;
        int distance = fromPoint.DistanceTo(toPoint);
        for (int i = 1; i <= distance; i++)
        {
            // Samples off the board (possible only for points off it) carry no terrain.
            if (!match.board.grid.TryGet(LineOfSightGeometry.LineCell(fromPoint, toPoint, i, distance), out var cell) || cell == null) continue;
            if (airLine ? cell.isMountain : cell.hasForest || cell.isMountain || cell.hasHill) return false;
        }
        return true;
    }
}

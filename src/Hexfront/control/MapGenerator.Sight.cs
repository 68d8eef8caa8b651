using Hexfront.Control;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;

// Fog of war: which cells the watching side (the current human player and its allies) sees, and which
// units of other players are shown. A cell is in sight while some watching-side unit or base holds it in
// its pointsWithVisibility; a unit of another side is shown while its cell is in sight.
public partial class MapGenerator
{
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

    /// <summary>Discs and lines of the current board (rebuilt when the board is).</summary>
    public LineOfSightGeometry? SightGeometry()
    {
        if (grid == null) return null;
        if (!ReferenceEquals(sightGeometryGrid, grid))
        {
            sightGeometry = new LineOfSightGeometry(grid);
            sightGeometryGrid = grid;
            heldBySide = new int[grid.Count];
            surfaceUnitAt = new UnitCharacter?[grid.Count];
            airUnitAt = new UnitCharacter?[grid.Count];
        }
        return sightGeometry;
    }

    // ---- The watching side ----------------------------------------------------------------------

    /// <summary>A thing of another owner that shares the current human player's non-zero team.</summary>
    private bool IsAlliedOwnerOfCurrentPlayer(int owner)
    {
        if (owner <= 0) return false;
        int team = TeamOf(currentHumanPlayerIndexTurn);
        return team != 0 && TeamOf(owner) == team;
    }

    /// <summary>The base's owner is on the current human player's non-zero team.</summary>
    public bool LocationAlliedToCurrentPlayerPlaying(Location thisLocation) =>
        IsAlliedOwnerOfCurrentPlayer(thisLocation.belongToPlayer);

    private static bool IsBaseActive(Location location) => location.node.Active;

    private bool IsWatchingSideSeer(UnitCharacter unit) => IsStanding(unit) && IsOfWatchingSide(unit.belongToPlayer);

    private bool IsWatchingSideBase(Location location) => IsBaseActive(location) && IsOfWatchingSide(location.belongToPlayer);

    private bool IsFogOfWarOnForSight() => options.hasFogOfwar;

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
        if (grid != null && grid.TryGet(point, out var cell) && cell != null) SetCellInSight(cell, inSight);
    }

    // ---- Unit visibility ------------------------------------------------------------------------

    // Drawing a unit belongs to its looks; sight only decides when, and keeps the out-of-sight mark itself
    // so the rules hold with no drawing attached.
    private void ShowUnitForSight(UnitCharacter unit) => boardView.UnitShown(unit);

    private void HideUnitForSight(UnitCharacter unit)
    {
        boardView.UnitHidden(unit);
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
        for (int i = 0; i < listOfUnitsCharacters.Count; i++)
        {
            var unit = listOfUnitsCharacters[i];
            if (!IsStanding(unit) && unit.pointsWithVisibility.Count > 0 && IsOfWatchingSide(unit.belongToPlayer))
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
        foreach (var cell in cells) SetCellInSight(cell, false);
        foreach (var unit in listOfUnitsCharacters) HideUnitForSight(unit);
        // Indexed loops: a hook run while showing a unit must not break the walk over the lists.
        for (int i = 0; i < listOfUnitsCharacters.Count; i++)
        {
            var unit = listOfUnitsCharacters[i];
            if (!IsWatchingSideSeer(unit)) continue;
            ShowUnitForSight(unit);
            SetLineOfSightForThisCharacter(unit);
        }
        for (int i = 0; i < listOfLocations.Count; i++)
        {
            var location = listOfLocations[i];
            if (IsOfWatchingSide(location.belongToPlayer)) SetLineOfSightForThisLocation(location);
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
        bool blind = !IsStanding(thisUnit);
        CountCellsHeldByWatchingSide(thisUnit);

        foreach (var point in thisUnit.pointsWithVisibility)
            if (HeldCount(point) == 0) SetCellInSight(point, false);

        MarkUnitsOutOfSight();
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

    // ---- Rules of each update for units of any side ---------------------------------------------

    /// <summary>
    /// Sight of a unit after one step of a walk, boarding or leaving a transport: under fog a watching-side
    /// unit lights its cells and any other is shown or hidden by what the watching side sees; without fog
    /// every unit is shown.
    /// </summary>
    public void SetLineOfSightAfterMoveStep(UnitCharacter thisUnit)
    {
        if (IsFogOfWarOnForSight() && IsOfWatchingSide(thisUnit.belongToPlayer)) SetLineOfSightForThisCharacter(thisUnit);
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
        if (grid == null) return;
        Array.Clear(heldBySide);
        foreach (var unit in listOfUnitsCharacters)
            if (unit != excluded && IsWatchingSideSeer(unit)) CountHeld(unit.pointsWithVisibility);
        foreach (var location in listOfLocations)
            if (IsWatchingSideBase(location)) CountHeld(location.pointsWithVisibility);
    }

    private void CountHeld(List<HexPoint> points)
    {
        foreach (var point in points)
        {
            int n = grid!.NumberOf(point);
            if (n >= 0) heldBySide[n]++;
        }
    }

    private int HeldCount(HexPoint point)
    {
        int n = grid?.NumberOf(point) ?? -1;
        return n >= 0 ? heldBySide[n] : 0;
    }

    /// <summary>
    /// Marks every unit the update may hide: a unit of another side standing on a cell nobody (counted) of the
    /// watching side holds. Watching-side, dead and carried units stay marked, as the other rules expect.
    /// </summary>
    private void MarkUnitsOutOfSight()
    {
        foreach (var unit in listOfUnitsCharacters)
        {
            unit.willSetOutOfSight = !seeAllUnits && (IsOfWatchingSide(unit.belongToPlayer)
                || !IsStanding(unit) || HeldCount(unit.myPoint) == 0);
        }
    }

    private void HideUnitsOutOfSight()
    {
        for (int i = 0; i < listOfUnitsCharacters.Count; i++)
        {
            var unit = listOfUnitsCharacters[i];
            if (unit.willSetOutOfSight && !IsOfWatchingSide(unit.belongToPlayer)) HideUnitForSight(unit);
        }
    }

    /// <summary>The first standing surface unit and the first standing aircraft of each cell, in list order.</summary>
    private void IndexStandingUnitsForSight()
    {
        Array.Clear(surfaceUnitAt);
        Array.Clear(airUnitAt);
        foreach (var unit in listOfUnitsCharacters)
        {
            if (!IsStanding(unit)) continue;
            int n = grid!.NumberOf(unit.myPoint);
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
            int n = grid!.NumberOf(point);
            if (n < 0) continue;
            SetCellInSight(grid[n], true);
            ShowIfOfOtherSide(surfaceUnitAt[n]);
            ShowIfOfOtherSide(airUnitAt[n]);
        }
    }

    private void ShowIfOfOtherSide(UnitCharacter? unit)
    {
        if (unit != null && !IsOfWatchingSide(unit.belongToPlayer)) ShowUnitOfOtherSide(unit);
    }
}

using System.Globalization;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Editor;

/// <summary>
/// The editor's selected cell and the panels that edit what stands on it: its base (owner), its ground and air
/// units (owner, veterancy, facing, view) and its spawner (kind, owner, first turn, period, limit). Under the
/// symmetry mode an edit also reaches the matching cells' objects of the same kind, owners turning with the board.
/// </summary>
public sealed class EditorSelection
{
    /// <summary>Highest value the spawner fields take (their fields hold three digits).</summary>
    public const int MaxSpawnerNumber = 999;

    private readonly MapEditor editor;
    private GameMatch Match => editor.match;

    public EditorSelection(MapEditor editor) => this.editor = editor;

    /// <summary>The cell selected last (it stays selected until another is).</summary>
    public HexPoint? pointSelectedInEditor;
    public Location? selectedLocation;
    public SpawnerPoint? selectedSpawner;
    public UnitCharacter? groundUnit;
    public UnitCharacter? airUnit;

    public bool markerShown;
    public bool tileInfoPanelShown;
    public bool unitInfoPanelShown;
    public bool spawnerInfoPanelShown;

    /// <summary>Selects a cell: each panel opens when its kind of object stands there.</summary>
    public void SelectThisTile(HexPoint point)
    {
        if (Match.board.GetCell(point) == null) return;
        pointSelectedInEditor = point;
        markerShown = true;
        tileInfoPanelShown = unitInfoPanelShown = spawnerInfoPanelShown = true;
        Refresh();
    }

    /// <summary>Finds again what stands on the selected cell (after an edit, an undo); a panel without its object closes.</summary>
    public void Refresh()
    {
        if (pointSelectedInEditor is not { } p || Match.board.GetCell(p) == null)
        {
            Clear();
            return;
        }
        selectedLocation = Match.board.GetLocationWithPoint(p);
        selectedSpawner = Match.board.GetSpawnerWithPoint(p);
        groundUnit = Match.units.GetUnitGroundWithPoint(p);
        airUnit = Match.units.GetUnitAirWithPoint(p);
        // While the cell is marked its panels follow what stands on it (an undo may take a unit away or bring it back).
        tileInfoPanelShown = (tileInfoPanelShown || markerShown) && selectedLocation != null;
        spawnerInfoPanelShown = (spawnerInfoPanelShown || markerShown) && selectedSpawner != null;
        unitInfoPanelShown = (unitInfoPanelShown || markerShown) && (groundUnit != null || airUnit != null);
    }

    public void Clear()
    {
        pointSelectedInEditor = null;
        selectedLocation = null;
        selectedSpawner = null;
        groundUnit = airUnit = null;
        markerShown = tileInfoPanelShown = unitInfoPanelShown = spawnerInfoPanelShown = false;
    }

    public void HideBaseAndSpawnerPanels() => tileInfoPanelShown = spawnerInfoPanelShown = false;

    public void HideMarkerAndUnitPanel() => markerShown = unitInfoPanelShown = false;

    // ---- Edits ----

    /// <summary>The selected cell's matches under the symmetry mode (not the cell itself), with their elements.</summary>
    private IEnumerable<(HexPoint Cell, int Element)> Matches()
    {
        if (pointSelectedInEditor is not { } p) yield break;
        foreach (var image in EditorSymmetry.Images(editor.symmetry, p))
            if (image.Element != 0) yield return image;
    }

    private int OwnerAt(int element, int owner) => EditorSymmetry.Owner(editor.symmetry, element, owner);

    public void ChangeLocationBelongTo(int owner)
    {
        if (selectedLocation == null) return;
        owner = Math.Clamp(owner, 0, MapFileReader.MaxOwner);
        selectedLocation.belongToPlayer = owner;
        foreach (var (cell, element) in Matches())
            if (Match.board.GetLocationWithPoint(cell) is { } other && other.locationType == selectedLocation.locationType)
                other.belongToPlayer = OwnerAt(element, owner);
        editor.Commit();
    }

    private UnitCharacter? UnitOf(bool air) => air ? airUnit : groundUnit;

    /// <summary>Runs an edit on the selected cell's unit of a layer and on the units of that layer on the matching cells.</summary>
    private void EditUnits(bool air, Action<UnitCharacter, int> edit, string? mergeKey = null)
    {
        var unit = UnitOf(air);
        if (unit == null) return;
        edit(unit, 0);
        foreach (var (cell, element) in Matches())
            if (Match.units.StandingUnitAt(cell, air) is { } other) edit(other, element);
        editor.Commit(mergeKey);
    }

    public void ChangeGroundUnitBelongTo(int owner) => ChangeUnitBelongTo(false, owner);
    public void ChangeAirUnitBelongTo(int owner) => ChangeUnitBelongTo(true, owner);

    public void ChangeUnitBelongTo(bool air, int owner)
    {
        owner = Math.Clamp(owner, 0, MapFileReader.MaxOwner);
        EditUnits(air, (u, element) =>
        {
            u.belongToPlayer = OwnerAt(element, owner);
            Match.boardView.UnitBadgesChanged(u);
        });
    }

    public void ChangeGroundUnitVeterancy(int level) => ChangeUnitVeterancy(false, level);
    public void ChangeAirUnitVeterancy(int level) => ChangeUnitVeterancy(true, level);

    /// <summary>
    /// The level, with the experience that level begins at: a map stores the level and rebuilds the experience
    /// from it, so the map reads back exactly as it was saved.
    /// </summary>
    public void ChangeUnitVeterancy(bool air, int level)
    {
        level = Math.Clamp(level, 0, 5);
        EditUnits(air, (u, _) =>
        {
            u.veterancyLevel = level;
            u.currentxp = 0;
            u.SetVeterancyXPAccordingValue();
            u.RefreshActionPointsUI();
        });
    }

    public void ChangeGroundUnitFacingSide(int value) => ChangeUnitFacingSide(false, value);
    public void ChangeAirUnitFacingSide(int value) => ChangeUnitFacingSide(true, value);

    public void ChangeUnitFacingSide(bool air, int value) => EditUnits(air, (u, _) =>
    {
        u.facingSide = value == 0 ? 0 : 1;
        u.SetUnitToSide(value == 0 ? 0 : 180);
    });

    public void ChangeGroundUnitFacingDirection(int value) => ChangeUnitFacingDirection(false, value);
    public void ChangeAirUnitFacingDirection(int value) => ChangeUnitFacingDirection(true, value);

    public void ChangeUnitFacingDirection(bool air, int value) => EditUnits(air, (u, _) =>
    {
        u.facingDirection = value == 0 ? 0 : 1;
        u.SetUnitSprites(value == 0);
    });

    /// <summary>Runs an edit on the selected spawner and the spawners of the matching cells.</summary>
    private void EditSpawners(Action<SpawnerPoint, int> edit, string? mergeKey = null)
    {
        if (selectedSpawner == null) return;
        edit(selectedSpawner, 0);
        foreach (var (cell, element) in Matches())
            if (Match.board.GetSpawnerWithPoint(cell) is { } other) edit(other, element);
        editor.Commit(mergeKey);
    }

    /// <summary>The spawner's kind as the kind selector's index (0..32).</summary>
    public void ChangeSpawnerUnitIDToSpawn(int index) => EditSpawners((s, _) => s.unit_spawn_ID = Math.Clamp(index, 0, 32));

    public void ChangeSpawnerUnitBelongTo(int owner) =>
        EditSpawners((s, element) => s.belongToPlayer = OwnerAt(element, Math.Clamp(owner, 0, MapFileReader.MaxOwner)));

    public void OnChangeSpawnerSpawnAfterXTurns(string text) =>
        EditSpawners((s, _) => s.start_after_x_turns = SpawnerNumber(text), "spawnerStart");

    public void OnChangeSpawnerSpawnEveryXTurns(string text) =>
        EditSpawners((s, _) => s.spawn_every_x_turn = SpawnerNumber(text), "spawnerEvery");

    public void OnChangeSpawnerSpawnLimit(string text) =>
        EditSpawners((s, _) => s.spawn_limit = SpawnerNumber(text), "spawnerLimit");

    /// <summary>
    /// A spawner field's value: the whole number typed, at least 1 (0 or less would make a spawner that never
    /// ends, and a map with one can never be won), at most 999; 1 for anything that is not a number.
    /// </summary>
    public static int SpawnerNumber(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? Math.Clamp(value, 1, MaxSpawnerNumber) : 1;
}

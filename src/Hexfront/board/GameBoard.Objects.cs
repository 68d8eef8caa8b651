using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Board;

// Placing, finding and removing the bases, spawners and start positions on the board.
public sealed partial class GameBoard
{
    public const int MaxPlayerStartPositions = 8;

    public Location? AddHQ(HexPoint point) => AddLocation(point, Location.HQ);
    public Location? AddAirstrip(HexPoint point) => AddLocation(point, Location.Airstrip);
    public Location? AddCity(HexPoint point) => AddLocation(point, Location.City);
    public Location? AddPowerPlant(HexPoint point) => AddLocation(point, Location.PowerPlant);
    public Location? AddHarbor(HexPoint point) => AddLocation(point, Location.Harbor);

    /// <summary>Clears the cell's terrain and puts a base of the kind on it (a harbor needs no water).</summary>
    private Location? AddLocation(HexPoint point, int kind)
    {
        var cell = GetCell(point);
        if (cell == null) return null;
        cell.ResetValues();
        var location = PlaceLocation(cell, kind);
        location.SetLocationAccordingToType();
        return location;
    }

    private Location PlaceLocation(WalkableCell cell, int kind)
    {
        var location = new Location(match)
        {
            myPoint = cell.myPoint,
            numberInGrid = cell.numberInGrid,
            myLayerOrder = cell.myLayerOrder,
            locationType = kind,
        };
        location.PlaceAt(map.CellToWorld(cell.myPoint));
        listOfLocations.Add(location);
        return location;
    }

    public SpawnerPoint? AddUnitSpawner(HexPoint point)
    {
        var cell = GetCell(point);
        if (cell == null) return null;
        cell.ResetValues();
        var spawner = PlaceSpawner(cell);
        spawner.SetSpawner();
        return spawner;
    }

    private SpawnerPoint PlaceSpawner(WalkableCell cell)
    {
        var spawner = new SpawnerPoint(match)
        {
            myPoint = cell.myPoint,
            numberInGrid = cell.numberInGrid,
            myLayerOrder = cell.myLayerOrder,
        };
        spawner.PlaceAt(map.CellToWorld(cell.myPoint) + new System.Numerics.Vector2(0f, MarkerLift));
        listOfUnitSpawners.Add(spawner);
        return spawner;
    }

    /// <summary>Start positions and spawners stand this far above their cell's centre.</summary>
    public const float MarkerLift = 23f;

    /// <summary>Puts a start position on the cell (the terrain stays); refused beyond eight or on a taken cell.</summary>
    public PlayerStartPos? AddPlayerStatPos(HexPoint point)
    {
        var cell = GetCell(point);
        if (cell == null || listOfPlayerStartPos.Count >= MaxPlayerStartPositions || HasPlayerStartWithPoint(point)) return null;
        var start = PlaceStartPos(cell);
        RefreshPlayerCount();
        return start;
    }

    private PlayerStartPos PlaceStartPos(WalkableCell cell)
    {
        var start = new PlayerStartPos(match) { myPoint = cell.myPoint, numberInGrid = cell.numberInGrid };
        start.PlaceAt(map.CellToWorld(cell.myPoint) + new System.Numerics.Vector2(0f, MarkerLift));
        listOfPlayerStartPos.Add(start);
        return start;
    }

    public void RemoveLocationHere(HexPoint point)
    {
        var location = GetLocationWithPoint(point);
        if (location == null) return;
        listOfLocations.Remove(location);
        location.Destroy();
    }

    public void RemoveSpawnerHere(HexPoint point)
    {
        var spawner = GetSpawnerWithPoint(point);
        if (spawner == null) return;
        listOfUnitSpawners.Remove(spawner);
        spawner.Destroy();
    }

    public void RemovePlayerStartPosHere(HexPoint point)
    {
        var start = GetPlayerStartPosWithPoint(point);
        if (start == null) return;
        listOfPlayerStartPos.Remove(start);
        start.Destroy();
        RefreshPlayerCount();
    }

    public Location? GetLocationWithPoint(HexPoint point) => listOfLocations.Find(l => l.myPoint == point);

    public SpawnerPoint? GetSpawnerWithPoint(HexPoint point) => listOfUnitSpawners.Find(s => s.myPoint == point);

    public PlayerStartPos? GetPlayerStartPosWithPoint(HexPoint point) => listOfPlayerStartPos.Find(s => s.myPoint == point);

    /// <summary>The start position the current human player took, if any.</summary>
    public PlayerStartPos? GetPlayerStartPosOfMainPlayer()
    {
        var player = match.players.GetPlayer(match.turns.currentHumanPlayerIndexTurn);
        if (player == null || player.startingPos == 0) return null;
        return listOfPlayerStartPos.Find(s => s.playerPositionNumber == player.startingPos);
    }

    public bool HasLocationWithPoint(HexPoint point) => GetLocationWithPoint(point) != null;

    private bool HasKindAt(HexPoint point, int kind) => GetLocationWithPoint(point)?.locationType == kind;

    public bool HasCity(HexPoint point) => HasKindAt(point, Location.City);
    public bool HasHarbor(HexPoint point) => HasKindAt(point, Location.Harbor);
    public bool HasPowerPlant(HexPoint point) => HasKindAt(point, Location.PowerPlant);
    public bool HasHeadquarters(HexPoint point) => HasKindAt(point, Location.HQ);
    public bool HasAirstrip(HexPoint point) => HasKindAt(point, Location.Airstrip);

    private bool HasCurrentPlayerKindAt(HexPoint point, int kind)
    {
        var location = GetLocationWithPoint(point);
        return location != null && location.locationType == kind && location.belongToPlayer == match.turns.currentHumanPlayerIndexTurn;
    }

    public bool HasPlayerHQWithPoint(HexPoint point) => HasCurrentPlayerKindAt(point, Location.HQ);
    public bool HasPlayerAirstripWithPoint(HexPoint point) => HasCurrentPlayerKindAt(point, Location.Airstrip);
    public bool HasPlayerHarborWithPoint(HexPoint point) => HasCurrentPlayerKindAt(point, Location.Harbor);

    public bool HasPlayerCityOrPowerPlantWithPoint(HexPoint point) =>
        HasCurrentPlayerKindAt(point, Location.City) || HasCurrentPlayerKindAt(point, Location.PowerPlant);

    /// <summary>A harbor of the unit's owner on <paramref name="thisPoint"/>, which is also the unit's own cell.</summary>
    public bool HasHarborWithPointThatBelongsToAndSamePoint(UnitCharacter thisUnit, HexPoint thisPoint)
    {
        var location = GetLocationWithPoint(thisPoint);
        return location != null && location.isHarbor && location.belongToPlayer == thisUnit.belongToPlayer
            && thisUnit.myPoint == thisPoint;
    }

    /// <summary>A base stands here that is neither the current human player's nor an ally's (unowned bases count).</summary>
    public bool HasLocationButNotBelongToPlayer(HexPoint thisPoint) =>
        HasLocationButNotBelongToPlayer(match.turns.currentHumanPlayerIndexTurn, thisPoint);

    public bool HasLocationButNotBelongToPlayer(int playerBelongTo, HexPoint thisPoint)
    {
        var location = GetLocationWithPoint(thisPoint);
        return location != null && location.belongToPlayer != playerBelongTo && !match.players.LocationBelongsToAlly(playerBelongTo, location);
    }

    public bool HasSpawnerWithThePoint(HexPoint point) => GetSpawnerWithPoint(point) != null;

    public bool HasPlayerStartWithPoint(HexPoint point) => GetPlayerStartPosWithPoint(point) != null;

    public int GetNumberOfPlayerPos() => listOfPlayerStartPos.Count;

    /// <summary>Index in <see cref="MatchPlayers.playersInfo"/> of the first player holding the start position, -1 if none.</summary>
    public int GetIndexOfPlayerInfoWithStartingPos(int playerPositionNumber) =>
        match.players.playersInfo.FindIndex(p => p.startingPos == playerPositionNumber);

    /// <summary>Numbers the start positions 1, 2, ... in list order and refreshes the editor's count.</summary>
    public void RefreshPlayerCount()
    {
        for (int i = 0; i < listOfPlayerStartPos.Count; i++) listOfPlayerStartPos[i].SetNumber(i + 1);
        string word = match.localizer?.GetLocalizedValue("playercount") ?? "playercount";
        playerCountText = word + " " + listOfPlayerStartPos.Count;
    }

    /// <summary>
    /// At match start the base on each start position goes to the player who took it, or to nobody when no
    /// player took that position; every other base keeps the owner written in the map.
    /// </summary>
    public void SetBelongsAccordingToStartingPos()
    {
        foreach (var start in listOfPlayerStartPos)
        {
            var location = GetLocationWithPoint(start.myPoint);
            if (location != null)
                location.belongToPlayer = GetIndexOfPlayerInfoWithStartingPos(start.playerPositionNumber) + 1;
        }
    }

    public void SetLocationsColoursToPlayers()
    {
        foreach (var location in listOfLocations)
        {
            var colour = match.players.GetPlayerColor(location.belongToPlayer);
            if (location.belongToPlayer != 0 && colour is { } c) location.SetPlayerColor(c);
        }
    }

    public void DisableAllPlayerStartPos()
    {
        foreach (var start in listOfPlayerStartPos) start.Hide();
    }

    public void DisableImagesOfAllSpawners()
    {
        foreach (var spawner in listOfUnitSpawners) spawner.HideSpawner();
    }
}

namespace Hexfront.Board;

// What the terrain alone means for units (occupation by other units is the movement rules' part).
public partial class WalkableCell
{
    /// <summary>Ground units stand on land and on bridges, never on mountains or open water.</summary>
    public bool GroundTerrainAllows() => IsPartOfMap && !isMountain && !(hasRiver && !hasBridge);

    /// <summary>Ships stand on water and in harbors.</summary>
    public bool NavalTerrainAllows() => IsPartOfMap && (hasRiver || match.board.HasHarbor(myPoint));

    public bool AirTerrainAllows() => IsPartOfMap;

    /// <summary>
    /// Movement points a ground unit pays to enter: a hill always costs 2, a vehicle pays 2 in forest and off
    /// roads; a road through a hill or a forest does not help. Air and naval units pay 1 everywhere.
    /// </summary>
    public int GetGroundEnterCost(bool isVehicle)
    {
        if (hasHill) return 2;
        if (isVehicle && hasForest) return 2;
        if (isVehicle && !hasRoad) return 2;
        return 1;
    }
}

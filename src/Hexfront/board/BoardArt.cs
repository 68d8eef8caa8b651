/*
 * Builds picture names from a fixed folder prefix, a set name looked up by kind and, for numbered
 * terrain, an index appended as given. Kinds outside their table are brought back into range
 * before the lookup, so they still yield a name. The index is not checked, so callers must pass
 * one that has a picture.
 */
namespace Hexfront.Board;

/// <summary>Art names of the board's pictures (paths under assets/art without ".svg").</summary>
public static class BoardArt
{
    /// <summary>
    /// Position is the kind number, in the order cell records use: 0 grassland, 1 desert, 2
    /// fallout.
    /// </summary>
    private static readonly string[] groundSets = { "grassland", "desert", "fallout" };

    public static string Ground(int kind, int index) => $"terrain/{groundSets[Kind(kind)]}_{index}";

    /// <summary>
    /// Kind 1 with index 3 gives "terrain/hill_desert_3".
    /// </summary>
    public static string Hill(int kind, int index) => $"terrain/hill_{groundSets[Kind(kind)]}_{index}";

    public static string Mountain(int index) => $"terrain/mountain_{index}";

    public static string Forest(int index) => $"terrain/forest_{index}";

    public static string Water(int index) => $"terrain/water_{index}";

    public static string WaterShimmer(int index) => $"terrain/water_shimmer_{index}";

    public static string Deformation(int index) => $"terrain/deformation_{index}";

    public static string Hole(int index) => $"terrain/hole_{index}";

    public const string Bridge = "terrain/bridge";
    public const string RoadCrack = "terrain/road_crack";
    public const string CellOutline = "terrain/cell_outline";
    public const string EmptyCell = "terrain/empty_cell";

    public const string MoveMarker = "markers/move";
    public const string TargetMarker = "markers/target";
    public const string RepairMarker = "markers/repair";
    public const string RadarMarker = "markers/radar";
    public const string StartPositionMarker = "markers/start_position";
    public const string SpawnerMarker = "markers/spawner";

    /// <summary>
    /// Indexed by location kind; "city" must stay at 2 because CityVariant falls back to
    /// Location(2).
    /// </summary>
    private static readonly string[] locationKinds = { "hq", "airstrip", "city", "power_plant", "harbor" };

    /// <summary>The owner-tinted picture of a location kind.</summary>
    public static string Location(int kind) => $"bases/{locationKinds[Math.Clamp(kind, 0, 4)]}";

    /// <summary>One of the three city pictures: variant 0 is the kind's first picture, "bases/city".</summary>
    public static string CityVariant(int variant) => variant is 1 or 2 ? $"bases/city_{variant}" : Location(2);

    /// <summary>The untinted layer drawn with a location's picture.</summary>
    public static string LocationFixed(int kind) => Location(kind) + "_fixed";

    /// <summary>
    /// Unlike the clamp in Location, 5 becomes 0 (grassland), not 2; a longer groundSets needs this
    /// upper bound raised.
    /// </summary>
    private static int Kind(int kind) => kind is >= 0 and <= 2 ? kind : 0;
}

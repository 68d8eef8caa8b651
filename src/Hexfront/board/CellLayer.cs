using Hexfront.Match;
using Hexfront.Platform.Hex;

namespace Hexfront.Board;

/// <summary>The picture layers of a cell, named like the cell's visual parts.</summary>
public enum CellLayer
{
    grid,
    tile,
    ground,
    groundDeformation,
    groundVegetation,
    groundWater,
    groundWaterShimmer,
    groundHill,
    road,
    bridge,
    roadCrack,
    hole0,
    hole1,
    hole2,
    hexPossiblePoint,
    hexPossibleTargetPoint,
    hexPossibleRepairPoint,
    hexPossibleRadarDetection,
}

using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;

/// <summary>Movement domain of a unit: where it may stand and what a step costs.</summary>
public enum MoveDomain
{
    ground,
    air,
    naval,
}


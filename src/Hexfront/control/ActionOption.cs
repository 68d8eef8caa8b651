using System.Numerics;
using Hexfront.Platform.Hex;

namespace Hexfront.Control;

/// <summary>The options of the floating action menu, in the order the menu lists them.</summary>
public enum ActionOption
{
    SelectBase,
    SelectGroundUnit,
    SelectAirUnit,
    SelectNavalUnit,
    AttackGroundUnit,
    AttackAirUnit,
    MoveToPlace,
    SwapPosition,
    EnterGroundUnit,
    EnterAirUnit,
    EnterNavalUnit,
    RepairUnit,
    CancelAction,
}

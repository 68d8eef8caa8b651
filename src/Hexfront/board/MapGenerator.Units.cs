using System.Collections;
using System.Numerics;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;


/// <summary>How a unit that dies on the board goes: infantry and ships vanish, vehicles and aircraft explode.</summary>
public enum UnitDeathEffect
{
    vehicleExplosion,
    aircraftExplosion,
}

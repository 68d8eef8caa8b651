namespace Hexfront.Units;

/// <summary>How a unit that dies on the board goes: infantry and ships vanish, vehicles and aircraft explode.</summary>
public enum UnitDeathEffect
{
    vehicleExplosion,
    aircraftExplosion,
}

using System.Collections;
using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>The eleven effect kinds by number, with where they stand above a cell.</summary>
public static class EffectKinds
{
    public const int MachineGun = 0;
    public const int AT_Explosion = 1;
    public const int RocketExplosions = 2;
    public const int BomberExplosions = 3;
    public const int ChopperExplosions = 4;
    public const int A10Explosions = 5;
    public const int VehicleExplosion = 6;
    public const int AircraftExplosion = 7;
    public const int Missile_AA = 8;
    public const int Missile_Fighter = 9;
    public const int CruiseMissile = 10;
    public const int Count = 11;

    /// <summary>Height of an effect above its cell's centre.</summary>
    public static float HeightOffset(int effectNumber) => effectNumber switch
    {
        AircraftExplosion => 60f,
        Missile_AA or Missile_Fighter => 50f,
        CruiseMissile => 20f,
        _ => 30f,
    };

    /// <summary>Rotation about the view axis when placed: the cruise missile starts pointing up.</summary>
    public static float StartRotation(int effectNumber) => effectNumber == CruiseMissile ? 90f : 0f;

    public static bool IsMissile(int effectNumber) => effectNumber is Missile_AA or Missile_Fighter or CruiseMissile;

    public static bool IsValid(int effectNumber) => effectNumber is >= 0 and < Count;
}

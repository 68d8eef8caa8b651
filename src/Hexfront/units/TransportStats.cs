using static Hexfront.Units.UnitCharacter.TypeOfUnit;

namespace Hexfront.Units;

/// <summary>Transport and radar abilities of one kind; kinds without a row have none.</summary>
public sealed record TransportStats(
    bool IsTransportOfInfantry,
    bool IsTransportOfGroundUnits,
    int MaxTroopsTransport,
    int CurrentTroopsTransporting,
    bool IsRadar,
    int RadarRange,
    PassengerWait Wait)
{
    public static readonly TransportStats None = new(false, false, 0, 0, false, 0, PassengerWait.Unchanged);
}

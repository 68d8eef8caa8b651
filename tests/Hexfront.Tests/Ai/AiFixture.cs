using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Tests.Board;
using Hexfront.Units;

namespace Hexfront.Tests.Ai;

/// <summary>Small boards with players, bases and units placed by point, for the computer opponent's rules.</summary>
public sealed class AiFixture
{
    public GameMatch Board { get; }

    public AiFixture(int side = 5, string? picture = null, int seed = 7, int players = 2)
    {
        var builder = new BoardBuilder { Seed = seed };
        Board = picture == null ? builder.Open(side) : builder.Picture(picture);
        var list = new List<PlayerInfo>();
        for (int i = 0; i < players; i++) list.Add(BoardBuilder.Computer(colour: i));
        BoardBuilder.Players(Board, list.ToArray());
    }

    /// <summary>The board's computer opponent, whose actions a test may record.</summary>
    public Hexfront.Tests.World.ScriptedComputer Computer => Hexfront.Tests.World.ScriptedComputer.Of(Board);

    public PlayerInfo Player(int number) => Board.players.playersInfo[number - 1];

    public int Number(HexPoint point) => Board.board.grid!.NumberOf(point);

    public UnitCharacter Unit(int unitId, HexPoint at, int owner = 1)
    {
        var unit = BoardBuilder.Unit(Board, unitId, Number(at), owner);
        unit.SetUnitStartingValues();
        unit.SetUnitsStartFromTheBeginningOfGame();
        unit.NumberOfMoves = unit.GetMaxNumberOfMoves();
        unit.NumberOfAttacks = unit.MaxNumberOfAttacks;
        unit.currentHealth = unit.GetMaxHealth();
        return unit;
    }

    public Location Base(int kind, HexPoint at, int owner = 0)
    {
        var location = kind switch
        {
            Location.HQ => Board.board.AddHQ(at),
            Location.Airstrip => Board.board.AddAirstrip(at),
            Location.City => Board.board.AddCity(at),
            Location.PowerPlant => Board.board.AddPowerPlant(at),
            _ => Board.board.AddHarbor(at),
        };
        location!.belongToPlayer = owner;
        return location;
    }

    /// <summary>Puts a passenger of the transport's owner aboard it.</summary>
    public UnitCharacter Aboard(UnitCharacter transport, int unitId = 0)
    {
        var passenger = Unit(unitId, transport.myPoint, transport.belongToPlayer);
        passenger.isBeingTransported = true;
        passenger.myTransport_ID_INTERNAL = transport.UNIT_ID_INTERNAL;
        return passenger;
    }

    /// <summary>The player lists a computer turn starts with.</summary>
    public void RebuildLists()
    {
        for (int i = 0; i < Board.players.playersInfo.Count; i++)
        {
            var p = Board.players.playersInfo[i];
            p.listOfUnits = Board.units.listOfUnitsCharacters.Where(u => u.isUnitGroupActive && u.belongToPlayer == i + 1).ToList();
            p.listOfBases = Board.board.listOfLocations.Where(l => l.belongToPlayer == i + 1).ToList();
        }
    }

    /// <summary>Records walks and attacks instead of running them.</summary>
    public (List<(UnitCharacter unit, List<HexPoint> path)> walks, List<(UnitCharacter unit, UnitCharacter target)> attacks) Record()
    {
        var walks = new List<(UnitCharacter, List<HexPoint>)>();
        var attacks = new List<(UnitCharacter, UnitCharacter)>();
        Computer.walk = (u, p) => walks.Add((u, p));
        Computer.attack = (u, t) => attacks.Add((u, t));
        return (walks, attacks);
    }

    public static HexPoint P(int x, int y) => new(x, y);
}

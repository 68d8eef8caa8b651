using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Tests.World;
using Hexfront.Units;

namespace Hexfront.Tests.Ai;

/// <summary>Small boards with players, bases and units placed by point, for the computer opponent's rules.</summary>
public sealed class AiFixture
{
    public TestWorld World { get; }
    public GameMatch Match => World.Match;

    public AiFixture(int side = 5, string? picture = null, int seed = 7, int players = 2)
    {
        World = new TestWorld(seed);
        if (picture == null) World.Open(side); else World.Picture(picture);
        World.Players(Enumerable.Range(0, players).Select(i => TestWorld.Computer(colour: i)).ToArray());
    }

    /// <summary>The match's computer opponent, whose actions a test may record.</summary>
    public ScriptedComputer Computer => World.Opponent;

    public PlayerInfo Player(int number) => Match.players.playersInfo[number - 1];

    public int Number(HexPoint point) => World.Number(point);

    /// <summary>A unit with full moves, attacks and health, as a computer turn finds it.</summary>
    public UnitCharacter Unit(int unitId, HexPoint at, int owner = 1)
    {
        var unit = World.Unit(unitId, at, owner);
        unit.SetUnitStartingValues();
        unit.SetUnitsStartFromTheBeginningOfGame();
        unit.NumberOfMoves = unit.GetMaxNumberOfMoves();
        unit.NumberOfAttacks = unit.MaxNumberOfAttacks;
        unit.currentHealth = unit.GetMaxHealth();
        return unit;
    }

    public Location Base(int kind, HexPoint at, int owner = 0) => World.Base(kind, at, owner);

    /// <summary>Puts a passenger of the transport's owner aboard it.</summary>
    public UnitCharacter Aboard(UnitCharacter transport, int unitId = 0) =>
        TestWorld.Aboard(transport, Unit(unitId, transport.myPoint, transport.belongToPlayer));

    /// <summary>The player lists a computer turn starts with.</summary>
    public void RebuildLists()
    {
        for (int i = 0; i < Match.players.playersInfo.Count; i++)
        {
            var p = Match.players.playersInfo[i];
            p.listOfUnits = Match.units.listOfUnitsCharacters.Where(u => u.isUnitGroupActive && u.belongToPlayer == i + 1).ToList();
            p.listOfBases = Match.board.listOfLocations.Where(l => l.belongToPlayer == i + 1).ToList();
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

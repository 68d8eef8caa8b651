using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Tests.Runtime;
using Hexfront.Tests.World;
using Hexfront.Units;

namespace Hexfront.Tests.Units;

/// <summary>
/// Small boards with units for the unit rules. Pictures follow <see cref="TestWorld"/>; a side-4 board
/// has the rows (bottom first) y = -3: x 0..3, y = -2: x -1..3, y = -1: x -2..3, y = 0: x -3..3,
/// y = 1: x -3..2, y = 2: x -3..1, y = 3: x -3..0.
/// Player 1 is human and player 2 a computer unless a test says otherwise; no teams.
/// </summary>
internal static class UnitBoard
{
    public const int Gunner = 0, Engineer = 3, Apc = 5, Tank = 6, Bomber = 9, Jet = 10, AirTransport = 11,
        Carrier = 40, Destroyer = 43, Hovercraft = 44;

    public static HexPoint P(int x, int y) => new(x, y);

    public static GameMatch MakeBoard(string picture, bool secondIsHuman = false) =>
        new TestWorld().NoFog().Picture(picture)
            .Players(TestWorld.Human(colour: 1), secondIsHuman ? TestWorld.Human(colour: 2) : TestWorld.Computer(colour: 2))
            .HumanTurn(1).Match;

    public static GameMatch Open(int side) =>
        MakeBoard(new string('.', MapFileReader.CellCount(side)));

    /// <summary>A unit made the way a match makes one, then readied as at the start of its owner's turn.</summary>
    public static UnitCharacter Place(GameMatch match, int unitId, HexPoint point, int owner = 1, int? moves = null) =>
        TestWorld.Recruit(match, unitId, point, owner, moves);

    /// <summary>Puts a passenger into a transport, as boarding leaves it.</summary>
    public static UnitCharacter Embark(GameMatch match, UnitCharacter transport, int unitId) =>
        TestWorld.Aboard(transport, Place(match, unitId, transport.myPoint, transport.belongToPlayer));

    public static HashSet<HexPoint> Reachable(GameMatch match, UnitCharacter unit)
    {
        match.selection.SetPossibleMovePointsFrom(unit);
        return match.selection.pointsOfPossibleMove.ToHashSet();
    }

    /// <summary>Walks run on a headless engine stepped by 0.05 s.</summary>
    public static TestEngine WithEngine(GameMatch match)
    {
        var engine = new TestEngine();
        match.unitEngine = engine.Engine;
        return engine;
    }

    /// <summary>Steps until no unit is walking, checking the invariants after every frame.</summary>
    public static void RunWalks(TestEngine engine, GameMatch match, int limit = 2000)
    {
        for (int i = 0; i < limit; i++)
        {
            UnitInvariants.Check(match);
            if (!match.units.listOfUnitsCharacters.Exists(u => u.isWalking)) return;
            engine.Step();
        }
        throw new Xunit.Sdk.XunitException("a walk never ended");
    }
}

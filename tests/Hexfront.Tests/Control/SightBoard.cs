using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Tests.Board;
using Hexfront.Tests.World;
using Hexfront.Units;

namespace Hexfront.Tests.Control;

/// <summary>
/// An open board for sight rules: players by team, units and bases placed by point, terrain by point, and
/// which units are drawn. Player 1 is the human whose turn it is unless a test changes it.
/// </summary>
public sealed class SightBoard
{
    public static readonly Color Fog = new(0.3f, 0.3f, 0.35f, 1f);

    public GameMatch Generator { get; }
    public RecordingBoardView View { get; } = new();
    public HashSet<UnitCharacter> Drawn => View.Drawn;

    public SightBoard(int side = 7, params PlayerInfo[] players)
    {
        var builder = new BoardBuilder();
        Generator = builder.Open(side);
        Manager = builder.Manager;
        Generator.sight.outOfSightValue = Fog;
        BoardBuilder.Players(Generator, players.Length > 0 ? players : new[] { BoardBuilder.Human(), BoardBuilder.Computer(), BoardBuilder.Computer() });
        Generator.turns.currentHumanPlayerIndexTurn = 1;
        Generator.boardView = View;
    }

    public GameManager Manager { get; }

    public static HexPoint P(int x, int y) => new(x, y);

    public UnitCharacter Unit(int unitId, HexPoint at, int owner)
    {
        var unit = BoardBuilder.Unit(Generator, unitId, Generator.board.grid!.NumberOf(at), owner);
        return unit;
    }

    public Location Base(int kind, HexPoint at, int owner)
    {
        var location = kind switch
        {
            Location.HQ => Generator.board.AddHQ(at),
            Location.Airstrip => Generator.board.AddAirstrip(at),
            Location.City => Generator.board.AddCity(at),
            Location.PowerPlant => Generator.board.AddPowerPlant(at),
            _ => Generator.board.AddHarbor(at),
        };
        location!.belongToPlayer = owner;
        return location;
    }

    /// <summary>Terrain letters as in <see cref="BoardBuilder"/>: h hill, f forest, F forested hill, m mountain, w water.</summary>
    public SightBoard Terrain(HexPoint at, char kind)
    {
        var cell = Generator.board.GetCell(at)!;
        switch (kind)
        {
            case 'h': cell.SetHill(0); break;
            case 'f': cell.SetForest(0); break;
            case 'F': cell.SetHill(0); cell.SetForest(0); break;
            case 'm': cell.SetMountain(); break;
            case 'w': cell.SetWater(0); break;
        }
        return this;
    }

    /// <summary>Whether the cell's ground is drawn untinted (in sight of the watching side).</summary>
    public bool Lit(HexPoint at) => Generator.board.GetCell(at)!.GetLayerSprite(CellLayer.ground).Tint == Color.White;

    public HexPoint[] LitCells() => Generator.board.cells.Where(c => Lit(c.myPoint)).Select(c => c.myPoint).ToArray();

    /// <summary>Walks a unit to a cell the way a move step does and recomputes its sight.</summary>
    public void Step(UnitCharacter unit, HexPoint to)
    {
        unit.myPoint = to;
        unit.numberInGrid = Generator.board.grid!.NumberOf(to);
        Generator.sight.SetLineOfSightAfterMoveStep(unit);
    }
}

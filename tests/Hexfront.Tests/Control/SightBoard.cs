using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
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

    public TestWorld World { get; }
    public GameMatch Match => World.Match;
    public GameManager Manager => World.Manager;
    public RecordingBoardView View { get; }
    public HashSet<UnitCharacter> Drawn => View.Drawn;

    public SightBoard(int side = 7, params PlayerInfo[] players)
    {
        World = new TestWorld().Open(side);
        Match.sight.outOfSightValue = Fog;
        World.Players(players.Length > 0 ? players : new[] { TestWorld.Human(), TestWorld.Computer(), TestWorld.Computer() }).HumanTurn(1);
        View = World.RecordView();
    }

    public static HexPoint P(int x, int y) => new(x, y);

    public UnitCharacter Unit(int unitId, HexPoint at, int owner) => World.Unit(unitId, at, owner);

    public Location Base(int kind, HexPoint at, int owner) => World.Base(kind, at, owner);

    /// <summary>Terrain letters as in <see cref="TestWorld"/>: h hill, f forest, F forested hill, m mountain, w water.</summary>
    public SightBoard Terrain(HexPoint at, char kind)
    {
        if ("hfFmw".Contains(kind)) TestWorld.Paint(World.Cell(at), kind);
        return this;
    }

    /// <summary>Whether the cell's ground is drawn untinted (in sight of the watching side).</summary>
    public bool Lit(HexPoint at) => World.Cell(at).GetLayerSprite(CellLayer.ground).Tint == Color.White;

    public HexPoint[] LitCells() => Match.board.cells.Where(c => Lit(c.myPoint)).Select(c => c.myPoint).ToArray();

    /// <summary>Walks a unit to a cell the way a move step does and recomputes its sight.</summary>
    public void Step(UnitCharacter unit, HexPoint to)
    {
        unit.myPoint = to;
        unit.numberInGrid = World.Number(to);
        Match.sight.SetLineOfSightAfterMoveStep(unit);
    }
}

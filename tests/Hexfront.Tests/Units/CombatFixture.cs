using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Tests.Board;
using Hexfront.Tests.World;
using Hexfront.Units;

namespace Hexfront.Tests.Units;

/// <summary>A gameplay random that hands out scripted integer draws first, then falls back to a seeded one.</summary>
internal sealed class ScriptedRandom : IRandom
{
    private readonly Queue<int> draws = new();
    private readonly GameRandom fallback = new(11);

    public int IntDraws { get; private set; }

    public ScriptedRandom(params int[] values)
    {
        foreach (int v in values) draws.Enqueue(v);
    }

    public void Push(params int[] values)
    {
        foreach (int v in values) draws.Enqueue(v);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        IntDraws++;
        return draws.Count > 0 ? draws.Dequeue() : fallback.Range(minInclusive, maxExclusive);
    }

    public float Value() => fallback.Value();

    public float Range(float min, float max) => fallback.Range(min, max);
}

/// <summary>
/// A small board with two players (1 human, 2 computer unless told otherwise), fog of war off, the unit
/// rules wired together, and recorders for the hooks the fights call out through.
/// </summary>
internal sealed class CombatWorld
{
    public readonly GameMatch Board;
    public readonly GameManager Manager;
    public readonly RecordingBoardView View;
    public List<(UnitCharacter Unit, int Value, bool Heal)> Numbers => View.Numbers;
    public readonly RecordingMatchScreen Screen;
    public List<(bool Infantry, bool Vehicle, bool Air, bool Naval)> KillTotals => Screen.Kills;
    public readonly List<string> Sounds = new();
    public int EndGameSearches => Screen.Judged.Count;

    public CombatWorld(int side = 4, string? picture = null, bool fog = false, PlayerInfo? second = null, int seed = 7)
    {
        var builder = new BoardBuilder { Seed = seed };
        Board = picture == null ? builder.Open(side) : builder.Picture(picture);
        Manager = builder.Manager;
        Manager.options.hasFogOfwar = fog;
        BoardBuilder.Players(Board, BoardBuilder.Human(), second ?? BoardBuilder.Computer());
        Board.turns.currentHumanPlayerIndexTurn = 1;
        View = new RecordingBoardView(Sounds);
        Board.boardView = View;
        Screen = new RecordingMatchScreen(Sounds);
        Board.screen = Screen;
        // Started, so that kills and captures ask for the end of the match.
        Board.options.hasStartedTheGame = true;
    }

    public WalkableCell Cell(HexPoint p) => Board.board.GetCell(p)!;

    /// <summary>A ready unit of the kind (full moves and attacks) standing on the cell.</summary>
    public UnitCharacter Unit(int id, HexPoint at, int owner = 1)
    {
        var unit = Board.units.CreateCharacterGroupOrReUseAndReturn();
        Board.units.SetUniqueInternalID(unit);
        unit.SetNewUnit(id);
        unit.belongToPlayer = owner;
        var cell = Cell(at);
        unit.myPoint = at;
        unit.numberInGrid = cell.numberInGrid;
        unit.myLayerOrder = cell.myLayerOrder;
        unit.ResetActionPoints();
        unit.justSpawned = false;
        return unit;
    }

    /// <summary>A unit already riding in the transport.</summary>
    public UnitCharacter Passenger(int id, UnitCharacter transport)
    {
        var unit = Unit(id, transport.myPoint, transport.belongToPlayer);
        unit.isBeingTransported = true;
        unit.myTransport_ID_INTERNAL = transport.UNIT_ID_INTERNAL;
        return unit;
    }

    public PlayerInfo Player(int number) => Board.players.GetPlayer(number)!;

    public bool Marked(HexPoint p, CellLayer layer) => Cell(p).GetLayer(layer).Active;

    public void Check() => BoardInvariants.Check(Board);
}

/// <summary>The unit invariants, plus: no standing ground unit is left on open water or a mountain.</summary>
internal static class BoardInvariants
{
    public static void Check(GameMatch board)
    {
        UnitInvariants.Check(board);
        foreach (var unit in board.units.listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive || unit.isBeingTransported || !unit.IsGroundUnit()) continue;
            var cell = board.board.GetCell(unit.myPoint)!;
            Assert.False(cell.isMountain || (cell.hasRiver && !cell.hasBridge),
                $"ground unit {unit.UNIT_ID} stands on water or a mountain at {unit.myPoint}");
        }
    }
}

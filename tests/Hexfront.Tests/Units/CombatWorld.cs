using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Tests.World;
using Hexfront.Units;

namespace Hexfront.Tests.Units;

/// <summary>
/// A small board with two players (1 human, 2 computer unless told otherwise), fog of war off, the unit
/// rules wired together, and recorders for what the fights tell the board's look and the screen.
/// </summary>
internal sealed class CombatWorld
{
    public readonly TestWorld World;
    public GameMatch Match => World.Match;
    public GameManager Manager => World.Manager;
    public readonly RecordingBoardView View;
    public List<(UnitCharacter Unit, int Value, bool Heal)> Numbers => View.Numbers;
    public readonly RecordingMatchScreen Screen;
    public List<(bool Infantry, bool Vehicle, bool Air, bool Naval)> KillTotals => Screen.Kills;
    public List<string> Sounds => World.Sounds;
    public int EndGameSearches => Screen.Judged.Count;

    public CombatWorld(int side = 4, string? picture = null, bool fog = false, PlayerInfo? second = null, int seed = 7)
    {
        World = new TestWorld(seed);
        if (picture == null) World.Open(side); else World.Picture(picture);
        World.Options.hasFogOfwar = fog;
        World.Players(TestWorld.Human(), second ?? TestWorld.Computer()).HumanTurn(1);
        View = World.RecordView();
        Screen = World.RecordScreen();
        // Started, so that kills and captures ask for the end of the match.
        World.Options.hasStartedTheGame = true;
    }

    public WalkableCell Cell(HexPoint p) => World.Cell(p);

    /// <summary>A ready unit of the kind (full moves and attacks) standing on the cell.</summary>
    public UnitCharacter Unit(int id, HexPoint at, int owner = 1)
    {
        var unit = World.Unit(id, at, owner);
        unit.ResetActionPoints();
        unit.justSpawned = false;
        return unit;
    }

    /// <summary>A unit already riding in the transport.</summary>
    public UnitCharacter Passenger(int id, UnitCharacter transport) =>
        TestWorld.Aboard(transport, Unit(id, transport.myPoint, transport.belongToPlayer));

    public PlayerInfo Player(int number) => World.Player(number);

    public bool Marked(HexPoint p, CellLayer layer) => Cell(p).GetLayer(layer).Active;

    public void Check() => BoardInvariants.Check(Match);
}

using Hexfront.Board;
using Hexfront.Control;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Shell;
using Hexfront.Tests.Runtime;
using Hexfront.Tests.World;
using Hexfront.Units;

namespace Hexfront.Tests.Play;

/// <summary>
/// A running match on a small open board (side 4, no fog) on the headless engine, wired as the game screen
/// wires it: player 1 human, player 2 a computer that passes. Clicks go through the pointer on real cells.
/// Side-4 rows (bottom first): y=-3: x 0..3, y=-2: x -1..3, y=-1: x -2..3, y=0: x -3..3, y=1: x -3..2, ...
/// </summary>
internal sealed class PlayFixture
{
    public readonly TestEngine Test = new();
    public readonly TestWorld World;
    public GameManager Manager => World.Manager;
    public GameMatch Match => World.Match;
    public readonly UiCanvas Canvas = new();
    public readonly BoardPointerInput Input;
    public List<string> Sounds => World.Sounds;

    public Engine Engine => Test.Engine;
    public ScriptedInput Script => Test.Script;

    public PlayFixture(string? picture = null, int credits = 1000)
    {
        Engine.Scenes.Register("Play", _ => { });
        Engine.Scenes.Load("Play");
        Engine.Step(0.05f);
        World = new TestWorld().NoFog().Picture(picture ?? new string('.', MapFileReader.CellCount(4))).RunOn(Engine);
        World.RecordParts();
        World.RecordView();
        World.PassingComputers().WithFollowUps();
        Engine.AddSystem(Canvas);
        var players = new[] { TestWorld.Human(colour: 0), TestWorld.Computer(colour: 1) };
        players[0].currentCredits = credits;
        players[0].playerName = "Ann";
        World.Running(players).HumanTurn(1);
        var node = Engine.CreateNode("input");
        Input = node.AddBehaviour(new BoardPointerInput(Manager, Match, Canvas));
        Engine.Camera.Position = System.Numerics.Vector2.Zero;
        Engine.Camera.OrthographicSize = 600;
        Manager.topPanel.RefreshTopPanel();
    }

    public PlayerInfo Human => Match.players.playersInfo[0];

    public static HexPoint P(int x, int y) => new(x, y);

    /// <summary>A unit ready to act, as at the start of its owner's turn.</summary>
    public UnitCharacter Unit(int unitId, HexPoint at, int owner = 1) => World.Recruit(unitId, at, owner);

    public Location Base(int kind, HexPoint at, int owner = 1) => World.Base(kind, at, owner);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(0.05f);
    }

    /// <summary>Presses and releases the pointer over the cell (through the camera), then lets the frame finish.</summary>
    public void Click(HexPoint cell)
    {
        var world = Match.board.GetCell(cell)!.worldPosition;
        var screen = Engine.WorldToScreen(world);
        Script.Click(Script.Frame + 1, screen);
        Step(3);
    }

    public void ClickScreen(System.Numerics.Vector2 screen)
    {
        Script.Click(Script.Frame + 1, screen);
        Step(3);
    }

    public void PressKey(Key key)
    {
        Script.PressKey(Script.Frame + 1, key);
        Step(2);
    }

    public void RunUntil(Func<bool> condition, double seconds = 30) => Assert.True(Engine.RunUntil(condition, seconds), "timed out");

    public List<ActionOption> MenuOptions() => Match.menu.Unit_Action_Options.isOpen ? Match.menu.Unit_Action_Options.Options() : new();
}

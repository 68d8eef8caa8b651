using Hexfront.Board;
using Hexfront.Control;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Shell;
using Hexfront.Tests.Board;
using Hexfront.Units;

namespace Hexfront.Tests.Play;

/// <summary>
/// A running match on a small open board (side 4, no fog) on the headless engine, wired as the game screen
/// wires it: player 1 human, player 2 a computer that passes. Clicks go through the pointer on real cells.
/// Side-4 rows (bottom first): y=-3: x 0..3, y=-2: x -1..3, y=-1: x -2..3, y=0: x -3..3, y=1: x -3..2, ...
/// </summary>
internal sealed class PlayFixture
{
    public readonly Engine Engine;
    public readonly ScriptedBackend Backend;
    public readonly GameManager Manager;
    public readonly GameMatch Generator;
    public readonly UiCanvas Canvas = new();
    public readonly BoardPointerInput Input;
    public readonly List<string> Sounds = new();

    public sealed class ScriptedBackend : IBackend
    {
        public readonly Platform.Input.ScriptedInput Script = new();
        public void PollInput(Platform.Input.InputState input) => Script.Apply(input);
        public void Render(Engine engine) { }
        public bool QuitRequested => false;
    }

    public PlayFixture(string? picture = null, int credits = 1000)
    {
        Backend = new ScriptedBackend();
        Engine = new Engine(Backend);
        Engine.Log.Sink = null;
        Engine.Clock.FixedStep = 0.05f;
        Engine.Scenes.Register("Play", _ => { });
        Engine.Scenes.Load("Play");
        Engine.Step(0.05f);
        var builder = new BoardBuilder();
        Manager = builder.Manager;
        Manager.options.hasFogOfwar = false;
        Generator = builder.Picture(picture ?? new string('.', MapFileReader.CellCount(4)));
        Manager.UseEngine(Engine, Generator);
        Manager.parts = new Hexfront.Tests.World.RecordingScreenParts(Sounds);
        Generator.boardView = new Hexfront.Tests.World.RecordingBoardView(Sounds);
        Generator.computer = Hexfront.Tests.World.ScriptedComputer.Passing(Generator);
        Engine.AddSystem(Canvas);
        var players = new[] { BoardBuilder.Human(colour: 0), BoardBuilder.Computer(colour: 1) };
        players[0].currentCredits = credits;
        players[0].playerName = "Ann";
        for (int i = 0; i < players.Length; i++) Manager.PlayersList[i].playerInfo = players[i];
        BoardBuilder.Players(Generator, players);
        Manager.options.hasStartedTheGame = true;
        Generator.turns.endTurnOffered = true;
        Generator.turns.turnCounter = 1;
        Generator.turns.currentHumanPlayerIndexTurn = 1;
        var node = Engine.CreateNode("input");
        Input = node.AddBehaviour(new BoardPointerInput(Manager, Generator, Canvas));
        Engine.Camera.Position = Vector2Zero;
        Engine.Camera.OrthographicSize = 600;
        Manager.topPanel.RefreshTopPanel();
    }

    private static readonly System.Numerics.Vector2 Vector2Zero = System.Numerics.Vector2.Zero;

    public PlayerInfo Human => Generator.players.playersInfo[0];

    public static HexPoint P(int x, int y) => new(x, y);

    /// <summary>A unit ready to act, as at the start of its owner's turn.</summary>
    public UnitCharacter Unit(int unitId, HexPoint at, int owner = 1)
    {
        var unit = Generator.units.RecruitUnit(unitId, at, owner)!;
        unit.ResetActionPoints();
        return unit;
    }

    public Location Base(int kind, HexPoint at, int owner = 1)
    {
        var location = kind switch
        {
            Location.HQ => Generator.board.AddHQ(at),
            Location.Airstrip => Generator.board.AddAirstrip(at),
            _ => Generator.board.AddHarbor(at),
        };
        location!.belongToPlayer = owner;
        return location;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(0.05f);
    }

    /// <summary>Presses and releases the pointer over the cell (through the camera), then lets the frame finish.</summary>
    public void Click(HexPoint cell)
    {
        var world = Generator.board.GetCell(cell)!.worldPosition;
        var screen = Engine.WorldToScreen(world);
        Backend.Script.Click(Backend.Script.Frame + 1, screen);
        Step(3);
    }

    public void ClickScreen(System.Numerics.Vector2 screen)
    {
        Backend.Script.Click(Backend.Script.Frame + 1, screen);
        Step(3);
    }

    public void PressKey(Platform.Input.Key key)
    {
        Backend.Script.PressKey(Backend.Script.Frame + 1, key);
        Step(2);
    }

    public void RunUntil(Func<bool> condition, double seconds = 30) => Assert.True(Engine.RunUntil(condition, seconds), "timed out");

    public List<ActionOption> MenuOptions() => Generator.menu.Unit_Action_Options.isOpen ? Generator.menu.Unit_Action_Options.Options() : new();
}

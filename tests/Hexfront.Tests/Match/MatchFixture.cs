using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Tests.Board;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Match;

/// <summary>
/// A game screen on the headless engine (0.05 s frames) with its board owner, a data folder for map files,
/// and records of the sounds played and of each player whose turn ended.
/// </summary>
internal sealed class MatchFixture : IDisposable
{
    public readonly TempFolder Folder = new();
    public readonly KeyValueStore Store;
    public readonly Engine Engine = new(new HeadlessBackend());
    public readonly GameManager Manager;
    public readonly GameMatch Generator;
    public readonly List<string> Sounds = new();
    public readonly Hexfront.Tests.World.RecordingScreenParts Parts;
    public readonly List<int> TurnsEnded = new();

    /// <summary>A screen around a board built in code (players not set), or an empty one for map files.</summary>
    public MatchFixture(Func<BoardBuilder, GameMatch>? board = null)
    {
        Store = new KeyValueStore(Folder.Path);
        Engine.Log.Sink = null;
        Engine.Clock.FixedStep = 0.05f;
        var builder = new BoardBuilder { Store = Store };
        Manager = builder.Manager;
        Generator = board != null ? board(builder) : builder.NewGenerator();
        Manager.UseEngine(Engine, Generator);
        Parts = new Hexfront.Tests.World.RecordingScreenParts(Sounds);
        Manager.parts = Parts;
        Generator.turns.PlayerTurnEnded += TurnsEnded.Add;
    }

    public void Dispose() => Folder.Dispose();

    /// <summary>The board's computer opponent, whose steps a test may replace.</summary>
    public Hexfront.Tests.World.ScriptedComputer Computer => Hexfront.Tests.World.ScriptedComputer.Of(Generator);

    /// <summary>Computers that pass with every unit and never buy: the driver alone is under test.</summary>
    public MatchFixture PassingComputers()
    {
        Computer.assignTasks = _ => { };
        Computer.executeTask = unit => unit.canPassToTheNextUnit = true;
        Computer.assignBaseTasks = _ => { };
        Computer.executeBaseTask = _ => { };
        return this;
    }

    /// <summary>Puts the players in the slots and the board's list and marks the match as running (no fades).</summary>
    public void Players(params PlayerInfo[] players)
    {
        for (int i = 0; i < players.Length; i++) Manager.PlayersList[i].playerInfo = players[i];
        BoardBuilder.Players(Generator, players);
        Manager.options.hasStartedTheGame = true;
        Generator.turns.endTurnOffered = true;
        Generator.turns.turnCounter = 1;
        Generator.turns.SetFirstPlayerStarting();
    }

    public bool RunUntil(Func<bool> condition, double seconds = 120) => Engine.RunUntil(condition, seconds);

    public void Run(double seconds) => Engine.RunFixed(seconds);

    /// <summary>Presses end turn and runs until the next human turn has fully begun.</summary>
    public void EndTurn()
    {
        Generator.turns.ClickOn_NextTurn();
        Assert.True(RunUntil(() => !Generator.turns.IsTurnRoutineRunning), "the turn never came back to a human");
    }

    public void WriteMap(string name, Dictionary<string, KeyValueEntry> entries) => MapFiles.Write(Store, "Maps/" + name, entries);

    /// <summary>Sets up a scenario match on a map of "Maps/", starts it and runs the start to its end.</summary>
    public void Start(MatchSetup setup)
    {
        Assert.True(setup.Apply(Manager));
        Assert.True(RunUntil(() => Manager.canChangeMap && !Manager.IsMatchRoutineRunning(GameManager.ScenarioMapBuiltName)));
        Assert.True(Manager.PressStartGame());
        Assert.True(RunUntil(() => !Manager.IsMatchRoutineRunning(GameManager.StartRoutineName)));
        Assert.True(RunUntil(() => Generator.turns.canContinueStartingTurn || !Manager.IsMatchRoutineRunning(GameManager.TurnPanelRoutineName)));
    }
}

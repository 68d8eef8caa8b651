using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Tests.Board;
using Hexfront.Tests.Storage;
using Hexfront.Tests.World;

namespace Hexfront.Tests.Match;

/// <summary>
/// A game screen on the headless engine (0.05 s frames) with its match, a data folder for map files,
/// and records of the sounds played and of each player whose turn ended.
/// </summary>
internal sealed class MatchFixture : IDisposable
{
    public readonly TempFolder Folder = new();
    public readonly KeyValueStore Store;
    public readonly Engine Engine = new(new HeadlessBackend());
    public readonly TestWorld World;
    public GameManager Manager => World.Manager;
    public GameMatch Match => World.Match;
    public List<string> Sounds => World.Sounds;
    public readonly RecordingScreenParts Parts;
    public readonly List<int> TurnsEnded = new();

    /// <summary>A screen around a board built in code (players not set), or an empty one for map files.</summary>
    public MatchFixture(Action<TestWorld>? board = null)
    {
        Store = new KeyValueStore(Folder.Path);
        Engine.Log.Sink = null;
        World = new TestWorld(store: Store);
        board?.Invoke(World);
        World.RunOn(Engine);
        Parts = World.RecordParts();
        Match.turns.PlayerTurnEnded += TurnsEnded.Add;
    }

    public void Dispose() => Folder.Dispose();

    /// <summary>The match's computer opponent, whose steps a test may replace.</summary>
    public ScriptedComputer Computer => World.Opponent;

    /// <summary>Computers that pass with every unit and never buy: the driver alone is under test.</summary>
    public MatchFixture PassingComputers()
    {
        World.PassingComputers();
        return this;
    }

    /// <summary>Puts the players in the slots and the match's list and marks the match as running (no fades).</summary>
    public void Players(params PlayerInfo[] players)
    {
        World.Running(players);
        Match.turns.SetFirstPlayerStarting();
    }

    public bool RunUntil(Func<bool> condition, double seconds = 120) => Engine.RunUntil(condition, seconds);

    public void Run(double seconds) => Engine.RunFixed(seconds);

    /// <summary>Presses end turn and runs until the next human turn has fully begun.</summary>
    public void EndTurn()
    {
        Match.turns.ClickOn_NextTurn();
        Assert.True(RunUntil(() => !Match.turns.IsTurnRoutineRunning), "the turn never came back to a human");
    }

    public void WriteMap(string name, Dictionary<string, KeyValueEntry> entries) => MapFiles.Write(Store, "Maps/" + name, entries);

    /// <summary>Sets up a scenario match on a map of "Maps/", starts it and runs the start to its end.</summary>
    public void Start(MatchSetup setup)
    {
        Assert.True(setup.Apply(Manager));
        Assert.True(RunUntil(() => Manager.canChangeMap && !Manager.IsMatchRoutineRunning(GameManager.ScenarioMapBuiltName)));
        Assert.True(Manager.PressStartGame());
        Assert.True(RunUntil(() => !Manager.IsMatchRoutineRunning(GameManager.StartRoutineName)));
        Assert.True(RunUntil(() => Match.turns.canContinueStartingTurn || !Manager.IsMatchRoutineRunning(GameManager.TurnPanelRoutineName)));
    }
}

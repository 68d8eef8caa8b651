using System.Collections;
using Hexfront.Ai;
using Hexfront.Board;
using Hexfront.Control;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Shell;
using Hexfront.Units;

namespace Hexfront.Match;

/// <summary>
/// One match (or one board a tool builds): the owners of its concerns, each with its own state, and what they
/// share: the options, the random generators, the data folder, the engine the routines run on, and the view and
/// screen they tell what happened. It holds no rule of its own; everything a saved match must keep is reachable
/// from here: <see cref="board"/> (cells and bases), <see cref="units"/> (every unit, with its task state),
/// <see cref="players"/>, <see cref="turns"/>, <see cref="options"/> and the generators.
/// </summary>
public sealed class GameMatch
{
    /// <summary>The options the match is played with (the game screen shares its own).</summary>
    public MatchOptions options;

    /// <summary>Gameplay randomness (internal ids, anything a seeded match must repeat).</summary>
    public IRandom random;

    /// <summary>Cosmetic randomness (picture variants, mirroring), apart so it never disturbs a seeded match.</summary>
    public IRandom cosmeticRandom;

    public ILocalizer? localizer;

    /// <summary>The store map files are read from and written to (the persistent data folder).</summary>
    public KeyValueStore? store;

    /// <summary>Debug log; one line per build, per map read and per map fault.</summary>
    public Action<string> log = message => Console.Error.WriteLine(message);

    /// <summary>The parent of every cell, base, unit and effect of the board.</summary>
    public Node root;

    // ---- What the rules tell, and who is told --------------------------------------------------

    /// <summary>The look of the board (nothing drawn until the presentation attaches its own).</summary>
    public IBoardView boardView = NullBoardView.Instance;

    /// <summary>The game screen the rules tell what to show (nothing until a screen attaches itself).</summary>
    public IMatchScreen screen = NullMatchScreen.Instance;

    /// <summary>Where the rules send the camera (the engine's own camera until a camera rig takes over).</summary>
    public IMatchCamera camera;

    /// <summary>The computer players' decisions and actions (the game's own unless a test puts in another).</summary>
    public IComputerOpponent computer;

    // ---- The owners -----------------------------------------------------------------------------

    /// <summary>The board: its cells, bases, spawners and start positions, and the map files it is read from and saved to.</summary>
    public readonly GameBoard board;

    /// <summary>The unit objects of the board (the pool, including the dead waiting for re-use) and which unit stands where.</summary>
    public readonly UnitRoster units;

    /// <summary>Where units of each domain may go, what a step costs, paths and swaps.</summary>
    public readonly MovementRules moves;

    /// <summary>Which enemies a unit can fire at, the cruise missile's targets, repairs and radar contacts.</summary>
    public readonly CombatRules combat;

    /// <summary>Passengers and transports: who rides in what, boarding, launching from carriers.</summary>
    public readonly TransportRules transports;

    /// <summary>The players of the match, their colours and names, and who is whose enemy.</summary>
    public readonly MatchPlayers players;

    /// <summary>Whose turn it is and the cycle of turns: the end-turn press, the computers' turns, the next human's turn, the end of the match.</summary>
    public readonly TurnCycle turns;

    /// <summary>Line of sight and fog of war: what the watching side sees, what each unit and base sees.</summary>
    public readonly FogOfWar sight;

    /// <summary>The human player's selected unit and the cells offered to it (reach, targets, repairs, radar contacts, deployment).</summary>
    public readonly Selection selection;

    /// <summary>The human player's clicks on the board: what a click on a cell does.</summary>
    public readonly PlayerInput input;

    /// <summary>The floating action menu of a click on the board: its options and what each does.</summary>
    public readonly ActionMenu menu;

    /// <summary>The board questions the computer opponent asks (which base to take, where to go, what it can reach).</summary>
    public readonly ComputerBoard computerBoard;

    /// <summary>The cells enemies the watching side sees could attack in their next turn.</summary>
    public readonly ThreatMap threats;

    /// <summary>What the board shows the human before an order: path and cost, attack odds, threats, refusals.</summary>
    public readonly BoardHints hints;

    /// <summary>Taking back the human's last move while it revealed nothing and nothing followed it.</summary>
    public readonly MoveUndo undo;
    /// <summary>How a computer's turn plays on the screen: its speed and where the camera follows it.</summary>
    public readonly ComputerTurnPace pace;

    /// <summary>What any one player could see now (hot seat: also a player who is not on turn).</summary>
    public readonly PlayerSight playerSight;

    /// <summary>With several humans: who has lost, telling him, and passing him over.</summary>
    public readonly HumanDefeats defeats;

    public GameMatch(GameManager? manager = null, KeyValueStore? store = null, IRandom? random = null,
        IRandom? cosmeticRandom = null, ILocalizer? localizer = null, Node? root = null)
    {
        this.root = root ?? new Node("match");
        options = manager?.options ?? new MatchOptions();
        if (manager != null) screen = manager;
        camera = new EngineCamera(() => matchEngine);
        computer = new ComputerOpponent(this);
        this.store = store;
        this.random = random ?? new GameRandom();
        this.cosmeticRandom = cosmeticRandom ?? new GameRandom();
        this.localizer = localizer;
        board = new GameBoard(this);
        computerBoard = new ComputerBoard(this);
        transports = new TransportRules(this);
        combat = new CombatRules(this);
        moves = new MovementRules(this);
        input = new PlayerInput(this);
        menu = new ActionMenu(this);
        selection = new Selection(this);
        turns = new TurnCycle(this);
        players = new MatchPlayers(this);
        units = new UnitRoster(this);
        sight = new FogOfWar(this);
        threats = new ThreatMap(this);
        hints = new BoardHints(this);
        undo = new MoveUndo(this);
        pace = new ComputerTurnPace(this);
        playerSight = new PlayerSight(this);
        defeats = new HumanDefeats(this);
    }

    // ---- The engine the match runs on -----------------------------------------------------------

    /// <summary>The engine the match's routines run on (set when the game screen links the board).</summary>
    public Engine? matchEngine;

    /// <summary>The engine that runs unit walks and their tweens; without one a walk runs to its end at once.</summary>
    public Engine? unitEngine;

    /// <summary>Starts a routine on the game screen's clock; without one it runs to its end at once (tools, tests).</summary>
    public Action<IEnumerator> startRoutine = RunToEnd;

    /// <summary>Runs the board's routines on the engine's clock and writes to its log.</summary>
    public void UseEngine(Engine engine)
    {
        startRoutine = routine => engine.Routines.Start(root, routine, "BuildGridRoutine");
        log = engine.Log.Info;
    }

    /// <summary>Runs a unit's routine on the engine (owned by the unit), or to its end at once without one.</summary>
    public void StartUnitRoutine(UnitCharacter unit, IEnumerator routine, string name)
    {
        if (unitEngine != null) unitEngine.Routines.Start(unit, routine, name);
        else RunToEnd(routine);
    }

    /// <summary>Runs a routine (and the routines it waits for) to its end at once.</summary>
    public static void RunToEnd(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
            if (routine.Current is IEnumerator inner) RunToEnd(inner);
        }
    }
}

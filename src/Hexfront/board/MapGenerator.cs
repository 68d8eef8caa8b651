using Hexfront.Ai;
using Hexfront.Control;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Shell;
using Hexfront.Units;

namespace Hexfront.Board;

/// <summary>
/// The board owner of the game screen: the cells, everything standing on them, the match's players and the
/// turn state. Split into partial files by concern.
/// </summary>
public partial class MapGenerator
{
    /// <summary>The options the match is played with (the game screen shares its own).</summary>
    public MatchOptions options;

    /// <summary>The game screen the rules tell what to show (nothing until a screen attaches itself).</summary>
    public IMatchScreen screen = NullMatchScreen.Instance;

    /// <summary>The computer players' decisions and actions (the game's own unless a test puts in another).</summary>
    public Hexfront.Ai.IComputerOpponent computer;

    /// <summary>Where the rules send the camera (the engine's own camera until a camera rig takes over).</summary>
    public IMatchCamera camera;

    // ---- Owners ----

    /// <summary>The board: its cells, bases, spawners and start positions, and the map files it is read from and saved to.</summary>
    public readonly GameBoard board;

    /// <summary>The board questions the computer opponent asks (which base to take, where to go, what it can reach).</summary>
    public readonly ComputerBoard computerBoard;

    /// <summary>Passengers and transports: who rides in what, boarding, launching from carriers.</summary>
    public readonly TransportRules transports;

    /// <summary>Which enemies a unit can fire at, the cruise missile's targets, repairs and radar contacts.</summary>
    public readonly CombatRules combat;

    /// <summary>Where units of each domain may go, what a step costs, paths and swaps.</summary>
    public readonly MovementRules moves;

    /// <summary>The human player's clicks on the board: what a click on a cell does.</summary>
    public readonly PlayerInput input;

    /// <summary>The floating action menu of a click on the board: its options and what each does.</summary>
    public readonly ActionMenu menu;

    /// <summary>The human player's selected unit and the cells offered to it (reach, targets, repairs, radar contacts, deployment).</summary>
    public readonly Selection selection;

    /// <summary>Whose turn it is and the cycle of turns: the end-turn press, the computers' turns, the next human's turn, the end of the match.</summary>
    public readonly TurnCycle turns;

    /// <summary>The players of the match, their colours and names, and who is whose enemy.</summary>
    public readonly MatchPlayers players;

    /// <summary>The unit objects of the board (the pool, including the dead waiting for re-use) and which unit stands where.</summary>
    public readonly UnitRoster units;
    /// <summary>Line of sight and fog of war: what the watching side sees, what each unit and base sees.</summary>
    public readonly FogOfWar sight;

    /// <summary>The parent of every cell and board object (the board owner's own node).</summary>
    public Node root;
    public ILocalizer? localizer;

    /// <summary>The store map files are read from and written to (the persistent data folder).</summary>
    public KeyValueStore? store;

    /// <summary>Gameplay randomness (internal ids, anything a seeded match must repeat).</summary>
    public IRandom random;

    /// <summary>Cosmetic randomness (picture variants, mirroring), apart so it never disturbs a seeded match.</summary>
    public IRandom cosmeticRandom;

    /// <summary>Debug log; one line per build, per map read and per map fault.</summary>
    public Action<string> log = message => Console.Error.WriteLine(message);

    /// <summary>The tile description panel the cells fill.</summary>
    public TileInfoPanel tileInfoPanel = new();

    /// <summary>The look of the board (nothing drawn until the presentation attaches its own).</summary>
    public IBoardView boardView = NullBoardView.Instance;

    public MapGenerator(GameManager? manager = null, KeyValueStore? store = null, IRandom? random = null,
        IRandom? cosmeticRandom = null, ILocalizer? localizer = null, Node? root = null)
    {
        this.root = root ?? new Node("generator");
        options = manager?.options ?? new MatchOptions();
        if (manager != null) screen = manager;
        camera = new EngineCamera(() => matchEngine);
        computer = new Hexfront.Ai.ComputerOpponent(this);
        this.store = store;
        this.random = random ?? new GameRandom();
        this.cosmeticRandom = cosmeticRandom ?? new GameRandom();
        this.localizer = localizer;
        // owners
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
    }
}

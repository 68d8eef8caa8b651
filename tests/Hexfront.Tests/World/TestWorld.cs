using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Tests.Runtime;
using Hexfront.Units;

namespace Hexfront.Tests.World;

/// <summary>
/// A game state built for a test: the game controller and its match (seeded gameplay and cosmetic
/// generators, a log kept in <see cref="Log"/>, a computer opponent a test may script), a board made from a
/// picture, players, units and bases, and, when a test asks, recorders in place of the board's look and the
/// game screen and a headless engine to run frames on.
/// A board picture has one character per cell in cell-number order (bottom row first, left to right);
/// spaces and line breaks are ignored, so rows can be laid out: '.' open grassland, 'h' hill, 'f' forest,
/// 'F' forested hill, 'm' mountain, 'w' water, 'r' road, 'b' bridge (road on water), 'R' road on a hill,
/// 'd' desert ground, 'x' not part of the map.
/// </summary>
public sealed class TestWorld
{
    public GameManager Manager { get; } = new() { options = { currentTypeOfGame = 1 } };
    public GameMatch Match { get; }
    public List<string> Log { get; } = new();

    /// <summary>Every sound the recorders heard, battle and screen sounds alike, in order.</summary>
    public List<string> Sounds { get; } = new();

    /// <summary>A match of a scenario game (mode 1) with no board yet; its computer's walks end without a follow-up.</summary>
    public TestWorld(int seed = 7, KeyValueStore? store = null, Node? root = null)
    {
        Match = new GameMatch(Manager, store, new GameRandom(seed), new GameRandom(seed + 1), null, root);
        Match.log = Log.Add;
        // Rules worlds leave the computer's follow-ups out: a computer unit's walk just ends.
        Match.computer = ScriptedComputer.WithoutFollowUps(Match);
    }

    public MatchOptions Options => Match.options;

    /// <summary>The match's computer opponent, whose steps a test may replace.</summary>
    public ScriptedComputer Opponent => ScriptedComputer.Of(Match);

    // ---- The board ------------------------------------------------------------------------------

    public TestWorld NoFog()
    {
        Options.hasFogOfwar = false;
        return this;
    }

    /// <summary>A fresh open board of the side.</summary>
    public TestWorld Open(int side) => Picture(new string('.', MapFileReader.CellCount(side)));

    public TestWorld Picture(string picture)
    {
        string cells = new(picture.Where(c => !char.IsWhiteSpace(c)).ToArray());
        int side = 1;
        while (MapFileReader.CellCount(side) < cells.Length) side++;
        if (MapFileReader.CellCount(side) != cells.Length)
            throw new ArgumentException($"{cells.Length} cells is not a hexagon board", nameof(picture));

        GameMatch.RunToEnd(Match.board.BuildGridRoutine(side, false));
        for (int i = 0; i < cells.Length; i++) Paint(Match.board.cells[i], cells[i]);
        Match.board.SetRoadTiles();
        return this;
    }

    /// <summary>Gives one cell the terrain of a picture character (roads need <see cref="GameBoard.SetRoadTiles"/> after).</summary>
    public static void Paint(WalkableCell cell, char kind)
    {
        switch (kind)
        {
            case 'h': cell.SetHill(0); break;
            case 'f': cell.SetForest(0); break;
            case 'F': cell.SetHill(0); cell.SetForest(0); break;
            case 'm': cell.SetMountain(); break;
            case 'w': cell.SetWater(0); break;
            case 'r': cell.SetRoad(); break;
            case 'b': cell.SetWater(0); cell.SetRoad(); break;
            case 'R': cell.SetHill(0); cell.SetRoad(); break;
            case 'd': cell.SetDesert(); break;
            case 'x': cell.RemoveTile(); break;
        }
    }

    public WalkableCell Cell(HexPoint at) => Match.board.GetCell(at)!;

    public int Number(HexPoint at) => Match.board.grid!.NumberOf(at);

    public static HexPoint Point(GameMatch match, int cellNumber) => match.board.cells[cellNumber].myPoint;

    // ---- Players --------------------------------------------------------------------------------

    public static PlayerInfo Human(int team = 0, int colour = 0, int startingPos = 0) =>
        new() { WillPlay = true, isHumanPlayer = true, team = team, currentColor = colour, startingPos = startingPos };

    public static PlayerInfo Computer(int team = 0, int colour = 0, int startingPos = 0) =>
        new() { WillPlay = true, isHumanPlayer = false, team = team, currentColor = colour, startingPos = startingPos };

    /// <summary>Puts the playing players into the match's list, slot order, the way a match start does.</summary>
    public static void Players(GameMatch match, params PlayerInfo[] players)
    {
        match.players.playersInfo.Clear();
        match.players.playersInfo.AddRange(players);
    }

    public TestWorld Players(params PlayerInfo[] players)
    {
        Players(Match, players);
        return this;
    }

    /// <summary>The human player (1-based) whose turn it is.</summary>
    public TestWorld HumanTurn(int player)
    {
        Match.turns.currentHumanPlayerIndexTurn = player;
        return this;
    }

    public PlayerInfo Player(int number) => Match.players.GetPlayer(number)!;

    /// <summary>
    /// A running match of these players, as a match start leaves it (without its fades): the players in the
    /// setup slots and the match's list, the first turn, the end-turn button offered.
    /// </summary>
    public TestWorld Running(params PlayerInfo[] players)
    {
        for (int i = 0; i < players.Length; i++) Manager.PlayersList[i].playerInfo = players[i];
        Players(Match, players);
        Options.hasStartedTheGame = true;
        Match.turns.endTurnOffered = true;
        Match.turns.turnCounter = 1;
        return this;
    }

    // ---- Units and bases ------------------------------------------------------------------------

    /// <summary>A standing unit of the kind on a cell, as a map file leaves it (no moves or attacks yet).</summary>
    public static UnitCharacter Unit(GameMatch match, int unitId, int cellNumber, int owner = 0)
    {
        var cell = match.board.cells[cellNumber];
        var unit = match.units.CreateCharacterGroupOrReUseAndReturn();
        unit.SetInternalID();
        unit.SetNewUnit(unitId);
        unit.belongToPlayer = owner;
        unit.myPoint = cell.myPoint;
        unit.numberInGrid = cell.numberInGrid;
        unit.myLayerOrder = cell.myLayerOrder;
        return unit;
    }

    public UnitCharacter Unit(int unitId, HexPoint at, int owner = 1) => Unit(Match, unitId, Number(at), owner);

    /// <summary>A unit made the way a match makes one (sight, panels and lists told), then readied as at the start of its owner's turn.</summary>
    public static UnitCharacter Recruit(GameMatch match, int unitId, HexPoint at, int owner = 1, int? moves = null)
    {
        var unit = match.units.RecruitUnit(unitId, at, owner)!;
        unit.ResetActionPoints();
        if (moves.HasValue) unit.NumberOfMoves = moves.Value;
        return unit;
    }

    public UnitCharacter Recruit(int unitId, HexPoint at, int owner = 1, int? moves = null) => Recruit(Match, unitId, at, owner, moves);

    /// <summary>Puts the passenger into the transport, as boarding leaves it.</summary>
    public static UnitCharacter Aboard(UnitCharacter transport, UnitCharacter passenger)
    {
        passenger.isBeingTransported = true;
        passenger.myTransport_ID_INTERNAL = transport.UNIT_ID_INTERNAL;
        return passenger;
    }

    /// <summary>A base of the kind on the cell (its terrain cleared), owned by the player (0 nobody).</summary>
    public Location Base(int kind, HexPoint at, int owner)
    {
        var location = kind switch
        {
            Location.HQ => Match.board.AddHQ(at),
            Location.Airstrip => Match.board.AddAirstrip(at),
            Location.City => Match.board.AddCity(at),
            Location.PowerPlant => Match.board.AddPowerPlant(at),
            _ => Match.board.AddHarbor(at),
        };
        location!.belongToPlayer = owner;
        return location;
    }

    // ---- Recorders in place of the look and the screen --------------------------------------------

    /// <summary>Puts a recorder in place of the board's look; its battle sounds go to <see cref="Sounds"/>.</summary>
    public RecordingBoardView RecordView()
    {
        var view = new RecordingBoardView(Sounds);
        Match.boardView = view;
        return view;
    }

    /// <summary>Puts a recorder in place of the game screen the rules tell; its sounds go to <see cref="Sounds"/>.</summary>
    public RecordingMatchScreen RecordScreen()
    {
        var screen = new RecordingMatchScreen(Sounds);
        Match.screen = screen;
        return screen;
    }

    /// <summary>Puts a recorder in place of the screen parts the game controller reaches (sounds, music, panels).</summary>
    public RecordingScreenParts RecordParts()
    {
        var parts = new RecordingScreenParts(Sounds);
        Manager.parts = parts;
        return parts;
    }

    /// <summary>Computers whose units pass and whose bases never buy: the turn cycle alone drives them.</summary>
    public TestWorld PassingComputers()
    {
        Opponent.assignTasks = _ => { };
        Opponent.executeTask = unit => unit.canPassToTheNextUnit = true;
        Opponent.assignBaseTasks = _ => { };
        Opponent.executeBaseTask = _ => { };
        return this;
    }

    /// <summary>The game's own follow-ups after a computer unit's walk or step out of a transport.</summary>
    public TestWorld WithFollowUps()
    {
        Opponent.afterWalk = null;
        Opponent.afterExit = null;
        return this;
    }

    // ---- Frames ---------------------------------------------------------------------------------

    /// <summary>The match's routines, walks and timers run on the engine's clock, by fixed steps of 0.05 s.</summary>
    public TestWorld RunOn(Engine engine)
    {
        engine.Clock.FixedStep = TestEngine.Dt;
        Manager.UseEngine(engine, Match);
        return this;
    }

    /// <summary>Unit walks and their tweens run on the engine; the match's own routines still run to their end at once.</summary>
    public TestWorld WalksOn(Engine engine)
    {
        Match.unitEngine = engine;
        return this;
    }
}

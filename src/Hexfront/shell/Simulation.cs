using System.Diagnostics;
using Hexfront.Ai;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Units;

namespace Hexfront.Shell;

/// <summary>
/// A match of computer players only on a listed map, run headless with a coarse fixed step: every start
/// position is taken, factions alternate, one difficulty for all. It reports one line per round and a summary,
/// and stops at the first exception or stall (a unit whose task has not ended after a minute of game time).
/// </summary>
public sealed partial class Simulation
{
    /// <summary>Game seconds per frame: coarse, since nothing is drawn; every wait still lasts its game time.</summary>
    public const float StepSeconds = 0.25f;

    /// <summary>A unit's task, or the turn itself, may take this long in game time before it counts as stuck.</summary>
    public const double StallSeconds = 60;

    /// <summary>The credits every player starts with (the setup panel's first choice).</summary>
    public const int StartingCredits = 500;

    // A resumed match takes these from its save.
    public string mapName;
    public int rounds;
    public int seed;
    public int difficulty;
    public bool fog;

    /// <summary>Where the built-in "Maps/" folder lives.</summary>
    public string mapsFolder = Path.Combine(AppContext.BaseDirectory, "assets", "maps");

    /// <summary>The data folder whose "Maps/" holds the player's own maps; null plays built-in maps only.</summary>
    public string? dataFolder;

    /// <summary>
    /// The match's number in a series over one map of n players: player k takes start position
    /// ((k - 1 + seatTurn) mod n) + 1, and the alternating factions swap every n matches, so over 2n matches every
    /// start is played from every place in the turn order and by both factions. 0 gives player k start k, and
    /// the Alliance to the odd players.
    /// </summary>
    public int seatTurn;

    /// <summary>Receives each round's line.</summary>
    public Action<string> roundLine = _ => { };

    /// <summary>Called after every frame (a test checks the board between frames).</summary>
    public Action<GameMatch>? afterFrame;

    /// <summary>Called once the match has started, before the first turn (a test may change a rule here).</summary>
    public Action<GameMatch>? beforePlay;

    /// <summary>Called on the new board before the map is read (a window attaches the looks here).</summary>
    public Action<GameMatch>? beforeBuild;

    /// <summary>The node the board is built under (a window's scene); null for a headless run.</summary>
    public Platform.Runtime.Node? boardRoot;

    public Engine? engine;

    /// <summary>One headless engine for every match this simulation plays, made on first use.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(engine))]
    private void EnsureEngine()
    {
        if (engine != null) return;
        engine = new Engine(new HeadlessBackend());
        engine.Clock.FixedStep = StepSeconds;
        engine.Scenes.Register("Simulation", _ => { });
        engine.Scenes.Load("Simulation");
        engine.Step(StepSeconds);
    }
    public GameManager? manager;
    public GameMatch? match;

    public Simulation(string mapName, int rounds, int seed, int difficulty, bool fog)
    {
        this.mapName = mapName;
        this.rounds = rounds;
        this.seed = seed;
        this.difficulty = difficulty;
        this.fog = fog;
    }

    // Progress of the match, read by the stall watch.
    private UnitCharacter? actingUnit;
    private string actingIdentity = "";
    private double actingSince;
    private double lastProgress;
    private int turnsEnded;
    private int playing;
    private bool firstPressSeen;
    private readonly List<string> stalls = new();
    private readonly List<string> faults = new();
    private string? generatedFolder;

    public SimulationResult Run()
    {
        var result = NewResult();
        var wall = Stopwatch.StartNew();
        try
        {
            if (!(resumeFile != null ? PrepareResumed(result) : Prepare(result))) return result;
            beforePlay?.Invoke(match!);
            Play(result);
        }
        catch (Exception e)
        {
            result.exceptions.Add(e.ToString());
        }
        finally
        {
            Summarize(result, wall);
        }
        return result;
    }

    private SimulationResult NewResult()
    {
        AiClock.Reset();
        AiClock.enabled = true;
        return new SimulationResult { map = mapName, seed = seed, difficulty = difficulty, fog = fog };
    }

    /// <summary>Fills the figures of a finished run and clears up after it.</summary>
    private void Summarize(SimulationResult result, Stopwatch wall)
    {
        AiClock.enabled = false;
        if (generatedFolder != null)
        {
            try { Directory.Delete(generatedFolder, true); }
            catch (IOException) { }
            generatedFolder = null;
        }
        wall.Stop();
        result.wallSeconds = wall.Elapsed.TotalSeconds;
        result.gameSeconds = engine?.Clock.Time ?? 0;
        var samples = AiClock.Samples;
        result.thinkingSamples = samples.Count;
        result.thinkingMedianMs = AiClock.Percentile(samples, 0.5);
        result.thinkingP95Ms = AiClock.Percentile(samples, 0.95);
        result.thinkingMaxMs = samples.Count == 0 ? 0 : samples.Max();
        result.peakMemoryMB = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        result.stalls.AddRange(stalls);
        result.invariantFaults.AddRange(faults);
        FillSeats(result);
    }

    /// <summary>The game screen without a window, the map built and every start position given to a computer.</summary>
    private bool Prepare(SimulationResult result)
    {
        campaignMission = CampaignMissionNamed(mapName);
        if (campaignMission == null && !MatchSetup.IsValidMapName(mapName))
        {
            result.error = $"'{mapName}' is not a map name (the name of a listed map, not a path)";
            return false;
        }
        KeyValueStore store = new(mapsFolder);
        string fileName = campaignMission?.MapName ?? mapName;
        if (campaignMission == null && !ResolveMap(result, out store, out fileName)) return false;
        if (campaignMission != null && !store.FileExists(campaignMission.MapPath))
        {
            result.error = $"the campaign map '{campaignMission.MapName}' is not among the game's maps";
            return false;
        }
        int mapPlayers = Math.Clamp(Setup.MapFolder.ReadPlayerCount(store, "Maps/" + fileName) ?? 0, 0, GameManager.SlotCount);

        EnsureEngine();
        manager = new GameManager();
        manager.options.currentTypeOfGame = 1;
        match = new GameMatch(manager, store, new GameRandom(seed), new GameRandom(seed + 1), root: boardRoot);
        manager.UseEngine(engine, match);
        // Quiet: the engine's log would print every board build, once a match.
        match.log = _ => { };
        WatchBoard(match);
        beforeBuild?.Invoke(match);
        if (campaignMission != null) return PrepareMission(result, campaignMission);

        var setup = new MatchSetup(fileName).Fog(fog);
        int turn = Math.Max(0, seatTurn);
        for (int i = 0; i < GameManager.SlotCount; i++)
        {
            int start = i < mapPlayers ? (i + turn) % mapPlayers + 1 : i + 1;
            int faction = (i + (mapPlayers > 0 ? turn / mapPlayers : 0)) % 2;
            setup.Computer(difficulty: difficulty, faction: faction, colour: i, startingPos: start, credits: StartingCredits);
        }
        if (!setup.Apply(manager))
        {
            result.error = "the match could not be set up";
            return false;
        }
        if (!engine.RunUntil(() => manager.canChangeMap && !manager.IsMatchRoutineRunning("ScenarioMapBuilt"), 30))
        {
            result.error = "the map did not finish building";
            return false;
        }
        if (!match.board.isBoardComplete)
        {
            result.error = $"the map '{mapName}' could not be read";
            return false;
        }
        if (!NoteSeats(result)) return false;
        if (!manager.PressStartGame() || !engine.RunUntil(() => !manager.IsMatchRoutineRunning(GameManager.StartRoutineName), 30))
        {
            result.error = "the match did not start";
            return false;
        }
        return true;
    }

    /// <summary>The seats of the playing slots; false when fewer than two play.</summary>
    private bool NoteSeats(SimulationResult result)
    {
        var manager = this.manager!;
        playing = manager.PlayersList.Count(s => s.playerInfo.WillPlay);
        result.players = playing;
        for (int i = 0; i < manager.PlayersList.Count; i++)
        {
            var player = manager.PlayersList[i].playerInfo;
            if (player.WillPlay) result.seats.Add(new SeatResult { player = i + 1, start = player.startingPos, faction = player.faction });
        }
        if (playing >= 2) return true;
        result.error = $"the map '{mapName}' has room for {playing} player(s); a match needs two";
        return false;
    }

    /// <summary>The stall watch follows the match: the computer unit acting now, and each turn handed on.</summary>
    private void WatchBoard(GameMatch match)
    {
        match.turns.ComputerUnitActing += unit =>
        {
            actingUnit = unit;
            actingIdentity = unit.UNIT_ID_INTERNAL;
            actingSince = engine!.Clock.Time;
            lastProgress = actingSince;
        };
        match.turns.PlayerTurnEnded += number =>
        {
            // The first call is the press that hands the board to the computers, not a turn that was played.
            if (!firstPressSeen)
            {
                firstPressSeen = true;
                return;
            }
            turnsEnded++;
            lastProgress = engine!.Clock.Time;
        };
    }

    private int reported;

    /// <summary>Hands the board to the computers: from here they play turn after turn.</summary>
    private void Begin()
    {
        match!.turns.ClickOn_NextTurn();
        lastProgress = engine!.Clock.Time;
    }

    private void Play(SimulationResult result)
    {
        if (resumed != null) BeginResumed();
        else Begin();
        do engine!.Step(StepSeconds);
        while (!AfterFrame(result));
    }

    /// <summary>The checks after one frame: the board, finished rounds, a winner, a stall. True when the run is over.</summary>
    private bool AfterFrame(SimulationResult result)
    {
        var match = this.match!;
        afterFrame?.Invoke(match);
        CheckInvariants(match);
        if (faults.Count > 0) return true;
        while (turnsEnded >= (reported + 1) * playing && reported < rounds)
        {
            reported++;
            AiClock.EndRound();
            roundLine(RoundLine(reported));
            result.roundsPlayed = reported;
            foreach (var seat in result.seats)
                if (seat.outInRound == null && !IsStanding(seat.player)) seat.outInRound = reported;
            int winner = FindWinner();
            if (winner != 0)
            {
                result.winner = winner;
                return true;
            }
            if (saveAfter == reported && saveFile != null && !SaveAfterRound(result)) return true;
        }
        if (reported >= rounds || DetectStall()) return true;
        if (!match.turns.IsTurnRoutineRunning)
        {
            result.error = "the turn routine ended on its own";
            return true;
        }
        return false;
    }

    private bool DetectStall()
    {
        double now = engine!.Clock.Time;
        var unit = actingUnit;
        if (unit != null && unit.isUnitGroupActive && unit.UNIT_ID_INTERNAL == actingIdentity && !unit.canPassToTheNextUnit)
        {
            if (now - actingSince > StallSeconds)
            {
                stalls.Add($"unit {unit.UNIT_ID_INTERNAL} ({unit.GetName(null)}, kind {unit.UNIT_ID}) of player {unit.belongToPlayer} "
                    + $"task {unit.ai.currentTask} at {unit.myPoint}: not done after {StallSeconds} s of game time"
                    + (unit.isBeingTransported ? ", carried" : "") + (unit.isWalking ? ", walking" : ""));
                return true;
            }
            return false;
        }
        if (now - lastProgress > StallSeconds)
        {
            stalls.Add($"the turn of player {match!.turns.currentPlayerIndexHandled + 1} made no progress for {StallSeconds} s of game time");
            return true;
        }
        return false;
    }
}

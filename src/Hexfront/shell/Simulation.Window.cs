using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Presentation;

namespace Hexfront.Shell;

// The simulation in a window: the match played live to watch, or, with a screenshot asked for, the board as it
// stands after the rounds (played headless first, then shown).
public sealed partial class Simulation
{
    public const string WatchSceneName = "Simulation";

    private SimulationResult? liveResult;
    private Stopwatch? liveWall;
    private bool liveDone;

    /// <summary>Starts the match on an engine something else steps; <see cref="Tick"/> is then called each frame.</summary>
    public bool StartOn(Engine windowEngine, Node root)
    {
        engine = windowEngine;
        engine.Clock.FixedStep = StepSeconds;
        boardRoot = root;
        liveResult = NewResult();
        liveWall = Stopwatch.StartNew();
        try
        {
            if (Prepare(liveResult))
            {
                Begin();
                return true;
            }
        }
        catch (Exception e)
        {
            liveResult.exceptions.Add(e.ToString());
        }
        liveDone = true;
        Summarize(liveResult, liveWall);
        return false;
    }

    /// <summary>The checks after a frame of a live match; the summary once it is over, else null.</summary>
    public SimulationResult? Tick()
    {
        if (liveDone || liveResult == null) return null;
        bool over;
        try
        {
            over = AfterFrame(liveResult);
        }
        catch (Exception e)
        {
            liveResult.exceptions.Add(e.ToString());
            over = true;
        }
        if (!over) return null;
        liveDone = true;
        Summarize(liveResult, liveWall!);
        return liveResult;
    }

    /// <summary>Puts the camera over the middle of the board, far enough out to see all of it.</summary>
    private static void FrameBoard(Engine engine, GameMatch match)
    {
        engine.Camera.Position = Vector2.Zero;
        engine.Camera.OrthographicSize = Math.Max(300f, match.board.mapWidth * 118f);
    }

    /// <summary>Reports the end of a live match and leaves the board on screen.</summary>
    private sealed class Watcher : Behaviour
    {
        private readonly Simulation simulation;
        private readonly TextWriter output;
        private readonly TextWriter errors;

        public Watcher(Simulation simulation, TextWriter output, TextWriter errors)
        {
            this.simulation = simulation;
            this.output = output;
            this.errors = errors;
        }

        public override void LateUpdate()
        {
            var result = simulation.Tick();
            if (result != null) Report(result, output, errors);
        }
    }

    /// <summary>The --simulate command with a window.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static int RunWindowCommand(GameOptions options, TextWriter output, TextWriter errors)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            errors.WriteLine("Hexfront: no display to show the match on; playing it headless");
            return RunCommand(options, output, errors);
        }
        var simulation = new Simulation(options.Simulate!, options.Rounds, options.Seed ?? Environment.TickCount,
            options.Difficulty, options.Fog)
        {
            roundLine = output.WriteLine,
            dataFolder = options.ResolveDataDir(),
            seatTurn = options.SeatTurn,
        };
        var window = GameWindow.Options(options) with
        {
            Title = "Hexfront — " + options.Simulate,
            Seconds = options.Screenshot != null ? options.Seconds ?? 2.0 : options.Seconds,
            ScreenshotPath = options.Screenshot,
        };
        if (options.Screenshot != null) return PictureOfTheEnd(simulation, window, options, output, errors);

        int exit = 0;
        int windowExit = Platform.Raylib.RaylibHost.Run(window, engine =>
        {
            engine.Scenes.Register(WatchSceneName, _ => { });
            engine.Scenes.Load(WatchSceneName);
            engine.Step(Clock.DefaultFixedStep);
            var root = engine.CreateNode("Board");
            simulation.beforeBuild = match => BoardLook.Attach(match);
            if (!simulation.StartOn(engine, root))
            {
                exit = Report(simulation.liveResult!, output, errors);
                engine.Quit();
                return;
            }
            FrameBoard(engine, simulation.match!);
            root.AddBehaviour(new Watcher(simulation, output, errors));
        });
        // Closing the window before the end still gives the summary of what was played.
        if (!simulation.liveDone && simulation.liveResult != null)
        {
            simulation.liveDone = true;
            simulation.Summarize(simulation.liveResult, simulation.liveWall!);
            exit = Report(simulation.liveResult, output, errors);
        }
        else if (simulation.liveResult is { } done && exit == 0) exit = done.Ok ? 0 : 1;
        return windowExit != 0 ? windowExit : exit;
    }

    /// <summary>
    /// Plays the rounds on the window's own board (drawn as it goes, so every look, smoke and crater is real),
    /// then shows the board as it stands: under fog from the watching player's side, at the asked zoom over the
    /// busiest area, and saves the picture.
    /// </summary>
    private static int PictureOfTheEnd(Simulation simulation, Platform.Raylib.WindowOptions window, GameOptions options,
        TextWriter output, TextWriter errors)
    {
        int exit = 1;
        // The picture is taken one frame after the board is framed: the match has used up the game time.
        int windowExit = Platform.Raylib.RaylibHost.Run(window with { Seconds = null }, engine =>
        {
            engine.Scenes.Register(WatchSceneName, _ => { });
            engine.Scenes.Load(WatchSceneName);
            engine.Step(Clock.DefaultFixedStep);
            var root = engine.CreateNode("Board");
            simulation.beforeBuild = match => BoardLook.Attach(match);
            SimulationResult? result = null;
            if (simulation.StartOn(engine, root))
            {
                BoardLook.AddWaterShimmers(simulation.match!);
                while ((result = simulation.Tick()) == null && !engine.QuitRequested) engine.Step(StepSeconds);
            }
            result ??= simulation.liveResult!;
            exit = Report(result, output, errors);
            var match = simulation.match;
            if (match == null || !match.board.isBoardComplete) return;
            // The rounds are played: nothing moves on, so the picture and the timing show one board.
            simulation.manager?.StopMatch();
            int watch = options.Watch ?? 1;
            if (simulation.fog && watch > 0) ShowFromSide(match, watch);
            if (options.Zoom is { } zoom) FrameBusiestArea(engine, match, zoom);
            else FrameBoard(engine, match);
            TimeFrames(engine, output);
        });
        return windowExit != 0 ? windowExit : exit;
    }

    /// <summary>Draws the final board for a while (water shimmering, effects ending) and prints the frame times.</summary>
    private static void TimeFrames(Engine engine, TextWriter output)
    {
        if (engine.Backend is not Platform.Raylib.RaylibBackend) return;
        // The same 180 frames as ever, so the picture taken after them shows the same moment.
        var times = Platform.Raylib.FrameBenchmark.Run(engine, 180, Clock.DefaultFixedStep, warmUp: 0);
        output.WriteLine("final board: " + times.Describe());
    }

    /// <summary>Fog as the given player sees the board: its units and bases light their cells, others hide outside them.</summary>
    private static void ShowFromSide(GameMatch match, int player)
    {
        match.turns.currentHumanPlayerIndexTurn = player;
        match.sight.seeAllUnits = false;
        match.sight.SetInitialLineOfSightForPlayerGroups();
    }

    /// <summary>The camera over the place where the most shown units stand within one view of each other.</summary>
    private static void FrameBusiestArea(Engine engine, GameMatch match, float zoom)
    {
        var shown = match.units.listOfUnitsCharacters.Where(u => u.isUnitGroupActive && UnitView.Of(u).IsBodyShown())
            .Select(u => u.node.WorldPosition).ToList();
        engine.Camera.OrthographicSize = zoom;
        if (shown.Count == 0)
        {
            engine.Camera.Position = Vector2.Zero;
            return;
        }
        float reach = zoom * 0.8f;
        Vector2 best = shown[0];
        int bestCount = 0;
        foreach (var p in shown)
        {
            var near = shown.Where(q => Vector2.DistanceSquared(p, q) <= reach * reach).ToList();
            if (near.Count <= bestCount) continue;
            bestCount = near.Count;
            best = near.Aggregate(Vector2.Zero, (a, q) => a + q) / near.Count;
        }
        // Keep the view on the board where the board is wider than the view.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var cell in match.board.cells)
        {
            var p = cell.node.WorldPosition;
            minX = MathF.Min(minX, p.X - 65); maxX = MathF.Max(maxX, p.X + 65);
            minY = MathF.Min(minY, p.Y - 75); maxY = MathF.Max(maxY, p.Y + 75);
        }
        float halfW = zoom * engine.ScreenWidth / Math.Max(1, engine.ScreenHeight);
        engine.Camera.Position = new Vector2(Keep(best.X, minX, maxX, halfW), Keep(best.Y, minY, maxY, zoom));
    }

    private static float Keep(float centre, float min, float max, float half) =>
        max - min <= 2 * half ? (min + max) / 2 : Math.Clamp(centre, min + half, max - half);
}

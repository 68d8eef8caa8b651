using System.Numerics;
using System.Runtime.CompilerServices;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Presentation;

namespace Hexfront.Shell;

// The render benchmark: what a player sees. A computer match plays live on a real map (walks, attacks, effects,
// units coming in and out of sight), seen under the first player's fog while the camera pans and zooms as a
// player's would; the frames are timed against empty frames of the same window.
public sealed partial class Simulation
{
    public const int BenchFrames = 600;
    /// <summary>Rounds played before the timing, so units have met and fight while it runs.</summary>
    public const int BenchRoundsBefore = 5;

    /// <summary>The built-in map with the largest board (the most to draw); ties by name.</summary>
    public static string? LargestBuiltInMap(string mapsFolder)
    {
        var store = new KeyValueStore(mapsFolder);
        string? best = null;
        int bestSide = -1;
        foreach (var name in store.ListFiles("Maps").OrderBy(n => n, StringComparer.Ordinal))
        {
            int side;
            try
            {
                side = store.Load("Maps/" + name).TryGet("mapWidth", out var width) && width.Type == KeyValueType.Int ? width.Int : 0;
            }
            catch (KeyValueFormatException)
            {
                continue;
            }
            if (side > bestSide) (best, bestSide) = (name, side);
        }
        return best;
    }

    /// <summary>The --bench-render command: a window, a live match on the map, the frame times.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static int RunRenderBench(GameOptions options, TextWriter output, TextWriter errors)
    {
        string maps = Path.Combine(AppContext.BaseDirectory, "assets", "maps");
        string? map = options.Map ?? LargestBuiltInMap(maps);
        if (map == null)
        {
            errors.WriteLine("Hexfront: no built-in map to play the benchmark on");
            return 1;
        }
        var simulation = new Simulation(map, rounds: 1000, seed: options.Seed ?? 1, difficulty: 1, fog: true);
        int before = options.RoundsGiven ?? BenchRoundsBefore;
        var window = GameWindow.Options(options) with
        {
            Title = "Hexfront — render benchmark",
            BenchmarkFrames = BenchFrames,
            ScreenshotPath = options.Screenshot,
        };
        int exit = 0;
        int windowExit = Platform.Raylib.RaylibHost.Run(window, engine =>
        {
            engine.Scenes.Register(WatchSceneName, _ => { });
            engine.Scenes.Load(WatchSceneName);
            // The view a player starts with, from the first frame on.
            engine.Camera.Position = Vector2.Zero;
            engine.Camera.OrthographicSize = BenchCamera.FirstZoom;
            engine.Step(Clock.DefaultFixedStep);
            var root = engine.CreateNode("Board");
            simulation.beforeBuild = match => BoardLook.Attach(match);
            if (!simulation.StartOn(engine, root))
            {
                exit = Report(simulation.liveResult!, output, errors);
                engine.Quit();
                return;
            }
            var match = simulation.match!;
            BoardLook.AddWaterShimmers(match);
            ShowFromSide(match, 1);
            // The first rounds at the simulation's coarse step (drawn, but not timed).
            SimulationResult? early = null;
            while (simulation.reported < before && (early = simulation.Tick()) == null && !engine.QuitRequested) engine.Step(StepSeconds);
            if (early is { Ok: false })
            {
                exit = Report(early, output, errors);
                engine.Quit();
                return;
            }
            output.WriteLine($"render bench: a live match of {simulation.playing} computer players on \"{map}\" (side {match.board.mapWidth}) from round {simulation.reported + 1}, under player 1's fog");
            engine.Camera.OrthographicSize = BenchCamera.FirstZoom;
            root.AddBehaviour(new BenchCamera(simulation));
            root.AddBehaviour(new BenchWatcher(simulation, errors));
        });
        return windowExit != 0 ? windowExit : exit;
    }

    /// <summary>Keeps the match going and its checks running; a fault ends the benchmark with the summary.</summary>
    private sealed class BenchWatcher : Behaviour
    {
        private readonly Simulation simulation;
        private readonly TextWriter errors;
        private bool over;

        public BenchWatcher(Simulation simulation, TextWriter errors)
        {
            this.simulation = simulation;
            this.errors = errors;
        }

        public override void LateUpdate()
        {
            if (over) return;
            var result = simulation.Tick();
            if (result == null) return;
            // A match that is won simply leaves its board on screen; a broken one is reported.
            over = true;
            if (!result.Ok) Report(result, TextWriter.Null, errors);
        }
    }

    /// <summary>
    /// The camera as a player moves it: after the unit that is acting (when the watching side sees it), and every
    /// few seconds a turn of the wheel to another zoom, eased as the game's camera eases it.
    /// </summary>
    private sealed class BenchCamera : Behaviour
    {
        private static readonly float[] zooms = { 560f, 380f, 700f, 260f, 480f, 800f, 320f };
        public static float FirstZoom => zooms[0];
        private const float SecondsPerZoom = 4f;
        private const float ZoomLerpSpeed = 10f;
        private const float FollowSpeed = 2f;
        private readonly Simulation simulation;
        private double started = double.NaN;

        public BenchCamera(Simulation simulation) => this.simulation = simulation;

        public override void Update()
        {
            var engine = Node.Engine!;
            if (double.IsNaN(started)) started = engine.Clock.Time;
            float t = (float)(engine.Clock.Time - started), dt = engine.Clock.DeltaTime;
            float target = zooms[(int)(t / SecondsPerZoom) % zooms.Length];
            engine.Camera.EaseZoom(target, dt * ZoomLerpSpeed, engine.ScreenWidth, engine.ScreenHeight);
            if (simulation.actingUnit is { } unit && unit.isUnitGroupActive && simulation.match!.boardView.IsUnitShown(unit))
            {
                var at = unit.node.WorldPosition;
                engine.Camera.Position += (at - engine.Camera.Position) * Math.Clamp(dt * FollowSpeed, 0f, 1f);
            }
        }
    }
}

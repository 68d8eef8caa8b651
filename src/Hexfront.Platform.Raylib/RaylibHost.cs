using System.Diagnostics;
using System.Globalization;
using Hexfront.Platform.Audio;
using Hexfront.Platform.Raylib.Art;
using Hexfront.Platform.Raylib.Audio;
using Hexfront.Platform.Raylib.Rendering;
using Hexfront.Platform.Raylib.Text;
using Hexfront.Platform.Runtime;
using Raylib_cs;

namespace Hexfront.Platform.Raylib;

/// <summary>How the window starts and what the run does.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Hexfront";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 800;
    /// <summary>Open as a borderless window over the whole monitor (the window's size is kept for leaving it).</summary>
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>Frame-rate cap; 0 leaves it to vertical sync.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Quit after this much game time (null: until the window closes or the game quits).</summary>
    public double? Seconds { get; init; }
    /// <summary>Save a PNG here after <see cref="Seconds"/> (default 3) of game time, then quit.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames to time for the render benchmark (0: no benchmark).</summary>
    public int BenchmarkFrames { get; init; }

    /// <summary>The persistent data folder; the atlas of art changed after the build is kept in its "cache" folder.</summary>
    public string? DataDir { get; init; }
    public string ArtFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets", "art");
    /// <summary>The atlas the build made (used when it was made from the art as it is now).</summary>
    public string? PrebuiltAtlasFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, AtlasBuilder.PrebuiltFolderName);
    /// <summary>The language tables whose characters are baked before the first frame (the language in use).</summary>
    public IReadOnlyList<string> LanguageTables { get; init; } = [];
    /// <summary>The "fontPath" setting (HEXFRONT_FONT is read after it).</summary>
    public string? FontPath { get; init; }
    /// <summary>The game language ("english", "chinese", ...), which picks the face of a CJK collection.</summary>
    public string Language { get; init; } = DefaultLanguage();
    /// <summary>Texts shown outside the language tables (so their glyphs are baked up front too).</summary>
    public IReadOnlyList<string> ExtraTexts { get; init; } = [];
    /// <summary>
    /// Pictures the game generates as SVG text from its rules (roads from neighbour masks, terrain
    /// variants, effect frames): name and SVG, read on the art thread at start-up. Game code stays free
    /// of drawing libraries this way.
    /// </summary>
    public Func<IEnumerable<KeyValuePair<string, string>>>? GeneratedSvg { get; init; }
    /// <summary>Which atlas pages a picture goes on (the build's atlas uses the same grouping).</summary>
    public Func<string, int>? PageGroup { get; init; }
    /// <summary><see cref="System.Diagnostics.Stopwatch.GetTimestamp"/> when Main began (0: not known), for the start-up breakdown.</summary>
    public long MainTimestamp { get; init; }
    /// <summary>Print the start-up breakdown.</summary>
    public bool Verbose { get; init; }
    public bool Audio { get; init; } = true;

    public static string DefaultLanguage() => DeviceLanguage.Current.ToLowerInvariant();
}

/// <summary>Opens the window, builds the art and the font, runs the engine's frame loop, and closes it all.</summary>
public static class RaylibHost
{
    private const float MaxFrameTime = 0.1f;

    /// <summary>Runs until the window closes, the game quits, or the options' time is up. Returns the exit code.</summary>
    public static int Run(WindowOptions options, Action<Engine> setupScene)
    {
        var startup = new StartupTimeline();
        if (options.MainTimestamp != 0)
            startup.MarkAt("runtime to Main", startup.Now - Stopwatch.GetElapsedTime(options.MainTimestamp).TotalMilliseconds);
        // Nothing of these needs the window: find the atlas and rasterize the first glyphs while it opens.
        var atlasTask = Task.Run(() => FindAtlas(options));
        var fontEnvironment = new FontEnvironment();
        var baseCodepoints = GlyphSet.Collect([], options.ExtraTexts);
        var fontTask = Task.Run(() => RaylibTextFaces.OpenFirst(options.FontPath, options.Language, fontEnvironment,
            GlyphSet.Collect(options.LanguageTables, options.ExtraTexts)));

        bool benchmark = options.BenchmarkFrames > 0;
        // Runs that step fixed frames (screenshots, the benchmark) need not wait for the display.
        bool uncapped = benchmark || options.ScreenshotPath is not null;
        NativeHeap.Tune();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (options.VSync && !uncapped) flags |= ConfigFlags.VSyncHint;

        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("Hexfront: could not open a window (is a display available?)");
            return 1;
        }
        RL.SetWindowMinSize(640, 400);
        FitWindowToMonitor();
        // Full screen is the borderless kind (see RaylibDisplay): the monitor keeps its own mode.
        if (options.Fullscreen && !benchmark) RL.ToggleBorderlessWindowed();
        // Mirrored sprites (FacingY 180) reverse their winding; nothing in 2D is a back face.
        Rlgl.DisableBackfaceCulling();
        RL.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        RL.SetTargetFPS(uncapped ? 0 : Math.Max(0, options.TargetFps));

        RaylibAudioDevice? audio = null;
        if (options.Audio && !benchmark)
        {
            // No sound device is normal on servers: the game then plays silently.
            audio = RaylibAudioDevice.TryOpen();
        }
        CopyShader.Warm();
        startup.Mark("window");

        var (face, firstGlyphs) = fontTask.GetAwaiter().GetResult();
        var text = new TextRenderer(face, firstGlyphs);
        var faces = new RaylibTextFaces(text, options.FontPath, options.Language, fontEnvironment, baseCodepoints);
        startup.Mark("fonts");

        ArtAtlas atlasData;
        try
        {
            atlasData = atlasTask.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"art: could not build the atlas ({e.Message}); drawing built-in shapes only");
            atlasData = BuiltInShapesOnly();
        }
        AtlasTexture atlas;
        try
        {
            atlas = new AtlasTexture(atlasData);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A page file that went away between finding and reading it.
            Console.Error.WriteLine($"art: could not read the atlas ({e.Message}); drawing built-in shapes only");
            atlasData = BuiltInShapesOnly();
            atlas = new AtlasTexture(atlasData);
        }
        startup.Mark("atlas");

        var backend = new RaylibBackend(atlas, text);
        // For comparing pictures and timings with and without the board cache.
        if (Environment.GetEnvironmentVariable("HEXFRONT_BOARD_CACHE") == "0") backend.World.CacheEnabled = false;
        var engine = new Engine(backend, audio is null ? null : audio);
        backend.Engine = engine;
        engine.Display = new RaylibDisplay(options.VSync && !uncapped, uncapped ? 0 : options.TargetFps);
        engine.TextFaces = faces;
        engine.ScreenWidth = RL.GetScreenWidth();
        engine.ScreenHeight = RL.GetScreenHeight();
        backend.FirstFrameShown = () =>
        {
            startup.Mark("first frame");
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Hexfront: {atlasData.Entries.Count} pictures on {atlasData.Pages.Count} atlas pages ({AtlasSource(atlasData, options)}), font {text.Description}, started in {startup.Now:F0} ms"));
            if (options.Verbose)
                Console.Error.Write("start-up:\n" + startup.Describe() + string.Create(CultureInfo.InvariantCulture,
                    $"  managed heap {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0):F1} MB committed\n"));
        };
        int exit = 0;
        try
        {
            setupScene(engine);
            startup.Mark("first scene");
            exit = benchmark ? RunBenchmark(engine, options.BenchmarkFrames, options.ScreenshotPath) : RunLoop(engine, backend, options);
        }
        finally
        {
            backend.Dispose();
            atlas.Dispose();
            text.Dispose();
            audio?.Dispose();
            RL.CloseWindow();
        }
        return exit;
    }

    /// <summary>A window asked larger than its monitor (a resolution chosen on a larger one) is made to fit it.</summary>
    private static void FitWindowToMonitor()
    {
        int monitor = RL.GetCurrentMonitor();
        int maxWidth = RL.GetMonitorWidth(monitor), maxHeight = RL.GetMonitorHeight(monitor);
        if (maxWidth <= 0 || maxHeight <= 0) return;
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        if (width > maxWidth || height > maxHeight) RL.SetWindowSize(Math.Min(width, maxWidth), Math.Min(height, maxHeight));
    }

    private static ArtAtlas BuiltInShapesOnly()
    {
        var builder = new AtlasBuilder();
        BuiltinPictures.AddTo(builder);
        return builder.Build();
    }

    private static string AtlasSource(ArtAtlas atlas, WindowOptions options)
    {
        var file = atlas.Pages.Count > 0 ? atlas.Pages[0].File : null;
        if (file is null) return "rasterized now";
        return options.PrebuiltAtlasFolder is { } built && Path.GetFullPath(file).StartsWith(Path.GetFullPath(built), StringComparison.Ordinal)
            ? "built with the game" : "cached in the data folder";
    }

    /// <summary>The atlas for the art as it is now: the build's, else the data folder's, else made now.</summary>
    private static ArtAtlas FindAtlas(WindowOptions options)
    {
        var builder = AtlasBuilder.ForGame(options.ArtFolder, options.GeneratedSvg?.Invoke(), options.PageGroup);
        string? cache = options.DataDir is null ? null : Path.Combine(options.DataDir, "cache");
        // For comparing pictures: the art rasterized at start (into the data folder's cache) in place of the build's atlas.
        bool prebuilt = Environment.GetEnvironmentVariable("HEXFRONT_PREBUILT_ATLAS") != "0";
        return builder.BuildCached(cache, prebuilt ? options.PrebuiltAtlasFolder : null);
    }

    private static int RunLoop(Engine engine, RaylibBackend backend, WindowOptions options)
    {
        double? seconds = options.ScreenshotPath is not null ? options.Seconds ?? 3.0 : options.Seconds;
        // A screenshot run steps fixed frames so the picture shows the same moment every time.
        bool fixedStep = options.ScreenshotPath is not null;
        long previous = 0;
        while (!engine.QuitRequested)
        {
            long now = Stopwatch.GetTimestamp();
            // Frames end inside the next Render (see RaylibBackend), so the frame time is measured here.
            float elapsed = previous == 0 ? 0f : (float)Stopwatch.GetElapsedTime(previous, now).TotalSeconds;
            previous = now;
            float dt = fixedStep ? Clock.DefaultFixedStep : Math.Min(elapsed, MaxFrameTime);
            bool last = seconds is { } s && engine.Clock.Time + dt >= s - 1e-9;
            if (last && options.ScreenshotPath is not null) backend.PendingScreenshot = options.ScreenshotPath;
            engine.Step(dt);
            if (last) break;
        }
        if (options.ScreenshotPath is not null)
        {
            if (backend.ScreenshotSaved != true)
            {
                Console.Error.WriteLine($"Hexfront: could not save the screenshot to {options.ScreenshotPath}");
                return 1;
            }
            Console.WriteLine($"screenshot saved: {Path.GetFullPath(options.ScreenshotPath)}");
        }
        return 0;
    }

    private static int RunBenchmark(Engine engine, int frames, string? screenshot)
    {
        var result = FrameBenchmark.Run(engine, frames, Clock.DefaultFixedStep);
        if (screenshot is not null)
        {
            // A picture of what was measured, taken after the timing.
            var backend = (RaylibBackend)engine.Backend;
            backend.PendingScreenshot = screenshot;
            engine.Step(Clock.DefaultFixedStep);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render bench: {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, ") + result.Describe());
        return 0;
    }
}

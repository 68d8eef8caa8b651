using Hexfront.Platform.Input;
using Hexfront.Platform.Raylib.Rendering;
using Hexfront.Platform.Raylib.Text;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Raylib_cs;

namespace Hexfront.Platform.Raylib;

/// <summary>The window backend: polls raylib's input and draws the world, then the interface, each frame.</summary>
public sealed class RaylibBackend : IBackend, IDisposable
{
    private readonly RaylibInput input = new();
    private readonly GrayscaleFilter grayscale;

    public RaylibBackend(AtlasTexture atlas, TextRenderer text)
    {
        Atlas = atlas;
        Text = text;
        World = new WorldRenderer(atlas, text);
        Ui = new UiPainter(atlas, text);
        grayscale = new GrayscaleFilter();
    }

    public AtlasTexture Atlas { get; }
    public TextRenderer Text { get; }
    public WorldRenderer World { get; }
    public UiPainter Ui { get; }

    /// <summary>The engine whose screen size this backend keeps up to date.</summary>
    public Engine? Engine { get; set; }

    /// <summary>When set, the next rendered frame is saved to this PNG path; then it is cleared.</summary>
    public string? PendingScreenshot { get; set; }

    /// <summary>Whether the last requested screenshot was written.</summary>
    public bool? ScreenshotSaved { get; private set; }

    /// <summary>Called once, when the first frame has been handed to the display.</summary>
    public Action? FirstFrameShown { get; set; }

    /// <summary>Frames shown so far.</summary>
    public long FramesShown { get; private set; }

    public bool QuitRequested => RL.WindowShouldClose();

    // A frame is handed to the renderer at the end of Render and shown at the start of the next one: a software
    // renderer fills its pixels on its own threads meanwhile, while the game runs its next frame.
    private readonly bool pipelined = DirectGl.Available;
    private bool pendingPresent;
    private long lastPresent;

    public void PollInput(InputState state)
    {
        // raylib polls its events when a frame ends; frames here end elsewhere, so events are polled where they are read.
        if (pipelined) RL.PollInputEvents();
        if (Engine is { } e)
        {
            e.ScreenWidth = RL.GetScreenWidth();
            e.ScreenHeight = RL.GetScreenHeight();
        }
        input.Poll(state);
    }

    /// <summary>Milliseconds spent last frame in the world pass (collect, sort, emit) and in presenting (flush and swap).</summary>
    public double LastWorldMs { get; private set; }
    /// <summary>Milliseconds of the world pass spent collecting and sorting, and refreshing cached pieces.</summary>
    public double LastCollectMs { get; private set; }
    public double LastPresentMs { get; private set; }

    public void Render(Engine engine)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        // The last frame is shown first: the renderer has filled it while this frame's game logic ran.
        ShowPendingFrame(engine);
        double shownMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        var cam = engine.Camera;
        RL.BeginDrawing();
        // Before any off-screen pass: refreshing cached board pieces draws into their own targets.
        World.Prepare(engine, w, h);
        LastCollectMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var background = WorldRenderer.ToRaylib(cam.Background with { A = 1f });
        // Cached board pieces cover the whole screen opaque.
        if (!World.CoversScreen) RL.ClearBackground(background);

        bool filtered = grayscale.Begin(cam.Grayscale, w, h);
        if (filtered && !World.CoversScreen) RL.ClearBackground(background);
        World.Draw();
        if (filtered) grayscale.End(cam.Grayscale);
        LastWorldMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

        for (int i = 0; i < engine.Systems.Count; i++)
        {
            if (engine.Systems[i] is not UiCanvas canvas) continue;
            // The game builds its canvas without knowing the backend: give it the real font's metrics.
            if (canvas.Measurer is ApproximateTextMeasurer) canvas.Measurer = Ui;
            canvas.Draw(Ui);
            Ui.EndFrame();
        }

        Text.EndFrame();
        if (PendingScreenshot is { } path)
        {
            // Read the frame before it is swapped away.
            Rlgl.DrawRenderBatchActive();
            ScreenshotSaved = Screenshot.Save(path);
            PendingScreenshot = null;
        }
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        EndFrame(engine, immediately: FramesShown == 0);
        LastPresentMs = shownMs + System.Diagnostics.Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
    }

    /// <summary>Ends the frame: hands it to the renderer to be shown at the next frame's start, or shows it now.</summary>
    private void EndFrame(Engine engine, bool immediately)
    {
        if (!pipelined)
        {
            RL.EndDrawing();
            Shown();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        DirectGl.Flush();
        pendingPresent = true;
        if (immediately) ShowPendingFrame(engine);
    }

    /// <summary>Shows the frame handed over last, keeping to the display's frame rate when one is set.</summary>
    public void ShowPendingFrame(Engine engine)
    {
        if (!pendingPresent) return;
        pendingPresent = false;
        RL.SwapScreenBuffer();
        int fps = engine.Display.TargetFrameRate;
        if (fps > 0 && lastPresent != 0)
        {
            double wait = 1.0 / fps - System.Diagnostics.Stopwatch.GetElapsedTime(lastPresent).TotalSeconds;
            if (wait > 0) RL.WaitTime(wait);
        }
        lastPresent = System.Diagnostics.Stopwatch.GetTimestamp();
        Shown();
    }

    private void Shown()
    {
        if (FramesShown++ == 0) FirstFrameShown?.Invoke();
    }

    /// <summary>A frame that only clears the window and presents it: the floor under every frame, for measuring.</summary>
    public void RenderEmptyFrame(Engine engine)
    {
        ShowPendingFrame(engine);
        RL.BeginDrawing();
        RL.ClearBackground(WorldRenderer.ToRaylib(engine.Camera.Background with { A = 1f }));
        EndFrame(engine, immediately: false);
    }

    public void Dispose()
    {
        grayscale.Dispose();
        World.Dispose();
        CopyShader.Unload();
    }
}

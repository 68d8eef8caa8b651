using Hexfront.Platform.Runtime;
using Raylib_cs;

namespace Hexfront.Platform.Raylib;

/// <summary>The window's display settings applied through raylib.</summary>
public sealed class RaylibDisplay : IDisplay
{
    private bool runInBackground = true;

    public RaylibDisplay(bool vsync, int targetFrameRate)
    {
        VSync = vsync;
        TargetFrameRate = targetFrameRate;
    }

    public int Width => RL.IsWindowFullscreen() ? RL.GetMonitorWidth(RL.GetCurrentMonitor()) : RL.GetScreenWidth();
    public int Height => RL.IsWindowFullscreen() ? RL.GetMonitorHeight(RL.GetCurrentMonitor()) : RL.GetScreenHeight();
    public bool FullScreen => RL.IsWindowFullscreen();
    public bool VSync { get; private set; }
    public int TargetFrameRate { get; private set; }

    /// <summary>raylib cannot hold off the screen saver; the setting is kept for the options panel.</summary>
    public bool ScreenNeverSleeps { get; set; }

    public bool RunInBackground
    {
        get => runInBackground;
        set
        {
            runInBackground = value;
            if (value) RL.SetWindowState(ConfigFlags.AlwaysRunWindow);
            else RL.ClearWindowState(ConfigFlags.AlwaysRunWindow);
        }
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) return;
        if (RL.IsWindowFullscreen() != fullScreen)
        {
            // Full screen takes the window's size as the mode: size it first.
            if (fullScreen) RL.SetWindowSize(width, height);
            RL.ToggleFullscreen();
        }
        if (!fullScreen) RL.SetWindowSize(width, height);
    }

    public void SetVSync(bool on)
    {
        VSync = on;
        if (on) RL.SetWindowState(ConfigFlags.VSyncHint);
        else RL.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void SetTargetFrameRate(int framesPerSecond)
    {
        TargetFrameRate = framesPerSecond;
        RL.SetTargetFPS(Math.Max(0, framesPerSecond));
    }
}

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

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    /// <summary>
    /// Full screen is a borderless window over the whole monitor at the monitor's own resolution: the monitor's mode
    /// never changes, so leaving full screen (or the game) gives the desktop back as it was.
    /// </summary>
    public bool FullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public int MonitorWidth => RL.GetMonitorWidth(RL.GetCurrentMonitor());
    public int MonitorHeight => RL.GetMonitorHeight(RL.GetCurrentMonitor());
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
        bool wasFullScreen = FullScreen;
        // Asked in full screen, the size is for later: the caller names it again when full screen is left.
        if (fullScreen && wasFullScreen) return;
        if (wasFullScreen) RL.ToggleBorderlessWindowed();
        // A window larger than its monitor would hide its own edges.
        int monitorWidth = MonitorWidth, monitorHeight = MonitorHeight;
        if (monitorWidth > 0) width = Math.Min(width, monitorWidth);
        if (monitorHeight > 0) height = Math.Min(height, monitorHeight);
        // Leaving full screen gives back the size the window had before it; the size asked for is set over it.
        if (wasFullScreen || width != RL.GetScreenWidth() || height != RL.GetScreenHeight()) RL.SetWindowSize(width, height);
        if (fullScreen) RL.ToggleBorderlessWindowed();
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

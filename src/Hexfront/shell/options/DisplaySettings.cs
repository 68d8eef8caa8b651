using Hexfront.Platform.Runtime;

namespace Hexfront.Shell.Options;

/// <summary>The stored window settings put on the display.</summary>
public static class DisplaySettings
{
    /// <summary>The window's size for a resolution index: the table's, or the size it has for an index outside it.</summary>
    public static (int Width, int Height) WindowSize(IDisplay display, int resolution) =>
        ResolutionTable.IsListed(resolution) ? ResolutionTable.Sizes[resolution] : (display.Width, display.Height);

    /// <summary>The chosen size and full screen (the display keeps a window inside its monitor).</summary>
    public static void ApplyWindow(IDisplay display, SettingsFile settings)
    {
        var (width, height) = WindowSize(display, settings.CurrentResolution);
        display.SetResolution(width, height, settings.IsFullScreen);
    }
}

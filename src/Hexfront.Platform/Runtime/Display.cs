using System.Globalization;

namespace Hexfront.Platform.Runtime;

/// <summary>The window's display settings; the window backend applies them, the headless one only records them.</summary>
public interface IDisplay
{
    int Width { get; }
    int Height { get; }
    /// <summary>Full screen: the window covers its monitor at the monitor's own resolution.</summary>
    bool FullScreen { get; }
    bool VSync { get; }

    /// <summary>The size of the monitor the window is on (a window is never made larger than this).</summary>
    int MonitorWidth { get; }
    int MonitorHeight { get; }

    /// <summary>Frames per second to aim for; 0 or less means as fast as possible.</summary>
    int TargetFrameRate { get; }

    /// <summary>The window's size when it is not full screen, and whether it is full screen.</summary>
    void SetResolution(int width, int height, bool fullScreen);
    void SetVSync(bool on);
    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>Keep the screen from dimming or locking while the game runs.</summary>
    bool ScreenNeverSleeps { get; set; }

    /// <summary>Keep running when the window loses focus.</summary>
    bool RunInBackground { get; set; }
}

/// <summary>Display settings without a display: kept as set, nothing else happens.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 800;
    public bool FullScreen { get; private set; }
    public bool VSync { get; private set; } = true;
    public int MonitorWidth { get; set; } = 1920;
    public int MonitorHeight { get; set; } = 1200;
    public int TargetFrameRate { get; private set; } = 60;
    public bool ScreenNeverSleeps { get; set; }
    public bool RunInBackground { get; set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) return;
        FullScreen = fullScreen;
        Width = fullScreen ? MonitorWidth : Math.Min(width, MonitorWidth);
        Height = fullScreen ? MonitorHeight : Math.Min(height, MonitorHeight);
    }

    public void SetVSync(bool on) => VSync = on;

    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = framesPerSecond;
}

/// <summary>The device's interface language as a plain English name.</summary>
public static class DeviceLanguage
{
    /// <summary>
    /// "English", "Spanish", "Portuguese", "Japanese", ...; Chinese gives "Chinese" for the bare language and
    /// "ChineseSimplified" or "ChineseTraditional" for a script or region variant.
    /// </summary>
    public static string FromCulture(CultureInfo culture)
    {
        var c = culture;
        while (!c.IsNeutralCulture && c.Parent != CultureInfo.InvariantCulture && c.Parent.Name.Length > 0) c = c.Parent;
        string language = c.TwoLetterISOLanguageName;
        if (language == "iv" || culture.Name.Length == 0) return "English";
        if (language == "zh")
        {
            string name = culture.Name;
            if (name == "zh") return "Chinese";
            if (name.Contains("Hant", StringComparison.Ordinal) || name is "zh-TW" or "zh-HK" or "zh-MO") return "ChineseTraditional";
            return "ChineseSimplified";
        }
        var english = c.EnglishName;
        int paren = english.IndexOf(" (", StringComparison.Ordinal);
        return paren > 0 ? english[..paren] : english;
    }

    public static string Current => FromCulture(CultureInfo.CurrentUICulture);
}

/// <summary>
/// The faces the window draws text with. The game says which language its interface shows (and the texts it will
/// show), so the backend draws them in that language's own face and has their characters ready.
/// </summary>
public interface ITextFaces
{
    /// <param name="language">The language's plain name ("english", "chinese", ...).</param>
    void UseLanguage(string language, IEnumerable<string> texts);
}

/// <summary>No window, no faces: nothing to do.</summary>
public sealed class NoTextFaces : ITextFaces
{
    public static readonly NoTextFaces Instance = new();

    public void UseLanguage(string language, IEnumerable<string> texts)
    {
    }
}

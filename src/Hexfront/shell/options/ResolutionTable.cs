namespace Hexfront.Shell.Options;

/// <summary>The window sizes the video tab offers, by the index the settings file stores ("currentResolution").</summary>
public static class ResolutionTable
{
    public static readonly IReadOnlyList<(int Width, int Height)> Sizes =
    [
        (1024, 768), (1280, 800), (1280, 1042), (1280, 720), (1360, 768), (1366, 768), (1440, 900), (1600, 900),
        (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1440), (2560, 1080), (3440, 1440), (3840, 2160),
    ];

    public static bool IsListed(int index) => index >= 0 && index < Sizes.Count;

    /// <summary>"1280 x 800".</summary>
    public static string Caption(int index) =>
        IsListed(index) ? FormattableString.Invariant($"{Sizes[index].Width} x {Sizes[index].Height}") : "";

    /// <summary>Whether a window of that size fits on a monitor of this size (a larger one would hide its edges).</summary>
    public static bool Fits(int index, int monitorWidth, int monitorHeight) =>
        IsListed(index) && (monitorWidth <= 0 || Sizes[index].Width <= monitorWidth) && (monitorHeight <= 0 || Sizes[index].Height <= monitorHeight);
}

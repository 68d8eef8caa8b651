namespace Hexfront.Platform.Storage;

/// <summary>The operating systems whose conventions decide where per-user data lives.</summary>
public enum DataFolderPlatform
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// The per-user folder that holds "settings.txt", "Maps/" and "Campaign/". The folder itself is created by
/// the store when the first file is written.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "Hexfront";

    /// <summary>The data folder for this machine, or <paramref name="overridePath"/> (from --data-dir) made absolute.</summary>
    public static string Resolve(string? overridePath = null) =>
        Resolve(overridePath, CurrentPlatform(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>The same choice with the machine's facts passed in.</summary>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="home">The user's home folder.</param>
    /// <param name="windowsAppData">The roaming application-data folder on Windows (%APPDATA%).</param>
    public static string Resolve(string? overridePath, DataFolderPlatform platform, Func<string, string?> environment,
        string home, string windowsAppData)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        switch (platform)
        {
            case DataFolderPlatform.Windows:
                string appData = environment("APPDATA") is { Length: > 0 } fromEnv ? fromEnv : windowsAppData;
                return Path.Combine(appData, AppFolderName);
            case DataFolderPlatform.MacOS:
                return Path.Combine(home, "Library", "Application Support", AppFolderName);
            default:
                // The base-directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
                string? xdg = environment("XDG_DATA_HOME");
                string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(dataHome, AppFolderName);
        }
    }

    public static DataFolderPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DataFolderPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataFolderPlatform.MacOS
        : DataFolderPlatform.Linux;
}

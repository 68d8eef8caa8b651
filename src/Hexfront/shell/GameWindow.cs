using System.Runtime.CompilerServices;
using Hexfront.Platform.Storage;
using Hexfront.Presentation;

namespace Hexfront.Shell;

/// <summary>The window every windowed command opens: the game's art, its language and its start-up report.</summary>
public static class GameWindow
{
    /// <summary>When Main began, for the start-up breakdown.</summary>
    public static long MainTimestamp { get; set; }

    /// <summary>
    /// The options shared by the game and the simulation's window. The font face and the glyphs baked up front
    /// follow the language the player chose (the settings' language, else the device's), not the machine's locale.
    /// With <paramref name="playerWindow"/> the window opens as the player left it: full screen or at his resolution.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static Platform.Raylib.WindowOptions Options(GameOptions options, bool playerWindow = false)
    {
        string dataDir = options.ResolveDataDir();
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var store = new KeyValueStore(dataDir);
        int language = SettingsFile.PeekLanguage(store);
        var size = options.Window ?? (1280, 800);
        bool fullScreen = false;
        if (playerWindow)
        {
            var stored = SettingsFile.PeekWindow(store);
            fullScreen = stored.FullScreen;
            if (Shell.Options.ResolutionTable.IsListed(stored.Resolution)) size = Shell.Options.ResolutionTable.Sizes[stored.Resolution];
        }
        return new Platform.Raylib.WindowOptions
        {
            Width = size.Width,
            Height = size.Height,
            Fullscreen = fullScreen,
            DataDir = dataDir,
            ArtFolder = Path.Combine(assets, "art"),
            Language = LocalizationManager.LanguageName(language),
            LanguageTables = [Path.Combine(assets, "localization", LocalizationManager.AssetForLanguage(language) + ".json")],
            GeneratedSvg = GameArt.Generated,
            PageGroup = GameArt.PageGroup,
            MainTimestamp = MainTimestamp,
            Verbose = options.Verbose,
        };
    }
}

using Hexfront.Presentation.Audio;
using Hexfront.Shell.Music;

namespace Hexfront.Shell.Menu;

/// <summary>What the loading screen and the main menu start with: where the files are, the game's sounds and texts.</summary>
public sealed record ShellOptions
{
    public required string DataDir { get; init; }

    /// <summary>The app's assets folder (maps, localization); null skips copying the built-in maps.</summary>
    public string? AssetsFolder { get; init; }

    /// <summary>The game's sounds, one bank for every scene.</summary>
    public SoundBank? Sounds { get; init; }

    /// <summary>The music's clips; null plays no music.</summary>
    public IMusicLibrary? Music { get; init; }

    /// <summary>The text tables to use instead of the application's one live manager.</summary>
    public LocalizationManager? Localization { get; init; }

    /// <summary>Apply the stored v-sync and full screen at start (not when the command line fixed the window).</summary>
    public bool ApplyDisplaySettings { get; init; }

    /// <summary>The texts of the assets folder (or of the one live manager).</summary>
    public LocalizationManager TextsFor(Platform.Runtime.Engine engine) => Localization ?? LocalizationManager.GetOrCreate(() => new LocalizationManager(
        AssetsFolder != null ? Path.Combine(AssetsFolder, "localization") : null, engine.Log.Info, engine.Log.Error));
}

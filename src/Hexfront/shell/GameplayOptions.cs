using System.Numerics;
using Hexfront.Board;
using Hexfront.Control;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Platform.Ui;
using Hexfront.Presentation;
using Hexfront.Presentation.Audio;
using Hexfront.Setup;

namespace Hexfront.Shell;

/// <summary>What the game screen starts with: where its files are and which mode and map the command line asked for.</summary>
public sealed record GameplayOptions
{
    public required string DataDir { get; init; }

    /// <summary>The app's assets folder (maps, localization); null skips copying the built-in maps.</summary>
    public string? AssetsFolder { get; init; }

    /// <summary>0 map editor, 1 play scenario, 2 campaign; null keeps what the settings file says.</summary>
    public int? Mode { get; init; }

    /// <summary>A map of "Maps/" to pick at once, as a click on it in the list would.</summary>
    public string? Map { get; init; }

    public int? Seed { get; init; }

    /// <summary>The game screen goes on with the newest save as soon as it is built ("Continue").</summary>
    public bool ContinueNewest { get; init; }

    /// <summary>The text tables to use instead of the application's one live manager (screens built side by side in
    /// one process, each in its own language).</summary>
    public LocalizationManager? Localization { get; init; }

    /// <summary>The game's sounds (one bank for the whole game); null makes a bank for this screen.</summary>
    public SoundBank? Sounds { get; init; }

    /// <summary>The music's clips; null plays no music (a screen built for a test).</summary>
    public Music.IMusicLibrary? Music { get; init; }

    /// <summary>Apply the stored v-sync and full screen at start (not when the command line fixed the window).</summary>
    public bool ApplyDisplaySettings { get; init; }
}

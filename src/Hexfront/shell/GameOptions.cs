using System.Globalization;

namespace Hexfront.Shell;

/// <summary>What the command line asked for. Values not given keep these defaults.</summary>
public sealed record GameOptions
{
    public const double DefaultHeadlessSeconds = 1.0;
    public const double DefaultScreenshotSeconds = 3.0;

    public string? DataDir { get; init; }
    public bool Headless { get; init; }

    /// <summary>Seconds of game time before quitting; null runs until quit.</summary>
    public double? Seconds { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>"MainMenu" or "Gameplay"; null starts on the loading screen.</summary>
    public string? Scene { get; init; }

    /// <summary>0 map editor, 1 play scenario, 2 campaign mission.</summary>
    public int? Mode { get; init; }

    public string? Map { get; init; }

    /// <summary>Listed map of a computer-only match.</summary>
    public string? Simulate { get; init; }

    /// <summary>With --simulate: write the match to <see cref="SaveFile"/> after this round.</summary>
    public int? SaveAfter { get; init; }
    public string? SaveFile { get; init; }

    /// <summary>With --simulate and no map: the saved match to play on.</summary>
    public string? Resume { get; init; }

    /// <summary>Listed map of a map report: many computer-only matches summed up per start position.</summary>
    public string? Report { get; init; }

    /// <summary>Rounds a match may last (for the render benchmark: rounds played before the timing); null takes the command's own default.</summary>
    public int? RoundsGiven { get; init; }
    public int Rounds => RoundsGiven ?? (Report != null ? MapReport.DefaultRounds : 20);
    public int? Seed { get; init; }

    /// <summary>The difficulties asked for: one for a match, one or more for a report.</summary>
    public IReadOnlyList<int> Difficulties { get; init; } = new[] { 1 };
    public int Difficulty => Difficulties[0];

    /// <summary>A report's matches per difficulty.</summary>
    public int Seeds { get; init; } = MapReport.DefaultSeeds;

    /// <summary>A report's matches played at once; null for one per processor.</summary>
    public int? Jobs { get; init; }

    /// <summary>Who takes which start (see <see cref="Simulation.seatTurn"/>); a report gives it per match.</summary>
    public int SeatTurn { get; init; }
    public bool Fog { get; init; }

    /// <summary>--fog was given (a resume check plays both unless it is).</summary>
    public bool FogGiven { get; init; }

    /// <summary>--check-resume: matches played through against the same saved halfway and resumed.</summary>
    public bool CheckResume { get; init; }

    /// <summary>--continue: the game screen opens on the newest saved match.</summary>
    public bool Continue { get; init; }

    /// <summary>--bench-save: the time and size of a saved side-20 match.</summary>
    public bool BenchSave { get; init; }
    /// <summary>A simulation picture's view: orthographic size over the busiest area (null: the whole board).</summary>
    public float? Zoom { get; init; }
    /// <summary>The player whose sight a simulation picture shows under fog (null: player 1; 0: nobody's).</summary>
    public int? Watch { get; init; }
    public bool BenchRender { get; init; }
    /// <summary>Print where a window's start-up time went.</summary>
    public bool Verbose { get; init; }
    public string? CheckMap { get; init; }

    /// <summary>The window's size in pixels (--window WIDTHxHEIGHT); null keeps the default.</summary>
    public (int Width, int Height)? Window { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>Runs without a window: asked for, or implied by a map check.</summary>
    public bool RunsHeadless => Headless || CheckMap != null || Report != null || CheckResume || BenchSave;

    /// <summary>How long the run lasts in game time; null until the game quits.</summary>
    public double? EffectiveSeconds =>
        Seconds ?? (Screenshot != null && Simulate == null ? DefaultScreenshotSeconds
            : Headless && Simulate == null && Report == null && CheckMap == null && !BenchRender && !CheckResume && !BenchSave ? DefaultHeadlessSeconds : null);

    /// <summary>The persistent data folder: --data-dir, else the platform's per-user data folder.</summary>
    public string ResolveDataDir()
    {
        if (!string.IsNullOrEmpty(DataDir)) return Path.GetFullPath(DataDir);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Hexfront");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Hexfront");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg, "Hexfront");
    }
}

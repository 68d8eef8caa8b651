namespace Hexfront.Save;

/// <summary>
/// What a save is made with besides the match itself: where the turn stands, what the load list shows, and
/// which match it belongs to (its autosaves rotate by that id).
/// </summary>
public sealed class SavePoint
{
    /// <summary><see cref="SaveFormat.PhaseHuman"/> (a human has the board) or <see cref="SaveFormat.PhaseComputers"/>.</summary>
    public string phase = SaveFormat.PhaseHuman;

    /// <summary>With the computers playing: the 0-based index of the player whose turn comes next.</summary>
    public int nextPlayerIndex;

    /// <summary>The map's name as lists show it.</summary>
    public string mapName = "";

    /// <summary>The map's file ("Maps/..." or "Campaign/..."): another round or a restart reads it again.</summary>
    public string mapFile = "";

    public string matchId = "";
    public bool autosave;
    public int autosaveCount;
    public DateTime savedAt = DateTime.UtcNow;

    /// <summary>Keys a tool adds and reads back itself (written under <see cref="SaveFormat.PrefixExtra"/>).</summary>
    public Dictionary<string, string> extras = new(StringComparer.Ordinal);
}

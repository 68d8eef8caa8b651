namespace Hexfront.Save;

/// <summary>One file of the saves folder as the load list shows it: a readable save with its summary, or an unreadable file and why.</summary>
public sealed class SaveListEntry
{
    public required string file;

    /// <summary>The name the player gave (or the file's own name for a file the game did not write).</summary>
    public required string displayName;

    public SaveSummary? summary;
    public SaveProblem? problem;

    /// <summary>When it was saved (the file's time for one that cannot be read).</summary>
    public DateTime savedAt;

    public bool IsReadable => summary != null;
}

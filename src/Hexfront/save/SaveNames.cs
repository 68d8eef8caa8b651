namespace Hexfront.Save;

/// <summary>
/// The name a player types for a save is a file name, never a path: the same plain-name rule as the editor's map
/// names. Trimmed; not empty; at most 64 characters; no ".", no path separator, none of the characters Windows
/// refuses, no control character, and not a device name.
/// </summary>
public static class SaveNames
{
    public const int MaxLength = 64;

    private static readonly char[] Refused = { '<', '>', ':', '"', '/', '\\', '|', '?', '*', '.' };

    private static readonly HashSet<string> DeviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary>Why the typed text cannot name a save (a text key of the interface), or null with the trimmed name.</summary>
    public static string? Check(string? typed, out string name)
    {
        name = (typed ?? "").Trim();
        if (name.Length == 0) return SaveTexts.NameEmpty;
        if (name.Length > MaxLength) return SaveTexts.NameTooLong;
        if (name.IndexOfAny(Refused) >= 0) return SaveTexts.NameCharacters;
        foreach (char c in name)
            if (char.IsControl(c)) return SaveTexts.NameCharacters;
        if (DeviceNames.Contains(name)) return SaveTexts.NameDevice;
        return null;
    }
}

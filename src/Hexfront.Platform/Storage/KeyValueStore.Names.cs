namespace Hexfront.Platform.Storage;

public sealed partial class KeyValueStore
{
    private static readonly char[] InvalidNameChars = Path.GetInvalidFileNameChars();

    private static readonly HashSet<string> WindowsDeviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary>
    /// A name is one plain file name, or one folder name, "/" and one file name. Names are typed by players
    /// (map names), so nothing in them may reach outside the data folder or name a hidden store folder.
    /// </summary>
    public static bool IsValidName(string? file)
    {
        if (string.IsNullOrEmpty(file) || file.Contains('\\') || Path.IsPathRooted(file)) return false;
        int slash = file.IndexOf('/');
        if (slash >= 0 && file.IndexOf('/', slash + 1) >= 0) return false;
        return slash < 0 ? IsPlainPart(file) : IsPlainPart(file[..slash]) && IsPlainPart(file[(slash + 1)..]);
    }

    private static bool IsPlainPart(string part)
    {
        // Also refuses "." and "..", and the store's own hidden folders.
        if (part.Length == 0 || part[0] == '.') return false;
        if (part.IndexOfAny(InvalidNameChars) >= 0) return false;
        foreach (char c in part)
            if (char.IsControl(c)) return false;
        if (OperatingSystem.IsWindows())
        {
            // Windows drops trailing dots and spaces (another file than the one named) and opens devices by name.
            if (part[^1] is '.' or ' ') return false;
            int dot = part.IndexOf('.');
            if (WindowsDeviceNames.Contains(dot < 0 ? part : part[..dot])) return false;
        }
        return true;
    }
}

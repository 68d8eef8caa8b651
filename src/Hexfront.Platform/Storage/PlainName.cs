namespace Hexfront.Platform.Storage;

/// <summary>Why a typed name is not a plain name.</summary>
public enum PlainNameProblem
{
    None,
    /// <summary>Nothing left after trimming.</summary>
    Empty,
    /// <summary>More than <see cref="PlainName.MaxLength"/> characters.</summary>
    TooLong,
    /// <summary>A "/" or "\": the name would reach into another folder.</summary>
    Separator,
    /// <summary>A ".": the lists cut a name at its first dot, so "v1.2" would show as "v1".</summary>
    Dot,
    /// <summary>One of &lt; &gt; : " | ? * (Windows refuses them in file names).</summary>
    ReservedCharacter,
    /// <summary>A control character (a tab, a line break, ...).</summary>
    ControlCharacter,
    /// <summary>CON, PRN, AUX, NUL, COM1-9, LPT1-9: Windows opens a device instead of a file.</summary>
    DeviceName,
}

/// <summary>
/// The rule for names players type for their files (maps, saved matches): a name becomes a file name in a
/// folder of the data folder, so it must be one plain file name on every system the game runs on, and show
/// in the lists exactly as typed. The name used is the typed text trimmed.
/// </summary>
public static class PlainName
{
    /// <summary>Characters a name may have (UTF-16 units, so even the widest characters stay far below the
    /// 255 bytes a file name may take with its extension).</summary>
    public const int MaxLength = 64;

    private const string ReservedCharacters = "<>:\"|?*";

    private static readonly HashSet<string> DeviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary>Checks a typed name; <paramref name="name"/> is the trimmed text (the name to use when it passes).</summary>
    public static PlainNameProblem Check(string? typed, out string name)
    {
        name = (typed ?? "").Trim();
        if (name.Length == 0) return PlainNameProblem.Empty;
        if (name.Length > MaxLength) return PlainNameProblem.TooLong;
        // A separator is the gravest fault, so it is named even when a dot comes first ("../settings").
        if (name.AsSpan().IndexOfAny('/', '\\') >= 0) return PlainNameProblem.Separator;
        foreach (char c in name)
        {
            if (c == '.') return PlainNameProblem.Dot;
            if (ReservedCharacters.Contains(c)) return PlainNameProblem.ReservedCharacter;
            if (char.IsControl(c)) return PlainNameProblem.ControlCharacter;
        }
        return DeviceNames.Contains(name) ? PlainNameProblem.DeviceName : PlainNameProblem.None;
    }

    /// <summary>True when the typed text is a plain name; <paramref name="name"/> is then the name to use.</summary>
    public static bool TryGet(string? typed, out string name) => Check(typed, out name) == PlainNameProblem.None;
}

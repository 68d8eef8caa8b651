using System.Globalization;

namespace Hexfront.Shell;

/// <summary>The interface language a fresh install starts in, taken from the device's own language.</summary>
public static class DeviceLanguage
{
    public const int English = 0, Spanish = 1, Portuguese = 2, Chinese = 3, Japanese = 4;

    /// <summary>The device's language as a language number.</summary>
    public static int Detect() =>
        OperatingSystem.IsLinux() ? FromEnvironment(Environment.GetEnvironmentVariable) : FromLocaleName(CultureInfo.CurrentUICulture.Name);

    /// <summary>Linux: the message locale is the first set one of LC_ALL, LC_MESSAGES and LANG.</summary>
    public static int FromEnvironment(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = environment(name);
            if (!string.IsNullOrWhiteSpace(value))
                return FromLocaleName(value);
        }
        return FromLocaleName(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>
    /// A locale or culture name ("pt_BR.UTF-8", "es-MX", "zh-Hans-CN", "ja") as a language number; anything else is
    /// English. The Chinese table is in simplified characters, so traditional-script locales keep English.
    /// </summary>
    public static int FromLocaleName(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
            return English;
        string name = locale.Trim().ToLowerInvariant().Replace('-', '_');
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
            name = name[..cut];
        string[] parts = name.Split('_', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
            return English;
        switch (parts[0])
        {
            case "es": return Spanish;
            case "pt": return Portuguese;
            case "ja": return Japanese;
            case "zh":
                bool traditional = parts.Skip(1).Any(p => p is "hant" or "tw" or "hk" or "mo");
                bool simplified = parts.Skip(1).Any(p => p is "hans");
                return traditional && !simplified ? English : Chinese;
            default: return English;
        }
    }
}

using System.Diagnostics;

namespace Hexfront.Platform.Raylib.Text;

/// <summary>A font file and, for a .ttc collection, the face to use.</summary>
public readonly record struct FontChoice(string Path, int FaceIndex);

/// <summary>What the locator may look at, so tests can give it a fake machine.</summary>
public sealed class FontEnvironment
{
    public Func<string, string?> GetVariable { get; init; } = Environment.GetEnvironmentVariable;
    public Func<string, bool> FileExists { get; init; } = File.Exists;
    /// <summary>Runs fc-match with the pattern and format; null when fontconfig is not there.</summary>
    public Func<string, string, string?> FcMatch { get; init; } = RunFcMatch;
    public bool IsLinux { get; init; } = OperatingSystem.IsLinux();
    public bool IsWindows { get; init; } = OperatingSystem.IsWindows();
    public bool IsMacOS { get; init; } = OperatingSystem.IsMacOS();

    private static string? RunFcMatch(string pattern, string format)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add(format);
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}

/// <summary>
/// Finds one font that covers Latin and CJK: the setting, then HEXFRONT_FONT, then fontconfig for the
/// language, then well-known paths. Candidates come in order; the caller loads the first that works.
/// </summary>
public static class FontLocator
{
    public const string EnvironmentVariable = "HEXFRONT_FONT";

    /// <param name="language">The game language ("english", "chinese", "japanese", ...) or an ISO code.</param>
    public static List<FontChoice> Candidates(string? settingPath, string language, FontEnvironment env)
    {
        var list = new List<FontChoice>();
        void Add(string? path, int face)
        {
            if (string.IsNullOrWhiteSpace(path)) return;
            if (!env.FileExists(path)) return;
            if (face < 0) face = DefaultFace(path, language);
            var choice = new FontChoice(path, face);
            if (!list.Contains(choice)) list.Add(choice);
        }

        Add(settingPath, -1);
        Add(env.GetVariable(EnvironmentVariable), -1);

        if (env.IsLinux)
        {
            // Ask for a CJK language even for Latin games: that font also carries Latin, and the
            // language menu shows every language in its own script.
            var lang = IsChinese(language) ? "zh-cn" : "ja";
            var output = env.FcMatch($"sans:lang={lang}", "%{file}|%{index}");
            if (output is not null)
            {
                var parts = output.Trim().Split('|');
                int face = parts.Length > 1 && int.TryParse(parts[1], out var f) ? f : -1;
                Add(parts[0], face);
            }
        }
        if (env.IsWindows)
        {
            var fonts = Path.Combine(env.GetVariable("WINDIR") ?? @"C:\Windows", "Fonts");
            string[] names = IsChinese(language)
                ? ["msyh.ttc", "simhei.ttf", "YuGothM.ttc", "meiryo.ttc", "msgothic.ttc"]
                : ["YuGothM.ttc", "meiryo.ttc", "msyh.ttc", "msgothic.ttc", "simhei.ttf"];
            foreach (var n in names) Add(Path.Combine(fonts, n), -1);
        }
        if (env.IsMacOS)
        {
            string[] paths = IsChinese(language)
                ? ["/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/STHeiti Medium.ttc", "/System/Library/Fonts/Hiragino Sans GB.ttc"]
                : ["/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc", "/System/Library/Fonts/Hiragino Sans GB.ttc", "/System/Library/Fonts/PingFang.ttc"];
            foreach (var p in paths) Add(p, -1);
            Add("/Library/Fonts/Arial Unicode.ttf", 0);
        }
        // Plain Linux paths last, for machines without fontconfig.
        if (env.IsLinux)
        {
            Add("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", -1);
            Add("/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc", -1);
            Add("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 0);
        }
        return list;
    }

    public static bool IsChinese(string language) =>
        language.StartsWith("chinese", StringComparison.OrdinalIgnoreCase) || language.StartsWith("zh", StringComparison.OrdinalIgnoreCase);

    /// <summary>The face of a collection to use when nothing names one: the Noto CJK order is JP, KR, SC, TC, HK.</summary>
    public static int DefaultFace(string path, string language)
    {
        if (!path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)) return 0;
        if (IsChinese(language) && Path.GetFileName(path).StartsWith("Noto", StringComparison.OrdinalIgnoreCase)) return 2;
        return 0;
    }
}

using System.Text.Json;

namespace Hexfront.Shell;

/// <summary>
/// The current language's table of interface texts. The game creates one and keeps it across scene changes
/// (<see cref="GetOrCreate"/>); tests make their own instances and never touch <see cref="instance"/>.
/// Nothing here throws: a missing or broken table is logged and leaves the table as it was.
/// </summary>
public sealed class LocalizationManager : ILocalizer
{
    public const string EnglishAsset = "localizedUI_english";
    public const string SpanishAsset = "localizedUI_spanish";
    public const string PortugueseAsset = "localizedUI_portuguese";
    public const string ChineseAsset = "localizedUI_chinese";
    public const string JapaneseAsset = "localizedUI_japanese";

    /// <summary>The five table assets in language-number order (0 English ... 4 Japanese).</summary>
    public static readonly IReadOnlyList<string> LanguageAssets =
        [EnglishAsset, SpanishAsset, PortugueseAsset, ChineseAsset, JapaneseAsset];

    /// <summary>The one live manager of the running game.</summary>
    public static LocalizationManager? instance { get; private set; }

    public readonly Dictionary<string, string> localizedText = new(StringComparer.Ordinal);
    public readonly List<string> filesAlreadyLoaded = [];
    public readonly string missingTextString = "Localized text not found";

    private readonly string tablesFolder;
    private readonly Action<string> log;
    private readonly Action<string> logError;
    private bool ready;

    /// <param name="tablesFolder">The folder of the table files; by default assets/localization beside the game.</param>
    /// <param name="log">The debug log (defaults to the debugger output, so standard output stays clean for tools).</param>
    /// <param name="logError">The error log (defaults to standard error).</param>
    public LocalizationManager(string? tablesFolder = null, Action<string>? log = null, Action<string>? logError = null)
    {
        this.tablesFolder = tablesFolder ?? DefaultTablesFolder;
        this.log = log ?? (line => System.Diagnostics.Debug.WriteLine(line));
        this.logError = logError ?? (line => Console.Error.WriteLine(line));
    }

    public static string DefaultTablesFolder => Path.Combine(AppContext.BaseDirectory, "assets", "localization");

    /// <summary>Set after the first successful load and never cleared.</summary>
    public bool isReady => ready;

    /// <summary>Raised after a language has been (re)loaded, so shown labels can fetch their texts again.</summary>
    public event Action? LanguageChanged;

    /// <summary>The live manager; the first call creates it, later calls (a scene opening again) keep it.</summary>
    public static LocalizationManager GetOrCreate(Func<LocalizationManager>? create = null) =>
        instance ??= (create?.Invoke() ?? new LocalizationManager());

    /// <summary>Forgets the live manager (application shutdown).</summary>
    public static void ReleaseInstance() => instance = null;

    /// <summary>The table asset of a language number; every number that names no other language is English.</summary>
    public static string AssetForLanguage(int language) =>
        language is >= 1 and <= 4 ? LanguageAssets[language] : EnglishAsset;

    private const string AssetPrefix = "localizedUI_";

    /// <summary>A language number's plain name ("english" ... "japanese"), as the window's font choice takes it.</summary>
    public static string LanguageName(int language) => AssetForLanguage(language)[AssetPrefix.Length..];

    /// <summary>The language last loaded by <see cref="LoadLanguage"/>.</summary>
    public int currentLanguage { get; private set; }

    /// <summary>
    /// The window's text faces, told each language loaded so it draws it in its own face (the game screen puts
    /// its engine's here; the manager outlives the screens).
    /// </summary>
    public Platform.Runtime.ITextFaces textFaces = Platform.Runtime.NoTextFaces.Instance;

    public bool GetIsReady() => ready;

    public void SetToLoadNewLanguage()
    {
        localizedText.Clear();
        filesAlreadyLoaded.Clear();
    }

    /// <summary>Clears the table and loads the language's asset, then tells the registered labels.</summary>
    public void LoadLanguage(int language)
    {
        currentLanguage = language;
        SetToLoadNewLanguage();
        LoadLocalizedText(AssetForLanguage(language));
        textFaces.UseLanguage(LanguageName(language), localizedText.Values);
        LanguageChanged?.Invoke();
    }

    /// <summary>Merges a table asset (its name without ".json") into the current table, once per clear.</summary>
    public void LoadLocalizedText(string fileName)
    {
        string? text = ReadAsset(fileName);
        if (text == null)
        {
            logError("Cannot find file!");
            return;
        }
        if (filesAlreadyLoaded.Contains(fileName))
            return;

        LocalizationData? data;
        try
        {
            data = JsonSerializer.Deserialize<LocalizationData>(text);
        }
        catch (JsonException e)
        {
            // A broken table must not stop the game: keep what is loaded and say which file is at fault.
            logError($"{fileName}: not a language table ({e.Message})");
            return;
        }

        filesAlreadyLoaded.Add(fileName);
        foreach (var item in data?.items ?? [])
        {
            if (item?.key == null || item.value == null)
                continue;
            localizedText[item.key] = item.value; // a repeated key: the later entry wins
        }
        log("Data loaded, dictionary contains: " + localizedText.Count + " entries");
        ready = true;
    }

    public string GetLocalizedValue(string key) =>
        key != null && localizedText.TryGetValue(key, out var value) ? value : missingTextString;

    private string? ReadAsset(string fileName)
    {
        // Asset names are plain names; anything that could leave the tables folder is no asset.
        if (string.IsNullOrWhiteSpace(fileName) || fileName.IndexOfAny(['/', '\\']) >= 0 || fileName.Contains("..", StringComparison.Ordinal))
            return null;
        try
        {
            string path = Path.Combine(tablesFolder, fileName + ".json");
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}

namespace Hexfront.Save;

/// <summary>Keys of the texts the saving and loading screens show; every one is in all five language tables.</summary>
public static class SaveTexts
{
    public const string Save = "save";
    public const string Load = "load";
    public const string Continue = "continue";
    public const string SaveTitle = "saveMatchTitle";
    public const string LoadTitle = "loadMatchTitle";
    public const string SaveNamePrompt = "saveNamePrompt";
    public const string Autosave = "autosave";
    public const string Turn = "saveTurn";
    public const string Players = "savePlayers";
    public const string NoSaves = "noSaves";
    public const string Saved = "saveDone";
    public const string SaveFailed = "saveFailed";
    public const string Replace = "saveReplace";
    public const string Busy = "saveBusy";
    public const string Unreadable = "saveUnreadable";
    public const string LoadFailed = "loadFailed";

    // Why a typed name is refused.
    public const string NameEmpty = "saveNameEmpty";
    public const string NameTooLong = "saveNameTooLong";
    public const string NameCharacters = "saveNameCharacters";
    public const string NameDevice = "saveNameDevice";

    // Why a file cannot be loaded.
    public const string NotASave = "saveNotASave";
    public const string NewerVersion = "saveNewerVersion";
    public const string OlderVersion = "saveOlderVersion";
    public const string Damaged = "saveDamaged";
}

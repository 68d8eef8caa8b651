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
    public const string SaveFailed = "matchSaveFailed";
    public const string Replace = "saveReplace";
    public const string Busy = "saveBusy";
    public const string LoadBusy = "loadBusy";
    public const string LoadLeaves = "loadLeaves";
    public const string Unreadable = "saveUnreadable";
    public const string LoadFailed = "matchLoadFailed";

    // Why a typed name is refused (the editor's texts for its map names).
    public const string NameEmpty = "nameEmpty";
    public const string NameTooLong = "nameTooLong";
    public const string NameSeparator = "nameSeparator";
    public const string NameDot = "nameDot";
    public const string NameReservedCharacter = "nameReservedCharacter";
    public const string NameControlCharacter = "nameControlCharacter";
    public const string NameDeviceName = "nameDeviceName";

    // Why a file cannot be loaded.
    public const string NotASave = "saveNotASave";
    public const string NewerVersion = "saveNewerVersion";
    public const string OlderVersion = "saveOlderVersion";
    public const string Damaged = "saveDamaged";
}

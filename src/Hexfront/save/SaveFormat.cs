namespace Hexfront.Save;

/// <summary>
/// The keys of a saved match and where saves live. A save is one key-value file in the data folder's "Saves/":
/// the board as the map records write it, then what a map does not hold (every unit's full state, the pool of
/// dead units waiting for re-use, the bases' and players' state, whose turn it is, the options and the random
/// generators), each as a record of fields joined by ";" in the map records' own notation.
/// </summary>
public static class SaveFormat
{
    /// <summary>The folder of the data folder that holds the saves.</summary>
    public const string Folder = "Saves";

    /// <summary>A save named by the player: its name (which holds no ".") and this ending.</summary>
    public const string NamedExtension = ".sav";

    /// <summary>An autosave: the match's id, its place in the rotation and this ending, so it never meets a typed name.</summary>
    public const string AutosaveExtension = ".autosave";

    /// <summary>The autosaves kept per match; the next one replaces the oldest.</summary>
    public const int AutosavesPerMatch = 3;

    /// <summary>What the format key holds: a file without it is not a saved match.</summary>
    public const string FormatName = "Hexfront saved match";

    /// <summary>The version written now. An older version a reader knows is read; any other is refused.</summary>
    public const int Version = 1;

    public const string KeyFormat = "saveFormat";
    public const string KeyVersion = "saveVersion";
    public const string KeySavedAt = "savedAt";
    public const string KeyMatchId = "matchId";
    public const string KeyMapName = "mapName";
    public const string KeyMapFile = "mapFile";
    public const string KeyAutosave = "autosave";
    public const string KeyAutosaveCount = "autosaveCount";

    // The match's options and the turn.
    public const string KeyOptions = "options";
    public const string KeyTurn = "turn";
    public const string KeyRandom = "random";
    public const string KeyCosmeticRandom = "cosmeticRandom";
    public const string KeyCamera = "camera";
    public const string KeyCameraZoom = "cameraZoom";
    public const string KeySelectedUnit = "selectedUnit";

    // The board beyond its map records.
    public const string KeyCellsInSight = "cellsInSight";
    public const string KeyCraters = "craters";
    public const string KeyLookPictures = "lookPictures";
    public const string KeyCellLooks = "cellLooks";
    public const string KeyCityLooks = "cityLooks";

    // Units: the list order of the pool (U a unit of the "units" series, D one of the dead ones), the dead
    // units' records, and the state record of every unit by its place in the list.
    public const string KeyUnitOrder = "unitOrder";
    public const string PrefixDeadUnit = "deadUnit";
    public const string PrefixUnitState = "unitState";
    public const string PrefixBaseState = "baseState";
    public const string PrefixPlayer = "player";
    public const string PrefixPlayerName = "playerName";
    public const string PrefixTypedName = "typedName";
    public const string PrefixEventLog = "eventLog";

    /// <summary>Where the turn stood: a human has the board, or the computers play on from a player.</summary>
    public const string PhaseHuman = "human";
    public const string PhaseComputers = "computers";

    /// <summary>Extra keys a caller may add (the simulation's rounds): read back as they were written.</summary>
    public const string PrefixExtra = "extra.";

    /// <summary>The file of a save named by the player.</summary>
    public static string NamedFile(string name) => Folder + "/" + name + NamedExtension;

    /// <summary>The file of one of a match's autosaves (slot 0 to 2).</summary>
    public static string AutosaveFile(string matchId, int slot) => Folder + "/" + matchId + "-" + slot + AutosaveExtension;
}

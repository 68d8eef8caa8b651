using Hexfront.Board;
using Hexfront.Platform.Storage;
using Hexfront.Presentation.Audio;
using Hexfront.Setup;

namespace Hexfront.Editor;

/// <summary>One map of a list of the editor's save or load panel (<c>ButtonMapSaveAs</c>, <c>ButtonLoadFile</c>).</summary>
public sealed record EditorMapEntry(int indexOfFIle, string FileName, string Name, int NumberOfPlayers, bool IsEditorMap);

/// <summary>
/// The editor's save and load panels: the lists of "Maps/" (listing never deletes a file), the typed name and
/// its rule (a plain file name, never a path), saving through the store's temporary file and rename, and
/// loading a listed map after checking it, so a map that cannot be read leaves the board as it was.
/// </summary>
public sealed class EditorFiles
{
    /// <summary>The name an empty field saves under.</summary>
    public const string DefaultName = "Map1";

    private readonly MapEditor editor;

    public EditorFiles(MapEditor editor) => this.editor = editor;

    /// <summary>The file names of "Maps/" as the load list last listed them.</summary>
    public string[] mapsSavedFiles = Array.Empty<string>();

    /// <summary>The save list: the editor's own maps (a built-in map is not overwritten by saving under its name).</summary>
    public readonly List<EditorMapEntry> saveEntries = new();

    /// <summary>The load list: every map of "Maps/", built-in maps too (after the player's own), so a map can be made from one.</summary>
    public readonly List<EditorMapEntry> loadEntries = new();

    public int currentSaveGameMapsCreated, currentSaveGameMapsCreatedToSelect;

    public bool savePanelShown, loadPanelShown, loadButtonShown;

    /// <summary>The name field's text.</summary>
    public string nameFieldText = "";

    /// <summary>The load list's picked entry (-1 for none).</summary>
    public int currentSlotToLoadFileSelected = -1;

    /// <summary>Why the last save was refused or failed, as a text key (null when it went well).</summary>
    public string? saveProblemKey;

    /// <summary>Why the picked map could not be loaded, as the map check puts it (null when it loaded).</summary>
    public string? loadProblem;

    /// <summary>The name of the map saved or loaded last, for the screen to confirm.</summary>
    public string? lastStoredName;

    private KeyValueStore? Store => editor.match.store;

    public string GetSaveFileName() => editor.saveFileName;

    public string GetSettingsFile() => SettingsFile;

    /// <summary>The settings file's name in the data folder.</summary>
    public const string SettingsFile = "settings.txt";

    public void CloseAllPanels()
    {
        savePanelShown = loadPanelShown = loadButtonShown = false;
        editor.manager.setupPanel.isNameEditing = false;
    }

    // ---- Lists ----

    private List<MapListing> ListMaps() => Store != null ? MapFolder.List(Store, editor.match.log) : new List<MapListing>();

    private static bool IsEditorFile(string fileName) => fileName.EndsWith(".txt", StringComparison.Ordinal);

    /// <summary>Rebuilds the save list.</summary>
    public void RefreshAfterPressSaveMap()
    {
        saveEntries.Clear();
        builtInNames.Clear();
        foreach (var map in ListMaps())
        {
            if (IsEditorFile(map.FileName)) saveEntries.Add(new EditorMapEntry(saveEntries.Count, map.FileName, map.DisplayName, map.NumberOfPlayers, true));
            else builtInNames.Add(map.DisplayName);
        }
        currentSaveGameMapsCreatedToSelect = Math.Max(currentSaveGameMapsCreatedToSelect, saveEntries.Count);
    }

    /// <summary>Rebuilds the load list and the file names it loads from: the player's own maps first, then the built-in ones.</summary>
    public void RefreshMapFilesToLoad()
    {
        var maps = ListMaps().OrderBy(m => IsEditorFile(m.FileName) ? 0 : 1).ToList();
        mapsSavedFiles = maps.Select(m => m.FileName).ToArray();
        loadEntries.Clear();
        for (int i = 0; i < maps.Count; i++)
            loadEntries.Add(new EditorMapEntry(i, maps[i].FileName, maps[i].DisplayName, maps[i].NumberOfPlayers, IsEditorFile(maps[i].FileName)));
        currentSaveGameMapsCreated = Math.Max(currentSaveGameMapsCreated, loadEntries.Count);
        if (currentSlotToLoadFileSelected >= mapsSavedFiles.Length) currentSlotToLoadFileSelected = -1;
    }

    // ---- Saving ----

    public void PressSaveMap()
    {
        if (!editor.CanEdit)
        {
            editor.Refuse();
            return;
        }
        editor.Play(GameSoundNames.clickSound);
        CloseAllPanels();
        RefreshAfterPressSaveMap();
        saveProblemKey = null;
        if (nameFieldText.Length == 0 && editor.saveFileName.Length > 0) nameFieldText = editor.saveFileName;
        savePanelShown = true;
    }

    /// <summary>An entry of the save list: its name goes into the field, so saving overwrites that map.</summary>
    public void PressMapInfoSaveAs(int indexToSave)
    {
        if (indexToSave < 0 || indexToSave >= saveEntries.Count) return;
        editor.Play(GameSoundNames.clickSound);
        nameFieldText = saveEntries[indexToSave].Name;
        saveProblemKey = null;
    }

    /// <summary>A built-in map has the typed name (saving writes the player's own file beside it, never over it).</summary>
    public bool NamedLikeABuiltInMap() =>
        PlainName.TryGet(nameFieldText, out var name) && builtInNames.Contains(name);

    private readonly HashSet<string> builtInNames = new(StringComparer.Ordinal);

    /// <summary>An editor map of that name exists, so saving replaces it.</summary>
    public bool WouldOverwrite() =>
        PlainName.TryGet(nameFieldText.Length == 0 ? DefaultName : nameFieldText, out var name) && saveEntries.Exists(e => e.Name == name);

    /// <summary>
    /// Saves the board under the typed name ("Map1" for an empty field). A name that is not a plain file name is
    /// refused before anything is written: the refusal sound plays and the panel stays open saying why; a write
    /// that fails keeps the panel open too, and the map saved before under that name is left as it was.
    /// </summary>
    public bool PressSave()
    {
        var problem = PlainName.Check(nameFieldText.Length == 0 ? DefaultName : nameFieldText, out var name);
        if (problem != PlainNameProblem.None)
        {
            saveProblemKey = ProblemKey(problem);
            editor.Refuse();
            return false;
        }
        if (!editor.CanEdit)
        {
            saveProblemKey = "saveNoBoard";
            editor.Refuse();
            return false;
        }
        editor.saveFileName = name;
        if (!editor.match.board.SaveMapInFile(name))
        {
            saveProblemKey = "saveFailed";
            editor.Refuse();
            return false;
        }
        editor.Play(GameSoundNames.clickSound);
        nameFieldText = name;
        saveProblemKey = null;
        lastStoredName = name;
        editor.lastStored = editor.history.Current;
        editor.pendingDiscard = null;
        savePanelShown = false;
        editor.manager.setupPanel.isNameEditing = false;
        RefreshAfterPressSaveMap();
        return true;
    }

    /// <summary>The text key that says why a name is refused.</summary>
    public static string ProblemKey(PlainNameProblem problem) => "name" + problem;

    public void CloseSaveMapEditor()
    {
        editor.Play(GameSoundNames.clickSound);
        savePanelShown = false;
        editor.manager.setupPanel.isNameEditing = false;
    }

    // ---- Loading ----

    public void PressLoadMap()
    {
        if (editor.playTest.isPlayTesting)
        {
            editor.Refuse();
            return;
        }
        editor.Play(GameSoundNames.clickSound);
        CloseAllPanels();
        currentSlotToLoadFileSelected = -1;
        loadProblem = null;
        loadPanelShown = true;
        RefreshMapFilesToLoad();
    }

    /// <summary>An entry of the load list: it is picked and the load button shows.</summary>
    public void PressLoadSavedFile(int indexToLoad)
    {
        if (indexToLoad < 0 || indexToLoad >= mapsSavedFiles.Length) return;
        editor.Play(GameSoundNames.clickSound);
        currentSlotToLoadFileSelected = indexToLoad;
        editor.manager.currentSlotToLoadFileSelected = indexToLoad;
        loadButtonShown = true;
        loadProblem = null;
    }

    /// <summary>
    /// The load button: the picked map replaces the board. It is read and checked first; a map that does not
    /// load leaves the board untouched and the panel says why.
    /// </summary>
    public bool PressLoadMapFromFile()
    {
        var path = editor.manager.GetMapPathToLoad(editor);
        if (path == null || Store == null || !editor.manager.canChangeMap || editor.playTest.isPlayTesting)
        {
            editor.Refuse();
            return false;
        }
        var (content, report) = MapFileReader.Read(Store, path);
        if (content == null)
        {
            var fault = report.Faults.FirstOrDefault(f => f.RefusesMap);
            loadProblem = fault == null ? "" : (fault.Record.Length > 0 ? fault.Record + ": " : "") + fault.Message;
            editor.Refuse();
            return false;
        }
        if (!editor.ConfirmDiscard("load")) return false;
        editor.Play(GameSoundNames.clickSound);
        editor.selection.Clear();
        editor.match.board.DeleteGrid();
        editor.manager.canChangeMap = false;
        editor.match.board.BuildLoadGame(path);
        string file = mapsSavedFiles[currentSlotToLoadFileSelected];
        string name = MapFolder.DisplayName(file);
        CloseAllPanels();
        editor.moreButtonsShown = true;
        editor.AfterBoardBuilt(() =>
        {
            editor.lastStored = editor.history.Current;
            editor.saveFileName = name;
            // Saving goes to the editor's own file of that name; a built-in map is never written over.
            nameFieldText = IsEditorFile(file) ? name : "";
            lastStoredName = name;
            editor.sizeFieldText = MapRecord.FormatInt(editor.match.board.mapWidth);
        });
        return true;
    }

    public void CloseLoadMapsEditor()
    {
        editor.Play(GameSoundNames.clickSound);
        loadPanelShown = false;
        loadButtonShown = false;
    }
}

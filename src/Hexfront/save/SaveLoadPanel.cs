using Hexfront.Match;
using Hexfront.Presentation.Audio;

namespace Hexfront.Save;

/// <summary>
/// The save panel and the load list of the game screen: their state and what each press does. The interface
/// draws them from this state and calls the handlers; a message (a text key with its blanks) says what happened.
/// </summary>
public sealed class SaveLoadPanel
{
    private readonly GameManager manager;

    public SaveLoadPanel(GameManager manager) => this.manager = manager;

    public bool saveShown;
    public bool loadShown;

    /// <summary>The text of the save panel's name field.</summary>
    public string nameFieldText = "";

    /// <summary>What the panel says now: a text key and the values of its blanks; null for nothing.</summary>
    public string? messageKey;
    public (string Name, object Value)[] messageValues = [];

    /// <summary>The message tells of a refusal or a failure (shown as a warning).</summary>
    public bool messageIsWarning;

    /// <summary>The saves folder as last listed, newest first, and the entry picked in it (-1 none).</summary>
    public List<SaveListEntry> entries = new();
    public int selected = -1;

    /// <summary>The name the next press of Save replaces (the player was told it exists).</summary>
    private string? replacing;

    /// <summary>The load the next press of Load leaves the running match for (the player was told).</summary>
    private int leavingFor = -1;

    private void Say(string? key, bool warning, params (string Name, object Value)[] values)
    {
        messageKey = key;
        messageIsWarning = warning;
        messageValues = values;
    }

    // ---- saving ---------------------------------------------------------------------------------

    /// <summary>The save panel opens on a name made from the map and the turn (the player may type another).</summary>
    public void OpenSavePanel()
    {
        manager.Play(GameSoundNames.clickSound);
        loadShown = false;
        saveShown = true;
        replacing = null;
        Say(manager.CanSaveNow() ? null : SaveTexts.Busy, true);
        string suggested = $"{manager.mapNameOfMatch} {manager.match?.turns.turnCounter ?? 0}";
        nameFieldText = SaveNames.Check(suggested, out var name) == null ? name : "";
    }

    public void CloseSavePanel()
    {
        if (saveShown) manager.Play(GameSoundNames.clickSound);
        saveShown = false;
        replacing = null;
    }

    public void PressChangeName(string text)
    {
        nameFieldText = text;
        replacing = null;
        if (messageKey == SaveTexts.Replace) Say(null, false);
    }

    /// <summary>Saves under the typed name; an existing save of that name is replaced on the second press.</summary>
    public GameManager.SaveOutcome PressSave()
    {
        SaveNames.Check(nameFieldText, out var name);
        var outcome = manager.SaveMatch(nameFieldText, replace: replacing == name, out var reason);
        switch (outcome)
        {
            case GameManager.SaveOutcome.Saved:
                replacing = null;
                nameFieldText = name;
                Say(SaveTexts.Saved, false, ("name", name));
                break;
            case GameManager.SaveOutcome.Exists:
                replacing = name;
                Say(SaveTexts.Replace, true, ("name", name));
                break;
            default:
                replacing = null;
                Say(reason, true);
                break;
        }
        return outcome;
    }

    // ---- loading --------------------------------------------------------------------------------

    /// <summary>Lists the saves folder afresh, newest first, and opens the list with the newest picked.</summary>
    public void OpenLoadList()
    {
        manager.Play(GameSoundNames.clickSound);
        saveShown = false;
        loadShown = true;
        leavingFor = -1;
        RefreshEntries();
        selected = entries.FindIndex(e => e.IsReadable);
        Say(entries.Count == 0 ? SaveTexts.NoSaves : null, false);
    }

    public void RefreshEntries()
    {
        var store = manager.match?.store;
        entries = store != null ? SaveFolder.List(store) : new List<SaveListEntry>();
    }

    public void CloseLoadList()
    {
        if (loadShown) manager.Play(GameSoundNames.clickSound);
        loadShown = false;
        leavingFor = -1;
    }

    /// <summary>Picks an entry; an unreadable one says why.</summary>
    public void PressEntry(int index)
    {
        if (index < 0 || index >= entries.Count) return;
        manager.Play(GameSoundNames.clickSound);
        selected = index;
        leavingFor = -1;
        var entry = entries[index];
        if (entry.problem != null) Say(SaveTexts.Unreadable, true, ("reason", ProblemText(entry.problem)));
        else Say(null, false);
    }

    /// <summary>The reason of an unreadable file as the list says it: the text key's text, the detail where it has one.</summary>
    public Func<SaveProblem, string> ProblemText = problem => problem.TextKey;

    /// <summary>
    /// Loads the picked save. A running match is only left on the second press (the player was told it is not
    /// saved); an unreadable file is refused with the reason and left as it is.
    /// </summary>
    public bool PressLoad()
    {
        if (selected < 0 || selected >= entries.Count)
        {
            manager.Play(GameSoundNames.notAvailableSound);
            return false;
        }
        var entry = entries[selected];
        if (entry.problem != null)
        {
            manager.Play(GameSoundNames.notAvailableSound);
            Say(SaveTexts.Unreadable, true, ("reason", ProblemText(entry.problem)));
            return false;
        }
        if (manager.options.hasStartedTheGame && !manager.options.isDisplayingScores && leavingFor != selected)
        {
            manager.Play(GameSoundNames.clickSound);
            leavingFor = selected;
            Say(SaveTexts.LoadLeaves, true);
            return false;
        }
        return Load(entry);
    }

    /// <summary>A save that passed its checks could still not be set up: the list opens again and says so.</summary>
    public void LoadFailed()
    {
        RefreshEntries();
        loadShown = true;
        saveShown = false;
        selected = entries.FindIndex(e => e.IsReadable);
        Say(SaveTexts.LoadFailed, true);
    }

    /// <summary>"Continue": the newest save that can be read, at once.</summary>
    public bool PressContinue()
    {
        var store = manager.match?.store;
        var newest = store != null ? SaveFolder.Newest(store) : null;
        if (newest == null)
        {
            manager.Play(GameSoundNames.notAvailableSound);
            return false;
        }
        return Load(newest);
    }

    /// <summary>Whether "Continue" has a save to go on with.</summary>
    public bool HasSaveToContinue()
    {
        var store = manager.match?.store;
        return store != null && SaveFolder.Newest(store) != null;
    }

    private bool Load(SaveListEntry entry)
    {
        var store = manager.match?.store;
        SaveProblem? problem = null;
        var saved = store != null ? SavedMatch.Load(store, entry.file, out problem) : null;
        if (saved == null)
        {
            manager.Play(GameSoundNames.notAvailableSound);
            Say(SaveTexts.Unreadable, true, ("reason", ProblemText(problem ?? new SaveProblem(SaveTexts.NotASave, ""))));
            return false;
        }
        if (!manager.ResumeMatch(saved))
        {
            Say(SaveTexts.LoadBusy, true);
            return false;
        }
        loadShown = false;
        saveShown = false;
        leavingFor = -1;
        Say(null, false);
        return true;
    }
}

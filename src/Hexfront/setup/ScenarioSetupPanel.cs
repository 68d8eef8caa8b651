using System.Collections;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Shell;

namespace Hexfront.Setup;

/// <summary>
/// The scenario setup panel: the map list and its filter, picking a map (its board is built at once), the eight
/// player slots and the match options.
/// </summary>
public sealed class ScenarioSetupPanel
{
    private readonly GameManager manager;

    public ScenarioSetupPanel(GameManager manager) => this.manager = manager;

    public const string LoadSavedFileRoutineName = "LoadSavedFileOfMap";

    /// <summary>Credits by starting-credits selector value; anything else gives 500.</summary>
    public static readonly int[] StartingCreditsValues = { 500, 1000, 2000, 5000, 10000 };

    public readonly List<MapListEntry> mapListEntries = new();
    public int currentSaveGameMapsCreated;

    /// <summary>Index of the picked entry in <see cref="GameManager.mapsSavedFiles"/>, -1 for none.</summary>
    public int mapListSelection = -1;

    /// <summary>Player-count filter: 0 all maps, k the maps for k + 1 players.</summary>
    public int filterValue;
    public readonly List<string> filterOptions = new();

    public int startingCreditsSelector;
    public bool isSeeingTheMap;
    public bool isNameEditing;

    /// <summary>The player count of the picked map.</summary>
    public readonly List<string> startPositionOptions = new();

    /// <summary>Draws the computer slots' factions; the board's gameplay randomness when there is a board.</summary>
    public IRandom? setupRandom;

    private IRandom SetupRandom => setupRandom ?? manager.match?.random ?? (setupRandom = new GameRandom());

    /// <summary>Rebuilds the map list from "Maps/" and applies the filter.</summary>
    public void RefreshPlayScenariosPanel()
    {
        var store = manager.match?.store;
        var maps = store != null ? MapFolder.List(store, manager.match!.log) : new List<MapListing>();
        manager.mapsSavedFiles = maps.Select(m => m.FileName).ToArray();
        foreach (var entry in mapListEntries) entry.shown = false;
        for (int i = 0; i < maps.Count; i++)
        {
            if (i >= mapListEntries.Count)
            {
                mapListEntries.Add(new MapListEntry());
                currentSaveGameMapsCreated++;
            }
            var entry = mapListEntries[i];
            entry.indexOfFile = i;
            entry.name = maps[i].DisplayName;
            entry.numberOfPlayers = maps[i].NumberOfPlayers;
            entry.selected = i == mapListSelection;
        }
        RefreshTexts();
        PressFilterMapsBy();
    }

    /// <summary>The filter's options in the language now shown.</summary>
    public void RefreshTexts()
    {
        filterOptions.Clear();
        for (int i = 0; i < 8; i++) filterOptions.Add(manager.L("filterBy" + i));
    }

    /// <summary>No entry of the map list is picked any more.</summary>
    public void ClearMapListSelection()
    {
        mapListSelection = -1;
        foreach (var entry in mapListEntries) entry.selected = false;
    }

    /// <summary>Shows the entries whose map fits the filter (only entries that stand for a file).</summary>
    public void PressFilterMapsBy()
    {
        for (int i = 0; i < mapListEntries.Count; i++)
        {
            var entry = mapListEntries[i];
            entry.shown = i < manager.mapsSavedFiles.Length && (filterValue == 0 || entry.numberOfPlayers == filterValue + 1);
        }
    }

    public void PressFilterMapsBy(int value)
    {
        filterValue = Math.Clamp(value, 0, 7);
        PressFilterMapsBy();
    }

    /// <summary>The entries now shown, in list order.</summary>
    public IEnumerable<MapListEntry> ShownMapEntries() => mapListEntries.Where((e, i) => i < manager.mapsSavedFiles.Length && e.shown);

    /// <summary>A map entry's press. Each press waits for the board build before it, in the order pressed.</summary>
    public void PressLoadSavedFile(int indexToLoad)
    {
        if (manager.engine == null || manager.options.hasStartedTheGame) return;
        manager.StartMatchRoutine(LoadSavedFileRoutineName, LoadSavedFileOfMap(indexToLoad));
    }

    /// <summary>Picks a map by its shown name (the command line's choice); false when no listed map has it.</summary>
    public bool PressLoadSavedFileNamed(string name)
    {
        int index = Array.FindIndex(manager.mapsSavedFiles, f => f == name || MapFolder.DisplayName(f) == name);
        if (index < 0) return false;
        PressLoadSavedFile(index);
        return true;
    }

    public IEnumerator LoadSavedFileOfMap(int indexToLoad)
    {
        yield return new WaitUntil(() => manager.canChangeMap);
        if (indexToLoad < 0 || indexToLoad >= manager.mapsSavedFiles.Length || manager.options.hasStartedTheGame) yield break;
        manager.canChangeMap = false;
        manager.Play(GameSoundNames.clickSound);
        manager.currentSlotToLoadFileSelected = indexToLoad;
        mapListSelection = indexToLoad;
        foreach (var entry in mapListEntries) entry.selected = entry.indexOfFile == indexToLoad && entry.shown;
        RefreshAfterSelectingScenario();
        manager.PressLoadMapFromFile();
        manager.screen.ButtonSeeMap.Shown = true;
    }

    /// <summary>Fills the slots for the picked map: the first human, the others computers.</summary>
    public void RefreshAfterSelectingScenario()
    {
        foreach (var slot in manager.PlayersList)
        {
            slot.playerInfo.ResetPlayerInfo();
            slot.isShown = false;
        }
        int index = manager.currentSlotToLoadFileSelected;
        var store = manager.match?.store;
        int? declared = store != null && index >= 0 && index < manager.mapsSavedFiles.Length
            ? MapFolder.ReadPlayerCount(store, MapFolder.Folder + "/" + manager.mapsSavedFiles[index], manager.match!.log)
            : null;
        manager.numberOfPlayers = Math.Clamp(declared ?? 0, 0, GameManager.SlotCount);
        startPositionOptions.Clear();
        for (int i = 1; i <= manager.numberOfPlayers; i++) startPositionOptions.Add(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < manager.numberOfPlayers; i++)
        {
            var slot = manager.PlayersList[i];
            var player = slot.playerInfo;
            slot.isShown = true;
            player.WillPlay = true;
            if (i < manager.numberOfHumanPlayers)
            {
                player.isHumanPlayer = true;
                player.faction = 0;
            }
            else
            {
                player.isHumanPlayer = false;
                player.cpuDifficlty = 0;
                player.faction = SetupRandom.Range(0, 2);
            }
            player.currentColor = i % 10;
            player.currentCredits = GetStartingMoney();
            player.startingPos = i + 1;
            player.team = 0;
            if (slot.nameFieldText.Length == 0) slot.nameFieldText = DefaultPlayerName(i);
            player.playerName = slot.nameFieldText;
        }
        // No slot that plays, no start: a map without players cannot be played.
        manager.screen.ButtonStartGame.Shown = manager.AnySlotPlays();
        manager.screen.ButtonStartingCredits.Shown = true;
        manager.screen.ButtonFogOfWar.Shown = true;
    }

    private string DefaultPlayerName(int slot) => LocalizedSentence.Format(manager.localizer, TextKeys.PlayerNumber, ("number", slot + 1));

    // ---- Slots ----------------------------------------------------------------------------------

    private PlayerInfo? Slot(int p) => p >= 0 && p < manager.PlayersList.Count ? manager.PlayersList[p].playerInfo : null;

    public void PressChangeTypeOfPlayer(int playerNumber)
    {
        var player = Slot(playerNumber);
        if (player == null) return;
        manager.Play(GameSoundNames.clickSound);
        player.isHumanPlayer = !player.isHumanPlayer;
    }

    public void PressChangeName(int playerNumber, string text)
    {
        if (Slot(playerNumber) is not { } player) return;
        manager.PlayersList[playerNumber].nameFieldText = text;
        player.playerName = text;
        isNameEditing = true;
    }

    public void EndEditName(int playerNumber, string text)
    {
        if (Slot(playerNumber) is not { } player) return;
        // An emptied field falls back to the slot's own name, so every player keeps a name to show.
        if (text.Trim().Length == 0) text = DefaultPlayerName(playerNumber);
        manager.PlayersList[playerNumber].nameFieldText = text;
        player.playerName = text;
        isNameEditing = false;
    }

    public void PressOnChanceCPUDifficulty(int playerNumber, int value)
    {
        if (Slot(playerNumber) is { } player) player.cpuDifficlty = Math.Clamp(value, 0, 2);
    }

    public void PressFactionAlliance(int playerNumber)
    {
        if (Slot(playerNumber) is not { } player) return;
        manager.Play(GameSoundNames.clickSound);
        player.faction = 0;
    }

    public void PressFactionCoalition(int playerNumber)
    {
        if (Slot(playerNumber) is not { } player) return;
        manager.Play(GameSoundNames.clickSound);
        player.faction = 1;
    }

    public void PressColor(int playerNumber)
    {
        if (Slot(playerNumber) is not { } player) return;
        manager.Play(GameSoundNames.clickSound);
        player.currentColor = (player.currentColor + 1) % 10;
    }

    public void PressOnChanceTeam(int playerNumber, int value)
    {
        if (Slot(playerNumber) is { } player) player.team = Math.Clamp(value, 0, GameManager.SlotCount);
    }

    /// <summary>
    /// A slot's start position changed to selector value <paramref name="value"/> (0-based): a slot that held
    /// that position takes the lowest free one instead.
    /// </summary>
    public void PressOnChanceStartPos(int playerNumber, int value)
    {
        var player = Slot(playerNumber);
        if (player == null || playerNumber >= manager.numberOfPlayers) return;
        value = Math.Clamp(value, 0, Math.Max(0, manager.numberOfPlayers - 1));
        var collected = new List<int>();
        for (int i = 0; i < manager.numberOfPlayers; i++) collected.Add(i == playerNumber ? value : manager.PlayersList[i].playerInfo.startingPos - 1);
        player.startingPos = value + 1;
        for (int q = 0; q < manager.numberOfPlayers; q++)
        {
            if (q == playerNumber) continue;
            var other = manager.PlayersList[q].playerInfo;
            if (other.startingPos != player.startingPos) continue;
            int free = GetValueNoOnList(collected);
            if (free == -1) continue;
            other.startingPos = free + 1;
            break;
        }
    }

    /// <summary>The smallest v with 0 &lt;= v &lt; count that the list does not hold, -1 when there is none.</summary>
    public static int GetValueNoOnList(List<int> thisList)
    {
        for (int v = 0; v < thisList.Count; v++)
            if (!thisList.Contains(v)) return v;
        return -1;
    }

    // ---- Match options --------------------------------------------------------------------------

    public static int CreditsOfSelector(int value) => value >= 0 && value < StartingCreditsValues.Length ? StartingCreditsValues[value] : 500;

    public int GetStartingMoney() => CreditsOfSelector(startingCreditsSelector);

    public void PressOnChangeStartingCredits(int value)
    {
        startingCreditsSelector = value;
        foreach (var slot in manager.PlayersList) slot.playerInfo.currentCredits = GetStartingMoney();
    }

    public void PressFogOfWar()
    {
        manager.Play(GameSoundNames.clickSound);
        manager.options.hasFogOfwar = !manager.options.hasFogOfwar;
    }

    public void PressRandomCrates() => manager.options.hasSurpriseCrates = !manager.options.hasSurpriseCrates;

    public void PressUnlimitedFuel() => manager.options.unlimitedFuel = !manager.options.unlimitedFuel;

    public void PressUnlimitedAmmo() => manager.options.unlimitedAmmunition = !manager.options.unlimitedAmmunition;

    public void PressSeeMap()
    {
        manager.Play(GameSoundNames.clickSound);
        isSeeingTheMap = !isSeeingTheMap;
        manager.screen.SelectScenariosPanel.Shown = !isSeeingTheMap;
    }

    /// <summary>The setup's start button: the match starts and the panel closes for good.</summary>
    public bool PressStartGameFromSetup()
    {
        if (!manager.PressStartGame()) return false;
        isSeeingTheMap = false;
        if (manager.engine != null) PanelAnimation.Close(manager.engine.Tweens, manager.screen.SelectScenariosPanel);
        manager.screen.ButtonSeeMap.Shown = false;
        manager.screen.ButtonStartGame.Shown = false;
        return true;
    }

    public void PressClosePlayScenarios() => manager.Play(GameSoundNames.clickSound);
}

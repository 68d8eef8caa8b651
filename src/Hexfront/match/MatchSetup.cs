using System.Collections;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;

namespace Hexfront.Match;

/// <summary>
/// Fills the setup slots in code (tools, tests, a quick match) the way the scenario setup panel does:
/// a scenario map from "Maps/", each playing slot human or computer with its faction, colour, start
/// position, team and credits, and the fog-of-war option. Slots left out do not play.
/// </summary>
public sealed class MatchSetup
{
    public string mapName = "";
    public bool fogOfWar = true;
    public readonly List<SlotSetup> slots = new();

    public MatchSetup(string mapName) => this.mapName = mapName;

    public MatchSetup Human(string name = "Player", int faction = 0, int colour = 0, int startingPos = 0, int team = 0, int credits = 0)
    {
        slots.Add(new SlotSetup { human = true, name = name, faction = faction, colour = colour, startingPos = startingPos, team = team, credits = credits });
        return this;
    }

    public MatchSetup Computer(int difficulty = 1, int faction = 1, int colour = 1, int startingPos = 0, int team = 0, int credits = 0)
    {
        slots.Add(new SlotSetup { human = false, difficulty = difficulty, faction = faction, colour = colour, startingPos = startingPos, team = team, credits = credits });
        return this;
    }

    public MatchSetup Fog(bool on)
    {
        fogOfWar = on;
        return this;
    }

    /// <summary>A typed map name is a file name in "Maps/", never a path.</summary>
    public static bool IsValidMapName(string name) =>
        !string.IsNullOrEmpty(name) && !name.Contains('/') && KeyValueStore.IsValidName("Maps/" + name);

    /// <summary>
    /// Scenario mode: empties and fills the slots, then reads and builds the map; a routine then waits for the
    /// build and keeps only the slots the map has room for. False when the name is refused or a match runs.
    /// </summary>
    public bool Apply(GameManager manager)
    {
        var match = manager.match;
        if (manager.engine == null || match == null || manager.options.hasStartedTheGame || !IsValidMapName(mapName)) return false;
        manager.options.currentTypeOfGame = 1;
        manager.options.hasFogOfwar = fogOfWar;
        manager.ResetSlotsForNewMatch();
        for (int i = 0; i < slots.Count && i < GameManager.SlotCount; i++)
        {
            var s = slots[i];
            var slot = manager.PlayersList[i];
            var player = slot.playerInfo;
            player.WillPlay = true;
            player.isHumanPlayer = s.human;
            player.cpuDifficlty = Math.Clamp(s.difficulty, 0, 2);
            player.faction = s.faction is 0 or 1 ? s.faction : 0;
            player.currentColor = s.colour >= 0 && s.colour <= 9 ? s.colour : 0;
            player.startingPos = s.startingPos > 0 ? s.startingPos : i + 1;
            player.team = Math.Max(0, s.team);
            player.currentCredits = Math.Max(0, s.credits);
            slot.nameFieldText = s.name;
            slot.isShown = true;
        }
        // The map becomes the picked entry of the map list, so a restart reads the same file again.
        int index = Array.IndexOf(manager.mapsSavedFiles, mapName);
        if (index < 0)
        {
            manager.mapsSavedFiles = [.. manager.mapsSavedFiles, mapName];
            index = manager.mapsSavedFiles.Length - 1;
        }
        manager.currentSlotToLoadFileSelected = index;
        match.board.DeleteGrid();
        manager.canChangeMap = false;
        var report = match.board.BuildLoadGame("Maps/" + mapName);
        manager.StartMatchRoutine(GameManager.ScenarioMapBuiltName, FitSlotsToMap(manager, report.NumberOfPlayers));
        return true;
    }

    /// <summary>Once the board is built: the player count within the slots and start positions; slots past it do not play.</summary>
    private static IEnumerator FitSlotsToMap(GameManager manager, int? declared)
    {
        yield return new WaitUntil(() => manager.canChangeMap);
        var match = manager.match!;
        manager.numberOfPlayers = manager.ClampNumberOfPlayers(declared ?? match.board.GetNumberOfPlayerPos());
        for (int i = manager.numberOfPlayers; i < GameManager.SlotCount; i++)
        {
            manager.PlayersList[i].playerInfo.WillPlay = false;
            manager.PlayersList[i].isShown = false;
        }
        manager.screen.ButtonStartGame.Shown = match.board.isBoardComplete && manager.AnySlotPlays();
    }
}

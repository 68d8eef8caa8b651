/*
 * Checks the setup before a match: which files are listed as maps, how a picked map fills the
 * player slots, and how built-in maps reach the data folder. Screen writes tiny map files into a
 * temporary folder and joins a manager to a headless engine. The tests then follow one order:
 * refresh the list, set the index of the map, and call RefreshAfterSelectingScenario, which fills
 * the slots from it. The last two tests call static helpers and need no screen.
 */
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Setup;
using Hexfront.Tests.Storage;
using Hexfront.Tests.World;

namespace Hexfront.Tests.Play;

/// <summary>The map list of "Maps/", the slots a picked map fills and the setup's options.</summary>
public class SetupTests
{
    /// <summary>
    /// Writes a width and a number of players and nothing else, which is enough for the setup to
    /// list the file and fill its slots.
    /// </summary>
    private static void WriteMap(KeyValueStore store, string file, int players)
    {
        var w = store.OpenWriter("Maps/" + file);
        w.WriteInt("mapWidth", 6);
        w.WriteInt("numberOfPlayers", players);
        w.Commit();
    }

    /// <summary>
    /// The folder is returned undisposed because the store still reads from it; the calling test
    /// owns it and disposes of it with its using block.
    /// </summary>
    private static (GameManager Manager, TempFolder Folder, KeyValueStore Store) Screen(params (string File, int Players)[] maps)
    {
        var folder = new TempFolder();
        var store = new KeyValueStore(folder.Path);
        foreach (var (file, players) in maps) WriteMap(store, file, players);
        var builder = new TestWorld(store: store);
        var manager = builder.Manager;
        var match = builder.Match;
        var engine = new Engine(new HeadlessBackend());
        engine.Log.Sink = null;
        manager.UseEngine(engine, match);
        manager.localizer = null;
        // A fixed seed makes the setup's random choices the same in each run.
        manager.setupPanel.setupRandom = new GameRandom(3);
        return (manager, folder, store);
    }

    [Fact]
    public void Listing_never_deletes_skips_what_is_not_a_map_and_sorts_by_culture()
    {
        var (m, folder, store) = Screen(("b.txt", 2), ("a.b.txt", 2), ("v1.2", 3), ("C", 4));
        File.WriteAllText(Path.Combine(folder.Path, "Maps", "notes.old"), "not a map");
        // This file holds the text of a valid map, so only its name can keep it off the list;
        // notes.old is the opposite case, with text that is no map.
        File.WriteAllText(Path.Combine(folder.Path, "Maps", "c.txt.tmp"), File.ReadAllText(Path.Combine(folder.Path, "Maps", "b.txt")));
        using (folder)
        {
            m.setupPanel.RefreshPlayScenariosPanel();
            // An ordinal sort would put the capital "C" first; by culture it comes after "b.txt".
            Assert.Equal(new[] { "a.b.txt", "b.txt", "C", "v1.2" }, m.mapsSavedFiles);
            // The shown name ends at the first dot, not the last: "a.b.txt" becomes "a" and "v1.2"
            // becomes "v1".
            Assert.Equal(new[] { "a", "b", "C", "v1" }, m.setupPanel.ShownMapEntries().Select(e => e.name));
            foreach (var name in new[] { "a.b.txt", "notes.old", "c.txt.tmp", "v1.2" })
                Assert.True(File.Exists(Path.Combine(folder.Path, "Maps", name)), name + " was deleted");

            // Filter 3 leaves only the four-player map, not the three-player "v1.2"; filter 0
            // lists all four again.
            m.setupPanel.PressFilterMapsBy(3);
            Assert.Equal(new[] { "C" }, m.setupPanel.ShownMapEntries().Select(e => e.name));
            m.setupPanel.PressFilterMapsBy(0);
            Assert.Equal(4, m.setupPanel.ShownMapEntries().Count());
        }
    }

    [Fact]
    public void A_three_player_map_fills_three_slots_and_start_positions_make_room()
    {
        var (m, folder, _) = Screen(("three", 3));
        using (folder)
        {
            m.setupPanel.RefreshPlayScenariosPanel();
            m.currentSlotToLoadFileSelected = 0;
            m.setupPanel.RefreshAfterSelectingScenario();
            var slots = m.PlayersList.Select(s => s.playerInfo).ToList();
            Assert.Equal(new[] { true, true, true, false }, m.PlayersList.Take(4).Select(s => s.isShown));
            Assert.True(slots[0].isHumanPlayer);
            Assert.Equal(0, slots[0].faction);
            Assert.All(slots.Skip(1).Take(2), p => { Assert.False(p.isHumanPlayer); Assert.Equal(0, p.cpuDifficlty); });
            Assert.Equal(new[] { 0, 1, 2 }, slots.Take(3).Select(p => p.currentColor));
            // Start positions count from 1, whereas colours count from 0.
            Assert.Equal(new[] { 1, 2, 3 }, slots.Take(3).Select(p => p.startingPos));
            Assert.All(slots.Take(3), p => Assert.Equal(0, p.team));
            Assert.True(m.screen.ButtonStartGame.Shown);

            // Option 1 of the selector means position 2, which slot 1 holds. Slot 0 takes it and
            // slot 1 gets the freed position 1, so 1, 2, 3 becomes 2, 1, 3 and no position is held
            // twice.
            m.setupPanel.PressOnChanceStartPos(0, 1);
            Assert.Equal(new[] { 2, 1, 3 }, slots.Take(3).Select(p => p.startingPos));

            // Ten presses leave slot 1 on colour 1 again, still apart from colours 0 and 2 of its
            // neighbours.
            for (int i = 0; i < 10; i++) m.setupPanel.PressColor(1);
            Assert.Equal(1, slots[1].currentColor);
        }
    }

    [Fact]
    public void Credits_follow_the_selector_and_a_new_pick_gives_the_chosen_amount()
    {
        var (m, folder, _) = Screen(("two", 2), ("four", 4));
        using (folder)
        {
            m.setupPanel.RefreshPlayScenariosPanel();
            // The index refers to the sorted list, not to the order of writing: "four" is 0 and
            // "two" is 1.
            m.currentSlotToLoadFileSelected = 1;
            m.setupPanel.RefreshAfterSelectingScenario();
            Assert.All(m.PlayersList.Take(2), s => Assert.Equal(500, s.playerInfo.currentCredits));
            m.setupPanel.PressOnChangeStartingCredits(3);
            // The selector reaches all the slots, including those a two-player map does not show.
            Assert.All(m.PlayersList, s => Assert.Equal(5000, s.playerInfo.currentCredits));
            m.currentSlotToLoadFileSelected = 0;
            m.setupPanel.RefreshAfterSelectingScenario();
            // A new pick fills the slots afresh but keeps the chosen 5000 instead of going back to
            // 500.
            Assert.All(m.PlayersList.Take(4), s => Assert.Equal(5000, s.playerInfo.currentCredits));
            Assert.Equal(500, ScenarioSetupPanel.CreditsOfSelector(7));
        }
    }

    [Fact]
    public void A_map_without_players_shows_no_start_button_and_start_is_refused()
    {
        var (m, folder, _) = Screen(("empty", 0));
        using (folder)
        {
            m.setupPanel.RefreshPlayScenariosPanel();
            m.currentSlotToLoadFileSelected = 0;
            m.setupPanel.RefreshAfterSelectingScenario();
            Assert.False(m.screen.ButtonStartGame.Shown);
            // Start is called directly here, so the refusal does not rest on the hidden button
            // alone.
            Assert.False(m.PressStartGame());
            Assert.False(m.options.hasStartedTheGame);
        }
    }

    [Fact]
    public void Built_in_maps_are_copied_only_where_missing_or_no_longer_a_map()
    {
        using var assets = new TempFolder();
        using var data = new TempFolder();
        Directory.CreateDirectory(Path.Combine(assets.Path, "Maps"));
        File.WriteAllText(Path.Combine(assets.Path, "Maps", "One"), "{}");
        File.WriteAllText(Path.Combine(assets.Path, "Maps", "Two"), "{}");
        Directory.CreateDirectory(Path.Combine(data.Path, "Maps"));
        // A copy that is a map of its own (an older version, a hand edit) stays as it is.
        string mine = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "maps", "Maps", "2P - Spearhead"));
        File.WriteAllText(Path.Combine(data.Path, "Maps", "One"), mine);
        // The result counts the copies made: "One" is already there as a valid map, so only "Two"
        // is written.
        Assert.Equal(1, MapFolder.InstallBuiltInMaps(assets.Path, data.Path));
        Assert.Equal(mine, File.ReadAllText(Path.Combine(data.Path, "Maps", "One")));
        Assert.True(File.Exists(Path.Combine(data.Path, "Maps", "Two")));
    }

    [Fact]
    public void GetValueNoOnList_finds_the_lowest_free_value()
    {
        Assert.Equal(0, ScenarioSetupPanel.GetValueNoOnList(new List<int> { 1, 1, 2 }));
        Assert.Equal(2, ScenarioSetupPanel.GetValueNoOnList(new List<int> { 0, 1, 1 }));
        // With three entries the values 0 to 2 are tried. All are taken here, so the answer is -1,
        // not 3.
        Assert.Equal(-1, ScenarioSetupPanel.GetValueNoOnList(new List<int> { 2, 0, 1 }));
    }
}

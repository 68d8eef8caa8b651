/*
 * Checks that quick selection is off in a new match and that one press of its switch turns it on
 * both in the running match and in the settings file.
 */
using Hexfront.Shell;

namespace Hexfront.Tests.Menus;

public class QuickSelectionOptionTests
{
    [Fact]
    public void Quick_selection_starts_off_and_its_switch_changes_the_match_and_the_settings_file()
    {
        using var world = new ShellWorld(gameplayMode: 1, map: "2P - Small Battlefield");
        world.Open(SceneNames.Gameplay);
        world.Run(1.2);
        var match = world.Game!.match;
        Assert.False(match.options.quickSelection);
        Assert.False(world.Settings.Entries[SettingsKeys.quickSelection].Bool); // written with its default

        world.Game.optionsPanel!.PressQuickSelection();

        Assert.True(match.options.quickSelection);
        // Loaded from the file again, not from memory.
        Assert.True(world.Settings.Entries[SettingsKeys.quickSelection].Bool);
    }
}

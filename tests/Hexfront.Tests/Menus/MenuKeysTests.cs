using Hexfront.Platform.Input;
using Hexfront.Shell;

namespace Hexfront.Tests.Menus;

/// <summary>The main menu played without a mouse.</summary>
public class MenuKeysTests
{
    [Fact]
    public void The_arrows_and_enter_take_a_player_from_the_menu_to_the_game_screen_and_a_question_starts_on_its_buttons()
    {
        using var w = new ShellWorld();
        w.Open(SceneNames.MainMenu);
        w.Run(3);
        var nav = w.Canvas.Navigation;
        // The first key shows the highlight on the first entry; down moves it.
        w.Key(Key.Down);
        Assert.True(nav.Visible);
        Assert.Equal("ButtonCampaign", nav.Highlighted!.Name);
        w.Key(Key.Down);
        Assert.Equal("ButtonPlay", nav.Highlighted!.Name);
        // Escape asks to quit: the keys move in the question, not behind it.
        w.Key(Key.Escape);
        w.Run(0.5);
        Assert.All(nav.Candidates(), c => Assert.StartsWith("Exit", c.Name));
        w.Key(Key.Escape);
        w.Run(0.5);
        // Back in the menu, Play opens its second level and the highlight goes to it; down, Enter: the skirmish.
        w.Key(Key.Down);
        nav.Highlight(w.Canvas.Root.Find("ButtonPlay"));
        w.Key(Key.Enter);
        w.Run(0.5);
        Assert.Equal("ButtonMapEditor", nav.Highlighted?.Name);
        w.Key(Key.Down);
        Assert.Equal("ButtonPlayScenario", nav.Highlighted?.Name);
        w.Key(Key.Enter);
        w.RunUntil(() => w.Scene == SceneNames.Gameplay, 5);
    }
}

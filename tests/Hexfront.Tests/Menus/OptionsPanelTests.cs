/*
 * Exercises the options panel in a ShellWorld, partly by clicks and keys and partly by calling its
 * Press handlers directly. A change is looked for where it acts (audio group, display, camera,
 * canvas or match) and often in the settings file too. Each world has a data folder of its own, so
 * a test starts from defaults, while opening a scene again in the same world reads back what was
 * stored. Short runs after a click or key let the panel finish opening or closing before its state
 * is read.
 */
using Hexfront.Platform.Audio;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Shell;
using Hexfront.Shell.Options;

namespace Hexfront.Tests.Menus;

/// <summary>The options panel in the main menu and on the game screen, through its widgets and its handlers.</summary>
public class OptionsPanelTests
{
    /// <summary>
    /// Opens the main menu and runs until its buttons are shown, because Click fails on an element
    /// that is not active. The caller disposes the world.
    /// </summary>
    private static ShellWorld MenuShown()
    {
        var world = new ShellWorld();
        world.Open(SceneNames.MainMenu);
        world.RunUntil(() => world.Menu!.Menu.MainMenuButtons.Shown);
        return world;
    }

    /// <summary>
    /// Looks at the whole chain of parents, so a page counts as shown only while the panel around
    /// it is active too.
    /// </summary>
    private static bool PageShown(ShellWorld world, int tab) => world.Canvas.Root.Find("OptionsPage" + tab)!.ActiveInHierarchy;

    [Fact]
    public void The_panel_reopens_on_the_tab_shown_last_in_the_menu_and_through_escape_in_a_match()
    {
        using var world = MenuShown();
        world.Click("ButtonOptions");
        Assert.True(PageShown(world, OptionsPanel.General));
        world.Click("OptionsTab2");
        world.Click("OptionsClose");
        world.Run(0.3);
        Assert.False(world.Canvas.Root.Find("OptionsPanel")!.ActiveInHierarchy);
        Assert.True(world.Menu!.Menu.MainMenuButtons.Shown);
        world.Click("ButtonOptions");
        Assert.True(PageShown(world, OptionsPanel.Audio) && !PageShown(world, OptionsPanel.General));

        // A second world with its own data: its panel starts on General although the menu's was
        // left on Audio.
        using var game = new ShellWorld(gameplayMode: 1, map: "2P - Small Battlefield");
        game.Open(SceneNames.Gameplay);
        game.Run(1.2);
        game.Key(Key.Escape);
        game.Run(0.3);
        Assert.True(PageShown(game, OptionsPanel.General));
        game.Click("OptionsTab1");
        // Escape alternates here: the first press opened the panel, this one closes it, and the
        // next must bring it back on the tab just clicked.
        game.Key(Key.Escape);
        game.Run(0.3);
        Assert.False(game.Game!.manager.screen.OptionsPanel.Shown);
        game.Key(Key.Escape);
        game.Run(0.3);
        Assert.True(PageShown(game, OptionsPanel.Video));
    }

    /// <summary>
    /// Truncation and rounding part at 0.555, where 55.5 gives 55 and not 56, and at 0.999, where
    /// 99.9 gives 99. The float nearest 0.29 lies slightly below it, so cutting a double-precision
    /// product would give 28 instead of the expected 29.
    /// </summary>
    [Theory]
    [InlineData(0, 0.555f, "55")]
    [InlineData(0, 0.4f, "40")]
    [InlineData(1, 0.29f, "29")]
    [InlineData(1, 0.999f, "99")]
    [InlineData(2, 1f, "100")]
    [InlineData(2, 0f, "0")]
    public void A_volume_slider_shows_its_percentage_truncated_and_sets_and_stores_its_group(int slider, float value, string label)
    {
        using var world = MenuShown();
        var panel = world.Menu!.Options;
        (Action<float> press, Func<string> shown, string group, string key) = slider switch
        {
            0 => ((Action<float>)panel.PressSoundChangeValue, (Func<string>)(() => panel.soundLabel), AudioSystem.Effects, SettingsKeys.soundFxVolume),
            1 => (panel.PressAmbientChangeValue, () => panel.ambientLabel, AudioSystem.Voices, SettingsKeys.ambientFxVolume),
            _ => (panel.PressMusicChangeValue, () => panel.musicLabel, AudioSystem.Music, SettingsKeys.musicFxVolume),
        };
        // The handler is called without the widget; label, group volume and stored value must all
        // follow from this one call.
        press(value);
        Assert.Equal(label, shown());
        Assert.Equal(value, world.Engine.Audio.Group(group).Volume);
        // Settings loads the file anew on each access, so this compares with what has already been
        // saved.
        Assert.Equal(value, world.Settings.Entries[key].Float);
    }

    [Fact]
    public void Every_option_takes_effect_at_once_and_holds_at_the_next_start()
    {
        using var world = MenuShown();
        var panel = world.Menu!.Options;
        var display = (HeadlessDisplay)world.Engine.Display;
        // Nothing is checked for the grid here; its new value is read after the menu is opened
        // again.
        panel.PressShowGrids();
        panel.PressGrayscaleChangeValue(0.6f);
        Assert.Equal(0.6f, world.Engine.Camera.Grayscale);
        panel.PressVSync();
        Assert.False(display.VSync);
        panel.SetResolution(1);
        // Full screen by default: the whole monitor, the size kept for the window.
        Assert.Equal((display.MonitorWidth, display.MonitorHeight, true), (display.Width, display.Height, display.FullScreen));
        // Leaving full screen applies the size chosen while it was on: entry 1, 1280 by 800.
        panel.PressFullScreen();
        Assert.Equal((1280, 800, false), (display.Width, display.Height, display.FullScreen));
        panel.SetResolution(99); // outside the table: stored, the window stays
        Assert.Equal((1280, 800), (display.Width, display.Height));
        panel.PressUIScaleChangeValue(1.5f);
        Assert.Equal(InterfaceScale.CanvasFactor(1.5f), world.Canvas.ScaleFactor);

        // Builds the menu again on the same engine and data folder, so the values below come
        // through the stored settings. The 99 must survive although it never changed the window.
        world.Open(SceneNames.MainMenu);
        var settings = world.Menu!.Settings;
        Assert.Equal((true, 0.6f, false, false, 99, 1.5f), (settings.ShowGrids, settings.GrayScale, settings.IsVSync, settings.IsFullScreen,
            settings.CurrentResolution, settings.UiScale));
        Assert.Equal((0.6f, InterfaceScale.CanvasFactor(1.5f)), (world.Engine.Camera.Grayscale, world.Canvas.ScaleFactor));
    }

    [Fact]
    public void A_new_language_reaches_every_text_on_the_screen_and_the_windows_face()
    {
        using var world = new ShellWorld(gameplayMode: 1, map: "2P - Small Battlefield");
        world.Open(SceneNames.Gameplay);
        world.Run(1.2);
        var screen = world.Game!;
        var setupTitle = ((Hexfront.Platform.Ui.Panel)world.Canvas.Root.Find("SelectScenariosPanel")!).TitleLabel!;
        // Kept so that the switch back at the end can be compared with the exact first text.
        string english = setupTitle.Text;

        screen.optionsPanel!.PressLanguage(4);
        world.Run(0.1);
        // The recorder appends each language the window is told to use, so the last entry is the
        // current one.
        Assert.Equal("japanese", world.Faces.Languages[^1]);
        Assert.NotEqual(english, setupTitle.Text);
        // Contains and not Equal, since the title may hold more than the localized words.
        Assert.Contains(world.Texts.GetLocalizedValue(TextKeys.PlayScenario), setupTitle.Text);
        // The filter's choices are strings held in a list, so they must be filled again and not
        // only redrawn.
        Assert.Equal(world.Texts.GetLocalizedValue("filterBy0"), screen.manager.setupPanel.filterOptions[0]);
        Assert.Equal(4, world.Settings.Entries[SettingsKeys.language].Int);

        screen.optionsPanel.PressLanguage(0);
        world.Run(0.1);
        Assert.Equal("english", world.Faces.Languages[^1]);
        Assert.Equal(english, setupTitle.Text);
    }

    [Fact]
    public void On_the_game_screen_ground_info_off_hides_the_tile_panel_and_the_match_buttons_follow_the_match()
    {
        using var world = new ShellWorld(gameplayMode: 1, map: "2P - Small Battlefield");
        world.Open(SceneNames.Gameplay);
        world.Run(1.2);
        var m = world.Game!.manager;
        var panel = world.Game.optionsPanel!;
        // Set by hand, so the test needs no pointer over a tile; otherwise the check that it gets
        // hidden could pass without anything happening.
        m.tileInfoPanel.isShown = true;
        panel.PressShowGroundInfo();
        Assert.False(m.tileInfoPanel.isShown || m.options.willDisplayGroundInfo);

        // The panel has to be open, since its buttons are not active in the hierarchy while it is
        // closed.
        panel.PressOptions();
        world.Run(0.3);
        bool Shown(string name) => world.Canvas.Root.Find(name)!.ActiveInHierarchy;
        Assert.True(Shown("OptionsExitToMainMenu") && !Shown("OptionsRestartMission") && !Shown("OptionsReturnToMissions"));
        // The match's state is written directly, with the panel already open; the short run gives
        // the buttons frames in which to follow it.
        m.options.currentTypeOfGame = 2;
        m.options.hasStartedTheGame = true;
        world.Run(0.1);
        Assert.True(Shown("OptionsRestartMission") && Shown("OptionsReturnToMissions"));
    }

    [Fact]
    public void After_the_match_flow_put_the_panel_away_one_escape_opens_it_again()
    {
        using var world = new ShellWorld(gameplayMode: 1, map: "2P - Small Battlefield");
        world.Open(SceneNames.Gameplay);
        world.Run(1.2);
        var m = world.Game!.manager;
        world.Key(Key.Escape);
        world.Run(0.3);
        // A restart or another round closes the panel on its own.
        Hexfront.Match.PanelAnimation.CloseIfShown(world.Engine.Tweens, m.screen.OptionsPanel);
        world.Run(0.3);
        world.Key(Key.Escape);
        world.Run(0.3);
        // Both are checked because the panel was closed from outside: if isOpen had stayed true,
        // Escape could be taken as a request to close, and a second press would be needed.
        Assert.True(m.screen.OptionsPanel.Shown && world.Game.optionsPanel!.isOpen);
    }

    [Fact]
    public void On_the_game_screen_the_computers_pace_and_the_idle_unit_question_follow_their_options_at_once_and_are_stored()
    {
        using var world = new ShellWorld(gameplayMode: 1, map: "2P - Small Battlefield");
        world.Open(SceneNames.Gameplay);
        world.Run(1.2);
        var m = world.Game!.manager;
        var panel = world.Game.optionsPanel!;
        // The defaults come first, so that each later value is known to be a change.
        Assert.Equal((1, true, true), (world.Game.match.pace.speed, m.warnIdleUnits, world.Game.match.pace.enabled));

        // The clicks below go through the widgets and need the panel open; PressComputerTurnSpeed
        // is called directly and does not.
        panel.PressOptions();
        world.Run(0.3);
        world.Click("ComputerTurnSpeed4");
        Assert.Equal(4, world.Game.match.pace.speed);
        Assert.Equal(4, world.Settings.Entries[SettingsKeys.computerTurnSpeed].Int);
        panel.PressComputerTurnSpeed(Hexfront.Match.ComputerTurnPace.Instant);
        // Instant is stored in the pace as speed 0.
        Assert.Equal(0, world.Game.match.pace.speed);
        world.Click("WarnIdleUnits");
        Assert.False(m.warnIdleUnits);
        Assert.False(world.Settings.Entries[SettingsKeys.warnIdleUnits].Bool);
    }
}

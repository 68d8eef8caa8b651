/*
 * Walks through the game's scenes as a player would: title, main menu, game screen, map editor and
 * back. ShellWorld holds the engine, settings and current scene, and the tests alternate between a
 * press and a wait. MenuShown and MatchStarted bring a world to the two usual starting points, and
 * the caller disposes of it. World.Menu and world.Game belong to the scene that is open, so they
 * are read again after a change of scene. Waits given in seconds check timing, while RunUntil
 * waits for a state.
 */
using System.Numerics;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Shell;
using Hexfront.Shell.Menu;

namespace Hexfront.Tests.Menus;

/// <summary>The way through the game's scenes: loading screen, main menu, the game screen and back.</summary>
public class MainMenuTests
{
    /// <summary>
    /// Waits for the main buttons, because the menu is not ready for clicks as soon as its scene
    /// opens. A music library can be passed in by a test that wants to see what is asked of it.
    /// </summary>
    private static ShellWorld MenuShown(Hexfront.Shell.Music.IMusicLibrary? music = null)
    {
        var world = new ShellWorld(music);
        world.Open(SceneNames.MainMenu);
        world.RunUntil(() => world.Menu!.Menu.MainMenuButtons.Shown);
        return world;
    }

    /// <summary>A skirmish on the game screen, started and on its first human turn.</summary>
    private static ShellWorld MatchStarted()
    {
        var world = new ShellWorld(gameplayMode: 1, map: "2P - Small Battlefield");
        world.Open(SceneNames.Gameplay);
        var m = world.Game!.manager;
        // Start is pressed after the board is complete and the map may be changed again; an
        // earlier press would come while the map is still loading.
        world.RunUntil(() => world.Game.match.board.isBoardComplete && m.canChangeMap);
        Assert.True(m.setupPanel.PressStartGameFromSetup());
        // Returns when the first turn's panel is waiting for its player, the state in which the
        // tests that use it begin.
        world.RunUntil(() => world.Game.match.turns.canContinueStartingTurn);
        return world;
    }

    [Fact]
    public void The_loading_screen_plays_its_title_then_opens_the_main_menu_counting_the_start()
    {
        using var world = new ShellWorld();
        world.Open(SceneNames.LoadingScreen);
        var loading = world.Loading!;
        // The first four steps add up to 4.0 seconds and the fifth runs to 6.5, so at 5 seconds
        // both logo and name should be fully visible.
        world.Run(5);
        Assert.Equal(1f, loading.circularLogo.Alpha);
        Assert.Equal(1f, loading.gameName.Alpha);
        double start = world.Engine.Clock.Time;
        world.RunUntil(() => world.Scene == SceneNames.MainMenu, 8);
        // 0.2 + 0.2 + 3.5 + 0.1 + 2.5 + 3 + 0.5 seconds in all.
        Assert.InRange(world.Engine.Clock.Time, 9.9, 10.2);
        // About 5 of the 10 seconds are left when start is read, so a menu that opened early would
        // fail here.
        Assert.True(world.Engine.Clock.Time - start > 4.5);
        Assert.Equal(1, world.Settings.Entries[SettingsKeys.timesLoaded].Int);
        Assert.Equal(10, world.Settings.Entries[SettingsKeys.currentResolution].Int);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    [InlineData("touch")]
    [InlineData("gamepad")]
    public void Any_key_click_or_touch_skips_the_title_to_the_main_menu(string press)
    {
        using var world = new ShellWorld();
        world.Open(SceneNames.LoadingScreen);
        world.Run(1);
        // Input is scripted by frame number, so it is set for the next frame, the one the first
        // Step below runs.
        int frame = world.Engine.Clock.FrameCount + 1;
        // The result is dropped: the switch is here just to choose which device is pressed.
        _ = press switch
        {
            "key" => world.Script.TapKey(frame, Key.Q),
            "click" => world.Script.Click(frame, new Vector2(300, 300)),
            "touch" => world.Script.TouchDown(frame, 1, new Vector2(300, 300)),
            _ => world.Script.PressGamepad(frame, GamepadButton.South),
        };
        // Two steps are all the press gets, against some 10 seconds for the untouched title, so
        // the menu can only come from the skip.
        world.Engine.Step(Clock.DefaultFixedStep);
        world.Engine.Step(Clock.DefaultFixedStep);
        Assert.Equal(SceneNames.MainMenu, world.Scene);
    }

    [Fact]
    public void A_skirmish_chosen_without_the_campaign_stores_no_faction_and_opens_the_game_screen_through_the_fader()
    {
        using var world = MenuShown();
        var menu = world.Menu!.Menu;
        world.Click("ButtonPlay");
        Assert.True(menu.PlayScenariosButtons.Shown);
        world.Click("ButtonPlayScenario");
        // Type 1 with faction -1 is stored by the click itself, before the scene changes, so the
        // game screen can read it when it opens.
        Assert.Equal((1, -1), (world.Settings.Entries[SettingsKeys.typeOfGame].Int, world.Settings.Entries[SettingsKeys.factionSelection].Int));
        // One second in, the fade is about half done and the menu is still the open scene; the
        // change comes when the fade is over.
        world.Run(1);
        Assert.Equal(SceneNames.MainMenu, world.Scene);
        Assert.InRange(menu.BlackFader.Alpha, 0.4f, 0.7f);
        world.RunUntil(() => world.Scene == SceneNames.Gameplay, 2);
        Assert.Equal(1, world.Game!.manager.options.currentTypeOfGame);
    }

    [Fact]
    public void The_campaign_start_shows_once_a_faction_is_chosen_and_takes_that_faction_along()
    {
        using var world = MenuShown();
        var menu = world.Menu!.Menu;
        world.Click("ButtonCampaign");
        // The panel opens with no faction marked, so neither the start button nor a description
        // may show yet.
        Assert.True(menu.CampaignFactionSelectPanel.Shown && !menu.campaignStartShown && !menu.campaignDescriptionShown);
        world.Click("CampaignAllianceButton");
        Assert.True(menu.campaignStartShown && menu.allianceMark && !menu.coalitionMark);
        Assert.Equal(("Continue", world.Texts.GetLocalizedValue("allianceDesc")), (menu.campaignStartText, menu.campaignDescription));
        // The choice can be changed until start is pressed. The last one counts, so 1, the
        // coalition, is stored below and not the alliance chosen first.
        world.Click("CampaignCoalitionButton");
        Assert.Equal(world.Texts.GetLocalizedValue("coalitionDesc"), menu.campaignDescription);
        world.Click("CampaignStartButton");
        Assert.Equal((2, 1), (world.Settings.Entries[SettingsKeys.typeOfGame].Int, world.Settings.Entries[SettingsKeys.factionSelection].Int));
    }

    [Fact]
    public void Escape_steps_back_from_each_level_and_on_the_first_asks_to_quit()
    {
        using var world = MenuShown();
        var menu = world.Menu!.Menu;
        world.Key(Key.Escape);
        Assert.True(menu.ExitPanel.Shown && !menu.MainMenuButtons.Shown);
        world.Key(Key.Escape);
        // Closing takes a moment, so the panels are checked after 0.3 seconds.
        world.Run(0.3);
        Assert.True(!menu.ExitPanel.Shown && menu.MainMenuButtons.Shown);

        world.Click("ButtonOptions");
        world.Key(Key.Escape);
        world.Run(0.3);
        Assert.False(world.Menu.Options.isOpen);
        // Escape was used up by closing the options and must not also open the quit question.
        Assert.False(menu.ExitPanel.Shown);
        world.Click("ButtonPlay");
        world.Key(Key.Escape);
        world.Run(0.3);
        Assert.True(menu.MainMenuButtons.Shown && !menu.PlayScenariosButtons.Shown);

        world.Key(Key.Escape);
        world.Click("ExitYes");
        // The quit is a request to the engine, so the test can read it without the process ending.
        Assert.True(world.Engine.QuitRequested);
    }

    [Fact]
    public void Leaving_a_match_through_the_options_question_returns_to_the_main_menu_with_the_match_stopped()
    {
        using var world = MatchStarted();
        var m = world.Game!.manager;

        world.Key(Key.Escape);
        world.Click("OptionsExitToMainMenu");
        Assert.True(world.Game.optionsPanel!.exitQuestion.Shown);
        // No comes first, to show that it closes the question and leaves the match running, so
        // that the same way out can be asked for again.
        world.Click("OptionsExitNo");
        world.Run(0.3);
        Assert.False(world.Game.optionsPanel.exitQuestion.Shown);
        world.Click("OptionsExitToMainMenu");
        world.Click("OptionsExitYes");
        // Checked right after Yes, with the fade still to come: the match has to stop at the
        // answer and not when the scene changes.
        Assert.False(m.IsMatchRoutineRunning(Hexfront.Match.GameManager.TurnPanelRoutineName));
        world.RunUntil(() => world.Scene == SceneNames.MainMenu, 2.5);
        // The old screen left nothing running: no routine of its controller, no sound of its own.
        Assert.False(world.Engine.Routines.HasRoutines(m));
        world.RunUntil(() => world.Menu!.Menu.MainMenuButtons.Shown);
    }

    [Fact]
    public void Continue_heads_the_menu_once_a_match_is_saved_and_opens_the_game_screen_on_that_match()
    {
        using var world = MenuShown();
        Assert.Null(world.Canvas.Root.Find("ButtonContinue")); // nothing saved yet

        world.Menu!.Menu.PressAdvanceToScenario(1);
        world.RunUntil(() => world.Scene == SceneNames.Gameplay, 3);
        var m = world.Game!.manager;
        world.RunUntil(() => m.canChangeMap);
        Assert.True(m.setupPanel.PressLoadSavedFileNamed("2P - Small Battlefield"));
        world.RunUntil(() => world.Game.match.board.isBoardComplete && m.canChangeMap);
        Assert.True(m.setupPanel.PressStartGameFromSetup());
        world.RunUntil(() => world.Game.match.turns.canContinueStartingTurn);
        // An amount set by hand, so that finding it again after the resume shows it came from the
        // save and not from a fresh start.
        world.Game.match.players.playersInfo[0].currentCredits = 1234;
        Assert.Equal(Hexfront.Match.GameManager.SaveOutcome.Saved, m.SaveMatch("Mine", replace: false, out _));
        // Counted in the old match before leaving it, for comparison with the resumed one.
        int units = world.Game.match.units.listOfUnitsCharacters.Count(u => u.isUnitGroupActive);

        world.Key(Key.Escape);
        world.Click("OptionsExitToMainMenu");
        world.Click("OptionsExitYes");
        world.RunUntil(() => world.Scene == SceneNames.MainMenu, 2.5);
        world.RunUntil(() => world.Menu!.Menu.MainMenuButtons.Shown);
        world.Click("ButtonContinue");
        world.RunUntil(() => world.Scene == SceneNames.Gameplay, 3);
        // The game screen was built anew, so world.Game is read again; m still points at the first
        // one.
        var resumed = world.Game!;
        // A started game is not enough: the resume routine has to end as well before units and
        // credits are compared.
        world.RunUntil(() => resumed.manager.options.hasStartedTheGame && !resumed.manager.IsMatchRoutineRunning(Hexfront.Match.GameManager.ResumeRoutineName));
        Assert.Equal((1, 1234, units), (resumed.match.turns.turnCounter, resumed.match.players.playersInfo[0].currentCredits, resumed.match.units.listOfUnitsCharacters.Count(u => u.isUnitGroupActive)));
    }

    [Fact]
    public void The_map_editor_opens_from_the_main_menu_and_its_way_out_warns_of_unsaved_edits_and_returns_to_the_menu()
    {
        using var world = MenuShown();
        world.Click("ButtonPlay");
        world.Click("ButtonMapEditor");
        Assert.Equal(0, world.Settings.Entries[SettingsKeys.typeOfGame].Int);
        world.RunUntil(() => world.Scene == SceneNames.Gameplay, 3);
        var editor = world.Game!.editor!;
        Assert.Equal(0, world.Game.manager.options.currentTypeOfGame);
        // A function and not a stored value, because the question's key depends on the editor's
        // state at the moment it is asked.
        string Question() => world.Game.optionsPanel!.ExitQuestionKey;

        world.RunUntil(() => !world.Game.manager.screen.BlackFader.Shown, 10);
        world.Click("PressGenerateMap");
        // Waits for the generated map to be in the history, the state from which later edits are
        // told apart.
        world.RunUntil(() => editor.CanEdit && editor.history.Current != null);
        Assert.Equal(TextKeys.ExitEditorQuestion, Question());
        // One water cell is enough to count as an unsaved edit, so the same way out now asks the
        // warning question.
        editor.PressSelectedTypeOfTileToDraw(Hexfront.Editor.EditorTools.Water);
        editor.ClickCell(new Hexfront.Platform.Hex.HexPoint(0, 0));
        Assert.Equal(TextKeys.ExitEditorUnsavedQuestion, Question());

        world.Key(Key.Escape);
        world.Click("OptionsExitToMainMenu");
        // Yes leaves even with the edit unsaved; the question warns but does not hold the player
        // back.
        world.Click("OptionsExitYes");
        world.RunUntil(() => world.Scene == SceneNames.MainMenu, 2.5);
        world.RunUntil(() => world.Menu!.Menu.MainMenuButtons.Shown);
    }

    [Fact]
    public void The_end_panels_way_out_leads_to_the_main_menu()
    {
        using var world = MatchStarted();
        var m = world.Game!.manager;
        // The end panel is raised directly, without playing the match out, because the test is
        // about its exit button.
        m.ShowEndOfMatch(true);
        world.Click("MissionEndExitToMainMenu");
        world.RunUntil(() => world.Scene == SceneNames.MainMenu, 2.5);
    }

    [Fact]
    public void The_theme_comes_in_after_the_menu_and_the_intro_gives_way_to_the_match_music()
    {
        var music = new QuietMusic();
        using var world = MenuShown(music);
        var device = (Platform.Audio.NullAudioDevice)world.Engine.Audio.Device;
        // Looks through the sources by clip name at each call, so it tells what is sounding now
        // and not what was started earlier.
        bool Playing(string clip) => world.Engine.Audio.Sources.Any(s => s.Clip?.Name == clip && s.IsPlaying);
        Assert.False(Playing(GameSoundNames.mainTheme));
        // The theme starts after ThemeDelay, so it is silent when the buttons appear and sounding
        // once that time has run.
        world.Run(MainMenu.ThemeDelay);
        Assert.True(Playing(GameSoundNames.mainTheme));

        // Asked lists the pieces requested from the library. The intro is missing before the press
        // and present a tenth of a second after it, while the menu is still the open scene.
        Assert.DoesNotContain(GameSoundNames.introMusicRelax, music.Asked);
        world.Menu!.Menu.PressAdvanceToScenario(1);
        world.Run(0.1);
        // The game screen's intro is made while the menu fades out, so it is ready for its fade-in.
        Assert.Contains(GameSoundNames.introMusicRelax, music.Asked);
        world.RunUntil(() => world.Scene == SceneNames.Gameplay, 3);
        Assert.False(Playing(GameSoundNames.mainTheme)); // the menu's sources went with it
        // The intro is checked a little over a second after the scene opens, once it has had time
        // to start.
        world.Run(1.1);
        Assert.True(Playing(GameSoundNames.introMusicRelax));

        var m = world.Game!.manager;
        Assert.True(m.setupPanel.PressLoadSavedFileNamed("2P - Small Battlefield"));
        world.RunUntil(() => world.Game.match.board.isBoardComplete && m.canChangeMap);
        Assert.True(m.setupPanel.PressStartGameFromSetup());
        // Starting the match ends the intro, and 2.1 seconds leave time for it to fade before it
        // is checked.
        world.Run(2.1);
        Assert.False(Playing(GameSoundNames.introMusicRelax));
        // The match music begins after a wait of its own, so the first piece is looked for once
        // ListenerWait has passed.
        world.Run(Hexfront.Shell.Music.MusicPlayer.ListenerWait);
        Assert.NotNull(world.Game.music!.currentMusicPlaying);
        Assert.True(Playing(world.Game.music.currentMusicPlaying!));
        // The device's own list is checked too, which shows that the piece reached the output and
        // was not merely marked as playing on a source.
        Assert.Contains(device.Played, p => p.ClipName == world.Game.music.currentMusicPlaying);
    }
}

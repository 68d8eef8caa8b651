/*
 * Plays the campaign through the whole shell, from faction choice to missions, their end and the
 * way back to the mission list. Buttons are pressed by name and RunUntil waits for scenes, panels
 * and routines, because a press usually starts something that takes time. Fights are cut short by
 * DestroyTheEnemy, which removes the enemy by the same calls that follow a battle. The second test
 * starts from a prepared settings file instead of the menu.
 */
using Hexfront.Match;
using Hexfront.Platform.Storage;
using Hexfront.Shell;

namespace Hexfront.Tests.Menus;

/// <summary>The campaign's way from the main menu to a mission and back, clicked as a player clicks it.</summary>
public class CampaignPathTests
{
    /// <summary>Destroys every enemy unit through the rules' own end of a fight; the end of the match follows.</summary>
    private static void DestroyTheEnemy(GameMatch g)
    {
        // ToList takes a copy first, because the loop changes the very state the filter reads. Any
        // owner other than player 1 counts as an enemy.
        foreach (var enemy in g.units.listOfUnitsCharacters.Where(u => u.isUnitGroupActive && u.belongToPlayer != 1).ToList())
        {
            enemy.currentHealth = 0;
            enemy.RefreshAfterBattle();
            // The search follows every kill, so the match can end on the last one without another
            // turn being played.
            g.turns.SearchForEndGame();
        }
    }

    [Fact]
    public void A_new_player_picks_a_faction_plays_the_first_tutorial_with_its_pages_and_then_opens_mission_two()
    {
        using var world = new ShellWorld();
        world.Open(SceneNames.MainMenu);
        world.RunUntil(() => world.Menu!.Menu.MainMenuButtons.Shown);
        world.Click("ButtonCampaign");
        world.Click("CampaignCoalitionButton");
        world.Click("CampaignStartButton");
        world.RunUntil(() => world.Scene == SceneNames.Gameplay, 5);
        var m = world.Game!.manager;
        var panel = m.missionPanel;
        world.Run(1.5);

        Assert.True(panel.coalitionTabShown && !panel.allianceTabShown);
        Assert.All(panel.SelectMapsTutorialContent, e => Assert.True(e.pressable));
        // At the start of the coalition campaign just the first of its eight missions is open,
        // while the tutorials above are all open.
        Assert.Equal(new[] { true, false, false, false, false, false, false, false }, panel.SelectMapsCoalitionCampaignContent.Select(e => e.pressable));

        world.Click("ButtonLoadMapOnMenu");                 // the first entry of the list: Boot Camp
        Assert.Equal("Tutorial1", m.mapStringSelectedOnCampaign);
        world.Click("ButtonStartMission");
        world.RunUntil(() => m.screen.TutorialPanels[0].Shown, 10);
        var pages = panel.tutorials[0];
        // Page 0 is already showing, so the count starts at 1: three pages would need two clicks
        // and end on index 2.
        for (int page = 1; page < pages.tutorialsList.Count; page++) world.Click("TutorialNext");
        Assert.Equal(pages.tutorialsList.Count - 1, pages.indexOfTutorialDisplaying);
        Assert.True(world.Game.match.units.listOfUnitsCharacters.Where(u => u.belongToPlayer == 1).All(u => u.UNIT_ID >= 14));

        DestroyTheEnemy(world.Game.match);
        Assert.True(m.screen.MissionEndStatusPanel.Shown);
        world.Click("MissionEndMissionList");
        // The list is refreshed on the way back, so its marks are read after the return routine
        // has ended.
        world.RunUntil(() => !m.IsMatchRoutineRunning(GameManager.ReturnToMissionsName), 10);
        Assert.True(panel.SelectMapsTutorialContent[0].completed);
        // Finishing a tutorial marks it completed but opens no campaign mission.
        Assert.False(panel.SelectMapsCoalitionCampaignContent[1].pressable);   // mission 2 waits for mission 1

        Assert.True(panel.PressLoadMissionNamed("CoalitionMission1"));
        Assert.True(panel.PressStartMission());
        world.RunUntil(() => !m.IsMatchRoutineRunning(GameManager.StartRoutineName), 10);
        // This mission needs more than dead units before the end panel is asserted: spawners are
        // marked as over, units destroyed, and then the bases taken.
        foreach (var spawner in world.Game.match.board.listOfUnitSpawners) spawner.spawnerIsOver = true;
        DestroyTheEnemy(world.Game.match);
        // Headquarters and airstrips of players 2 and up are listed before the loop, because each
        // capture changes the owner that the filter tests.
        foreach (var location in world.Game.match.board.listOfLocations.Where(l => (l.isHeadquarters || l.isAirstrip) && l.belongToPlayer > 1).ToList())
        {
            var infantry = world.Game.match.units.RecruitUnit(14, location.myPoint, 1)!;
            // The unit is put into its capturing state before the location changes hands, in the
            // order of a capture in play.
            infantry.SetToCaptureLocation();
            location.GetCaptured(infantry);
        }
        Assert.True(m.screen.MissionEndStatusPanel.Shown);
        world.Click("MissionEndMissionList");
        world.RunUntil(() => !m.IsMatchRoutineRunning(GameManager.ReturnToMissionsName), 10);
        Assert.True(panel.SelectMapsCoalitionCampaignContent[1].pressable);
        Assert.Equal("0;11", world.Settings.Entries[SettingsKeys.missionsCompleted].String);
    }

    [Fact]
    public void A_campaign_without_a_faction_opens_the_main_menu_on_the_faction_choice()
    {
        using var world = new ShellWorld();
        // The settings are written and committed before the scene opens, so the game screen starts
        // with them. Type 2 is the campaign, and 7 is not a faction it can play.
        var w = new KeyValueStore(world.Data.Path).OpenWriter(SettingsFile.FileName);
        w.WriteInt(SettingsKeys.typeOfGame, 2);
        w.WriteInt(SettingsKeys.factionSelection, 7);
        w.Commit();
        world.Open(SceneNames.Gameplay);
        // Nothing is clicked here: the game screen itself has to send the player back to the menu.
        world.RunUntil(() => world.Scene == SceneNames.MainMenu, 5);
        var menu = world.Menu!.Menu;
        // The panels are judged once the fader is gone, when the menu has settled on what it
        // shows.
        world.RunUntil(() => !menu.BlackFader.Shown, 5);
        Assert.True(menu.CampaignFactionSelectPanel.Shown);
        Assert.False(menu.MainMenuButtons.Shown);
    }
}

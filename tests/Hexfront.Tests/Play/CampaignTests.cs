/*
 * Follows the campaign from the locked mission list through the start, the victory and the return,
 * down to what is written to the settings file. Most tests build a MatchFixture through the
 * Campaign helper, pick an entry on the mission panel, press start and run the fixture until the
 * start routine has ended. Mission indices run through one sequence: tutorials from 0, alliance
 * missions from 3 and coalition missions from 11. A panel entry's position therefore differs from
 * the index kept in missionsCompleted. Recruiting limits are tested on a PlayFixture, and
 * TutorialScript on its own.
 */
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Presentation.Audio;
using Hexfront.Setup;
using Hexfront.Shell;
using Hexfront.Tests.Maps;
using Hexfront.Tests.Match;
using Hexfront.Tests.Storage;
using Hexfront.Tests.World;

namespace Hexfront.Tests.Play;

/// <summary>The mission panel, the players of a mission, its start and end, its tutorial pages and its limits.</summary>
public class CampaignTests
{
    /// <summary>A campaign screen whose store holds the shipped campaign maps, with the faction chosen and these missions won.</summary>
    private static MatchFixture Campaign(int faction, params int[] won)
    {
        var f = new MatchFixture();
        // The maps go into the store before the screen is created, so a picked mission finds its
        // map there.
        foreach (var mission in CampaignMissions.All) f.Store.SaveFile(mission.MapPath, CampaignMaps.Snapshot(mission.MapName));
        f.Manager.CreateScreen(new SettingsFile(f.Store, _ => { }));
        f.Manager.options.currentTypeOfGame = 2;
        f.Manager.factionSelection = faction;
        f.Manager.missionsCompleted.AddRange(won);
        // The refresh comes last because locks, ticks and title follow from the faction and the
        // won missions set just above. Changing those later needs another refresh.
        f.Manager.missionPanel.RefreshPlayMissionsPanel();
        return f;
    }

    /// <summary>
    /// Gives the pressable flags in list order, so position 0 is the faction's first mission.
    /// </summary>
    private static bool[] Pressable(MissionPanel panel, int faction) => panel.FactionEntries(faction).Select(e => e.pressable).ToArray();

    /// <summary>
    /// Runs for both factions, since the same lock pattern must hold whichever list is shown.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_new_player_finds_the_tutorials_and_the_first_mission_open_and_the_rest_locked(int faction)
    {
        using var f = Campaign(faction);
        var panel = f.Manager.missionPanel;
        Assert.All(panel.SelectMapsTutorialContent, e => Assert.True(e.pressable && !e.lockShown && !e.completed));
        Assert.Equal(new[] { true, false, false, false, false, false, false, false }, Pressable(panel, faction));
        Assert.Equal(new[] { false, true, true, true, true, true, true, true }, panel.FactionEntries(faction).Select(e => e.lockShown));
        Assert.Equal(faction == 0 ? "allianceMissions" : "coalitionMissions", panel.title);
        Assert.Equal((faction == 0, faction == 1), (panel.allianceTabShown, panel.coalitionTabShown));
        Assert.False(panel.descriptionShown || panel.startShown || panel.difficultyShown);

        f.Sounds.Clear();
        // Entry 1 is locked because mission 0 of the list is not won. The press returns false and
        // plays exactly one sound, as Single demands.
        Assert.False(panel.PressLoadFileFromCampaignSelection(panel.FactionEntries(faction)[1]));
        Assert.Equal(GameSoundNames.notAvailableSound, f.Sounds.Single());
        Assert.Equal("", f.Manager.mapStringSelectedOnCampaign);
        Assert.False(f.Manager.PressStartGame());   // nothing picked, nothing starts
    }

    /// <summary>
    /// An entry is pressable if it is first in its list or the mission before it is won; having
    /// been won itself does not open it. Here 5 is position 2 of the alliance list (3 + 2), so
    /// position 3 opens. Position 2 is completed yet stays closed, because mission 4 is not won.
    /// </summary>
    [Fact]
    public void A_won_mission_opens_the_next_and_a_mission_won_twice_counts_once()
    {
        using var f = Campaign(0, 5, 0, 5);
        var panel = f.Manager.missionPanel;
        Assert.Equal(new[] { true, false, false, true, false, false, false, false }, Pressable(panel, 0));
        Assert.Equal(new[] { false, false, true, false, false, false, false, false }, panel.FactionEntries(0).Select(e => e.completed));
        Assert.False(panel.FactionEntries(0)[3].lockShown);
        // Mission 0 is the first tutorial, so its win ticks the tutorial list and leaves the
        // alliance list alone.
        Assert.Equal(new[] { true, false, false }, panel.SelectMapsTutorialContent.Select(e => e.completed));
        Assert.False(panel.VictoryMissionPanel.Shown);
    }

    [Fact]
    public void Picking_a_mission_marks_it_alone_and_fills_the_description()
    {
        // Winning 11, the first coalition mission, is what makes position 1 pressable below.
        using var f = Campaign(1, 11);
        var panel = f.Manager.missionPanel;
        // A tutorial is picked first so that a selection exists for the second pick to clear. It
        // also shows that a tutorial brings no background picture.
        Assert.True(panel.PressLoadFileFromCampaignSelection(panel.SelectMapsTutorialContent[2]));
        Assert.Null(panel.backgroundPicture);
        Assert.True(panel.PressLoadFileFromCampaignSelection(panel.SelectMapsCoalitionCampaignContent[1]));

        Assert.Equal(new[] { "CoalitionMission2" }, panel.AllEntries().Where(e => e.selected).Select(e => e.mapName));
        // Position 1 of the coalition list is mission index 12 (11 + 1).
        Assert.Equal(("CoalitionMission2", 12), (f.Manager.mapStringSelectedOnCampaign, f.Manager.options.indexOfMissionSelected));
        Assert.True(panel.descriptionShown && panel.difficultyShown && panel.startShown);
        Assert.Equal(("coalition_m2_Name", "coalition_m2_Desc", "coalition_m2_Objectives"), (panel.nameText, panel.descriptionText, panel.objectivesText));
        Assert.Equal("missions/mission_2", panel.backgroundPicture);
        // An index such as 7 falls back to easy, while 2 reads as hard.
        Assert.Equal("easy", panel.GetDifficultyString(7));
        Assert.Equal("hard", panel.GetDifficultyString(2));
    }

    /// <summary>
    /// The chosen faction decides both sides: the human gets faction 1 and the computers get the
    /// other one, 0. The difficulty picked on the panel must reach the computers' player records.
    /// </summary>
    [Fact]
    public void A_coalition_mission_is_played_by_one_coalition_human_against_alliance_computers_of_the_chosen_difficulty()
    {
        using var f = Campaign(1, 11);
        var panel = f.Manager.missionPanel;
        panel.PressLoadFileFromCampaignSelection(panel.SelectMapsCoalitionCampaignContent[1]);
        // Set after the pick and before the start; the same 2 is expected in cpuDifficlty below.
        panel.OnChangeDifficultyCampaignSettings(2);
        f.PassingComputers();
        Assert.True(panel.PressStartMission());
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.StartRoutineName), 10));

        var players = f.Match.players.playersInfo.Where(p => p.WillPlay).ToList();
        // The number of players comes from the map's own data, looked up by mission index 12.
        Assert.Equal(CampaignMaps.Missions[12].Players, players.Count);
        Assert.Equal((true, 1, 1, 1, 0, 500), (players[0].isHumanPlayer, players[0].faction, players[0].currentColor, players[0].startingPos, players[0].team, players[0].currentCredits));
        // Skips the human in slot 0 and checks the remaining players against one shared tuple.
        Assert.All(players.Skip(1), p => Assert.Equal((false, 0, 0, 2, 0), (p.isHumanPlayer, p.faction, p.currentColor, p.cpuDifficlty, p.team)));
        Assert.False(f.Manager.screen.SelectMissionsFromCampaignPanel.Shown);
        Assert.True(f.Manager.screen.ButtonObjectives.Shown);
        Assert.Equal("coalition_m2_Objectives", panel.objectivesBoxText);
        // The objectives box opens with the mission and its arrow stands at 180. One press closes
        // the box, turns the arrow to 0 and clears the manager's objectivesOpen.
        Assert.Equal((true, 180f), (panel.ObjectivesBox.Shown, panel.objectivesArrow));
        panel.PressObjectives();
        Assert.Equal((false, 0f, false), (panel.ObjectivesBox.Shown, panel.objectivesArrow, f.Manager.objectivesOpen));
        Assert.Equal(-1, panel.OpenTutorial);   // a mission has no pages
    }

    /// <summary>
    /// Plays a first victory by real kills, repeats the end check, returns to the list, and then
    /// wins the same mission again. At each stage the list in memory and the entry in the settings
    /// file must hold mission 3 once.
    /// </summary>
    [Fact]
    public void A_victory_is_stored_once_sounds_once_and_opens_the_next_mission_on_the_return()
    {
        using var f = Campaign(0);
        var panel = f.Manager.missionPanel;
        panel.PressLoadFileFromCampaignSelection(panel.SelectMapsAllianceCampaignContent[0]);
        f.PassingComputers();
        Assert.True(panel.PressStartMission());
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.StartRoutineName), 10));
        var g = f.Match;
        // Marks the spawners as over so that none is still pending when the kills are judged.
        foreach (var spawner in g.board.listOfUnitSpawners) spawner.spawnerIsOver = true;
        // ToList fixes the set of enemies beforehand, as the kills in the loop may change the very
        // flags and list this query reads.
        var enemies = g.units.listOfUnitsCharacters.Where(u => u.isUnitGroupActive && u.belongToPlayer != 1).ToList();
        foreach (var enemy in enemies)
        {
            // Health alone is not enough: RefreshAfterBattle lets the unit take in its new state
            // before the end check looks at the board.
            enemy.currentHealth = 0;
            enemy.RefreshAfterBattle();
            // The check runs after each kill, so it is called several times in one match, yet the
            // radio call below may sound only once.
            g.turns.SearchForEndGame();
        }
        f.Run(2);

        Assert.True(f.Manager.screen.MissionEndStatusPanel.Shown);
        Assert.Equal(new[] { 3 }, f.Manager.missionsCompleted);
        // Reads the file through the store, not through the manager, which proves that the win was
        // saved and not merely remembered.
        Assert.Equal("3", f.Store.Load(SettingsFile.FileName).Entries[SettingsKeys.missionsCompleted].String);
        Assert.Equal(1, f.Sounds.Count(s => s == GameSoundNames.RadioMissionCompletedSound));

        f.Sounds.Clear();
        g.turns.SearchForEndGame();              // a later capture or kill: the end stays as it is, no second radio call
        f.Run(2);
        Assert.DoesNotContain(GameSoundNames.RadioMissionCompletedSound, f.Sounds);

        f.Manager.PressReturnToMissionsSelected();
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.ReturnToMissionsName), 10));
        Assert.True(f.Manager.screen.SelectMissionsFromCampaignPanel.Shown);
        Assert.True(panel.SelectMapsAllianceCampaignContent[0].completed);
        // Mission 3 is position 0, so its win opens position 1 and nothing further.
        Assert.Equal(new[] { true, true, false, false, false, false, false, false }, Pressable(panel, 0));
        Assert.False(f.Manager.screen.ButtonObjectives.Shown);
        Assert.False(panel.ObjectivesBox.Shown);
        Assert.False(f.Manager.scorePanel.scorePanelShown);

        // The same mission won again is not stored again.
        Assert.True(panel.PressLoadFileFromCampaignSelection(panel.SelectMapsAllianceCampaignContent[0]));
        Assert.True(panel.PressStartMission());
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.StartRoutineName), 10));
        // Ends the match directly, without kills, since only the storing of a repeated win matters
        // here.
        f.Manager.ShowEndOfMatch(victory: true);
        Assert.Equal(new[] { 3 }, f.Manager.missionsCompleted);
        Assert.Equal("3", f.Store.Load(SettingsFile.FileName).Entries[SettingsKeys.missionsCompleted].String);
    }

    /// <summary>
    /// The panel needs two things at a refresh: a finished campaign and a victory just gained. The
    /// eight wins 11 to 18 give the first; SetVictory gives the second, even when the mission won
    /// was a tutorial.
    /// </summary>
    [Fact]
    public void Winning_the_last_mission_brings_the_campaign_complete_panel_on_every_return_after_a_victory()
    {
        using var f = Campaign(1, 11, 12, 13, 14, 15, 16, 17, 18);
        var panel = f.Manager.missionPanel;
        Assert.False(panel.VictoryMissionPanel.Shown);  // opening the list shows it only after a victory

        f.Manager.options.indexOfMissionSelected = 0;     // a tutorial won again, long after the campaign
        f.Manager.SetVictory();
        panel.RefreshPlayMissionsPanel();
        Assert.True(panel.VictoryMissionPanel.Shown);
        Assert.Equal((CampaignMissions.CampaignCompleteCoalitionPicture, "victoryCoalition"), (panel.victoryPicture, panel.victoryText));
        // The refresh uses up the flag. That is why the later refresh, with no new victory, leaves
        // the panel closed although the campaign is still complete.
        Assert.False(f.Manager.willSetVictorypanelEnd);

        panel.PressCloseVictoryCampaign();
        // Gives the panel time to close, so that a Shown state afterwards could only come from the
        // next refresh.
        f.Run(0.3);
        panel.RefreshPlayMissionsPanel();
        Assert.False(panel.VictoryMissionPanel.Shown);
    }

    /// <summary>
    /// Faction -1 stands for no choice made. Starting the screen must then ask for the faction
    /// instead of showing the mission list.
    /// </summary>
    [Fact]
    public void A_campaign_without_a_faction_goes_back_to_the_faction_choice()
    {
        using var f = new MatchFixture();
        var settings = new SettingsFile(f.Store, _ => { });
        // Writes the two settings directly to the store; they must be committed before the screen
        // is created and started.
        var file = f.Store.OpenWriter(SettingsFile.FileName);
        file.WriteInt(SettingsKeys.typeOfGame, 2);
        file.WriteInt(SettingsKeys.factionSelection, -1);
        file.Commit();

        f.Manager.CreateScreen(settings);
        f.Manager.StartScreen();
        Assert.Contains(nameof(IGameScreenParts.ReturnToFactionChoice), f.Parts.Calls);
        Assert.False(f.Manager.screen.SelectMissionsFromCampaignPanel.Shown);

        settings.SaveGameMode(2, 1);
        // A second fixture reads the first one's store, so the saved faction 1 reaches a fresh
        // manager through the file alone.
        using var g = new MatchFixture();
        g.Manager.CreateScreen(new SettingsFile(f.Store, _ => { }));
        g.Manager.StartScreen();
        Assert.DoesNotContain(nameof(IGameScreenParts.ReturnToFactionChoice), g.Parts.Calls);
        Assert.True(g.Manager.screen.SelectMissionsFromCampaignPanel.Shown);
        Assert.Equal("coalitionMissions", g.Manager.missionPanel.title);
    }

    /// <summary>
    /// Coalition kinds sit 14 above their alliance counterparts. The human's units here are all
    /// from 14 upwards and the computer's are below, so the sides are dealt by the player's
    /// faction.
    /// </summary>
    [Fact]
    public void A_coalition_recruit_commands_coalition_units_in_a_tutorial_and_fights_alliance_ones()
    {
        using var f = Campaign(1);
        var panel = f.Manager.missionPanel;
        panel.PressLoadFileFromCampaignSelection(panel.SelectMapsTutorialContent[0]);
        f.PassingComputers();
        Assert.True(panel.PressStartMission());
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.StartRoutineName), 10));

        var units = f.Match.units.listOfUnitsCharacters.Where(u => u.isUnitGroupActive).ToList();
        // Order sorts the ids, so the check depends on which units exist and how many, not on
        // their place in the list.
        Assert.Equal(new[] { 14, 14, 15, 18, 20 }, units.Where(u => u.belongToPlayer == 1).Select(u => u.UNIT_ID).Order());
        Assert.Equal(new[] { 0, 0, 0, 4 }, units.Where(u => u.belongToPlayer == 2).Select(u => u.UNIT_ID).Order());
        Assert.All(units, u => Assert.True(u.canAction && u.currentHealth == u.GetMaxHealth()));
        // With units on both sides the match must not count as decided at its start.
        Assert.Equal(MatchOutcome.None, f.Match.turns.JudgeEndGame());
    }

    /// <summary>
    /// Each row gives the tutorial index, the faction and the six kinds withheld. The coalition
    /// rows are the alliance row plus 14, for example 2 and 16.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { 2, 3, 5, 6, 7, 8 })]
    [InlineData(1, 1, new[] { 16, 17, 19, 20, 21, 22 })]
    [InlineData(2, 1, new[] { 16, 17, 19, 20, 21, 22 })]
    public void Tutorials_withhold_their_kinds_from_either_faction(int tutorial, int faction, int[] withheld)
    {
        var p = new PlayFixture(credits: 5000);
        p.Human.faction = faction;
        // The limits depend on game type and mission, so both are set before the panel is opened.
        p.Manager.options.currentTypeOfGame = 2;
        p.Manager.options.indexOfMissionSelected = tutorial;
        p.Manager.recruitPanel.OpenRecruitUnitsHQPanel(p.Base(Location.HQ, PlayFixture.P(1, 1)));
        var offered = p.Manager.recruitPanel.VisibleButtons().Select(b => b.unitID).ToList();
        Assert.Empty(offered.Intersect(withheld));
        // An empty offer would pass the check above too. This one requires the rest to be there: 9
        // - 6 = 3 kinds.
        Assert.Equal(9 - withheld.Length, offered.Count);
        // Hiding the button is not the whole rule; recruiting the kind by its id is refused as
        // well.
        Assert.False(p.Manager.recruitPanel.PressRecruitUnit(withheld[0]));
    }

    /// <summary>
    /// The index stays within the pages: stepping on from the last one changes nothing, and each
    /// button is offered only where a page lies in that direction.
    /// </summary>
    [Fact]
    public void The_tutorial_pages_step_forward_and_back_with_the_buttons_of_the_page()
    {
        var pages = new TutorialScript(new[] { "a", "b", "c" });
        Assert.Equal(("a", false, true), (pages.CurrentPage, pages.Button_previous, pages.Button_next));
        pages.PressNextTutorial();
        Assert.Equal(("b", true, true), (pages.CurrentPage, pages.Button_previous, pages.Button_next));
        pages.PressNextTutorial();
        Assert.Equal(("c", true, false), (pages.CurrentPage, pages.Button_previous, pages.Button_next));
        // SetNextTutorial is held at the last page, just as a press would be.
        pages.SetNextTutorial();
        Assert.Equal(("c", true, false), (pages.CurrentPage, pages.Button_previous, pages.Button_next));
        pages.PressPreviousTutorial();
        pages.PressPreviousTutorial();
        Assert.Equal(("a", false, true), (pages.CurrentPage, pages.Button_previous, pages.Button_next));
        Assert.Equal(0, pages.GetCurrentIndexOfTutorialDisplaying());

        // With one page the first is also the last, so neither button is offered.
        var single = new TutorialScript(new[] { "only" });
        Assert.Equal((false, false), (single.Button_previous, single.Button_next));
        single.PressNextTutorial();
        Assert.Equal(("only", false, false), (single.CurrentPage, single.Button_previous, single.Button_next));
    }
}

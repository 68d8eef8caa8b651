/*
 * Tests how a match is judged and what follows from the verdict. The first test puts small boards
 * straight to JudgeEndGame; the next two play turns in a MatchFixture and watch whether the end
 * panel appears at the right moment. The last two cover the end panel with its delayed radio call,
 * and the list of won missions as it is read from and written to the settings. In the fixture
 * tests the manager, the match, the store and the recorded sounds all belong to one fixture, so
 * each test starts clean.
 */
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Presentation.Audio;
using Hexfront.Shell;
using Hexfront.Tests.World;
using static Hexfront.Tests.World.TestWorld;

namespace Hexfront.Tests.Match;

public class EndGameTests
{
    /// <summary>
    /// Human 1 (team 1) judges a board of: "U2" an active unit of player 2, "D2" a dead one, "H2" an HQ,
    /// "A2" an airstrip, "C2" a city, "S" a spawner not yet over. Player 2 is an enemy without a team,
    /// 3 an ally on team 1, 4 a slot that does not play, 0 nobody.
    /// </summary>
    [Theory]
    [InlineData("", MatchOutcome.Defeat)]
    [InlineData("U2 H2", MatchOutcome.Defeat)]
    [InlineData("U1", MatchOutcome.Victory)]
    [InlineData("A1", MatchOutcome.Victory)]
    [InlineData("U1 U2", MatchOutcome.None)]
    [InlineData("U1 D2", MatchOutcome.Victory)]
    [InlineData("U1 H2", MatchOutcome.None)]
    [InlineData("U1 A2", MatchOutcome.None)]
    [InlineData("U1 C2", MatchOutcome.Victory)]
    [InlineData("U1 U3 H3", MatchOutcome.Victory)]
    [InlineData("U1 U0 H0", MatchOutcome.Victory)]
    [InlineData("U1 U4", MatchOutcome.None)]
    [InlineData("U1 H4", MatchOutcome.None)]
    [InlineData("U1 S", MatchOutcome.None)]
    public void OutcomeForTheCurrentHuman(string board, MatchOutcome expected)
    {
        var g = new TestWorld().Open(4).Match;
        // The position in this list gives the player number used on the boards: the second entry
        // is player 2, and the last is the slot 4 that does not play.
        Players(g, Human(team: 1), Computer(), Computer(team: 1), new PlayerInfo { WillPlay = false });
        int cell = 0;
        // Dropping empty entries makes the board "" place nothing, which leaves the human without
        // units or bases and so defeated.
        foreach (var item in board.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The digit becomes the owner: '2' - '0' is 2. "S" has no digit and falls back to 0.
            int owner = item.Length > 1 ? item[1] - '0' : 0;
            var point = Point(g, cell);
            switch (item[0])
            {
                case 'U': Unit(g, 0, cell, owner); break;
                case 'D': Unit(g, 0, cell, owner).isUnitGroupActive = false; break;
                case 'H': g.board.AddHQ(point)!.belongToPlayer = owner; break;
                case 'A': g.board.AddAirstrip(point)!.belongToPlayer = owner; break;
                case 'C': g.board.AddCity(point)!.belongToPlayer = owner; break;
                case 'S': g.board.AddUnitSpawner(point); break;
            }
            // Each item gets its own cell, so a unit in these boards never stands on a base and
            // captures play no part.
            cell++;
        }
        // An enemy HQ or airstrip holds off victory but a city does not: "U1 A2" goes on while "U1
        // C2" is won. For the human, an airstrip alone is enough to stay in the match, and units
        // of the idle slot 4 still count as enemies.
        Assert.Equal(expected, g.turns.JudgeEndGame());
    }

    [Fact]
    public void AReinforcementArrivingAfterTheLastEnemyFellEndsTheMatchWhenItsSpawnerIsOver()
    {
        using var f = new MatchFixture(b => b.Open(4));
        f.PassingComputers();
        f.Players(Human(), Computer());
        var g = f.Match;
        Unit(g, 0, 0, 1);
        // With a start after 2 turns, one unit per turn and a limit of 2, the units arrive on the
        // second and third EndTurn below. Player 2 has nothing on the board, so the spawner is all
        // that keeps the match open.
        var spawner = g.board.AddUnitSpawner(Point(g, 20))!;
        (spawner.unit_spawn_ID, spawner.start_after_x_turns, spawner.spawn_every_x_turn, spawner.spawn_limit, spawner.belongToPlayer) = (0, 2, 1, 2, 1);
        var end = f.Manager.screen.MissionEndStatusPanel;

        f.EndTurn();                          // the turn before the spawner starts: nothing ends
        Assert.False(end.Shown);
        f.EndTurn();                          // the first reinforcement: the spawner goes on
        Assert.False(end.Shown);
        // The newest unit in the list is the first reinforcement. It is moved off the spawner's
        // cell, so that the second one finds it empty.
        g.units.listOfUnitsCharacters.Last().myPoint = Point(g, 30);
        f.EndTurn();                          // the last one: no enemy, no base, every spawner over
        Assert.True(spawner.spawnerIsOver);
        Assert.True(end.Shown);
        Assert.Equal(EndPanelState.VictoryPicture, end.statusPicture);
    }

    [Fact]
    public void LastHqTakenWhileAnEnemyLivesWinsOnlyWhenThatUnitFalls()
    {
        using var f = new MatchFixture(b => b.Open(4));
        f.Players(Human(), Computer());
        var g = f.Match;
        g.board.AddHQ(Point(g, 0))!.belongToPlayer = 1;
        var enemyHq = g.board.AddHQ(Point(g, 30))!;
        enemyHq.belongToPlayer = 2;
        var enemy = Unit(g, 0, 20, owner: 2);
        // The capturer stands on the enemy HQ's cell with its capture already begun, so the start
        // of its owner's turn completes it.
        var capturer = Unit(g, 0, 30, owner: 1);
        capturer.isCapturingLocation = true;
        var end = f.Manager.screen.MissionEndStatusPanel;

        g.turns.StartHumanTurn(1);
        Assert.Equal(1, enemyHq.belongToPlayer);
        // The HQ has changed hands, but the enemy unit on cell 20 still lives and holds off the
        // end.
        Assert.False(end.Shown);

        // The unit is switched off directly rather than destroyed in a fight, so the test calls
        // the search for the end itself.
        enemy.isUnitGroupActive = false;
        g.turns.SearchForEndGame();
        Assert.True(end.Shown);
        Assert.Equal((EndPanelState.VictoryPicture, "missionCompleted"), (end.statusPicture, end.title));
        Assert.True(f.Manager.options.isDisplayingScores);

        // Once the end is shown the search does nothing, even if the board would now be a defeat.
        g.units.listOfUnitsCharacters.ForEach(u => u.isUnitGroupActive = false);
        // With no active unit and no base left the human would now be judged defeated, as on the
        // empty board of the first test. The picture must stay that of victory.
        g.board.listOfLocations.Clear();
        g.turns.SearchForEndGame();
        Assert.Equal(EndPanelState.VictoryPicture, end.statusPicture);
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void EndPanelShowsTheModesButtonsAndTheRadioCallFollows(int mode, bool scenarioParts, bool campaignPart)
    {
        using var f = new MatchFixture(b => b.Open(4));
        f.Manager.options.currentTypeOfGame = mode;
        f.Players(Human(), Computer());

        // The end is shown directly, without a judged board, so only the mode set above decides
        // which parts of the panel appear.
        f.Manager.ShowEndOfMatch(victory: false);

        var end = f.Manager.screen.MissionEndStatusPanel;
        Assert.Equal((EndPanelState.DefeatPicture, "missionFailed"), (end.statusPicture, end.title));
        Assert.Equal((scenarioParts, scenarioParts, campaignPart), (end.scenarioPartShown, end.secondScenarioPartShown, end.campaignPartShown));
        Assert.Empty(f.Manager.missionsCompleted);
        // The radio call must still be missing after 1.2 seconds and be there by 1.3, which pins
        // its delay between the two.
        f.Run(1.2);
        Assert.DoesNotContain(GameSoundNames.RadioMissionFailedSound, f.Sounds);
        f.Run(0.1);
        Assert.Contains(GameSoundNames.RadioMissionFailedSound, f.Sounds);
    }

    [Fact]
    public void WonMissionsAreReadSkippingJunkAndSavedOncePerMission()
    {
        using var f = new MatchFixture(b => b.Open(4));
        var settings = new SettingsFile(f.Store, _ => { });
        // The settings are committed to the store before the screen is created, so that the
        // manager reads these values when it starts.
        var file = f.Store.OpenWriter(SettingsFile.FileName);
        file.WriteString(SettingsKeys.missionsCompleted, "3;x;4");
        file.WriteInt(SettingsKeys.typeOfGame, 7); // not a mode: the screen must not run as one
        file.WriteInt(SettingsKeys.factionSelection, 9);
        file.Commit();

        f.Manager.CreateScreen(settings);
        f.Manager.StartScreen();
        // The unknown mode 7 and faction 9 both come back as 0, and the "x" between the missions
        // is skipped without losing the 4 after it.
        Assert.Equal((0, 0), (f.Manager.options.currentTypeOfGame, f.Manager.factionSelection));
        Assert.Equal(new[] { 3, 4 }, f.Manager.missionsCompleted);

        // Mission 4 is already in the list, so winning it again adds nothing; mission 0 is new and
        // goes to the end. That gives "3;4;0".
        f.Manager.options.currentTypeOfGame = 2;
        f.Manager.options.indexOfMissionSelected = 4;
        f.Manager.SetVictory();
        f.Manager.options.indexOfMissionSelected = 0;
        f.Manager.SetVictory();

        Assert.Equal("3;4;0", f.Manager.GetMissionsCompletedText());
        // Reading the store again shows that SetVictory itself saved the list, not just changed it
        // in memory.
        Assert.Equal("3;4;0", f.Store.Load(SettingsFile.FileName).Entries[SettingsKeys.missionsCompleted].String);

        // The list is emptied first, so that what follows comes from the parsed text alone. The
        // empty part and "2.5" are not whole numbers and are skipped, while -1 is one and is kept.
        f.Manager.missionsCompleted.Clear();
        f.Manager.SetMissionsFromString("7;;-1;2.5;8");
        Assert.Equal(new[] { 7, -1, 8 }, f.Manager.missionsCompleted);
    }
}

/*
 * Runs whole matches through the real game screen, without a display: each test writes a small map
 * into the fixture's data folder, builds and starts a match from it, and then presses the same
 * buttons a player would. Presses that start, restart or leave a match only set a routine going,
 * so the tests step the engine until that routine has ended before they check anything. Turns are
 * ended through the fixture, which waits for a human's turn to return, or directly when a computer
 * is meant to stay busy. The spawner test alone builds its board in code.
 */
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Storage;
using Hexfront.Presentation.Audio;
using Hexfront.Tests.World;
using Hexfront.Units;
using static Hexfront.Tests.Board.MapFiles;

namespace Hexfront.Tests.Match;

// Whole matches on small map files: start, turns, end and the ways out.
public class MatchFlowTests
{
    /// <summary>
    /// Unit kinds as the map's unit records take them.
    /// </summary>
    private const int Gunner = 0, Tank = 6;

    /// <summary>
    /// A 6-board: start 1 with an HQ and a tank at cell 0, a spawner of gunners for player 1 at cell 6
    /// (once, from the first turn), start 2 with the enemy HQ at cell 88, start 3 with an HQ and a gunner of
    /// player 3 at cell 5, a city nobody owns at cell 45.
    /// </summary>
    private static Dictionary<string, KeyValueEntry> Duel(int? declaredPlayers = 3)
    {
        // A null count is passed on as it is, so the map then states no number of players.
        var map = Empty(6, declaredPlayers);
        // The three HQ records differ only in their cell, so they cannot say who owns which HQ;
        // that comes from the start positions below. The city has no start position and stays with
        // player 0, nobody.
        Add(map, "location", "0;0;0;0", "88;0;0;0", "5;0;0;0", "45;2;0;0");
        Add(map, "playerStartPos", "0;1;0", "88;2;0", "5;3;0");
        // The last value is the id by which the tests find the unit again through
        // UNIT_ID_INTERNAL. Player 2 gets no unit here.
        Add(map, "units", UnitRecord(0, Tank, 1, "tank01"), UnitRecord(5, Gunner, 3, "ally01"));
        Add(map, "spawners", "6;0;1;1;1;1;0;0;False");
        return map;
    }

    /// <summary>
    /// Three players for the map's three start positions, numbered in the order they are added: Ann
    /// is 1, the computers 2 and 3. Ann and player 3 share team 1, which leaves player 2 as the
    /// only opponent, so the loss of its HQ is enough to end the match in victory.
    /// </summary>
    private static MatchSetup DuelSetup() => new MatchSetup("Duel")
        .Human("Ann", team: 1)
        .Computer(difficulty: 1, colour: 1)
        .Computer(difficulty: 0, colour: 2, team: 1)
        .Fog(false);

    /// <summary>
    /// Follows one match through its start, one full round of turns, the capture of the enemy HQ
    /// and a further round after the end. The steps build on each other: the gunner that takes the
    /// HQ is the one the spawner delivered in the round before.
    /// </summary>
    [Fact]
    public void AMatchOnAMapFileRunsFromStartToVictory()
    {
        using var f = new MatchFixture();
        f.WriteMap("Duel", Duel());
        f.Start(DuelSetup());
        var g = f.Match;
        var human = g.players.playersInfo[0];
        var enemy = g.players.playersInfo[1];
        var hq = g.board.listOfLocations.Find(l => l.numberInGrid == 88)!;

        Assert.True(f.Manager.options.hasStartedTheGame);
        Assert.Equal((1, 1), (g.turns.currentHumanPlayerIndexTurn, g.turns.turnCounter));
        Assert.Equal(new[] { 1, 2, 3, 0 }, g.board.listOfLocations.Select(l => l.belongToPlayer));
        // The start wraps each name in its player's colour. Computers are numbered among
        // themselves, so player 2 is CPU1 and player 3 is CPU2.
        Assert.Equal(new[] { "<color=#689ECA>Ann</color>", "<color=#C54043>CPU1</color>", "<color=#5C8460>CPU2</color>" },
            g.players.playersInfo.Take(3).Select(p => p.playerName));
        Assert.True(f.Match.turns.endTurnOffered && f.Manager.screen.ButtonScore.Shown);
        Assert.False(f.Manager.screen.BlackFader.Shown);
        var tank = g.units.listOfUnitsCharacters.Find(u => u.UNIT_ID_INTERNAL == "tank01")!;
        Assert.True(tank.canAction);
        // Damaged by 6 so that the repair can be measured: one round gives 4 back, which leaves
        // the tank 2 below its maximum.
        tank.currentHealth = tank.GetMaxHealth() - 6;

        f.EndTurn();

        Assert.Equal(2, g.turns.turnCounter);
        // The income of Ann's single HQ; the city belongs to nobody and adds nothing.
        Assert.Equal(100, human.currentCredits);
        Assert.Equal(150, enemy.currentCredits); // normal: the HQ's 100 and half of it again
        Assert.Equal(tank.GetMaxHealth() - 2, tank.currentHealth);
        // Single fails both when the spawner has not fired and when it has fired twice. The owner
        // test leaves out player 3's gunner, and the infantry test leaves out Ann's tank.
        var reinforcement = g.units.listOfUnitsCharacters.Single(u => u.isUnitGroupActive && u.belongToPlayer == 1 && u.IsInfantry());
        Assert.True(g.board.listOfUnitSpawners[0].spawnerIsOver);
        Assert.False(f.Manager.screen.MissionEndStatusPanel.Shown);

        // The reinforcement reaches the enemy HQ and starts taking it.
        reinforcement.myPoint = hq.myPoint;
        // The walk is skipped by setting the position by hand, so the cell number has to be
        // changed along with the point to name the same cell.
        reinforcement.numberInGrid = hq.numberInGrid;
        reinforcement.isCapturingLocation = true;
        f.EndTurn();

        Assert.Equal(1, hq.belongToPlayer);
        var end = f.Manager.screen.MissionEndStatusPanel;
        Assert.True(end.Shown);
        Assert.Equal(EndPanelState.VictoryPicture, end.statusPicture);
        Assert.True(end.scenarioPartShown && !end.campaignPartShown);

        // Turns go on behind the end panel; the end stays as shown.
        f.EndTurn();
        Assert.Equal(4, g.turns.turnCounter);
        Assert.Equal(EndPanelState.VictoryPicture, end.statusPicture);
    }

    /// <summary>
    /// The computers keep their own steps here, with fog on and no allied teams. EndTurn itself
    /// fails if the turn has not come back to the human within 120 seconds of engine time, so each
    /// of the ten rounds is checked.
    /// </summary>
    [Fact]
    public void TheComputerOpponentsTurnsAlwaysHandTheBoardBack()
    {
        using var f = new MatchFixture();
        f.WriteMap("Duel", Duel());
        f.Start(new MatchSetup("Duel").Human("Ann").Computer(difficulty: 2).Computer(difficulty: 1, colour: 2).Fog(true));
        for (int i = 0; i < 10; i++) f.EndTurn();
        // The counter starts at 1 and rises by one a round: 1 + 10 = 11.
        Assert.Equal(11, f.Match.turns.turnCounter);
        // The map gives player 2 no unit and its spawner serves player 1, so a living unit of
        // player 2 shows that the computer did more than pass.
        Assert.True(f.Match.units.listOfUnitsCharacters.Count(u => u.isUnitGroupActive && u.belongToPlayer == 2) > 0);
    }

    /// <summary>
    /// Measures the delay on the engine's clock, from the frame in which the card is first seen to
    /// the frame in which the pages are.
    /// </summary>
    [Fact]
    public void TheFirstTurnCardFollowsTheFadeAndTheTutorialPagesComeOneAndAHalfSecondsLater()
    {
        using var f = new MatchFixture();
        Write(f.Store, "Campaign/Tutorial1", Duel());
        f.Manager.options.currentTypeOfGame = 2;
        Assert.True(f.Manager.missionPanel.PressLoadFileFromCampaignSelection(f.Manager.missionPanel.SelectMapsTutorialContent[0]));
        var card = f.Manager.screen.CurrentPlayerTurnPanel.nameCard;
        var pages = f.Manager.screen.TutorialPanels[0];

        Assert.True(f.Manager.PressStartGame());
        Assert.True(f.RunUntil(() => card.Shown, 5));
        double shown = f.Engine.Clock.Time;
        Assert.False(f.Manager.screen.BlackFader.Shown);
        Assert.False(pages.Shown);
        Assert.True(f.RunUntil(() => pages.Shown, 5));
        // One frame of 0.05 s is allowed either side of 1.5 s, because both moments are only seen
        // at frame ends.
        Assert.InRange(f.Engine.Clock.Time - shown, 1.45, 1.55);
        Assert.False(card.Shown); // the plain card closes by itself after 1 s
        Assert.Equal(0, f.Manager.missionPanel.tutorials[0].indexOfTutorialDisplaying);
    }

    /// <summary>
    /// Leaves a match at its most awkward moment, with a computer's turn waiting and a unit's own
    /// routine running, then checks that both are stopped, that the players, board and slots are
    /// emptied, and that a new match can be started.
    /// </summary>
    [Fact]
    public void AnotherRoundPressedDuringAComputerTurnStopsItAndLeavesNothingOfTheMatch()
    {
        using var f = new MatchFixture();
        f.WriteMap("Duel", Duel());
        f.Start(DuelSetup());
        var g = f.Match;
        int actions = 0;
        // A computer unit still busy with its action: the turn waits for it.
        f.Computer.executeTask = unit => actions++;
        var ally = g.units.listOfUnitsCharacters.Find(u => u.UNIT_ID_INTERNAL == "ally01")!;
        // A routine that never ends by itself and belongs to the unit, so it can only stop if
        // leaving the match stops it.
        var walking = f.Engine.Routines.Start(ally, Forever(), "walk");
        // Values other than zero, so that the zeros expected afterwards mean something.
        g.players.playersInfo[0].kills = 3;
        g.players.playersInfo[0].xPosCamera = 40f;

        // Pressed directly, since the fixture's EndTurn would wait for a human turn that cannot
        // come: the replaced task never lets the unit pass.
        g.turns.ClickOn_NextTurn();
        f.Run(1);
        Assert.Equal(1, actions);
        f.Manager.ShowEndOfMatch(victory: false);
        f.Manager.GoAnotherRound();
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.AnotherRoundName), 10));

        Assert.False(g.turns.IsTurnRoutineRunning);
        Assert.False(walking.IsRunning);
        Assert.True(g.turns.canDoAnyPlayerAction);
        // The fixture's Start stops waiting as soon as this flag is true, so one left over from
        // the old match would cut short the wait in the next.
        Assert.False(g.turns.canContinueStartingTurn);
        Assert.False(f.Manager.options.hasStartedTheGame);
        Assert.Empty(g.players.playersInfo);
        Assert.Empty(g.board.cells);
        Assert.All(f.Manager.PlayersList, s => Assert.Equal((false, 0, 0f), (s.playerInfo.WillPlay, s.playerInfo.kills, s.playerInfo.xPosCamera)));
        Assert.True(f.Manager.screen.SelectScenariosPanel.Shown);
        Assert.False(f.Manager.screen.MissionEndStatusPanel.Shown);
        // Time enough for a turn that was only paused to call the task again; the count must stay
        // at 1.
        f.Run(5);
        Assert.Equal(1, actions);

        // The next match starts clean and can end again.
        f.Start(DuelSetup());
        Assert.False(f.Manager.options.isDisplayingScores);
        Assert.Equal(0, f.Match.players.playersInfo[0].kills);
    }

    /// <summary>
    /// The same press is tried twice during a stuck computer turn, first refused and then, once the
    /// end is shown, accepted.
    /// </summary>
    [Fact]
    public void LeavingForTheMissionsIsRefusedWhileAComputerPlaysUnlessTheEndIsShown()
    {
        using var f = new MatchFixture();
        f.WriteMap("Duel", Duel());
        f.Start(DuelSetup());
        // Switched to the campaign's value only after a scenario start, so that the way out leads
        // to the missions list.
        f.Manager.options.currentTypeOfGame = 2;
        f.Computer.executeTask = _ => { };
        f.Match.turns.ClickOn_NextTurn();
        f.Run(0.5);

        // Earlier sounds are dropped because the list is compared whole: two refused presses, two
        // sounds.
        f.Sounds.Clear();
        f.Manager.PressReturnToMissionsSelected();
        f.Manager.PressRestartMission();
        Assert.Equal(new[] { GameSoundNames.notAvailableSound, GameSoundNames.notAvailableSound }, f.Sounds);
        Assert.True(f.Match.turns.IsTurnRoutineRunning);

        f.Manager.ShowEndOfMatch(victory: false);
        f.Manager.PressReturnToMissionsSelected();
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.ReturnToMissionsName), 10));
        Assert.False(f.Match.turns.IsTurnRoutineRunning);
        Assert.True(f.Match.turns.canDoAnyPlayerAction);
        Assert.True(f.Manager.screen.SelectMissionsFromCampaignPanel.Shown);
        Assert.NotEmpty(f.Match.board.cells); // the board stays until the next mission is built
    }

    /// <summary>
    /// Goes through a campaign start, a restart after a defeat, the return to the list and the
    /// start of a second mission on one screen, so that anything left by one step would show in the
    /// next.
    /// </summary>
    [Fact]
    public void ACampaignStartAndARestartWaitForTheirBuildAndARestartStartsAfresh()
    {
        using var f = new MatchFixture();
        Write(f.Store, "Campaign/Mission1", Duel());
        f.Manager.options.currentTypeOfGame = 2;
        f.Manager.mapStringSelectedOnCampaign = "Mission1";
        f.Manager.options.indexOfMissionSelected = 3;
        f.Computer.executeTask = unit => unit.canPassToTheNextUnit = true;

        Assert.True(f.Manager.PressStartGame());
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.StartRoutineName), 10));

        var tank = f.Match.units.listOfUnitsCharacters.Find(u => u.UNIT_ID_INTERNAL == "tank01")!;
        Assert.True(tank.canAction); // the units were readied after the map's records were on the board
        Assert.Equal(1, f.Match.board.listOfLocations[0].belongToPlayer);
        Assert.Equal(new[] { true, false, false }, f.Match.players.playersInfo.Take(3).Select(p => p.isHumanPlayer));
        Assert.True(f.Manager.screen.ButtonObjectives.Shown && !f.Manager.screen.ButtonScore.Shown);

        f.Manager.ShowEndOfMatch(victory: false);
        var human = f.Match.players.playersInfo[0];
        (human.currentCredits, human.kills, human.losses) = (750, 4, 6);
        tank.isUnitGroupActive = false;
        f.Manager.PressRestartMission();
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.RestartName), 10));

        // Read from the list again, so the check covers whichever player the restart has left
        // there.
        human = f.Match.players.playersInfo[0];
        Assert.Equal((500, 0, 0), (human.currentCredits, human.kills, human.losses));
        Assert.False(f.Manager.screen.MissionEndStatusPanel.Shown);
        Assert.False(f.Manager.scorePanel.scorePanelShown); // no score button in the campaign to put the end's scores away
        Assert.False(f.Manager.options.isDisplayingScores);
        Assert.True(f.Manager.options.hasStartedTheGame);
        Assert.True(f.Match.units.listOfUnitsCharacters.Find(u => u.UNIT_ID_INTERNAL == "tank01" && u.isUnitGroupActive)!.canAction);
        Assert.Equal(1, f.Match.board.listOfLocations[0].belongToPlayer);

        // Back to the list and on to the next mission: the start is not locked by the last build.
        f.Manager.ShowEndOfMatch(victory: true);
        f.Manager.PressReturnToMissionsSelected();
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.ReturnToMissionsName), 10));
        Write(f.Store, "Campaign/Mission2", Duel());
        f.Manager.mapStringSelectedOnCampaign = "Mission2";
        Assert.True(f.Manager.PressStartGame());
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.StartRoutineName), 10));
        Assert.True(f.Manager.options.hasStartedTheGame);
        Assert.False(f.Manager.options.isDisplayingScores);
    }

    /// <summary>
    /// The tank is taken out of play before the restart, so finding it active shows that the map's
    /// units were set up anew.
    /// </summary>
    [Fact]
    public void AScenarioRestartReadsTheSameMapAgain()
    {
        using var f = new MatchFixture();
        f.WriteMap("Duel", Duel());
        f.Start(DuelSetup());
        f.Match.units.listOfUnitsCharacters.Find(u => u.UNIT_ID_INTERNAL == "tank01")!.isUnitGroupActive = false;

        f.Manager.PressRestartMission();
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.RestartName), 10));

        Assert.True(f.Manager.options.hasStartedTheGame);
        // Find takes the first unit with this id, so an inactive tank left ahead of the new one
        // would fail here.
        Assert.True(f.Match.units.listOfUnitsCharacters.Find(u => u.UNIT_ID_INTERNAL == "tank01")!.isUnitGroupActive);
        Assert.Equal(new[] { 1, 2, 3, 0 }, f.Match.board.listOfLocations.Select(l => l.belongToPlayer));
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }

    // A stated count that disagrees with the map's three start positions is repaired to them.
    [Theory]
    [InlineData(12, 3)]   // more than the slots and the map's start positions
    [InlineData(2, 3)]
    [InlineData(-4, 3)]
    [InlineData(null, 3)] // no count stored: the start positions tell
    public void TheMapsPlayerCountIsItsStartPositions(int? declared, int expected)
    {
        using var f = new MatchFixture();
        f.WriteMap("Duel", Duel(declared));
        var setup = DuelSetup();
        Assert.True(setup.Apply(f.Manager));
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.ScenarioMapBuiltName), 5));

        Assert.Equal(expected, f.Manager.numberOfPlayers);
        // The setup names three players, so no more than three slots can play.
        Assert.Equal(Math.Min(expected, 3), f.Manager.PlayersList.Count(s => s.playerInfo.WillPlay));
        Assert.Equal(expected > 0, f.Manager.PressStartGame());
    }

    /// <summary>
    /// Two names contain a path separator and one is empty. Applying the setup fails, and so does
    /// pressing start afterwards.
    /// </summary>
    [Theory]
    [InlineData("../settings.txt")]
    [InlineData("Sub/Map")]
    [InlineData("")]
    public void TypedMapNamesThatAreNotFileNamesAreRefused(string name)
    {
        using var f = new MatchFixture();
        Assert.False(new MatchSetup(name).Human().Apply(f.Manager));
        Assert.False(f.Manager.PressStartGame());
        // Single also requires that the two refusals together play just one sound.
        Assert.Equal(GameSoundNames.notAvailableSound, f.Sounds.Single());
    }

    /// <summary>
    /// The computers only pass, so the units counted for player 2 can come from the spawner alone.
    /// </summary>
    [Fact]
    public void SpawnersFireOnTheirTurnsThroughRealTurnsUntilTheLimit()
    {
        using var f = new MatchFixture(b => b.Open(4)).PassingComputers();
        f.Players(TestWorld.Human(), TestWorld.Computer());
        var spawner = f.Match.board.AddUnitSpawner(TestWorld.Point(f.Match, 10))!;
        (spawner.unit_spawn_ID, spawner.start_after_x_turns, spawner.spawn_every_x_turn, spawner.spawn_limit, spawner.belongToPlayer) = (0, 3, 2, 2, 2);
        var counts = new List<int>();

        for (int i = 0; i < 6; i++)
        {
            f.EndTurn();
            counts.Add(f.Match.units.listOfUnitsCharacters.Count(u => u.isUnitGroupActive && u.belongToPlayer == 2));
            // Each reinforcement walks off so the spawner's cell is free again.
            var units = f.Match.units.listOfUnitsCharacters;
            // Each unit gets a cell of its own by its place in the list: the first goes to cell
            // 30, the second to 31, away from the spawner at cell 10.
            for (int u = 0; u < units.Count; u++) units[u].myPoint = TestWorld.Point(f.Match, 30 + u);
        }

        // Press n runs in turn n. Press 2 is on time but before turn 3, so the spawner fires at press 3 and,
        // two presses later, at press 5, which reaches its limit.
        Assert.Equal(new[] { 0, 0, 1, 1, 2, 2 }, counts);
        Assert.True(spawner.spawnerIsOver);
    }
}

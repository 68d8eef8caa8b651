/*
 * Drives the turn cycle from the press of end turn, through the computers' turns, to the next
 * human's start. MatchFixture supplies a match with an engine that Run and RunUntil move forward,
 * and TurnsEnded holds player numbers in the order their turns ended. A press starts a routine, so
 * its results are read after time has run. The computer's side is steered through hooks on
 * f.Computer, and a computer unit's go lasts until its canPassToTheNextUnit is set.
 */
using System.Numerics;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Tests.World;
using Hexfront.Units;
using static Hexfront.Tests.World.TestWorld;

namespace Hexfront.Tests.Match;

public class TurnCycleTests
{
    /// <summary>'H' human, 'C' computer, '-' a slot that does not play.</summary>
    private static PlayerInfo[] Slots(string kinds) => kinds.Select(k => k switch
    {
        'H' => Human(),
        'C' => Computer(),
        _ => new PlayerInfo { WillPlay = false },
    }).ToArray();

    /// <summary>
    /// Reading "HCH" with "1,2&gt;3|3&gt;1|1,2&gt;3": the first press ends human 1 and computer 2
    /// and stops at human 3, the second wraps straight round to human 1, and the third repeats the
    /// first.
    /// </summary>
    [Theory]
    // slots, then per end-turn press: the players whose turn ended, in order, and the human who plays next
    [InlineData("HCC", "1,2,3>1|1,2,3>1")]
    [InlineData("CCH", "3,1,2>3|3,1,2>3")]
    [InlineData("CCCCCCCH", "8,1,2,3,4,5,6,7>8")]
    [InlineData("HCH", "1,2>3|3>1|1,2>3")]
    [InlineData("H-C-", "1,3>1")]
    [InlineData("-HH", "2>3|3>2")]
    public void PlayersFollowInNumberOrderAndWrapRound(string kinds, string presses)
    {
        using var f = new MatchFixture(b => b.Open(4)).PassingComputers();
        f.Players(Slots(kinds));
        // The turn counter starts at 1 and goes up once per press, however many computers play in
        // between.
        int expectedCounter = 1;
        foreach (var press in presses.Split('|'))
        {
            var parts = press.Split('>');
            // Emptied before each press, so that parts[0] is compared with that press alone.
            f.TurnsEnded.Clear();
            f.EndTurn();
            Assert.Equal(parts[0], string.Join(",", f.TurnsEnded));
            Assert.Equal(int.Parse(parts[1]), f.Match.turns.currentHumanPlayerIndexTurn);
            Assert.Equal(++expectedCounter, f.Match.turns.turnCounter);
            Assert.True(f.Match.turns.canDoAnyPlayerAction);
        }
    }

    [Fact]
    public void WithoutAnyPlayingSlotTheSearchStopsAfterOnePass()
    {
        using var f = new MatchFixture(b => b.Open(4)).PassingComputers();
        f.Players(Slots("---"));
        // With nobody to hand over to, a search without a limit would never finish; the routine
        // has to end within the second allowed below and give the controls back.
        f.Match.turns.ClickOn_NextTurn();
        Assert.True(f.RunUntil(() => !f.Match.turns.IsTurnRoutineRunning, 1));
        Assert.True(f.Match.turns.canDoAnyPlayerAction);
        Assert.True(f.Match.turns.endTurnOffered);
    }

    [Fact]
    public void ComputersAlonePlayOnWithoutEnd()
    {
        using var f = new MatchFixture(b => b.Open(4)).PassingComputers();
        f.Players(Slots("CC"));
        f.Match.board.AddHQ(Point(f.Match, 0))!.belongToPlayer = 1;
        f.Match.turns.ClickOn_NextTurn();
        f.Run(3);
        Assert.True(f.Match.turns.IsTurnRoutineRunning);
        Assert.True(f.TurnsEnded.Count > 10);
        // The press that handed the board over names player 1 first but pays nobody: a computer is paid
        // once per turn of its own.
        Assert.Equal(new[] { 1, 2, 1, 2 }, f.TurnsEnded.Take(4));
        // The HQ pays 100 a turn. If player 1 is named four times, the first is the unpaid press,
        // which leaves 300.
        Assert.Equal(100 * (f.TurnsEnded.Count(n => n == 1) - 1), f.Match.players.playersInfo[0].currentCredits);
    }

    [Fact]
    public void EndTurnDuringTheHandOverIsIgnored()
    {
        using var f = new MatchFixture(b => b.Open(4)).PassingComputers();
        f.Players(Human(), Computer());
        f.Match.board.AddHQ(Point(f.Match, 0))!.belongToPlayer = 1;

        f.Match.turns.ClickOn_NextTurn();
        // This press arrives while the routine started by the one before it is still running.
        f.Match.turns.ClickOn_NextTurn();
        // Actions are allowed again slightly before the routine ends, and the third press is aimed
        // at that gap.
        Assert.True(f.RunUntil(() => f.Match.turns.canDoAnyPlayerAction, 5));
        f.Match.turns.ClickOn_NextTurn(); // the card is up, the button still hidden
        Assert.True(f.RunUntil(() => !f.Match.turns.IsTurnRoutineRunning, 5));

        Assert.Equal(new[] { 1, 2 }, f.TurnsEnded);
        // Three presses, yet one income and one step of the counter: an accepted extra press would
        // show as 200 credits or a counter above 2.
        Assert.Equal(100, f.Match.players.playersInfo[0].currentCredits);
        Assert.Equal(2, f.Match.turns.turnCounter);
    }

    /// <summary>
    /// The HQ brings 100 and the city 120, so the base sum is 220. Difficulty 1 adds half of it
    /// (220 + 110 = 330) and difficulty 2 adds it twice over by halves (440). The power plant
    /// belongs to player 2 and must not count.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 220)]
    [InlineData(false, 0, 220)]
    [InlineData(false, 1, 330)]
    [InlineData(false, 2, 440)]
    public void IncomeIsTheBasesPlusHalfAgainPerDifficulty(bool human, int difficulty, int expected)
    {
        var g = new TestWorld().Open(4).Match;
        var player = human ? Human() : Computer();
        player.cpuDifficlty = difficulty;
        Players(g, player, Computer());
        g.board.AddHQ(Point(g, 0))!.belongToPlayer = 1;
        g.board.AddCity(Point(g, 1))!.belongToPlayer = 1;
        g.board.AddPowerPlant(Point(g, 2))!.belongToPlayer = 2;

        // The argument is an index from 0, so 0 pays player 1. Paying twice shows that income is
        // added to the credits and does not replace them.
        g.turns.AddCreditsToPlayerPlayer(0);
        g.turns.AddCreditsToPlayerPlayer(0);

        Assert.Equal(2 * expected, player.currentCredits);
    }

    [Fact]
    public void EachPlayerIsPaidAtTheEndOfItsOwnTurn()
    {
        using var f = new MatchFixture(b => b.Open(4)).PassingComputers();
        f.Players(Human(), Computer());
        f.Match.board.AddHQ(Point(f.Match, 0))!.belongToPlayer = 1;
        f.Match.board.AddHQ(Point(f.Match, 36))!.belongToPlayer = 2;
        // Starts at -1, a value no payment gives, so the test also fails if the computer's hook is
        // never called.
        int humanCreditsWhenComputerPlays = -1;
        // Reads the human's credits in the middle of the computer's turn, which tells payment at
        // the end of one's own turn from payment after the whole round.
        f.Computer.assignBaseTasks = _ => humanCreditsWhenComputerPlays = f.Match.players.playersInfo[0].currentCredits;

        f.EndTurn();

        Assert.Equal(100, humanCreditsWhenComputerPlays);
        Assert.Equal((100, 100), (f.Match.players.playersInfo[0].currentCredits, f.Match.players.playersInfo[1].currentCredits));
    }

    [Fact]
    public void ComputerTurnSkipsUnitsThatDiedChangedHandsOrWereReused()
    {
        using var f = new MatchFixture(b => b.Open(4)).PassingComputers();
        f.Players(Human(), Computer());
        var g = f.Match;
        var first = Unit(g, 1, 10, owner: 2);
        var dies = Unit(g, 1, 11, owner: 2);
        var defects = Unit(g, 1, 12, owner: 2);
        var reused = Unit(g, 1, 13, owner: 2);
        var acted = new List<UnitCharacter>();
        // The first unit's task changes the other three while the computer's turn is already under
        // way, so the turn has to check each unit again when it gets to it.
        f.Computer.executeTask = unit =>
        {
            acted.Add(unit);
            if (unit == first)
            {
                dies.isUnitGroupActive = false;
                defects.belongToPlayer = 1;
                // A launch in the same turn takes the dead object over for a new unit of the same player.
                reused.isUnitGroupActive = false;
                // Both dies and reused are inactive at this point, and the launch takes dies, the
                // earlier of the two.
                var launched = g.units.CreateCharacterGroupOrReUseAndReturn();
                Assert.Same(dies, launched);
                g.units.SetUniqueInternalID(launched);
                launched.SetNewUnit(10);
                launched.belongToPlayer = 2;
                // This one ends up active and with the same owner again; its changed
                // UNIT_ID_INTERNAL is what shows that it is another unit now.
                reused.isUnitGroupActive = true;
                reused.UNIT_ID_INTERNAL = "NEWONE";
            }
            // Without this flag the turn would wait on this unit and EndTurn could not reach the
            // human.
            unit.canPassToTheNextUnit = true;
        };

        f.EndTurn();

        // The object dies is active and owned by player 2 again, but it carries a new internal id,
        // so it must not act in a turn that began before its launch.
        Assert.Equal(new[] { first }, acted);
    }

    [Fact]
    public void TheTurnWaitsForEachComputerUnitToFinish()
    {
        using var f = new MatchFixture(b => b.Open(4)).PassingComputers();
        f.Players(Human(), Computer());
        var a = Unit(f.Match, 1, 10, owner: 2);
        var b = Unit(f.Match, 1, 11, owner: 2);
        var started = new List<UnitCharacter>();
        // The hook records the unit but does not set canPassToTheNextUnit, so the test decides
        // when each unit is done.
        f.Computer.executeTask = unit => started.Add(unit);

        f.Match.turns.ClickOn_NextTurn();
        // A whole second passes and the second unit still has not started, which shows that the
        // turn waits for the flag and not for a delay.
        f.Run(1);
        Assert.Equal(new[] { a }, started);
        Assert.False(f.Match.turns.canDoAnyPlayerAction);

        a.canPassToTheNextUnit = true;
        f.Run(0.3);
        Assert.Equal(new[] { a, b }, started);
        b.canPassToTheNextUnit = true;
        Assert.True(f.RunUntil(() => !f.Match.turns.IsTurnRoutineRunning, 5));
    }

    [Theory]
    // two humans: teams, then whether the turn begins behind the black screen with a start button
    [InlineData(0, 0, true)]
    [InlineData(1, 2, true)]
    [InlineData(2, 2, false)]
    public void HotSeatHandOverIsBlackBetweenEnemies(int teamA, int teamB, bool black)
    {
        using var f = new MatchFixture(b => b.Open(4)).PassingComputers();
        f.Players(Human(team: teamA), Human(team: teamB));
        var panel = f.Manager.screen.CurrentPlayerTurnPanel;

        f.Match.turns.ClickOn_NextTurn();
        // canContinueStartingTurn marks the point where the next human's panel is up and waiting,
        // so the backdrop is judged there and not in mid-fade.
        Assert.True(f.RunUntil(() => f.Match.turns.canContinueStartingTurn, 5));

        Assert.Equal(black, f.Match.turns.previousHumanPlayerWasEnemy);
        Assert.Equal(black, panel.backdrop.Shown && panel.backdrop.Alpha == 1f);
        Assert.Equal(black, panel.startButton.Shown);
        // Allies get no black screen, so there is no start button to press and the rest does not
        // apply.
        if (!black) return;
        f.Run(5);
        Assert.True(panel.backdrop.Shown); // stays black until the new player presses start
        f.Manager.PressStartTurnOfHumanPlayer();
        f.Run(1);
        Assert.False(panel.backdrop.Shown);
    }

    [Fact]
    public void HotSeatCameraComesBackExactlyWhereThePlayerLeftIt()
    {
        using var f = new MatchFixture(b => b.Open(4)).PassingComputers();
        f.Players(Human(startingPos: 1), Human(startingPos: 2));
        var home2 = f.Match.board.AddPlayerStatPos(Point(f.Match, 30))!;
        f.Match.board.AddPlayerStatPos(Point(f.Match, 3));
        f.Match.board.RefreshPlayerCount();
        _ = home2;
        // Looked up by its position number and not by the order of adding, since the camera goes
        // to the start position whose number matches the player's startingPos.
        var secondHome = f.Match.board.listOfPlayerStartPos.Find(s => s.playerPositionNumber == 2)!;

        // A spot away from both start positions, so finding the camera here again cannot come from
        // a jump to a home.
        f.Engine.Camera.Position = new Vector2(123f, -45f);
        f.EndTurn();
        // Player 2 has no earlier view to go back to, so the camera goes to the home position, 35
        // units further along y.
        Assert.Equal(secondHome.worldPosition + new Vector2(0f, 35f), f.Engine.Camera.Position);

        f.EndTurn();
        Assert.Equal(new Vector2(123f, -45f), f.Engine.Camera.Position);
    }
}

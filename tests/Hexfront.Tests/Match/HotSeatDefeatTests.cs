using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Tests.World;
using Hexfront.Units;
using static Hexfront.Tests.World.TestWorld;

namespace Hexfront.Tests.Match;

// Three humans and a computer in hot seat: one human loses, is told at his next turn and passed over; the
// match goes on until the last human side stands.
public class HotSeatDefeatTests
{
    private const int Gunner = 0, Tank = 6, CoalitionTank = 20;

    private sealed class Table : IDisposable
    {
        public readonly MatchFixture F = new(b => b.NoFog().Open(6));
        public readonly List<int> TurnsPlayed = new();
        public readonly List<int> ToldOfDefeat = new();
        private readonly List<Action> computerActions = new();

        public Table(params PlayerInfo[] players)
        {
            F.PassingComputers();
            F.Players(players);
            // The computer's unit does its turn's action; otherwise it passes.
            F.Computer.executeTask = u =>
            {
                if (computerActions.Count > 0)
                {
                    var action = computerActions[0];
                    computerActions.RemoveAt(0);
                    action();
                }
                else u.canPassToTheNextUnit = true;
            };
        }

        public GameMatch Match => F.Match;
        public PlayerTurnPanelState Card => F.Manager.screen.CurrentPlayerTurnPanel;

        public void ComputerWill(Action action) => computerActions.Add(action);

        /// <summary>The human on turn ends it; defeat cards are read and the next human's black screen is lifted.</summary>
        public int EndTurn()
        {
            Assert.True(F.Manager.PressEndTurn() || F.Match.turns.IsTurnRoutineRunning);
            RunToNextHuman();
            return Match.turns.currentHumanPlayerIndexTurn;
        }

        public void RunToNextHuman()
        {
            for (int guard = 0; guard < 20; guard++)
            {
                Assert.True(F.RunUntil(() => Card.defeated && Card.startButton.Shown
                    || !Match.turns.IsTurnRoutineRunning && !Match.matchEngine!.Routines.IsRunning(Match.root, HumanDefeats.TellRoutineName)));
                if (!Card.defeated) break;
                ToldOfDefeat.Add(Card.playerNameText == "" ? 0 : int.Parse(Card.playerNameText));
                F.Manager.PressStartTurnOfHumanPlayer();
            }
            if (Card.startButton.Shown) F.Manager.PressStartTurnOfHumanPlayer();
            F.Run(1);
            TurnsPlayed.Add(Match.turns.currentHumanPlayerIndexTurn);
        }

        public UnitCharacter Unit(int kind, HexPoint at, int owner) => F.World.Recruit(kind, at, owner);

        /// <summary>The unit falls as in a fight, and the end of the match is searched for.</summary>
        public static void Destroy(UnitCharacter unit)
        {
            unit.currentHealth = 0;
            unit.RefreshAfterBattle();
            unit.match!.turns.SearchForEndGame();
        }

        public void Dispose() => F.Dispose();
    }

    private static PlayerInfo Named(PlayerInfo player, int number)
    {
        player.playerName = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return player;
    }

    [Fact]
    public void A_human_who_lost_is_told_at_his_next_turn_then_passed_over_until_the_last_human_side_stands()
    {
        using var t = new Table(Named(Human(), 1), Named(Human(), 2), Named(Human(), 3), Named(Computer(), 4));
        var ann = t.Unit(Tank, new HexPoint(-4, 0), 1);
        var bob = t.Unit(Gunner, new HexPoint(0, 0), 2);
        var cid = t.Unit(Tank, new HexPoint(4, 0), 3);
        var cpu = t.Unit(CoalitionTank, new HexPoint(0, 4), 4);

        Assert.Equal(2, t.EndTurn());
        Assert.Equal(3, t.EndTurn());
        // The computer destroys Bob's only unit in its turn; Ann plays on as usual.
        t.ComputerWill(() => { Table.Destroy(bob); cpu.canPassToTheNextUnit = true; });
        Assert.Equal(1, t.EndTurn());
        Assert.Empty(t.ToldOfDefeat);
        Assert.True(t.Match.players.playersInfo[1].isDefeated);
        Assert.False(t.F.Manager.options.isDisplayingScores);

        // Bob's turn: he is told of his defeat on the black screen, and the turn goes to Cid.
        Assert.Equal(3, t.EndTurn());
        Assert.Equal(new[] { 2 }, t.ToldOfDefeat);
        // From then on Bob is passed over and told nothing more.
        Assert.Equal(1, t.EndTurn());
        Assert.Equal(3, t.EndTurn());
        Assert.Equal(new[] { 2 }, t.ToldOfDefeat);
        Assert.DoesNotContain(2, t.TurnsPlayed.Skip(3));

        // Ann destroys the computer's tank and Cid's: Cid is out, and Ann's side is the last standing.
        Assert.Equal(1, t.EndTurn());
        Table.Destroy(cpu);
        Assert.False(t.F.Manager.options.isDisplayingScores);
        Table.Destroy(cid);
        Assert.True(t.F.Manager.options.isDisplayingScores);
        Assert.Equal(EndPanelState.VictoryPicture, t.F.Manager.screen.MissionEndStatusPanel.statusPicture);
        Assert.True(ann.isUnitGroupActive);
    }

    [Fact]
    public void A_human_who_loses_in_his_own_turn_is_told_at_once_and_his_turn_ends()
    {
        using var t = new Table(Named(Human(), 1), Named(Human(), 2), Named(Human(), 3), Named(Computer(), 4));
        var ann = t.Unit(Tank, new HexPoint(-4, 0), 1);
        t.Unit(Gunner, new HexPoint(0, 0), 2);
        t.Unit(Tank, new HexPoint(4, 0), 3);
        t.Unit(CoalitionTank, new HexPoint(0, 4), 4);

        Table.Destroy(ann);
        Assert.True(t.Card.defeated);
        t.RunToNextHuman();
        Assert.Equal(new[] { 1 }, t.ToldOfDefeat);
        Assert.Equal(2, t.Match.turns.currentHumanPlayerIndexTurn);
        Assert.False(t.F.Manager.options.isDisplayingScores);
    }

    [Fact]
    public void When_the_last_human_falls_the_match_ends_in_defeat_and_a_single_human_match_ends_at_once_as_ever()
    {
        using (var t = new Table(Named(Human(), 1), Named(Human(), 2), Named(Computer(), 3)))
        {
            var ann = t.Unit(Tank, new HexPoint(-4, 0), 1);
            var bob = t.Unit(Gunner, new HexPoint(0, 0), 2);
            t.Unit(CoalitionTank, new HexPoint(0, 4), 3);
            t.ComputerWill(() => { Table.Destroy(bob); Table.Destroy(ann); });
            Assert.Equal(2, t.EndTurn());
            Assert.True(t.F.Manager.PressEndTurn());
            Assert.True(t.F.RunUntil(() => t.F.Manager.options.isDisplayingScores));
            Assert.Empty(t.ToldOfDefeat);
            Assert.Equal(EndPanelState.DefeatPicture, t.F.Manager.screen.MissionEndStatusPanel.statusPicture);
        }

        using (var t = new Table(Named(Human(), 1), Named(Computer(), 2)))
        {
            var screen = t.F.World.RecordScreen();
            var ann = t.Unit(Tank, new HexPoint(-4, 0), 1);
            t.Unit(CoalitionTank, new HexPoint(0, 4), 2);
            Table.Destroy(ann);
            Assert.Equal(new[] { MatchOutcome.Defeat }, screen.Judged);
            Assert.Empty(screen.Defeats);
            Assert.False(t.Match.players.playersInfo[0].isDefeated);
        }
    }
}

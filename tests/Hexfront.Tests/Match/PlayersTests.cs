/*
 * Checks how a match's player list decides who is an enemy, colours and names its players, and how
 * the turn cycle picks who starts. The tests fill a match through the WithTeams helper or, for
 * naming, from a GameManager's setup slots, then call the code under test and compare the result.
 * Owners are player numbers that count from 1, while playersInfo is indexed from 0. Each test
 * builds its own match, so no state passes between them.
 */
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Tests.World;
using static Hexfront.Tests.World.TestWorld;

namespace Hexfront.Tests.Match;

public class PlayersTests
{
    /// <summary>
    /// The nth team number becomes player n, so WithTeams(0, 0, 2, 2, 1) puts players 3 and 4
    /// together on team 2. Without arguments it hands Players an empty array, for tests that need
    /// the match but no records in it.
    /// </summary>
    private static GameMatch WithTeams(params int[] teams)
    {
        var match = new TestWorld().Match;
        Players(match, teams.Select(t => Human(team: t)).ToArray());
        return match;
    }

    [Theory]
    // owners a, b; teams of players 1..4 are 0, 0, 2, 2 and player 5 is on team 1
    [InlineData(1, 2, true)]   // two players without a team
    [InlineData(3, 4, false)]  // same non-zero team
    [InlineData(4, 5, true)]   // team 2 against team 1
    [InlineData(1, 3, true)]   // no team against a team
    [InlineData(3, 3, false)]  // never one's own enemy
    [InlineData(0, 1, false)]  // nobody is nobody's enemy
    [InlineData(2, 0, false)]
    [InlineData(1, 7, true)]   // a number without a record counts as a player without team
    public void OwnersAreEnemiesUnlessTheyShareATeam(int a, int b, bool enemies)
    {
        var match = WithTeams(0, 0, 2, 2, 1);
        var ua = new Hexfront.Units.UnitCharacter { belongToPlayer = a };
        var ub = new Hexfront.Units.UnitCharacter { belongToPlayer = b };
        var location = new Location(match) { belongToPlayer = a };

        // The same pair goes through the unit, the location and the bare-number overload, so a
        // rule changed in one of them alone fails here.
        Assert.Equal(enemies, match.players.IsMyEnemy(ua, ub));
        Assert.Equal(enemies, match.players.IsMyEnemy(location, ub));
        Assert.Equal(enemies, match.players.IsEnemyOfPlayer(a, ub));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 2, true)]
    [InlineData(2, 2, false)]
    [InlineData(1, 2, true)]
    public void RecordOverloadComparesTeamsOnly(int teamA, int teamB, bool enemies)
    {
        // The two records are not in the match's list, so the answer rests on their team values: 0
        // means no team, which makes even 0 against 0 enemies.
        var match = WithTeams();
        Assert.Equal(enemies, match.players.IsMyEnemy(new PlayerInfo { team = teamA }, new PlayerInfo { team = teamB }));
    }

    /// <summary>
    /// Numbers outside 0 to 9, here 10 and -1, fall back to the tag of colour 0.
    /// </summary>
    [Theory]
    [InlineData(0, "<color=#689ECA>")]
    [InlineData(1, "<color=#C54043>")]
    [InlineData(5, "<color=#FEFF00>")]
    [InlineData(9, "<color=#FF6B00>")]
    [InlineData(10, "<color=#689ECA>")]
    [InlineData(-1, "<color=#689ECA>")]
    public void ColourTags(int colour, string tag) => Assert.Equal(tag, WithTeams().players.GetColorByHex(colour));

    [Fact]
    public void PaletteMatchesTheNameTags()
    {
        var match = WithTeams();
        for (int i = 0; i < 10; i++)
            Assert.Equal(match.players.GetColorByHex(i), $"<color={match.players.playerPossibleColors[i].ToHex()}>");
    }

    [Fact]
    public void ComputersAreNumberedInPlayerOrderWhateverSlotsHumansHold()
    {
        var manager = new GameManager();
        var match = new GameMatch(manager);
        var kinds = new[] { false, true, false, true, false };
        for (int i = 0; i < kinds.Length; i++)
        {
            var slot = manager.PlayersList[i];
            // Slot 4 gets a name text below but does not play, so it has to keep the default name.
            slot.playerInfo.WillPlay = i < 4;
            slot.playerInfo.isHumanPlayer = kinds[i];
            slot.playerInfo.currentColor = i;
            slot.nameFieldText = "Ann" + i;
        }
        match.players.playersInfo.AddRange(manager.PlayersList.Select(s => s.playerInfo));

        match.players.SetPlayersNames(manager.TypedName);

        // Computers have a counter of their own: slots 0 and 2 become CPU1 and CPU2 although a
        // human sits between them, while the humans keep their typed text.
        Assert.Equal(new[] { "<color=#689ECA>CPU1</color>", "<color=#C54043>Ann1</color>", "<color=#5C8460>CPU2</color>",
            "<color=#CBC19E>Ann3</color>", "player", "player" }, match.players.playersInfo.Take(6).Select(p => p.playerName));
        Assert.Equal(2, match.players.GetNumberOfHumanPlayers());
    }

    [Fact]
    public void FirstPlayingHumanStartsAndWithoutHumansTheTurnStays()
    {
        var match = WithTeams();
        // Player 2 is human but has no WillPlay, so the search has to pass over it and stop at
        // player 3.
        Players(match, Computer(), new PlayerInfo { isHumanPlayer = true }, Human(), Human());
        match.turns.SetFirstPlayerStarting();
        Assert.Equal(3, match.turns.GetCurrentHumanPlayerIndexTurn());

        var fresh = WithTeams();
        Players(fresh, Computer(), Computer());
        fresh.turns.SetFirstPlayerStarting();
        Assert.Equal(1, fresh.turns.currentHumanPlayerIndexTurn);
    }

    [Fact]
    public void ResetKeepsCreditsCountersAndLists()
    {
        var player = new PlayerInfo { WillPlay = true, playerName = "x", cpuDifficlty = 2, faction = 1, currentColor = 4,
            startingPos = 3, team = 2, currentCredits = 900, kills = 5 };
        player.listOfBases.Add(new Location(new GameMatch()));

        player.ResetPlayerInfo();

        Assert.False(player.WillPlay);
        Assert.Equal(("player", 0, 0, 0, 0, 0), (player.playerName, player.cpuDifficlty, player.faction, player.currentColor, player.startingPos, player.team));
        // Credits, kills and bases survive the reset, so a caller that needs them empty has to
        // clear them itself.
        Assert.Equal((900, 5, 1), (player.currentCredits, player.kills, player.listOfBases.Count));
    }
}

/*
 * Plays seeded matches between computer players through Simulation and judges them by the result
 * and the round lines. Hooks are set before Run: afterFrame checks the board with UnitInvariants,
 * roundLine collects the log, and beforePlay can swap the computer opponent. Further tests cover
 * campaign settings, repeatability, the report of a stalled unit and the refusal of unknown map
 * names.
 */
using Hexfront.Shell;
using Hexfront.Tests.Units;
using Hexfront.Tests.World;

namespace Hexfront.Tests.Ai;

/// <summary>Short seeded computer-only matches on the shipped maps, the board checked between frames.</summary>
public class SoakTests
{
    public static TheoryData<string, int> Matches => new()
    {
        { "2P - Small Battlefield", 0 },
        { "2P - Bridges of Conflict", 1 },
        { "4P - Battle for the City", 2 },
        { "generated-12", 2 },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void ShortMatchRunsCleanly(string map, int difficulty)
    {
        int frames = 0;
        var simulation = new Simulation(map, rounds: 20, seed: 5, difficulty, fog: true)
        {
            afterFrame = board =>
            {
                // Counted so that the test can show the hook ran; otherwise a callback that is not
                // called would pass as a clean board.
                frames++;
                // A fight lowers health at once and buries the dead after its pictures: check between fights.
                if (Simulation.UnitsInAFight(board).Count == 0) UnitInvariants.Check(board);
            },
        };
        var lines = new List<string>();
        simulation.roundLine = lines.Add;

        var result = simulation.Run();

        Assert.True(result.Ok, result.ToJson());
        // A match may end early with a winner, so 20 rounds are required just when there is none.
        // Each round played must have written one line.
        Assert.True(result.roundsPlayed == 20 || result.winner != null, result.ToJson());
        Assert.Equal(result.roundsPlayed, lines.Count);
        Assert.StartsWith("round 1 | P1 units ", lines[0]);
        Assert.True(frames > 0);
        Assert.True(result.thinkingSamples > 0);
    }

    /// <summary>Campaign missions played as the mission panel starts them, every seat a computer.</summary>
    [Theory]
    [InlineData("Campaign/Tutorial1", 0)]
    [InlineData("Mission1", 1)]
    [InlineData("CoalitionMission8", 2)]
    public void ACampaignMissionPlaysAsItsMission(string map, int difficulty)
    {
        var simulation = new Simulation(map, rounds: 20, seed: 3, difficulty, fog: true)
        {
            afterFrame = board =>
            {
                if (Simulation.UnitsInAFight(board).Count == 0) UnitInvariants.Check(board);
            },
        };
        var result = simulation.Run();

        Assert.True(result.Ok, result.ToJson());
        Assert.True(result.roundsPlayed == 20 || result.winner != null, result.ToJson());
        var mission = Simulation.CampaignMissionNamed(map)!;
        // The match must carry the campaign type and the index found by the mission's name, since
        // the computer's behaviour depends on both.
        Assert.Equal(2, simulation.manager!.options.currentTypeOfGame);
        Assert.Equal(mission.Index, simulation.manager.options.indexOfMissionSelected);
        int faction = mission.Faction ?? 0;
        // The first seat takes the mission's faction, or 0 if it names none, and the others take
        // the opposite. Faction 1 with three players gives 1, 0, 0.
        Assert.Equal(new[] { faction }.Concat(Enumerable.Repeat(1 - faction, result.players - 1)), result.seats.Select(s => s.faction));
        Assert.All(simulation.match!.players.playersInfo.Where(p => p.WillPlay), p => Assert.False(p.isHumanPlayer));
    }

    [Fact]
    public void SameSeedPlaysTheSameMatch()
    {
        // Builds a new Simulation for each call, so the two runs have the seed and settings in
        // common. The comparison is between their round lines.
        List<string> Play()
        {
            var lines = new List<string>();
            var simulation = new Simulation("2P - Bridges of Conflict", rounds: 15, seed: 21, difficulty: 2, fog: true) { roundLine = lines.Add };
            Assert.True(simulation.Run().Ok);
            return lines;
        }

        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void UnitThatNeverReportsIsAStall()
    {
        var simulation = new Simulation("2P - Small Battlefield", rounds: 20, seed: 5, difficulty: 1, fog: false)
        {
            // A task that passes at once is made to forget to report.
            beforePlay = board =>
            {
                var game = new Hexfront.Ai.ComputerOpponent(board);
                board.computer = new ScriptedComputer(board)
                {
                    executeTask = unit =>
                    {
                        // The real task runs first and the flag is cleared after it. In the other
                        // order the task's own report would set it again and the turn would go on.
                        game.ExecuteTask(unit);
                        unit.canPassToTheNextUnit = false;
                    },
                };
            },
        };
        var result = simulation.Run();

        Assert.False(result.Ok);
        var stall = Assert.Single(result.stalls);
        Assert.Contains("not done after 60 s", stall);
        // The report has to identify the unit, its player, its task and its cell; coordinates may
        // be negative.
        Assert.Matches(@"^unit \w+ .* of player \d task \d at \(-?\d+, -?\d+\)", stall);
    }

    [Fact]
    public void MapNamesAreBuiltInFileNamesOnly()
    {
        // Bad names come back as an error in the result instead of an exception. A slash alone is
        // not the reason for refusal, as "Campaign/Tutorial1" is accepted above.
        foreach (var name in new[] { "../settings.txt", "Maps/2P - Small Battlefield", "no such map", "" })
        {
            var result = new Simulation(name, 1, 1, 0, false).Run();
            Assert.NotNull(result.error);
            Assert.False(result.Ok);
        }
    }
}

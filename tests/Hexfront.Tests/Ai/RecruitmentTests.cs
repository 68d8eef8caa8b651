/*
 * Runs the buying decision of one computer-owned base many times and compares what it buys with
 * the expected kinds and frequencies. Shop builds the board, swaps the recruit hook for a recorder
 * and lets a test add enemies with Sees; Run then repeats AssignTasks and ExecuteTask, and the
 * test reads the bought list. Chances are checked as ranges around the expected share, with a
 * fixed seed so that a run can be repeated. The test on charging removes the recorder and lets a
 * real purchase happen.
 */
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Units;
using static Hexfront.Tests.Ai.AiFixture;

namespace Hexfront.Tests.Ai;

public class RecruitmentTests
{
    private sealed class Shop
    {
        public readonly AiFixture f = new(side: 5, seed: 11);
        public readonly List<int> bought = new();
        public readonly Location location;
        public PlayerInfo Player => f.Player(1);

        public Shop(int kind, int difficulty, int faction = 0, int turn = 5)
        {
            location = f.Base(kind, P(0, 0), owner: 1);
            Player.cpuDifficlty = difficulty;
            Player.faction = faction;
            // The default of turn 5 lies past the hard player's opening; tests of the opening pass
            // 1.
            f.Match.turns.turnCounter = turn;
            // A few units of its own keep the hard player's opening rule out of the way.
            f.Unit(0, P(3, 0));
            f.Unit(0, P(-3, 0));
            // Has to follow the placing of units, so that the player's lists include them. Tests
            // that add units of their own later call it again.
            f.RebuildLists();
            // Records the kind and returns null, so no unit appears on the base and the next
            // purchase is not blocked by the last one.
            f.Computer.recruit = (id, _, _, _) =>
            {
                bought.Add(id);
                return null;
            };
        }

        public void Sees(int enemyKind)
        {
            var enemy = f.Unit(enemyKind, P(0, 3), owner: 2);
            // Written straight into the base's sight list, so fog and sight ranges play no part in
            // these tests.
            location.listOfEnemyUnitsOnSight.Add(enemy);
        }

        /// <summary>Runs the base's decision and purchase n times from the same credits.</summary>
        public void Run(int n, int credits)
        {
            for (int i = 0; i < n; i++)
            {
                // Credits are restored before each decision, so a purchase or a debt cannot
                // influence the next draw.
                Player.currentCredits = credits;
                location.ai.AssignTasks();
                location.ai.ExecuteTask();
            }
        }

        /// <summary>
        /// A share of the purchases, not of the attempts. With nothing bought it is 0/0, NaN, which
        /// falls in no range and fails the assertion.
        /// </summary>
        public double Share(Func<int, bool> kind) => bought.Count(kind) / (double)bought.Count;
    }

    [Fact]
    public void PoorEasyHeadquartersBuysGunnersThreeTimesInFourAndAlwaysWhenItCanPay()
    {
        var shop = new Shop(Location.HQ, difficulty: 0);
        shop.Run(4000, credits: 300);

        Assert.Equal(4000, shop.bought.Count);
        Assert.All(shop.bought, id => Assert.Contains(id, new[] { 0, 1 }));
        // Gunner ×3 and infantry AT ×1 give 3/4, so about 3000 of the 4000 purchases should be
        // kind 0.
        Assert.InRange(shop.Share(id => id == 0), 0.72, 0.78);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void AnEnemyTankIsAnsweredButOnlyAHardPlayerBuysOnCredit(int difficulty, int oneInThree)
    {
        var shop = new Shop(Location.HQ, difficulty, faction: 1);
        shop.Sees(6);
        shop.Run(3000, credits: 0);

        // With no credits, whatever is bought is bought on credit. A factor of 0 makes both bounds
        // 0; a factor of 1 expects 3000 / 3 = 1000 purchases, give or take 100. Faction 1 turns
        // the answer 1, 6, 8 into 15, 20, 22.
        Assert.InRange(shop.bought.Count, oneInThree * 900, oneInThree * 1100);
        Assert.All(shop.bought, id => Assert.Contains(id, new[] { 15, 20, 22 }));
        if (oneInThree == 1) Assert.InRange(shop.Share(id => id == 20), 0.55, 0.65); // tank ×3 of 5
    }

    [Theory]
    [InlineData(0, 12)] // buys one time in three, then a priority-2 purchase one time in four
    [InlineData(1, 4)]
    public void OrdinaryPurchasesOfAModestPlayerHappenOneTimeInFourAfterTheDecision(int difficulty, int oneIn)
    {
        var shop = new Shop(Location.HQ, difficulty);
        shop.Run(6000, credits: 1000);
        // At difficulty 0 the chances multiply, 1/3 × 1/4 = 1/12, so 6000 runs give about 500
        // purchases (425 to 575). At difficulty 1 the quarter alone remains, about 1500.
        Assert.InRange(shop.bought.Count, 6000 / oneIn * 0.85, 6000 / oneIn * 1.15);
    }

    [Fact]
    public void RichPlayersBuyForSure()
    {
        var shop = new Shop(Location.HQ, difficulty: 0);
        // The same base with 1000 credits would buy about 17 times in 200; 1800 credits lift both
        // chances to certainty.
        shop.Run(200, credits: 1800);
        Assert.Equal(200, shop.bought.Count);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 18)]
    public void HardPlayerOpensWithAnLrvEvenIntoDebt(int faction, int lrv)
    {
        var shop = new Shop(Location.HQ, difficulty: 2, faction: faction, turn: 1);
        shop.Player.listOfUnits.Clear(); // the first recruitment of a turn runs before the list is rebuilt
        // A chopper in sight would call for AAV or infantry AA, and an empty purse would allow one
        // purchase in three. Fifty LRVs out of fifty show that the opening overrides both.
        shop.Sees(12);
        shop.Run(50, credits: 0);
        Assert.Equal(Enumerable.Repeat(lrv, 50), shop.bought);
    }

    [Fact]
    public void AirstripAnswersChoppersWithFightersOrChoppersAndInfantryWithStrikeAircraft()
    {
        var shop = new Shop(Location.Airstrip, difficulty: 1);
        // 26 is the Coalition chopper. Distinct compares which kinds occur, not how often, and 300
        // draws are enough for each kind of a short list to turn up.
        shop.Sees(26);
        shop.Run(300, credits: 5000);
        Assert.Equal(new[] { 10, 12 }, shop.bought.Distinct().OrderBy(k => k));

        var infantry = new Shop(Location.Airstrip, difficulty: 1);
        infantry.Sees(14);
        infantry.Run(300, credits: 5000);
        Assert.Equal(new[] { 9, 12, 13 }, infantry.bought.Distinct().OrderBy(k => k));

        var coalition = new Shop(Location.Airstrip, difficulty: 1, faction: 1);
        coalition.Sees(0);
        coalition.Run(300, credits: 5000);
        Assert.Equal(new[] { 23, 26 }, coalition.bought.Distinct().OrderBy(k => k));
    }

    [Fact]
    public void OccupiedBasesBuyNothing()
    {
        var harbor = new Shop(Location.Harbor, difficulty: 2);
        // An enemy ship on the harbor's own cell stops purchases despite 9000 credits and an enemy
        // in sight.
        harbor.f.Unit(42, P(0, 0), owner: 2);
        harbor.Sees(43);
        harbor.Run(100, credits: 9000);
        Assert.Empty(harbor.bought);

        // An aircraft on a headquarters does not block it; it blocks an airstrip.
        var hq = new Shop(Location.HQ, difficulty: 1);
        hq.f.Unit(9, P(0, 0));
        hq.Run(20, credits: 9000);
        Assert.Equal(20, hq.bought.Count);
        var strip = new Shop(Location.Airstrip, difficulty: 1);
        strip.f.Unit(9, P(0, 0));
        strip.Run(20, credits: 9000);
        Assert.Empty(strip.bought);
    }

    [Fact]
    public void AirTransportPriorityBuysTransportsUntilThereAreTwo()
    {
        var shop = new Shop(Location.Airstrip, difficulty: 1, faction: 1);
        // Sets the scene for the transport priority: a headquarters, and units flagged as having
        // found no good action. The loop runs before the tank exists, so the tank is flagged
        // separately.
        shop.f.Base(Location.HQ, P(2, 2), owner: 1);
        foreach (var u in shop.f.Match.units.listOfUnitsCharacters) u.ai.couldNotFindAGoodAction = true;
        shop.f.Unit(6, P(-2, 2)).ai.couldNotFindAGoodAction = true;
        shop.f.RebuildLists();
        shop.Run(50, credits: 5000);
        Assert.Equal(Enumerable.Repeat(25, 50), shop.bought);

        shop.f.Unit(25, P(1, -3));
        shop.f.Unit(25, P(-1, -2));
        shop.f.RebuildLists();
        shop.bought.Clear();
        shop.Run(2000, credits: 5000);
        // With two transports the purchases vary again, drawn from the Coalition priority list,
        // where transport has 4 of 8 entries, hence 0.5. The ordinary list for this difficulty
        // would give 1 in 11.
        Assert.InRange(shop.Share(id => id == 25), 0.45, 0.55);
        Assert.DoesNotContain(27, shop.bought);
    }

    [Fact]
    public void PurchasesAreChargedAndMayLeaveDebt()
    {
        var shop = new Shop(Location.Harbor, difficulty: 2);
        // Without the recorder the purchase takes its real course: a unit is created and the
        // player is charged.
        shop.f.Computer.recruit = null;
        shop.Player.currentCredits = 0;
        int tries = 0;
        // Buying with no credits depends on a draw, so the loop tries up to 100 times and stops at
        // the first ship. That keeps the count at one and the debt at a single price.
        while (shop.f.Match.units.listOfUnitsCharacters.Count(u => u.IsNavalUnit()) == 0 && tries++ < 100)
        {
            shop.location.ai.AssignTasks();
            shop.location.ai.ExecuteTask();
        }
        var ship = Assert.Single(shop.f.Match.units.listOfUnitsCharacters, u => u.IsNavalUnit());
        Assert.Equal(-Hexfront.Ai.ComputerPrices.Of(ship.UNIT_ID), shop.Player.currentCredits);
        Assert.Equal(1, ship.belongToPlayer);
        Assert.True(ship.justSpawned);
        Assert.False(ship.canAction);
        Assert.IsType<UnitCharacter>(ship);
    }

    [Fact]
    public void HardOpeningEndsAfterThePlayersSecondTurnEvenWithoutHumanTurns()
    {
        var shop = new Shop(Location.HQ, difficulty: 2, turn: 1);
        shop.Sees(12);
        var lrvTurns = new List<bool>();
        // The turn counter stays at 1 throughout, so the opening has to end by the player's own
        // recruitment rounds. Each pass plays a first and a second round and records the first.
        // After the opening, the answer to the chopper is kind 7 or 2, or nothing, so a lone 4 can
        // be told apart from it.
        for (int turn = 0; turn < 6; turn++)
        {
            shop.Player.listOfUnits.Clear();
            shop.Player.isSecondRecruitRound = false;
            shop.bought.Clear();
            shop.Run(1, credits: 0);
            lrvTurns.Add(shop.bought.SequenceEqual(new[] { 4 }));
            shop.Player.isSecondRecruitRound = true;
            shop.Run(1, credits: 0);
        }
        Assert.Equal(new[] { true, true }, lrvTurns.Take(2));
        Assert.DoesNotContain(true, lrvTurns.Skip(2));
    }
}

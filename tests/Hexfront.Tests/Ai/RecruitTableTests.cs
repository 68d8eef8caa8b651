/*
 * Checks the lists in RecruitTables, and the prices in ComputerPrices, against rows written out as
 * text. Parse turns a row into sorted kind numbers, one entry per unit of weight, while the code's
 * list goes through Sorted, so the order of a list is free but its repeats must match. For the
 * purchase lists, CodeList picks the list by its row name and maps it with
 * RecruitTables.ForFaction, and Coalition does the same mapping on the expected side. The enemy
 * answers are looked up directly by enemy kind.
 */
using Hexfront.Ai;

namespace Hexfront.Tests.Ai;

/// <summary>The purchase lists, written here as the design tables read ("kind ×weight"), against the code's lists.</summary>
public class RecruitTableTests
{
    /// <summary>
    /// The vocabulary of the rows. A name that is missing or misspelt makes Parse throw
    /// KeyNotFoundException instead of dropping the entry. Enemy kinds such as 3 and 42 are passed
    /// as plain numbers and need no name here.
    /// </summary>
    private static readonly Dictionary<string, int> kinds = new()
    {
        ["infantry gunner"] = 0, ["infantry AT"] = 1, ["infantry AA"] = 2, ["LRV"] = 4, ["APC"] = 5, ["tank"] = 6,
        ["AAV"] = 7, ["MLRS"] = 8, ["bomber"] = 9, ["jet fighter"] = 10, ["air transport"] = 11,
        ["attack chopper"] = 12, ["attack plane"] = 13, ["aircraft carrier"] = 40, ["missile frigate"] = 41,
        ["destroyer"] = 43, ["hovercraft transport"] = 44,
    };

    /// <summary>"tank ×3, MLRS" as a sorted multiset of Alliance kinds.</summary>
    private static int[] Parse(string row)
    {
        var result = new List<int>();
        foreach (var part in row.Split(','))
        {
            // "tank ×3" splits into "tank " and "3", so the name is trimmed again at the lookup.
            // Without the sign there is one piece and the weight is 1.
            var bits = part.Trim().Split('×');
            int weight = bits.Length > 1 ? int.Parse(bits[1]) : 1;
            // A weight becomes repeats: "tank ×3, MLRS" gives 6, 6, 6, 8. Comparing such arrays
            // checks how often a kind is listed as well as whether it is there.
            for (int i = 0; i < weight; i++) result.Add(kinds[bits[0].Trim()]);
        }
        result.Sort();
        return result.ToArray();
    }

    private static int[] Sorted(IEnumerable<int> list) => list.OrderBy(k => k).ToArray();

    /// <summary>
    /// Sorts once more after the mapping, because ForFaction need not keep the order that Parse
    /// produced.
    /// </summary>
    private static int[] Coalition(string row) => Sorted(Parse(row).Select(k => RecruitTables.ForFaction(k, 1)));

    /// <summary>
    /// The columns are row name, Alliance row and Coalition row, both rows in Alliance names.
    /// "same" means the Alliance row with its kinds mapped. The rows that differ are those with an
    /// attack plane: with transport priority a second attack chopper takes its place (8 entries
    /// either way), in the two difficulty rows it is dropped (11 entries become 9, and 13 become
    /// 11).
    /// </summary>
    public static TheoryData<string, string, string> PurchaseLists => new()
    {
        { "poor headquarters", "infantry gunner ×3, infantry AT", "same" },
        { "poor airstrip", "bomber, air transport, jet fighter, attack chopper", "same" },
        { "harbor", "aircraft carrier, missile frigate ×3, destroyer ×3, hovercraft transport ×3", "same" },
        { "headquarters next to an infantry transport", "infantry gunner ×2, infantry AT, infantry AA", "same" },
        { "headquarters, difficulty 0 or 1", "infantry gunner ×2, infantry AT, infantry AA, LRV, APC, tank, AAV, MLRS", "same" },
        { "headquarters, difficulty 2", "infantry gunner ×2, infantry AT, infantry AA, LRV, APC, tank ×4, AAV, MLRS ×3", "same" },
        { "airstrip with transport priority", "bomber, jet fighter, air transport ×4, attack chopper, attack plane", "bomber, jet fighter, air transport ×4, attack chopper ×2" },
        { "airstrip, difficulty 0", "bomber ×3, jet fighter ×3, attack chopper ×3, attack plane ×2", "bomber ×3, jet fighter ×3, attack chopper ×3" },
        { "airstrip, difficulty 1 or 2", "bomber ×3, jet fighter ×4, air transport, attack chopper ×3, attack plane ×2", "bomber ×3, jet fighter ×4, air transport, attack chopper ×3" },
    };

    /// <summary>The code's list for a table row, for a faction, in that faction's kinds.</summary>
    private static int[] CodeList(string name, int faction, int difficulty = 0)
    {
        // The row name is the key, so a new row needs its own arm: a name not listed falls through
        // to the airstrip list for difficulty 2. The two airstrip methods take the faction because
        // their contents depend on it; the other lists are common to both factions until
        // ForFaction maps them.
        int[] alliance = name switch
        {
            "poor headquarters" => RecruitTables.PoorHeadquarters,
            "poor airstrip" => RecruitTables.PoorAirstrip,
            "harbor" => RecruitTables.Harbor,
            "headquarters next to an infantry transport" => RecruitTables.HeadquartersNextToInfantryTransport,
            "headquarters, difficulty 0 or 1" => RecruitTables.HeadquartersByDifficulty(1),
            "headquarters, difficulty 2" => RecruitTables.HeadquartersByDifficulty(2),
            "airstrip with transport priority" => RecruitTables.AirstripTransportPriority(faction),
            "airstrip, difficulty 0" => RecruitTables.AirstripByDifficulty(faction, 0),
            _ => RecruitTables.AirstripByDifficulty(faction, 2),
        };
        return Sorted(alliance.Select(k => RecruitTables.ForFaction(k, faction)));
    }

    [Theory]
    [MemberData(nameof(PurchaseLists))]
    public void PurchaseListsMatchTheTables(string name, string alliance, string coalition)
    {
        Assert.Equal(Parse(alliance), CodeList(name, 0));
        // The Coalition side is mapped on both ends, so attack chopper 12 is compared as 26.
        Assert.Equal(Coalition(coalition == "same" ? alliance : coalition), CodeList(name, 1));
        Assert.DoesNotContain(27, CodeList(name, 1)); // the Coalition never buys an attack plane
    }

    [Fact]
    public void EasyAndNormalDifficultyShareTheirLists()
    {
        // Asserts the same object, not equal contents. CodeList relies on this when it asks for
        // one difficulty on behalf of a row that names two. The split differs by base:
        // headquarters share a list for 0 and 1, airstrips for 1 and 2.
        Assert.Same(RecruitTables.HeadquartersByDifficulty(0), RecruitTables.HeadquartersByDifficulty(1));
        Assert.Same(RecruitTables.AirstripByDifficulty(0, 1), RecruitTables.AirstripByDifficulty(0, 2));
        Assert.NotSame(RecruitTables.AirstripByDifficulty(0, 0), RecruitTables.AirstripByDifficulty(0, 1));
    }

    // Enemy kind seen (Alliance id), difficulty, answer row.
    public static TheoryData<int, int, string> HeadquartersAnswers => new()
    {
        { 4, 0, "infantry AT, tank" },
        { 5, 1, "infantry AT, tank" },
        { 5, 2, "infantry AT, tank ×3" },
        { 6, 0, "infantry AT, tank, MLRS" },
        { 6, 2, "infantry AT, tank ×3, MLRS" },
        { 7, 2, "infantry AT, tank, MLRS" },
        { 8, 0, "infantry AT, tank, MLRS" },
        { 9, 0, "AAV ×2, infantry AA" },
        { 10, 2, "AAV ×2, infantry AA" },
        { 11, 0, "tank, infantry AA, infantry gunner" },
        { 12, 1, "AAV, infantry AA" },
        { 13, 0, "AAV, infantry AA" },
        { 0, 0, "infantry gunner, APC, MLRS" },
        { 3, 2, "infantry gunner, APC, MLRS" },
        { 42, 0, "infantry gunner, APC, MLRS" },
    };

    [Theory]
    [MemberData(nameof(HeadquartersAnswers))]
    public void HeadquartersAnswersMatchTheTable(int enemy, int difficulty, string row)
    {
        // Kinds 0 to 13 have a counterpart 14 higher, so a row for tank 6 is asked again as 20,
        // while 42 is asked once. Difficulty 2 triples the tank against kinds 5 and 6 but leaves
        // it single against 7.
        Assert.Equal(Parse(row), Sorted(RecruitTables.HeadquartersAnswer(enemy, difficulty)));
        // The Coalition version of the enemy kind gets the same answer.
        if (enemy <= 13) Assert.Equal(Parse(row), Sorted(RecruitTables.HeadquartersAnswer(enemy + 14, difficulty)));
    }

    [Theory]
    [InlineData(9, 0, "jet fighter")]
    [InlineData(10, 1, "jet fighter")]
    [InlineData(11, 0, "jet fighter")]
    [InlineData(13, 1, "jet fighter")]
    [InlineData(12, 0, "jet fighter, attack chopper")]
    [InlineData(0, 0, "attack chopper, bomber, attack plane")]
    [InlineData(0, 1, "attack chopper, bomber")]
    [InlineData(43, 1, "attack chopper, bomber")]
    public void AirstripAnswersMatchTheTable(int enemy, int faction, string row)
    {
        // The expected row is not mapped, so AirstripAnswer returns Alliance kinds for faction 1
        // too. The faction decides whether the answer to a ground or naval enemy includes the
        // attack plane.
        Assert.Equal(Parse(row), Sorted(RecruitTables.AirstripAnswer(enemy, faction)));
    }

    [Fact]
    public void HarborAnswersAndCarrierLaunchesMatchTheTables()
    {
        Assert.Equal(Parse("missile frigate"), Sorted(RecruitTables.HarborAnswer(41)));
        Assert.Equal(Parse("aircraft carrier, missile frigate ×3, destroyer ×3"), Sorted(RecruitTables.HarborAnswer(6)));
        Assert.Equal(Parse("jet fighter ×4, air transport, attack chopper ×3, attack plane ×2"), Sorted(RecruitTables.CarrierLaunches(0)));
        // CarrierLaunches hands back kinds already mapped to the faction, unlike AirstripAnswer,
        // hence Coalition on the expected side.
        Assert.Equal(Coalition("jet fighter ×4, air transport, attack chopper ×3"), Sorted(RecruitTables.CarrierLaunches(1)));
    }

    [Theory]
    [InlineData(0, 120)]
    [InlineData(14, 120)]
    [InlineData(6, 650)]
    [InlineData(20, 650)]
    [InlineData(27, 1200)]
    [InlineData(40, 2500)]
    [InlineData(44, 700)]
    [InlineData(28, 120)]
    [InlineData(-1, 120)]
    public void PricesFollowTheSlotRule(int unitId, int price)
    {
        // Counterparts cost the same: 0 and 14 are 120, 6 and 20 are 650. Ids outside the known
        // kinds, tried here with 28 and -1, get 120 instead of an exception.
        Assert.Equal(price, ComputerPrices.Of(unitId));
    }
}

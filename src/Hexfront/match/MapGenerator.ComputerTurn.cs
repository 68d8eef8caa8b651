using System.Collections;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Shell;
using Hexfront.Units;

namespace Hexfront.Board;

// One computer player's turn: its lists, healing at its bases, two recruitment passes around the units'
// actions, and its pay.
public partial class MapGenerator
{
    /// <summary>Pause after each computer unit's action, so the player can follow.</summary>
    public const float ComputerUnitPause = 0.1f;

    /// <summary>
    /// The computer player at 0-based index <paramref name="index"/> plays: bases heal and recruit, every unit
    /// gets a task, the units act one by one (each waited for), the bases recruit again, the player is paid.
    /// </summary>
    public IEnumerator ComputerTurn(int index)
    {
        var player = playersInfo[index];
        int number = index + 1;
        player.isSecondRecruitRound = false;
        SetComputerTurnText(player, number);

        player.listOfEnemyUnitsOnSight.Clear();
        player.listOfUnits.Clear();
        player.listOfBases.Clear();

        foreach (var location in listOfLocations.ToArray())
        {
            if (location.belongToPlayer != number) continue;
            player.listOfBases.Add(location);
            AddEnemyUnitsOnSight(player, baseEnemiesOnSightHook?.Invoke(location, player) ?? ReturnEnemiesOnSight(location, player));
            HealUnitsOnBase(location, number);
            if (location.isHeadquarters || location.isHarbor || location.isAirstrip) RecruitAt(location);
        }

        listOfUnitsPerformAction.Clear();
        var identities = new Dictionary<UnitCharacter, string>(ReferenceEqualityComparer.Instance);
        foreach (var unit in listOfUnitsCharacters.ToArray())
        {
            if (!unit.isUnitGroupActive || unit.belongToPlayer != number) continue;
            // The veteran recovers at the start of its owner's turn, computer or human.
            if (unit.veterancyLevel == 5) HealBelowMax(unit, 1);
            player.listOfUnits.Add(unit);
            AddEnemyUnitsOnSight(player, unitEnemiesOnSightHook?.Invoke(unit, player) ?? ReturnEnemiesOnSight(unit, player));
            computerAssignTasks(unit);
            listOfUnitsPerformAction.Add(unit);
            identities[unit] = unit.UNIT_ID_INTERNAL;
        }

        if (computerSortUnits != null) computerSortUnits(listOfUnitsPerformAction);
        else SortListOfUnitsByPriority(listOfUnitsPerformAction);

        var acting = listOfUnitsPerformAction.ToArray();
        for (currentUnitIndexPerformAction = 0; currentUnitIndexPerformAction < acting.Length; currentUnitIndexPerformAction++)
        {
            var unit = acting[currentUnitIndexPerformAction];
            string identity = identities[unit];
            // A unit that died or changed hands is skipped; so is a dead object already re-used for a new unit
            // (a launch from a carrier this turn), which shows by its new internal id.
            if (!IsStillSameUnit(unit, identity, number)) continue;
            computerExecuteTask(unit);
            yield return new WaitUntil(() => unit.canPassToTheNextUnit || unit.UNIT_ID_INTERNAL != identity);
            yield return new WaitForSeconds(ComputerUnitPause);
        }

        player.isSecondRecruitRound = true;
        foreach (var location in listOfLocations.ToArray())
            if (location.belongToPlayer == number && (location.isHeadquarters || location.isHarbor || location.isAirstrip))
                RecruitAt(location);

        AddCreditsToPlayerPlayer(index);
        playerTurnEndedHook?.Invoke(number);
        yield return null;
    }

    private static bool IsStillSameUnit(UnitCharacter unit, string identity, int owner) =>
        unit.isUnitGroupActive && unit.belongToPlayer == owner && unit.UNIT_ID_INTERNAL == identity;

    private void RecruitAt(Location location)
    {
        computerBaseAssignTasks(location);
        computerBaseExecuteTask(location);
    }

    /// <summary>The owner's standing units on its base heal by the base's kind.</summary>
    private void HealUnitsOnBase(Location location, int owner)
    {
        foreach (var unit in listOfUnitsCharacters.ToArray())
        {
            if (!unit.isUnitGroupActive || unit.isBeingTransported || unit.belongToPlayer != owner || unit.myPoint != location.myPoint)
                continue;
            bool air = unit.IsAirUnit();
            int heal = location.locationType switch
            {
                Location.Airstrip when air => 4,
                Location.HQ when !air => 4,
                Location.City or Location.PowerPlant when !air => 1,
                Location.Harbor when unit.IsNavalUnit() => 4,
                _ => 0,
            };
            if (heal > 0) HealBelowMax(unit, heal);
        }
    }

    /// <summary>"(Hard) Player 3 Turn", in the player's colour.</summary>
    private void SetComputerTurnText(PlayerInfo player, int number)
    {
        var screen = manager?.screen;
        if (screen == null) return;
        string difficulty = Localized(GetDifficultyKey(player.cpuDifficlty));
        screen.currentPlayerTurnText = GetColorByHex(player.currentColor)
            + LocalizedSentence.Format(localizer, TextKeys.ComputerTurnBanner, ("difficulty", difficulty), ("player", number)) + "</color>";
    }

    /// <summary>The text key of a computer difficulty: "easy", "normal", "hard".</summary>
    public static string GetDifficultyKey(int difficulty) => difficulty switch
    {
        1 => "normal",
        2 => "hard",
        _ => "easy",
    };

    private string Localized(string key) => localizer?.GetLocalizedValue(key) ?? key;
}

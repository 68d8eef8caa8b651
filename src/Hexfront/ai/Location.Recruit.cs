using Hexfront.Ai;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Board;

/// <summary>Base task codes: buy or save.</summary>
public static class BaseTask
{
    public const int Buy = 0;
    public const int Save = 1;
}

// A computer player's base decides what to buy: an answer to an enemy it sees, else a pick from its
// weighted lists by faction, difficulty and wealth. Cities and power plants never buy.
public partial class Location
{
    private IRandom Random => generator.random;

    /// <summary>No unit of the layer this base launches into stands on it.</summary>
    public bool IsFreeToRecruit()
    {
        return locationType switch
        {
            HQ or Harbor => generator.units.GetUnitGroundWithPoint(myPoint) == null,
            Airstrip => generator.units.GetUnitAirWithPoint(myPoint) == null,
            _ => false,
        };
    }

    private bool IsRecruitingBase => locationType is HQ or Airstrip or Harbor;

    public void AssignTasks()
    {
        var player = generator.players.GetPlayer(belongToPlayer);
        if (player == null || !IsRecruitingBase) return;
        player.NoteRecruitPass();
        bool free = IsFreeToRecruit();
        int faction = player.faction;

        if (listOfEnemyUnitsOnSight.Count > 0 && free)
        {
            int enemy = Random.Pick(listOfEnemyUnitsOnSight).UNIT_ID;
            possibleUnitToRecruit = locationType switch
            {
                HQ => GetPossibleUnitToRecruitGround(player, faction, enemy),
                Airstrip => GetPossibleUnitToRecruitAir(faction, enemy),
                _ => GetPossibleUnitToRecruitNaval(faction, enemy),
            };
            SetTask(BaseTask.Buy, 1);
            return;
        }

        if (player.currentCredits < ComputerPrices.Of(6) && player.cpuDifficlty == 0)
        {
            if (!free)
            {
                SetTask(BaseTask.Save, 1);
                return;
            }
            int[] list = locationType switch
            {
                HQ => RecruitTables.PoorHeadquarters,
                Airstrip => RecruitTables.PoorAirstrip,
                _ => RecruitTables.Harbor,
            };
            possibleUnitToRecruit = RecruitTables.ForFaction(Random.Pick(list), faction);
            SetTask(BaseTask.Buy, 1);
            return;
        }

        bool buys = Random.Range(0, 3) == 0 || player.currentCredits > 1500 || player.cpuDifficlty is 1 or 2;
        if (!buys)
        {
            SetTask(BaseTask.Save, 1);
            return;
        }
        if (!free) return;

        switch (locationType)
        {
            case HQ:
                var headquartersList = generator.computerBoard.HasNearbyAirTransport(this)
                    ? RecruitTables.HeadquartersNextToInfantryTransport
                    : RecruitTables.HeadquartersByDifficulty(player.cpuDifficlty);
                possibleUnitToRecruit = RecruitTables.ForFaction(Random.Pick(headquartersList), faction);
                break;
            case Airstrip:
                if (player.AirTransportPriority())
                {
                    possibleUnitToRecruit = player.GetNumberOfAirTransports() < 2
                        ? RecruitTables.ForFaction(RecruitTables.AirTransport, faction)
                        : RecruitTables.ForFaction(Random.Pick(RecruitTables.AirstripTransportPriority(faction)), faction);
                }
                else
                {
                    possibleUnitToRecruit = RecruitTables.ForFaction(
                        Random.Pick(RecruitTables.AirstripByDifficulty(faction, player.cpuDifficlty)), faction);
                }
                break;
            default:
                possibleUnitToRecruit = Random.Pick(RecruitTables.Harbor);
                break;
        }
        SetTask(BaseTask.Buy, player.currentCredits > 1750 || player.cpuDifficlty == 2 ? 1 : 2);
    }

    private void SetTask(int task, int priority)
    {
        currentTask = task;
        taskPriority = priority;
    }

    /// <summary>The headquarters' answer to an enemy kind, in the faction's kinds.</summary>
    public int GetPossibleUnitToRecruitGround(PlayerInfo thisPlayer, int faction, int id_enemy_onSight) =>
        RecruitTables.ForFaction(Random.Pick(RecruitTables.HeadquartersAnswer(id_enemy_onSight, thisPlayer.cpuDifficlty)), faction);

    public int GetPossibleUnitToRecruitAir(int faction, int id_enemy_onSight) =>
        RecruitTables.ForFaction(Random.Pick(RecruitTables.AirstripAnswer(id_enemy_onSight, faction)), faction);

    public int GetPossibleUnitToRecruitNaval(int faction, int id_enemy_onSight) =>
        Random.Pick(RecruitTables.HarborAnswer(id_enemy_onSight));

    public void ExecuteTask()
    {
        var player = generator.players.GetPlayer(belongToPlayer);
        if (player == null || !IsRecruitingBase || currentTask != BaseTask.Buy) return;
        if (taskPriority == 2)
        {
            if (Random.Range(0, 4) != 0) return;
        }
        else if (taskPriority != 1)
        {
            return;
        }
        if (!IsFreeToRecruit()) return;

        int difficulty = player.cpuDifficlty;
        int price = ComputerPrices.Of(possibleUnitToRecruit);
        switch (locationType)
        {
            case HQ:
                // The match's turn counter counts human turns only; in a match of computers the player's own
                // turns end the opening, or it would never end.
                bool opening = generator.turns.turnCounter <= 2 && player.recruitingTurns <= 2;
                if (player.listOfUnits.Count > 1 || !opening || difficulty <= 1)
                {
                    if (player.currentCredits >= price || (difficulty == 2 && Random.Range(0, 3) == 0)) Buy(player);
                }
                else
                {
                    // A hard opponent opens with a fast scout whatever it costs.
                    possibleUnitToRecruit = RecruitTables.ForFaction(RecruitTables.LRV, player.faction);
                    Buy(player);
                }
                break;
            case Airstrip:
                if (player.currentCredits >= price || (difficulty == 2 && Random.Range(0, 3) == 0)) Buy(player);
                break;
            default:
                if (player.currentCredits >= price || (difficulty == 2 && Random.Range(0, 2) == 0)) Buy(player);
                break;
        }
    }

    private void Buy(PlayerInfo player)
    {
        player.currentCredits -= ComputerPrices.Of(possibleUnitToRecruit);
        generator.computer.Recruit(possibleUnitToRecruit, myPoint, belongToPlayer, false);
    }
}

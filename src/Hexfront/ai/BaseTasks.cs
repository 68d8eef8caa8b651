using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Ai;

/// <summary>
/// A computer player's base decides what to buy: an answer to an enemy it sees, else a pick from its weighted
/// lists by faction, difficulty and wealth. Cities and power plants never buy. Holds the base's task state.
/// </summary>
public sealed class BaseTasks
{
    private readonly Location location;

    public BaseTasks(Location location) => this.location = location;

    public int possibleUnitToRecruit;
    public int currentTask;
    public int taskPriority;

    // A computer player's base decides what to buy: an answer to an enemy it sees, else a pick from its
    // weighted lists by faction, difficulty and wealth. Cities and power plants never buy.
    private IRandom Random => location.match.random;

    /// <summary>No unit of the layer this base launches into stands on it.</summary>
    public bool IsFreeToRecruit()
    {
        return location.locationType switch
        {
            Location.HQ or Location.Harbor => location.match.units.GetUnitGroundWithPoint(location.myPoint) == null,
            Location.Airstrip => location.match.units.GetUnitAirWithPoint(location.myPoint) == null,
            _ => false,
        };
    }

    private bool IsRecruitingBase => location.locationType is Location.HQ or Location.Airstrip or Location.Harbor;

    public void AssignTasks()
    {
        var player = location.match.players.GetPlayer(location.belongToPlayer);
        if (player == null || !IsRecruitingBase) return;
        player.NoteRecruitPass();
        bool free = IsFreeToRecruit();
        int faction = player.faction;

        if (location.listOfEnemyUnitsOnSight.Count > 0 && free)
        {
            int enemy = Random.Pick(location.listOfEnemyUnitsOnSight).UNIT_ID;
            possibleUnitToRecruit = location.locationType switch
            {
                Location.HQ => GetPossibleUnitToRecruitGround(player, faction, enemy),
                Location.Airstrip => GetPossibleUnitToRecruitAir(faction, enemy),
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
            int[] list = location.locationType switch
            {
                Location.HQ => RecruitTables.PoorHeadquarters,
                Location.Airstrip => RecruitTables.PoorAirstrip,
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

        switch (location.locationType)
        {
            case Location.HQ:
                var headquartersList = location.match.computerBoard.HasNearbyAirTransport(location)
                    ? RecruitTables.HeadquartersNextToInfantryTransport
                    : RecruitTables.HeadquartersByDifficulty(player.cpuDifficlty);
                possibleUnitToRecruit = RecruitTables.ForFaction(Random.Pick(headquartersList), faction);
                break;
            case Location.Airstrip:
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
        var player = location.match.players.GetPlayer(location.belongToPlayer);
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
        switch (location.locationType)
        {
            case Location.HQ:
                // The match's turn counter counts human turns only; in a match of computers the player's own
                // turns end the opening, or it would never end.
                bool opening = location.match.turns.turnCounter <= 2 && player.recruitingTurns <= 2;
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
            case Location.Airstrip:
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
        location.match.computer.Recruit(possibleUnitToRecruit, location.myPoint, location.belongToPlayer, false);
    }
}

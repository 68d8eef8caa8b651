using Hexfront.Match;
using Hexfront.Setup;

namespace Hexfront.Shell;

// A campaign mission played by computers alone: started the way the mission panel starts it (the mission's
// faction on start 1, the other faction on every other start, no teams, the mission's rules), then the
// player's seat handed to a computer too.
public sealed partial class Simulation
{
    private CampaignMission? campaignMission;

    /// <summary>
    /// The mission of a campaign map's file name ("Mission3", "Tutorial1"), also written with its folder
    /// ("Campaign/Mission3"); null for any other name. Only the nineteen names of the mission table match.
    /// </summary>
    public static CampaignMission? CampaignMissionNamed(string name)
    {
        string file = name.StartsWith(MapFolder.CampaignFolder + "/", StringComparison.OrdinalIgnoreCase)
            ? name[(MapFolder.CampaignFolder.Length + 1)..] : name;
        return CampaignMissions.All.FirstOrDefault(m => string.Equals(m.MapName, file, StringComparison.OrdinalIgnoreCase));
    }

    private bool PrepareMission(SimulationResult result, CampaignMission mission)
    {
        var manager = this.manager!;
        manager.options.currentTypeOfGame = 2;
        manager.options.hasFogOfwar = fog;
        manager.factionSelection = mission.Faction ?? 0;
        manager.missionPanel.difficulty = Math.Clamp(difficulty, 0, 2);
        manager.mapStringSelectedOnCampaign = mission.MapName;
        manager.options.indexOfMissionSelected = mission.Index;
        if (!manager.PressStartGame())
        {
            result.error = "the mission did not start";
            return false;
        }
        // The start has set the mission's players up; the player's seat goes to a computer of the same faction.
        var first = manager.PlayersList[0].playerInfo;
        first.isHumanPlayer = false;
        first.cpuDifficlty = manager.missionPanel.difficulty;
        if (!NoteSeats(result)) return false;
        if (!engine!.RunUntil(() => !manager.IsMatchRoutineRunning(GameManager.StartRoutineName), 30) || !manager.options.hasStartedTheGame)
        {
            result.error = match!.board.isBoardComplete ? "the mission did not start" : $"the campaign map '{mission.MapName}' could not be read";
            return false;
        }
        return true;
    }
}

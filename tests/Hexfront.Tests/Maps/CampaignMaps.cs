using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Units;

namespace Hexfront.Tests.Maps;

/// <summary>
/// One campaign mission as its design asks for it: the number of players, the ground it is fought on (null
/// when the design leaves it open), and whether the enemy can only be reached over water or by air. The map,
/// the texts and the faction come from the game's own mission table.
/// </summary>
public sealed record MissionDesign(int Index, int Players, int? Ground, bool OverWater)
{
    public Setup.CampaignMission Mission => Setup.CampaignMissions.Get(Index)!;

    public string Map => Mission.MapName;

    /// <summary>The human's faction, or null for a tutorial, which either faction plays.</summary>
    public int? Faction => Mission.Faction;

    public override string ToString() => $"{Index} {Map}";
}

/// <summary>The nineteen campaign maps as shipped, and their sources.</summary>
public static class CampaignMaps
{
    public const int Grass = 0, Desert = 1, Fallout = 2;

    public static readonly MissionDesign[] Missions =
    {
        new(0, 2, Grass, false),
        new(1, 2, null, false),
        new(2, 2, null, true),
        new(3, 2, Grass, false),
        new(4, 2, null, false),
        new(5, 2, null, false),
        new(6, 2, null, true),
        new(7, 2, null, true),
        new(8, 3, Desert, false),
        new(9, 2, Fallout, false),
        new(10, 4, null, false),
        new(11, 2, Desert, false),
        new(12, 2, null, false),
        new(13, 2, null, false),
        new(14, 2, null, false),
        new(15, 2, null, true),
        new(16, 3, Grass, false),
        new(17, 2, Fallout, false),
        new(18, 4, null, false),
    };

    /// <summary>Missions whose reinforcements the camera follows: the design gives them spawners of the human's.</summary>
    public static readonly int[] MissionsWithReinforcements = { 3, 4, 9 };

    public static TheoryData<MissionDesign> All()
    {
        var data = new TheoryData<MissionDesign>();
        foreach (var mission in Missions) data.Add(mission);
        return data;
    }

    /// <summary>Every mission with each faction that may play it: tutorials twice, the others with their own.</summary>
    public static TheoryData<MissionDesign, int> AllWithFactions()
    {
        var data = new TheoryData<MissionDesign, int>();
        foreach (var mission in Missions)
        {
            if (mission.Faction is { } faction) data.Add(mission, faction);
            else
            {
                data.Add(mission, 0);
                data.Add(mission, 1);
            }
        }
        return data;
    }

    public static string Folder => MapTool.Program.CampaignOutputFolder(ShippedMaps.Root);

    public static KeyValueSnapshot Snapshot(string name) =>
        KeyValueStore.ParseText(File.ReadAllText(Path.Combine(Folder, name)), "Campaign/" + name);

    public static (MapGenerator Board, MapLoadReport Report) Load(string name)
    {
        var board = new MapGenerator(null, null, new GameRandom(3), new GameRandom(4)) { log = _ => { } };
        var report = board.BuildLoadGame(Snapshot(name), name);
        return (board, report);
    }

    /// <summary>0 for an Alliance land or air kind, 1 for a Coalition one, null for the naval kinds both share.</summary>
    public static int? FactionOfKind(int unitId) => unitId switch
    {
        >= 0 and < UnitCatalogue.CoalitionOffset => 0,
        >= UnitCatalogue.CoalitionOffset and < 2 * UnitCatalogue.CoalitionOffset => 1,
        _ => null,
    };

    /// <summary>The kind a spawner creates, by the spawner's own index rule.</summary>
    public static int SpawnedKind(SpawnerPoint spawner) => spawner.GetUnitID_normalized();
}

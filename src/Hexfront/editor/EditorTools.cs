using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;

namespace Hexfront.Editor;

/// <summary>
/// The editor's tool codes and what each does to the cell it is applied to. Terrain tools keep the units, the
/// start positions and (but for the clear tool) the spawners where they are; base tools replace the base.
/// </summary>
public static class EditorTools
{
    public const int Select = 0, AddCell = 1, RemoveCell = 2, Clear = 3, Hill = 4, Forest = 5, Road = 6, Water = 7,
        Mountain = 8, HQ = 9, Airstrip = 10, City = 11, PowerPlant = 12, AddStart = 13, RemoveStart = 14,
        RemoveUnit = 15, Harbor = 16, Grassland = 17, Desert = 18, Fallout = 19, Spawner = 20, AllGround = 21,
        AllWater = 22;

    public const int Count = 23;

    /// <summary>Tools that paint terrain: the brush widens them and a drag paints a stroke.</summary>
    public static bool IsTerrainTool(int tool) => tool is >= AddCell and <= Mountain or >= Grassland and <= Fallout;

    /// <summary>Tools that act on the whole board wherever the click is.</summary>
    public static bool IsWholeBoardTool(int tool) => tool is AllGround or AllWater;

    /// <summary>The ground kind the ground tools set (-1 for other tools).</summary>
    public static int GroundKindOf(int tool) => tool is >= Grassland and <= Fallout ? tool - Grassland : -1;

    /// <summary>The base kind a base tool places (-1 for other tools).</summary>
    public static int LocationKindOf(int tool) => tool switch
    {
        HQ => Location.HQ,
        Airstrip => Location.Airstrip,
        City => Location.City,
        PowerPlant => Location.PowerPlant,
        Harbor => Location.Harbor,
        _ => -1,
    };

    /// <summary>The text key of a tool's name.</summary>
    public static string NameKey(int tool) => tool switch
    {
        Select => "toolSelect",
        AddCell => "toolAddCell",
        RemoveCell => "toolRemoveCell",
        Clear => "toolClear",
        Hill => "hill",
        Forest => "forest",
        Road => "road",
        Water => "water",
        Mountain => "mountain",
        HQ => "hqLarge",
        Airstrip => "airstrip",
        City => "city",
        PowerPlant => "powerPlant",
        AddStart => "toolAddStartPos",
        RemoveStart => "toolRemoveStartPos",
        RemoveUnit => "toolRemoveUnit",
        Harbor => "harbor",
        Grassland => "grassland",
        Desert => "desert",
        Fallout => "fallout",
        Spawner => "spawner",
        AllGround => "toolAllGround",
        AllWater => "toolAllWater",
        _ => "",
    };

    /// <summary>
    /// Applies a cell tool to the cell at <paramref name="p"/>; a base tool's base takes <paramref name="owner"/>.
    /// False when the tool does nothing there (no such cell, a start position refused). Roads are tiled by the caller.
    /// </summary>
    public static bool Apply(GameMatch match, int tool, HexPoint p, int owner = 0)
    {
        var board = match.board;
        var cell = board.GetCell(p);
        if (cell == null) return false;
        switch (tool)
        {
            case AddCell:
                // A cell already on the map keeps what it has: the tool brings back removed cells only.
                if (cell.IsPartOfMap) return false;
                cell.AddTile();
                return true;
            case RemoveCell:
                cell.RemoveTile();
                board.RemoveLocationHere(p);
                board.RemoveSpawnerHere(p);
                board.RemovePlayerStartPosHere(p);
                // Units cannot stand off the map (the map would drop them when read back).
                while (match.units.HasAnyUnitHere(p)) match.units.RemoveUnit(p);
                return true;
            case Clear:
                cell.ResetValues();
                board.RemoveLocationHere(p);
                board.RemoveSpawnerHere(p);
                return true;
            case Hill:
                cell.ResetValues();
                board.RemoveLocationHere(p);
                cell.SetHill(0);
                return true;
            case Forest:
                board.RemoveLocationHere(p);
                cell.SetForest(0);
                return true;
            case Road:
                cell.SetRoad();
                return true;
            case Water:
                cell.ResetValues();
                board.RemoveLocationHere(p);
                cell.SetWater(0);
                return true;
            case Mountain:
                cell.ResetValues();
                board.RemoveLocationHere(p);
                cell.SetMountain();
                return true;
            case HQ:
            case Airstrip:
            case City:
            case PowerPlant:
            case Harbor:
                board.RemoveLocationHere(p);
                var location = tool switch
                {
                    HQ => board.AddHQ(p),
                    Airstrip => board.AddAirstrip(p),
                    City => board.AddCity(p),
                    PowerPlant => board.AddPowerPlant(p),
                    _ => board.AddHarbor(p),
                };
                if (location != null) location.belongToPlayer = owner;
                return location != null;
            case AddStart:
                return board.AddPlayerStatPos(p) != null;
            case RemoveStart:
                if (!board.HasPlayerStartWithPoint(p)) return false;
                board.RemovePlayerStartPosHere(p);
                return true;
            case RemoveUnit:
                if (!match.units.HasAnyUnitHere(p)) return false;
                match.units.RemoveUnit(p);
                return true;
            case Grassland:
            case Desert:
            case Fallout:
                if (GroundKindOf(tool) == 0) cell.SetGrassland();
                else if (GroundKindOf(tool) == 1) cell.SetDesert();
                else cell.SetFallout();
                // A hill takes its picture from the ground under it.
                if (cell.hasHill) cell.SetHill(cell.usefullValue);
                return true;
            case Spawner:
                board.RemoveSpawnerHere(p);
                return board.AddUnitSpawner(p) != null;
            default:
                return false;
        }
    }
}

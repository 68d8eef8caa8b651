using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Shell;
using Hexfront.Units;

namespace Hexfront.Setup;

/// <summary>
/// The tile description panel: what it says about the cell under the pointer: texts, the cover line and the layers of the
/// small cell picture (art names, bottom first). The interface binds it to its widgets.
/// </summary>
public sealed class TileInfoPanel
{
    public bool isShown;
    public string TileInfoName = "";
    public string TileInfoDesc = "";
    public bool isCoverShown;
    public string TileInfoCoverDisplay = "";
    public List<string> TileInfoTileDisplay = new();

    /// <summary>Who holds the base on the cell ("" without a base).</summary>
    public string ownerLine = "";

    /// <summary>The units on the cell the player on turn sees, one line each (kind, owner, health).</summary>
    public readonly List<string> unitLines = new();

    public void HideAllPictures() => TileInfoTileDisplay.Clear();

    // The cell described and what its lines were made from, so they follow a unit that arrives, is recruited,
    // is hurt or leaves, and a base that changes hands, while the panel stays on the cell.
    private WalkableCell? describedCell;
    private Control.SideKnowledge? knowledge;
    private GameMatch? knowledgeOf;
    private (UnitCharacter? Ground, int GroundHealth, UnitCharacter? Air, int AirHealth, int Holder) described;

    /// <summary>Fills the panel for a cell (the pointer rests on it or presses it).</summary>
    public void SetTileInfo(WalkableCell cell)
    {
        var match = cell.match;
        var panel = this;
        panel.HideAllPictures();
        ownerLine = "";
        unitLines.Clear();
        describedCell = null;
        bool wanted = match.options.willDisplayGroundInfo;
        if (!cell.IsPartOfMap || !wanted)
        {
            panel.isShown = false;
            return;
        }
        panel.isShown = true;
        if (cell.terrainType != 0)
        {
            // A terrain code the game does not know: an empty panel rather than the previous cell's texts.
            panel.TileInfoName = "";
            panel.TileInfoDesc = "";
            panel.isCoverShown = false;
            panel.TileInfoCoverDisplay = "";
            return;
        }

        string groundPicture = BoardArt.Ground(cell.typeOfGroundTerrain, 0);
        var location = match.board.GetLocationWithPoint(cell.myPoint);
        string title, description;
        bool cover = true;
        var pictures = panel.TileInfoTileDisplay;
        if (cell.hasHill && cell.hasForest)
        {
            (title, description) = ("hillforest", "hillForestDesc");
            pictures.AddRange(new[] { groundPicture, BoardArt.Hill(cell.typeOfGroundTerrain, 0), BoardArt.Forest(0) });
        }
        else if (cell.hasHill)
        {
            (title, description) = ("hill", "hillDesc");
            pictures.AddRange(new[] { groundPicture, BoardArt.Hill(cell.typeOfGroundTerrain, 0) });
        }
        else if (cell.isMountain && !cell.hasForest)
        {
            (title, description, cover) = ("mountain", "mountainDesc", false);
            pictures.AddRange(new[] { groundPicture, BoardArt.Mountain(0) });
        }
        else if (cell.hasForest)
        {
            (title, description) = ("forest", "forestDesc");
            pictures.AddRange(new[] { groundPicture, BoardArt.Forest(0) });
        }
        else if (location != null && location.locationType is >= Location.HQ and <= Location.Harbor)
        {
            (title, description) = location.locationType switch
            {
                Location.City => ("city", "cityDesc"),
                Location.Harbor => ("harbor", "harborDesc"),
                Location.PowerPlant => ("powerPlant", "powerPlantDesc"),
                Location.HQ => ("hqLarge", "headquartersDesc"),
                _ => ("airstrip", "airstripDesc"),
            };
            pictures.Add(BoardArt.Location(location.locationType));
        }
        else if (cell.hasRoad && !cell.hasRiver && !cell.hasBridge)
        {
            (title, description, cover) = ("road", "roadDesc", false);
            pictures.AddRange(new[] { groundPicture, RoadTiles.PictureName(0) });
        }
        else if (cell.hasRoad && cell.hasRiver && cell.hasBridge)
        {
            (title, description, cover) = ("bridge", "bridgeDesc", false);
            pictures.AddRange(new[] { BoardArt.Water(0), BoardArt.Bridge, RoadTiles.PictureName(0) });
        }
        else if (cell.hasRiver)
        {
            // Water gets its own texts; otherwise the panel would keep the previous cell's.
            (title, description, cover) = (WaterTitleKey, WaterDescriptionKey, false);
            pictures.Add(BoardArt.Water(0));
        }
        else
        {
            (title, description, cover) = ("openTerrain", "openTerrainDesc", false);
            pictures.Add(groundPicture);
        }

        ILocalizer? texts = match.localizer;
        describedCell = cell;
        DescribeOccupants(cell, location, texts);
        panel.TileInfoName = texts?.GetLocalizedValue(title) ?? title;
        panel.TileInfoDesc = texts?.GetLocalizedValue(description) ?? description;
        panel.isCoverShown = cover;
        panel.TileInfoCoverDisplay = cover
            ? "+ " + cell.GetCoverFromTile() + " " + (texts?.GetLocalizedValue("cover") ?? "cover")
            : "";
    }

    /// <summary>Describes the cell's base holder and units again when they changed since (called each frame).</summary>
    public void KeepOccupantsCurrent()
    {
        var cell = describedCell;
        if (!isShown || cell == null) return;
        if (Seen(cell) != described) DescribeOccupants(cell, cell.match.board.GetLocationWithPoint(cell.myPoint), cell.match.localizer);
    }

    private (UnitCharacter?, int, UnitCharacter?, int, int) Seen(WalkableCell cell)
    {
        var match = cell.match;
        int holder = match.board.GetLocationWithPoint(cell.myPoint)?.belongToPlayer ?? -1;
        if (!match.options.hasStartedTheGame) return (null, 0, null, 0, holder);
        if (knowledge == null || !ReferenceEquals(knowledgeOf, match))
        {
            knowledge = new Control.SideKnowledge(match);
            knowledgeOf = match;
        }
        var ground = knowledge.SeenUnitAt(cell.myPoint, false);
        var air = knowledge.SeenUnitAt(cell.myPoint, true);
        return (ground, ground?.currentHealth ?? 0, air, air?.currentHealth ?? 0, holder);
    }

    /// <summary>
    /// The base's holder (its flag shows it whatever the fog) and the units on the cell that the player on turn
    /// sees (a unit hidden by the fog is not named).
    /// </summary>
    private void DescribeOccupants(WalkableCell cell, Location? location, ILocalizer? texts)
    {
        var match = cell.match;
        ownerLine = "";
        unitLines.Clear();
        described = Seen(cell);
        string Name(int player) => match.players.GetPlayer(player)?.playerName ?? "";
        if (location != null && location.locationType is >= Location.HQ and <= Location.Harbor)
            ownerLine = location.belongToPlayer > 0
                ? LocalizedSentence.Format(texts, TextKeys.TileBaseOwner, ("player", Name(location.belongToPlayer)))
                : texts?.GetLocalizedValue(TextKeys.TileBaseNeutral) ?? TextKeys.TileBaseNeutral;
        foreach (var unit in new[] { described.Ground, described.Air })
            if (unit != null)
                unitLines.Add(LocalizedSentence.Format(texts, TextKeys.TileUnit, ("unit", unit.GetName()), ("player", Name(unit.belongToPlayer)),
                    ("health", GameManager.Num(unit.currentHealth))));
    }

    public const string WaterTitleKey = "water";
    public const string WaterDescriptionKey = "waterDesc";
}

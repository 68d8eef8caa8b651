using Hexfront.Shell;

namespace Hexfront.Board;

public partial class WalkableCell
{
    /// <summary>The defence bonus of standing here: terrain plus the base on the cell.</summary>
    public int GetCoverFromTile()
    {
        int cover = 0;
        if (hasHill) cover += 2;
        if (hasForest) cover += 1;
        var location = match.board.GetLocationWithPoint(myPoint);
        if (location != null)
        {
            cover += location.locationType switch
            {
                Location.HQ => 2,
                Location.Airstrip => 1,
                Location.City => 2,
                Location.PowerPlant => 1,
                Location.Harbor => 1,
                _ => 0,
            };
        }
        return cover;
    }

    /// <summary>Fills the tile description panel for this cell.</summary>
    public void SetTileInfo()
    {
        var panel = match.tileInfoPanel;
        panel.HideAllPictures();
        bool wanted = match.options.willDisplayGroundInfo;
        if (!IsPartOfMap || !wanted)
        {
            panel.isShown = false;
            return;
        }
        panel.isShown = true;
        if (terrainType != 0)
        {
            // A terrain code the game does not know: an empty panel rather than the previous cell's texts.
            panel.TileInfoName = "";
            panel.TileInfoDesc = "";
            panel.isCoverShown = false;
            panel.TileInfoCoverDisplay = "";
            return;
        }

        string groundPicture = BoardArt.Ground(typeOfGroundTerrain, 0);
        var location = match.board.GetLocationWithPoint(myPoint);
        string title, description;
        bool cover = true;
        var pictures = panel.TileInfoTileDisplay;
        if (hasHill && hasForest)
        {
            (title, description) = ("hillforest", "hillForestDesc");
            pictures.AddRange(new[] { groundPicture, BoardArt.Hill(typeOfGroundTerrain, 0), BoardArt.Forest(0) });
        }
        else if (hasHill)
        {
            (title, description) = ("hill", "hillDesc");
            pictures.AddRange(new[] { groundPicture, BoardArt.Hill(typeOfGroundTerrain, 0) });
        }
        else if (isMountain && !hasForest)
        {
            (title, description, cover) = ("mountain", "mountainDesc", false);
            pictures.AddRange(new[] { groundPicture, BoardArt.Mountain(0) });
        }
        else if (hasForest)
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
        else if (hasRoad && !hasRiver && !hasBridge)
        {
            (title, description, cover) = ("road", "roadDesc", false);
            pictures.AddRange(new[] { groundPicture, RoadTiles.PictureName(0) });
        }
        else if (hasRoad && hasRiver && hasBridge)
        {
            (title, description, cover) = ("bridge", "bridgeDesc", false);
            pictures.AddRange(new[] { BoardArt.Water(0), BoardArt.Bridge, RoadTiles.PictureName(0) });
        }
        else if (hasRiver)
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
        panel.TileInfoName = texts?.GetLocalizedValue(title) ?? title;
        panel.TileInfoDesc = texts?.GetLocalizedValue(description) ?? description;
        panel.isCoverShown = cover;
        panel.TileInfoCoverDisplay = cover
            ? "+ " + GetCoverFromTile() + " " + (texts?.GetLocalizedValue("cover") ?? "cover")
            : "";
    }

    public const string WaterTitleKey = "water";
    public const string WaterDescriptionKey = "waterDesc";
}

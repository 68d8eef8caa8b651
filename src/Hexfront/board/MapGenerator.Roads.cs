using Hexfront.Platform.Hex;

namespace Hexfront.Board;

public partial class MapGenerator
{
    /// <summary>Gives every road cell the picture that joins it to its road neighbours; a base covers its road.</summary>
    public void SetRoadTiles()
    {
        foreach (var cell in listOfRoads)
        {
            int index = HasLocationWithPoint(cell.myPoint) ? 0 : GetRoadSpriteAccording(cell.myPoint);
            cell.SetRoadPicture(index);
        }
    }

    /// <summary>The road picture index for the road cell at a point, from its neighbours' road flags.</summary>
    public int GetRoadSpriteAccording(HexPoint roadPoint) =>
        RoadTiles.IndexForMask(RoadTiles.MaskAt(roadPoint, p => GetCell(p)?.hasRoad ?? false));
}

/*
 * Fills the board's arrays of picture names when a MapGenerator is constructed, asking BoardArt
 * and RoadTiles for each name. Multi-picture sets go through Set, so an array index is the variant
 * number given to the naming function.
 */
namespace Hexfront.Board;

// The board's picture sets by their art names (three variants of each terrain, five details and craters).
public partial class MapGenerator
{
    /// <summary>
    /// The first argument selects the terrain (0 grassland, 1 desert, 2 ruined), and the hill sets
    /// below use the same numbers.
    /// </summary>
    public readonly string[] grasslandSprites = Set(3, i => BoardArt.Ground(0, i));
    public readonly string[] desertSprites = Set(3, i => BoardArt.Ground(1, i));
    public readonly string[] ruinedSprites = Set(3, i => BoardArt.Ground(2, i));
    public readonly string[] waterSprites = Set(3, BoardArt.Water);
    public readonly string[] deformationSprites = Set(5, BoardArt.Deformation);
    public readonly string[] hillSpritesGrassland = Set(3, i => BoardArt.Hill(0, i));
    public readonly string[] hillSpritesDesert = Set(3, i => BoardArt.Hill(1, i));
    public readonly string[] hillSpritesFallout = Set(3, i => BoardArt.Hill(2, i));
    public readonly string[] mountainSprites = Set(3, BoardArt.Mountain);
    public readonly string[] forestSprites = Set(3, BoardArt.Forest);
    public readonly string[] holesSprites = Set(5, BoardArt.Hole);
    /// <summary>
    /// The length comes from RoadTiles, so this set follows its picture count.
    /// </summary>
    public readonly string[] roadSprites = Set(RoadTiles.PictureCount, RoadTiles.PictureName);
    public readonly string[] citiesSprites = Set(3, BoardArt.CityVariant);
    public readonly string[] headquartersSprites = { BoardArt.Location(Location.HQ) };
    public readonly string[] airstripSprites = { BoardArt.Location(Location.Airstrip) };
    public readonly string[] powerPlantSprites = { BoardArt.Location(Location.PowerPlant) };
    public readonly string[] harborSprites = { BoardArt.Location(Location.Harbor) };

    /// <summary>
    /// Static because field initializers cannot call instance methods; a count of 3 asks for names
    /// 0, 1 and 2.
    /// </summary>
    private static string[] Set(int count, Func<int, string> name) => Enumerable.Range(0, count).Select(name).ToArray();
}

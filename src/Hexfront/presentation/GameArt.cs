namespace Hexfront.Presentation;

/// <summary>
/// What the atlas holds besides the SVG files, and how its pictures share pages. The game's build makes the
/// atlas from the same two answers (the atlas tool compiles this file), so its key matches a start's.
/// </summary>
public static class GameArt
{
    /// <summary>Units, bases, markers, effects and the interface: what every frame draws.</summary>
    public const int LivePages = 0;

    /// <summary>The board's ground: drawn once into the board's cached pieces and seldom again.</summary>
    public const int GroundPages = 1;

    /// <summary>The campaign's large mission pictures, shown by the interface alone.</summary>
    public const int InterfacePages = 2;

    /// <summary>Pictures generated from the game's rules: the road pictures from their neighbour masks and the bridge decks.</summary>
    public static IEnumerable<KeyValuePair<string, string>> Generated() =>
        RoadPictures.All().Select(p => new KeyValuePair<string, string>(p.Name, p.Svg));

    /// <summary>
    /// The pages a picture goes on: sprites drawn one after another share a texture, so the ground and what
    /// stands on it each keep to their own pages; the mission pictures keep to theirs, which the closest zooms
    /// of the board leave at half size.
    /// </summary>
    public static int PageGroup(string name) =>
        name.StartsWith("terrain/", StringComparison.Ordinal) ? GroundPages
        : name.StartsWith("missions/", StringComparison.Ordinal) ? InterfacePages
        : LivePages;
}

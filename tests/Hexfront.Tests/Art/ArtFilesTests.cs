/*
 * Checks the game's SVG pictures on disk, from their agreed names to what the rasterizer makes of
 * them. FindArtRoot settles the art folder once, AllFiles lists the SVGs below it, and NameOf
 * turns a path into the slash-separated name the game uses. The name tests compare that set with
 * RequiredNames or with itself, while the others open the files and look at the XML or the
 * rendered picture. Most gather their problems in a list and assert once at the end, so a single
 * run shows all the bad files. The tests share only read-only data and can run in any order.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Svg.Skia;

namespace Hexfront.Tests.Art;

// The game finds its pictures by name and rasterizes them at start-up, so a missing, broken or
// outward-pointing SVG would only show up as a hole on the board. These checks catch that early.
public partial class ArtFilesTests
{
    /// <summary>
    /// XName equality covers the namespace too, so an svg element without this xmlns does not count
    /// as SVG here.
    /// </summary>
    private static readonly XNamespace SvgNs = "http://www.w3.org/2000/svg";
    /// <summary>
    /// A reference may be written as plain href or as xlink:href, so the reference tests look for
    /// both.
    /// </summary>
    private static readonly XNamespace XLinkNs = "http://www.w3.org/1999/xlink";

    private static readonly string[] Factions = { "alliance", "coalition" };

    /// <summary>
    /// Multiplied out with two factions, two poses and a plain and a _fixed layer, these 14 kinds
    /// give 112 required names.
    /// </summary>
    private static readonly string[] LandAndAirKinds =
    {
        "gunner", "infantry_at", "infantry_aa", "engineer", "lrv", "apc", "tank", "aav", "mlrs",
        "bomber", "jet_fighter", "air_transport", "attack_chopper", "attack_plane",
    };

    /// <summary>
    /// Also listed in LandAndAirKinds, which asks for their plain pictures; this list only adds the
    /// _group2 and _group3 ones. A new infantry kind has to go into both.
    /// </summary>
    private static readonly string[] InfantryKinds = { "gunner", "infantry_at", "infantry_aa", "engineer" };
    /// <summary>
    /// Also a part of LandAndAirKinds; being here adds one shadow per faction, shared by both
    /// poses.
    /// </summary>
    private static readonly string[] AircraftKinds = { "bomber", "jet_fighter", "air_transport", "attack_chopper", "attack_plane" };
    /// <summary>
    /// Kept out of LandAndAirKinds because ship names carry no faction: units/submarine_0, not
    /// units/submarine_alliance_0.
    /// </summary>
    private static readonly string[] NavalKinds = { "carrier", "missile_frigate", "submarine", "destroyer", "hovercraft" };
    private static readonly string[] BaseKinds = { "hq", "airstrip", "city", "power_plant", "harbor" };

    private static string ArtRoot { get; } = FindArtRoot();

    /// <summary>
    /// Climbs from the test binaries to the first ancestor holding src/Hexfront/assets/art, so a
    /// run inside the repository checks the source art and not a copy. Otherwise it falls back to
    /// the art beside the binaries, without testing that this folder exists; if it does not,
    /// listing the files throws.
    /// </summary>
    private static string FindArtRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Hexfront", "assets", "art");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "assets", "art");
    }

    /// <summary>
    /// The file system promises no order, so the ordinal sort keeps failure messages the same from
    /// machine to machine. The listing is lazy and reads the disk again on each enumeration.
    /// </summary>
    private static IEnumerable<string> AllFiles() =>
        Directory.EnumerateFiles(ArtRoot, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal);

    /// <summary>
    /// Cuts the four characters of ".svg" and evens out Windows separators: terrain\hole_2.svg
    /// becomes terrain/hole_2.
    /// </summary>
    private static string NameOf(string path) => Path.GetRelativePath(ArtRoot, path).Replace('\\', '/')[..^4];

    /// <summary>
    /// Ordinal comparison makes a name that differs only in case count as missing, even on a file
    /// system that would open it.
    /// </summary>
    private static HashSet<string> AllNames() => AllFiles().Select(NameOf).ToHashSet(StringComparer.Ordinal);

    // Every picture other helpers draw by name.
    public static IEnumerable<string> RequiredNames()
    {
        // Ten sets with three variants each, terrain/grassland_0 to terrain/forest_2, make 30
        // names.
        foreach (var set in new[] { "grassland", "desert", "fallout", "water", "water_shimmer", "hill_grassland", "hill_desert", "hill_fallout", "mountain", "forest" })
        {
            for (var i = 0; i < 3; i++)
            {
                yield return $"terrain/{set}_{i}";
            }
        }

        for (var i = 0; i < 5; i++)
        {
            yield return $"terrain/deformation_{i}";
            yield return $"terrain/hole_{i}";
            yield return $"effects/explosion_{i}";
        }

        foreach (var single in new[] { "bridge", "road_crack", "cell_outline", "empty_cell" })
        {
            yield return "terrain/" + single;
        }

        foreach (var marker in new[] { "move", "target", "repair", "radar", "start_position", "spawner", "selection", "capture", "threat", "threat_hovered", "path_dot", "path_end", "cursor" })
        {
            yield return "markers/" + marker;
        }

        // Count and names come from the game's own SideMarks, so a shape added there is required
        // here without touching this list.
        for (var i = 0; i < Hexfront.Match.SideMarks.ShapeCount; i++)
        {
            yield return Hexfront.Match.SideMarks.ShapePicture(i);
        }

        // Starts at 1 because pattern 0 is not asked for; the ! relies on PatternPicture giving a
        // name for every later index.
        for (var i = 1; i < Hexfront.Match.SideMarks.PatternCount; i++)
        {
            yield return Hexfront.Match.SideMarks.PatternPicture(i)!;
        }

        foreach (var kind in BaseKinds)
        {
            yield return "bases/" + kind;
            yield return "bases/" + kind + "_fixed";
        }

        // These two extra city pictures and the glow are required without a _fixed layer, unlike
        // the kinds in the loop above.
        yield return "bases/city_1";
        yield return "bases/city_2";
        yield return "bases/glow";
        yield return "units/base_plate";

        foreach (var kind in LandAndAirKinds)
        {
            foreach (var faction in Factions)
            {
                for (var pose = 0; pose < 2; pose++)
                {
                    // For example units/tank_alliance_0 and units/tank_alliance_0_fixed.
                    yield return $"units/{kind}_{faction}_{pose}";
                    yield return $"units/{kind}_{faction}_{pose}_fixed";
                }
            }
        }

        foreach (var kind in InfantryKinds)
        {
            foreach (var faction in Factions)
            {
                for (var pose = 0; pose < 2; pose++)
                {
                    yield return $"units/{kind}_{faction}_{pose}_group2";
                    yield return $"units/{kind}_{faction}_{pose}_group3";
                }
            }
        }

        foreach (var kind in AircraftKinds)
        {
            foreach (var faction in Factions)
            {
                yield return $"units/{kind}_{faction}_shadow";
            }
        }

        foreach (var kind in NavalKinds)
        {
            for (var pose = 0; pose < 2; pose++)
            {
                yield return $"units/{kind}_{pose}";
                yield return $"units/{kind}_{pose}_fixed";
            }
        }

        foreach (var effect in new[] { "muzzle_flash", "missile", "smoke_puff", "smoke_heavy", "fire" })
        {
            yield return "effects/" + effect;
        }

        // Levels count from 1 and include 5, so no veterancy_0 is expected.
        for (var level = 1; level <= 5; level++)
        {
            yield return $"ui/veterancy_{level}";
        }

        foreach (var ui in new[]
                 {
                     "badge", "badge_dark", "icon_infantry", "icon_light_armor", "icon_heavy_armor", "icon_aircraft", "icon_naval",
                     "icon_hq", "icon_airstrip", "icon_harbor", "faction_alliance", "faction_coalition", "victory", "defeat",
                 })
        {
            yield return "ui/" + ui;
        }

        // The campaign's mission and campaign-complete pictures, as its mission table names them.
        foreach (var mission in Hexfront.Setup.CampaignMissions.All)
        {
            // A mission without a picture is skipped. Two missions may name the same one: the
            // names are only looked up, so a repeat does no harm.
            if (mission.BackgroundPicture is { } picture)
            {
                yield return picture;
            }
        }

        yield return Hexfront.Setup.CampaignMissions.CampaignCompletePicture(0);
        yield return Hexfront.Setup.CampaignMissions.CampaignCompletePicture(1);
    }

    /// <summary>
    /// Works in one direction only: a file that RequiredNames does not mention passes unnoticed.
    /// </summary>
    [Fact]
    public void EveryAgreedPictureExists()
    {
        var names = AllNames();
        var missing = RequiredNames().Where(n => !names.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "missing pictures: " + string.Join(", ", missing));
    }

    [Fact]
    public void EveryFixedLayerHasItsTintedPicture()
    {
        var names = AllNames();
        // Dropping the six characters of "_fixed" gives the partner's name: bases/hq_fixed needs
        // bases/hq.
        var orphans = names.Where(n => n.EndsWith("_fixed", StringComparison.Ordinal) && !names.Contains(n[..^6])).ToList();
        Assert.True(orphans.Count == 0, "fixed layers without a tinted picture: " + string.Join(", ", orphans));
    }

    [Fact]
    public void EveryFileIsSvgWithAPositiveViewBox()
    {
        var problems = new List<string>();
        foreach (var file in AllFiles())
        {
            // Catching per file lets the loop go on after malformed XML, so the remaining files
            // are still checked.
            try
            {
                var root = XDocument.Load(file).Root!;
                if (root.Name != SvgNs + "svg")
                {
                    problems.Add($"{NameOf(file)}: root is {root.Name}");
                    // With the wrong root a viewBox says nothing, so the file is reported once and
                    // left.
                    continue;
                }

                // box is bound only when parsing succeeded, and the || stops before reading it
                // otherwise. A viewBox of "0 0 0 150" parses but is refused for its zero width.
                if (ParseViewBox(root) is not { } box || box.Width <= 0 || box.Height <= 0)
                {
                    problems.Add($"{NameOf(file)}: no viewBox of positive size");
                }
            }
            catch (System.Xml.XmlException e)
            {
                problems.Add($"{NameOf(file)}: {e.Message}");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Malformed XML throws here and ends the test at that file; EveryFileIsSvgWithAPositiveViewBox
    /// is the one that reports it by name.
    /// </summary>
    [Fact]
    public void NoTextBitmapsOrOutsideReferences()
    {
        var problems = new List<string>();
        foreach (var file in AllFiles())
        {
            var doc = XDocument.Load(file);
            foreach (var element in doc.Descendants())
            {
                // Texts come from the language tables; bitmaps and outside files would not ship.
                if (element.Name == SvgNs + "text" || element.Name == SvgNs + "image" || element.Name == SvgNs + "foreignObject")
                {
                    problems.Add($"{NameOf(file)}: <{element.Name.LocalName}>");
                }

                foreach (var attribute in element.Attributes())
                {
                    // Only a fragment such as #shade stays inside the file. Anything else is
                    // reported, embedded data: URIs included.
                    if ((attribute.Name == "href" || attribute.Name == XLinkNs + "href") && !attribute.Value.StartsWith('#'))
                    {
                        problems.Add($"{NameOf(file)}: href '{attribute.Value}'");
                    }

                    // url() can stand in fill, clip-path, filter or style, so every attribute is
                    // searched, for several matches each. The type is written in full because
                    // within these namespaces the short name Match would find Hexfront.Match
                    // first.
                    foreach (System.Text.RegularExpressions.Match url in UrlReference().Matches(attribute.Value))
                    {
                        if (!url.Groups[1].Value.StartsWith('#'))
                        {
                            problems.Add($"{NameOf(file)}: url({url.Groups[1].Value})");
                        }
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void LocalReferencesPointAtElementsOfTheSameFile()
    {
        var problems = new List<string>();
        foreach (var file in AllFiles())
        {
            var doc = XDocument.Load(file);
            // All ids are collected before any reference is checked, since SVG allows a reference
            // ahead of its definition. Elements without an id yield null, which OfType drops.
            var ids = doc.Descendants().Select(e => (string?)e.Attribute("id")).OfType<string>().ToHashSet(StringComparer.Ordinal);
            foreach (var attribute in doc.Descendants().SelectMany(e => e.Attributes()))
            {
                var targets = UrlReference().Matches(attribute.Value).Select(m => m.Groups[1].Value).ToList();
                if (attribute.Name == "href" || attribute.Name == XLinkNs + "href")
                {
                    targets.Add(attribute.Value);
                }

                // Targets without # are left to NoTextBitmapsOrOutsideReferences, so one mistake
                // does not fail both tests.
                foreach (var target in targets.Where(t => t.StartsWith('#')))
                {
                    if (!ids.Contains(target[1..]))
                    {
                        problems.Add($"{NameOf(file)}: {target} is not defined");
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // The board lays ground pictures edge to edge, so they must be exactly one cell.
    [Theory]
    [InlineData("terrain/grassland_0")]
    [InlineData("terrain/desert_1")]
    [InlineData("terrain/fallout_2")]
    [InlineData("terrain/water_0")]
    [InlineData("terrain/water_shimmer_1")]
    [InlineData("terrain/cell_outline")]
    [InlineData("terrain/empty_cell")]
    [InlineData("markers/move")]
    [InlineData("markers/threat")]
    [InlineData("markers/threat_hovered")]
    public void CellPicturesAreExactlyOneCell(string name)
    {
        var root = XDocument.Load(Path.Combine(ArtRoot, name + ".svg")).Root!;
        // Exact equality is meant: 130.5 wide would fail, and so would an absent or unreadable
        // viewBox, which parses to null.
        Assert.Equal((0f, 0f, 130f, 150f), ParseViewBox(root));
    }

    /// <summary>
    /// Well-formed XML can still come out empty, so this loads each file through Svg.Skia and wants
    /// a picture with a non-empty cull rectangle.
    /// </summary>
    [Fact]
    public void EveryPictureRendersWithTheGamesRasterizer()
    {
        var problems = new List<string>();
        foreach (var file in AllFiles())
        {
            // Disposed on each pass to free the native picture, so the picture must not be used
            // after the loop body.
            using var svg = new SKSvg();
            var picture = svg.Load(file);
            if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
            {
                problems.Add(NameOf(file));
            }
        }

        Assert.True(problems.Count == 0, "pictures the rasterizer cannot load: " + string.Join(", ", problems));
    }

    /// <summary>
    /// Gives null when the attribute is missing, does not hold four parts or holds a part that is
    /// no number. The sign of the size is not judged here; callers do that.
    /// </summary>
    private static (float X, float Y, float Width, float Height)? ParseViewBox(XElement root)
    {
        var text = (string?)root.Attribute("viewBox");
        if (text is null)
        {
            return null;
        }

        // Dropping empty entries lets "0, 0, 130, 150" split into four parts just like "0 0 130
        // 150".
        var parts = text.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4)
        {
            return null;
        }

        var values = new float[4];
        for (var i = 0; i < 4; i++)
        {
            // The invariant culture keeps "0.5" readable on a machine whose decimal sign is a
            // comma.
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
            {
                return null;
            }
        }

        return (values[0], values[1], values[2], values[3]);
    }

    /// <summary>
    /// Group 1 is the bare target without quotes: url(#a), url('#a') and url( "#a" ) all give #a.
    /// </summary>
    [GeneratedRegex(@"url\(\s*['""]?([^'"")]+)['""]?\s*\)")]
    private static partial Regex UrlReference();
}

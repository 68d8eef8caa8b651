/*
 * Gives the map tests one list of the built-in maps and the means to open them. The folders come
 * from the map tool and hang off Root, which is found once, when the class is first used. Load
 * goes from a name through PathOf and Snapshot to a newly built board, and returns it with the
 * loader's report.
 */
using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;

namespace Hexfront.Tests.Maps;

/// <summary>The built-in scenario maps as shipped, and their sources.</summary>
public static class ShippedMaps
{
    public static string Root { get; } = FindRoot();

    public static string MapsFolder => MapTool.Program.OutputFolder(Root);

    public static string SourcesFolder => MapTool.Program.SourceFolder(Root);

    /// <summary>Every shipped map: its name and the number of players it is made for.</summary>
    public static readonly TheoryData<string, int> All = new()
    {
        { "2P - Small Battlefield", 2 },
        { "2P - Bridges of Conflict", 2 },
        { "2P - Road to Duel", 2 },
        { "2P - Roads of Fury", 2 },
        { "2P - The Water Division", 2 },
        { "2P - Rich Islands", 2 },
        { "2P - Spearhead", 2 },
        { "3P - For Three and Thy", 3 },
        { "3P - Love Triangle", 3 },
        { "3P - Destroyed City", 3 },
        { "4P - Battle for the City", 4 },
        { "4P - Inside Battle", 4 },
        { "4P - Center Island", 4 },
        { "4P - Rivers of War", 4 },
        { "4P - Squared Lake", 4 },
        { "4P - War at the Center", 4 },
        { "4P - Four Sides", 4 },
        { "5P - City Redux", 5 },
        { "6P - Across Mountains", 6 },
        { "6P - Last One Standing", 6 },
        { "6P - Islands Battle", 6 },
        { "6P - Migration", 6 },
        { "8P - Conquer for All", 8 },
    };

    public static string PathOf(string name) => Path.Combine(MapsFolder, name);

    public static KeyValueSnapshot Snapshot(string name) => KeyValueStore.ReadFileAt(PathOf(name), name);

    /// <summary>The map built on a headless board, with the report of what the loader found.</summary>
    public static (MapGenerator Board, MapLoadReport Report) Load(string name, KeyValueStore? store = null)
    {
        // Both random sources are built from constants, so repeated loads start from the same
        // inputs. Log text is dropped; callers judge a load by the returned report.
        var board = new MapGenerator(null, store, new GameRandom(3), new GameRandom(4)) { log = _ => { } };
        var report = board.BuildLoadGame(Snapshot(name), name);
        return (board, report);
    }

    private static string FindRoot()
    {
        // Climbs from the folder of the test binaries towards the drive's root and stops at the
        // first folder that holds the solution file. Parent is null above the root, which ends the
        // loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hexfront.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests run outside the repository");
    }
}

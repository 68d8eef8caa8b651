namespace MapTool;

// Builds map files from readable sources (format: README.md beside this file):
//   build <source> <outFile>      one source into one map file
//   build-all [--check]           every maps/*.map into src/Hexfront/assets/maps/Maps/<name> and every
//                                 campaign/*.map into src/Hexfront/assets/maps/Campaign/<name>;
//                                 with --check nothing is written and a stale map file fails
//   scene <mapFile> <scene.txt>   a scene of the loaded map for ArtSheet's board preview
//   shot <mapFile> <out.png>      the loaded map drawn by the game's renderer (needs a display)
//   mutate <mapFile> <count> [seed]   damaged copies of a map read by the game and by --check-map;
//                                 exit 1 when any verdict differs
public static class Program
{
    public const string SourceExtension = ".map";

    public static int Main(string[] args)
    {
        try
        {
            switch (args.Length > 0 ? args[0] : "")
            {
                case "build" when args.Length == 3:
                    Write(args[2], MapBuilder.Build(MapSource.Parse(File.ReadAllText(args[1]))));
                    return 0;
                case "build-all" when args.Length == 1 || (args.Length == 2 && args[1] == "--check"):
                    return BuildAll(RepositoryRoot(), check: args.Length == 2);
                case "shot" when args.Length == 3:
                    return ScreenShot.Take(args[1], args[2], RepositoryRoot());
                case "mutate" when args.Length is 3 or 4 && int.TryParse(args[2], out int count) && count > 0:
                    return MapMutations.Run(args[1], count, args.Length == 4 && int.TryParse(args[3], out int seed) ? seed : 1, Console.Out);
                case "scene" when args.Length == 3:
                    File.WriteAllText(args[2], ScenePreview.Scene(File.ReadAllText(args[1]), args[1]));
                    Console.WriteLine($"wrote {args[2]}");
                    return 0;
                default:
                    Console.Error.WriteLine("usage: MapTool build <source> <outFile> | build-all [--check] | scene <mapFile> <scene.txt> | shot <mapFile> <out.png> | mutate <mapFile> <count> [seed]");
                    return 2;
            }
        }
        catch (MapSourceException e)
        {
            Console.Error.WriteLine("MapTool: " + e.Message);
            return 1;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("MapTool: " + e.Message);
            return 1;
        }
        catch (UnauthorizedAccessException e)
        {
            Console.Error.WriteLine("MapTool: " + e.Message);
            return 1;
        }
    }

    public static string SourceFolder(string root) => Path.Combine(root, "tools", "MapTool", "maps");

    public static string OutputFolder(string root) => Path.Combine(root, "src", "Hexfront", "assets", "maps", "Maps");

    public static string CampaignSourceFolder(string root) => Path.Combine(root, "tools", "MapTool", "campaign");

    public static string CampaignOutputFolder(string root) => Path.Combine(root, "src", "Hexfront", "assets", "maps", "Campaign");

    /// <summary>Every source of the scenario folder (or the campaign folder) with the map it builds, sorted by file name.</summary>
    public static IEnumerable<(string SourcePath, MapSource Source)> Sources(string root, bool campaign = false)
    {
        var folder = campaign ? CampaignSourceFolder(root) : SourceFolder(root);
        if (!Directory.Exists(folder)) yield break;
        foreach (var path in Directory.EnumerateFiles(folder, "*" + SourceExtension).Order(StringComparer.Ordinal))
        {
            MapSource source;
            try
            {
                source = MapSource.Parse(File.ReadAllText(path));
            }
            catch (MapSourceException e)
            {
                throw new MapSourceException(0, $"{Path.GetFileName(path)}: {e.Message}");
            }
            yield return (path, source);
        }
    }

    private static int BuildAll(string root, bool check)
    {
        int stale = 0;
        foreach (var campaign in new[] { false, true })
        foreach (var (path, source) in Sources(root, campaign))
        {
            byte[] bytes;
            try
            {
                bytes = MapBuilder.Build(source);
            }
            catch (MapSourceException e)
            {
                throw new MapSourceException(0, $"{Path.GetFileName(path)}: {e.Message}");
            }
            string output = Path.Combine(campaign ? CampaignOutputFolder(root) : OutputFolder(root), source.Name);
            if (!check)
            {
                Write(output, bytes);
                continue;
            }
            if (!File.Exists(output) || !File.ReadAllBytes(output).AsSpan().SequenceEqual(bytes))
            {
                Console.Error.WriteLine($"MapTool: {output} is not what {Path.GetFileName(path)} builds; run build-all");
                stale++;
            }
        }
        return stale == 0 ? 0 : 1;
    }

    private static void Write(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"wrote {path}");
    }

    /// <summary>The folder holding Hexfront.slnx, from the working folder up.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hexfront.slnx"))) return dir.FullName;
        throw new MapSourceException(0, "run inside the repository (no Hexfront.slnx above the working folder)");
    }
}

using System.Diagnostics;
using Hexfront.Platform.Raylib.Art;
using Hexfront.Presentation;

// Makes the atlas of the game's art in a folder, unless the folder already holds the one for this art.
// usage: AtlasBake ART_FOLDER OUTPUT_FOLDER
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: AtlasBake ART_FOLDER OUTPUT_FOLDER");
    return 2;
}
string art = Path.GetFullPath(args[0]), output = Path.GetFullPath(args[1]);
if (!Directory.Exists(art))
{
    Console.Error.WriteLine($"AtlasBake: no art folder at {art}");
    return 1;
}
var clock = Stopwatch.StartNew();
var builder = AtlasBuilder.ForGame(art, GameArt.Generated(), GameArt.PageGroup);
string key = builder.CacheKey();
if (AtlasFile.ReadKey(output) == key && AtlasFile.TryOpen(output, key) is not null)
{
    Console.WriteLine($"AtlasBake: the atlas in {output} is up to date");
    return 0;
}
var atlas = builder.Build();
AtlasFile.Save(output, atlas);
long bytes = atlas.Pages.Sum(p => p.ByteCount);
Console.WriteLine($"AtlasBake: {atlas.Entries.Count} pictures on {atlas.Pages.Count} pages ({bytes / (1024 * 1024)} MB with their mip levels) in {clock.ElapsedMilliseconds} ms");
return 0;

using System.Numerics;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;

namespace MapTool;

/// <summary>
/// Opens the game's window on a scene holding nothing but a loaded map, fitted to the screen, and saves a
/// PNG: the map as the game's own renderer draws it (needs a display; xvfb-run works).
/// </summary>
public static class ScreenShot
{
    private const string SceneName = "MapShot";

    public static int Take(string mapFile, string png, string root)
    {
        var snapshot = KeyValueStore.ReadFileAt(mapFile, mapFile);
        string art = Path.Combine(root, "src", "Hexfront", "assets", "art");
        var options = new Hexfront.Platform.Raylib.WindowOptions
        {
            Title = "MapTool",
            Width = 1400,
            Height = 1200,
            Seconds = 0.5,
            ScreenshotPath = png,
            ArtFolder = art,
            // The same pictures as the game's, so the atlas built with the game serves here too.
            GeneratedSvg = Hexfront.Presentation.GameArt.Generated,
            PageGroup = Hexfront.Presentation.GameArt.PageGroup,
            LanguageTables = [Path.Combine(root, "src", "Hexfront", "assets", "localization", "localizedUI_english.json")],
            Audio = false,
        };
        string? fault = null;
        int code = Hexfront.Platform.Raylib.RaylibHost.Run(options, engine =>
        {
            engine.Scenes.Register(SceneName, scene => fault = Build(engine, scene, snapshot, mapFile));
            engine.Scenes.Load(SceneName);
        });
        if (fault != null) throw new MapSourceException(0, fault);
        return code;
    }

    private static string? Build(Engine engine, Scene scene, KeyValueSnapshot snapshot, string file)
    {
        var match = new GameMatch(null, null, new GameRandom(1), new GameRandom(2), root: scene.CreateNode("match")) { log = _ => { } };
        // The game screen's look: bridge decks, road damage and craters follow their cells, water shimmers.
        var look = Hexfront.Presentation.BoardLook.Attach(match);
        var report = match.board.BuildLoadGame(snapshot, file);
        if (!report.Loaded) return string.Join("; ", report.Faults);
        var colours = match.players.playerPossibleColors;
        foreach (var location in match.board.listOfLocations)
            if (location.belongToPlayer > 0) location.SetPlayerColor(colours[location.belongToPlayer - 1]);
        foreach (var spawner in match.board.listOfUnitSpawners) spawner.SetSpawner();
        // Units placed in the map (campaign maps) in their owner's colour, so the sides read at a glance.
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (unit.belongToPlayer > 0) look.UnitColoured(unit, colours[(unit.belongToPlayer - 1) % colours.Length]);

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var cell in match.board.cells)
        {
            min = Vector2.Min(min, cell.worldPosition);
            max = Vector2.Max(max, cell.worldPosition);
        }
        engine.Camera.Position = (min + max) / 2f;
        float halfHeight = (max.Y - min.Y) / 2f + 120f;
        float halfWidth = (max.X - min.X) / 2f + 110f;
        float aspect = Math.Max(1, engine.ScreenWidth) / (float)Math.Max(1, engine.ScreenHeight);
        engine.Camera.OrthographicSize = Math.Max(halfHeight, halfWidth / aspect);
        engine.Camera.Background = new Color(0.08f, 0.10f, 0.12f);
        return null;
    }
}

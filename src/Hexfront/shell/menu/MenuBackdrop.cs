/*
 * Loads a campaign map into a match that serves as the menu's background, gives it players so that
 * bases and units have owners' colours, and starts a routine that moves the camera. Build returns
 * null when the folder, the file or a complete board is missing, or when a listed exception is
 * caught; MainMenuScene then sets no grid handler. Otherwise the scene keeps the match to switch
 * its grid later.
 */
using System.Collections;
using System.Numerics;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Presentation;

namespace Hexfront.Shell.Menu;

/// <summary>
/// The battlefield behind the main menu: a campaign map with its bases and units in their owners' colours, the
/// camera drifting slowly over it. It shows the grid and the grayscale as the options set them. A map that cannot
/// be read leaves the plain background.
/// </summary>
public static class MenuBackdrop
{
    public const string MapFile = "CoalitionMission4";
    public const float Zoom = 600f, DriftRadius = 320f, DriftSeconds = 120f;

    public static GameMatch? Build(Engine engine, Scene scene, string? assetsFolder, bool showGrids)
    {
        if (assetsFolder == null) return null;
        string path = Path.Combine(assetsFolder, "maps", Setup.MapFolder.CampaignFolder, MapFile);
        try
        {
            if (!File.Exists(path)) return null;
            var snapshot = KeyValueStore.ReadFileAt(path, MapFile);
            var manager = new GameManager();
            manager.options.currentTypeOfGame = 1;
            manager.options.hasFogOfwar = false;
            manager.options.showGrids = showGrids;
            var match = new GameMatch(manager, null, new GameRandom(7), new GameRandom(8), null, scene.CreateNode("MenuBoard"))
            {
                log = _ => { },
            };
            BoardLook.Attach(match);
            var report = match.board.BuildLoadGame(snapshot, MapFile);
            if (!match.board.isBoardComplete) return null;
            // There are at least two players even if the map has fewer start positions. Factions
            // alternate and colours count up: three positions give factions 0, 1, 0 and colours 0,
            // 1, 2. The list must be filled before the calls below hand out ownership and colours.
            int players = Math.Max(2, match.board.listOfPlayerStartPos.Count);
            for (int i = 0; i < players; i++)
                match.players.playersInfo.Add(new PlayerInfo { WillPlay = true, faction = i % 2, currentColor = i });
            match.board.SetBelongsAccordingToStartingPos();
            match.board.SetLocationsColoursToPlayers();
            match.units.SetUnitsColorsToPlayersAndRefresh();
            match.board.DisableAllPlayerStartPos();
            match.board.DisableImagesOfAllSpawners();
            BoardLook.AddWaterShimmers(match);
            engine.Camera.OrthographicSize = Zoom;
            engine.Camera.Position = Vector2.Zero;
            engine.Routines.Start(match.root, Drift(engine), "MenuDrift");
            return match;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or KeyValueFormatException or InvalidOperationException)
        {
            // A failure of the listed kinds costs only the backdrop: it is logged and the menu is
            // built without it. Other exceptions still reach the caller.
            engine.Log.Error($"main menu: the board behind the menu could not be shown ({e.Message})");
            return null;
        }
    }

    /// <summary>A slow circle over the board's middle.</summary>
    private static IEnumerator Drift(Engine engine)
    {
        float t = 0f;
        while (true)
        {
            t += engine.Clock.DeltaTime;
            // One full turn takes DriftSeconds, whatever the frame rate. At t = 30 the angle is a
            // quarter turn and the camera is at (0, 192), since the vertical radius is 320 * 0.6.
            float a = t / DriftSeconds * MathF.Tau;
            engine.Camera.Position = new Vector2(MathF.Cos(a) * DriftRadius, MathF.Sin(a) * DriftRadius * 0.6f);
            yield return null;
        }
    }
}

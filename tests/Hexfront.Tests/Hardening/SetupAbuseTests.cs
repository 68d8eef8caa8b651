/*
 * Drives the game screen on a headless engine with scripted keys and clicks, over folders that
 * hold files the game cannot read. ScriptedInput is handed to the backend and queues its events by
 * frame number; RunFixed then plays them. Apart from the checks on the map list and the files, a
 * test passes when nothing throws. The files put there beforehand must be unchanged afterwards.
 */
using System.Numerics;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Shell;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Hardening;

/// <summary>The setup screen over a maps folder full of odd files, clicked and typed at before anything has settled.</summary>
public class SetupAbuseTests
{
    /// <summary>
    /// A map known to load, whose text serves as the content of the oddly named files.
    /// </summary>
    private static readonly string BuiltIn = Path.Combine(AppContext.BaseDirectory, "assets", "maps", "Maps", "2P - Small Battlefield");

    [Fact]
    public void Odd_map_files_are_listed_or_skipped_and_none_is_touched()
    {
        using var data = new TempFolder();
        string maps = data["Maps"];
        Directory.CreateDirectory(maps);
        string text = File.ReadAllText(BuiltIn);
        // The garbage comes from a formula, so it is the same in each run: 0, 138, 25 and so on,
        // below 251. The last file bears the name of a built-in map but has an extra key, so
        // installing the built-in one over it would show in the byte comparison.
        var files = new Dictionary<string, byte[]>
        {
            ["empty"] = [],
            ["garbage"] = Enumerable.Range(0, 3000).Select(i => (byte)(i * 7919 % 251)).ToArray(),
            ["v1.2"] = System.Text.Encoding.UTF8.GetBytes(text),
            ["river.old"] = System.Text.Encoding.UTF8.GetBytes(text),
            ["Carte été 戦場"] = System.Text.Encoding.UTF8.GetBytes(text),
            ["side40"] = System.Text.Encoding.UTF8.GetBytes(text.Replace("\"mapWidth\": {\"type\": \"int\", \"value\": 10}", "\"mapWidth\": {\"type\": \"int\", \"value\": 40}")),
            ["2P - Small Battlefield"] = System.Text.Encoding.UTF8.GetBytes(text.Replace("\"numberOfPlayers\"", "\"mine\": {\"type\": \"int\", \"value\": 1},\n  \"numberOfPlayers\"")),
        };
        foreach (var (name, bytes) in files) File.WriteAllBytes(Path.Combine(maps, name), bytes);

        var script = new ScriptedInput();
        var engine = new Engine(new HeadlessBackend(script));
        engine.Log.Sink = null;
        var screen = GameScreenOpener.Open(engine, new GameplayOptions
        {
            DataDir = data.Path, AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"), Mode = 1, Seed = 3,
        });
        var m = screen.manager;

        // A dot in the name must not be taken for a file extension and cut off.
        Assert.Contains("v1.2", m.mapsSavedFiles);
        Assert.Contains("river.old", m.mapsSavedFiles);
        Assert.Contains("Carte été 戦場", m.mapsSavedFiles);
        Assert.DoesNotContain("empty", m.mapsSavedFiles);
        Assert.DoesNotContain("garbage", m.mapsSavedFiles);

        // Every map picked in turn, each before the last has finished loading, with keys and clicks between.
        for (int round = 0; round < 2; round++)
            for (int i = 0; i < m.mapsSavedFiles.Length; i++)
            {
                // Start is pressed straight after picking, before the map has had time to load.
                m.setupPanel.PressLoadSavedFile(i);
                m.setupPanel.PressStartGameFromSetup();
                // The events go to three successive frames after the current one. The click moves
                // with the map, for example to (90, 580) for i = 3.
                script.Click(script.Frame + 1, new Vector2(30 * i, 700 - 40 * i)).TapKey(script.Frame + 2, Key.Escape).TapKey(script.Frame + 3, Key.Space);
                // Round 0 asks for no time at all, so the loads pile up; round 1 gives each one a
                // tenth of a second.
                engine.RunFixed(0.1 * round);
                screen.canvas.Layout();
                // Layout and drawing must also work halfway through a load, when the board may be
                // incomplete.
                screen.canvas.Draw(new RecordingPainter());
            }
        // Lets the last load finish before the files are compared.
        engine.RunFixed(5);

        foreach (var (name, bytes) in files) Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(maps, name)));
        // The test did not write this map, so opening the screen must have added it beside the
        // player's files.
        Assert.True(File.Exists(Path.Combine(maps, "4P - Battle for the City")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_editor_and_the_campaign_take_every_key_clicks_anywhere_and_a_tiny_window(int mode)
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data["Campaign"]);
        File.WriteAllText(data["Campaign/broken"], "{");
        var script = new ScriptedInput();
        var engine = new Engine(new HeadlessBackend(script));
        engine.Log.Sink = null;
        var screen = GameScreenOpener.Open(engine, new GameplayOptions
        {
            DataDir = data.Path, AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"), Mode = mode, Seed = 3,
        });
        engine.RunFixed(3);
        // Goes from Key.A up to, but not including, Key.Count, which is the end mark and no key.
        for (var key = Key.A; key < Key.Count; key++)
        {
            // The multipliers and remainders scatter the clicks over 1280x720: a key with the
            // value 20 clicks at (660, 340).
            script.TapKey(script.Frame + 1, key).Click(script.Frame + 2, new Vector2((int)key * 97 % 1280, (int)key * 53 % 720));
            engine.RunFixed(0.1);
        }
        foreach (var (w, h) in new[] { (200, 150), (1, 1) })
        {
            engine.ScreenWidth = w;
            engine.ScreenHeight = h;
            // The engine and the canvas each hold a size, so both are set. At 1x1 many widgets
            // have hardly any room, and layout, drawing and a click at (0.5, 0.5) must still go
            // through.
            screen.canvas.SetScreenSize(w, h);
            engine.RunFixed(0.5);
            screen.canvas.Layout();
            screen.canvas.Draw(new RecordingPainter());
            script.Click(script.Frame + 1, new Vector2(w / 2f, h / 2f));
            engine.RunFixed(0.5);
        }
        // The unreadable campaign file must be neither repaired nor replaced.
        Assert.Equal("{", File.ReadAllText(data["Campaign/broken"]));
    }
}

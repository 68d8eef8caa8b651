using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Platform.Ui;
using Hexfront.Presentation;
using Hexfront.Presentation.Audio;

namespace Hexfront.Shell.Menu;

/// <summary>The first scene: the display settings, the title animation, then the main menu.</summary>
public static class LoadingScene
{
    public const string SceneName = SceneNames.LoadingScreen;

    public static void Register(Engine engine, ShellOptions options) =>
        engine.Scenes.Register(SceneName, scene =>
        {
            SceneChange.ClearPrevious(engine);
            Build(engine, scene, options);
        });

    public static LoadingScreen Build(Engine engine, Scene scene, ShellOptions options)
    {
        var store = new KeyValueStore(options.DataDir);
        var settings = new SettingsFile(store, engine.Log.Error);
        settings.ReadForLoadingScreen(engine.ScreenWidth);
        if (options.ApplyDisplaySettings)
        {
            var display = engine.Display;
            display.SetTargetFrameRate(60);
            display.RunInBackground = false;
            display.ScreenNeverSleeps = true;
            display.SetVSync(settings.IsVSync);
            // The window the player chose (the window opened at it; a size larger than the monitor is fitted now).
            Options.DisplaySettings.ApplyWindow(display, settings);
        }

        // The title in the player's language, read without writing anything: the main menu settles the language.
        var texts = options.TextsFor(engine);
        texts.textFaces = engine.TextFaces;
        texts.LoadLanguage(SettingsFile.PeekLanguage(store));

        engine.Camera.Background = Color.Black;
        var canvas = ShellCanvas.Ready(engine, settings.UiScale);
        var sounds = new BattleSounds(options.Sounds ?? new SoundBank(), engine.Audio);
        var loading = new LoadingScreen(engine, sounds.PlayByName);
        _ = new LoadingView(loading, canvas, texts);
        scene.CreateNode("LoadingInput").AddBehaviour(new FrameHook(e => loading.Update(e.Input)));
        loading.Start();
        return loading;
    }
}

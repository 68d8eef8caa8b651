using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Presentation;
using Hexfront.Presentation.Audio;
using Hexfront.Setup;
using Hexfront.Shell.Music;
using Hexfront.Shell.Options;

namespace Hexfront.Shell.Menu;

/// <summary>
/// The main menu's scene: the built-in maps put in place, the settings read, the texts loaded, the theme, the menu,
/// its options panel, and the board behind it.
/// </summary>
public static class MainMenuScene
{
    public const string SceneName = SceneNames.MainMenu;

    /// <summary>The menu last built (the window's screenshot steps and tests look at it).</summary>
    public static MainMenuScreen? Current { get; private set; }

    public static void Register(Engine engine, ShellOptions options) =>
        engine.Scenes.Register(SceneName, scene =>
        {
            SceneChange.ClearPrevious(engine);
            Current = Build(engine, scene, options);
        });

    public static MainMenuScreen Build(Engine engine, Scene scene, ShellOptions options)
    {
        if (options.AssetsFolder != null)
            MapFolder.InstallBuiltInMaps(Path.Combine(options.AssetsFolder, "maps"), options.DataDir, engine.Log.Error);
        var store = new KeyValueStore(options.DataDir);
        var settings = new SettingsFile(store, engine.Log.Error);
        settings.ReadForMainMenu(engine.ScreenWidth);
        if (options.ApplyDisplaySettings)
        {
            engine.Display.RunInBackground = true;
            engine.Display.ScreenNeverSleeps = true;
        }

        var texts = options.TextsFor(engine);
        texts.textFaces = engine.TextFaces;
        texts.LoadLanguage(settings.Language);

        engine.Camera.Background = new Color(0.05f, 0.06f, 0.08f);
        var canvas = ShellCanvas.Ready(engine, settings.UiScale);
        var random = new GameRandom();
        var sounds = new BattleSounds(options.Sounds ?? new SoundBank(), engine.Audio, random);
        var menu = new MainMenu(engine, settings, texts, sounds.PlayByName);
        // "Continue" heads the column while there is a save to go on with.
        if (Save.SaveFolder.Newest(store)?.summary is { } newest)
            menu.AddMainButton(new MenuButton("ButtonContinue", Save.SaveTexts.Continue, () => menu.PressContinue(newest.typeOfGame, newest.factionSelection)), 0);
        var board = MenuBackdrop.Build(engine, scene, options.AssetsFolder, settings.ShowGrids);
        if (board != null)
        {
            menu.backdropGrid = shown =>
            {
                board.options.showGrids = shown;
                board.board.SetGridOnTerrain(shown);
            };
        }
        if (options.Music != null) menu.music = new MusicPlayer(engine, options.Music, random);
        var panel = new OptionsPanel(settings, texts, engine, menu, canvas);
        menu.options = panel;
        var view = new MainMenuView(menu, canvas, texts);
        _ = new OptionsPanelView(panel, canvas, view.OptionsLayer, texts, engine.Display);
        panel.ApplyAtStart(options.ApplyDisplaySettings);

        scene.CreateNode("MenuKeys").AddBehaviour(new FrameHook(e =>
        {
            // Escape, or the gamepad's button that leaves a menu in a match too.
            if ((e.Input.GetKeyDown(Key.Escape) || e.Input.GetButtonDown("Jump")) && !canvas.WantsKeyboard) menu.HandleEscape();
        }));
        // The menu without a mouse: arrows or the stick among the buttons of the panel on top, Enter to press.
        scene.CreateNode("MenuNavigation").AddBehaviour(new InterfaceKeys(canvas));
        menu.Start();
        OptionsPreview.OpenIfAsked(engine, panel);
        return new MainMenuScreen(menu, panel, view, settings);
    }
}

/// <summary>The main menu as built: its logic, its options panel, its widgets and its settings.</summary>
public sealed record MainMenuScreen(MainMenu Menu, OptionsPanel Options, MainMenuView View, SettingsFile Settings);

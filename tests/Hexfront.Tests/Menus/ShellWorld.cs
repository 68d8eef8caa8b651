using System.Numerics;
using Hexfront.Platform.Audio;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Platform.Ui;
using Hexfront.Presentation.Audio;
using Hexfront.Shell;
using Hexfront.Shell.Menu;
using Hexfront.Shell.Music;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Menus;

/// <summary>
/// The game's three scenes on a headless engine with a data folder of its own, its own text tables and scripted input,
/// as the game registers them; the screens last built are kept here (not in the game's shared "current" ones).
/// </summary>
internal sealed class ShellWorld : IDisposable
{
    public static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static readonly SoundBank Bank = new();

    public readonly TempFolder Data = new();
    public readonly ScriptedInput Script = new();
    public readonly Engine Engine;
    public readonly LocalizationManager Texts;
    public readonly FacesRecorder Faces = new();
    public readonly List<string> Errors = [];

    public LoadingScreen? Loading;
    public MainMenuScreen? Menu;
    public GameplayScreen? Game;

    public ShellWorld(IMusicLibrary? music = null, int? gameplayMode = null, string? map = null)
    {
        Engine = new Engine(new HeadlessBackend(Script)) { TextFaces = Faces };
        Engine.Log.Sink = null;
        Texts = new LocalizationManager(Path.Combine(Assets, "localization"), _ => { }, Errors.Add);
        var shell = new ShellOptions { DataDir = Data.Path, AssetsFolder = Assets, Sounds = Bank, Music = music, Localization = Texts };
        var game = new GameplayOptions
        {
            DataDir = Data.Path, AssetsFolder = Assets, Sounds = Bank, Music = music, Localization = Texts, Mode = gameplayMode, Map = map, Seed = 5,
        };
        Engine.Scenes.Register(SceneNames.LoadingScreen, scene =>
        {
            SceneChange.ClearPrevious(Engine);
            Loading = LoadingScene.Build(Engine, scene, shell);
        });
        Engine.Scenes.Register(SceneNames.MainMenu, scene =>
        {
            SceneChange.ClearPrevious(Engine);
            Menu = MainMenuScene.Build(Engine, scene, shell);
        });
        Engine.Scenes.Register(SceneNames.Gameplay, scene =>
        {
            SceneChange.ClearPrevious(Engine);
            Game = GameplayScene.Build(Engine, scene, game);
        });
    }

    public string Scene => Engine.Scenes.Active.Name;

    public UiCanvas Canvas => Engine.GetSystem<UiCanvas>()!;

    public void Open(string scene)
    {
        Engine.Scenes.Load(scene);
        Engine.Step(Clock.DefaultFixedStep);
    }

    /// <summary>Runs frames until the condition holds; fails after the seconds of game time.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 30) =>
        Assert.True(Engine.RunUntil(condition, seconds), "the condition never held");

    public void Run(double seconds) => Engine.RunFixed(seconds);

    /// <summary>A click on the middle of the interface element of that name, as the player makes it.</summary>
    public void Click(string element)
    {
        Engine.RunFixed(0.25); // a panel opening has settled, as before a player's click
        Canvas.Layout();
        var target = Canvas.Root.Find(element);
        Assert.True(target is { ActiveInHierarchy: true }, $"no {element} shown");
        var at = target!.ScreenRect.Center;
        Script.Click(Engine.Clock.FrameCount + 1, at);
        Engine.RunFixed(0.1);
    }

    public void Key(Key key)
    {
        Script.TapKey(Engine.Clock.FrameCount + 1, key);
        Engine.Step(Clock.DefaultFixedStep);
    }

    public KeyValueSnapshot Settings => new KeyValueStore(Data.Path).Load(SettingsFile.FileName);

    public void Dispose() => Data.Dispose();
}

/// <summary>The languages the window was told to draw, in order.</summary>
internal sealed class FacesRecorder : ITextFaces
{
    public readonly List<string> Languages = [];

    public void UseLanguage(string language, IEnumerable<string> texts) => Languages.Add(language);
}

/// <summary>Music clips of a few seconds of silence, ready at once: the fades' timing without the synthesis.</summary>
internal sealed class QuietMusic : IMusicLibrary
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public QuietMusic(float trackSeconds = 20f)
    {
        foreach (var name in new[] { GameSoundNames.mainTheme, GameSoundNames.introMusicRelax, "music_match_0", "music_match_1" })
            clips[name] = new AudioClip(name, new float[(int)(trackSeconds * 100)], 100);
    }

    public IReadOnlyList<string> MatchTracks => ["music_match_0", "music_match_1"];

    /// <summary>Every track asked for, in order (asking is what starts a real track's making).</summary>
    public List<string> Asked { get; } = [];

    public bool TryGet(string name, out AudioClip? clip)
    {
        Asked.Add(name);
        return clips.TryGetValue(name, out clip);
    }
}

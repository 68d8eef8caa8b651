using System.Numerics;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Shell;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Screen;

/// <summary>
/// The whole game screen on the headless engine with scripted keys and pointer: the setup of a built-in map,
/// then (after <see cref="Start"/>) a running match against the computer.
/// </summary>
internal sealed class MatchScreen : IDisposable
{
    public readonly TempFolder Data = new();
    public readonly ScriptedInput Script = new();
    public readonly Engine Engine;
    public readonly GameplayScreen Screen;

    public MatchScreen(string map = "2P - Small Battlefield", int width = 1280, int height = 720, Action<GameplayScreen>? setup = null, int mode = 1)
    {
        Engine = new Engine(new HeadlessBackend(Script)) { ScreenWidth = width, ScreenHeight = height };
        Engine.Log.Sink = null;
        Screen = Hardening.GameScreenOpener.Open(Engine, new GameplayOptions
        {
            DataDir = Data.Path,
            AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
            Mode = mode,
            Map = map,
            Seed = 11,
        });
        // (A campaign opens on its mission list: the board is built when the mission starts.)
        Assert.True(Engine.RunUntil(() => mode == 2 || ((map == null || Match.board.isBoardComplete) && Manager.canChangeMap), 30));
        // The screen fades in from black first; the fader takes the pointer meanwhile.
        Assert.True(Engine.RunUntil(() => !Manager.screen.BlackFader.Shown, 30));
        setup?.Invoke(Screen);
    }

    public Hexfront.Match.GameMatch Match => Screen.match;
    public Hexfront.Match.GameManager Manager => Screen.manager;
    public UiCanvas Canvas => Screen.canvas;

    /// <summary>Starts the match from the setup and waits for the first human turn.</summary>
    public MatchScreen Start()
    {
        Assert.True(Manager.setupPanel.PressStartGameFromSetup());
        Assert.True(Engine.RunUntil(() => Match.turns.canContinueStartingTurn && !Match.turns.IsTurnRoutineRunning, 30));
        Run(1);
        return this;
    }

    public void Run(double seconds) => Engine.RunFixed(seconds);

    /// <summary>A click (press, a frame, release) at a screen point, then a few frames.</summary>
    public void Click(Vector2 at, PointerButton button = PointerButton.Left)
    {
        Script.Click(Script.Frame + 1, at, button);
        Run(0.15);
    }

    public void Key(Key key, double after = 0.1)
    {
        Script.PressKey(Script.Frame + 1, key);
        Run(after);
    }

    public void Keys(params Key[] keys)
    {
        foreach (var key in keys) Key(key);
    }

    public void Pad(GamepadButton button, double after = 0.1)
    {
        Script.PressGamepad(Script.Frame + 1, button);
        Run(after);
    }

    public void MovePointer(Vector2 at, double after = 0.05)
    {
        Script.MovePointer(Script.Frame + 1, at);
        Run(after);
    }

    /// <summary>The interface element of that name, laid out for the current screen.</summary>
    public UiElement Element(string name)
    {
        Canvas.Layout();
        return Canvas.Root.Find(name) ?? Canvas.Overlay.Find(name) ?? Canvas.Tooltips.Find(name)
            ?? throw new InvalidOperationException($"no element named {name}");
    }

    /// <summary>Where a cell of the board shows on the screen now.</summary>
    public Vector2 ScreenPointOf(Hexfront.Platform.Hex.HexPoint cell) =>
        Engine.WorldToScreen(Match.board.GetCell(cell)!.worldPosition + Match.root.WorldPosition);

    public void Resize(int width, int height)
    {
        Engine.ScreenWidth = width;
        Engine.ScreenHeight = height;
        Canvas.SetScreenSize(width, height);
        Run(0.1);
    }

    public void Dispose() => Data.Dispose();
}

using Hexfront.Board;
using Hexfront.Editor;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;
using Hexfront.Shell;
using Hexfront.Tests.Storage;
using Hexfront.Tests.World;

namespace Hexfront.Tests.Editor;

/// <summary>
/// The game screen in editor mode on the headless engine, with its own data folder (the built-in maps in it) and
/// the screen's sounds recorded.
/// </summary>
internal sealed class EditorFixture : IDisposable
{
    public readonly TempFolder Data;
    private readonly bool ownsData;
    public readonly ScriptedInput Script = new();
    public readonly Engine Engine;
    public readonly GameplayScreen Screen;
    public readonly List<string> Sounds = new();

    public MapEditor Editor => Screen.editor!;
    public GameMatch Match => Screen.match;
    public GameManager Manager => Screen.manager;
    public GameBoard Board => Match.board;

    /// <summary>The screen in a mode (0 the editor), on its own data folder or on <paramref name="data"/> (left to its owner).</summary>
    public EditorFixture(int mode = 0, string? map = null, TempFolder? data = null)
    {
        ownsData = data == null;
        Data = data ?? new TempFolder();
        Engine = new Engine(new HeadlessBackend(Script));
        Engine.Log.Sink = null;
        Screen = Hexfront.Tests.Hardening.GameScreenOpener.Open(Engine, new GameplayOptions
        {
            DataDir = Data.Path,
            AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
            Mode = mode,
            Map = map,
            Seed = 5,
        });
        Manager.parts = new RecordingScreenParts(Sounds);
        // The question about units that can still act has tests of its own: here ending a turn ends it.
        Manager.warnIdleUnits = false;
    }

    public void Dispose()
    {
        if (ownsData) Data.Dispose();
    }

    public static HexPoint P(int x, int y) => new(x, y);

    /// <summary>A new board of the side (and ground kind: 0 grassland, 1 desert, 2 fallout), once it is built.</summary>
    public void Generate(int side = 8, int ground = 0)
    {
        Editor.PressSelectedTypeOfTileToDraw(EditorTools.Grassland + ground);
        Editor.sizeFieldText = side.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Editor.PressGenerateMap();
        WaitForBoard();
    }

    public void WaitForBoard()
    {
        Assert.True(Engine.RunUntil(() => Editor.CanEdit && Editor.history.Current != null && !Manager.IsMatchRoutineRunning(MapEditor.BoardReadyRoutineName), 30));
    }

    /// <summary>Picks a tool (brush and symmetry as given) and clicks each cell with it.</summary>
    public void Tool(int tool, params HexPoint[] cells)
    {
        Editor.PressSelectedTypeOfTileToDraw(tool);
        foreach (var cell in cells) Editor.ClickCell(cell);
    }

    /// <summary>Picks the unit tool with a kind and owner and clicks each cell with it.</summary>
    public void Units(int unitId, int owner, params HexPoint[] cells)
    {
        Editor.SetUnitOwnerToPlace(owner);
        Editor.PressSelectUnitToDraw(unitId);
        foreach (var cell in cells) Editor.ClickCell(cell);
    }

    public WalkableCell Cell(HexPoint p) => Board.GetCell(p)!;

    public bool Refused => Sounds.Count > 0 && Sounds[^1] == GameSoundNames.notAvailableSound;

    /// <summary>Every file under the data folder with its bytes (to show that nothing was written).</summary>
    public Dictionary<string, string> Files() =>
        Directory.EnumerateFiles(Data.Path, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(Data.Path, f), f => Convert.ToBase64String(File.ReadAllBytes(f)));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(0.05f);
    }
}

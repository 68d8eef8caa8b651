using System.Numerics;
using Hexfront.Board;
using Hexfront.Control;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Platform.Ui;
using Hexfront.Presentation;
using Hexfront.Presentation.Audio;
using Hexfront.Setup;

namespace Hexfront.Shell;

/// <summary>
/// The game screen: the board owner and the game controller on the engine, the camera, the interface canvas
/// and its panels, settings, texts and sounds, and the player's pointer and keys.
/// </summary>
public sealed class GameplayScreen
{
    public required Engine engine;
    public required GameManager manager;
    public required GameMatch match;
    public required UiCanvas canvas;
    public required KeyValueStore store;
    public required SettingsFile settings;
    public required ILocalizer localizer;
    public CameraRTS? camera;
    public GameplayHud? hud;
    public BoardPointerInput? input;
    public KeyboardPlay? keys;

    /// <summary>The map editor of mode 0 (made with every screen: a play test switches the mode and back).</summary>
    public Editor.MapEditor? editor;

    /// <summary>The options panel (Escape, the options button) and what its changes mean here.</summary>
    public Options.OptionsPanel? optionsPanel;
    public GameplayOptionsScene? optionsScene;

    /// <summary>The intro and the match tracks; none when the screen is built without music (tests).</summary>
    public Music.MusicPlayer? music;
}

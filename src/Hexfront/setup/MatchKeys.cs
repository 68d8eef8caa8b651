using Hexfront.Platform.Input;
using Hexfront.Shell;

namespace Hexfront.Setup;

/// <summary>The keyboard keys of the match shortcuts: the shortcut handler tests them and the buttons name them.</summary>
public static class MatchKeys
{
    public const Key EndTurn = Key.Space;
    public const Key PreviousUnit = Key.Q;
    public const Key NextUnit = Key.E;
    public const Key HideInterface = Key.F10;
    public const Key ThreatOverlay = Key.T;

    /// <summary>With Ctrl held: takes back the last move.</summary>
    public const Key Undo = Key.Z;

    /// <summary>How the undo button names its keys.</summary>
    public const string UndoName = "Ctrl+Z";

    /// <summary>Held, a computer's turn plays faster (either shift key).</summary>
    public const Key FastForward = Key.LeftShift, FastForwardOther = Key.RightShift;

    /// <summary>Opens and closes the list of what happened since the player's last turn.</summary>
    public const Key EventLog = Key.L;

    // Playing without a mouse: the cell cursor, the panels and the selected unit's orders.
    public const Key Help = Key.F1;
    public const Key FrameOwnForces = Key.H;
    public const Key Inspect = Key.I;
    public const Key Capture = Key.C;
    public const Key CruiseMissile = Key.M;
    public const Key LaunchFromCarrier = Key.R;
    public const Key Deselect = Key.X;
    public const Key FoldUnitPanel = Key.U;
    public const Key IntoPanels = Key.Tab;
    public const Key ZoomIn = Key.Equals;
    public const Key ZoomOut = Key.Minus;

    /// <summary>The name a button shows for a key: letters and function keys as printed on them, the rest from the tables.</summary>
    public static string Name(Key key, ILocalizer? localizer) => key switch
    {
        Key.Space => localizer?.GetLocalizedValue(TextKeys.KeySpace) ?? "Space",
        Key.LeftShift or Key.RightShift => localizer?.GetLocalizedValue(TextKeys.KeyShift) ?? "Shift",
        Key.Equals => "+",
        Key.Minus => "−",
        _ => key.ToString(),
    };
}

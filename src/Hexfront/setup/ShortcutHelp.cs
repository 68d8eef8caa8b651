using Hexfront.Shell;

namespace Hexfront.Setup;

/// <summary>
/// The rows of the keyboard help panel (F1): every shortcut of the match, its keys and gamepad buttons and what
/// it does. A key part written "#name" is a word of the language tables (arrow keys, Enter); the rest is printed
/// as it stands (letters, function keys, pad buttons).
/// </summary>
public static class ShortcutHelp
{
    public sealed record Row(string[] Keys, string ActionKey);

    public static readonly Row[] Rows =
    {
        new(new[] { "#" + TextKeys.KeyArrows, "#" + TextKeys.KeyStick }, TextKeys.HelpMoveCursor),
        new(new[] { "#" + TextKeys.KeyEnter, "(A)" }, TextKeys.HelpConfirm),
        new(new[] { "#" + TextKeys.KeyEscape, "(B)", "#" + TextKeys.KeyRightButton }, TextKeys.HelpBack),
        new(new[] { "#" + TextKeys.KeySpace, "(X)" }, TextKeys.HelpEndTurn),
        new(new[] { Key(MatchKeys.PreviousUnit) + " " + Key(MatchKeys.NextUnit), "LB RB" }, TextKeys.HelpCycleUnits),
        new(new[] { Key(MatchKeys.FrameOwnForces) }, TextKeys.HelpFrameOwnForces),
        new(new[] { Key(MatchKeys.Inspect) }, TextKeys.HelpInspect),
        new(new[] { Key(MatchKeys.Capture) }, TextKeys.HelpCapture),
        new(new[] { Key(MatchKeys.CruiseMissile) }, TextKeys.HelpCruiseMissile),
        new(new[] { Key(MatchKeys.LaunchFromCarrier) }, TextKeys.HelpLaunchFromCarrier),
        new(new[] { "1 – 9" }, TextKeys.HelpNumbers),
        new(new[] { Key(MatchKeys.Deselect) }, TextKeys.HelpDeselect),
        new(new[] { "#" + TextKeys.KeyTab, "Select" }, TextKeys.HelpIntoPanels),
        new(new[] { Key(MatchKeys.FoldUnitPanel) }, TextKeys.HelpFoldUnitPanel),
        new(new[] { Key(MatchKeys.EventLog) }, TextKeys.HelpEventLog),
        new(new[] { Key(MatchKeys.ThreatOverlay) }, TextKeys.HelpThreat),
        new(new[] { MatchKeys.UndoName }, TextKeys.HelpUndo),
        new(new[] { "#" + TextKeys.KeyShift }, TextKeys.HelpFastForward),
        new(new[] { "W A S D", "#" + TextKeys.KeyDrag }, TextKeys.HelpScroll),
        new(new[] { Key(MatchKeys.ZoomIn) + " " + Key(MatchKeys.ZoomOut), "#" + TextKeys.KeyWheel }, TextKeys.HelpZoom),
        new(new[] { Key(MatchKeys.HideInterface) }, TextKeys.HelpHideInterface),
        new(new[] { Key(MatchKeys.Help), "Start" }, TextKeys.HelpHelp),
    };

    private static string Key(Platform.Input.Key key) => MatchKeys.Name(key, null);

    /// <summary>The keys of a row as the panel prints them, in the current language.</summary>
    public static string KeysText(Row row, ILocalizer? localizer) =>
        string.Join("  ·  ", row.Keys.Select(k => k.StartsWith('#') ? localizer?.GetLocalizedValue(k[1..]) ?? k[1..] : k));
}

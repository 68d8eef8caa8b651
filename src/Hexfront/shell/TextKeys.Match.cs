/*
 * Gives names to localization keys, so calling code refers to a constant and the shown words come
 * from the language tables. It is one part of the static class TextKeys; the other part declares
 * further keys, among them KeyHint, KeySpace and the tutorial pages. Both parts share one set of
 * member names, so reusing a name fails to compile, while reusing a key string goes unnoticed.
 * Each value here is its member name with a lower-case first letter.
 */
namespace Hexfront.Shell;

// The match screen's texts for playing without a mouse, the keyboard help, the panels' legends and explanations.
public static partial class TextKeys
{
    /// <summary>
    /// Not only keyboard keys: the right button, a drag and the wheel are named in the same group.
    /// </summary>
    public const string KeyArrows = "keyArrows";
    public const string KeyStick = "keyStick";
    public const string KeyEnter = "keyEnter";
    public const string KeyEscape = "keyEscape";
    public const string KeyRightButton = "keyRightButton";
    public const string KeyTab = "keyTab";
    public const string KeyDrag = "keyDrag";
    public const string KeyWheel = "keyWheel";
    public const string HelpTitle = "helpTitle";
    public const string HelpButton = "helpButton";
    public const string HelpMoveCursor = "helpMoveCursor";
    public const string HelpConfirm = "helpConfirm";
    public const string HelpBack = "helpBack";
    public const string HelpEndTurn = "helpEndTurn";
    public const string HelpCycleUnits = "helpCycleUnits";
    public const string HelpFrameOwnForces = "helpFrameOwnForces";
    public const string HelpInspect = "helpInspect";
    public const string HelpCapture = "helpCapture";
    public const string HelpCruiseMissile = "helpCruiseMissile";
    public const string HelpLaunchFromCarrier = "helpLaunchFromCarrier";
    public const string HelpNumbers = "helpNumbers";
    public const string HelpDeselect = "helpDeselect";
    public const string HelpIntoPanels = "helpIntoPanels";
    public const string HelpFoldUnitPanel = "helpFoldUnitPanel";
    public const string HelpScroll = "helpScroll";
    public const string HelpZoom = "helpZoom";
    public const string HelpHideInterface = "helpHideInterface";
    public const string HelpHelp = "helpHelp";
    public const string UnitPanelFold = "unitPanelFold";
    public const string UnitPanelUnfold = "unitPanelUnfold";
    public const string CaptureUnderWay = "captureUnderWay";
    /// <summary>
    /// The title's key plus "Desc", the same form TooltipTexts.TitleAndDescription builds for its
    /// pairs, so rename the two together.
    /// </summary>
    public const string CaptureUnderWayDesc = "captureUnderWayDesc";
    public const string RelationOwn = "relationOwn";
    public const string RelationAlly = "relationAlly";
    public const string RelationEnemy = "relationEnemy";
    public const string LegendHealth = "legendHealth";
    public const string LegendMoves = "legendMoves";
    public const string LegendCargo = "legendCargo";
    /// <summary>
    /// A key in its own right, not a prefix to build on: TooltipTexts spells out "attackVsInfantry"
    /// and its siblings in full.
    /// </summary>
    public const string AttackVs = "attackVs";
    public const string Unarmed = "unarmed";
    public const string ScoreIncome = "scoreIncome";
    public const string ScoreBases = "scoreBases";
    public const string ScoreArmy = "scoreArmy";
    public const string ScoreSeenOnly = "scoreSeenOnly";
    public const string TileBaseOwner = "tileBaseOwner";
    public const string TileBaseNeutral = "tileBaseNeutral";
    public const string TileUnit = "tileUnit";
    /// <summary>
    /// Health, moves and cargo also have Legend keys; the separate keys let the two wordings
    /// differ.
    /// </summary>
    public const string BadgeHealth = "badgeHealth";
    public const string BadgeMoves = "badgeMoves";
    public const string BadgeCargo = "badgeCargo";
    public const string BadgeSide = "badgeSide";
    public const string StateOn = "stateOn";
    public const string StateOff = "stateOff";
}

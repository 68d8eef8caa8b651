/*
 * Implements the match's screen interface with empty methods, so match code can report sounds,
 * panels, turns and combat without checking whether a screen exists; only the two methods that
 * return a value give anything back, and both answer false.
 */
using Hexfront.Board;
using Hexfront.Units;

namespace Hexfront.Match;

/// <summary>The screen of a match nobody plays on a screen (tools, rules tests): nothing is shown, turns go on at once.</summary>
public sealed class NullMatchScreen : IMatchScreen
{
    /// <summary>
    /// Can be shared by several matches at once, because the class has no instance fields and no
    /// call leaves anything behind.
    /// </summary>
    public static readonly NullMatchScreen Instance = new();

    public void PlaySound(string name) { }
    public void UnitPanelShown(bool shown) { }
    public void UnitPanelChanged() { }
    public void ScoresChanged() { }
    public void CruiseMissileAiming(bool aiming) { }
    public void HideTooltip() { }
    public void TopPanelChanged() { }
    public void OpenRecruitPanel(Location location) { }
    public void HandOverStarted() { }
    public void ComputerTurnStarted(int number, PlayerInfo player) { }
    public void HandOverEnded() { }
    /// <summary>
    /// False reports that no panel was opened, so there is no start button for the turn to wait on.
    /// </summary>
    public bool ShowPlayerTurnPanel() => false;

    public void HumanTurnBegan(int player) { }
    public void EndGameJudged(MatchOutcome outcome) { }
    /// <summary>
    /// False here likewise means the defeat was not shown to anyone.
    /// </summary>
    public bool ShowDefeatOfPlayer(int number, PlayerInfo player) => false;
    public void BoardBuildRunning(bool running) { }
    public void KillCounted(bool infantry, bool vehicle, bool aircraft, bool naval) { }
    public void AttackResolved(AttackOutcome outcome) { }
    public void BaseCaptured(Location location, int previousOwner) { }
    public void CaptureStarted(UnitCharacter unit, Location location) { }
    public void UnitWalked(UnitCharacter unit, Platform.Hex.HexPoint from) { }
    public void UnitSpawned(UnitCharacter unit) { }
    public void ReinforcementArrived(UnitCharacter unit) { }
}

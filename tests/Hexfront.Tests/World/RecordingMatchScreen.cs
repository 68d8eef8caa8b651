using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Units;

namespace Hexfront.Tests.World;

/// <summary>
/// A game screen that shows nothing and remembers what the rules told it, in order. A human's turn goes on
/// at once, as without a screen. <see cref="Told"/> hears every call as it happens.
/// </summary>
public sealed class RecordingMatchScreen : IMatchScreen
{
    public readonly List<string> Calls = new();
    public readonly List<string> Sounds;
    public readonly List<bool> UnitPanel = new();
    public readonly List<(bool Infantry, bool Vehicle, bool Air, bool Naval)> Kills = new();
    public readonly List<Location> RecruitPanels = new();
    public readonly List<MatchOutcome> Judged = new();
    public readonly List<AttackOutcome> Fights = new();
    public readonly List<(Location Location, int PreviousOwner)> Captures = new();
    public readonly List<UnitCharacter> Spawned = new();
    public readonly List<UnitCharacter> Reinforcements = new();
    public readonly List<int> ComputerTurns = new();

    /// <summary>Every call as it happens, by the method's name.</summary>
    public Action<string>? Told;

    /// <summary>A recorder; its sounds go to <paramref name="sounds"/> when given (beside other sounds of a test).</summary>
    public RecordingMatchScreen(List<string>? sounds = null) => Sounds = sounds ?? new List<string>();

    /// <summary>How many times the unit panel was told the selected unit changed.</summary>
    public int UnitPanelChanges => Calls.Count(c => c == nameof(UnitPanelChanged));

    private void Note(string name)
    {
        Calls.Add(name);
        Told?.Invoke(name);
    }

    public void PlaySound(string name)
    {
        Sounds.Add(name);
        Note(nameof(PlaySound));
    }

    public void UnitPanelShown(bool shown)
    {
        UnitPanel.Add(shown);
        Note(nameof(UnitPanelShown));
    }

    public void UnitPanelChanged() => Note(nameof(UnitPanelChanged));
    public void ScoresChanged() => Note(nameof(ScoresChanged));
    public void CruiseMissileAiming(bool aiming) => Note(nameof(CruiseMissileAiming));
    public void HideTooltip() => Note(nameof(HideTooltip));
    public void TopPanelChanged() => Note(nameof(TopPanelChanged));

    public void OpenRecruitPanel(Location location)
    {
        RecruitPanels.Add(location);
        Note(nameof(OpenRecruitPanel));
    }

    public void HandOverStarted() => Note(nameof(HandOverStarted));

    public void ComputerTurnStarted(int number, PlayerInfo player)
    {
        ComputerTurns.Add(number);
        Note(nameof(ComputerTurnStarted));
    }

    public void HandOverEnded() => Note(nameof(HandOverEnded));

    public bool ShowPlayerTurnPanel()
    {
        Note(nameof(ShowPlayerTurnPanel));
        return false;
    }

    public void HumanTurnBegan(int player) => Note(nameof(HumanTurnBegan));

    public void EndGameJudged(MatchOutcome outcome)
    {
        Judged.Add(outcome);
        Note(nameof(EndGameJudged));
    }

    /// <summary>The humans told of their defeat, in order.</summary>
    public readonly List<int> Defeats = new();

    public bool ShowDefeatOfPlayer(int number, PlayerInfo player)
    {
        Defeats.Add(number);
        Note(nameof(ShowDefeatOfPlayer));
        return false;
    }

    public void BoardBuildRunning(bool running) => Note(nameof(BoardBuildRunning));

    public void KillCounted(bool infantry, bool vehicle, bool aircraft, bool naval)
    {
        Kills.Add((infantry, vehicle, aircraft, naval));
        Note(nameof(KillCounted));
    }

    public void AttackResolved(AttackOutcome outcome)
    {
        Fights.Add(outcome);
        Note(nameof(AttackResolved));
    }

    public void BaseCaptured(Location location, int previousOwner)
    {
        Captures.Add((location, previousOwner));
        Note(nameof(BaseCaptured));
    }

    public void CaptureStarted(UnitCharacter unit, Location location) => Note(nameof(CaptureStarted));

    public void UnitWalked(UnitCharacter unit, Hexfront.Platform.Hex.HexPoint from) => Note(nameof(UnitWalked));

    public void UnitSpawned(UnitCharacter unit)
    {
        Spawned.Add(unit);
        Note(nameof(UnitSpawned));
    }

    public void ReinforcementArrived(UnitCharacter unit)
    {
        Reinforcements.Add(unit);
        Note(nameof(ReinforcementArrived));
    }
}

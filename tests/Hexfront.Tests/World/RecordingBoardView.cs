using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Tests.World;

/// <summary>
/// A board view that draws nothing and remembers what it was told, in order: which units are drawn now,
/// their colours, poses and turns, numbers, deaths, sounds and fights. <see cref="Told"/> hears every call as
/// it happens, for checks in the middle of a walk or a fight.
/// </summary>
public sealed class RecordingBoardView : IBoardView
{
    public readonly List<string> Calls = new();
    public readonly HashSet<UnitCharacter> Drawn = new();
    public readonly List<UnitCharacter> ShownUnits = new();
    public readonly List<UnitCharacter> HiddenUnits = new();
    public readonly List<(UnitCharacter Unit, Color? Colour)> Colours = new();
    public readonly List<(UnitCharacter Unit, bool BodyA)> Poses = new();
    public readonly List<(UnitCharacter Unit, int Degrees)> Turns = new();
    public readonly List<UnitCharacter> Badges = new();
    public readonly List<UnitCharacter> BadgesHidden = new();
    public readonly List<UnitCharacter> DamageShown = new();
    public readonly List<(UnitCharacter Unit, bool Capturing)> CaptureFlags = new();
    public readonly List<UnitCharacter> Steps = new();
    public readonly List<(UnitCharacter Unit, UnitDeathEffect Effect)> Deaths = new();
    public readonly List<(UnitCharacter Unit, int Value, bool Heal)> Numbers = new();
    public readonly List<(UnitCharacter Attacker, UnitCharacter Target)> Fights = new();
    public readonly List<string> Sounds;

    /// <summary>A recorder; its battle sounds go to <paramref name="sounds"/> when given (beside other sounds of a test).</summary>
    public RecordingBoardView(List<string>? sounds = null) => Sounds = sounds ?? new List<string>();

    /// <summary>Whether a fight's pictures end at once (as when nothing is drawn); false leaves the fight waiting.</summary>
    public bool FightsEndAtOnce = true;

    /// <summary>Whether a unit counts as drawn for the rules that ask; by default while it is in the watching side's sight.</summary>
    public Func<UnitCharacter, bool> IsShown = unit => !unit.willSetOutOfSight;

    /// <summary>Every call as it happens: the method's name and the unit it is about (null for the board).</summary>
    public Action<string, UnitCharacter?>? Told;

    private void Note(string name, UnitCharacter? unit)
    {
        Calls.Add(name);
        Told?.Invoke(name, unit);
    }

    public void BoardBuilt() => Note(nameof(BoardBuilt), null);
    public void UnitLoaded(UnitCharacter unit) => Note(nameof(UnitLoaded), unit);

    public void UnitColoured(UnitCharacter unit, Color? colour)
    {
        Colours.Add((unit, colour));
        Note(nameof(UnitColoured), unit);
    }

    public void UnitPosed(UnitCharacter unit, bool bodyA)
    {
        Poses.Add((unit, bodyA));
        Note(nameof(UnitPosed), unit);
    }

    public void UnitTurned(UnitCharacter unit, int degrees)
    {
        Turns.Add((unit, degrees));
        Note(nameof(UnitTurned), unit);
    }

    public void UnitLayered(UnitCharacter unit) => Note(nameof(UnitLayered), unit);

    public void UnitBadgesChanged(UnitCharacter unit)
    {
        Badges.Add(unit);
        Note(nameof(UnitBadgesChanged), unit);
    }

    public void UnitBadgesHidden(UnitCharacter unit)
    {
        BadgesHidden.Add(unit);
        Note(nameof(UnitBadgesHidden), unit);
    }

    public void UnitDamageChanged(UnitCharacter unit)
    {
        DamageShown.Add(unit);
        Note(nameof(UnitDamageChanged), unit);
    }

    public void UnitShown(UnitCharacter unit)
    {
        Drawn.Add(unit);
        ShownUnits.Add(unit);
        Note(nameof(UnitShown), unit);
    }

    public void UnitHidden(UnitCharacter unit)
    {
        Drawn.Remove(unit);
        HiddenUnits.Add(unit);
        Note(nameof(UnitHidden), unit);
    }

    public void UnitCapturing(UnitCharacter unit, bool capturing)
    {
        CaptureFlags.Add((unit, capturing));
        Note(nameof(UnitCapturing), unit);
    }

    public void UnitSelected(UnitCharacter unit, bool selected) => Note(nameof(UnitSelected), unit);
    public void UnitMoving(UnitCharacter unit, bool moving) => Note(nameof(UnitMoving), unit);
    public void UnitStepSounds(UnitCharacter unit, bool forest) => Note(nameof(UnitStepSounds), unit);

    public void UnitStepped(UnitCharacter unit)
    {
        Steps.Add(unit);
        Note(nameof(UnitStepped), unit);
    }

    public void UnitDied(UnitCharacter unit, UnitDeathEffect effect)
    {
        Deaths.Add((unit, effect));
        Note(nameof(UnitDied), unit);
    }

    public void UnitRemoved(UnitCharacter unit) => Note(nameof(UnitRemoved), unit);

    public void TargetsShown(UnitCharacter unit) => Note(nameof(TargetsShown), unit);

    public void NumberFloated(UnitCharacter unit, int value, bool heal)
    {
        Numbers.Add((unit, value, heal));
        Note(nameof(NumberFloated), unit);
    }

    public void AttackShown(UnitCharacter attacker, UnitCharacter target)
    {
        Fights.Add((attacker, target));
        if (FightsEndAtOnce) attacker.hasFinishedAttackAnimations = true;
        Note(nameof(AttackShown), attacker);
    }

    public void CruiseMissileShown(UnitCharacter frigate, UnitCharacter target)
    {
        Fights.Add((frigate, target));
        if (FightsEndAtOnce) frigate.hasFinishedAttackAnimations = true;
        Note(nameof(CruiseMissileShown), frigate);
    }

    public bool IsUnitShown(UnitCharacter unit) => IsShown(unit);

    public void PlaySound(string name)
    {
        Sounds.Add(name);
        Note(nameof(PlaySound), null);
    }
}

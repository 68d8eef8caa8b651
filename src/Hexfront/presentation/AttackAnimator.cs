using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Units;
using S = Hexfront.Presentation.Audio.GameSoundNames;

namespace Hexfront.Presentation;

/// <summary>
/// What a fight calls to show itself: the attacker's sequence runs on the frame loop and sets the attacker's
/// <c>hasFinishedAttackAnimations</c> at its end (at once when there is no frame loop to show it on).
/// </summary>
public static class AttackAnimator
{
    public static void Play(UnitCharacter attacker, UnitCharacter target) => UnitView.Of(attacker).SetAttackAnimations(target);

    public static void PlayCruiseMissile(UnitCharacter frigate, UnitCharacter target) => UnitView.Of(frigate).SetCruiseMissileAttackAnimation(target);

    /// <summary>Plays the sequence and waits for its end (for a routine: <c>yield return AttackAnimator.PlayAndWait(a, t)</c>).</summary>
    public static System.Collections.IEnumerator PlayAndWait(UnitCharacter attacker, UnitCharacter target)
    {
        Play(attacker, target);
        while (!attacker.hasFinishedAttackAnimations) yield return null;
    }
}

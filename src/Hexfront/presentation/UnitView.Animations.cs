/*
 * Plays what a unit shows and sounds like when it attacks, moves or has its number changed. An
 * attack enters through RunSequence, which clears the unit's finished flag and starts a coroutine;
 * that coroutine picks its steps by unit kind, using the flash, soldier, missile and impact
 * helpers, and raises the flag as its last step. Moving is split between SetMovingAnimation for
 * the pose and SetMovingSounds for the noise. All of it works on the node tree in drawing and
 * takes its effects and sounds from look.effects.
 */
using System.Collections;
using System.Numerics;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Units;
using S = Hexfront.Presentation.Audio.GameSoundNames;

namespace Hexfront.Presentation;

// The scripted attack sequences, the walking poses and the move sounds of a unit.
public sealed partial class UnitView
{
    /// <summary>Gunfire and impacts a fight shows above a target of each domain.</summary>
    public static float TargetHeight(UnitCharacter target) => target.IsAirUnit() ? 60f : 30f;

    /// <summary>Starts this unit's attack sequence against a unit; <see cref="UnitCharacter.hasFinishedAttackAnimations"/> turns true at its end.</summary>
    public void SetAttackAnimations(UnitCharacter engagedUnit) => RunSequence(AttackAnimations(engagedUnit));

    /// <summary>Starts a frigate's cruise missile sequence against a unit.</summary>
    public void SetCruiseMissileAttackAnimation(UnitCharacter engagedUnit) => RunSequence(CruiseMissileAttackAnimations(engagedUnit));

    private void RunSequence(IEnumerator sequence)
    {
        // Cleared before the routine starts, so that code waiting on the flag can't take the true
        // left by an earlier attack for the end of this one.
        unit.hasFinishedAttackAnimations = false;
        var engine = unit.node.Engine;
        if (engine == null)
        {
            // No frame loop (a tool or a rules test): nothing can be shown, so the fight goes on at once.
            unit.hasFinishedAttackAnimations = true;
            return;
        }
        // In a computer's turn the sequence plays at the turn's pace.
        engine.Routines.Start(unit.node, unit.match?.pace.Paced(sequence) ?? sequence, "AttackAnimations");
    }

    private GameMatch? AnimBoard => unit.match;

    /// <summary>
    /// Random source for choices that only affect looks. It prefers the match's cosmetic generator
    /// and draws from the unit's own only when there is no match or no such generator.
    /// </summary>
    private IRandom LookRandom => AnimBoard?.cosmeticRandom ?? unit.random;

    private void Sound(string name) => look.effects.PlayBattleSound(name);

    private void RandomSound(string set) => look.effects.PlayRandomBattleSound(set);

    private void Effect(UnitCharacter target, int effectNumber) => look.effects.PlayEffect(target.myPoint, effectNumber);

    private string SoldierFaction => Body?.IsCoalition == true ? "SoldierCoalition" : "SoldierAlliance";

    private IEnumerable<Node> ShownSoldiers() => drawing.Soldiers.Where(s => s.Active);

    /// <summary>
    /// Filtered as it is enumerated, so a pose counts as shown by its Active state at that moment,
    /// not at the start of the sequence.
    /// </summary>
    private IEnumerable<Node> ShownPoses() => new[] { drawing.BodyA, drawing.BodyB }.Where(p => p.Active);

    private void FlashShownBodies()
    {
        foreach (var pose in ShownPoses()) FlashParts.Flash(UnitDrawing.FlashPart(pose));
    }

    private void FlashSoldiers()
    {
        foreach (var soldier in ShownSoldiers()) FlashParts.Flash(UnitDrawing.FlashPart(soldier));
    }

    /// <summary>
    /// The state is a function because it is called once per soldier: a random choice inside it can
    /// give soldiers of one group different firing variants, while a fixed string makes them all
    /// act alike.
    /// </summary>
    private void PlaySoldiers(Func<string> state)
    {
        foreach (var soldier in ShownSoldiers()) soldier.GetBehaviour<SoldierAnimation>()!.Play(state());
    }

    private string EitherOf(string a, string b) => LookRandom.Range(0, 2) == 0 ? a : b;

    /// <summary>Effect 1 at the target, raised a further 30 for an aircraft, with the impact sound of the kind given.</summary>
    private void Impact(UnitCharacter target, string? groundSound, bool aircraftSound)
    {
        // With no effect node the whole impact is dropped, its sound included. The aircraft sound
        // needs both an air target and aircraftSound; otherwise groundSound is used if there is
        // one. So HeavyImpact on an aircraft plays a tank explosion, ExplosionImpact plays the
        // aircraft one, and SilentImpact plays nothing.
        var effect = look.effects.ReturnOrCreateEffect(target.myPoint, EffectKinds.AT_Explosion);
        if (effect == null) return;
        if (target.IsAirUnit()) effect.WorldPosition += new Vector2(0, 30f);
        effect.Active = true;
        if (target.IsAirUnit() && aircraftSound) Sound(S.AircraftExplosionSound);
        else if (groundSound != null) RandomSound(groundSound);
    }

    private void ExplosionImpact(UnitCharacter target) => Impact(target, S.ExplosionsGenericSounds, true);

    private void HeavyImpact(UnitCharacter target) => Impact(target, S.Tank_ExplosionSounds, false);

    private void SilentImpact(UnitCharacter target) => Impact(target, null, false);

    /// <summary>Fires a pooled missile from this unit's cell at the target and waits until it has hidden itself.</summary>
    private IEnumerator MissileShot(UnitCharacter target, int effectNumber, float divisor, string launchSound)
    {
        var missile = look.effects.PlayEffect(unit.myPoint, effectNumber);
        // Ends only this inner sequence. The caller then carries on with its impact and still
        // reaches the finished flag, so a missing missile can't stall the fight.
        if (missile == null) yield break;
        int distance = unit.myPoint.DistanceTo(target.myPoint);
        var aim = look.effects.CellCentreWorld(target.myPoint) + new Vector2(0, TargetHeight(target));
        // The aim point is the centre of the target's cell raised by TargetHeight, 60 for an
        // aircraft and 30 otherwise. The distance passed on is one more than the cell distance, so
        // a neighbouring target gives 2.
        missile.GetBehaviour<MissileMoveScript>()!.SetTargetAndFire(distance + 1, aim, divisor);
        Sound(launchSound);
        while (missile.Active) yield return null;
    }

    /// <summary>
    /// One branch runs, chosen by the attacker's kind, and the waits inside it space out flash,
    /// shot and impact. A kind that matches no branch goes straight to the finished flag. New
    /// branches must fall through to that last line too; leaving early with a yield break would
    /// keep the flag false.
    /// </summary>
    private IEnumerator AttackAnimations(UnitCharacter target)
    {
        bool coalition = Body?.IsCoalition == true;
        string f = SoldierFaction;
        if (unit.IsInfantryGunner())
        {
            PlaySoldiers(() => coalition
                ? EitherOf("SoldierCoalition_Gun_firing", "SoldierCoalition_Gun_firing2")
                : EitherOf("SoldierAlliance_standstillGun_firing", "SoldierAlliance_standstillGun_firing2"));
            // The kick that a firing state starts in SoldierAnimation lasts 0.18 s, so the flash
            // and the shot come just after the soldiers have settled back.
            yield return new WaitForSeconds(0.2f);
            Sound(coalition ? S.SmallArmsFireSound2 : S.SmallArmsFireSound1);
            FlashSoldiers();
            Effect(target, EffectKinds.MachineGun);
        }
        else if (unit.IsInfantryAT())
        {
            PlaySoldiers(() => EitherOf(f + "_standstillAT_firing", f + "_standstillAT_firing2"));
            yield return new WaitForSeconds(0.25f);
            FlashSoldiers();
            if (!coalition) Sound(S.BazookaFireSound);
            yield return new WaitForSeconds(0.25f);
            ExplosionImpact(target);
        }
        else if (unit.IsInfantryAA())
        {
            PlaySoldiers(() => f + "_standstillAA_firing");
            yield return new WaitForSeconds(0.25f);
            FlashSoldiers();
            Sound(S.AA_Infantry_FireSound);
            yield return new WaitForSeconds(0.25f);
            SilentImpact(target);
        }
        else if (unit.IsLRV() || unit.IsAPC())
        {
            FlashShownBodies();
            Effect(target, EffectKinds.MachineGun);
            Sound(unit.IsLRV() ? S.LRV_FiringSound : S.APC_FiringSound);
        }
        else if (unit.IsTank())
        {
            FlashShownBodies();
            Sound(S.Tank_FiringSound);
            yield return new WaitForSeconds(0.15f);
            HeavyImpact(target);
        }
        else if (unit.IsAAV())
        {
            // Yielding the missile sequence holds this one until the missile has hidden itself, so
            // the explosion comes at the end of the flight however long that takes.
            yield return MissileShot(target, EffectKinds.Missile_AA, 20f, S.AAV_FiringSound);
            ExplosionImpact(target);
        }
        else if (unit.IsMLRS())
        {
            FlashShownBodies();
            Sound(S.MLRS_FiringSound);
            yield return new WaitForSeconds(0.8f);
            Effect(target, EffectKinds.RocketExplosions);
            Sound(S.MLRS_ExplosionsSound);
        }
        else if (unit.IsBomber())
        {
            yield return new WaitForSeconds(0.25f);
            Effect(target, EffectKinds.BomberExplosions);
            Sound(S.Bomber_ExplosionsSound);
        }
        else if (unit.IsJetFighter())
        {
            yield return MissileShot(target, EffectKinds.Missile_Fighter, 80f, S.AAV_FiringSound);
            ExplosionImpact(target);
        }
        else if (unit.IsAttackChopper())
        {
            FlashShownBodies();
            Sound(S.Chopper_FiringSound);
            yield return new WaitForSeconds(0.3f);
            Effect(target, EffectKinds.ChopperExplosions);
            Sound(S.Chopper_ExplosionsSound);
        }
        else if (unit.IsAttackPlane())
        {
            // Both factions' attack planes strafe alike: the Coalition one has a body of its own here.
            FlashShownBodies();
            Sound(S.AttackPlane_FiringSound);
            // Against an aircraft the attack is only flash and gunfire; the explosions and their
            // sound are kept for targets that are not in the air.
            if (!target.IsAirUnit())
            {
                yield return new WaitForSeconds(0.3f);
                Effect(target, EffectKinds.A10Explosions);
                Sound(S.AttackPlane_ExplosionsSound);
            }
        }
        else if (unit.IsMissileFrigate() || unit.IsDestroyer())
        {
            if (target.IsAirUnit())
            {
                yield return MissileShot(target, EffectKinds.Missile_Fighter, 80f, S.AAV_FiringSound);
                ExplosionImpact(target);
            }
            else
            {
                int flashes = unit.IsMissileFrigate() ? 3 : 2;
                float gap = unit.IsMissileFrigate() ? 0.1f : 0.05f;
                // Hidden poses are skipped and cost no time. With one pose shown, a frigate
                // flashes at 0, 0.1 and 0.2 s, sounds at 0.3 s and hits at 0.45 s; a destroyer
                // flashes at 0 and 0.05 s, sounds at 0.1 s and hits at 0.25 s.
                foreach (var pose in new[] { drawing.BodyA, drawing.BodyB })
                {
                    if (!pose.Active) continue;
                    for (int i = 0; i < flashes; i++)
                    {
                        if (i > 0) yield return new WaitForSeconds(gap);
                        FlashParts.Flash(UnitDrawing.FlashPart(pose));
                    }
                    yield return new WaitForSeconds(gap);
                }
                Sound(S.Tank_FiringSound);
                yield return new WaitForSeconds(0.15f);
                HeavyImpact(target);
            }
        }
        unit.hasFinishedAttackAnimations = true;
    }

    private IEnumerator CruiseMissileAttackAnimations(UnitCharacter target)
    {
        FlashShownBodies();
        yield return MissileShot(target, EffectKinds.CruiseMissile, 2f, S.CruiseMissileLaunchSound);
        ExplosionImpact(target);
        unit.hasFinishedAttackAnimations = true;
    }

    /// <summary>Walking pose on or off: soldiers walk or stand, vehicles raise dust while driving.</summary>
    public void SetMovingAnimation(bool value)
    {
        var body = Body;
        if (body == null) return;
        if (body.Shape == BodyShape.Infantry)
        {
            // Soldiers are left as they are while the body is hidden.
            if (!drawing.Body.Active) return;
            string kind = unit.IsInfantryAT() ? "AT" : unit.IsInfantryAA() ? "AA" : unit.IsInfantryEngineer() ? "Eng" : "Gun";
            // Builds names such as SoldierAlliance_MoveAT or SoldierCoalition_standstillGun.
            // SoldierAnimation looks for "_Move" in the name to decide on walking, so that part
            // has to keep its exact spelling.
            string state = SoldierFaction + (value ? "_Move" : "_standstill") + kind;
            PlaySoldiers(() => state);
            return;
        }
        if (body.Shape == BodyShape.Vehicle)
        {
            // Dust is switched on both poses, shown or not, so it is already right if the unit
            // turns to its other pose on the way. Aircraft and ships pass through here unchanged.
            UnitDrawing.MotionPart(drawing.BodyA).Active = value;
            UnitDrawing.MotionPart(drawing.BodyB).Active = value;
        }
    }

    /// <summary>
    /// One move sound for the kind (infantry in a forest sound different). A computer unit walking out of the
    /// watching side's sight under fog of war is silent, so its moves are not given away.
    /// </summary>
    public void SetMovingSounds(int typeTerrain)
    {
        var match = AnimBoard;
        if (match == null) return;
        // A player that can't be found counts as not human, so the fog rule below applies to its
        // units as well.
        bool human = match.players.GetPlayer(unit.belongToPlayer)?.isHumanPlayer ?? false;
        bool fog = match.options.hasFogOfwar;
        if (!human && fog && unit.willSetOutOfSight) return;
        string? set = MoveSoundSet(typeTerrain);
        if (set != null) look.effects.PlayRandomBattleSound(set);
    }

    /// <summary>The move-sound collection of the unit's kind, or null for ids without a kind.</summary>
    public string? MoveSoundSet(int typeTerrain)
    {
        // Only terrain type 1 changes the sound, and only for infantry; the other kinds ignore the
        // terrain.
        if (unit.IsInfantryGunner() || unit.IsInfantryAT() || unit.IsInfantryAA() || unit.IsInfantryEngineer())
            return typeTerrain == 1 ? S.infantryMovingForestNormalSounds : S.infantryMovingNormalSounds;
        if (unit.IsLRV()) return S.lrv_moveSounds;
        if (unit.IsAPC() || unit.IsMLRS()) return S.apc_moveSounds;
        if (unit.IsTank() || unit.IsAAV()) return S.tank_moveSounds;
        if (unit.IsBomber()) return S.bomber_moveSounds;
        if (unit.IsJetFighter()) return S.jetFighter_moveSounds;
        if (unit.IsAirTransport()) return S.airTransport_moveSounds;
        if (unit.IsAttackChopper()) return S.attackChopper_moveSounds;
        if (unit.IsAttackPlane()) return S.attackPlane_moveSounds;
        if (unit.IsHovercraftTransport()) return S.hovercraftMoveSounds;
        // In UnitBodies these ids are the carrier, missile frigate, submarine and destroyer. The
        // hovercraft, 44, has its own sounds and is answered above.
        if (unit.UNIT_ID is >= 40 and <= 43) return S.shipMoveSounds;
        return null;
    }

    /// <summary>Floats a damage number (or a heal number) above the unit; SetHitNumber and SetHealNumber land here.</summary>
    public void ShowFloatingNumber(int value, bool heal)
    {
        var number = heal ? look.effects.ReturnHealValueEffect(unit.myPoint) : look.effects.ReturnHitValueEffect(unit.myPoint);
        // The node returned for either kind of number must carry a FloatingNumber behaviour, as
        // its absence is not handled here.
        var script = number.GetBehaviour<FloatingNumber>()!;
        script.Label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The text is set before the animation starts, and only the colour tells healing from
        // damage at this point; the font size is the same for both.
        script.SetTextAnimation(unit, heal ? FloatingNumberTemplates.HealColour : FloatingNumberTemplates.DamageColour,
            FloatingNumberTemplates.FontSize);
    }
}

using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation;
using Hexfront.Tests.Runtime;
using Hexfront.Tests.World;
using Hexfront.Units;

namespace Hexfront.Tests.Presentation;

/// <summary>A headless engine with an open board (side 4) in its scene, drawn by the board's look, recording the battle sounds.</summary>
internal sealed class BattlefieldFixture
{
    public readonly TestEngine Test;
    public readonly TestWorld World;
    public GameManager Manager => World.Manager;
    public GameMatch Match => World.Match;
    public readonly BoardLook Look;
    public readonly RecordingBattleSounds Sounds = new();

    public BattlefieldFixture(int side = 4, ScriptedInput? input = null)
    {
        Test = new TestEngine(input);
        World = new TestWorld(root: Test.Node("match")).NoFog().Open(side);
        Look = BoardLook.Attach(Match);
        Look.effects.battleSounds = Sounds;
        World.WalksOn(Test.Engine).Players(TestWorld.Human(colour: 1), TestWorld.Computer(colour: 2));
    }

    public Engine Engine => Test.Engine;

    /// <summary>A standing unit of the kind at a point, drawn as a fresh unit is.</summary>
    public UnitCharacter Unit(int unitId, HexPoint at, int owner = 1)
    {
        var unit = World.Unit(unitId, at, owner);
        BoardLook.Refresh(unit);
        return unit;
    }

    /// <summary>Steps until the unit's attack sequence has ended; returns the seconds it took.</summary>
    public double RunAttack(UnitCharacter attacker, UnitCharacter target, bool cruise = false)
    {
        double start = Engine.Clock.Time;
        if (cruise) UnitView.Of(attacker).SetCruiseMissileAttackAnimation(target);
        else UnitView.Of(attacker).SetAttackAnimations(target);
        if (!attacker.hasFinishedAttackAnimations) Test.StepsUntil(() => attacker.hasFinishedAttackAnimations);
        return Engine.Clock.Time - start;
    }
}

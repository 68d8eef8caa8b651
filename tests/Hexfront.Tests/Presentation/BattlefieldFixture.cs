using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation;
using Hexfront.Tests.Runtime;
using Hexfront.Units;

namespace Hexfront.Tests.Presentation;

/// <summary>A headless engine with an open board (side 4) in its scene, recording the battle sounds.</summary>
internal sealed class BattlefieldFixture
{
    public readonly TestEngine Test;
    public readonly GameManager Manager = new() { options = { currentTypeOfGame = 1, hasFogOfwar = false } };
    public readonly GameMatch Board;
    public readonly BoardLook Look;
    public readonly RecordingBattleSounds Sounds = new();

    public BattlefieldFixture(int side = 4, ScriptedInput? input = null)
    {
        Test = new TestEngine(input);
        Board = new GameMatch(Manager, null, new GameRandom(7), new GameRandom(8), null, Test.Node("generator"));
        GameMatch.RunToEnd(Board.board.BuildGridRoutine(side, false));
        Look = BoardLook.Attach(Board);
        Look.effects.battleSounds = Sounds;
        Board.computer = Hexfront.Tests.World.ScriptedComputer.WithoutFollowUps(Board);
        Board.unitEngine = Test.Engine;
        Board.players.playersInfo.AddRange(new[]
        {
            new PlayerInfo { WillPlay = true, isHumanPlayer = true, currentColor = 1 },
            new PlayerInfo { WillPlay = true, isHumanPlayer = false, currentColor = 2 },
        });
    }

    public Engine Engine => Test.Engine;

    /// <summary>A standing unit of the kind at a point, drawn as a fresh unit is.</summary>
    public UnitCharacter Unit(int unitId, HexPoint at, int owner = 1)
    {
        var cell = Board.board.GetCell(at)!;
        var unit = Board.units.CreateCharacterGroupOrReUseAndReturn();
        unit.SetNewUnit(unitId);
        unit.belongToPlayer = owner;
        unit.myPoint = at;
        unit.numberInGrid = cell.numberInGrid;
        unit.myLayerOrder = cell.myLayerOrder;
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

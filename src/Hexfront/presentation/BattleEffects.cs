using System.Numerics;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Presentation;

/// <summary>
/// The battle's pooled effects (gunfire, explosions, missiles) and floating numbers, and its sounds: objects are
/// never destroyed, an inactive one is free for re-use. Part of the look of one board.
/// </summary>
public sealed class BattleEffects
{
    private readonly GameMatch match;

    public BattleEffects(GameMatch match) => this.match = match;

    /// <summary>The battle effects of a drawn board.</summary>
    public static BattleEffects Of(GameMatch match) => BoardLook.Of(match).effects;

    public readonly List<Node> machineGunEffectList = new();
    public readonly List<Node> AT_ExplosionEffectList = new();
    public readonly List<Node> RocketExplosionsEffectList = new();
    public readonly List<Node> BomberExplosionsEffectList = new();
    public readonly List<Node> ChopperExplosionsEffectList = new();
    public readonly List<Node> A10ExplosionsEffectList = new();
    public readonly List<Node> VehicleExplosionEffectList = new();
    public readonly List<Node> AircraftExplosionEffectList = new();
    public readonly List<Node> Missile_AA_List = new();
    public readonly List<Node> Missile_Fighter_List = new();
    public readonly List<Node> CruiseMissile_List = new();

    public readonly List<Node> hitValuesList = new();
    public readonly List<Node> healValuesList = new();

    public static readonly string[] DefaultVeterancySprites =
        { "ui/veterancy_1", "ui/veterancy_2", "ui/veterancy_3", "ui/veterancy_4", "ui/veterancy_5" };

    /// <summary>The veterancy badges of levels 1 to 5.</summary>
    public string[] veterancyInGameSprites = (string[])DefaultVeterancySprites.Clone();

    /// <summary>Battle and movement sounds; null plays nothing (tools, most tests).</summary>
    public IBattleSounds? battleSounds;

    /// <summary>The pool of an effect number, or null outside 0..10.</summary>
    public List<Node>? GetEffectList(int effectNumber) => effectNumber switch
    {
        0 => machineGunEffectList,
        1 => AT_ExplosionEffectList,
        2 => RocketExplosionsEffectList,
        3 => BomberExplosionsEffectList,
        4 => ChopperExplosionsEffectList,
        5 => A10ExplosionsEffectList,
        6 => VehicleExplosionEffectList,
        7 => AircraftExplosionEffectList,
        8 => Missile_AA_List,
        9 => Missile_Fighter_List,
        10 => CruiseMissile_List,
        _ => null,
    };

    /// <summary>World position of a cell's centre (also for points just off the board).</summary>
    public Vector2 CellCentreWorld(HexPoint point) => match.root.TransformPoint(match.board.map.CellToWorld(point));

    private Vector2 EffectPlace(HexPoint point, int effectNumber) =>
        CellCentreWorld(point) + new Vector2(0, EffectKinds.HeightOffset(effectNumber));

    public bool HasAnEffectInactive(int effectNumber)
    {
        var list = GetEffectList(effectNumber);
        return list != null && list.Exists(e => !e.Active);
    }

    /// <summary>The first free object of the kind, moved to the cell; null when all are busy or the number is unknown.</summary>
    public Node? ReturnEffectInactive(HexPoint thisPoint, int effectNumber)
    {
        var list = GetEffectList(effectNumber);
        if (list == null) return null;
        foreach (var effect in list)
        {
            if (effect.Active) continue;
            effect.WorldPosition = EffectPlace(thisPoint, effectNumber);
            if (effectNumber == EffectKinds.CruiseMissile) effect.LocalRotation = EffectKinds.StartRotation(effectNumber);
            return effect;
        }
        return null;
    }

    /// <summary>A new (hidden) object of the kind at the cell, added to its pool; null for an unknown number.</summary>
    public Node? InstantiateNewEffect(HexPoint thisPoint, int effectNumber)
    {
        var list = GetEffectList(effectNumber);
        if (list == null) return null;
        var effect = EffectTemplates.Create(effectNumber, match.root);
        effect.WorldPosition = EffectPlace(thisPoint, effectNumber);
        effect.LocalRotation = EffectKinds.StartRotation(effectNumber);
        list.Add(effect);
        return effect;
    }

    /// <summary>A free or new object of the kind at the cell, not yet shown (the caller may move it first).</summary>
    public Node? ReturnOrCreateEffect(HexPoint thisPoint, int effectNumber) =>
        ReturnEffectInactive(thisPoint, effectNumber) ?? InstantiateNewEffect(thisPoint, effectNumber);

    /// <summary>Shows an effect of the kind at the cell.</summary>
    public Node? PlayEffect(HexPoint thisPoint, int effectNumber)
    {
        var effect = ReturnOrCreateEffect(thisPoint, effectNumber);
        if (effect != null) effect.Active = true;
        return effect;
    }

    public bool HasAnInactiveHitValue() => hitValuesList.Exists(n => !n.Active);

    public bool HasAnInactiveHealValue() => healValuesList.Exists(n => !n.Active);

    /// <summary>A free damage number where it last stood, or a new one at the cell.</summary>
    public Node ReturnHitValueEffect(HexPoint thisPoint)
    {
        foreach (var n in hitValuesList) if (!n.Active) return n;
        var created = FloatingNumberTemplates.CreateHitValue(match.root, match.cosmeticRandom);
        created.WorldPosition = CellCentreWorld(thisPoint);
        hitValuesList.Add(created);
        return created;
    }

    /// <summary>A free heal number where it last stood, or a new one at the cell.</summary>
    public Node ReturnHealValueEffect(HexPoint thisPoint)
    {
        foreach (var n in healValuesList) if (!n.Active) return n;
        var created = FloatingNumberTemplates.CreateHealValue(match.root, match.cosmeticRandom);
        created.WorldPosition = CellCentreWorld(thisPoint);
        healValuesList.Add(created);
        return created;
    }

    /// <summary>Plays a sound by name through the battle sounds, if there are any.</summary>
    public void PlayBattleSound(string clipName) => battleSounds?.Play(clipName);

    public void PlayRandomBattleSound(string setName) => battleSounds?.PlayRandom(setName);
}

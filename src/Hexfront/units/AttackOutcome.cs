using System.Collections;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation.Audio;

namespace Hexfront.Units;

/// <summary>What one fight did, kept by the attack routine for its later steps.</summary>
public sealed class AttackOutcome
{
    public UnitCharacter attacker = null!;
    public UnitCharacter defender = null!;
    public int damageToDefender;
    public int damageToAttacker;
    public bool defenderStruckBack;
    public bool defenderDied;
    public bool attackerDied;
}

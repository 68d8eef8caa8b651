using Hexfront.Platform.Hex;

namespace Hexfront.Setup;

/// <summary>
/// One thing a player saw happen, holding only what that player may know: a unit the player did not see is
/// kept as unknown (owner 0, kind -1), never by its kind or its owner. Texts are made when shown, in the
/// language of the moment.
/// </summary>
public sealed class EventLogEntry
{
    public EventLogKind kind;

    /// <summary>Where it happened (the camera goes there when the entry is picked).</summary>
    public HexPoint cell;

    /// <summary>The attacker, the capturing unit or the reinforcement: its owner and kind, or 0 and -1 when unseen.</summary>
    public int actorOwner;
    public int actorKind = -1;

    /// <summary>The unit attacked (owner and kind), or the base taken (its previous owner, 0 for nobody, and its kind).</summary>
    public int targetOwner;
    public int targetKind = -1;

    public int damageToTarget;

    /// <summary>What the target dealt back; -1 when it did not strike back (or the attacker was unseen).</summary>
    public int damageToActor = -1;

    public bool targetDestroyed;
    public bool actorDestroyed;

    /// <summary>The turn number it happened in.</summary>
    public int turn;

    public bool ActorSeen => actorKind >= 0;
}

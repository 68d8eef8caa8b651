namespace Hexfront.Setup;

/// <summary>What an entry of the event log tells.</summary>
public enum EventLogKind
{
    /// <summary>A fight (or a cruise missile): who hit whom, for how much, and who was destroyed.</summary>
    Attack,

    /// <summary>A base changed hands.</summary>
    Capture,

    /// <summary>Reinforcements stand on the board.</summary>
    Reinforcement,

    /// <summary>A unit began to take a base.</summary>
    CaptureStarted,

    /// <summary>An enemy unit walked into sight.</summary>
    Spotted,
}

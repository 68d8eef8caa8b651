using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>
/// The named states of one soldier (standing, walking, firing). Walking bobs the soldier, firing kicks it back
/// for a moment; a standing soldier costs nothing per frame.
/// </summary>
public sealed class SoldierAnimation : Behaviour
{
    private const float StepRate = 9f;
    private const float KickTime = 0.18f;
    private float time;
    private float kick;

    /// <summary>The state last played ("SoldierAlliance_MoveGun"); null before the first.</summary>
    public string? State { get; private set; }

    public bool IsWalking { get; private set; }

    protected override void OnAwake() => Enabled = false;

    /// <summary>Plays a state; names with "Move" walk, names with "firing" kick, the rest stand.</summary>
    public void Play(string state)
    {
        State = state;
        IsWalking = state.Contains("_Move", StringComparison.Ordinal);
        if (state.Contains("firing", StringComparison.Ordinal)) kick = KickTime;
        time = 0f;
        Enabled = IsWalking || kick > 0f;
        if (!Enabled) Offset(Vector2.Zero);
    }

    public override void Update()
    {
        float dt = Engine?.Clock.DeltaTime ?? 0f;
        time += dt;
        var offset = Vector2.Zero;
        if (IsWalking) offset.Y = MathF.Abs(MathF.Sin(time * StepRate)) * 3f;
        if (kick > 0f)
        {
            kick = MathF.Max(0f, kick - dt);
            offset.X -= 3f * kick / KickTime;
        }
        Offset(offset);
        if (!IsWalking && kick <= 0f) Enabled = false;
    }

    private Vector2 basePosition;
    private bool hasBase;

    /// <summary>Where the soldier stands in its group; the animation moves it around this place.</summary>
    public void SetPlace(Vector2 place)
    {
        basePosition = place;
        hasBase = true;
        Node.LocalPosition = place;
    }

    private void Offset(Vector2 offset)
    {
        if (!hasBase) return;
        Node.LocalPosition = basePosition + offset;
    }
}

namespace Hexfront.Platform.Runtime;

/// <summary>
/// A reference to one tween. Slots are reused, so a handle to a finished tween stays inactive. Setters return the
/// handle so calls chain: <c>tweens.Scale(panel, Vector2.One, 0.2f).SetEase(Ease.OutQuad).OnComplete(...)</c>.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenRunner? runner;
    private readonly int slot;
    private readonly int generation;

    internal TweenHandle(TweenRunner runner, int slot, int generation)
    {
        this.runner = runner;
        this.slot = slot;
        this.generation = generation;
    }

    public static TweenHandle None => default;

    /// <summary>True while the tween runs (including its delay).</summary>
    public bool IsActive => runner != null && runner.IsActive(slot, generation);

    public TweenHandle OnComplete(Action callback)
    {
        runner?.SetOnComplete(slot, generation, callback);
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        runner?.SetEase(slot, generation, ease);
        return this;
    }

    /// <summary>Waits this long (game time) before moving; the start value is the one at creation.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        runner?.SetDelay(slot, generation, seconds);
        return this;
    }

    /// <summary>Stops the tween where it is, or at its end value (with its callback) when complete is true.</summary>
    public void Kill(bool complete = false) => runner?.KillSlot(slot, generation, complete);

    public bool Equals(TweenHandle other) => runner == other.runner && slot == other.slot && generation == other.generation;
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(runner, slot, generation);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}

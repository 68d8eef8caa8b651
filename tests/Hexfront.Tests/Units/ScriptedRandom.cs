using Hexfront.Platform.Runtime;

namespace Hexfront.Tests.Units;

/// <summary>A gameplay random that hands out scripted integer draws first, then falls back to a seeded one.</summary>
internal sealed class ScriptedRandom : IRandom
{
    private readonly Queue<int> draws = new();
    private readonly GameRandom fallback = new(11);

    public int IntDraws { get; private set; }

    public ScriptedRandom(params int[] values)
    {
        foreach (int v in values) draws.Enqueue(v);
    }

    public void Push(params int[] values)
    {
        foreach (int v in values) draws.Enqueue(v);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        IntDraws++;
        return draws.Count > 0 ? draws.Dequeue() : fallback.Range(minInclusive, maxExclusive);
    }

    public float Value() => fallback.Value();

    public float Range(float min, float max) => fallback.Range(min, max);
}

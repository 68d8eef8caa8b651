namespace Hexfront.Platform.Runtime;

/// <summary>A named animation: pictures shown one after another at a frame rate.</summary>
public sealed class AnimationState
{
    public AnimationState(string name, IReadOnlyList<string> frames, float framesPerSecond = 10f, bool loop = true, string? next = null)
    {
        if (frames.Count == 0) throw new ArgumentException("an animation needs at least one picture", nameof(frames));
        Name = name;
        Frames = frames;
        FramesPerSecond = framesPerSecond <= 0f ? 10f : framesPerSecond;
        Loop = loop;
        Next = next;
    }

    public string Name { get; }
    public IReadOnlyList<string> Frames { get; }
    public float FramesPerSecond { get; }
    public bool Loop { get; }

    /// <summary>The state a non-looping animation goes on to when it ends (null: it holds its last picture).</summary>
    public string? Next { get; }

    public float Length => Frames.Count / FramesPerSecond;
}

/// <summary>Plays named picture animations on its node's sprite (walking, standing, firing poses).</summary>
public sealed class AnimationPlayer : Behaviour
{
    private readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    private float time;

    public AnimationState? Current { get; private set; }

    public string? CurrentName => Current?.Name;

    /// <summary>True while a non-looping state has pictures left to show (a looping one always plays).</summary>
    public bool IsPlaying => Current != null && (Current.Loop || time < Current.Length);

    public AnimationPlayer AddState(AnimationState state)
    {
        states[state.Name] = state;
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Starts the state from its first picture; an unknown name changes nothing and returns false.</summary>
    public bool Play(string name)
    {
        if (!states.TryGetValue(name, out var state)) return false;
        Current = state;
        time = 0f;
        Show();
        return true;
    }

    public override void Update()
    {
        if (Current == null || Engine == null) return;
        if (Current.Frames.Count == 1 && Current.Next == null) return;
        time += Engine.Clock.DeltaTime;
        if (!Current.Loop && time >= Current.Length && Current.Next != null && states.ContainsKey(Current.Next))
        {
            Play(Current.Next);
            return;
        }
        Show();
    }

    private void Show()
    {
        var state = Current!;
        int frame = (int)(time * state.FramesPerSecond + 1e-4f);
        frame = state.Loop ? frame % state.Frames.Count : Math.Min(frame, state.Frames.Count - 1);
        var sprite = Node.Sprite ?? Node.AddSprite();
        sprite.Picture = state.Frames[frame];
    }
}

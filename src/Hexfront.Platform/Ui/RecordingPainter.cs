/*
 * Keeps paint calls as data in an ordered list, so what UI elements draw can be inspected without
 * a screen. Fill, stroke, image and text calls append to Calls, each stamped with the clip on top
 * of the stack at that moment. Pushing and popping clips changes only that stack and leaves no
 * entry of its own. Picture sizes are answered from a table that must be filled through
 * SetPictureSize first.
 */
using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Platform.Ui;

/// <summary>One drawing call as recorded by <see cref="RecordingPainter"/>.</summary>
public sealed record UiDrawCall(string Kind, UiRect Rect, Color Color, string? Text = null, float Size = 0, float Radius = 0,
    UiAlign Alignment = UiAlign.TopLeft, UiRect Clip = default);

/// <summary>A painter that draws nothing and remembers every primitive, with the clip in force when it was issued.</summary>
public sealed class RecordingPainter : IUiPainter
{
    private readonly Stack<UiRect> clips = new();
    private readonly Dictionary<string, Vector2> pictureSizes = new();

    public List<UiDrawCall> Calls { get; } = new();

    /// <summary>The clip in force (infinite when none).</summary>
    public UiRect CurrentClip => clips.Count > 0 ? clips.Peek() : new UiRect(-1e9f, -1e9f, 2e9f, 2e9f);

    public int ClipDepth => clips.Count;

    public void SetPictureSize(string picture, float width, float height) => pictureSizes[picture] = new Vector2(width, height);

    public void FillRect(UiRect rect, Color color, float cornerRadius = 0) =>
        Calls.Add(new UiDrawCall("fill", rect, color, Radius: cornerRadius, Clip: CurrentClip));

    public void StrokeRect(UiRect rect, Color color, float thickness = 1, float cornerRadius = 0) =>
        Calls.Add(new UiDrawCall("stroke", rect, color, Size: thickness, Radius: cornerRadius, Clip: CurrentClip));

    public void DrawImage(string picture, UiRect rect, Color tint) =>
        Calls.Add(new UiDrawCall("image", rect, tint, picture, Clip: CurrentClip));

    public void DrawText(string text, UiRect rect, float size, Color color, UiAlign alignment = UiAlign.TopLeft) =>
        Calls.Add(new UiDrawCall("text", rect, color, text, size, Alignment: alignment, Clip: CurrentClip));

    /// <summary>
    /// Each entry is already cut by the one beneath it, so the top of the stack alone is the whole
    /// clip in force.
    /// </summary>
    public void PushClip(UiRect rect) => clips.Push(clips.Count > 0 ? clips.Peek().Intersect(rect) : rect);

    public void PopClip()
    {
        // A pop without a matching push is ignored instead of throwing.
        if (clips.Count > 0) clips.Pop();
    }

    public bool TryGetPictureSize(string picture, out Vector2 size) => pictureSizes.TryGetValue(picture, out size);

    public IEnumerable<UiDrawCall> Texts => Calls.Where(c => c.Kind == "text");

    /// <summary>
    /// Drops only the recorded calls; open clips and registered picture sizes carry over.
    /// </summary>
    public void Clear() => Calls.Clear();
}

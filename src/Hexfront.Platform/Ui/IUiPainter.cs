using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Platform.Ui;

/// <summary>
/// The drawing primitives the interface needs, in screen pixels (y down). The backend implements it;
/// tests use <see cref="RecordingPainter"/>. Text arrives already split into single-line runs without
/// markup: wrapping and colour tags are resolved by the toolkit so every backend lays text out alike.
/// </summary>
public interface IUiPainter
{
    void FillRect(UiRect rect, Color color, float cornerRadius = 0f);

    void StrokeRect(UiRect rect, Color color, float thickness = 1f, float cornerRadius = 0f);

    /// <summary>Draws a picture of the art atlas (name such as "units/tank_alliance_0") stretched to the rectangle.</summary>
    void DrawImage(string picture, UiRect rect, Color tint);

    /// <summary>Draws one line of plain text placed inside the rectangle by the alignment; size in pixels.</summary>
    void DrawText(string text, UiRect rect, float size, Color color, UiAlign alignment = UiAlign.TopLeft);

    /// <summary>Restricts drawing to the rectangle intersected with the current clip, until the matching PopClip.</summary>
    void PushClip(UiRect rect);

    void PopClip();

    /// <summary>The natural size of a picture (for aspect-preserving images); false when unknown.</summary>
    bool TryGetPictureSize(string picture, out Vector2 size);
}

/// <summary>Text metrics of the font the backend draws with.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of plain text at the given size in pixels.</summary>
    float MeasureWidth(string text, float size);

    /// <summary>Distance between two baselines at the given size.</summary>
    float LineHeight(float size);
}

/// <summary>
/// Metrics good enough for layout without a font (headless runs and tests): Latin glyphs about
/// 0.55 of the size wide, CJK and other wide glyphs a full em.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(string text, float size)
    {
        float em = 0;
        foreach (var ch in text) em += IsWide(ch) ? 1f : ch == ' ' ? 0.3f : 0.55f;
        return em * size;
    }

    public float LineHeight(float size) => size * 1.25f;

    /// <summary>East Asian wide ranges: CJK symbols, kana, ideographs, Hangul and full-width forms.</summary>
    public static bool IsWide(char ch) =>
        ch >= '\u1100' && (ch <= '\u115F' || (ch >= '\u2E80' && ch <= '\uA4CF') || (ch >= '\uAC00' && ch <= '\uD7A3')
            || (ch >= '\uF900' && ch <= '\uFAFF') || (ch >= '\uFE30' && ch <= '\uFE4F') || (ch >= '\uFF00' && ch <= '\uFF60')
            || (ch >= '\uFFE0' && ch <= '\uFFE6'));
}

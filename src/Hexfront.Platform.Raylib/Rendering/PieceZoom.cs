namespace Hexfront.Platform.Raylib.Rendering;

/// <summary>
/// The zoom the board's cached pieces are kept at, and when they must be made anew. While the camera zooms the
/// pieces made at the zoom it last settled on are drawn scaled (slightly soft, for the moment the zoom moves)
/// rather than every layer of the board again; once the zoom comes to rest the pieces are made anew at it, and a
/// zoom within a tenth of a pixel of theirs is taken as theirs. When the zoom goes beyond what scaled pieces may
/// show, or into the other band of atlas sizes, they are made anew at the zoom the camera is easing to if they
/// may be drawn from there on: the zoom then ends on pieces of its own, without another round of making them.
/// </summary>
public sealed class PieceZoom
{
    /// <summary>
    /// How far (in screen pixels at the screen's corner) the camera's zoom may drift from the pieces' before the
    /// frame stops using the pieces' zoom.
    /// </summary>
    public const float SnapPixels = 0.1f;
    /// <summary>While a zoom runs, pieces are drawn scaled within these bounds; beyond them they are made anew.</summary>
    public const float MinScale = 0.7f, MaxScale = 1.45f;

    private float lastCamera = -1f;
    private int band = -1;

    /// <summary>Pixels per world unit of the pieces (below 0 before the first frame, and while the cache is off).</summary>
    public float Ppu { get; private set; } = -1f;

    /// <summary>Forgets the pieces' zoom (the cache is off; the next frame makes pieces anew).</summary>
    public void Forget(float cameraPpu)
    {
        lastCamera = cameraPpu;
        Ppu = -1f;
    }

    /// <summary>
    /// Starts a frame at the camera's zoom and gives the zoom the frame is drawn at (the pieces' own when the
    /// camera's is within the snap of it); <paramref name="renew"/> says the pieces must be made anew at
    /// <see cref="Ppu"/>. <paramref name="targetPpu"/> is the zoom the camera eases to (0 or NaN when none is known),
    /// <paramref name="farBelow"/> the zoom at or under which the quarter-size pictures are drawn, and
    /// <paramref name="mustRenew"/> asks for new pieces whatever the zoom (the background changed).
    /// </summary>
    public float Begin(float cameraPpu, float targetPpu, float farBelow, float cornerPixels, bool mustRenew, out bool renew)
    {
        float previous = lastCamera;
        lastCamera = cameraPpu;
        int wantedBand = cameraPpu <= farBelow ? 1 : 0;
        float framePpu = cameraPpu;
        // An easing zoom moves a sixth of the way each frame: when what is left is under the snap, it has come to rest.
        bool resting = previous > 0 && MathF.Abs(cameraPpu / previous - 1f) * cornerPixels * 6f <= SnapPixels;
        renew = mustRenew || Ppu <= 0 || wantedBand != band;
        if (!renew)
        {
            float k = cameraPpu / Ppu;
            if (MathF.Abs(k - 1f) * cornerPixels <= SnapPixels) return Ppu;
            renew = resting || k < MinScale || k > MaxScale;
            if (!renew) return framePpu;
        }
        float renewAt = cameraPpu;
        if (!resting && targetPpu > 0f)
        {
            // The camera eases on towards the target in one direction, so pieces of the target's zoom stay within
            // the bounds (and the band) for the rest of the way.
            float kt = cameraPpu / targetPpu;
            if (kt >= MinScale && kt <= MaxScale && (targetPpu <= farBelow ? 1 : 0) == wantedBand) renewAt = targetPpu;
        }
        Ppu = renewAt;
        band = wantedBand;
        return framePpu;
    }
}

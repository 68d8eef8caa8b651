using Hexfront.Platform.Raylib.Rendering;
using Hexfront.Platform.Runtime;

namespace Hexfront.Tests.Backend;

/// <summary>
/// When the board's cached pieces are made anew as the camera zooms: each round of making them costs a few
/// frames of work on a software renderer, and a board drawn scaled is soft, so a zoom should end on pieces
/// of its own zoom, made as few times as the scale bounds allow.
/// </summary>
public class PieceZoomTests
{
    private const int Width = 1280, Height = 800;
    // Where the quarter-size pictures start (the atlas' 2 px a unit).
    private const float FarBelow = 0.625f;
    private static readonly float Corner = 0.5f * MathF.Sqrt(Width * Width + Height * Height);

    private static float Ppu(float size) => Height / (2f * size);

    private sealed record Run(int Renewals, int RenewalsAfterLanding, int FramesToLand, bool EndsOnOwnPieces, float SmallestScale, float LargestScale);

    /// <summary>Eases a camera from one size to another as the game does and runs the pieces' zoom along.</summary>
    private static Run Zoom(float from, float to, bool targetKnown)
    {
        var camera = new Camera2D { OrthographicSize = from };
        var zoom = new PieceZoom();
        zoom.Begin(Ppu(from), float.NaN, FarBelow, Corner, false, out _);
        for (int f = 0; f < 30; f++) zoom.Begin(Ppu(from), float.NaN, FarBelow, Corner, false, out _);
        int renewals = 0, after = 0, landed = -1;
        float smallest = float.MaxValue, largest = 0f, framePpu = 0f;
        for (int f = 0; f < 240; f++)
        {
            camera.EaseZoom(to, 1f / 6f, Width, Height);
            if (landed < 0 && camera.OrthographicSize == to) landed = f;
            float target = targetKnown ? Ppu(camera.ZoomTarget) : float.NaN;
            framePpu = zoom.Begin(Ppu(camera.OrthographicSize), target, FarBelow, Corner, false, out bool renew);
            if (renew)
            {
                renewals++;
                if (landed >= 0) after++;
            }
            float scale = framePpu / zoom.Ppu;
            smallest = MathF.Min(smallest, scale);
            largest = MathF.Max(largest, scale);
        }
        return new Run(renewals, after, landed, framePpu == zoom.Ppu && MathF.Abs(zoom.Ppu - Ppu(to)) <= 1e-6f, smallest, largest);
    }

    public static TheoryData<float, float> Zooms => new()
    {
        { 560f, 500f },  // a notch of the wheel
        { 560f, 380f },  // in, a little past the scale bounds
        { 380f, 700f },  // out, across into the quarter-size pictures
        { 700f, 260f },  // far in
        { 260f, 800f },  // far out
    };

    [Theory]
    [MemberData(nameof(Zooms))]
    public void A_zoom_eased_to_a_known_size_ends_on_its_own_pieces_without_making_them_again_at_rest(float from, float to)
    {
        var known = Zoom(from, to, targetKnown: true);
        var unknown = Zoom(from, to, targetKnown: false);

        // The ease lands on the size within a second and a half instead of creeping on.
        Assert.InRange(known.FramesToLand, 1, 90);
        Assert.True(known.EndsOnOwnPieces, "the zoom should end drawn from pieces of its own zoom");
        Assert.True(unknown.EndsOnOwnPieces, "without a target the pieces are made at rest");
        Assert.InRange(known.SmallestScale, PieceZoom.MinScale, 1f);
        Assert.InRange(known.LargestScale, 1f, PieceZoom.MaxScale);
        Assert.InRange(unknown.SmallestScale, PieceZoom.MinScale, 1f);
        Assert.InRange(unknown.LargestScale, 1f, PieceZoom.MaxScale);
        // Knowing where the ease goes never costs a round of making pieces, and saves the one at rest when the
        // pieces had to be made anew on the way anyway.
        Assert.True(known.Renewals <= unknown.Renewals, $"{known.Renewals} renewals with the target against {unknown.Renewals} without");
        if (unknown.Renewals > 1) Assert.Equal(0, known.RenewalsAfterLanding);
    }

    [Fact]
    public void A_still_camera_keeps_its_pieces_and_a_new_background_or_a_cold_start_makes_them()
    {
        var zoom = new PieceZoom();
        zoom.Begin(Ppu(500f), float.NaN, FarBelow, Corner, false, out bool first);
        Assert.True(first);
        for (int f = 0; f < 100; f++)
        {
            Assert.Equal(Ppu(500f), zoom.Begin(Ppu(500f), Ppu(500f), FarBelow, Corner, false, out bool renew));
            Assert.False(renew);
        }
        zoom.Begin(Ppu(500f), float.NaN, FarBelow, Corner, true, out bool background);
        Assert.True(background);
        zoom.Forget(Ppu(500f));
        zoom.Begin(Ppu(500f), float.NaN, FarBelow, Corner, false, out bool afterOff);
        Assert.True(afterOff);
    }

    [Fact]
    public void An_ease_lands_on_its_size_and_setting_the_size_outright_forgets_the_target()
    {
        var camera = new Camera2D { OrthographicSize = 560f };
        Assert.True(float.IsNaN(camera.ZoomTarget));
        float last = camera.OrthographicSize;
        int frames = 0;
        while (camera.OrthographicSize != 380f && frames < 200)
        {
            camera.EaseZoom(380f, 1f / 6f, Width, Height);
            Assert.InRange(camera.OrthographicSize, 380f, last);
            last = camera.OrthographicSize;
            frames++;
        }
        Assert.Equal(380f, camera.OrthographicSize);
        Assert.Equal(380f, camera.ZoomTarget);
        // It lands once what is left would move the screen's corner by under half a pixel, not before.
        Assert.InRange(frames, 30, 60);
        camera.OrthographicSize = 420f;
        Assert.True(float.IsNaN(camera.ZoomTarget));
        // A full step lands at once, a step of nothing stays.
        camera.EaseZoom(300f, 1f, Width, Height);
        Assert.Equal(300f, camera.OrthographicSize);
        camera.EaseZoom(200f, 0f, Width, Height);
        Assert.Equal(300f, camera.OrthographicSize);
    }
}

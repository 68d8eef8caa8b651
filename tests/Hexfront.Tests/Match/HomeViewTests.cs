using System.Numerics;
using Hexfront.Match;

namespace Hexfront.Tests.Match;

/// <summary>The camera's frame around a player's own forces.</summary>
public class HomeViewTests
{
    [Theory]
    // A lone base: shown among its neighbours, not filling the screen.
    [InlineData(0, 0, 0, 0, 16f / 9f, HomeView.Nearest)]
    // A tall area: its height sets the size, with room for the panels.
    [InlineData(0, -250, 100, 250, 16f / 9f, (250 + HomeView.Margin) / HomeView.Fill)]
    // A wide area on a narrow window: its width does.
    [InlineData(-500, 0, 500, 100, 4f / 3f, (500 + HomeView.Margin) / (4f / 3f) / HomeView.Fill)]
    // Forces spread over a huge board: no farther than the camera goes.
    [InlineData(-5000, -5000, 5000, 5000, 16f / 9f, 800f)]
    public void The_frame_holds_the_whole_area_within_the_cameras_bounds(float x0, float y0, float x1, float y1, float aspect, float halfHeight)
    {
        var (centre, size) = HomeView.FrameFor(new Vector2(x0, y0), new Vector2(x1, y1), aspect, 200f, 800f);
        Assert.Equal(new Vector2((x0 + x1) / 2, (y0 + y1) / 2), centre);
        Assert.Equal(halfHeight, size, 0.01f);
    }
}

/*
 * Drives the camera control, the water glints and the alpha fader on a headless engine, then reads
 * back positions, zoom and alpha. Rig builds a camera control with fixed bounds and no match,
 * while tests that need a real board go through BattlefieldFixture. Scripted input is handed over
 * when the engine is built and plays out as Step runs, so expected values depend on the number of
 * steps taken. No engine is shared between tests, so step counts start afresh in each of them.
 */
using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation;
using Hexfront.Tests.Runtime;
using Xunit;

namespace Hexfront.Tests.Presentation;

public class CameraAndWaterTests
{
    /// <summary>
    /// The view size 400, margin 200 and width 10 are the same numbers the bounds test passes to
    /// SoftBounds directly, so its hand-worked results also hold for a stepped rig.
    /// </summary>
    private static (TestEngine Test, CameraRTS Control) Rig(ScriptedInput? input = null)
    {
        var test = new TestEngine(input);
        test.Engine.Camera.OrthographicSize = 400f;
        var control = CameraRig.Create(test.Engine);
        control.cameraOrthoValue = 200;
        control.mapWidth = () => 10;
        return (test, control);
    }

    /// <summary>
    /// Only the part beyond the bound is halved, and the axes are treated separately: -1500 is 400
    /// past -1100 and returns 200, to -1300; (1200, -1100) is 100 past on both axes and returns 50
    /// on both.
    /// </summary>
    [Fact]
    public void Past_a_board_bound_the_target_is_pulled_back_half_the_excess_each_frame()
    {
        // Side 10, view size 400, margin 200: x stays above 400 - 200 - 1300 = -1100 and below 1100; y within ±1000.
        Assert.Equal(new Vector2(-1300, 0), CameraRTS.SoftBounds(new Vector2(-1500, 0), 400, 200, 10));
        Assert.Equal(new Vector2(1150, -1050), CameraRTS.SoftBounds(new Vector2(1200, -1100), 400, 200, 10));
        Assert.Equal(new Vector2(300, 900), CameraRTS.SoftBounds(new Vector2(300, 900), 400, 200, 10));

        var (test, control) = Rig();
        control.target.LocalPosition = new Vector2(-1500, 0);
        test.Step();
        Assert.Equal(-1300f, control.target.LocalPosition.X, 1);
        // The remaining excess of 200 halves with each frame, so after 30 more it is far below the
        // tolerance of 1 around -1100.
        test.Step(30);
        Assert.InRange(control.target.LocalPosition.X, -1101f, -1099f);
    }

    [Fact]
    public void A_boards_rig_takes_its_bounds_from_the_board_and_its_target_from_the_rules()
    {
        var f = new BattlefieldFixture(side: 6);
        var control = CameraRig.Create(f.Engine, f.Match);
        Assert.Equal(6, control.mapWidth());
        // No step is run before the check: the rules' camera call has to move the target at once,
        // not on the next frame.
        f.Match.camera.ShowReinforcement(new Vector2(120, 80));
        Assert.Equal(new Vector2(120, 80), control.target.WorldPosition);
    }

    /// <summary>
    /// The key is held for longer than the eight steps run here, so the standstill in the second
    /// half comes from isNameEditing and not from the key being released.
    /// </summary>
    [Fact]
    public void Keys_scroll_the_target_unless_a_name_is_being_typed()
    {
        var (test, control) = Rig(new ScriptedInput().HoldKey(1, Key.Right, 40));
        test.Step(4);
        float scrolled = control.target.LocalPosition.X;
        Assert.Equal(4 * control.speed * 8f * TestEngine.Dt, scrolled, 2);

        control.isNameEditing = () => true;
        test.Step(4);
        Assert.Equal(scrolled, control.target.LocalPosition.X);
    }

    /// <summary>
    /// The wanted zoom falls by three times the pinch and is then held within 200 to 800: 500 - 3 x
    /// 10 = 470, while 500 - 3 x 1000 = -2500 becomes 200.
    /// </summary>
    [Theory]
    [InlineData(10f, 470f)]
    [InlineData(-10f, 530f)]
    [InlineData(1000f, 200f)]
    [InlineData(-1000f, 800f)]
    public void A_pinch_moves_the_wanted_zoom_within_its_bounds(float pinch, float zoom)
    {
        var (_, control) = Rig();
        control.targetZoom = 500f;
        control.HandleZoom(pinch);
        Assert.Equal(zoom, control.targetZoom);
    }

    [Fact]
    public void Pinch_and_wheel_in_one_frame_both_zoom_and_the_view_eases_to_the_bound()
    {
        var input = new ScriptedInput().Scroll(2, 1f).Pinch(1, new Vector2(400, 400), 100, 140, 1);
        var (test, control) = Rig(input);
        control.targetZoom = 400f;
        test.Step(2);
        // Pinch: 40 px spread x 3 = 120; wheel: one notch as a 15 px spread x 3 = 45.
        Assert.Equal(400f - 120f - 45f, control.targetZoom, 1);
        Assert.True(test.Engine.Camera.OrthographicSize < 400f);

        // The wanted zoom stands at 235 and one call asks for 300 less, so the first already hits
        // the bound; the others show that it holds under repeated pinches.
        for (int i = 0; i < 50; i++) control.HandleZoom(100f);
        Assert.Equal(control.minZoom, control.targetZoom);
        test.Step(40);
        Assert.Equal(200f, test.Engine.Camera.OrthographicSize, 0);
    }

    /// <summary>
    /// The finger goes 80 px right and 40 px up, screen y counting downwards, so both target
    /// coordinates must turn negative. Three steps look at the swipe while it is under way, and
    /// four more carry it past its end.
    /// </summary>
    [Fact]
    public void A_swipe_pans_against_the_finger_and_its_end_clears_the_flag()
    {
        var input = new ScriptedInput().TouchSwipe(1, 1, new Vector2(400, 400), new Vector2(480, 360), 4);
        var (test, control) = Rig(input);
        test.Step(3);
        Assert.True(control.isSwipping);
        Assert.True(control.target.LocalPosition.X < 0f);
        Assert.True(control.target.LocalPosition.Y < 0f); // finger moved up the screen: the view goes down
        test.Step(4);
        Assert.False(control.isSwipping);
    }

    /// <summary>
    /// The target lies inside the soft bounds, so nothing pulls it back and the view alone moves.
    /// The largest x over all frames is kept because an overshoot that had settled by the last
    /// frame would not show in the final position.
    /// </summary>
    [Fact]
    public void The_view_follows_its_target_critically_damped_without_overshoot()
    {
        var (test, control) = Rig();
        control.target.LocalPosition = new Vector2(300, -200);
        float furthest = 0f;
        for (int i = 0; i < 30; i++)
        {
            test.Step();
            furthest = MathF.Max(furthest, test.Engine.Camera.Position.X);
        }
        Assert.True(furthest <= 300f);
        Assert.InRange(test.Engine.Camera.Position.X, 290f, 300f);
        Assert.InRange(test.Engine.Camera.Position.Y, -200f, -193f);
    }

    [Fact]
    public void A_water_overlay_never_shows_its_own_cells_picture_and_pulses_in_and_out()
    {
        var test = new TestEngine();
        var water = test.Node("groundWater");
        water.AddSprite("terrain/water_1");
        var shimmer = test.Node("shimmer", water);
        shimmer.AddSprite();
        // A seeded random makes the 200 picks below the same on every run.
        var script = water.AddBehaviour(new WaterScript { random = new GameRandom(3) });
        for (int i = 0; i < 200; i++) Assert.NotEqual("terrain/water_shimmer_1", script.PickOverlay());

        float top = 0f;
        bool fellBack = false;
        for (int i = 0; i < 80; i++)
        {
            test.Step();
            top = MathF.Max(top, script.Overlay.Alpha);
            // The peak is updated first, so this can only become true in a frame after full alpha
            // was reached; a low alpha on the way up does not count.
            if (top >= 1f && script.Overlay.Alpha < 0.5f) fellBack = true;
        }
        Assert.Equal(1f, top);
        Assert.True(fellBack);
        Assert.NotEqual("terrain/water_shimmer_1", script.Overlay.Picture);

        // The overlay is a child of the water node, and switching the parent off must freeze its
        // pulse, leaving alpha where it was.
        water.Active = false;
        float held = script.Overlay.Alpha;
        test.Step(10);
        Assert.Equal(held, script.Overlay.Alpha);
    }

    [Fact]
    public void Water_glints_lie_above_the_ground_layer_and_under_every_unit_and_stay_off_a_bridge()
    {
        // Side 20 is the largest board: its orders span the most, so the glints of its bottom row come
        // closest to the units of its top row.
        var fixture = new BattlefieldFixture(side: 20);
        // The first cell is in the bottom row and the last in the top row, which gives the
        // tightest case for the sorting orders.
        var board = fixture.Match;
        var bottomWater = board.board.cells[0];
        var bridge = board.board.cells[1];
        bottomWater.SetWater(0);
        bridge.SetWater(0);
        bridge.SetRoad();
        var top = board.board.cells[^1];
        var unit = fixture.Unit(6, top.myPoint);
        var plane = fixture.Unit(10, top.myPoint);
        // These cells became water after the fixture had opened its board, so the glints are added
        // by hand, once the water and the bridge are in place.
        BoardLook.AddWaterShimmers(board);
        fixture.Test.Step(40);

        var glint = bottomWater.groundWater.GetChild(0).Sprite!;
        Assert.True(glint.Alpha > 0f);
        Assert.True(glint.SortingLayer > BoardSortingLayers.Terrain);
        // A sprite is above the glint if its layer is higher, or if the layers are equal and its
        // order is higher. The whole node tree is walked so that badges and other child sprites
        // are compared too.
        foreach (var part in Tree(unit.node).Concat(Tree(plane.node)).Select(n => n.Sprite).OfType<Sprite>())
            Assert.True(part.SortingLayer > glint.SortingLayer || part.SortingLayer == glint.SortingLayer && part.SortingOrder > glint.SortingOrder,
                $"{part.Node.Name} at {part.SortingLayer}/{part.SortingOrder} is drawn under the glints at {glint.SortingLayer}/{glint.SortingOrder}");
        // The bridge cell does have a glint node; it is kept invisible, not left out.
        Assert.Equal(0f, bridge.groundWater.GetChild(0).Sprite!.Alpha);
    }

    /// <summary>
    /// Yields the node itself, then its descendants depth first; a leaf yields just itself.
    /// </summary>
    private static IEnumerable<Node> Tree(Node node) => node.Children.SelectMany(Tree).Prepend(node);

    /// <summary>
    /// A step is 0.05 s, so a fade of 0.5 s takes ten: alpha is 1 after ten steps, 0 after twenty
    /// and about a half after twenty-five. Disabling the fader there, in mid-pulse, shows that it
    /// neither finishes the fade nor resets alpha.
    /// </summary>
    [Fact]
    public void A_fader_pulses_while_enabled_and_stops_where_it_is_when_disabled()
    {
        var test = new TestEngine();
        var banner = test.Node("banner");
        banner.AddText("Computer").Alpha = 0f;
        var fader = banner.AddBehaviour(new AlphaFader { fadeTime = 0.5f });
        Assert.True(fader.canLoop);
        test.Step(10);
        Assert.Equal(1f, banner.Text!.Alpha, 3);
        test.Step(10);
        Assert.Equal(0f, banner.Text!.Alpha, 3);
        test.Step(5);
        Assert.InRange(banner.Text!.Alpha, 0.4f, 0.6f);

        fader.SetNewColor(new Color(1f, 0f, 0f));
        Assert.Equal(1f, banner.Text!.Color.R);
        fader.Enabled = false;
        float held = banner.Text!.Alpha;
        test.Step(5);
        Assert.False(fader.canLoop);
        Assert.Equal(held, banner.Text!.Alpha);
    }

    [Fact]
    public void Every_board_built_after_the_look_is_attached_shimmers_on_all_its_water()
    {
        var world = new BattlefieldFixture();
        var board = world.Match;
        // The fixture attached its look before this build, so no call to AddWaterShimmers is
        // needed. The loop checks the groundWater node of all cells, whether or not the cell is
        // water.
        Hexfront.Match.GameMatch.RunToEnd(board.board.BuildGridRoutine(5, false));
        foreach (var cell in board.board.cells)
            Assert.NotNull(cell.groundWater.GetBehaviour<WaterScript>());
    }
}

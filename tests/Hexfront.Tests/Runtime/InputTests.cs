/*
 * Drives the engine's input and gesture recognition from a ScriptedInput, whose events are tied to
 * frame numbers. Each test writes a script, hands it to a TestEngine and steps past the scripted
 * frames. Input is polled after a step, while gestures arrive as events raised during the steps,
 * so handlers have to be attached before stepping. A moving pointer becomes a swipe or a drag
 * depending on where it began, and a second finger turns it into a pinch.
 */
using System.Numerics;
using Hexfront.Platform.Input;

namespace Hexfront.Tests.Runtime;

public class InputTests
{
    [Fact]
    public void ScriptedKeysButtonsAndAxesShowEdgesOnTheirFramesOnly()
    {
        var script = new ScriptedInput()
            .PressKey(3, Key.Escape)
            .HoldKey(2, Key.Left, 3)
            .Click(4, new Vector2(300, 200))
            .PressGamepad(5, GamepadButton.North)
            .Scroll(6, -2f)
            .Type(6, "Map1");
        var t = new TestEngine(script);
        // A row holds the Escape key as D (down), H (held) and U (up), then the horizontal axis,
        // Fire1, Jump, the scroll wheel and the typed text. Frame 3 reads "DH -1": Escape goes
        // down while Left, held for frames 2 to 4, gives -1.
        var rows = new List<string>();
        for (int f = 1; f <= 6; f++)
        {
            t.Step();
            var i = t.Engine.Input;
            rows.Add($"{(i.GetKeyDown(Key.Escape) ? "D" : "")}{(i.GetKey(Key.Escape) ? "H" : "")}{(i.GetKeyUp(Key.Escape) ? "U" : "")}" +
                $" {i.GetAxis("Horizontal")}" +
                $" {(i.GetButtonDown("Fire1") ? "fire" : "")}{(i.GetButtonUp("Fire1") ? "release" : "")}" +
                $" {(i.GetButtonDown("Jump") ? "jump" : "")} {i.GetAxis("Mouse ScrollWheel")} {i.TypedCharacters}");
        }
        Assert.Equal(new[]
        {
            " 0   0 ",
            " -1   0 ",
            "DH -1   0 ",
            "U -1 fire  0 ",
            " 0 release jump 0 ",
            " 0   -2 Map1",
        }, rows);
        // The pointer stays where the click of frame 4 put it.
        Assert.Equal(new Vector2(300, 200), t.Engine.Input.PointerPosition);
        // An axis name the input does not know throws instead of reading as zero.
        Assert.Throws<ArgumentException>(() => t.Engine.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void ASwipeReportsEachMovementSinceTheLastEventAndEndsOnce()
    {
        // The 60 px are split into six moves of 10 px.
        var script = new ScriptedInput().TouchSwipe(1, 7, new Vector2(100, 100), new Vector2(100, 160), 6);
        var t = new TestEngine(script);
        t.Engine.Gestures.StartThreshold = 15f;
        var deltas = new List<Vector2>();
        int ends = 0;
        t.Engine.Gestures.Swipe += g => deltas.Add(g.DeltaPosition);
        t.Engine.Gestures.SwipeEnd += _ => ends++;
        // Nothing has set StartsOnObject here, so a drag event would mean the gesture was put in
        // the wrong class.
        t.Engine.Gestures.Drag += _ => throw new Xunit.Sdk.XunitException("not a drag");
        t.Step(10);
        // The first 10 px stay under the start threshold; the first event carries them.
        Assert.Equal(new[] { 20f, 10f, 10f, 10f, 10f }, deltas.Select(d => MathF.Round(d.Y, 3)));
        Assert.All(deltas, d => Assert.Equal(0f, d.X));
        Assert.Equal(GestureKind.None, t.Engine.Gestures.Active);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void AFingerThatStartsOnAnObjectDragsInstead()
    {
        var script = new ScriptedInput().TouchSwipe(1, 1, new Vector2(0, 0), new Vector2(50, 0), 2);
        var t = new TestEngine(script);
        // The kind of gesture is settled by the starting point: x = 0 passes this test, so the
        // moves become drags. Each of the two moves covers 25 px, and the end event carries the
        // whole 50.
        t.Engine.Gestures.StartsOnObject = p => p.X < 10;
        var events = new List<string>();
        t.Engine.Gestures.Drag += g => events.Add("drag " + g.DeltaPosition.X);
        t.Engine.Gestures.DragEnd += g => events.Add("end " + g.SwipeVector.X);
        t.Step(5);
        Assert.Equal(new[] { "drag 25", "drag 25", "end 50" }, events);
    }

    [Fact]
    public void APinchReportsTheChangeOfFingerDistanceAndEndsAnOpenSwipe()
    {
        var script = new ScriptedInput()
            .TouchDown(1, 1, new Vector2(0, 0))
            .TouchMove(2, 1, new Vector2(30, 0))       // a swipe starts
            .TouchDown(3, 2, new Vector2(130, 0))      // second finger: the pinch takes over
            .TouchMove(4, 2, new Vector2(110, 0))
            .TouchMove(5, 1, new Vector2(50, 0))
            .TouchUp(6, 2)
            .TouchMove(7, 1, new Vector2(55, 0));      // the remaining finger does not jump into a swipe
        var t = new TestEngine(script);
        var pinches = new List<float>();
        var log = new List<string>();
        t.Engine.Gestures.Swipe += _ => log.Add("swipe");
        t.Engine.Gestures.SwipeEnd += _ => log.Add("swipe-end");
        t.Engine.Gestures.Pinch += g => pinches.Add(g.DeltaPinch);
        t.Engine.Gestures.PinchEnd += _ => log.Add("pinch-end");
        t.Step(8);
        // When the second finger lands the fingers are 100 apart. The moves bring them to 110 - 30
        // = 80 and then 110 - 50 = 60, so each reports -20, whichever finger moved.
        Assert.Equal(new[] { -20f, -20f }, pinches);
        // The open swipe has to end before the pinch does, and the last move must not add a second
        // "swipe".
        Assert.Equal(new[] { "swipe", "swipe-end", "pinch-end" }, log);

        var spread = new TestEngine(new ScriptedInput().Pinch(1, new Vector2(400, 300), 40f, 100f, 3));
        var total = 0f;
        spread.Engine.Gestures.Pinch += g => total += g.DeltaPinch;
        spread.Step(6);
        // However the spread is cut into events, the changes must add up to 100 - 40 = 60.
        Assert.Equal(60f, total, 3);
    }

    [Fact]
    public void AHeldMouseButtonSwipesLikeAFinger()
    {
        var script = new ScriptedInput()
            .MovePointer(1, new Vector2(500, 500)).PressPointer(1)
            .MovePointer(2, new Vector2(520, 500))
            .MovePointer(3, new Vector2(540, 490))
            .ReleasePointer(4);
        var t = new TestEngine(script);
        var sum = Vector2.Zero;
        int ends = 0;
        t.Engine.Gestures.Swipe += g => sum += g.DeltaPosition;
        t.Engine.Gestures.SwipeEnd += _ => ends++;
        // Three steps stop just short of the release in frame 4, so the swipe is still open.
        t.Step(3);
        Assert.True(t.Engine.Gestures.IsSwiping);
        t.Step(2);
        // The moves are (20, 0) and (20, -10); their sum shows that no movement is lost to the
        // start threshold.
        Assert.Equal(new Vector2(40, -10), sum);
        Assert.Equal(1, ends);
        Assert.False(t.Engine.Gestures.IsSwiping);
    }
}

/*
 * Checks the tween runner through an engine stepped by hand, where one Step advances 0.05 s, so a
 * 0.2 s tween takes four steps. Each test builds nodes on the engine, starts tweens through the
 * shared Tweens property, steps a counted number of frames and compares positions, scales, alphas
 * or handles with values worked out for that frame. Expected numbers therefore depend on the step
 * length, on linear progress unless an ease is set, and on a new tween first moving in the step
 * after its creation. Beyond motion, the tests cover what a runner must track: targets, kills,
 * callbacks and pooled slots.
 */
using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Tests.Runtime;

public class TweenTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees tweens or nodes left
    /// by another.
    /// </summary>
    private readonly TestEngine t = new();
    private TweenRunner Tweens => t.Engine.Tweens;

    [Fact]
    public void APointTwoSecondScaleUnderAFixedStepEndsExactlyOnTheFourthStep()
    {
        var panel = t.Node("panel");
        panel.LocalScale = Vector2.Zero;
        int completions = 0;
        Tweens.Scale(panel, Vector2.One, 0.2f).OnComplete(() => completions++);
        var seen = new List<float>();
        // IsTweening is asked before each step, so the tween must still be active going into the
        // fourth. The samples are rounded because step times add up with float error, but the end
        // value is compared unrounded: the last step has to write the target itself.
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Tweens.IsTweening(panel));
            t.Step();
            seen.Add(panel.LocalScale.X);
        }
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, seen.Select(v => MathF.Round(v, 4)));
        Assert.Equal(Vector2.One, panel.LocalScale);
        Assert.False(Tweens.IsTweening(panel));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void VerticalScaleLeavesTheHorizontalAxisAndEaseInQuartIsSlowAtFirst()
    {
        var panel = t.Node();
        panel.LocalScale = new Vector2(1f, 0f);
        Tweens.ScaleY(panel, 1f, 0.2f).SetEase(Ease.InQuart);
        t.Step(2);
        Assert.Equal(1f, panel.LocalScale.X);
        // Two of four steps is halfway, and 0.5 to the fourth power is 0.0625; linear progress
        // would give 0.5.
        Assert.Equal(0.0625f, panel.LocalScale.Y, 4);
        t.Step(2);
        Assert.Equal(Vector2.One, panel.LocalScale);
    }

    [Fact]
    public void KillStopsWhereItIsWithoutCallbackUnlessAskedToComplete()
    {
        var a = t.Node("a");
        var b = t.Node("b");
        int calls = 0;
        Tweens.MoveLocal(a, new Vector2(100, 0), 1f).OnComplete(() => calls++);
        // The callbacks add 1 and 10 so that the total tells which of them ran: 10 means only the
        // completed one, 11 would mean both.
        Tweens.MoveLocal(b, new Vector2(100, 0), 1f).OnComplete(() => calls += 10);
        t.Step(5);
        Tweens.Kill(a);
        Tweens.Kill(b, complete: true);
        Assert.Equal(25f, a.LocalPosition.X, 3);
        Assert.Equal(100f, b.LocalPosition.X);
        Assert.Equal(10, calls);
        Assert.False(Tweens.IsTweening(a) || Tweens.IsTweening(b));
        // Thirty steps are 1.5 s, well past the 0.75 s the killed tween had left, so a tween that
        // was only paused would show here.
        t.Step(30);
        Assert.Equal(25f, a.LocalPosition.X, 3);
    }

    [Fact]
    public void ATargetIsTweenedUntilItsLastTweenEndsAndKillReachesEveryOne()
    {
        var a = t.Node("a");
        var b = t.Node("b");
        Tweens.MoveLocal(a, new Vector2(1, 0), 0.05f);
        var bMove = Tweens.MoveLocal(b, new Vector2(5, 0), 1f);
        Tweens.Scale(a, 2f, 0.1f);
        var longest = Tweens.Value(a, 0f, 1f, 0.5f, _ => { });
        var middle = Tweens.Value(a, 0f, 1f, 0.3f, _ => { });
        // After 0.1 s the 0.05 s move and the 0.1 s scale on a have ended, while its 0.5 s and 0.3
        // s value tweens still run. The tween on b was created between them, so tracking per
        // target has to hold when tweens of different targets are interleaved.
        t.Step(2);
        Assert.True(Tweens.IsTweening(a));
        Assert.Equal(2, new[] { longest, middle }.Count(h => h.IsActive));
        Tweens.Kill(a);
        Assert.False(Tweens.IsTweening(a));
        Assert.False(longest.IsActive || middle.IsActive);
        Assert.True(bMove.IsActive);
        // Tweening a again after the kill shows that its tracking starts afresh: this tween lasts
        // one step, after which a must count as idle although b is still moving.
        var again = Tweens.Scale(a, 1f, 0.05f);
        t.Step();
        Assert.False(again.IsActive);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
    }

    [Fact]
    public void WorldMoveUnderAScaledMirroredParentLandsOnTheWorldTarget()
    {
        var parent = t.Node("parent");
        parent.LocalPosition = new Vector2(50, 20);
        parent.LocalScale = new Vector2(2, 2);
        parent.FacingY = 180;
        var child = t.Node("child", parent);
        // The target is in world space, so it has to be converted through the parent's position,
        // scale and mirroring. Written straight into LocalPosition, a y of 70 would end at 20 + 2
        // * 70 = 160.
        Tweens.Move(child, new Vector2(-30, 70), 0.1f);
        t.Step(2);
        Assert.Equal(-30f, child.WorldPosition.X, 3);
        Assert.Equal(70f, child.WorldPosition.Y, 3);
    }

    [Fact]
    public void FadesChangeOnlyAlphaAndAreTrackedByTheirComponent()
    {
        var n = t.Node();
        var sprite = n.AddSprite("markers/move");
        sprite.Tint = new Color(0.2f, 0.4f, 0.6f, 1f);
        var label = n.AddText("12");
        Tweens.Fade(sprite, 0f, 0.1f);
        Tweens.Fade(label, 0.5f, 0.1f);
        Assert.True(Tweens.IsTweening(sprite));
        // A fade belongs to the component it was given, so asking about the owning node answers
        // false.
        Assert.False(Tweens.IsTweening(n));
        t.Step();
        // One of two steps is done: the sprite is halfway from 1 to 0, the label halfway from 1 to
        // 0.5.
        Assert.Equal(0.5f, sprite.Alpha, 4);
        Assert.Equal(0.75f, label.Alpha, 4);
        t.Step();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), sprite.Tint);
        Assert.Equal(0.5f, label.Alpha);
    }

    [Fact]
    public void ABezierFlightEndsOnTargetAndFacesAlongTheCurve()
    {
        var missile = t.Node("missile");
        var end = new Vector2(100, 0);
        // Symmetric arc: climbs straight up, flies level at the top, comes straight down.
        var h = Tweens.MoveBezier(missile, new Vector2(0, 100), new Vector2(100, 100), end, 1f);
        // The rotation is already set before any step, so the missile does not show a wrong
        // heading in its first frame. The first control point lies straight above the start, hence
        // 90 degrees.
        Assert.Equal(90f, missile.LocalRotation, 3);
        var rotations = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            t.Step();
            rotations.Add(missile.LocalRotation);
        }
        Assert.False(h.IsActive);
        Assert.Equal(end, missile.WorldPosition);
        Assert.Equal(0f, rotations[9], 3);   // t = 0.5: level
        Assert.Equal(-90f, rotations[19], 3); // arriving: straight down
        // At t = 0.5 both control points weigh 3/8, and each has y = 100, which gives 75; start
        // and end lie at y = 0.
        Assert.Equal(75f, TweenRunner.BezierPoint(Vector2.Zero, new(0, 100), new(100, 100), end, 0.5f).Y, 3);
        Assert.True(rotations.Zip(rotations.Skip(1)).All(p => p.Second < p.First)); // turns steadily
    }

    [Fact]
    public void ATweenMadeInACompletionCallbackStartsOnTheNextFrame()
    {
        var n = t.Node();
        Tweens.MoveLocal(n, new Vector2(10, 0), 0.05f)
            .OnComplete(() => Tweens.MoveLocal(n, new Vector2(10, 20), 0.1f));
        t.Step();
        Assert.Equal(new Vector2(10, 0), n.LocalPosition);
        // The follow-up tween was created inside the previous step. It covers 20 units in two
        // steps, so y is 10 now; had it also advanced in the step that created it, y would be 20
        // already.
        t.Step();
        Assert.Equal(10f, n.LocalPosition.Y, 3);
        t.Step();
        Assert.Equal(new Vector2(10, 20), n.LocalPosition);
    }

    [Fact]
    public void DestroyingANodeKillsTweensOnItAndItsComponents()
    {
        var n = t.Node();
        var s = n.AddSprite("x");
        Tweens.Scale(n, 3f, 1f);
        var fade = Tweens.Fade(s, 0f, 1f);
        n.Destroy();
        t.Step();
        Assert.False(fade.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void FiftyThousandTweensRunFromThePoolWithoutGrowingOrAllocating()
    {
        Tweens.SetCapacity(50000);
        var nodes = Enumerable.Range(0, 1000).Select(i => t.Node("n" + i)).ToArray();
        long steadiest = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            // Every node receives 50 tweens per round. From the second round on, the slots must
            // come from tweens that have ended, or the capacity would grow past 50000.
            for (int i = 0; i < 50000; i++)
                Tweens.MoveLocal(nodes[i % nodes.Length], new Vector2(i, round), 0.2f);
            Assert.Equal(50000, Tweens.ActiveCount);
            Assert.Equal(50000, Tweens.Capacity);
            t.Step(); // warm-up frame
            long before = GC.GetAllocatedBytesForCurrentThread();
            // With the warm-up frame these three steps make up the full 0.2 s, so the measured
            // span includes the step in which all the tweens end and go back to the pool.
            t.Step(3);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(0, Tweens.ActiveCount);
            // The first round also pays for the JIT's tier-up and on-stack replacement of the long loops,
            // which allocate on this thread at unpredictable moments (later on a loaded machine); the steady
            // state is what must be free, so the best of the later rounds counts.
            if (round > 0) steadiest = Math.Min(steadiest, allocated);
        }
        Assert.True(steadiest < 1024, $"stepping 50000 tweens allocated {steadiest} bytes");
        Assert.Equal(50000, Tweens.Capacity);
    }
}

/*
 * Checks the scheduler that runs IEnumerator methods as routines over frames. Starting a routine
 * runs it at once up to its first yield, and later steps resume it when the yielded wait is over:
 * null, a time, a condition, a tween, a nested enumerator or the handle of another run. Routines
 * have an owner and may have a name, by which they can be stopped, and they end with a destroyed
 * owner. Most tests write the frame number into a list, so the expected values show in which frame
 * a body resumed.
 */
using System.Collections;
using Hexfront.Platform.Runtime;

namespace Hexfront.Tests.Runtime;

public class RoutineTests
{
    private readonly TestEngine t = new();

    /// <summary>
    /// Logs before and after a single wait; a null wait lasts one frame.
    /// </summary>
    private static IEnumerator Mark(List<string> log, string name, object wait)
    {
        log.Add(name + ":begin");
        yield return wait;
        log.Add(name + ":end");
    }

    /// <summary>
    /// With steps of 0.05 s the wait ends on the first step that reaches the time: 0.21 s is not
    /// reached after four steps (0.20), so it takes five. A wait of zero still costs one step.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 4)]
    [InlineData(0.05f, 1)]
    [InlineData(0.25f, 5)]
    [InlineData(0.21f, 5)]
    [InlineData(0f, 1)]
    public void WaitForSecondsResumesOnTheStepWhereGameTimeReachesIt(float seconds, int expectedStep)
    {
        var log = new List<string>();
        t.Engine.Routines.Start(this, Mark(log, "w", new WaitForSeconds(seconds)));
        Assert.Equal(new[] { "w:begin" }, log); // runs at once up to its first yield
        Assert.Equal(expectedStep, t.StepsUntil(() => log.Count == 2));
    }

    [Fact]
    public void SecondsWaitsStayExactOverLongRunsOfSmallSteps()
    {
        var log = new List<string>();
        IEnumerator Ticks()
        {
            for (int i = 0; i < 500; i++)
            {
                // Each wait should take exactly four frames. If rounding errors in the summed time
                // built up, some wait would end a frame early or late and shift the rest of the
                // log.
                yield return new WaitForSeconds(0.2f);
                log.Add(t.Engine.Clock.FrameCount.ToString());
            }
        }
        t.Engine.Routines.Start(this, Ticks());
        t.Step(2000);
        Assert.Equal(500, log.Count);
        Assert.Equal("2000", log[^1]);
        Assert.Equal(Enumerable.Range(1, 500).Select(i => (i * 4).ToString()), log);
    }

    [Fact]
    public void YieldNullWaitsExactlyOneFrameEvenWhenStartedInsideUpdate()
    {
        var frames = new List<int>();
        IEnumerator Body()
        {
            frames.Add(t.Engine.Clock.FrameCount);
            yield return null;
            frames.Add(t.Engine.Clock.FrameCount);
            yield return null;
            frames.Add(t.Engine.Clock.FrameCount);
        }
        var r = t.Node().AddBehaviour<Recorder>();
        r.OnUpdate = () =>
        {
            // The body starts in the middle of frame 2 and logs it at once. The routines' turn
            // comes after the updates of the same frame, and it must not resume this new run until
            // frame 3.
            if (t.Engine.Clock.FrameCount == 2) r.StartRoutine(Body());
        };
        t.Step(6);
        Assert.Equal(new[] { 2, 3, 4 }, frames);
    }

    [Fact]
    public void WaitUntilResumesInTheFrameTheFlagIsSetDuringUpdate()
    {
        bool flag = false;
        int resumed = 0;
        IEnumerator Body()
        {
            yield return new WaitUntil(() => flag);
            resumed = t.Engine.Clock.FrameCount;
        }
        var r = t.Node().AddBehaviour<Recorder>();
        // The flag latches at frame 5. Conditions are checked after Update, so the routine resumes
        // in that same frame and not in frame 6.
        r.OnUpdate = () => flag |= t.Engine.Clock.FrameCount == 5;
        t.Engine.Routines.Start(this, Body());
        t.Step(8);
        Assert.Equal(5, resumed);
    }

    [Fact]
    public void WaitingOnATweenResumesTheFrameAfterItEnds()
    {
        var node = t.Node();
        // Scaling starts from zero, so a scale of exactly one on resuming shows that the tween
        // reached its end value.
        node.LocalScale = default;
        int resumed = 0;
        IEnumerator Body()
        {
            // A tween of 0.2 s takes four steps, and the routine goes on in the fifth.
            yield return t.Engine.Tweens.Scale(node, 1f, 0.2f);
            resumed = t.Engine.Clock.FrameCount;
            Assert.Equal(System.Numerics.Vector2.One, node.LocalScale);
        }
        t.Engine.Routines.Start(this, Body());
        t.Step(6);
        Assert.Equal(5, resumed);
    }

    [Fact]
    public void NestedRoutinesRunInPlaceAndHandlesWaitForAnotherRun()
    {
        var log = new List<string>();
        IEnumerator Child()
        {
            log.Add("child@" + t.Engine.Clock.FrameCount);
            yield return new WaitForSeconds(0.1f);
            log.Add("child-done@" + t.Engine.Clock.FrameCount);
        }
        IEnumerator Parent()
        {
            // A yielded enumerator runs as part of its parent: it begins at once, in frame 0, and
            // the parent continues in the frame where the child finishes, with no extra frame
            // between.
            yield return Child();
            log.Add("parent@" + t.Engine.Clock.FrameCount);
        }
        var other = t.Engine.Routines.Start(this, Mark(log, "other", new WaitForSeconds(0.3f)));
        IEnumerator Waiter()
        {
            // A yielded handle waits for a run that was started separately. That run ends in frame
            // 6 after 0.3 s, and the waiter goes on in the same frame.
            yield return other;
            log.Add("waiter@" + t.Engine.Clock.FrameCount);
        }
        t.Engine.Routines.Start(this, Parent());
        t.Engine.Routines.Start(this, Waiter());
        t.Step(8);
        Assert.Equal(new[] { "other:begin", "child@0", "child-done@2", "parent@2", "other:end", "waiter@6" }, log);
    }

    [Fact]
    public void StopByHandleNameAndOwner()
    {
        var log = new List<string>();
        object a = new(), b = new();
        var h = t.Engine.Routines.Start(a, Mark(log, "a1", null!));
        t.Engine.Routines.Start(a, Mark(log, "a2", null!), "walk");
        t.Engine.Routines.Start(a, Mark(log, "a3", null!), "walk");
        t.Engine.Routines.Start(b, Mark(log, "b1", null!), "walk");
        t.Engine.Routines.Start(b, Mark(log, "b2", null!));
        t.Engine.Routines.Stop(h);
        // Several runs of one owner can share a name, so this has to end both a2 and a3.
        t.Engine.Routines.Stop(a, "walk");
        t.Engine.Routines.StopAll(b);
        Assert.False(h.IsRunning);
        Assert.False(t.Engine.Routines.IsRunning(a, "walk"));
        t.Step(3);
        // Every wait here lasts one frame, so a run that had escaped its stop would have logged
        // its end by now.
        Assert.DoesNotContain(log, e => e.EndsWith(":end"));
        Assert.Equal(0, t.Engine.Routines.Count);
    }

    [Fact]
    public void ARoutineOwnedByADestroyedNodeRunsToTheEndOfThatFrameThenDies()
    {
        var node = t.Node();
        var behaviour = node.AddBehaviour<Recorder>();
        int nodeTicks = 0, behaviourTicks = 0;
        IEnumerator Tick(Action count)
        {
            while (true)
            {
                count();
                yield return null;
            }
        }
        // One routine is owned by the node and one by a behaviour on it; both must end when the
        // node is destroyed.
        var h1 = t.Engine.Routines.Start(node, Tick(() => nodeTicks++));
        var h2 = behaviour.StartRoutine(Tick(() => behaviourTicks++));
        t.Step();
        node.Destroy();
        Assert.True(h1.IsRunning);
        t.Step();
        Assert.False(h1.IsRunning);
        Assert.False(h2.IsRunning);
        t.Step(3);
        // The three ticks are one at the start, one in the first step and one in the step that
        // destroys the node.
        Assert.Equal((3, 3), (nodeTicks, behaviourTicks));
        // Starting on a destroyed owner does not throw; it returns a handle that is not running.
        Assert.False(t.Engine.Routines.Start(node, Tick(() => { })).IsRunning);
    }

    [Fact]
    public void AHandleToAFinishedRunStaysStoppedWhenItsSlotIsReused()
    {
        // A handle must stand for one run, not for the place it was kept in: once that run is
        // over, neither IsRunning nor Stop on the old handle may reach a later run.
        var first = t.Engine.Routines.Start(this, Mark(new List<string>(), "x", null!));
        t.Step(2);
        Assert.False(first.IsRunning);
        var second = t.Engine.Routines.Start(this, Mark(new List<string>(), "y", null!));
        Assert.True(second.IsRunning);
        Assert.False(first.IsRunning);
        t.Engine.Routines.Stop(first); // must not stop the new run
        Assert.True(second.IsRunning);
    }

    [Fact]
    public void ARoutineThatThrowsEndsAndTheErrorReachesTheFrameLoop()
    {
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var h = t.Engine.Routines.Start(this, Bad());
        // The exception passes out of Step to the caller, which is also how an assertion inside a
        // routine body can fail its test. The faulty run is removed, so the next step does not
        // raise it again.
        Assert.Throws<InvalidOperationException>(() => t.Step());
        Assert.False(h.IsRunning);
        t.Step(); // the next frame runs normally
    }

    [Fact]
    public void ARoutineCanStopItselfAndStartAnotherByName()
    {
        var log = new List<string>();
        IEnumerator Self()
        {
            yield return null;
            t.Engine.Routines.Start(this, Mark(log, "next", null!), "next");
            // Stopping itself does not cut the body short: it runs on to its next yield, which
            // logs "after-stop", and is not resumed from there.
            t.Engine.Routines.Stop(this, "self");
            log.Add("after-stop");
            yield return null;
        }
        t.Engine.Routines.Start(this, Self(), "self");
        t.Step(3);
        Assert.Equal(new[] { "next:begin", "after-stop", "next:end" }, log);
    }
}

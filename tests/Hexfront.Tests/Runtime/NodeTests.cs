/*
 * Checks the node tree and what hangs on it: active state, behaviour callbacks, destruction,
 * transforms, tags, scene loads, draw order and coloured text, and the cost of an idle frame.
 * Tests build nodes through a TestEngine, step it, and read either the nodes or the call log of a
 * Recorder. Much of the order matters because Destroy and scene loads are requested at once but
 * carried out at the end of a frame. Tests that count calls therefore depend on exactly which step
 * a change is made before.
 */
using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Tests.Runtime;

public class NodeTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no nodes or frame counts
    /// carry over between them.
    /// </summary>
    private readonly TestEngine t = new();

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void ActiveInHierarchyNeedsEveryAncestorActive(bool root, bool middle, bool leaf, bool expected)
    {
        var a = t.Node("a");
        var b = t.Node("b", a);
        var c = t.Node("c", b);
        a.Active = root;
        b.Active = middle;
        c.Active = leaf;
        Assert.Equal(expected, c.ActiveInHierarchy);
        // The node's own flag keeps what was set on it, whatever its ancestors say.
        Assert.Equal(leaf, c.Active);
    }

    /// <summary>
    /// Under an inactive parent nothing is called, not even enable. Switching the parent off and on
    /// again gives disable and enable, but start is not repeated.
    /// </summary>
    [Fact]
    public void BehavioursStartOnceWhenFirstActiveAndFollowTheHierarchy()
    {
        var parent = t.Node("parent");
        parent.Active = false;
        var child = t.Node("child", parent);
        var r = child.AddBehaviour<Recorder>();
        t.Step(2);
        Assert.Empty(r.Calls);
        parent.Active = true;
        t.Step();
        parent.Active = false;
        t.Step();
        parent.Active = true;
        t.Step();
        Assert.Equal(new[] { "enable", "start", "update", "late", "disable", "enable", "update", "late" }, r.Calls);
    }

    [Fact]
    public void ABehaviourBuiltOffSceneIsEnabledOnlyWhenItJoinsOne()
    {
        var hidden = t.Node("hidden");
        hidden.Active = false;
        // Made with the constructor and not through the engine, so the node belongs to no scene
        // yet.
        var loose = new Node("water");
        var r = loose.AddBehaviour<Recorder>();
        Assert.Empty(r.Calls);
        loose.SetParent(hidden);
        Assert.Empty(r.Calls);
        loose.SetParent(t.Scene.Root);
        // Joining the active tree enables the behaviour at once, and so does each change of
        // Enabled; start waits for the next step.
        r.Enabled = false;
        r.Enabled = true;
        // Destroyed before its first frame, the behaviour still gets start, update and late in the
        // step below, and then disable and destroy.
        loose.Destroy();
        t.Step();
        Assert.Equal(new[] { "enable", "disable", "enable", "start", "update", "late", "disable", "destroy" }, r.Calls);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameForTheWholeSubtree()
    {
        var a = t.Node("a");
        var child = t.Node("child", a);
        var ra = a.AddBehaviour<Recorder>();
        var rc = child.AddBehaviour<Recorder>();
        bool seenInSameFrame = false;
        var killer = t.Node("killer").AddBehaviour<Recorder>();
        killer.OnUpdate = () =>
        {
            // The destroy is asked for inside the update of frame 2, to catch the node while it is
            // pending: still among the root's children and not yet destroyed.
            if (t.Engine.Clock.FrameCount != 2) return;
            a.Destroy();
            seenInSameFrame = t.Scene.Root.Children.Contains(a) && a.IsDestroyPending && !a.IsDestroyed;
        };
        t.Step(3);
        Assert.True(seenInSameFrame);
        Assert.True(a.IsDestroyed && child.IsDestroyed);
        Assert.DoesNotContain(a, t.Scene.Root.Children);
        // The child is destroyed along with its parent, and each behaviour hears of it once.
        Assert.Equal(1, ra.Count("destroy"));
        Assert.Equal(1, rc.Count("destroy"));
        Assert.Equal(2, ra.Count("update")); // frames 1 and 2, none after
        Assert.Equal(2, ra.Count("late"));   // the destroy frame still gets its late update
    }

    [Fact]
    public void DestroyingManySiblingsInOneFrameKeepsTheOthersInOrder()
    {
        var board = t.Node("board");
        var cells = Enumerable.Range(0, 2000).Select(i => t.Node(i.ToString(), board)).ToArray();
        // Two of every three cells go, and cell 3 as well, which leaves 666 of the 667 multiples
        // of 3. Removing this many siblings in one frame must neither skip a cell nor disturb the
        // order of the rest.
        foreach (var c in cells.Where((_, i) => i % 3 != 0)) c.Destroy();
        cells[3].Destroy();
        cells[3].Destroy(); // twice is harmless
        t.Step();
        var left = board.Children.Select(c => int.Parse(c.Name)).ToArray();
        Assert.Equal(Enumerable.Range(0, 2000).Where(i => i % 3 == 0 && i != 3), left);
        Assert.All(board.Children, c => Assert.True(c.IsAlive));
    }

    [Fact]
    public void WorldTransformComposesParentPositionScaleAndFacing()
    {
        var parent = t.Node("unit");
        parent.LocalPosition = new Vector2(100, 50);
        parent.LocalScale = new Vector2(2, 2);
        var badge = t.Node("badge", parent);
        badge.LocalPosition = new Vector2(10, 5);
        // Parent position plus scaled local position: 100 + 2 × 10 = 120 and 50 + 2 × 5 = 60.
        Assert.Equal(new Vector2(120, 60), badge.WorldPosition);

        // Facing 180 mirrors the children's x offset: 100 - 20 = 80, while y stays at 60.
        parent.FacingY = 180;
        Assert.Equal(new Vector2(80, 60), badge.WorldPosition);
        Assert.True(badge.IsWorldMirrored);
        badge.FacingY = 180; // mirrored twice reads normally
        Assert.False(badge.IsWorldMirrored);

        // Setting the world position solves for the local one through scale and mirror: 100 - 2 ×
        // 50 = 0 and 50 + 2 × (-25) = 0.
        badge.WorldPosition = new Vector2(0, 0);
        Assert.Equal(new Vector2(50, -25), badge.LocalPosition);
        Assert.Equal(Vector2.Zero, badge.WorldPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlaceWhenAsked()
    {
        var a = t.Node("a");
        a.LocalPosition = new Vector2(10, 10);
        a.LocalScale = new Vector2(2, 2);
        var b = t.Node("b");
        b.LocalPosition = new Vector2(-40, 0);
        var n = t.Node("n", a);
        n.LocalPosition = new Vector2(5, 0);
        // The node stands at (10 + 2 × 5, 10) = (20, 10) with scale 2. Under b, which is not
        // scaled, its local position must become (60, 10) and its local scale 2 to look the same.
        n.SetParent(b, keepWorld: true);
        Assert.Equal(new Vector2(20, 10), n.WorldPosition);
        Assert.Equal(new Vector2(2, 2), n.LossyScale);
        // Without keepWorld the local position (60, 10) is carried over unchanged, so the node
        // moves in the world.
        n.SetParent(a, keepWorld: false);
        Assert.Equal(new Vector2(60, 10), n.LocalPosition);
        // Node n is now a child of a, so this would make a cycle in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(n));
    }

    [Fact]
    public void TagsAreFoundOnlyOnLiveNodesOfLoadedScenes()
    {
        var manager = t.Node("GameManager");
        manager.Tag = "manager";
        var detached = new Node("loose") { Tag = "generator" };
        Assert.Same(manager, t.Engine.Scenes.FindWithTag("manager"));
        var title = t.Node("Title", t.Node("Panel", manager));
        // Find takes a path of child names below the node, separated by slashes, and gives null
        // when a part is missing.
        Assert.Same(title, manager.Find("Panel/Title"));
        Assert.Null(manager.Find("Panel/Nope"));
        Assert.Null(t.Engine.Scenes.FindWithTag("generator"));
        detached.SetParent(t.Scene.Root);
        Assert.Same(detached, t.Engine.Scenes.FindWithTag("generator"));
        manager.Destroy();
        // No step runs after Destroy: a node waiting to be destroyed is hidden from tag searches
        // at once.
        Assert.Null(t.Engine.Scenes.FindWithTag("manager"));
    }

    [Fact]
    public void ASceneLoadCompletesAtFrameEndDestroyingAllButKeptNodes()
    {
        var built = new List<string>();
        // The builders run when their scene is loaded, not when it is registered; the "built" list
        // shows the order.
        t.Engine.Scenes.Register("MainMenu", s => { built.Add("menu"); s.CreateNode("Menu"); });
        t.Engine.Scenes.Register("Gameplay", s => { built.Add("game"); s.CreateNode("Board").AddBehaviour<Recorder>(); });
        var first = t.Engine.Scenes.Load("MainMenu");
        t.Step();
        Assert.True(first.IsDone);
        var localization = t.Node("Localization");
        var kept = localization.AddBehaviour<Recorder>();
        t.Engine.Scenes.KeepAcrossLoads(localization);
        var menu = t.Engine.Scenes.FindByName("Menu")!;
        int ticks = 0;
        // Owned by the menu node, this routine must stop with it when the scene changes.
        t.Engine.Routines.Start(menu, Forever(() => ticks++));

        var load = t.Engine.Scenes.Load("Gameplay");
        // Load only requests the change. Until the frame ends the old scene stays active and the
        // handle is not done.
        Assert.False(load.IsDone);
        Assert.Equal("MainMenu", t.Scene.Name);
        t.Step();
        Assert.True(load.IsDone);
        Assert.Equal("Gameplay", t.Scene.Name);
        Assert.True(menu.IsDestroyed);
        Assert.False(localization.IsDestroyed);
        Assert.NotNull(t.Engine.Scenes.FindByName("Board"));
        // Taken after the loading step, because the routine may still tick during the frame in
        // which its owner is destroyed.
        int ticksAtLoad = ticks;
        t.Step(2);
        Assert.Equal(ticksAtLoad, ticks);
        Assert.Equal(0, kept.Count("destroy"));
        // One step for the load and two after it: the kept node goes on updating without a gap.
        Assert.True(kept.Count("update") >= 3);
        Assert.Equal(new[] { "menu", "game" }, built);
        // An unregistered name fails in the Load call itself, not at the end of the frame.
        Assert.Throws<ArgumentException>(() => t.Engine.Scenes.Load("Nowhere"));
    }

    private static System.Collections.IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void DrawListOrdersByLayerThenSortingOrderThenTreeAndSkipsHidden()
    {
        var board = t.Node("board");
        var cell = t.Node("cell", board);
        cell.AddSprite("terrain/grassland_0", 0);
        // Marker and unit share order 5, so the tree decides: marker sits below cell, which comes
        // before unit.
        var marker = t.Node("marker", cell);
        marker.AddSprite("markers/move", 5);
        var unit = t.Node("unit", board);
        unit.AddSprite("units/tank_alliance_0", 5);
        var hidden = t.Node("hidden", board);
        hidden.AddSprite("markers/target", 9);
        hidden.Active = false;
        var ui = t.Node("number");
        // Layer 1 outranks the sorting order, which puts the number after the sprites of order 5.
        ui.AddText("-3").SortingLayer = 1;
        var clear = t.Node("clear");
        // An alpha of zero drops the node from the list although it is active.
        clear.AddSprite("x").Alpha = 0f;

        var list = new List<DrawItem>();
        DrawList.Collect(t.Engine, list);
        Assert.Equal(new[] { "cell", "marker", "unit", "number" }, list.Select(d => d.Node.Name));
    }

    /// <summary>
    /// A closing tag returns to the colour around it, so "d" is #689ECA again after the nested run.
    /// An unreadable colour leaves its tags in the text, and an unclosed one lasts to the end.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain|-")]
    [InlineData("<color=#FF6B00>Player 1</color> wins", "Player 1|#FF6B00;' wins'|-")]
    [InlineData("a<color=#689ECA>b<color=#000000>c</color>d</color>e", "a|-;b|#689ECA;c|#000000;d|#689ECA;e|-")]
    [InlineData("x < y <color=bad>z</color>", "x < y <color=bad>z</color>|-")]
    [InlineData("<color=#C54043>unclosed", "unclosed|#C54043")]
    public void RichTextSplitsColourRuns(string text, string expected)
    {
        var runs = RichText.Parse(text);
        // Each run is written as text|colour, with "-" for no colour and quotes where a space at
        // the edge would be hard to see.
        var shown = string.Join(";", runs.Select(r =>
            (r.Text.StartsWith(' ') || r.Text.EndsWith(' ') ? $"'{r.Text}'" : r.Text) + "|" + (r.Color?.ToHex() ?? "-")));
        Assert.Equal(expected, shown);
    }
}

public class FrameCostTests
{
    /// <summary>
    /// Overrides nothing, so the measurement covers the engine's own work for each node and
    /// behaviour.
    /// </summary>
    private sealed class Plain : Hexfront.Platform.Runtime.Behaviour
    {
    }

    [Fact]
    public void AnIdleBoardOfTenThousandNodesStepsWithoutAllocating()
    {
        var t = new TestEngine();
        var board = t.Node("board");
        for (int i = 0; i < 10000; i++)
        {
            var cell = t.Node("cell", board);
            cell.AddSprite("terrain/grassland_0");
            cell.AddBehaviour<Plain>();
        }
        // The first frames may allocate while behaviours start, so they are kept out of the
        // measurement.
        t.Step(2); // starts
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(100);
        // The limit covers all 100 frames together, about 10 bytes a frame, so even one small
        // object allocated in each frame would exceed it. The counter covers the current thread,
        // the one that calls Step.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024);
    }
}

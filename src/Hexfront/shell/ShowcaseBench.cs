/*
 * Builds a heavy, repeatable scene for timing the renderer: a loop over the cells creates ground
 * and overlay sprites, a second scatters units and a third scatters labels. Positions, orders and
 * art lookups come from ShowcaseBoard, as in Showcase. The random choices come from one seeded
 * generator consumed in a fixed sequence, so the loops and the draws inside them must keep their
 * order for results to stay comparable. Pan then drives the camera from the engine clock.
 */
using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Shell;

/// <summary>
/// The render benchmark's scene: the largest board (side 20, 1141 cells) with the layers a cell
/// carries in play (ground, outline, features, markers and fog mostly hidden), 300 units with their
/// fixed layers and badges, and 100 floating labels, seen at the widest zoom.
/// </summary>
public static class ShowcaseBench
{
    public const string SceneName = "BenchRender";
    public const int Frames = 600;

    private static readonly string[] Grounds = { "grassland", "desert", "fallout" };
    private static readonly string[] UnitKinds = { "tank", "apc", "gunner", "mlrs", "aav", "lrv", "attack_chopper", "jet_fighter" };

    public static void Register(Engine engine, string artFolder)
    {
        engine.Scenes.Register(SceneName, scene => Build(engine, scene, new ShowcaseBoard(artFolder)));
    }

    private static void Build(Engine engine, Scene scene, ShowcaseBoard art)
    {
        engine.Camera.Position = Vector2.Zero;
        // The same value as the upper zoom limit in Showcase's ViewControls.
        engine.Camera.OrthographicSize = 800;
        engine.Camera.Background = new Color(0.08f, 0.10f, 0.12f);
        var random = new GameRandom(5);
        var board = scene.CreateNode("Board");
        // Kept as a list because the unit and label loops pick cells by random index.
        var cells = ShowcaseBoard.Cells(20).ToList();
        string outline = art.Pick("terrain/cell_outline", "builtin/hex_outline");
        foreach (var (q, r) in cells)
        {
            var at = ShowcaseBoard.CellCentre(q, r);
            int v = random.Range(0, 3);
            bool water = random.Range(0, 8) == 0;
            // Drawn for water too, as is the feature roll below, so each cell uses six numbers
            // whatever it becomes and whichever pictures exist.
            string g = Grounds[random.Range(0, 3)];
            string ground = art.Pick(water ? $"terrain/water_{v}" : $"terrain/{g}_{v}", "builtin/hex");
            var cell = ShowcaseBoard.AddSprite(scene, board, "Cell", ground, at, 0);
            ShowcaseBoard.AddSprite(scene, cell, "Outline", outline, Vector2.Zero, 1);
            int roll = random.Range(0, 20);
            // On land, 4 rolls in 20 give a forest, 2 a mountain and 2 a hill; the other 12 give
            // nothing.
            string? feature = water ? null : roll switch
            {
                < 4 => $"terrain/forest_{v}",
                < 6 => $"terrain/mountain_{v}",
                < 8 => $"terrain/hill_{g}_{v}",
                _ => null,
            };
            if (feature != null && art.Has(feature))
                ShowcaseBoard.AddSprite(scene, cell, "Feature", feature, Vector2.Zero, ShowcaseBoard.RowOrder(r, 1));
            // Markers and fog exist on every cell and are shown on a few, as in play.
            var move = ShowcaseBoard.AddSprite(scene, cell, "Move", art.Pick("markers/move", "builtin/hex"), Vector2.Zero, 3);
            // One chance in 20, about 57 of the 1141 cells; the target marker's one in 50 gives
            // about 23.
            move.Active = random.Range(0, 20) == 0;
            var target = ShowcaseBoard.AddSprite(scene, cell, "Target", art.Pick("markers/target", "builtin/ring"), Vector2.Zero, 4);
            target.Active = random.Range(0, 50) == 0;
            var fog = ShowcaseBoard.AddSprite(scene, cell, "Fog", "builtin/hex", Vector2.Zero, 5, new Color(0, 0, 0, 0.45f));
            // Fog is created on every cell but switched off on all of them.
            fog.Active = false;
        }

        for (int i = 0; i < 300; i++)
        {
            // Cells are drawn with repetition, so several units can share one.
            var (q, r) = cells[random.Range(0, cells.Count)];
            var at = ShowcaseBoard.CellCentre(q, r);
            string faction = random.Range(0, 2) == 0 ? "alliance" : "coalition";
            string body = $"units/{UnitKinds[random.Range(0, UnitKinds.Length)]}_{faction}_{random.Range(0, 2)}";
            int order = ShowcaseBoard.RowOrder(r, 2);
            // The colour table needs at least eight entries for this draw.
            var unit = ShowcaseBoard.AddSprite(scene, board, "Unit", art.Pick(body, "builtin/disc"), at, order,
                ShowcaseBoard.OwnerColours[random.Range(0, 8)]);
            if (art.Has(body + "_fixed")) ShowcaseBoard.AddSprite(scene, unit, "Fixed", body + "_fixed", Vector2.Zero, order + 1);
            unit.FacingY = random.Range(0, 2) * 180;
            var badge = ShowcaseBoard.AddSprite(scene, unit, "Health", "builtin/disc", new Vector2(32.5f, -40f), order + 2, new Color(0.1f, 0.1f, 0.12f, 0.9f));
            badge.LocalScale = new Vector2(0.42f, 0.42f);
            // Mirrors the health badge on the unit's other side, at the same order since the two
            // do not overlap.
            var moves = ShowcaseBoard.AddSprite(scene, unit, "Moves", "builtin/disc", new Vector2(-32.5f, -40f), order + 2, new Color(0.95f, 0.75f, 0.2f));
            moves.LocalScale = new Vector2(0.25f, 0.25f);
        }

        for (int i = 0; i < 100; i++)
        {
            var (q, r) = cells[random.Range(0, cells.Count)];
            var node = scene.CreateNode("Number", board);
            node.LocalPosition = ShowcaseBoard.CellCentre(q, r) + new Vector2(0, 30);
            // Every third label, 34 of the 100, is a plain loss from -1 to -9; the others are
            // coloured gains from +10 to +89.
            var label = node.AddText(i % 3 == 0 ? $"-{random.Range(1, 10)}" : $"<color=#60E070>+{random.Range(10, 90)}</color>", 40);
            label.SortingLayer = 3;
        }

        // A slow pan keeps the renderer honest: squares scroll in and out of view every frame.
        board.AddBehaviour(new Pan());
    }

    private sealed class Pan : Behaviour
    {
        public override void Update()
        {
            var engine = Node.Engine!;
            float t = (float)engine.Clock.Time;
            // Computed from absolute time rather than added up, so the path does not depend on
            // frame rate. It starts at (0, 200) and sways 300 sideways in about 12.6 seconds and
            // 200 vertically in about 21.
            engine.Camera.Position = new Vector2(MathF.Sin(t * 0.5f) * 300f, MathF.Cos(t * 0.3f) * 200f);
        }
    }
}

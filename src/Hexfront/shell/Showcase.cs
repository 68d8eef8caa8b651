/*
 * Registers a scene whose build callback sets the camera, lays out a small hex board and then adds
 * units, two bases, two caption lines and a widget panel. ShowcaseBoard supplies cell positions,
 * drawing orders and art lookups; where a picture is missing, a builtin shape takes its place or
 * the layer is left out, so the scene builds without an art folder's full content. Once built,
 * ViewControls, attached to the board node, moves the camera each frame from the player's input.
 */
using System.Numerics;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

/// <summary>
/// The scene the game opens on until the real menus exist: a small mixed board with units in owner
/// colours, every interface widget once, and a line of Chinese and Japanese, to check the look.
/// </summary>
public static class Showcase
{
    public const string SceneName = "Showcase";
    public const string CjkLine = "中文：选择一个单位  日本語：ユニットを選択";
    public const string LatinLine = "Hexfront — Ação, España, Übung: 1234567890";

    /// <summary>Texts shown here that are not in the language tables (their glyphs must be baked).</summary>
    public static readonly string[] Texts = { CjkLine, LatinLine, "Showcase", "Widgets", "Zoom", "Full screen", "Player name", "Recruit" };

    /// <summary>
    /// Parts of art names for both ground and hill pictures; their order here is the order of the
    /// bands across the board.
    /// </summary>
    private static readonly string[] Grounds = { "grassland", "desert", "fallout" };

    public static void Register(Engine engine, string artFolder)
    {
        // The art folder is captured here, and each build makes its own ShowcaseBoard from it.
        engine.Scenes.Register(SceneName, scene => Build(engine, scene, new ShowcaseBoard(artFolder)));
    }

    private static void Build(Engine engine, Scene scene, ShowcaseBoard art)
    {
        engine.Camera.Position = new Vector2(300, 0);
        engine.Camera.OrthographicSize = 470;
        engine.Camera.Grayscale = 0;
        engine.Camera.Background = new Color(0.08f, 0.10f, 0.12f);

        var board = scene.CreateNode("Board");
        // The fixed seed repeats the same board at every build. A water cell draws one number and
        // a land cell two, so an added or removed draw changes the cells after it.
        var random = new GameRandom(11);
        foreach (var (q, r) in ShowcaseBoard.Cells(4))
        {
            var at = ShowcaseBoard.CellCentre(q, r);
            int variant = random.Range(0, 3);
            // Water in one corner, the three ground kinds in bands, hills, forests and mountains sprinkled.
            bool water = q + 2 * r >= 5;
            // Adding 9, a multiple of 3, keeps the remainder from going negative on this small
            // board without shifting the bands: q = -3, r = 3 gives 3 % 3 = 0, grassland. Water
            // starts where q + 2r reaches 5, so (1, 2) is water and (1, 1) is land.
            string ground = water ? $"terrain/water_{variant}" : $"terrain/{Grounds[(q - r + 9) % 3]}_{variant}";
            var groundTint = water ? new Color(0.19f, 0.43f, 0.56f) : Color.White;
            // Real ground art keeps its own colours; only the builtin hex takes the tint, blue for
            // water and white for every kind of land.
            var cell = ShowcaseBoard.AddSprite(scene, board, $"Cell {q},{r}", art.Pick(ground, "builtin/hex"), at, 0,
                art.Has(ground) ? null : groundTint);
            ShowcaseBoard.AddSprite(scene, cell, "Outline", art.Pick("terrain/cell_outline", "builtin/hex_outline"), Vector2.Zero, 1,
                new Color(1, 1, 1, 0.5f));
            if (water)
            {
                if (art.Has($"terrain/water_shimmer_{variant}"))
                    ShowcaseBoard.AddSprite(scene, cell, "Shimmer", $"terrain/water_shimmer_{variant}", Vector2.Zero, 2);
                continue;
            }
            // Of the ten rolls, 0 and 1 give a forest, 2 a mountain and 3 a hill matching the
            // ground's band; 4 to 9 leave the cell bare.
            int roll = random.Range(0, 10);
            string? feature = roll switch
            {
                0 or 1 => $"terrain/forest_{variant}",
                2 => $"terrain/mountain_{variant}",
                3 => $"terrain/hill_{Grounds[(q - r + 9) % 3]}_{variant}",
                _ => null,
            };
            // Features have no builtin substitute: without the picture the cell simply shows its
            // ground.
            if (feature != null && art.Has(feature))
                ShowcaseBoard.AddSprite(scene, cell, "Feature", feature, Vector2.Zero, ShowcaseBoard.RowOrder(r, 1));
        }

        AddUnits(scene, board, art);
        AddBase(scene, board, art, 0, -2, ShowcaseBoard.OwnerColours[0]);
        AddBase(scene, board, art, -2, 2, ShowcaseBoard.OwnerColours[1]);

        var caption = scene.CreateNode("Caption");
        caption.LocalPosition = new Vector2(0, -440);
        var label = caption.AddText(CjkLine, 30);
        label.SortingLayer = 2;
        var latin = scene.CreateNode("Latin");
        latin.LocalPosition = new Vector2(0, 440);
        var l2 = latin.AddText($"<color=#E0A030>{LatinLine}</color>", 26);
        l2.SortingLayer = 2;

        BuildPanel(engine, art);
        board.AddBehaviour(new ViewControls());
    }

    /// <summary>Arrows or WASD pan, the wheel zooms (200..800), G toggles the grayscale filter.</summary>
    private sealed class ViewControls : Behaviour
    {
        public override void Update()
        {
            var engine = Node.Engine!;
            var input = engine.Input;
            var cam = engine.Camera;
            float dt = engine.Clock.DeltaTime;
            var move = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
            // Pan speed follows the zoom, so the view crosses the board at the same apparent pace:
            // a full axis moves 705 units a second at size 470 and 300 at size 200.
            cam.Position += move * cam.OrthographicSize * 1.5f * dt;
            float wheel = input.GetAxis("Mouse ScrollWheel");
            // The wheel scales by a ratio, so opposite turns cancel out within the limits: a value
            // of 1 takes 470 to 423, and -1 takes it back.
            if (wheel != 0) cam.OrthographicSize = Math.Clamp(cam.OrthographicSize * MathF.Pow(0.9f, wheel), 200f, 800f);
            if (input.GetKeyDown(Hexfront.Platform.Input.Key.G)) cam.Grayscale = cam.Grayscale > 0 ? 0 : 1;
        }
    }

    /// <summary>
    /// Places nine sample units. Faction selects the picture while Owner separately indexes the
    /// colour table, so the two can be combined freely.
    /// </summary>
    private static void AddUnits(Scene scene, Node board, ShowcaseBoard art)
    {
        (string Kind, string Faction, int Q, int R, int Owner)[] units =
        {
            ("tank", "alliance", -1, 0, 0), ("apc", "alliance", 0, 1, 0), ("gunner", "alliance", 1, -1, 0),
            ("tank", "coalition", -2, 1, 1), ("mlrs", "coalition", -3, 2, 1), ("attack_chopper", "coalition", 1, 1, 1),
            ("jet_fighter", "alliance", 2, -2, 2), ("aav", "coalition", 0, -1, 3), ("infantry_at", "alliance", -1, 2, 4),
        };
        foreach (var u in units)
        {
            var at = ShowcaseBoard.CellCentre(u.Q, u.R);
            string body = $"units/{u.Kind}_{u.Faction}_0";
            var colour = ShowcaseBoard.OwnerColours[u.Owner];
            // The unit's layers stack upwards from this base: fixed parts at +1, badge at +2,
            // number at +3. A new layer must fit into that sequence.
            int order = ShowcaseBoard.RowOrder(u.R, 2);
            var unit = ShowcaseBoard.AddSprite(scene, board, body, art.Pick(body, "builtin/disc"), at, order, colour);
            if (!art.Has(body)) unit.LocalScale = new Vector2(1.2f, 1.2f);
            // These parts get no owner colour, unlike the body beneath them.
            if (art.Has(body + "_fixed")) ShowcaseBoard.AddSprite(scene, unit, "Fixed", body + "_fixed", Vector2.Zero, order + 1);
            // A health badge: a dark disc with the number, at the lower right of the unit.
            var badge = ShowcaseBoard.AddSprite(scene, unit, "Badge", "builtin/disc", new Vector2(32.5f, -40f), order + 2, new Color(0.1f, 0.1f, 0.12f, 0.9f));
            badge.LocalScale = new Vector2(0.42f, 0.42f);
            // The number hangs from the unit and repeats the badge's offset, because as a child of
            // the badge it would shrink with the 0.42 scale.
            var number = scene.CreateNode("Health", unit);
            number.LocalPosition = new Vector2(32.5f, -40f);
            var text = number.AddText("10", 20);
            text.SortingOrder = order + 3;
        }
    }

    private static void AddBase(Scene scene, Node board, ShowcaseBoard art, int q, int r, Color owner)
    {
        var at = ShowcaseBoard.CellCentre(q, r);
        int order = ShowcaseBoard.RowOrder(r, 1);
        // Without the headquarters picture a ring in the owner's colour marks the base, and the
        // fixed layer is not looked for.
        if (!art.Has("bases/hq"))
        {
            ShowcaseBoard.AddSprite(scene, board, "Base", "builtin/ring", at, order, owner);
            return;
        }
        var hq = ShowcaseBoard.AddSprite(scene, board, "HQ", "bases/hq", at, order, owner);
        if (art.Has("bases/hq_fixed")) ShowcaseBoard.AddSprite(scene, hq, "Fixed", "bases/hq_fixed", Vector2.Zero, order + 1);
    }

    private static void BuildPanel(Engine engine, ShowcaseBoard art)
    {
        var canvas = new UiCanvas();
        engine.AddSystem(canvas);
        // Anchored along the whole right edge, so the height in SizeDelta is a difference: a
        // canvas 1080 high gives a panel of 1040, with a margin of 20 above, below and to the
        // right.
        var panel = canvas.Root.Add(new Panel("Widgets")
        {
            AnchorMin = new Vector2(1, 0), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(1, 0.5f),
            SizeDelta = new Vector2(360, -40), AnchoredPosition = new Vector2(-20, 0), BlocksRaycasts = true,
        });
        float y = 16;
        // Places a widget under the previous one by advancing the captured y, so the order of the
        // calls is the order on screen. The first row, 34 high, starts at 16 and the second at 16
        // + 34 + 12 = 62. It returns the widget for further set-up.
        T Row<T>(T e, float height) where T : UiElement
        {
            e.AnchorMin = e.AnchorMax = new Vector2(0.5f, 0);
            e.Pivot = new Vector2(0.5f, 0);
            e.AnchoredPosition = new Vector2(0, y);
            e.SizeDelta = new Vector2(320, height);
            y += height + 12;
            return panel.Add(e);
        }
        Row(new Label("Widgets") { FontSize = 26, Alignment = UiAlign.Center }, 34);
        Row(new Label(CjkLine) { FontSize = 17, Alignment = UiAlign.Center }, 26);
        Row(new Button("Recruit"), 42);
        Row(new Toggle("Full screen", true), 32);
        Row(new Slider(200, 800, 420), 28);
        var dropdown = Row(new Dropdown(), 36);
        dropdown.SetOptions(new[] { "English", "Español", "Português", "中文", "日本語" });
        Row(new InputField("") { Placeholder = "Player name" }, 36);
        var list = Row(new ScrollList(), 150);
        // Twelve labels of 24 need at least 288, well over the list's 150, so there is something
        // to scroll.
        for (int i = 1; i <= 12; i++) list.AddItem(new Label($"Scenario map {i}") { SizeDelta = new Vector2(300, 24) });
        string picture = art.Pick("units/tank_alliance_0", "builtin/disc");
        Row(new Image(picture) { PreserveAspect = true, Tint = ShowcaseBoard.OwnerColours[1] }, 90);
    }
}

using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>
/// The node tree of one unit object: a body re-skinned for whatever kind the object currently is (two poses or
/// up to three soldiers, each a tinted picture with its untinted layer, a muzzle flash and a motion part), the
/// owner plate, the badges and the effects. Made once per unit object; pooled objects keep theirs.
/// </summary>
public sealed class UnitDrawing
{
    public const string BadgePicture = "ui/badge";
    public const string DarkBadgePicture = "ui/badge_dark";
    public const string PlatePicture = "units/base_plate";
    public const string SelectionPicture = "markers/selection";
    public const string CapturePicture = "markers/capture";
    public const string FlashPicture = "effects/muzzle_flash";
    public const string LightSmokePicture = "effects/smoke_puff";
    public const string HeavySmokePicture = "effects/smoke_heavy";
    public const string FirePicture = "effects/fire";
    public const string DustPicture = "effects/smoke_puff";

    /// <summary>Soldier places in a group of one, two or three (x right, y up), so later soldiers stand in front.</summary>
    public static readonly Vector2[][] SoldierOffsets =
    {
        new[] { Vector2.Zero },
        new[] { new Vector2(-19, 6), new Vector2(19, -2) },
        new[] { new Vector2(-32, 8), new Vector2(0, -1), new Vector2(32, 5) },
    };

    public readonly Node Root;
    public readonly Node UnitSelectionEffect;
    public readonly Node Body;
    public readonly Node Plate;
    public readonly Node BodyA;
    public readonly Node BodyB;
    public readonly Node[] Soldiers = new Node[3];
    public readonly Node HealthDisplay;
    public readonly Node MovesDisplay;
    public readonly Node VeterancyDisplay;
    public readonly Node TransportDisplay;
    public readonly Node CapturingEffect;
    public readonly Node SmokeScreenEffect;
    public readonly Node DamagedEffect;
    public readonly Node HeavyDamageEffect;

    /// <summary>The side's shape (owner-tinted) with the player's pattern (its child), under the body so it hides with it.</summary>
    public readonly Node SideMark;

    /// <summary>Builds the parts under the unit's own node.</summary>
    public UnitDrawing(Node root)
    {
        Root = root;
        UnitSelectionEffect = Part(Root, "UnitSelectionEffect", SelectionPicture, false);
        var ring = Part(UnitSelectionEffect, "ring", SelectionPicture, true);
        ring.LocalScale = new Vector2(1.06f, 1.06f);
        ring.Sprite!.Alpha = 0.45f;

        Body = new Node("body", Root) { Active = false };
        Plate = Part(Body, "plate", PlatePicture, true);
        BodyA = Pose(Body, "BodyA");
        BodyB = Pose(Body, "BodyB");
        for (int i = 0; i < 3; i++)
        {
            var soldier = Part(Body, "Body" + (i + 1), null, false);
            Part(soldier, "fixed", null, true);
            Flash(soldier, new Vector2(22, 4), 0f, 0.55f);
            soldier.AddBehaviour(new SoldierAnimation());
            Soldiers[i] = soldier;
        }

        SideMark = Part(Body, "SideMark", null, false);
        Part(SideMark, "pattern", null, false);

        HealthDisplay = Badge("HealthDisplay", BadgePicture, 18f);
        MovesDisplay = Badge("MovesDisplay", DarkBadgePicture, 16f);
        VeterancyDisplay = Part(Root, "VeterancyDisplay", null, false);
        VeterancyDisplay.LocalScale = new Vector2(0.75f, 0.75f);
        TransportDisplay = Badge("TransportDisplay", DarkBadgePicture, 16f);
        CapturingEffect = Part(Root, "CapturingEffect", CapturePicture, false);
        // Above the unit's left shoulder, where no badge stands and it is seen over a base's buildings.
        CapturingEffect.LocalPosition = new Vector2(-36, 54);
        CapturingEffect.LocalScale = new Vector2(0.85f, 0.85f);
        SmokeScreenEffect = new Node("SmokeScreenEffect", Root) { Active = false };
        DamagedEffect = Part(Root, "DamagedEffect", LightSmokePicture, false);
        DamagedEffect.AddBehaviour(new SmokeDrift());
        HeavyDamageEffect = Part(DamagedEffect, "HeavyDamageEffect", HeavySmokePicture, false);
        HeavyDamageEffect.LocalPosition = new Vector2(4, 14);
        var fire = Part(HeavyDamageEffect, "fire", FirePicture, true);
        fire.LocalPosition = new Vector2(-2, -26);
        fire.LocalScale = new Vector2(0.6f, 0.6f);

        foreach (var sprite in Sprites()) sprite.SortingLayer = BoardSortingLayers.BasesAndUnits;
        foreach (var label in Labels()) label.SortingLayer = BoardSortingLayers.BasesAndUnits;
    }

    /// <summary>The pose nodes (BodyA, BodyB).</summary>
    public Node Pose(int index) => index == 0 ? BodyA : BodyB;

    // Children of a pose and of a soldier, by place.
    public static Node FixedLayer(Node bodyPart) => bodyPart.GetChild(0);
    public static Node FlashPart(Node bodyPart) => bodyPart.GetChild(1);
    public static Node Shadow(Node pose) => pose.GetChild(2);
    public static Node MotionPart(Node pose) => pose.GetChild(3);

    /// <summary>The text of a badge (its first child).</summary>
    public static TextLabel BadgeText(Node badge) => badge.GetChild(0).Text!;

    public IEnumerable<Sprite> Sprites() => Walk(Root).Where(n => n.Sprite != null).Select(n => n.Sprite!);

    public IEnumerable<TextLabel> Labels() => Walk(Root).Where(n => n.Text != null).Select(n => n.Text!);

    private static IEnumerable<Node> Walk(Node node)
    {
        yield return node;
        foreach (var child in node.Children)
            foreach (var n in Walk(child)) yield return n;
    }

    private static Node Pose(Node body, string name)
    {
        var pose = Part(body, name, null, false);
        Part(pose, "fixed", null, true);
        Flash(pose, Vector2.Zero, 0f, 1f);
        Part(pose, "shadow", null, false);
        var motion = Part(pose, "motion", DustPicture, false);
        motion.LocalScale = new Vector2(0.7f, 0.45f);
        motion.AddBehaviour(new SmokeDrift { baseScale = new Vector2(0.7f, 0.45f), rate = 9f });
        return pose;
    }

    private static void Flash(Node parent, Vector2 at, float rotation, float scale)
    {
        var flash = Part(parent, "flash", FlashPicture, false);
        flash.LocalPosition = at;
        flash.LocalRotation = rotation;
        flash.LocalScale = new Vector2(scale, scale);
    }

    /// <summary>Scale of a number badge's picture at the middle zoom.</summary>
    public const float BadgeScale = 0.72f;

    private Node Badge(string name, string picture, float textSize)
    {
        var badge = Part(Root, name, picture, false);
        badge.LocalScale = new Vector2(BadgeScale, BadgeScale);
        var text = new Node("text", badge);
        // The badge is scaled down; the text is scaled back so its size follows the badge's zoom factor only.
        text.LocalScale = new Vector2(1f / BadgeScale, 1f / BadgeScale);
        var label = text.AddText("", textSize);
        label.Bold = true;
        return badge;
    }

    private static Node Part(Node parent, string name, string? picture, bool active)
    {
        var node = new Node(name, parent);
        node.AddSprite(picture);
        node.Active = active;
        return node;
    }
}

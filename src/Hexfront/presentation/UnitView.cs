using System.Numerics;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Presentation;

/// <summary>
/// How one unit looks: which body it shows, its pose and facing, its owner colour, its depth on the board and
/// its badges. The drawing hangs under the unit's node, is made the first time it is needed (a unit never drawn
/// costs nothing) and is re-skinned whenever the unit object becomes another kind.
/// </summary>
public sealed partial class UnitView
{
    /// <summary>The unit this view draws.</summary>
    public readonly UnitCharacter unit;

    private readonly BoardLook look;

    public UnitView(UnitCharacter unit, BoardLook look)
    {
        this.unit = unit;
        this.look = look;
    }

    /// <summary>Shows the unit as its fields say: on its cell, pose, facing, draw order, badges and damage smoke.</summary>
    public void Refresh()
    {
        unit.PlaceOnCell();
        DisableAllSprites();
        SetUnitSprites(unit.facingDirection == 0);
        SetUnitToSide(unit.facingSide == 1 ? 180 : 0);
        SetLayerOrder();
        SetUnitInfo();
        SetEffectsOfDamage();
    }

    /// <summary>The view of a unit of a drawn board.</summary>
    public static UnitView Of(UnitCharacter unit) =>
        BoardLook.Of(unit.match ?? throw new InvalidOperationException("the unit is on no board")).ViewOf(unit);

    public static readonly Color HealthGood = new(0f, 0.5f, 0f, 1f);
    public static readonly Color HealthHurt = new(1f, 0.5f, 0f, 1f);
    public static readonly Color HealthCritical = new(1f, 0f, 0f, 1f);

    /// <summary>Sorting-order lift of aircraft, so they are drawn over everything on their own and nearby cells.</summary>
    public const int AircraftLayerLift = 20;

    private UnitDrawing? drawingParts;

    // Built under the unit's node the first time it is needed, so a unit that is never drawn costs nothing.
    private UnitDrawing drawing => drawingParts ??= new UnitDrawing(unit.node);

    /// <summary>The whole drawing (bodies, badges, effects), for the animations and for tests.</summary>
    public UnitDrawing Drawing => drawing;

    public Node HealthDisplay => drawing.HealthDisplay;
    public Node MovesDisplay => drawing.MovesDisplay;
    public Node VeterancyDisplay => drawing.VeterancyDisplay;
    public Node TransportDisplay => drawing.TransportDisplay;
    public Node UnitSelectionEffect => drawing.UnitSelectionEffect;
    public Node CapturingEffect => drawing.CapturingEffect;
    public Node SmokeScreenEffect => drawing.SmokeScreenEffect;
    public Node DamagedEffect => drawing.DamagedEffect;
    public Node HeavyDamageEffect => drawing.HeavyDamageEffect;

    /// <summary>The body of the unit's id (null for ids without one, such as those without a kind).</summary>
    public UnitBody? Body => UnitBodies.Get(unit.UNIT_ID);

    /// <summary>Hides the body of every kind (a unit object shows at most one body, so this hides it).</summary>
    public void DisableAllSprites()
    {
        drawing.Body.Active = false;
    }

    /// <summary>Shows the unit's body in the first pose (above-front) or the second (above-back).</summary>
    public void SetUnitSprites(bool isShowingBodyA)
    {
        unit.facingDirection = isShowingBodyA ? 0 : 1;
        var match = unit.match;
        // An unseen unit whose body is hidden is still dressed for its kind and pose (nothing of that
        // shows), so it appears whole when it comes into sight; one still drawn is left as it is.
        bool unseen = match != null && IsHiddenFromTheWatchingSide(match);
        if (unseen && drawing.Body.Active) return;

        var body = Body;
        if (body == null)
        {
            drawing.Body.Active = false;
            return;
        }
        drawing.Body.Name = body.MainObject;
        drawing.Body.Active = !unseen;
        int pose = isShowingBodyA ? 0 : 1;
        if (body.Shape == BodyShape.Infantry)
        {
            ShowSoldiers(body, pose);
            drawing.BodyA.Active = drawing.BodyB.Active = false;
            return;
        }
        foreach (var soldier in drawing.Soldiers) soldier.Active = false;
        for (int p = 0; p < 2; p++) SkinPose(drawing.Pose(p), body, p);
        drawing.BodyA.Active = isShowingBodyA;
        drawing.BodyB.Active = !isShowingBodyA;
    }

    /// <summary>
    /// During a match under fog of war, a unit of another player on a cell no unit of the watching side sees
    /// keeps whatever it shows: turning it would give it away.
    /// </summary>
    private bool IsHiddenFromTheWatchingSide(GameMatch match)
    {
        var game = match.options;
        if (game.currentTypeOfGame == 0 || !game.hasStartedTheGame || !game.hasFogOfwar) return false;
        if (unit.belongToPlayer == match.turns.currentHumanPlayerIndexTurn) return false;
        return !match.sight.OtherPlayerOrAlliedCharsHaveThisPoint(unit, unit.myPoint);
    }

    private void ShowSoldiers(UnitBody body, int pose)
    {
        int count = Math.Clamp(body.Soldiers, 1, 3);
        var places = UnitDrawing.SoldierOffsets[count - 1];
        for (int i = 0; i < 3; i++)
        {
            var soldier = drawing.Soldiers[i];
            soldier.Active = i < count;
            if (i >= count) continue;
            soldier.Sprite!.Picture = body.Picture(pose);
            UnitDrawing.FixedLayer(soldier).Sprite!.Picture = body.FixedPicture(pose);
            soldier.GetBehaviour<SoldierAnimation>()!.SetPlace(places[i]);
        }
    }

    private static void SkinPose(Node poseNode, UnitBody body, int pose)
    {
        poseNode.Sprite!.Picture = body.Picture(pose);
        UnitDrawing.FixedLayer(poseNode).Sprite!.Picture = body.FixedPicture(pose);
        var shadow = UnitDrawing.Shadow(poseNode);
        shadow.Active = body.Shape == BodyShape.Aircraft;
        shadow.Sprite!.Picture = body.Shape == BodyShape.Aircraft ? body.ShadowPicture : null;
        var flash = UnitDrawing.FlashPart(poseNode);
        (flash.LocalPosition, flash.LocalRotation) = FlashPlace(body.Shape, pose);
        var motion = UnitDrawing.MotionPart(poseNode);
        motion.LocalPosition = body.Shape == BodyShape.Naval ? new Vector2(-40, -12) : new Vector2(-42, -18);
        if (body.Shape is not (BodyShape.Vehicle or BodyShape.Naval)) motion.Active = false;
    }

    /// <summary>Where the muzzle or launcher of each body shape is, in the body's space (facing right).</summary>
    private static (Vector2, float) FlashPlace(BodyShape shape, int pose) => shape switch
    {
        BodyShape.Vehicle => pose == 0 ? (new Vector2(88, -6), -11f) : (new Vector2(84, 14), 11f),
        BodyShape.Aircraft => pose == 0 ? (new Vector2(62, 16), -14f) : (new Vector2(62, 40), 14f),
        BodyShape.Naval => pose == 0 ? (new Vector2(30, 14), 30f) : (new Vector2(30, 20), 30f),
        _ => (Vector2.Zero, 0f),
    };

    /// <summary>Turns the unit about the vertical axis: 0 faces right, 180 faces left (mirrored).</summary>
    public void SetUnitToSide(int value)
    {
        unit.facingSide = value != 0 ? 1 : 0;
        drawing.Body.FacingY = value;
    }

    /// <summary>Tints every owner-coloured picture of the unit; fixed layers, shadows and flashes keep their colours.</summary>
    public void SetPlayerColor(Color colorToSet)
    {
        ownerColour = colorToSet;
        ShowSideMark();
        ApplyTints();
    }

    /// <summary>The base order of the unit's parts: its cell's, lifted for aircraft.</summary>
    public int GetUnitLayerBase() => unit.myLayerOrder + (unit.IsAirUnit() ? AircraftLayerLift : 0);

    /// <summary>Sorts every part of the unit around its cell's order (see the table in the remarks of each part).</summary>
    public void SetLayerOrder()
    {
        int l = GetUnitLayerBase();
        Order(drawing.UnitSelectionEffect, l - 4);
        Order(drawing.UnitSelectionEffect.GetChild(0), l - 4);
        // The owner plate lies on the ground even under an aircraft, so it never covers a vehicle on the same cell.
        Order(drawing.Plate, unit.myLayerOrder - 3);
        var shape = Body?.Shape ?? BodyShape.None;
        for (int p = 0; p < 2; p++)
        {
            var pose = drawing.Pose(p);
            Order(pose, l);
            Order(UnitDrawing.FixedLayer(pose), l + 1);
            Order(UnitDrawing.FlashPart(pose), l + 2);
            Order(UnitDrawing.Shadow(pose), l - 1);
            Order(UnitDrawing.MotionPart(pose), shape == BodyShape.Naval ? l - 1 : l - 2);
        }
        for (int i = 0; i < 3; i++)
        {
            // Each soldier has a band of six orders, so a later soldier covers the one beside it.
            var soldier = drawing.Soldiers[i];
            Order(soldier, l + 6 * i);
            Order(UnitDrawing.FixedLayer(soldier), l + 6 * i + 1);
            Order(UnitDrawing.FlashPart(soldier), l + 6 * i + 2);
        }
        Order(drawing.DamagedEffect, l + 15);
        Order(drawing.HeavyDamageEffect, l + 16);
        Order(drawing.HeavyDamageEffect.GetChild(0), l + 16);
        Order(drawing.CapturingEffect, l + 17);
        foreach (var badge in new[] { drawing.HealthDisplay, drawing.MovesDisplay, drawing.TransportDisplay })
        {
            Order(badge, l + 17);
            UnitDrawing.BadgeText(badge).SortingOrder = l + 18;
        }
        Order(drawing.VeterancyDisplay, l + 17);
        Order(drawing.SideMark, l + 17);
        Order(drawing.SideMark.GetChild(0), l + 18);
    }

    private static void Order(Node node, int order) => node.Sprite!.SortingOrder = order;

    /// <summary>The colour of the health badge for a health value.</summary>
    public static Color HealthColour(int health) => health > 6 ? HealthGood : health >= 4 ? HealthHurt : HealthCritical;

    /// <summary>Refreshes the badges: health, moves, veterancy and passenger count, their places and colours.</summary>
    public void SetUnitInfo()
    {
        var health = UnitDrawing.BadgeText(drawing.HealthDisplay);
        health.Text = unit.currentHealth.ToString(System.Globalization.CultureInfo.InvariantCulture);
        FitBadges(badgeScale);

        // The badge carries the health colour; its number stays white so it reads on the coloured backing.
        drawing.HealthDisplay.Sprite!.Tint = HealthColour(unit.currentHealth);
        health.Color = Color.White;

        UnitDrawing.BadgeText(drawing.MovesDisplay).Text = unit.NumberOfMoves.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (unit.IsAnyTransport())
            UnitDrawing.BadgeText(drawing.TransportDisplay).Text = unit.currentTroopsTransporting.ToString(System.Globalization.CultureInfo.InvariantCulture);

        RefreshSpentLook();
        var match = unit.match;
        bool fog = match?.options.hasFogOfwar ?? false;
        if (fog)
        {
            if (drawing.Body.Active) ShowVeterancy();
            return;
        }
        if (unit.isBeingTransported)
        {
            drawing.VeterancyDisplay.Active = false;
            drawing.HealthDisplay.Active = false;
        }
        else
        {
            drawing.HealthDisplay.Active = true;
            ShowVeterancy();
        }
        if (match != null && unit.belongToPlayer == match.turns.currentHumanPlayerIndexTurn)
        {
            if (unit.isBeingTransported) drawing.MovesDisplay.Active = false;
            else
            {
                drawing.MovesDisplay.Active = true;
                drawing.TransportDisplay.Active = unit.IsAnyTransport();
            }
        }
    }

    private float badgeScale = 1f;

    /// <summary>The badges' size factor now (1 at the middle zoom; larger when the view is wide).</summary>
    public float BadgeScale => badgeScale;

    /// <summary>
    /// Sizes and places the badges. Health and moves stand in a column at the right of the owner plate, below
    /// the soldiers' and vehicles' bodies; an aircraft's column stands above, so a plane over a tank on the same
    /// cell shows two columns that do not touch. Veterancy and passengers stand in the same places at the left.
    /// </summary>
    public void FitBadges(float scale)
    {
        badgeScale = scale;
        bool air = unit.IsAirUnit();
        float step = 24f * scale;
        float health = air ? -10f + 2 * step : -10f;
        float moves = air ? -10f + step : -10f - step;
        drawing.HealthDisplay.LocalPosition = new Vector2(44f, health);
        drawing.MovesDisplay.LocalPosition = new Vector2(44f, moves);
        // The left column mirrors it: veterancy level with health, passengers level with moves.
        drawing.VeterancyDisplay.LocalPosition = new Vector2(-44f, health);
        drawing.TransportDisplay.LocalPosition = new Vector2(-44f, moves);
        var badge = new Vector2(UnitDrawing.BadgeScale * scale);
        drawing.HealthDisplay.LocalScale = drawing.MovesDisplay.LocalScale = drawing.TransportDisplay.LocalScale = badge;
        drawing.VeterancyDisplay.LocalScale = new Vector2(0.75f * scale);
        FitSideMark(scale, air);
    }

    /// <summary>Shows the veterancy badge of levels 1 to 5 and hides it below.</summary>
    public void ShowVeterancy()
    {
        if (unit.veterancyLevel <= 0)
        {
            drawing.VeterancyDisplay.Active = false;
            return;
        }
        var sprites = look.effects.veterancyInGameSprites;
        drawing.VeterancyDisplay.Sprite!.Picture = sprites[Math.Min(unit.veterancyLevel, sprites.Length) - 1];
        drawing.VeterancyDisplay.Active = true;
    }

    /// <summary>Light smoke from 6 health down, heavy smoke and fire from 3 down (vehicles; aircraft light smoke only).</summary>
    public void SetEffectsOfDamage()
    {
        var light = drawing.DamagedEffect;
        var heavy = drawing.HeavyDamageEffect;
        bool vehicle = unit.IsVehicle(), aircraft = unit.IsAirUnit();
        if (unit.currentHealth > 6)
        {
            light.Active = false;
            heavy.Active = false;
            return;
        }
        if (!vehicle && !aircraft) return;
        light.LocalPosition = vehicle ? new Vector2(0, 36) : new Vector2(0, 65);
        light.Active = true;
        if (vehicle) heavy.Active = unit.currentHealth <= 3;
        else if (unit.currentHealth >= 4) heavy.Active = false;
    }

    /// <summary>Shows or hides the selection ring.</summary>
    public void SetSelectionRing(bool shown) => drawing.UnitSelectionEffect.Active = shown;

    public void SelectUnit() => SetSelectionRing(true);

    public void DeselectUnit() => SetSelectionRing(false);

    /// <summary>True while the body of the unit's kind is shown (never for ids without a body).</summary>
    public bool IsVisible() => Body != null && drawing.Body.Active;

    /// <summary>Shows the body as it was left, the health and veterancy badges, the damage smoke; moves and passengers for the player on turn.</summary>
    public void ShowCharacter()
    {
        drawing.HealthDisplay.Active = true;
        ShowVeterancy();
        SetEffectsOfDamage();
        if (Body != null) drawing.Body.Active = true;
        // A unit coming into sight in the middle of a capture shows its flag again.
        drawing.CapturingEffect.Active = unit.isCapturingLocation && IsVisible();
        if (unit.match != null && unit.belongToPlayer == unit.match.turns.currentHumanPlayerIndexTurn)
        {
            drawing.MovesDisplay.Active = true;
            drawing.TransportDisplay.Active = unit.IsAnyTransport();
        }
    }

    /// <summary>Hides the body, moves, passengers, smoke and capture flag (under fog also health and veterancy); the unit is out of sight.</summary>
    public void HideCharacter()
    {
        DisableAllSprites();
        drawing.MovesDisplay.Active = false;
        drawing.TransportDisplay.Active = false;
        drawing.DamagedEffect.Active = false;
        drawing.HeavyDamageEffect.Active = false;
        drawing.CapturingEffect.Active = false;
        if (unit.match?.options.hasFogOfwar ?? false)
        {
            drawing.HealthDisplay.Active = false;
            drawing.VeterancyDisplay.Active = false;
        }
        unit.willSetOutOfSight = true;
    }

    /// <summary>
    /// Hides the health, moves, passenger and veterancy badges of a dead unit, and with them its smoke, capture flag
    /// and selection ring, so the object starts clean when the pool hands it out again.
    /// </summary>
    public void HideDisplays()
    {
        drawing.HealthDisplay.Active = false;
        drawing.MovesDisplay.Active = false;
        drawing.TransportDisplay.Active = false;
        drawing.VeterancyDisplay.Active = false;
        drawing.DamagedEffect.Active = false;
        drawing.HeavyDamageEffect.Active = false;
        drawing.CapturingEffect.Active = false;
        drawing.UnitSelectionEffect.Active = false;
    }

    /// <summary>Shows or hides the capture flag (shown only while the unit itself is).</summary>
    public void SetCapturingMarker(bool shown) => drawing.CapturingEffect.Active = shown && IsVisible();

    /// <summary>True while the unit's body is shown and its node is not parked away.</summary>
    public bool IsBodyShown() => drawing.Root.Active && IsVisible();
}

/*
 * Checks how a unit's state turns into what the board draws: body pictures, mirroring, tints,
 * sorting orders, badges, smoke and visibility under fog. A typical test places units through
 * BattlefieldFixture, changes fields on a unit, calls the method of its UnitView that carries the
 * change over, and reads the resulting nodes. Changing a field is not enough by itself, so the
 * order of change, call and assertion matters. The picture tests also look for the art files on
 * disk, in the source tree.
 */
using System.Numerics;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Presentation;
using Hexfront.Units;
using Xunit;

namespace Hexfront.Tests.Presentation;

public class UnitAppearanceTests
{
    private static readonly string ArtFolder = Path.Combine(FindRepo(), "src", "Hexfront", "assets", "art");

    /// <summary>
    /// Climbs from the test binaries' folder until a parent contains src/Hexfront, so it works at
    /// any output depth inside the repository. Run from outside it, the climb ends at null and
    /// throws; as a static field calls this, the whole class then fails to initialize.
    /// </summary>
    private static string FindRepo()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "src", "Hexfront"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root");
    }

    private static bool ArtExists(string picture) => File.Exists(Path.Combine(ArtFolder, picture + ".svg"));

    [Fact]
    public void Every_fielded_kind_has_a_body_whose_pictures_exist_and_ids_without_a_kind_have_none()
    {
        // The fielded ids form two blocks, 0 to 27 and 40 to 44. A new kind outside them must be
        // added here to have its art checked.
        var ids = Enumerable.Range(0, 28).Concat(Enumerable.Range(40, 5));
        foreach (int id in ids)
        {
            var body = UnitBodies.Get(id);
            Assert.NotNull(body);
            for (int pose = 0; pose < 2; pose++)
            {
                // Both poses need a tinted picture and a fixed one, since the fixed layer is drawn
                // over the body without the owner's colour.
                Assert.True(ArtExists(body!.Picture(pose)), body.Picture(pose));
                Assert.True(ArtExists(body.FixedPicture(pose)), body.FixedPicture(pose));
            }
            if (body!.Shape == BodyShape.Aircraft) Assert.True(ArtExists(body.ShadowPicture), body.ShadowPicture);
        }
        // These ids probe the gap between the blocks at both ends and in the middle, and the
        // values just outside the whole range.
        foreach (int id in new[] { 28, 35, 39, 45, -1 }) Assert.Null(UnitBodies.Get(id));
        Assert.Equal("Coalition_AttackPlane", UnitBodies.Get(27)!.MainObject);
        Assert.Equal("units/attack_plane_coalition_0", UnitBodies.Get(27)!.Picture(0));
        Assert.Equal("units/carrier_1", UnitBodies.Get(40)!.Picture(1));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(15, 2)]
    [InlineData(2, 2)]
    [InlineData(17, 1)]
    public void Infantry_show_their_group_of_soldiers_side_by_side(int id, int soldiers)
    {
        var f = new BattlefieldFixture();
        var unit = f.Unit(id, HexPoint.Zero);
        var shown = UnitView.Of(unit).Drawing.Soldiers.Where(s => s.Active).ToList();
        Assert.Equal(soldiers, shown.Count);
        // Offsets are looked up by group size, so three soldiers use entry 2. The comparison
        // includes order: the first active soldier must stand at the first offset.
        Assert.Equal(UnitDrawing.SoldierOffsets[soldiers - 1], shown.Select(s => s.LocalPosition).ToArray());
        Assert.All(shown, s => Assert.Equal(UnitBodies.Get(id)!.Picture(0), s.Sprite!.Picture));
        // Infantry are drawn with the soldier nodes, so neither of the two vehicle bodies may show
        // as well.
        Assert.False(UnitView.Of(unit).Drawing.BodyA.Active || UnitView.Of(unit).Drawing.BodyB.Active);
    }

    [Fact]
    public void Pose_and_facing_show_one_body_and_mirror_it_but_not_the_badges()
    {
        var f = new BattlefieldFixture();
        var tank = f.Unit(6, HexPoint.Zero);
        Assert.True(UnitView.Of(tank).Drawing.BodyA.Active);
        Assert.False(UnitView.Of(tank).Drawing.BodyB.Active);
        Assert.Equal(0, tank.facingDirection);

        // False selects the second pose, which sets facingDirection to 1 and swaps BodyA for
        // BodyB. The 180 on the next line changes facingSide and mirrors the body. The two
        // settings are independent of each other.
        UnitView.Of(tank).SetUnitSprites(false);
        UnitView.Of(tank).SetUnitToSide(180);
        Assert.Equal(1, tank.facingDirection);
        Assert.Equal(1, tank.facingSide);
        Assert.False(UnitView.Of(tank).Drawing.BodyA.Active);
        Assert.True(UnitView.Of(tank).Drawing.BodyB.Active);
        Assert.Equal("units/tank_alliance_1", UnitView.Of(tank).Drawing.BodyB.Sprite!.Picture);
        Assert.Equal("units/tank_alliance_1_fixed", UnitDrawing.FixedLayer(UnitView.Of(tank).Drawing.BodyB).Sprite!.Picture);
        Assert.True(UnitView.Of(tank).Drawing.BodyB.IsWorldMirrored);
        // The badge must stay out of the mirroring, or its number would read backwards.
        Assert.False(UnitView.Of(tank).HealthDisplay.IsWorldMirrored);

        UnitView.Of(tank).SetUnitToSide(0);
        Assert.Equal(0, tank.facingSide);
        Assert.False(UnitView.Of(tank).Drawing.BodyB.IsWorldMirrored);
    }

    [Fact]
    public void A_reused_object_takes_the_new_kinds_body_and_a_kindless_id_shows_nothing()
    {
        var f = new BattlefieldFixture();
        var unit = f.Unit(10, HexPoint.Zero);
        // The jet's shadow has to be there first; otherwise its absence after the change to a
        // submarine would prove nothing.
        Assert.True(UnitDrawing.Shadow(UnitView.Of(unit).Drawing.BodyA).Active);

        unit.SetNewUnit(42);
        // SetNewUnit changes the unit's kind and Refresh brings the drawing into line with it, so
        // the two are called in this order.
        BoardLook.Refresh(unit);
        Assert.Equal("Submarine", UnitView.Of(unit).Drawing.Body.Name);
        Assert.Equal("units/submarine_0", UnitView.Of(unit).Drawing.BodyA.Sprite!.Picture);
        Assert.False(UnitDrawing.Shadow(UnitView.Of(unit).Drawing.BodyA).Active);

        // Id 30 has no body, and the refresh must then hide the submarine instead of leaving the
        // old picture up.
        unit.SetNewUnit(30);
        BoardLook.Refresh(unit);
        Assert.False(UnitView.Of(unit).IsBodyShown());
    }

    [Fact]
    public void Owner_colour_tints_the_body_and_plate_but_not_untinted_layers_shadows_or_flashes()
    {
        var f = new BattlefieldFixture();
        var jet = f.Unit(10, HexPoint.Zero);
        var red = new Color(0.8f, 0.2f, 0.2f);
        UnitView.Of(jet).SetPlayerColor(red);
        Assert.Equal(red, UnitView.Of(jet).Drawing.BodyA.Sprite!.Tint);
        Assert.Equal(red, UnitView.Of(jet).Drawing.BodyB.Sprite!.Tint);
        Assert.Equal(red, UnitView.Of(jet).Drawing.Plate.Sprite!.Tint);
        // White leaves a picture's own colours as they are, so it stands for "not tinted" on the
        // fixed layer, the shadow and the flash.
        Assert.Equal(Color.White, UnitDrawing.FixedLayer(UnitView.Of(jet).Drawing.BodyA).Sprite!.Tint);
        Assert.Equal(Color.White, UnitDrawing.Shadow(UnitView.Of(jet).Drawing.BodyA).Sprite!.Tint);
        Assert.Equal(Color.White, UnitDrawing.FlashPart(UnitView.Of(jet).Drawing.BodyA).Sprite!.Tint);

        // A unit the rules colour for a player (through the board's view) takes that player's colour.
        f.Match.boardView.UnitColoured(jet, f.Match.players.GetPlayerColor(2));
        // The colour is read from a soldier node although the unit is a jet, which shows that
        // colouring reaches more than the two bodies and is ready if the object changes kind.
        Assert.Equal(f.Match.players.playerPossibleColors[2], UnitView.Of(jet).Drawing.Soldiers[0].Sprite!.Tint);
    }

    [Fact]
    public void Sorting_orders_follow_the_cell_with_aircraft_lifted_and_soldiers_in_bands()
    {
        var f = new BattlefieldFixture();
        var tank = f.Unit(6, HexPoint.Zero);
        // All orders are offsets from the cell's layer order. From back to front they run:
        // selection effect at -4, plate at -3, motion part at -2, body at 0, fixed layer at +1,
        // flash at +2, health badge at +17.
        int l = tank.myLayerOrder;
        var a = UnitView.Of(tank).Drawing.BodyA;
        (Node Part, int Order)[] tankParts =
        {
            (UnitView.Of(tank).UnitSelectionEffect, l - 4), (UnitView.Of(tank).Drawing.Plate, l - 3), (UnitDrawing.MotionPart(a), l - 2),
            (a, l), (UnitDrawing.FixedLayer(a), l + 1), (UnitDrawing.FlashPart(a), l + 2), (UnitView.Of(tank).HealthDisplay, l + 17),
        };
        foreach (var (part, order) in tankParts) Assert.Equal(order, part.Sprite!.SortingOrder);
        Assert.True(UnitDrawing.BadgeText(UnitView.Of(tank).HealthDisplay).SortingOrder > UnitView.Of(tank).HealthDisplay.Sprite!.SortingOrder);

        var jet = f.Unit(10, new HexPoint(1, 0));
        // The lift applies to the aircraft's body and shadow, while its plate stays at the cell's
        // own order, three below, like the plate of a ground unit.
        int j = jet.myLayerOrder + UnitView.AircraftLayerLift;
        Assert.Equal(j, UnitView.Of(jet).Drawing.BodyA.Sprite!.SortingOrder);
        Assert.Equal(j - 1, UnitDrawing.Shadow(UnitView.Of(jet).Drawing.BodyA).Sprite!.SortingOrder);
        Assert.Equal(jet.myLayerOrder - 3, UnitView.Of(jet).Drawing.Plate.Sprite!.SortingOrder);

        var gunners = f.Unit(0, new HexPoint(0, 1));
        int g = gunners.myLayerOrder;
        for (int i = 0; i < 3; i++)
        {
            // Soldiers are six orders apart so that one soldier's layers do not mix with the next
            // one's: bodies at 0, 6 and 12, fixed layers at 1, 7 and 13.
            Assert.Equal(g + 6 * i, UnitView.Of(gunners).Drawing.Soldiers[i].Sprite!.SortingOrder);
            Assert.Equal(g + 6 * i + 1, UnitDrawing.FixedLayer(UnitView.Of(gunners).Drawing.Soldiers[i]).Sprite!.SortingOrder);
        }
    }

    [Theory]
    [InlineData(10, 0f, 0.5f, 0f)]
    [InlineData(7, 0f, 0.5f, 0f)]
    [InlineData(6, 1f, 0.5f, 0f)]
    [InlineData(4, 1f, 0.5f, 0f)]
    [InlineData(3, 1f, 0f, 0f)]
    [InlineData(1, 1f, 0f, 0f)]
    public void Health_badge_shows_the_number_in_the_colour_of_its_band(int health, float r, float g, float b)
    {
        var f = new BattlefieldFixture();
        var unit = f.Unit(6, HexPoint.Zero);
        // The rows sit on both sides of each limit: green from 7 up, orange from 4 to 6, red from
        // 3 down.
        unit.currentHealth = health;
        UnitView.Of(unit).SetUnitInfo();
        Assert.Equal(health.ToString(), UnitDrawing.BadgeText(UnitView.Of(unit).HealthDisplay).Text);
        Assert.Equal(new Color(r, g, b, 1f), UnitView.Of(unit).HealthDisplay.Sprite!.Tint);
    }

    [Fact]
    public void Badges_sit_higher_on_aircraft_and_show_moves_veterancy_and_passengers()
    {
        var f = new BattlefieldFixture();
        var apc = f.Unit(5, HexPoint.Zero);
        var chopper = f.Unit(12, new HexPoint(1, 0));
        // A plane over a vehicle on the same cell: two badge columns that never touch, at any badge size.
        foreach (float scale in new[] { 1f, 1.25f, 1.5f })
        {
            // The two units stand on different cells, but local positions are relative to the
            // unit, so comparing them gives the distances the badges would have on one shared
            // cell.
            UnitView.Of(apc).FitBadges(scale);
            UnitView.Of(chopper).FitBadges(scale);
            float across = 32f * UnitDrawing.BadgeScale * scale;
            var badges = new[] { UnitView.Of(apc).HealthDisplay, UnitView.Of(apc).MovesDisplay, UnitView.Of(chopper).HealthDisplay, UnitView.Of(chopper).MovesDisplay }
                .Select(b => b.LocalPosition).ToArray();
            // Starting j at i + 1 compares each pair once, six pairs for the four badges, and
            // never a badge with itself.
            for (int i = 0; i < badges.Length; i++)
                for (int j = i + 1; j < badges.Length; j++)
                    Assert.True(Vector2.Distance(badges[i], badges[j]) >= across, $"badges {i} and {j} overlap at scale {scale}");
            Assert.True(UnitView.Of(chopper).HealthDisplay.LocalPosition.Y > UnitView.Of(apc).HealthDisplay.LocalPosition.Y);
            Assert.Equal(UnitDrawing.BadgeScale * scale, UnitView.Of(apc).HealthDisplay.LocalScale.X, 4);
        }
        // The health badge stays clear of the soldiers' heads: below the middle of the plate.
        Assert.True(UnitView.Of(apc).HealthDisplay.LocalPosition.Y < 0f);

        apc.NumberOfMoves = 3;
        apc.currentTroopsTransporting = 2;
        apc.veterancyLevel = 4;
        // The badges take their text, picture and visibility from the unit's fields in this call,
        // so it must follow the assignments. The chopper, which carries nobody, keeps its
        // transport badge hidden.
        UnitView.Of(apc).SetUnitInfo();
        Assert.Equal("3", UnitDrawing.BadgeText(UnitView.Of(apc).MovesDisplay).Text);
        Assert.True(UnitView.Of(apc).TransportDisplay.Active);
        Assert.Equal("2", UnitDrawing.BadgeText(UnitView.Of(apc).TransportDisplay).Text);
        Assert.True(UnitView.Of(apc).VeterancyDisplay.Active);
        Assert.Equal("ui/veterancy_4", UnitView.Of(apc).VeterancyDisplay.Sprite!.Picture);
        Assert.False(UnitView.Of(chopper).TransportDisplay.Active);

        // A carried unit shows neither health, veterancy nor moves.
        apc.isBeingTransported = true;
        UnitView.Of(apc).SetUnitInfo();
        Assert.False(UnitView.Of(apc).HealthDisplay.Active || UnitView.Of(apc).VeterancyDisplay.Active || UnitView.Of(apc).MovesDisplay.Active);

        // Under fog of war only the badge follows; the other displays are the sight rules' business.
        var enemy = f.Unit(6, new HexPoint(0, 1), owner: 2);
        // Fog is switched on after the enemy has been placed, so the placing itself runs without
        // it.
        f.Manager.options.hasFogOfwar = true;
        enemy.veterancyLevel = 1;
        UnitView.Of(enemy).SetUnitInfo();
        // The picture is checked and not whether the display is active, because under fog this
        // call does not decide that.
        Assert.Equal("ui/veterancy_1", UnitView.Of(enemy).VeterancyDisplay.Sprite!.Picture);
        Assert.False(UnitView.Of(enemy).MovesDisplay.Active);
    }

    [Theory]
    [InlineData(6, 5, true, false, 36f)]
    [InlineData(6, 3, true, true, 36f)]
    [InlineData(6, 8, false, false, 0f)]
    [InlineData(0, 1, false, false, 0f)]
    [InlineData(10, 5, true, false, 65f)]
    public void Damage_smoke_follows_health_and_kind(int id, int health, bool light, bool heavy, float height)
    {
        var f = new BattlefieldFixture();
        var unit = f.Unit(id, HexPoint.Zero);
        // A tank at 5 smokes lightly, at 3 it shows both effects and at 8 none, while infantry
        // show none even at 1.
        unit.currentHealth = health;
        UnitView.Of(unit).SetEffectsOfDamage();
        Assert.Equal(light, UnitView.Of(unit).DamagedEffect.Active);
        Assert.Equal(heavy, UnitView.Of(unit).HeavyDamageEffect.Active);
        // The height depends on the kind, 36 for the tank and 65 for the jet, and is compared when
        // the light smoke shows, as its place does not matter otherwise.
        if (light) Assert.Equal(new Vector2(0, height), UnitView.Of(unit).DamagedEffect.LocalPosition);
    }

    [Fact]
    public void An_aircraft_keeps_its_heavy_smoke_as_it_was_below_four_health()
    {
        var f = new BattlefieldFixture();
        var jet = f.Unit(10, HexPoint.Zero);
        // At this health a tank would have its heavy smoke switched on. For an aircraft the call
        // leaves that effect alone, which takes two passes to show: off stays off, and once set by
        // hand, on stays on.
        jet.currentHealth = 2;
        UnitView.Of(jet).SetEffectsOfDamage();
        Assert.True(UnitView.Of(jet).DamagedEffect.Active);
        Assert.False(UnitView.Of(jet).HeavyDamageEffect.Active);
        UnitView.Of(jet).HeavyDamageEffect.Active = true;
        UnitView.Of(jet).SetEffectsOfDamage();
        Assert.True(UnitView.Of(jet).HeavyDamageEffect.Active);
    }

    [Fact]
    public void An_unseen_enemy_under_fog_does_not_turn_while_a_seen_one_does()
    {
        var f = new BattlefieldFixture();
        var enemy = f.Unit(6, HexPoint.Zero, owner: 2);
        f.Manager.options.hasFogOfwar = true;
        f.Manager.options.hasStartedTheGame = true;
        // Seen while a unit of the player on turn has the enemy's cell in its sight.
        var lookout = f.Unit(0, new HexPoint(-2, 0), owner: 1);

        UnitView.Of(enemy).SetUnitSprites(false);
        Assert.True(UnitView.Of(enemy).Drawing.BodyA.Active);
        // The unit's own facing changes even though the picture does not: the state of the rules
        // moves on while the player keeps seeing the old pose.
        Assert.Equal(1, enemy.facingDirection);

        lookout.pointsWithVisibility.Add(HexPoint.Zero);
        // Gaining sight does not redraw the unit by itself; the same call has to be made again for
        // the picture to catch up.
        UnitView.Of(enemy).SetUnitSprites(false);
        Assert.True(UnitView.Of(enemy).Drawing.BodyB.Active);

        // Wired to the sight rules: seen when a unit of the player on turn has the enemy's cell in sight.
        var g = new BattlefieldFixture();
        var hidden = g.Unit(6, HexPoint.Zero, owner: 2);
        var watcher = g.Unit(0, new HexPoint(2, 0), owner: 1);
        g.Manager.options.hasFogOfwar = true;
        g.Manager.options.hasStartedTheGame = true;
        UnitView.Of(hidden).SetUnitSprites(false);
        Assert.True(UnitView.Of(hidden).Drawing.BodyA.Active);
        watcher.pointsWithVisibility.Add(HexPoint.Zero);
        UnitView.Of(hidden).SetUnitSprites(false);
        Assert.True(UnitView.Of(hidden).Drawing.BodyB.Active);
    }

    [Fact]
    public void An_enemy_made_out_of_sight_is_whole_when_it_comes_into_sight()
    {
        // A computer recruits under fog: the body stays hidden, yet is dressed for its kind and pose.
        var f = new BattlefieldFixture();
        f.Manager.options.hasFogOfwar = true;
        f.Manager.options.hasStartedTheGame = true;
        // Nobody of the player on turn sees the recruit's cell.
        var cell = f.Match.board.GetCell(HexPoint.Zero)!;
        // The recruit is made step by step and not through the fixture's Unit helper, because it
        // has to be hidden before it gets its kind.
        var recruit = f.Match.units.CreateCharacterGroupOrReUseAndReturn();
        recruit.belongToPlayer = 2;
        UnitView.Of(recruit).HideCharacter();
        recruit.SetNewUnit(6);
        recruit.myPoint = HexPoint.Zero;
        recruit.myLayerOrder = cell.myLayerOrder;
        // This refresh runs while the unit is hidden. It must dress the body without making it
        // visible.
        BoardLook.Refresh(recruit);
        Assert.False(UnitView.Of(recruit).IsVisible());

        // No refresh follows the showing, so the right body and picture below can only come from
        // the one made out of sight.
        UnitView.Of(recruit).ShowCharacter();
        Assert.True(UnitView.Of(recruit).IsVisible());
        Assert.True(UnitView.Of(recruit).Drawing.BodyA.Active);
        Assert.Equal(UnitView.Of(recruit).Body!.Picture(0), UnitView.Of(recruit).Drawing.BodyA.Sprite!.Picture);
    }
}

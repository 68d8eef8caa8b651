/*
 * Checks which text a tooltip number stands for and how the tooltip boxes behave on a canvas.
 * TooltipTexts is tested directly: OneLine gives a single line, sometimes depending on a unit or a
 * base, while TitleAndDescription gives a pair. The last test registers elements with GameTooltips
 * and moves a pointer over them in a small window. Keys replaces real translations with the key in
 * angle brackets, so the assertions do not depend on any language.
 */
using System.Numerics;
using Hexfront.Board;
using Hexfront.Platform.Ui;
using Hexfront.Shell;
using Hexfront.Tests.Ui;
using Hexfront.Tests.World;

namespace Hexfront.Tests.Shell;

public class GameTooltipTests
{
    /// <summary>Texts that show their key, so a test reads which key a tooltip took.</summary>
    private sealed class Keys : ILocalizer
    {
        public string GetLocalizedValue(string key) => "<" + key + ">";
    }

    private static readonly Keys texts = new();

    /// <summary>
    /// Unit and base are both null here, so numbers 1, 2 and 20, which need one of them, give null
    /// just like unknown numbers. The next test supplies the missing context.
    /// </summary>
    [Theory]
    [InlineData(0, "<health>")]
    [InlineData(3, "<movePoints>")]
    [InlineData(4, "<sight>")]
    [InlineData(5, "<attackRange>")]
    [InlineData(6, "<ammo>")]
    [InlineData(7, "<fuel>")]
    [InlineData(8, "<transCapacity>")]
    [InlineData(9, "<radarRange>")]
    [InlineData(10, "<attackVsInfantry>")]
    [InlineData(12, "<attackVsHeavyArmor>")]
    [InlineData(14, "<attackVsNaval>")]
    [InlineData(15, "<cover>")]
    [InlineData(21, "<selectGroundUnit>")]
    [InlineData(22, "<selectAirUnit>")]
    [InlineData(23, "<moveTo>")]
    [InlineData(24, "<cancelAction>")]
    [InlineData(25, "<enterAPC>")]
    [InlineData(26, "<attack>")]
    [InlineData(27, "<swapPos>")]
    [InlineData(28, "<enterAirAPC>")]
    [InlineData(29, "<repairVehicle>")]
    [InlineData(30, "<attackAir>")]
    [InlineData(31, "<enterNaval>")]
    [InlineData(32, "<selectNavalUnit>")]
    [InlineData(33, "<nextAvailableChar>")]
    [InlineData(16, null)]
    [InlineData(19, null)]
    [InlineData(34, null)]
    [InlineData(-1, null)]
    [InlineData(20, null)]   // no base of the player on the cell
    [InlineData(1, null)]    // no unit selected
    [InlineData(2, null)]
    public void One_line_numbers_say_their_key_and_unknown_ones_nothing(int number, string? expected) =>
        Assert.Equal(expected, TooltipTexts.OneLine(number, texts, null, null));

    [Fact]
    public void The_type_veterancy_and_base_lines_follow_the_selection_and_the_cell()
    {
        var world = new TestWorld().Open(3);
        var tank = world.Unit(6, TestWorld.Point(world.Match, 0));
        var ship = world.Unit(43, TestWorld.Point(world.Match, 1));
        Assert.Equal("<typeUnit>: <heavyArmor>", TooltipTexts.OneLine(1, texts, tank, null));
        Assert.Equal("<typeUnit>: <naval>", TooltipTexts.OneLine(1, texts, ship, null));
        // A new unit has veterancy level 0, which has no line; only after the level is set does
        // number 2 give a text.
        Assert.Null(TooltipTexts.OneLine(2, texts, tank, null));
        tank.veterancyLevel = 5;
        Assert.Equal("<veterancy5>", TooltipTexts.OneLine(2, texts, tank, null));

        // The cell index is 5 plus the kind, which gives each base a cell of its own. A city
        // belongs to the player too but has no line, so ownership alone is not enough.
        foreach (var (kind, key) in new[] { (Location.HQ, "<selectHQ>"), (Location.Airstrip, "<selectAirstrip>"), (Location.Harbor, "<selectHarbor>"), (Location.City, null) })
        {
            var cell = TestWorld.Point(world.Match, 5 + kind);
            Assert.Equal(key, TooltipTexts.OneLine(20, texts, null, world.Base(kind, cell, 1)));
        }
    }

    /// <summary>
    /// Unit kinds 0 to 13 repeat from 14 on, so 20 gives the same key as 6, the tank. From 100 the
    /// numbers stand for abilities and ships, and the gap from 28 to 99 says nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "infantry")]
    [InlineData(13, "attackPlane")]
    [InlineData(14, "infantry")]      // the Coalition kinds repeat the Alliance ones
    [InlineData(20, "tank")]
    [InlineData(27, "attackPlane")]
    [InlineData(100, "capture")]
    [InlineData(101, "repair")]
    [InlineData(102, "placeMine")]
    [InlineData(103, "swapToMedic")]
    [InlineData(104, "swapToGun")]
    [InlineData(105, "healthAbility")]
    [InlineData(106, "guidedMissileAbility")]
    [InlineData(107, "bombardArea")]
    [InlineData(108, "smokeScreenAbility")]
    [InlineData(109, "evacuateTip")]
    [InlineData(110, "airCarrier")]
    [InlineData(111, "missileFrigate")]
    [InlineData(112, "destroyer")]
    [InlineData(113, "submarine")]
    [InlineData(114, "hovercraft")]
    [InlineData(115, "aircraftCarrierAbility")]
    [InlineData(28, null)]
    [InlineData(40, null)]
    [InlineData(99, null)]
    [InlineData(116, null)]
    [InlineData(-1, null)]
    public void Title_and_description_numbers_name_a_key_and_its_description(int number, string? key)
    {
        var text = TooltipTexts.TitleAndDescription(number, texts);
        if (key == null) Assert.Null(text);
        else Assert.Equal(("<" + key + ">", "<" + key + "Desc>"), text);
    }

    /// <summary>
    /// Ship ids cannot serve as tooltip numbers directly: 40 gives null in the theory above.
    /// NumberOfKind has to translate them first, while a kind such as 7 passes through unchanged.
    /// Comparing with the unit catalogue keeps both lists of names in step.
    /// </summary>
    [Fact]
    public void Each_ship_of_the_harbor_names_itself()
    {
        var ids = new[] { 40, 41, 42, 43, 44 };
        var titles = ids.Select(id => TooltipTexts.TitleKey(TooltipTexts.NumberOfKind(id)));
        Assert.Equal(ids.Select(Hexfront.Units.UnitCatalogue.GetNameKey), titles);
        Assert.Equal(7, TooltipTexts.NumberOfKind(7));
    }

    [Fact]
    public void A_box_shows_for_its_element_keeps_its_last_text_for_a_number_that_says_nothing_and_stays_in_the_window()
    {
        var ui = new UiHarness(800, 600);
        var world = new TestWorld().Open(3);
        var tips = new GameTooltips(ui.Canvas, texts, world.Match);
        var health = ui.Canvas.Root.Add(new UiElement("health") { BlocksRaycasts = true });
        health.Place(0, 0, 100, 100, 100, 40);
        var badge = ui.Canvas.Root.Add(new UiElement("badge") { BlocksRaycasts = true });
        badge.Place(0, 0, 300, 100, 100, 40);
        var capture = ui.Canvas.Root.Add(new UiElement("capture") { BlocksRaycasts = true });
        capture.Place(0, 0, 700, 560, 100, 40);
        tips.AddOneLine(health, TooltipTexts.Health);
        tips.AddOneLine(badge, TooltipTexts.Veterancy);
        tips.AddSmall(capture, TooltipTexts.Capture);
        // The unit is selected after the tooltips are registered, so a line that depends on the
        // selection has to be worked out when it is shown, not when it is added.
        world.Match.selection.selectedUnit = world.Unit(6, TestWorld.Point(world.Match, 0));

        ui.MoveTo(150, 120);
        Assert.Same(tips.TooltipOneLine_, tips.Shown);
        Assert.Equal("<health>", tips.TooltipOneLine_.Description.Text);
        // The box opens 16 to the right of the pointer and 20 below it: (150, 120) gives (166,
        // 140).
        Assert.Equal(new Vector2(166, 140), tips.ShownAt);

        ui.MoveTo(350, 120);                 // a unit of level 0: the line keeps what it said
        Assert.Equal("<health>", tips.TooltipOneLine_.Description.Text);
        Assert.True(tips.TooltipOneLine_.Active);

        ui.MoveTo(750, 590);                 // at the window's corner the box turns to the pointer's other side
        Assert.Same(tips.TooltipTitleAndDesc, tips.Shown);
        // Changing to the other kind of box must hide the first, so the two are not up together.
        Assert.False(tips.TooltipOneLine_.Active);
        Assert.Equal(("<capture>", "<captureDesc>"), (tips.TooltipTitleAndDesc.TitleText.Text, tips.TooltipTitleAndDesc.Description.Text));
        // The text has just changed, so a step and a layout come first to give the box its final
        // size and place. The usual offset would put its top at 590 + 20 = 610, below the window's
        // 600.
        ui.Step();
        ui.Canvas.Layout();
        var box = tips.TooltipTitleAndDesc.ScreenRect;
        Assert.True(box.X >= 0 && box.Y >= 0 && box.Right <= 800 && box.Bottom <= 600, $"the box at {box} leaves the window");

        // This point lies on none of the three elements, so the box must go away.
        ui.MoveTo(500, 300);
        Assert.Null(tips.Shown);
    }
}

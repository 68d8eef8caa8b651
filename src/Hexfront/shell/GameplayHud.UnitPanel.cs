/*
 * Builds the unit panel once and lays it out again on each refresh. BuildUnitPanel creates the
 * fixed widgets, many at placeholder positions, and must run before RefreshUnitPanel, which reads
 * the state in M.unitPanel, fills the widgets and stacks the visible sections downwards by a
 * running y that finally sets the panel's height. Passenger rows are the exception: PassengerRow
 * creates them when first needed and they are kept for reuse. Clicks change nothing here directly;
 * they call the Press methods of M.unitPanel, and the next refresh shows the outcome.
 */
using System.Numerics;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Presentation;

namespace Hexfront.Shell;

// The unit panel: the selected (or inspected) unit's values, its passengers and orders, the legend of the board's
// badges, folded to a strip on request.
public sealed partial class GameplayHud
{
    /// <summary>
    /// Indexed by a unit's type number, clamped to 0..4 by both users. The order differs from
    /// AttackIcon, where 0 is infantry and 2 is heavy armour, so the two must not share an index.
    /// </summary>
    private static readonly string[] typeIcons = { "ui/icon_heavy_armor", "ui/icon_light_armor", "ui/icon_infantry", "ui/icon_aircraft", "ui/icon_naval" };

    /// <summary>
    /// The null! fields are set by BuildUnitPanel; a refresh before it would fail on the first
    /// access.
    /// </summary>
    private Panel unitPanel = null!;
    private Label unitName = null!, unitHealth = null!, unitCover = null!, unitOwner = null!, unitStripMoves = null!;
    private Shade unitHealthBack = null!, unitHealthFill = null!;
    private Image unitTypeIcon = null!, unitVeterancy = null!, unitStripBadge = null!;
    private Button unitFold = null!;
    /// <summary>
    /// Position i belongs to entry i of StatTooltips and of the keys, values and rows arrays in
    /// RefreshUnitPanel.
    /// </summary>
    private readonly List<(Label Caption, Label Value)> unitStats = new();
    private readonly Image[] attackIcons = new Image[5];
    private readonly Label[] attackValues = new Label[5];
    private Button captureButton = null!, carrierButton = null!, cruiseButton = null!, deselectButton = null!;
    private Label cargoCaption = null!;
    /// <summary>
    /// Position equals passenger number. Rows are hidden rather than removed when fewer passengers
    /// are aboard.
    /// </summary>
    private readonly List<Button> passengerRows = new();
    private UiElement legend = null!;
    private readonly Label[] legendTexts = new Label[3];
    /// <summary>
    /// Must equal the length of StatTooltips and of the three arrays in RefreshUnitPanel: a larger
    /// number would index past their ends, a smaller one would drop the last rows.
    /// </summary>
    private const int StatCount = 7;
    /// <summary>
    /// Sections are laid out in UnitPanelWidth - 20, that is 310 units.
    /// </summary>
    private const float UnitPanelWidth = 330, HealthBarWidth = 200;

    private void BuildUnitPanel()
    {
        unitPanel = matchLayer.Add(new Panel("UnitInfoPanel") { Background = Theme.PanelBackground.WithAlpha(0.95f) });
        // The height of 300 is provisional; each refresh of a visible panel replaces it with the
        // height its contents need.
        unitPanel.Place(0, 1, 12, -12, UnitPanelWidth, 300);
        var body = unitPanel.Body;
        unitTypeIcon = At(body, new Image(null) { PreserveAspect = true }, 0, 0, 30, 30);
        // The inspected unit's own type and level, not the selection's.
        tooltips.AddOneLine(unitTypeIcon, () => TooltipTexts.OneLine(TooltipTexts.TypeOfUnit, screen.localizer, M.unitPanel.Current, null) ?? "");
        unitName = Text(body, "", 36, 0, 200, 30, Theme.TextHeading);
        unitVeterancy = At(body, new Image(null) { PreserveAspect = true }, 240, 0, 30, 30);
        tooltips.AddOneLine(unitVeterancy, () => TooltipTexts.OneLine(TooltipTexts.Veterancy, screen.localizer, M.unitPanel.Current, null) ?? "");
        // Starts at 330 - 20 - 32 = 278, so its right edge meets the content width of 310.
        unitFold = NewButton(body, "", UnitPanelWidth - 20 - 32, 0, 32, 30, () => M.unitPanel.PressCollapse(), ButtonStyle.Flat);
        unitFold.Name = "UnitPanelFold";
        tooltips.AddOneLine(unitFold, () => T(M.unitPanel.collapsed ? TextKeys.UnitPanelUnfold : TextKeys.UnitPanelFold) + "  [" + Setup.MatchKeys.Name(Setup.MatchKeys.FoldUnitPanel, null) + "]");
        unitOwner = Text(body, "", 0, 32, UnitPanelWidth - 20, 20, Theme.TextSmall);
        // Back and fill start with the same place and size. A refresh narrows only the fill, which
        // leaves the back showing as lost health.
        unitHealthBack = At(body, new Shade("HealthBack") { Color = new Color(0, 0, 0, 0.6f), Radius = 4 }, 0, 36, HealthBarWidth, 14);
        unitHealthFill = At(body, new Shade("HealthFill") { Color = Theme.Positive, Radius = 4 }, 0, 36, HealthBarWidth, 14);
        unitHealth = Text(body, "", HealthBarWidth + 8, 32, 60, 22, Theme.TextSmall);
        unitHealthBack.BlocksRaycasts = true;
        // The tooltip hangs on the back because that keeps its full width at any health, while the
        // fill shrinks.
        tooltips.AddOneLine(unitHealthBack, TooltipTexts.Health);
        // Folded, the moves left stand in a badge like the board's beside the health.
        unitStripBadge = At(body, new Image(UnitDrawing.DarkBadgePicture) { PreserveAspect = true, Name = "StripMoves" }, HealthBarWidth + 66, 32, 22, 22);
        unitStripMoves = Text(unitStripBadge, "", 0, 0, 22, 22, 12, UiAlign.Center);
        unitStripMoves.Color = Color.White;
        tooltips.AddOneLine(unitStripBadge, TooltipTexts.MovePoints);
        // Only the pairing of caption, value and tooltip is fixed here; position, caption text and
        // visibility come with the refresh, which packs the shown rows together.
        for (int i = 0; i < StatCount; i++)
        {
            var caption = Text(body, "", 0, 0, 180, 20, Theme.TextSmall);
            caption.Color = Theme.TextDim;
            caption.BlocksRaycasts = true;
            tooltips.AddOneLine(caption, StatTooltips[i]);
            var value = Text(body, "", 180, 0, 60, 20, Theme.TextSmall);
            unitStats.Add((caption, value));
        }
        for (int i = 0; i < 5; i++)
        {
            int kind = i;
            attackIcons[i] = At(body, new Image(AttackIcon(i)) { PreserveAspect = true }, 0, 0, 20, 20);
            attackIcons[i].Name = "AttackIcon" + i;
            // Adds the index to the infantry tooltip number, so the five attack tooltips must be
            // numbered consecutively in the order of AttackIcon.
            tooltips.AddOneLine(attackIcons[i], TooltipTexts.AttackVsInfantry + kind);
            attackValues[i] = Text(body, "", 0, 0, 30, 20, Theme.TextSmall);
            attackValues[i].Name = "Attack" + i;
        }
        unitCover = Text(body, "", 0, 0, 120, 20, Theme.TextSmall);
        unitCover.Color = Theme.Positive;
        unitCover.BlocksRaycasts = true;
        tooltips.AddOneLine(unitCover, TooltipTexts.Cover);
        BuildBadgeLegend(body);
        cargoCaption = Text(body, "", 0, 0, 200, 20, Theme.TextSmall);
        cargoCaption.Color = Theme.TextDim;
        captureButton = NewButton(body, "", 0, 0, 100, 32, () => M.unitPanel.PressCaptureLocation(), ButtonStyle.Accent);
        captureButton.Name = "ButtonCapture";
        // Evaluated through a function, so the text follows the capturing state. If no ordinary
        // capture text is found, the pair of empty strings takes its place.
        tooltips.AddTitleAndDescription(captureButton, () => M.unitPanel.capturing
            ? (T("capture"), T(TextKeys.CaptureUnderWayDesc))
            : TooltipTexts.TitleAndDescription(TooltipTexts.Capture, screen.localizer) ?? ("", ""));
        carrierButton = NewButton(body, "", 0, 0, 100, 32, () => M.unitPanel.PressAircraftCarrier());
        tooltips.AddSmall(carrierButton, TooltipTexts.AircraftCarrierAbility);
        cruiseButton = NewButton(body, "", 0, 0, 100, 32, () => M.unitPanel.PressCruiseMissile());
        tooltips.AddSmall(cruiseButton, TooltipTexts.GuidedMissile);
        deselectButton = NewButton(body, "", 0, 0, 100, 32, () => M.unitPanel.PressDeselectUnit());
        carrierButton.Name = "ButtonAircraftCarrier";
        cruiseButton.Name = "ButtonCruiseMissile";
        deselectButton.Name = "ButtonDeselect";
    }

    /// <summary>What the round badges on the board's units mean: health, moves left, passengers carried.</summary>
    private void BuildBadgeLegend(UiElement body)
    {
        legend = At(body, new UiElement("BadgeLegend"), 0, 0, UnitPanelWidth - 20, 22);
        // In the order health, moves, passengers; PlaceLegend's texts follow the same order.
        var pictures = new[] { UnitDrawing.BadgePicture, UnitDrawing.DarkBadgePicture, UnitDrawing.DarkBadgePicture };
        // Fixed sample numbers to make the badges recognisable; they do not follow the selected
        // unit.
        var samples = new[] { "10", "4", "1" };
        for (int i = 0; i < 3; i++)
        {
            // PlaceLegend finds the badge again by this name, so both must change together.
            var badge = At(legend, new Image(pictures[i]) { PreserveAspect = true, BlocksRaycasts = false, Name = "LegendBadge" + i }, 0, 1, 20, 20);
            if (i == 0) badge.Tint = UnitView.HealthGood;
            var number = Text(badge, samples[i], 0, 0, 20, 20, 11, UiAlign.Center);
            number.Color = Color.White;
            legendTexts[i] = Text(legend, "", 0, 0, 80, 22, Theme.TextSmall);
            legendTexts[i].Color = Theme.TextDim;
        }
    }

    /// <summary>
    /// Called with 0 to 4 in the order of the attack values; the last arm therefore serves 4.
    /// </summary>
    private static string AttackIcon(int i) => i switch { 0 => "ui/icon_infantry", 1 => "ui/icon_light_armor", 2 => "ui/icon_heavy_armor", 3 => "ui/icon_aircraft", _ => "ui/icon_naval" };

    /// <summary>The tooltip number of each row of values: moves, sight, range, fuel, ammunition, transport, radar.</summary>
    private static readonly int[] StatTooltips =
    {
        TooltipTexts.MovePoints, TooltipTexts.Sight, TooltipTexts.AttackRange, TooltipTexts.Fuel, TooltipTexts.Ammo,
        TooltipTexts.TransportCapacity, TooltipTexts.RadarRange,
    };

    /// <summary>
    /// Returns the row for a passenger, first adding rows until that index exists. With two rows
    /// present, asking for index 3 adds rows 2 and 3.
    /// </summary>
    private Button PassengerRow(int index)
    {
        while (passengerRows.Count <= index)
        {
            // Declared inside the loop so that each click handler captures its own number: row 2
            // keeps reporting passenger 2 after more rows are added.
            int i = passengerRows.Count;
            var row = unitPanel.Body.Add(new Button("", "Passenger" + i) { Style = ButtonStyle.Flat, GrowOnPress = false });
            row.Click += () => M.unitPanel.PressUnitOnTransport(i);
            // RefreshUnitPanel looks up this child and the ones below by name and casts them, so
            // renaming one or changing its type fails only at run time.
            row.Add(new Image(null, "Icon") { PreserveAspect = true, BlocksRaycasts = false }).Place(0, 0.5f, 4, 0, 22, 22);
            row.Add(new Label("", "Name") { FontSize = Theme.TextSmall }).Place(0, 0.5f, 30, 0, 170, 24);
            row.Add(new Label("", "Moves") { FontSize = Theme.TextSmall, Alignment = UiAlign.Center }).Place(0, 0.5f, 200, 0, 40, 24);
            row.Add(new Shade("HealthBack") { Radius = 4 }).Place(0, 0.5f, 244, 0, 34, 22);
            row.Add(new Label("", "Health") { FontSize = Theme.TextSmall, Alignment = UiAlign.Center, Color = Color.White }).Place(0, 0.5f, 244, 0, 34, 22);
            row.Add(new Image(null, "Veterancy") { PreserveAspect = true, BlocksRaycasts = false }).Place(0, 0.5f, 282, 0, 22, 22);
            tooltips.AddSmall(row, TooltipTexts.Evacuate);
            passengerRows.Add(row);
        }
        return passengerRows[index];
    }

    /// <summary>
    /// Copies the panel state into the widgets from top to bottom. Each section adds to y only when
    /// it is visible, so the order of the blocks is the order on screen.
    /// </summary>
    private void RefreshUnitPanel(bool started)
    {
        var p = M.unitPanel;
        unitPanel.Active = started && p.Current != null;
        // A hidden panel keeps its old contents; they are all rewritten before it is next shown.
        if (!unitPanel.Active) return;
        unitName.Text = p.name;
        unitTypeIcon.Picture = typeIcons[Math.Clamp(p.typeIcon, 0, 4)];
        unitVeterancy.Active = p.veterancy > 0;
        // The clamp keeps the picture name within 1..5: level 0 names picture 1 but is hidden by
        // the line above, and level 7 would show picture 5.
        unitVeterancy.Picture = "ui/veterancy_" + Math.Clamp(p.veterancy, 1, 5);
        unitFold.Text = p.collapsed ? "▲" : "▼";

        // Top of the next section. The health bar starts at 36, or at 56 when the owner line is
        // inserted above it.
        float y = 36;
        // The owner is named only for a read-only unit whose owner number is above zero.
        unitOwner.Active = p.readOnly && p.owner > 0;
        if (unitOwner.Active)
        {
            // The side is tested first, then the player: the one whose turn it is counts as own,
            // others of the watching side as allies, and everyone else as enemy.
            string relation = G.players.IsOfWatchingSide(p.owner) ? (p.owner == G.turns.currentHumanPlayerIndexTurn ? TextKeys.RelationOwn : TextKeys.RelationAlly) : TextKeys.RelationEnemy;
            unitOwner.Text = p.ownerName + "  ·  " + T(relation);
            // A player without a colour falls back to the dim text colour.
            unitOwner.Color = G.players.GetPlayerColor(p.owner) is { } c ? Lighter(c) : Theme.TextDim;
            unitOwner.AnchoredPosition = new Vector2(0, 32);
            y = 56;
        }
        PlaceAt(unitHealthBack, 0, y);
        PlaceAt(unitHealthFill, 0, y);
        // Health is used as a share of the full width: 0.5 gives a fill 100 units wide.
        unitHealthFill.SizeDelta = new Vector2(HealthBarWidth * p.healthFill, 14);
        // Both limits are exclusive, so exactly 0.6 already takes the accent colour and exactly
        // 0.35 the danger colour.
        unitHealthFill.Color = p.healthFill > 0.6f ? Theme.Positive : p.healthFill > 0.35f ? Theme.Accent : Theme.Danger;
        unitHealth.Text = p.healthText;
        PlaceAt(unitHealth, HealthBarWidth + 8, y - 4);
        // Unfolded, the first stat row gives the moves, so the badge appears only on the strip,
        // and only if the unit's details are known.
        unitStripBadge.Active = p.collapsed && p.detailsKnown;
        unitStripMoves.Text = p.movesLeftText;
        PlaceAt(unitStripBadge, HealthBarWidth + 66, y - 4);
        y += 22;

        bool open = !p.collapsed;
        // These three arrays run parallel to StatTooltips and unitStats; a new stat needs an entry
        // at the same index in each, and a higher StatCount.
        string[] keys = { "movePoints", "sight", "attackRange", "fuel", "ammo", "transCapacity", "radarRange" };
        string[] values = { p.movesText, p.sightText, p.rangeText, p.fuelText, p.ammoText, p.transportText, p.radarText };
        bool[] rows = { true, true, p.rangeShown, p.fuelShown, p.ammoShown, p.transportShown, p.radarShown };
        // Counts shown rows only, so a hidden stat leaves no gap in the grid.
        int placed = 0;
        for (int i = 0; i < StatCount; i++)
        {
            bool shown = open && rows[i];
            var (caption, value) = unitStats[i];
            caption.Active = value.Active = shown;
            if (!shown) continue;
            caption.Text = T(keys[i]);
            value.Text = values[i];
            // Fills two columns from left to right: the fourth shown stat has placed = 3 and lands
            // in column 160, one row down.
            float column = placed % 2 == 0 ? 0 : 160;
            float row = y + (placed / 2) * 22;
            caption.AnchoredPosition = new Vector2(column, row);
            caption.SizeDelta = new Vector2(110, 20);
            value.AnchoredPosition = new Vector2(column + 110, row);
            value.SizeDelta = new Vector2(45, 20);
            placed++;
        }
        // Rounds up to whole rows: five stats take three rows, 66 units plus a gap of 4. A folded
        // panel places none and adds nothing.
        if (placed > 0) y += ((placed + 1) / 2) * 22 + 4;
        float x = 0;
        for (int i = 0; i < 5; i++)
        {
            attackIcons[i].Active = attackValues[i].Active = open && p.attacksShown;
            attackIcons[i].AnchoredPosition = new Vector2(x, y);
            attackValues[i].AnchoredPosition = new Vector2(x + 23, y);
            // Read even while the icons are hidden, so attackTexts must hold at least five entries
            // at every refresh of a visible panel.
            attackValues[i].Text = p.attackTexts[i];
            x += 56;
        }
        if (open && p.attacksShown) y += 24;
        unitCover.Active = open && p.coverShown;
        unitCover.Text = S(TextKeys.CoverLine, ("bonus", p.coverText));
        unitCover.AnchoredPosition = new Vector2(0, y);
        if (unitCover.Active) y += 22;

        legend.Active = open;
        // The legend may wrap, so its height is known only after layout and comes back as the new
        // y.
        if (open) y = PlaceLegend(y);

        cargoCaption.Active = open && p.passengers.Count > 0;
        cargoCaption.Text = T("cargo");
        cargoCaption.AnchoredPosition = new Vector2(0, y);
        if (cargoCaption.Active) y += 22;
        // Runs to the larger of the two counts: four rows with one passenger hides rows 1 to 3,
        // while no rows with three passengers creates three.
        for (int i = 0; i < passengerRows.Count || i < p.passengers.Count; i++)
        {
            var row = PassengerRow(i);
            row.Active = open && i < p.passengers.Count;
            if (!row.Active) continue;
            var info = p.passengers[i];
            row.Place(0, 0, 0, y, UnitPanelWidth - 20, 28);
            row.Selected = info.selected;
            // Passengers of a read-only unit are listed but cannot be pressed.
            row.Interactable = !p.readOnly;
            ((Image)row.Find("Icon")!).Picture = typeIcons[Math.Clamp(info.typeIcon, 0, 4)];
            ((Label)row.Find("Name")!).Text = info.name;
            ((Label)row.Find("Moves")!).Text = info.movesText;
            ((Shade)row.Find("HealthBack")!).Color = info.healthColor;
            ((Label)row.Find("Health")!).Text = info.healthText;
            var veterancy = (Image)row.Find("Veterancy")!;
            veterancy.Active = info.veterancy > 0;
            veterancy.Picture = "ui/veterancy_" + Math.Clamp(info.veterancy, 1, 5);
            y += 30;
        }

        y += 6;
        x = 0;
        bool orders = !p.readOnly;
        // Places one order button from left to right, sharing x and y with the enclosing method. A
        // hidden button takes no room, so the following ones close up.
        void Place(Button button, bool shown, string text)
        {
            button.Active = shown;
            if (!shown) return;
            // Set before measuring, because the width below depends on this caption.
            button.Text = text;
            // As wide as its caption needs (captions run longer in some languages), on the next row when the
            // panel is full.
            float width = MathF.Min(UnitPanelWidth - 20, MathF.Max(100, MathF.Ceiling(button.Label.PreferredSize().Width) + 24));
            // Three buttons of 100 fit, since the third ends at 208 + 100 = 308; one of 120 would
            // reach 328 and wraps. Testing x > 0 keeps the first button from leaving an empty row.
            if (x > 0 && x + width > UnitPanelWidth - 20)
            {
                x = 0;
                y += 34;
            }
            button.AnchoredPosition = new Vector2(x, y);
            button.SizeDelta = new Vector2(width, 32);
            x += width + 4;
        }
        // Taking the base ends the unit's turn and completes at its owner's next turn: the button says so meanwhile.
        Place(captureButton, orders && p.captureButtonShown, T(p.capturing ? TextKeys.CaptureUnderWay : "capture"));
        // Under way it is a plain button in the accent's colour, not a greyed one: it stays readable and its
        // tooltip still says when the base is taken (a press only answers that nothing more can be done).
        captureButton.Style = p.capturing ? ButtonStyle.Normal : ButtonStyle.Accent;
        captureButton.Label.Color = p.capturing ? Theme.Accent : null;
        // This and the remaining orders need an unfolded panel. The capture button does not test
        // open, so it stays available on the strip.
        Place(carrierButton, orders && open && p.carrierButtonShown, T("aircraftCarrierAbility"));
        Place(cruiseButton, orders && open && p.cruiseButtonShown, T("guidedMissileAbility"));
        cruiseButton.Selected = p.cruiseAimingMark;
        // Greys the caption only; whether the button can be pressed is not changed here.
        cruiseButton.Label.Color = p.cruiseUsedUp ? new Color(0.45f, 0.45f, 0.45f, 1f) : null;
        Place(deselectButton, orders && open, T("deselect"));
        // x is zero only if no button was placed, so the last row is counted exactly when it
        // exists.
        if (x > 0) y += 34;
        // A folded strip without owner line or capture button ends at y = 36 + 22 + 6 = 64 and
        // becomes 80 high.
        unitPanel.SizeDelta = new Vector2(UnitPanelWidth, y + 16);
    }

    /// <summary>Lays the badge legend out from y (wrapping when the words run long) and returns the y below it.</summary>
    private float PlaceLegend(float y)
    {
        string[] texts = { T(TextKeys.LegendHealth), T(TextKeys.LegendMoves), T(TextKeys.LegendCargo) };
        float x = 0, width = UnitPanelWidth - 20;
        // The legend itself moves to y, so positions of its children start again from zero.
        legend.AnchoredPosition = new Vector2(0, y);
        float rowY = 0;
        for (int i = 0; i < 3; i++)
        {
            var badge = legend.Find("LegendBadge" + i)!;
            legendTexts[i].Text = texts[i];
            // Measured after the text is set, so the width suits the current language.
            float w = MathF.Ceiling(legendTexts[i].PreferredSize().Width) + 4;
            // The 24 is the badge of 20 and a gap of 4. Texts 70 wide end the third entry at 212 +
            // 94 = 306 and fit; at 72 it would end at 312 and wrap.
            if (x > 0 && x + 24 + w > width)
            {
                x = 0;
                rowY += 22;
            }
            badge.AnchoredPosition = new Vector2(x, rowY + 1);
            legendTexts[i].AnchoredPosition = new Vector2(x + 24, rowY);
            legendTexts[i].SizeDelta = new Vector2(w, 22);
            x += 24 + w + 12;
        }
        legend.SizeDelta = new Vector2(width, rowY + 22);
        // Leaves 4 units below the last row: one row returns y + 26, two rows y + 48.
        return y + rowY + 26;
    }

    private static void PlaceAt(UiElement e, float x, float y) => e.AnchoredPosition = new Vector2(x, y);

    /// <summary>A player's colour lifted towards white, to read as text on the dark panel.</summary>
    private static Color Lighter(Color c) => new(0.45f + 0.55f * c.R, 0.45f + 0.55f * c.G, 0.45f + 0.55f * c.B, 1f);
}

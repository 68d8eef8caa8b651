using System.Numerics;
using Hexfront.Board;
using Hexfront.Control;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

// The unit panel with its passenger list and special orders, the tile panel and the floating action menu.
public sealed partial class GameplayHud
{
    private static readonly string[] typeIcons = { "ui/icon_heavy_armor", "ui/icon_light_armor", "ui/icon_infantry", "ui/icon_aircraft", "ui/icon_naval" };

    private Panel unitPanel = null!;
    private Label unitName = null!, unitHealth = null!, unitCover = null!;
    private Shade unitHealthBack = null!, unitHealthFill = null!;
    private Image unitTypeIcon = null!, unitVeterancy = null!;
    private readonly List<(Label Caption, Label Value)> unitStats = new();
    private readonly Label[] attackValues = new Label[5];
    private Button captureButton = null!, carrierButton = null!, cruiseButton = null!, deselectButton = null!;
    private Label cargoCaption = null!;
    private readonly List<Button> passengerRows = new();
    private const int StatCount = 7;
    private const float UnitPanelWidth = 330;

    private void BuildUnitPanel()
    {
        unitPanel = matchLayer.Add(new Panel("UnitInfoPanel"));
        unitPanel.Place(0, 1, 12, -12, UnitPanelWidth, 300);
        var body = unitPanel.Body;
        unitTypeIcon = At(body, new Image(null) { PreserveAspect = true }, 0, 0, 30, 30);
        tooltips.AddOneLine(unitTypeIcon, TooltipTexts.TypeOfUnit);
        unitName = Text(body, "", 36, 0, 220, 30, Theme.TextHeading);
        unitVeterancy = At(body, new Image(null) { PreserveAspect = true }, 270, 0, 30, 30);
        tooltips.AddOneLine(unitVeterancy, TooltipTexts.Veterancy);
        unitHealthBack = At(body, new Shade("HealthBack") { Color = new Color(0, 0, 0, 0.6f), Radius = 4 }, 0, 36, 240, 14);
        unitHealthFill = At(body, new Shade("HealthFill") { Color = Theme.Positive, Radius = 4 }, 0, 36, 240, 14);
        unitHealth = Text(body, "", 248, 32, 60, 22, Theme.TextSmall);
        unitHealthBack.BlocksRaycasts = true;
        tooltips.AddOneLine(unitHealthBack, TooltipTexts.Health);
        for (int i = 0; i < StatCount; i++)
        {
            var caption = Text(body, "", 0, 0, 180, 20, Theme.TextSmall);
            caption.Color = Theme.TextDim;
            var value = Text(body, "", 180, 0, 60, 20, Theme.TextSmall);
            unitStats.Add((caption, value));
        }
        for (int i = 0; i < 5; i++)
        {
            int kind = i;
            var icon = At(body, new Image(AttackIcon(i)) { PreserveAspect = true }, 0, 0, 20, 20);
            tooltips.AddOneLine(icon, TooltipTexts.AttackVsInfantry + kind);
            attackValues[i] = Text(body, "", 0, 0, 30, 20, Theme.TextSmall);
            attackValues[i].Name = "Attack" + i;
            icon.Name = "AttackIcon" + i;
        }
        unitCover = Text(body, "", 0, 0, 120, 20, Theme.TextSmall);
        unitCover.Color = Theme.Positive;
        unitCover.BlocksRaycasts = true;
        tooltips.AddOneLine(unitCover, TooltipTexts.Cover);
        cargoCaption = Text(body, "", 0, 0, 200, 20, Theme.TextSmall);
        cargoCaption.Color = Theme.TextDim;
        captureButton = NewButton(body, "", 0, 0, 100, 32, () => M.unitPanel.PressCaptureLocation(), ButtonStyle.Accent);
        tooltips.AddSmall(captureButton, TooltipTexts.Capture);
        carrierButton = NewButton(body, "", 0, 0, 100, 32, () => M.unitPanel.PressAircraftCarrier());
        tooltips.AddSmall(carrierButton, TooltipTexts.AircraftCarrierAbility);
        cruiseButton = NewButton(body, "", 0, 0, 100, 32, () => M.unitPanel.PressCruiseMissile());
        tooltips.AddSmall(cruiseButton, TooltipTexts.GuidedMissile);
        deselectButton = NewButton(body, "", 0, 0, 100, 32, () => M.unitPanel.PressDeselectUnit());
    }

    private static string AttackIcon(int i) => i switch { 0 => "ui/icon_infantry", 1 => "ui/icon_light_armor", 2 => "ui/icon_heavy_armor", 3 => "ui/icon_aircraft", _ => "ui/icon_naval" };

    private Button PassengerRow(int index)
    {
        while (passengerRows.Count <= index)
        {
            int i = passengerRows.Count;
            var row = unitPanel.Body.Add(new Button("", "Passenger" + i) { Style = ButtonStyle.Flat, GrowOnPress = false });
            row.Click += () => M.unitPanel.PressUnitOnTransport(i);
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

    private void RefreshUnitPanel(bool started)
    {
        var p = M.unitPanel;
        unitPanel.Active = started && p.shown && G.selection.selectedUnit != null;
        if (!unitPanel.Active) return;
        unitName.Text = p.name;
        unitTypeIcon.Picture = typeIcons[Math.Clamp(p.typeIcon, 0, 4)];
        unitVeterancy.Active = p.veterancy > 0;
        unitVeterancy.Picture = "ui/veterancy_" + Math.Clamp(p.veterancy, 1, 5);
        unitHealthFill.SizeDelta = new Vector2(240 * p.healthFill, 14);
        unitHealthFill.Color = p.healthFill > 0.6f ? Theme.Positive : p.healthFill > 0.35f ? Theme.Accent : Theme.Danger;
        unitHealth.Text = p.healthText;

        float y = 58;
        string[] keys = { "movePoints", "sight", "attackRange", "fuel", "ammo", "transCapacity", "radarRange" };
        string[] values = { p.movesText, p.sightText, p.rangeText, p.fuelText, p.ammoText, p.transportText, p.radarText };
        int placed = 0;
        for (int i = 0; i < StatCount; i++)
        {
            bool shown = i < 5 || (i == 5 && p.transportShown) || (i == 6 && p.radarShown);
            var (caption, value) = unitStats[i];
            caption.Active = value.Active = shown;
            if (!shown) continue;
            caption.Text = T(keys[i]);
            value.Text = values[i];
            float column = placed % 2 == 0 ? 0 : 160;
            float row = y + (placed / 2) * 22;
            caption.AnchoredPosition = new Vector2(column, row);
            caption.SizeDelta = new Vector2(110, 20);
            value.AnchoredPosition = new Vector2(column + 110, row);
            value.SizeDelta = new Vector2(45, 20);
            placed++;
        }
        y += ((placed + 1) / 2) * 22 + 4;
        float x = 0;
        for (int i = 0; i < 5; i++)
        {
            var icon = unitPanel.Body.Find("AttackIcon" + i)!;
            icon.AnchoredPosition = new Vector2(x, y);
            attackValues[i].AnchoredPosition = new Vector2(x + 23, y);
            attackValues[i].Text = p.attackTexts[i];
            x += 56;
        }
        y += 24;
        unitCover.Active = p.coverShown;
        unitCover.Text = S(TextKeys.CoverLine, ("bonus", p.coverText));
        unitCover.AnchoredPosition = new Vector2(0, y);
        if (p.coverShown) y += 22;

        cargoCaption.Active = p.passengers.Count > 0;
        cargoCaption.Text = T("cargo");
        cargoCaption.AnchoredPosition = new Vector2(0, y);
        if (p.passengers.Count > 0) y += 22;
        for (int i = 0; i < passengerRows.Count || i < p.passengers.Count; i++)
        {
            var row = PassengerRow(i);
            row.Active = i < p.passengers.Count;
            if (!row.Active) continue;
            var info = p.passengers[i];
            row.Place(0, 0, 0, y, UnitPanelWidth - 20, 28);
            row.Selected = info.selected;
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
        void Place(Button button, bool shown, string text)
        {
            button.Active = shown;
            if (!shown) return;
            button.Text = text;
            // As wide as its caption needs (captions run longer in some languages), on the next row when the
            // panel is full.
            float width = MathF.Max(100, MathF.Ceiling(button.Label.PreferredSize().Width) + 24);
            if (x > 0 && x + width > UnitPanelWidth - 20)
            {
                x = 0;
                y += 34;
            }
            button.AnchoredPosition = new Vector2(x, y);
            button.SizeDelta = new Vector2(width, 32);
            x += width + 4;
        }
        bool mine = G.selection.SelectedUnitIsBelongsToPlayer();
        Place(captureButton, p.captureButtonShown && mine, T("capture"));
        Place(carrierButton, p.carrierButtonShown && mine, T("aircraftCarrierAbility"));
        Place(cruiseButton, p.cruiseButtonShown && mine, T("guidedMissileAbility"));
        cruiseButton.Selected = p.cruiseAimingMark;
        cruiseButton.Label.Color = p.cruiseUsedUp ? new Color(0.45f, 0.45f, 0.45f, 1f) : null;
        Place(deselectButton, true, T("deselect"));
        y += 34;
        unitPanel.SizeDelta = new Vector2(UnitPanelWidth, y + 20);
    }

    // ---- Tile panel -------------------------------------------------------------------------------

    private Panel tilePanel = null!;
    private Label tileName = null!, tileDescription = null!, tileCover = null!;
    private readonly Image[] tileLayers = new Image[6];

    private void BuildTilePanel()
    {
        tilePanel = matchLayer.Add(new Panel("TileInfoPanel") { BlocksRaycasts = false });
        tilePanel.Place(1, 1, -12, -12, 340, 130);
        for (int i = 0; i < tileLayers.Length; i++)
            tileLayers[i] = At(tilePanel.Body, new Image(null) { PreserveAspect = true, BlocksRaycasts = false }, 0, 4, 80, 92);
        tileName = Text(tilePanel.Body, "", 90, 0, 230, 24, Theme.TextHeading);
        tileName.Color = Theme.Accent;
        tileDescription = Text(tilePanel.Body, "", 90, 26, 230, 60, Theme.TextSmall);
        tileDescription.Wrap = true;
        tileDescription.Alignment = UiAlign.TopLeft;
        tileCover = Text(tilePanel.Body, "", 90, 86, 230, 20, Theme.TextSmall);
        tileCover.Color = Theme.Positive;
    }

    private void RefreshTilePanel()
    {
        var tile = M.tileInfoPanel;
        tilePanel.Active = tile.isShown && (M.options.currentTypeOfGame is 1 or 2);
        if (!tilePanel.Active) return;
        tileName.Text = tile.TileInfoName;
        tileDescription.Text = tile.TileInfoDesc;
        tileCover.Active = tile.isCoverShown;
        tileCover.Text = tile.TileInfoCoverDisplay;
        // A base's picture comes in two layers: the owner-coloured one the cell names and its fixed colours.
        var layers = new List<string>();
        foreach (var picture in tile.TileInfoTileDisplay)
        {
            layers.Add(picture);
            if (picture.StartsWith("bases/", StringComparison.Ordinal)) layers.Add(picture + "_fixed");
        }
        for (int i = 0; i < tileLayers.Length; i++)
        {
            tileLayers[i].Active = i < layers.Count;
            if (tileLayers[i].Active) tileLayers[i].Picture = layers[i];
        }
    }

    // ---- Action menu ------------------------------------------------------------------------------

    private UiElement actionMenu = null!;
    private readonly Dictionary<ActionOption, Button> optionButtons = new();
    private const float OptionHeight = 34, OptionWidth = 190;

    private void BuildActionMenu()
    {
        actionMenu = matchLayer.Add(new Panel("Unit_Action_Options") { Padding = 4 });
        foreach (var option in Enum.GetValues<ActionOption>())
        {
            var chosen = option;
            var button = ((Panel)actionMenu).Body.Add(new Button("", "Unit_Action_" + option)
            {
                Style = option == ActionOption.CancelAction ? ButtonStyle.Flat : ButtonStyle.Normal,
            });
            button.Label.Alignment = UiAlign.Left;
            button.Label.Stretch(34, 0, 6, 0);
            button.Add(new Image(null, "Icon") { PreserveAspect = true, BlocksRaycasts = false }).Place(0, 0.5f, 6, 0, 22, 22);
            button.Click += () =>
            {
                if (M.mouseMainActions && G.turns.endTurnOffered) G.menu.RunOption(chosen);
            };
            optionButtons[option] = button;
        }
    }

    private static string? OptionIcon(ActionOption option, int icon) => option switch
    {
        ActionOption.MoveToPlace => "markers/move",
        ActionOption.SwapPosition => "markers/move",
        ActionOption.RepairUnit => "markers/repair",
        ActionOption.EnterGroundUnit or ActionOption.EnterAirUnit or ActionOption.EnterNavalUnit => "ui/icon_infantry",
        ActionOption.CancelAction => null,
        _ => icon >= 0 && icon < ActionMenuState.typeOfUnitsIconsActionSprites.Length ? ActionMenuState.typeOfUnitsIconsActionSprites[icon] : null,
    };

    private void RefreshActionMenu()
    {
        var menu = G.menu.Unit_Action_Options;
        var options = menu.Options();
        actionMenu.Active = menu.isOpen && options.Count > 0 && M.options.hasStartedTheGame;
        if (!actionMenu.Active) return;
        float y = 0;
        foreach (var (option, button) in optionButtons)
        {
            button.Active = options.Contains(option);
            if (!button.Active) continue;
            int icon = menu.IconOf(option);
            button.Text = T(ActionMenuState.TextKey(option, icon));
            var picture = (Image)button.Find("Icon")!;
            picture.Picture = OptionIcon(option, icon);
            picture.Tint = option is ActionOption.AttackGroundUnit or ActionOption.AttackAirUnit ? Theme.Danger : Color.White;
            button.Place(0, 0, 0, y, OptionWidth, OptionHeight);
            y += OptionHeight + 4;
        }
        // Beside the cell: the menu's top left at the cell's lower right, kept on the screen.
        var screenPoint = screen.engine.WorldToScreen(menu.position + G.root.WorldPosition + new Vector2(40f, 20f));
        var at = canvas.ScreenToCanvas(screenPoint);
        float h = y + 4, w = OptionWidth + 8;
        var size = canvas.Size;
        at.X = Math.Clamp(at.X, 4, Math.Max(4, size.X - w - 4));
        at.Y = Math.Clamp(at.Y, 4, Math.Max(4, size.Y - h - 4));
        actionMenu.Place(0, 0, at.X, at.Y, w, h);
    }
}

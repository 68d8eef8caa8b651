/*
 * Shows the tile panel and the floating menu of unit actions. Each has a build method that creates
 * its widgets once and must run before its refresh method, which reads the match state again,
 * hides what does not apply and resizes the panel to the rest. The menu keeps a button for each
 * ActionOption and shows those that the open menu offers; a click passes the option to
 * G.menu.RunOption. CellOnCanvas turns board cells into canvas rectangles, from which
 * MenuPlacement chooses the menu's position.
 */
using System.Numerics;
using Hexfront.Board;
using Hexfront.Control;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

// The tile panel and the floating action menu.
public sealed partial class GameplayHud
{
    // ---- Tile panel -------------------------------------------------------------------------------

    private Panel tilePanel = null!;
    private Label tileName = null!, tileDescription = null!, tileCover = null!;
    /// <summary>
    /// Limits the panel to three lines of owner and units; further lines are not shown.
    /// </summary>
    private readonly Label[] tileOccupants = new Label[3];
    private readonly Image[] tileLayers = new Image[6];

    private void BuildTilePanel()
    {
        tilePanel = matchLayer.Add(new Panel("TileInfoPanel") { BlocksRaycasts = false, Background = Theme.PanelBackground.WithAlpha(0.95f) });
        tilePanel.Place(1, 1, -12, -12, 340, 130);
        // All the layers share one rectangle, so together they form a single picture.
        for (int i = 0; i < tileLayers.Length; i++)
            tileLayers[i] = At(tilePanel.Body, new Image(null) { PreserveAspect = true, BlocksRaycasts = false }, 0, 4, 80, 92);
        tileName = Text(tilePanel.Body, "", 90, 0, 230, 24, Theme.TextHeading);
        tileName.Color = Theme.Accent;
        tileDescription = Text(tilePanel.Body, "", 90, 26, 230, 60, Theme.TextSmall);
        tileDescription.Wrap = true;
        tileDescription.Alignment = UiAlign.TopLeft;
        tileCover = Text(tilePanel.Body, "", 90, 86, 230, 20, Theme.TextSmall);
        tileCover.Color = Theme.Positive;
        // Who holds the base, and the units on the cell in sight.
        for (int i = 0; i < tileOccupants.Length; i++) tileOccupants[i] = Text(tilePanel.Body, "", 0, 0, 320, 20, Theme.TextSmall);
    }

    private void RefreshTilePanel()
    {
        var tile = M.tileInfoPanel;
        tilePanel.Active = tile.isShown && (M.options.currentTypeOfGame is 1 or 2);
        if (!tilePanel.Active) return;
        // Comes before ownerLine and unitLines are read below, so that the lines are brought up to
        // date first.
        tile.KeepOccupantsCurrent();
        tileName.Text = tile.TileInfoName;
        tileDescription.Text = tile.TileInfoDesc;
        tileCover.Active = tile.isCoverShown;
        tileCover.Text = tile.TileInfoCoverDisplay;
        var lines = new List<string>();
        // The owner goes first and uses one of the three lines: with an owner and three units, the
        // third unit is left out.
        if (tile.ownerLine.Length > 0) lines.Add(tile.ownerLine);
        lines.AddRange(tile.unitLines);
        // Starts just below the cover line, which ends at 86 + 20 = 106.
        float y = 108;
        for (int i = 0; i < tileOccupants.Length; i++)
        {
            tileOccupants[i].Active = i < lines.Count;
            if (!tileOccupants[i].Active) continue;
            tileOccupants[i].Text = lines[i];
            tileOccupants[i].AnchoredPosition = new Vector2(0, y);
            y += 20;
        }
        // Grows by 20 for each line shown: two lines give 170, and three or more give 190.
        tilePanel.SizeDelta = new Vector2(340, 130 + 20 * Math.Min(lines.Count, tileOccupants.Length));
        // A base's picture comes in two layers: the owner-coloured one the cell names and its fixed colours.
        var layers = new List<string>();
        foreach (var picture in tile.TileInfoTileDisplay)
        {
            layers.Add(picture);
            // A base takes two of the six image slots, with the fixed colours directly after the
            // coloured layer.
            if (picture.StartsWith("bases/", StringComparison.Ordinal)) layers.Add(picture + "_fixed");
        }
        // Unused images are hidden, so no layer of the previous tile remains; layers beyond the
        // sixth are dropped.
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
        // Goes through the enum, so a new option gets a button here without further work; its text
        // and icon are chosen at refresh.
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
                // A click counts only while mouse actions are allowed and ending the turn is
                // offered; otherwise the visible button does nothing.
                if (M.mouseMainActions && G.turns.endTurnOffered) G.menu.RunOption(chosen);
            };
            optionButtons[option] = button;
        }
    }

    /// <summary>
    /// Options without a picture of their own use icon as an index into the unit type sprites. An
    /// index outside that array gives null, hence no picture.
    /// </summary>
    private static string? OptionIcon(ActionOption option, int icon) => option switch
    {
        ActionOption.MoveToPlace => "markers/move",
        ActionOption.SwapPosition => "markers/move",
        ActionOption.RepairUnit => "markers/repair",
        ActionOption.EnterGroundUnit or ActionOption.EnterAirUnit or ActionOption.EnterNavalUnit => "ui/icon_infantry",
        ActionOption.CancelAction => null,
        _ => icon >= 0 && icon < ActionMenuState.typeOfUnitsIconsActionSprites.Length ? ActionMenuState.typeOfUnitsIconsActionSprites[icon] : null,
    };

    /// <summary>The part of the screen a cell and what stands on it take, canvas units.</summary>
    private UiRect CellOnCanvas(Platform.Hex.HexPoint point)
    {
        // A point without a cell is treated as world position zero, so callers that need a real
        // place must check the cell first.
        var centre = (G.board.GetCell(point)?.worldPosition ?? Vector2.Zero) + G.root.WorldPosition;
        // A cell is about 130 wide and 150 high; what stands on it reaches a little above.
        var a = canvas.ScreenToCanvas(screen.engine.WorldToScreen(centre + new Vector2(-62f, 88f)));
        var b = canvas.ScreenToCanvas(screen.engine.WorldToScreen(centre + new Vector2(62f, -62f)));
        // The two corners may swap order between world and canvas axes, so the smaller coordinates
        // and absolute differences are taken: (200, 50) and (100, 180) give a rectangle at (100,
        // 50), 100 wide and 130 high.
        return new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private void RefreshActionMenu()
    {
        var menu = G.menu.Unit_Action_Options;
        var options = menu.Options();
        // An open menu with no options stays hidden, as does one before the match has started.
        actionMenu.Active = menu.isOpen && options.Count > 0 && M.options.hasStartedTheGame;
        if (!actionMenu.Active) return;
        float y = 0;
        // Buttons stack in the dictionary's order, not in that of menu.Options(); hidden ones take
        // no room.
        foreach (var (option, button) in optionButtons)
        {
            button.Active = options.Contains(option);
            if (!button.Active) continue;
            // The same number selects both the text key and the picture, so the two agree.
            int icon = menu.IconOf(option);
            button.Text = T(ActionMenuState.TextKey(option, icon));
            var picture = (Image)button.Find("Icon")!;
            picture.Picture = OptionIcon(option, icon);
            picture.Tint = option is ActionOption.AttackGroundUnit or ActionOption.AttackAirUnit ? Theme.Danger : Color.White;
            button.Place(0, 0, 0, y, OptionWidth, OptionHeight);
            y += OptionHeight + 4;
        }
        // Beside the selected unit, away from the cell it acts on and from the screen's edge: it covers neither.
        float h = y + 4, w = OptionWidth + 8;
        var target = CellOnCanvas(menu.markerCell);
        // Without a selected unit on an existing cell, the target cell stands in for it, so the
        // placement never works from the zero position of a missing unit cell.
        var unit = G.selection.selectedUnit is { } selected && G.board.GetCell(selected.myPoint) != null ? CellOnCanvas(selected.myPoint) : target;
        var at = MenuPlacement.Place(unit, target, new Vector2(w, h), canvas.Size);
        actionMenu.Place(0, 0, at.X, at.Y, w, h);
    }
}

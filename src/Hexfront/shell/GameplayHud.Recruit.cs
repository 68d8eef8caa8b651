/*
 * Makes one button for every kind in RecruitPanel.GroupUnits up front, then on refresh shows and
 * lays out just those that M.recruitPanel lists as visible. Presses go back to M.recruitPanel with
 * the unit id, and recruitButtons ties the two halves together by that id. The pictures come from
 * UnitPicture, which turns an id into a picture path. The build has to come before the first
 * refresh.
 */
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Setup;
using Hexfront.Units;

namespace Hexfront.Shell;

// The recruit panel: the kinds of the opened base or carrier with their prices, coloured by what the player can pay.
public sealed partial class GameplayHud
{
    private Panel recruitPanel = null!;
    /// <summary>
    /// Keyed by unit id. The refresh indexes it directly, so an id that is visible but missing from
    /// GroupUnits would throw.
    /// </summary>
    private readonly Dictionary<int, Button> recruitButtons = new();
    private Button recruitClose = null!;
    private const float RecruitButtonWidth = 118, RecruitButtonHeight = 120;

    private void BuildRecruitPanel()
    {
        recruitPanel = canvas.Root.Add(new Panel("RecruitUnitsPanel") { Title = "" });
        recruitPanel.Place(0.5f, 0.5f, 0, 0, 640, 340);
        recruitClose = recruitPanel.Add(new Button("", "Close") { Style = ButtonStyle.Flat });
        recruitClose.Place(1, 0, -6, 3, 90, 28);
        var close = recruitClose;
        close.Click += () => M.recruitPanel.CloseRecruitUnitsPanel();
        foreach (var group in RecruitPanel.GroupUnits)
            foreach (int id in group)
            {
                // Captured by the click and tooltip lambdas, so each button recruits and describes
                // its own kind.
                int unitID = id;
                var button = recruitPanel.Body.Add(new Button("", "Recruit" + id));
                // The refresh finds these children by the names "Picture", "Fixed" and "Price" and
                // casts them without a check; a rename must be made in both places.
                button.Add(new Image(null, "Picture") { PreserveAspect = true, BlocksRaycasts = false }).Place(0.5f, 0, 0, 4, 100, 78);
                button.Add(new Image(null, "Fixed") { PreserveAspect = true, BlocksRaycasts = false }).Place(0.5f, 0, 0, 4, 100, 78);
                var price = button.Add(new Label("", "Price") { Alignment = UiAlign.Center, FontSize = Theme.TextBody });
                price.Place(0.5f, 1, 0, -4, RecruitButtonWidth - 8, 24);
                button.Click += () => M.recruitPanel.PressRecruitUnit(unitID);
                // Name, price, moves, sight, range, attacks and description, above or below the panel: never over a price.
                tooltips.AddTitleAndDescription(button, () => RecruitKindInfo.Describe(unitID, M.GetPrice(unitID), screen.localizer));
                tooltips.KeepClear(button, recruitPanel);
                recruitButtons[id] = button;
            }
    }

    /// <summary>The kind's picture seen from the front: "units/tank_alliance_0", naval kinds without a faction.</summary>
    public static string UnitPicture(int unitID)
    {
        string[] kinds =
        {
            "gunner", "infantry_at", "infantry_aa", "engineer", "lrv", "apc", "tank", "aav", "mlrs", "bomber",
            "jet_fighter", "air_transport", "attack_chopper", "attack_plane",
        };
        string[] naval = { "carrier", "missile_frigate", "submarine", "destroyer", "hovercraft" };
        // Tested first because these ids index a table of their own: 42 gives "units/submarine_0".
        if (unitID >= 40 && unitID <= 44) return "units/" + naval[unitID - 40] + "_0";
        bool coalition = unitID >= UnitCatalogue.CoalitionOffset;
        int kind = coalition ? unitID - UnitCatalogue.CoalitionOffset : unitID;
        // The clamp turns an id outside the table into the nearest end, so a kind of 20 is drawn
        // as the attack plane instead of throwing. Kind 6 without the offset gives
        // "units/tank_alliance_0".
        return "units/" + kinds[Math.Clamp(kind, 0, kinds.Length - 1)] + (coalition ? "_coalition_0" : "_alliance_0");
    }

    private void RefreshRecruitPanel()
    {
        Sync(recruitPanel, M.screen.RecruitUnitsPanel);
        if (!recruitPanel.Active) return;
        var state = M.recruitPanel;
        recruitPanel.Title = state.title;
        recruitClose.Text = T("close");
        // All are switched off first, so no kind stays behind from the base or carrier opened
        // before.
        foreach (var b in recruitButtons.Values) b.Active = false;
        var visible = state.VisibleButtons().ToList();
        int perRow = 5;
        for (int i = 0; i < visible.Count; i++)
        {
            var info = visible[i];
            var button = recruitButtons[info.unitID];
            button.Active = true;
            // Fills rows of five from the left: index 7 is column 2 of row 1, at x 2 * 124 = 248
            // and y 126.
            button.Place(0, 0, (i % perRow) * (RecruitButtonWidth + 6), (i / perRow) * (RecruitButtonHeight + 6), RecruitButtonWidth, RecruitButtonHeight);
            var picture = (Image)button.Find("Picture")!;
            var fixedLayer = (Image)button.Find("Fixed")!;
            // Soldiers fill a quarter of their picture: shown larger, so each kind reads as well as a vehicle.
            bool infantry = info.pictureTint == null;
            // Both layers get the same rectangle so that they lie exactly over each other. It is
            // larger than the button, which is why the button clips its children.
            foreach (var layer in new[] { picture, fixedLayer })
                layer.Place(0.5f, 0, 0, infantry ? -26 : -10, infantry ? 190 : 136, infantry ? 150 : 106);
            button.ClipsChildren = true;
            picture.Picture = UnitPicture(info.unitID);
            // Our soldiers are drawn light grey for the owner's colour like every other kind, so they take it too.
            picture.Tint = info.pictureTint ?? G.players.GetPlayerColor(G.turns.currentHumanPlayerIndexTurn) ?? Color.White;
            // This layer gets no tint here, so the player's colour reaches just the picture
            // beneath it.
            fixedLayer.Picture = UnitPicture(info.unitID) + "_fixed";
            var price = (Label)button.Find("Price")!;
            price.Text = info.priceText;
            price.Color = info.priceColor;
        }
        // Division rounded up: 7 kinds give (7 + 4) / 5 = 2 rows. With none visible the maximum
        // still leaves the panel one row high.
        int rows = Math.Max(1, (visible.Count + perRow - 1) / perRow);
        recruitPanel.SizeDelta = new System.Numerics.Vector2(perRow * (RecruitButtonWidth + 6) + 14, rows * (RecruitButtonHeight + 6) + 60);
        // Multiplied onto the scale already there, so that scale has to be set afresh before each
        // refresh or the factor would build up.
        recruitPanel.Scale *= FitScale(recruitPanel.SizeDelta.X + 20, recruitPanel.SizeDelta.Y + 20);
    }
}

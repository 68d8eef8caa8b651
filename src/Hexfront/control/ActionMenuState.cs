using System.Numerics;
using Hexfront.Platform.Hex;

namespace Hexfront.Control;

/// <summary>
/// The floating action menu as plain state: which options show, with which icon, where the menu stands on
/// the board and the marker on the cell it belongs to. The interface draws it.
/// </summary>
public sealed class ActionMenuState
{
    /// <summary>Icon indices: 0 infantry, 1 light armour, 2 heavy armour, 3 aircraft, 4 naval, 5 HQ, 6 airstrip, 7 harbor.</summary>
    public static readonly string[] typeOfUnitsIconsActionSprites =
    {
        "ui/icon_infantry", "ui/icon_light_armor", "ui/icon_heavy_armor", "ui/icon_aircraft", "ui/icon_naval",
        "ui/icon_hq", "ui/icon_airstrip", "ui/icon_harbor",
    };

    private readonly Dictionary<ActionOption, int> shown = new();

    public bool isOpen;

    /// <summary>World position of the menu's top centre (the cell's centre moved 50 units down).</summary>
    public Vector2 position;

    /// <summary>The cell marker (<c>hexTileSelectionForAction</c>).</summary>
    public bool markerShown;
    public HexPoint markerCell;

    public void Show(ActionOption option, int icon = -1) => shown[option] = icon;

    public void Hide(ActionOption option) => shown.Remove(option);

    public void HideAll() => shown.Clear();

    public bool Has(ActionOption option) => shown.ContainsKey(option);

    /// <summary>The icon of an option's first child, -1 for none.</summary>
    public int IconOf(ActionOption option) => shown.TryGetValue(option, out int icon) ? icon : -1;

    /// <summary>The options now shown, in menu order.</summary>
    public List<ActionOption> Options()
    {
        var list = new List<ActionOption>();
        foreach (ActionOption option in Enum.GetValues<ActionOption>()) if (shown.ContainsKey(option)) list.Add(option);
        return list;
    }

    /// <summary>The localization key of an option's caption.</summary>
    public static string TextKey(ActionOption option, int icon) => option switch
    {
        ActionOption.SelectBase => icon == 6 ? "selectAirstrip" : icon == 7 ? "selectHarbor" : "selectHQ",
        ActionOption.SelectGroundUnit => "selectGroundUnit",
        ActionOption.SelectAirUnit => "selectAirUnit",
        ActionOption.SelectNavalUnit => "selectNavalUnit",
        ActionOption.AttackGroundUnit => "attack",
        ActionOption.AttackAirUnit => "attackAir",
        ActionOption.MoveToPlace => "moveTo",
        ActionOption.SwapPosition => "swapPos",
        ActionOption.EnterGroundUnit => "enterAPC",
        ActionOption.EnterAirUnit => "enterAirAPC",
        ActionOption.EnterNavalUnit => "enterNaval",
        ActionOption.RepairUnit => "repairVehicle",
        _ => "cancelAction",
    };
}

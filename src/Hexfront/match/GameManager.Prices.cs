namespace Hexfront.Match;

// The one price table every player pays, humans and computers alike.
public partial class GameManager
{
    /// <summary>Credits by price slot: kinds 0..13 (Coalition 14..27 share them), then the naval kinds 40..44.</summary>
    public int[] unitsCost = (int[])basePrices.Clone();

    public const int PriceSlotCount = 19;

    private static readonly int[] basePrices =
    {
        120, 250, 300, 400, 350, 500, 650, 550, 800, 1500, 1000, 900, 850, 1200,
        2500, 1850, 1600, 850, 700,
    };

    public void SetCosts() => Array.Copy(basePrices, unitsCost, PriceSlotCount);

    /// <summary>The price slot of a kind: k and k + 14 share slot k, naval kinds take 14..18, anything else slot 0.</summary>
    public static int PriceSlot(int unitID)
    {
        if (unitID >= 1 && unitID <= 13) return unitID;
        if (unitID >= 15 && unitID <= 27) return unitID - 14;
        if (unitID >= 40 && unitID <= 44) return unitID - 26;
        return 0;
    }

    public int GetPrice(int unitID) => unitsCost[PriceSlot(unitID)];
}

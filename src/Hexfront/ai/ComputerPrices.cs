namespace Hexfront.Ai;

/// <summary>What a unit kind costs the computer player: the one price table every player pays.</summary>
public static class ComputerPrices
{
    // By price slot: kinds 0..13 (and their Coalition versions), then the five naval kinds 40..44.
    private static readonly int[] bySlot =
    {
        120, 250, 300, 400, 350, 500, 650, 550, 800, 1500, 1000, 900, 850, 1200,
        2500, 1850, 1600, 850, 700,
    };

    /// <summary>Kinds k and k + 14 share slot k; naval kinds take slots 14..18; anything else costs slot 0.</summary>
    public static int Slot(int unitId)
    {
        if (unitId >= 1 && unitId <= 13) return unitId;
        if (unitId >= 15 && unitId <= 27) return unitId - 14;
        if (unitId >= 40 && unitId <= 44) return unitId - 26;
        return 0;
    }

    public static int Of(int unitId) => bySlot[Slot(unitId)];
}

using Hexfront.Platform.Runtime;

namespace Hexfront.Setup;

/// <summary>One recruit button: the kind it buys, whether it is shown, its price label and picture tint.</summary>
public sealed class RecruitButtonState
{
    public RecruitButtonState(int unitID) => this.unitID = unitID;

    public readonly int unitID;
    public bool shown = true;
    public string priceText = "";
    public Color priceColor = Color.White;

    /// <summary>The owner colour multiplied into the kind's picture; null keeps its own colours (infantry).</summary>
    public Color? pictureTint;
}


using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

/// <summary>
/// A one-line tooltip on an element: while the pointer is over it, the game screen's one-line box says what
/// its number means (<see cref="TooltipTexts.OneLine"/>) at the offset from the pointer.
/// </summary>
public sealed class TooltipOneLine
{
    public int tooltipNumber;
    public float distanceX, distanceY;

    public TooltipOneLine(UiElement element, GameTooltips tooltips, int tooltipNumber, float distanceX, float distanceY)
    {
        this.tooltipNumber = tooltipNumber;
        this.distanceX = distanceX;
        this.distanceY = distanceY;
        tooltips.WhileOver(element, () =>
        {
            tooltips.SetTooltip(this.tooltipNumber);
            tooltips.ShowOneLine(element, this.distanceX, this.distanceY);
        });
    }
}

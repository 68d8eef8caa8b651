using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

/// <summary>
/// A title-and-description tooltip on an element (a recruit button, an ability button): while the pointer is
/// over it, the game screen's title-and-description box shows its number's texts at the offset from the pointer.
/// </summary>
public sealed class TooltipSmall
{
    public int tooltipNumber;
    public float distanceX, distanceY;

    public TooltipSmall(UiElement element, GameTooltips tooltips, int tooltipNumber, float distanceX, float distanceY)
    {
        this.tooltipNumber = tooltipNumber;
        this.distanceX = distanceX;
        this.distanceY = distanceY;
        tooltips.WhileOver(element, () =>
        {
            tooltips.SetSmallTooltip(this.tooltipNumber);
            tooltips.ShowTitleAndDescription(element, this.distanceX, this.distanceY);
        });
    }
}

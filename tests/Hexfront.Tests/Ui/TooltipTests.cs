using System.Numerics;
using Hexfront.Platform.Ui;

namespace Hexfront.Tests.Ui;

public class TooltipTests
{
    [Fact]
    public void A_hover_tooltip_follows_the_pointer_sizes_to_its_text_and_never_takes_the_hover()
    {
        var ui = new UiHarness(800, 600);
        var tip = ui.Canvas.Tooltips.Add(new TooltipBox());
        var button = ui.Canvas.Root.Add(new Button("tank"));
        button.Place(0, 0, 100, 100, 100, 40);
        button.PointerEntered += _ => tip.Show("Tank", "Heavy armour.");
        button.PointerExited += _ => tip.Hide();

        ui.MoveTo(150, 120);
        Assert.True(tip.Active);
        ui.Canvas.Layout();
        Assert.Equal(new Vector2(166, 140), tip.ScreenRect.Position);
        Assert.InRange(tip.ScreenRect.Width, ApproximateTextMeasurer.Instance.MeasureWidth("Heavy armour.", 14), 320);

        ui.MoveTo(160, 125);                  // the box is under the pointer's path but never hit
        Assert.Same(button, ui.Canvas.Hovered);
        Assert.True(tip.Active);

        ui.MoveTo(780, 300);                  // off the button: hidden, and no interface under the pointer
        Assert.False(tip.Active);
        Assert.False(ui.Canvas.IsPointerOverUi);

        tip.Show("a much longer line of text that has to wrap inside the box");
        ui.Step();
        ui.Canvas.Layout();
        Assert.True(tip.ScreenRect.Right <= 780);   // flipped to the pointer's left at the screen edge
        Assert.True(tip.Description.ScreenRect.Height > 20);
    }
}

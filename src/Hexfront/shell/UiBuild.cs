using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

/// <summary>Small builders for the menus' widgets: an element placed from its parent's top-left corner in canvas units.</summary>
public static class UiBuild
{
    public static T At<T>(UiElement parent, T element, float x, float y, float w, float h) where T : UiElement
    {
        parent.Add(element);
        element.Place(0, 0, x, y, w, h);
        return element;
    }

    public static Label Text(UiElement parent, string text, float x, float y, float w, float h, float? size = null, UiAlign align = UiAlign.Left)
    {
        var label = parent.Add(new Label(text) { FontSize = size, Alignment = align });
        label.Place(0, 0, x, y, w, h);
        return label;
    }

    public static Button Button(UiElement parent, string name, float x, float y, float w, float h, Action onClick,
        ButtonStyle style = ButtonStyle.Normal)
    {
        var button = At(parent, new Button("", name) { Style = style }, x, y, w, h);
        button.Click += onClick;
        return button;
    }

    /// <summary>The shrink that keeps a panel of this size inside the canvas (1 when it fits).</summary>
    public static float FitScale(UiCanvas canvas, float width, float height)
    {
        var size = canvas.Size;
        return MathF.Min(1f, MathF.Min(size.X / width, size.Y / height));
    }
}

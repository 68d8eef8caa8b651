using System.Numerics;

namespace Hexfront.Platform.Ui;

/// <summary>
/// Press feedback for any element (a picture used as a button, a list row): grows by 0.03 on each axis
/// while pressed, back to the size it had when attached on release, and restored when the element is
/// disabled. <see cref="Button"/> has this built in.
/// </summary>
public class OnlyButton
{
    public const float Growth = 0.03f;

    /// <summary>The scale when attached, restored on release.</summary>
    public Vector2 originalSize;

    private bool grown;

    public OnlyButton(UiElement element)
    {
        Element = element;
        originalSize = element.Scale;
        element.BlocksRaycasts = true;
        element.PointerDown += _ => Press();
        element.PointerUp += _ => Restore();
        element.Updating += _ => { if (!element.InteractableInHierarchy) Disabled(); };
    }

    public UiElement Element { get; }

    protected virtual bool GrowsOnPress => true;

    private void Press()
    {
        if (!GrowsOnPress || grown || !Element.InteractableInHierarchy) return;
        grown = true;
        Element.Scale = originalSize + new Vector2(Growth, Growth);
    }

    protected void Restore()
    {
        if (!grown) return;
        grown = false;
        Element.Scale = originalSize;
    }

    protected virtual void Disabled() => Restore();
}

/// <summary>
/// Hover feedback for any element: shows <see cref="mouseOverObject"/> while the pointer is over it and
/// hides it on exit or when the element is disabled; with <see cref="isButton"/> it also gives the press growth.
/// </summary>
public sealed class MouseOver : OnlyButton
{
    public UiElement? mouseOverObject;

    public bool isButton = true;

    public MouseOver(UiElement element, UiElement? mouseOverObject) : base(element)
    {
        this.mouseOverObject = mouseOverObject;
        if (mouseOverObject != null) mouseOverObject.Active = false;
        element.PointerEntered += _ => { if (this.mouseOverObject != null) this.mouseOverObject.Active = element.InteractableInHierarchy; };
        element.PointerExited += _ => { if (this.mouseOverObject != null) this.mouseOverObject.Active = false; };
    }

    protected override bool GrowsOnPress => isButton;

    protected override void Disabled()
    {
        base.Disabled();
        if (mouseOverObject is { Active: true }) mouseOverObject.Active = false;
    }
}

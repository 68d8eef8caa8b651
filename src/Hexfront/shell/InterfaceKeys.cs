using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

/// <summary>
/// A screen of panels played without a mouse (the main menu): the arrow keys and the stick move the highlight
/// among the buttons of the panel on top, Enter and the gamepad's confirm press it.
/// </summary>
public sealed class InterfaceKeys : Behaviour
{
    private readonly UiCanvas canvas;
    private readonly Func<UiElement?> scope;
    private readonly KeyRepeat repeat = new();
    private bool keysLead;

    public InterfaceKeys(UiCanvas canvas, Func<UiElement?>? scope = null)
    {
        this.canvas = canvas;
        this.scope = scope ?? (() => UiNavigator.TopScope(canvas.Root));
    }

    public override void LateUpdate()
    {
        var input = Engine!.Input;
        var nav = canvas.Navigation;
        if (input.PointerDelta != System.Numerics.Vector2.Zero) keysLead = false;
        var now = scope();
        nav.Scope = now;
        if (canvas.WantsKeyboard)
        {
            repeat.Release();
            return;
        }
        if (now != null && KeyRepeat.Navigate(nav, repeat.Step(input, Engine.Clock.DeltaTime), KeyRepeat.Confirmed(input))) keysLead = true;
        // A panel that opens under the keys, or buttons that take the place of the pressed one, get the highlight at once.
        var next = scope();
        nav.Scope = next;
        if (next != null && keysLead)
        {
            nav.Visible = true;
            nav.EnsureHighlight();
        }
    }
}

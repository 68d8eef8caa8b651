namespace Hexfront.Shell.Menu;

/// <summary>A button of the main menu's column: its name, the key of its caption, what it does and when it shows.</summary>
public sealed record MenuButton(string Name, string TextKey, Action Press, Func<bool>? Shown = null)
{
    public bool IsShown => Shown?.Invoke() ?? true;
}

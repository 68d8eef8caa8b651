namespace Hexfront.Shell.Options;

/// <summary>
/// A button of the options panel's match section (restart, back to the missions, save, leave for the main menu):
/// its name, the key of its caption, what it does and when it shows.
/// </summary>
public sealed record OptionsButton(string Name, string TextKey, Action Press, Func<bool> Shown);

namespace Hexfront.Shell;

/// <summary>Looks a text key up in the current language table; every shown text goes through it.</summary>
public interface ILocalizer
{
    string GetLocalizedValue(string key);
}

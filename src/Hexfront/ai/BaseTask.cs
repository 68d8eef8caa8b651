namespace Hexfront.Ai;

/// <summary>Base task codes: buy or save.</summary>
public static class BaseTask
{
    public const int Buy = 0;
    public const int Save = 1;
}

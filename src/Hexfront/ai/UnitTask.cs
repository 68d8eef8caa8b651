namespace Hexfront.Ai;

/// <summary>Task codes of a computer unit.</summary>
public static class UnitTask
{
    public const int None = 0;
    public const int Heal = 1;
    public const int FallBack = 2;
    public const int Attack = 3;
    public const int Raid = 4;
}

namespace Hexfront.Units;

public partial class UnitCharacter
{
    /// <summary>Smallest experience of levels 1..5: the levels come at 1, 2, 4, 6 and 8 kills.</summary>
    private static readonly int[] experienceOfLevel = { 0, 1, 2, 4, 6, 8 };

    /// <summary>Called on the survivor of a fight in which the other unit died.</summary>
    public void UpdateXpAfterKill()
    {
        int old = currentxp;
        currentxp = old + 1;
        if (old == 0) veterancyLevel = 1;
        else if (old is 1 or 2) veterancyLevel = 2;
        else if (old is 3 or 4) veterancyLevel = 3;
        else if (old is 5 or 6) veterancyLevel = 4;
        if (currentxp >= 8) veterancyLevel = 5;
    }

    /// <summary>Map files store the level; the experience is rebuilt as the level's smallest value.</summary>
    public void SetVeterancyXPAccordingValue()
    {
        if (veterancyLevel >= 1 && veterancyLevel <= 5) currentxp = experienceOfLevel[veterancyLevel];
    }
}

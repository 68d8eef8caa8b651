using Hexfront.Platform.Runtime;

namespace Hexfront.Setup;


/// <summary>One row of a transport's passenger list.</summary>
public sealed class PassengerRowState
{
    public int typeIcon;
    public string movesText = "";
    public string name = "";
    public string healthText = "";
    public Color healthColor;
    public int veterancy;
    public bool selected;
}


using Hexfront.Board;
using Hexfront.Platform.Hex;

namespace Hexfront.Editor;

/// <summary>The editor's symmetry modes: each names a group of board symmetries (its size is the players it serves).</summary>
public enum SymmetryMode
{
    Off,
    /// <summary>Left and right swap (two players).</summary>
    MirrorX,
    /// <summary>Top and bottom swap (two players).</summary>
    MirrorY,
    /// <summary>Half a turn about the centre (two players).</summary>
    Turn2,
    /// <summary>Thirds of a turn (three players).</summary>
    Turn3,
    /// <summary>Both mirrors and the half turn (four players: the hexagon has no quarter turn).</summary>
    Four,
    /// <summary>Sixths of a turn (six players).</summary>
    Turn6,
}

/// <summary>
/// The cells that match a cell under the editor's symmetry mode, and the owner each copy takes. Element 0 is
/// the cell itself; element i is the i-th symmetry of the group. Owners 1..n (n the group's size) turn with the
/// board, so that player 1's base at one place is player 2's at the next: element i gives owner k the owner
/// ((k - 1 + i) mod n) + 1 for the turns and mirrors, and ((k - 1) xor i) + 1 for the four-way group, whose
/// elements compose like the bits of i (mirror-x then mirror-y is the half turn). Owner 0 and owners above n
/// stay as they are.
/// </summary>
public static class EditorSymmetry
{
    public static readonly SymmetryMode[] Modes = Enum.GetValues<SymmetryMode>();

    /// <summary>The number of symmetries in the mode's group (the players it is for; 1 when off).</summary>
    public static int Order(SymmetryMode mode) => mode switch
    {
        SymmetryMode.Off => 1,
        SymmetryMode.Turn3 => 3,
        SymmetryMode.Four => 4,
        SymmetryMode.Turn6 => 6,
        _ => 2,
    };

    /// <summary>The image of <paramref name="p"/> under element <paramref name="element"/> of the mode's group.</summary>
    public static HexPoint Apply(SymmetryMode mode, int element, HexPoint p)
    {
        switch (mode)
        {
            case SymmetryMode.MirrorX: return element == 0 ? p : BoardSymmetry.Map(BoardSymmetry.MirrorX, p);
            case SymmetryMode.MirrorY: return element == 0 ? p : BoardSymmetry.Map(BoardSymmetry.MirrorY, p);
            case SymmetryMode.Turn2: return element == 0 ? p : BoardSymmetry.Map(BoardSymmetry.Rotate, p);
            case SymmetryMode.Turn3: return Repeat(BoardSymmetry.Rotate3, element, p);
            case SymmetryMode.Turn6: return Repeat(BoardSymmetry.Rotate6, element, p);
            case SymmetryMode.Four:
                if ((element & 1) != 0) p = BoardSymmetry.Map(BoardSymmetry.MirrorX, p);
                if ((element & 2) != 0) p = BoardSymmetry.Map(BoardSymmetry.MirrorY, p);
                return p;
            default: return p;
        }
    }

    private static HexPoint Repeat(string name, int times, HexPoint p)
    {
        for (int i = 0; i < times; i++) p = BoardSymmetry.Map(name, p);
        return p;
    }

    /// <summary>
    /// The cells matching <paramref name="p"/>, each once, with the element that reaches it: the cell itself
    /// first (a cell on a mirror line or the centre is its own match and is not repeated).
    /// </summary>
    public static List<(HexPoint Cell, int Element)> Images(SymmetryMode mode, HexPoint p)
    {
        var images = new List<(HexPoint, int)>();
        int order = Order(mode);
        for (int i = 0; i < order; i++)
        {
            var q = Apply(mode, i, p);
            if (!images.Exists(x => x.Item1 == q)) images.Add((q, i));
        }
        return images;
    }

    /// <summary>The owner a copy made by element <paramref name="element"/> takes (see the class).</summary>
    public static int Owner(SymmetryMode mode, int element, int owner)
    {
        int n = Order(mode);
        if (owner < 1 || owner > n || element == 0) return owner;
        return mode == SymmetryMode.Four ? ((owner - 1) ^ element) + 1 : ((owner - 1 + element) % n) + 1;
    }

    /// <summary>The text key of a mode's name.</summary>
    public static string NameKey(SymmetryMode mode) => "symmetry" + mode;
}

using Hexfront.Presentation;

namespace Hexfront.Shell;

// The board's looks that follow whose turn it is (the spent units of the player on turn are drawn darker).
public sealed partial class GameplayHud
{
    private int spentLooksFor = -1;

    private void RefreshBoardLooks(bool started)
    {
        int now = started ? G.turns.currentHumanPlayerIndexTurn : 0;
        if (now == spentLooksFor || G.boardView is not BoardLook look) return;
        spentLooksFor = now;
        look.RefreshSpentLooks();
    }
}

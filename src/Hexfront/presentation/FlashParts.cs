using System.Numerics;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>A part shown for a moment and then hidden again (muzzle and launch flashes).</summary>
public static class FlashParts
{
    public const float FlashTime = 0.1f;

    /// <summary>Shows the part; it hides itself after <see cref="FlashTime"/> (at once without an engine).</summary>
    public static void Flash(Node part)
    {
        part.Active = true;
        var engine = part.Engine;
        if (engine == null) return;
        engine.Routines.Stop(part, "flash");
        engine.Routines.Start(part, Hide(part), "flash");
    }

    private static System.Collections.IEnumerator Hide(Node part)
    {
        yield return new WaitForSeconds(FlashTime);
        part.Active = false;
    }
}

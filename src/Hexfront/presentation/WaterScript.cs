using System.Collections;
using Hexfront.Board;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

/// <summary>
/// The shimmer of a water cell: its overlay (the water layer's first child) fades in and out with a shimmer
/// picture other than the cell's own water picture, for as long as the water layer is shown.
/// The glints are drawn on the units' layer, below every unit and base (their orders are the cell's, far
/// below any unit's), so the ground layer under them stays still and the renderer can keep it cached.
/// </summary>
public sealed class WaterScript : Behaviour
{
    /// <summary>The layer of the glints: above the ground layer, under the units by their sorting order.</summary>
    public const int ShimmerLayer = BoardSortingLayers.BasesAndUnits;

    public float fadeTime = 1f;
    public float alphaMaxLimit = 1f;
    public float alphaMinLimit = 0f;
    public IRandom random = new GameRandom();

    /// <summary>The cell of the water layer; a bridge over it keeps the glints off (they would sparkle on the deck).</summary>
    public WalkableCell? cell;

    public Sprite Overlay => Node.GetChild(0).Sprite!;

    protected override void OnEnable()
    {
        Overlay.SortingLayer = ShimmerLayer;
        StartRoutine(Loop(), "water");
    }

    protected override void OnDisable() => StopAllRoutines();

    /// <summary>The water picture index (0..2) of a picture name, or -1 when it is none of the three.</summary>
    public static int WaterIndex(string? picture)
    {
        if (picture == null || picture.Length == 0) return -1;
        char last = picture[^1];
        return last is >= '0' and <= '2' ? last - '0' : -1;
    }

    /// <summary>A shimmer picture whose index differs from the cell's own water picture.</summary>
    public string PickOverlay()
    {
        int own = WaterIndex(Node.Sprite?.Picture);
        int pick;
        do pick = random.Range(0, 3);
        while (pick == own);
        return BoardArt.WaterShimmer(pick);
    }

    private IEnumerator Loop()
    {
        var overlay = Overlay;
        while (true)
        {
            if (cell is { hasBridge: true })
            {
                overlay.Alpha = 0f;
                yield return new WaitForSeconds(1f);
                continue;
            }
            overlay.Picture = PickOverlay();
            overlay.Alpha = 0f;
            while (overlay.Alpha < alphaMaxLimit)
            {
                yield return null;
                overlay.Alpha = MathF.Min(alphaMaxLimit, overlay.Alpha + Dt / fadeTime);
            }
            yield return new WaitForSeconds(random.Range(0.5f, 1f));
            while (overlay.Alpha > alphaMinLimit)
            {
                yield return null;
                overlay.Alpha = MathF.Max(alphaMinLimit, overlay.Alpha - Dt / fadeTime);
            }
        }
    }

    private float Dt => Engine?.Clock.DeltaTime ?? 0f;
}

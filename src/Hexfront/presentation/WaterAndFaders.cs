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

/// <summary>The common pulse of <see cref="AlphaFader"/> and <see cref="AlphaFaderSprite"/>.</summary>
public abstract class AlphaPulse : Behaviour
{
    public float fadeTime = 1f;
    public float alphaMaxLimit = 1f;
    public float alphaMinLimit = 0f;
    public bool canLoop;

    protected abstract float Alpha { get; set; }

    protected override void OnEnable()
    {
        canLoop = true;
        StartRoutine(Pulse(), "pulse");
    }

    protected override void OnDisable()
    {
        canLoop = false;
        StopAllRoutines();
    }

    private IEnumerator Pulse()
    {
        do
        {
            while (Alpha < alphaMaxLimit)
            {
                yield return null;
                Alpha = MathF.Min(alphaMaxLimit, Alpha + Dt / fadeTime);
            }
            while (Alpha > alphaMinLimit)
            {
                yield return null;
                Alpha = MathF.Max(alphaMinLimit, Alpha - Dt / fadeTime);
            }
        }
        while (canLoop);
    }

    private float Dt => Engine?.Clock.DeltaTime ?? 0f;
}

/// <summary>A pulsing text (the computer player's turn banner).</summary>
public sealed class AlphaFader : AlphaPulse
{
    private TextLabel Label => Node.Text ?? Node.AddText();

    protected override float Alpha
    {
        get => Label.Alpha;
        set => Label.Alpha = value;
    }

    public void SetText(string newText) => Label.Text = newText;

    /// <summary>A new colour; the pulse keeps its current alpha.</summary>
    public void SetNewColor(Color newColor) => Label.Color = newColor with { A = Label.Alpha };
}

/// <summary>A pulsing picture.</summary>
public sealed class AlphaFaderSprite : AlphaPulse
{
    private Sprite Picture => Node.Sprite ?? Node.AddSprite();

    protected override float Alpha
    {
        get => Picture.Alpha;
        set => Picture.Alpha = value;
    }

    public void SetNewColor(Color newColor) => Picture.Tint = newColor with { A = Picture.Alpha };
}

/// <summary>Puts its node's picture on a drawing layer by name.</summary>
public sealed class SortingLayerExposed : Behaviour
{
    public Sprite? renderer;
    public string MySortingLayer = "Default";
    public int MySortingOrderInLayer;

    /// <summary>The board's layer names; a number is taken as the layer itself, anything else is layer 0.</summary>
    public static int LayerByName(string name) => name switch
    {
        "Terrain" or "Default" => BoardSortingLayers.Terrain,
        "BasesAndUnits" or "Units" => BoardSortingLayers.BasesAndUnits,
        "Markers" => BoardSortingLayers.Markers,
        _ => int.TryParse(name, out int layer) ? layer : 0,
    };

    public override void Start() => SetLayer();

    public void SetLayer()
    {
        renderer ??= Node.Sprite;
        if (renderer == null) return;
        renderer.SortingLayer = LayerByName(MySortingLayer);
        renderer.SortingOrder = MySortingOrderInLayer;
    }
}

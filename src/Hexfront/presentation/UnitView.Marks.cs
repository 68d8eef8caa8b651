using System.Numerics;
using Hexfront.Match;
using Hexfront.Platform.Runtime;

namespace Hexfront.Presentation;

// A unit's look beyond its kind: its side's mark, and darker once it has nothing left to do this turn.
public sealed partial class UnitView
{
    /// <summary>How much of its colour a spent unit keeps.</summary>
    public const float SpentShade = 0.55f;

    private Color ownerColour = Color.White;

    /// <summary>The unit is drawn darker: it belongs to the player on turn and has no moves and no attacks left.</summary>
    public bool IsShownSpent { get; private set; }

    /// <summary>Whether the unit counts as spent now (only the player on turn's units, during a match).</summary>
    public bool IsSpent()
    {
        var match = unit.match;
        if (match == null || !match.options.hasStartedTheGame || !unit.isUnitGroupActive || unit.isBeingTransported) return false;
        return unit.belongToPlayer == match.turns.currentHumanPlayerIndexTurn && unit.NumberOfMoves <= 0 && unit.NumberOfAttacks <= 0;
    }

    /// <summary>Darkens or restores the unit as its moves and attacks say.</summary>
    public void RefreshSpentLook()
    {
        bool spent = IsSpent();
        if (spent == IsShownSpent) return;
        IsShownSpent = spent;
        ApplyTints();
    }

    /// <summary>The owner's colour on the tinted pictures and the fixed layers' shade, darkened while spent.</summary>
    private void ApplyTints()
    {
        float k = IsShownSpent ? SpentShade : 1f;
        var tint = new Color(ownerColour.R * k, ownerColour.G * k, ownerColour.B * k, ownerColour.A);
        var shade = new Color(k, k, k, 1f);
        drawing.Plate.Sprite!.Tint = tint;
        drawing.BodyA.Sprite!.Tint = tint;
        drawing.BodyB.Sprite!.Tint = tint;
        foreach (var soldier in drawing.Soldiers)
        {
            soldier.Sprite!.Tint = tint;
            UnitDrawing.FixedLayer(soldier).Sprite!.Tint = shade;
        }
        UnitDrawing.FixedLayer(drawing.BodyA).Sprite!.Tint = shade;
        UnitDrawing.FixedLayer(drawing.BodyB).Sprite!.Tint = shade;
        drawing.SideMark.Sprite!.Tint = tint;
        // The capture flag flies the owner's colour (never darkened: the unit captures, it is not idle).
        drawing.CapturingEffect.Sprite!.Tint = ownerColour;
        drawing.SideMark.GetChild(0).Sprite!.Tint = shade;
    }

    /// <summary>
    /// Shows the owner's side mark at the unit's feet (an aircraft's above its left badges), so that sides are
    /// told apart without their colours; a unit of nobody has none.
    /// </summary>
    public void ShowSideMark()
    {
        var mark = unit.match is { } match ? SideMarks.MarkOf(match.players, unit.belongToPlayer) : null;
        drawing.SideMark.Active = mark != null;
        if (mark is not { } m) return;
        drawing.SideMark.Sprite!.Picture = SideMarks.ShapePicture(m.Shape);
        var pattern = drawing.SideMark.GetChild(0);
        pattern.Sprite!.Picture = SideMarks.PatternPicture(m.Pattern);
        pattern.Active = pattern.Sprite.Picture != null;
    }

    /// <summary>Places and sizes the side mark with the badges (the same zoom factor).</summary>
    private void FitSideMark(float scale, bool air)
    {
        drawing.SideMark.LocalPosition = air ? new Vector2(-44f, -10f + 3 * 24f * scale) : new Vector2(0f, -50f);
        drawing.SideMark.LocalScale = new Vector2(0.8f * scale);
    }
}

using System.Numerics;
using Hexfront.Board;
using Hexfront.Control;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Presentation;
using Hexfront.Units;

namespace Hexfront.Shell;

/// <summary>
/// The round badges and marks on the board's units say what they are when the pointer is over them: health,
/// moves left, passengers, veterancy, the capture flag and the side mark, in the one-line tooltip box.
/// </summary>
public sealed class BoardBadgeTips : Behaviour
{
    /// <summary>Radius of a badge's picture in world units at badge scale 1 (a 32-unit picture scaled by 0.72).</summary>
    public const float BadgeRadius = 13f;

    private readonly GameplayScreen screen;
    private readonly BoardPointerInput pointer;

    // The tooltip box's owner while it speaks for a badge: no element of the interface.
    private readonly UiElement owner = new("BoardBadge") { BlocksRaycasts = false };
    private (UnitCharacter Unit, Node Badge)? shown;
    private Vector2 lastPointer = new(float.NaN);

    public BoardBadgeTips(GameplayScreen screen, BoardPointerInput pointer)
    {
        this.screen = screen;
        this.pointer = pointer;
    }

    private GameMatch G => screen.match;

    public override void LateUpdate()
    {
        var engine = Engine!;
        var at = engine.Input.PointerPosition;
        // Only while the pointer leads (the keys have their own panel to explain a unit).
        bool overBoard = screen.manager.options.hasStartedTheGame && !screen.canvas.IsPointerOverUiNow && !screen.manager.isInterfaceHidden
            && screen.keys is not { KeysLead: true };
        if (overBoard && at == lastPointer && shown != null && IsStillShown(shown.Value)) return;
        lastPointer = at;
        var hit = overBoard ? BadgeAt(engine.ScreenToWorld(at)) : null;
        if (hit == null)
        {
            if (shown != null) screen.hud!.tooltips.HideFor(owner);
            shown = null;
            return;
        }
        if (shown is { } s && s.Unit == hit.Value.Unit && s.Badge == hit.Value.Badge) return;
        shown = hit;
        var tips = screen.hud!.tooltips;
        tips.oneLineText = Describe(hit.Value.Unit, hit.Value.Badge);
        tips.ShowOneLine(owner, GameTooltips.DefaultX, GameTooltips.DefaultY);
    }

    private static bool IsStillShown((UnitCharacter Unit, Node Badge) s) => s.Unit.isUnitGroupActive && s.Badge.ActiveInHierarchy;

    /// <summary>The shown badge or mark of a unit on the cell under a world point (and its neighbours', which reach over).</summary>
    public (UnitCharacter Unit, Node Badge)? BadgeAt(Vector2 world)
    {
        var cell = pointer.CellAt(Engine!.WorldToScreen(world));
        if (cell == null || G.boardView is not BoardLook look || G.board.grid == null) return null;
        var around = new List<Platform.Hex.HexPoint> { cell.myPoint };
        around.AddRange(G.board.grid.NeighboursOf(cell.myPoint));
        foreach (var unit in G.units.listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive || unit.isBeingTransported || !around.Contains(unit.myPoint)) continue;
            var drawing = look.ViewOf(unit).Drawing;
            foreach (var badge in new[] { drawing.HealthDisplay, drawing.MovesDisplay, drawing.TransportDisplay, drawing.VeterancyDisplay, drawing.CapturingEffect, drawing.SideMark })
            {
                if (!badge.ActiveInHierarchy) continue;
                float radius = BadgeRadius * MathF.Max(0.5f, look.ViewOf(unit).BadgeScale);
                if (Vector2.Distance(badge.WorldPosition, world) <= radius) return (unit, badge);
            }
        }
        return null;
    }

    private string Describe(UnitCharacter unit, Node badge)
    {
        var texts = screen.localizer;
        var drawing = UnitView.Of(unit).Drawing;
        string Num(int v) => GameManager.Num(v);
        if (badge == drawing.HealthDisplay)
            return LocalizedSentence.Format(texts, TextKeys.BadgeHealth, ("value", Num(unit.currentHealth)), ("max", Num(unit.GetMaxHealth())));
        if (badge == drawing.MovesDisplay)
            return LocalizedSentence.Format(texts, TextKeys.BadgeMoves, ("value", Num(unit.NumberOfMoves)), ("max", Num(unit.GetMaxNumberOfMoves())));
        if (badge == drawing.TransportDisplay)
            return LocalizedSentence.Format(texts, TextKeys.BadgeCargo, ("value", Num(unit.currentTroopsTransporting)), ("max", Num(unit.maxTroopsTransport)));
        if (badge == drawing.VeterancyDisplay)
            return TooltipTexts.OneLine(TooltipTexts.Veterancy, texts, unit, null) ?? texts.GetLocalizedValue("veterancy");
        if (badge == drawing.CapturingEffect) return texts.GetLocalizedValue(TextKeys.CaptureUnderWay);
        return LocalizedSentence.Format(texts, TextKeys.BadgeSide, ("player", G.players.GetPlayer(unit.belongToPlayer)?.playerName ?? ""));
    }
}

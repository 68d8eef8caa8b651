using System.Numerics;
using Hexfront.Match;
using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

/// <summary>
/// The game screen's two tooltip boxes, which follow the pointer and stay inside the window: the one-line box
/// (unit-panel items, the unit cycling buttons) and the title-and-description box (recruit and ability buttons).
/// An element gets one of the numbered tooltips with <see cref="AddOneLine(UiElement, int, float, float)"/> or
/// <see cref="AddSmall"/>, or a text of its own with the overloads that take a function. One box shows at a
/// time, for the element under the pointer.
/// </summary>
public sealed class GameTooltips
{
    /// <summary>The box's top-left corner from the pointer, canvas units, y down.</summary>
    public const float DefaultX = 16, DefaultY = 20;

    public readonly TooltipBox TooltipOneLine_;
    public readonly TooltipBox TooltipTitleAndDesc;

    private readonly ILocalizer texts;
    private readonly GameMatch? match;
    private readonly UiCanvas canvas;
    private readonly Dictionary<UiElement, UiElement> keepClear = new(ReferenceEqualityComparer.Instance);
    private UiElement? owner;

    /// <summary>What the boxes say now: a number the tables do not know leaves these as they are.</summary>
    public string oneLineText = "";
    public string titleText = "", descriptionText = "";

    public GameTooltips(UiCanvas canvas, ILocalizer texts, GameMatch? match)
    {
        this.texts = texts;
        this.match = match;
        this.canvas = canvas;
        TooltipOneLine_ = canvas.Tooltips.Add(new TooltipBox("TooltipOneLine_"));
        TooltipTitleAndDesc = canvas.Tooltips.Add(new TooltipBox("TooltipTitleAndDesc"));
    }

    /// <summary>The element whose tooltip shows, or null.</summary>
    public UiElement? Owner => owner;

    /// <summary>Sets the one-line text of a number (from the selected unit and the action menu's cell where it depends on them).</summary>
    public void SetTooltip(int number)
    {
        var unit = match?.selection.selectedUnit;
        Board.Location? location = null;
        if (match != null && match.board.GetLocationWithPoint(match.menu.Unit_Action_Options.markerCell) is { } l
            && l.belongToPlayer == match.turns.currentHumanPlayerIndexTurn)
            location = l;
        if (TooltipTexts.OneLine(number, texts, unit, location) is { } text) oneLineText = text;
    }

    /// <summary>Sets the title and description of a number.</summary>
    public void SetSmallTooltip(int number)
    {
        if (TooltipTexts.TitleAndDescription(number, texts) is not { } text) return;
        (titleText, descriptionText) = text;
    }

    /// <summary>A numbered one-line tooltip on the element.</summary>
    public TooltipOneLine AddOneLine(UiElement element, int number, float distanceX = DefaultX, float distanceY = DefaultY) =>
        new(element, this, number, distanceX, distanceY);

    /// <summary>A numbered title-and-description tooltip on the element.</summary>
    public TooltipSmall AddSmall(UiElement element, int number, float distanceX = DefaultX, float distanceY = DefaultY) =>
        new(element, this, number, distanceX, distanceY);

    /// <summary>A one-line tooltip whose text the element gives when the pointer enters it.</summary>
    public void AddOneLine(UiElement element, Func<string> text, float distanceX = DefaultX, float distanceY = DefaultY) =>
        WhileOver(element, () =>
        {
            oneLineText = text();
            ShowOneLine(element, distanceX, distanceY);
        });

    /// <summary>A title-and-description tooltip whose texts the element gives when the pointer enters it.</summary>
    public void AddTitleAndDescription(UiElement element, Func<(string Title, string Description)> text,
        float distanceX = DefaultX, float distanceY = DefaultY) =>
        WhileOver(element, () =>
        {
            (titleText, descriptionText) = text();
            ShowTitleAndDescription(element, distanceX, distanceY);
        });

    /// <summary>The element's tooltips stay off an area (a recruit card's box keeps off the whole panel and its prices).</summary>
    public void KeepClear(UiElement element, UiElement area) => keepClear[element] = area;

    /// <summary>
    /// Where a box shown for the element stands: by the element when the keyboard's highlight is on it (there is
    /// no pointer to follow), and off the area the element keeps clear.
    /// </summary>
    private void Place(TooltipBox box, UiElement element)
    {
        var nav = canvas.Navigation;
        box.AnchorElement = nav.Visible && ReferenceEquals(nav.Highlighted, element) ? element : null;
        box.KeepClearOf = keepClear.GetValueOrDefault(element);
    }

    /// <summary>Runs show when the pointer enters the element; its leaving hides the box it showed.</summary>
    internal void WhileOver(UiElement element, Action show)
    {
        element.PointerEntered += _ =>
        {
            // While the keys lead, the box speaks for the highlighted element, not for one under a resting pointer.
            var nav = canvas.Navigation;
            if (nav.Visible && nav.Highlighted != null && !ReferenceEquals(nav.Highlighted, element)) return;
            show();
        };
        element.PointerExited += _ => HideFor(element);
    }

    /// <summary>Shows the one-line box with its text for the element (nothing when it has no text yet).</summary>
    public void ShowOneLine(UiElement element, float distanceX, float distanceY)
    {
        TooltipTitleAndDesc.Hide();
        owner = element;
        if (oneLineText.Length == 0)
        {
            TooltipOneLine_.Hide();
            return;
        }
        TooltipOneLine_.SetValues(distanceX, distanceY);
        Place(TooltipOneLine_, element);
        TooltipOneLine_.Show(oneLineText);
    }

    public void ShowTitleAndDescription(UiElement element, float distanceX, float distanceY)
    {
        TooltipOneLine_.Hide();
        owner = element;
        if (titleText.Length == 0 && descriptionText.Length == 0)
        {
            TooltipTitleAndDesc.Hide();
            return;
        }
        TooltipTitleAndDesc.SetValues(distanceX, distanceY);
        Place(TooltipTitleAndDesc, element);
        TooltipTitleAndDesc.Show(titleText, descriptionText);
    }

    /// <summary>Hides the boxes when they belong to the element (the pointer left it).</summary>
    public void HideFor(UiElement element)
    {
        if (ReferenceEquals(owner, element)) Hide();
    }

    /// <summary>Hides both boxes (a panel closed under the pointer, the turn was handed on).</summary>
    public void Hide()
    {
        TooltipOneLine_.Hide();
        TooltipTitleAndDesc.Hide();
        owner = null;
    }

    /// <summary>The box now shown, or null.</summary>
    public TooltipBox? Shown => TooltipOneLine_.Active ? TooltipOneLine_ : TooltipTitleAndDesc.Active ? TooltipTitleAndDesc : null;

    /// <summary>Where the shown box's top-left corner stands, canvas units (for tests and screenshots).</summary>
    public Vector2? ShownAt => Shown?.AnchoredPosition;
}

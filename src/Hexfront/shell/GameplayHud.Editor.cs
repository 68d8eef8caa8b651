/*
 * Puts the map editor's controls on the screen and keeps them in step with the MapEditor behind
 * them. BuildEditor creates the controls once; their handlers hand each press to the editor
 * through E and leave the display alone. RefreshEditor then copies the editor's state back into
 * the controls, so it needs BuildEditor to have run. Values are written back with the setters that
 * do not notify, which keeps a refresh from acting like a press. Positions are summed by hand in
 * both the building and the refreshing code, so a change of layout has to be made in both.
 */
using System.Numerics;
using Hexfront.Editor;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Platform.Ui;
using Hexfront.Units;

namespace Hexfront.Shell;

// The map editor's controls: the panel of the new board and the tools, the toolbar (load, save, undo, redo,
// check, play test) and the unit buttons.
public sealed partial class GameplayHud
{
    /// <summary>
    /// Looked up at each use and null on a screen without an editor; the handlers call through E?.
    /// and then do nothing.
    /// </summary>
    private MapEditor? E => screen.editor;

    private UiElement editorLayer = null!;
    private Panel editorPanel = null!;
    private Label sizeCaption = null!, discardLabel = null!, toolsCaption = null!, brushCaption = null!, symmetryCaption = null!, playerCountLabel = null!;
    private InputField sizeField = null!;
    private readonly Button[] groundButtons = new Button[3];
    private Button generateButton = null!;
    private UiElement toolsSection = null!;
    /// <summary>
    /// Keyed by tool number, so that the refresh can ask the editor about each button's tool.
    /// </summary>
    private readonly Dictionary<int, Button> toolButtons = new();
    /// <summary>
    /// The index is the brush radius, from 0 up to and including MaxBrushRadius.
    /// </summary>
    private readonly Toggle[] brushToggles = new Toggle[MapEditor.MaxBrushRadius + 1];
    private Dropdown symmetryDropdown = null!;
    private Toggle unitsToggle = null!;

    private UiElement editorToolbar = null!;
    private Button editorLoadButton = null!, editorSaveButton = null!, undoButton = null!, redoButton = null!, checkButton = null!, playTestButton = null!;
    private Button editorOptionsButton = null!;
    private Label editorStatus = null!;

    private Panel unitsPanel = null!;
    private Label unitOwnerCaption = null!;
    private Dropdown unitOwnerDropdown = null!;
    private readonly Dictionary<int, Button> unitButtons = new();

    /// <summary>
    /// Five tool buttons and four gaps take 5 * 46 + 4 * 5 = 250, which just fits the 252 inside
    /// the panel. A larger ToolSize or ToolGap needs a wider panel.
    /// </summary>
    private const float EditorPanelWidth = 272, ToolSize = 46, ToolGap = 5, UnitButtonSize = 54;

    /// <summary>The tool buttons in palette order (the ground kinds are the new board's ground buttons).</summary>
    private static readonly int[] PaletteTools =
    {
        EditorTools.Select, EditorTools.AddCell, EditorTools.RemoveCell, EditorTools.Clear, EditorTools.Road,
        EditorTools.Hill, EditorTools.Forest, EditorTools.Mountain, EditorTools.Water, EditorTools.Spawner,
        EditorTools.HQ, EditorTools.Airstrip, EditorTools.City, EditorTools.PowerPlant, EditorTools.Harbor,
        EditorTools.AddStart, EditorTools.RemoveStart, EditorTools.RemoveUnit, EditorTools.AllGround, EditorTools.AllWater,
    };

    /// <summary>The unit buttons' rows: the Alliance's kinds, the Coalition's, the navies'.</summary>
    private static readonly int[][] UnitRows =
    {
        new[] { 0, 1, 2, 3, 4, 5, 6 }, new[] { 7, 8, 9, 10, 11, 12, 13 },
        new[] { 14, 15, 16, 17, 18, 19, 20 }, new[] { 21, 22, 23, 24, 25, 26, 27 },
        new[] { 40, 41, 42, 43, 44 },
    };

    private const string Grass = "terrain/grassland_0";

    /// <summary>
    /// The layers that PictureButton draws small in the corner; a layer not listed here is
    /// stretched over the whole button.
    /// </summary>
    private static readonly string[] Badges = { "ui/editor_plus", "ui/editor_cross", "ui/editor_fill" };

    /// <summary>A tool's picture as layers, bottom first.</summary>
    private static string[] ToolPicture(int tool) => tool switch
    {
        EditorTools.Select => new[] { "ui/editor_select" },
        EditorTools.AddCell => new[] { "terrain/empty_cell", "ui/editor_plus" },
        EditorTools.RemoveCell => new[] { Grass, "ui/editor_cross" },
        EditorTools.Clear => new[] { Grass, "ui/editor_eraser" },
        EditorTools.Hill => new[] { Grass, "terrain/hill_grassland_0" },
        EditorTools.Forest => new[] { Grass, "terrain/forest_0" },
        EditorTools.Road => new[] { Grass, "ui/editor_road" },
        EditorTools.Water => new[] { "terrain/water_0" },
        EditorTools.Mountain => new[] { Grass, "terrain/mountain_0" },
        EditorTools.HQ => new[] { Grass, "bases/hq", "bases/hq_fixed" },
        EditorTools.Airstrip => new[] { Grass, "bases/airstrip", "bases/airstrip_fixed" },
        EditorTools.City => new[] { Grass, "bases/city", "bases/city_fixed" },
        EditorTools.PowerPlant => new[] { Grass, "bases/power_plant", "bases/power_plant_fixed" },
        EditorTools.Harbor => new[] { Grass, "bases/harbor", "bases/harbor_fixed" },
        EditorTools.AddStart => new[] { Grass, "markers/start_position" },
        EditorTools.RemoveStart => new[] { Grass, "markers/start_position", "ui/editor_cross" },
        EditorTools.RemoveUnit => new[] { Grass, "units/tank_alliance_0", "units/tank_alliance_0_fixed", "ui/editor_cross" },
        EditorTools.Spawner => new[] { Grass, "markers/spawner" },
        EditorTools.AllGround => new[] { Grass, "ui/editor_fill" },
        EditorTools.AllWater => new[] { "terrain/water_0", "ui/editor_fill" },
        EditorTools.Grassland => new[] { Grass },
        EditorTools.Desert => new[] { "terrain/desert_0" },
        _ => new[] { "terrain/fallout_0" },
    };

    /// <summary>The text key of a tool's tooltip description.</summary>
    private static string ToolDescriptionKey(int tool) => tool switch
    {
        EditorTools.Hill => "hillDesc",
        EditorTools.Forest => "forestDesc",
        EditorTools.Road => "roadDesc",
        EditorTools.Water => "waterDesc",
        EditorTools.Mountain => "mountainDesc",
        EditorTools.HQ => "headquartersDesc",
        EditorTools.Airstrip => "airstripDesc",
        EditorTools.City => "cityDesc",
        EditorTools.PowerPlant => "powerPlantDesc",
        EditorTools.Harbor => "harborDesc",
        EditorTools.Grassland or EditorTools.Desert or EditorTools.Fallout => TextKeys.GroundKindDesc,
        _ => EditorTools.NameKey(tool) + "Desc",
    };

    /// <summary>
    /// Stacks the layers in the order given, so a later one covers an earlier one.
    /// </summary>
    private Button PictureButton(UiElement parent, string name, string[] layers, float x, float y, float size, Action onClick)
    {
        var button = NewButton(parent, "", x, y, size, size, onClick);
        button.Name = name;
        foreach (var layer in layers)
        {
            // The pictures let the pointer through, so presses and tooltips reach the button
            // beneath them.
            var image = button.Add(new Image(layer, "Layer") { PreserveAspect = true, BlocksRaycasts = false });
            // A badge (add, remove, whole board) sits in the corner, over the picture it qualifies.
            if (Array.IndexOf(Badges, layer) >= 0) image.Place(1, 1, 1, 1, size * 0.55f, size * 0.55f);
            else image.Stretch(3, 3, 3, 3);
        }
        return button;
    }

    /// <summary>
    /// The layer comes first because the panels and the toolbar are added to it, which lets the
    /// refresh hide them by switching off one element.
    /// </summary>
    private void BuildEditor()
    {
        editorLayer = canvas.Root.Add(new UiElement("MapEditor"));
        editorLayer.Stretch();
        BuildEditorPanel();
        BuildEditorToolbar();
        BuildUnitsPanel();
        BuildEditorCellPanels();
        BuildCheckPanel();
        BuildSaveAndLoadPanels();
        BuildPlayTestButton();
    }

    /// <summary>
    /// Lays the new board's controls out from the top, then the tools in a section of their own,
    /// which RefreshEditor can hide or move down as a whole.
    /// </summary>
    private void BuildEditorPanel()
    {
        editorPanel = editorLayer.Add(new Panel("MapEditorGenerateMapPanel") { Title = "" });
        editorPanel.Place(0, 0, 8, 8, EditorPanelWidth, 200);
        var body = editorPanel.Body;
        float w = EditorPanelWidth - 20;

        sizeCaption = Text(body, "", 0, 0, w - 80, 34, Theme.TextBody);
        sizeField = At(body, new InputField("") { CharacterLimit = 4 }, w - 72, 0, 72, 34);
        // Each change of the text goes straight to the editor, so PressGenerateMap finds it there
        // whether it comes from the button or from submitting the field.
        sizeField.ValueChanged += text => { if (E != null) E.sizeFieldText = text; };
        sizeField.Submitted += _ => E?.PressGenerateMap();
        for (int g = 0; g < 3; g++)
        {
            // The ground kinds must have consecutive tool numbers starting at Grassland. The
            // number is copied into the loop body because the handlers run later, when g has
            // already moved on.
            int tool = EditorTools.Grassland + g;
            var button = PictureButton(body, "Ground" + g, ToolPicture(tool), g * (w + 6) / 3, 40, (w - 12) / 3, () => E?.PressSelectedTypeOfTileToDraw(tool));
            // PictureButton makes a square, here 80 by 80, so the height is set afterwards. The
            // three buttons start at 0, 86 and 172, and the last ends at 252, the full width.
            button.SizeDelta = new Vector2((w - 12) / 3, 40);
            tooltips.AddTitleAndDescription(button, () => (T(EditorTools.NameKey(tool)), T(TextKeys.GroundKindDesc)));
            groundButtons[g] = button;
        }
        generateButton = NewButton(body, "", 0, 86, w, 38, () => E?.PressGenerateMap(), ButtonStyle.Accent);
        generateButton.Name = "PressGenerateMap";
        discardLabel = Text(body, "", 0, 128, w, 40, Theme.TextSmall);
        discardLabel.Wrap = true;
        discardLabel.Color = Theme.Danger;

        // The 132 is the resting place; RefreshEditor moves the section down while the discard
        // question shows above it.
        toolsSection = At(body, new UiElement("MoreButtonsPanel"), 0, 132, w, 400);
        toolsCaption = Text(toolsSection, "", 0, 0, w, 22, Theme.TextSmall);
        toolsCaption.Color = Theme.TextDim;
        // Fills rows of five. The tool at i = 7 lands in column 2 of row 1, at x = 102 and y = 75.
        for (int i = 0; i < PaletteTools.Length; i++)
        {
            int tool = PaletteTools[i];
            var button = PictureButton(toolsSection, "ButtonsToEditMap" + tool, ToolPicture(tool),
                (i % 5) * (ToolSize + ToolGap), 24 + (i / 5) * (ToolSize + ToolGap), ToolSize, () => E?.PressSelectedTypeOfTileToDraw(tool));
            tooltips.AddTitleAndDescription(button, () => (T(EditorTools.NameKey(tool)), T(ToolDescriptionKey(tool))));
            toolButtons[tool] = button;
        }
        // The 4 is the number of rows that the 20 tools fill. A 21st tool needs a fifth row, both
        // here and in the height summed in RefreshEditor.
        float y = 24 + 4 * (ToolSize + ToolGap) + 6;
        brushCaption = Text(toolsSection, "", 0, y, 100, 34, Theme.TextBody);
        var brushGroup = new ToggleGroup();
        for (int r = 0; r <= MapEditor.MaxBrushRadius; r++)
        {
            // Toggles are placed from the right edge: the last starts at w - 36 and ends at w, and
            // each earlier one stands 38 further left. The label is one more than the radius, so
            // radius 0 reads "1".
            int radius = r;
            var toggle = At(toolsSection, new Toggle(MapRecordText(radius + 1), r == 0, "Brush" + r) { ToggleStyle = ToggleStyle.Button, Group = brushGroup },
                w - (MapEditor.MaxBrushRadius + 1 - r) * 38 + 2, y, 36, 34);
            toggle.Click += () => E?.SetBrushRadius(radius);
            brushToggles[r] = toggle;
        }
        tooltips.AddTitleAndDescription(brushCaption, () => (T(TextKeys.Brush), T(TextKeys.BrushDesc)));
        y += 42;
        symmetryCaption = Text(toolsSection, "", 0, y, w, 22, Theme.TextSmall);
        symmetryCaption.Color = Theme.TextDim;
        symmetryDropdown = At(toolsSection, new Dropdown("Symmetry"), 0, y + 22, w, 34);
        // The options are filled from Modes in the same order, so the position is the index. The
        // clamp turns a value such as -1 into the first mode instead of an index error.
        symmetryDropdown.ValueChanged += v => E?.SetSymmetry(EditorSymmetry.Modes[Math.Clamp(v, 0, EditorSymmetry.Modes.Length - 1)]);
        tooltips.AddTitleAndDescription(symmetryCaption, () => (T(TextKeys.Symmetry), T(TextKeys.SymmetryDesc)));
        y += 64;
        unitsToggle = At(toolsSection, new Toggle("", false, "ButtonAddUnits") { ToggleStyle = ToggleStyle.Button }, 0, y, w, 36);
        unitsToggle.Click += () => E?.PressAddUnits();
        y += 42;
        playerCountLabel = Text(toolsSection, "", 0, y, w, 26, Theme.TextBody);
        playerCountLabel.Name = "PlayerCount";
    }

    private static string MapRecordText(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void BuildEditorToolbar()
    {
        // The buttons are created at x = 0 with provisional widths; LayOutToolbar places them on
        // each refresh, once their texts can be measured.
        editorToolbar = editorLayer.Add(new UiElement("MapEditorSaveLoadPanel"));
        editorToolbar.Place(1, 0, -8, 8, 560, 40);
        editorLoadButton = NewButton(editorToolbar, "", 0, 0, 100, 40, () => E?.files.PressLoadMap());
        editorLoadButton.Name = "PressLoadMap";
        editorSaveButton = NewButton(editorToolbar, "", 0, 0, 100, 40, () => E?.files.PressSaveMap());
        editorSaveButton.Name = "PressSaveMap";
        undoButton = PictureButton(editorToolbar, "Undo", new[] { "ui/editor_undo" }, 0, 0, 40, () => E?.PressUndo());
        redoButton = PictureButton(editorToolbar, "Redo", new[] { "ui/editor_redo" }, 0, 0, 40, () => E?.PressRedo());
        tooltips.AddTitleAndDescription(undoButton, () => (T(TextKeys.Undo), "Ctrl+Z"));
        tooltips.AddTitleAndDescription(redoButton, () => (T(TextKeys.Redo), "Ctrl+Y"));
        checkButton = NewButton(editorToolbar, "", 0, 0, 100, 40, () => E?.check.PressCheck());
        checkButton.Name = "PressCheck";
        playTestButton = NewButton(editorToolbar, "", 0, 0, 120, 40, () => E?.playTest.PressPlayTest(), ButtonStyle.Accent);
        playTestButton.Name = "PressPlayTest";
        // The screen's options button would sit under the tool panel: the editor has its own at the toolbar's end.
        editorOptionsButton = PictureButton(editorToolbar, "EditorOptions", new[] { "ui/icon_menu" }, 0, 0, 40, () => screen.optionsPanel?.ToggleOptionsPanel());
        tooltips.AddOneLine(editorOptionsButton, () => T(TextKeys.Options));
        editorStatus = editorLayer.Add(new Label("", "EditorStatus") { FontSize = Theme.TextSmall, Alignment = UiAlign.Right });
        editorStatus.Place(1, 0, -8, 52, 500, 22);
    }

    private void BuildUnitsPanel()
    {
        unitsPanel = editorLayer.Add(new Panel("UnitsPanel") { Title = "" });
        // Seven buttons and six gaps make 402. The panel adds 20 to that, and its height counts
        // the owner row of 42 and five unit rows of 58, so a further entry in UnitRows needs a
        // taller panel.
        float w = 7 * UnitButtonSize + 6 * 4;
        // Below the toolbar, which a narrow window brings over this column.
        unitsPanel.Place(0, 0, EditorPanelWidth + 16, 56, w + 20, 34 + 20 + 42 + 5 * (UnitButtonSize + 4));
        var body = unitsPanel.Body;
        unitOwnerCaption = Text(body, "", 0, 0, 120, 34, Theme.TextBody);
        unitOwnerDropdown = At(body, new Dropdown("UnitOwner"), 124, 0, w - 124, 34);
        // The position in the list is passed on as the owner's number, which relies on the order
        // of OwnerOptions.
        unitOwnerDropdown.ValueChanged += v => E?.SetUnitOwnerToPlace(v);
        for (int row = 0; row < UnitRows.Length; row++)
            for (int i = 0; i < UnitRows[row].Length; i++)
            {
                // A fresh variable for each button, so that its handler and tooltip keep their own
                // unit.
                int id = UnitRows[row][i];
                var button = NewButton(body, "", i * (UnitButtonSize + 4), 42 + row * (UnitButtonSize + 4), UnitButtonSize, UnitButtonSize, () => E?.PressSelectUnitToDraw(id));
                button.Name = "ButtonsToAddUnit" + id;
                // The pictures, 66 or 96 across, are larger than the button's 54 and are cut off
                // at its edge.
                button.ClipsChildren = true;
                // Soldiers fill a quarter of their picture: shown larger, so each kind reads as well as a vehicle.
                bool infantry = UnitCatalogue.Get(id)?.TypeOfUnit == UnitCharacter.TypeOfUnit.infantry;
                float size = infantry ? 96 : 66;
                // Two pictures lie on top of each other: this one takes the owner's colour, while
                // the "_fixed" one above it stays untinted. RefreshEditor finds this one by the
                // name "Picture" and fails if it is renamed.
                button.Add(new Image(RecruitPicture(id), "Picture") { PreserveAspect = true, BlocksRaycasts = false }).Place(0.5f, 0.5f, 0, infantry ? 6 : 0, size, size);
                button.Add(new Image(RecruitPicture(id) + "_fixed", "Fixed") { PreserveAspect = true, BlocksRaycasts = false }).Place(0.5f, 0.5f, 0, infantry ? 6 : 0, size, size);
                tooltips.AddTitleAndDescription(button, () => (UnitKindName(id), T(UnitCatalogue.GetNameKey(id) + "Desc")));
                unitButtons[id] = button;
            }
    }

    private static string RecruitPicture(int id) => UnitPicture(id);

    /// <summary>"Tank (Coalition)": a kind's name with its faction (ships serve both).</summary>
    private string UnitKindName(int id)
    {
        // A kind without a catalogue entry has no faction here, so it gets its bare name, just as
        // the ships do.
        string name = T(UnitCatalogue.GetNameKey(id));
        var faction = UnitCatalogue.Get(id)?.Faction;
        return faction == UnitFaction.Alliance ? name + " (" + T(TextKeys.Alliance) + ")"
            : faction == UnitFaction.Coalition ? name + " (" + T(TextKeys.Coalition) + ")" : name;
    }

    /// <summary>
    /// Neutral is at position 0 and player i at position i, so a position can serve directly as an
    /// owner's number.
    /// </summary>
    private IEnumerable<string> OwnerOptions() =>
        new[] { T("neutral") }.Concat(Enumerable.Range(1, Board.MapFileReader.MaxOwner).Select(i => S(TextKeys.PlayerNumber, ("number", i))));

    private bool editorTextsSet;

    /// <summary>
    /// Called on each refresh while editing, but does its work the first time and then returns at
    /// once. Tooltip texts are not set here; they are looked up when the pointer enters.
    /// </summary>
    private void SetEditorTexts()
    {
        if (editorTextsSet) return;
        editorTextsSet = true;
        editorPanel.Title = T(TextKeys.MapEditor);
        sizeCaption.Text = T("mapSize");
        generateButton.Text = T("generateMap");
        toolsCaption.Text = T(TextKeys.Tools);
        brushCaption.Text = T(TextKeys.Brush);
        symmetryCaption.Text = T(TextKeys.Symmetry);
        symmetryDropdown.SetOptions(EditorSymmetry.Modes.Select(m => T(EditorSymmetry.NameKey(m))));
        unitsToggle.Text = T("units");
        editorLoadButton.Text = T("loadMap");
        editorSaveButton.Text = T("saveMap");
        checkButton.Text = T(TextKeys.CheckMap);
        playTestButton.Text = T(TextKeys.PlayTest);
        unitsPanel.Title = T("units");
        unitOwnerCaption.Text = T("owner");
        unitOwnerDropdown.SetOptions(OwnerOptions());
        SetEditorCellTexts();
        SetEditorFileTexts();
    }

    /// <summary>
    /// Copies the editor's state into the controls. Sizes and places depend on earlier steps: the
    /// discard question moves the tools, the tools set the panel's height, and the height sets its
    /// scale.
    /// </summary>
    private void RefreshEditor()
    {
        var e = E;
        // Editing needs an editor, game type 0 and no play test running.
        bool editing = e != null && M.options.currentTypeOfGame == 0 && !e.playTest.isPlayTesting;
        editorLayer.Active = editing;
        optionsButton.Active = !editing;
        // This and the two switches above come before the return, so leaving the editor or
        // entering a play test still hides the layer and brings back the screen's own options
        // button.
        RefreshPlayTestButton();
        if (!editing || e == null) return;
        SetEditorTexts();

        editorPanel.Active = M.screen.MapEditorGenerateMapPanel.Shown;
        // The field is left alone while it has the focus, so a refresh does not disturb someone
        // typing.
        if (!sizeField.IsFocused && sizeField.Text != e.sizeFieldText) sizeField.SetTextWithoutNotify(e.sizeFieldText);
        // A negative kind counts as 0, so the first ground button is lit.
        int ground = Math.Max(0, e.typeOfTerrainSelectedToBeGenerated);
        for (int g = 0; g < 3; g++) groundButtons[g].Selected = g == ground;
        generateButton.Interactable = M.canChangeMap;
        discardLabel.Active = e.pendingDiscard == "generate";
        discardLabel.Text = T(TextKeys.DiscardQuestion);
        // The tools, the units and most of the toolbar need a board to work on, so they also wait
        // for the grid to exist.
        bool more = e.moreButtonsShown && G.board.grid != null;
        toolsSection.Active = more;
        // The discard question occupies 128 to 168; while it shows, the tools start at 172.
        toolsSection.AnchoredPosition = new Vector2(toolsSection.AnchoredPosition.X, discardLabel.Active ? 172 : 132);
        // Repeats the steps of BuildEditorPanel. The tools add up to 408, so the body is 540 high
        // and the panel 594, or 580 and 634 with the discard question. Without tools the body ends
        // below the generate button at 124, or below the question at 168.
        float bodyHeight = more ? toolsSection.AnchoredPosition.Y + 24 + 4 * (ToolSize + ToolGap) + 6 + 42 + 64 + 42 + 26 : (discardLabel.Active ? 168 : 124);
        editorPanel.SizeDelta = new Vector2(EditorPanelWidth, bodyHeight + 34 + 20);
        // Uses the height set just above, with 16 added for a margin of 8 on either side.
        editorPanel.Scale = Vector2.One * FitScale(EditorPanelWidth + 16, editorPanel.SizeDelta.Y + 16);
        foreach (var (tool, button) in toolButtons) button.Selected = e.IsToolActive(tool);
        for (int r = 0; r < brushToggles.Length; r++) brushToggles[r].SetIsOnWithoutNotify(r == e.brushRadius);
        // The quiet setter matters here: a notifying one would call SetSymmetry on a refresh.
        symmetryDropdown.SetValueWithoutNotify(Array.IndexOf(EditorSymmetry.Modes, e.symmetry));
        unitsToggle.SetIsOnWithoutNotify(e.unitsPanelShown);
        playerCountLabel.Text = G.board.playerCountText;

        editorToolbar.Active = M.screen.MapEditorSaveLoadPanel.Shown;
        LayOutToolbar(more);
        // A step in the history is not enough; the editor must also accept edits at the moment.
        undoButton.Interactable = e.history.CanUndo && e.CanEdit;
        redoButton.Interactable = e.history.CanRedo && e.CanEdit;
        checkButton.Selected = e.check.panelShown;
        editorStatus.Text = EditorStatusText(e);

        unitsPanel.Active = e.unitsPanelShown && more;
        if (unitsPanel.Active)
        {
            unitOwnerDropdown.SetValueWithoutNotify(e.unitOwnerToPlace);
            // An owner without a colour gets white as the tint.
            var tint = EditorLook.OwnerColour(G, e.unitOwnerToPlace) ?? Color.White;
            foreach (var (id, button) in unitButtons)
            {
                button.Selected = e.IsUnitActive(id);
                ((Image)button.Find("Picture")!).Tint = tint;
            }
        }
        RefreshEditorCellPanels(e);
        RefreshCheckPanel(e);
        RefreshSaveAndLoadPanels(e);
    }

    /// <summary>The toolbar's buttons from the right: play test, check, redo, undo, save, load (only load before a board exists).</summary>
    private void LayOutToolbar(bool more)
    {
        var buttons = more
            ? new[] { editorLoadButton, editorSaveButton, undoButton, redoButton, checkButton, playTestButton, editorOptionsButton }
            : new[] { editorLoadButton, editorOptionsButton };
        // The five buttons that need a board are switched here; load and options are left as they
        // are, since both layouts contain them.
        foreach (var b in new[] { editorSaveButton, undoButton, redoButton, checkButton, playTestButton }) b.Active = more;
        // Walks from the right edge to the left, so hidden buttons leave no holes. In a toolbar
        // 560 wide the options button starts at 520, and a play test button 100 wide then starts
        // at 414, after a gap of 6.
        float x = editorToolbar.SizeDelta.X;
        for (int i = buttons.Length - 1; i >= 0; i--)
        {
            var b = buttons[i];
            // Picture buttons keep 40. A text button takes its label plus 24, but at least 100: a
            // label 90.2 wide gives 115, one 60 wide gives 100.
            float width = b == undoButton || b == redoButton || b == editorOptionsButton ? 40 : MathF.Max(100, MathF.Ceiling(b.Label.PreferredSize().Width) + 24);
            x -= width;
            b.Place(0, 0, x, 0, width, 40);
            x -= 6;
        }
    }

    /// <summary>The line under the toolbar: why the play test was refused, or the map saved or loaded last.</summary>
    private string EditorStatusText(MapEditor e)
    {
        // A refusal comes first and hides the name of the stored map for as long as problemKey is
        // set.
        if (e.playTest.problemKey != null) return T(e.playTest.problemKey);
        // The name is escaped so that markup characters in it are shown and not read as
        // formatting. A star follows while there are unsaved edits.
        if (e.files.lastStoredName is { } name)
            return S(TextKeys.MapStoredAs, ("name", RichText.Escape(name))) + (e.HasUnsavedEdits ? " *" : "");
        return "";
    }
}

/*
 * Builds, labels and refreshes the right-hand panels through which the contents of the selected
 * cell are edited. BuildEditorCellPanels must run first, since SetEditorCellTexts fills the
 * captions and options of the controls it makes and RefreshEditorCellPanels copies the selection
 * into them. Edits travel the other way: the handlers call the editor's selection through E,
 * looked up at the moment of the change, and do nothing when there is no editor. Refreshing writes
 * values without notifying, so that showing a value is not taken for an edit.
 */
using System.Numerics;
using Hexfront.Board;
using Hexfront.Editor;
using Hexfront.Platform.Ui;
using Hexfront.Units;

namespace Hexfront.Shell;

// The editor's panels of the selected cell: its base, its ground and air units and its spawner, stacked in the
// right-hand column.
public sealed partial class GameplayHud
{
    /// <summary>
    /// Two columns and a gap of 6 fill a section of CellPanelWidth - 20: (300 - 26) / 2 = 137, and
    /// 137 + 6 + 137 = 280.
    /// </summary>
    private const float CellPanelWidth = 300, CellColumn = (CellPanelWidth - 26) / 2;

    private UiElement cellColumn = null!;
    private Panel basePanel = null!, editorUnitPanel = null!, spawnerPanel = null!;
    private Image baseImage = null!, baseImageFixed = null!;
    private Label baseOwnerCaption = null!;
    private Dropdown baseOwner = null!;
    /// <summary>
    /// Index 0 is the ground unit's section and index 1 the air unit's; building and refreshing
    /// both rely on that order.
    /// </summary>
    private readonly UnitSection[] unitSections = new UnitSection[2];
    private Label spawnerKindCaption = null!, spawnerOwnerCaption = null!;
    private Dropdown spawnerKind = null!, spawnerOwner = null!;
    /// <summary>
    /// By index: 0 is the start delay, 1 the interval, 2 the limit. The field names, the captions,
    /// SpawnerFieldChanged and SpawnerValue follow this order, so they have to change together.
    /// </summary>
    private readonly (Label Caption, InputField Field)[] spawnerFields = new (Label, InputField)[3];

    private sealed class UnitSection
    {
        public UiElement root = null!;
        public Label name = null!;
        public Label[] captions = new Label[4];
        public Dropdown owner = null!, veterancy = null!, facing = null!, view = null!;
    }

    /// <summary>The spawner kinds by spawn index: the Alliance's and the Coalition's land and air kinds, then the ships.</summary>
    private static int SpawnIndexKind(int index) => SpawnerPoint.UnitIdOfSpawnIndex(index);

    private void BuildEditorCellPanels()
    {
        cellColumn = editorLayer.Add(new UiElement("SelectedCellPanels"));
        cellColumn.Place(1, 0, -8, 80, CellPanelWidth, 700);

        basePanel = cellColumn.Add(new Panel("TileInfoPanel") { Title = "" });
        basePanel.Place(0, 0, 0, 0, CellPanelWidth, 110);
        baseImage = At(basePanel.Body, new Image(null) { PreserveAspect = true, BlocksRaycasts = false }, 0, 0, 56, 56);
        // Shares the rectangle of baseImage but gets no owner tint, so the picture put here keeps
        // its own colours when the other one is coloured.
        baseImageFixed = At(basePanel.Body, new Image(null) { PreserveAspect = true, BlocksRaycasts = false }, 0, 0, 56, 56);
        baseOwnerCaption = Text(basePanel.Body, "", 66, 0, CellPanelWidth - 86, 18, Theme.TextSmall);
        baseOwnerCaption.Color = Theme.TextDim;
        baseOwner = At(basePanel.Body, new Dropdown("LocationBelongTo"), 66, 20, CellPanelWidth - 86, 34);
        baseOwner.ValueChanged += v => E?.selection.ChangeLocationBelongTo(v);

        editorUnitPanel = cellColumn.Add(new Panel("UnitInfoPanel") { Title = "" });
        editorUnitPanel.Place(0, 0, 0, 0, CellPanelWidth, 320);
        for (int s = 0; s < 2; s++) unitSections[s] = BuildUnitSection(editorUnitPanel.Body, air: s == 1);

        spawnerPanel = cellColumn.Add(new Panel("SpawnerInfoPanel") { Title = "" });
        spawnerPanel.Place(0, 0, 0, 0, CellPanelWidth, 246);
        var body = spawnerPanel.Body;
        spawnerKindCaption = Caption(body, 0, 0, CellPanelWidth - 20);
        spawnerKind = At(body, new Dropdown("SpawnerUnitIDToSpawn") { MaxVisibleOptions = 10 }, 0, 18, CellPanelWidth - 20, 34);
        spawnerKind.ValueChanged += v => E?.selection.ChangeSpawnerUnitIDToSpawn(v);
        spawnerOwnerCaption = Caption(body, 0, 58, CellPanelWidth - 20);
        spawnerOwner = At(body, new Dropdown("SpawnerUnitBelongTo"), 0, 76, CellPanelWidth - 20, 34);
        spawnerOwner.ValueChanged += v => E?.selection.ChangeSpawnerUnitBelongTo(v);
        float fieldWidth = (CellPanelWidth - 20 - 12) / 3;
        for (int f = 0; f < 3; f++)
        {
            // Each handler needs its own copy: captured directly, f would be 3 for all of them
            // after the loop, and each field would then edit and show the spawn limit.
            int which = f;
            var caption = Caption(body, f * (fieldWidth + 6), 116, fieldWidth);
            caption.Wrap = true;
            caption.SizeDelta = new Vector2(fieldWidth, 36);
            var field = At(body, new InputField("") { CharacterLimit = 3, CharacterFilter = char.IsAsciiDigit }, f * (fieldWidth + 6), 154, fieldWidth, 34);
            field.Name = which switch { 0 => "SpawnAfterXTurns", 1 => "SpawnEveryXTurns", _ => "SpawnLimit" };
            field.ValueChanged += text => SpawnerFieldChanged(which, text);
            // Left empty or typed out of range, the field shows what the spawner now holds.
            field.EndEdit += _ => field.SetTextWithoutNotify(SpawnerValue(which));
            spawnerFields[f] = (caption, field);
        }
    }

    private Label Caption(UiElement parent, float x, float y, float w)
    {
        var label = Text(parent, "", x, y, w, 18, Theme.TextSmall);
        label.Color = Theme.TextDim;
        return label;
    }

    private UnitSection BuildUnitSection(UiElement parent, bool air)
    {
        var s = new UnitSection();
        s.root = At(parent, new UiElement(air ? "AirUnitSection" : "GroundUnitSection"), 0, air ? 146 : 0, CellPanelWidth - 20, 140);
        s.name = Text(s.root, "", 0, 0, CellPanelWidth - 20, 26, Theme.TextHeading);
        Dropdown Add(int i, string name, Action<int> changed)
        {
            // Fills a grid of two by two, row by row: i = 3 gives x = 143 and y = 86, so its
            // dropdown ends at 86 + 18 + 34 = 138, inside the section's height of 140.
            float x = (i % 2) * (CellColumn + 6), y = 30 + (i / 2) * 56;
            s.captions[i] = Caption(s.root, x, y, CellColumn);
            var d = At(s.root, new Dropdown(name), x, y + 18, CellColumn, 34);
            d.ValueChanged += changed;
            return d;
        }
        string layer = air ? "Air" : "Ground";
        s.owner = Add(0, layer + "UnitBelongTo", v => E?.selection.ChangeUnitBelongTo(air, v));
        s.veterancy = Add(1, layer + "UnitVeterancy", v => E?.selection.ChangeUnitVeterancy(air, v));
        s.facing = Add(2, layer + "UnitFacingSide", v => E?.selection.ChangeUnitFacingSide(air, v));
        s.view = Add(3, layer + "UnitFacingDirection", v => E?.selection.ChangeUnitFacingDirection(air, v));
        return s;
    }

    private void SpawnerFieldChanged(int which, string text)
    {
        var selection = E?.selection;
        if (selection == null) return;
        if (which == 0) selection.OnChangeSpawnerSpawnAfterXTurns(text);
        else if (which == 1) selection.OnChangeSpawnerSpawnEveryXTurns(text);
        else selection.OnChangeSpawnerSpawnLimit(text);
    }

    /// <summary>
    /// Reads from the selected spawner and not from the field, which is what lets a rejected entry
    /// be replaced after editing. Without an editor or a selected spawner it gives empty text.
    /// </summary>
    private string SpawnerValue(int which)
    {
        var spawner = E?.selection.selectedSpawner;
        if (spawner == null) return "";
        return MapRecordText(which == 0 ? spawner.start_after_x_turns : which == 1 ? spawner.spawn_every_x_turn : spawner.spawn_limit);
    }

    private void SetEditorCellTexts()
    {
        baseOwnerCaption.Text = T("owner");
        // The position of an option is the value passed to and from the selection, so the order of
        // OwnerOptions has to match the numbering of belongToPlayer.
        baseOwner.SetOptions(OwnerOptions());
        string[] captions = { T("owner"), T("veterancy"), T("facingSide"), T("facingDirection") };
        foreach (var s in unitSections)
        {
            for (int i = 0; i < 4; i++) s.captions[i].Text = captions[i];
            s.owner.SetOptions(OwnerOptions());
            s.veterancy.SetOptions(Enumerable.Range(0, 6).Select(MapRecordText));
            s.facing.SetOptions(new[] { T("faceRight"), T("faceLeft") });
            s.view.SetOptions(new[] { T("viewFront"), T("viewBack") });
        }
        editorUnitPanel.Title = T("units");
        spawnerPanel.Title = T("spawner");
        spawnerKindCaption.Text = T("unitToSpawn");
        // The options stand for spawn indices 0 to 32. The refresh clamps to the same range, so
        // both places must change if the number of kinds does.
        spawnerKind.SetOptions(Enumerable.Range(0, 33).Select(i => UnitKindName(SpawnIndexKind(i))));
        spawnerOwnerCaption.Text = T("owner");
        spawnerOwner.SetOptions(OwnerOptions());
        spawnerFields[0].Caption.Text = T("spawnAfterTurns");
        spawnerFields[1].Caption.Text = T("spawnEveryTurns");
        spawnerFields[2].Caption.Text = T("spawnLimit");
    }

    private void RefreshEditorCellPanels(MapEditor e)
    {
        var sel = e.selection;
        // The next free offset in the column. A hidden panel adds nothing, so those after it move
        // up; a shown base panel brings it to 110 + 6 = 116.
        float y = 0;
        basePanel.Active = sel.tileInfoPanelShown && sel.selectedLocation != null;
        if (basePanel.Active)
        {
            var location = sel.selectedLocation!;
            basePanel.Title = location.GetName();
            baseImage.Picture = location.GetImageOfLocation();
            baseImage.Tint = EditorLook.OwnerColour(G, location.belongToPlayer) ?? Platform.Runtime.Color.White;
            baseImageFixed.Picture = location.GetImageOfLocation() + "_fixed";
            baseOwner.SetValueWithoutNotify(location.belongToPlayer);
            basePanel.AnchoredPosition = new Vector2(0, y);
            y += basePanel.SizeDelta.Y + 6;
        }

        editorUnitPanel.Active = sel.unitInfoPanelShown && (sel.groundUnit != null || sel.airUnit != null);
        if (editorUnitPanel.Active)
        {
            float sectionY = 0;
            for (int s = 0; s < 2; s++)
            {
                var unit = s == 0 ? sel.groundUnit : sel.airUnit;
                var section = unitSections[s];
                section.root.Active = unit != null;
                if (unit == null) continue;
                section.root.AnchoredPosition = new Vector2(0, sectionY);
                section.name.Text = UnitKindName(unit.UNIT_ID);
                section.owner.SetValueWithoutNotify(unit.belongToPlayer);
                section.veterancy.SetValueWithoutNotify(unit.veterancyLevel);
                // The dropdown has just two options, so any value other than 0 is shown as the
                // second.
                section.facing.SetValueWithoutNotify(unit.facingSide == 0 ? 0 : 1);
                section.view.SetValueWithoutNotify(unit.facingDirection == 0 ? 0 : 1);
                sectionY += 148;
            }
            // Sections step by 148, so one unit gives a height of 148 + 48 = 196 and two give 296
            // + 48 = 344.
            editorUnitPanel.SizeDelta = new Vector2(CellPanelWidth, sectionY + 34 + 14);
            editorUnitPanel.AnchoredPosition = new Vector2(0, y);
            y += editorUnitPanel.SizeDelta.Y + 6;
        }

        spawnerPanel.Active = sel.spawnerInfoPanelShown && sel.selectedSpawner != null;
        if (spawnerPanel.Active)
        {
            var spawner = sel.selectedSpawner!;
            // Keeps the index inside the options even if the spawner holds a number outside them.
            // Only the display is clamped; the spawner itself is not changed here.
            spawnerKind.SetValueWithoutNotify(Math.Clamp(spawner.unit_spawn_ID, 0, 32));
            spawnerOwner.SetValueWithoutNotify(spawner.belongToPlayer);
            // A focused field is left alone, or the refresh would overwrite what is being typed;
            // its EndEdit handler brings it back in line.
            for (int f = 0; f < 3; f++)
                if (!spawnerFields[f].Field.IsFocused) spawnerFields[f].Field.SetTextWithoutNotify(SpawnerValue(f));
            spawnerPanel.AnchoredPosition = new Vector2(0, y);
            y += spawnerPanel.SizeDelta.Y + 6;
        }
        // A small window shrinks the column rather than let it run off the bottom.
        float room = canvas.Size.Y - 88;
        // With all three panels and two units y is 116 + 350 + 252 = 718, so a canvas 720 high
        // leaves room for 632 and the scale is about 0.88. The scale does not go below 0.6, and
        // the test of y avoids dividing by zero when no panel is shown.
        cellColumn.Scale = Vector2.One * (y > room && y > 0 ? MathF.Max(0.6f, room / y) : 1f);
    }
}

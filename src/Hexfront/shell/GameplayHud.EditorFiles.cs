/*
 * Runs the editor's panels for saving a map, loading one and listing the faults found in it, and
 * the button that leads from a play test back to the editor. Presses go to the editor's files,
 * check and playTest objects, except that a check entry moves the camera and the selection; the
 * refresh methods then read the resulting flags, texts and lists back into the controls. The build
 * methods have to run before SetEditorFileTexts and the refreshes, which use the controls they
 * create. The three lists share one scheme, in which ListEntry makes a button at first need and
 * the refresh hides those left over.
 */
using System.Numerics;
using Hexfront.Editor;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Storage;
using Hexfront.Platform.Ui;

namespace Hexfront.Shell;

// The editor's save and load panels, its check panel and the play test's way back.
public sealed partial class GameplayHud
{
    private const float FilePanelWidth = 520, FilePanelHeight = 470;

    private Panel savePanel = null!, loadPanel = null!, checkPanel = null!;
    private Button saveClose = null!, loadClose = null!, saveButton = null!, loadButton = null!, checkClose = null!;
    private Label saveNameCaption = null!, saveMessage = null!, saveListCaption = null!, loadMessage = null!, checkSummary = null!;
    private InputField saveNameField = null!;
    private ScrollList saveList = null!, loadList = null!, checkList = null!;
    private readonly List<Button> saveEntryButtons = new(), loadEntryButtons = new(), checkEntryButtons = new();
    private Button playTestBackButton = null!;
    private Shade modalShade = null!;
    private Label saveListEmpty = null!;

    /// <summary>
    /// Adds the centred frame shared by the save and load panels. The close button goes on the
    /// panel itself and not in Body, which keeps it apart from the content; its click handler is
    /// left to the caller.
    /// </summary>
    private Panel ModalPanel(string name, out Button close)
    {
        // Nearly opaque: the board under a list would only blur its names.
        var panel = editorLayer.Add(new Panel(name) { Title = "", Background = Theme.PanelBackground.WithAlpha(0.97f) });
        panel.Place(0.5f, 0.5f, 0, 0, FilePanelWidth, FilePanelHeight);
        close = panel.Add(new Button("", "Close") { Style = ButtonStyle.Flat });
        close.Place(1, 0, -6, 3, 90, 28);
        return panel;
    }

    private void BuildSaveAndLoadPanels()
    {
        float w = FilePanelWidth - 20;
        // Behind an open save or load panel the editor is dimmed and out of reach.
        modalShade = editorLayer.Add(new Shade("ModalShade") { Color = Theme.Shade, BlocksRaycasts = true });
        modalShade.Stretch();
        savePanel = ModalPanel("SaveMapPanel", out saveClose);
        // The handler only tells the editor's files; the panel itself disappears at the next
        // refresh that finds savePanelShown false.
        saveClose.Click += () => E?.files.CloseSaveMapEditor();
        var body = savePanel.Body;
        saveNameCaption = Caption(body, 0, 0, w);
        // The limit is 16 characters above PlainName.MaxLength, so the field by itself does not
        // guarantee a name within that length.
        saveNameField = At(body, new InputField("") { CharacterLimit = PlainName.MaxLength + 16 }, 0, 20, w - 136, 38);
        // Each edit is handed over untrimmed and clears the last problem, so an old error message
        // does not stay beside a new name.
        saveNameField.ValueChanged += text =>
        {
            if (E == null) return;
            E.files.nameFieldText = text;
            E.files.saveProblemKey = null;
        };
        saveNameField.Submitted += _ => E?.files.PressSave();
        saveButton = NewButton(body, "", w - 128, 20, 128, 38, () => E?.files.PressSave(), ButtonStyle.Accent);
        saveButton.Name = "PressSave";
        saveMessage = Text(body, "", 0, 64, w, 44, Theme.TextSmall);
        saveMessage.Wrap = true;
        saveListCaption = Caption(body, 0, 112, w);
        saveList = At(body, new ScrollList("SaveMapsContent") { Background = new Color(0, 0, 0, 0.25f) }, 0, 132, w, FilePanelHeight - 34 - 20 - 132);
        saveListEmpty = Text(body, "", 10, 142, w - 20, 40, Theme.TextSmall);
        saveListEmpty.Wrap = true;
        saveListEmpty.Color = Theme.TextDim;

        loadPanel = ModalPanel("LoadMapsPanel", out loadClose);
        loadClose.Click += () => E?.files.CloseLoadMapsEditor();
        body = loadPanel.Body;
        // Leaves 100 below the list for the message and the button: the list ends at 316, the
        // message starts at 322 and the button spans 372 to 412.
        loadList = At(body, new ScrollList("LoadMapsContent") { Background = new Color(0, 0, 0, 0.25f) }, 0, 0, w, FilePanelHeight - 34 - 20 - 100);
        loadMessage = Text(body, "", 0, FilePanelHeight - 34 - 20 - 94, w - 150, 44, Theme.TextSmall);
        loadMessage.Wrap = true;
        loadButton = NewButton(body, "", w - 140, FilePanelHeight - 34 - 20 - 44, 140, 40, () => E?.files.PressLoadMapFromFile(), ButtonStyle.Accent);
        loadButton.Name = "ButtonLoadMap";
    }

    private void BuildCheckPanel()
    {
        checkPanel = editorLayer.Add(new Panel("CheckPanel") { Title = "" });
        checkPanel.Place(0.5f, 1, 0, -8, 560, 240);
        checkClose = checkPanel.Add(new Button("", "Close") { Style = ButtonStyle.Flat });
        checkClose.Place(1, 0, -6, 3, 90, 28);
        checkClose.Click += () => E?.check.PressCheck();
        checkSummary = Text(checkPanel.Body, "", 0, 0, 540, 22, Theme.TextSmall);
        checkList = At(checkPanel.Body, new ScrollList("CheckList") { Background = new Color(0, 0, 0, 0.25f) }, 0, 26, 540, 240 - 34 - 20 - 26);
    }

    private void BuildPlayTestButton()
    {
        // Sits on the canvas root and not in editorLayer, so its visibility is settled by
        // RefreshPlayTestButton and does not depend on that layer being shown.
        playTestBackButton = canvas.Root.Add(new Button("", "PressBackToEditor") { Style = ButtonStyle.Accent });
        playTestBackButton.Place(0.5f, 0, 0, 12, 220, 44);
        playTestBackButton.Click += () => E?.playTest.PressBackToEditor();
    }

    private void SetEditorFileTexts()
    {
        savePanel.Title = T("saveMap");
        saveClose.Text = T("close");
        saveNameCaption.Text = T("mapName");
        saveNameField.Placeholder = EditorFiles.DefaultName;
        saveButton.Text = T("save");
        saveListCaption.Text = T(TextKeys.SavedMaps);
        saveListEmpty.Text = T(TextKeys.SavedMapsNone);
        loadPanel.Title = T("loadMap");
        loadClose.Text = T("close");
        loadButton.Text = T("load");
        checkPanel.Title = T(TextKeys.CheckTitle);
        checkClose.Text = T("close");
    }

    /// <summary>A list entry button, made on first need and re-used.</summary>
    private Button ListEntry(ScrollList list, List<Button> made, int i, string name, Action<int> press)
    {
        if (i < made.Count) return made[i];
        int index = i;
        var button = list.AddItem(new Button("", name + i) { Style = ButtonStyle.Flat, GrowOnPress = false });
        button.SizeDelta = new Vector2(0, 36);
        button.Label.Alignment = UiAlign.Left;
        button.Click += () => press(index);
        made.Add(button);
        return button;
    }

    private void RefreshSaveAndLoadPanels(MapEditor e)
    {
        var files = e.files;
        modalShade.Active = files.savePanelShown || files.loadPanelShown;
        savePanel.Active = files.savePanelShown;
        if (savePanel.Active)
        {
            // A name set other than by typing reaches the field here, but not while the field has
            // focus, so typing is not disturbed.
            if (!saveNameField.IsFocused && saveNameField.Text != files.nameFieldText) saveNameField.SetTextWithoutNotify(files.nameFieldText);
            bool problem = files.saveProblemKey != null;
            // One message at most, by precedence: a problem with saving, then a map that would be
            // overwritten, then a name like a built-in map's. The overwrite message trims the name
            // and puts DefaultName for an empty one, so "  Isle " appears as "Isle".
            saveMessage.Text = problem ? T(files.saveProblemKey!)
                : files.WouldOverwrite() ? S(TextKeys.SaveOverwrites, ("name", RichText.Escape(files.nameFieldText.Trim().Length == 0 ? EditorFiles.DefaultName : files.nameFieldText.Trim())))
                : files.NamedLikeABuiltInMap() ? T(TextKeys.SaveBesideBuiltIn)
                : "";
            saveMessage.Color = problem ? Theme.Danger : Theme.TextDim;
            for (int i = 0; i < files.saveEntries.Count; i++)
            {
                var b = ListEntry(saveList, saveEntryButtons, i, "ButtonMapSaveAs", index => E?.files.PressMapInfoSaveAs(index));
                b.Active = true;
                b.Text = RichText.Escape(files.saveEntries[i].Name);
                b.Selected = files.saveEntries[i].Name == files.nameFieldText.Trim();
            }
            // If five buttons exist and three entries remain, buttons 3 and 4 are hidden instead
            // of still showing old names.
            for (int i = files.saveEntries.Count; i < saveEntryButtons.Count; i++) saveEntryButtons[i].Active = false;
            saveListEmpty.Active = files.saveEntries.Count == 0;
            savePanel.Scale = Vector2.One * FitScale(FilePanelWidth + 20, FilePanelHeight + 20);
        }

        loadPanel.Active = files.loadPanelShown;
        if (loadPanel.Active)
        {
            for (int i = 0; i < files.loadEntries.Count; i++)
            {
                var entry = files.loadEntries[i];
                var b = ListEntry(loadList, loadEntryButtons, i, "ButtonLoadFile", index => E?.files.PressLoadSavedFile(index));
                b.Active = true;
                // The editor's own maps show their player count; the built-in ones carry it in their names.
                b.Text = RichText.Escape(entry.Name) + (entry.IsEditorMap ? "   (" + S(TextKeys.PlayerCountShort, ("count", entry.NumberOfPlayers)) + ")" : "");
                b.Selected = i == files.currentSlotToLoadFileSelected;
            }
            for (int i = files.loadEntries.Count; i < loadEntryButtons.Count; i++) loadEntryButtons[i].Active = false;
            loadButton.Active = files.loadButtonShown;
            loadButton.Interactable = M.canChangeMap;
            // The message serves two cases, and a failed load comes before the question about
            // discarding. With neither it is hidden, so the question text it is then given does
            // not show.
            loadMessage.Active = files.loadProblem != null || e.pendingDiscard == "load";
            loadMessage.Text = files.loadProblem != null ? S(TextKeys.LoadFailed, ("reason", RichText.Escape(files.loadProblem))) : T(TextKeys.DiscardQuestion);
            loadMessage.Color = Theme.Danger;
            loadPanel.Scale = Vector2.One * FitScale(FilePanelWidth + 20, FilePanelHeight + 20);
        }
    }

    private void RefreshCheckPanel(MapEditor e)
    {
        var check = e.check;
        // The check panel gives way to an open save or load panel without losing panelShown, so it
        // can return when they close.
        checkPanel.Active = check.panelShown && !e.files.savePanelShown && !e.files.loadPanelShown;
        if (!checkPanel.Active) return;
        // Has to come before the entries and their counts are read below, and is skipped while the
        // panel is hidden.
        check.Refresh();
        // Between the tool panel and the cell panels, as wide as the window leaves room for.
        float width = Math.Clamp(canvas.Size.X - 2 * (CellPanelWidth + 16), 360, 640);
        // A canvas 1100 wide gives 1100 - 632 = 468; the lower limit of 360 applies up to 992 and
        // the upper one of 640 from 1272. The contents stay 20 narrower than the panel.
        checkPanel.SizeDelta = new Vector2(width, checkPanel.SizeDelta.Y);
        checkSummary.SizeDelta = new Vector2(width - 20, 22);
        checkList.SizeDelta = new Vector2(width - 20, checkList.SizeDelta.Y);
        checkSummary.Text = check.entries.Count == 0 ? T(TextKeys.CheckNoFaults)
            : S(TextKeys.CheckSummary, ("faults", check.Faults), ("warnings", check.Warnings));
        checkSummary.Color = check.Faults > 0 ? Theme.Danger : check.Warnings > 0 ? Theme.Accent : Theme.Positive;
        for (int i = 0; i < check.entries.Count; i++)
        {
            var entry = check.entries[i];
            var b = ListEntry(checkList, checkEntryButtons, i, "CheckEntry", index => GoToCheckEntry(index));
            b.Active = true;
            b.Text = (entry.IsFault ? "✕ " : "▲ ") + RichText.Escape(entry.Text);
            b.Label.FontSize = Theme.TextSmall;
            b.Label.Color = entry.IsFault ? Theme.Danger : Theme.Accent;
        }
        for (int i = check.entries.Count; i < checkEntryButtons.Count; i++) checkEntryButtons[i].Active = false;
    }

    /// <summary>A click on a line of the check panel: the camera goes to its cell and the cell is selected.</summary>
    private void GoToCheckEntry(int index)
    {
        var e = E;
        // The list may have become shorter since the button was made, and an entry may belong to
        // no cell; in both cases the click does nothing.
        if (e == null || index >= e.check.entries.Count || e.check.entries[index].Cell is not { } cell) return;
        if (G.board.GetCell(cell) is not { } target) return;
        G.camera.MoveTo(target.worldPosition);
        e.selection.SelectThisTile(cell);
    }

    private void RefreshPlayTestButton()
    {
        var e = E;
        // Shown only in a play test whose game has started, and hidden again while the mission end
        // panel is up.
        playTestBackButton.Active = e != null && e.playTest.isPlayTesting && M.options.hasStartedTheGame && !M.screen.MissionEndStatusPanel.Shown;
        if (playTestBackButton.Active) playTestBackButton.Text = T(TextKeys.BackToEditor);
    }
}

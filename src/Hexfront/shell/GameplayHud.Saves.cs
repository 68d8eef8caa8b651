using System.Globalization;
using System.Numerics;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Save;

namespace Hexfront.Shell;

// The save panel (a name and the save button) and the load list (every file of the saves folder, newest first,
// with its map, turn, players, date and a small picture of the board; unreadable files say why).
public sealed partial class GameplayHud
{
    private Panel savePanel = null!;
    private Label saveNameCaption = null!, saveMessage = null!;
    private InputField saveNameField = null!;
    private Button saveButton = null!, saveCloseButton = null!;

    private Panel loadPanel = null!;
    private ScrollList loadList = null!;
    private Label loadMessage = null!, loadEmpty = null!;
    private Button loadButton = null!, loadCloseButton = null!;
    private readonly List<LoadRow> loadRows = new();

    private sealed class LoadRow
    {
        public Button button = null!;
        public SaveThumbnail picture = null!;
        public Label name = null!, map = null!, details = null!, date = null!;
    }

    private const float SaveWidth = 560, SaveHeight = 250, LoadWidth = 760, LoadHeight = 600, RowHeight = 96;

    private SaveLoadPanel P => M.SavePanels;

    private void BuildSavePanels()
    {
        P.ProblemText = problem => problem.TextKey == SaveTexts.Damaged ? S(SaveTexts.Damaged, ("detail", problem.Detail)) : T(problem.TextKey);

        savePanel = canvas.Root.Add(new Panel("SaveMatchPanel") { Title = "", Background = Theme.PanelBackground.WithAlpha(0.97f) });
        savePanel.Place(0.5f, 0.5f, 0, 0, SaveWidth, SaveHeight);
        var body = savePanel.Body;
        saveNameCaption = Text(body, "", 0, 0, SaveWidth - 40, 26, Theme.TextBody);
        saveNameField = At(body, new InputField("") { CharacterLimit = PlainNameLimit }, 0, 30, SaveWidth - 40, 38);
        saveNameField.ValueChanged += text => P.PressChangeName(text);
        saveNameField.Submitted += _ => P.PressSave();
        saveMessage = Text(body, "", 0, 78, SaveWidth - 40, 60, Theme.TextBody);
        saveMessage.Wrap = true;
        saveButton = NewButton(body, "", SaveWidth - 40 - 300, SaveHeight - 100, 140, 42, () => P.PressSave(), ButtonStyle.Accent);
        saveButton.Name = "SaveMatchButton";
        saveCloseButton = NewButton(body, "", SaveWidth - 40 - 150, SaveHeight - 100, 150, 42, () => P.CloseSavePanel());

        loadPanel = canvas.Root.Add(new Panel("LoadMatchPanel") { Title = "", Background = Theme.PanelBackground.WithAlpha(0.97f) });
        loadPanel.Place(0.5f, 0.5f, 0, 0, LoadWidth, LoadHeight);
        var list = loadPanel.Body;
        loadList = At(list, new ScrollList("SavesList") { Background = new Color(0.06f, 0.08f, 0.10f, 1f), Spacing = 4 }, 0, 0, LoadWidth - 20, LoadHeight - 110);
        loadEmpty = Text(list, "", 20, 40, LoadWidth - 60, 60, Theme.TextHeading, UiAlign.Center);
        loadEmpty.Wrap = true;
        loadEmpty.Color = Theme.TextDim;
        loadMessage = Text(list, "", 0, LoadHeight - 102, LoadWidth - 340, 50, Theme.TextBody);
        loadMessage.Wrap = true;
        loadButton = NewButton(list, "", LoadWidth - 20 - 310, LoadHeight - 100, 150, 42, () => P.PressLoad(), ButtonStyle.Accent);
        loadButton.Name = "LoadMatchButton";
        loadCloseButton = NewButton(list, "", LoadWidth - 20 - 150, LoadHeight - 100, 150, 42, () => P.CloseLoadList());
    }

    private const int PlainNameLimit = Platform.Storage.PlainName.MaxLength;

    private LoadRow NewLoadRow(int index)
    {
        var row = new LoadRow();
        row.button = loadList.AddItem(new Button("", "SaveEntry" + index) { Style = ButtonStyle.Flat, GrowOnPress = false });
        row.button.SizeDelta = new Vector2(0, RowHeight);
        row.button.Label.Active = false;
        row.button.Click += () => P.PressEntry(index);
        row.picture = At(row.button, new SaveThumbnail(), 6, 4, 100, RowHeight - 8);
        row.name = Text(row.button, "", 122, 6, 380, 26, Theme.TextHeading);
        row.map = Text(row.button, "", 122, 34, 380, 22, Theme.TextBody);
        row.details = Text(row.button, "", 122, 60, 560, 22, Theme.TextSmall);
        row.details.Color = Theme.TextDim;
        row.date = Text(row.button, "", 500, 8, 220, 22, Theme.TextSmall, UiAlign.Right);
        row.date.Color = Theme.TextDim;
        return row;
    }

    private void RefreshSavePanels()
    {
        var p = P;
        savePanel.Active = p.saveShown;
        savePanel.Scale = Vector2.One * FitScale(SaveWidth + 20, SaveHeight + 20);
        if (p.saveShown)
        {
            savePanel.Title = T(SaveTexts.SaveTitle);
            saveNameCaption.Text = T(SaveTexts.SaveNamePrompt);
            if (!saveNameField.IsFocused && saveNameField.Text != p.nameFieldText) saveNameField.SetTextWithoutNotify(p.nameFieldText);
            bool canSave = M.CanSaveNow();
            // The wait is over: the panel stops saying so.
            if (canSave && p.messageKey == SaveTexts.Busy) p.messageKey = null;
            SetMessage(saveMessage, p);
            saveButton.Text = T(SaveTexts.Save);
            saveButton.Interactable = canSave;
            saveCloseButton.Text = T("close");
        }

        loadPanel.Active = p.loadShown;
        loadPanel.Scale = Vector2.One * FitScale(LoadWidth + 20, LoadHeight + 20);
        if (!p.loadShown) return;
        loadPanel.Title = T(SaveTexts.LoadTitle);
        for (int i = 0; i < p.entries.Count; i++)
        {
            if (i >= loadRows.Count) loadRows.Add(NewLoadRow(i));
            var row = loadRows[i];
            var entry = p.entries[i];
            row.button.Active = true;
            row.button.Selected = i == p.selected;
            var summary = entry.summary;
            row.picture.summary = summary;
            row.picture.ownerColours = G.players.playerPossibleColors;
            // Names come from the player and from files: shown as typed, never as markup.
            row.name.Text = RichText.Escape(summary is { autosave: true } ? T(SaveTexts.Autosave) : entry.displayName);
            row.date.Text = entry.savedAt == DateTime.MinValue ? ""
                : entry.savedAt.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            if (summary != null)
            {
                row.map.Text = RichText.Escape(summary.mapName);
                row.map.Color = null;
                row.details.Text = S(SaveTexts.Turn, ("turn", summary.turn)) + "   " + S(SaveTexts.Players, ("players", summary.players), ("humans", summary.humans));
            }
            else
            {
                row.map.Text = S(SaveTexts.Unreadable, ("reason", RichText.Escape(p.ProblemText(entry.problem!))));
                row.map.Color = Theme.Danger;
                row.details.Text = "";
            }
        }
        for (int i = p.entries.Count; i < loadRows.Count; i++) loadRows[i].button.Active = false;
        loadEmpty.Active = p.entries.Count == 0;
        loadEmpty.Text = T(SaveTexts.NoSaves);
        SetMessage(loadMessage, p);
        loadButton.Text = T(SaveTexts.Load);
        loadButton.Interactable = p.selected >= 0 && p.selected < p.entries.Count && p.entries[p.selected].IsReadable;
        loadCloseButton.Text = T("close");
    }

    private void SetMessage(Label label, SaveLoadPanel p)
    {
        label.Active = p.messageKey != null && !(p.loadShown && p.messageKey == SaveTexts.NoSaves);
        if (!label.Active) return;
        var values = p.messageValues.Select(v => (v.Name, (object)(v.Value is string s ? RichText.Escape(s) : v.Value))).ToArray();
        label.Text = S(p.messageKey!, values);
        label.Color = p.messageIsWarning ? Theme.Danger : Theme.Positive;
    }
}

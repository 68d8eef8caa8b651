/*
 * Shows the state of one SaveLoadPanel, reached through P, in two panels: one to name and save a
 * match, one to pick a saved match and load it. Clicks and typing are passed to P, and
 * RefreshSavePanels copies P back into the widgets. Both panels draw their message from the same
 * fields of P through SetMessage. The load list keeps a pool of rows that grows with the entries
 * and is reused by position. BuildSavePanels must run before the first refresh.
 */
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
    private Panel matchSavePanel = null!;
    private Label matchSaveNameCaption = null!, matchSaveMessage = null!;
    private InputField matchSaveNameField = null!;
    private Button matchSaveButton = null!, matchSaveCloseButton = null!;

    private Panel matchLoadPanel = null!;
    private ScrollList matchLoadList = null!;
    private Label matchLoadMessage = null!, matchLoadEmpty = null!;
    private Button matchLoadButton = null!, matchLoadCloseButton = null!;
    /// <summary>
    /// Row i shows entry i of the list. Rows are added when needed and hidden when spare, but not
    /// removed.
    /// </summary>
    private readonly List<LoadRow> matchLoadRows = new();

    private sealed class LoadRow
    {
        public Button button = null!;
        public SaveThumbnail picture = null!;
        public Label name = null!, map = null!, details = null!, date = null!;
    }

    private const float SaveWidth = 560, SaveHeight = 250, LoadWidth = 760, LoadHeight = 600, RowHeight = 96;

    /// <summary>
    /// Looked up at each use, so the click handlers reach whatever M.SavePanels holds at that
    /// moment. ProblemText, by contrast, is set just on the object found while building.
    /// </summary>
    private SaveLoadPanel P => M.SavePanels;

    private void BuildSavePanels()
    {
        // Hands P the way to word a problem in the player's language. A damaged file also carries
        // a detail to fill in; other problems are plain texts. The load list calls it for
        // unreadable entries.
        P.ProblemText = problem => problem.TextKey == SaveTexts.Damaged ? S(SaveTexts.Damaged, ("detail", problem.Detail)) : T(problem.TextKey);

        matchSavePanel = canvas.Root.Add(new Panel("SaveMatchPanel") { Title = "", Background = Theme.PanelBackground.WithAlpha(0.97f) });
        matchSavePanel.Place(0.5f, 0.5f, 0, 0, SaveWidth, SaveHeight);
        var body = matchSavePanel.Body;
        matchSaveNameCaption = Text(body, "", 0, 0, SaveWidth - 40, 26, Theme.TextBody);
        matchSaveNameField = At(body, new InputField("") { CharacterLimit = PlainNameLimit }, 0, 30, SaveWidth - 40, 38);
        matchSaveNameField.ValueChanged += text => P.PressChangeName(text);
        matchSaveNameField.Submitted += _ => P.PressSave();
        matchSaveMessage = Text(body, "", 0, 78, SaveWidth - 40, 60, Theme.TextBody);
        matchSaveMessage.Wrap = true;
        // Counted back from the right edge of the content at 520: this button spans 220 to 360,
        // and the close button 370 to 520.
        matchSaveButton = NewButton(body, "", SaveWidth - 40 - 300, SaveHeight - 100, 140, 42, () => P.PressSave(), ButtonStyle.Accent);
        matchSaveButton.Name = "SaveMatchButton";
        matchSaveCloseButton = NewButton(body, "", SaveWidth - 40 - 150, SaveHeight - 100, 150, 42, () => P.CloseSavePanel());

        matchLoadPanel = canvas.Root.Add(new Panel("LoadMatchPanel") { Title = "", Background = Theme.PanelBackground.WithAlpha(0.97f) });
        matchLoadPanel.Place(0.5f, 0.5f, 0, 0, LoadWidth, LoadHeight);
        var list = matchLoadPanel.Body;
        matchLoadList = At(list, new ScrollList("SavesList") { Background = new Color(0.06f, 0.08f, 0.10f, 1f), Spacing = 4 }, 0, 0, LoadWidth - 20, LoadHeight - 110);
        matchLoadEmpty = Text(list, "", 20, 40, LoadWidth - 60, 60, Theme.TextHeading, UiAlign.Center);
        matchLoadEmpty.Wrap = true;
        matchLoadEmpty.Color = Theme.TextDim;
        matchLoadMessage = Text(list, "", 0, LoadHeight - 102, LoadWidth - 340, 50, Theme.TextBody);
        matchLoadMessage.Wrap = true;
        matchLoadButton = NewButton(list, "", LoadWidth - 20 - 310, LoadHeight - 100, 150, 42, () => P.PressLoad(), ButtonStyle.Accent);
        matchLoadButton.Name = "LoadMatchButton";
        matchLoadCloseButton = NewButton(list, "", LoadWidth - 20 - 150, LoadHeight - 100, 150, 42, () => P.CloseLoadList());
    }

    private const int PlainNameLimit = Platform.Storage.PlainName.MaxLength;

    /// <summary>
    /// The click hands over the row's position, not an entry, so the same row can serve another
    /// save once the list changes.
    /// </summary>
    private LoadRow NewLoadRow(int index)
    {
        var row = new LoadRow();
        row.button = matchLoadList.AddItem(new Button("", "SaveEntry" + index) { Style = ButtonStyle.Flat, GrowOnPress = false });
        row.button.SizeDelta = new Vector2(0, RowHeight);
        // The row has four labels of its own, so the button's built-in one is turned off.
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
        matchSavePanel.Active = p.saveShown;
        matchSavePanel.Scale = Vector2.One * FitScale(SaveWidth + 20, SaveHeight + 20);
        if (p.saveShown)
        {
            matchSavePanel.Title = T(SaveTexts.SaveTitle);
            matchSaveNameCaption.Text = T(SaveTexts.SaveNamePrompt);
            // Left alone while focused, so a refresh can't overwrite what is being typed. Setting
            // it without notifying keeps the text from coming back through PressChangeName as an
            // edit.
            if (!matchSaveNameField.IsFocused && matchSaveNameField.Text != p.nameFieldText) matchSaveNameField.SetTextWithoutNotify(p.nameFieldText);
            // Asked once and used twice: to drop an outdated Busy message before SetMessage reads
            // it, and to enable the button.
            bool canSave = M.CanSaveNow();
            // The wait is over: the panel stops saying so.
            if (canSave && p.messageKey == SaveTexts.Busy) p.messageKey = null;
            SetMessage(matchSaveMessage, p);
            matchSaveButton.Text = T(SaveTexts.Save);
            matchSaveButton.Interactable = canSave;
            matchSaveCloseButton.Text = T("close");
        }

        matchLoadPanel.Active = p.loadShown;
        matchLoadPanel.Scale = Vector2.One * FitScale(LoadWidth + 20, LoadHeight + 20);
        if (!p.loadShown) return;
        matchLoadPanel.Title = T(SaveTexts.LoadTitle);
        for (int i = 0; i < p.entries.Count; i++)
        {
            // The loop climbs one at a time, so at most one row is missing here and a single Add
            // is enough.
            if (i >= matchLoadRows.Count) matchLoadRows.Add(NewLoadRow(i));
            var row = matchLoadRows[i];
            var entry = p.entries[i];
            row.button.Active = true;
            row.button.Selected = i == p.selected;
            var summary = entry.summary;
            // Assigned even when null, so that a reused row doesn't keep the board picture of the
            // entry it showed before.
            row.picture.summary = summary;
            row.picture.ownerColours = G.players.playerPossibleColors;
            // Names come from the player and from files: shown as typed, never as markup.
            row.name.Text = RichText.Escape(summary is { autosave: true } ? T(SaveTexts.Autosave) : entry.displayName);
            // DateTime.MinValue stands for an unknown date and leaves the label blank. Other times
            // are turned into local time, in a format that doesn't vary with the system's culture.
            row.date.Text = entry.savedAt == DateTime.MinValue ? ""
                : entry.savedAt.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            // An entry without a summary couldn't be read; its problem must then be set, since the
            // other branch uses it without a null check.
            if (summary != null)
            {
                row.map.Text = RichText.Escape(summary.mapName);
                // Clears the danger colour that an unreadable entry may have left on this row.
                row.map.Color = null;
                row.details.Text = S(SaveTexts.Turn, ("turn", summary.turn)) + "   " + S(SaveTexts.Players, ("players", summary.players), ("humans", summary.humans));
            }
            else
            {
                // The reason is escaped before it is put into the sentence, because its detail may
                // contain characters that would read as markup.
                row.map.Text = S(SaveTexts.Unreadable, ("reason", RichText.Escape(p.ProblemText(entry.problem!))));
                row.map.Color = Theme.Danger;
                row.details.Text = "";
            }
        }
        // Hides the spare rows: after a drop from five entries to three, rows 3 and 4.
        for (int i = p.entries.Count; i < matchLoadRows.Count; i++) matchLoadRows[i].button.Active = false;
        matchLoadEmpty.Active = p.entries.Count == 0;
        matchLoadEmpty.Text = T(SaveTexts.NoSaves);
        SetMessage(matchLoadMessage, p);
        matchLoadButton.Text = T(SaveTexts.Load);
        // The range is checked before the index is used, so a selection of -1, or one past the end
        // of a shortened list, just disables the button.
        matchLoadButton.Interactable = p.selected >= 0 && p.selected < p.entries.Count && p.entries[p.selected].IsReadable;
        matchLoadCloseButton.Text = T("close");
    }

    /// <summary>
    /// Hides the label when there is no message. NoSaves is also left out while the load list is
    /// open, because matchLoadEmpty already says it in the middle of the list.
    /// </summary>
    private void SetMessage(Label label, SaveLoadPanel p)
    {
        label.Active = p.messageKey != null && !(p.loadShown && p.messageKey == SaveTexts.NoSaves);
        if (!label.Active) return;
        // Text values are escaped as they may hold typed names; numbers and other values pass
        // through unchanged.
        var values = p.messageValues.Select(v => (v.Name, (object)(v.Value is string s ? RichText.Escape(s) : v.Value))).ToArray();
        label.Text = S(p.messageKey!, values);
        label.Color = p.messageIsWarning ? Theme.Danger : Theme.Positive;
    }
}

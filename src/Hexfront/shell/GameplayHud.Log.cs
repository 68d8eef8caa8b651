/*
 * Shows the entries of M.eventLog as a button and a list of clickable rows, built once and redrawn
 * by RefreshEventLog. Presses are handed to M.eventLog, which also holds whether the list is
 * shown. AddEventLogRow adds rows when entries outnumber them; surplus rows are hidden and reused,
 * and row n stands for entry n both when drawn and when clicked.
 */
using System.Numerics;
using Hexfront.Platform.Ui;
using Hexfront.Setup;

namespace Hexfront.Shell;

// The event log: its button under the top panel and the list of what the player saw since his last turn.
public sealed partial class GameplayHud
{
    private Button eventLogButton = null!;
    private Panel eventLogPanel = null!;
    private ScrollList eventLogList = null!;
    private Label eventLogEmpty = null!;
    private readonly List<(Button Row, Label Text)> eventLogRows = new();

    private const float EventLogTop = 84, EventLogWidth = 440, EventLogRowPadding = 8;

    private void BuildEventLog()
    {
        eventLogButton = matchLayer.Add(new Button("", "ButtonEventLog"));
        eventLogButton.Place(0, 0, 12, EventLogTop, 190, 36);
        eventLogButton.Click += () => M.eventLog.PressEventLogButton();

        eventLogPanel = matchLayer.Add(new Panel("EventLogPanel") { Title = "" });
        eventLogPanel.Place(0, 0, 12, EventLogTop + 44, EventLogWidth, 300);
        eventLogList = eventLogPanel.Body.Add(new ScrollList("EventLogList") { Spacing = 4 });
        eventLogList.Stretch();
        eventLogEmpty = Text(eventLogPanel.Body, "", 0, 0, EventLogWidth - 24, 40, Theme.TextSmall);
        eventLogEmpty.Color = Theme.TextDim;
        eventLogEmpty.Wrap = true;
    }

    private void RefreshEventLog(bool started)
    {
        var log = M.eventLog;
        var entries = log.Current;
        // The button also stays while the list is marked as shown, even if the log is no longer
        // available; the panel needs both.
        eventLogButton.Active = started && (log.IsAvailable || log.shown);
        string caption = entries.Count > 0 ? T(TextKeys.EventLog) + " (" + entries.Count + ")" : T(TextKeys.EventLog);
        eventLogButton.Text = S(TextKeys.KeyHint, ("action", caption), ("key", MatchKeys.Name(MatchKeys.EventLog, screen.localizer)));
        // Accented only while there are entries and the list is closed.
        eventLogButton.Style = entries.Count > 0 && !log.shown ? ButtonStyle.Accent : ButtonStyle.Normal;
        eventLogButton.Selected = log.shown;
        // RefreshHints reads this width to place the threat button beside it.
        eventLogButton.SizeDelta = new Vector2(MathF.Max(190, MathF.Ceiling(eventLogButton.Label.PreferredSize().Width) + 24), 36);

        eventLogPanel.Active = started && log.shown && log.IsAvailable;
        if (!eventLogPanel.Active) return;
        eventLogPanel.Title = T(TextKeys.EventLogTitle);
        eventLogEmpty.Active = entries.Count == 0;
        eventLogEmpty.Text = T(TextKeys.EventLogEmpty);

        while (eventLogRows.Count < entries.Count) AddEventLogRow();
        // The content height sums the visible rows and their spacing, for the panel's height
        // below.
        float textWidth = EventLogWidth - 48, content = 0;
        for (int i = 0; i < eventLogRows.Count; i++)
        {
            var (row, text) = eventLogRows[i];
            row.Active = i < entries.Count;
            if (!row.Active) continue;
            text.Text = log.Describe(entries[i]);
            float height = MathF.Ceiling(text.PreferredSize(textWidth).Height) + EventLogRowPadding * 2;
            // A text 40 high makes a row of 56 with its padding; a single short line still gets
            // 32.
            row.SizeDelta = new Vector2(row.SizeDelta.X, MathF.Max(32, height));
            content += row.SizeDelta.Y + eventLogList.Spacing;
        }
        // As tall as its entries, down to what is left above the unit panel (or the screen's foot).
        float bottom = canvas.Size.Y - 12 - (unitPanel.Active ? unitPanel.SizeDelta.Y + 12 : 0);
        // The panel starts at 84 + 44 = 128. On a canvas 700 high with a unit panel of 150, bottom
        // is 526 and the room 398; it never drops below 120.
        float room = MathF.Max(120, bottom - (EventLogTop + 44));
        // Three rows of 32 want 3 * 36 + 8 + 52 = 168, an empty log 100. Beyond the room the list
        // scrolls.
        float wanted = (entries.Count == 0 ? 48 : content + 8) + 52;
        eventLogPanel.SizeDelta = new Vector2(MathF.Min(EventLogWidth, canvas.Size.X - 24), MathF.Min(room, wanted));
    }

    private void AddEventLogRow()
    {
        // A local of its own for each call, so each row's click handler keeps its own number.
        int index = eventLogRows.Count;
        var row = eventLogList.AddItem(new Button("", "EventLogEntry" + index));
        row.SizeDelta = new Vector2(EventLogWidth - 24, 32);
        var text = row.Add(new Label("", "Text") { FontSize = Theme.TextSmall, Wrap = true });
        text.Stretch(EventLogRowPadding, EventLogRowPadding, EventLogRowPadding, EventLogRowPadding);
        row.Click += () =>
        {
            // Read again at the click, since the log may have changed since the row was drawn; a
            // row past the end does nothing.
            var entries = M.eventLog.Current;
            if (index < entries.Count) M.eventLog.PressEntry(entries[index]);
        };
        eventLogRows.Add((row, text));
    }
}

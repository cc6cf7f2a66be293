/*
 * Shows the shared board and lets a player without a name register one. TakeInput feeds the device
 * sample to a NamePrompt and passes the finished name to SharedBoard, whose View carries the
 * results back. Draw compares that view with the one it last built for and, when it is another
 * object, has Build encode the rows and messages again. It then adds everything to the
 * OverlayCanvas, with either the name prompt or the player's neighbouring rows in the lower half.
 * Positions are reference units measured from the panel of LeaderboardScreen.
 */
using System.Globalization;
using CloseCall.Desktop.Input;
using CloseCall.Desktop.Interface;
using CloseCall.Hosting.Online;
using CloseCall.Hosting.Online.Wire;
using CloseCall.Hosting.Services;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Overlays;

/// <summary>
/// The leaderboard screen when a shared board is set: the top scores, the player's own best with the
/// scores around it, or, before the player has a name on the board, a prompt to choose one. It takes the
/// same panel and close buttons as the local board's screen; its texts are made when the board changes.
/// </summary>
internal sealed class SharedBoardScreen
{
    /// <summary>
    /// Five rows of 62 units starting at 365 end at 675, just above the lower section's title at
    /// 700. More or taller rows would run into it.
    /// </summary>
    private const int TopRows = 5;
    private const float RowHeight = 62f;
    private const float PanelWidth = 920f;

    private readonly SharedBoard board;
    private readonly ITextMeasurer measurer;
    private readonly SharedBoardWords words;
    private readonly NamePrompt prompt = new();
    private readonly List<Row> top = [];
    private readonly List<Row> near = [];
    private readonly EncodedText typed = new();
    private readonly EncodedText status = new();
    private readonly EncodedText topMessage = new();
    private readonly EncodedText nearMessage = new();
    private readonly EncodedText topTitle;
    private readonly EncodedText youTitle;
    private readonly EncodedText chooseName;
    private readonly EncodedText placeholder;
    private readonly EncodedText saveName;
    /// <summary>
    /// Null until the first Draw, which therefore builds the rows and messages before they are
    /// used.
    /// </summary>
    private BoardView? builtFor;
    private string promptText = "";
    /// <summary>
    /// Must stay equal to promptText plus the caret; the initial values already match an empty
    /// name.
    /// </summary>
    private string promptWithCaret = "|";

    public SharedBoardScreen(SharedBoard board, ITextMeasurer measurer, SharedBoardWords words)
    {
        this.board = board;
        this.measurer = measurer;
        this.words = words;
        topTitle = OverlayTexts.Encode(measurer, words.top);
        youTitle = OverlayTexts.Encode(measurer, words.you);
        chooseName = OverlayTexts.Encode(measurer, words.chooseName);
        placeholder = OverlayTexts.Encode(measurer, words.namePlaceholder);
        saveName = OverlayTexts.Encode(measurer, words.saveName);
    }

    /// <summary>The player has no name on the board yet: the screen asks for one, and the keys type it.</summary>
    public bool Prompting => board.View.PlayerName is null;

    /// <summary>
    /// Takes 820 to 920 below the panel's top, leaving room for the Save button from 945 to 1055
    /// and the status line at 1065.
    /// </summary>
    public static UiBox NameBox(OverlayCanvas canvas)
    {
        var panel = LeaderboardScreen.PanelBox(canvas);
        return OverlayCanvas.Centered(canvas.CenterX, panel.y + 820f, 700f, 100f);
    }

    /// <summary>
    /// Used for both drawing and hit testing, so the area that reacts is the one the player sees.
    /// </summary>
    public static UiBox SaveButton(OverlayCanvas canvas)
    {
        var panel = LeaderboardScreen.PanelBox(canvas);
        return OverlayCanvas.Centered(canvas.CenterX, panel.y + 945f, 420f, 110f);
    }

    /// <summary>The prompt's keys and the Save button, from the window's device sample; the screen's close buttons are the caller's.</summary>
    public void TakeInput(OverlayCanvas canvas, Vec2? pressedAt, DeviceSample device)
    {
        // Keys and presses are dropped while a registration runs, so the name cannot change and a
        // second Register cannot start from here.
        if (!Prompting || board.View.Registering)
        {
            return;
        }

        // Runs before the press is tested, so letters arriving in the same sample as a click on
        // Save are part of the registered name.
        var save = prompt.TakeKeys(device);
        // The press must already be in reference units, as SaveButton is; ServiceScreens converts
        // it with FromPixels.
        if (save || (pressedAt is { } at && SaveButton(canvas).Contains(at)))
        {
            board.Register(prompt.Text);
        }
    }

    public void Draw(OverlayCanvas canvas, OverlayTexts texts, double now)
    {
        var view = board.View;
        // Compares identity, not content: encoding is skipped while the board hands out the same
        // view object, so a view altered in place would not be noticed here.
        if (!ReferenceEquals(view, builtFor))
        {
            Build(view);
            builtFor = view;
        }

        var size = canvas.Size;
        var panel = LeaderboardScreen.PanelBox(canvas);
        // Added to the list ahead of the panel and texts, so that the dimming lies beneath them.
        canvas.Fill(new UiBox(0f, 0f, size.x, size.y), OverlayLook.Dim);
        canvas.Picture(panel, OverlayLook.Panel, Color.White);
        canvas.Picture(OverlayCanvas.Centered(canvas.CenterX, panel.y + 50f, 150f, 150f), OverlayLook.Trophy, OverlayLook.Gold);
        canvas.Picture(LeaderboardScreen.CloseCorner(canvas), OverlayLook.Close, OverlayLook.Mist);
        canvas.Text(new UiBox(panel.x, panel.y + 200f, PanelWidth, 100f), texts.Leaderboard, 84f, TextAlign.Center, OverlayLook.Ink);

        canvas.Text(new UiBox(panel.x, panel.y + 310f, PanelWidth, 50f), topTitle, 42f, TextAlign.Center, OverlayLook.Mist);
        DrawRows(canvas, panel, top, panel.y + 365f, view.PlayerName);
        if (top.Count == 0)
        {
            // Without a board the message says loading or unreachable; a board that arrived with
            // no rows says there are no scores.
            canvas.Text(new UiBox(panel.x + 60f, panel.y + 380f, PanelWidth - 120f, 200f), view.Board is null ? topMessage : texts.NoScores, 46f, TextAlign.Center, OverlayLook.Mist);
        }

        if (Prompting)
        {
            DrawPrompt(canvas, panel, view, now);
        }
        else
        {
            canvas.Text(new UiBox(panel.x, panel.y + 700f, PanelWidth, 50f), youTitle, 42f, TextAlign.Center, OverlayLook.Mist);
            DrawRows(canvas, panel, near, panel.y + 755f, view.PlayerName);
            if (near.Count == 0)
            {
                // This is empty text while no board is held, since the upper message already
                // explains that. With a board it invites a first score.
                canvas.Text(new UiBox(panel.x + 60f, panel.y + 770f, PanelWidth - 120f, 120f), nearMessage, 46f, TextAlign.Center, OverlayLook.Mist);
            }
        }

        // The status can hold a problem or refusal of any length, so its size shrinks to fit 820
        // units. A widest line of 30 per unit of font size would need 1080 at size 36, so Fit
        // returns about 27.3.
        canvas.Text(new UiBox(panel.x + 50f, panel.y + 1065f, PanelWidth - 100f, 50f), status, Fit(status, 36f, PanelWidth - 100f), TextAlign.Center, OverlayLook.Mist);
        var button = LeaderboardScreen.CloseButton(canvas);
        canvas.Picture(button, OverlayLook.Button, OverlayLook.Teal);
        canvas.Text(button, texts.Close, 64f, TextAlign.Center, Color.White);
    }

    private void DrawPrompt(OverlayCanvas canvas, UiBox panel, BoardView view, double now)
    {
        canvas.Text(new UiBox(panel.x, panel.y + 745f, PanelWidth, 60f), chooseName, 48f, TextAlign.Center, OverlayLook.Ink);
        var box = NameBox(canvas);
        canvas.Fill(box, OverlayLook.Faded(OverlayLook.Mist, 0.25f));
        canvas.Fill(new UiBox(box.x, box.Bottom - 6f, box.width, 6f), OverlayLook.Teal);
        var inside = new UiBox(box.x + 30f, box.y, box.width - 60f, box.height);
        // An empty box alternates between the caret and the placeholder. At 3.2 seconds Blink
        // computes 6, which is even, so the caret shows; at 3.7 it computes 7 and the placeholder
        // shows.
        if (prompt.Text.Length == 0 && !Blink(now))
        {
            canvas.Text(inside, placeholder, 52f, TextAlign.Left, OverlayLook.Mist);
        }
        else
        {
            // Two strings made once per change of the name, so the blinking caret allocates nothing.
            if (!ReferenceEquals(promptText, prompt.Text))
            {
                // NamePrompt assigns a new string only when the name changes, so comparing
                // references is enough to detect an edit.
                promptText = prompt.Text;
                promptWithCaret = promptText + "|";
            }

            // The caret is left out during registration, when TakeInput ignores typing.
            typed.Update(Blink(now) && !view.Registering ? promptWithCaret : promptText, measurer);
            canvas.Text(inside, typed, 60f, TextAlign.Left, OverlayLook.Ink);
        }

        var save = SaveButton(canvas);
        // Turns grey while registering, matching the time in which TakeInput ignores the button.
        canvas.Picture(save, OverlayLook.Button, view.Registering ? OverlayLook.Mist : OverlayLook.Gold);
        canvas.Text(save, saveName, 56f, TextAlign.Center, OverlayLook.Ink);
    }

    private static void DrawRows(OverlayCanvas canvas, UiBox panel, List<Row> rows, float y, string? player)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var top = y + (i * RowHeight);
            // The player is recognised by exact name, not by rank. Before a name exists, player is
            // null and no row is highlighted.
            var mine = row.Name == player;
            if (mine)
            {
                // Four units shorter than the row, leaving a gap before the next one.
                canvas.Fill(new UiBox(panel.x + 60f, top, PanelWidth - 120f, RowHeight - 4f), OverlayLook.Faded(OverlayLook.Gold, 0.3f));
            }

            canvas.Text(new UiBox(panel.x + 80f, top, 130f, RowHeight), row.Rank, 46f, TextAlign.Left, OverlayLook.Mist);
            canvas.Text(new UiBox(panel.x + 210f, top, 430f, RowHeight), row.NameText, 48f, TextAlign.Left, OverlayLook.Ink);
            canvas.Text(new UiBox(panel.x + 600f, top, 240f, RowHeight), row.Score, 50f, TextAlign.Right, mine ? OverlayLook.Ink : OverlayLook.Amber);
        }
    }

    /// <summary>The size at which the text's widest line fits the width, no larger than <paramref name="size"/>.</summary>
    private static float Fit(EncodedText text, float size, float width) =>
        text.MaxLineWidth * size > width ? width / text.MaxLineWidth : size;

    // Blinks twice a second on the overlay's own clock.
    private static bool Blink(double now) => (int)(now * 2) % 2 == 0;

    /// <summary>
    /// Clears both lists first, so a view without a board leaves them empty and Draw falls back to
    /// the messages.
    /// </summary>
    private void Build(BoardView view)
    {
        top.Clear();
        near.Clear();
        var answer = view.Board;
        if (answer is not null)
        {
            // Stops at whichever comes first, the end of the answer or five rows.
            for (var i = 0; i < answer.Top.Count && i < TopRows; i++)
            {
                top.Add(RowOf(answer.Top[i]));
            }

            foreach (var row in Around(answer))
            {
                near.Add(RowOf(row));
            }
        }

        // A problem outranks loading. Draw shows this message only while the view has no board, so
        // rows that are present are not hidden by a problem.
        topMessage.Update(view.BoardProblem is not null ? words.unreachable : words.loading, measurer);
        nearMessage.Update(answer is null ? "" : words.firstScore, measurer);
        status.Update(StatusOf(view), measurer);
    }

    /// <summary>The player's row with one row either side, from the rows the board sent around it.</summary>
    private static IEnumerable<BoardRow> Around(BoardAnswer answer)
    {
        // Without an entry for the player there is nothing to centre on, so the list stays empty
        // and the first-score message appears.
        if (answer.Me is not { } me)
        {
            yield break;
        }

        foreach (var row in answer.Around)
        {
            // Compares ranks, not positions in the list: rank 7 keeps 6, 7 and 8, while rank 1
            // keeps only 1 and 2. Rows that share a rank within that range all pass.
            if (Math.Abs(row.Rank - me.Rank) <= 1)
            {
                yield return row;
            }
        }
    }

    /// <summary>
    /// One line serves four states, so the order is the priority: saving, then a name problem, then
    /// a refusal, then the count of waiting. Moving a later check up would hide the earlier ones.
    /// </summary>
    private string StatusOf(BoardView view)
    {
        if (view.Registering)
        {
            return words.saving;
        }

        if (view.NameProblem is { } problem)
        {
            return problem;
        }

        if (view.LastRefusal is { } refused)
        {
            return words.refused.Replace("{0}", refused, StringComparison.Ordinal);
        }

        // With nothing waiting the text is empty, which clears the previous status.
        return view.Waiting > 0 ? words.waiting.Replace("{0}", view.Waiting.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) : "";
    }

    /// <summary>
    /// The invariant culture keeps the format the same on every machine: rank 7 becomes "7." and
    /// score 12345 becomes "12,345".
    /// </summary>
    private Row RowOf(BoardRow row) => new(
        OverlayTexts.Encode(measurer, row.Rank.ToString(CultureInfo.InvariantCulture) + "."),
        OverlayTexts.Encode(measurer, row.Name),
        OverlayTexts.Encode(measurer, row.Score.ToString("N0", CultureInfo.InvariantCulture)),
        row.Name);

    /// <summary>
    /// Name stays beside its encoded form because DrawRows compares it with the player's name.
    /// </summary>
    private sealed record Row(EncodedText Rank, EncodedText NameText, EncodedText Score, string Name);
}

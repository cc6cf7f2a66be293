/*
 * Draws the leaderboard panel from texts encoded once per opening. Draw compares the overlay's
 * opening time with the one it last built for, calls Build when they differ, and then paints from
 * the cached fields, through DrawScores when there is a best score. The static box methods depend
 * on the canvas alone, so the close areas can be found without drawing, and Draw uses the same
 * boxes for its pictures.
 */
using System.Globalization;
using CloseCall.Desktop.Interface;
using CloseCall.Hosting.Services;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Overlays;

/// <summary>
/// The leaderboard screen: the best score and the latest posts of the board, each with its date, over a
/// dimmed game; closed by its close buttons or Esc. Its texts are made when it opens, not every frame.
/// </summary>
internal sealed class LeaderboardScreen
{
    /// <summary>
    /// Five rows are what the panel holds: the fifth ends at 695 + 4 × 78 + 74 = 1081, and the
    /// close button starts at 1120. A sixth would run into it.
    /// </summary>
    private const int LatestRows = 5;
    private const float PanelWidth = 920f;
    private const float PanelHeight = 1320f;

    private readonly ITextMeasurer measurer;
    private readonly List<(EncodedText Score, EncodedText Date)> rows = [];
    /// <summary>
    /// Null stands for a board without posts. Build sets it together with bestDate, and Draw
    /// chooses between the scores and the empty message by it.
    /// </summary>
    private EncodedText? best;
    private EncodedText? bestDate;
    /// <summary>
    /// Starts below zero so that an overlay opened at time zero still gets its texts built.
    /// </summary>
    private double builtFor = -1;

    public LeaderboardScreen(ITextMeasurer measurer) => this.measurer = measurer;

    /// <summary>
    /// Centered centres only across; its second argument is the top edge, hence the halving here. A
    /// canvas 1920 tall puts the panel at 300, and one shorter than 1320 gives a negative top.
    /// </summary>
    public static UiBox PanelBox(OverlayCanvas canvas) =>
        OverlayCanvas.Centered(canvas.CenterX, (canvas.Size.y - PanelHeight) * 0.5f, PanelWidth, PanelHeight);

    public static UiBox CloseCorner(OverlayCanvas canvas)
    {
        var panel = PanelBox(canvas);
        return new UiBox(panel.Right - 150f, panel.y + 30f, 120f, 120f);
    }

    public static UiBox CloseButton(OverlayCanvas canvas)
    {
        var panel = PanelBox(canvas);
        return OverlayCanvas.Centered(canvas.CenterX, panel.Bottom - 200f, 480f, 140f);
    }

    public void Draw(OverlayCanvas canvas, ServiceOverlay overlay, LeaderboardFile board, OverlayTexts texts)
    {
        // Exact comparison works because the value is copied, not recalculated. Posts added while
        // the screen stays open are not shown until it is opened again.
        if (builtFor != overlay.OpenedAt)
        {
            Build(board, texts);
            builtFor = overlay.OpenedAt;
        }

        var size = canvas.Size;
        var cx = canvas.CenterX;
        var panel = PanelBox(canvas);
        // Painted first, over the whole canvas, so that the game is dimmed but the panel is not.
        canvas.Fill(new UiBox(0f, 0f, size.x, size.y), OverlayLook.Dim);
        canvas.Picture(panel, OverlayLook.Panel, Color.White);
        canvas.Picture(OverlayCanvas.Centered(cx, panel.y + 50f, 150f, 150f), OverlayLook.Trophy, OverlayLook.Gold);
        canvas.Picture(CloseCorner(canvas), OverlayLook.Close, OverlayLook.Mist);
        canvas.Text(new UiBox(panel.x, panel.y + 210f, PanelWidth, 110f), texts.Leaderboard, 88f, TextAlign.Center, OverlayLook.Ink);

        if (best is null)
        {
            canvas.Text(new UiBox(panel.x + 60f, panel.y + 420f, PanelWidth - 120f, 220f), texts.NoScores, 52f, TextAlign.Center, OverlayLook.Mist);
        }
        else
        {
            DrawScores(canvas, panel, texts);
        }

        var button = CloseButton(canvas);
        canvas.Picture(button, OverlayLook.Button, OverlayLook.Teal);
        canvas.Text(button, texts.Close, 64f, TextAlign.Center, Color.White);
    }

    private void DrawScores(OverlayCanvas canvas, UiBox panel, OverlayTexts texts)
    {
        canvas.Text(new UiBox(panel.x, panel.y + 340f, PanelWidth, 56f), texts.Best, 46f, TextAlign.Center, OverlayLook.Mist);
        // The null-forgiving marks here and on the date rest on Draw calling this method only when
        // best is set.
        canvas.Text(new UiBox(panel.x, panel.y + 395f, PanelWidth, 140f), best!, 120f, TextAlign.Center, OverlayLook.Amber);
        canvas.Text(new UiBox(panel.x, panel.y + 535f, PanelWidth, 56f), bestDate!, 40f, TextAlign.Center, OverlayLook.Mist);
        canvas.Text(new UiBox(panel.x, panel.y + 625f, PanelWidth, 56f), texts.Latest, 46f, TextAlign.Center, OverlayLook.Mist);
        for (var i = 0; i < rows.Count; i++)
        {
            var y = panel.y + 695f + (i * 78f);
            canvas.Text(new UiBox(panel.x + 90f, y, 300f, 74f), rows[i].Score, 58f, TextAlign.Left, OverlayLook.Ink);
            // Ends 90 units from the panel's right side, matching the left margin of the scores.
            // The box overlaps the score's by 60 units, but the two texts are aligned to opposite
            // sides.
            canvas.Text(new UiBox(panel.x + 330f, y, PanelWidth - 420f, 74f), rows[i].Date, 40f, TextAlign.Right, OverlayLook.Mist);
        }
    }

    /// <summary>The board of the latest post: the game posts to one board only.</summary>
    private void Build(LeaderboardFile board, OverlayTexts texts)
    {
        // Clears everything before the early return, so a board that has no posts does not show
        // the texts of an earlier opening.
        rows.Clear();
        best = null;
        bestDate = null;
        var all = board.Posts;
        if (all.Count == 0)
        {
            return;
        }

        // Takes the last post's board, so the result is expected to hold at least that post;
        // reading the first element below depends on it.
        var posts = board.PostsTo(all[^1].Leaderboard);
        var top = posts[0];
        foreach (var post in posts)
        {
            // Strictly greater, so among equal scores the first in the list wins: for 300, 500,
            // 500 the date shown is that of the second post.
            if (post.Score > top.Score)
            {
                top = post;
            }
        }

        best = Encode(Score(top.Score));
        bestDate = Encode(DateOf(top, texts));
        // Walks back from the end to put the newest on top, stopping at the row limit or the start
        // of the list. Seven posts give indices 6 down to 2.
        for (var i = posts.Count - 1; i >= 0 && rows.Count < LatestRows; i--)
        {
            rows.Add((Encode(Score(posts[i].Score)), Encode(DateOf(posts[i], texts))));
        }
    }

    private EncodedText Encode(string text) => OverlayTexts.Encode(measurer, text);

    /// <summary>
    /// The invariant culture groups digits with commas whatever the system's language: 12345
    /// becomes 12,345.
    /// </summary>
    private static string Score(long score) => score.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Posts from headless runs carry no date, so that such runs repeat exactly.</summary>
    private static string DateOf(LeaderboardPost post, OverlayTexts texts) =>
        post.Date is { } date ? date.ToLocalTime().ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture) : texts.NoDate;
}

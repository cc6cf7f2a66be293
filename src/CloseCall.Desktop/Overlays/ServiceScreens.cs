using CloseCall.Desktop.Input;
using CloseCall.Desktop.Interface;
using CloseCall.Hosting.Online;
using CloseCall.Hosting.Services;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;

namespace CloseCall.Desktop.Overlays;

/// <summary>
/// The local services in the window: the banner over the game once loaded, and the full-window ad and
/// leaderboard screens, which take all input while they are up. An ad lowers the game's sound. A press
/// on the banner is the banner's, never the game's. The leaderboard's close buttons take the focus
/// of the keys and the gamepad like any other.
/// </summary>
internal sealed class ServiceScreens
{
    private readonly LocalServices services;
    private readonly OverlayCanvas canvas = new();
    private readonly OverlayTexts texts;
    private readonly LeaderboardScreen leaderboard;
    private readonly SharedBoard? shared;
    private readonly SharedBoardScreen? sharedScreen;
    private double refreshedFor = -1;
    private readonly UiDrawList list = new();
    private bool swallowUntilRelease;
    private int leaderboardFocus = -1;

    /// <param name="shared">The shared board, when one is set: the leaderboard screen then shows it instead of the local one.</param>
    public ServiceScreens(LocalServices services, ITextMeasurer measurer, OverlayWords words, SharedBoard? shared = null)
    {
        this.services = services;
        texts = new OverlayTexts(measurer, words);
        leaderboard = new LeaderboardScreen(measurer);
        this.shared = shared;
        sharedScreen = shared is null ? null : new SharedBoardScreen(shared, measurer, words.sharedBoard);
    }

    private ServiceOverlay Overlay => services.Overlay;

    /// <summary>What the last <see cref="Draw"/> drew.</summary>
    public UiDrawList Drawn => list;

    /// <summary>An ad plays: the game's sound is to be lowered.</summary>
    public bool Ducking => Overlay.IsAd;

    /// <summary>The player is typing a name on the shared board: the keys are letters, not the window's shortcuts.</summary>
    public bool TakesText => Overlay.Kind == OverlayKind.Leaderboard && sharedScreen is { Prompting: true } && leaderboardFocus < 0;

    /// <summary>The banner's box in render pixels while one shows over the game, else null.</summary>
    public UiBox? BannerBox(Vec2 renderSize)
    {
        if (services.Ads.ShownBanner is not { } banner || Overlay.IsAd)
        {
            return null;
        }

        canvas.Begin(renderSize, list);
        return BannerStrip.Box(canvas, banner.Size).Scaled(canvas.Scale);
    }

    /// <summary>An ad is up: it fills the window with opaque colour, so nothing drawn beneath it shows.</summary>
    public bool CoversWindow => Overlay.IsAd;

    /// <summary>
    /// Adds the pictures of the service screens, at the widest they are shown in reference units, to those
    /// made before the first frame, so that the first ad or leaderboard does not stall to make them.
    /// </summary>
    public static Dictionary<string, float> AddPictures(Dictionary<string, float> widths, Vec2 renderSize)
    {
        var scale = UiLayout.Scale(renderSize);
        (Picture Picture, float Width)[] shown =
        [
            (OverlayLook.Logo, 820f), (OverlayLook.Star, 70f), (OverlayLook.Heart, 190f), (OverlayLook.Finger, 170f),
            (OverlayLook.Close, 120f), (OverlayLook.Panel, 920f), (OverlayLook.Button, 480f), (OverlayLook.Trophy, 150f),
            (OverlayLook.Play, 100f),
        ];
        foreach (var (picture, width) in shown)
        {
            var pixels = width * scale;
            widths[picture.name] = widths.TryGetValue(picture.name, out var known) ? MathF.Max(known, pixels) : pixels;
        }

        return widths;
    }

    /// <summary>
    /// Reads the sample for an overlay that is up, or a press on the banner: a press on a close button, Esc
    /// or B closes an overlay; the focus moves between the leaderboard's close buttons. Returns true when they
    /// took this sample; the game then sees the pointer up and no key. A press that closed an overlay, or
    /// went down on the banner, stays theirs until it is released, so it cannot land on the game beneath.
    /// </summary>
    public bool TakeInput(Vec2 renderSize, DeviceSample device, FrameInput game, int frame, InputRecorder? recorder)
    {
        var held = device.PointerHeld;
        var onBanner = BannerBox(renderSize) is { } banner && device.FirstDown() is { } down && banner.Contains(down);
        if (!Overlay.IsUp && !onBanner && !(swallowUntilRelease && (held || device.PointerWentDown)))
        {
            swallowUntilRelease = false;
            leaderboardFocus = -1;
            return false;
        }

        canvas.Begin(renderSize, list);
        if (Overlay.Kind == OverlayKind.Leaderboard && leaderboardFocus < 0 && device.LastUsed != InputDevice.Pointer && sharedScreen is not { Prompting: true })
        {
            leaderboardFocus = 1;
        }

        var pressedAt = device.FirstDown() is { } p ? canvas.FromPixels(p) : (Vec2?)null;
        var nav = DeviceInput.Navigation(device, DeviceInput.IsTap(device) || (device.Pad & PadButtons.Activate) != 0);
        if (held || device.PointerWentDown)
        {
            swallowUntilRelease = true;
        }

        if (Overlay.Kind == OverlayKind.Leaderboard && sharedScreen is not null && leaderboardFocus < 0)
        {
            sharedScreen.TakeInput(canvas, pressedAt, device);
        }

        if (Overlay.IsAd && (nav.Back || (pressedAt is { } at && AdScreen.CloseArea(canvas).Contains(at))) && Overlay.CloseAd())
        {
            recorder?.Record(ScriptEvent.Signal(frame, ScriptEventKind.CloseAd));
        }
        else if (Overlay.Kind == OverlayKind.Leaderboard && (nav.Back || LeaderboardPressed(pressedAt, nav)) && Overlay.CloseScreen())
        {
            recorder?.Record(ScriptEvent.Signal(frame, ScriptEventKind.CloseOverlay));
        }

        game.PointerDown = false;
        game.KeyTap = false;
        return true;
    }

    // Its two close buttons, the corner X and Close: a click on either, or the focus on one and Enter, Space or A.
    private bool LeaderboardPressed(Vec2? pressedAt, in NavigationInput nav)
    {
        if (pressedAt is { } at)
        {
            leaderboardFocus = -1;
            return LeaderboardScreen.CloseCorner(canvas).Contains(at) || LeaderboardScreen.CloseButton(canvas).Contains(at);
        }

        if (nav.Moves)
        {
            leaderboardFocus = leaderboardFocus < 0 ? 1 : 1 - leaderboardFocus;
            return false;
        }

        return nav.Activate && leaderboardFocus >= 0;
    }

    // Each time the screen comes up, the board is fetched anew.
    private void RefreshOnOpen()
    {
        if (refreshedFor != Overlay.OpenedAt)
        {
            refreshedFor = Overlay.OpenedAt;
            shared!.Refresh();
        }
    }

    /// <summary>
    /// Draws the banner and the screen that is up, over everything the game drew; <paramref name="shade"/>
    /// is how far the game has faded to black, which darkens the banner too.
    /// </summary>
    public void Draw(UiRenderer ui, Vec2 renderSize, double now, float shade)
    {
        list.Clear();
        canvas.Begin(renderSize, list);
        if (services.Ads.ShownBanner is { } banner && !Overlay.IsAd)
        {
            BannerStrip.Draw(canvas, banner.Size, now, texts);
            if (shade > 0f)
            {
                canvas.Fill(BannerStrip.Box(canvas, banner.Size), new Runtime.Maths.Color(0f, 0f, 0f, shade));
            }
        }

        switch (Overlay.Kind)
        {
            case OverlayKind.Video:
            case OverlayKind.Interstitial:
                AdScreen.Draw(canvas, Overlay, now, texts);
                break;
            case OverlayKind.Leaderboard when sharedScreen is not null:
                RefreshOnOpen();
                sharedScreen.Draw(canvas, texts, now);
                break;
            case OverlayKind.Leaderboard:
                leaderboard.Draw(canvas, Overlay, services.GameServices.Board, texts);
                break;
        }

        if (list.Items.Count > 0)
        {
            ui.Draw(list);
        }

        if (Overlay.Kind == OverlayKind.Leaderboard && leaderboardFocus >= 0)
        {
            var focused = leaderboardFocus == 0 ? LeaderboardScreen.CloseCorner(canvas) : LeaderboardScreen.CloseButton(canvas);
            FocusRingPainter.DrawBox(focused.Scaled(canvas.Scale), canvas.Scale);
        }
    }
}

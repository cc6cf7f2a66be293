using CloseCall.Desktop.Input;
using CloseCall.Desktop.Interface;
using CloseCall.Hosting.Online;
using CloseCall.Hosting.Services;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Ui;
using Raylib_cs;

namespace CloseCall.Desktop.Overlays;

/// <summary>
/// The local services in the window: the banner over the game once loaded, and the full-window ad and
/// leaderboard screens, which take all input while they are up. An ad lowers the game's sound.
/// </summary>
internal sealed class ServiceScreens
{
    private const float DuckedVolume = 0.2f;

    private readonly LocalServices services;
    private readonly OverlayCanvas canvas = new();
    private readonly OverlayTexts texts;
    private readonly LeaderboardScreen leaderboard;
    private readonly SharedBoard? shared;
    private readonly SharedBoardScreen? sharedScreen;
    private double refreshedFor = -1;
    private readonly UiDrawList list = new();
    private bool swallowUntilRelease;
    private float volume = 1f;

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
    /// Reads the devices for an overlay that is up: a press on a close button or Esc closes it. Returns true
    /// when the overlay took this frame's input; the game then sees the pointer up and no key. A press that
    /// closed an overlay stays the overlay's until it is released, so it cannot land on the game beneath.
    /// </summary>
    public bool TakeInput(Vec2 renderSize, FrameInput device, int frame, InputRecorder? recorder)
    {
        var held = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;
        if (!Overlay.IsUp && !(swallowUntilRelease && held))
        {
            swallowUntilRelease = false;
            return false;
        }

        canvas.Begin(renderSize, list);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left) || (Raylib.GetTouchPointCount() > 0 && !swallowUntilRelease);
        var mouse = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var screen = new Vec2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var at = canvas.FromPixels(PointerMapping.ToRender(new Vec2(mouse.X, mouse.Y), screen, renderSize));
        var escape = Raylib.IsKeyPressed(KeyboardKey.Escape);
        if (held)
        {
            swallowUntilRelease = true;
        }

        if (Overlay.Kind == OverlayKind.Leaderboard && sharedScreen is not null)
        {
            sharedScreen.TakeInput(canvas, pressed, at);
        }

        if (Overlay.IsAd && (escape || (pressed && AdScreen.CloseArea(canvas).Contains(at))) && Overlay.CloseAd())
        {
            recorder?.Record(ScriptEvent.Signal(frame, ScriptEventKind.CloseAd));
        }
        else if (Overlay.Kind == OverlayKind.Leaderboard
            && (escape || (pressed && (LeaderboardScreen.CloseCorner(canvas).Contains(at) || LeaderboardScreen.CloseButton(canvas).Contains(at))))
            && Overlay.CloseScreen())
        {
            recorder?.Record(ScriptEvent.Signal(frame, ScriptEventKind.CloseOverlay));
        }

        device.PointerDown = false;
        device.KeyTap = false;
        return true;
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

    /// <summary>Lowers the game's sound while an ad plays, and brings it back after.</summary>
    public void FollowSound(bool audioReady)
    {
        var wanted = Overlay.IsAd ? DuckedVolume : 1f;
        if (audioReady && wanted != volume)
        {
            Raylib.SetMasterVolume(wanted);
            volume = wanted;
        }
    }

    /// <summary>Draws the banner and the screen that is up, over everything the game drew.</summary>
    public void Draw(UiRenderer ui, Vec2 renderSize, double now)
    {
        list.Clear();
        canvas.Begin(renderSize, list);
        if (services.Ads.ShownBanner is { } banner && !Overlay.IsAd)
        {
            BannerStrip.Draw(canvas, banner.Size, now, texts);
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
    }
}

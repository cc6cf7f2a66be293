using CloseCall.Desktop.Audio;
using CloseCall.Desktop.Input;
using CloseCall.Desktop.Menus;
using CloseCall.Desktop.Overlays;
using CloseCall.Game.Flow;
using CloseCall.Hosting.Assets;
using CloseCall.Hosting.Settings;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Tests.Desktop.Fixtures;
using CloseCall.Tests.Support;
using Raylib_cs;

namespace CloseCall.Tests.Desktop;

/// <summary>
/// The window's own pause and settings screens, played with keys and clicks over the game's scene: what each
/// choice does, what is saved to settings.json, and the mix the audio is given.
/// </summary>
public sealed class SettingsScreenTests : IDisposable
{
    private static readonly Vec2 Window = new(540f, 960f);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("close-call-settings-");
    private readonly List<string> warnings = [];
    private readonly DesktopAudio audio;
    private readonly HostMenus menus;
    private readonly TestWorld game;

    public SettingsScreenTests()
    {
        audio = new DesktopAudio(warnings.Add);
        var settings = new LiveSettings(PlayerSettings.Defaults, File(), audio, window: null);
        menus = new HostMenus(new HalfWidthMeasurer(), MenuWords.Load(Content), settings);
        var scene = new ContentScene(Content, [typeof(Manager).Assembly], GameAssetNames.All);
        game = new TestWorld(scene.Build, seed: 3, store: new MemoryStore());
        game.Step();
    }

    private static string Content => Path.Combine(AppContext.BaseDirectory, "content");

    public void Dispose()
    {
        audio.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>Keys alone: into the settings, each row changed and saved at once, back to the pause screen, and Resume.</summary>
    [Fact]
    public void Keys_change_every_setting_and_each_change_is_saved()
    {
        menus.Pause(InputDevice.Keyboard);
        Keys(KeyboardKey.Down, KeyboardKey.Enter);
        Assert.Equal(HostScreen.Settings, menus.Screen);

        Keys(KeyboardKey.Right, KeyboardKey.Left, KeyboardKey.Left);
        Keys(KeyboardKey.Down, KeyboardKey.Left);
        Keys(KeyboardKey.Down, KeyboardKey.Enter);
        Keys(KeyboardKey.Down, KeyboardKey.Down, KeyboardKey.Left);
        Keys(KeyboardKey.Down, KeyboardKey.Space);
        var expected = PlayerSettings.Defaults with { MasterVolume = 0.8f, MusicVolume = 0.9f, EffectsVolume = 0f, Quality = RenderQuality.Reduced, ReducedMotion = true };
        Assert.Equal(expected, menus.Settings.Current);
        Assert.Equal(expected, File().Load());

        // M mutes anywhere and keeps the level; the master row steps it back on.
        Keys(KeyboardKey.M);
        Assert.True(File().Load().Muted);
        Assert.Equal(0f, audio.EffectiveMaster);
        Keys(KeyboardKey.Up, KeyboardKey.Up, KeyboardKey.Up, KeyboardKey.Up, KeyboardKey.Up, KeyboardKey.Right);
        Assert.Equal((false, 0.9f), (menus.Settings.Current.Muted, menus.Settings.Current.MasterVolume));

        Keys(KeyboardKey.Escape);
        Assert.Equal(HostScreen.Pause, menus.Screen);
        Keys(KeyboardKey.Escape);
        Assert.True(menus.Resumed);
        Assert.Equal((HostScreen.None, false), (menus.Screen, menus.Paused));
        Assert.Empty(warnings);
    }

    /// <summary>M mutes on any screen, but is a letter while the player types a name on the shared board.</summary>
    [Fact]
    public void M_mutes_anywhere_but_in_a_name()
    {
        var device = new DeviceSample { LastUsed = InputDevice.Keyboard };
        device.Keys.Add(KeyboardKey.M);
        menus.TakeInput(device, Window, Window, game.World, new FrameInput(), typing: true);
        Assert.False(menus.Settings.Current.Muted);
        menus.TakeInput(device, Window, Window, game.World, new FrameInput());
        Assert.True(menus.Settings.Current.Muted);
    }

    /// <summary>A click is a press and a release on the same item; on a volume's ends it steps the volume.</summary>
    [Fact]
    public void Clicks_choose_and_step_items_and_a_press_let_go_elsewhere_does_nothing()
    {
        menus.Pause(InputDevice.Pointer);
        var canvas = new OverlayCanvas();
        canvas.Begin(Window, new CloseCall.Desktop.Interface.UiDrawList());
        var pause = new PauseScreen();
        pause.Layout(canvas);
        Click(At(pause.Items[1].Box.Center, canvas));
        Assert.Equal(HostScreen.Settings, menus.Screen);

        var settings = new SettingsScreen(new HalfWidthMeasurer());
        settings.Layout(canvas);
        var master = settings.Items[0];
        Click(At(master.Less.Center, canvas));
        Click(At(master.Less.Center, canvas));
        Click(At(master.More.Center, canvas));
        Assert.Equal(0.9f, menus.Settings.Current.MasterVolume);

        Sample(new PointerEdge(true, At(master.Less.Center, canvas)), new PointerEdge(false, At(settings.Items[^1].Box.Center, canvas)));
        Assert.Equal((0.9f, HostScreen.Settings), (menus.Settings.Current.MasterVolume, menus.Screen));

        Click(At(settings.Items[^1].Box.Center, canvas));
        Assert.Equal(HostScreen.Pause, menus.Screen);
        Click(At(pause.Items[2].Box.Center, canvas));
        Assert.True(menus.QuitChosen);
    }

    /// <summary>Volumes move in tenths and stay in 0 to 1; choosing one moves it up and wraps to silence; the quality goes round.</summary>
    [Theory]
    [InlineData("music", 0.5f, 1, 0.6f)]
    [InlineData("music", 1f, 1, 1f)]
    [InlineData("music", 0f, -1, 0f)]
    [InlineData("music", 1f, 0, 0f)]
    [InlineData("music", 0.34f, 0, 0.4f)]
    [InlineData("quality", 0f, 1, 1f)]
    [InlineData("quality", 0f, -1, 2f)]
    [InlineData("quality", 2f, 1, 0f)]
    public void Settings_step_within_their_ranges(string row, float from, int step, float to)
    {
        var action = row == "quality" ? MenuAction.Quality : MenuAction.MusicVolume;
        var start = action == MenuAction.Quality ? PlayerSettings.Defaults with { Quality = (RenderQuality)(int)from } : PlayerSettings.Defaults with { MusicVolume = from };
        var settings = new LiveSettings(start, File(), audio, window: null);
        settings.Change(action, step);
        Assert.Equal(to, action == MenuAction.Quality ? (float)(int)settings.Current.Quality : settings.Current.MusicVolume, 3);
        Assert.Null(settings.Current.Problem());
    }

    /// <summary>The master volume as applied: the player's level, silenced by mute and by the pause screen, lowered while an ad plays.</summary>
    [Theory]
    [InlineData(0.8f, false, false, false, 0.8f)]
    [InlineData(0.8f, true, false, false, 0f)]
    [InlineData(0.8f, false, true, false, 0.16f)]
    [InlineData(0.8f, true, true, false, 0f)]
    [InlineData(0.8f, false, false, true, 0f)]
    public void The_master_volume_combines_level_mute_ads_and_pause(float master, bool muted, bool ad, bool paused, float applied)
    {
        audio.SetMix(master, 1f, 1f, muted);
        audio.SetDucked(ad);
        audio.SetPaused(paused);
        Assert.Equal(applied, audio.EffectiveMaster, 4);
    }

    private SettingsFile File() => new(folder.FullName, warnings.Add);

    private static Vec2 At(Vec2 reference, OverlayCanvas canvas) => reference * canvas.Scale;

    private void Keys(params KeyboardKey[] keys)
    {
        var device = new DeviceSample { LastUsed = InputDevice.Keyboard };
        device.Keys.AddRange(keys);
        Take(device);
    }

    private void Click(Vec2 at) => Sample(new PointerEdge(true, at), new PointerEdge(false, at));

    private void Sample(params PointerEdge[] edges)
    {
        var device = new DeviceSample { LastUsed = InputDevice.Pointer };
        device.PointerEdges.AddRange(edges);
        Take(device);
    }

    private void Take(DeviceSample device)
    {
        var input = new FrameInput();
        Assert.True(menus.TakeInput(device, Window, Window, game.World, input) || menus.Screen == HostScreen.None);
    }
}

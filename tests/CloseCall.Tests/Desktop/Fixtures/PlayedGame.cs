using CloseCall.Desktop.Effects;
using CloseCall.Desktop.Rendering;
using CloseCall.Game.Flow;
using CloseCall.Gallery;
using CloseCall.Hosting.Assets;
using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Frame;

namespace CloseCall.Tests.Desktop.Fixtures;

/// <summary>
/// The real game played headless in the test, as the window plays it frame by frame (the gallery's player):
/// a returning player's game at a level, or a new game, with a script, so the window's drawing can be
/// built from its world after any frame.
/// </summary>
internal sealed class PlayedGame
{
    private readonly HeadlessPlay play;
    private readonly DrawListBuilder scene = new(new HalfWidthMeasurer());

    private PlayedGame(HeadlessPlay play) => this.play = play;

    public World World => play.World;

    public SceneParts Parts { get; } = new();

    public Manager Manager => Parts.Manager!;

    /// <summary>The first frame of the game over, once it has come.</summary>
    public int? Crash => play.Crash;

    public int? Finish => play.Finish;

    public int FrameIndex => play.FrameIndex;

    /// <param name="level">From 1; null for a new game on the home screen.</param>
    public static PlayedGame Start(int? level, int seed, string script, IReadOnlyList<StoreWrite>? store = null, AdBehaviour ads = AdBehaviour.Ready)
    {
        var content = new ContentScene(GameSession.ContentRoot(), [typeof(Manager).Assembly], GameAssetNames.All);
        var plan = new GalleryScene { Name = "test", Level = level, Store = store ?? [], Ads = ads, Shots = [] };
        var game = new PlayedGame(new HeadlessPlay(content, plan, seed, script));
        game.Parts.Update(game.World);
        return game;
    }

    public void Step()
    {
        play.Step();
        Parts.Update(World);
    }

    /// <summary>Steps until <paramref name="done"/> holds, failing the test after <paramref name="limit"/> frames.</summary>
    public void StepUntil(Func<PlayedGame, bool> done, int limit = 3000)
    {
        for (var i = 0; i < limit && !done(this); i++)
        {
            Step();
        }

        Assert.True(done(this), $"not reached within {limit} frames (frame {FrameIndex})");
    }

    public void StepTo(int frame) => StepUntil(g => g.FrameIndex >= frame, frame + 1);

    /// <summary>What the window's scene would draw of this frame, before its own effects.</summary>
    public DrawList DrawScene()
    {
        var list = new DrawList();
        scene.Build(World, list);
        return list;
    }
}

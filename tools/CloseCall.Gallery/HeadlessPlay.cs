using System.Globalization;
using System.Text;
using CloseCall.Game.Flow;
using CloseCall.Game.Level;
using CloseCall.Game.Obstacles;
using CloseCall.Game.Players;
using CloseCall.Hosting.Headless;
using CloseCall.Hosting.Session;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Store;
using CloseCall.Runtime.Ui;

namespace CloseCall.Gallery;

/// <summary>
/// A run of a gallery scene played headless in this process, frame by frame as the window plays it with
/// the same seed, store and script: where it crashes, finishes or reloads, and how the runner fell.
/// </summary>
internal sealed class HeadlessPlay
{
    private readonly SessionCore session;
    private readonly FrameInput device = new() { ScreenSize = new Vec2(Canvas.ReferenceWidth, Canvas.ReferenceHeight) };
    private Manager manager;
    private int loads;

    public HeadlessPlay(ISceneSource scene, GalleryScene plan, int seed, string script)
    {
        var store = ProgressStore.InMemory();
        foreach (var write in RunPlan.StoreOf(plan))
        {
            store.Set(write.Key, write.Value);
        }

        session = new SessionBuilder
        {
            Store = store,
            Platform = new HeadlessPlatform(),
            Scene = scene,
            Seed = seed,
            Log = _ => { },
            Ads = plan.Ads,
            Script = script.Length > 0 ? InputScript.Parse(script, "gallery") : null,
        }.Build();
        session.Loop.Start();
        manager = Find<Manager>();
        loads = session.World.SceneLoadCount;
    }

    public int FrameIndex => session.FrameIndex;

    public World World => session.World;

    public int? Crash { get; private set; }

    public int? Finish { get; private set; }

    /// <summary>The first frame of the scene a reload after the crash or finish brought.</summary>
    public int? Reload { get; private set; }

    /// <summary>The level's time of day, once the first frame has drawn it.</summary>
    public LevelGenerator.BackgroundState TimeOfDay => Find<LevelGenerator>().backgroundState;

    public void Step()
    {
        var frame = session.FrameIndex;
        session.RunFrame(HeadlessHost.FrameLength, device);
        if (session.World.SceneLoadCount != loads)
        {
            loads = session.World.SceneLoadCount;
            manager = Find<Manager>();
            if ((Crash is not null || Finish is not null) && Reload is null)
            {
                Reload = frame + 1;
            }

            return;
        }

        if (Crash is null && Reload is null && manager.gameState == Manager.GameState.GameOver)
        {
            Crash = frame;
        }

        if (Finish is null && Reload is null && manager.gameState == Manager.GameState.Finish)
        {
            Finish = frame;
        }
    }

    /// <summary>Steps until the tap has led to a crash or the finish, or <paramref name="limit"/> frames have run.</summary>
    public void PlayOut(int limit)
    {
        while (Crash is null && Finish is null && session.FrameIndex < limit)
        {
            Step();
        }

        // The fall is classified once it has begun: in slow motion that takes a few physics steps.
        for (var i = 0; i < 240 && Crash is not null && !Find<Player>().hitOperation; i++)
        {
            Step();
        }
    }

    /// <summary>The fall as the level lab names it.</summary>
    public string Fall()
    {
        var player = Find<Player>();
        var anim = manager.playerAnimationManager.playerAnim;
        return player.chainsawMode ? "chainsaw"
            : player.trapDoor ? "trapdoor"
            : player.knifeMode ? "knife"
            : anim is not null && anim.GetBool("fallsideleft") ? "side-left"
            : anim is not null && anim.GetBool("fallsideright") ? "side-right"
            : "backward";
    }

    /// <summary>The obstacle nearest the runner: at a crash, the one that struck it.</summary>
    public string NearestObstacle()
    {
        var runner = Find<Player>().Object.Pose.Position + new Vec3(0f, 1f, 0f);
        var best = float.MaxValue;
        var name = "";
        foreach (var c in session.World.Components)
        {
            if (c is Obstacle { Object: var o } && Closest(o, runner) is var d && d < best)
            {
                best = d;
                name = o.Name;
            }
        }

        return name;
    }

    public static string Script(IEnumerable<(int Frame, string Event)> lines)
    {
        var text = new StringBuilder();
        foreach (var (frame, e) in lines.OrderBy(l => l.Frame))
        {
            text.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(e).Append('\n');
        }

        return text.ToString();
    }

    private static float Closest(SceneObject o, Vec3 point)
    {
        var best = Vec3.Distance(o.Pose.Position, point);
        foreach (var child in o.Children)
        {
            best = MathF.Min(best, Closest(child, point));
        }

        return best;
    }

    private T Find<T>()
        where T : Component => session.World.Components.OfType<T>().First();
}

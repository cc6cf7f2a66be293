using CloseCall.Runtime.Animation;
using CloseCall.Runtime.App;
using CloseCall.Runtime.Input;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Physics;
using CloseCall.Runtime.Randomness;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Routines;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Store;
using CloseCall.Runtime.Time;

namespace CloseCall.Runtime.Frame;

/// <summary>
/// The scene and the services every component uses: game time, input, random numbers, the store,
/// app settings, the debug log and the render settings. One world lives as long as the app; scene
/// reloads replace its objects.
/// </summary>
public sealed partial class World
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Component> components = [];
    private readonly List<AnimationController> controllers = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly TriggerSystem triggers = new();
    private readonly ISceneSource sceneSource;
    private bool building;
    private int nextObjectId;
    private int nextOrder;
    private int reloadRequested = -1;

    public World(WorldServices services, ISceneSource sceneSource)
    {
        this.sceneSource = sceneSource;
        Store = services.Store;
        Platform = services.Platform;
        Random = new GameRandom(services.Seed);
        Log = new DebugLog(services.LogSink);
        App = new AppSettings(this);
        Routines = new RoutineScheduler(this);
    }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public GameRandom Random { get; }

    public IProgressStore Store { get; }

    public IPlatform Platform { get; }

    public AppSettings App { get; }

    public DebugLog Log { get; }

    public EventLog Events { get; } = new();

    public RenderSettings Render { get; } = new();

    public RoutineScheduler Routines { get; }

    /// <summary>Counts pose and parent changes, so that a value worked out from poses knows when it is stale.</summary>
    internal long TransformClock { get; private set; }

    internal long TickTransformClock() => ++TransformClock;

    /// <summary>How many times the scene has been loaded; 1 after the first load.</summary>
    public int SceneLoadCount { get; private set; }

    public ListView<SceneObject> Roots => new(roots);

    /// <summary>Every component in creation order.</summary>
    public ListView<Component> Components => new(components);

    /// <summary>Adds a built object tree at the top of the scene.</summary>
    public SceneObject AddRoot(SceneObject o)
    {
        if (o.Parent is not null)
        {
            throw new InvalidOperationException($"'{o.Path}' has a parent; only root objects are added to the scene.");
        }

        if (!roots.Contains(o))
        {
            roots.Add(o);
        }

        if (o.World != this)
        {
            Adopt(o);
        }

        return o;
    }

    /// <summary>Clones a template as it stands (its own pose and active flag), at the top of the scene.</summary>
    public SceneObject Clone(SceneObject template) => AddRoot(SceneCloner.Clone(template));

    /// <summary>Clones a template at a world position and rotation, at the top of the scene.</summary>
    public SceneObject Clone(SceneObject template, Vec3 position, Quat rotation)
    {
        var copy = SceneCloner.Clone(template);
        copy.Pose.LocalPosition = position;
        copy.Pose.LocalRotation = rotation;
        return AddRoot(copy);
    }

    /// <summary>Destroys an object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.DestroyRequested || o.IsDestroyed)
        {
            return;
        }

        o.DestroyRequested = true;
        destroyQueue.Add(o);
    }

    /// <summary>Keeps a root object (and its children) when the scene reloads.</summary>
    public static void KeepAcrossReloads(SceneObject o)
    {
        var root = o;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.KeptAcrossReloads = true;
    }

    /// <summary>Reloads the scene at the end of this frame; the game has one scene, index 0.</summary>
    public void ReloadScene(int index = 0) => reloadRequested = index;

    /// <summary>The first active object with the given name, depth first in scene order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            if (FindActive(root, name, byTag: false) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active object with the given tag, depth first in scene order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            if (FindActive(root, tag, byTag: true) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The game's main camera: the first enabled camera tagged "MainCamera" on an active object, else the first enabled one.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var root in roots)
            {
                if (FindCamera(root, ref first) is { } tagged)
                {
                    return tagged;
                }
            }

            return first;
        }
    }

    private static SceneObject? FindActive(SceneObject o, string key, bool byTag)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return null;
        }

        if ((byTag ? o.Tag : o.Name) == key)
        {
            return o;
        }

        foreach (var child in o.Children)
        {
            if (FindActive(child, key, byTag) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static Camera? FindCamera(SceneObject o, ref Camera? first)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return null;
        }

        if (o.GetPart<Camera>() is { Enabled: true } camera)
        {
            if (o.Tag == "MainCamera")
            {
                return camera;
            }

            first ??= camera;
        }

        foreach (var child in o.Children)
        {
            if (FindCamera(child, ref first) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}

using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Scene;

/// <summary>
/// A node of the scene: a name, a tag, an active flag, a pose, children and attached parts.
/// An object that is not in a world (a template) is never active and runs no hooks.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Part> parts = [];
    private bool activeSelf = true;

    /// <summary>Where content wrote this object (file relative to content/, 1-based line); empty for one made by code.</summary>
    internal (string File, int Line) Source { get; set; } = ("", 0);

    public SceneObject(string name = "Object")
    {
        Name = name;
        Pose = new Pose(this);
    }

    public string Name { get; set; }

    /// <summary>The tag that contact rules and look-ups compare; empty when untagged.</summary>
    public string Tag { get; set; } = "";

    public Pose Pose { get; }

    public SceneObject? Parent { get; private set; }

    public ListView<SceneObject> Children => new(children);

    public ListView<Part> Parts => new(parts);

    /// <summary>The world this object lives in; null for templates.</summary>
    public World? World { get; internal set; }

    /// <summary>Kept when the scene reloads; only root objects can be kept.</summary>
    public bool KeptAcrossReloads { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }

    internal int Id { get; set; }

    /// <summary>The object's own active flag; it is active in the scene only if every parent is too.</summary>
    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (World is null || IsDestroyed)
            {
                return false;
            }

            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>
    /// Shows or hides the object with its children, parts and collision volumes. Deactivation ends the
    /// timed routines of its components; the first activation runs the creation work of its components.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var isActive = ActiveInHierarchy;
        if (World is null || wasActive == isActive)
        {
            return;
        }

        if (isActive)
        {
            World.OnActivated(this);
        }
        else
        {
            World.OnDeactivated(this);
        }
    }

    internal void SetActiveSilently(bool value) => activeSelf = value;

    public T? GetPart<T>()
        where T : class
    {
        foreach (var part in parts)
        {
            if (part is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The part of type <typeparamref name="T"/>, or an error naming the object when it has none.</summary>
    public T RequirePart<T>()
        where T : class =>
        GetPart<T>() ?? throw new InvalidOperationException($"Scene object '{Path}' has no {typeof(T).Name}.");

    public void GetPartsInChildren<T>(List<T> into, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return;
        }

        foreach (var part in parts)
        {
            if (part is T match)
            {
                into.Add(match);
            }
        }

        foreach (var child in children)
        {
            child.GetPartsInChildren(into, includeInactive);
        }
    }

    /// <summary>Attaches a part. In a world, a component's creation work runs now if the object is active.</summary>
    public T AddPart<T>(T part)
        where T : Part
    {
        if (part.Object is not null)
        {
            throw new InvalidOperationException($"{part.GetType().Name} is already attached to '{part.Object.Path}'.");
        }

        part.Object = this;
        parts.Add(part);
        World?.OnPartAdded(part);
        return part;
    }

    public T AddPart<T>()
        where T : Part, new() => AddPart(new T());

    /// <summary>Adds a child; a child added while the object is in a world joins it.</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this, keepWorldPose: false);
        return child;
    }

    /// <summary>Re-parents the object; with <paramref name="keepWorldPose"/> it keeps its world pose.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPose = true)
    {
        if (newParent == Parent)
        {
            return;
        }

        for (var p = newParent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'.");
            }
        }

        var worldPosition = Pose.Position;
        var worldRotation = Pose.Rotation;
        var worldScale = Pose.LossyScale;
        var wasActive = ActiveInHierarchy;

        Parent?.children.Remove(this);
        World?.RemoveRoot(this);
        Parent = newParent;
        Pose.Changed();
        if (newParent is null)
        {
            World?.AddRoot(this);
        }
        else
        {
            newParent.children.Add(this);
        }

        if (keepWorldPose)
        {
            Pose.SetLocalFromWorld(worldPosition, worldRotation, worldScale);
        }

        var world = newParent?.World ?? World;
        if (world is not null && World != world)
        {
            world.Adopt(this);
        }

        var isActive = ActiveInHierarchy;
        if (World is not null && wasActive != isActive)
        {
            if (isActive)
            {
                World.OnActivated(this);
            }
            else
            {
                World.OnDeactivated(this);
            }
        }
    }

    /// <summary>The direct child with the given name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>A descendant by a '/'-separated path of names relative to this object, or null.</summary>
    public SceneObject? FindPath(string path)
    {
        var current = this;
        foreach (var segment in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(segment);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>The first descendant (depth first, this object included) with the given name.</summary>
    public SceneObject? FindDescendant(string name)
    {
        if (Name == name)
        {
            return this;
        }

        foreach (var child in children)
        {
            if (child.FindDescendant(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public string Path => Parent is null ? "/" + Name : Parent.Path + "/" + Name;

    public override string ToString() => Path;

    internal void RemoveChildInternal(SceneObject child) => children.Remove(child);

    internal void AddChildInternal(SceneObject child)
    {
        child.Parent = this;
        children.Add(child);
        child.Pose.Changed();
    }
}

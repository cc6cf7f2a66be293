/*
 * Carries scene objects and their parts from entering the world to destruction. Registration puts
 * parts into the world's lists; creation work runs separately, once the object is active and no
 * scene is being built, and moves a component from Attached to Created. FrameLoop drives the rest:
 * it loads the scene, moves components to Started, steps the triggers and drains the destroy queue
 * at the end of a game frame. On a reload it calls UnloadScene before LoadScene. Hooks run through
 * Invoke, so what they throw is logged and the walk goes on.
 */
using CloseCall.Runtime.Animation;
using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Physics;
using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Frame;

public sealed partial class World
{
    internal IReadOnlyList<AnimationController> Controllers => controllers;

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    /// <summary>Takes an object tree into the world: registers its parts and, if it is active, creates its components.</summary>
    internal void Adopt(SceneObject o)
    {
        Register(o);
        if (!building && o.ActiveInHierarchy)
        {
            CreatePending(o);
        }
    }

    /// <summary>
    /// A part added to an inactive object, or during a build, is only registered; its creation work
    /// waits for activation or for the end of the build.
    /// </summary>
    internal void OnPartAdded(Part part)
    {
        RegisterPart(part);
        if (!building && part is Component c && part.Object.ActiveInHierarchy)
        {
            Create(c);
        }
    }

    internal void OnActivated(SceneObject o)
    {
        if (!building)
        {
            CreatePending(o);
        }
    }

    internal void OnDeactivated(SceneObject o)
    {
        Routines.StopOwnedBy(o);
        StopSounds(o);
    }

    /// <summary>
    /// Tells only self's side of the contact. Activity is checked on each call, because an earlier
    /// hook may have switched the object off. Components that are created but not yet started, or
    /// not enabled, are told too.
    /// </summary>
    internal void RaiseContact(TriggerVolume self, TriggerVolume other)
    {
        var o = self.Object;
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var contact = new Contact(self, other);
        foreach (var part in o.Parts)
        {
            if (part is Component { Stage: ComponentStage.Created or ComponentStage.Started } c)
            {
                Invoke(c, "OnTriggerContact", static (c, contact) => c.OnTriggerContact(contact), contact);
            }
        }
    }

    /// <summary>Builds the scene from content: creation work of every component, then the scene-loaded hook.</summary>
    internal void LoadScene()
    {
        // While this is set, added objects and parts are only registered, so the first OnCreate
        // runs when the whole scene stands. The finally matters: were the flag left set after a
        // failed build, later additions would never be created.
        building = true;
        try
        {
            sceneSource.Build(this);
        }
        finally
        {
            building = false;
        }

        SceneLoadCount++;
        // A copy, because creation hooks may add or remove roots. Kept roots are walked again on a
        // reload: their created components are passed over, but a playOnStart source that has
        // fallen silent plays again.
        foreach (var root in roots.ToArray())
        {
            if (root.ActiveInHierarchy)
            {
                CreatePending(root);
            }
        }

        // By index, so components that these hooks add are reached as well. Components kept across
        // a reload get the hook again with each load.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Stage is ComponentStage.Created or ComponentStage.Started && c.Object.ActiveInHierarchy)
            {
                Invoke(c, "OnSceneLoaded", static c => c.OnSceneLoaded());
            }
        }
    }

    internal bool TakeReloadRequest()
    {
        var requested = reloadRequested >= 0;
        // Taking the request clears it, so one request gives one reload; -1 means none.
        reloadRequested = -1;
        return requested;
    }

    /// <summary>Everything not kept is destroyed and every unfinished routine discarded.</summary>
    internal void UnloadScene()
    {
        Routines.StopAll();
        foreach (var root in roots.ToArray())
        {
            // Only the root's own flag is read, so a child shares the fate of its root.
            if (!root.KeptAcrossReloads)
            {
                Destroy(root);
            }
        }

        ProcessDestroyQueue();
        triggers.Clear();
        Render.Reset();
    }

    internal void ProcessDestroyQueue()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }

        // Destroy hooks may ask for more destruction; take those in the same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }

        destroyQueue.Clear();
        // The lists are purged only after the whole queue has run, so hooks never see them shift
        // during the pass.
        components.RemoveAll(static c => c.Stage == ComponentStage.Destroyed);
        controllers.RemoveAll(static a => a.Object.IsDestroyed);
        triggers.RemoveDestroyed();
    }

    internal void StepTriggers() => triggers.Step(this);

    internal void Invoke(Component c, string operation, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Error(c, operation, e);
        }
    }

    internal void Invoke<T>(Component c, string operation, Action<Component, T> hook, T arg)
    {
        try
        {
            hook(c, arg);
        }
        catch (Exception e)
        {
            Log.Error(c, operation, e);
        }
    }

    /// <summary>
    /// Children go first, so their OnDestroy still finds the parent undestroyed. An object queued
    /// twice, or already taken along with its parent, returns at once.
    /// </summary>
    private void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        // A destroyed child leaves its parent's list at once, so walk the list from its end.
        for (var i = o.Children.Count - 1; i >= 0; i--)
        {
            DestroyNow(o.Children[i]);
        }

        Routines.StopOwnedBy(o);
        StopSounds(o);
        foreach (var part in o.Parts)
        {
            if (part is Component c && c.Stage != ComponentStage.Destroyed)
            {
                // A component still Attached never had OnCreate, so it gets no OnDestroy either.
                if (c.Stage != ComponentStage.Attached)
                {
                    Invoke(c, "OnDestroy", static c => c.OnDestroy());
                }

                c.Stage = ComponentStage.Destroyed;
            }
        }

        o.IsDestroyed = true;
        if (o.Parent is { IsDestroyed: false } parent)
        {
            parent.RemoveChildInternal(o);
        }
        else
        {
            roots.Remove(o);
        }
    }

    private static void StopSounds(SceneObject o)
    {
        foreach (var part in o.Parts)
        {
            if (part is SoundSource s)
            {
                s.Stop();
            }
        }

        foreach (var child in o.Children)
        {
            StopSounds(child);
        }
    }

    private void Register(SceneObject o)
    {
        o.World = this;
        o.Pose.Changed();
        // Numbered parent first: if a parent gets 5, its two childless children get 6 and 7.
        o.Id = nextObjectId++;
        foreach (var part in o.Parts)
        {
            RegisterPart(part);
        }

        foreach (var child in o.Children)
        {
            Register(child);
        }
    }

    private void RegisterPart(Part part)
    {
        switch (part)
        {
            // The guards let a part be registered again without a second entry or a new order
            // number.
            case Component c when c.Stage == ComponentStage.Attached && !components.Contains(c):
                c.Order = nextOrder++;
                components.Add(c);
                break;
            case TriggerVolume v when v.Index < 0:
                triggers.Register(v);
                break;
            case AnimationController a when !controllers.Contains(a):
                controllers.Add(a);
                break;
        }
    }

    private void CreatePending(SceneObject o)
    {
        // An inactive object hides its whole subtree here. Only ActiveSelf is tested, since the
        // walk comes down through active parents; the state above the starting object is the
        // caller's to check.
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        // Parts may be added by creation work; index to see them.
        for (var i = 0; i < o.Parts.Count; i++)
        {
            switch (o.Parts[i])
            {
                case Component { Stage: ComponentStage.Attached } c:
                    Create(c);
                    break;
                case SoundSource { playOnStart: true } s when !s.IsPlaying && !o.DestroyRequested:
                    // Like a source that plays as soon as its object appears: at load or on activation.
                    s.Play();
                    break;
            }
        }

        for (var i = 0; i < o.Children.Count; i++)
        {
            CreatePending(o.Children[i]);
        }
    }

    private void Create(Component c)
    {
        // Set before the hook runs, so that a hook which leads back into CreatePending cannot
        // create the component twice. A component whose OnCreate throws still counts as created.
        c.Stage = ComponentStage.Created;
        Invoke(c, "OnCreate", static c => c.OnCreate());
    }
}

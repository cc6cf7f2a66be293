/*
 * Records the hooks a component receives as "name.hook" lines, so that tests can check which ones
 * ran and in what order. Trigger contacts go to a list of their own, by the other object's name.
 * It can also start a routine from its start hook.
 */
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Routines;
using CloseCall.Runtime.Scene;

namespace CloseCall.Tests.Runtime;

/// <summary>A component that writes each hook it receives into a shared journal.</summary>
public sealed class Probe : Component
{
    public List<string> journal = [];
    public RoutineScript<Probe>? routineOnStart;
    public List<string> contacts = [];

    protected internal override void OnCreate() => journal.Add($"{Object.Name}.create");

    protected internal override void OnStart()
    {
        journal.Add($"{Object.Name}.start");
        if (routineOnStart is { } r)
        {
            StartRoutine(r, this);
        }
    }

    protected internal override void OnUpdate() => journal.Add($"{Object.Name}.update");

    protected internal override void OnLateUpdate() => journal.Add($"{Object.Name}.late");

    protected internal override void OnSceneLoaded() => journal.Add($"{Object.Name}.loaded");

    protected internal override void OnDestroy() => journal.Add($"{Object.Name}.destroy");

    protected internal override void OnTriggerContact(Contact contact) => contacts.Add(contact.OtherObject.Name);

    /// <summary>
    /// Probes given the same list write into one sequence, which shows the order across objects.
    /// The object is not yet in a world; the caller adds it.
    /// </summary>
    public static (SceneObject Object, Probe Probe) Make(string name, List<string> journal)
    {
        var o = new SceneObject(name);
        var p = o.AddPart(new Probe { journal = journal });
        return (o, p);
    }
}

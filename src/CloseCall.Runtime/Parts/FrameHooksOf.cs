using System.Collections.Concurrent;
using System.Reflection;

namespace CloseCall.Runtime.Parts;

/// <summary>Finds, once per component type, which per-frame hooks it overrides.</summary>
internal static class FrameHooksOf
{
    // Worlds may run side by side on several threads (the tests do), so the cache is shared safely.
    private static readonly ConcurrentDictionary<Type, FrameHooks> Known = new();

    public static FrameHooks For(Type type) => Known.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.OnUpdate)) ? FrameHooks.Update : FrameHooks.None)
        | (Overrides(t, nameof(Component.OnLateUpdate)) ? FrameHooks.LateUpdate : FrameHooks.None)
        | (Overrides(t, nameof(Component.OnPhysicsStep)) ? FrameHooks.PhysicsStep : FrameHooks.None));

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, System.Type.EmptyTypes)?.DeclaringType != typeof(Component);
}

using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;

namespace CloseCall.Tests.Support.Sky;

/// <summary>
/// Components that sit in a world on an inactive object: their operations can be called with the
/// world's random numbers and render settings, but none of their own hooks ever run.
/// </summary>
public static class DetachedParts
{
    public static (TestWorld Test, T Part) InWorld<T>(int seed, Action<SceneObject, T>? setUp = null)
        where T : Component, new()
    {
        T part = null!;
        var test = new TestWorld(
            world =>
            {
                var o = new SceneObject(typeof(T).Name);
                o.SetActive(false);
                part = o.AddPart<T>();
                setUp?.Invoke(o, part);
                world.AddRoot(o);
            },
            seed);
        return (test, part);
    }
}

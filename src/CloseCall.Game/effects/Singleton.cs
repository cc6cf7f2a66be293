using CloseCall.Runtime;

namespace CloseCall.Game;

/// <summary>
/// Keeps one object alive across scene reloads: the first instance survives every reload, and the
/// copy that each reloaded scene brings along removes itself.
/// </summary>
public sealed class Singleton : Component
{
    private static Singleton? instance;

    public static Singleton? Instance => instance;

    protected override void OnCreate()
    {
        if (IsAlive(instance))
        {
            World.Destroy(Object);
            return;
        }

        instance = this;

        // Only a whole root tree can outlive a reload; keeping the root of a nested object would
        // keep its parent too, and a second copy of that parent would arrive with every reload.
        if (Object.Parent is not null)
        {
            Object.SetParent(null, keepWorldPose: true);
        }

        World.KeepAcrossReloads(Object);
    }

    // An instance whose object was destroyed, or that belongs to a world that is gone, keeps
    // nothing alive, so the next one takes its place.
    private bool IsAlive(Singleton? other) =>
        other is not null && !other.Object.IsDestroyed && ReferenceEquals(other.Object.World, Object.World);
}

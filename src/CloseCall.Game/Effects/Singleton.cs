using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Parts;

namespace CloseCall.Game.Effects;

/// <summary>
/// Keeps one object alive across scene reloads: the first instance survives every reload, and the
/// copy that each reloaded scene brings along removes itself.
/// </summary>
public sealed partial class Singleton : Component
{
    protected override void OnCreate()
    {
        var kept = ClassWide.In(World);
        if (kept.instance is { Object.IsDestroyed: false })
        {
            World.Destroy(Object);
            return;
        }

        kept.instance = this;

        // Only a whole root tree can outlive a reload; keeping the root of a nested object would
        // keep its parent too, and a second copy of that parent would arrive with every reload.
        if (Object.Parent is not null)
        {
            Object.SetParent(null, keepWorldPose: true);
        }

        World.KeepAcrossReloads(Object);
    }
}

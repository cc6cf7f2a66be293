/*
 * Groups one optional material, which each CloudManager carries in its cloudShape field.
 */
using CloseCall.Runtime.Rendering;

namespace CloseCall.Game.Scenery;

public sealed partial class CloudManager
{
    public sealed class CloudShape
    {
        public Material? cloudMaterial;
    }
}

/*
 * Holds the material slot that CloudManager exposes through its cloudShape field.
 */
using CloseCall.Runtime;

namespace CloseCall.Game;

public sealed partial class CloudManager
{
    public sealed class CloudShape
    {
        public Material? cloudMaterial;
    }
}

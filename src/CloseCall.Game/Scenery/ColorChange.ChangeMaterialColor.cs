/*
 * Holds the switch ColorChange checks at start; while false, nothing is painted.
 */
using CloseCall.Runtime.Rendering;

namespace CloseCall.Game.Scenery;

public sealed partial class ColorChange
{
    public sealed class ChangeMaterialColor
    {
        public bool changeColorMode;
        public List<Material> materials = [];
    }
}

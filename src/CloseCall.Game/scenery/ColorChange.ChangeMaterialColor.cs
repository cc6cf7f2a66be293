/*
 * Scene settings whose changeColorMode flag decides whether ColorChange.ChangeMaterial paints or
 * returns early.
 */
using CloseCall.Runtime;

namespace CloseCall.Game;

public sealed partial class ColorChange
{
    public sealed class ChangeMaterialColor
    {
        public bool changeColorMode;
        public List<Material> materials = [];
    }
}

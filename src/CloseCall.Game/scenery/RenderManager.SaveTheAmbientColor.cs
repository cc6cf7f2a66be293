/*
 * Plain holder for one ambient colour, created with each RenderManager.
 */
using CloseCall.Runtime;

namespace CloseCall.Game;

public sealed partial class RenderManager
{
    public sealed class SaveTheAmbientColor
    {
        public Color ambientColor;
    }
}

/*
 * Holds one colour, created with each RenderManager in its saveTheAmbientColor field.
 */
using CloseCall.Runtime.Maths;

namespace CloseCall.Game.Scenery;

public sealed partial class RenderManager
{
    public sealed class SaveTheAmbientColor
    {
        public Color ambientColor;
    }
}

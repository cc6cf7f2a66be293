/*
 * Holds the recorder of the style flags and the sky materials, which BackgroundStateManagerCustom
 * indexes by the number of backgroundState.
 */
using CloseCall.Game.Scenery;
using CloseCall.Runtime.Rendering;

namespace CloseCall.Game.Level;

public sealed partial class LevelGenerator
{
    public sealed class SkyboxClass
    {
        public Camera? skyboxData;
        public ColorChange? colorChange;

        /// <summary>Sky materials: 0 morning, 1 dawn, 2 night.</summary>
        public List<Material> materials = [];
    }
}

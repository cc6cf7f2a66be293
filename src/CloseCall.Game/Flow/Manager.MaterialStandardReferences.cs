/*
 * Holds the sky materials in a list that starts empty, so it is not null before filling.
 */
using CloseCall.Runtime.Rendering;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    public sealed class MaterialStandardReferences
    {
        /// <summary>The two camera sky materials.</summary>
        public List<Material> materialNightAndDays = [];
    }
}

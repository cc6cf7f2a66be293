using CloseCall.Runtime;

namespace CloseCall.Game;

public sealed partial class Manager
{
    public sealed class MaterialStandardReferences
    {
        /// <summary>The two camera sky materials.</summary>
        public List<Material> materialNightAndDays = [];
    }
}

using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Level;

public sealed partial class LevelGenerator
{
    public sealed class ObjectManagerment
    {
        /// <summary>The zero-based level index; loaded from the store in the first-frame work.</summary>
        public int currentLevel;

        public List<SceneObject> listOfTheObstacles = [];
    }
}

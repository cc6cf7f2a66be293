using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Obstacles;

public sealed partial class ObstacleManager
{
    /// <summary>The group's members, indexed from 0 in the order the scene gives.</summary>
    public sealed class Objects
    {
        public List<SceneObject> objects = [];
    }
}

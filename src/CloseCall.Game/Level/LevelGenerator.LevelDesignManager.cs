using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Level;

public sealed partial class LevelGenerator
{
    /// <summary>The level catalogue: one template list per level; element 0 is the level's template.</summary>
    public sealed class LevelDesignManager
    {
        public List<SceneObject> level1Objects = [];
        public List<SceneObject> level2Objects = [];
        public List<SceneObject> level3Objects = [];
        public List<SceneObject> level4Objects = [];
        public List<SceneObject> level5Objects = [];
        public List<SceneObject> level6Objects = [];
        public List<SceneObject> level7Objects = [];
        public List<SceneObject> level8Objects = [];
        public List<SceneObject> level9Objects = [];
        public List<SceneObject> level10Objects = [];
        public List<SceneObject> level11Objects = [];
        public List<SceneObject> level12Objects = [];
        public List<SceneObject> level13Objects = [];
        public List<SceneObject> level14Objects = [];
        public List<SceneObject> level15Objects = [];
        public List<SceneObject> level16Objects = [];
        public List<SceneObject> level17Objects = [];
        public List<SceneObject> level18Objects = [];
        public List<SceneObject> level19Objects = [];
        public List<SceneObject> level20Objects = [];
        public List<SceneObject> level21Objects = [];
        public List<SceneObject> level22Objects = [];
        public List<SceneObject> level23Objects = [];
        public List<SceneObject> level24Objects = [];
        public List<SceneObject> level25Objects = [];
        public List<SceneObject> level26Objects = [];
        public List<SceneObject> level27Objects = [];
        public List<SceneObject> level28Objects = [];
        public List<SceneObject> level29Objects = [];
        public List<SceneObject> level30Objects = [];
    }
}

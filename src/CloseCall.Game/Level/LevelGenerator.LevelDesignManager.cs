using CloseCall.Runtime.Content;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Level;

public sealed partial class LevelGenerator
{
    /// <summary>
    /// The level catalogue: one template list per level, set by the scene under these names; element 0
    /// is the level's template. A catalogue that leaves a level without one is refused at load.
    /// </summary>
    public sealed class LevelDesignManager : IContentChecked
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

        /// <summary>Each level's template list in level order: slot 0 is level 1.</summary>
        private static readonly Func<LevelDesignManager, List<SceneObject>>[] Slots =
        [
            d => d.level1Objects, d => d.level2Objects, d => d.level3Objects, d => d.level4Objects, d => d.level5Objects,
            d => d.level6Objects, d => d.level7Objects, d => d.level8Objects, d => d.level9Objects, d => d.level10Objects,
            d => d.level11Objects, d => d.level12Objects, d => d.level13Objects, d => d.level14Objects, d => d.level15Objects,
            d => d.level16Objects, d => d.level17Objects, d => d.level18Objects, d => d.level19Objects, d => d.level20Objects,
            d => d.level21Objects, d => d.level22Objects, d => d.level23Objects, d => d.level24Objects, d => d.level25Objects,
            d => d.level26Objects, d => d.level27Objects, d => d.level28Objects, d => d.level29Objects, d => d.level30Objects,
        ];

        /// <summary>How many levels the catalogue holds.</summary>
        public static int Count => Slots.Length;

        /// <summary>The template list of the level at <paramref name="index"/>, 0 (level 1) to <see cref="Count"/> − 1.</summary>
        public List<SceneObject> Templates(int index) => Slots[index](this);

        /// <summary>The name the scene sets the slot at <paramref name="index"/> by, such as "level1Objects".</summary>
        public static string SlotName(int index) => $"level{index + 1}Objects";

        public ContentProblem? CheckContent()
        {
            for (var i = 0; i < Slots.Length; i++)
            {
                if (Templates(i) is not [{ }, ..])
                {
                    var slot = SlotName(i);
                    return new ContentProblem(
                        slot,
                        $"level {i + 1} has no template: {slot} is missing, empty or null, so the game could not build that level",
                        $"Give every level its template, such as \"{slot}\": [{{ \"template\": \"levels/level{i + 1}\" }}].");
                }
            }

            return null;
        }
    }
}

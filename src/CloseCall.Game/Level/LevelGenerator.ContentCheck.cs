using System.Globalization;
using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Level;

public sealed partial class LevelGenerator : IContentChecked
{
    /// <summary>
    /// Each level of the catalogue has to be a level: at least one obstacle, and exactly one of them tagged
    /// "last", whose passing ends slow motion and sends the camera to the finish.
    /// </summary>
    public ContentProblem? CheckContent()
    {
        var obstacles = new List<Obstacle>();
        foreach (var templates in LevelLists())
        {
            foreach (var template in templates)
            {
                if (template is not null && LevelProblem(template, obstacles) is { } problem)
                {
                    return problem;
                }
            }
        }

        return null;
    }

    private static ContentProblem? LevelProblem(SceneObject template, List<Obstacle> obstacles)
    {
        obstacles.Clear();
        template.GetPartsInChildren(obstacles, includeInactive: true);
        if (obstacles.Count == 0)
        {
            return new ContentProblem("", $"the level '{template.Name}' has no obstacles", "Give the level its obstacles; a level without any has nothing to pass.") { At = template };
        }

        Obstacle? last = null;
        foreach (var obstacle in obstacles)
        {
            if (obstacle.Object.Tag != "last")
            {
                continue;
            }

            if (last is not null)
            {
                return new ContentProblem(
                    "tag",
                    $"the level '{template.Name}' has two obstacles tagged \"last\": '{last.Object.Name}' and '{obstacle.Object.Name}'",
                    "Tag only the obstacle farthest down the track \"last\".") { At = obstacle.Object };
            }

            last = obstacle;
        }

        return last is null
            ? new ContentProblem(
                "",
                $"none of the {obstacles.Count.ToString(CultureInfo.InvariantCulture)} obstacles of the level '{template.Name}' is tagged \"last\"",
                "Tag the obstacle farthest down the track \"last\": slow motion ends once it is passed.") { At = template }
            : null;
    }

    private List<SceneObject>[] LevelLists()
    {
        var d = levelDesignManager;
        return
        [
            d.level1Objects, d.level2Objects, d.level3Objects, d.level4Objects, d.level5Objects, d.level6Objects,
            d.level7Objects, d.level8Objects, d.level9Objects, d.level10Objects, d.level11Objects, d.level12Objects,
            d.level13Objects, d.level14Objects, d.level15Objects, d.level16Objects, d.level17Objects, d.level18Objects,
            d.level19Objects, d.level20Objects, d.level21Objects, d.level22Objects, d.level23Objects, d.level24Objects,
            d.level25Objects, d.level26Objects, d.level27Objects, d.level28Objects, d.level29Objects, d.level30Objects,
        ];
    }
}

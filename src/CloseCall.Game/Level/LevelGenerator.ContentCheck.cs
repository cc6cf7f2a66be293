/*
 * Checks the level catalogue's content and reports the first fault found, or null when there is
 * none. UnplayableLevel walks the levels in index order and hands each template to LevelProblem,
 * which collects its obstacles and counts the "last" tags.
 */
using System.Globalization;
using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Level;

public sealed partial class LevelGenerator
{
    /// <summary>
    /// Each level of the catalogue has to be a level: at least one obstacle, and exactly one of them tagged
    /// "last", whose passing ends slow motion and sends the camera to the finish.
    /// </summary>
    private ContentProblem? UnplayableLevel()
    {
        // One list serves all templates; LevelProblem clears it before each use.
        var obstacles = new List<Obstacle>();
        for (var level = 0; level < LevelDesignManager.Count; level++)
        {
            foreach (var template in levelDesignManager.Templates(level))
            {
                // Null entries are skipped and an empty template list passes here; CloneTemplate
                // throws for an empty list when the level is built.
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
        // Inactive obstacles count too, so a disabled one can satisfy or break the "last" rule.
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

            // Stops at the second tagged obstacle, so with three tagged only the first two are
            // named.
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
}

using System.Globalization;
using CloseCall.Runtime.Content;

namespace CloseCall.Game.Obstacles;

public sealed partial class ObstacleManager : IContentChecked
{
    /// <summary>
    /// The group's patterns reach into its members by position: each member has to be there, and be an
    /// obstacle, before the level starts, or the pattern fails on the first frame.
    /// </summary>
    public ContentProblem? CheckContent()
    {
        var members = objects.objects;
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i] is not { } member || member.GetPart<Obstacle>() is null)
            {
                return new ContentProblem(
                    "objects",
                    $"member {i.ToString(CultureInfo.InvariantCulture)} of the group is {(members[i] is null ? "missing" : $"'{members[i].Name}', which has no Obstacle")}",
                    "List the group's obstacles in \"objects\": { \"objects\": [ ... ] }.");
            }
        }

        var needed = MembersNeeded();
        return members.Count >= needed
            ? null
            : new ContentProblem(
                "objects",
                $"the group's patterns move member {(needed - 1).ToString(CultureInfo.InvariantCulture)}, but \"objects\" lists {members.Count.ToString(CultureInfo.InvariantCulture)}",
                $"List at least {needed.ToString(CultureInfo.InvariantCulture)} obstacles in \"objects\": {{ \"objects\": [ ... ] }}, or clear the pattern flags that need them.");
    }

    /// <summary>How many members the set flags reach: the highest position any of their patterns moves, plus one.</summary>
    private int MembersNeeded()
    {
        var (a, b, c) = (patternModel.modelA, patternModel.modelB, patternModel.modelC);
        int[] reach =
        [
            level1Manager ? 2 : 0,
            level2Manager && b ? 2 : 0,
            level3Manager && b ? 3 : 0,
            (level4Manager || level5Manager) && a ? 2 : 0,
            level6Design ? (a ? 3 : b || c ? 2 : 0) : 0,
            (level7Design && a) || (level8Design && (a || b)) || (level9design && a) || (level10Design && a) ? 4 : 0,
            level8Design && c ? 2 : 0,
            level10Design ? (c ? 6 : b ? 3 : 0) : 0,
            StagedStartReach(),
        ];
        return reach.Max();
    }

    // Only the first staged-start flag that is set runs.
    private int StagedStartReach()
    {
        var modes = newModeGenerations;
        return modes.modeOneAndTwo ? 2
            : modes.modeoneAndTwoAndThree ? 3
            : modes.mode1And2Double ? 4
            : modes.modeOneAndTwoAndThreeDouble ? 6
            : modes.fourModel ? 5
            : 0;
    }
}

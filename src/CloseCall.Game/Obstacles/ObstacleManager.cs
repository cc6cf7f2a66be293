using CloseCall.Runtime.Parts;

namespace CloseCall.Game.Obstacles;

/// <summary>
/// Shapes a group of obstacles once, when the level starts: doubles speeds, picks between alternative
/// obstacles at random, and holds some still for a moment so that the group moves as a staggered wave.
/// </summary>
public sealed partial class ObstacleManager : Component
{
    public bool level1Manager;
    public bool level2Manager;
    public bool level3Manager;
    public bool level4Manager;
    public bool level5Manager;
    public bool level6Design;
    public bool level7Design;
    public bool level8Design;
    public bool level9design;
    public bool level10Design;
    public Objects objects = new();
    public PatternModel patternModel = new();
    public Logic logic = new();
    public NewModeGenerations newModeGenerations = new();

    protected override void OnStart()
    {
        GetInstance();
        NewModeGenerationsManager();
    }

    protected override void OnUpdate() => Manager();

    /// <summary>The level-1 pattern starts its routine on the first frame rather than before it.</summary>
    public void Manager()
    {
        if (level1Manager && !logic.level1Condition)
        {
            logic.level1Condition = true;
            StartStaged(StagedStart.WaitBeforeTheOtherActive);
        }
    }

    /// <summary>Applies the pattern rows of the set flags, top to bottom, each row's columns left to right.</summary>
    public void GetInstance()
    {
        foreach (var row in Patterns)
        {
            if (row.IsSet(this))
            {
                Apply(row.ModelA, patternModel.modelA);
                Apply(row.ModelB, patternModel.modelB);
                Apply(row.ModelC, patternModel.modelC);
            }
        }
    }

    /// <summary>Starts the routine of the first staged-activation flag that is set; the rest are ignored.</summary>
    public void NewModeGenerationsManager()
    {
        foreach (var mode in Modes)
        {
            if (mode.IsSet(newModeGenerations))
            {
                StartStaged(mode.Routine);
                return;
            }
        }
    }

    private void Apply(PatternAction action, bool variantSet)
    {
        if (!variantSet)
        {
            return;
        }

        switch (action.Kind)
        {
            case PatternActionKind.DoubleAll:
                DoubleAllSpeeds();
                break;
            case PatternActionKind.DoubleMember:
                ObstacleOf(action.Members[0]).speedObstacle *= 2f;
                break;
            case PatternActionKind.Pick:
                PickMembers(action.Members);
                break;
            case PatternActionKind.Start:
                StartStaged(action.Routine!);
                break;
        }
    }

    private Obstacle ObstacleOf(int member) => objects.objects[member].RequirePart<Obstacle>();

    private void DoubleAllSpeeds()
    {
        foreach (var member in objects.objects)
        {
            member.RequirePart<Obstacle>().speedObstacle *= 2f;
        }
    }

    // One draw for all the pairs: three chances in four for the first member of each, one in four for
    // the second; never both.
    private void PickMembers(int[] pairs)
    {
        var first = Random.Range(0, 4) < 3;
        var list = objects.objects;
        for (var i = 0; i < pairs.Length; i += 2)
        {
            list[pairs[i]].SetActive(first);
            list[pairs[i + 1]].SetActive(!first);
        }
    }
}

using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Routines;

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
            StartRoutine(WaitBeforeTheOtherActive());
        }
    }

    /// <summary>Applies the pattern rows of the set flags, top to bottom, each row's columns left to right.</summary>
    public void GetInstance()
    {
        var (a, b, c) = (patternModel.modelA, patternModel.modelB, patternModel.modelC);
        if (level2Manager)
        {
            if (a)
            {
                DoubleAll();
            }

            if (b)
            {
                StartRoutine(WaitBeforeTheOtherActive());
            }
        }

        if (level3Manager)
        {
            if (a)
            {
                DoubleAll();
            }

            if (b)
            {
                StartRoutine(WaitBeforeTheOtherActive2());
            }

            if (c)
            {
                DoubleAll();
            }
        }

        if (level4Manager && a)
        {
            StartRoutine(WaitBeforeTheOtherActive());
        }

        if (level5Manager && a)
        {
            ObstacleOf(1).speedObstacle *= 2f;
        }

        if (level6Design)
        {
            if (a)
            {
                StartRoutine(WaitBeforeTheItherActive3());
            }

            if (b)
            {
                StartRoutine(WaitBeforeTheOtherActive());
            }

            if (c)
            {
                StartRoutine(WaitBeforeTheOtherActive());
            }
        }

        if (level7Design && a)
        {
            Pick(0, 3);
        }

        if (level8Design)
        {
            if (a)
            {
                Pick(0, 3);
            }

            if (b)
            {
                Pick(2, 3);
            }

            if (c)
            {
                StartRoutine(WaitBeforeTheOtherActive());
            }
        }

        if (level9design)
        {
            if (a)
            {
                Pick(0, 3);
            }

            if (b)
            {
                DoubleAll();
            }
        }

        if (level10Design)
        {
            if (a)
            {
                Pick(1, 3);
            }

            if (b)
            {
                StartRoutine(WaitBeforeTheOtherActive2());
            }

            if (c)
            {
                DoublePick();
            }
        }
    }

    /// <summary>Starts the routine of the first staged-activation flag that is set; the rest are ignored.</summary>
    public void NewModeGenerationsManager()
    {
        var modes = newModeGenerations;
        if (modes.modeOneAndTwo)
        {
            StartRoutine(WaitBeforeTheOtherActive());
        }
        else if (modes.modeoneAndTwoAndThree)
        {
            StartRoutine(WaitBeforeTheOtherActive2());
        }
        else if (modes.mode1And2Double)
        {
            StartRoutine(WaitBeforeDoubleOtherActive());
        }
        else if (modes.modeOneAndTwoAndThreeDouble)
        {
            StartRoutine(WaitBeforeTripleDoubleOtherActive());
        }
        else if (modes.fourModel)
        {
            StartRoutine(WaitBeforeFourthDoubelActive());
        }
    }

    private Obstacle ObstacleOf(int member) => objects.objects[member].RequirePart<Obstacle>();

    private void DoubleAll()
    {
        foreach (var member in objects.objects)
        {
            member.RequirePart<Obstacle>().speedObstacle *= 2f;
        }
    }

    // Three chances in four for member p, one in four for member q; never both.
    private void Pick(int p, int q)
    {
        var first = Random.Range(0, 4) < 3;
        objects.objects[p].SetActive(first);
        objects.objects[q].SetActive(!first);
    }

    private void DoublePick()
    {
        var first = Random.Range(0, 4) < 3;
        var list = objects.objects;
        list[1].SetActive(first);
        list[4].SetActive(!first);
        list[0].SetActive(first);
        list[5].SetActive(!first);
    }

    private static void SwitchOff(Obstacle[] held)
    {
        foreach (var o in held)
        {
            o.Enabled = false;
        }
    }

    private IEnumerator<Wait> WaitBeforeTheOtherActive()
    {
        var one = ObstacleOf(1);
        one.Enabled = false;
        yield return Wait.ForSeconds(0.5f);
        one.Enabled = true;
    }

    private IEnumerator<Wait> WaitBeforeTheOtherActive2()
    {
        Obstacle[] held = [ObstacleOf(1), ObstacleOf(2)];
        SwitchOff(held);
        yield return Wait.ForSeconds(0.5f);
        held[0].Enabled = true;
        yield return Wait.ForSeconds(0.2f);
        held[1].Enabled = true;
    }

    private IEnumerator<Wait> WaitBeforeTheItherActive3()
    {
        Obstacle[] held = [ObstacleOf(1), ObstacleOf(2)];
        SwitchOff(held);
        yield return Wait.ForSeconds(0.3f);
        held[0].Enabled = true;
        yield return Wait.ForSeconds(0.3f);
        held[1].Enabled = true;
    }

    private IEnumerator<Wait> WaitBeforeDoubleOtherActive()
    {
        Obstacle[] held = [ObstacleOf(2), ObstacleOf(3)];
        SwitchOff(held);
        yield return Wait.ForSeconds(0.5f);
        held[0].Enabled = true;
        held[1].Enabled = true;
    }

    private IEnumerator<Wait> WaitBeforeTripleDoubleOtherActive()
    {
        Obstacle[] held = [ObstacleOf(2), ObstacleOf(3), ObstacleOf(4), ObstacleOf(5)];
        SwitchOff(held);
        yield return Wait.ForSeconds(0.5f);
        held[0].Enabled = true;
        held[1].Enabled = true;
        yield return Wait.ForSeconds(0.5f);
        held[2].Enabled = true;
        held[3].Enabled = true;
    }

    private IEnumerator<Wait> WaitBeforeFourthDoubelActive()
    {
        Obstacle[] held = [ObstacleOf(0), ObstacleOf(1), ObstacleOf(2), ObstacleOf(3), ObstacleOf(4)];
        SwitchOff(held);
        yield return Wait.ForSeconds(0.5f);
        held[0].Enabled = true;
        yield return Wait.ForSeconds(0.5f);
        held[1].Enabled = true;
        held[2].Enabled = true;
        yield return Wait.ForSeconds(0.5f);
        held[3].Enabled = true;
        held[4].Enabled = true;
    }
}

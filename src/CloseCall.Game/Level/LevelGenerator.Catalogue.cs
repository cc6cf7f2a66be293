using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Level;

public sealed partial class LevelGenerator
{
    /// <summary>
    /// Builds the level of <c>currentLevel</c> from its slot of the catalogue. Levels 3, 6, 9, ..., 27
    /// also raise the bonus-continue flags; an index outside the 30 levels builds nothing.
    /// </summary>
    public void LevelSelection()
    {
        var index = objectManagerment.currentLevel;
        if (index < 0 || index >= LevelCount)
        {
            return;
        }

        if (index % 3 == 2 && index < LevelCount - 1)
        {
            var bonus = Logic.ClassWide.In(World);
            bonus.continueIncreaseCondition = true;
            bonus.continueIncreaseConditionImage = true;
        }

        CloneTemplate(index);
    }

    /// <summary>Clones element 0 of a level's template list into the scene, as the template stands.</summary>
    private void CloneTemplate(int index)
    {
        var templates = levelDesignManager.Templates(index);
        if (templates.Count == 0)
        {
            var slot = LevelDesignManager.SlotName(index);
            throw new InvalidOperationException(
                $"'{nameof(levelDesignManager)}.{slot}' is empty: give it the level's template (for example {{ \"template\": \"levels/level{index + 1}\" }}) in the scene.");
        }

        World.Clone(templates[0]);
    }
}

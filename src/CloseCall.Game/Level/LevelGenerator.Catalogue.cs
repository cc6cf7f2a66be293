using System.Runtime.CompilerServices;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Level;

public sealed partial class LevelGenerator
{
    /// <summary>
    /// Builds the level of <c>currentLevel</c>. Levels 3, 6, 9, ..., 27 also raise the bonus-continue
    /// flags; an index outside the 30 levels builds nothing.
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

        switch (index + 1)
        {
            case 1:
                Level1Gnerator();
                break;
            case 2:
                Level2Generator();
                break;
            case 3:
                Level3Generator();
                break;
            case 4:
                Level4Generator();
                break;
            case 5:
                Level5Generator();
                break;
            case 6:
                Level6Generator();
                break;
            case 7:
                Level7Generator();
                break;
            case 8:
                Level8Generator();
                break;
            case 9:
                Level9Generator();
                break;
            case 10:
                Level10Generator();
                break;
            case 11:
                Level11Generator();
                break;
            case 12:
                Level12Generator();
                break;
            case 13:
                Level13Generator();
                break;
            case 14:
                Level14Generator();
                break;
            case 15:
                Level15Generator();
                break;
            case 16:
                Level16Generator();
                break;
            case 17:
                Level17Generator();
                break;
            case 18:
                Level18Generator();
                break;
            case 19:
                Level19Generator();
                break;
            case 20:
                Level20Generator();
                break;
            case 21:
                Level21Generator();
                break;
            case 22:
                Level22Generator();
                break;
            case 23:
                Level23Generator();
                break;
            case 24:
                Level24Generator();
                break;
            case 25:
                Level25Generator();
                break;
            case 26:
                Level26Generator();
                break;
            case 27:
                Level27Generator();
                break;
            case 28:
                Level28Generator();
                break;
            case 29:
                Level29Generator();
                break;
            case 30:
                Level30Generator();
                break;
        }
    }

    public void Level1Gnerator() => CloneTemplate(levelDesignManager.level1Objects);

    public void Level2Generator() => CloneTemplate(levelDesignManager.level2Objects);

    public void Level3Generator() => CloneTemplate(levelDesignManager.level3Objects);

    public void Level4Generator() => CloneTemplate(levelDesignManager.level4Objects);

    public void Level5Generator() => CloneTemplate(levelDesignManager.level5Objects);

    public void Level6Generator() => CloneTemplate(levelDesignManager.level6Objects);

    public void Level7Generator() => CloneTemplate(levelDesignManager.level7Objects);

    public void Level8Generator() => CloneTemplate(levelDesignManager.level8Objects);

    public void Level9Generator() => CloneTemplate(levelDesignManager.level9Objects);

    public void Level10Generator() => CloneTemplate(levelDesignManager.level10Objects);

    public void Level11Generator() => CloneTemplate(levelDesignManager.level11Objects);

    public void Level12Generator() => CloneTemplate(levelDesignManager.level12Objects);

    public void Level13Generator() => CloneTemplate(levelDesignManager.level13Objects);

    public void Level14Generator() => CloneTemplate(levelDesignManager.level14Objects);

    public void Level15Generator() => CloneTemplate(levelDesignManager.level15Objects);

    public void Level16Generator() => CloneTemplate(levelDesignManager.level16Objects);

    public void Level17Generator() => CloneTemplate(levelDesignManager.level17Objects);

    public void Level18Generator() => CloneTemplate(levelDesignManager.level18Objects);

    public void Level19Generator() => CloneTemplate(levelDesignManager.level19Objects);

    public void Level20Generator() => CloneTemplate(levelDesignManager.level20Objects);

    public void Level21Generator() => CloneTemplate(levelDesignManager.level21Objects);

    public void Level22Generator() => CloneTemplate(levelDesignManager.level22Objects);

    public void Level23Generator() => CloneTemplate(levelDesignManager.level23Objects);

    public void Level24Generator() => CloneTemplate(levelDesignManager.level24Objects);

    public void Level25Generator() => CloneTemplate(levelDesignManager.level25Objects);

    public void Level26Generator() => CloneTemplate(levelDesignManager.level26Objects);

    public void Level27Generator() => CloneTemplate(levelDesignManager.level27Objects);

    public void Level28Generator() => CloneTemplate(levelDesignManager.level28Objects);

    public void Level29Generator() => CloneTemplate(levelDesignManager.level29Objects);

    public void Level30Generator() => CloneTemplate(levelDesignManager.level30Objects);

    /// <summary>Clones element 0 of a level's template list into the scene, as the template stands.</summary>
    private void CloneTemplate(List<SceneObject> templates, [CallerArgumentExpression(nameof(templates))] string setting = "")
    {
        if (templates.Count == 0)
        {
            throw new InvalidOperationException(
                $"'{setting}' is empty: give it the level's template (for example {{ \"template\": \"levels/level1\" }}) in the scene.");
        }

        World.Clone(templates[0]);
    }
}

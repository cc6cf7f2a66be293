using CloseCall.Game.Flow;

namespace CloseCall.Game.Level;

public sealed partial class LevelGenerator
{
    /// <summary>How many levels the catalogue has; a stored "level" is an index from 0 to one less.</summary>
    public static int LevelCount => LevelDesignManager.Count;
    private const float CaptionSizeShort = 80f;
    private const float CaptionSizeLong = 70f;

    protected override void OnStart()
    {
        objectManagerment.currentLevel = Store.GetInt(StoreKeys.Level);
        if (manager.Need().homeMenuManager == Manager.HomeMenuManager.Gameplay)
        {
            LevelSelection();
        }

        manager.Need().CurrentLevelManager();
        RandomizedTheWeather();
        WeatherState();
        BackgroundStateManagerCustom();
        GetPlaneValue();
    }

    protected override void OnUpdate()
    {
        ChangeLevelManagerDebugging();
        LevelTextCaption();
    }

    /// <summary>Records the track plane's starting length: its local position z and local scale z.</summary>
    public void GetPlaneValue()
    {
        var plane = planeGenerator.planeValueTransform.Need().Pose;
        planeGenerator.startZPos = plane.LocalPosition.z;
        planeGenerator.startZScaleValue = plane.LocalScale.z;
    }

    /// <summary>Levels 1 to 10 let the caption grow to 80, the longer numbers to 70.</summary>
    public void LevelTextCaption() =>
        levelTextCaption.Need().maxFontSize = objectManagerment.currentLevel < 10 ? CaptionSizeShort : CaptionSizeLong;

    /// <summary>With the debugging-level switch on, finishing level 30 wipes the progress back to level 1.</summary>
    public void ChangeLevelManagerDebugging()
    {
        if (!manager.Need().debuggingMode.debuggingModeLevel || objectManagerment.currentLevel != LevelCount)
        {
            return;
        }

        Store.DeleteKeys(StoreKeys.Progress);
        Store.SetMark(StoreKeys.Intertitial);
        objectManagerment.currentLevel = 0;
    }
}

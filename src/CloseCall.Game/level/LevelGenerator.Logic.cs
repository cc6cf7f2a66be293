namespace CloseCall.Game;

public sealed partial class LevelGenerator
{
    public sealed class Logic
    {
        /// <summary>A bonus level was selected in this app run: finishes save one continue more. Never cleared.</summary>
        public static bool continueIncreaseCondition;

        /// <summary>The finish screen shows the reward heart once, then clears this.</summary>
        public static bool continueIncreaseConditionImage;
    }
}

namespace CloseCall.Game;

public sealed partial class LevelGenerator
{
    /// <summary>Draws the level's time of day.</summary>
    public void RandomizedTheWeather()
    {
    }

    /// <summary>Applies the time of day to the sky and the lights.</summary>
    public void WeatherState()
    {
    }

    /// <summary>Records the time of day in the scenery's style flags.</summary>
    public void BackgroundStateManagerCustom()
    {
    }
}

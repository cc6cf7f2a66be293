using CloseCall.Game.Scenery;

namespace CloseCall.Game.Level;

public sealed partial class LevelGenerator
{
    /// <summary>Draws the level's time of day and sets its style flag; flags the scene already set stay set.</summary>
    public void RandomizedTheWeather()
    {
        var drawn = Random.Range(0, 3);
        var colorChange = StyleRecorder;
        switch (drawn)
        {
            case 0:
                colorChange.morningStyle = true;
                break;
            case 1:
                colorChange.dawnStyle = true;
                break;
            default:
                colorChange.nightStyle = true;
                break;
        }
    }

    /// <summary>The time of day from the style flags; a later flag in the order morning, dawn, night wins.</summary>
    public void WeatherState()
    {
        var colorChange = StyleRecorder;
        if (colorChange.morningStyle)
        {
            backgroundState = BackgroundState.Morning;
        }

        if (colorChange.dawnStyle)
        {
            backgroundState = BackgroundState.Dawn;
        }

        if (colorChange.nightStyle)
        {
            backgroundState = BackgroundState.Night;
        }
    }

    /// <summary>The scene's sky is the material of the time of day.</summary>
    public void BackgroundStateManagerCustom()
    {
        var index = (int)backgroundState;
        var materials = skybox.materials;
        if (index < 0 || index >= materials.Count || materials[index] is null)
        {
            throw new InvalidOperationException(
                $"{nameof(LevelGenerator)} on '{Object.Path}': skybox.materials needs a sky material at {index} for {backgroundState} (it has {materials.Count}).");
        }

        Render.Skybox = materials[index];
    }

    private ColorChange StyleRecorder =>
        skybox.colorChange ?? throw new InvalidOperationException($"{nameof(LevelGenerator)} on '{Object.Path}': skybox.colorChange is not set.");
}

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    /// <summary>
    /// Draws the camera's own sky: the second material with the point light on one time in three,
    /// otherwise the first with the light off. Independent of the level's time of day.
    /// </summary>
    public void RandomSkyboxManager()
    {
        var withLight = Random.Range(0, 3) == 1;
        var index = withLight ? 1 : 0;
        var materials = materialStandardReferences.materialNightAndDays;
        if (index >= materials.Count || materials[index] is null)
        {
            throw new InvalidOperationException(
                $"{nameof(Manager)} on '{Object.Path}': materialStandardReferences.materialNightAndDays needs a sky material at {index} (it has {materials.Count}).");
        }

        var sky = skyBoxComponent ?? throw new InvalidOperationException($"{nameof(Manager)} on '{Object.Path}': {nameof(skyBoxComponent)} is not set.");
        sky.material = materials[index];
        var light = lightPointMode ?? throw new InvalidOperationException($"{nameof(Manager)} on '{Object.Path}': {nameof(lightPointMode)} is not set.");
        light.Enabled = withLight;
    }
}

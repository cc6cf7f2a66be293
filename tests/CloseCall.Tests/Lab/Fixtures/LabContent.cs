using CloseCall.Tests.Support;

namespace CloseCall.Tests.Lab.Fixtures;

/// <summary>
/// The game's content with levels 1 to 3 replaced: an open track, a track walled off in front of the
/// runner, and a gate that slides across the runner's lane.
/// </summary>
public sealed class LabContent : IDisposable
{
    public const int Open = 1;
    public const int Walled = 2;
    public const int Gated = 3;

    // Off the lane and far to the side: it stands in no one's way.
    private const string OpenLevel = """
        { "name": "Open", "position": [0, 1.25, 0], "children": [
          { "prefab": "prefabs/slider", "name": "Far post", "tag": "last", "position": [40, 0.7, 20], "set": { "Obstacle": { "speedObstacle": 0 } } } ] }
        """;

    // Wider than the track and still: every run ends against it.
    private const string WalledLevel = """
        { "name": "Walled", "position": [0, 1.25, 0], "children": [
          { "prefab": "prefabs/slider", "name": "Wall", "tag": "last", "position": [0, 1, 14], "scale": [12, 3, 1], "set": { "Obstacle": { "speedObstacle": 0 } } } ] }
        """;

    private const string GatedLevel = """
        { "name": "Gated", "position": [0, 1.25, 0], "children": [
          { "prefab": "prefabs/slider", "name": "Gate", "tag": "last", "position": [-3, 0.7, 14], "set": { "Obstacle": { "speedObstacle": 3, "rightLimit": 6 } } } ] }
        """;

    private readonly TempContent content = TempContent.OfTheGame()
        .With("levels/level1.json", OpenLevel)
        .With("levels/level2.json", WalledLevel)
        .With("levels/level3.json", GatedLevel);

    public string Root => content.Root;

    public void Dispose() => content.Dispose();
}

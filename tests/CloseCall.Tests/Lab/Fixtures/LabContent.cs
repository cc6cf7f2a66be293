using CloseCall.Hosting.Session;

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

    public LabContent()
    {
        Copy(GameSession.ContentRoot(), Root);
        File.WriteAllText(Path.Combine(Root, "levels", "level1.json"), OpenLevel);
        File.WriteAllText(Path.Combine(Root, "levels", "level2.json"), WalledLevel);
        File.WriteAllText(Path.Combine(Root, "levels", "level3.json"), GatedLevel);
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "closecall-lab-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from))
        {
            Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}

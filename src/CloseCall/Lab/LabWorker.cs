using CloseCall.Game;
using CloseCall.Hosting;
using CloseCall.Runtime;
using CloseCall.Runtime.Content;

namespace CloseCall.Lab;

/// <summary>
/// What one worker thread plays with: its own copy of the content, and a scratch folder where the local
/// leaderboard and analytics log of its runs go, as they go into the data folder of a headless run.
/// What they write there is never read back into play.
/// </summary>
internal sealed class LabWorker : IDisposable
{
    public LabWorker(string contentRoot)
    {
        Scene = new ContentScene(contentRoot, [typeof(Manager).Assembly], GameAssetNames.All);
        DataDirectory = Directory.CreateTempSubdirectory("closecall-lab-").FullName;
    }

    public ISceneSource Scene { get; }

    public string DataDirectory { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A scratch folder left behind in the temp folder harms nothing.
        }
    }
}

using CloseCall.Game.Flow;
using CloseCall.Hosting.Assets;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Frame;

namespace CloseCall.Lab;

/// <summary>What one worker thread plays with: its own copy of the content, so that nothing of a run is shared between threads.</summary>
internal sealed class LabWorker
{
    public LabWorker(string contentRoot) => Scene = new ContentScene(contentRoot, [typeof(Manager).Assembly], GameAssetNames.All);

    public ISceneSource Scene { get; }
}

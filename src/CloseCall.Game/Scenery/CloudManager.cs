using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Scenery;

/// <summary>
/// Publishes the scene's cloud model in class-wide flags that every cloud group reads. The flags
/// outlive scene reloads: a scene whose manager sets no model keeps the last one published.
/// </summary>
public sealed partial class CloudManager : Component
{
    public SceneObject? cloudMesh;
    public CloudShape cloudShape = new();
    public CloudModel cloudModel = new();

    protected override void OnUpdate() => CloudModelDefinition();

    /// <summary>The first model flag set wins; with none set the published model stays.</summary>
    public void CloudModelDefinition()
    {
        if (cloudModel.modelA)
        {
            Publish(true, false, false);
        }
        else if (cloudModel.modelB)
        {
            Publish(false, true, false);
        }
        else if (cloudModel.modelC)
        {
            Publish(false, false, true);
        }
    }

    private void Publish(bool a, bool b, bool c)
    {
        var model = ClassWide.In(World);
        model.modelACondition = a;
        model.modelBCondition = b;
        model.modelCCondition = c;
    }
}

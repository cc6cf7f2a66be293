using CloseCall.Runtime;

namespace CloseCall.Game;

/// <summary>
/// Publishes the scene's cloud model in class-wide flags that every cloud group reads. The flags
/// outlive scene reloads: a scene whose manager sets no model keeps the last one published.
/// </summary>
public sealed partial class CloudManager : Component
{
    public static bool modelACondition;
    public static bool modelBCondition;
    public static bool modelCCondition;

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

    private static void Publish(bool a, bool b, bool c)
    {
        modelACondition = a;
        modelBCondition = b;
        modelCCondition = c;
    }
}

using CloseCall.Game.Flow;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;

namespace CloseCall.Game.Level;

/// <summary>Turns the stored level number into the track's content by cloning that level's template.</summary>
public sealed partial class LevelGenerator : Component, IContentChecked
{
    public Manager? manager;
    public SceneObject? finishTransform;
    public TextLabel? levelTextCaption;
    public BackgroundState backgroundState;
    public LevelDesignManager levelDesignManager = new();
    public ObjectManagerment objectManagerment = new();
    public DistanceRandomize distanceRandomize = new();
    public PlaneGenerator planeGenerator = new();
    public SkyboxClass skybox = new();
    public Logic logic = new();

    // The catalogue checks itself where the scene writes it; this catches a scene that leaves it out,
    // then looks into each level.
    public ContentProblem? CheckContent() =>
        levelDesignManager.CheckContent() is { } problem ? problem with { Field = nameof(levelDesignManager) } : UnplayableLevel();
}

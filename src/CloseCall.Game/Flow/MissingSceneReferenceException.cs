namespace CloseCall.Game.Flow;

/// <summary>A setting that must reference a scene object or part was left empty by the scene.</summary>
internal sealed class MissingSceneReferenceException : InvalidOperationException
{
    public MissingSceneReferenceException(string setting)
        : base($"'{setting}' is not set: give it a reference in the scene (content/scene.json).")
    {
        Setting = setting;
    }

    public MissingSceneReferenceException()
        : this("a scene reference")
    {
    }

    public MissingSceneReferenceException(string message, Exception innerException)
        : base(message, innerException)
    {
        Setting = "";
    }

    /// <summary>The setting as written in the code, e.g. "continueManager.heartPanel".</summary>
    public string Setting { get; } = "";
}

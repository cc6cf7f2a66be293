namespace CloseCall.Hosting.Services;

/// <summary>Each <see cref="AdBehaviour"/> by the name <c>--ads</c> takes and a run's record keeps.</summary>
public static class AdBehaviourNames
{
    public static string Of(AdBehaviour ads) => ads switch
    {
        AdBehaviour.NoFill => "no-fill",
        AdBehaviour.Failing => "failing",
        _ => "ready",
    };

    /// <summary>The behaviour of that name; null for a name that is none of them.</summary>
    public static AdBehaviour? Parse(string? name) => name switch
    {
        "ready" => AdBehaviour.Ready,
        "no-fill" => AdBehaviour.NoFill,
        "failing" => AdBehaviour.Failing,
        _ => null,
    };
}

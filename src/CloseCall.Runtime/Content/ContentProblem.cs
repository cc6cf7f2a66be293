namespace CloseCall.Runtime.Content;

/// <summary>
/// What <see cref="IContentChecked"/> found wrong. <paramref name="Field"/> names the member of the
/// checked object at fault ("" for the object as a whole), so the error points to its line.
/// </summary>
public sealed record ContentProblem(string Field, string Problem, string Advice)
{
    /// <summary>The file whose line is at fault when that is another file than the checked object's (an asset it uses); null for its own.</summary>
    public string? File { get; init; }

    /// <summary>The line in <see cref="File"/>; only read when <see cref="File"/> is set.</summary>
    public int Line { get; init; }

    /// <summary>The member of the checked object that uses the other file, whose line is named too.</summary>
    public string UsedBy { get; init; } = "";

    /// <summary>The object at fault when it is written elsewhere (a level template's obstacle, say); its own line is named.</summary>
    public CloseCall.Runtime.Scene.SceneObject? At { get; init; }
}

namespace CloseCall.Runtime.Content;

/// <summary>
/// What <see cref="IContentChecked"/> found wrong. <paramref name="Field"/> names the member of the
/// checked object at fault ("" for the object as a whole), so the error points to its line.
/// </summary>
public sealed record ContentProblem(string Field, string Problem, string Advice);

namespace CloseCall.Runtime.Automation;

/// <summary>
/// An input script that cannot be used. Every problem reads <c>file:line: what is wrong</c>,
/// and all of a file's problems are reported at once so an author can fix them in one go.
/// </summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(IReadOnlyList<string> problems)
        : base(string.Join(Environment.NewLine, problems))
    {
        Problems = problems;
    }

    public InputScriptException(string problem, Exception? innerException = null)
        : base(problem, innerException)
    {
        Problems = [problem];
    }

    public IReadOnlyList<string> Problems { get; }
}

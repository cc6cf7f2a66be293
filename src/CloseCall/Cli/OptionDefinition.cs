namespace CloseCall.Cli;

/// <summary>
/// One command-line option as the parser and the help text know it. <see cref="ValueName"/> is null
/// for a switch that takes no value.
/// </summary>
internal sealed record OptionDefinition(string Name, string? ValueName, string Description, bool Repeatable = false, string? Alias = null)
{
    public bool TakesValue => ValueName is not null;

    public string Usage => ValueName is null ? Name : $"{Name} {ValueName}";
}

namespace CloseCall.Cli;

/// <summary>Which of the save store's value types a command-line store write uses.</summary>
public enum StoreValueKind
{
    Int,
    Float,
    String,
}

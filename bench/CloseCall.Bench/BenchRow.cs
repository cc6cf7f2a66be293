namespace CloseCall.Bench;

/// <summary>
/// One line of the results: the figure, what was measured, the reference measured in the same run
/// (empty where none applies), the goal, and whether the goal was reached (null for a figure with no goal).
/// </summary>
internal sealed record BenchRow(string Figure, string Measured, string Reference, string Goal, bool? Met);

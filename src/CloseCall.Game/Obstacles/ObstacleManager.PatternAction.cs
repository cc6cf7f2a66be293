namespace CloseCall.Game.Obstacles;

public sealed partial class ObstacleManager
{
    /// <summary>What one cell of the pattern table does to the group.</summary>
    internal readonly record struct PatternAction(PatternActionKind Kind, int[] Members, StagedStart? Routine)
    {
        public static PatternAction Nothing { get; } = new(PatternActionKind.Nothing, [], null);

        public static PatternAction DoubleAll { get; } = new(PatternActionKind.DoubleAll, [], null);

        public static PatternAction DoubleMember(int member) => new(PatternActionKind.DoubleMember, [member], null);

        /// <summary>Member <paramref name="p"/> shown and <paramref name="q"/> hidden, or the other way round.</summary>
        public static PatternAction Pick(int p, int q) => new(PatternActionKind.Pick, [p, q], null);

        public static PatternAction Start(StagedStart routine) => new(PatternActionKind.Start, [], routine);

        /// <summary>A further pair for the same draw, set after the pairs before it.</summary>
        public PatternAction And(int p, int q) => this with { Members = [.. Members, p, q] };
    }
}

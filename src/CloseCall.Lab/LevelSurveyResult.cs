namespace CloseCall.Lab;

/// <summary>What watching a level without a tap found: its slowest obstacle cycle and what stands past the finish.</summary>
internal sealed record LevelSurveyResult(int SlowestCycleFrames, IReadOnlyList<string> ObstaclesPastFinish);

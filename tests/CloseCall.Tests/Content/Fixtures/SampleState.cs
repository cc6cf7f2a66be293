/*
 * Supplies the enum names content may use, which must match in exact case.
 */
namespace CloseCall.Tests.Content.Fixtures;

public enum SampleState
{
    Idle,
    Running,
    GameOver,
}

namespace CloseCall.Game.Services;

internal sealed partial class LocalGameServices
{
    /// <summary>One answer on its way: whom to tell, and what.</summary>
    private readonly record struct PendingAnswer(Action<bool> Done, bool Success);
}

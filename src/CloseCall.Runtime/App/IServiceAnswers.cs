namespace CloseCall.Runtime.App;

/// <summary>
/// The host's online-service clients, whose answers wait for the frame loop: it delivers the ones that
/// are due at the start of each frame, right after the app events, on the main thread.
/// </summary>
public interface IServiceAnswers
{
    /// <summary>Raises the answers due by this frame's unscaled time, in the order they were scheduled.</summary>
    void DeliverDue();
}

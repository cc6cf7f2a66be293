namespace CloseCall.Game;

/// <summary>The advertising client, as far as the game uses it so far.</summary>
public interface IAdNetwork
{
    /// <summary>Starts the client with the game's app identifier.</summary>
    void Initialize(string appId);
}

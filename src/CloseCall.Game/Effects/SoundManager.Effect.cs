namespace CloseCall.Game.Effects;

public sealed partial class SoundManager
{
    /// <summary>
    /// The sound effects. Each plays the source in <c>soundSettingsVoice</c> whose object has the
    /// effect's name ("Click", "Thunder", ...), wherever it stands in the list.
    /// </summary>
    public enum Effect
    {
        Click,
        Thunder,
        Hit,
        Tick,
        Coin,
    }
}

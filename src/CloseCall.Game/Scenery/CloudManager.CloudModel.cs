namespace CloseCall.Game.Scenery;

public sealed partial class CloudManager
{
    /// <summary>The cloud model of the scene: A drifts back along the track, B to the right, C to the left.</summary>
    public sealed class CloudModel
    {
        public bool modelA;
        public bool modelB;
        public bool modelC;
    }
}

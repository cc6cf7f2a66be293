namespace CloseCall.Game.Obstacles;

public sealed partial class Obstacle
{
    /// <summary>Colour overrides; the first set in the order blue, red, yellow, green wins.</summary>
    public sealed class ColorAttribute
    {
        public bool colorRed;
        public bool colorBlue;
        public bool colorYellow;
        public bool colorGreen;
    }
}

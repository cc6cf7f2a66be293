namespace CloseCall.Game.Services;

/// <summary>An ad's size in phone points (a 1080-pixel-wide phone is 360 points wide).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(350, 50);
}

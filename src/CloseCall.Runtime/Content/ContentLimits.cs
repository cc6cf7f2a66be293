namespace CloseCall.Runtime.Content;

/// <summary>
/// The bounds every content number stays within unless its field declares its own with
/// <see cref="ContentRangeAttribute"/>. The game's worlds span a few hundred units and its interface
/// a 1080 × 1920 screen: a number far past that is a typo, and left in it breaks the game quietly.
/// </summary>
internal static class ContentLimits
{
    /// <summary>The largest magnitude of any number, vector or 2D vector component.</summary>
    public const double MaxMagnitude = 100_000;

    /// <summary>The largest magnitude of an object's scale on any axis.</summary>
    public const double MaxScale = 1_000;

    /// <summary>
    /// The most items one list may hold. The game's longest lists (a level's obstacles, an animation's
    /// tracks) have a few dozen; thousands are a generator's mistake, and each of them costs every frame.
    /// </summary>
    public const int MaxListItems = 1_000;

    /// <summary>
    /// The most objects one file may make, counting those its prefab instances bring along. The scene,
    /// the largest, makes a few hundred.
    /// </summary>
    public const int MaxObjectsPerFile = 5_000;
}

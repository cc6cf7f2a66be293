using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Ui;

/// <summary>
/// How the window shows hearts changing hands, on the hearts box: a heart leaving the count as a crash
/// lands, the count then showing what is left, and the hearts a video won flying into it. Drawing only:
/// the count the game keeps, stores and shows is its own.
/// </summary>
public sealed class HeartChangeLook : Part
{
    /// <summary>Real seconds a leaving heart takes to rise and fade.</summary>
    public float lostSeconds = 1.6f;

    /// <summary>Real seconds the won hearts take to fly into the count and the box to glow.</summary>
    public float wonSeconds = 1.8f;

    /// <summary>How far a leaving heart drops into the picture, in heights of the count's heart.</summary>
    public float rise = 2.2f;

    /// <summary>The leaving heart and the arriving ones.</summary>
    public Color lostColor = new(0.85f, 0.13f, 0.22f);
    public Color wonColor = new(0.85f, 0.13f, 0.22f);

    /// <summary>The words beside them ("-1", "+2"), outlined, as they fly over the scene.</summary>
    public Color wordsColor = Color.White;

    /// <summary>The glow round the hearts box while won hearts arrive.</summary>
    public Color glowColor = new(1f, 0.8f, 0.2f, 0.9f);

    public Color wordsOutline = new(0.03f, 0.05f, 0.16f, 1f);

    /// <summary>The plate the words sit on, so they read over whatever the scene shows.</summary>
    public Color wordsPlate = new(0.03f, 0.05f, 0.16f, 0.92f);
}

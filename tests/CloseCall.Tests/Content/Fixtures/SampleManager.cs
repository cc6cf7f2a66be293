/*
 * Starts with recognisable defaults, so a test can tell a value that content wrote from one it
 * left alone.
 */
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Maths;

namespace CloseCall.Tests.Content.Fixtures;

/// <summary>A component-like record with every kind of field content can set.</summary>
public sealed class SampleManager
{
    /// <summary>
    /// Being readonly, it is reported as an unknown field when content names it.
    /// </summary>
    public readonly int version = 1;

    public int continueHealth = 3;
    public float speed = 1.5f;
    /// <summary>
    /// Replaces the general float limits of -100000 to 100000.
    /// </summary>
    [ContentRange(0, 100)]
    public float runSpeed = 6f;
    public double ratio;
    public bool soundOn = true;
    public string title = "Close Call";
    public string? subtitle = "tap to start";
    public SampleState state;
    /// <summary>
    /// Starts non-null so that a null from content shows.
    /// </summary>
    public SampleState? lastState = SampleState.Idle;
    public Vec3 spawn = new(0f, 1f, 0f);
    public Color tint = Color.White;
    public ContinueSettings continueManager = new();
    public List<SampleLevel> levels = [];
    public int[] checkpoints = [];
    public SampleLevel? bonus;

    public sealed class ContinueSettings
    {
        public int hearts = 3;
        public float delay = 2f;
        public string label = "Continue?";
    }
}

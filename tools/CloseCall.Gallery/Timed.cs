namespace CloseCall.Gallery;

/// <summary>A frame given as a moment of the run and a number of frames after it.</summary>
internal readonly record struct Timed(Anchor Anchor, int Offset)
{
    public static Timed At(int frame) => new(Anchor.Start, frame);
}

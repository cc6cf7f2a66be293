using System.Numerics;
using CloseCall.Desktop.Interface;
using CloseCall.Runtime.Rendering;

namespace CloseCall.Desktop.Rendering;

/// <summary>A world text to draw, with its object's game-space world matrix.</summary>
internal struct TextDraw
{
    public Text3D Text;
    public Matrix4x4 World;
    public EncodedText Encoded;
}

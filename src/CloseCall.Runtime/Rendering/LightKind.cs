/*
 * Sets whether a light shines along its object's forward or reaches only as far as its range.
 */
namespace CloseCall.Runtime;

public enum LightKind
{
    Directional,
    Point,
}

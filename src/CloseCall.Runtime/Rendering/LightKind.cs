/*
 * Selects how a Light shines; Directional, being zero, is the default value.
 */
namespace CloseCall.Runtime.Rendering;

public enum LightKind
{
    Directional,
    Point,
}

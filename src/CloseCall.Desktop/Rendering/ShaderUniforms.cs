using System.Numerics;
using Raylib_cs;
using RColor = CloseCall.Runtime.Maths.Color;

namespace CloseCall.Desktop.Rendering;

/// <summary>Sets shader uniforms from the stack, without the binding's allocating overloads.</summary>
internal static unsafe class ShaderUniforms
{
    public static void Set(Shader shader, int location, float value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);
        }
    }

    public static void Set(Shader shader, int location, Vector2 value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec2);
        }
    }

    public static void Set(Shader shader, int location, Vector3 value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);
        }
    }

    public static void Set(Shader shader, int location, RColor value) => Set(shader, location, new Vector3(value.r, value.g, value.b));

    /// <summary>A direction of length 1 for shaders that take it so; straight up when there is none.</summary>
    public static Vector3 Unit(Vector3 direction) => direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
}

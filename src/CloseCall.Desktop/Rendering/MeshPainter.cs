using System.Numerics;
using CloseCall.Runtime.Rendering;
using Raylib_cs;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// Draws the scene's meshes with the lit shaders: one that lights each pixel, for the meshes
/// <see cref="ShadingChoice"/> says need it, and one that lights the vertices, for the rest. Each
/// has one raylib material whose colour changes per object.
/// </summary>
internal sealed unsafe class MeshPainter : IDisposable
{
    // Under this radius on screen, a round mesh's coarse form (16 segments) strays from the full
    // one by less than a pixel at its silhouette.
    private const float CoarseBelowPixels = 48f;

    private readonly LitShader perPixel = new(ShaderSource.LitFragment);
    private readonly LitShader perVertex = new(ShaderSource.VertexLitFragment);
    private readonly MeshCache meshes;
    private Raylib_cs.Material perPixelMaterial;
    private Raylib_cs.Material perVertexMaterial;
    private SceneLighting lighting;
    private float glow = 1f;

    public MeshPainter(Action<string> log)
    {
        meshes = new MeshCache(log);
        perPixelMaterial = Raylib.LoadMaterialDefault();
        perPixelMaterial.Shader = perPixel.Shader;
        perVertexMaterial = Raylib.LoadMaterialDefault();
        perVertexMaterial.Shader = perVertex.Shader;
        if (!perPixel.IsValid || !perVertex.IsValid)
        {
            log("error in desktop renderer, shaders: a scene shader did not compile; see raylib's messages above. Those meshes are drawn unlit.");
        }
    }

    /// <summary>Sets what every mesh of the frame shares: the eye, the light and the fog (in OpenGL space).</summary>
    public void BeginFrame(in CameraView camera, in SceneLighting light)
    {
        lighting = light;
        glow = light.Glow;
        SetFrame(perPixel, camera, light);
        SetFrame(perVertex, camera, light);
    }

    /// <summary>Draws those of <paramref name="draws"/> that may show in <paramref name="view"/>.</summary>
    public void Draw(List<MeshDraw> draws, in ViewVolume view)
    {
        for (var i = 0; i < draws.Count; i++)
        {
            var d = draws[i];

            // The mesh is looked up, and made the first time, even when out of view: made on the frame
            // it first comes into view, it would build and upload in the middle of a run.
            var inView = view.MayShow(d.Bounds);
            if (!meshes.TryGet(d.Mesh, inView && view.ScreenRadius(d.Bounds) < CoarseBelowPixels, out var mesh) || !inView)
            {
                continue;
            }

            if (d.Hole)
            {
                DrawHole(mesh, d, ref perVertexMaterial);
            }
            else if (ShadingChoice.PerPixel(d, lighting))
            {
                Draw(mesh, d, perPixel, ref perPixelMaterial);
            }
            else
            {
                Draw(mesh, d, perVertex, ref perVertexMaterial);
            }
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        perPixel.Dispose();
        perVertex.Dispose();
    }

    private static void SetFrame(LitShader shader, in CameraView camera, in SceneLighting light)
    {
        var s = shader.Shader;
        ShaderUniforms.Set(s, shader.ViewPos, GlSpace.Point(camera.Position));
        ShaderUniforms.Set(s, shader.SunDir, GlSpace.Point(light.SunDirection));
        ShaderUniforms.Set(s, shader.SunColor, light.SunColor);
        ShaderUniforms.Set(s, shader.PointPos, GlSpace.Point(light.PointPosition));
        ShaderUniforms.Set(s, shader.PointColor, light.PointColor);
        ShaderUniforms.Set(s, shader.PointRange, light.HasPoint ? light.PointRange : 0f);
        ShaderUniforms.Set(s, shader.AmbientSky, light.AmbientSky);
        ShaderUniforms.Set(s, shader.AmbientGround, light.AmbientGround);
        ShaderUniforms.Set(s, shader.FogColor, light.FogColor);
        ShaderUniforms.Set(s, shader.FogParams, new Vector3(light.FogStart, light.FogEnd, light.Fog ? 1f : 0f));
        var sky = camera.Sky is { kind: MaterialKind.Sky } shown ? shown : null;
        ShaderUniforms.Set(s, shader.HasSky, sky is null ? 0f : 1f);
        if (sky is not null)
        {
            ShaderUniforms.Set(s, shader.SkyTop, sky.skyTop);
            ShaderUniforms.Set(s, shader.SkyHorizon, sky.skyHorizon);
            ShaderUniforms.Set(s, shader.SkyBottom, sky.skyBottom);
            ShaderUniforms.Set(s, shader.SkySunColor, sky.sunColor);
            ShaderUniforms.Set(s, shader.SkySunDir, ShaderUniforms.Unit(GlSpace.Point(sky.sunDirection)));
            ShaderUniforms.Set(s, shader.SkySunSize, sky.sunSize);
        }
    }

    private static CloseCall.Runtime.Maths.Color Glowing(CloseCall.Runtime.Maths.Color emission, float glow) =>
        new(emission.r * glow, emission.g * glow, emission.b * glow, emission.a);

    private void Draw(Mesh mesh, in MeshDraw d, LitShader shader, ref Raylib_cs.Material material)
    {
        var s = shader.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToBytes(d.Color);
        ShaderUniforms.Set(s, shader.Emission, Glowing(d.Emission, glow));
        ShaderUniforms.Set(s, shader.Smoothness, Math.Clamp(d.Smoothness, 0f, 1f));
        ShaderUniforms.Set(s, shader.Unlit, d.Unlit ? 1f : 0f);
        Raylib.DrawMesh(mesh, material, GlSpace.ModelMatrix(d.World));
    }

    // Depth without colour: the surfaces drawn after it are hidden there, and what was drawn before shows.
    private static void DrawHole(Mesh mesh, in MeshDraw d, ref Raylib_cs.Material material)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Raylib.DrawMesh(mesh, material, GlSpace.ModelMatrix(d.World));
        Rlgl.ColorMask(true, true, true, true);
    }

    public static Raylib_cs.Color ToBytes(CloseCall.Runtime.Maths.Color c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));
}

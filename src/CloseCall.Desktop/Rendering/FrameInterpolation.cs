using System.Numerics;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;

namespace CloseCall.Desktop.Rendering;

/// <summary>
/// Draws the game's poses between its last two frames. The game steps in exact 1/60 s frames while a
/// display may show 144 pictures a second; drawn as they are, the same pose would show two or three
/// times, unevenly. Each game frame's draw list is built as it ends; a draw blends the last two by how
/// far real time has gone into the next frame. Drawing only: nothing here reaches the game, so its runs
/// stay exactly as they are. Something that jumped (a new scene, an object or camera put somewhere else)
/// is drawn where it is now.
/// </summary>
internal sealed class FrameInterpolation
{
    // Further than this in one frame is a jump, not a movement: the runner moves at most 100 units a second.
    private const float JumpDistance = 3f;

    private readonly Dictionary<Renderer, int> previousMeshes = new(256);
    private readonly Dictionary<Text3D, int> previousTexts = new(16);
    private DrawList previous = new();
    private DrawList current = new();
    private bool hasPrevious;
    private bool hasCurrent;

    /// <summary>The list to draw, filled by <see cref="Blend"/>.</summary>
    public DrawList Drawn { get; } = new();

    /// <summary>The draw list of the latest game frame, as the builder made it.</summary>
    public DrawList Latest => current;

    /// <summary>True once a game frame's list was built.</summary>
    public bool HasFrame => hasCurrent;

    /// <summary>
    /// After a game frame: builds its list, keeping the one before to blend from. A frame that loaded the
    /// scene anew is not built (it shows the new scene before its first-frame work); the old scene's list stays,
    /// as it does for any frame the window holds back.
    /// </summary>
    /// <param name="hidden">A world text the window leaves out of this frame, if any.</param>
    public void AfterGameFrame(World world, DrawListBuilder builder, bool reloadedScene, Text3D? hidden = null)
    {
        if (reloadedScene && hasCurrent)
        {
            hasPrevious = false;
            return;
        }

        (previous, current) = (current, previous);
        hasPrevious = hasCurrent;
        builder.Build(world, current, hidden);
        hasCurrent = true;
    }

    /// <summary>
    /// Fills <see cref="Drawn"/> with the poses <paramref name="alpha"/> of the way from the frame before the
    /// latest to the latest (0 the one before, 1 the latest).
    /// </summary>
    public DrawList Blend(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        var blend = hasPrevious && alpha < 1f;
        Copy(current, Drawn);
        if (!blend)
        {
            return Drawn;
        }

        Drawn.Camera = BlendCamera(previous.Camera, current.Camera, alpha);
        IndexPrevious();
        BlendMeshes(Drawn.Opaque, alpha);
        BlendMeshes(Drawn.Transparent, alpha);
        BlendTexts(Drawn.Texts, alpha);
        if (previous.Shadows.Count == current.Shadows.Count)
        {
            for (var i = 0; i < Drawn.Shadows.Count; i++)
            {
                var from = previous.Shadows[i];
                var to = Drawn.Shadows[i];
                if ((to.Center - from.Center).Length < JumpDistance)
                {
                    to.Center = Vec3.Lerp(from.Center, to.Center, alpha);
                    Drawn.Shadows[i] = to;
                }
            }
        }

        return Drawn;
    }

    /// <summary>Two world matrices blended: position and scale in a straight line, rotation along the shortest arc.</summary>
    public static Matrix4x4 BlendMatrix(in Matrix4x4 from, in Matrix4x4 to, float alpha)
    {
        if (!Matrix4x4.Decompose(from, out var scaleA, out var rotationA, out var positionA)
            || !Matrix4x4.Decompose(to, out var scaleB, out var rotationB, out var positionB)
            || Vector3.Distance(positionA, positionB) > JumpDistance)
        {
            return to;
        }

        var scale = Vector3.Lerp(scaleA, scaleB, alpha);
        var rotation = Quaternion.Slerp(rotationA, rotationB, alpha);
        var position = Vector3.Lerp(positionA, positionB, alpha);
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    private static CameraView BlendCamera(in CameraView from, in CameraView to, float alpha)
    {
        if ((to.Position - from.Position).Length > JumpDistance || !ReferenceEquals(from.Sky, to.Sky))
        {
            return to;
        }

        var view = to;
        view.Position = Vec3.Lerp(from.Position, to.Position, alpha);
        view.Forward = Vec3.Lerp(from.Forward, to.Forward, alpha).Normalized;
        view.Up = Vec3.Lerp(from.Up, to.Up, alpha).Normalized;
        view.Right = Vec3.Lerp(from.Right, to.Right, alpha).Normalized;
        view.FieldOfView = from.FieldOfView + ((to.FieldOfView - from.FieldOfView) * alpha);
        return view.Forward == Vec3.Zero || view.Up == Vec3.Zero ? to : view;
    }

    private void IndexPrevious()
    {
        previousMeshes.Clear();
        previousTexts.Clear();
        for (var i = 0; i < previous.Opaque.Count; i++)
        {
            previousMeshes[previous.Opaque[i].Renderer] = i;
        }

        // See-through meshes are told apart from opaque ones by the sign.
        for (var i = 0; i < previous.Transparent.Count; i++)
        {
            previousMeshes[previous.Transparent[i].Renderer] = -1 - i;
        }

        for (var i = 0; i < previous.Texts.Count; i++)
        {
            previousTexts[previous.Texts[i].Text] = i;
        }
    }

    private void BlendMeshes(List<MeshDraw> meshes, float alpha)
    {
        for (var i = 0; i < meshes.Count; i++)
        {
            var draw = meshes[i];
            if (!previousMeshes.TryGetValue(draw.Renderer, out var at))
            {
                continue;
            }

            var from = at >= 0 ? previous.Opaque[at] : previous.Transparent[-1 - at];
            draw.World = BlendMatrix(from.World, draw.World, alpha);
            meshes[i] = draw;
        }
    }

    private void BlendTexts(List<TextDraw> texts, float alpha)
    {
        for (var i = 0; i < texts.Count; i++)
        {
            if (previousTexts.TryGetValue(texts[i].Text, out var at))
            {
                var text = texts[i];
                text.World = BlendMatrix(previous.Texts[at].World, text.World, alpha);
                texts[i] = text;
            }
        }
    }

    private static void Copy(DrawList from, DrawList into)
    {
        into.Clear();
        into.Camera = from.Camera;
        into.Lighting = from.Lighting;
        into.Opaque.AddRange(from.Opaque);
        into.Transparent.AddRange(from.Transparent);
        into.Shadows.AddRange(from.Shadows);
        into.Trails.AddRange(from.Trails);
        into.Texts.AddRange(from.Texts);
    }
}

using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Level;

/// <summary>
/// The scene's side of a level's length: where the scene's own finish stands, the objects that stand
/// at the finish (the line, the destination, the camera points measured from it) and the track pieces
/// that run from the start to the end of the track. A <see cref="LevelCourse"/> moves and stretches them.
/// </summary>
public sealed class CourseLayout : Component
{
    /// <summary>The z of the scene's finish line, as the scene places it.</summary>
    public float finishZ;

    /// <summary>The z at which the track begins, behind the runner's start.</summary>
    public float trackStartZ;

    /// <summary>Objects that keep their distance to the finish line along the track.</summary>
    public List<SceneObject> finishMarkers = [];

    /// <summary>Objects that run the whole length of the track (the causeway and its edges).</summary>
    public List<SceneObject> trackPieces = [];

    /// <summary>
    /// Moves the finish and its markers so that the line stands at <paramref name="levelFinishZ"/>, and
    /// stretches the track to <paramref name="trackLength"/> from its start.
    /// </summary>
    public void Lay(float levelFinishZ, float trackLength)
    {
        var shift = levelFinishZ - finishZ;
        for (var i = 0; i < finishMarkers.Count; i++)
        {
            var pose = finishMarkers[i].Pose;
            var at = pose.Position;
            pose.Position = new Vec3(at.x, at.y, at.z + shift);
        }

        for (var i = 0; i < trackPieces.Count; i++)
        {
            var pose = trackPieces[i].Pose;
            var at = pose.Position;
            var scale = pose.LocalScale;
            pose.Position = new Vec3(at.x, at.y, trackStartZ + (trackLength / 2f));
            pose.LocalScale = new Vec3(scale.x, scale.y, trackLength);
        }

        finishZ = levelFinishZ;
    }

    /// <summary>The farthest z that any finish marker reaches, where the track must still be under the camera.</summary>
    public float FarthestMarkerZ()
    {
        var farthest = finishZ;
        for (var i = 0; i < finishMarkers.Count; i++)
        {
            farthest = MathF.Max(farthest, finishMarkers[i].Pose.Position.z);
        }

        return farthest;
    }
}

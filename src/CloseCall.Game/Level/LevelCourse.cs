using System.Globalization;
using CloseCall.Runtime.Parts;

namespace CloseCall.Game.Level;

/// <summary>
/// A level's own length, on its template's root: where its finish line stands and how long its
/// track is. When the level is built it lays the scene's course out to match (<see cref="CourseLayout"/>),
/// so a longer level keeps the finish, the destination and the camera points in their places relative
/// to each other. A level without one plays on the scene's course as it stands.
/// </summary>
public sealed class LevelCourse : Component
{
    /// <summary>The z of the finish line.</summary>
    public float finishZ;

    /// <summary>The length of the track from its start behind the runner.</summary>
    public float trackLength;

    protected override void OnCreate()
    {
        var layout = FindLayout();
        if (layout is null)
        {
            Log.Error(this, "laying out the course", "the scene has no CourseLayout to move the finish with; add one to the scene, or remove the LevelCourse from the level");
            return;
        }

        layout.Lay(finishZ, trackLength);
        var trackEnd = layout.trackStartZ + trackLength;
        if (trackEnd < layout.FarthestMarkerZ())
        {
            Log.Error(this, "laying out the course", string.Create(CultureInfo.InvariantCulture, $"the track ends at z {trackEnd:0.##}, before the finish's farthest point at z {layout.FarthestMarkerZ():0.##}; make trackLength at least {layout.FarthestMarkerZ() - layout.trackStartZ:0.##}"));
        }
    }

    private CourseLayout? FindLayout()
    {
        var components = World.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CourseLayout layout && !layout.Object.IsDestroyed)
            {
                return layout;
            }
        }

        return null;
    }
}

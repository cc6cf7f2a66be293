/*
 * Builds sound, material and cube fixtures with only the fields a test cares about set, and walks
 * a finished scene. Sound and Cube attach their new object to the given parent before returning,
 * while the material builders return loose values to pass on, for example to Cube.
 */
using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;

namespace CloseCall.Tests.Support.Sky;

/// <summary>Small builders for scenes of sounds, skies and cloud cubes.</summary>
public static class SkyParts
{
    public static SoundSource Sound(SceneObject parent, string clip, float length, bool loop = false)
    {
        var o = parent.AddChild(new SceneObject(clip));
        // The clip argument becomes the object's name, the clip's name and its synth, so a test
        // can look for one string in all three places.
        return o.AddPart(new SoundSource { clip = new SoundClip { name = clip, synth = clip, length = length }, loop = loop });
    }

    public static Material Sky(string name) => new() { name = name, kind = MaterialKind.Sky };

    public static Material Lit(string name, Color color) => new() { name = name, color = color };

    /// <summary>A box cube with a renderer drawing <paramref name="material"/>.</summary>
    public static SceneObject Cube(SceneObject parent, string name, Material? material)
    {
        var o = parent.AddChild(new SceneObject(name));
        o.AddPart(new Renderer { sharedMaterial = material });
        return o;
    }

    /// <summary>Every object in the world's scene, depth first.</summary>
    public static List<SceneObject> AllObjects(World world)
    {
        var all = new List<SceneObject>();
        foreach (var root in world.Roots)
        {
            Collect(root, all);
        }

        return all;
    }

    /// <summary>
    /// Adds an object before its children, so a parent comes earlier in the list than its
    /// descendants, inactive ones included.
    /// </summary>
    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.Children)
        {
            Collect(child, into);
        }
    }
}

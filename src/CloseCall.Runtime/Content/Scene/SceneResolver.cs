/*
 * Turns content values into live objects for a ContentValueReader, which asks TryRead before
 * converting a value itself. TryRead sorts by the field's type: asset names and templates go to
 * the ContentLibrary, paths go to the FileScope of the file being built, and other types except
 * Vec2 are left to the reader. To answer, the library may read more files, and so come back here
 * with another resolver. Paths can be followed only when the scope's objects are already built.
 */
using CloseCall.Runtime.Animation;
using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;

namespace CloseCall.Runtime.Content.Scene;

/// <summary>
/// Reads what only the scene understands: references to objects and parts of the same file by path,
/// templates, assets by name, and 2D vectors.
/// </summary>
internal sealed class SceneResolver : IContentResolver
{
    private readonly ContentLibrary library;
    /// <summary>
    /// Null for an animation set, whose file has no objects for a path to name.
    /// </summary>
    private readonly FileScope? scope;

    public SceneResolver(ContentLibrary library, FileScope? scope)
    {
        this.library = library;
        this.scope = scope;
    }

    public bool TryRead(ContentNode node, Type type, string fieldPath, out object? value)
    {
        value = null;
        if (type == typeof(Vec2))
        {
            value = ReadVec2(node, fieldPath);
            return true;
        }

        if (!IsReference(type))
        {
            return false;
        }

        // An explicit null is a valid reference: returning true with a null value keeps the reader
        // from converting it. A Vec2 never gets here, so null is an error for it.
        if (node.Kind == ContentKind.Null)
        {
            return true;
        }

        // A SceneObject field has two forms: an object names a template, a string is a path in
        // this file. No other reference type accepts an object.
        if (type == typeof(SceneObject) && node.Kind == ContentKind.Object)
        {
            value = ReadTemplate(node, fieldPath);
            return true;
        }

        if (node.Kind != ContentKind.String)
        {
            throw new ContentException(node.File, node.Line, fieldPath, $"expected {Expectation(type)}, found {node.Describe()}", "Fix the value in the content file.");
        }

        var text = node.StringValue;
        value = type switch
        {
            _ when type == typeof(Material) => library.Material(text, node, fieldPath),
            _ when type == typeof(SoundClip) => library.Sound(text, node, fieldPath),
            _ when type == typeof(AnimationSet) => library.Animation(text, node, fieldPath),
            _ when type == typeof(Picture) => library.Picture(text, node, fieldPath),
            _ => ResolvePath(node, type, fieldPath),
        };
        return true;
    }

    private static bool IsReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Pose) || type.IsSubclassOf(typeof(Part))
        || type == typeof(Material) || type == typeof(SoundClip) || type == typeof(AnimationSet) || type == typeof(Picture);

    private static string Expectation(Type type) =>
        type == typeof(Material) ? "a material name"
        : type == typeof(SoundClip) ? "a sound name"
        : type == typeof(AnimationSet) ? "an animation set name"
        : type == typeof(Picture) ? "a picture name"
        : "a path such as \"/Game/Player\"";

    private object ResolvePath(ContentNode node, Type type, string fieldPath)
    {
        if (scope is null)
        {
            throw new ContentException(node.File, node.Line, fieldPath, "object references are not possible in this file", "Remove the reference.");
        }

        // In a scene "/Game/Player" is Player under the root Game; in a prefab the leading slash
        // stands for the root itself, so Player right below it is "/Player".
        var target = scope.Find(node.StringValue)
            ?? throw new ContentException(node.File, node.Line, fieldPath, $"no object at {ContentText.Quote(node.StringValue)} in this file", "Check the path: it starts with / and names objects from the top of the file down.");
        if (type == typeof(SceneObject))
        {
            return target;
        }

        if (type == typeof(Pose))
        {
            return target.Pose;
        }

        // The first part that fits wins, in the order of target.Parts, and a derived class fits a
        // field of its base class.
        foreach (var part in target.Parts)
        {
            if (type.IsInstanceOfType(part))
            {
                return part;
            }
        }

        throw new ContentException(node.File, node.Line, fieldPath, $"the object at {ContentText.Quote(node.StringValue)} has no {type.Name}", $"Add a {type.Name} to it or point to another object.");
    }

    /// <summary>
    /// Returns the library's shared template and not a clone. Fields are read while the enclosing
    /// template is still marked as loading, so a template that names itself in a field is refused
    /// as a loop, too.
    /// </summary>
    private SceneObject ReadTemplate(ContentNode node, string fieldPath)
    {
        if (node.Members.Count != 1 || !node.TryGetMember("template", out var member) || member.Value.Kind != ContentKind.String)
        {
            throw new ContentException(node.File, node.Line, fieldPath, $"expected a path or {{ \"template\": \"levels/level1\" }}, found {node.Describe()}", "Fix the value in the content file.");
        }

        return library.Template(member.Value.StringValue, member.Value, fieldPath + ".template");
    }

    /// <summary>
    /// Both numbers are read as doubles and narrowed to float; a list of one or three is refused
    /// rather than padded or cut.
    /// </summary>
    private static Vec2 ReadVec2(ContentNode node, string fieldPath)
    {
        if (node.Kind != ContentKind.Array || node.Items.Count != 2 || node.Items[0].Kind != ContentKind.Number || node.Items[1].Kind != ContentKind.Number)
        {
            throw new ContentException(node.File, node.Line, fieldPath, $"expected [x, y], found {node.Describe()}", "Fix the value in the content file.");
        }

        return new Vec2(
            (float)ContentScalarReader.ReadDouble(node.Items[0], ContentFieldPath.Index(fieldPath, 0)),
            (float)ContentScalarReader.ReadDouble(node.Items[1], ContentFieldPath.Index(fieldPath, 1)));
    }
}

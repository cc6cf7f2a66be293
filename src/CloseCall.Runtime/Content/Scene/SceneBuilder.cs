/*
 * Turns a parsed scene or prefab file into a detached tree of objects with filled parts.
 * BuildScene and BuildTemplate are the entries; both walk the nodes through BuildObject, which
 * makes a plain object or clones a prefab from the ContentLibrary, and then call ApplyFields.
 * During the walk, part values and prefab overrides only collect in two lists; ApplyFields drains
 * them through a ContentValueReader whose SceneResolver sees the finished tree. The library makes
 * a new builder for a prefab it has not built yet, so nested prefabs recurse through both classes.
 * A path string travels with the nodes so that errors can name the field.
 */
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Content.Scene;

/// <summary>
/// Builds object trees from content nodes, in two passes: first every object and part, then the
/// field values, so that a reference may point to any object of the same file.
/// </summary>
internal sealed class SceneBuilder
{
    private static readonly HashSet<string> ObjectMembers = ["name", "tag", "active", "position", "rotation", "scale", "parts", "children"];
    /// <summary>
    /// An instance takes no "parts": it changes the prefab's own through "set" and "setIn", though
    /// objects under "children" may bring new ones.
    /// </summary>
    private static readonly HashSet<string> InstanceMembers = ["prefab", "name", "tag", "active", "position", "rotation", "scale", "set", "setIn", "children"];

    private readonly ContentLibrary library;
    /// <summary>
    /// Parts made for plain objects, with the members still to be read into them and the path used
    /// in errors. Parts cloned from a prefab are not listed, as their fields were filled when the
    /// template was built.
    /// </summary>
    private readonly List<(Part Part, ContentNode Node, string Path)> fields = [];
    private readonly List<(SceneObject Target, ContentMember Part, string Path)> overrides = [];
    /// <summary>
    /// Has no resolver, so it serves the first pass, when paths to objects cannot be followed yet.
    /// </summary>
    private readonly ContentValueReader plainReader = new();
    /// <summary>
    /// Never reset, so a builder is good for one file; the library and the scene make a new one for
    /// each.
    /// </summary>
    private int objectsMade;

    public SceneBuilder(ContentLibrary library) => this.library = library;

    /// <summary>A scene file: <c>{ "objects": [ ... ] }</c>; the root objects, detached.</summary>
    public List<SceneObject> BuildScene(ContentNode file)
    {
        RequireKind(file, ContentKind.Object, "", "an object with \"objects\"");
        CheckMembers(file, "", ["objects"]);
        if (!file.TryGetMember("objects", out var objects))
        {
            throw new ContentException(file.File, file.Line, "objects", "the scene has no \"objects\" list", "Add \"objects\": [ ... ] with the scene's root objects.");
        }

        RequireKind(objects.Value, ContentKind.Array, "objects", "a list of objects");
        var roots = new List<SceneObject>();
        for (var i = 0; i < objects.Value.Items.Count; i++)
        {
            roots.Add(BuildObject(objects.Value.Items[i], $"objects[{i}]"));
        }

        // Waits for the last root, because a part of objects[0] may name a path that starts at
        // objects[1].
        ApplyFields(new FileScope(roots, singleRoot: false));
        return roots;
    }

    /// <summary>A prefab or level file: one object, the template's root.</summary>
    public SceneObject BuildTemplate(ContentNode file)
    {
        var root = BuildObject(file, "");
        ApplyFields(new FileScope([root], singleRoot: true));
        return root;
    }

    private SceneObject BuildObject(ContentNode node, string path)
    {
        RequireKind(node, ContentKind.Object, path, "an object");
        return node.TryGetMember("prefab", out var prefab) ? BuildInstance(node, prefab, path) : BuildPlain(node, path);
    }

    private SceneObject BuildPlain(ContentNode node, string path)
    {
        CheckMembers(node, path, ObjectMembers);
        if (!node.TryGetMember("name", out var name))
        {
            throw new ContentException(node.File, node.Line, Join(path, "name"), "the object has no name", "Give it a \"name\".");
        }

        var o = new SceneObject(plainReader.Read<string>(name.Value, Join(path, "name"))) { Source = (node.File, node.Line) };
        Count(1, node, path);
        ApplyHeader(o, node, path);
        if (node.TryGetMember("parts", out var parts))
        {
            RequireKind(parts.Value, ContentKind.Array, Join(path, "parts"), "a list of parts");
            for (var i = 0; i < parts.Value.Items.Count; i++)
            {
                AddPart(o, parts.Value.Items[i], $"{Join(path, "parts")}[{i}]");
            }
        }

        AddChildren(o, node, path);
        return o;
    }

    private SceneObject BuildInstance(ContentNode node, ContentMember prefab, string path)
    {
        CheckMembers(node, path, InstanceMembers);
        var prefabName = plainReader.Read<string>(prefab.Value, Join(path, "prefab"));
        // The library returns its shared template, so it is cloned before this node changes
        // anything. The call may first build the prefab with a builder of its own, and it is also
        // where a prefab that contains itself is caught.
        var o = SceneCloner.Clone(library.Template(prefabName, prefab.Value, Join(path, "prefab")));
        o.Source = (node.File, node.Line);
        // Counted before the children are added, since they count themselves in BuildObject: a
        // prefab of a root and two children adds 3 here, and one plain object under "children"
        // adds 1 later.
        Count(CountOf(o), node, path);
        if (node.TryGetMember("name", out var name))
        {
            o.Name = plainReader.Read<string>(name.Value, Join(path, "name"));
        }

        ApplyHeader(o, node, path);
        if (node.TryGetMember("set", out var set))
        {
            QueueOverrides(o, set.Value, Join(path, "set"));
        }

        if (node.TryGetMember("setIn", out var setIn))
        {
            RequireKind(setIn.Value, ContentKind.Object, Join(path, "setIn"), "an object of paths");
            foreach (var member in setIn.Value.Members)
            {
                // Looked up before AddChildren runs, so the path can reach just the prefab's own
                // objects and not the children this node adds.
                var target = o.FindPath(member.Key)
                    ?? throw new ContentException(member.Value.File, member.KeyLine, $"{path}.setIn.{member.Key}", $"the prefab {ContentText.Quote(prefabName)} has no object at {ContentText.Quote(member.Key)}", "Check the path of names below the prefab's root.");
                QueueOverrides(target, member.Value, $"{Join(path, "setIn")}.{member.Key}");
            }
        }

        AddChildren(o, node, path);
        return o;
    }

    private void QueueOverrides(SceneObject target, ContentNode byType, string path)
    {
        RequireKind(byType, ContentKind.Object, path, "an object of part types");
        foreach (var member in byType.Members)
        {
            overrides.Add((target, member, $"{path}.{member.Key}"));
        }
    }

    /// <summary>
    /// Changes only what is written: a plain object keeps its defaults, and an instance keeps what
    /// the prefab's file set.
    /// </summary>
    private void ApplyHeader(SceneObject o, ContentNode node, string path)
    {
        if (node.TryGetMember("tag", out var tag))
        {
            o.Tag = plainReader.Read<string>(tag.Value, Join(path, "tag"));
        }

        if (node.TryGetMember("active", out var active))
        {
            o.SetActiveSilently(plainReader.Read<bool>(active.Value, Join(path, "active")));
        }

        if (node.TryGetMember("position", out var position))
        {
            o.Pose.LocalPosition = plainReader.Read<Vec3>(position.Value, Join(path, "position"));
        }

        if (node.TryGetMember("rotation", out var rotation))
        {
            o.Pose.LocalRotation = Quat.Euler(plainReader.Read<Vec3>(rotation.Value, Join(path, "rotation")));
        }

        if (node.TryGetMember("scale", out var scale))
        {
            o.Pose.LocalScale = ReadScale(scale.Value, Join(path, "scale"));
        }
    }

    private Vec3 ReadScale(ContentNode node, string path)
    {
        var value = plainReader.Read<Vec3>(node, path);
        // Checks the numbers as written, so the error can name the axis. Signs are ignored, so a
        // negative scale passes within the same bound, and a value exactly at MaxScale is
        // accepted. Indexing three items relies on the Vec3 read above having refused any other
        // shape.
        for (var i = 0; i < 3; i++)
        {
            if (Math.Abs(node.Items[i].NumberValue) > ContentLimits.MaxScale)
            {
                throw ContentScalarReader.OutOfRange(node.Items[i], ContentFieldPath.Index(path, i), -ContentLimits.MaxScale, ContentLimits.MaxScale);
            }
        }

        return value;
    }

    private void AddChildren(SceneObject o, ContentNode node, string path)
    {
        if (!node.TryGetMember("children", out var children))
        {
            return;
        }

        RequireKind(children.Value, ContentKind.Array, Join(path, "children"), "a list of objects");
        for (var i = 0; i < children.Value.Items.Count; i++)
        {
            o.AddChildInternal(BuildObject(children.Value.Items[i], $"{Join(path, "children")}[{i}]"));
        }
    }

    /// <summary>
    /// Makes the part at once but queues its values, since a value may refer to an object not built
    /// yet. "type" and "enabled" are used up here and kept out of the queue: of the members type,
    /// enabled and speed, only speed is queued.
    /// </summary>
    private void AddPart(SceneObject o, ContentNode node, string path)
    {
        RequireKind(node, ContentKind.Object, path, "a part with a \"type\"");
        if (!node.TryGetMember("type", out var typeMember) || typeMember.Value.Kind != ContentKind.String)
        {
            throw new ContentException(node.File, node.Line, Join(path, "type"), "the part has no \"type\"", "Add \"type\": \"Renderer\" or another part's name.");
        }

        var typeName = typeMember.Value.StringValue;
        if (!library.Types.TryGet(typeName, out var type))
        {
            throw new ContentException(node.File, typeMember.KeyLine, Join(path, "type"), $"there is no part type {ContentText.Quote(typeName)}", "Use the class name of a part, such as Renderer or Obstacle.");
        }

        var part = (Part)Activator.CreateInstance(type)!;
        var values = new List<ContentMember>();
        foreach (var member in node.Members)
        {
            if (member.Key == "type")
            {
                continue;
            }

            if (member.Key == "enabled")
            {
                part.SetEnabledSilently(plainReader.Read<bool>(member.Value, Join(path, "enabled")));
                continue;
            }

            values.Add(member);
        }

        o.AddPart(part);
        // The new node keeps the part's file and line, so a later error still points into the
        // content file. The path gains the type name, as in objects[0].parts[1].Renderer.
        fields.Add((part, ContentNode.CreateObject(node.File, node.Line, values), $"{path}.{typeName}"));
    }

    /// <summary>
    /// Second pass, run once the whole tree exists. Paths in values resolve against this file's
    /// scope, also for overrides inside a prefab, so an instance can point a prefab's part at an
    /// object outside that prefab.
    /// </summary>
    private void ApplyFields(FileScope scope)
    {
        var reader = new ContentValueReader(new SceneResolver(library, scope), library.AssetNames);
        foreach (var (part, node, path) in fields)
        {
            reader.Populate(node, part, path);
        }

        // Overrides run in the order they were queued, so if two pick the same part, one by its
        // class and one by a base class, the later value stands.
        foreach (var (target, member, path) in overrides)
        {
            if (!library.Types.TryGet(member.Key, out var type))
            {
                throw new ContentException(member.Value.File, member.KeyLine, path, $"there is no part type {ContentText.Quote(member.Key)}", "Use the class name of a part, such as Renderer or Obstacle.");
            }

            Part? part = null;
            // Takes the first part that is of the named type or derives from it. With two such
            // parts on one object, the second is out of reach under that name.
            foreach (var p in target.Parts)
            {
                if (type.IsInstanceOfType(p))
                {
                    part = p;
                    break;
                }
            }

            if (part is null)
            {
                throw new ContentException(member.Value.File, member.KeyLine, path, $"'{target.Name}' has no {member.Key}", "Set only parts the prefab's object has.");
            }

            var values = new List<ContentMember>();
            foreach (var m in member.Value.Members)
            {
                if (m.Key == "enabled")
                {
                    part.SetEnabledSilently(plainReader.Read<bool>(m.Value, path + ".enabled"));
                }
                else
                {
                    values.Add(m);
                }
            }

            reader.Populate(ContentNode.CreateObject(member.Value.File, member.Value.Line, values), part, path);
        }

        fields.Clear();
        overrides.Clear();
    }

    /// <summary>Counts the objects this file makes, prefabs' included, against the bound.</summary>
    private void Count(int objects, ContentNode node, string path)
    {
        objectsMade += objects;
        if (objectsMade > ContentLimits.MaxObjectsPerFile)
        {
            throw new ContentException(
                node.File, node.Line, path, $"the file makes more than {ContentLimits.MaxObjectsPerFile} objects, its prefabs' included", "Make fewer objects; content/FORMAT.md lists the bounds.");
        }
    }

    /// <summary>
    /// Counts the object itself and all below it, so prefabs nested in the prefab are included.
    /// </summary>
    private static int CountOf(SceneObject o)
    {
        var count = 1;
        foreach (var child in o.Children)
        {
            count += CountOf(child);
        }

        return count;
    }

    /// <summary>
    /// A misspelled member stops the build here, with the error at its key's line, instead of being
    /// passed over.
    /// </summary>
    private static void CheckMembers(ContentNode node, string path, HashSet<string> allowed)
    {
        foreach (var member in node.Members)
        {
            if (!allowed.Contains(member.Key))
            {
                throw new ContentException(node.File, member.KeyLine, Join(path, member.Key), $"unknown member {ContentText.Quote(member.Key)}", $"Use only {string.Join(", ", allowed)}.");
            }
        }
    }

    private static void RequireKind(ContentNode node, ContentKind kind, string path, string expected)
    {
        if (node.Kind != kind)
        {
            throw new ContentException(node.File, node.Line, path, $"expected {expected}, found {node.Describe()}", "Fix the value in the content file.");
        }
    }

    /// <summary>
    /// The root of a template has an empty path, so its members read "parts" and not ".parts".
    /// </summary>
    private static string Join(string path, string member) => path.Length == 0 ? member : path + "." + member;
}

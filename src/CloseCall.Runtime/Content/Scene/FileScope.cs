using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Content.Scene;

/// <summary>
/// The objects of one content file, for paths: in a scene the first name is a root object; in a
/// prefab or template "/" is the file's root object.
/// </summary>
internal sealed class FileScope
{
    private readonly IReadOnlyList<SceneObject> roots;
    private readonly bool singleRoot;

    public FileScope(IReadOnlyList<SceneObject> roots, bool singleRoot)
    {
        this.roots = roots;
        this.singleRoot = singleRoot;
    }

    public SceneObject? Find(string path)
    {
        if (!path.StartsWith('/'))
        {
            return null;
        }

        var rest = path[1..];
        if (singleRoot)
        {
            return rest.Length == 0 ? roots[0] : roots[0].FindPath(rest);
        }

        var slash = rest.IndexOf('/');
        var first = slash < 0 ? rest : rest[..slash];
        foreach (var root in roots)
        {
            if (root.Name == first)
            {
                return slash < 0 ? root : root.FindPath(rest[(slash + 1)..]);
            }
        }

        return null;
    }
}

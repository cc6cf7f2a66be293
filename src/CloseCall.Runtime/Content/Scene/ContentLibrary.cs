/*
 * Serves shared assets and object templates by name, reading content files on first demand and
 * remembering the results in dictionaries. Materials and sounds come from one file per kind,
 * animation sets and templates from one file per name, and pictures are only checked against the
 * names the host knows. Template hands the parsed file to a SceneBuilder, which may call back here
 * for nested prefabs and, through SceneResolver, for assets. Callers get the stored instance, not
 * a copy, so a change to it reaches its other users.
 */
using CloseCall.Runtime.Animation;
using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;

namespace CloseCall.Runtime.Content.Scene;

/// <summary>
/// The content folder as the game sees it: shared assets (materials, sounds, animation sets,
/// pictures) and templates, each read once and then reused for every scene load.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundClip> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationSet> animations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Picture> pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);
    /// <summary>
    /// Names of the templates being built right now, from the outermost to the one nested deepest.
    /// A name met again while it is still here means a loop.
    /// </summary>
    private readonly HashSet<string> loadingTemplates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentNode> files = new(StringComparer.Ordinal);
    private bool materialsRead;
    private bool soundsRead;

    public ContentLibrary(string root, PartTypeRegistry types, ContentAssetNames assetNames)
    {
        Paths = new ContentPaths(root);
        Loader = new ContentFileLoader(Paths);
        Types = types;
        AssetNames = assetNames;
    }

    public ContentPaths Paths { get; }

    public ContentFileLoader Loader { get; }

    public PartTypeRegistry Types { get; }

    /// <summary>The meshes, pictures and sound recipes the host makes.</summary>
    public ContentAssetNames AssetNames { get; }

    /// <summary>The asset names of the files read so far, such as "scene" and "prefabs/slider".</summary>
    internal IEnumerable<string> FilesRead => files.Keys;

    /// <summary>A parsed content file, read once.</summary>
    public ContentNode File(string assetName, ContentNode? askedBy = null, string field = "")
    {
        // askedBy and field matter on the first request alone, since a stored node is returned
        // without the loader. A load that throws stores nothing, so the next request tries again.
        if (!files.TryGetValue(assetName, out var node))
        {
            node = askedBy is null ? Loader.Load(assetName) : Loader.Load(assetName, askedBy, field);
            files[assetName] = node;
        }

        return node;
    }

    public Material Material(string name, ContentNode askedBy, string field)
    {
        ReadMaterials();
        return materials.TryGetValue(name, out var m)
            ? m
            : throw new ContentException(askedBy.File, askedBy.Line, field, $"there is no material {ContentText.Quote(name)} in materials.json", "Add it there or use one of its names.");
    }

    public SoundClip Sound(string name, ContentNode askedBy, string field)
    {
        ReadSounds();
        return sounds.TryGetValue(name, out var s)
            ? s
            : throw new ContentException(askedBy.File, askedBy.Line, field, $"there is no sound {ContentText.Quote(name)} in sounds.json", "Add it there or use one of its names.");
    }

    public AnimationSet Animation(string name, ContentNode askedBy, string field)
    {
        if (!animations.TryGetValue(name, out var set))
        {
            var node = File("animations/" + name, askedBy, field);
            set = new AnimationSet();
            // With no FileScope, the resolver still finds assets by name but refuses paths to
            // scene objects, since an animation file has no objects of its own.
            new ContentValueReader(new SceneResolver(this, null), AssetNames).Populate(node, set, "");
            set.name = name;
            NoteTrackLines(node, set);
            animations[name] = set;
        }

        return set;
    }

    public Picture Picture(string name, ContentNode askedBy, string field)
    {
        if (!pictures.TryGetValue(name, out var picture))
        {
            // No content file is read for a picture: it carries just its name, and the check
            // against the host's names happens before it is stored.
            if (!AssetNames.Knows(ContentAssetKind.Picture, name))
            {
                throw AssetNames.Unknown(ContentAssetKind.Picture, name, askedBy, field);
            }

            picture = new Picture { name = name };
            pictures[name] = picture;
        }

        return picture;
    }

    /// <summary>A template (a prefab or a level), built once, outside any world.</summary>
    public SceneObject Template(string assetName, ContentNode? askedBy = null, string field = "")
    {
        if (templates.TryGetValue(assetName, out var template))
        {
            return template;
        }

        // A template is stored only once it is complete, so a loop does not find it above and
        // arrives here instead: if a holds b and b holds a, the second request for a cannot add
        // its name and throws. Without this the builds would recurse until the stack ran out.
        if (!loadingTemplates.Add(assetName))
        {
            var where = askedBy ?? ContentNode.CreateNull(assetName, 0);
            throw new ContentException(where.File, where.Line, field, $"template {ContentText.Quote(assetName)} contains itself", "Remove the loop between the templates.");
        }

        try
        {
            var node = File(assetName, askedBy, field);
            template = new SceneBuilder(this).BuildTemplate(node);
            templates[assetName] = template;
            return template;
        }
        finally
        {
            // Runs on failure too, so a later request is not mistaken for a loop.
            loadingTemplates.Remove(assetName);
        }
    }

    /// <summary>Keeps where each track's path is written, so a path found wrong later points at its own line.</summary>
    private static void NoteTrackLines(ContentNode file, AnimationSet set)
    {
        if (!file.TryGetMember("states", out var states) || states.Value.Kind != ContentKind.Array)
        {
            return;
        }

        // Nodes and read objects are paired by index, and both counts bound the loops, so the
        // shorter list ends the pairing. The second track of the first state gets the field
        // states[0].clip.tracks[1].path.
        for (var s = 0; s < set.states.Count && s < states.Value.Items.Count; s++)
        {
            if (!states.Value.Items[s].TryGetMember("clip", out var clip) || !clip.Value.TryGetMember("tracks", out var tracks))
            {
                continue;
            }

            var written = tracks.Value.Items;
            var read = set.states[s].clip.tracks;
            for (var t = 0; t < read.Count && t < written.Count; t++)
            {
                var track = written[t];
                read[t].SourceFile = track.File;
                // A track written without a path has no key to point at, so the track's own line
                // is used.
                read[t].SourceLine = track.TryGetMember("path", out var path) ? path.KeyLine : track.Line;
                read[t].SourceField = $"states[{s}].clip.tracks[{t}].path";
            }
        }
    }

    private void ReadMaterials()
    {
        if (materialsRead)
        {
            return;
        }

        materialsRead = true;
        ReadNamed("materials", materials, static (m, name) => m.name = name);
    }

    private void ReadSounds()
    {
        if (soundsRead)
        {
            return;
        }

        soundsRead = true;
        ReadNamed("sounds", sounds, static (s, name) => s.name = name);
    }

    private void ReadNamed<T>(string asset, Dictionary<string, T> into, Action<T, string> name)
        where T : new()
    {
        // A missing file leaves the dictionary empty, so content without materials or sounds still
        // loads, and only a request for a name fails.
        if (!System.IO.File.Exists(Paths.Resolve(asset).FullPath))
        {
            return;
        }

        var node = File(asset);
        var reader = new ContentValueReader(null, AssetNames);
        foreach (var member in node.Members)
        {
            var value = new T();
            reader.Populate(member.Value, value, member.Key);
            name(value, member.Key);
            into[member.Key] = value;
        }
    }
}

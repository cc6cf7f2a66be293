/*
 * Checks how ContentPaths maps an asset name to a file under the content folder, and how
 * ContentFileLoader reads it. Names are refused by their text first, and then by where symbolic
 * links really lead. When a content node asked for the asset, errors about the name point to that
 * node's file and line; errors inside the loaded file point to that file. Each test works in a
 * temporary ContentFolder with a content root and a folder outside it.
 */
using CloseCall.Runtime.Content;
using CloseCall.Tests.Content.Fixtures;

namespace CloseCall.Tests.Content;

public sealed class ContentPathsTests : IDisposable
{
    private readonly ContentFolder folder = new();
    private readonly ContentPaths paths;
    private readonly ContentNode asker = ContentParser.Parse("{\n\n  \"prefab\": \"x\"\n}", "levels/level1.json").Members[0].Value;

    public ContentPathsTests()
    {
        paths = new ContentPaths(folder.Root);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The .json extension is added only if it is missing, and a dot in a folder name such as v1.2
    /// does not count as one. "..hidden" is an ordinary name: only a segment that is exactly ".."
    /// climbs.
    /// </summary>
    [Theory]
    [InlineData("prefabs/slider", "prefabs/slider.json")]
    [InlineData("levels/level1", "levels/level1.json")]
    [InlineData("levels/level1.json", "levels/level1.json")]
    [InlineData("ui/v1.2/menu", "ui/v1.2/menu.json")]
    [InlineData("..hidden/x", "..hidden/x.json")]
    public void Names_resolve_inside_the_content_folder(string name, string file)
    {
        var asset = paths.Resolve(name, asker, "objects[0].prefab");

        Assert.Equal(file, asset.File);
        Assert.Equal(Path.Combine(folder.Root, file), asset.FullPath);
    }

    /// <summary>
    /// The test is on the form of the name, not on whether the file exists. Drive letters and
    /// backslashes are refused on each system, so content behaves alike on all of them. "./", a
    /// double slash and a trailing slash are refused too, although they would not leave the folder.
    /// </summary>
    [Theory]
    [InlineData("../outside/secret")]
    [InlineData("prefabs/../../outside/secret")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("c:secret")]
    [InlineData("prefabs\\..\\..\\outside\\secret")]
    [InlineData("prefabs/./slider")]
    [InlineData("prefabs//slider")]
    [InlineData("prefabs/")]
    [InlineData("")]
    [InlineData("prefabs/sli\0der")]
    public void Names_that_could_leave_the_content_folder_are_refused(string name)
    {
        var error = Assert.Throws<ContentException>(() => paths.Resolve(name, asker, "objects[0].prefab"));

        // The field is the path passed to Resolve, not one worked out from the node, whose own key
        // is just "prefab".
        Assert.Equal(("levels/level1.json", 3, "objects[0].prefab"), (error.File, error.Line, error.Field));
        Assert.StartsWith("content/levels/level1.json:3: field 'objects[0].prefab': asset \"", error.Message, StringComparison.Ordinal);
        Assert.Contains("is not a path inside the content folder", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers a linked folder, a linked file with an absolute target, and one with a relative
    /// target: from prefabs, "../../" climbs past the content root.
    /// </summary>
    [Theory]
    [InlineData("prefabs/stolen", "/outside", "prefabs/stolen/secret")]
    [InlineData("prefabs/evil.json", "/outside/secret.json", "prefabs/evil")]
    [InlineData("prefabs/relative.json", "../../outside/secret.json", "prefabs/relative")]
    public void Symbolic_links_out_of_the_content_folder_are_refused(string link, string target, string name)
    {
        // A leading slash stands for the test's base folder, so the link is absolute.
        folder.Link(link, target.StartsWith('/') ? folder.Base + target : target);

        var error = Assert.Throws<ContentException>(() => paths.Resolve(name, asker, "prefab"));

        Assert.Equal(("levels/level1.json", 3), (error.File, error.Line));
        Assert.Contains("leads outside the content folder through a symbolic link", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Dot_dot_after_a_linked_folder_climbs_from_where_the_link_leads()
    {
        // Spelled out as text, this target stays inside content/; the system opens it outside.
        Directory.CreateDirectory(Path.Combine(folder.Outside, "deep"));
        folder.Link("shared", Path.Combine(folder.Outside, "deep"));
        // As text, prefabs/../shared/../secret.json shortens to content/secret.json. Followed step
        // by step, shared leads to outside/deep, ".." climbs to outside, and the file opened is
        // outside/secret.json.
        folder.Link("prefabs/trick.json", "../shared/../secret.json");

        var error = Assert.Throws<ContentException>(() => paths.Resolve("prefabs/trick", asker, "prefab"));

        Assert.Contains("through a symbolic link", error.Message, StringComparison.Ordinal);
        // Reading through the link shows that the system does reach the outside file, so the
        // refusal above is not an accident of the set-up.
        Assert.Equal("{ \"stolen\": true }", File.ReadAllText(Path.Combine(folder.Root, "prefabs/trick.json")));
    }

    [Fact]
    public void Symbolic_links_that_stay_inside_are_followed()
    {
        folder.Write("prefabs/slider.json", "{}");
        folder.Link("aliases/slider.json", "../prefabs/slider.json");
        folder.Link("shared", Path.Combine(folder.Root, "prefabs"));
        var linkedRoot = Path.Combine(folder.Base, "linked-content");
        // The content root may itself be a link. It has to be resolved before comparing, or each
        // file would seem to lie outside it.
        Directory.CreateSymbolicLink(linkedRoot, folder.Root);

        // The file keeps the name it was asked for by, not that of the link's target, so messages
        // match what the content says.
        Assert.Equal("aliases/slider.json", paths.Resolve("aliases/slider").File);
        Assert.Equal("shared/slider.json", paths.Resolve("shared/slider").File);
        Assert.Equal("prefabs/slider.json", new ContentPaths(linkedRoot).Resolve("prefabs/slider").File);
    }

    [Fact]
    public void A_loop_of_links_is_reported()
    {
        // The two links point at each other, so following them without a limit would never end.
        folder.Link("prefabs/a.json", "b.json");
        folder.Link("prefabs/b.json", "a.json");

        var error = Assert.Throws<ContentException>(() => paths.Resolve("prefabs/a", asker, "prefab"));

        Assert.Contains("loop of symbolic links", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Loaded_files_carry_their_content_relative_name()
    {
        folder.Write("levels/level1.json", "{\n  \"name\": \"First\"\n}");

        var root = new ContentFileLoader(paths).Load("levels/level1");

        // Nodes store the name relative to the content folder, with the extension added, and not
        // the full path on disk.
        Assert.Equal(("levels/level1.json", 2), (root.Members[0].Value.File, root.Members[0].Value.Line));
    }

    [Fact]
    public void A_missing_asset_is_reported_where_it_was_asked_for()
    {
        var error = Assert.Throws<ContentException>(() => new ContentFileLoader(paths).Load("prefabs/slidr", asker, "objects[0].prefab"));

        Assert.Equal(
            "content/levels/level1.json:3: field 'objects[0].prefab': asset \"prefabs/slidr\" does not exist (no file content/prefabs/slidr.json). " +
            "Check the asset's name, or add the file.",
            error.Message);
    }

    [Fact]
    public void A_missing_file_the_game_asks_for_is_named()
    {
        var error = Assert.Throws<ContentException>(() => new ContentFileLoader(paths).Load("levels/level9"));

        // With no asker there is no line to give: Line is 0, and the message leaves the number out
        // after the file name.
        Assert.Equal(("levels/level9.json", 0), (error.File, error.Line));
        Assert.StartsWith("content/levels/level9.json: asset \"levels/level9\" does not exist", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Malformed_json_in_a_loaded_file_names_that_file()
    {
        folder.Write("prefabs/broken.json", "{\n  \"a\": 1,,\n}");

        var error = Assert.Throws<ContentException>(() => new ContentFileLoader(paths).Load("prefabs/broken", asker, "prefab"));

        Assert.Equal(("prefabs/broken.json", 2), (error.File, error.Line));
    }
}

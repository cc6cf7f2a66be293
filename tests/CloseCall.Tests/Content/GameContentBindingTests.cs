using CloseCall.Game.Flow;
using CloseCall.Hosting.Assets;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Ui;

namespace CloseCall.Tests.Content;

public class GameContentBindingTests
{
    /// <summary>
    /// The game's content is expected in a content folder beside the built tests.
    /// </summary>
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Every file of the game's content loads, and every button handler in it binds to a method.</summary>
    [Fact]
    public void Every_button_handler_in_the_game_content_binds()
    {
        var scene = new ContentScene(Root, [typeof(Manager).Assembly], GameAssetNames.All);
        var roots = new SceneBuilder(scene.Library).BuildScene(scene.Library.File("scene"));
        foreach (var folder in new[] { "levels", "prefabs" })
        {
            // Looks only at the top level of each folder. Templates are named by folder and file
            // name without the extension, such as "levels/x" for x.json.
            foreach (var file in Directory.GetFiles(Path.Combine(Root, folder), "*.json"))
            {
                roots.Add(scene.Library.Template($"{folder}/{Path.GetFileNameWithoutExtension(file)}"));
            }
        }

        var buttons = new List<Button>();
        foreach (var root in roots)
        {
            // Inactive objects are included, since a button hidden at the start can still have a
            // broken handler.
            root.GetPartsInChildren(buttons, includeInactive: true);
        }

        var unbound = new List<string>();
        var bound = new List<string>();
        foreach (var button in buttons)
        {
            foreach (var handler in button.handlers)
            {
                (handler.TryBind() is null ? unbound : bound).Add($"{button.Object.Path} → {handler.method}");
            }
        }

        Assert.Empty(unbound);
        // Guards against an empty pass: with no buttons found, the check above would succeed
        // without testing anything.
        Assert.Contains(bound, b => b.EndsWith("→ PlayOperation", StringComparison.Ordinal));
    }

    /// <summary>
    /// Loading the scene reads every content file that ships: a file nothing reads would take edits that
    /// change nothing. The service screens' words and the window's menus' are the hosts' own and are read apart.
    /// </summary>
    [Fact]
    public void Loading_the_scene_reads_every_shipped_content_file()
    {
        var scene = new ContentScene(Root, [typeof(Manager).Assembly], GameAssetNames.All);
        scene.Validate();

        var shipped = Directory.GetFiles(Root, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(Root, f), null).Replace('\\', '/'))
            .Where(name => name is not ("overlays" or "menus"));
        Assert.Empty(shipped.Except(scene.Library.FilesRead).Order(StringComparer.Ordinal));
    }
}

/*
 * Checks the table that links each level number to its template, first on the catalogue object
 * itself, then through scene loading, then through the lab command. The loading tests write a
 * small content folder with Catalogue and SceneWith, validate it, and compare the reported file,
 * line and message. The last test edits a copy of the game's own content instead, to show that the
 * same refusal reaches the lab's exit code and error output.
 */
using CloseCall.Game.Flow;
using CloseCall.Game.Level;
using CloseCall.Hosting.Assets;
using CloseCall.Lab;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Content.Scene;
using CloseCall.Runtime.Scene;
using CloseCall.Tests.Support;

namespace CloseCall.Tests.Level;

/// <summary>The catalogue's slots, and a catalogue that leaves a level without its template refused at load.</summary>
public sealed class LevelCatalogueTests
{
    /// <summary>Slot i reads the field of level i + 1, for all 30: a slip in the table would build another level's template.</summary>
    [Fact]
    public void Each_slot_reads_the_field_of_its_own_level()
    {
        var catalogue = new LevelGenerator.LevelDesignManager();
        var fields = typeof(LevelGenerator.LevelDesignManager).GetFields();
        foreach (var field in fields)
        {
            // Each list holds one object named after its own field, so whatever a slot returns
            // tells which field it was read from.
            field.SetValue(catalogue, new List<SceneObject> { new(field.Name) });
        }

        Assert.Equal(30, LevelGenerator.LevelDesignManager.Count);
        // Reflection sees every public field, so adding one that is not a level slot breaks this
        // count, and one of another type already fails in SetValue above.
        Assert.Equal(30, fields.Length);
        for (var i = 0; i < LevelGenerator.LevelDesignManager.Count; i++)
        {
            // Slots count from 0 and fields from 1: slot 0 must give level1Objects and slot 29
            // level30Objects.
            var name = $"level{i + 1}Objects";
            Assert.Equal(name, LevelGenerator.LevelDesignManager.SlotName(i));
            Assert.Equal(name, Assert.Single(catalogue.Templates(i)).Name);
        }
    }

    /// <summary>
    /// Each row holds a label, the catalogue text, a text found on the line the error must point
    /// to, and a part of the message. A null line text means the scene is valid. A slot left out
    /// has no line of its own, so the error points to the catalogue's opening line; an empty slot
    /// is reported on its own line, and a missing catalogue on the line of the part's type.
    /// </summary>
    public static TheoryData<string, string, string?, string> Catalogues => new()
    {
        { "every level has its template", Catalogue(), null, "" },
        { "a slot left out", Catalogue(leaveOut: 7), "\"levelDesignManager\"", "levelDesignManager.level7Objects': level 7 has no template" },
        { "an empty slot", Catalogue(empty: 30), "\"level30Objects\": []", "levelDesignManager.level30Objects': level 30 has no template" },
        { "no catalogue at all", "", "\"type\": \"LevelGenerator\"", "LevelGenerator.levelDesignManager': level 1 has no template" },
    };

    /// <summary>The scene's catalogue is checked as the scene loads, with the file, the line and what to write.</summary>
    [Theory]
    [MemberData(nameof(Catalogues))]
    public void A_level_without_a_template_is_refused_where_the_scene_sets_it(string rule, string catalogue, string? lineWith, string problem)
    {
        using var content = SceneWith(catalogue);
        var scene = new ContentScene(content.Root, [typeof(Manager).Assembly], GameAssetNames.All);

        // Recording the exception, rather than expecting one, lets the valid row and the refused
        // rows share this call.
        var error = Record.Exception(scene.Validate);

        if (lineWith is null)
        {
            Assert.True(error is null, $"{rule}: {error?.Message}");
            return;
        }

        var refused = Assert.IsType<ContentException>(error);
        Assert.Equal(("scene.json", content.LineOf("scene.json", lineWith)), (refused.File, refused.Line));
        Assert.Contains(problem, refused.Message, StringComparison.Ordinal);
        Assert.Contains("Give every level its template", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>The lab loads the scene as the game does, so it stops with the content's exit code instead of passing a level the game cannot build.</summary>
    [Fact]
    public void The_lab_refuses_the_shipped_scene_with_a_slot_removed()
    {
        // The text must match the shipped scene exactly, since it is what gets cut out.
        using var content = TempContent.OfTheGame().Edit("scene.json", "\"level12Objects\": [{ \"template\": \"levels/level12\" }],", "");
        using var output = new TempContent();
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // Only level 1 is asked for while level 12 is broken: the scene is refused as a whole,
        // whatever levels the sweep would run.
        var code = LabCommand.Run(["--content", content.Root, "--levels", "1", "--out", output.Root], stdout, stderr);

        Assert.Equal(LabCommand.BadContent, code);
        Assert.Contains($"content/scene.json:{content.LineOf("scene.json", "\"levelDesignManager\"")}", stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains("level 12 has no template", stderr.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Levels count from 1, so the default 0 matches none and leaves the catalogue complete. With
    /// leaveOut 7, level 8 directly follows level 6 and 29 slots remain.
    /// </summary>
    private static string Catalogue(int leaveOut = 0, int empty = 0)
    {
        var slots = new List<string>();
        for (var n = 1; n <= 30; n++)
        {
            if (n != leaveOut)
            {
                slots.Add(n == empty ? $"\"level{n}Objects\": []" : $"\"level{n}Objects\": [{{ \"template\": \"levels/level{n}\" }}]");
            }
        }

        // The leading comma continues the part's "type" property in SceneWith. Each slot gets its
        // own line, so that a reported line number identifies one slot.
        return ",\n\"levelDesignManager\": {\n" + string.Join(",\n", slots) + "\n}";
    }

    private static TempContent SceneWith(string catalogue)
    {
        var content = new TempContent().With("scene.json", $$"""
            { "objects": [
              { "name": "LevelGenerator", "parts": [
                { "type": "LevelGenerator"{{catalogue}} }
              ] }
            ] }
            """);
        // All thirty template files are written even when a slot is missing or empty, so the
        // catalogue is the only thing that can be refused.
        for (var n = 1; n <= 30; n++)
        {
            // The least a level can be: one obstacle, tagged "last".
            content.With($"levels/level{n}.json", $$"""{ "name": "Level{{n}}", "children": [ { "name": "Block", "tag": "last", "parts": [ { "type": "Obstacle" } ] } ] }""");
        }

        return content;
    }
}

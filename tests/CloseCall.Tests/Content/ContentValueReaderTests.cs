/*
 * Pins down how ContentValueReader turns parsed JSON nodes into typed values and objects, and how
 * it words its refusals. The tests parse a snippet with ContentParser, hand the node to Read or
 * Populate, and check either the result or the exception. Read makes the value itself, while
 * Populate writes into an object the caller already has. Mistakes in content surface as
 * ContentException with file, line and field; mistakes in code surface as
 * InvalidOperationException or NotSupportedException. Most tests share a reader without a
 * resolver, and the resolver tests build their own around RecordingResolver.
 */
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Maths;
using CloseCall.Tests.Content.Fixtures;

namespace CloseCall.Tests.Content;

public class ContentValueReaderTests
{
    /// <summary>
    /// Given to the parser only as a label, since the JSON comes from strings. Errors carry it
    /// unchanged in their File property, while the message text puts "content/" in front of it.
    /// </summary>
    private const string File = "levels/test.json";

    /// <summary>
    /// Has no resolver, so a string is read as plain text, an enum name or a colour, not as a
    /// reference to a level.
    /// </summary>
    private readonly ContentValueReader reader = new();

    /// <summary>
    /// Rows hold the JSON, the target type and the expected value. A number written as 3.0 or 1e2
    /// still counts as whole, so it fits an int. Three colour channels imply an alpha of 1, and hex
    /// digits may be in either case: "#FF800040" splits into FF, 80, 00 and 40, which is 255, 128,
    /// 0 and an alpha of 64.
    /// </summary>
    public static TheoryData<string, Type, object?> Values => new()
    {
        { "true", typeof(bool), true },
        { "-12", typeof(int), -12 },
        { "3.0", typeof(int), 3 },
        { "1e2", typeof(int), 100 },
        { "2147483647", typeof(int), int.MaxValue },
        { "2.5", typeof(float), 2.5f },
        { "0.1", typeof(double), 0.1 },
        { "\"tap\"", typeof(string), "tap" },
        { "\"GameOver\"", typeof(SampleState), SampleState.GameOver },
        { "null", typeof(SampleState?), null },
        { "4", typeof(int?), 4 },
        { "[1, 2.5, -3]", typeof(Vec3), new Vec3(1f, 2.5f, -3f) },
        { "[0.5, 0, 1]", typeof(Color), new Color(0.5f, 0f, 1f, 1f) },
        { "[0, 0, 0, 0.25]", typeof(Color), new Color(0f, 0f, 0f, 0.25f) },
        { "\"#ff8000\"", typeof(Color), Color.FromBytes(255, 128, 0) },
        { "\"#FF800040\"", typeof(Color), Color.FromBytes(255, 128, 0, 64) },
        { "[1, 2, 3]", typeof(int[]), new[] { 1, 2, 3 } },
        { "[\"a\", \"b\"]", typeof(List<string>), new List<string> { "a", "b" } },
        { "[[0, 0, 1], [1, 0, 0]]", typeof(List<Vec3>), new List<Vec3> { Vec3.Forward, Vec3.Right } },
        { "[]", typeof(List<int>), new List<int>() },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Reads_each_supported_type(string json, Type type, object? expected)
    {
        var value = reader.Read(ContentParser.Parse(json, File), type, "value");

        // Both sides are typed as object, yet xUnit compares arrays and lists item by item, so the
        // collection rows need equal contents and not the same instance.
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Rows hold one member of a SampleManager object, the field path the error must carry and a
    /// piece of its message. A float without its own range is held to -100000 to 100000, so -3e38
    /// is refused although a float can store it; runSpeed narrows that to 0 to 100. 2147483648 is
    /// one more than an int holds. Enum and field names must match in case, and an enum takes
    /// neither a number nor a comma-joined pair. Paths grow with a dot for members and an index for
    /// items, as in levels[1].par.
    /// </summary>
    public static TheoryData<string, string, string> InvalidMembers => new()
    {
        { "\"speed\": \"fast\"", "speed", "expected a number, found \"fast\"" },
        { "\"speed\": 1e39", "speed", "expected a number from -100000 to 100000, found 1e39" },
        { "\"speed\": -3e38", "speed", "expected a number from -100000 to 100000, found -3e38" },
        { "\"continueManager\": { \"delay\": 1e300 }", "continueManager.delay", "expected a number from -100000 to 100000" },
        { "\"spawn\": [0, 1e6, 0]", "spawn[1]", "expected a number from -100000 to 100000" },
        { "\"runSpeed\": 101", "runSpeed", "expected a number from 0 to 100, found 101" },
        { "\"runSpeed\": -1", "runSpeed", "expected a number from 0 to 100, found -1" },
        { "\"continueHealth\": 2.5", "continueHealth", "expected a whole number, found 2.5" },
        { "\"continueHealth\": 2147483648", "continueHealth", "expected a whole number from -2147483648 to 2147483647, found 2147483648" },
        { "\"continueHealth\": -1e40", "continueHealth", "expected a whole number from" },
        { "\"continueHealth\": \"3\"", "continueHealth", "expected a whole number, found \"3\"" },
        { "\"soundOn\": 1", "soundOn", "expected true or false, found 1" },
        { "\"title\": null", "title", "expected a string, found null" },
        { "\"state\": \"gameOver\"", "state", "expected one of Idle, Running, GameOver (SampleState), found \"gameOver\"" },
        { "\"state\": 1", "state", "expected one of Idle, Running, GameOver" },
        { "\"state\": \"Idle, Running\"", "state", "expected one of" },
        { "\"state\": null", "state", "found null" },
        { "\"tint\": \"#12345\"", "tint", "expected a colour as [r, g, b], [r, g, b, a] (each 0 to 1), \"#rrggbb\" or \"#rrggbbaa\", found \"#12345\"" },
        { "\"tint\": \"#12345g\"", "tint", "found \"#12345g\"" },
        { "\"tint\": \"red\"", "tint", "found \"red\"" },
        { "\"tint\": [1, 0]", "tint", "found an array of 2 items" },
        { "\"tint\": [1, 0, 255]", "tint[2]", "expected a colour channel from 0 to 1, found 255" },
        { "\"spawn\": [1, 2]", "spawn", "expected a vector as [x, y, z], found an array of 2 items" },
        { "\"spawn\": [1, \"2\", 3]", "spawn[1]", "expected a number, found \"2\"" },
        { "\"continueManager\": 5", "continueManager", "expected an object (SampleManager.ContinueSettings), found 5" },
        { "\"continueManager\": { \"hearts\": true }", "continueManager.hearts", "expected a whole number, found true" },
        { "\"continueManager\": { \"lives\": 3 }", "continueManager.lives", "unknown field 'lives' on SampleManager.ContinueSettings" },
        { "\"continueManager\": null", "continueManager", "expected an object (SampleManager.ContinueSettings), found null" },
        { "\"levels\": {}", "levels", "expected an array, found an object" },
        { "\"levels\": [{ \"name\": \"a\" }, { \"par\": 1.5 }]", "levels[1].par", "expected a whole number, found 1.5" },
        { "\"levels\": [null]", "levels[0]", "expected an object (SampleLevel), found null" },
        { "\"checkpoints\": [1, 2.5]", "checkpoints[1]", "expected a whole number, found 2.5" },
        { "\"bonus\": []", "bonus", "expected an object (SampleLevel), found an empty array" },
        { "\"version\": 2", "version", "unknown field 'version' on SampleManager" },
        { "\"Speed\": 2", "Speed", "unknown field 'Speed' on SampleManager" },
    };

    [Theory]
    [MemberData(nameof(InvalidMembers))]
    public void Invalid_values_name_the_file_line_and_field(string member, string field, string fragment)
    {
        var node = ContentParser.Parse("{\n  \"ratio\": 0.5,\n  " + member + "\n}", File);

        var error = Assert.Throws<ContentException>(() => reader.Read<SampleManager>(node, ""));

        Assert.Equal((File, 3, field), (error.File, error.Line, error.Field));
        Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Message_is_one_line_with_location_field_problem_and_advice()
    {
        var node = ContentParser.Parse("[{ \"components\": { \"Manager\": {\n \"speed\": \"fast\" } } }]", File);
        // Steps from the array's first item to "components", then to "Manager", and populates from
        // that inner node. The reader can't know the outer path from there, so the caller passes
        // it in and the reader appends ".speed".
        var error = Assert.Throws<ContentException>(() =>
            reader.Populate(node.Items[0].Members[0].Value.Members[0].Value, new SampleManager(), "objects[0].components.Manager"));

        // Compares the whole text, so a change to the wording, the order or the punctuation of the
        // message fails here.
        Assert.Equal(
            "content/levels/test.json:2: field 'objects[0].components.Manager.speed': expected a number, found \"fast\". Fix the value in the content file.",
            error.Message);
    }

    /// <summary>
    /// The JSON escape \n decodes to a real line break, once inside a value and once inside a field
    /// name ("sp", break, "eed"). Both texts are quoted back in errors, so both have to be made fit
    /// for one line.
    /// </summary>
    [Theory]
    [InlineData("{ \"title\": \"x\", \"speed\": \"fast\\nslow\" }")]
    [InlineData("{ \"title\": \"x\", \"sp\\need\": 1 }")]
    public void Messages_stay_on_one_line_whatever_the_content_holds(string json)
    {
        var error = Assert.Throws<ContentException>(() => reader.Read<SampleManager>(ContentParser.Parse(json, File), ""));

        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void Populating_in_place_keeps_every_default_the_content_leaves_out()
    {
        var manager = new SampleManager();
        // Kept from before the call to show that the nested settings object is filled where it
        // stands and not replaced, so references held elsewhere stay good.
        var continueManager = manager.continueManager;
        // Ends with a comma after the last member, which the parser accepts.
        var node = ContentParser.Parse("""
            {
              "continueHealth": 5,
              "continueManager": { "hearts": 1 },
              "bonus": { "par": 4 },
              "subtitle": null,
              "lastState": null,
            }
            """, File);

        reader.Populate(node, manager, "");

        Assert.Same(continueManager, manager.continueManager);
        // Only hearts comes from the content; delay and label keep the values ContinueSettings
        // starts with.
        Assert.Equal((1, 2f, "Continue?"), (continueManager.hearts, continueManager.delay, continueManager.label));
        Assert.Equal((5, 1.5f, "Close Call"), (manager.continueHealth, manager.speed, manager.title));
        // The bonus field starts as null, so here the reader has to create the level first. Its
        // name then comes from SampleLevel's own default and its par from the content.
        Assert.Equal(("unnamed", 4), (manager.bonus!.name, manager.bonus.par));
        // Both fields start with a value, so null here proves that an explicit null is written and
        // not treated as a missing field.
        Assert.Null(manager.subtitle);
        Assert.Null(manager.lastState);
        Assert.Equal(1, manager.version);
    }

    [Fact]
    public void Lists_of_records_are_made_from_their_defaults()
    {
        // The last record is empty and must still yield a level, with par 10 and the other
        // defaults.
        var node = ContentParser.Parse("""
            { "levels": [
                { "name": "Park", "start": [0, 0, 5] },
                { "par": 20 },
                {},
            ] }
            """, File);

        var manager = reader.Read<SampleManager>(node, "");

        // Par 20 in the second record must not leak into the third, which goes back to 10: each
        // item starts from a new SampleLevel.
        Assert.Equal(
            [("Park", 10, new Vec3(0f, 0f, 5f)), ("unnamed", 20, Vec3.Zero), ("unnamed", 10, Vec3.Zero)],
            manager.levels.Select(l => (l.name, l.par, l.start)));
    }

    [Fact]
    public void The_resolver_is_asked_first_for_every_value()
    {
        var park = new SampleLevel { name = "Park" };
        // Knows a single path, so "/Levels/Park" yields the very instance made above, wherever it
        // appears.
        var resolver = new RecordingResolver { Levels = { ["/Levels/Park"] = park } };
        var node = ContentParser.Parse("""
            {
              "bonus": "/Levels/Park",
              "levels": ["/Levels/Park", { "name": "Own" }],
              "continueManager": { "hearts": 2 },
              "spawn": [0, 1, 2],
            }
            """, File);

        var manager = new ContentValueReader(resolver).Read<SampleManager>(node, "objects[0]");

        // The same instance in two places shows that the reader stores what the resolver returns
        // without copying it.
        Assert.Same(park, manager.bonus);
        Assert.Same(park, manager.levels[0]);
        Assert.Equal("Own", manager.levels[1].name);
        Assert.Equal(2, manager.continueManager.hearts);
        // The order is depth first, following the content: a value is asked about before its
        // members or items. Nothing is asked below levels[0], because the resolver answered for
        // it, whereas levels[1] was declined and so its name follows. The numbers inside spawn are
        // not asked about one by one. List`1 is the runtime's own name for the generic list type.
        Assert.Equal(
            [
                "objects[0]:SampleManager",
                "objects[0].bonus:SampleLevel",
                "objects[0].levels:List`1",
                "objects[0].levels[0]:SampleLevel",
                "objects[0].levels[1]:SampleLevel",
                "objects[0].levels[1].name:String",
                "objects[0].continueManager:ContinueSettings",
                "objects[0].continueManager.hearts:Int32",
                "objects[0].spawn:Vec3",
            ],
            resolver.Asked);
    }

    [Fact]
    public void A_resolver_error_keeps_its_location()
    {
        var node = ContentParser.Parse("{\n  \"bonus\": \"/Levels/Nowhere\"\n}", File);

        // This resolver has no levels, so it throws for the path. The reader must let that
        // exception through with the line and field the resolver gave it.
        var error = Assert.Throws<ContentException>(() => new ContentValueReader(new RecordingResolver()).Read<SampleManager>(node, ""));

        Assert.Equal((2, "bonus"), (error.Line, error.Field));
    }

    [Fact]
    public void A_resolver_value_of_the_wrong_type_is_our_fault_not_the_authors()
    {
        var node = ContentParser.Parse("{ \"continueHealth\": 3 }", File);
        // Returns a string for the first question, which asks for a SampleManager.
        var resolver = new RecordingResolver { Forced = "not a manager" };

        // An author can't cure this by editing content, so it must not be a ContentException; the
        // message names the resolver's method instead.
        var error = Assert.Throws<InvalidOperationException>(() => new ContentValueReader(resolver).Read<SampleManager>(node, ""));

        Assert.Contains("RecordingResolver.TryRead", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An object node is given for each type, and the refusal concerns the requested type and not
    /// the JSON. The exception still names the field, which leads to the declaration that needs
    /// changing.
    /// </summary>
    [Theory]
    [InlineData(typeof(Dictionary<string, int>))]
    [InlineData(typeof(object))]
    [InlineData(typeof(Quat))]
    [InlineData(typeof(ContentNode))]
    public void Types_content_cannot_describe_are_refused_as_a_code_fault(Type type)
    {
        var error = Assert.Throws<NotSupportedException>(() => reader.Read(ContentParser.Parse("{}", File), type, "value"));

        Assert.Contains("field 'value'", error.Message, StringComparison.Ordinal);
    }
}

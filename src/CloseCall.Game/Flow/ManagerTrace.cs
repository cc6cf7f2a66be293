/*
 * Writes one frame's game-flow values as properties into a JSON writer that the caller supplies.
 * Static setup runs once: it encodes the property names, builds the enum name tables, and uses
 * reflection to find the Manager's public SceneObject fields, compiling a reader for each.
 * WriteFrame then only reads the current values through those tables and readers, so a SceneObject
 * field added to Manager joins the trace without a change here. The instance holds just the
 * Manager it reads and changes nothing in it.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;
using CloseCall.Runtime.Automation;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Flow;

/// <summary>
/// Publishes the game flow's state in each frame's trace line: the three states, the level and the
/// counters, which of the Manager's scene objects are shown, and where the runner is.
/// </summary>
internal sealed class ManagerTrace : ITraceContributor
{
    private static readonly JsonEncodedText GameStateKey = JsonEncodedText.Encode("gameState");
    private static readonly JsonEncodedText MotionStateKey = JsonEncodedText.Encode("motionState");
    private static readonly JsonEncodedText HomeMenuKey = JsonEncodedText.Encode("homeMenuManager");
    private static readonly JsonEncodedText CurrentLevelKey = JsonEncodedText.Encode("currentLevel");
    private static readonly JsonEncodedText ScoreKey = JsonEncodedText.Encode("score");
    private static readonly JsonEncodedText GlobalScoreKey = JsonEncodedText.Encode("globalScore");
    private static readonly JsonEncodedText ScoreIncrementKey = JsonEncodedText.Encode("scoreIncrement");
    private static readonly JsonEncodedText ContinueHealthKey = JsonEncodedText.Encode("continueHealth");
    private static readonly JsonEncodedText ShownKey = JsonEncodedText.Encode("shown");
    private static readonly JsonEncodedText PlayerKey = JsonEncodedText.Encode("player");

    /// <summary>
    /// Indexed by the enum's numeric value, so the cast in WriteFrame finds the name directly and
    /// no enum is formatted per frame.
    /// </summary>
    private static readonly JsonEncodedText[] GameStateNames = EnumNames<Manager.GameState>();
    private static readonly JsonEncodedText[] MotionStateNames = EnumNames<Manager.MotionState>();
    private static readonly JsonEncodedText[] HomeMenuNames = EnumNames<Manager.HomeMenuManager>();

    /// <summary>Every scene-object setting of Manager, sorted by its trace name.</summary>
    private static readonly ShownField[] ShownFields = FindShownFields();

    private readonly Manager manager;

    public ManagerTrace(Manager manager) => this.manager = manager;

    /// <summary>The trace names of the scene-object settings, in the order they are written.</summary>
    public static IReadOnlyList<string> ShownFieldNames => Array.ConvertAll(ShownFields, static f => f.Name);

    public void WriteFrame(World world, Utf8JsonWriter writer)
    {
        var m = manager;
        writer.WriteString(GameStateKey, Name(GameStateNames, (int)m.gameState));
        writer.WriteString(MotionStateKey, Name(MotionStateNames, (int)m.motionState));
        writer.WriteString(HomeMenuKey, Name(HomeMenuNames, (int)m.homeMenuManager));
        // Without a level generator the currentLevel property is left out of the line altogether,
        // so a reader of the trace must accept its absence.
        if (m.levelGenerator is { } level)
        {
            writer.WriteNumber(CurrentLevelKey, level.objectManagerment.currentLevel);
        }

        writer.WriteNumber(ScoreKey, m.gameStatus.score);
        writer.WriteNumber(GlobalScoreKey, m.gameStatus.globalScore);
        writer.WriteNumber(ScoreIncrementKey, m.gameStatus.scoreIncrement);
        writer.WriteNumber(ContinueHealthKey, m.continueManager.continueHealth);

        writer.WriteStartArray(ShownKey);
        foreach (var field in ShownFields)
        {
            // The pattern fails for a null reference as well as for an inactive object, so an
            // unset field and a hidden one look the same in the trace: neither name is listed.
            if (field.Read(m) is { ActiveInHierarchy: true })
            {
                writer.WriteStringValue(field.EncodedName);
            }
        }

        writer.WriteEndArray();

        // The position is an array in the order x, y, z; with no playerTransform the property is
        // omitted.
        if (m.playerTransform is { } player)
        {
            var p = player.Pose.Position;
            writer.WriteStartArray(PlayerKey);
            writer.WriteNumberValue(p.x);
            writer.WriteNumberValue(p.y);
            writer.WriteNumberValue(p.z);
            writer.WriteEndArray();
        }
    }

    /// <summary>
    /// The cast to uint covers both ends of the range in one comparison: -1 becomes 4294967295,
    /// fails the test and is written as "-1". A value with no slot thus appears as its number
    /// instead of throwing.
    /// </summary>
    private static JsonEncodedText Name(JsonEncodedText[] names, int value) =>
        (uint)value < (uint)names.Length ? names[value] : JsonEncodedText.Encode(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Needs enum values that run from 0 without gaps, because each value is used as an index into
    /// an array as long as the value count. Values 0, 1 and 3 would give length 3 and fail at index
    /// 3, during static setup.
    /// </summary>
    private static JsonEncodedText[] EnumNames<T>()
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var names = new JsonEncodedText[values.Length];
        foreach (var v in values)
        {
            names[Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)] = JsonEncodedText.Encode(v.ToString());
        }

        return names;
    }

    private static ShownField[] FindShownFields()
    {
        var found = new List<ShownField>();
        var manager = Expression.Parameter(typeof(Manager), "manager");
        // Looks one level deep: SceneObject fields of Manager itself, then those inside fields
        // whose type is a class nested in Manager. The latter get a dotted name made of both field
        // names.
        foreach (var field in typeof(Manager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType == typeof(SceneObject))
            {
                found.Add(new ShownField(field.Name, Compile(manager, Expression.Field(manager, field))));
            }
            else if (field.FieldType.DeclaringType == typeof(Manager) && field.FieldType.IsClass)
            {
                foreach (var inner in field.FieldType.GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (inner.FieldType == typeof(SceneObject))
                    {
                        var record = Expression.Field(manager, field);
                        // A null nested object reads as null instead of throwing, so its fields
                        // simply count as not shown.
                        var read = Expression.Condition(
                            Expression.Equal(record, Expression.Constant(null, field.FieldType)),
                            Expression.Constant(null, typeof(SceneObject)),
                            Expression.Field(record, inner));
                        found.Add(new ShownField(field.Name + "." + inner.Name, Compile(manager, read)));
                    }
                }
            }
        }

        // Reflection promises no field order, so sorting keeps the trace stable. Ordinal
        // comparison ignores culture and puts capitals before lower-case letters.
        found.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return [.. found];
    }

    /// <summary>
    /// Turns the expression into a delegate once, so the per-frame reads need no reflection. The
    /// body must use this same parameter object, or compiling fails.
    /// </summary>
    private static Func<Manager, SceneObject?> Compile(ParameterExpression manager, Expression body) =>
        Expression.Lambda<Func<Manager, SceneObject?>>(body, manager).Compile();

    private sealed class ShownField(string name, Func<Manager, SceneObject?> read)
    {
        public string Name { get; } = name;

        /// <summary>
        /// Encoded once here, so writing the name each frame needs no further escaping.
        /// </summary>
        public JsonEncodedText EncodedName { get; } = JsonEncodedText.Encode(name);

        public Func<Manager, SceneObject?> Read { get; } = read;
    }
}

using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CloseCall.Runtime.Content;

/// <summary>
/// The fields content may set on a type, looked up once per type. Only public instance fields that
/// are not read-only count: those are the settings the game declares for content.
/// </summary>
internal sealed class ContentRecordShape
{
    private static readonly ConcurrentDictionary<Type, ContentRecordShape> Shapes = new();

    private readonly Dictionary<string, ContentRecordField> fields;

    private ContentRecordShape(Type type)
    {
        DisplayName = ContentTypeNames.Of(type);
        Constructor = IsCreatable(type) ? type.GetConstructor(Type.EmptyTypes) : null;

        // NullabilityInfoContext is not thread-safe, so each shape gets its own.
        var nullability = new NullabilityInfoContext();
        fields = new Dictionary<string, ContentRecordField>(StringComparer.Ordinal);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsInitOnly)
            {
                continue;
            }

            // A field hidden with 'new' in a subclass shows up twice; the subclass's one is the one in use.
            if (fields.TryGetValue(field.Name, out var seen) && !field.DeclaringType!.IsSubclassOf(seen.Info.DeclaringType!))
            {
                continue;
            }

            fields[field.Name] = new ContentRecordField(field, nullability.Create(field));
        }
    }

    public string DisplayName { get; }

    /// <summary>
    /// Null when content can fill an existing instance of the type but not create one. Content creates
    /// only the game's own classes that can be made without arguments: framework classes such as
    /// dictionaries are left out on purpose, as filling their public fields is not what an author means.
    /// </summary>
    public ConstructorInfo? Constructor { get; }

    public static ContentRecordShape Of(Type type) => Shapes.GetOrAdd(type, static t => new ContentRecordShape(t));

    public static bool IsFrameworkType(Type type) =>
        type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal));

    public bool TryGetField(string name, [NotNullWhen(true)] out ContentRecordField? field) => fields.TryGetValue(name, out field);

    private static bool IsCreatable(Type type) =>
        type.IsClass && !type.IsAbstract && !type.IsArray && !typeof(Delegate).IsAssignableFrom(type) && !IsFrameworkType(type);
}

/*
 * Builds objects from a ContentNode tree by reflection, recursing wherever a value holds others.
 * Read goes through ReadValue, which asks the resolver and then falls back to Convert; Populate
 * starts at PopulateFields with an object the caller already has. Convert handles scalars itself
 * through ContentScalarReader, sends list elements back to ReadValue, and sends a new record's
 * members through PopulateFields to ReadField. Check runs once a record's members are all set, so
 * inner records are checked before the one that holds them. The reader keeps nothing between calls
 * but its two constructor arguments.
 */
using System.Collections;
using System.Reflection;

namespace CloseCall.Runtime.Content;

/// <summary>
/// Converts content values to the types the game declares: scalars, vectors, colours, lists and
/// arrays, and records (the game's classes, whose public fields are set by name). Every value is
/// offered to the <see cref="IContentResolver"/> first.
/// </summary>
public sealed class ContentValueReader
{
    private const string FieldNameAdvice = "Check the field's name in the content file.";

    private readonly IContentResolver? resolver;
    private readonly ContentAssetNames? assetNames;

    /// <param name="resolver">Reads what only the caller understands; null for plain values only.</param>
    /// <param name="assetNames">The names the host makes; null leaves fields that name them unchecked.</param>
    public ContentValueReader(IContentResolver? resolver = null, ContentAssetNames? assetNames = null)
    {
        this.resolver = resolver;
        this.assetNames = assetNames;
    }

    /// <summary>
    /// The cast relies on TryResolve refusing a resolver's value that does not fit T; a resolver's
    /// null for a reference type does fit and comes through as null.
    /// </summary>
    public T Read<T>(ContentNode node, string fieldPath) => (T)Read(node, typeof(T), fieldPath)!;

    /// <summary>
    /// Reads a value of <paramref name="type"/>. Null is accepted only for nullable value types:
    /// at this level nothing says whether a reference may be null.
    /// </summary>
    public object? Read(ContentNode node, Type type, string fieldPath) => ReadValue(node, type, null, fieldPath);

    /// <summary>
    /// Sets the fields of an existing instance from a content object, keeping every field the object
    /// leaves out. Each member's value is offered to the resolver first. Nested records that already exist are filled in place too, so an instance shared
    /// between owners would see the change in each of them.
    /// </summary>
    public void Populate(ContentNode node, object target, string fieldPath)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        // A struct arrives here as a boxed copy, so setting its fields would leave the caller's
        // own value unchanged.
        if (type.IsValueType || type.IsArray || ContentRecordShape.IsFrameworkType(type))
        {
            throw new ArgumentException($"ContentValueReader.Populate: {type} has no fields for content to set.", nameof(target));
        }

        // The shape comes from the target's runtime type, so fields of a subclass can be set too.
        // Nothing is rolled back on an error: members read before the bad one stay set.
        PopulateFields(node, target, ContentRecordShape.Of(type), fieldPath);
        Check(node, target, fieldPath);
    }

    private object? ReadValue(ContentNode node, Type type, NullabilityInfo? nullability, string path) =>
        TryResolve(node, type, path, out var resolved) ? resolved : Convert(node, type, nullability, path);

    private bool TryResolve(ContentNode node, Type type, string path, out object? value)
    {
        if (resolver == null || !resolver.TryRead(node, type, path, out value))
        {
            // Needed when there is no resolver, as the out parameter is then unassigned; it also
            // drops whatever a declining resolver left in it.
            value = null;
            return false;
        }

        // Null fits a reference type or a Nullable; anything else must already be an instance of
        // the type, so a boxed int for a float field is refused. The exception blames the
        // resolver, not the content.
        var fits = value == null ? !type.IsValueType || Nullable.GetUnderlyingType(type) != null : type.IsInstanceOfType(value);
        if (!fits)
        {
            throw new InvalidOperationException(
                $"{resolver.GetType().Name}.TryRead gave {value?.GetType().ToString() ?? "null"} for field '{path}' of type {type} ({node.File}:{node.Line}).");
        }

        return true;
    }

    private object? Convert(ContentNode node, Type type, NullabilityInfo? nullability, string path)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // Null is settled before the type is looked at. For an int? field it gives null; for an
        // int field it falls through, and the scalar reader reports that it expected a whole
        // number.
        if (node.Kind == ContentKind.Null && (underlying != null || AllowsNull(type, nullability)))
        {
            return null;
        }

        // From here float? is treated as float; a boxed float can be stored in either kind of
        // field.
        type = underlying ?? type;
        if (ContentScalarReader.IsScalar(type))
        {
            return ContentScalarReader.Read(node, type, path);
        }

        // Matches only one-dimensional, zero-based arrays; an array with more dimensions falls
        // through to the exception at the end.
        if (type.IsSZArray)
        {
            var element = type.GetElementType()!;
            var list = ReadItems(node, element, nullability?.ElementType, path);
            var array = System.Array.CreateInstance(element, list.Count);
            for (var i = 0; i < list.Count; i++)
            {
                array.SetValue(list[i], i);
            }

            return array;
        }

        // Only List<T> itself matches, not its interfaces or subclasses.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in ReadItems(node, element, nullability?.GenericTypeArguments[0], path))
            {
                list.Add(item);
            }

            return list;
        }

        // A null Constructor means content may fill the type but not create it, so abstract
        // classes and those without a public parameterless constructor also end at the exception
        // below.
        if (type.IsClass && !ContentRecordShape.IsFrameworkType(type) && ContentRecordShape.Of(type) is { Constructor: { } constructor } shape)
        {
            if (node.Kind != ContentKind.Object)
            {
                throw ContentScalarReader.Expected(node, path, $"an object ({shape.DisplayName})");
            }

            // The constructor runs before any field is set, so fields the content leaves out keep
            // the defaults it gave them.
            var record = constructor.Invoke(null);
            PopulateFields(node, record, shape, path);
            Check(node, record, path);
            return record;
        }

        // The declared type is at fault here, not the value in the content, hence no
        // ContentException.
        throw new NotSupportedException(
            $"ContentValueReader: field '{path}' ({node.File}:{node.Line}) has type {type}, which content cannot describe: " +
            "a record needs a public parameterless constructor, anything else has to be read by the scene's content resolver.");
    }

    private List<object?> ReadItems(ContentNode node, Type element, NullabilityInfo? nullability, string path)
    {
        if (node.Kind != ContentKind.Array)
        {
            throw ContentScalarReader.Expected(node, path, "an array");
        }

        var items = new List<object?>(node.Items.Count);
        for (var i = 0; i < node.Items.Count; i++)
        {
            // Elements go through ReadValue, so the resolver is offered each one, and a null
            // element passes only where the element type's own annotation allows it.
            items.Add(ReadValue(node.Items[i], element, nullability, ContentFieldPath.Index(path, i)));
        }

        return items;
    }

    private void PopulateFields(ContentNode node, object target, ContentRecordShape shape, string path)
    {
        if (node.Kind != ContentKind.Object)
        {
            throw ContentScalarReader.Expected(node, path, $"an object ({shape.DisplayName})");
        }

        // Walks the content's members, not the type's fields, which is why omitted fields stay
        // untouched. Members are applied in the order they are written.
        foreach (var member in node.Members)
        {
            var memberPath = ContentFieldPath.Member(path, member.Key);
            if (!shape.TryGetField(member.Key, out var field))
            {
                throw new ContentException(
                    node.File, member.KeyLine, memberPath, $"unknown field '{member.Key}' on {shape.DisplayName}", FieldNameAdvice);
            }

            ReadField(member.Value, target, field, memberPath);
        }
    }

    private void ReadField(ContentNode node, object target, ContentRecordField field, string path)
    {
        var info = field.Info;
        // Runs before the resolver is asked, so the declared bounds hold for raw numbers even when
        // the resolver takes the value over.
        if (field.Range is { } range)
        {
            CheckRange(node, range, path);
        }

        if (TryResolve(node, info.FieldType, path, out var resolved))
        {
            info.SetValue(target, resolved);
            return;
        }

        // Records the owner's constructor made keep the defaults that the content leaves out.
        if (node.Kind == ContentKind.Object
            && !info.FieldType.IsValueType
            && !ContentRecordShape.IsFrameworkType(info.FieldType)
            && info.GetValue(target) is { } existing)
        {
            // Uses the existing object's own type, so a field declared as a base class accepts the
            // fields of the subclass it holds, even if the base is abstract and could not be
            // created. No SetValue follows, as the instance stays the same.
            PopulateFields(node, existing, ContentRecordShape.Of(existing.GetType()), path);
            Check(node, existing, path);
            return;
        }

        var value = Convert(node, info.FieldType, field.Nullability, path);
        // Tests only text that Convert read: a null name does not match the pattern, and a
        // resolver's value has already returned above. An unknown name throws before it is stored.
        if (field.AssetKind is { } kind && assetNames is not null && value is string name && !assetNames.Knows(kind, name))
        {
            throw assetNames.Unknown(kind, name, node, path);
        }

        info.SetValue(target, value);
    }

    /// <summary>A field's own bounds hold for a number and for each component of a vector.</summary>
    private static void CheckRange(ContentNode node, ContentRangeAttribute range, string path)
    {
        if (node.Kind == ContentKind.Array)
        {
            for (var i = 0; i < node.Items.Count; i++)
            {
                CheckRange(node.Items[i], range, ContentFieldPath.Index(path, i));
            }

            return;
        }

        // With bounds 0 to 1, 1 passes and 1.5 throws. Other kinds of node pass through, leaving a
        // type mismatch to whichever reader takes the value next.
        if (node.Kind == ContentKind.Number && node.NumberValue is var v && (v < range.Min || v > range.Max))
        {
            throw ContentScalarReader.OutOfRange(node, path, range.Min, range.Max);
        }
    }

    private static void Check(ContentNode node, object target, string path)
    {
        if (target is not IContentChecked checkedTarget || checkedTarget.CheckContent() is not { } problem)
        {
            return;
        }

        var line = node.Line;
        if (problem.Field.Length > 0 && node.Kind == ContentKind.Object && node.TryGetMember(problem.Field, out var member))
        {
            line = member.KeyLine;
        }

        // An object with a known source overrides File and Line, which sends the problem down the
        // branch below; the copy leaves the checker's record unchanged.
        if (problem.At is { Source.File.Length: > 0 } at)
        {
            problem = problem with { File = at.Source.File, Line = at.Source.Line };
        }

        // The error points at the other file, and the message adds where this one uses it: the
        // UsedBy member's line if it is written here, otherwise the line found above.
        if (problem.File is { } elsewhere)
        {
            if (problem.UsedBy.Length > 0 && node.Kind == ContentKind.Object && node.TryGetMember(problem.UsedBy, out var user))
            {
                line = user.KeyLine;
            }

            throw new ContentException(elsewhere, problem.Line, problem.Field, $"{problem.Problem} (used at content/{node.File}:{line})", problem.Advice);
        }

        var field = problem.Field.Length == 0 ? path : ContentFieldPath.Member(path, problem.Field);
        throw new ContentException(node.File, line, field, problem.Problem, problem.Advice);
    }

    /// <summary>
    /// Without annotations, as for a direct Read, null is refused. With them, only an explicit
    /// NotNull refuses it, so a type from code compiled without nullable annotations accepts null.
    /// Value types are left to Convert's Nullable test.
    /// </summary>
    private static bool AllowsNull(Type type, NullabilityInfo? nullability) =>
        !type.IsValueType && nullability != null && nullability.WriteState != NullabilityState.NotNull;
}

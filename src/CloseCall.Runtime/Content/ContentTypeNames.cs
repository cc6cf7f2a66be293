/*
 * Builds the short name recursively: the arity suffix goes, generic arguments follow in angle
 * brackets, and declaring types come first.
 */
namespace CloseCall.Runtime.Content;

/// <summary>Type names as content authors see them: <c>Manager.ContinueManager</c>, without the namespace.</summary>
internal static class ContentTypeNames
{
    public static string Of(Type type)
    {
        var name = type.Name;
        var tick = name.IndexOf('`', StringComparison.Ordinal);
        if (tick >= 0)
        {
            name = name[..tick];
        }

        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            name += "<" + string.Join(", ", Array.ConvertAll(type.GetGenericArguments(), Of)) + ">";
        }

        // A generic parameter reports itself as nested too, so it is excluded to keep its bare
        // name.
        return type.IsNested && !type.IsGenericParameter ? Of(type.DeclaringType!) + "." + name : name;
    }
}

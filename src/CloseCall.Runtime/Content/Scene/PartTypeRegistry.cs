/*
 * Scans the given assemblies and the runtime's own once, in the constructor, and from then on only
 * answers lookups of part types by their case-sensitive class name.
 */
using System.Reflection;
using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Content.Scene;

/// <summary>The part types content can name, by class name, from the runtime and the game's assemblies.</summary>
public sealed class PartTypeRegistry
{
    private readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);

    public PartTypeRegistry(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Append(typeof(Part).Assembly).Distinct())
        {
            foreach (var type in assembly.GetTypes())
            {
                // SceneBuilder creates parts with Activator.CreateInstance, which needs a concrete
                // class with a public constructor without parameters.
                if (!type.IsSubclassOf(typeof(Part)) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
                {
                    continue;
                }

                // Namespaces are not part of the key, so two classes of one name would hide each
                // other.
                if (types.TryGetValue(type.Name, out var other) && other != type)
                {
                    throw new InvalidOperationException($"Two part types are both named {type.Name}: {other.FullName} and {type.FullName}.");
                }

                types[type.Name] = type;
            }
        }
    }

    public bool TryGet(string name, out Type type) => types.TryGetValue(name, out type!);

    public IEnumerable<string> Names => types.Keys.Order(StringComparer.Ordinal);
}

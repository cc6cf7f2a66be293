/*
 * Tells which JSON type a ContentNode holds, and so which of its value accessors throw.
 */
namespace CloseCall.Runtime.Content;

public enum ContentKind
{
    Object,
    Array,
    String,
    Number,
    Bool,
    Null,
}

namespace CloseCall.Runtime.Content;

/// <summary>
/// A part or record that checks itself once content has set its fields, for mistakes no single
/// field shows: a handler naming a method its target lacks, an animation path naming no object.
/// </summary>
public interface IContentChecked
{
    /// <summary>Null when the content is usable. Called while the file is read, after its objects exist.</summary>
    ContentProblem? CheckContent();
}

namespace CloseCall.Runtime.Content;

/// <summary>One member of a content object: its key, the line the key is on, and its value.</summary>
public sealed class ContentMember
{
    public ContentMember(string key, int keyLine, ContentNode value)
    {
        Key = key;
        KeyLine = keyLine;
        Value = value;
    }

    public string Key { get; }

    public int KeyLine { get; }

    public ContentNode Value { get; }
}

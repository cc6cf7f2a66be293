namespace CloseCall.Desktop;

public enum UiDrawKind
{
    /// <summary>A picture, or a plain rectangle when there is none.</summary>
    Image,
    Label,
}

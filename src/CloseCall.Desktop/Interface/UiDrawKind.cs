namespace CloseCall.Desktop.Interface;

public enum UiDrawKind
{
    /// <summary>A picture, or a plain rectangle when there is none.</summary>
    Image,
    Label,
}

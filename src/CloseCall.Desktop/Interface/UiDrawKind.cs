namespace CloseCall.Desktop.Interface;

internal enum UiDrawKind
{
    /// <summary>A picture, or a plain rectangle when there is none.</summary>
    Image,
    Label,

    /// <summary>A rounded rectangle in its colour: the plate behind a label.</summary>
    Plate,
}

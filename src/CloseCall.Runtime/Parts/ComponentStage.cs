namespace CloseCall.Runtime.Parts;

/// <summary>Where a component is in its life; each hook fires once, in this order.</summary>
public enum ComponentStage
{
    Attached,
    Created,
    Started,
    Destroyed,
}

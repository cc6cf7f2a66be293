using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Ui;

/// <summary>Fades an object and its children together; the opacity stays within 0 to 1.</summary>
public sealed class OpacityGroup : Part
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    public float Alpha
    {
        get => Math.Clamp(alpha, 0f, 1f);
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}

using CloseCall.Runtime.Physics;
using CloseCall.Runtime.Scene;

namespace CloseCall.Runtime.Parts;

/// <summary>A begin-contact between one of this object's volumes and another object's volume.</summary>
public readonly struct Contact
{
    public Contact(TriggerVolume self, TriggerVolume other)
    {
        Self = self;
        Other = other;
    }

    public TriggerVolume Self { get; }

    public TriggerVolume Other { get; }

    public SceneObject OtherObject => Other.Object;

    public string OtherTag => Other.Object.Tag;

    public T? OtherPart<T>()
        where T : class => Other.Object.GetPart<T>();
}

using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Physics;

/// <summary>A trigger volume; switched off (or on an inactive object) it touches nothing.</summary>
public abstract class TriggerVolume : Part
{
    /// <summary>Centre in the object's local space.</summary>
    public Vec3 center;

    internal int Index { get; set; } = -1;

    internal override void ResetAfterCopy() => Index = -1;

    /// <summary>The rigid body this volume belongs to: on its object or the nearest parent, or null.</summary>
    public RigidBody? Body
    {
        get
        {
            for (var o = Object; o is not null; o = o.Parent)
            {
                if (o.GetPart<RigidBody>() is { } body)
                {
                    return body;
                }
            }

            return null;
        }
    }
}

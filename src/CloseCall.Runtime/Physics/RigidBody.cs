using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Physics;

/// <summary>
/// Marks an object (and the volumes of its children) as a moving body: contacts are looked for only
/// between pairs with a rigid body on at least one side. Volumes of the same body never touch each other.
/// </summary>
public sealed class RigidBody : Part
{
}

using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Scene;

namespace CloseCall.Lab;

/// <summary>
/// Sits on the runner and its side sensors and remembers the first contact that can end a run.
/// It only watches: the game's own components decide what the contact does.
/// </summary>
internal sealed class ContactProbe : Component
{
    private static readonly string[] BodyTags = ["obstacle", "last", "chainsaw", "trapdoor"];

    /// <summary>True on the side sensors, which the game lets only plain obstacles strike.</summary>
    public bool sideSensor;

    /// <summary>The first fatal contact's object, or null.</summary>
    public SceneObject? FirstHit { get; private set; }

    /// <summary>The frame of <see cref="FirstHit"/>.</summary>
    public long HitFrame { get; private set; } = long.MaxValue;

    protected override void OnTriggerContact(Contact contact)
    {
        if (FirstHit is not null || !IsFatal(contact.OtherTag))
        {
            return;
        }

        FirstHit = contact.OtherObject;
        HitFrame = Time.FrameCount;
    }

    private bool IsFatal(string tag) => sideSensor ? tag == "obstacle" : Array.IndexOf(BodyTags, tag) >= 0;
}

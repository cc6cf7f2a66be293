using CloseCall.Game.Flow;
using CloseCall.Runtime.Parts;

namespace CloseCall.Game.Players;

/// <summary>A side sensor of the runner: reports a hit on its side, which turns the fall sideways.</summary>
public sealed partial class PlayerSideFall : Component
{
    // Only plain obstacles strike a side; the last obstacle and chainsaws are left to the body's own contact.
    protected override void OnTriggerContact(Contact contact)
    {
        if (contact.OtherTag != "obstacle")
        {
            return;
        }

        var side = ClassWide.In(World);
        if (Object.Tag == "playersideleft")
        {
            Manager.Logic.ClassWide.In(World).gameOverGlobal = true;
            side.leftSide = true;
        }
        else if (Object.Tag == "playersideright")
        {
            Manager.Logic.ClassWide.In(World).gameOverGlobal = true;
            side.rightSide = true;
        }
    }
}

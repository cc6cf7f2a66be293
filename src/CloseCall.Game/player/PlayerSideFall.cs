using CloseCall.Runtime;

namespace CloseCall.Game;

/// <summary>A side sensor of the runner: reports a hit on its side, which turns the fall sideways.</summary>
public sealed class PlayerSideFall : Component
{
    public static bool leftSide;
    public static bool rightSide;

    // Only plain obstacles strike a side; the last obstacle and chainsaws are left to the body's own contact.
    protected override void OnTriggerContact(Contact contact)
    {
        if (contact.OtherTag != "obstacle")
        {
            return;
        }

        if (Object.Tag == "playersideleft")
        {
            Manager.Logic.gameOverGlobal = true;
            leftSide = true;
        }
        else if (Object.Tag == "playersideright")
        {
            Manager.Logic.gameOverGlobal = true;
            rightSide = true;
        }
    }
}

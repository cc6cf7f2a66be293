using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Scene;

namespace CloseCall.Desktop.Effects;

/// <summary>Which drawn objects belong to a hazard: the nearest object up the tree that carries an obstacle part. Coins move as obstacles do, but are there to be taken.</summary>
internal static class Hazards
{
    public static SceneObject? OwnerOf(SceneObject? drawn)
    {
        for (var o = drawn; o is not null; o = o.Parent)
        {
            if (o.GetPart<Obstacle>() is not null)
            {
                return o.Tag == "coin" ? null : o;
            }
        }

        return null;
    }
}

using CloseCall.Game.Flow;
using CloseCall.Game.Players;
using CloseCall.Game.Services;
using CloseCall.Runtime.Frame;

namespace CloseCall.Desktop.Effects;

/// <summary>
/// The game's components that the window's own drawing reads (never writes), found once per scene load.
/// Any of them may be missing from a scene that does not carry it.
/// </summary>
internal sealed class SceneParts
{
    private int loadSeen = -1;

    public Manager? Manager { get; private set; }

    public Player? Player { get; private set; }

    public AdsManager? Ads { get; private set; }

    /// <summary>True on the first call after a scene load.</summary>
    public bool Update(World world)
    {
        if (world.SceneLoadCount == loadSeen)
        {
            return false;
        }

        loadSeen = world.SceneLoadCount;
        Manager = null;
        Player = null;
        Ads = null;
        foreach (var component in world.Components)
        {
            switch (component)
            {
                case Manager m when Manager is null:
                    Manager = m;
                    break;
                case Player p when Player is null:
                    Player = p;
                    break;
                case AdsManager a when Ads is null:
                    Ads = a;
                    break;
            }
        }

        return true;
    }
}

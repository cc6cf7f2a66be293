using CloseCall.Game.Effects;
using CloseCall.Game.Flow;
using CloseCall.Game.Obstacles;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Players;

public sealed partial class Player
{
    private const int CoinScore = 10;

    // Contacts count in every state: a coin taken after the run is over still scores.
    private void Touch(SceneObject other)
    {
        switch (other.Tag)
        {
            case "obstacle":
            case "last":
                RunOver();
                if (other.GetPart<Obstacle>() is { knife: true })
                {
                    knifeMode = true;
                }

                HitSound();
                break;
            case "chainsaw":
                RunOver();
                chainsawMode = true;
                HitSound();
                break;
            case "coin":
                TakeCoin(other);
                break;
            case "trapdoor":
                trapDoor = true;
                RunOver();
                break;
            case "destination":
                manager!.motionState = Manager.MotionState.Normal;
                break;
        }
    }

    private void RunOver() => Manager.Logic.ClassWide.In(World).gameOverGlobal = true;

    private void HitSound()
    {
        if (!limitSoundHit)
        {
            limitSoundHit = true;
            soundManager!.GettingHitSound();
        }
    }

    // The shared flag alone cannot say which coin was touched, so the touched coin is told itself and
    // is the one that disappears, however many coins stand on the track.
    private void TakeCoin(SceneObject coin)
    {
        ClassWide.In(World).coinTouch = true;
        if (coin.GetPart<Coin>() is { } touched)
        {
            touched.MarkTouched();
        }
        else
        {
            Log.Write($"The object '{coin.Path}' is tagged \"coin\" but has no Coin part, so it stays on the track; add a Coin part to it.");
        }

        if (!limitSoundCoin)
        {
            limitSoundCoin = true;
            soundManager!.CoinSound();
        }

        manager!.gameStatus.score += CoinScore;
    }
}

using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;

namespace CloseCall.Game.Flow;

public sealed partial class Manager
{
    private const string PopupText = " +1 ";
    private const string TotalTextPrefix = " + ";
    private const float PopupLifetime = 0.06f;
    private const float FinishTextDriftSpeed = 0.5f;
    private const float CountUpDelay = 0.4f;
    private static readonly Vec3 PopupScale = new(0.2f, 0.2f, 0.2f);

    private SceneObject? sparePopup;
    private static readonly Vec3 FinishTextScale = new(0.3f, 0.3f, 0.3f);

    private void LoadScore() =>
        gameStatus.globalScore = levelGenerator.Need().objectManagerment.currentLevel <= 0 ? 0 : Store.GetInt(StoreKeys.Score);

    private void TotalScoreGameplayManager() => totalScoreText.Need().SetNumber(gameStatus.globalScore);

    private void TotalScoreGameplayOnPlay() =>
        totalScoreText.Need().SetNumber((long)gameStatus.globalScore + gameStatus.scoreIncrement);

    private void RotateMeshWhenAnimationNotPlayed()
    {
        if (scoreManagerTotal.scoreTextTotal.Need().Shown)
        {
            FaceCamera(scoreManagerTotal.scoreMeshTransform.Need().Pose);
        }
    }

    /// <summary>
    /// Outside the finish state: one " +1 " score popup, unless one is still running. In the finish
    /// state: the finish count. Called by obstacles while they hold the player in slow motion, and by
    /// the finish frame work every frame.
    /// </summary>
    public void AnimationManager()
    {
        if (gameState == GameState.Finish)
        {
            FinishCount();
        }
        else
        {
            ScorePopup();
        }
    }

    private void ScorePopup()
    {
        if (logic.executeAnimation)
        {
            return;
        }

        logic.executeAnimation = true;
        var clone = TakePopup(disableMeshObjectText.Need().Pose.LocalPosition);
        logic.meshCloneObject = clone;
        clone.Pose.LocalScale = PopupScale;
        gameStatus.score = Saturating.Add(gameStatus.score, 1);
        clone.SetParent(playerTransform.Need(), keepWorldPose: true);
        PopupLabel(clone).text = PopupText;
        FaceCamera(clone.Pose);
        FaceCamera(scoreManagerTotal.scoreMeshTransform.Need().Pose);
        StartRoutine(LifeDuration, this);
    }

    /// <summary>The popup's life: the total's mesh grows and shows the score, then the popup goes.</summary>
    private void BeginPopupLife()
    {
        var total = scoreManagerTotal;
        total.scoreMeshAnim.Need().SetBool("scale", true);
        total.scoreTextTotal.Need().Shown = true;
        total.scoreMeshText.Need().SetText(TotalTextPrefix, gameStatus.score);
    }

    private void EndPopupLife()
    {
        scoreManagerTotal.scoreMeshAnim.Need().SetBool("scale", false);
        ParkPopup(logic.meshCloneObject.Need());
        logic.executeAnimation = false;
    }

    // One popup is up at a time, so the one that went is kept hidden and shown again for the next
    // close pass, standing as a fresh copy of the template would.
    private SceneObject TakePopup(Vec3 position)
    {
        if (sparePopup is not { IsDestroyed: false } popup)
        {
            return World.Clone(meshObject.Need(), position, Quat.Identity);
        }

        sparePopup = null;
        popup.Pose.LocalPosition = position;
        popup.Pose.LocalRotation = Quat.Identity;
        popup.Pose.LocalScale = meshObject.Need().Pose.LocalScale;
        popup.SetActive(true);
        return popup;
    }

    // Made with the scene, hidden, so that the first close pass of a run shows it rather than cloning it.
    private void PrepareScorePopup()
    {
        if (meshObject is { } template && sparePopup is null)
        {
            ParkPopup(World.Clone(template));
        }
    }

    private void ParkPopup(SceneObject popup)
    {
        popup.SetActive(false);
        popup.SetParent(null, keepWorldPose: false);
        sparePopup = popup;
    }

    private void FinishCount()
    {
        var total = scoreManagerTotal;
        total.scoreMeshAnim.Need().Enabled = false;
        var text = total.scoreMeshTransform.Need().Pose;
        text.Position = Vec3.MoveTowards(
            text.Position,
            total.totalScoreGameplayTransform.Need().Pose.Position,
            FinishTextDriftSpeed * Time.DeltaTime);
        text.LocalScale = FinishTextScale;

        // A popup still running at the finish delays the count until it has ended; after that the
        // flag stays set for the rest of the scene.
        if (logic.executeAnimation)
        {
            return;
        }

        logic.executeAnimation = true;
        gameStatus.score = Saturating.Add(gameStatus.score, 1);
        totalScoreRect.Need().SetActive(true);
        StartRoutine(TotalScoreLifeDuration, this);
        StartRoutine(TotalScoreAnimationSpeedRules, this);
    }

    private void StartCountUp()
    {
        logic.incrementingOperation = true;
        if (gameState == GameState.Finish)
        {
            scoreManagerTotal.totalScoreAnimatorGameplay.Need().Enabled = true;
        }

        scoreManagerTotal.scoreTextTotal.Need().Shown = false;
    }

    private void IncrementingScore()
    {
        if (!logic.incrementingOperation)
        {
            return;
        }

        if (gameStatus.scoreIncrement <= gameStatus.score)
        {
            gameStatus.scoreIncrement = Saturating.Add(gameStatus.scoreIncrement, 1);
            soundManager.Need().ScorePlusSound();
        }
        else
        {
            totalScoreText.Need().SetNumber((long)gameStatus.globalScore + gameStatus.score);
        }
    }

    /// <summary>The popup's 3D text: on its root, or on the first descendant that has one (a label held above the root).</summary>
    private static Text3D PopupLabel(SceneObject popup) =>
        FindText(popup) ?? throw new InvalidOperationException($"The score popup '{popup.Name}' has no Text3D: give its template one.");

    private static Text3D? FindText(SceneObject o)
    {
        if (o.GetPart<Text3D>() is { } text)
        {
            return text;
        }

        foreach (var child in o.Children)
        {
            if (FindText(child) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Turns a pose so that its face is parallel to the camera's view plane.</summary>
    private void FaceCamera(Pose pose)
    {
        var cameraRotation = mainCamera.Need().Object.Pose.Rotation;
        pose.LookAt(pose.Position + (cameraRotation * Vec3.Forward), cameraRotation * Vec3.Up);
    }
}

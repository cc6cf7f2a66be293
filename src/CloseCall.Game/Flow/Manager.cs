using CloseCall.Game.Effects;
using CloseCall.Game.Level;
using CloseCall.Game.Players;
using CloseCall.Runtime.Animation;
using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Content;
using CloseCall.Runtime.Parts;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Ui;

namespace CloseCall.Game.Flow;

/// <summary>
/// The central game component: the state of play, the fixed per-frame order of the game flow, and
/// the place where events raised by other components become state changes.
/// </summary>
public sealed partial class Manager : Component
{
    public GameState gameState;
    public MotionState motionState;
    public HomeMenuManager homeMenuManager;

    public Logic logic = new();
    public GameStatus gameStatus = new();
    public ContinueManager continueManager = new();
    public CameraMovementManager cameraMovementManager = new();
    public CameraMode cameraMode = new();
    public ScoreManagerTotal scoreManagerTotal = new();
    public GameOverManagerClass gameOverManagerClass = new();
    public PlayerAnimationManager playerAnimationManager = new();
    public MuteManager muteManager = new();
    public Debugging debugging = new();
    public DebuggingMode debuggingMode = new();
    public MaterialStandardReferences materialStandardReferences = new();

    public LevelGenerator? levelGenerator;
    public SoundManager? soundManager;
    public TextLabel? gameOverText;

    public TextLabel? ScoreText;
    public TextLabel? totalScoreText;
    public TextLabel? scoreTextManagerCaption;
    public TextLabel? levelText;
    public SceneObject? totalScoreRect;
    public SceneObject? meshObject;
    public SceneObject? disableMeshObjectText;

    public SceneObject? gameOverWindow;
    public SceneObject? watchAdWindow;
    public SceneObject? gameOverButton;
    public SceneObject? heartPanel;
    public SceneObject? heartSessionContinue;
    public SceneObject? continuePanelObject;
    public SceneObject? levelForegroundManager;
    public TextLabel? continueSystemText;
    public Image? retryButtonImage;
    public List<Picture> retrySprites = [];
    public OpacityGroup? watchAdCanvasGrioup;
    public AnimationController? heartAnimatorController;

    public SceneObject? finishButtonObject;
    public SceneObject? blackPanelObject;
    public SceneObject? levelCompletedBannerObject;
    public SceneObject? rewardHeart;
    public OpacityGroup? fadeOutBlackOperation;

    /// <summary>
    /// The runner's speed in units per second; past 100 a level is over before it can be seen, and below 1
    /// the runner never gets down the track (at 0 it stands at the start for ever).
    /// </summary>
    [ContentRange(1, 100)]
    public float speed;
    public Player? personPlayer;
    public SceneObject? playerTransform;
    public SceneObject? destinationTransform;
    public SceneObject? firstShootCameraTransform;
    public Camera? mainCamera;
    public Camera? homeScreenCamera;
    public Camera? gameplayCamera;

    public SceneObject? shadingHomeScreen;
    public SceneObject? playObjectButton;
    public SceneObject? leaderboardButtonObject;
    public SceneObject? creditsButtonObject;
    public SceneObject? imageLogo;
    public SceneObject? creditsWindow;
    public SceneObject? fingerTouchObjectImage;
    public SceneObject? muteObjectButton;
    public SceneObject? soundObject;
    public SceneObject? appRestartWindow;
    public SceneObject? levelPanelObject;
    public Image? playButtonImage;
    public List<Picture> playeSprites = [];
    public TextLabel? tapToRunObject;
    public TextLabel? highScoretext;
    public TextLabel? levelTextCaption;
    public SoundSource? audioListenerBGM;
    public LevelGenerator? levelGeneratorManager;

    public CameraSky? skyBoxComponent;
    public Light? lightPointMode;

    /// <summary>The first credits link: the page that credits the game's sound effects.</summary>
    public string creditsLinkSounds = "";

    /// <summary>The second credits link: the video channel.</summary>
    public string creditsLinkChannel = "";

    /// <summary>The leaderboard that finished levels post their score to.</summary>
    public string leaderboardId = "";
}

/*
 * Sets up a whole game scene in memory and gives flow tests short verbs to play it. The
 * constructor hands Build to a TestWorld; each build creates fresh objects, wires them in four
 * steps, adds them to the world as roots and then lets Configure change them. Tests drive the
 * scene through the step, press and wait methods, which go through Test and read their conditions
 * from the current Manager and Store. The scene properties are overwritten by each build, while
 * Errors keeps growing across loads.
 */
using CloseCall.Game.Effects;
using CloseCall.Game.Flow;
using CloseCall.Game.Level;
using CloseCall.Game.Players;
using CloseCall.Game.Scenery;
using CloseCall.Game.Services;
using CloseCall.Runtime.Animation;
using CloseCall.Runtime.Audio;
using CloseCall.Runtime.Frame;
using CloseCall.Runtime.Maths;
using CloseCall.Runtime.Rendering;
using CloseCall.Runtime.Scene;
using CloseCall.Runtime.Store;
using CloseCall.Runtime.Ui;

namespace CloseCall.Tests.Support.Flow;

/// <summary>
/// A small game scene built by code: Manager with every reference it drives, a LevelGenerator whose 30
/// templates are named "Level1" ... "Level30", a SoundManager with recording sources, the runner, the
/// cameras and camera points along a short straight track, and the interface with its windows and
/// buttons. Every scene load builds it anew, as the game's scene file would be.
/// </summary>
public sealed class FlowScene
{
    /// <summary>Where the runner stands; the finish fires once it is within 5 of the camera target.</summary>
    public static readonly Vec3 RunnerStart = new(0f, 0f, 0f);
    /// <summary>
    /// Lies 14 beyond CameraTarget along z, so a runner heading here comes near the camera target
    /// first.
    /// </summary>
    public static readonly Vec3 Destination = new(0f, 0f, 40f);
    /// <summary>
    /// At z 26 this is far outside the finish distance of 5 while the runner stands at z 0, so a
    /// run cannot finish before the runner has moved. Keep that gap when changing either point.
    /// </summary>
    public static readonly Vec3 CameraTarget = new(0f, 3f, 26f);
    /// <summary>
    /// The gameplay camera is placed here by each build, behind and above the runner and apart from
    /// FirstShot, so a test can tell the two shots by position.
    /// </summary>
    public static readonly Vec3 WaitingShot = new(0f, 8f, -12f);
    public static readonly Vec3 FirstShot = new(0f, 3f, -6f);
    public static readonly Vec3 ForwardTarget = new(0f, 3f, 34f);
    public static readonly Vec3 SidePoint = new(6f, 3f, 4f);

    /// <summary>
    /// The pictures are static, so a widget built by a later load holds the same instance and a
    /// test can compare against these fields after a reload.
    /// </summary>
    public static readonly Picture LightMuteSprite = new() { name = "sound-on" };
    public static readonly Picture MuteSprite = new() { name = "sound-off" };
    public static readonly Picture PlayPicture = new() { name = "play" };
    public static readonly Picture PlayPressedPicture = new() { name = "play-pressed" };
    public static readonly Picture RetryPicture = new() { name = "retry" };
    public static readonly Picture RetryPressedPicture = new() { name = "retry-pressed" };

    /// <summary>A new app process on <paramref name="store"/> (a fresh one when null): a new world, so class-wide flags start clear.</summary>
    public FlowScene(IProgressStore? store = null, Action<FlowScene>? configure = null, int seed = 1)
    {
        // Must be set before the TestWorld is created, so that a build run from its constructor
        // already finds it.
        Configure = configure;
        // Relaunch passes no seed, so a scene made with seed 7 relaunches with the default seed 1.
        Test = new TestWorld(Build, seed, store);
    }

    /// <summary>Applied after every build, before any creation work: the place to change settings.</summary>
    public Action<FlowScene>? Configure { get; }

    public TestWorld Test { get; }

    /// <summary>
    /// The field is filled at the start of Build. It comes first because Test is still unassigned
    /// until the TestWorld constructor returns, and Configure may ask for the world before that.
    /// </summary>
    public World World => world ?? Test.World;

    public IProgressStore Store => Test.Store;

    public int Loads => World.SceneLoadCount;

    /// <summary>
    /// Replaced by each build, like the other scene properties below. Read it again after a reload:
    /// a reference kept from before still points at the old scene's object.
    /// </summary>
    public Manager Manager { get; private set; } = null!;

    public LevelGenerator Level { get; private set; } = null!;

    public SoundManager Sound { get; private set; } = null!;

    public AdsManager Ads { get; private set; } = null!;

    public SceneObject Runner { get; private set; } = null!;

    /// <summary>
    /// The object that holds the gameplay camera also holds the sky and the point light, so all
    /// three move together.
    /// </summary>
    public SceneObject CameraObject => Manager.gameplayCamera!.Object;

    public List<string> Sounds => Test.Platform.Sounds;

    /// <summary>The faults the runtime logged ("error in ..."), from every scene load of this app run.</summary>
    public List<string> Errors { get; } = [];

    /// <summary>The same store in a new app process, as after the app was ended and launched again.</summary>
    public FlowScene Relaunch(Action<FlowScene>? configure = null) => new(Store, configure ?? Configure);

    public void Step(int frames = 1) => Test.Steps(frames);

    public void Press(string handler) => Test.Press(handler);

    public void Tap() => Test.Tap();

    /// <summary>Play on the home screen, then the frames until "homescreen" is stored.</summary>
    public void PressPlay()
    {
        Press(nameof(Game.Flow.Manager.PlayOperation));
        // Waits on the store, not on the screen. If the key is already stored, the condition is
        // true from the start and does not show that this press was handled.
        Test.StepUntil(() => Store.HasKey(StoreKeys.HomeScreen));
    }

    /// <summary>The tap that starts the run, then the frames until the runner runs.</summary>
    public void StartRun()
    {
        Tap();
        // The condition reads Manager anew each time it is checked, so it follows the scene that
        // is current then.
        Test.StepUntil(() => Manager.logic.moveCondition);
    }

    /// <summary>A fatal contact, as the runner's contact rules report it.</summary>
    public void Hit()
    {
        // The flag is looked up for this scene's world, so a hit here does not set it for a scene
        // running in another world. The step afterwards gives the game a frame in which to react.
        Manager.Logic.ClassWide.In(World).gameOverGlobal = true;
        Step();
    }

    /// <summary>Runs frames until the scene has reloaded, then the reloaded scene's first frame.</summary>
    public void UntilReload(int limit = 2000) => UntilReloadAfter(Loads, limit);

    /// <summary>Presses a button and runs frames until the reload it leads to, then the new scene's first frame.</summary>
    public void PressAndReload(string handler)
    {
        // Taken before the press, because the press may itself bring about the reload. With 1 load
        // before and 2 after, the wait ends at once; a count read after the press would be 2 and
        // the wait would look for a third load.
        var loads = Loads;
        Press(handler);
        UntilReloadAfter(loads);
    }

    private void UntilReloadAfter(int loads, int limit = 2000)
    {
        // A strict comparison with the earlier count, so more than one reload in between also ends
        // the wait.
        Test.StepUntil(() => Loads > loads, limit);
        // The wait can end with the new scene loaded but not yet run, so one more step lets its
        // first-frame work happen before the test looks at it.
        Step();
    }

    /// <summary>Runs frames until the game reaches <paramref name="state"/>.</summary>
    public void Until(Manager.GameState state, int limit = 2000) => Test.StepUntil(() => Manager.gameState == state, limit);

    /// <summary>The runner reaches the finish and the finish screen comes up.</summary>
    public void RunToFinishScreen()
    {
        // Two waits, because the state can change before the button is up. The button is built
        // inactive, so the second wait ends only once the game has turned it on.
        Until(Manager.GameState.Finish);
        Test.StepUntil(() => Manager.finishButtonObject!.ActiveInHierarchy);
    }

    /// <summary>
    /// A null object counts as not shown, so optional references can be passed without a check.
    /// </summary>
    public static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    private void Build(World world)
    {
        this.world = world;
        // An existing sink is kept, so reloads in the same world do not replace the first handler.
        // It adds to this scene's single Errors list, which is why faults from earlier loads stay
        // in it.
        world.Log.Sink ??= line =>
        {
            // The match is on the start of the line and on case: a line with "error" further in,
            // or with a capital E, is not collected.
            if (line.StartsWith("error", StringComparison.Ordinal))
            {
                Errors.Add(line);
            }
        };
        var managerObject = new SceneObject("Manager");
        var manager = managerObject.AddPart<Manager>();
        var levelObject = new SceneObject("LevelGenerator");
        var level = levelObject.AddPart<LevelGenerator>();
        var soundObject = new SceneObject("SoundManager");
        var sound = soundObject.AddPart<SoundManager>();
        // Analytics and ads share one object. Buttons that call AdsManager methods must name this
        // object as their target, and the others name the Manager's.
        var servicesObject = new SceneObject("Services");
        var analytics = servicesObject.AddPart<AnalyticsManager>();
        var ads = servicesObject.AddPart(new AdsManager { rewardContinueAfterAdPreview = 2, appId = "test-app" });
        ads.analyticsManager = analytics;
        ads.managerObject = manager;

        // Assigned before the four steps below, since BuildInterface reaches the ads component
        // through the Ads property.
        Manager = manager;
        Level = level;
        Sound = sound;
        Ads = ads;

        // The order matters. BuildWorld hands the player the sound manager set by BuildSounds, and
        // BuildLevels copies the level caption made by BuildInterface; swapped, those references
        // would be null.
        BuildSounds(manager, sound, soundObject);
        BuildWorld(manager, level);
        BuildInterface(manager, managerObject, servicesObject);
        BuildLevels(manager, level);

        // Manager first: its creation and first-frame work run before the level builder's.
        world.AddRoot(managerObject);
        world.AddRoot(levelObject);
        world.AddRoot(soundObject);
        world.AddRoot(servicesObject);
        // Only top-level objects are listed from here on. The model, trails and popup place come
        // in as children of the runner, and the ground as a child of the track.
        world.AddRoot(Runner);
        world.AddRoot(manager.gameplayCamera!.Object);
        world.AddRoot(manager.homeScreenCamera!.Object);
        world.AddRoot(manager.debuggingMode.debuggingCameraObject!);
        world.AddRoot(manager.destinationTransform!);
        world.AddRoot(manager.firstShootCameraTransform!);
        world.AddRoot(manager.cameraMovementManager.targetTransform!);
        world.AddRoot(manager.cameraMovementManager.cameraForwardTarget!);
        world.AddRoot(manager.cameraMovementManager.customPivot!);
        world.AddRoot(manager.cameraMovementManager.cameraNearPosShootPlayer!);
        world.AddRoot(manager.cameraMode.cameraSideTransform!);
        world.AddRoot(manager.scoreManagerTotal.scoreMeshTransform!);
        world.AddRoot(manager.scoreManagerTotal.totalScoreGameplayTransform!);
        world.AddRoot(level.planeGenerator.planeValueTransform!);
        // The effects object is a root of its own, not a child of the SoundManager object.
        world.AddRoot(manager.soundObject!);
        world.AddRoot(interfaceRoot!);
        // Runs last, when all references are set, so a test can replace any of them. It runs again
        // on each load, so its changes are not lost in a reload.
        Configure?.Invoke(this);
    }

    /// <summary>
    /// Carries the widget tree from BuildInterface to the root list in Build, which therefore has
    /// to come later.
    /// </summary>
    private SceneObject? interfaceRoot;
    private World? world;

    private static Material Sky(string name) => new() { name = name, kind = MaterialKind.Sky };

    /// <summary>
    /// Sets the position while the object has no parent. Callers that attach it elsewhere
    /// afterwards should check which position they mean.
    /// </summary>
    private static SceneObject Point(string name, Vec3 position)
    {
        var o = new SceneObject(name);
        o.Pose.Position = position;
        return o;
    }

    /// <summary>
    /// Fills the effect list in the order of the array, so "Hit" ends up at index 3 and "Coin" at
    /// index 5. Insert a new effect at the end, or the later indexes shift.
    /// </summary>
    private static void BuildSounds(Manager manager, SoundManager sound, SceneObject soundManagerObject)
    {
        var sounds = new SceneObject("Sounds");
        (string Effect, string Clip)[] effects = [("Click", "button"), ("Thunder", "thunder"), ("Unused", "finish"), ("Hit", "hit"), ("Tick", "score"), ("Coin", "coin")];
        foreach (var (effect, clip) in effects)
        {
            sound.soundSettingsVoice.Add(Source(sounds, clip, effect));
        }

        // The two run sounds sit beside the effects under "Sounds" but stay out of the effect
        // list.
        sound.runStartup = Source(sounds, "run-start");
        sound.runLoopingSound = Source(sounds, "run-loop");
        // The music hangs under the SoundManager object, so switching manager.soundObject off or
        // on leaves it alone.
        manager.audioListenerBGM = Source(soundManagerObject, "music");
        manager.soundObject = sounds;
        manager.soundManager = sound;
    }

    /// <summary>
    /// The object takes the clip's name when no name is given, so a source can be told apart by
    /// either.
    /// </summary>
    private static SoundSource Source(SceneObject parent, string clip, string? name = null)
    {
        var o = new SceneObject(name ?? clip);
        parent.AddChild(o);
        return o.AddPart(new SoundSource { clip = new SoundClip { name = clip, length = 0.5f } });
    }

    private void BuildWorld(Manager manager, LevelGenerator level)
    {
        // Each build puts the runner back at the start, whatever the last run did to it.
        Runner = Point("Runner", RunnerStart);
        Runner.Tag = "player";
        manager.playerTransform = Runner;
        // Reads manager.soundManager, so BuildSounds must have run by now.
        var player = Runner.AddPart(new Player { manager = manager, soundManager = manager.soundManager });
        manager.personPlayer = player;
        var model = new SceneObject("Model");
        Runner.AddChild(model);
        player.cube001 = model;
        for (var i = 0; i < 5; i++)
        {
            var trail = new SceneObject("Trail" + i);
            Runner.AddChild(trail);
            player.customPivotRenderer.Add(trail.AddPart<TrailRenderer>());
        }

        // Both sets of pieces start inactive, so a test that finds one active knows the game
        // turned it on.
        player.knifeAnimationObjects = new SceneObject("KnifePieces");
        player.chainsawAnimationObjects = new SceneObject("ChainsawPieces");
        Runner.AddChild(player.knifeAnimationObjects);
        Runner.AddChild(player.chainsawAnimationObjects);
        player.knifeAnimationObjects.SetActive(false);
        player.chainsawAnimationObjects.SetActive(false);
        manager.playerAnimationManager.playerAnim = Runner.AddPart<AnimationController>();
        manager.speed = 10f;
        manager.destinationTransform = Point("Destination", Destination);
        manager.firstShootCameraTransform = Point("FirstShot", FirstShot);

        var gameplayCamera = Point("GameplayCamera", WaitingShot);
        gameplayCamera.Tag = "MainCamera";
        manager.gameplayCamera = gameplayCamera.AddPart<Camera>();
        manager.skyBoxComponent = gameplayCamera.AddPart<CameraSky>();
        manager.lightPointMode = gameplayCamera.AddPart(new Light { kind = LightKind.Point });
        manager.homeScreenCamera = Point("HomeCamera", new Vec3(3f, 2f, -4f)).AddPart<Camera>();
        manager.debuggingMode.realCamera = gameplayCamera;
        // A second camera in the scene, inactive from the start so that it does not compete with
        // the gameplay camera.
        var debugCamera = Point("DebugCamera", new Vec3(0f, 20f, 0f));
        debugCamera.AddPart<Camera>();
        debugCamera.SetActive(false);
        manager.debuggingMode.debuggingCameraObject = debugCamera;

        var moves = manager.cameraMovementManager;
        moves.cameraSpeed = 40f;
        moves.cameraMovementSpeed = 10f;
        moves.cameraRotationSpeed = 90f;
        moves.targetTransform = Point("CameraTarget", CameraTarget);
        moves.customPivot = Point("Pivot", new Vec3(0f, 1f, 30f));
        moves.cameraForwardTarget = Point("ForwardTarget", ForwardTarget);
        moves.cameraNearPosShootPlayer = Point("NearShot", new Vec3(-4f, 2f, 30f));
        moves.limiMove = true;
        // Both camera modes are allowed; a test that needs just one turns the other off in
        // Configure.
        manager.cameraMode.modeNormal = true;
        manager.cameraMode.modeSide = true;
        manager.cameraMode.cameraSideTransform = Point("SidePoint", SidePoint);

        var total3D = Point("Total3D", new Vec3(0f, 2f, 0f));
        manager.scoreManagerTotal.scoreMeshTransform = total3D;
        manager.scoreManagerTotal.scoreTextTotal = total3D.AddPart(new Renderer { mesh = "text" });
        // Hides only the renderer. The object stays active, so its text and animation parts remain
        // reachable.
        manager.scoreManagerTotal.scoreTextTotal.Shown = false;
        manager.scoreManagerTotal.scoreMeshText = total3D.AddPart<Text3D>();
        manager.scoreManagerTotal.scoreMeshAnim = total3D.AddPart<AnimationController>();
        manager.scoreManagerTotal.totalScoreGameplayTransform = Point("TotalDrift", new Vec3(0f, 4f, 28f));

        // Held by the manager alone and not added as a root, so the popup itself is not part of
        // the running scene.
        var popup = new SceneObject("Popup");
        popup.AddPart<Text3D>();
        manager.meshObject = popup;
        var popupPlace = new SceneObject("PopupPlace");
        // Relative to the runner once attached: 1.5 above it, and moving along with it.
        popupPlace.Pose.LocalPosition = new Vec3(0f, 1.5f, 0f);
        Runner.AddChild(popupPlace);
        manager.disableMeshObjectText = popupPlace;

        // The camera skies and the level skies have different names, so a test can see from the
        // name which list a sky came from.
        manager.materialStandardReferences.materialNightAndDays.AddRange([Sky("camera-day"), Sky("camera-dusk")]);
        level.skybox.materials.AddRange([Sky("morning"), Sky("dawn"), Sky("night")]);
        var ground = new SceneObject("Ground");
        // The renderer is added first, while the initializer is evaluated, and then passed to the
        // ColorChange on the same object.
        level.skybox.colorChange = ground.AddPart(new ColorChange { planeObstacle = ground.AddPart<Renderer>() });
        level.skybox.skyboxData = manager.gameplayCamera;

        // Centred halfway between RunnerStart and Destination. A track of unit length scaled to 50
        // spans z -5 to 45, which takes in both ends of the run at 0 and 40.
        var track = Point("Track", new Vec3(0f, 0f, 20f));
        track.AddChild(ground);
        track.Pose.LocalScale = new Vec3(4f, 1f, 50f);
        level.planeGenerator.planeValueTransform = track;
    }

    private void BuildInterface(Manager manager, SceneObject managerObject, SceneObject servicesObject)
    {
        // A new builder for each build, so cells are handed out from 0 again and a button keeps
        // its place across reloads. Inactive buttons use up a cell too: "NoThanks" is the ninth,
        // cell 8, at (20, 150). A button added in between moves the later ones.
        var ui = new UiBuilder();
        interfaceRoot = ui.Root;
        manager.gameOverText = ui.Label(null, "GameOverText", "Game Over");
        manager.ScoreText = ui.Label(null, "ScoreText");
        manager.totalScoreText = ui.Label(null, "TotalScore");
        // Here the label is hidden but its object is active, unlike the panels built with active:
        // false. A check with Shown looks at the object only and would report true.
        manager.scoreTextManagerCaption = ui.Label(null, "TotalCaption", "Score", shown: false);
        manager.levelText = ui.Label(null, "LevelText");
        manager.levelTextCaption = ui.Label(null, "LevelCaption", "Level");
        manager.highScoretext = ui.Label(null, "HomeHighScore", "Best");
        manager.tapToRunObject = ui.Label(null, "TapToRun", "Tap to run", shown: false);
        manager.fingerTouchObjectImage = ui.Panel(null, "Finger", active: false);
        manager.totalScoreRect = ui.Panel(null, "TotalScoreRect", active: false);
        manager.scoreManagerTotal.totalScoreGameplayObject = ui.Panel(null, "TotalScoreGameplay");
        // The animation starts disabled and runs only after the game enables it.
        manager.scoreManagerTotal.totalScoreAnimatorGameplay = manager.scoreManagerTotal.totalScoreGameplayObject.AddPart(new AnimationController { Enabled = false });

        // The session hearts panel and the continues display are apart: a game over hides the one and
        // the gameplay view shows the other again in the same frame.
        manager.heartPanel = ui.Panel(null, "SessionHearts");
        var hearts = ui.Panel(null, "Hearts");
        manager.continueManager.heartPanel = ui.Panel(hearts, "HeartPanel");
        manager.continueManager.heartContinue = ui.Panel(hearts, "HeartIcon");
        manager.heartAnimatorController = manager.continueManager.heartContinue.AddPart(new AnimationController { Enabled = false });
        manager.continueSystemText = ui.Label(hearts, "Continues");
        manager.continueManager.healthX = 1.5f;
        manager.continueManager.healthWidth = 120f;
        manager.heartSessionContinue = ui.Panel(null, "HeartSession");
        manager.continuePanelObject = ui.Panel(null, "ContinuePanel");
        manager.levelForegroundManager = ui.Panel(null, "LevelForeground");
        manager.levelPanelObject = ui.Panel(null, "LevelPanel");

        manager.shadingHomeScreen = ui.Panel(null, "Shading");
        manager.imageLogo = ui.Panel(null, "Logo");
        // The builder returns the image, so the manager gets both the image, for swapping
        // pictures, and its object, for showing and hiding. Mute and Retry are wired the same way.
        manager.playButtonImage = ui.Button(null, "Play", managerObject, nameof(Game.Flow.Manager.PlayOperation), picture: PlayPicture);
        manager.playObjectButton = manager.playButtonImage.Object;
        // Normal picture first, pressed one second; retrySprites below keeps the same order.
        manager.playeSprites.AddRange([PlayPicture, PlayPressedPicture]);
        manager.leaderboardButtonObject = ui.Button(null, "Leaderboard", managerObject, nameof(Game.Flow.Manager.ShowLeaderBoardUI)).Object;
        manager.creditsButtonObject = ui.Button(null, "Credits", managerObject, nameof(Game.Flow.Manager.OpenCreditsWindow)).Object;
        manager.muteManager.imageMuteButton = ui.Button(null, "Mute", managerObject, nameof(Game.Flow.Manager.MuteButton), picture: LightMuteSprite);
        manager.muteObjectButton = manager.muteManager.imageMuteButton.Object;
        manager.muteManager.lightMuteSprite = LightMuteSprite;
        manager.muteManager.muteSprite = MuteSprite;

        // The window is inactive but its buttons are active, so opening the window is enough to
        // bring them up.
        var credits = ui.Panel(null, "CreditsWindow", active: false);
        manager.creditsWindow = credits;
        ui.Button(credits, "SoundsLink", managerObject, nameof(Game.Flow.Manager.CreditsWindowManagerA));
        ui.Button(credits, "ChannelLink", managerObject, nameof(Game.Flow.Manager.CreditsWindowManagerB));
        ui.Button(credits, "Close", managerObject, nameof(Game.Flow.Manager.CloseButton));
        manager.creditsLinkSounds = "https://sounds.example/credits";
        manager.creditsLinkChannel = "https://video.example/channel";
        manager.leaderboardId = "total";

        var watchAd = ui.Panel(null, "WatchAdWindow", active: false);
        manager.watchAdWindow = watchAd;
        manager.watchAdCanvasGrioup = watchAd.AddPart<OpacityGroup>();
        // The builder returns the image, while the ads component needs the Button part on the same
        // object.
        Ads.watchInGameButton = ui.Button(watchAd, "WatchVideo", servicesObject, nameof(AdsManager.ShowRewardVideoAd)).Object.GetPart<Button>();
        ui.Button(watchAd, "NoThanks", managerObject, nameof(Game.Flow.Manager.OnThanksPressed));

        var gameOver = ui.Panel(null, "GameOverWindow", active: false);
        manager.gameOverWindow = gameOver;
        manager.gameOverManagerClass.currentScoreText = ui.Label(gameOver, "CurrentScore");
        manager.gameOverManagerClass.highScoreText = ui.Label(gameOver, "HighScore");
        // Inactive in its own right inside an inactive window, so opening the window does not show
        // Retry until the button is activated as well.
        manager.retryButtonImage = ui.Button(gameOver, "Retry", managerObject, nameof(Game.Flow.Manager.RestartSceneViaButton), active: false, picture: RetryPicture);
        manager.gameOverButton = manager.retryButtonImage.Object;
        manager.retrySprites.AddRange([RetryPicture, RetryPressedPicture]);

        manager.blackPanelObject = ui.Panel(null, "BlackPanel", active: false);
        manager.levelCompletedBannerObject = ui.Panel(null, "LevelCompleted", active: false);
        manager.rewardHeart = ui.Panel(null, "RewardHeart", active: false);
        manager.finishButtonObject = ui.Button(null, "Finish", managerObject, nameof(Game.Flow.Manager.NextLevelOperation), active: false).Object;

        var restart = ui.Panel(null, "AppRestartWindow", active: false);
        manager.appRestartWindow = restart;
        ui.Button(restart, "StartOver", managerObject, nameof(Game.Flow.Manager.WhenAppAfterQuitWindow));
        // Handled by AdsManager on the services object, whereas "StartOver" beside it goes to the
        // Manager.
        var keepLevel = ui.Button(restart, "KeepLevel", servicesObject, nameof(AdsManager.ShowRewardVideoAfterExit)).Object;
        Ads.videoAdInRestart = keepLevel.GetPart<Button>();
        Ads.videoAdButtonAfterRestartCanvas = keepLevel.AddPart<OpacityGroup>();
        Ads.bannerAdObject = ui.Panel(null, "BannerSpace", active: false);

        var fade = ui.Panel(null, "Fade");
        // The fade panel is active but starts fully transparent and lets presses through. With
        // raycasts blocked it could swallow presses meant for the buttons.
        manager.fadeOutBlackOperation = fade.AddPart(new OpacityGroup { alpha = 0f, blocksRaycasts = false });
        manager.debugging.fpsText = ui.Label(null, "Fps");
    }

    private static void BuildLevels(Manager manager, LevelGenerator level)
    {
        // Both manager fields refer to the one generator, and the generator refers back to the
        // manager.
        manager.levelGenerator = level;
        manager.levelGeneratorManager = level;
        level.manager = manager;
        level.levelTextCaption = manager.levelTextCaption;
        level.objectManagerment.currentLevel = 1;
        var lists = level.levelDesignManager;
        // Names count from 1 and the lists from 0: "Level1" goes into Templates(0) and "Level30"
        // into Templates(29). Each list gets one template, so the choice within a level has a
        // single outcome. Templates are not added as roots.
        for (var n = 1; n <= 30; n++)
        {
            var template = new SceneObject("Level" + n);
            template.AddChild(new SceneObject("Obstacles"));
            lists.Templates(n - 1).Add(template);
        }
    }
}

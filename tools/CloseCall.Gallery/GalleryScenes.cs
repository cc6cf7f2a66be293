using CloseCall.Hosting.Services;
using CloseCall.Hosting.Session;

namespace CloseCall.Gallery;

/// <summary>Every screen a player meets, and each way a run can end, as the gallery shoots them.</summary>
internal static class GalleryScenes
{
    private static readonly StoreWrite[] NoHearts = [StoreWrite.Int("continue", 0)];

    public static IReadOnlyList<GalleryScene> All { get; } =
    [
        // The home screen and what opens from it: the home camera brings its own sky, day or dusk.
        Home("home", 3, []),
        Home("home-dusk", 2, []),
        Home("play-pressed", 2, [new(Timed.At(10), "press PlayOperation")], Shot("play-pressed", 11), Shot("play-pressed-later", 14)),
        Home("credits", 3, [new(Timed.At(20), "press OpenCreditsWindow")], Shot("credits", 40)),
        Home("leaderboard", 3, [new(Timed.At(20), "press ShowLeaderBoardUI")], Shot("leaderboard", 60)) with { Data = DataSetup.Scores },
        Home("notice", 3, [], Shot("notice", 60)) with { Data = DataSetup.BrokenSave },
        new GalleryScene
        {
            Name = "welcome-back", Seed = 3, EveryTime = false,
            Store = [StoreWrite.Int("level", 5), StoreWrite.String("exit", "exit"), StoreWrite.String("homescreen", "homescreen"), StoreWrite.String("tutorial", "tutorial")],
            Shots = [Shot("welcome-back", 20)],
        },

        // Level 1 of a new game, with its hint, at each time of day.
        new GalleryScene { Name = "hint", Events = [new(Timed.At(10), "press PlayOperation")], Shots = [Shot("hint", 40)] },

        // A whole level to its finish, then the next level, which opens with an interstitial.
        new GalleryScene
        {
            Name = "run", Level = 1, TapAt = 0, Outcome = Outcome.Finished, Store = [StoreWrite.Int("up", 4)],
            Events = [new(new Timed(Anchor.Finish, 100), "press NextLevelOperation")],
            Shots =
            [
                new("descent", new Timed(Anchor.Tap, 20)), new("slow-motion", new Timed(Anchor.Tap, 150)),
                new("count-up", new Timed(Anchor.Finish, 12)), new("count-up-late", new Timed(Anchor.Finish, 40)),
                new("level-completed", new Timed(Anchor.Finish, 80)), new("fade", new Timed(Anchor.Finish, 110)),
                new("interstitial", new Timed(Anchor.Reload, 100)),
            ],
        },
        new GalleryScene
        {
            Name = "bonus-heart", Level = 3, TapAt = 120, Outcome = Outcome.Finished,
            Shots = [new("bonus-heart", new Timed(Anchor.Finish, 80))],
        },

        // Every way to fall, each from the hit until the camera settles.
        Fall("slider-side-left", 1, 38, "Slider", "side-left"),
        Fall("slider-side-right", 1, 72, "Slider", "side-right"),
        Fall("slider-backward", 1, 160, "Last slider", "backward"),
        Fall("spinner", 2, 30, "Spinner", "side-right"),
        Fall("rising-block", 3, 14, "Rising block", "backward"),
        Fall("trap-door", 5, 56, "Trap door", "trapdoor"),
        Fall("knife", 7, 104, "Knife", "knife"),
        Fall("pressing-hammer", 9, 22, "Pressing hammer", "side-left"),
        Fall("pendulum", 11, 0, "Pendulum hammer", "backward"),
        Fall("swinging-hammer", 12, 90, "Swinging hammer", "backward"),
        Fall("chainsaw", 13, 14, "Chainsaw", "chainsaw"),

        // Out of hearts: the video offer, the video itself and the hearts it wins; the offer without a
        // video to show; the offer after a video closed early; and the game-over window.
        new GalleryScene
        {
            Name = "out-of-hearts", Level = 1, TapAt = 38, Outcome = Outcome.Crash("Slider", "side-left"), Store = NoHearts,
            Events = [new(new Timed(Anchor.Crash, 130), "press ShowRewardVideoAd")],
            Shots = [new("watch-video", new Timed(Anchor.Crash, 125)), new("video", new Timed(Anchor.Crash, 200)), new("hearts-won", new Timed(Anchor.Reload, 30)), new("hearts-won-late", new Timed(Anchor.Reload, 70))],
        },
        new GalleryScene
        {
            Name = "no-video", Level = 1, TapAt = 38, Outcome = Outcome.Crash("Slider", "side-left"), Store = NoHearts, Ads = AdBehaviour.NoFill,
            Events = [new(new Timed(Anchor.Crash, 130), "press OnThanksPressed")],
            Shots = [new("watch-video-no-fill", new Timed(Anchor.Crash, 125)), new("game-over", new Timed(Anchor.Crash, 150))],
        },
        new GalleryScene
        {
            Name = "video-closed", Level = 1, TapAt = 38, Outcome = Outcome.Crash("Slider", "side-left"), Store = NoHearts,
            Events = [new(new Timed(Anchor.Crash, 130), "press ShowRewardVideoAd"), new(new Timed(Anchor.Crash, 190), "close-ad")],
            Shots = [new("watch-video-closed", new Timed(Anchor.Crash, 215))],
        },
    ];

    private static GalleryScene Home(string name, int seed, SceneEvent[] events, params SceneShot[] shots) => new()
    {
        Name = name,
        Seed = seed,
        EveryTime = false,
        Events = events,
        Shots = shots.Length > 0 ? shots : [Shot(name, 30)],
    };

    private static GalleryScene Fall(string name, int level, int tap, string obstacle, string fall) => new()
    {
        Name = name,
        Level = level,
        TapAt = tap,
        Outcome = Outcome.Crash(obstacle, fall),
        Shots =
        [
            new(name + "-before", new Timed(Anchor.Crash, -2)), new(name + "-hit", new Timed(Anchor.Crash, 3)),
            new(name + "-heart-leaving", new Timed(Anchor.Crash, 12)), new(name + "-falling", new Timed(Anchor.Crash, 20)),
            new(name + "-down", new Timed(Anchor.Crash, 60)),
            new(name + "-settled", new Timed(Anchor.Crash, 105)),
        ],
    };

    private static SceneShot Shot(string name, int frame) => new(name, Timed.At(frame));
}

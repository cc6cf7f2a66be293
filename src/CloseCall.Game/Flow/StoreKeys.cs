using CloseCall.Runtime.Store;

namespace CloseCall.Game.Flow;

/// <summary>
/// Every key the game keeps in the saved progress, with its kind. A "mark" is a text key whose value
/// is its own name; only its presence matters. The command line, the lab and the tests use this list.
/// </summary>
public static class StoreKeys
{
    public static readonly IntStoreKey Level = new("level");
    public static readonly IntStoreKey Score = new("score");
    public static readonly IntStoreKey HighScore = new("highscore");
    public static readonly IntStoreKey Continue = new("continue");
    public static readonly IntStoreKey AdditionalValue = new("additionalvalue");
    public static readonly StringStoreKey Exit = new("exit", mark: true);
    public static readonly StringStoreKey HomeScreen = new("homescreen", mark: true);
    public static readonly StringStoreKey Tutorial = new("tutorial", mark: true);
    public static readonly StringStoreKey Sound = new("sound");
    public static readonly StringStoreKey Save = new("save", mark: true);
    public static readonly FloatStoreKey HealthX = new("healthx");
    public static readonly FloatStoreKey HealthWidth = new("healthwidth");
    public static readonly IntStoreKey Up = new("up");

    /// <summary>Written when progress is wiped; the spelling is the one players' saves hold.</summary>
    public static readonly StringStoreKey Intertitial = new("intertitial", mark: true);
    public static readonly StringStoreKey BannerView = new("bannerview", mark: true);
    public static readonly StringStoreKey Bouncing = new("bouncing", mark: true);
    public static readonly StringStoreKey Rewarding = new("rewarding", mark: true);

    /// <summary>Every key above, in this order.</summary>
    public static IReadOnlyList<StoreKey> All { get; } =
    [
        Level, Score, HighScore, Continue, AdditionalValue, Exit, HomeScreen, Tutorial, Sound,
        Save, HealthX, HealthWidth, Up, Intertitial, BannerView, Bouncing, Rewarding,
    ];

    /// <summary>What a wipe of the progress deletes, in this order: Retry, a fresh start and the debugging reset.</summary>
    public static IReadOnlyList<StoreKey> Progress { get; } = [Level, Score, HomeScreen, Save, Continue];

    /// <summary>The game's key of that name, or null for a name the game does not use.</summary>
    public static StoreKey? Find(string name)
    {
        foreach (var key in All)
        {
            if (key.Name == name)
            {
                return key;
            }
        }

        return null;
    }

    /// <summary>The names of the game's keys of one kind, comma-separated, for messages and help.</summary>
    public static string Names(StoreValueKind kind) => string.Join(", ", All.Where(k => k.Kind == kind).Select(k => k.Name));

    /// <summary>The names of the marks, comma-separated, for messages and help.</summary>
    public static string MarkNames() => string.Join(", ", All.Where(k => k is StringStoreKey { IsMark: true }).Select(k => k.Name));
}

/*
 * Turns short strings into a running test scene. Start fills a MemoryStore from key=value text,
 * makes a FlowScene over it and runs one frame; Play then carries out space-separated actions in
 * order through Do. Callers must go on with the scene that Play returns, because a relaunch puts a
 * new FlowScene in place of the old one. Actions that reload the scene wait for the reload, so the
 * next action meets the new one.
 */
using System.Globalization;
using CloseCall.Game.Flow;
using CloseCall.Runtime.Input;
using CloseCall.Tests.Support;
using CloseCall.Tests.Support.Flow;

namespace CloseCall.Tests.Flow;

/// <summary>
/// Plays a line of player and app actions on a <see cref="FlowScene"/>: "play", "run", "hit",
/// "reward", "decline", "retry", "finish", "advance", "next", "background", "foreground", "relaunch", "startover", "keeplevel".
/// </summary>
internal static class FlowDriver
{
    /// <summary>
    /// The store is filled before the scene exists, so the first frame already sees the saved
    /// values. The configure callback goes to the FlowScene constructor and so takes effect before
    /// that frame too.
    /// </summary>
    public static FlowScene Start(string initialStore, Action<FlowScene>? configure = null)
    {
        var store = new MemoryStore();
        foreach (var (key, value) in Pairs(initialStore))
        {
            // The kind of key found decides how the text is stored: "level=2" becomes the integer
            // 2, while "homescreen=homescreen" falls to the default and is kept as a string.
            // Numbers are parsed with the invariant culture, so the machine's locale does not
            // matter, and text that is no number throws.
            switch (StoreKeys.Find(key))
            {
                case IntStoreKey number:
                    store.SetInt(number, int.Parse(value, CultureInfo.InvariantCulture));
                    break;
                case FloatStoreKey real:
                    store.SetFloat(real, float.Parse(value, CultureInfo.InvariantCulture));
                    break;
                default:
                    store.SetString(key, value);
                    break;
            }
        }

        var scene = new FlowScene(store, configure);
        scene.Step();
        return scene;
    }

    public static FlowScene Play(FlowScene scene, string actions)
    {
        foreach (var action in actions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            scene = Do(scene, action);
        }

        return scene;
    }

    private static FlowScene Do(FlowScene scene, string action)
    {
        switch (action)
        {
            case "play":
                scene.PressPlay();
                break;
            case "run":
                scene.StartRun();
                break;
            case "hit":
                // The count is taken before the hit, so a reload is seen as a rise above it,
                // however many loads went before.
                var loads = scene.Loads;
                scene.Hit();
                // A hit ends in one of two ways: a reload that replays the level, or the window
                // offering a video. Waiting for the reload alone would not end well when the
                // window opens instead.
                scene.Test.StepUntil(() => scene.Loads > loads || FlowScene.Shown(scene.Manager.watchAdWindow));
                scene.Step();
                break;
            case "reward":
                scene.PressAndReload("ShowRewardVideoAd");
                break;
            case "decline":
                scene.Press("OnThanksPressed");
                break;
            case "retry":
                scene.PressAndReload("RestartSceneViaButton");
                break;
            case "finish":
                scene.RunToFinishScreen();
                break;
            case "advance":
                scene.Tap();
                break;
            case "next":
                scene.Tap();
                scene.UntilReload();
                break;
            case "background":
                // Focus goes before the pause, and "foreground" undoes the two in reverse order.
                scene.Test.AppEvent(AppEvent.FocusLost);
                scene.Test.AppEvent(AppEvent.Paused);
                break;
            case "foreground":
                scene.Test.AppEvent(AppEvent.Resumed);
                scene.Test.AppEvent(AppEvent.FocusGained);
                break;
            case "relaunch":
                scene = scene.Relaunch();
                scene.Step();
                break;
            case "keeplevel":
                scene.PressAndReload("ShowRewardVideoAfterExit");
                break;
            case "startover":
                scene.PressAndReload("WhenAppAfterQuitWindow");
                break;
            default:
                throw new ArgumentException($"unknown action '{action}'", nameof(action));
        }

        return scene;
    }

    /// <summary>"key=value key2=-" as pairs; "-" stands for a missing key.</summary>
    public static IEnumerable<(string Key, string Value)> Pairs(string text)
    {
        // "level=2 score=-" gives ("level", "2") and ("score", "-"): the dash is handed on
        // unchanged for the caller to interpret. The split is at the first equals sign, so a value
        // may contain another but no space, and a piece without one throws.
        foreach (var pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            yield return (pair[..eq], pair[(eq + 1)..]);
        }
    }
}

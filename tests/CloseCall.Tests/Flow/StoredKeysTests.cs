/*
 * Drives the game through a short script of player and app actions, then compares the progress
 * store and the hearts in memory with what the row expects. FlowDriver.Start sets up a scene from
 * the initial keys, FlowDriver.Play carries out the actions, and FlowDriver.Pairs splits the
 * expected text into keys and values. The names "hearts" and "shown" are looked up in the running
 * scene; other names go to Read, which picks the getter by the kind StoreKeys.Find gives for the
 * key.
 */
using System.Globalization;
using CloseCall.Game.Flow;
using CloseCall.Runtime.Store;

namespace CloseCall.Tests.Flow;

/// <summary>What the store holds at each point of an app's life; "hearts" is the stock held in memory.</summary>
public sealed class StoredKeysTests
{
    /// <summary>
    /// Each row gives the rule quoted on failure, the keys stored before launch, the actions in
    /// order, and the keys to compare. A key the row doesn't list isn't checked, so one that must
    /// be gone has to be listed with "-". Stored and live counts can differ: with continue=-1 and
    /// additionalvalue=2 the load stores continue=0 and deletes the reward, while hearts becomes 2,
    /// not 1. From the starting 3 hearts, three "run hit" pairs go 2, 1, 0.
    /// </summary>
    [Theory]
    [InlineData("first launch stores nothing", "", "",
        "level=- score=- continue=- homescreen=- exit=- tutorial=- hearts=3")]
    [InlineData("Play marks the home screen as passed", "", "play",
        "homescreen=homescreen level=- continue=- tutorial=-")]
    [InlineData("the first start tap on level 1 uses the hint", "", "play run",
        "tutorial=tutorial homescreen=homescreen")]
    [InlineData("a game over spends a continue and keeps the level", "", "play run hit",
        "continue=2 save=save healthx=1.5 healthwidth=120 score=0 level=- hearts=2")]
    [InlineData("a failed attempt stores the total the level began with", "level=3 score=40 homescreen=homescreen", "run hit",
        "score=40 level=3 continue=2 hearts=2")]
    [InlineData("the third game over leaves no continue", "", "play run hit run hit run hit",
        "continue=0 save=save hearts=0")]
    [InlineData("a reward is added at the next load and deleted", "", "play run hit run hit run hit reward",
        "continue=0 additionalvalue=- rewarding=rewarding bouncing=- hearts=2")]
    [InlineData("a game over at 0 continues stores -1", "continue=0 homescreen=homescreen", "run hit",
        "continue=-1 hearts=-1")]
    [InlineData("a relaunch after quitting at the watch-ad window starts with 0 hearts, and a crash stores -1", "continue=0 homescreen=homescreen", "relaunch run hit",
        "continue=-1 hearts=-1 shown=0")]
    [InlineData("a negative reward in the save shows no negative heart count", "continue=0 additionalvalue=-5 homescreen=homescreen", "",
        "additionalvalue=- hearts=-5 shown=0")]
    [InlineData("a negative count is stored back as 0 before the reward", "continue=-1 additionalvalue=2 homescreen=homescreen", "",
        "continue=0 additionalvalue=- hearts=2")]
    [InlineData("decline and Retry wipe the progress, keeping the high score", "level=2 score=25 homescreen=homescreen tutorial=tutorial",
        "run hit run hit run hit decline retry",
        "level=- score=- homescreen=- save=- continue=- intertitial=intertitial highscore=25 tutorial=tutorial healthx=1.5 hearts=3")]
    [InlineData("a finish stores the total, the level and the pacing", "", "play run finish next",
        "level=1 score=1 up=1 continue=3 save=save hearts=3")]
    [InlineData("a finish on a bonus level saves one continue more", "level=2 score=10 homescreen=homescreen", "run finish next",
        "level=3 score=11 continue=4 up=1 hearts=4")]
    [InlineData("a total at the integer limit stays there, never negative", "level=2 score=2147483647 up=2147483647 continue=2147483647 homescreen=homescreen", "run finish next",
        "level=3 score=2147483647 up=2147483647 continue=2147483647")]
    [InlineData("continues at the limits stop there", "continue=2147483647 additionalvalue=2147483647 homescreen=homescreen", "",
        "hearts=2147483647")]
    [InlineData("a game over at the lowest count stays at it", "continue=0 additionalvalue=-2147483648 homescreen=homescreen", "run hit",
        "continue=-2147483648 hearts=-2147483648")]
    [InlineData("the last level number does not wrap", "level=2147483647 homescreen=homescreen", "run finish next",
        "level=2147483647")]
    [InlineData("the background stores the exit mark and 0 continues", "", "play run background",
        "exit=exit continue=0 hearts=3")]
    [InlineData("coming back gives the stored hearts back", "", "play run hit background foreground",
        "exit=- continue=2 hearts=2")]
    [InlineData("coming back during the fade keeps the bonus continue", "level=2 score=10 homescreen=homescreen", "run finish advance background foreground",
        "exit=- level=3 continue=4")]
    [InlineData("a relaunch after the background on level 1 starts afresh", "bannerview=bannerview", "play run background relaunch",
        "exit=- level=- score=- homescreen=- continue=- save=- bannerview=- hearts=3")]
    [InlineData("a relaunch after the background further on keeps level and score", "level=4 score=30 continue=2 homescreen=homescreen bannerview=bannerview",
        "background relaunch",
        "exit=- level=4 score=30 continue=0 homescreen=- bannerview=- hearts=3")]
    [InlineData("start over after a relaunch wipes the progress", "level=4 score=30 continue=2 homescreen=homescreen",
        "background relaunch startover",
        "exit=- level=- score=- continue=- homescreen=- hearts=3")]
    [InlineData("the restart window's video keeps the level and grants the reward", "level=4 score=30 continue=2 homescreen=homescreen",
        "background relaunch keeplevel",
        "exit=- level=4 score=30 continue=0 additionalvalue=- homescreen=- hearts=2")]
    public void Keys_follow_the_app_life(string rule, string initial, string actions, string expected)
    {
        // Rows with no actions still test something: starting the scene already applies the
        // loading rules, such as using up additionalvalue.
        var scene = FlowDriver.Play(FlowDriver.Start(initial), actions);

        // The first pair that differs ends the row, so later pairs go unreported until it passes.
        foreach (var (key, value) in FlowDriver.Pairs(expected))
        {
            // "hearts" is the count in memory and "shown" the text on screen, which stops at 0: a
            // reward of -5 on 0 continues gives hearts=-5 but shown=0. Everything is compared as
            // exact text, so a missing key ("-") is not the same as a stored 0, and 1.5 must have
            // a point whatever the machine's culture.
            var actual = key switch
            {
                "hearts" => scene.Manager.continueManager.continueHealth.ToString(CultureInfo.InvariantCulture),
                "shown" => scene.Manager.continueSystemText!.Text,
                _ => Read(scene.Store, key),
            };
            // The message carries the rule and the key, because the two values alone would not
            // tell which of a row's pairs failed.
            Assert.True(value == actual, $"{rule}: {key} is {actual}, expected {value}");
        }

        // Matching keys are not enough: a row also fails if the scene recorded an error along the
        // way.
        Assert.Empty(scene.Errors);
    }

    /// <summary>A key's value as text, read as its kind; "-" when missing.</summary>
    private static string Read(IProgressStore store, string key) => !store.HasKey(key) ? "-" : StoreKeys.Find(key) switch
    {
        IntStoreKey number => store.GetInt(number).ToString(CultureInfo.InvariantCulture),
        FloatStoreKey real => store.GetFloat(real).ToString(CultureInfo.InvariantCulture),
        _ => store.GetString(key),
    };
}

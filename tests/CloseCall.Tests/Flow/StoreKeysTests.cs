using System.Reflection;
using CloseCall.Game.Flow;

namespace CloseCall.Tests.Flow;

public sealed class StoreKeysTests
{
    /// <summary>
    /// The stored names and kinds are the ones players' saves hold: a renamed key or a changed kind
    /// would lose that progress. The list holds every key the game declares, once.
    /// </summary>
    [Fact]
    public void The_list_holds_every_key_with_the_name_and_kind_saves_hold()
    {
        string[] saved =
        [
            "level Int", "score Int", "highscore Int", "continue Int", "additionalvalue Int", "exit String mark",
            "homescreen String mark", "tutorial String mark", "sound String", "save String mark", "healthx Float",
            "healthwidth Float", "up Int", "intertitial String mark", "bannerview String mark", "bouncing String mark",
            "rewarding String mark",
        ];
        var declared = typeof(StoreKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => typeof(StoreKey).IsAssignableFrom(f.FieldType))
            .Select(f => (StoreKey)f.GetValue(null)!);

        Assert.Equal(saved, StoreKeys.All.Select(k => $"{k.Name} {k.Kind}{(k is StringStoreKey { IsMark: true } ? " mark" : "")}"));
        Assert.Equal(declared.ToHashSet(), StoreKeys.All.ToHashSet());
        Assert.All(StoreKeys.All, k => Assert.Same(k, StoreKeys.Find(k.Name)));
        Assert.Null(StoreKeys.Find("probe"));
    }
}

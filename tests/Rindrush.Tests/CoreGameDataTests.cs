/*
 * Checks the starting values of the static GameData record and what its Snapshot method reports.
 * Two tests run against a private copy of the assembly, reached by reflection because its types
 * are not the ones this project is compiled against. The third uses the ordinary, shared record
 * and puts back what it changed.
 */
using System.Reflection;
using System.Runtime.Loader;
using Rindrush.Core;
using Rindrush.Host;

namespace Rindrush.Tests;

[Collection("game")]
public class CoreGameDataTests
{
    private static readonly Color32 Mozzarella = new(255, 238, 141, 255);

    /// <summary>
    /// Other tests move the shared state, so the initial values are read from a private copy of the game
    /// assembly whose static record has never been touched.
    /// </summary>
    private static void WithFreshGameData(Action<Type> check)
    {
        // Only a collectible context can be unloaded, and unloading finishes only once nothing
        // refers to its types any more, so a check should not store the Type it is given.
        var context = new AssemblyLoadContext("fresh-game-data", isCollectible: true);
        try
        {
            var assembly = context.LoadFromAssemblyPath(typeof(GameData).Assembly.Location);
            var fresh = assembly.GetType(typeof(GameData).FullName!, throwOnError: true)!;
            // Guards the point of the helper: if the load gave back the shared type, values left
            // by other tests could reach the check.
            Assert.NotSame(typeof(GameData), fresh);
            check(fresh);
        }
        finally
        {
            context.Unload();
        }
    }

    private static Dictionary<string, object?> SnapshotOf(Type gameData) =>
        ((IReadOnlyList<KeyValuePair<string, object?>>)gameData.GetMethod(nameof(GameData.Snapshot))!.Invoke(null, null)!)
        .ToDictionary(p => p.Key, p => p.Value);

    [Fact]
    public void ProcessStartsWithTheGivenValuesAndTypeDefaultsEverywhereElse()
    {
        WithFreshGameData(type =>
        {
            var state = SnapshotOf(type);
            var given = new Dictionary<string, object?>
            {
                [nameof(GameData.objectSpeed)] = 16.0f,
                [nameof(GameData.colorSkinMozzarella)] = Mozzarella,
                [nameof(GameData.colorRotSkinMozzarella)] = Mozzarella,
                [nameof(GameData.PP_PLAYER_NAME)] = "player_online_name",
                [nameof(GameData.PP_FIRSTTIME_NAME_SET)] = "player_first_time_name",
            };

            foreach (var (name, value) in given)
                Assert.Equal(value, state[name]);
            // Constants are skipped because Snapshot leaves them out. For the rest, the lookup by
            // name throws if Snapshot misses a field, so this loop also proves that the list is
            // complete.
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => !f.IsLiteral && !given.ContainsKey(f.Name)))
            {
                // An int must start as 0, a bool as false and a string as null rather than empty.
                var typeDefault = field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null;
                Assert.True(Equals(typeDefault, state[field.Name]), $"{field.Name} starts as {state[field.Name] ?? "null"}");
            }
            Assert.Null(state[nameof(GameData.pIDSkippableAd)]);
            Assert.Null(state[nameof(GameData.playerName)]);
        });
    }

    [Fact]
    public void SnapshotListsTheStateInDeclarationOrderWithoutConstants()
    {
        WithFreshGameData(type =>
        {
            var names = ((IReadOnlyList<KeyValuePair<string, object?>>)type.GetMethod(nameof(GameData.Snapshot))!.Invoke(null, null)!)
                .Select(p => p.Key).ToList();

            Assert.Equal(nameof(GameData.playerName), names[0]);
            // Checking both ends and one pair in between catches sorting by name without repeating
            // the whole list, which would need an edit for every new field.
            Assert.Equal(nameof(GameData.PP_FIRSTTIME_NAME_SET), names[^1]);
            Assert.True(names.IndexOf(nameof(GameData.gameScore)) < names.IndexOf(nameof(GameData.objectSpeed)));
            Assert.DoesNotContain(nameof(GameData.SCENE_GAME), names);
            Assert.DoesNotContain(nameof(GameData.PT_GAMESPLAYED), names);
        });
    }

    [Fact]
    public void SnapshotShowsCurrentValues()
    {
        var before = GameData.gamesPlayed;
        try
        {
            // Adding 3 makes the value differ from the one found, whatever earlier tests left
            // there.
            GameData.gamesPlayed = before + 3;

            var entry = Assert.Single(GameData.Snapshot(), p => p.Key == nameof(GameData.gamesPlayed));
            Assert.Equal(before + 3, entry.Value);
        }
        finally
        {
            // The field is static, so it is restored even when an assertion fails; otherwise later
            // tests would see the change.
            GameData.gamesPlayed = before;
        }
    }
}

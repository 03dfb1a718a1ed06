/*
 * Uses reflection to prove that GameProcess.Reset restores the static state of the game's
 * assembly, so one host cannot leak into the next. The main test resets, takes a snapshot of each
 * field, dirties the ones not listed as kept, resets again and compares. Dirty first tries to
 * replace a value through OtherValue and StandIn, then to add an entry through AddEntry. A new
 * mutable static therefore fails the test until it is reset or listed with a reason. A second test
 * checks that disposing a host triggers the same reset.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.Scenes;

namespace Vantor.Game.Tests.Core;

/// <summary>Every mutable static of the game is reset by <see cref="GameProcess.Reset"/>, or is listed here as safe to keep.</summary>
public sealed class GameProcessTests
{
    /// <summary>Statics that may outlive a host, with the reason each is safe.</summary>
    private static readonly Dictionary<string, string> _keptOnPurpose = new(StringComparer.Ordinal)
    {
        ["_Game.Systems.StockSystem.DigitUnitConverter._builder"] = "scratch buffer, cleared before each use",
        ["VantorGame.UI.SpriteHelper._builder"] = "scratch buffer, cleared before each use",
        ["_VantorCore.CoreMechanics.EaseHelper._easeTypeDict"] = "constant table of ease functions",
        ["VantorCore.Managers.SaveHelper._recordTypes"] = "constant table of record types by category",
        ["VantorCore.Managers.SaveHelper.<TypeToCategoryDict>k__BackingField"] = "constant table of categories by record type",
        ["VantorCore.Managers.SaveJson.FileEncoding"] = "constant encoding",
        ["VantorCore.Managers.SaveJson.Settings"] = "constant serializer settings",
        ["VantorGame.Content.DataAssets._settings"] = "constant serializer settings",
        ["VantorCore.Audio.SynthClips._clips"] = "cache of synthesized sound data; clips are plain data, not scene objects",
        ["VantorCore.Helpers.Singleton.SyncLockPureFabric"] = "lock object",
        ["VantorCore.Helpers.Singleton.SyncLockSceneObjects"] = "lock object",
        ["VantorCore.Helpers.Singleton.SyncLockImplementations"] = "lock object",
        ["VantorCore.Managers.SaveHelper._pendingGate"] = "lock object",
        ["VantorCore.Managers.SaveHelper._json"] = "scratch buffer, begun afresh before each use",
        ["VantorGame.InGame.RoomSystem.RoomController._stateChanged"] = "reused message record, its payload is set before every post",
        ["_VantorEssential.PopupSystem.Scripts.Utils.GeneralHelper+PublisherRemote.Instance"] = "stateless reader of the remote values",
        ["VantorCore.Analytics.VantorInGameEventManager._spanningEventsLock"] = "lock object",
        ["VantorCore.Analytics.AnalyticsTransport._poster"] = "reset (disposed and dropped), but no stand-in can be made: a poster starts its workers when built; AnalyticsTests checks the reset",
    };

    [Fact]
    public void Every_mutable_static_of_the_game_is_reset_by_the_process_reset()
    {
        // The list is built once, so the same fields are snapshotted, dirtied and compared, and
        // the FieldInfo objects can serve as dictionary keys.
        var fields = MutableStatics().ToList();
        // This first reset removes what earlier tests left behind. Without it the snapshot could
        // record a dirty value as the pristine one.
        GameProcess.Reset();
        var pristine = fields.ToDictionary(f => f, Snapshot);
        var undirtied = new List<string>();
        foreach (var field in fields.Where(f => !_keptOnPurpose.ContainsKey(Name(f))))
        {
            // A field that cannot be dirtied would pass the comparison without proving anything,
            // so it is collected here and fails the test by name below.
            if (!Dirty(field))
            {
                undirtied.Add(Name(field));
            }
        }

        GameProcess.Reset();

        // Snapshots compare by value. A list that was empty gives its type and 0; if the added
        // entry survives the reset it gives 1, and the field is reported.
        var notReset = fields
            .Where(f => !_keptOnPurpose.ContainsKey(Name(f)) && !Equals(pristine[f], Snapshot(f)))
            .Select(Name)
            .ToList();
        Assert.True(notReset.Count == 0, "Not reset by GameProcess.Reset: " + string.Join(", ", notReset));
        Assert.True(undirtied.Count == 0, "Cannot be checked; reset it or list it as kept on purpose: " + string.Join(", ", undirtied));
        // Keeps the list of exceptions honest: an entry whose field was renamed, removed or made
        // constant must be deleted from it.
        var stale = _keptOnPurpose.Keys.Except(fields.Select(Name)).ToList();
        Assert.True(stale.Count == 0, "Listed as kept but no longer a mutable static: " + string.Join(", ", stale));
    }

    [Fact]
    public void Disposing_a_host_resets_the_game()
    {
        using (EngineHost.Headless())
        {
            // Both values are set while the host lives and read after the using block, so only its
            // disposal can have cleared them.
            SaveHelper.GetSaveData<CoreSaveData>().Score = 42f;
            _Game.Systems.StockSystem.ScoreStatic.SetUpgradeRate(0.5f);
        }

        Assert.Empty(SaveHelper.SaveDataDict);
        Assert.Equal(0f, _Game.Systems.StockSystem.ScoreStatic.UpgradeRate);
    }

    /// <summary>Static fields that can change: not constants, and not read-only values, strings, delegates or constant arrays.</summary>
    private static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(GameProcess).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.FullName!.Contains("<>", StringComparison.Ordinal))
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral)
            .Where(f => !f.IsInitOnly || !IsConstantShape(f.FieldType));

    /// <summary>
    /// Asked only about readonly fields. A readonly int or array is left out of the check, while a
    /// readonly List stays in, since its entries can still change.
    /// </summary>
    private static bool IsConstantShape(Type type) =>
        type.IsValueType || type == typeof(string) || type.IsArray || typeof(Delegate).IsAssignableFrom(type) || IsTemplate(type);

    // A template only holds its name and its build function: each copy is built fresh.
    private static bool IsTemplate(Type type) => typeof(Template).IsAssignableFrom(type);

    /// <summary>
    /// The keys of the kept list must match this form exactly. FullName joins a nested type to its
    /// outer type with a plus sign, as in GeneralHelper+PublisherRemote.
    /// </summary>
    private static string Name(FieldInfo field) => field.DeclaringType!.FullName + "." + field.Name;

    /// <summary>What a reset must restore: the value of a value or string, the count of a collection, else whether it is set and its type.</summary>
    private static object? Snapshot(FieldInfo field)
    {
        var value = field.GetValue(null);
        // An object that is neither a value nor countable is compared by type alone, so a reset
        // may put a new instance of the same type in the field.
        return value switch
        {
            null => null,
            string or ValueType => value,
            ICollection collection => (value.GetType(), collection.Count),
            _ when CountOf(value) is { } count => (value.GetType(), count),
            _ => value.GetType(),
        };
    }

    /// <summary>
    /// Reaches collections such as HashSet that have a Count but do not implement the non-generic
    /// ICollection. The result is null when there is no Count or it is not an int.
    /// </summary>
    private static int? CountOf(object value) => value.GetType().GetProperty("Count")?.GetValue(value) as int?;

    /// <summary>Puts a value the reset must undo into the field; false when the field's shape gives no way to.</summary>
    private static bool Dirty(FieldInfo field)
    {
        var value = field.GetValue(null);
        // A readonly field cannot be given another value, so the only way to dirty it is to add an
        // entry to the collection it holds.
        if (!field.IsInitOnly)
        {
            var other = OtherValue(field.FieldType, value);
            if (other.Found)
            {
                field.SetValue(null, other.Value);
                return true;
            }
        }

        return value is not null && AddEntry(value);
    }

    /// <summary>
    /// Returns a value that differs from the current one. Found is separate from Value because null
    /// is itself a valid answer for a reference that is set.
    /// </summary>
    private static (bool Found, object? Value) OtherValue(Type type, object? current)
    {
        if (type == typeof(bool))
        {
            return (true, !(bool)current!);
        }

        if (type == typeof(float))
        {
            return (true, (float)current! + 17f);
        }

        if (type == typeof(double))
        {
            return (true, (double)current! + 17d);
        }

        if (type == typeof(int))
        {
            return (true, (int)current! + 17);
        }

        if (type == typeof(string))
        {
            // Joining to a null string works too and gives "-dirty", so an unset string needs no
            // case of its own.
            return (true, current + "-dirty");
        }

        if (type.IsValueType)
        {
            // A struct with one of its number fields changed.
            var boxed = RuntimeHelpers.GetUninitializedObject(type);
            var number = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).FirstOrDefault(f => f.FieldType == typeof(int));
            number?.SetValue(boxed, 17);
            // Without an int field the struct would stay all default, and an equal copy would
            // change nothing, so both cases count as not found.
            return number is null || Equals(boxed, current) ? (false, null) : (true, boxed);
        }

        if (current is not null)
        {
            return (true, null);
        }

        return StandIn(type) is { } standIn ? (true, standIn) : (false, null);
    }

    /// <summary>Some object of <paramref name="type"/>: a do-nothing delegate or disposable, else an unconstructed instance.</summary>
    private static object? StandIn(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            // Builds a lambda with the delegate's own signature that returns the default of its
            // return type. Expression.Default accepts void as well, so actions and functions share
            // this path.
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }

        // Reached for strings held in collections, since OtherValue deals with string fields
        // before it gets here.
        if (type == typeof(string))
        {
            return "stand-in";
        }

        if (type.IsAssignableFrom(typeof(NothingToDispose)))
        {
            return new NothingToDispose();
        }

        // Skipping the constructor avoids its arguments and side effects. Abstract types and
        // interfaces cannot be instantiated, so they give null.
        return type.IsAbstract || type.IsInterface ? null : RuntimeHelpers.GetUninitializedObject(type);
    }

    private static bool AddEntry(object collection)
    {
        switch (collection)
        {
            // The pattern wants exactly two type arguments, which supply the key and item types.
            // One added entry is enough, because the snapshot compares counts.
            case IDictionary dictionary when dictionary.GetType().GetGenericArguments() is [var key, var item]:
                dictionary.Add(SampleOf(key)!, item.IsValueType ? Activator.CreateInstance(item) : StandIn(item));
                return true;
            case IList list when list.GetType().GetGenericArguments() is [var item]:
                list.Add(item.IsValueType ? Activator.CreateInstance(item) : StandIn(item));
                return true;
            // A Queue is not an IList, so it is recognised by its Enqueue method and filled
            // through reflection.
            case IEnumerable when collection.GetType().GetMethod("Enqueue") is { } enqueue && collection.GetType().GetGenericArguments() is [var item]:
                enqueue.Invoke(collection, [item.IsValueType ? Activator.CreateInstance(item) : StandIn(item)]);
                return true;
            // A HashSet ends here, for example. If its field is readonly, the test reports it as
            // one that cannot be checked.
            default:
                return false;
        }
    }

    /// <summary>
    /// The key must not be in the dictionary yet, because Add throws on a duplicate. Dirtying right
    /// after a reset keeps that unlikely.
    /// </summary>
    private static object? SampleOf(Type key)
    {
        if (key == typeof(string))
        {
            return "dirty";
        }

        if (key == typeof(Type))
        {
            return typeof(GameProcessTests);
        }

        if (key.IsEnum)
        {
            // Enum.ToObject takes a number whether or not a member of the enum has it.
            return Enum.ToObject(key, 4242);
        }

        return key.IsValueType ? Activator.CreateInstance(key) : RuntimeHelpers.GetUninitializedObject(key);
    }

    private sealed class NothingToDispose : IDisposable
    {
        public void Dispose()
        {
        }
    }
}

/*
 * Checks that a record's fingerprint changes whenever its encoded file would. Reflection finds the
 * concrete record types, Fill gives their lists and maps one entry, and Changes yields small edits
 * that the theory applies one by one, comparing bytes and fingerprint before and after. A second
 * test covers equal records and characters that move from one field to another. Fill has to run
 * before Changes, which relies on the entries it adds.
 */
using System.Collections;
using System.Reflection;
using Newtonsoft.Json;
using Vantor.Variable;
using VantorCore.Managers;

namespace Vantor.Game.Tests.Persistence;

/// <summary>A save passes over a record whose fingerprint is unchanged, so every change that reaches its file must change its fingerprint.</summary>
public sealed class SaveFingerprintTests
{
    /// <summary>
    /// Types come from the assembly, so a new record type is tested without being listed here. It
    /// needs a parameterless constructor, as the theory creates it with Activator.
    /// </summary>
    public static TheoryData<Type> RecordTypes()
    {
        var data = new TheoryData<Type>();
        foreach (var type in typeof(BaseSaveData).Assembly.GetTypes().Where(static t => !t.IsAbstract && typeof(BaseSaveData).IsAssignableFrom(t)))
        {
            data.Add(type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Every_change_to_what_a_record_saves_changes_its_fingerprint(Type type)
    {
        var record = (BaseSaveData)Activator.CreateInstance(type)!;
        Fill(record);
        var changes = 0;
        // Changes is lazy: each edit is carried out before the next is asked for, so later ones
        // are worked out from the record as already changed.
        foreach (var change in Changes(record))
        {
            var bytes = SaveJson.Encode(record);
            var print = SaveFingerprint.Of(record);
            change();
            // Only edits that reach the file count. One that leaves the bytes the same asks
            // nothing of the fingerprint.
            if (!SaveJson.Encode(record).AsSpan().SequenceEqual(bytes))
            {
                changes++;
                Assert.NotEqual(print, SaveFingerprint.Of(record));
            }
        }

        // Keeps the test from passing without having compared anything; only a type with no saved
        // fields is excused.
        Assert.True(changes > 0 || SavedFields(type).Length == 0, $"no change of {type.Name} reached its file");
    }

    [Fact]
    public void Equal_records_have_equal_fingerprints_and_a_moved_value_counts_as_a_change()
    {
        var a = new UpgradeSaveData();
        var b = new UpgradeSaveData();
        a.UpgradeList.Add(new UpgradeSave { UpgradeKey = "ab", UpgradeLevel = 1 });
        b.UpgradeList.Add(new UpgradeSave { UpgradeKey = "ab", UpgradeLevel = 1 });
        Assert.Equal(SaveFingerprint.Of(a), SaveFingerprint.Of(b));

        // The same characters split differently between two fields.
        b.UpgradeList[0].UpgradeKey = "a";
        b.UpgradeList.Add(new UpgradeSave { UpgradeKey = "b", UpgradeLevel = 1 });
        // Now a holds "ab" and an empty key, b holds "a" and "b", both at level 1. A fingerprint
        // that simply ran the strings together would see "ab" in both and miss the difference.
        a.UpgradeList.Add(new UpgradeSave { UpgradeKey = string.Empty, UpgradeLevel = 1 });
        Assert.NotEqual(SaveFingerprint.Of(a), SaveFingerprint.Of(b));
    }

    /// <summary>
    /// Takes public instance fields without JsonIgnore; properties are not looked at.
    /// </summary>
    private static FieldInfo[] SavedFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public).Where(static f => !f.IsDefined(typeof(JsonIgnoreAttribute))).ToArray();

    /// <summary>Gives every list and map one entry, so the fields of their items are there to change.</summary>
    private static void Fill(object target)
    {
        foreach (var field in SavedFields(target.GetType()))
        {
            var value = field.GetValue(target);
            if (value is IList list && field.FieldType.GetGenericArguments() is [var item])
            {
                list.Add(Sample(item, 0));
                // Goes on into the new item so that nested lists and maps are filled too. For a
                // string or a number it ends at once, as those have no public instance fields.
                Fill(list[0]!);
            }
            else if (IsMap(field.FieldType))
            {
                var entry = Sample(field.FieldType.GetGenericArguments()[1], 0);
                // The key and value types are known only at run time, so the map is reached
                // through reflection. Changes later looks for this same k0 key.
                field.FieldType.GetMethod("Add")!.Invoke(value, ["k0", entry]);
                Fill(entry!);
            }
        }
    }

    /// <summary>One change per saved leaf, each applied on top of the ones before.</summary>
    private static IEnumerable<Action> Changes(object target)
    {
        foreach (var field in SavedFields(target.GetType()))
        {
            var type = field.FieldType;
            if (type == typeof(int))
            {
                yield return () => field.SetValue(target, (int)field.GetValue(target)! + 1);
            }
            else if (type == typeof(float))
            {
                yield return () => field.SetValue(target, (float)field.GetValue(target)! + 1.5f);
            }
            else if (type == typeof(bool))
            {
                yield return () => field.SetValue(target, !(bool)field.GetValue(target)!);
            }
            else if (type == typeof(string))
            {
                yield return () => field.SetValue(target, field.GetValue(target) + "x");
            }
            else if (field.GetValue(target) is IList list && type.GetGenericArguments() is [var item])
            {
                // Edits inside the items come before the replacement of list[0] below, because an
                // item that has left the list can no longer affect the file.
                foreach (var existing in list.Cast<object?>().ToList())
                {
                    if (existing is not null && !item.IsPrimitive && item != typeof(string))
                    {
                        foreach (var change in Changes(existing))
                        {
                            yield return change;
                        }
                    }
                }

                // Fill used sample 0, so sample 1 differs for simple types: 3 becomes 4, s0
                // becomes s1 and true becomes false.
                yield return () => list[0] = Sample(item, 1);
                yield return () => list.Add(Sample(item, 2));
            }
            else if (IsMap(type) && field.GetValue(target) is { } map)
            {
                var entry = type.GetMethod("get_Item")!.Invoke(map, ["k0"])!;
                foreach (var change in Changes(entry))
                {
                    yield return change;
                }

                yield return () => type.GetMethod("Add")!.Invoke(map, ["k1", Sample(type.GetGenericArguments()[1], 1)]);
                // Removal comes last, after the entry's own fields have been changed and k1 added,
                // so the map is left with k1 and not empty.
                yield return () => type.GetMethod("Remove")!.Invoke(map, ["k0"]);
            }
            else
            {
                // A field of another type, or a list or map that is null, stops the test here so
                // that it cannot go unchecked.
                throw new InvalidOperationException($"{target.GetType().Name}.{field.Name} is of a kind this test does not change; teach it.");
            }
        }
    }

    private static bool IsMap(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SerializedDictionary<,>);

    /// <summary>
    /// Gives distinct values for neighbouring n: for 0, 1 and 2 the ints are 3, 4 and 5 and the
    /// floats 0.25, 1.25 and 2.25, while bools alternate from true. Other types ignore n and are
    /// created with their defaults.
    /// </summary>
    private static object? Sample(Type type, int n) =>
        type == typeof(string) ? "s" + n : type == typeof(bool) ? n % 2 == 0 : type == typeof(int) ? n + 3 : type == typeof(float) ? n + 0.25f : Activator.CreateInstance(type);
}

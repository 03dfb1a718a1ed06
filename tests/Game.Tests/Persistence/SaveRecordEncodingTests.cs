/*
 * Checks SaveFingerprint and SaveJsonWriter against SaveJson.Encode for each concrete record type
 * found by reflection. Fill first gives the collections an entry, then Changes yields one mutation
 * after another, and the tests compare bytes and fingerprints around each. Changes relies on what
 * Fill left behind: an item at index 0 of a list and the key "k0" in a map. A new record type
 * joins the tests by itself, while a field of an unknown kind makes Changes throw until it is
 * handled there.
 */
using System.Collections;
using System.Reflection;
using _Game.Systems.StockSystem;
using Newtonsoft.Json;
using Vantor.Variable;
using VantorCore.Managers;

namespace Vantor.Game.Tests.Persistence;

/// <summary>
/// A save passes over a record whose fingerprint is unchanged, so every change that reaches its file must change its
/// fingerprint; and it encodes records with its own writer, which must give the serializer's bytes exactly.
/// </summary>
public sealed class SaveRecordEncodingTests
{
    /// <summary>
    /// Scans the assembly that declares BaseSaveData. The tests create each type through Activator,
    /// so a record needs a public parameterless constructor.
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
        foreach (var change in Changes(record))
        {
            // Both values are taken before the mutation runs. Changes is a lazy iterator, so
            // nothing is altered between one yield and the call to change().
            var bytes = SaveJson.Encode(record);
            var print = SaveFingerprint.Of(record);
            change();
            // A different fingerprint is demanded only when the encoded bytes differ; a change
            // that does not reach the file may leave it as it was.
            if (!SaveJson.Encode(record).AsSpan().SequenceEqual(bytes))
            {
                changes++;
                Assert.NotEqual(print, SaveFingerprint.Of(record));
            }
        }

        // Keeps the test from passing without having compared anything. A record with no saved
        // fields is the one case where zero changes are accepted.
        Assert.True(changes > 0 || SavedFields(type).Length == 0, $"no change of {type.Name} reached its file");
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void The_save_writer_gives_the_serializers_bytes_through_every_change(Type type)
    {
        var record = (BaseSaveData)Activator.CreateInstance(type)!;
        // One writer serves the whole run, so output left over from an earlier record would show
        // up as a mismatch.
        var json = new SaveJsonWriter();
        // Compares the untouched record first, because Fill removes the case of empty lists and
        // maps.
        AssertSameBytes(record, json);
        Fill(record);
        AssertSameBytes(record, json);
        foreach (var change in Changes(record))
        {
            change();
            AssertSameBytes(record, json);
        }
    }

    /// <summary>
    /// The strings cover quotes, backslashes, control characters, the separators U+2028 and U+2029,
    /// accented and East Asian letters, a surrogate pair, the empty string and null.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("quote \" and back\\slash")]
    [InlineData("tab\tline\nfeed\rform\fback\b bell\u0007 nul\u0000 esc\u001b")]
    [InlineData("next line \u0085 separators \u2028 \u2029")]
    [InlineData("Caf\u00e9 \u65e5\u672c \ud83d\ude00 <tag> & 'apos'")]
    [InlineData("")]
    [InlineData(null)]
    public void Strings_and_numbers_are_written_as_the_serializer_writes_them(string? text)
    {
        var json = new SaveJsonWriter();
        // For null text CurrentCostume stays null while CurrentAccessory becomes "!", since
        // concatenation treats null as empty; one record thus holds both forms.
        var store = new StoreSaveData { CurrentCostume = text, CurrentAccessory = text + "!" };
        store.CostumeList.Add(text ?? "x");
        AssertSameBytes(store, json);

        var stock = new StockSaveData();
        // Includes negative zero, magnitudes that may need an exponent, the limits of float and
        // the non-finite values. The expected text comes from the serializer, so no number format
        // is spelled out here.
        foreach (var value in new[] { 0f, -0f, 1f, 0.1f, 1.5f, 18_452.5f, 1e-7f, 3.4e38f, 123456789f, -2.5e-12f, float.Epsilon, float.MaxValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity })
        {
            stock.StocksSaveList.Add(new IntToFloat { Key = int.MinValue, Value = value });
        }

        AssertSameBytes(stock, json);
    }

    [Fact]
    public void Equal_records_have_equal_fingerprints_and_a_moved_value_counts_as_a_change()
    {
        var a = new UpgradeSaveData();
        var b = new UpgradeSaveData();
        a.UpgradeList.Add(new UpgradeSave { UpgradeKey = "ab", UpgradeLevel = 1 });
        b.UpgradeList.Add(new UpgradeSave { UpgradeKey = "ab", UpgradeLevel = 1 });
        // Two separate instances with equal content must agree, so the fingerprint cannot depend
        // on object identity.
        Assert.Equal(SaveFingerprint.Of(a), SaveFingerprint.Of(b));

        // The same characters split differently between two fields.
        b.UpgradeList[0].UpgradeKey = "a";
        b.UpgradeList.Add(new UpgradeSave { UpgradeKey = "b", UpgradeLevel = 1 });
        a.UpgradeList.Add(new UpgradeSave { UpgradeKey = string.Empty, UpgradeLevel = 1 });
        // Record a holds "ab" and "", record b holds "a" and "b", each with level 1. Joined
        // together the keys read "ab" in both, so a fingerprint that ignored where one string ends
        // would collide.
        Assert.NotEqual(SaveFingerprint.Of(a), SaveFingerprint.Of(b));
    }

    private static void AssertSameBytes(BaseSaveData record, SaveJsonWriter json)
    {
        // Begin has to come before WriteTo, because the writer is reused and Written must cover
        // this record alone.
        json.Begin();
        record.WriteTo(json);
        var expected = SaveJson.Encode(record);
        Assert.True(json.Written.SequenceEqual(expected), $"{record.GetType().Name}: wrote {Text(json.Written)}, the serializer {Text(expected)}");
    }

    private static string Text(ReadOnlySpan<byte> bytes) => System.Text.Encoding.UTF8.GetString(bytes);

    /// <summary>
    /// Defines what counts as saved for these tests: public instance fields without JsonIgnore.
    /// Properties are not looked at.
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
                // Recursion ends by itself at strings and primitives, which have no public
                // instance fields.
                Fill(list[0]!);
            }
            else if (IsMap(field.FieldType))
            {
                var entry = Sample(field.FieldType.GetGenericArguments()[1], 0);
                // Add is called by name because the value type is known only at run time. Changes
                // looks up the same "k0" later, so the two must stay in step.
                field.FieldType.GetMethod("Add")!.Invoke(value, ["k0", entry]);
                Fill(entry!);
            }
        }
    }

    /// <summary>One change per saved leaf, each applied on top of the ones before.</summary>
    private static IEnumerable<Action> Changes(object target)
    {
        // Each action reads the field when it runs, not when it is yielded, so changes build up: a
        // float sampled as 0.25 becomes 1.75.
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
                // ToList takes a snapshot, so changes applied while the iterator is paused cannot
                // invalidate the enumeration.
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

                // Comes after the changes inside the items, since it replaces the item they act
                // on. For an int list the new value is 4.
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
                // Removed last, because the entry's own changes need "k0" to be present.
                yield return () => type.GetMethod("Remove")!.Invoke(map, ["k0"]);
            }
            else
            {
                // Also reached by a list or map field that is null, so a collection left unset
                // stops the test instead of being passed over.
                throw new InvalidOperationException($"{target.GetType().Name}.{field.Name} is of a kind this test does not change; teach it.");
            }
        }
    }

    private static bool IsMap(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SerializedDictionary<,>);

    /// <summary>
    /// The number n keeps samples apart: "s0" and "s1", 3 and 4, 0.25 and 1.25, true and false.
    /// Other types ignore n and come from their parameterless constructor.
    /// </summary>
    private static object? Sample(Type type, int n) =>
        type == typeof(string) ? "s" + n : type == typeof(bool) ? n % 2 == 0 : type == typeof(int) ? n + 3 : type == typeof(float) ? n + 0.25f : Activator.CreateInstance(type);
}

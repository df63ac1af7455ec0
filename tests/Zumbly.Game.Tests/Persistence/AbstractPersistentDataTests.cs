/*
 * Checks the record a save is built from, using GamePersistentData in memory with no file
 * involved. Save puts a value under the prefix "gpd" plus the key, in the pair of key and value
 * lists kept for the value's type, and overwrites the value when the key is already there. Load
 * looks in the list of the type it is asked for, answers whether it found the key and writes to
 * the ref argument only then.
 */
using Zumbly.Game.Persistence;

namespace Zumbly.Game.Tests.Persistence;

public class AbstractPersistentDataTests
{
    [Fact]
    public void Keys_are_stored_with_the_record_prefix_in_front()
    {
        var data = new GamePersistentData();

        data.Save("coinsCollected", 7);

        Assert.Equal(["gpdcoinsCollected"], data.intKeyValuePairLists.keys);
    }

    [Fact]
    public void Saving_a_key_twice_keeps_one_entry_with_the_last_value()
    {
        var data = new GamePersistentData();

        data.Save("coinsCollected", 7);
        data.Save("soundOff", true);
        data.Save("coinsCollected", 9);

        Assert.Equal(["gpdcoinsCollected"], data.intKeyValuePairLists.keys);
        Assert.Equal([9], data.intKeyValuePairLists.values);
    }

    [Fact]
    public void The_same_key_in_two_types_is_two_independent_entries()
    {
        // The argument's type picks the overload and with it the list, so one key leads to a bool
        // entry and an int entry that do not overwrite each other.
        var data = new GamePersistentData();
        data.Save("flag", true);
        data.Save("flag", 5);
        var asBool = false;
        var asInt = 0;

        Assert.True(data.Load("flag", ref asBool));
        Assert.True(data.Load("flag", ref asInt));
        Assert.True(asBool);
        Assert.Equal(5, asInt);
    }

    [Fact]
    public void Loading_a_key_never_saved_is_false_and_leaves_every_type_of_value_alone()
    {
        var data = SaveFixtures.Sample();
        // These starting values differ from the defaults of their types, so a failed Load that
        // reset its argument would show in the tuple compared at the end.
        var b = true;
        var i = 17;
        var f = 2.5f;
        var s = "kept";
        var l = 99L;

        Assert.False(data.Load("missing", ref b));
        Assert.False(data.Load("missing", ref i));
        Assert.False(data.Load("missing", ref f));
        Assert.False(data.Load("missing", ref s));
        Assert.False(data.Load("missing", ref l));
        Assert.Equal((true, 17, 2.5f, "kept", 99L), (b, i, f, s, l));
    }

    [Fact]
    public void Keys_compare_by_ordinal_so_case_and_accents_differ()
    {
        var data = new GamePersistentData();
        data.Save("level", 1);
        var value = 0;

        Assert.False(data.Load("Level", ref value));
        Assert.False(data.Load("lével", ref value));
    }

    [Fact]
    public void Reset_empties_every_list_and_keeps_the_prefix()
    {
        var data = SaveFixtures.Sample();

        data.Reset();

        Assert.Equal("gpd", data.uniqueKeyPrefix);
        Assert.Empty(data.boolKeyValuePairLists.keys);
        Assert.Empty(data.intKeyValuePairLists.values);
        Assert.Empty(data.floatKeyValuePairLists.keys);
        Assert.Empty(data.stringKeyValuePairLists.values);
        Assert.Empty(data.longKeyValuePairLists.keys);
    }
}

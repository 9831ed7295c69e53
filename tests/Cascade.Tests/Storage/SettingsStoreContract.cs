/*
 * Holds the behaviour that the memory and SQLite stores must share, written once as inherited
 * tests. A derived class supplies the store through Store, and xUnit builds a new instance of that
 * class for each test case, so every case expects an empty store at its start.
 */
using Cascade.Engine.Storage;

namespace Cascade.Tests.Storage;

/// <summary>What every settings store does, run against each store.</summary>
public abstract class SettingsStoreContract
{
    protected abstract ISettingsStore Store { get; }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(4096)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Int_set_reads_back(int value)
    {
        Store.SetInt("BEST_SCORE", value);

        Assert.True(Store.HasKey("BEST_SCORE"));
        // The default 12345 is none of the row values, so a store that lost the value cannot pass
        // by falling back.
        Assert.Equal(value, Store.GetInt("BEST_SCORE", 12345));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Ada")]
    [InlineData("日本語 ✓ ümlaut")]
    [InlineData("x'); DROP TABLE settings; --")]
    [InlineData("{\"board\":[1,2,3]}")]
    public void Text_set_reads_back_unchanged(string value)
    {
        Store.SetString("GAME_STATE", value);

        Assert.True(Store.HasKey("GAME_STATE"));
        Assert.Equal(value, Store.GetString("GAME_STATE", "default"));
    }

    [Fact]
    public void Missing_key_is_absent_and_reads_the_default()
    {
        Assert.False(Store.HasKey("NEVER_SET"));
        Assert.Equal(42, Store.GetInt("NEVER_SET", 42));
        Assert.Equal(0, Store.GetInt("NEVER_SET"));
        Assert.Equal("none", Store.GetString("NEVER_SET", "none"));
        Assert.Equal("", Store.GetString("NEVER_SET"));
    }

    [Fact]
    public void Reading_a_key_as_the_other_kind_gives_the_default()
    {
        Store.SetInt("COINS", 250);
        Store.SetString("NUMBER_TEXT", "17");

        // No conversion happens between kinds: the text "17" read as an int gives the default -5,
        // not 17.
        Assert.Equal("fallback", Store.GetString("COINS", "fallback"));
        Assert.Equal(-5, Store.GetInt("NUMBER_TEXT", -5));
        Assert.Equal(250, Store.GetInt("COINS"));
        Assert.Equal("17", Store.GetString("NUMBER_TEXT"));
    }

    [Fact]
    public void Setting_a_key_again_with_the_other_kind_replaces_value_and_kind()
    {
        Store.SetInt("LEVEL", 3);
        Store.SetString("LEVEL", "three");

        Assert.Equal("three", Store.GetString("LEVEL"));
        // A key has one value of one kind, so the int 3 must not linger behind the text.
        Assert.Equal(9, Store.GetInt("LEVEL", 9));

        Store.SetInt("LEVEL", 4);

        Assert.Equal(4, Store.GetInt("LEVEL"));
        Assert.Equal("gone", Store.GetString("LEVEL", "gone"));
    }

    [Fact]
    public void Deleted_key_is_absent_and_other_keys_stay()
    {
        Store.SetInt("A", 1);
        Store.SetString("B", "two");

        Store.DeleteKey("A");
        // Deleting a key that was never set must do nothing rather than throw.
        Store.DeleteKey("NEVER_SET");

        Assert.False(Store.HasKey("A"));
        Assert.Equal(-1, Store.GetInt("A", -1));
        Assert.Equal("two", Store.GetString("B"));
    }

    [Fact]
    public void Entries_list_every_key_in_ordinal_order_with_its_value_kind()
    {
        Store.SetInt("b", 1);
        Store.SetString("a", "x");
        Store.SetInt("B", 2);
        Store.SetString("_", "");

        var entries = Store.Entries().ToList();

        // Ordinal order compares character codes: B is 66, _ is 95, a is 97 and b is 98. A
        // culture-aware sort would give another order.
        Assert.Equal(["B", "_", "a", "b"], entries.Select(e => e.Key));
        Assert.Equal(2, Assert.IsType<int>(entries[0].Value));
        Assert.Equal("", Assert.IsType<string>(entries[1].Value));
        Assert.Equal("x", Assert.IsType<string>(entries[2].Value));
        Assert.Equal(1, Assert.IsType<int>(entries[3].Value));
    }

    [Fact]
    public void Entries_taken_before_a_change_do_not_see_it()
    {
        Store.SetInt("A", 1);
        // Deliberately not turned into a list here. It is first walked after both changes, so
        // entries read lazily from the live store would show B instead of A.
        var before = Store.Entries();

        Store.SetInt("B", 2);
        Store.DeleteKey("A");

        Assert.Equal(["A"], before.Select(e => e.Key));
    }
}

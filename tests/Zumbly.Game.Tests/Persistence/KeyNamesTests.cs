/*
 * Checks that KeyNames.Row returns at least the requested number of names, each made of prefix,
 * key and index, and that the strings are shared: index 2 of a row of 3 is the same object in a
 * later row of 700, and Join returns it too.
 */
using Zumbly.Game.Persistence;

namespace Zumbly.Game.Tests.Persistence;

/// <summary>The stored names made once: the same text a save always wrote, however the list grows.</summary>
public sealed class KeyNamesTests
{
    [Theory]
    [InlineData("gpd", "coinsListIndx")]
    [InlineData("", "endlSegmUsageId")]
    public void A_row_of_names_reads_prefix_key_and_index_and_keeps_its_names_as_it_grows(string prefix, string key)
    {
        string[] small = KeyNames.Row(prefix, key, 3);
        string[] large = KeyNames.Row(prefix, key, 700);

        Assert.True(large.Length >= 700);
        for (int i = 0; i < 700; i++)
        {
            Assert.Equal(prefix + key + i.ToString(System.Globalization.CultureInfo.InvariantCulture), large[i]);
            Assert.Same(KeyNames.Join(prefix, KeyNames.Indexed(key, i)), large[i]);
        }

        Assert.Same(small[2], large[2]);
    }
}

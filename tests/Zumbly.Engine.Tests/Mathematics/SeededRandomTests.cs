/*
 * Draws from SeededRandom and from the platform's Random side by side and requires equal values,
 * draw by draw. Both keep a running state, so the two must be called in the same order with the
 * same arguments. Further tests cover seeding again part way and the arguments that are refused.
 */
using Zumbly.Engine;

namespace Zumbly.Engine.Tests.Mathematics;

/// <summary>The re-seedable source against the platform's seeded random source, which recorded runs were made with.</summary>
public sealed class SeededRandomTests
{
    public static TheoryData<int> Seeds()
    {
        // Zero, pairs of opposite sign and the ends of the int range are fixed cases; int.MinValue
        // has no positive counterpart, so code that negates a seed can overflow there.
        var seeds = new TheoryData<int> { 0, 1, -1, 2, 7, 0x5DEC0, 0x5DEC0 ^ 1, 161803398, -161803398, int.MaxValue, int.MinValue, int.MinValue + 1 };
        // A fixed seed here keeps the 40 further cases the same on each run.
        var pick = new Random(20261225);
        for (int i = 0; i < 40; i++)
        {
            seeds.Add(pick.Next(int.MinValue, int.MaxValue));
        }

        return seeds;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_kind_of_draw_matches_a_new_platform_source_of_the_same_seed(int seed)
    {
        var expected = new Random(seed);
        var actual = new SeededRandom(seed);

        // Mixed as the game mixes them, with ranges small, empty, negative and wider than an int.
        (int min, int max)[] ranges = [(0, 3), (-300, -296), (5, 5), (0, int.MaxValue), (int.MinValue, int.MaxValue), (-10, 1 << 30)];
        // All four kinds draw on one stream, so a kind that used up too many or too few values
        // would also upset the draws after it. The ranges take turns: i = 1 uses the first, i = 5
        // the second, and i = 25 the first again.
        for (int i = 0; i < 3000; i++)
        {
            switch (i % 4)
            {
                case 0:
                    Assert.Equal(expected.NextDouble(), actual.NextDouble());
                    break;
                case 1:
                    (int min, int max) = ranges[i / 4 % ranges.Length];
                    Assert.Equal(expected.Next(min, max), actual.Next(min, max));
                    break;
                case 2:
                    Assert.Equal(expected.Next(), actual.Next());
                    break;
                default:
                    Assert.Equal(expected.Next(i), actual.Next(i));
                    break;
            }
        }
    }

    [Fact]
    public void Seeded_again_part_way_it_draws_what_a_new_source_of_the_new_seed_draws_and_allocates_nothing()
    {
        var source = new SeededRandom(3);
        for (int i = 0; i < 100; i++)
        {
            source.NextDouble();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        source.Reseed(0x5DEC0 ^ 42);
        // Read before the new Random is built, whose own allocation would otherwise be counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        var fresh = new Random(0x5DEC0 ^ 42);
        for (int i = 0; i < 500; i++)
        {
            Assert.Equal(fresh.NextDouble(), source.NextDouble());
        }

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Ranges_the_platform_refuses_are_refused()
    {
        var source = new SeededRandom(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Next(5, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Next(-1));
    }
}

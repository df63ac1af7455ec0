/*
 * Tests the profile by writing and reading real files, each test in its own temporary folder that
 * the constructor makes and Dispose deletes. RecordUnlock and RecordScore change the profile, Save
 * writes it, and a second Load shows what was kept. The file is a header line followed by unlock
 * and score lines, each with a value and a UTC time. Some tests write that text by hand to reach
 * the damaged and unknown cases.
 */
using Zumbly.Game.Services;

namespace Zumbly.Game.Tests.Services;

/// <summary>The desktop's game-services file: what it keeps, how it orders the best runs, and what a bad file costs.</summary>
public sealed class GameServicesProfileTests : IDisposable
{
    /// <summary>
    /// Whole seconds in UTC, and the same moment as in the hand-written lines below, so times read
    /// back can be compared exactly.
    /// </summary>
    private static readonly DateTime day = new(2026, 12, 24, 18, 30, 0, DateTimeKind.Utc);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zumbly-tests", Guid.NewGuid().ToString("N"));

    public GameServicesProfileTests() => Directory.CreateDirectory(folder);

    private string FilePath => Path.Combine(folder, GameServicesProfile.fileName);

    public void Dispose()
    {
        // An IOException during deletion is swallowed, so a leftover folder cannot fail a test.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Unlocks_and_scores_survive_a_save_and_a_load_and_no_temporary_file_is_left()
    {
        GameServicesProfile profile = GameServicesProfile.Load(FilePath);
        Assert.True(profile.RecordUnlock(SocialPlatformHelper.ID_COINCOLLECTOR8, day));
        // An unlock counts once: the repeat a day later returns false, and the first date is the
        // one read back below.
        Assert.False(profile.RecordUnlock(SocialPlatformHelper.ID_COINCOLLECTOR8, day.AddDays(1)));
        profile.RecordScore(812, day);
        profile.RecordScore(1530, day.AddHours(1));
        Assert.True(profile.Save());

        GameServicesProfile again = GameServicesProfile.Load(FilePath);

        Assert.Equal(day, again.UnlockTime(SocialPlatformHelper.ID_COINCOLLECTOR8));
        Assert.Null(again.UnlockTime(SocialPlatformHelper.ID_COINCOLLECTOR9));
        Assert.Equal([1530L, 812L], again.Scores.Select(s => s.metres));
        Assert.Equal(day.AddHours(1), again.Scores[0].timeUtc);
        // The index is a place in the best-first list; the 1530 run is both the latest and the
        // longest, hence 0.
        Assert.Equal(0, again.NewestScoreIndex());
        Assert.Equal([GameServicesProfile.fileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Only_the_ten_best_runs_stay_best_first_with_the_earlier_of_equal_runs_ahead()
    {
        var profile = new GameServicesProfile();
        // Fourteen runs for ten places: 10, 5, 0 and -4 drop out, and 700 comes twice to test the
        // order of equal runs.
        long[] runs = [300, 50, 700, 700, 10, 0, -4, 120, 900, 450, 60, 80, 20, 5];
        for (int i = 0; i < runs.Length; i++)
        {
            profile.RecordScore(runs[i], day.AddMinutes(i));
        }

        Assert.Equal([900L, 700, 700, 450, 300, 120, 80, 60, 50, 20], profile.Scores.Select(s => s.metres));
        // The run's index is its minute, so minute 2 is the first 700, ahead of the one from
        // minute 3.
        Assert.Equal(day.AddMinutes(2), profile.Scores[1].timeUtc);
        // The list is full and ends in 20. Another 20 would rank behind the earlier one and is
        // refused, while 21 pushes it out and takes the last place, index 9.
        Assert.False(profile.RecordScore(20, day.AddDays(1)));
        Assert.True(profile.RecordScore(21, day.AddDays(1)));
        Assert.Equal(9, profile.NewestScoreIndex());
    }

    /// <summary>
    /// The cases are a missing header, an unreadable time, an unreadable number and an unknown
    /// keyword. One bad line costs the whole file, not just that line.
    /// </summary>
    [Theory]
    [InlineData("not a profile\n")]
    [InlineData(GameServicesProfile.header + "\nunlock 7 yesterday\n")]
    [InlineData(GameServicesProfile.header + "\nscore many 2026-12-24T18:30:00Z\n")]
    [InlineData(GameServicesProfile.header + "\nsomething 1 2026-12-24T18:30:00Z\n")]
    public void A_damaged_file_is_kept_aside_and_the_profile_starts_empty(string text)
    {
        File.WriteAllText(FilePath, text);

        GameServicesProfile profile = GameServicesProfile.Load(FilePath);

        Assert.Equal(0, profile.UnlockCount);
        Assert.Empty(profile.Scores);
        Assert.NotNull(profile.KeptAside);
        Assert.Equal(text, File.ReadAllText(profile.KeptAside!));
        // The damaged file has left its old path, so the Save below writes a new one that loads as
        // an empty profile.
        Assert.False(File.Exists(FilePath));
        Assert.True(profile.Save());
        Assert.Equal(0, GameServicesProfile.Load(FilePath).UnlockCount);
    }

    [Fact]
    public void Ids_the_table_does_not_hold_are_dropped_on_reading()
    {
        File.WriteAllText(FilePath, GameServicesProfile.header + "\nunlock 99 2026-12-24T18:30:00Z\nunlock 3 2026-12-24T18:30:00Z\n");

        GameServicesProfile profile = GameServicesProfile.Load(FilePath);

        // Id 99 loses only its own line: nothing is put aside and id 3 is still read. RecordUnlock
        // refuses 99 as well.
        Assert.Null(profile.KeptAside);
        Assert.Equal(1, profile.UnlockCount);
        Assert.Equal(day, profile.UnlockTime(3));
        Assert.False(profile.RecordUnlock(99, day));
    }

    [Fact]
    public void A_missing_file_is_an_empty_profile_and_nothing_is_put_aside()
    {
        GameServicesProfile profile = GameServicesProfile.Load(FilePath);

        Assert.Equal(0, profile.UnlockCount);
        Assert.Null(profile.KeptAside);
        // Loading alone must not create a file.
        Assert.Empty(Directory.GetFiles(folder));
    }
}

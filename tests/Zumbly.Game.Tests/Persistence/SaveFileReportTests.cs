/*
 * Runs SaveFileReport.Print on a temporary data folder and checks its exit code and its text. The
 * success case saves a record through the folder's manager and compares the whole output. The
 * failure cases put bad bytes, or nothing, at the save's path. xUnit builds a new instance for
 * each case and disposes it afterwards, so no case sees another's files.
 */
using Zumbly.Game.Persistence;

namespace Zumbly.Game.Tests.Persistence;

public sealed class SaveFileReportTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_save_prints_one_typed_line_per_entry_in_stored_order()
    {
        var data = new GamePersistentData();
        data.Save("soundOff", true);
        data.Save("coinsCollected", 42);
        data.Save("coinsListSize", 0);
        data.Save("statsTotalDistance", float.NaN);
        data.Save("name", "Żółw \"Ёж\"\nline");
        data.Save("rateAppIntevalTicks", -1L);
        folder.manager.RegisterToSave(data, SaveFixtures.filename);
        Assert.True(folder.manager.Save());
        // A fixed "\n" makes the expected text the same on every platform.
        var output = new StringWriter { NewLine = "\n" };

        var exitCode = SaveFileReport.Print(folder.path, output);

        Assert.Equal(0, exitCode);
        // Keys appear with the gpd prefix that the Save calls leave out, and the quotes and the
        // line break in the name are escaped, so that entry stays on one line.
        Assert.Equal(
            "bool gpdsoundOff = true\n" +
            "int gpdcoinsCollected = 42\n" +
            "int gpdcoinsListSize = 0\n" +
            "float gpdstatsTotalDistance = NaN\n" +
            "string gpdname = \"Żółw \\\"Ёж\\\"\\nline\"\n" +
            "long gpdrateAppIntevalTicks = -1\n",
            output.ToString());
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    [InlineData("null record")]
    public void No_readable_record_says_why_in_one_line_and_exits_1(string situation)
    {
        var path = folder.File(SaveFixtures.filename);
        if (situation == "damaged")
        {
            File.WriteAllBytes(path, [0, 1, 2]);
        }
        else if (situation == "null record")
        {
            // A complete stream without an object: 17 header bytes, then record type 10 for null
            // and 11 for the end.
            File.WriteAllBytes(path, [0, 0, 0, 0, 0, 0xff, 0xff, 0xff, 0xff, 1, 0, 0, 0, 0, 0, 0, 0, 10, 11]);
        }
        var output = new StringWriter();

        var exitCode = SaveFileReport.Print(folder.path, output);

        Assert.Equal(1, exitCode);
        var line = Assert.Single(output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, line);
    }
}

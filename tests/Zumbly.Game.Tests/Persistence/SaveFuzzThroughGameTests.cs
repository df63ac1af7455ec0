using System.Diagnostics;
using Xunit.Abstractions;
using Zumbly.Game.Tests.Run;

namespace Zumbly.Game.Tests.Persistence;

/// <summary>
/// Damaged saves fed to the whole game's start-up: it always reaches play or the menus, and whenever what it loaded
/// holds less than the file did, the file's bytes are still in the folder after the game has saved over it.
/// </summary>
public sealed class SaveFuzzThroughGameTests(ITestOutputHelper output)
{
    private const int rounds = 60;
    private const int coins = 1234;

    [Fact]
    public void Damaged_saves_never_stop_the_start_up_and_never_lose_their_bytes()
    {
        var slowest = TimeSpan.Zero;
        var good = GoodSave();
        var random = new Random(4711);
        for (int round = 0; round < rounds; round++)
        {
            byte[] damaged = Damage(good, random);
            using var run = new RunFixture(level: null);
            string folder = Application.PersistentDataPath;
            File.WriteAllBytes(Path.Combine(folder, SaveFixtures.filename), damaged);
            File.WriteAllText(Path.Combine(folder, SaveFixtures.filename + SaveFileStore.checksumExtension), SaveFileStore.Checksum(good) + "\n");

            var clock = Stopwatch.StartNew();
            run.host.RunFrame();
            slowest = clock.Elapsed > slowest ? clock.Elapsed : slowest;
            Assert.True(run.host.RunUntil(() => run.gm.GameState is GameStateEnum.SHOWMENUS or GameStateEnum.SHOWINTRO or GameStateEnum.PLAYING, 12f), $"round {round}: stuck in {run.gm.GameState}");
            run.gm.SaveData(run.gm);
            run.gm.SaveData(run.gm);

            if (run.settings.coinsCollected != coins || run.settings.firstUnlockedLevel != 7)
            {
                Assert.True(
                    Directory.GetFiles(folder).Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged)),
                    $"round {round}: loaded {run.settings.coinsCollected} coins and level {run.settings.firstUnlockedLevel}, and the file is gone");
            }
        }

        output.WriteLine($"slowest first frame (the save read) of {rounds}: {slowest.TotalMilliseconds:0} ms");
    }

    private static byte[] GoodSave()
    {
        var data = SaveFixtures.FullGame();
        data.Save("coinsCollected", coins);
        data.Save("firstUnlockedLevel", 7);
        return SaveFixtures.WriteOurs(data);
    }

    /// <summary>A bit flip anywhere, a cut, or a huge count written over four bytes.</summary>
    private static byte[] Damage(byte[] good, Random random)
    {
        var bytes = (byte[])good.Clone();
        int at = random.Next(bytes.Length);
        switch (random.Next(3))
        {
            case 0:
                bytes[at] ^= (byte)(1 << random.Next(8));
                return bytes;
            case 1:
                return bytes[..Math.Max(1, at)];
            default:
                BitConverter.GetBytes(random.Next(2) == 0 ? int.MaxValue : 1 << 30).CopyTo(bytes, Math.Min(at, bytes.Length - 4));
                return bytes;
        }
    }
}

using Zumbly.Game.Replay;
using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Run;

/// <summary>
/// The one-time control hints along the first board: each hero's line shows when that hero first plays and
/// retires with its first press; a player who has used every skill sees none.
/// </summary>
public sealed class ControlHintsTests
{
    public ControlHintsTests() => Application.AssetsPath = RepoPaths.Assets;

    [Fact]
    public void Each_hero_of_the_first_board_shows_its_hint_once_and_its_first_press_retires_it()
    {
        (List<string> lines, Settings settings) = PlayFirstBoard(hintsDone: 0);

        var shown = lines.Where(l => l.StartsWith("hint ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["hint rabbit shown", "hint bird shown", "hint bat shown", "hint spider shown"], shown);
        foreach (PlayerType hero in new[] { PlayerType.RUNNER, PlayerType.FLAPPY, PlayerType.FLYING, PlayerType.GRAVITY })
        {
            Assert.True(ControlHints.IsDone(settings, hero), $"{hero}'s hint is still waiting after its skill was used");
        }

        Assert.False(ControlHints.IsDone(settings, PlayerType.STOPTIME));
    }

    [Fact]
    public void A_player_who_has_used_every_skill_sees_no_hint()
    {
        (List<string> lines, _) = PlayFirstBoard(hintsDone: 0b111111);

        Assert.DoesNotContain(lines, l => l.StartsWith("hint ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Click, tap or press Space to jump")]
    [InlineData(SystemLanguage.Polish, "Kliknij, dotknij lub wciśnij spację, by skoczyć")]
    [InlineData(SystemLanguage.Russian, "Щёлкни, коснись или нажми пробел — прыжок")]
    public void The_first_hint_names_the_desktop_presses_in_the_players_language(SystemLanguage language, string text)
    {
        SystemLanguage before = Strings.language;
        try
        {
            Strings.language = language;
            Assert.Equal(text, HintTexts.For(PlayerType.RUNNER));
            Assert.All(Enum.GetValues<PlayerType>(), hero => Assert.False(string.IsNullOrWhiteSpace(HintTexts.For(hero))));
        }
        finally
        {
            Strings.language = before;
        }
    }

    private static (List<string> lines, Settings settings) PlayFirstBoard(int hintsDone)
    {
        ReplayFile replay = ReplayReader.Read(Path.Combine(RepoPaths.Assets, "replays", "Level0Scene.txt"));
        using ReplaySession session = ReplaySession.For(replay);
        var log = new StringWriter();
        GameLog.OpenOn(log);
        session.Game.settings.controlHintsDone = hintsDone;
        ScriptedInput script = replay.ToScript();
        int end = replay.endFrame ?? 6000;
        while (session.Frame < end)
        {
            session.FingerDown = script.StateAt(session.Frame + 1, session.FingerDown);
            session.Step();
        }

        Assert.True(session.Finished);
        return (log.ToString().Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).ToList(), session.Game.settings);
    }
}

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

        var shown = Hints(lines);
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

        Assert.Empty(Hints(lines));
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

    /// <summary>The hint lines of a log, without the time and frame they start with.</summary>
    private static List<string> Hints(List<string> lines) =>
        lines.Where(l => l.EndsWith(" shown", StringComparison.Ordinal) && l.Contains(" hint ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(" hint ", StringComparison.Ordinal) + 1)..])
            .ToList();

    private static (List<string> lines, Settings settings) PlayFirstBoard(int hintsDone)
    {
        ReplayFile replay = ReplayReader.Read(Path.Combine(RepoPaths.Assets, "replays", "Level0Scene.txt"));
        using ReplaySession session = ReplaySession.For(replay);
        var log = new StringWriter();
        GameLog.OpenOn(log);
        ScriptedInput script = replay.ToScript();
        int end = replay.endFrame ?? 6000;
        bool played = false;
        while (session.Frame < end)
        {
            // The first launch writes a fresh record while it starts; the player's history is set over it until play begins.
            played |= session.Game.GameState == GameStateEnum.PLAYING;
            if (!played)
            {
                session.Game.settings.controlHintsDone = hintsDone;
            }

            session.FingerDown = script.StateAt(session.Frame + 1, session.FingerDown);
            session.Step();
        }

        Assert.True(session.Finished);
        return (log.ToString().Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).ToList(), session.Game.settings);
    }
}

using Zumbly.Engine;
using Zumbly.Game.Heroes;

namespace Zumbly.Game.Services;

/// <summary>
/// The one-line control hint of each hero, in the text language of <see cref="Strings"/>: the rabbit's names the
/// desktop's three ways to press, the others say what the press does for that hero.
/// </summary>
public static class HintTexts
{
    /// <summary>The hero's word in the log line `hint NAME shown`.</summary>
    public static string Name(PlayerType hero) => hero switch
    {
        PlayerType.RUNNER => "rabbit",
        PlayerType.FLAPPY => "bird",
        PlayerType.GRAVITY => "spider",
        PlayerType.FLYING => "bat",
        PlayerType.STOPTIME => "snail",
        _ => "frog",
    };

    public static string For(PlayerType hero) => hero switch
    {
        PlayerType.RUNNER => Pick("Click, tap or press Space to jump", "Kliknij, dotknij lub wciśnij spację, by skoczyć", "Щёлкни, коснись или нажми пробел — прыжок"),
        PlayerType.FLAPPY => Pick("Tap again and again to flap", "Stukaj raz po raz, by machać skrzydłami", "Нажимай снова и снова — взмах крыльями"),
        PlayerType.GRAVITY => Pick("Tap to flip gravity", "Stuknij, by odwrócić grawitację", "Нажми — гравитация перевернётся"),
        PlayerType.FLYING => Pick("Hold to fly, let go to glide level", "Przytrzymaj, by lecieć, puść, by szybować", "Держи — полёт, отпусти — прямо"),
        PlayerType.STOPTIME => Pick("Hold to stop time", "Przytrzymaj, by zatrzymać czas", "Держи — время остановится"),
        _ => Pick("Hold to charge, let go to leap", "Przytrzymaj, by nabrać siły, puść, by skoczyć", "Держи — набор силы, отпусти — прыжок"),
    };

    private static string Pick(string english, string polish, string russian) => Strings.language switch
    {
        SystemLanguage.Polish => polish,
        SystemLanguage.Russian => russian,
        _ => english,
    };
}

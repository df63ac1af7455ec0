using System.Collections;

namespace Zumbly.Game.Menus;

public sealed partial class MenuManager
{
    /// <summary>The full-screen black image of every fade; only its alpha changes.</summary>
    public Image? blackScreenImage;

    /// <summary>True while the black image hides the whole screen: nothing drawn under it can be seen.</summary>
    public bool BlackScreenHidesAll => blackScreenImage is { } image && image.IsActiveAndEnabled && image.Color.A >= 1f;

    // Every fade takes the black image over from the one before it, so two fades never fight over its alpha
    // (the start-up fade-out and a first quick press of Play, say): the older one just ends.
    internal int fadeGeneration;

    /// <summary>Black image from transparent to opaque; the first frame shows it transparent.</summary>
    public IEnumerator BlackScreenIn() => new BlackScreenFade(this, fadeIn: true);

    /// <summary>Black image from opaque to transparent, then hidden.</summary>
    public IEnumerator BlackScreenOut() => FadeOut(blackInOutDuration);

    /// <summary>The slower fade-out that reveals the first-launch intro.</summary>
    public IEnumerator BlackScreenOutForIntro() => FadeOut(blackOutDurationForIntro);

    /// <summary>Sets the black image's alpha, keeping its colour.</summary>
    public void BlackScreenSetAlpha(float alpha)
    {
        if (blackScreenImage is not null)
        {
            blackScreenImage.Color = blackScreenImage.Color.WithAlpha(alpha);
        }
    }

    private BlackScreenFade FadeOut(float duration) => new BlackScreenFade(this, fadeIn: false).Restart(duration);

    /// <summary>A fade starting now: it takes the black image over and gets the number a newer fade changes.</summary>
    internal int TakeOverBlackScreen()
    {
        int generation = ++fadeGeneration;
        ActivateBlackScreen();
        return generation;
    }

    private void ActivateBlackScreen()
    {
        if (blackScreenImage is not null && !blackScreenImage.GameObject.ActiveSelf)
        {
            blackScreenImage.GameObject.SetActive(true);
        }
    }
}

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
    private int fadeGeneration;

    /// <summary>Black image from transparent to opaque; the first frame shows it transparent.</summary>
    public IEnumerator BlackScreenIn()
    {
        int generation = ++fadeGeneration;
        ActivateBlackScreen();
        float t = 0f;
        while (t < blackInOutDuration)
        {
            BlackScreenSetAlpha(t / blackInOutDuration);
            t += Time.DeltaTime;
            yield return null;
            if (generation != fadeGeneration)
            {
                yield break;
            }
        }

        BlackScreenSetAlpha(1f);
    }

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

    private IEnumerator FadeOut(float duration)
    {
        int generation = ++fadeGeneration;
        ActivateBlackScreen();
        float t = 0f;
        while (t < duration)
        {
            BlackScreenSetAlpha(1f - (t / duration));
            t += Time.DeltaTime;
            yield return null;
            if (generation != fadeGeneration)
            {
                yield break;
            }
        }

        BlackScreenSetAlpha(0f);
        blackScreenImage?.GameObject.SetActive(false);
    }

    private void ActivateBlackScreen()
    {
        if (blackScreenImage is not null && !blackScreenImage.GameObject.ActiveSelf)
        {
            blackScreenImage.GameObject.SetActive(true);
        }
    }
}

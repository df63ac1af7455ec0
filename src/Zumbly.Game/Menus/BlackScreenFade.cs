using System.Collections;

namespace Zumbly.Game.Menus;

/// <summary>
/// One fade of the black image, in or out, a frame per step: the first frame shows it at the start's alpha, and a
/// newer fade taking the image over ends this one. An object rather than an iterator so that a fade run at every
/// restart is made once and run again (see <see cref="Restart"/>).
/// </summary>
public sealed class BlackScreenFade : IEnumerator
{
    private readonly MenuManager menu;
    private readonly bool fadeIn;
    private float duration;
    private int generation;
    private float t;
    private int stage;

    /// <summary>A fade in (to opaque, over the menu's fade time) or out (to hidden, over the time given at <see cref="Restart"/>).</summary>
    public BlackScreenFade(MenuManager menu, bool fadeIn)
    {
        this.menu = menu;
        this.fadeIn = fadeIn;
    }

    public object? Current => null;

    /// <summary>The menus whose black image this fade drives.</summary>
    public MenuManager Menu => menu;

    /// <summary>From the start again; a fade out takes its duration now.</summary>
    public BlackScreenFade Restart(float outDuration = 0f)
    {
        if (!fadeIn)
        {
            duration = outDuration;
        }

        stage = 0;
        return this;
    }

    public bool MoveNext()
    {
        if (stage == 0)
        {
            generation = menu.TakeOverBlackScreen();
            t = 0f;
            stage = 1;
        }
        else if (stage != 1 || generation != menu.fadeGeneration)
        {
            stage = 2;
            return false;
        }

        // A fade in follows the menu's fade time as it is at each step.
        float length = fadeIn ? menu.blackInOutDuration : duration;
        if (t < length)
        {
            menu.BlackScreenSetAlpha(fadeIn ? t / length : 1f - (t / length));
            t += Time.DeltaTime;
            return true;
        }

        stage = 2;
        menu.BlackScreenSetAlpha(fadeIn ? 1f : 0f);
        if (!fadeIn)
        {
            menu.blackScreenImage?.GameObject.SetActive(false);
        }

        return false;
    }

    public void Reset() => stage = 0;
}

using System.Collections;

namespace Zumbly.Game.Menus;

/// <summary>The screens' own fades: the black-fade rule on a canvas group, over the manager's fade length.</summary>
internal static class MenuScreenFade
{
    public static IEnumerator Run(CanvasGroup? group, bool fadeIn)
    {
        if (group is null)
        {
            yield break;
        }

        float duration = MenuManager.instance?.blackInOutDuration ?? 0.3f;
        float t = 0f;
        while (t < duration)
        {
            float p = t / duration;
            group.Alpha = fadeIn ? p : 1f - p;
            t += Time.DeltaTime;
            yield return null;
        }

        group.Alpha = fadeIn ? 1f : 0f;
    }
}

namespace Zumbly.Game.Heroes;

/// <summary>The switch fades and the death, reset and fresh-state families every hero builds on.</summary>
public abstract partial class PlayerBaseScript
{
    /// <summary>
    /// The leaving hero's fade at a switch. Started on the chooser, so it keeps stepping after it
    /// deactivates its own hero at the end.
    /// </summary>
    public virtual System.Collections.IEnumerator AlphaFadeOut()
    {
        alphaFadeTimeAccumulator = 0f;
        float duration = gm.playerChangeAlphaFadeDelay;
        EnableColliders(false);
        rb.IsKinematic = true;
        rb.Velocity = Vector2.Zero;
        SetMaterial(spriteRendererMain, materialForTransformation);
        while (alphaFadeTimeAccumulator < duration)
        {
            alphaFadeTimeAccumulator += Time.DeltaTime;
            SetAlpha(1f - (alphaFadeTimeAccumulator / duration), spriteRendererMain);
            yield return null;
        }

        SetAlpha(0f, spriteRendererMain);
        rb.IsKinematic = false;
        EnableColliders(true);
        SetMaterial(spriteRendererMain, materialForGame);
        GameObject.SetActive(false);
    }

    /// <summary>The arriving hero's fade at a switch.</summary>
    public virtual System.Collections.IEnumerator AlphaFadeIn()
    {
        alphaFadeTimeAccumulator = 0f;
        float duration = gm.playerChangeAlphaFadeDelay;
        SetMaterial(spriteRendererMain, materialForTransformation);
        while (alphaFadeTimeAccumulator < duration)
        {
            alphaFadeTimeAccumulator += Time.DeltaTime;
            SetAlpha(alphaFadeTimeAccumulator / duration, spriteRendererMain);
            yield return null;
        }

        SetAlpha(1f, spriteRendererMain);
        SetMaterial(spriteRendererMain, materialForGame);
    }

    protected static void SetMaterial(SpriteRenderer? renderer, Material material)
    {
        if (renderer is not null)
        {
            renderer.Material = material;
        }
    }

    /// <summary>
    /// The death family up to the throw: "Dead" shown, the body stopped and untouchable. The hero's own
    /// step (sound, gravity) goes between this and <see cref="ThrowDeadHero"/>.
    /// </summary>
    protected void BeginDeath()
    {
        animator?.SetBool(animIdDead, true);
        rb.Velocity = Vector2.Zero;
        EnableColliders(false);
    }

    /// <summary>The death family's end: the dying throw, and the trail cut off.</summary>
    protected void ThrowDeadHero()
    {
        rb.AddForce(dyingForceVector, ForceMode2D.Impulse);
        if (trailsParticles is not null && trailsParticles.IsEmitting)
        {
            trailsParticles.Stop(true);
            trailsParticles.Clear(true);
        }
    }

    /// <summary>The reset family: back to the board's starting point, fresh.</summary>
    protected void ResetToStartingPoint()
    {
        Vector3 start = gm.GetPlayerStartingPointGlobalPos();
        Transform.Position = start;
        globalPosXLast = start.X;
        ClearState();
    }

    /// <summary>The fresh-state family shared by every hero; each adds its own flags after it.</summary>
    protected void ClearCommonState()
    {
        runMode = RunMode.NORMAL;
        animator?.SetBool(animIdDead, false);
        rb.Velocity = Vector2.Zero;
        rb.IsKinematic = false;
        EnableColliders(true);
        SetAlpha(1f, spriteRendererMain);
    }
}

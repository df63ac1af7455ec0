namespace Zumbly.Game.Heroes;

/// <summary>The switch fades and the death, reset and fresh-state families every hero builds on.</summary>
public abstract partial class PlayerBaseScript
{
    /// <summary>
    /// The leaving hero's fade at a switch. Started on the chooser, so it keeps stepping after it
    /// deactivates its own hero at the end.
    /// </summary>
    public System.Collections.IEnumerator AlphaFadeOut() => SwitchFade(ref fadeOut, leaving: true);

    /// <summary>The arriving hero's fade at a switch.</summary>
    public System.Collections.IEnumerator AlphaFadeIn() => SwitchFade(ref fadeIn, leaving: false);

    /// <summary>The hero's look during a switch fade: the material and the alpha, whichever is given.</summary>
    protected virtual void ShowSwitchLook(Material? material, float? alpha)
    {
        if (alpha is float a)
        {
            SetAlpha(a, spriteRendererMain);
        }

        if (material is not null)
        {
            SetMaterial(spriteRendererMain, material);
        }
    }

    /// <summary>The leaving hero's body and collider, off during its fade, come back for its next turn.</summary>
    protected virtual void RestoreBodyAfterFadeOut()
    {
        rb.IsKinematic = false;
        EnableColliders(true);
    }

    // Every switch runs the same two fades: they are made once per hero and run again, unless the last run of one
    // is still going (a switch back in the middle of a fade), which gets a fresh one beside it.
    private SwitchFadeSteps SwitchFade(ref SwitchFadeSteps? kept, bool leaving)
    {
        if (kept is null || kept.hero != this || kept.Running)
        {
            kept = new SwitchFadeSteps(this, leaving);
        }

        kept.Restart();
        return kept;
    }

    /// <summary>The fade of a switch, step by step: one frame per step until the switch delay has passed.</summary>
    private sealed class SwitchFadeSteps : System.Collections.IEnumerator
    {
        internal readonly PlayerBaseScript hero;
        private readonly bool leaving;
        private float duration;
        private int stage;

        public SwitchFadeSteps(PlayerBaseScript hero, bool leaving)
        {
            this.hero = hero;
            this.leaving = leaving;
        }

        public bool Running => stage == 1;

        public object? Current => null;

        public void Restart() => stage = 0;

        public bool MoveNext()
        {
            PlayerBaseScript h = hero;
            if (stage == 0)
            {
                h.alphaFadeTimeAccumulator = 0f;
                duration = h.gm.playerChangeAlphaFadeDelay;
                if (leaving)
                {
                    h.EnableColliders(false);
                    h.rb.IsKinematic = true;
                    h.rb.Velocity = Vector2.Zero;
                }

                h.ShowSwitchLook(h.materialForTransformation, null);
                stage = 1;
            }
            else if (stage != 1)
            {
                return false;
            }

            if (h.alphaFadeTimeAccumulator < duration)
            {
                h.alphaFadeTimeAccumulator += Time.DeltaTime;
                float shown = h.alphaFadeTimeAccumulator / duration;
                h.ShowSwitchLook(null, leaving ? 1f - shown : shown);
                return true;
            }

            stage = 2;
            if (leaving)
            {
                h.ShowSwitchLook(h.materialForGame, 0f);
                h.RestoreBodyAfterFadeOut();
                h.GameObject.SetActive(false);
            }
            else
            {
                h.ShowSwitchLook(h.materialForGame, 1f);
            }

            return false;
        }

        public void Reset() => stage = 0;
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

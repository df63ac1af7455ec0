namespace Zumbly.Game.Heroes;

/// <summary>The head-start flight: the hero glides over the first stretch of an endless run.</summary>
public abstract partial class PlayerBaseScript
{
    /// <summary>An arc over the flight: 0 at both ends, 2 units at the middle.</summary>
    public static float HeadstartPosYShift()
    {
        float p = BoardManager.headstartWorldDistancePercent;
        return headstartPosYShiftFactorA * p * (p - 1f);
    }

    /// <summary>The walk-in of a head start has arrived: the hero leaves physics and flies.</summary>
    private void HeadstartBegin()
    {
        headstartPosYbegin = Transform.Position.Y;
        EnableColliders(false);
        headstartIsKinematic = rb.IsKinematic;
        rb.IsKinematic = true;
        runMode = RunMode.HEADSTART;
        headstartUsePosYShift = MathF.Abs(headstartPosYbegin - headstartTargetPosY) <= headstartPosYShiftUsageTreshold;
    }

    /// <summary>One frame of the flight, in place of the skill: the position is set directly.</summary>
    public void RunHeadstart()
    {
        rb.Velocity = Vector2.Zero;
        GameStateEnum state = gm.GameState;
        if (state != GameStateEnum.HEADSTART && state != GameStateEnum.HEADSTART_SLOWDOWN && state != GameStateEnum.HEADSTART_SPEEDUP)
        {
            return;
        }

        playerTargetPoint ??= gm.playerTargetPoint;
        Vector3 position = Transform.Position;
        float d = playerTargetPoint.Position.X - position.X;
        float s = d < 0f ? -1f : 1f;
        float m = MathF.Min(MathF.Abs(d), runToStartHeadstartMaxDistance);
        float vx = gm.speed;
        if (m > runToStartHeadstartEpsilon)
        {
            float slope = (runToStartHeadstartSpeedMax - runToStartHeadstartSpeedMin) / runToStartHeadstartMaxDistance;
            vx += s * ((m * slope) + runToStartHeadstartSpeedMin);
        }

        float p = BoardManager.headstartWorldDistancePercent;
        float y = Mathf.Lerp(headstartPosYbegin, headstartTargetPosY, p) + (headstartUsePosYShift ? HeadstartPosYShift() : 0f);
        Transform.Position = new Vector3(position.X + (vx * Time.DeltaTime), y, position.Z);
        if (trailsParticles is not null && trailsParticles.IsEmitting)
        {
            trailsParticles.Stop(true);
        }
    }

    /// <summary>The flight is over (called by the run controller): back to physics and the normal run.</summary>
    public void HeadstartEnd()
    {
        EnableColliders(true);
        rb.IsKinematic = headstartIsKinematic;
        runMode = RunMode.NORMAL;
    }
}

namespace Zumbly.Game.Heroes;

/// <summary>The run function and the carry from board objects below the hero.</summary>
public abstract partial class PlayerBaseScript
{
    /// <summary>
    /// Sets the horizontal velocity of this frame: the board speed, the carry, and a catch-up toward the
    /// target point whose shape depends on the run mode. Writes only <see cref="rbVelocityInFrame"/>.X.
    /// </summary>
    public void RunToStartingPosition()
    {
        bool stopAnimation = false;
        if (runMode == RunMode.OUTRO)
        {
            rbVelocityInFrame.X = outroSpeed;
        }
        else
        {
            playerTargetPoint ??= gm.playerTargetPoint;
            float targetX = playerTargetPoint.Position.X;
            float x = Transform.Position.X;
            float d = targetX - x;
            float absD = MathF.Abs(d);
            float s = x < targetX ? 1f : -1f;
            float k = runSpeedMultiplier;
            float carry = GetHorizSpeedAdjustmentFromObjectBelow(out stopAnimation);
            float baseSpeed = gm.speed + carry;
            rbVelocityInFrame.X = baseSpeed;
            switch (runMode)
            {
                case RunMode.NORMAL:
                    if (absD > runToStartStopDistance)
                    {
                        float m = MathF.Min(absD, runFuncMaxDist);
                        float off = m - runFuncMaxDist;
                        rbVelocityInFrame.X = baseSpeed + (s * k * (runFuncMaxSpeed + (runFuncFactor * off * off)));
                    }

                    break;

                case RunMode.INTRO:
                    if (absD <= runToStartStopDistance)
                    {
                        runMode = RunMode.NORMAL;
                    }
                    else
                    {
                        if (x < targetX)
                        {
                            // Left of the target the normal run takes over next frame.
                            runMode = RunMode.NORMAL;
                        }

                        float m = MathF.Min(absD, runIntroOverridesMaxDistance);
                        float off = runIntroOverridesMaxDistance - m;
                        rbVelocityInFrame.X = baseSpeed + (s * k * (runIntroOverridesSpeed + (runIntroOverridesFuncFactor * off * off)));
                    }

                    break;

                case RunMode.WALKIN:
                    if (absD <= runToStartWalkInToNormalDistance)
                    {
                        runMode = RunMode.NORMAL;
                        gm.GameState = GameStateEnum.PLAYING;
                    }
                    else
                    {
                        if (x >= targetX)
                        {
                            runMode = RunMode.NORMAL;
                            gm.GameState = GameStateEnum.PLAYING;
                        }

                        rbVelocityInFrame.X = baseSpeed + (s * k * WalkInTerm(absD));
                    }

                    break;

                case RunMode.HEADSTART_WALKIN:
                    // The head-start walk-in is not carried.
                    rbVelocityInFrame.X = gm.speed;
                    if (absD <= runToStartWalkInToNormalDistance)
                    {
                        gm.GameState = GameStateEnum.HEADSTART;
                        HeadstartBegin();
                    }
                    else
                    {
                        if (x >= targetX)
                        {
                            gm.GameState = GameStateEnum.HEADSTART;
                            HeadstartBegin();
                        }

                        rbVelocityInFrame.X = gm.speed + (s * k * WalkInTerm(absD));
                    }

                    break;
            }
        }

        if (animator is not null)
        {
            animator.Speed = stopAnimation ? 0f : 1f;
        }
    }

    private float WalkInTerm(float absD)
    {
        float m = MathF.Min(absD, runWalkInOverridesMaxDistance);
        float off = runWalkInOverridesMaxDistance - m;
        float off2 = off * off;
        return runWalkInOverridesSpeed + (runWalkInOverridesFuncFactor * off2 * off2);
    }

    /// <summary>
    /// The horizontal speed the board objects under the feet give the hero. Only slippery objects (friction
    /// below 0.5) carry by hand, grippy ones carry through contact friction; every solid board object found
    /// counts in the average (a coin's trigger at the feet is not stood on). The run animation pauses when the hero just rides along at the board speed.
    /// </summary>
    public virtual float GetHorizSpeedAdjustmentFromObjectBelow(out bool stopAnimation)
    {
        Vector3 p = Transform.Position;
        var centre = new Vector2(p.X, p.Y + feetPointBelowPositionDelta);
        int found = Physics2D.OverlapBox(centre, checkObjBelowBoxSize, 0f, checkObjBelowColliderArray);
        int n = 0;
        float total = 0f;
        float carry = 0f;
        for (int i = 0; i < found; i++)
        {
            Collider2D c = checkObjBelowColliderArray[i];
            checkObjBelowColliderArray[i] = null!;
            BaseObject? boardObject = c.IsTrigger ? null : c.GetComponent<BaseObject>();
            if (boardObject is null)
            {
                continue;
            }

            n++;
            float v = boardObject.GetCurrentHorizSpeed();
            total += v;
            if (c.Friction < carryFrictionLimit)
            {
                carry += v;
            }
        }

        if (n > 0)
        {
            carry /= n;
            total /= n;
        }

        stopAnimation = MathF.Abs(total - gm.speed) < stopAnimSpeedThreshold;
        return carry;
    }
}

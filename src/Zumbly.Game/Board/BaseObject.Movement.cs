/*
 * Moves a board object back and forth, or once to an end, along either or both axes. Each fixed
 * step passes the run state, the start delay and a one-time chance of failing before it advances
 * an offset from the initial position on each moving axis. Between ends only the body's velocity
 * is set; the transform is written when an end is reached. The delay and failure results stay in
 * fields, so those gates carry over from step to step.
 */
namespace Zumbly.Game.Board;

public partial class BaseObject
{
    /// <summary>The run states in which board objects move; in every other state their bodies are held still.</summary>
    public static bool IsMovingState(GameStateEnum state) => state is GameStateEnum.PLAYING or GameStateEnum.WALKINBOARD_GO
        or GameStateEnum.FINALANIMATION or GameStateEnum.ENDOFGAME or GameStateEnum.GAMEOVER or GameStateEnum.HEADSTART
        or GameStateEnum.HEADSTART_SLOWDOWN or GameStateEnum.HEADSTART_SPEEDUP;

    /// <summary>True while the movement must still wait for its trigger (distance, or the hero's touch plus a delay).</summary>
    public bool DelayBlockMovement(float dt)
    {
        if (!movementDelay)
        {
            return false;
        }

        if (movementDelayTriggerOnPlayerEnter)
        {
            if (!movementDelayTriggered)
            {
                return true;
            }

            // Each call adds to the wait, so call this once per step. With a delay of 0.05 and
            // steps of 0.02 the sums are 0.02, 0.04 and 0.06, and the third call lets the object
            // move.
            movementDelayTriggeredTimeAccumulator += dt;
            return movementDelayTriggeredTimeAccumulator < movementDelayValue;
        }

        if (movementDelayTriggered)
        {
            return false;
        }

        // Once the gap in X has exceeded the distance the trigger latches, so closing the gap
        // later does not stop the movement. Without a trigger object it keeps waiting.
        if (movementDelayTrigger is not null && movementDelayTrigger.Position.X - Transform.Position.X > movementDelayDistance)
        {
            movementDelayTriggered = true;
            return false;
        }

        return true;
    }

    protected override void FixedUpdate() => PhysicsStep(Time.FixedDeltaTime);

    /// <summary>
    /// One physics step of the movement pattern: the body carries the object by its velocity between the ends
    /// of its range; at an end the position snaps to the exact range position and the overshoot is reflected.
    /// </summary>
    internal void PhysicsStep(float dt)
    {
        var gm = GameManager.instance;
        if (gm is null || !IsMovingState(gm.GameState))
        {
            if (rb2d is not null)
            {
                // The range offsets are left alone, so the pattern resumes where it stopped.
                rb2d.Velocity = Vector2.Zero;
            }

            return;
        }

        if ((!vertMove && !horizMove) || DelayBlockMovement(dt))
        {
            return;
        }

        // Rolled once, after the delay has ended. A failure clears both move flags, so later steps
        // return early, and no start sound plays.
        if (movementCanFail && !movementCanFailCheckDone)
        {
            movementCanFailCheckDone = true;
            if (GameRandom.Value <= movementCanFailPercent)
            {
                vertMove = false;
                horizMove = false;
                return;
            }
        }

        if (soundOnStartMove is not null && !playedSoundOnStart)
        {
            SoundManager.instance?.PlaySound(soundOnStartMove);
            playedSoundOnStart = true;
        }

        Vector3 local = transformToMainpulate.LocalPosition;
        float x = local.X;
        float y = local.Y;
        // An axis that is not moving keeps the velocity the body already has.
        Vector2 velocity = rb2d?.Velocity ?? Vector2.Zero;
        bool vertEndReached = false;

        if (vertMove)
        {
            vertMoveRangePos += dt * vertMoveSpeed;
            // The sign of the speed picks the end to test, so an object just turned back is not
            // turned again by the end it is leaving.
            bool atUp = vertMoveSpeed > 0f && vertMoveRangePos >= vertMoveRangeUp;
            bool atDown = vertMoveSpeed <= 0f && vertMoveRangePos <= vertMoveRangeDown;
            if (atUp || atDown)
            {
                float end = atUp ? vertMoveRangeUp : vertMoveRangeDown;
                if (vertMoveNoOscilate)
                {
                    vertMoveSpeed = 0f;
                    vertMoveRangePos = end;
                    // The zero speed still reaches the body below, which matters because later
                    // steps may return before setting a velocity.
                    vertMove = false;
                }
                else
                {
                    vertMoveSpeed = -vertMoveSpeed;
                    // With an end at 2, speed 5 and a step of 0.02, an offset of 1.95 becomes 2.05
                    // and is reflected to 4 - 2.05 = 1.95.
                    vertMoveRangePos = (2f * end) - vertMoveRangePos;
                }

                y = initialPosition.Y + vertMoveRangePos;
                vertEndReached = true;
            }

            velocity.Y = vertMoveSpeed;
        }

        if (horizMove)
        {
            horizMoveRangePos += dt * horizMoveSpeed;
            bool atRight = horizMoveSpeed > 0f && horizMoveRangePos >= horizMoveRangeRight;
            bool atLeft = horizMoveSpeed <= 0f && horizMoveRangePos <= horizMoveRangeLeft;
            if (atRight || atLeft)
            {
                float end = atRight ? horizMoveRangeRight : horizMoveRangeLeft;
                if (horizMoveNoOscilate)
                {
                    horizMoveSpeed = 0f;
                    horizMoveRangePos = end;
                    horizMove = false;
                }
                else
                {
                    horizMoveSpeed = -horizMoveSpeed;
                    horizMoveRangePos = (2f * end) - horizMoveRangePos;
                }

                x = initialPosition.X + horizMoveRangePos;
                transformToMainpulate.LocalPosition = new Vector3(x, y, 0f);
                // The write above already included any vertical end position in y, so the later
                // one is not needed.
                vertEndReached = false;
            }

            velocity.X = horizMoveSpeed;
        }

        if (vertEndReached)
        {
            transformToMainpulate.LocalPosition = new Vector3(x, y, 0f);
        }

        if (rb2d is not null)
        {
            rb2d.Velocity = velocity;
        }
    }
}

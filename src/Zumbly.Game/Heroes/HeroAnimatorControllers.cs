/*
 * Builds one animator state machine per hero, and the hero scripts drive it only through named
 * parameters. Each builder declares its parameters, turns atlas clips into states through State,
 * links them with conditions, and ends with AddDeath, which hooks the death clip to the hero's
 * basic moving state. HeroPrefabs calls a builder while making the hero's body, freezes the result
 * and hands it to the Animator. Parameter names are plain strings, so renaming one here means
 * renaming it in the script that sets it.
 */
namespace Zumbly.Game.Heroes;

/// <summary>
/// The heroes' animator controllers over the atlas clips, with the parameters the hero scripts set. A clip
/// missing from the atlases leaves its state without frames (and is reported once), so a hero still plays.
/// </summary>
public static class HeroAnimatorControllers
{
    public static AnimatorController Runner()
    {
        var c = new AnimatorController("rabbit");
        // Starts true, so neither way out of run opens until the hero is reported off the ground.
        c.AddBool("Grounded", true);
        c.AddFloat("VerticalSpeed");
        c.AddBool("Dead");
        AnimatorState run = State(c, "rabbit_run");
        AnimatorState jump = State(c, "rabbit_jump");
        AnimatorState fall = State(c, "rabbit_fall");
        AnimatorState land = State(c, "rabbit_land");
        // Off the ground, the sign of the speed picks the clip: a jump at 12.5 shows jump, while
        // slipping off an edge at -0.4 goes straight to fall.
        run.AddTransition(jump).WhenNot("Grounded").WhenGreater("VerticalSpeed", 0f);
        run.AddTransition(fall).WhenNot("Grounded").WhenLess("VerticalSpeed", 0f);
        jump.AddTransition(fall).WhenLess("VerticalSpeed", 0f);
        jump.AddTransition(land).When("Grounded");
        fall.AddTransition(land).When("Grounded");
        // Land has no direct way to fall: a rabbit that drops off an edge while landing finishes
        // the clip, enters run, and falls from there.
        land.AddTransition(jump).WhenNot("Grounded").WhenGreater("VerticalSpeed", 0f);
        land.AddTransition(run).AfterExitTime();
        AddDeath(c, run, "rabbit_dead");
        return c;
    }

    public static AnimatorController LongJump()
    {
        var c = new AnimatorController("frog");
        c.AddTrigger("Jump");
        c.AddBool("Dead");
        c.AddBool("Jumping");
        c.AddFloat("VerticalVelocity");
        // Not one of the hero's given parameters: it lets the frog crouch deep while it charges, the anticipation
        // that tells the player the jump is building.
        c.AddBool("Charging");
        AnimatorState run = State(c, "frog_run");
        AnimatorState crouch = State(c, "frog_crouch");
        AnimatorState charge = State(c, "frog_charge");
        AnimatorState jump = State(c, "frog_jump");
        AnimatorState fall = State(c, "frog_fall");
        AnimatorState land = State(c, "frog_land");
        // All four ground states accept the trigger, so a jump shows at once even if the charge
        // ends before crouch has finished.
        run.AddTransition(jump).When("Jump");
        land.AddTransition(jump).When("Jump");
        crouch.AddTransition(jump).When("Jump");
        charge.AddTransition(jump).When("Jump");
        run.AddTransition(crouch).When("Charging");
        land.AddTransition(crouch).When("Charging");
        crouch.AddTransition(charge).AfterExitTime();
        // Dropping the charge without a jump returns to run from either charging pose.
        crouch.AddTransition(run).WhenNot("Charging");
        charge.AddTransition(run).WhenNot("Charging");
        jump.AddTransition(fall).WhenLess("VerticalVelocity", 0f);
        // Jumping has to be true by the time this state is entered, otherwise the condition
        // already holds and the frog lands without showing its jump.
        jump.AddTransition(land).WhenNot("Jumping");
        fall.AddTransition(land).WhenNot("Jumping");
        land.AddTransition(run).AfterExitTime();
        AddDeath(c, run, "frog_dead");
        return c;
    }

    public static AnimatorController Flappy()
    {
        var c = new AnimatorController("bird");
        c.AddTrigger("Flap");
        c.AddBool("Dead");
        AnimatorState fly = State(c, "bird_fly");
        AnimatorState flap = State(c, "bird_flap");
        fly.AddTransition(flap).When("Flap");
        // A tap during a flap starts the clip over, so quick taps each show.
        flap.AddTransition(flap).When("Flap");
        flap.AddTransition(fly).AfterExitTime();
        AddDeath(c, fly, "bird_dead");
        return c;
    }

    public static AnimatorController Flying()
    {
        var c = new AnimatorController("bat");
        c.AddFloat("FlyDirection");
        c.AddBool("Dead");
        AnimatorState fly = State(c, "bat_fly");
        AnimatorState up = State(c, "bat_up");
        AnimatorState down = State(c, "bat_down");
        // Values beyond 0.5 either way tilt the bat and those between fly level: 1 gives up, -1
        // down, 0 level. The FlyDirection enum's numbers don't fit this scale, since its DOWN is
        // 0.
        fly.AddTransition(up).WhenGreater("FlyDirection", 0.5f);
        fly.AddTransition(down).WhenLess("FlyDirection", -0.5f);
        // At -1 this condition and the next both hold; the direct turn to down is listed first.
        up.AddTransition(down).WhenLess("FlyDirection", -0.5f);
        up.AddTransition(fly).WhenLess("FlyDirection", 0.5f);
        down.AddTransition(up).WhenGreater("FlyDirection", 0.5f);
        down.AddTransition(fly).WhenGreater("FlyDirection", -0.5f);
        AddDeath(c, fly, "bat_dead");
        return c;
    }

    public static AnimatorController Gravity()
    {
        var c = new AnimatorController("spider");
        c.AddBool("Grounded", true);
        c.AddTrigger("Flip");
        c.AddBool("Dead");
        AnimatorState run = State(c, "spider_run");
        AnimatorState flip = State(c, "spider_flip");
        run.AddTransition(flip).When("Flip");
        flip.AddTransition(flip).When("Flip");

        // The flip's last frame holds until the spider lands on its new side.
        flip.AddTransition(run).AfterExitTime().When("Grounded");
        AddDeath(c, run, "spider_dead");
        return c;
    }

    public static AnimatorController StopTime()
    {
        var c = new AnimatorController("snail");
        c.AddBool("Stopped");
        c.AddBool("Dead");
        AnimatorState crawl = State(c, "snail_crawl");
        AnimatorState hide = State(c, "snail_hide");
        AnimatorState stopped = State(c, "snail_stopped");
        AnimatorState show = State(c, "snail_show");
        crawl.AddTransition(hide).When("Stopped");
        // A short hold reverses from here: crawl, hide, show, crawl, without reaching stopped.
        hide.AddTransition(show).WhenNot("Stopped");
        hide.AddTransition(stopped).AfterExitTime();
        stopped.AddTransition(show).WhenNot("Stopped");
        show.AddTransition(hide).When("Stopped");
        show.AddTransition(crawl).AfterExitTime();
        AddDeath(c, crawl, "snail_dead");
        return c;
    }

    /// <summary>
    /// Death can interrupt any state, so builders need no death links of their own. BeginDeath sets
    /// Dead and ClearCommonState clears it, which leads back to the alive state; callers declare
    /// the parameter beforehand.
    /// </summary>
    private static void AddDeath(AnimatorController c, AnimatorState alive, string clip)
    {
        AnimatorState dead = State(c, clip);
        c.AddAnyStateTransition(dead).When("Dead");
        dead.AddTransition(alive).WhenNot("Dead");
    }

    /// <summary>
    /// The clip's name doubles as the state's name, and the state is added even when the lookup
    /// gives null, so the transitions built on it still have both ends.
    /// </summary>
    private static AnimatorState State(AnimatorController c, string clip)
    {
        AnimationClip? found = AnimationClip.FindInAtlas(clip);
        if (found is null)
        {
            Log.Warning($"{Resources.PathOf("sprites")}: no atlas has the hero clip '{clip}'");
        }

        return c.AddState(clip, found);
    }
}

/*
 * Ties each clip name to a loudness target, a description and the function that synthesises it.
 * The entries hold delegates to the sound classes rather than finished samples, so the table says
 * what to render and the synthesis code stays elsewhere. Effects go through the Clip factories,
 * while the music entry calls the constructor itself with its own level. To add a sound, write its
 * render function and give it an entry here.
 */
using Zumbly.Tools.SoundGen.Clips;
using Zumbly.Tools.SoundGen.Music;
using Zumbly.Tools.SoundGen.Synth;

namespace Zumbly.Tools.SoundGen;

/// <summary>Every clip the game loads, under the name the sound manager uses, with its loudness target.</summary>
public static class Catalog
{
    // Effects sit around -14 LUFS; the click and the footsteps are meant to stay in the background.
    private const double Effect = -14.0;
    /// <summary>
    /// Three LUFS below Effect, which is roughly 0.71 of its amplitude, and still three above the
    /// music.
    /// </summary>
    private const double Soft = -17.0;
    // Music sits 6 dB under the effects.
    public const double MusicLufs = -20.0;

    /// <summary>
    /// Each call builds a new list. The three squeezes share one function and differ only in the
    /// index their lambdas pass, 0 to 2, and countdown3 and countdown2 use the same function under
    /// two names. batFly is registered with MonoLoop because its render cross-fades the noise and
    /// wraps the wing thumps round the end; a sound that decays to silence belongs under Mono.
    /// </summary>
    public static IReadOnlyList<Clip> All() =>
    [
        Clip.Mono("rabbitJump", Effect, "runner jumps: quick upward boing", HeroSounds.RabbitJump),
        Clip.Mono("spiderJumpOff", Effect, "gravity hero flips: springy twang", HeroSounds.SpiderJumpOff),
        Clip.Mono("frogJump", Effect, "long jump released: low croak, then boing", HeroSounds.FrogJump),
        Clip.Mono("snailStop", Effect, "stop-time hero stops: whistle slides down, shell knock", HeroSounds.SnailStop),
        Clip.Mono("snailGo", Effect, "stop-time hero goes on: whistle slides up", HeroSounds.SnailGo),
        Clip.MonoLoop("batFly", Effect, "flying hero: airy wing beats, 4 per second", HeroSounds.BatFly),
        Clip.Mono("birdFlap", Effect, "flappy hero flaps: soft feather flutter and chirp", HeroSounds.BirdFlap),
        Clip.Mono("coinCollected", Effect, "coin: high two-note chime (E6, B6)", GameSounds.CoinCollected),
        Clip.Mono("changingPlayer", Effect, "hero switch: sparkling arpeggio over a whoosh", GameSounds.ChangingPlayer),
        Clip.Mono("checkpointReached", Effect, "checkpoint: three-note fanfare with bell", GameSounds.CheckpointReached),
        Clip.Mono("buttonPressed", Soft, "menu button: soft click", GameSounds.ButtonPressed),
        Clip.Mono("introSqueeze1", Effect, "intro hug: squeaky squeeze, low", () => StorySounds.IntroSqueeze(0)),
        Clip.Mono("introSqueeze2", Effect, "intro hug: squeaky squeeze, middle", () => StorySounds.IntroSqueeze(1)),
        Clip.Mono("introSqueeze3", Effect, "intro hug: squeaky squeeze, high", () => StorySounds.IntroSqueeze(2)),
        Clip.Mono("introEscape", Effect, "intro: heroes slip away, slide whistle and scamper", StorySounds.IntroEscape),
        Clip.Mono("outroGirlLegsStamp", Effect, "finish: the girl stamps her foot", StorySounds.OutroGirlLegsStamp),
        Clip.Mono("countdown3", Effect, "countdown 3: beep A5", GameSounds.CountdownStep),
        Clip.Mono("countdown2", Effect, "countdown 2: beep A5", GameSounds.CountdownStep),
        Clip.Mono("countdown1", Effect, "countdown 1: longer, brighter beep an octave up (the go)", GameSounds.CountdownGo),
        Clip.Mono("playerDeath", Effect, "death: soft descending wobble", GameSounds.PlayerDeath),
        Clip.Mono("playerDeathWithBoosterOneLife", Effect, "death with an extra life left: shorter fall, rising sparkle", GameSounds.PlayerDeathWithBoosterOneLife),
        Clip.Mono("headstart", Effect, "head start: rocket whoosh and power-up sweep", GameSounds.Headstart),
        Clip.Mono("runningSound", Soft, "one footstep of the girl (played per step)", StorySounds.RunningStep),
        new Clip("music", MusicLufs, true, Song.Render, "background music, seamless loop"),
    ];
}

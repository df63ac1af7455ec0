/*
 * Tests the sound manager against a silent backend that records each request instead of playing
 * it. Tests call Sound, step time with f.Host, then read the recorded starts and stops or the
 * state of the players. Effects take turns on a ring of voices, while music, footsteps and the bat
 * loop have a player each. The music glide and the bat fade advance only as frames run, so the
 * host has to be stepped before a volume is read.
 */
using Zumbly.Engine;
using Zumbly.Game.Services;

namespace Zumbly.Game.Tests.Services;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each test, so each one starts with a new
    /// manager, fresh settings and an empty recording.
    /// </summary>
    private readonly SoundFixture f = new();

    private SoundManager Sound => f.Sound;

    public void Dispose() => f.Dispose();

    [Fact]
    public void TheFactoryBuildsEveryPlayerAndLoadsEveryClip()
    {
        Assert.Same(Sound, SoundManager.instance);
        Assert.Equal(SoundManager.voiceCountDefault, Sound.voices.Length);
        Assert.All(Sound.voices, v => Assert.NotNull(v));
        Assert.NotNull(Sound.musicPlayer);
        Assert.NotNull(Sound.runningPlayer);
        Assert.NotNull(Sound.batPlayer);
        Assert.Same(Sound.batFly, Sound.batPlayer!.Clip);

        AudioClip?[] effects =
        {
            Sound.rabbitJump, Sound.spiderJumpOff, Sound.frogJump, Sound.snailStop, Sound.snailGo, Sound.batFly,
            Sound.birdFlap, Sound.coinCollected, Sound.changingPlayer, Sound.checkpointReached, Sound.buttonPressed,
            Sound.introEscape, Sound.outroGirlLegsStamp, Sound.countdown3, Sound.countdown2, Sound.countdown1,
            Sound.playerDeath, Sound.playerDeathWithBoosterOneLife, Sound.headstart, Sound.runningSound,
        };
        // Effects must be loaded whole and have a length; the background music below is the
        // opposite case, streamed and over a minute long.
        Assert.All(effects, c => Assert.False(c is null || c.Streamed || c.Length <= 0f, $"{c} loaded as an effect"));
        Assert.Equal(3, Sound.introSqueeze.Length);
        Assert.All(Sound.introSqueeze, c => Assert.NotNull(c));
        Assert.True(Sound.backgroundMusic is { Streamed: true, Length: > 60f });
    }

    [Fact]
    public void ALaterCopyRemovesItselfAndTheFirstStaysTheInstance()
    {
        SoundManager second = SoundManager.Create(null);
        // The later copy gets one frame in which to remove itself before it is checked.
        f.Host.RunFrames(1);

        Assert.Same(Sound, SoundManager.instance);
        Assert.False(second.IsAlive);
        Assert.True(Sound.IsAlive);
    }

    [Fact]
    public void WithSoundOffNoEffectMusicOrStepStarts()
    {
        f.SoundOff = true;
        // Steps are enabled first, so that only the sound switch can keep PlayRunningSound silent.
        Sound.EnableRunningSound(1f);

        Sound.PlaySound(Sound.coinCollected);
        Sound.PlayBackgroundMusic(0f, 1f);
        Sound.PlayRunningSound();
        Sound.PlayBatSound(true);
        f.Host.RunFrames(5);

        Assert.Empty(f.Played);
        // The music request is dropped entirely: not even a volume to glide to is kept.
        Assert.Null(Sound.bgMusicVolumeTarget);
        Assert.False(Sound.batPlayer!.IsPlaying);
    }

    /// <summary>
    /// With sound off, a request to play and a request to stop must both end the loop by fading,
    /// hence the two cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithSoundOffAPlayingBatLoopStillFadesOutOnRequest(bool requestIsPlay)
    {
        Sound.PlayBatSound(true);
        f.Host.RunFrames(10);
        // The handle is taken while the loop plays, so the stop at the end of the fade can be
        // matched to this very start.
        int loop = f.LastHandleOf(ArtNames.soundBatFly);

        f.SoundOff = true;
        Sound.PlayBatSound(requestIsPlay);
        Assert.True(Sound.batFlyVolumeFadingOut);

        float before = Sound.batPlayer!.Volume;
        f.Host.RunFrames(3);
        Assert.True(Sound.batPlayer.Volume < before, "the volume falls");
        Assert.True(f.Host.RunUntil(() => !Sound.batFlyVolumeFadingOut, 2f), "the fade ends");
        Assert.True(f.WasStopped(loop));
        Assert.Equal(0f, Sound.batPlayer.Volume);
        Assert.False(Sound.batPlayer.IsPlaying);
    }

    [Fact]
    public void OneMoreEffectThanVoicesInOneFrameReplacesTheFirst()
    {
        int n = Sound.voices.Length;
        // Two seconds is far longer than the single frame run below, so a voice falls silent only
        // if it was taken over.
        AudioClip[] clips = Enumerable.Range(0, n + 1).Select(i => new AudioClip("fx" + i, "fx" + i + ".wav", 2f)).ToArray();

        foreach (AudioClip clip in clips)
        {
            Sound.PlaySound(clip);
        }

        f.Host.RunFrames(1);
        // The turn wraps round: clips 0 to n-1 fill the voices, clip n takes voice 0 again, and
        // the next turn is voice 1.
        Assert.Same(clips[n], Sound.voices[0].Clip);
        Assert.True(f.WasStopped(f.LastHandleOf("fx0")), "the first effect is cut off");
        for (int i = 1; i < n; i++)
        {
            Assert.Same(clips[i], Sound.voices[i].Clip);
            Assert.True(Sound.voices[i].IsPlaying, $"voice {i} still plays");
        }

        Assert.Equal(1, Sound.voiceIndex);
    }

    [Fact]
    public void VoicesAreTakenInTurnEvenWhenAnEarlierOneIsFree()
    {
        Sound.PlaySound(Sound.buttonPressed);
        f.Host.RunSeconds(0.5f);
        Assert.False(Sound.voices[0].IsPlaying, "the click is over");

        // Voice 0 is free again, yet the turn moves on to voice 1; free voices are not searched
        // for.
        Sound.PlaySound(Sound.coinCollected);
        Assert.True(Sound.voices[1].IsPlaying);
        Assert.Same(Sound.coinCollected, Sound.voices[1].Clip);
        Assert.Equal(2, Sound.voiceIndex);
    }

    [Fact]
    public void AMissingClipPlaysNothingAndKeepsTheTurn()
    {
        Sound.PlaySound(null);

        // A null clip returns before the turn advances, so the next effect still gets voice 0.
        Assert.Empty(f.Played);
        Assert.Equal(0, Sound.voiceIndex);
    }

    /// <summary>
    /// The weight of a glide step is the factor times the frame time: 60 gives 60/60 = 1 and 600
    /// gives 10. Either must land on the target in one frame and not overshoot it.
    /// </summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(600f)]
    public void AGlideWeightOfOneOrMoreLandsAtOnce(float factor)
    {
        Sound.backgroundMusicFadeInFactor = factor;
        Sound.PlayBackgroundMusic(0f, 0.8f);
        f.Host.RunFrames(1);

        Assert.Equal(0.8f, Sound.BackgroundMusicvolume);
        Assert.Null(Sound.bgMusicVolumeTarget);
    }

    [Fact]
    public void TheMusicGlidesStepByStepAndLandsExactlyOnTheTarget()
    {
        Sound.backgroundMusicFadeInFactor = 6f;
        Sound.PlayBackgroundMusic(0f, 0.6f);
        f.Host.RunFrames(1);
        // A factor of 6 at sixty frames a second gives a weight of 0.1, so the first step covers a
        // tenth of the way from 0 to 0.6.
        Assert.Equal(0.06f, Sound.BackgroundMusicvolume, 4);
        Assert.Equal(0.6f, Sound.bgMusicVolumeTarget);

        // A null target marks the end of the glide, and by then the volume must equal 0.6 exactly,
        // not just nearly.
        Assert.True(f.Host.RunUntil(() => Sound.bgMusicVolumeTarget is null, 3f));
        Assert.Equal(0.6f, Sound.BackgroundMusicvolume);
        Assert.Single(f.Played, ArtNames.musicBackground);
    }

    [Fact]
    public void VolumesAreKeptWithinZeroAndOne()
    {
        Sound.backgroundMusicFadeInFactor = 600f;
        // Both ends are limited when the call is made: 1.7 starts at 1 and -0.4 becomes a target
        // of 0.
        Sound.PlayBackgroundMusic(1.7f, -0.4f);
        Assert.Equal(1f, Sound.BackgroundMusicvolume);
        Assert.Equal(0f, Sound.bgMusicVolumeTarget);

        f.Host.RunFrames(1);
        Assert.Equal(0f, Sound.BackgroundMusicvolume);
    }

    [Fact]
    public void PlayingMusicOnlyChangesWhereItGlidesAndStoppingKeepsTheGlide()
    {
        Sound.PlayBackgroundMusic(0f, 0.35f);
        f.Host.RunFrames(2);
        // A null start volume keeps the current one. The music is already playing, so only the
        // target moves and no second start is recorded.
        Sound.PlayBackgroundMusic(null, 0.6f);
        Assert.Single(f.Played, ArtNames.musicBackground);
        Assert.Equal(0.6f, Sound.bgMusicVolumeTarget);

        // Stopping clears the clip but leaves the volume and its target, so a later start can pick
        // them up.
        Sound.StopBackgroundMusic();
        Assert.False(Sound.musicPlayer!.IsPlaying);
        Assert.Null(Sound.musicPlayer.Clip);
        Assert.Equal(0.6f, Sound.bgMusicVolumeTarget);

        // Around a rewarded video: back at the volume it had, gliding to that same volume.
        float had = Sound.BackgroundMusicvolume;
        Sound.PlayBackgroundMusic(had, had);
        Assert.True(Sound.musicPlayer.IsPlaying);
        Assert.Equal(2, f.Played.Count(c => c == ArtNames.musicBackground));
    }

    [Fact]
    public void APressDuringTheBatFadeGoesOnAtFullVolumeAndKeepsFading()
    {
        Sound.PlayBatSound(true);
        int loop = f.LastHandleOf(ArtNames.soundBatFly);
        Sound.PlayBatSound(false);
        f.Host.RunFrames(4);
        // After four frames the volume must lie between the end of the fade and full, or the next
        // call would not fall within the fade.
        Assert.InRange(Sound.batPlayer!.Volume, batFlyEpsilonAbove, 0.9f);

        // A request during the fade raises the volume to full but neither cancels the fade nor
        // starts the clip again, so the loop still ends.
        Sound.PlayBatSound(true);
        Assert.Equal(1f, Sound.batPlayer.Volume);
        Assert.True(Sound.batFlyVolumeFadingOut);
        Assert.Single(f.Played, ArtNames.soundBatFly);

        f.Host.RunFrames(1);
        Assert.True(Sound.batPlayer.Volume < 1f, "fading again from full volume");
        Assert.True(f.Host.RunUntil(() => !Sound.batPlayer.IsPlaying, 2f));
        Assert.True(f.WasStopped(loop));
        Assert.False(Sound.batFlyVolumeFadingOut);
    }

    [Fact]
    public void TheBatLoopPlaysOnceAndLoopsUntilToldToStop()
    {
        Sound.PlayBatSound(true);
        f.Host.RunSeconds(0.5f);
        // The loop is already playing, so this request must not start it a second time.
        Sound.PlayBatSound(true);
        f.Host.RunSeconds(3f);

        Assert.True(Sound.batPlayer!.IsPlaying, "still flying after its one-second loop ran round");
        Assert.Single(f.Played, ArtNames.soundBatFly);
        Assert.False(Sound.batFlyVolumeFadingOut);

        // A stop request with nothing playing starts no fade.
        Sound.batPlayer.Stop();
        Sound.PlayBatSound(false);
        Assert.False(Sound.batFlyVolumeFadingOut);
    }

    [Fact]
    public void StepsSoundOnlyWhileEnabledAndEachStepRestarts()
    {
        // Steps are disabled on a new manager, so this call is silent until EnableRunningSound
        // gives them a volume.
        Sound.PlayRunningSound();
        Assert.Empty(f.Played);

        Sound.EnableRunningSound(0.4f);
        Sound.PlayRunningSound();
        int first = f.LastHandleOf(ArtNames.soundRunningSound);
        // There is one player for steps, so a new step stops the one still sounding and starts
        // under a new handle.
        Sound.PlayRunningSound();

        Assert.True(f.WasStopped(first), "a step still sounding restarts");
        Assert.Equal(2, f.Played.Count(c => c == ArtNames.soundRunningSound));
        Assert.Equal(0.4f, Sound.runningPlayer!.Volume);

        // Disabling lets the step already sounding finish.
        int second = f.LastHandleOf(ArtNames.soundRunningSound);
        // Disabling blocks new steps only: the second handle is never stopped, and the count of
        // starts stays at two.
        Sound.DisableRunningSound();
        Sound.PlayRunningSound();
        Assert.False(f.WasStopped(second));
        Assert.True(Sound.runningPlayer.IsPlaying);
        Assert.Equal(2, f.Played.Count(c => c == ArtNames.soundRunningSound));
    }

    [Fact]
    public void TheSoundSwitchStopsTheMusicAndStartsItAgainAtThePlayVolume()
    {
        Sound.PlayBackgroundMusic(0f, Sound.backgroundMusicIntroVolume);
        Sound.PlayBatSound(true);

        // The argument means sound on, so false sets soundOff. The music stops at once, while the
        // bat loop fades out.
        Sound.SwitchSound(false);
        Assert.True(f.SoundOff);
        Assert.False(Sound.musicPlayer!.IsPlaying);
        Assert.True(Sound.batFlyVolumeFadingOut);

        Sound.SwitchSound(true);
        Assert.False(f.SoundOff);
        Assert.True(Sound.musicPlayer.IsPlaying);
        // The music had been gliding to the intro volume; switching the sound back on aims for the
        // normal play volume instead.
        Assert.Equal(Sound.backgroundMusicVolume, Sound.bgMusicVolumeTarget);
    }

    /// <summary>
    /// Just above the manager's own epsilon, so that the range check above rejects a fade that has
    /// all but ended.
    /// </summary>
    private const float batFlyEpsilonAbove = SoundManager.batFlyEpsilon + 0.01f;
}

namespace Zumbly.Game.Services;

/// <summary>Building the sound manager's object: its players as child objects and its clips by name.</summary>
public partial class SoundManager
{
    /// <summary>
    /// Makes the sound manager's object under <paramref name="parent"/> with its voices and players and the
    /// game's clips. The first one made becomes <see cref="instance"/>.
    /// </summary>
    public static SoundManager Create(Transform? parent)
    {
        var root = new GameObject("SoundManager", parent);
        return root.AddComponent<SoundManager>();
    }

    /// <summary>Players not set on the object get one of their own; the voice count is the game's default.</summary>
    private void BuildMissingPlayers()
    {
        if (voices.Length == 0)
        {
            voices = new AudioSource[voiceCountDefault];
            for (int i = 0; i < voices.Length; i++)
            {
                voices[i] = NewPlayer("Voice" + i, loop: false);
            }
        }

        musicPlayer ??= NewPlayer("Music", loop: true);
        runningPlayer ??= NewPlayer("Running", loop: false);
        batPlayer ??= NewPlayer("Bat", loop: true);
    }

    private AudioSource NewPlayer(string name, bool loop)
    {
        AudioSource source = new GameObject(name, Transform).AddComponent<AudioSource>();
        source.Loop = loop;
        return source;
    }

    /// <summary>Clips not set on the object are loaded by their file names; a missing or broken file leaves that sound silent.</summary>
    private void LoadMissingClips()
    {
        var missing = new List<string>();
        AudioClip? Effect(string name) => Load(name, music: false, missing);
        rabbitJump ??= Effect(ArtNames.soundRabbitJump);
        spiderJumpOff ??= Effect(ArtNames.soundSpiderJumpOff);
        frogJump ??= Effect(ArtNames.soundFrogJump);
        snailStop ??= Effect(ArtNames.soundSnailStop);
        snailGo ??= Effect(ArtNames.soundSnailGo);
        batFly ??= Effect(ArtNames.soundBatFly);
        birdFlap ??= Effect(ArtNames.soundBirdFlap);
        coinCollected ??= Effect(ArtNames.soundCoinCollected);
        changingPlayer ??= Effect(ArtNames.soundChangingPlayer);
        checkpointReached ??= Effect(ArtNames.soundCheckpointReached);
        buttonPressed ??= Effect(ArtNames.soundButtonPressed);
        if (introSqueeze.Length == 0)
        {
            introSqueeze = new AudioClip?[ArtNames.soundIntroSqueeze.Length];
            for (int i = 0; i < introSqueeze.Length; i++)
            {
                introSqueeze[i] = Effect(ArtNames.soundIntroSqueeze[i]);
            }
        }

        introEscape ??= Effect(ArtNames.soundIntroEscape);
        outroGirlLegsStamp ??= Effect(ArtNames.soundOutroGirlLegsStamp);
        countdown3 ??= Effect(ArtNames.soundCountdown3);
        countdown2 ??= Effect(ArtNames.soundCountdown2);
        countdown1 ??= Effect(ArtNames.soundCountdown1);
        playerDeath ??= Effect(ArtNames.soundPlayerDeath);
        playerDeathWithBoosterOneLife ??= Effect(ArtNames.soundPlayerDeathWithBoosterOneLife);
        headstart ??= Effect(ArtNames.soundHeadstart);
        runningSound ??= Effect(ArtNames.soundRunningSound);
        backgroundMusic ??= Load(ArtNames.musicBackground, music: true, missing);
        if (missing.Count > 0)
        {
            Log.Warning($"{Resources.PathOf("audio")}: no file for {string.Join(", ", missing)}; those sounds stay silent");
        }
    }

    private static AudioClip? Load(string name, bool music, List<string> missing)
    {
        try
        {
            AudioClip? clip = music ? AudioLibrary.FindMusic(name) : AudioLibrary.Find(name);
            if (clip is null)
            {
                missing.Add(name);
            }

            return clip;
        }
        catch (AssetException e)
        {
            Log.Warning($"{e.Message}; the sound stays silent");
            return null;
        }
    }
}

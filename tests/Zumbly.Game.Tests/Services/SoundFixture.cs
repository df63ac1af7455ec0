using Zumbly.Engine;
using Zumbly.Game.Persistence;
using Zumbly.Game.Services;
using Zumbly.Game.Tests.Board;

namespace Zumbly.Game.Tests.Services;

/// <summary>
/// A headless world with the game's sound manager built from the shipped clips, on fresh settings, and the
/// silent backend that records what it was asked to play.
/// </summary>
internal sealed class SoundFixture : IDisposable
{

    public SoundFixture()
    {
        Application.AssetsPath = RepoPaths.Assets;
        Host = new HeadlessHost();
        Backend = (SilentAudioBackend)Host.World.Audio.Backend;
        Backend.Recording = true;
        Sound = SoundManager.Create(null);
        Sound.settings = new Settings();
    }

    public HeadlessHost Host { get; }

    public SoundManager Sound { get; }

    public SilentAudioBackend Backend { get; }

    public bool SoundOff
    {
        get => Sound.settings.soundOff;
        set => Sound.settings.soundOff = value;
    }

    /// <summary>Every clip started, effects and music, in order.</summary>
    public List<string> Played => Backend.Played.ToList();

    /// <summary>The handle of the latest start of a clip.</summary>
    public int LastHandleOf(string clip) =>
        Backend.Requests.Last(r => r.ClipName == clip && r.Kind is AudioRequestKind.Play or AudioRequestKind.PlayMusic).Handle;

    public bool WasStopped(int handle) => Backend.Requests.Any(r => r.Kind == AudioRequestKind.Stop && r.Handle == handle);

    public void Dispose()
    {
    }
}

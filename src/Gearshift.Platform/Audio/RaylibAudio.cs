using Gearshift.Engine;

namespace Gearshift.Platform.Audio;

internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    public void Sync(AudioSystem audio) { }
    public void Dispose() { }
}

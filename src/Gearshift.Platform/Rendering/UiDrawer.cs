using Gearshift.Engine;

namespace Gearshift.Platform.Rendering;

internal sealed class UiDrawer : IDisposable
{
    private readonly GpuResources _gpu;

    public UiDrawer(GpuResources gpu) => _gpu = gpu;

    public void Draw(EngineHost host, int width, int height)
    {
        _ = _gpu;
        _ = host;
        _ = width + height;
    }

    public void Dispose() { }
}

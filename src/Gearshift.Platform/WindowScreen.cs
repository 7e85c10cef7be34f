using Gearshift.Engine;
using Raylib_cs;

namespace Gearshift.Platform;

/// <summary>The window's live size in pixels and the screen's density.</summary>
internal sealed class WindowScreen : IScreenInfo
{
    private const float BaseDpi = 96f;

    public int Width => Raylib.GetRenderWidth();
    public int Height => Raylib.GetRenderHeight();
    public float Dpi => Raylib.GetWindowScaleDPI().X * BaseDpi;
}

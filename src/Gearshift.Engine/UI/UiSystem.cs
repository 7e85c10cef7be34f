namespace Gearshift.Engine;

// PLACEHOLDER: the UI helper completes widgets, layout on the reference canvas and hit-testing.
public sealed class UiSystem
{
    private readonly EngineHost _host;
    internal UiSystem(EngineHost host) => _host = host;
    internal void ProcessInput() { _ = _host; }
    internal void Clear() { }
}

using Gearshift.Scene.Sandbox;

namespace Gearshift.Scene;

/// <summary>
/// Where controllers plug into the sandbox. <see cref="Attach"/> runs once the sandbox is built and
/// before it goes live: it adds the character controller, car and flight controllers and their
/// cameras to the forms (registering each in <see cref="FormSwitcher.Controls"/> under its form),
/// and may give enemies, planes and traffic their AI and path movers in place of the stand-ins.
/// </summary>
public sealed class SandboxHooks
{
    public static readonly SandboxHooks None = new();
    public Action<SandboxContent>? Attach { get; init; }
}

namespace Gearshift.Engine;

/// <summary>A component that another one on the same object cannot work without is not there: the scene is wired wrong.</summary>
public sealed class MissingComponentException(string message) : Exception(message);

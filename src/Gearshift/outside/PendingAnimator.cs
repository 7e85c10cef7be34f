/*
 * Stores animation flags and numbers by name for later reading; nothing here plays an animation.
 */
namespace Gearshift.Engine;

// Interim until the engine's animator lands.
public sealed class AnimatorSet(string name)
{
    public string Name { get; } = name;
}

public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new();
    private readonly Dictionary<string, float> _floats = new();
    /// <summary>
    /// Assigning a set leaves both dictionaries untouched, so values written earlier still read
    /// back.
    /// </summary>
    public AnimatorSet? Set { get; set; }
    public void SetBool(string name, bool value) => _bools[name] = value;
    /// <summary>
    /// A name never written reads as false.
    /// </summary>
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
}

using Gearshift.Engine;

namespace Gearshift.Foundation;

/// <summary>A text preference whose default depends on the moment it is read, so it is worked out at each read.</summary>
public readonly record struct StringPreference(string Key, Func<string> Default)
{
    public string Read() => Prefs.GetString(Key, Default());
    public string Read(string defaultValue) => Prefs.GetString(Key, defaultValue);
    public void Write(string value) => Prefs.SetString(Key, value);
}

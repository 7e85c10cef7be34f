namespace Gearshift.Engine;

/// <summary>Scene builders by name. A builder adds the scene's root objects; the host then makes them live.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;
    public bool Contains(string name) => _builders.ContainsKey(name);
    public IEnumerable<string> Names => _builders.Keys;
    internal Action<Scene>? Get(string name) => _builders.GetValueOrDefault(name);
}

/// <summary>Scene loading for components: synchronous, by name, carried out at the end of the frame.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => EngineHost.Current.RequestSceneLoad(name);
    public static string ActiveSceneName => EngineHost.Current.Scene?.Name ?? "";
}

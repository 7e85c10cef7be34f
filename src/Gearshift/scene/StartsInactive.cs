using Gearshift.Engine;

namespace Gearshift.Scene;

public static class StartsInactive
{
    /// <summary>Marks an object of the scene under construction to start switched off; returns it for chaining.</summary>
    public static SceneObject Inactive(this SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}

using Gearshift.Engine;

namespace Gearshift.Levels;

/// <summary>The model of a rescue marker is its child at index 1; a fired marker stops drawing it.</summary>
public static class MarkerModel
{
    public const int ChildIndex = 1;

    public static void Hide(SceneObject marker)
    {
        if (marker.Transform.ChildCount <= ChildIndex) return;
        var renderer = marker.Transform.GetChild(ChildIndex).SceneObject.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = false;
    }
}

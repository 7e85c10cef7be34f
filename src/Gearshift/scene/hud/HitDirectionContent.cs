using Gearshift.Engine;
using Gearshift.Hud;

namespace Gearshift.Scene.Hud;

/// <summary>The four edge flashes of <see cref="HitDirection"/>: soft red glows just inside the screen's edges, all off.</summary>
public static class HitDirectionContent
{
    private static readonly Color Flash = Color.FromHex(0xFF3020).WithAlpha(0.85f);

    public static HitDirection Build(Transform parent)
    {
        var root = HudKit.Group("hitDirection", parent);
        var t = root.Transform;
        UiImage Edge(string name, Slot slot) => HudKit.Image(name, t, slot, HudArt.Halo, Flash);
        return root.AddComponent(new HitDirection
        {
            // Inside the edges, clear of the timer at the top and the hints at the bottom.
            front = Edge("hitFront", Slot.At(Slot.Top, 0, 170, 760, 220)),
            behind = Edge("hitBehind", Slot.At(Slot.Bottom, 0, -150, 760, 220)),
            left = Edge("hitLeft", Slot.At(Slot.Left, 20, 0, 240, 640)),
            right = Edge("hitRight", Slot.At(Slot.Right, -20, 0, 240, 640)),
        });
    }
}

/*
 * Checks when components wake, enable, update and disable as objects are switched on and off, and
 * that tag lookups skip inactive objects. Recorder components write "label:step" into a list
 * shared by the whole test, so one comparison proves both which calls ran and their order.
 * WithRecorders builds such objects, and TestScene loads them and runs frames.
 */
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Core;

public class ActivationTests
{
    /// <summary>
    /// Components are added in label order, which the expected call lists rely on. The object joins
    /// its parent if one is given; a root must still be added to the scene by the caller.
    /// </summary>
    private static SceneObject WithRecorders(string name, List<string> calls, Transform? parent = null, params string[] labels)
    {
        var o = new SceneObject(name, parent);
        foreach (var l in labels) o.AddComponent(new Recorder { Calls = calls, Label = l });
        return o;
    }

    [Fact]
    public void Activation_runs_wake_and_enable_at_once_per_component_then_children_in_order()
    {
        var calls = new List<string>();
        SceneObject root = null!;
        using var t = new TestScene(scene =>
        {
            root = WithRecorders("root", calls, null, "a", "b");
            WithRecorders("child1", calls, root.Transform, "c");
            WithRecorders("child2", calls, root.Transform, "d");
            // Switched off before it joins the scene, so loading wakes nothing and the log stays
            // empty until the test activates it.
            root.SetActive(false);
            scene.Add(root);
        });
        Assert.Empty(calls);

        root.SetActive(true);
        // Each component finishes wake and enable before the next one wakes, so b may rely on a
        // being enabled, but a's wake cannot rely on b.
        Assert.Equal(new[] { "a:wake", "a:enable", "b:wake", "b:enable", "c:wake", "c:enable", "d:wake", "d:enable" }, calls);
    }

    [Fact]
    public void First_frame_runs_once_before_the_first_update_and_wake_never_repeats()
    {
        var calls = new List<string>();
        SceneObject o = null!;
        using var t = new TestScene(scene => scene.Add(o = WithRecorders("o", calls, null, "a")));
        t.Frames(2);
        o.SetActive(false);
        o.SetActive(true);
        t.Frames(1);
        // Switching off and on again adds only disable and enable: wake and first belong to the
        // component's whole life, not to each activation.
        Assert.Equal(new[]
        {
            "a:wake", "a:enable", "a:first", "a:update", "a:late", "a:update", "a:late",
            "a:disable", "a:enable", "a:update", "a:late",
        }, calls);
    }

    [Fact]
    public void Children_of_an_inactive_parent_stay_asleep_until_the_parent_activates()
    {
        var calls = new List<string>();
        SceneObject parent = null!, child = null!;
        using var t = new TestScene(scene =>
        {
            parent = new SceneObject("parent");
            child = WithRecorders("child", calls, parent.Transform, "c");
            parent.SetActive(false);
            scene.Add(parent);
        });
        // Sets only the child's own flag. Its parent is still off, so the child stays inactive in
        // the hierarchy, and the flag takes effect once the parent activates.
        child.SetActive(true);
        Assert.Empty(calls);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:wake", "c:enable" }, calls);
    }

    [Fact]
    public void A_component_added_to_a_live_active_object_wakes_at_once_and_a_disabled_one_only_wakes()
    {
        var calls = new List<string>();
        SceneObject o = null!;
        using var t = new TestScene(scene => scene.Add(o = new SceneObject("o")));
        o.AddComponent(new Recorder { Calls = calls, Label = "on" });
        var off = new Recorder { Calls = calls, Label = "off" };
        // Must come before AddComponent, which wakes and enables at once on a live object; set
        // later, the log would already hold "off:enable".
        off.Enabled = false;
        o.AddComponent(off);
        Assert.Equal(new[] { "on:wake", "on:enable", "off:wake" }, calls);
    }

    [Fact]
    public void Find_by_tag_returns_active_objects_only()
    {
        SceneObject a = null!, b = null!;
        using var t = new TestScene(scene =>
        {
            a = scene.Add(new SceneObject("a") { Tag = "Enemy" });
            b = scene.Add(new SceneObject("b") { Tag = "Enemy" });
        });
        // With a off, the search passes over it and finds b, although a was added first.
        a.SetActive(false);
        Assert.Same(b, t.Scene.FindWithTag("Enemy"));
        b.Tag = "Untagged";
        Assert.Null(t.Scene.FindWithTag("Enemy"));
        a.SetActive(true);
        Assert.Equal(new[] { a }, t.Scene.FindAllWithTag("Enemy"));
    }
}

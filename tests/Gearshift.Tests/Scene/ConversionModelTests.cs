/*
 * Checks the two conversion models, whose Animator bools drive a FoldRig between a rest shape
 * (progress 0) and a folded one (progress 1). The Animator and the rig sit on the model's first
 * child, and the model itself starts switched off. A test sets a bool by name, lets the LiveScene
 * run, and compares each part's local pose with the From or To pose held by the rig. Whether the
 * bool is set before or after the model is shown is covered separately, since the first visible
 * pose depends on it.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene.Meshes;
using Gearshift.Scene.Models;
using Gearshift.Scene.Models.Posing;

namespace Gearshift.Tests.Scene;

public sealed class ConversionModelTests
{
    /// <summary>
    /// Given to both builders as the conversion time and used for the waits, so changing it keeps
    /// the two in step.
    /// </summary>
    private const float Seconds = 2f;

    /// <summary>
    /// The reverse bool has a different name on each model. The names are looked up as strings, so
    /// "IsRevesre" has to stay spelled exactly as the model declares it.
    /// </summary>
    public static TheoryData<string, string> Models => new()
    {
        { TransferRoboModel.RootName, "IsReverse" },
        { ConvertedCarModel.RootName, "IsRevesre" },
    };

    public static TheoryData<string> Roots => new() { TransferRoboModel.RootName, ConvertedCarModel.RootName };

    private static SceneObject Build(string root) =>
        root == TransferRoboModel.RootName ? TransferRoboModel.Build(0, Seconds) : ConvertedCarModel.Build(0, Seconds);

    [Theory]
    [MemberData(nameof(Models))]
    public void The_animator_on_child_zero_declares_the_two_conversion_bools(string root, string reverse)
    {
        var model = Build(root);
        var animator = model.Transform.GetChild(0).SceneObject.GetComponent<Animator>();
        Assert.NotNull(animator);
        Assert.True(animator!.Set!.TryGet("IsForward", out var f) && f.Type == AnimatorParameterType.Bool);
        Assert.True(animator.Set.TryGet(reverse, out var r) && r.Type == AnimatorParameterType.Bool);
        Assert.False(model.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Shown_with_its_reverse_bool_already_set_it_is_in_the_other_shape_from_its_first_drawn_frame(string root, string reverse)
    {
        using var scene = new LiveScene();
        var model = Build(root);
        var child = model.Transform.GetChild(0).SceneObject;
        // Set while the model is still off and not yet in the scene; the value has to survive
        // until it is shown.
        child.GetComponent<Animator>()!.SetBool(reverse, true);
        scene.Add(model);
        var rig = child.GetComponent<FoldRig>()!;

        // Switched on from a routine or a button: the model's fold step runs from the next frame only.
        model.SetActive(true);
        // Checked without running a frame: the folded pose must be in place as soon as SetActive
        // returns, or the model would be drawn once in its rest shape.
        Assert.Equal(1f, rig.Progress);
        for (int i = 0; i < rig.Parts.Count; i++)
            Assert.True(Vector3.Distance(rig.Parts[i].To.Position, rig.Parts[i].Part.LocalPosition) < 1e-3f, $"{rig.Parts[i].Part.SceneObject.Name} is not in the end shape");
        // Half the conversion time takes progress from 1 to about 0.5; the margin allows for whole
        // frame steps.
        scene.Seconds(Seconds / 2);
        Assert.InRange(rig.Progress, 0.4f, 0.6f);
    }

    [Theory]
    [MemberData(nameof(Roots))]
    public void Forward_folds_every_part_from_its_rest_into_the_other_shape_over_the_conversion_time(string root)
    {
        using var scene = new LiveScene();
        var model = Build(root);
        scene.Add(model);
        model.SetActive(true);
        var child = model.Transform.GetChild(0).SceneObject;
        var rig = child.GetComponent<FoldRig>()!;
        // Taken after the model is shown but before the bool is set, so this is the unfolded pose.
        var rest = Snapshot(rig);
        child.GetComponent<Animator>()!.SetBool("IsForward", true);

        scene.Seconds(Seconds / 2);
        var midway = Snapshot(rig);
        Assert.InRange(rig.Progress, 0.4f, 0.6f);
        // Not every part has to have started by half time. The division drops the remainder, so 20
        // parts need at least 6 moved.
        Assert.True(Moved(rest, midway) >= rig.Parts.Count / 3, "at half time a good share of the parts should be on their way");

        // The extra 0.1 s runs past the end, so the exact 1 below also shows that progress stops
        // there and does not overshoot.
        scene.Seconds(Seconds / 2 + 0.1);
        Assert.Equal(1f, rig.Progress);
        var folded = Snapshot(rig);
        // Every part must end visibly away from its rest pose; a part whose two poses are nearly
        // alike would fail here.
        Assert.Equal(rig.Parts.Count, Moved(rest, folded));
        for (int i = 0; i < rig.Parts.Count; i++)
            Assert.True(Vector3.Distance(rig.Parts[i].To.Position, folded[i].Position) < 1e-3f, $"{rig.Parts[i].Part.SceneObject.Name} did not reach its end pose");
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Reverse_on_a_freshly_shown_model_starts_from_the_folded_shape_and_unfolds_to_rest(string root, string reverse)
    {
        using var scene = new LiveScene();
        var model = Build(root);
        scene.Add(model);
        var child = model.Transform.GetChild(0).SceneObject;
        var rig = child.GetComponent<FoldRig>()!;
        // As the hub does: show the model, then set the bool in the same step.
        model.SetActive(true);
        child.GetComponent<Animator>()!.SetBool(reverse, true);
        scene.Frames(1);
        // The single frame may already have begun the unfolding, so slightly less than 1 is
        // accepted. A value near 0 would mean that the reverse started from the wrong end.
        Assert.InRange(rig.Progress, 0.95f, 1f);
        scene.Seconds(Seconds + 0.1);
        Assert.Equal(0f, rig.Progress);
        foreach (var p in rig.Parts)
            Assert.True(Vector3.Distance(p.From.Position, p.Part.LocalPosition) < 1e-3f);
    }

    [Fact]
    public void Neither_bool_set_holds_the_model_still()
    {
        using var scene = new LiveScene();
        var model = TransferRoboModel.Build(0, Seconds);
        scene.Add(model);
        model.SetActive(true);
        var rig = model.Transform.GetChild(0).SceneObject.GetComponent<FoldRig>()!;
        scene.Seconds(1);
        // Being shown must not start a fold by itself, so progress is still exactly 0 after a
        // second.
        Assert.Equal(0f, rig.Progress);
    }

    /// <summary>
    /// Copies the pose values out, so a snapshot keeps its moment while the rig moves on.
    /// </summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale)[] Snapshot(FoldRig rig) =>
        rig.Parts.Select(p => (p.Part.LocalPosition, p.Part.LocalRotation, p.Part.LocalScale)).ToArray();

    /// <summary>
    /// Counts the parts whose position, rotation or scale changed by more than its threshold; one
    /// of the three is enough. Zip pairs by index, so both snapshots must come from the same rig.
    /// </summary>
    private static int Moved((Vector3 Position, Quaternion Rotation, Vector3 Scale)[] a, (Vector3 Position, Quaternion Rotation, Vector3 Scale)[] b) =>
        a.Zip(b).Count(x => Vector3.Distance(x.First.Position, x.Second.Position) > 0.01f || MathUtil.Angle(x.First.Rotation, x.Second.Rotation) > 1f || Vector3.Distance(x.First.Scale, x.Second.Scale) > 0.01f);
}

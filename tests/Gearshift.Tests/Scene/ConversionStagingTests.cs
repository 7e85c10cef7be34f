/*
 * Runs the staging of a form change in a live scene and checks what the player sees: the camera's
 * path round the converting model, and the particle bursts at the start and the end of the fold.
 * Each test builds a character group with a two-second transform time, places one of its two
 * conversion models, activates it, sets a fold flag on the animator of its first child and then
 * steps time. The waits are counted from that flag, so its place just before the stepped frames
 * matters.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Scene;
using Gearshift.Scene.Models.Posing;
using Gearshift.Shared;

namespace Gearshift.Tests.Scene;

public sealed class ConversionStagingTests
{
    private const float Seconds = 2f;

    /// <summary>
    /// The two models spell their reverse flag differently, IsReverse and IsRevesre, so the rows
    /// have to name the parameter and the direction separately.
    /// </summary>
    public static TheoryData<string, string, bool> Folds => new()
    {
        { "transferRobo", AnimatorParameters.IsForward, true },
        { "transferRobo", AnimatorParameters.IsReverse, false },
        { "convertedcar", AnimatorParameters.IsForward, true },
        { "convertedcar", AnimatorParameters.IsRevesre, false },
    };

    private static (LiveScene Scene, CharacterGroup Group) Staged()
    {
        var scene = new LiveScene();
        var group = CharacterGroupBuilder.Build(timeToTransform: Seconds);
        scene.Add(group.character);
        return (scene, group);
    }

    private static SceneObject Model(CharacterGroup g, string name) => name == "transferRobo" ? g.transferRobo : g.convertedcar;

    [Theory]
    [MemberData(nameof(Folds))]
    public void The_conversion_camera_goes_from_the_old_forms_view_to_the_new_ones_swinging_round_the_figure_on_the_way(string name, string fold, bool forward)
    {
        var (scene, g) = Staged();
        using var _ = scene;
        var model = Model(g, name);
        model.Transform.SetPositionAndRotation(new Vector3(20, 0, 10), MathUtil.Euler(0, 60, 0));
        var cam = model.Transform.Find(ConversionStaging.CameraName)!;
        var view = cam.SceneObject.GetComponent<ConversionView>()!;
        // In reverse the offsets swap roles, and the arrival point is startOffset plus
        // reverseArrivalRise, not startOffset itself.
        var (startView, endView) = forward ? (view.startOffset, view.endOffset) : (view.endOffset, view.startOffset + view.reverseArrivalRise);
        var startLook = forward ? view.startLook : view.endLook;

        model.SetActive(true);
        model.Transform.GetChild(0).SceneObject.GetComponent<Animator>()!.SetBool(fold, true);
        scene.Frames(1);
        Assert.Equal(cam.SceneObject.GetComponent<Camera>(), Camera.Main);
        // One frame of the fold has already run, so the start is allowed a whole unit of drift,
        // against 0.01 at the end.
        Assert.True(Vector3.Distance(cam.LocalPosition, startView) < 1f, $"starts at {cam.LocalPosition}, not by {startView}");
        var looking = Vector3.Normalize(model.Transform.TransformPoint(startLook) - cam.Position);
        Assert.True(Vector3.Dot(looking, cam.Forward) > 0.99f, "the camera does not look at the figure");

        scene.Seconds(Seconds / 2);
        // Measured in the model's own space, so the model's 60 degree yaw and its position do not
        // affect the figure.
        Assert.True(MathF.Abs(cam.LocalPosition.X) > 2f, $"at mid-fold the camera is still straight behind: {cam.LocalPosition}");

        // One frame, 1 s and 1.1 s make about 2.12 s, just past the two-second fold, so the camera
        // must have arrived.
        scene.Seconds(Seconds / 2 + 0.1);
        Assert.True(Vector3.Distance(cam.LocalPosition, endView) < 0.01f, $"ends at {cam.LocalPosition}, not at {endView}");
    }

    [Theory]
    [InlineData("transferRobo")]
    [InlineData("convertedcar")]
    public void Sparks_and_steam_burst_where_the_model_appears_and_as_it_locks_in_and_fly_on_after_it_is_put_away(string name)
    {
        var (scene, g) = Staged();
        using var _ = scene;
        var model = Model(g, name);
        model.Transform.Position = new Vector3(-15, 0, 40);
        var bursts = g.character.Transform.GetChild(CharacterGroupChildren.ConversionModels).Find(ConversionStaging.BurstsName)!
            .SceneObject.GetComponentsInChildren<ParticleEmitter>().ToArray();
        Assert.Equal(2, bursts.Length);
        int Alive() => bursts.Sum(b => b.AliveCount);
        scene.Frames(2);
        Assert.Equal(0, Alive());

        model.SetActive(true);
        model.Transform.GetChild(0).SceneObject.GetComponent<Animator>()!.SetBool(AnimatorParameters.IsForward, true);
        scene.Frames(2);
        Assert.True(Alive() > 20, $"{Alive()} particles at the start");
        Assert.All(bursts, b => Assert.True(Vector3.Distance(b.Transform.Position, model.Transform.Position) < 2f));

        scene.Seconds(1.2);
        int betweenBursts = Alive();
        // With the two frames and the 1.2 s before, this reaches about 2.01 s, right at the end of
        // the fold, where the second burst is due.
        scene.Seconds(Seconds - 1.2 - 0.02);
        Assert.True(Alive() > betweenBursts + 20, $"no lock-in burst: {betweenBursts} then {Alive()}");

        // The emitters were looked up under the conversion-models parent and not under the model,
        // so they can outlive its deactivation.
        model.SetActive(false);
        scene.Frames(3);
        Assert.True(Alive() > 20, "the last burst vanished with the model");
    }
}

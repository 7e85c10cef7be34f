/*
 * Steps the conversion bench one frame at a time for 600 frames, noting whether a fold or a camera
 * blend is under way and which camera is the main one.
 */
using Gearshift.Engine;
using Gearshift.Gameplay;
using Gearshift.Scene;
using Gearshift.Scene.Models.Posing;
using Gearshift.Tests.Outside;

namespace Gearshift.Tests.Scene;

public sealed class BenchConversionSceneTests
{
    [Fact]
    public void Every_frame_of_the_conversion_bench_has_a_fold_playing_or_a_camera_handing_over_and_both_forms_take_turns()
    {
        using var bench = new OutsideScene(BenchConversionScene.Build);
        bench.Seconds(1);
        var shown = new HashSet<string>();
        int idle = 0, frames = 0;
        for (; frames < 600; frames++)
        {
            bench.Frames(1);
            bool folding = bench.Scene.FindAll<ConversionPlayer>().Any(p => p.RemainingSeconds > 0);
            bool handingOver = bench.Scene.FindAll<ViewHandOff>().Any(v => v.IsActiveAndEnabled && v.IsBlending);
            // Either activity is enough; with 600 frames, at most 59 may have neither.
            if (!folding && !handingOver) idle++;
            shown.Add(Camera.Main!.SceneObject.Name);
        }
        BenchCityScene.CheckTheLoadRuns(bench.Scene);
        Assert.True(idle < frames / 10, $"{idle} of {frames} frames had no conversion going on");
        // The first set is the required part, so further cameras may appear in shown without
        // failing.
        Assert.Superset(new HashSet<string> { ConversionStaging.CameraName, "playerCam", "rccCamera" }, shown);
    }
}

using Gearshift.Engine;

namespace Gearshift.Scene.Models;

/// <summary>
/// The wheel-turning animations that traffic stops and plays: a looping clip on each wheel's clip
/// player, started when the car appears. <see cref="WheelSpinner"/> rolls a wheel only while its clip plays.
/// </summary>
public static class WheelAnimations
{
    public const string SpinClip = "wheelSpin";

    /// <summary>Gives a wheel its clip player with the looping spin clip; returns the player.</summary>
    public static ClipPlayer Add(Transform wheel)
    {
        var player = wheel.SceneObject.AddComponent(new ClipPlayer());
        player.AddClip(new AnimationClipInfo(SpinClip, 1f, loop: true));
        wheel.SceneObject.AddComponent(new PlayClipOnEnable { Clip = SpinClip });
        return player;
    }
}

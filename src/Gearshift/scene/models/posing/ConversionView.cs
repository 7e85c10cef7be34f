using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Scene.Models.Posing;

/// <summary>
/// The camera of a conversion model, on a child of the model's root: it follows the fold, from where
/// the start shape's camera looks to where the end shape's camera will look, swinging out to one side
/// and back, and closer in, so the folding parts are seen from three quarters rather than from straight behind.
/// Offsets and look points are in the model's space; the progress is its <see cref="ConversionPlayer"/>'s.
/// </summary>
public sealed class ConversionView : Component
{
    // ---- Tuning ----
    /// <summary>Degrees the view swings round the model at mid-fold.</summary>
    public float swing = 30f;
    /// <summary>How much nearer (below 1) the view stands at mid-fold, so the folding parts fill the picture.</summary>
    public float pullOut = 0.8f;

    public ConversionPlayer? player;
    /// <summary>Where the start shape's (robot's or car's) camera sits and looks.</summary>
    public Vector3 startOffset, startLook;
    /// <summary>Where the end shape's (car's or jet's) camera sits and looks.</summary>
    public Vector3 endOffset, endLook;
    /// <summary>How far above the model the start shape comes back when folding in reverse (the car dropped from above the jet).</summary>
    public Vector3 reverseArrivalRise;

    protected override void Wake() => player = Required.Check(this, player);

    protected override void LateUpdate()
    {
        if (player == null) return;
        var (position, look) = PoseAt(player.Progress);
        if (player.Heading < 0 && reverseArrivalRise != Vector3.Zero)
        {
            // The view rises with the fold to meet the form where it will stand.
            float p = 1f - player.Progress;
            var rise = reverseArrivalRise * (p * p * (3 - 2 * p));
            position += rise;
            look += rise;
        }
        Transform.LocalPosition = position;
        Transform.LocalRotation = MathUtil.LookRotation(look - position);
    }

    /// <summary>The view's place and look point in the model's space at a fold progress (0 start shape, 1 end shape).</summary>
    public (Vector3 Position, Vector3 Look) PoseAt(float progress)
    {
        float p = MathUtil.Clamp01(progress);
        float eased = p * p * (3 - 2 * p);
        float arc = MathF.Sin(MathF.PI * p);
        // The look point stays on the figure until the fold is nearly done.
        var look = Vector3.Lerp(startLook, endLook, eased * eased * eased);
        var offset = Vector3.Lerp(startOffset, endOffset, eased);
        var pivot = new Vector3(look.X, 0, look.Z);
        var around = Vector3.Transform((offset - pivot) * (1 + (pullOut - 1) * arc), MathUtil.Euler(0, swing * arc, 0));
        return (pivot + around, look);
    }
}

using Gearshift.Engine;

namespace Gearshift.Levels;

/// <summary>
/// The fade through a full-screen image that the rescue and tutorial scripts share: alpha up in steps
/// until past 0.9, down in steps until under 0.01, a step every <c>delay</c> seconds of scaled time.
/// </summary>
public static class BlackFade
{
    public const float Dark = 0.9f, Clear = 0.01f;
    /// <summary>A step that would never get there (none or negative) is taken as one whole step.</summary>
    private const float WholeStep = 1f;

    /// <summary>Shows the image fully clear in the fade colour (the red, green and blue of <paramref name="colour"/>).</summary>
    public static Color Begin(UiImage image, Color colour)
    {
        var temp = colour with { A = 0f };
        image.Color = temp;
        image.SceneObject.SetActive(true);
        return temp;
    }

    public static IEnumerable<Wait> Darken(UiImage image, float amount, float delay)
    {
        var temp = image.Color;
        while (!(temp.A > Dark))
        {
            temp = image.Color;
            temp = temp with { A = temp.A + Step(amount) };
            image.Color = temp;
            yield return Wait.Seconds(delay);
        }
    }

    public static IEnumerable<Wait> Lighten(UiImage image, float amount, float delay)
    {
        var temp = image.Color;
        while (!(temp.A < Clear))
        {
            temp = image.Color;
            temp = temp with { A = temp.A - Step(amount) };
            image.Color = temp;
            yield return Wait.Seconds(delay);
        }
    }

    private static float Step(float amount) => amount > 0 && float.IsFinite(amount) ? amount : WholeStep;
}

/*
 * Turns layer numbers into 32-bit masks in which bit n stands for layer n.
 */
namespace Gearshift.Engine;

/// <summary>Layer numbers (0..31) and masks. Casts never hit <see cref="IgnoreRaycast"/>.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    public const int All = ~0;
    public const int AllButIgnoreRaycast = ~(1 << IgnoreRaycast);

    /// <summary>
    /// Mask(0, 5) gives 1 | 32 = 33; no arguments give 0.
    /// </summary>
    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }
}

using Gearshift.Engine;

namespace Gearshift.Platform.Bench;

/// <summary>Moves the HUD's bars and dials each frame, as a game's HUD would follow health and cooldowns.</summary>
internal sealed class BenchHudMotion : Component
{
    public UiImage[] Fills = Array.Empty<UiImage>();
    private int _frame;

    protected override void Update()
    {
        _frame++;
        for (int i = 0; i < Fills.Length; i++) Fills[i].FillAmount = BenchHud.FillAt(i, _frame);
    }
}

using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Hud;

/// <summary>The robot's flight stamina; only robots fly, so vehicle levels leave it away. Low stamina warms to orange.</summary>
public sealed class StaminaBar : Component
{
    public const float LowStamina = 0.25f;

    public UiImage fill = null!;
    public Color full = Color.Blue, low = Color.Yellow;
    /// <summary>The plate it shares with the health bar, and the plate's height without it.</summary>
    public UiImage? plate;
    public float plateHeightAlone;

    protected override void OnEnable()
    {
        if (!GameConstants.IsVehicleLevel(GameConstants.currentLevel)) return;
        if (plate != null) plate.Size = plate.Size with { Y = plateHeightAlone };
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        float f = fill.FillAmount;
        fill.Color = f >= LowStamina ? full : Color.Lerp(low, full, f / LowStamina);
    }
}
